using System.Globalization;
using System.Text;

namespace Liftora.Engine;

/// <summary>
/// Turns logical-order Arabic text into joined presentation forms laid out in display
/// order, so that a plain left-to-right text drawer shows it correctly.
/// </summary>
/// <remarks>
/// Each line is one right-to-left paragraph: letters take their contextual forms
/// (Presentation Forms-B, plus Forms-A for the Persian/Urdu letters), lam + alef become
/// one ligature, marks stay with their letter, and the line is put in display order by the
/// bidirectional algorithm, so numbers and Latin words keep their own left-to-right order.
/// Lines without Arabic are returned as they are.
/// </remarks>
public static class ArabicShaper
{
    private enum Joining : byte { None, Right, Dual, Causing, Transparent }

    private readonly record struct Letter(Joining Type, char Isolated, char Final, char Initial, char Medial);

    private const char Lam = '\u0644';

    private static readonly Dictionary<char, Letter> Letters = BuildLetters();

    // lam + alef variant -> isolated ligature; the final form is the next code
    private static readonly Dictionary<char, char> LamAlef = new()
    {
        ['\u0622'] = '\uFEF5', // alef with madda
        ['\u0623'] = '\uFEF7', // alef with hamza above
        ['\u0625'] = '\uFEF9', // alef with hamza below
        ['\u0627'] = '\uFEFB', // alef
    };

    private static Dictionary<char, Letter> BuildLetters()
    {
        var map = new Dictionary<char, Letter>();

        void Dual(char c, int first) =>
            map[c] = new Letter(Joining.Dual, (char)first, (char)(first + 1), (char)(first + 2), (char)(first + 3));
        void Right(char c, int first) =>
            map[c] = new Letter(Joining.Right, (char)first, (char)(first + 1), (char)first, (char)(first + 1));

        // hamza stands alone: it has an isolated form only and joins to nothing
        map['\u0621'] = new Letter(Joining.None, '\uFE80', '\uFE80', '\uFE80', '\uFE80');
        Right('\u0622', 0xFE81);
        Right('\u0623', 0xFE83);
        Right('\u0624', 0xFE85);
        Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89);
        Right('\u0627', 0xFE8D);
        Dual('\u0628', 0xFE8F);
        Right('\u0629', 0xFE93);
        Dual('\u062A', 0xFE95);
        Dual('\u062B', 0xFE99);
        Dual('\u062C', 0xFE9D);
        Dual('\u062D', 0xFEA1);
        Dual('\u062E', 0xFEA5);
        Right('\u062F', 0xFEA9);
        Right('\u0630', 0xFEAB);
        Right('\u0631', 0xFEAD);
        Right('\u0632', 0xFEAF);
        Dual('\u0633', 0xFEB1);
        Dual('\u0634', 0xFEB5);
        Dual('\u0635', 0xFEB9);
        Dual('\u0636', 0xFEBD);
        Dual('\u0637', 0xFEC1);
        Dual('\u0638', 0xFEC5);
        Dual('\u0639', 0xFEC9);
        Dual('\u063A', 0xFECD);
        Dual('\u0641', 0xFED1);
        Dual('\u0642', 0xFED5);
        Dual('\u0643', 0xFED9);
        Dual('\u0644', 0xFEDD);
        Dual('\u0645', 0xFEE1);
        Dual('\u0646', 0xFEE5);
        Dual('\u0647', 0xFEE9);
        Right('\u0648', 0xFEED);
        Right('\u0649', 0xFEEF);
        Dual('\u064A', 0xFEF1);

        // Persian and Urdu letters (Presentation Forms-A)
        Right('\u0671', 0xFB50); // alef wasla
        Dual('\u067E', 0xFB56);  // peh
        Dual('\u0679', 0xFB66);  // tteh
        Dual('\u0686', 0xFB7A);  // tcheh
        Right('\u0688', 0xFB88); // ddal
        Right('\u0698', 0xFB8A); // jeh
        Right('\u0691', 0xFB8C); // rreh
        Dual('\u06A9', 0xFB8E);  // keheh
        Dual('\u06AF', 0xFB92);  // gaf
        Dual('\u06C1', 0xFBA6);  // heh goal
        Dual('\u06BE', 0xFBAA);  // heh doachashmee
        Right('\u06D2', 0xFBAE); // yeh barree
        Dual('\u06CC', 0xFBFC);  // farsi yeh
        return map;
    }

    /// <summary>True when the text holds any character of the Arabic blocks, including presentation forms.</summary>
    public static bool ContainsArabic(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (IsArabicChar(c)) return true;
        return false;
    }

    /// <summary>
    /// Shapes <paramref name="logical"/> (text in reading order) and returns it in display order,
    /// line by line. Text without Arabic comes back unchanged.
    /// </summary>
    public static string Shape(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        if (!ContainsArabic(logical)) return logical;

        string[] lines = logical.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            bool cr = line.EndsWith('\r');
            if (cr) line = line[..^1];
            if (ContainsArabic(line)) line = UnicodeText.Reorder(JoinLetters(line), rightToLeft: true);
            lines[i] = cr ? line + "\r" : line;
        }
        return string.Join('\n', lines);
    }

    /// <summary>Gives every letter its contextual form, line by line, leaving the text in reading order.</summary>
    public static string Join(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        return ContainsArabic(logical) ? JoinLetters(logical) : logical;
    }

    private static bool IsArabicChar(char c) =>
        c is >= '\u0600' and <= '\u06FF'
          or >= '\u0750' and <= '\u077F'
          or >= '\u08A0' and <= '\u08FF'
          or >= '\uFB50' and <= '\uFDFF'
          or >= '\uFE70' and <= '\uFEFF';

    private static bool IsArabicMark(char c) =>
        c is >= '\u0610' and <= '\u061A'
          or >= '\u064B' and <= '\u065F'
          or '\u0670'
          or >= '\u06D6' and <= '\u06DC'
          or >= '\u06DF' and <= '\u06E4'
          or '\u06E7' or '\u06E8'
          or >= '\u06EA' and <= '\u06ED';

    private static bool IsMark(char c)
    {
        if (IsArabicMark(c)) return true;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    private static Joining TypeOf(char c)
    {
        if (Letters.TryGetValue(c, out var letter)) return letter.Type;
        if (c is '\u0640' or '\u200D') return Joining.Causing; // tatweel, zero width joiner
        if (IsArabicMark(c)) return Joining.Transparent;
        // letters without presentation forms stay nominal (drawn unjoined), so nothing joins to them
        return Joining.None;
    }

    private static bool JoinsForward(Joining t) => t is Joining.Dual or Joining.Causing;
    private static bool JoinsBackward(Joining t) => t is Joining.Dual or Joining.Right or Joining.Causing;

    private static Joining PreviousType(string s, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            var t = TypeOf(s[k]);
            if (t != Joining.Transparent) return t;
        }
        return Joining.None;
    }

    private static int NextNonTransparent(string s, int i)
    {
        for (int k = i + 1; k < s.Length; k++)
            if (TypeOf(s[k]) != Joining.Transparent) return k;
        return -1;
    }

    /// <summary>Replaces each letter by its contextual form; order stays logical.</summary>
    private static string JoinLetters(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!Letters.TryGetValue(c, out var letter))
            {
                sb.Append(c);
                continue;
            }

            bool joinsPrev = letter.Type != Joining.None && JoinsForward(PreviousType(s, i));
            int next = NextNonTransparent(s, i);

            if (c == Lam && next >= 0 && LamAlef.TryGetValue(s[next], out char ligature))
            {
                // the ligature ends in alef, so it never joins the following letter
                sb.Append(joinsPrev ? (char)(ligature + 1) : ligature);
                sb.Append(s, i + 1, next - i - 1); // marks written on the lam
                i = next;
                continue;
            }

            bool joinsNext = letter.Type == Joining.Dual && next >= 0 && JoinsBackward(TypeOf(s[next]));
            sb.Append((joinsPrev, joinsNext) switch
            {
                (true, true) => letter.Medial,
                (true, false) => letter.Final,
                (false, true) => letter.Initial,
                _ => letter.Isolated,
            });
        }
        return sb.ToString();
    }
}
