using System.Globalization;
using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Liftora.Engine;

/// <summary>
/// Shapes text with HarfBuzz: split into runs by face (falling back per cluster to a face that covers it)
/// and by script, each run shaped with its guessed script and direction. Logical text is first put in
/// visual order by the bidirectional algorithm; text in display order (the Arabic shaper's output) is shaped
/// strictly left to right so HarfBuzz does not reverse it again.
/// Results are cached, so a label that does not change is not shaped again.
/// </summary>
public static class TextShaper
{
    private readonly record struct Key(string text, Font font, bool displayOrder);

    private const int CacheLimit = 4096;
    private static readonly Dictionary<Key, ShapedText> _cache = new();
    private static readonly HB.Buffer _buffer = new();
    private static readonly object _lock = new();

    internal static void ClearCache()
    {
        lock (_lock) _cache.Clear();
    }

    internal static int CacheCount { get { lock (_lock) return _cache.Count; } }

    public static ShapedText Shape(string text, Font font, bool displayOrder = false)
    {
        lock (_lock)
        {
            var key = new Key(text, font, displayOrder);
            if (_cache.TryGetValue(key, out var hit)) return hit;
            if (_cache.Count >= CacheLimit) _cache.Clear();
            var shaped = ShapeNew(text, font, displayOrder);
            _cache[key] = shaped;
            return shaped;
        }
    }

    /// <summary>Advance width of a single line of text at a size, in the same units as the size.</summary>
    public static float MeasureWidth(string text, Font font, float size, bool displayOrder = false) =>
        Shape(text, font, displayOrder).width * size;

    internal static SKFont MakeSkFont(Font font, float size) => new(font.typeface, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Embolden = font.emboldened,
    };

    /// <summary>The next grapheme cluster boundary after <paramref name="i"/>: combining marks, matras and conjuncts stay whole.</summary>
    public static int NextBoundary(string s, int i)
    {
        if (i >= s.Length) return s.Length;
        int end = Math.Min(s.Length, i + Math.Max(1, StringInfo.GetNextTextElementLength(s, i)));
        // A virama (optionally with a joiner) binds the next consonant into a conjunct: one cluster.
        while (end < s.Length && EndsWithVirama(s, i, end, out int viramaAt) && IsConsonantOf(s[end], s[viramaAt]))
            end = Math.Min(s.Length, end + Math.Max(1, StringInfo.GetNextTextElementLength(s, end)));
        return end;
    }

    private static bool EndsWithVirama(string s, int start, int end, out int at)
    {
        at = end - 1;
        if (at > start && s[at] == '\u200D') at--;
        return at >= start && IsVirama(s[at]);
    }

    private static bool IsVirama(char c) =>
        c is '\u094D' or '\u09CD' or '\u0A4D' or '\u0ACD' or '\u0B4D' or '\u0BCD' or '\u0C4D' or '\u0CCD' or '\u0D4D';

    /// <summary>A letter of the same Indic block as the virama.</summary>
    private static bool IsConsonantOf(char c, char virama) =>
        c >> 7 == virama >> 7 && char.GetUnicodeCategory(c) == UnicodeCategory.OtherLetter;

    /// <summary>The grapheme cluster boundary before <paramref name="i"/>.</summary>
    public static int PreviousBoundary(string s, int i)
    {
        if (i <= 0) return 0;
        int prev = 0;
        for (int k = 0; k < i; k = NextBoundary(s, k)) prev = k;
        return prev;
    }

    public static bool IsBoundary(string s, int i)
    {
        if (i <= 0 || i >= s.Length) return true;
        for (int k = 0; k <= i; k = NextBoundary(s, k))
        {
            if (k == i) return true;
            if (k == s.Length) break;
        }
        return false;
    }

    /// <summary>Ideographs, kana and full-width forms: scripts written without spaces, breakable between any two characters.</summary>
    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF)
        || (cp >= 0x20000 && cp <= 0x3FFFF);

    private static bool IsNeutral(HB.Script s) =>
        s == HB.Script.Common || s == HB.Script.Inherited || s == HB.Script.Unknown || s == HB.Script.Invalid;

    [ThreadStatic] private static List<BidiRun>? _bidiRuns;
    [ThreadStatic] private static List<Piece>? _pieces;

    private readonly record struct Piece(int start, int length, Font font, HB.Script script);

    private static ShapedText ShapeNew(string text, Font primary, bool displayOrder,
        HB.BufferFlags flags = HB.BufferFlags.Default)
    {
        if (primary.encoding == FontEncoding.KrutiDev) return ShapeKrutiDev(text, primary);
        var caret = new float[text.Length + 1];
        var edges = new float[2 * text.Length];
        if (text.Length == 0) return new ShapedText(text, Array.Empty<ShapedRun>(), 0, caret, edges);

        var runs = new List<ShapedRun>();
        float pen = 0;
        // Text in display order is one left-to-right run; logical text is split by the bidirectional algorithm
        // into runs of one direction, laid left to right in visual order.
        var bidiRuns = _bidiRuns ??= new List<BidiRun>();
        bool bidi = !displayOrder && UnicodeText.NeedsBidi(text);
        if (bidi) UnicodeText.VisualRuns(text, null, bidiRuns);
        else { bidiRuns.Clear(); bidiRuns.Add(new BidiRun(0, text.Length, false)); }
        // The caret after the text is at the trailing edge of its last character.
        float endCaret = 0;
        // Scratch lists: nothing below shapes other text while they are in use.
        var pieces = _pieces ??= new List<Piece>();
        for (int b = 0; b < bidiRuns.Count; b++)
        {
            var dirRun = bidiRuns[b];
            pieces.Clear();
            Split(text, dirRun.start, dirRun.start + dirRun.length, primary, pieces);
            HB.Direction? dir = bidi || displayOrder ? (dirRun.rightToLeft ? HB.Direction.RightToLeft : HB.Direction.LeftToRight) : null;
            // A right-to-left run reads from its right end: its last piece is drawn first.
            for (int k = 0; k < pieces.Count; k++)
            {
                var piece = pieces[dirRun.rightToLeft ? pieces.Count - 1 - k : k];
                float left = pen;
                pen = ShapeRun(text, piece.start, piece.length, piece.font, piece.script, dir, flags, pen, runs, caret, edges);
                if (piece.start + piece.length == text.Length) endCaret = dirRun.rightToLeft ? left : pen;
            }
        }
        caret[text.Length] = bidi ? endCaret : pen;
        return new ShapedText(text, runs.ToArray(), pen, caret, edges);
    }

    /// <summary>Splits [start, end) into pieces of one face (falling back per cluster) and one script.</summary>
    private static void Split(string text, int start, int end, Font primary, List<Piece> pieces)
    {
        var unicode = HB.UnicodeFunctions.Default;
        int runStart = start;
        Font? runFont = null;
        HB.Script runScript = HB.Script.Invalid;
        for (int i = start; i < end;)
        {
            int next = Math.Min(end, NextBoundary(text, i));
            var script = unicode.GetScript(text.ConvertToUtf32IfValid(i));
            bool neutral = IsNeutral(script);
            // Neutrals stay in the run's face, but a space after an emoji takes the label's own (narrower) space.
            Font face = neutral && runFont != null && FontLibrary.CoversRange(runFont, text, i, next - i)
                        && !(FontLibrary.IsLastResort(runFont) && char.IsWhiteSpace(text[i]))
                ? runFont
                : FontLibrary.Resolve(primary, text, i, next - i);
            bool scriptBreak = !neutral && !IsNeutral(runScript) && script != runScript;
            if (runFont != null && (face != runFont || scriptBreak))
            {
                pieces.Add(new Piece(runStart, i - runStart, runFont, runScript));
                runStart = i;
                runScript = HB.Script.Invalid;
            }
            runFont = face;
            if (!neutral && IsNeutral(runScript)) runScript = script;
            i = next;
        }
        if (runFont != null) pieces.Add(new Piece(runStart, end - runStart, runFont, runScript));
    }

    /// <summary>
    /// KrutiDev codes: each syllable of codes is read back into Unicode (the i-matra after its cluster, the reph
    /// before it, half forms joined to their letter) and shaped with the font's Unicode glyph source, so conjuncts,
    /// the i-matra's length and the marks' anchors are the glyph font's own. Codes that make no syllable draw
    /// alone, marks without a dotted circle, over the glyph before them. Carets are those of the codes.
    /// </summary>
    private static ShapedText ShapeKrutiDev(string codes, Font font)
    {
        var units = new List<KrutiDevReader.Unit>();
        string unicode = KrutiDevReader.Read(codes, units);
        var inner = ShapeNew(unicode, font.glyphSource, false, HB.BufferFlags.DoNotInsertDottedCircle);

        var caret = new float[codes.Length + 1];
        var edges = new float[2 * codes.Length];
        var codeAt = new int[unicode.Length + 1];
        foreach (var u in units)
        {
            float l = inner.CaretX(u.unicodeStart), r = inner.CaretX(u.unicodeEnd);
            int n = u.codeEnd - u.codeStart;
            for (int k = 0; k < n; k++)
            {
                caret[u.codeStart + k] = l + (r - l) * k / n;
                edges[2 * (u.codeStart + k)] = l + (r - l) * k / n;
                edges[2 * (u.codeStart + k) + 1] = l + (r - l) * (k + 1) / n;
            }
            for (int k = u.unicodeStart; k < u.unicodeEnd; k++) codeAt[k] = u.codeStart;
        }
        caret[codes.Length] = inner.width;
        codeAt[unicode.Length] = codes.Length;

        var runs = new ShapedRun[inner.runs.Count];
        for (int i = 0; i < runs.Length; i++)
        {
            var run = inner.runs[i];
            int start = codeAt[run.start], end = codeAt[run.start + run.length];
            runs[i] = new ShapedRun(run.font, run.glyphs, run.x, run.y, start, end - start, run.rightToLeft);
        }
        return new ShapedText(codes, runs, inner.width, caret, edges);
    }

    [ThreadStatic] private static float[]? _lefts, _rights, _advances;
    [ThreadStatic] private static bool[]? _isStart;
    [ThreadStatic] private static int[]? _clusters;

    /// <summary>Scratch arrays of at least <paramref name="n"/> entries for one run's glyph advances and clusters.</summary>
    private static (float[] advances, int[] clusters) GlyphScratch(int n)
    {
        if (_advances == null || _advances.Length < n)
        {
            int size = Math.Max(n, 64);
            _advances = new float[size];
            _clusters = new int[size];
        }
        return (_advances, _clusters!);
    }

    /// <summary>Scratch arrays of at least <paramref name="n"/> entries for one run's cluster extents.</summary>
    private static (float[] lefts, float[] rights, bool[] isStart) Scratch(int n)
    {
        if (_lefts == null || _lefts.Length < n)
        {
            int size = Math.Max(n, 64);
            _lefts = new float[size];
            _rights = new float[size];
            _isStart = new bool[size];
        }
        return (_lefts, _rights!, _isStart!);
    }

    /// <summary>Shapes one run, appends it after <paramref name="pen"/> and fills the carets of its characters.</summary>
    private static float ShapeRun(string text, int start, int length, Font font, HB.Script script, HB.Direction? direction,
        HB.BufferFlags flags, float pen, List<ShapedRun> runs, float[] caret, float[] edges)
    {
        if (!font.available)
        {
            for (int k = start; k < start + length; k++) caret[k] = edges[2 * k] = edges[2 * k + 1] = pen;
            return pen;
        }
        var buf = _buffer;
        buf.ClearContents();
        buf.Flags = flags;
        buf.AddUtf16(text, start, length);
        if (direction is { } d) buf.Direction = d;
        if (!IsNeutral(script)) buf.Script = script;
        buf.GuessSegmentProperties();
        font.shaper.Shape(buf);

        var infos = buf.GetGlyphInfoSpan();
        var positions = buf.GetGlyphPositionSpan();
        int n = infos.Length;
        float scale = 1f / font.unitsPerEm;
        var glyphs = new ushort[n];
        var xs = new float[n];
        var ys = new float[n];
        // Advances and clusters only serve the carets below: scratch, not kept with the run.
        var (adv, clusters) = GlyphScratch(n);
        float x = pen;
        for (int g = 0; g < n; g++)
        {
            glyphs[g] = (ushort)infos[g].Codepoint;
            clusters[g] = (int)infos[g].Cluster;
            xs[g] = x + positions[g].XOffset * scale;
            ys[g] = positions[g].YOffset * scale;
            adv[g] = positions[g].XAdvance * scale;
            x += adv[g];
        }
        bool rtl = buf.Direction == HB.Direction.RightToLeft;
        runs.Add(new ShapedRun(font, glyphs, xs, ys, start, length, rtl));

        // Each cluster spans the pens of its glyphs; the caret before its first character is at its leading edge.
        // Clusters are character indices of this run, so their extents are kept by index in scratch arrays
        // (no per-shape dictionary: a readout reshapes its value every frame of a drag).
        int end = start + length;
        var (lefts, rights, isStart) = Scratch(length);
        for (int k = 0; k < length; k++) { lefts[k] = float.PositiveInfinity; rights[k] = float.NegativeInfinity; isStart[k] = false; }
        float p = pen;
        for (int g = 0; g < n; g++)
        {
            int c = clusters[g] - start;
            float r = p + adv[g];
            if (c >= 0 && c < length)
            {
                lefts[c] = Math.Min(lefts[c], p);
                rights[c] = Math.Max(rights[c], r);
                isStart[c] = true;
            }
            p = r;
        }
        for (int k = start; k < end; k++) caret[k] = edges[2 * k] = edges[2 * k + 1] = rtl ? x : pen;
        for (int c0 = 0; c0 < length; c0++)
        {
            if (!isStart[c0]) continue;
            int c1 = c0 + 1;
            while (c1 < length && !isStart[c1]) c1++;
            float l = lefts[c0], r = rights[c0];
            for (int k = c0; k < c1; k++)
            {
                // Characters inside a cluster (a ligature) share its width evenly.
                float t = (float)(k - c0) / (c1 - c0), t1 = (float)(k + 1 - c0) / (c1 - c0);
                float lead = rtl ? r - t * (r - l) : l + t * (r - l), trail = rtl ? r - t1 * (r - l) : l + t1 * (r - l);
                caret[start + k] = lead;
                edges[2 * (start + k)] = MathF.Min(lead, trail);
                edges[2 * (start + k) + 1] = MathF.Max(lead, trail);
            }
        }
        return x;
    }
}
