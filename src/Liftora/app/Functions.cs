using System.Globalization;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Shared static helpers: ranges, number parsing, preferences, colour codes and lists.
/// Controllers may derive from it only to reach these helpers; it holds no state.
/// </summary>
/// <remarks>
/// Parsers come in two forms: <c>bool X(text, out value)</c>, and a nullable convenience
/// <c>X(text)</c> that is null on failure. A failed parse means the caller abandons
/// the operation: nothing is applied and nothing is stored.
/// </remarks>
public partial class Functions : Component
{
    // The app reads back exactly what it writes, so both directions use the invariant format.
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private const NumberStyles IntStyle = NumberStyles.Integer;

    private const NumberStyles FloatStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite |
        NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    /// <summary>
    /// Linear map of <paramref name="current"/> from [min, max] onto [desiredMin, desiredMax].
    /// Not clamped; min above max reverses the map.
    /// </summary>
    public static float SetValueInRange(float min, float max, float current, float desiredMin, float desiredMax)
        => (current - min) / (max - min) * (desiredMax - desiredMin) + desiredMin;

    /// <summary>Rule of three: if <paramref name="ref_equalVal"/> is worth <paramref name="ref_ans"/>, what is <paramref name="equalValForThis"/> worth.</summary>
    public static float Trikoniyu(float ref_equalVal, float ref_ans, float equalValForThis)
        => ref_ans * equalValForThis / ref_equalVal;

    // ---- numbers from the start of a text ----

    /// <summary>
    /// The part of <paramref name="s"/> before its first letter ("12.5m" gives "12.5", "1e3" gives "1").
    /// The degree sign ends it too, so an angle field's own text ("85.00°") reads back.
    /// </summary>
    private static string LeadingNumberText(string s)
    {
        for (int i = 0; i < s.Length; i++)
            if (char.IsLetter(s, i) || s[i] == '°')
                return s[..i];
        return s;
    }

    /// <summary>
    /// A typed number in the form the parser reads, by the interface language's separators: see
    /// <see cref="NormalizeNumberText(string, NumberSeparators)"/>.
    /// </summary>
    public static string NormalizeNumberText(string s) =>
        NormalizeNumberText(s, NumberSeparators.Of(LanguageManager.SelectedLanguage));

    /// <summary>
    /// A typed number in the form the parser reads: Arabic-Indic, Eastern Arabic-Indic and Devanagari digits
    /// become 0-9 (and the Arabic decimal and group signs a point and a comma). Where both a point and a comma
    /// appear, the last of them is the decimal sign and the other groups thousands; a separator that is the
    /// language's group sign and is followed only by groups of exactly three digits groups thousands ("2,000"
    /// in English, "2.000" in German, "2 000" in French); otherwise a lone comma or point is the decimal sign.
    /// </summary>
    public static string NormalizeNumberText(string s, NumberSeparators sep)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (c is >= '\u0660' and <= '\u0669') sb.Append((char)('0' + c - '\u0660'));
            else if (c is >= '\u06F0' and <= '\u06F9') sb.Append((char)('0' + c - '\u06F0'));
            else if (c is >= '\u0966' and <= '\u096F') sb.Append((char)('0' + c - '\u0966'));
            else if (c == '\u066B') sb.Append('.');
            else if (c == '\u066C') sb.Append(',');
            else sb.Append(c);
        }
        string t = sb.ToString();
        if (sep.GroupsWithSpace && IsThousandsGrouped(t, ' ', spaces: true)) t = RemoveGroupSpaces(t);
        int comma = t.LastIndexOf(','), point = t.LastIndexOf('.');
        if (comma >= 0 && point >= 0)
            return comma > point ? t.Replace(".", "").Replace(',', '.') : t.Replace(",", "");
        if (comma < 0 && point < 0) return t;
        char one = comma >= 0 ? ',' : '.';
        bool several = t.IndexOf(one) != t.LastIndexOf(one);
        // Several of one sign can only group; one groups only as the language's own group sign.
        if ((several || one == sep.Group) && IsThousandsGrouped(t, one, spaces: false)) return t.Replace(one.ToString(), "");
        return several ? t : t.Replace(one, '.');
    }

    private static bool IsGroupSpace(char c) => c is ' ' or '\u00A0' or '\u202F';

    /// <summary>
    /// Whether every <paramref name="g"/> in the number at the start of <paramref name="t"/> stands between
    /// digits, with one to three digits before the first and exactly three after each.
    /// </summary>
    private static bool IsThousandsGrouped(string t, char g, bool spaces)
    {
        bool Sep(char c) => spaces ? IsGroupSpace(c) : c == g;
        int i = 0;
        while (i < t.Length && (char.IsWhiteSpace(t[i]) || t[i] is '+' or '-')) i++;
        int lead = 0;
        while (i < t.Length && char.IsAsciiDigit(t[i])) { i++; lead++; }
        if (lead is < 1 or > 3 || i + 1 >= t.Length || !Sep(t[i]) || !char.IsAsciiDigit(t[i + 1])) return false;
        while (i + 1 < t.Length && Sep(t[i]) && char.IsAsciiDigit(t[i + 1]))
        {
            int run = 0;
            i++;
            while (i < t.Length && char.IsAsciiDigit(t[i])) { i++; run++; }
            if (run != 3) return false;
        }
        // Nothing of the same sign may follow the number (a unit after a space is fine).
        return spaces || t.IndexOf(g, i) < 0;
    }

    private static string RemoveGroupSpaces(string t)
    {
        var sb = new System.Text.StringBuilder(t.Length);
        for (int i = 0; i < t.Length; i++)
            if (!(IsGroupSpace(t[i]) && i > 0 && char.IsAsciiDigit(t[i - 1]) && i + 1 < t.Length && char.IsAsciiDigit(t[i + 1])))
                sb.Append(t[i]);
        return sb.ToString();
    }

    /// <summary>Parses the whole number before the first letter of <paramref name="str"/> (7ft gives 7). False when there is none.</summary>
    public static bool stringToInt(string? str, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(str)) return false;
        return int.TryParse(LeadingNumberText(NormalizeNumberText(str)), IntStyle, Inv, out value);
    }

    /// <summary>The whole number before the first letter of <paramref name="str"/>, or null when there is none.</summary>
    public static int? stringToInt(string? str) => stringToInt(str, out int v) ? v : null;

    /// <summary>
    /// Parses the decimal number before the first letter of <paramref name="str"/> (12.5m gives 12.5, 1e3 gives 1).
    /// Surrounding spaces are allowed ("12.5 ft"); other digits and a decimal comma are read as
    /// <see cref="NormalizeNumberText"/> says; a value too large for a float becomes the largest float.
    /// </summary>
    public static bool StringToFloat(string? str, out float value)
    {
        value = 0f;
        if (string.IsNullOrEmpty(str)) return false;
        if (!float.TryParse(LeadingNumberText(NormalizeNumberText(str)), FloatStyle, Inv, out float v) || float.IsNaN(v))
            return false;
        value = Math.Clamp(v, float.MinValue, float.MaxValue);
        return true;
    }

    /// <summary>
    /// A number for a calculation: as <see cref="StringToFloat(string?, out float)"/>, but one too large for a
    /// float (which reads as the float's limit) does not count, so a calculation is left as it was.
    /// </summary>
    public static bool StringToAmount(string? str, out float value) =>
        StringToFloat(str, out value) && MathF.Abs(value) < float.MaxValue;

    /// <summary>The decimal number before the first letter of <paramref name="str"/>, or null when there is none.</summary>
    public static float? StringToFloat(string? str) => StringToFloat(str, out float v) ? v : null;

    /// <summary>As <see cref="StringToFloat(string?, out float)"/> in double precision, finite only: a chart cell's number.</summary>
    public static bool StringToDouble(string? str, out double value)
    {
        value = 0;
        if (string.IsNullOrEmpty(str)) return false;
        return double.TryParse(LeadingNumberText(NormalizeNumberText(str)), FloatStyle, Inv, out value) && double.IsFinite(value);
    }

    // ---- preferences ----

    /// <summary>Text under <paramref name="key"/>; a missing key reads as <paramref name="defaultValue"/> (empty text).</summary>
    public static string GetStringPref(string key, string defaultValue = "")
        => Platform.Preferences.GetString(key, defaultValue);

    /// <summary>Whole number under <paramref name="key"/>; a missing key reads as <paramref name="defaultValue"/> (0).</summary>
    public static int GetIntPref(string key, int defaultValue = 0)
        => Platform.Preferences.GetInt(key, defaultValue);

    /// <summary>Float under <paramref name="key"/>; a missing key reads as <paramref name="defaultValue"/> (0.0).</summary>
    public static float GetFloatPref(string key, float defaultValue = 0f)
        => Platform.Preferences.GetFloat(key, defaultValue);

    // ---- colour codes ----

    /// <summary>Parses "#RRGGBB" into an opaque colour. False for anything else.</summary>
    public static bool TryGetColorFromColorCode(string? colorCode, out SKColor color)
    {
        color = SKColors.White;
        if (colorCode is null) return false;
        ReadOnlySpan<char> hex = colorCode.AsSpan().Trim();
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, Inv, out uint rgb))
            return false;
        color = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        return true;
    }

    /// <summary>
    /// Opaque colour of a "#RRGGBB" code. An unparsable code gives white, which leaves a tinted part
    /// looking untinted; the app only parses codes it wrote itself.
    /// </summary>
    public static SKColor GetColorFromColorCode(string? colorCode)
    {
        TryGetColorFromColorCode(colorCode, out SKColor c);
        return c;
    }

    /// <summary>"#" and the colour's red, green and blue as six upper-case hex digits; alpha is dropped.</summary>
    public static string GetColorHashCode(SKColor color)
        => "#" + color.Red.ToString("X2", Inv) + color.Green.ToString("X2", Inv) + color.Blue.ToString("X2", Inv);

    // ---- lists ----

    /// <summary>
    /// Splits <paramref name="text"/> at each occurrence of the first character of <paramref name="separator"/>,
    /// keeping empty pieces, so a colour list ending in "," yields an empty last piece.
    /// An empty separator leaves the text whole.
    /// </summary>
    public static string[] GetSpliteString(string? text, string separator)
    {
        text ??= "";
        if (string.IsNullOrEmpty(separator)) return [text];
        return text.Split(separator[0]);
    }

    /// <summary>
    /// Id list text ("3,0,12") to its numbers in order; empty text gives an empty list.
    /// Pieces that are not whole numbers are skipped (the app never writes them).
    /// </summary>
    public static List<int> StringToIntList(string? str)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(str)) return list;
        foreach (string piece in str.Split(','))
            if (int.TryParse(piece, IntStyle, Inv, out int id))
                list.Add(id);
        return list;
    }
}
