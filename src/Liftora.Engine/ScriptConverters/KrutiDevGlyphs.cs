namespace Liftora.Engine;

/// <summary>
/// The codes of the KrutiDev 010 font that <see cref="KrutiDev.FromUnicode"/> emits, each with the
/// Unicode Devanagari it stands for, so KrutiDev text can be drawn code by code with a Unicode font.
/// Half forms are written consonant + virama + ZWJ, which shaping engines draw as the half form.
/// </summary>
public static class KrutiDevGlyphs
{
    private const string Zwj = "\u200D";

    /// <summary>Code character → glyph.</summary>
    public static IReadOnlyDictionary<char, KrutiDevGlyph> Codes { get; } = Build();

    /// <summary>The Unicode sequence for a KrutiDev code (a literal included), or false when the code is not one the converter emits.</summary>
    public static bool TryGetUnicode(char code, out string unicode)
    {
        if (Codes.TryGetValue(code, out var glyph))
        {
            unicode = glyph.Unicode;
            return true;
        }
        if (TryLiteral(code, out char c))
        {
            unicode = c.ToString();
            return true;
        }
        unicode = "";
        return false;
    }

    /// <summary>What the Hindi font draws for a code: its glyph, a literal's character, or the character itself.</summary>
    public static string Draws(char code) => TryGetUnicode(code, out var unicode) ? unicode : code.ToString();

    // Literal codes, in the Private Use Area where the layout has nothing: U+E000 + c for c up to U+00FF,
    // U+E100 + (c - U+0100) for U+0100..U+02FF, U+E300 + (c - U+2000) for U+2000..U+20FF.
    // They cover every character whose own code is a letter or sign of the layout.
    private const char LiteralLatin = '\uE000', LiteralExtended = '\uE100', LiteralPunctuation = '\uE300';

    /// <summary>
    /// The code that draws character <paramref name="c"/> as itself (a Latin letter, ":", "%", "@" ...) where its own
    /// code means something else; <paramref name="c"/> itself when it has no literal code.
    /// </summary>
    public static char Literal(char c) => c switch
    {
        <= '\u00FF' => (char)(LiteralLatin + c),
        >= '\u0100' and <= '\u02FF' => (char)(LiteralExtended + (c - 0x100)),
        >= '\u2000' and <= '\u20FF' => (char)(LiteralPunctuation + (c - 0x2000)),
        _ => c,
    };

    /// <summary>Whether <paramref name="code"/> is a literal code, and the character it draws.</summary>
    public static bool TryLiteral(char code, out char c)
    {
        c = code switch
        {
            >= LiteralLatin and < LiteralExtended => (char)(code - LiteralLatin),
            >= LiteralExtended and < '\uE300' => (char)(code - LiteralExtended + 0x100),
            >= LiteralPunctuation and < '\uE400' => (char)(code - LiteralPunctuation + 0x2000),
            _ => '\0',
        };
        return c != '\0';
    }

    private static Dictionary<char, KrutiDevGlyph> Build()
    {
        var map = new Dictionary<char, KrutiDevGlyph>();
        void Add(char code, string unicode, KrutiDevGlyphKind kind) => map.Add(code, new KrutiDevGlyph(unicode, kind));
        void Full(char code, string unicode) => Add(code, unicode, KrutiDevGlyphKind.Letter);
        void Half(char code, string consonant) => Add(code, consonant + "\u094D" + Zwj, KrutiDevGlyphKind.HalfForm);

        // independent vowels (आ, ई, ऐ, ओ, औ are built from these plus signs)
        Full('v', "अ"); Full('b', "इ"); Full('m', "उ"); Full('\u00C5', "ऊ"); Full(',', "ए"); Full('_', "ऋ");

        // consonants with a full form of their own
        Full('d', "क"); Full('x', "ग"); Full('\u00B3', "ङ");
        Full('p', "च"); Full('N', "छ"); Full('t', "ज"); Full('>', "झ"); Full('\u00A5', "ञ");
        Full('V', "ट"); Full('B', "ठ"); Full('M', "ड"); Full('<', "ढ");
        Full('r', "त"); Full('n', "द"); Full('u', "न");
        Full('i', "प"); Full('Q', "फ"); Full('c', "ब"); Full('e', "म");
        Full(';', "य"); Full('j', "र"); Full('y', "ल"); Full('G', "ळ"); Full('o', "व");
        Full('l', "स"); Full('g', "ह");

        // half forms; ख घ ण थ ध भ श ष क्ष are drawn as half form + the stem 'k'
        Half('D', "क"); Half('[', "ख"); Half('X', "ग"); Half('?', "घ");
        Half('P', "च"); Half('T', "ज"); Half('\u00F7', "झ");
        Half('.', "ण"); Half('R', "त"); Half('F', "थ"); Half('/', "ध"); Half('U', "न");
        Half('I', "प"); Half('\u00B6', "फ"); Half('C', "ब"); Half('H', "भ"); Half('E', "म");
        Half('\u00B8', "य"); Half('Y', "ल"); Half('O', "व");
        Half('\'', "श"); Half('"', "ष"); Half('L', "स"); Half('\u00BA', "ह");
        Half('{', "क्ष"); Half('\u00AB', "त्र"); Half('\u00D9', "त्त");

        // conjuncts with a glyph of their own
        Full('=', "त्र"); Full('K', "ज्ञ"); Full('J', "श्र");
        Full(')', "द्ध"); Full('|', "द्य"); Full('}', "द्व"); Full('\u00ED', "द्द");
        Full('\u00E0', "ह्न"); Full('\u00E1', "ह्य"); Full('\u00E3', "ह्म"); Full('\u00E2', "हृ");
        Full('\u00EA', "ट्ट"); Full('\u00EB', "ट्ठ"); Full('\u00EC', "ड्ड"); Full('\u00EF', "ड्ढ");
        Full('\u00D8', "क्र"); Full('\u00DD', "फ्र"); Full('\u00E6', "द्र"); Full('\u00E7', "प्र");
        Full('#', "रु"); Full(':', "रू");

        // vowel signs and marks
        Add('k', "ा", KrutiDevGlyphKind.VowelSign);
        Add('h', "ी", KrutiDevGlyphKind.VowelSign);
        Add('f', "ि", KrutiDevGlyphKind.PreBaseVowel);
        Add('s', "े", KrutiDevGlyphKind.Above);
        Add('S', "ै", KrutiDevGlyphKind.Above);
        Add('W', "ॅ", KrutiDevGlyphKind.Above);
        Add('a', "ं", KrutiDevGlyphKind.Above);
        Add('\u00A1', "ँ", KrutiDevGlyphKind.Above);
        Add('q', "ु", KrutiDevGlyphKind.Below);
        Add('w', "ू", KrutiDevGlyphKind.Below);
        Add('`', "ृ", KrutiDevGlyphKind.Below);
        Add('+', "़", KrutiDevGlyphKind.Below);
        Add('~', "्", KrutiDevGlyphKind.Below);
        Add('z', "्र", KrutiDevGlyphKind.Below);      // ra below a stemmed consonant
        Add('\u00AA', "्र", KrutiDevGlyphKind.Below); // ra below ट ठ ड ढ छ
        Add('\u00EE', "्य", KrutiDevGlyphKind.Below); // ya below ट ठ ड ढ छ
        Add('Z', "र्", KrutiDevGlyphKind.Reph);
        Add('%', "ः", KrutiDevGlyphKind.VowelSign);
        Add('\u00B7', "ऽ", KrutiDevGlyphKind.Letter);

        // digits: the font's Devanagari digits, and Western digits as themselves
        string devanagariDigits = "\u00E5\u0192\u201E\u2026\u2020\u2021\u02C6\u2030\u0160\u2039";
        for (int d = 0; d < 10; d++)
        {
            Add(devanagariDigits[d], ((char)('०' + d)).ToString(), KrutiDevGlyphKind.Digit);
            Add((char)('0' + d), ((char)('0' + d)).ToString(), KrutiDevGlyphKind.Digit);
        }

        // punctuation
        Add('A', "।", KrutiDevGlyphKind.Punctuation);
        Add(' ', " ", KrutiDevGlyphKind.Punctuation);
        Add('!', "!", KrutiDevGlyphKind.Punctuation);
        Add('@', "/", KrutiDevGlyphKind.Punctuation); // the layout's slash: the label's correction turns "/" into it
        Add(']', ",", KrutiDevGlyphKind.Punctuation);
        Add('-', ".", KrutiDevGlyphKind.Punctuation);
        Add('&', "-", KrutiDevGlyphKind.Punctuation);
        Add('\\', "?", KrutiDevGlyphKind.Punctuation);
        Add('\u00BE', "=", KrutiDevGlyphKind.Punctuation);
        Add('\u00BC', "(", KrutiDevGlyphKind.Punctuation);
        Add('\u00BD', ")", KrutiDevGlyphKind.Punctuation);
        Add('\u00BF', "{", KrutiDevGlyphKind.Punctuation);
        Add('\u00C0', "}", KrutiDevGlyphKind.Punctuation);
        Add('^', "\u2018", KrutiDevGlyphKind.Punctuation);
        Add('*', "\u2019", KrutiDevGlyphKind.Punctuation);
        Add('\u00DE', "\u201C", KrutiDevGlyphKind.Punctuation);
        Add('\u00DF', "\u201D", KrutiDevGlyphKind.Punctuation);
        Add('\u0152', "॰", KrutiDevGlyphKind.Punctuation);
        return map;
    }
}
