using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Vector art of the crane drawings. Every sprite paints its main fill with the colour it is given
/// (the image's tint, or the tint of the image it follows) and its details in fixed shades.
/// Sizes are in the image's local units; <c>u</c> is the number of local units in one centimetre
/// (1 for body parts, 0.01 for parts drawn in metres).
/// </summary>
internal static class CraneArt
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

    /// <summary>A carrier frame: a long box with dark wheel arches and a lighter deck edge.</summary>
    public static Sprite Chassis(string name, float[] archXs, float archR, float deckBand = 10)
    {
        return new Sprite(name, (c, r, tint) =>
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
    public static Sprite Tyre(string name) => new(name, (c, r, _) =>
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
        return new Sprite(name, (c, r, tint) =>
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
        });
    }

    /// <summary>Counterweight slabs stacked up, tinted.</summary>
    public static Sprite Counterweight(string name, int slabs) => new(name, (c, r, tint) =>
    {
        Box(c, r, tint, 5, 3);
        float sh = r.Height / slabs;
        for (int i = 1; i < slabs; i++)
            c.DrawLine(r.Left + 4, r.Top + sh * i, r.Right - 4, r.Top + sh * i, Stroke(Darker(tint, 0.7f), 3));
        c.DrawRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Top + Math.Min(sh * 0.3f, 10)), Fill(Lighter(tint, 0.25f)));
    });

    /// <summary>An outrigger: a box on the carrier, a jack down to a pad on the ground.</summary>
    public static Sprite Outrigger(string name, float boxH) => new(name, (c, r, tint) =>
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
        return new Sprite(name, (c, r, tint) =>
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
    public static Sprite Turntable(string name) => new(name, (c, r, _) =>
    {
        Box(c, r, Darker(Steel, 0.75f), 3, 2.5f);
        for (float x = r.Left + 8; x < r.Right - 4; x += 12)
            c.DrawLine(x, r.Top + 3, x, r.Bottom - 3, Stroke(Darker(Steel, 0.55f), 2));
    });

    /// <summary>
    /// The boom foot mount: a side plate with the pivot lug at its left edge (top-left of the plate),
    /// sloping down to the right. The lower part is meant to sit hidden behind the superstructure.
    /// </summary>
    public static Sprite PivotPlate(string name, float lugFromTop, Image follow)
    {
        var cache = new PathCache();
        return new Sprite(name, (c, r, _) =>
        {
            var col = follow.color;
            float lug = 28;
            var plate = cache.Get(r, (pb, q) =>
            {
                float py = q.Top + lugFromTop;
                pb.MoveTo(q.Left, py - lug);
                pb.LineTo(q.Left + Math.Min(q.Width * 0.35f, 60), py - lug);
                pb.LineTo(q.Right, py + Math.Min(80, q.Height * 0.3f));
                pb.LineTo(q.Right, q.Bottom);
                pb.LineTo(q.Left - lug, q.Bottom);
                pb.LineTo(q.Left - lug, py);
                pb.Close();
            });
            Outline(c, plate, Darker(col, 0.9f), 3);
            float px = r.Left, pyy = r.Top + lugFromTop;
            c.DrawCircle(px, pyy, lug, Fill(Darker(col, 0.9f)));
            c.DrawCircle(px, pyy, lug, Stroke(Darker(col, 0.55f), 3));
            c.DrawCircle(px, pyy, lug * 0.45f, Fill(Darker(Steel, 0.6f)));
        });
    }

    /// <summary>
    /// A telescopic boom section, in metres: tinted box plates, a wear-pad collar at the open end,
    /// and on the fly section a head with the sheave. The colour comes from <paramref name="follow"/> when set.
    /// </summary>
    public static Sprite TeleSection(string name, bool fly, Image? follow) => new(name, (c, r, tint) =>
    {
        var col = follow?.color ?? tint;
        float o = 0.03f;
        if (fly)
        {
            float hw = r.Width * 0.5f;
            var body = new SKRect(r.Left, r.Top + hw, r.Right, r.Bottom);
            Box(c, body, col, 0.04f, o);
            // Head: rounded nose plate with the sheave at the tip.
            var head = new SKRect(r.Left - r.Width * 0.08f, r.Top, r.Right + r.Width * 0.08f, r.Top + r.Width * 1.3f);
            Box(c, head, Darker(col, 0.85f), r.Width * 0.45f, o);
            c.DrawCircle(r.MidX, r.Top + hw, hw * 0.75f, Fill(Darker(Steel, 0.8f)));
            c.DrawCircle(r.MidX, r.Top + hw, hw * 0.75f, Stroke(Darker(Steel, 0.5f), o));
            c.DrawCircle(r.MidX, r.Top + hw, hw * 0.22f, Fill(Chrome));
        }
        else
        {
            Box(c, r, col, 0.04f, o);
            // Collar with wear pads at the open end.
            c.DrawRect(new SKRect(r.Left + o, r.Top + o, r.Right - o, r.Top + 0.28f), Fill(Darker(col, 0.78f)));
            c.DrawRect(new SKRect(r.Left + o, r.Top + 0.28f, r.Right - o, r.Top + 0.33f), Fill(Darker(col, 0.6f)));
        }
        // A lighter top plate and a dark bottom flange along the length.
        c.DrawRect(new SKRect(r.Left + o, r.Top + r.Width, r.Left + r.Width * 0.18f, r.Bottom - o), Fill(Lighter(col, 0.3f)));
        c.DrawRect(new SKRect(r.Right - r.Width * 0.12f, r.Top + r.Width, r.Right - o, r.Bottom - o), Fill(Darker(col, 0.82f)));
    });

    /// <summary>
    /// A lattice boom in metres drawn along its length: tapered butt at the foot, panels of one metre
    /// (not stretched: the last one is shorter), tapered head with sheaves at the tip.
    /// </summary>
    public static Sprite LatticeBoom(string name, float buttLen, float headLen)
    {
        var cache = new PathCache();
        return new Sprite(name, (c, r, tint) =>
        {
            float w = r.Width, cx = r.MidX;
            float yFoot = r.Bottom, yTip = r.Top;
            float bl = Math.Min(buttLen, r.Height * 0.4f), hl = Math.Min(headLen, r.Height * 0.3f);
            float foot = w * 0.45f, tipW = w * 0.4f;
            float yB = yFoot - bl, yH = yTip + hl;
            var chords = cache.Get(r, (pb, q) =>
            {
                // Left and right chords: foot taper, straight run, head taper.
                pb.MoveTo(cx - foot * 0.5f, yFoot);
                pb.LineTo(q.Left, yB);
                pb.LineTo(q.Left, yH);
                pb.LineTo(cx - tipW * 0.5f, yTip);
                pb.MoveTo(cx + foot * 0.5f, yFoot);
                pb.LineTo(q.Right, yB);
                pb.LineTo(q.Right, yH);
                pb.LineTo(cx + tipW * 0.5f, yTip);
                // Lacing: one diagonal and one strut per metre.
                bool flip = false;
                float y = yB;
                while (y > yH + 0.05f)
                {
                    float next = Math.Max(y - 1f, yH);
                    pb.MoveTo(q.Left, y);
                    pb.LineTo(q.Right, y);
                    if (flip) { pb.MoveTo(q.Left, y); pb.LineTo(q.Right, next); }
                    else { pb.MoveTo(q.Right, y); pb.LineTo(q.Left, next); }
                    flip = !flip;
                    y = next;
                }
                pb.MoveTo(q.Left, yH);
                pb.LineTo(q.Right, yH);
                // Butt and head: one zigzag each, between the tapers.
                float mb = (yFoot + yB) * 0.5f, mh = (yTip + yH) * 0.5f;
                float wb = (foot * 0.5f + q.Width * 0.5f) * 0.5f, wh = (tipW * 0.5f + q.Width * 0.5f) * 0.5f;
                pb.MoveTo(cx + foot * 0.5f, yFoot);
                pb.LineTo(cx - wb, mb);
                pb.LineTo(q.Right, yB);
                pb.MoveTo(q.Left, yH);
                pb.LineTo(cx + wh, mh);
                pb.LineTo(cx - tipW * 0.5f, yTip);
            });
            c.DrawPath(chords, Stroke(Darker(tint, 0.7f), w * 0.09f));
            c.DrawPath(chords, Stroke(tint, w * 0.055f));
            // Butt plate and head sheaves.
            c.DrawRect(new SKRect(cx - foot * 0.5f, yFoot - 0.25f, cx + foot * 0.5f, yFoot), Fill(Darker(tint, 0.8f)));
            c.DrawCircle(cx, yFoot - 0.05f, foot * 0.35f, Fill(Darker(Steel, 0.6f)));
            c.DrawCircle(cx, yTip + tipW * 0.45f, tipW * 0.55f, Fill(Darker(Steel, 0.8f)));
            c.DrawCircle(cx, yTip + tipW * 0.45f, tipW * 0.18f, Fill(Chrome));
        });
    }

    /// <summary>A tower-crane jib in metres: triangular lattice panels of two metres along its length, tapered tip.</summary>
    public static Sprite TowerJib(string name)
    {
        var cache = new PathCache();
        return new Sprite(name, (c, r, tint) =>
        {
            // Across the rect: Right is the bottom chord (world down when the jib is horizontal).
            var p = cache.Get(r, (pb, q) =>
            {
                float top = q.Left + q.Width * 0.08f, bottom = q.Right - q.Width * 0.04f;
                float tipY = q.Top, footY = q.Bottom;
                pb.MoveTo(bottom, footY);
                pb.LineTo(bottom, tipY);
                pb.MoveTo(top, footY);
                pb.LineTo(top, tipY + 1.5f);
                pb.LineTo(bottom, tipY);
                float y = footY;
                bool up = true;
                while (y - 2f > tipY + 1.5f)
                {
                    float next = y - 2f;
                    pb.MoveTo(bottom, y);
                    pb.LineTo(top, up ? y - 1f : y - 1f);
                    pb.LineTo(bottom, next);
                    up = !up;
                    y = next;
                }
                pb.MoveTo(bottom, footY);
                pb.LineTo(top, footY);
            });
            c.DrawPath(p, Stroke(Darker(tint, 0.7f), 0.16f));
            c.DrawPath(p, Stroke(tint, 0.1f));
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 0.3f), Fill(Darker(tint, 0.8f)));
        });
    }

    /// <summary>A lattice tower mast drawn from its height: a panel every 300 size units, not stretched.</summary>
    public static Sprite TowerMast(string name)
    {
        var cache = new PathCache();
        return new Sprite(name, (c, r, tint) =>
        {
            var p = cache.Get(r, (pb, q) =>
            {
                pb.MoveTo(q.Left + 8, q.Bottom);
                pb.LineTo(q.Left + 8, q.Top);
                pb.MoveTo(q.Right - 8, q.Bottom);
                pb.LineTo(q.Right - 8, q.Top);
                for (float y = q.Bottom; y > q.Top + 1; y -= 300)
                {
                    float next = Math.Max(y - 300, q.Top);
                    float mid = (y + next) * 0.5f;
                    pb.MoveTo(q.Left + 8, y);
                    pb.LineTo(q.Right - 8, y);
                    pb.MoveTo(q.Left + 8, y);
                    pb.LineTo(q.Right - 8, mid);
                    pb.LineTo(q.Left + 8, next);
                }
                pb.MoveTo(q.Left + 8, q.Top);
                pb.LineTo(q.Right - 8, q.Top);
            });
            c.DrawPath(p, Stroke(Darker(tint, 0.7f), 16));
            c.DrawPath(p, Stroke(tint, 10));
        });
    }

    /// <summary>A hook block on its line, in metres: the line runs from the top of the rect to the block.</summary>
    public static Sprite HookBlock(string name) => new(name, (c, r, _) =>
    {
        float cx = r.MidX, w = r.Width;
        float blockTop = r.Bottom - w * 1.45f;
        c.DrawLine(cx - w * 0.08f, r.Top, cx - w * 0.08f, blockTop + 0.05f, Stroke(Cable, 0.035f));
        c.DrawLine(cx + w * 0.08f, r.Top, cx + w * 0.08f, blockTop + 0.05f, Stroke(Cable, 0.035f));
        var block = new SKRect(r.Left + w * 0.12f, blockTop, r.Right - w * 0.12f, blockTop + w * 0.8f);
        Box(c, block, Yellow, w * 0.25f, 0.03f);
        c.DrawRect(new SKRect(block.Left + 0.02f, block.MidY - 0.03f, block.Right - 0.02f, block.MidY + 0.03f), Fill(Hazard));
        // Swivel and hook.
        c.DrawRect(new SKRect(cx - 0.04f, block.Bottom, cx + 0.04f, block.Bottom + w * 0.15f), Fill(Steel));
        var hookR = w * 0.2f;
        var hr = new SKRect(cx - hookR, r.Bottom - hookR * 2, cx + hookR, r.Bottom);
        c.DrawArc(hr, 200, -250, false, Stroke(Darker(Steel, 0.7f), 0.07f));
    });

    /// <summary>A round grip, the boom's length handle.</summary>
    public static Sprite Grip(string name) => new(name, (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) * 0.5f;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.9f, Fill(tint.WithAlpha(0xD0)));
        c.DrawCircle(r.MidX, r.MidY, rad * 0.9f, Stroke(SKColors.White, rad * 0.14f));
        c.DrawCircle(r.MidX, r.MidY, rad * 0.3f, Fill(SKColors.White));
    });

    /// <summary>A line of the rigging (pendants, hoist rope), drawn down the middle of its rect.</summary>
    public static Sprite Rope(string name, float width) => new(name, (c, r, _) =>
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, Stroke(Cable, width)));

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

/// <summary>Keeps one path built for the last rectangle it was asked for; rebuilds it when the rectangle changes.</summary>
internal sealed class PathCache
{
    private SKRect _rect = SKRect.Empty;
    private SKPath? _path;

    public SKPath Get(SKRect r, Action<SKPathBuilder, SKRect> build)
    {
        if (_path != null && r == _rect) return _path;
        _path?.Dispose();
        var pb = new SKPathBuilder();
        build(pb, r);
        _path = pb.Detach();
        pb.Dispose();
        _rect = r;
        return _path;
    }
}
