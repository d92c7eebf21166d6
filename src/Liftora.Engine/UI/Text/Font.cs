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
    // Set last, once the face is ready: scenes on other threads read the face without taking the lock.
    private volatile bool _loaded;
    private readonly object _loading = new();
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

    /// <summary>Drawn with strokes thickened: the bold of a family that ships no bold file (the CJK faces).</summary>
    public bool emboldened { get; }

    internal Font(string name, string file, int faceIndex, FontEncoding encoding = FontEncoding.Unicode, Font? glyphSource = null,
        bool emboldened = false)
    {
        this.emboldened = emboldened;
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
        lock (_loading)
        {
            if (_loaded) return;
            LoadFile();
            _loaded = true;
        }
    }

    private void LoadFile()
    {
        var p = path;
        if (!File.Exists(p)) return;
        // One mapping of the file serves both Skia and HarfBuzz (the CJK collection alone is 19 MB), and every
        // face registered from it; the blob keeps the data alive for as long as HarfBuzz holds it.
        var data = MapFile(p);
        if (data == null) return;
        _typeface = SKTypeface.FromData(data, faceIndex);
        if (_typeface == null) return;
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

    private static readonly Dictionary<string, SKData> Files = new(StringComparer.Ordinal);

    /// <summary>
    /// The file's one mapping, shared by every face read from it: a collection's faces, a bold made by
    /// thickening, a file registered under two names, the KrutiDev font and the Devanagari face it draws with.
    /// </summary>
    private static SKData? MapFile(string path)
    {
        lock (Files)
        {
            if (Files.TryGetValue(path, out var mapped)) return mapped;
            var data = SKData.Create(path);
            if (data != null) Files[path] = data;
            return data;
        }
    }

    /// <summary>Lets go of the shared mappings (the faces that hold one keep it), so the files are read again.</summary>
    internal static void ForgetFiles()
    {
        lock (Files) Files.Clear();
    }

    /// <summary>Forgets the loaded face, so the next use reads the file again (after the folder moved).</summary>
    internal void Unload()
    {
        lock (_loading) UnloadFile();
    }

    private void UnloadFile()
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
