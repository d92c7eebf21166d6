using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Liftora.Engine;

/// <summary>
/// One face of a bundled font file (a .ttf, or one face of a .ttc by index), loaded on first use.
/// Holds both the Skia typeface that draws it and the HarfBuzz font that shapes it.
/// </summary>
public sealed class Font
{
    private SKTypeface? _typeface;
    private SKFont? _glyphs;
    private HB.Blob? _blob;
    private SKData? _data;
    private HB.Face? _face;
    private HB.Font? _hb;
    private bool _loaded;
    private float _ascent, _descent, _leading;

    public string name { get; }

    /// <summary>File name relative to <see cref="FontLibrary.Folder"/>, or an absolute path.</summary>
    public string file { get; }

    /// <summary>Face index inside a collection file; 0 for a single-face file.</summary>
    public int faceIndex { get; }

    /// <summary>The bold face of this font, used for <see cref="FontStyle.Bold"/>; null when there is none.</summary>
    public Font? bold { get; set; }

    /// <summary>Set on a face that is another font's bold, so fallbacks prefer bold faces too.</summary>
    public bool isBold { get; internal set; }

    /// <summary>Fonts tried, in order, before the library's own order when a character is not covered.</summary>
    public List<Font> fallbacks { get; } = new();

    /// <summary>How the font reads text; a KrutiDev font draws its codes with <see cref="glyphSource"/>.</summary>
    public FontEncoding encoding { get; }

    /// <summary>The Unicode font whose glyphs draw this font's text: itself for a Unicode font.</summary>
    public Font glyphSource { get; }

    internal Font(string name, string file, int faceIndex, FontEncoding encoding = FontEncoding.Unicode, Font? glyphSource = null)
    {
        this.name = name;
        this.file = file;
        this.faceIndex = faceIndex;
        this.encoding = encoding;
        this.glyphSource = glyphSource ?? this;
    }

    public string path => Path.IsPathRooted(file) ? file : Path.Combine(FontLibrary.Folder, file);

    /// <summary>Whether the file is there; a missing face covers nothing and is skipped as a fallback.</summary>
    public bool available => _loaded ? _typeface != null : File.Exists(path);

    public SKTypeface typeface
    {
        get
        {
            Load();
            return _typeface ?? throw new FileNotFoundException($"Font {name} could not be loaded from {path}.", path);
        }
    }

    internal HB.Font shaper { get { Load(); return _hb ?? throw new FileNotFoundException($"Font {name} could not be loaded from {path}.", path); } }

    internal int unitsPerEm { get; private set; } = 1000;

    /// <summary>Distance from the baseline up to the top of a line, in ems.</summary>
    public float ascent { get { Load(); return _ascent; } }

    /// <summary>Distance from the baseline down to the bottom of a line, in ems.</summary>
    public float descent { get { Load(); return _descent; } }

    public float leading { get { Load(); return _leading; } }

    /// <summary>Whether the face has a glyph for the code point (for a KrutiDev font: whether it can draw the code).</summary>
    public bool HasGlyph(int codepoint)
    {
        if (encoding == FontEncoding.KrutiDev)
        {
            if (codepoint > char.MaxValue) return false;
            foreach (char c in KrutiDevGlyphs.Draws((char)codepoint))
                if (!FontLibrary.IsIgnorable(c) && !glyphSource.HasGlyph(c) && !FontLibrary.AnyCovers(c)) return false;
            return true;
        }
        Load();
        return _glyphs != null && _glyphs.GetGlyph(codepoint) != 0;
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var p = path;
        if (!File.Exists(p)) return;
        // One mapping of the file serves both Skia and HarfBuzz (the CJK collection alone is 19 MB); the
        // blob keeps the data alive for as long as HarfBuzz holds it.
        var data = SKData.Create(p);
        if (data == null) return;
        _typeface = SKTypeface.FromData(data, faceIndex);
        if (_typeface == null) { data.Dispose(); return; }
        _glyphs = new SKFont(_typeface, 1);
        _data = data;
        _blob = new HB.Blob(data.Data, (int)data.Size, HB.MemoryMode.ReadOnly, () => GC.KeepAlive(data));
        _face = new HB.Face(_blob, faceIndex);
        unitsPerEm = Math.Max(1, _face.UnitsPerEm);
        _hb = new HB.Font(_face);
        _hb.SetFunctionsOpenType();
        _hb.SetScale(unitsPerEm, unitsPerEm);
        // Metrics at a large size, so nothing is rounded, then brought back to ems.
        const float probe = 256;
        using var f = new SKFont(_typeface, probe);
        f.GetFontMetrics(out var m);
        _ascent = -m.Ascent / probe;
        _descent = m.Descent / probe;
        _leading = m.Leading / probe;
    }

    /// <summary>Forgets the loaded face, so the next use reads the file again (after the folder moved).</summary>
    internal void Unload()
    {
        _loaded = false;
        _typeface = null;
        _glyphs = null;
        _hb = null;
        _face = null;
        _blob = null;
        _data = null;
    }

    public override string ToString() => name;
}

/// <summary>
/// The fonts the program bundles, by name. Never falls back to the machine's fonts: a character that no
/// bundled face covers is drawn by the label's own font (which shows nothing for it).
/// </summary>
public static class FontLibrary
{
    private static string? _folder;
    private static readonly List<Font> _fonts = new();
    private static readonly Dictionary<string, Font> _byName = new(StringComparer.Ordinal);

    /// <summary>Grows whenever fonts are registered or reloaded, so cached layouts can tell.</summary>
    internal static int Generation { get; private set; }

    static FontLibrary()
    {
        foreach (var family in new[] { "NotoSans", "NotoNaskhArabic", "NotoSansDevanagari" })
        {
            Register(family + "-Regular", family + "-Regular.ttf");
            Register(family + "-Bold", family + "-Bold.ttf");
        }
        var krutiDev = RegisterEncoded(KrutiDev010Name, Get("NotoSansDevanagari-Regular"), FontEncoding.KrutiDev);
        var krutiDevBold = RegisterEncoded(KrutiDev010Name + "-Bold", Get("NotoSansDevanagari-Bold"), FontEncoding.KrutiDev);
        krutiDev.bold = krutiDevBold;
        krutiDevBold.isBold = true;
    }

    private const string KrutiDev010Name = "KrutiDev010";

    /// <summary>
    /// The Hindi font: draws KrutiDev 010 codes (<see cref="KrutiDev.ForLabel"/>) with Noto Sans Devanagari;
    /// its bold draws with Noto Sans Devanagari Bold.
    /// </summary>
    public static Font KrutiDev010 => Get(KrutiDev010Name);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The folder relative font files are read from; changing it reloads every face.</summary>
    public static string Folder
    {
        get => _folder ??= DefaultFolder;
        set
        {
            if (_folder == value) return;
            _folder = value;
            foreach (var f in _fonts) f.Unload();
            Changed();
        }
    }

    public static IReadOnlyList<Font> Fonts => _fonts;

    /// <summary>Noto Sans: Latin, Cyrillic, Greek.</summary>
    public static Font Default => Get("NotoSans-Regular");

    /// <summary>
    /// Registers a face under a name (replacing one of the same name). A name ending in "-Bold" becomes the
    /// bold of the font of the same name ending in "-Regular", whichever is registered first.
    /// </summary>
    public static Font Register(string name, string file, int index = 0)
    {
        var font = new Font(name, file, index);
        if (_byName.TryGetValue(name, out var old)) _fonts[_fonts.IndexOf(old)] = font;
        else _fonts.Add(font);
        _byName[name] = font;
        if (name.EndsWith("-Bold", StringComparison.Ordinal)
            && _byName.TryGetValue(name[..^5] + "-Regular", out var regular))
        {
            regular.bold = font;
            font.isBold = true;
        }
        else if (name.EndsWith("-Regular", StringComparison.Ordinal)
                 && _byName.TryGetValue(name[..^8] + "-Bold", out var b))
        {
            font.bold = b;
            b.isBold = true;
        }
        Changed();
        return font;
    }

    /// <summary>
    /// Registers a font that reads text in an encoding other than Unicode and draws it with the glyphs of
    /// <paramref name="glyphs"/>. Such fonts are never used as fallbacks for other fonts.
    /// </summary>
    public static Font RegisterEncoded(string name, Font glyphs, FontEncoding encoding)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        var font = new Font(name, glyphs.file, glyphs.faceIndex, encoding, glyphs.glyphSource);
        if (_byName.TryGetValue(name, out var old)) _fonts[_fonts.IndexOf(old)] = font;
        else _fonts.Add(font);
        _byName[name] = font;
        Changed();
        return font;
    }

    public static Font Get(string name) =>
        _byName.TryGetValue(name, out var f) ? f : throw new KeyNotFoundException($"No font named {name} is registered.");

    public static bool TryGet(string name, out Font font)
    {
        if (_byName.TryGetValue(name, out var f)) { font = f; return true; }
        font = null!;
        return false;
    }

    /// <summary>Whether the face has a glyph for every visible character of the text (spaces and joiners aside).</summary>
    public static bool Covers(Font f, string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = text.ConvertToUtf32IfValid(i);
            if (IsIgnorable(cp)) continue;
            if (!f.HasGlyph(cp)) return false;
        }
        return true;
    }

    /// <summary>
    /// The face that draws a character cluster for a label in <paramref name="primary"/>: the primary face if it
    /// covers it, then its own fallbacks, then the first registered face that does (its bold for a bold label).
    /// </summary>
    public static Font Resolve(Font primary, string text, int start, int length)
    {
        if (CoversRange(primary, text, start, length)) return primary;
        foreach (var f in primary.fallbacks)
            if (CoversRange(f, text, start, length)) return f;
        foreach (var f in _fonts)
        {
            if (f == primary || f.isBold || f.encoding != FontEncoding.Unicode) continue;
            if (!CoversRange(f, text, start, length)) continue;
            if (primary.isBold && f.bold != null && CoversRange(f.bold, text, start, length)) return f.bold;
            return f;
        }
        return primary;
    }

    internal static bool CoversRange(Font f, string text, int start, int length)
    {
        if (!f.available) return false;
        int end = start + length;
        for (int i = start; i < end; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = text.ConvertToUtf32IfValid(i);
            if (IsIgnorable(cp)) continue;
            if (!f.HasGlyph(cp)) return false;
        }
        return true;
    }

    /// <summary>Whether some registered Unicode face (a fallback the shaper may pick) has a glyph for the character.</summary>
    internal static bool AnyCovers(int cp)
    {
        foreach (var f in _fonts)
            if (f.encoding == FontEncoding.Unicode && f.available && f.HasGlyph(cp)) return true;
        return false;
    }

    /// <summary>Characters no face needs a glyph for: controls, spaces, joiners, direction marks, variation selectors.</summary>
    internal static bool IsIgnorable(int cp) =>
        cp < 0x21 || cp == 0x7F || (cp >= 0x80 && cp < 0xA0) || cp == 0xA0
        || (cp >= 0x200B && cp <= 0x200F) || (cp >= 0x2028 && cp <= 0x202E) || (cp >= 0x2060 && cp <= 0x2064)
        || (cp >= 0xFE00 && cp <= 0xFE0F) || cp == 0xFEFF || cp == 0x3000;

    private static void Changed()
    {
        Generation++;
        TextShaper.ClearCache();
        Scene.Current.MarkChanged();
    }
}

internal static class CharExtensions
{
    /// <summary>The code point at <paramref name="i"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int ConvertToUtf32IfValid(this string s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[i + 1]);
        if (char.IsSurrogate(c)) return 0xFFFD;
        return c;
    }
}
