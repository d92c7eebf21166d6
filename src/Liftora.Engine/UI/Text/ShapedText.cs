using System.Globalization;
using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Liftora.Engine;

/// <summary>
/// A shaped line of text in ems (multiply by the font size): runs of glyphs, the advance width, the caret
/// position before each character and, on demand, the ink bounds. Independent of size, so one shaping
/// serves every size (best fit) and every frame.
/// </summary>
public sealed class ShapedText
{
    private readonly float[] _caret;
    // Left and right edge of each character, pairwise; a character inside a ligature gets its share.
    private readonly float[] _edges;
    private SKRect? _ink;

    public string text { get; }
    public IReadOnlyList<ShapedRun> runs { get; }
    public float width { get; }

    internal ShapedText(string text, ShapedRun[] runs, float width, float[] caret, float[] edges)
    {
        _edges = edges;
        this.text = text;
        this.runs = runs;
        this.width = width;
        _caret = caret;
    }

    /// <summary>X in ems of the caret before character <paramref name="index"/> (0..length).</summary>
    public float CaretX(int index) => _caret[Math.Clamp(index, 0, _caret.Length - 1)];

    /// <summary>Left and right x in ems of character <paramref name="index"/> as drawn.</summary>
    public (float left, float right) CharEdges(int index)
    {
        if (_edges.Length == 0) return (0, 0);
        int i = Math.Clamp(index, 0, _edges.Length / 2 - 1);
        return (_edges[2 * i], _edges[2 * i + 1]);
    }

    /// <summary>Summed advance in ems of characters [a, b): their width wherever the bidirectional order puts them.</summary>
    public float AdvanceOf(int a, int b)
    {
        float w = 0;
        for (int i = Math.Max(0, a); i < b && 2 * i + 1 < _edges.Length; i++) w += _edges[2 * i + 1] - _edges[2 * i];
        return w;
    }

    /// <summary>
    /// The x spans in ems, left to right, that characters [a, b) cover: one span for a run of one direction,
    /// several where the selection crosses runs of both directions.
    /// </summary>
    public void Spans(int a, int b, List<(float left, float right)> spans)
    {
        spans.Clear();
        for (int i = Math.Max(0, a); i < b && 2 * i + 1 < _edges.Length; i++)
        {
            float l = _edges[2 * i], r = _edges[2 * i + 1];
            if (r <= l) continue;
            spans.Add((l, r));
        }
        spans.Sort((p, q) => p.left.CompareTo(q.left));
        int n = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            if (n > 0 && spans[i].left <= spans[n - 1].right + 1e-4f)
                spans[n - 1] = (spans[n - 1].left, MathF.Max(spans[n - 1].right, spans[i].right));
            else spans[n++] = spans[i];
        }
        spans.RemoveRange(n, spans.Count - n);
    }

    /// <summary>The caret index (a cluster boundary) nearest to <paramref name="x"/> ems.</summary>
    public int IndexAtX(float x)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i <= text.Length; i = TextShaper.NextBoundary(text, i))
        {
            float d = MathF.Abs(_caret[i] - x);
            if (d < bestD) { bestD = d; best = i; }
            if (i == text.Length) break;
        }
        return best;
    }

    /// <summary>Union of the glyphs' outlines in ems, y down from the baseline; empty when nothing is drawn.</summary>
    public SKRect inkBounds => _ink ??= MeasureInk();

    private SKRect MeasureInk()
    {
        const float probe = 256;
        var ink = SKRect.Empty;
        bool any = false;
        foreach (var run in runs)
        {
            if (run.glyphs.Length == 0) continue;
            using var f = TextShaper.MakeSkFont(run.font, probe);
            for (int i = 0; i < run.glyphs.Length; i++)
            {
                // Outline bounds: exact, unlike the rounded metrics bounds.
                using var path = f.GetGlyphPath(run.glyphs[i]);
                if (path == null) continue;
                var b = path.TightBounds;
                if (b.IsEmpty) continue;
                b.Offset(run.x[i] * probe, -run.y[i] * probe);
                if (!any) { ink = b; any = true; }
                else ink.Union(b);
            }
        }
        if (!any) return SKRect.Empty;
        return new SKRect(ink.Left / probe, ink.Top / probe, ink.Right / probe, ink.Bottom / probe);
    }

    /// <summary>A text blob at <paramref name="size"/>, origin at the pen start on the baseline; null when empty.</summary>
    public SKTextBlob? BuildBlob(float size)
    {
        if (runs.Count == 0) return null;
        using var builder = new SKTextBlobBuilder();
        bool any = false;
        foreach (var run in runs)
        {
            if (run.glyphs.Length == 0) continue;
            using var f = TextShaper.MakeSkFont(run.font, size);
            var pos = new SKPoint[run.glyphs.Length];
            for (int i = 0; i < pos.Length; i++) pos[i] = new SKPoint(run.x[i] * size, -run.y[i] * size);
            builder.AddPositionedRun(run.glyphs, f, pos);
            any = true;
        }
        return any ? builder.Build() : null;
    }
}
