using System.Globalization;
using System.Text;

namespace Liftora.Engine;

/// <summary>File names made from typed texts: only characters every desktop accepts, and short enough for the file system.</summary>
public static class SafeFileName
{
    /// <summary>Longest name, in UTF-8 bytes (Linux) and UTF-16 units (Windows); both limits are 255.</summary>
    public const int MaxLength = 255;

    // Windows forbids these in any name; the separators are forbidden everywhere.
    private const string Forbidden = "/\\:*?\"<>|";

    /// <summary>The text without separators, control characters and the characters Windows forbids.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || (rune.IsBmp && Forbidden.Contains((char)rune.Value))
                || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                    or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned)
                continue;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    /// <summary>
    /// Joins <paramref name="prefix"/>, the cleaned parts with <paramref name="separator"/> between them, and
    /// <paramref name="extension"/>; when that is too long, the typed parts are shortened (whole characters,
    /// the longest first) so that prefix and extension stay.
    /// </summary>
    public static string Compose(string prefix, IReadOnlyList<string?> parts, string separator, string extension)
    {
        var cleaned = parts.Select(p => new List<string>(TextElements(Clean(p)))).ToList();
        string Build() => prefix + string.Join(separator, cleaned.Select(c => string.Concat(c))) + extension;
        string name = Build();
        while (!Fits(name))
        {
            var longest = cleaned.OrderByDescending(c => c.Count).First();
            if (longest.Count == 0) break;
            longest.RemoveAt(longest.Count - 1);
            name = Build();
        }
        // No name ends in a space or a dot on Windows; the extension prevents it unless there is none.
        return name.TrimEnd(' ', '.');
    }

    public static bool Fits(string name) => name.Length <= MaxLength && Encoding.UTF8.GetByteCount(name) <= MaxLength;

    private static IEnumerable<string> TextElements(string s)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) yield return (string)e.Current;
    }
}
