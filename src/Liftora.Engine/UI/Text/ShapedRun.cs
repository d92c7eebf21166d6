using System.Globalization;
using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Liftora.Engine;

/// <summary>Glyphs of one face for a stretch of text, positioned in ems from the start of the shaped text.</summary>
public sealed class ShapedRun
{
    public Font font { get; }
    public ushort[] glyphs { get; }
    /// <summary>Pen x of each glyph in ems (offsets included).</summary>
    public float[] x { get; }
    /// <summary>Vertical offset of each glyph in ems, y up.</summary>
    public float[] y { get; }
    public int start { get; }
    public int length { get; }
    public bool rightToLeft { get; }

    internal ShapedRun(Font font, ushort[] glyphs, float[] x, float[] y, int start, int length, bool rtl)
    {
        this.font = font;
        this.glyphs = glyphs;
        this.x = x;
        this.y = y;
        this.start = start;
        this.length = length;
        rightToLeft = rtl;
    }
}
