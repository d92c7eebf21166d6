using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Liftora.Engine;

/// <summary>
/// The fonts the program bundles, by name. Never falls back to the machine's fonts: a character that no
/// registered face covers is drawn by the last resorts (symbols, then emoji), and only a character none of
/// them has falls to the label's own font.
/// </summary>
public static class FontLibrary
{
    private static string? _folder;
    // Replaced whole under the lock when a face is registered, so scenes on other threads read them without it.
    private static List<Font> _fonts = new();
    private static Dictionary<string, Font> _byName = new(StringComparer.Ordinal);
    private static readonly object Sync = new();
    // Faces tried after every registered one, whatever registers later: symbols, arrows, dingbats and emoji.
    // Filled once by the static constructor, read only after.
    private static readonly List<Font> _lastResorts = new();

    /// <summary>Grows whenever fonts are registered or reloaded, so cached layouts can tell.</summary>
    internal static int Generation => Volatile.Read(ref _generation);
    private static int _generation;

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
        foreach (var (name, file) in new[]
                 {
                     ("NotoSansSymbols-Regular", "NotoSansSymbols-Regular.ttf"),
                     ("NotoSansSymbols2-Regular", "NotoSansSymbols2-Regular.ttf"),
                     ("NotoColorEmoji-Regular", "NotoColorEmoji.ttf"),
                 })
        {
            var font = new Font(name, file, 0);
            _lastResorts.Add(font);
            _byName[name] = font;
        }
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
            lock (Sync)
            {
                if (_folder == value) return;
                _folder = value;
                Font.ForgetFiles();
                foreach (var f in _fonts) f.Unload();
                foreach (var f in _lastResorts) f.Unload();
            }
            Changed();
        }
    }

    public static IReadOnlyList<Font> Fonts => _fonts;

    /// <summary>Noto Sans: Latin, Cyrillic, Greek.</summary>
    public static Font Default => Get("NotoSans-Regular");

    /// <summary>
    /// Registers a face under a name (replacing one of the same name). A name ending in "-Bold" becomes the
    /// bold of the font of the same name ending in "-Regular", whichever is registered first.
    /// <paramref name="embolden"/> makes a bold from a regular file by thickening its strokes.
    /// </summary>
    public static Font Register(string name, string file, int index = 0, bool embolden = false)
    {
        var font = new Font(name, file, index, emboldened: embolden);
        lock (Sync)
        {
            Publish(name, font);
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
        lock (Sync) Publish(name, font);
        Changed();
        return font;
    }

    /// <summary>Adds or replaces the face of that name in fresh copies of the tables (under the lock).</summary>
    private static void Publish(string name, Font font)
    {
        var fonts = new List<Font>(_fonts);
        var byName = new Dictionary<string, Font>(_byName, StringComparer.Ordinal);
        if (byName.TryGetValue(name, out var old)) fonts[fonts.IndexOf(old)] = font;
        else fonts.Add(font);
        byName[name] = font;
        _fonts = fonts;
        _byName = byName;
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
        foreach (var f in _lastResorts)
            if (CoversRange(f, text, start, length)) return f;
        return primary;
    }

    /// <summary>Whether the face is one of the last resorts (symbols, emoji), whose spaces are not the text's.</summary>
    internal static bool IsLastResort(Font f) => _lastResorts.Contains(f);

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
        foreach (var f in _lastResorts)
            if (f.available && f.HasGlyph(cp)) return true;
        return false;
    }

    /// <summary>Characters no face needs a glyph for: controls, spaces, joiners, direction marks, variation selectors.</summary>
    internal static bool IsIgnorable(int cp) =>
        cp < 0x21 || cp == 0x7F || (cp >= 0x80 && cp < 0xA0) || cp == 0xA0
        || (cp >= 0x200B && cp <= 0x200F) || (cp >= 0x2028 && cp <= 0x202E) || (cp >= 0x2060 && cp <= 0x2064)
        || (cp >= 0xFE00 && cp <= 0xFE0F) || cp == 0xFEFF || cp == 0x3000;

    private static void Changed()
    {
        Interlocked.Increment(ref _generation);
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
