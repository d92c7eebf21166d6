using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Vector art of the crane drawings. Every sprite paints its main fill with the colour it is given
/// (the image's tint, or the tint of the image it follows) and its details in fixed shades.
/// Sizes are in the image's local units; <c>u</c> is the number of local units in one centimetre
/// (1 for body parts, 0.01 for parts drawn in metres). This file holds the palette and the carrier and
/// superstructure; the boom, the tower and the rigging have their own files.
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

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _fillPaint;
    private static SKPaint FillPaint => _fillPaint ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    [ThreadStatic] private static SKPaint? _strokePaint;
    private static SKPaint StrokePaint => _strokePaint ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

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
        Sprite.Pure(name, (c, r, tint) =>
        {
            var col = follow?.color ?? tint;
            float o = 3 * u;
            Box(c, r, col, radiusCm * u, o);
            float band = Math.Min(r.Height * 0.18f, 10 * u);
            c.DrawRect(new SKRect(r.Left + o, r.Top + o, r.Right - o, r.Top + o + band), Fill(Lighter(col, 0.25f)));
        }, follow);

    /// <summary>A carrier frame: a long box with dark wheel arches and a lighter deck edge.</summary>
    public static Sprite Chassis(string name, float[] archXs, float archR, float deckBand = 10)
    {
        return Sprite.Pure(name, (c, r, tint) =>
        {
            Box(c, r, tint, 6, 3);
            c.DrawRect(new SKRect(r.Left + 3, r.Top + 3, r.Right - 3, r.Top + deckBand), Fill(Lighter(tint, 0.3f)));
            c.DrawLine(r.Left + 8, r.Top + r.Height * 0.62f, r.Right - 8, r.Top + r.Height * 0.62f, Stroke(Darker(tint, 0.8f), 3));
            foreach (var ax in archXs)
            {
                var cx = r.Left + ax;
                var arch = new SKRect(cx - archR, r.Bottom - archR, cx + archR, r.Bottom + archR);
                c.DrawArc(arch, 180, 180, true, Fill(Darker(tint, 0.45f)));
            }
        });
    }

    /// <summary>A tyre: near-black rubber, a grey rim, hub and nuts.</summary>
    public static Sprite Tyre(string name) => Sprite.Pure(name, (c, r, _) =>
    {
        float rad = Math.Min(r.Width, r.Height) * 0.5f;
        float cx = r.MidX, cy = r.MidY;
        c.DrawCircle(cx, cy, rad, Fill(Rubber));
        c.DrawCircle(cx, cy, rad * 0.93f, Stroke(new SKColor(0x33, 0x35, 0x39), rad * 0.05f));
        c.DrawCircle(cx, cy, rad * 0.58f, Fill(Steel));
        c.DrawCircle(cx, cy, rad * 0.58f, Stroke(Darker(Steel), rad * 0.06f));
        c.DrawCircle(cx, cy, rad * 0.22f, Fill(Darker(Steel, 0.75f)));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            c.DrawCircle(cx + MathF.Cos(a) * rad * 0.38f, cy + MathF.Sin(a) * rad * 0.38f, rad * 0.05f, Fill(Chrome));
        }
    });

    public enum CabStyle { Truck, Operator, Carrier, Box }

    /// <summary>
    /// A cab: tinted shell with a sloped nose on the facing side and light blue-grey glazing.
    /// </summary>
    public static Sprite Cab(string name, bool facingRight, CabStyle style, Image? follow = null)
    {
        var cache = new PathCache();
        return Sprite.Pure(name, (c, r, tint) =>
        {
            var col = follow?.color ?? tint;
            float w = r.Width, h = r.Height;
            var shell = cache.Get(r, (pb, q) =>
            {
                float nose = style switch { CabStyle.Truck => 0.18f, CabStyle.Operator => 0.28f, CabStyle.Carrier => 0.22f, _ => 0.05f } * q.Width;
                float noseTop = style == CabStyle.Operator ? 0.55f : 0.42f;
                float x0 = q.Left, x1 = q.Right, y0 = q.Top, y1 = q.Bottom;
                if (facingRight)
                {
                    pb.MoveTo(x0, y1);
                    pb.LineTo(x0, y0 + 4);
                    pb.LineTo(x1 - nose, y0);
                    pb.LineTo(x1, y0 + q.Height * noseTop);
                    pb.LineTo(x1, y1);
                }
                else
                {
                    pb.MoveTo(x1, y1);
                    pb.LineTo(x1, y0 + 4);
                    pb.LineTo(x0 + nose, y0);
                    pb.LineTo(x0, y0 + q.Height * noseTop);
                    pb.LineTo(x0, y1);
                }
                pb.Close();
            });
            Outline(c, shell, col, 3);
            // Glazing: a side window and the windscreen on the nose.
            float gx0 = facingRight ? r.Left + w * 0.14f : r.Left + w * 0.30f;
            float gx1 = facingRight ? r.Right - w * 0.30f : r.Right - w * 0.14f;
            float gy0 = r.Top + h * 0.14f, gy1 = r.Top + h * (style == CabStyle.Operator ? 0.62f : 0.48f);
            c.DrawRoundRect(new SKRect(gx0, gy0, gx1, gy1), 4, 4, Fill(Glass));
            c.DrawLine(gx0 + 6, gy1 - 6, gx0 + (gx1 - gx0) * 0.45f, gy0 + 6, Stroke(Lighter(Glass, 0.6f), 3));
            float sx = facingRight ? r.Right - w * 0.24f : r.Left + w * 0.06f;
            c.DrawRoundRect(new SKRect(sx, gy0 + 6, sx + w * 0.18f, gy1), 4, 4, Fill(Darker(Glass, 0.9f)));
            // Door line and step.
            if (style != CabStyle.Box)
            {
                float dx = facingRight ? r.Left + w * 0.1f : r.Right - w * 0.1f;
                c.DrawLine(dx, gy1 + 6, dx, r.Bottom - 6, Stroke(Darker(col, 0.75f), 2.5f));
            }
            c.DrawRect(new SKRect(r.Left + 3, r.Bottom - h * 0.12f, r.Right - 3, r.Bottom - 3), Fill(Darker(col, 0.8f)));
        }, follow);
    }

    /// <summary>Counterweight slabs stacked up, tinted.</summary>
    public static Sprite Counterweight(string name, int slabs) => Sprite.Pure(name, (c, r, tint) =>
    {
        Box(c, r, tint, 5, 3);
        float sh = r.Height / slabs;
        for (int i = 1; i < slabs; i++)
            c.DrawLine(r.Left + 4, r.Top + sh * i, r.Right - 4, r.Top + sh * i, Stroke(Darker(tint, 0.7f), 3));
        c.DrawRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Top + Math.Min(sh * 0.3f, 10)), Fill(Lighter(tint, 0.25f)));
    });

    /// <summary>An outrigger: a box on the carrier, a jack down to a pad on the ground.</summary>
    public static Sprite Outrigger(string name, float boxH) => Sprite.Pure(name, (c, r, tint) =>
    {
        float mx = r.MidX;
        float jw = Math.Min(r.Width * 0.32f, 26);
        float padH = Math.Min(14, r.Height * 0.1f);
        // Jack cylinder and chrome rod.
        c.DrawRect(new SKRect(mx - jw * 0.5f, r.Top + boxH, mx + jw * 0.5f, r.Top + boxH + (r.Height - boxH) * 0.45f), Fill(Darker(tint, 0.85f)));
        c.DrawRect(new SKRect(mx - jw * 0.3f, r.Top + boxH, mx + jw * 0.3f, r.Bottom - padH), Fill(Chrome));
        c.DrawRect(new SKRect(mx - jw * 0.3f, r.Top + boxH, mx + jw * 0.3f, r.Bottom - padH), Stroke(Darker(Chrome), 2));
        // Pad.
        c.DrawRoundRect(new SKRect(r.Left, r.Bottom - padH, r.Right, r.Bottom), 3, 3, Fill(Rubber));
        // Beam box.
        Box(c, new SKRect(r.Left + r.Width * 0.1f, r.Top, r.Right - r.Width * 0.1f, r.Top + boxH), tint, 4, 3);
        c.DrawRect(new SKRect(r.Left + r.Width * 0.1f + 4, r.Top + boxH * 0.35f, r.Right - r.Width * 0.1f - 4, r.Top + boxH * 0.5f), Fill(Hazard));
    });

    /// <summary>A crawler track drawn from its rectangle: rollers along the length, idler and sprocket, track pads.</summary>
    public static Sprite Track(string name)
    {
        var cache = new PathCache();
        return Sprite.Pure(name, (c, r, tint) =>
        {
            float h = r.Height, rad = h * 0.5f;
            var band = new SKRoundRect(r, rad, rad);
            c.DrawRoundRect(band, Fill(Rubber));
            // Pads: a short tick every 25 cm along the top and the bottom runs.
            var pads = cache.Get(r, (pb, q) =>
            {
                for (float x = q.Left + rad; x <= q.Right - rad; x += 25)
                {
                    pb.MoveTo(x, q.Top);
                    pb.LineTo(x, q.Top + 9);
                    pb.MoveTo(x, q.Bottom);
                    pb.LineTo(x, q.Bottom - 9);
                }
            });
            c.DrawPath(pads, Stroke(new SKColor(0x45, 0x47, 0x4C), 4));
            var frame = new SKRect(r.Left + rad * 0.55f, r.Top + h * 0.2f, r.Right - rad * 0.55f, r.Bottom - h * 0.2f);
            Box(c, frame, tint, h * 0.15f, 3);
            float wr = h * 0.36f;
            DrawWheel(c, r.Left + rad, r.MidY, wr);
            DrawWheel(c, r.Right - rad, r.MidY, wr);
            float span = r.Width - 2 * rad;
            int n = Math.Max(1, (int)(span / (h * 0.55f)));
            for (int i = 1; i < n; i++)
            {
                float x = r.Left + rad + span * i / n;
                c.DrawCircle(x, r.Bottom - h * 0.27f, h * 0.14f, Fill(Darker(Steel, 0.8f)));
                c.DrawCircle(x, r.Bottom - h * 0.27f, h * 0.05f, Fill(Chrome));
            }
        });
    }

    private static void DrawWheel(SKCanvas c, float x, float y, float rad)
    {
        c.DrawCircle(x, y, rad, Fill(Darker(Steel, 0.7f)));
        c.DrawCircle(x, y, rad * 0.72f, Fill(Steel));
        c.DrawCircle(x, y, rad * 0.28f, Fill(Darker(Steel, 0.6f)));
    }

    /// <summary>A slewing ring: a flat, dark ring between carrier and superstructure.</summary>
    public static Sprite Turntable(string name) => Sprite.Pure(name, (c, r, _) =>
    {
        Box(c, r, Darker(Steel, 0.75f), 3, 2.5f);
        for (float x = r.Left + 8; x < r.Right - 4; x += 12)
            c.DrawLine(x, r.Top + 3, x, r.Bottom - 3, Stroke(Darker(Steel, 0.55f), 2));
    });

    /// <summary>Any custom drawing whose shape depends only on its rectangle.</summary>
    public static Sprite Shape(string name, Action<SKPathBuilder, SKRect> build, Func<SKColor, SKColor>? fill = null, float outline = 3, Image? follow = null)
    {
        var cache = new PathCache();
        return Sprite.Pure(name, (c, r, tint) =>
        {
            var col = follow?.color ?? tint;
            Outline(c, cache.Get(r, build), fill?.Invoke(col) ?? col, outline);
        }, follow);
    }
}
