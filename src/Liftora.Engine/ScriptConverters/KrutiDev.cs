using System.Text;

namespace Liftora.Engine;

/// <summary>
/// Converts Unicode Devanagari into the code layout of the KrutiDev 010 font, which draws
/// Hindi from ASCII and Latin-1 codes in visual order (the i-matra first, the reph last).
/// </summary>
/// <remarks>
/// Every code emitted is listed in <see cref="KrutiDevGlyphs"/>. The text is converted run by run
/// (<see cref="Runs"/>): Devanagari runs become letter codes; in the other runs the punctuation that
/// the layout keeps at other codes moves there (( ) { } = ? - , . and curly quotes become
/// ¼ ½ ¿ À ¾ \ &amp; ] - ^ * Þ ß), "/" stays "/" (the Hindi label's correction turns it into "@",
/// the layout's slash), digits stay as written (Western digits draw as Western digits, which read
/// better in measurements; Devanagari digits as Devanagari), and every other character whose code
/// is a letter or sign of the layout (Latin letters, : % @ ; + ' " # [ ] &lt; &gt; | ~ ` _ ^ &amp; * \ …)
/// is written as its literal code <see cref="KrutiDevGlyphs.Literal"/>, which the Hindi font draws
/// as that character and the correction leaves alone.
/// </remarks>
public static class KrutiDev
{
    private const char Virama = '\u094D';
    private const char Nukta = '\u093C';
    private const char IMatra = '\u093F';
    private const char Ra = 'र';
    private const char Zwj = '\u200D';
    private const char Zwnj = '\u200C';

    private static readonly Dictionary<char, string> FullForms = new()
    {
        ['क'] = "d", ['ख'] = "[k", ['ग'] = "x", ['घ'] = "?k", ['ङ'] = "\u00B3",
        ['च'] = "p", ['छ'] = "N", ['ज'] = "t", ['झ'] = ">", ['ञ'] = "\u00A5",
        ['ट'] = "V", ['ठ'] = "B", ['ड'] = "M", ['ढ'] = "<", ['ण'] = ".k",
        ['त'] = "r", ['थ'] = "Fk", ['द'] = "n", ['ध'] = "/k", ['न'] = "u",
        ['प'] = "i", ['फ'] = "Q", ['ब'] = "c", ['भ'] = "Hk", ['म'] = "e",
        ['य'] = ";", ['र'] = "j", ['ल'] = "y", ['ळ'] = "G", ['व'] = "o",
        ['श'] = "'k", ['ष'] = "\"k", ['स'] = "l", ['ह'] = "g",
    };

    // consonants missing here have no half form in the font and are written full + virama
    private static readonly Dictionary<char, string> HalfForms = new()
    {
        ['क'] = "D", ['ख'] = "[", ['ग'] = "X", ['घ'] = "?",
        ['च'] = "P", ['ज'] = "T", ['झ'] = "\u00F7",
        ['ण'] = ".", ['त'] = "R", ['थ'] = "F", ['ध'] = "/", ['न'] = "U",
        ['प'] = "I", ['फ'] = "\u00B6", ['ब'] = "C", ['भ'] = "H", ['म'] = "E",
        ['य'] = "\u00B8", ['ल'] = "Y", ['व'] = "O",
        ['श'] = "'", ['ष'] = "\"", ['स'] = "L", ['ह'] = "\u00BA",
    };

    private readonly record struct Conjunct(string Full, string? Half);

    // two consonants joined by a virama that the font draws as one glyph
    private static readonly Dictionary<(char, char), Conjunct> Conjuncts = new()
    {
        [('क', 'ष')] = new("{k", "{"),
        [('त', 'र')] = new("=", "\u00AB"),
        [('ज', 'ञ')] = new("K", null),
        [('श', 'र')] = new("J", null),
        [('त', 'त')] = new("\u00D9k", "\u00D9"),
        [('द', 'ध')] = new(")", null),
        [('द', 'य')] = new("|", null),
        [('द', 'व')] = new("}", null),
        [('द', 'द')] = new("\u00ED", null),
        [('द', 'र')] = new("\u00E6", null),
        [('क', 'र')] = new("\u00D8", null),
        [('फ', 'र')] = new("\u00DD", null),
        [('प', 'र')] = new("\u00E7", null),
        [('ह', 'न')] = new("\u00E0", null),
        [('ह', 'य')] = new("\u00E1", null),
        [('ह', 'म')] = new("\u00E3", null),
        [('ह', 'र')] = new("\u00BAz", null),
        [('ट', 'ट')] = new("\u00EA", null),
        [('ट', 'ठ')] = new("\u00EB", null),
        [('ड', 'ड')] = new("\u00EC", null),
        [('ड', 'ढ')] = new("\u00EF", null),
    };

    // stemless letters that take the angled ra and the hooked ya below instead of a half form before them
    private const string StemlessLetters = "टठडढछ";

    private static readonly Dictionary<char, string> VowelSigns = new()
    {
        ['ा'] = "k", ['ि'] = "f", ['ी'] = "h", ['ु'] = "q", ['ू'] = "w", ['ृ'] = "`",
        ['े'] = "s", ['ै'] = "S", ['ॅ'] = "W", ['ॉ'] = "kW", ['ो'] = "ks", ['ौ'] = "kS",
    };

    private static readonly Dictionary<char, string> Modifiers = new()
    {
        ['ँ'] = "\u00A1", ['ं'] = "a", ['ः'] = "%",
    };

    // punctuation whose own code is a letter of the font, kept by the layout at other codes
    private static readonly Dictionary<char, string> Punctuation = new()
    {
        ['('] = "\u00BC", [')'] = "\u00BD", ['{'] = "\u00BF", ['}'] = "\u00C0",
        ['='] = "\u00BE", ['?'] = "\\", ['-'] = "&", [','] = "]", ['.'] = "-",
        ['\u2018'] = "^", ['\u2019'] = "*", ['\u201C'] = "\u00DE", ['\u201D'] = "\u00DF",
    };

    // everything in a Devanagari run that is not part of a consonant syllable
    private static readonly Dictionary<char, string> Singles = BuildSingles();

    private static Dictionary<char, string> BuildSingles()
    {
        var map = new Dictionary<char, string>
        {
            ['अ'] = "v", ['आ'] = "vk", ['इ'] = "b", ['ई'] = "bZ", ['उ'] = "m", ['ऊ'] = "\u00C5",
            ['ऋ'] = "_", ['ए'] = ",", ['ऐ'] = ",s", ['ऑ'] = "vkW", ['ओ'] = "vks", ['औ'] = "vkS",
            ['्'] = "~", ['़'] = "+", ['ऽ'] = "\u00B7",
            ['।'] = "A", ['॥'] = "AA", ['॰'] = "\u0152",
        };
        string digits = "\u00E5\u0192\u201E\u2026\u2020\u2021\u02C6\u2030\u0160\u2039";
        for (int d = 0; d < 10; d++) map[(char)('०' + d)] = digits[d].ToString();
        foreach (var (sign, code) in VowelSigns) map[sign] = code;
        foreach (var (sign, code) in Modifiers) map[sign] = code;
        return map;
    }

    private static bool IsConsonant(char c) => FullForms.ContainsKey(c);

    /// <summary>Converts Unicode text to KrutiDev 010 codes (all runs, no punctuation correction).</summary>
    public static string FromUnicode(string devanagari)
    {
        ArgumentNullException.ThrowIfNull(devanagari);
        var sb = new StringBuilder(devanagari.Length + 8);
        foreach (var (code, _) in Runs(devanagari)) sb.Append(code);
        return sb.ToString();
    }

    /// <summary>
    /// Splits the text into maximal Devanagari runs (joiners that follow Devanagari included) and the runs
    /// between them, and converts each; concatenated, the codes are <see cref="FromUnicode"/>.
    /// </summary>
    public static IEnumerable<(string code, bool devanagari)> Runs(string unicode)
    {
        ArgumentNullException.ThrowIfNull(unicode);
        for (int i = 0; i < unicode.Length;)
        {
            bool dev = IsDevanagari(unicode[i]);
            int j = i + 1;
            while (j < unicode.Length && (IsDevanagari(unicode[j]) || dev && unicode[j] is Zwj or Zwnj) == dev) j++;
            string run = unicode[i..j];
            yield return (dev ? ConvertDevanagari(run) : ConvertOther(run), dev);
            i = j;
        }
    }

    /// <summary>
    /// The Hindi label's punctuation correction: every "@" becomes "/", every "/" becomes "@" and every
    /// "%" becomes ":", all positions found before any is changed so the swap does not cascade.
    /// </summary>
    public static string CorrectPunctuation(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var chars = code.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            chars[i] = chars[i] switch { '@' => '/', '/' => '@', '%' => ':', var c => c };
        return new string(chars);
    }

    /// <summary>
    /// The text a Hindi label shows: <see cref="Runs"/> with <see cref="CorrectPunctuation"/> applied to the
    /// non-Devanagari runs only, so the codes of ध, half ध and the visarga ("/" and "%") are kept.
    /// </summary>
    public static string ForLabel(string unicode)
    {
        var sb = new StringBuilder(unicode.Length + 8);
        foreach (var (code, dev) in Runs(unicode)) sb.Append(dev ? code : CorrectPunctuation(code));
        return sb.ToString();
    }

    private static bool IsDevanagari(char c) => c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF';

    private static string ConvertOther(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (Punctuation.TryGetValue(c, out var code)) sb.Append(code);
            else if (c == '/' || KrutiDevGlyphs.Draws(c) == c.ToString()) sb.Append(c);
            else sb.Append(KrutiDevGlyphs.Literal(c));
        }
        return sb.ToString();
    }

    private static string ConvertDevanagari(string devanagari)
    {
        string s = Decompose(devanagari);
        var sb = new StringBuilder(s.Length + 8);
        for (int i = 0; i < s.Length;)
        {
            char c = s[i];
            if (IsConsonant(c))
            {
                i = Syllable(s, i, sb);
            }
            else
            {
                sb.Append(Singles.TryGetValue(c, out var code) ? code : c.ToString());
                i++;
            }
        }
        return sb.ToString();
    }

    // the precomposed nukta letters, as base + nukta
    private static string Decompose(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            char? base_ = c switch
            {
                '\u0929' => 'न', '\u0931' => 'र', '\u0934' => 'ळ',
                '\u0958' => 'क', '\u0959' => 'ख', '\u095A' => 'ग', '\u095B' => 'ज',
                '\u095C' => 'ड', '\u095D' => 'ढ', '\u095E' => 'फ', '\u095F' => 'य',
                _ => null,
            };
            if (base_ is char b) sb.Append(b).Append(Nukta);
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private readonly record struct Consonant(char Letter, bool Nukta);

    /// <summary>Writes one consonant syllable starting at <paramref name="i"/>; returns the index after it.</summary>
    private static int Syllable(string s, int i, StringBuilder sb)
    {
        var cluster = new List<Consonant>();
        bool finalVirama = false, halfEnd = false;
        while (true)
        {
            char letter = s[i++];
            bool nukta = i < s.Length && s[i] == Nukta;
            if (nukta) i++;
            cluster.Add(new Consonant(letter, nukta));

            if (i >= s.Length || s[i] != Virama) break;
            int after = i + 1;
            if (after < s.Length && s[after] == Zwj) after++;
            if (after < s.Length && IsConsonant(s[after]))
            {
                i = after;
                continue;
            }
            // virama with nothing to join: a visible virama (a following ZWNJ only asks for that),
            // or with a ZWJ the half form the writer asked for
            finalVirama = true;
            i++;
            if (i < s.Length && s[i] == Zwj) halfEnd = true;
            if (i < s.Length && s[i] is Zwnj or Zwj) i++;
            break;
        }

        var signs = new List<char>();
        var modifiers = new List<char>();
        while (i < s.Length)
        {
            if (VowelSigns.ContainsKey(s[i])) signs.Add(s[i]);
            else if (Modifiers.ContainsKey(s[i])) modifiers.Add(s[i]);
            else break;
            i++;
        }

        // र् before a consonant is the reph, drawn after the rest of the syllable
        bool reph = cluster.Count > 1 && cluster[0] is { Letter: Ra, Nukta: false };
        if (reph) cluster.RemoveAt(0);

        if (signs.Contains(IMatra)) sb.Append('f');
        WriteCluster(cluster, finalVirama, halfEnd, signs, sb);
        foreach (char sign in signs)
            if (sign != IMatra) sb.Append(VowelSigns[sign]);
        if (reph) sb.Append('Z');
        foreach (char m in modifiers) sb.Append(Modifiers[m]);
        return i;
    }

    /// <summary>Writes the consonants, consuming a vowel sign from <paramref name="signs"/> when the font joins it to the letter.</summary>
    private static void WriteCluster(List<Consonant> cluster, bool finalVirama, bool halfEnd, List<char> signs, StringBuilder sb)
    {
        // र with u or uu, and ह with vocalic r, are single glyphs
        if (cluster.Count == 1 && !cluster[0].Nukta && signs.Count > 0 && !finalVirama)
        {
            string? joined = (cluster[0].Letter, signs[0]) switch
            {
                ('र', 'ु') => "#",
                ('र', 'ू') => ":",
                ('ह', 'ृ') => "\u00E2",
                _ => null,
            };
            if (joined != null)
            {
                sb.Append(joined);
                signs.RemoveAt(0);
                return;
            }
        }

        for (int k = 0; k < cluster.Count;)
        {
            bool hasPair = k + 1 < cluster.Count && !cluster[k].Nukta && !cluster[k + 1].Nukta;
            bool last;
            if (hasPair && Conjuncts.TryGetValue((cluster[k].Letter, cluster[k + 1].Letter), out var conjunct))
            {
                last = k + 2 == cluster.Count;
                bool half = (!last || halfEnd) && conjunct.Half != null;
                sb.Append(half ? conjunct.Half : last ? conjunct.Full : conjunct.Full + "~");
                k += 2;
                if (half && last) return;
            }
            else if (hasPair && cluster[k + 1].Letter is Ra or 'य' && k + 2 == cluster.Count
                     && (cluster[k + 1].Letter == Ra || StemlessLetters.Contains(cluster[k].Letter)))
            {
                // ra or ya written below the letter
                char below = cluster[k + 1].Letter == Ra
                    ? (StemlessLetters.Contains(cluster[k].Letter) ? '\u00AA' : 'z')
                    : '\u00EE';
                sb.Append(FullForms[cluster[k].Letter]).Append(below);
                last = true;
                k += 2;
            }
            else
            {
                var c = cluster[k];
                last = k + 1 == cluster.Count;
                if ((!last || halfEnd) && HalfForms.TryGetValue(c.Letter, out var half))
                {
                    sb.Append(half).Append(c.Nukta ? "+" : "");
                    k++;
                    if (last) return;
                    continue;
                }
                else
                    sb.Append(WithNukta(FullForms[c.Letter], c.Nukta)).Append(last ? "" : "~");
                k++;
            }
            if (last && finalVirama) sb.Append('~');
        }
    }

    // the nukta goes under the body of the letter, before its stem
    private static string WithNukta(string full, bool nukta) =>
        !nukta ? full
        : full.Length > 1 && full[^1] == 'k' ? full[..^1] + "+k"
        : full + "+";
}
