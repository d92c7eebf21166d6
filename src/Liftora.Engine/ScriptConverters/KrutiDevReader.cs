using System.Text;

namespace Liftora.Engine;

/// <summary>
/// Reads KrutiDev 010 codes back into Unicode Devanagari, syllable by syllable: the i-matra written
/// before its cluster goes after it, the reph written after its syllable goes before it, half forms
/// join the letter that follows, and stems complete the letters drawn as half form + stem (थ = F k).
/// Codes that do not make a syllable are read one by one, as the font would draw them.
/// </summary>
public static class KrutiDevReader
{
    /// <summary>One stretch of codes and the Unicode read from it.</summary>
    public readonly record struct Unit(int codeStart, int codeEnd, int unicodeStart, int unicodeEnd);

    private const string Virama = "\u094D";
    private const string Nukta = "\u093C";

    // independent vowels and the avagraha: they take no vowel signs
    private const string Vowels = "vbm\u00C5,_\u00B7";

    // half forms that are not the letter without its stem, so a following stem does not complete them
    private const string NotStemmed = "D\u00B6\u00BA";

    /// <summary>The Unicode text the codes stand for.</summary>
    public static string ToUnicode(string codes) => Read(codes, null);

    /// <summary>Reads the codes; <paramref name="units"/>, when given, receives the stretches in order.</summary>
    public static string Read(string codes, List<Unit>? units)
    {
        ArgumentNullException.ThrowIfNull(codes);
        var sb = new StringBuilder(codes.Length + 8);
        for (int i = 0; i < codes.Length;)
        {
            int u = sb.Length;
            int next = ReadUnit(codes, i, sb);
            units?.Add(new Unit(i, next, u, sb.Length));
            i = next;
        }
        return sb.ToString();
    }

    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    private static bool Glyph(char code, out KrutiDevGlyph glyph) => KrutiDevGlyphs.Codes.TryGetValue(code, out glyph);

    private static bool IsConsonant(char code) =>
        Glyph(code, out var g) && g.Kind == KrutiDevGlyphKind.Letter && !Vowels.Contains(code);

    private static int ReadUnit(string codes, int i, StringBuilder sb)
    {
        char c = codes[i];
        if (!Glyph(c, out var glyph))
        {
            sb.Append(KrutiDevGlyphs.Draws(c));
            return i + 1;
        }
        if (c == 'f' || glyph.Kind == KrutiDevGlyphKind.HalfForm || IsConsonant(c))
        {
            int end = Syllable(codes, i, sb);
            if (end > i) return end;
        }
        if (Vowels.Contains(c)) return Vowel(codes, i, sb);
        if (c == 'A' && At(codes, i + 1) == 'A')
        {
            sb.Append('\u0965'); // the double danda is written as two dandas
            return i + 2;
        }
        sb.Append(glyph.Unicode);
        return i + 1;
    }

    /// <summary>An independent vowel, with the signs that build आ ओ औ ऑ ई ऐ from it, and its modifiers.</summary>
    private static int Vowel(string codes, int i, StringBuilder sb)
    {
        char c = codes[i];
        string v = KrutiDevGlyphs.Codes[c].Unicode;
        int p = i + 1;
        if (c == 'v' && At(codes, p) == 'k')
        {
            p++;
            v = At(codes, p) switch { 's' => "ओ", 'S' => "औ", 'W' => "ऑ", _ => "आ" };
            if (v != "आ") p++;
        }
        else if (c == 'b' && At(codes, p) == 'Z') { v = "ई"; p++; }
        else if (c == ',' && At(codes, p) == 's') { v = "ऐ"; p++; }
        sb.Append(v);
        for (; At(codes, p) is 'a' or '\u00A1' or '%'; p++) sb.Append(KrutiDevGlyphs.Codes[codes[p]].Unicode);
        return p;
    }

    /// <summary>
    /// A consonant syllable in visual order: [f] half forms, a letter (or a half form completed by its stem),
    /// ra or ya below, then signs, the reph and modifiers. Returns <paramref name="i"/> when there is no letter.
    /// </summary>
    private static int Syllable(string codes, int i, StringBuilder sb)
    {
        int p = i;
        bool iSign = codes[p] == 'f';
        if (iSign) p++;

        var halves = new List<string>();
        string? core = null;
        while (p < codes.Length && Glyph(codes[p], out var g))
        {
            if (g.Kind == KrutiDevGlyphKind.HalfForm)
            {
                char half = codes[p++];
                string letter = g.Unicode[..^2]; // without virama + ZWJ
                if (At(codes, p) == '+') { letter += Nukta; p++; }
                if (At(codes, p) == 'k' && !NotStemmed.Contains(half))
                {
                    core = letter;
                    p++;
                    break;
                }
                if (At(codes, p) is 'z' or '\u00AA' or '\u00EE')
                {
                    core = letter;
                    break;
                }
                halves.Add(letter);
                continue;
            }
            if (IsConsonant(codes[p]))
            {
                core = g.Unicode;
                p++;
                if (At(codes, p) == '+') { core += Nukta; p++; }
            }
            break;
        }
        if (core == null) return i;

        if (At(codes, p) is 'z' or '\u00AA') { core += Virama + "र"; p++; }
        else if (At(codes, p) == '\u00EE') { core += Virama + "य"; p++; }

        var signs = new StringBuilder();
        bool reph = false;
        while (p < codes.Length && codes[p] != 'f' && Glyph(codes[p], out var g)
               && g.Kind is KrutiDevGlyphKind.VowelSign or KrutiDevGlyphKind.Above or KrutiDevGlyphKind.Below or KrutiDevGlyphKind.Reph)
        {
            if (g.Kind == KrutiDevGlyphKind.Reph)
            {
                if (reph) break;
                reph = true;
            }
            else signs.Append(g.Unicode);
            p++;
        }
        // ा with े, ै or ॅ written after it is ो, ौ or ॉ
        signs.Replace("\u093E\u0947", "\u094B").Replace("\u093E\u0948", "\u094C").Replace("\u093E\u0945", "\u0949");

        if (reph) sb.Append("र").Append(Virama);
        foreach (var h in halves) sb.Append(h).Append(Virama);
        sb.Append(core);
        if (iSign) sb.Append('\u093F');
        sb.Append(signs);
        return p;
    }
}
