using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Vector art of the crane drawings. Every sprite paints its main fill with the colour it is given
/// (the image's tint, or the tint of the image it follows) and its details in fixed shades.
/// Sizes are in the image's local units; <c>u</c> is the number of local units in one centimetre
/// (1 for body parts, 0.01 for parts drawn in metres).
/// </summary>
internal static partial class CraneArt
{
    public static readonly SKColor Yellow = new(0xF2, 0xB7, 0x05);
    public static readonly SKColor CarrierGrey = new(0x4A, 0x4F, 0x57);
    public static readonly SKColor CabGrey = new(0xE4, 0xE6, 0xE9);
    public static readonly SKColor WeightGrey = new(0x6B, 0x70, 0x78);
    public static readonly SKColor Concrete = new(0xB9, 0xB6, 0xAE);
    public static readonly SKColor Glass = new(0xB8, 0xCC, 0xD8);
    public static readonly SKColor Rubber = new(0x1E, 0x1F, 0x22);
    public static readonly SKColor Steel = new(0x8E, 0x95, 0x9E);
    public static readonly SKColor Chrome = new(0xCF, 0xD4, 0xDA);
    public static readonly SKColor Cable = new(0x2A, 0x2B, 0x2E);
    public static readonly SKColor Hazard = new(0xD9, 0x3A, 0x2B);

    private static readonly SKPaint FillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private static readonly SKPaint StrokePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    public static SKColor Darker(SKColor c, float f = 0.62f) =>
        new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    public static SKColor Lighter(SKColor c, float f = 0.35f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    public static SKPaint Fill(SKColor c)
    {
        FillPaint.Color = c;
        return FillPaint;
    }

    public static SKPaint Stroke(SKColor c, float width)
    {
        StrokePaint.Color = c;
        StrokePaint.StrokeWidth = width;
        return StrokePaint;
    }

    /// <summary>A filled rectangle (rounded by <paramref name="radius"/>) with an outline a shade darker.</summary>
    public static void Box(SKCanvas c, SKRect r, SKColor fill, float radius, float outline)
    {
        if (radius > 0) c.DrawRoundRect(r, radius, radius, Fill(fill));
        else c.DrawRect(r, Fill(fill));
        var o = r;
        o.Inflate(-outline * 0.5f, -outline * 0.5f);
        if (radius > 0) c.DrawRoundRect(o, radius, radius, Stroke(Darker(fill), outline));
        else c.DrawRect(o, Stroke(Darker(fill), outline));
    }

    public static void Outline(SKCanvas c, SKPath p, SKColor fill, float outline)
    {
        c.DrawPath(p, Fill(fill));
        c.DrawPath(p, Stroke(Darker(fill), outline));
    }

    // ---------------- sprites ----------------

    /// <summary>A plain tinted panel with a top highlight and an outline.</summary>
    public static Sprite Panel(string name, float u, float radiusCm = 6, Image? follow = null) =>
        new(name, (c, r, tint) =>
        {
            var col = follow?.color ?? tint;
            float o = 3 * u;
            Box(c, r, col, radiusCm * u, o);
            float band = Math.Min(r.Height * 0.18f, 10 * u);
            c.DrawRect(new SKRect(r.Left + o, r.Top + o, r.Right - o, r.Top + o + band), Fill(Lighter(col, 0.25f)));
        });

    /// <summary>Any custom drawing whose shape depends only on its rectangle.</summary>
    public static Sprite Shape(string name, Action<SKPathBuilder, SKRect> build, Func<SKColor, SKColor>? fill = null, float outline = 3, Image? follow = null)
    {
        var cache = new PathCache();
        return new Sprite(name, (c, r, tint) =>
        {
            var col = follow?.color ?? tint;
            Outline(c, cache.Get(r, build), fill?.Invoke(col) ?? col, outline);
        });
    }
}
