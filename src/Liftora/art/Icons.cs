/*
 * Supplies the drawing helpers for the icon set, plus the crane mark and the two-state check box,
 * jib and ruler icons. P turns unit coordinates into points and S gives the matching scale, so a
 * picture keeps its shape in a wide or tall rectangle. The two-state icons are built once as a
 * pair of static sprites, and a public method picks one by its flag. Colours from Palette are read
 * inside the callbacks, when the icon is drawn.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Vector icons, drawn into their rectangle in the image's tint.</summary>
public static partial class Icons
{
    /// <summary>
    /// Makes a new paint per call, which the caller owns. Round caps add half the width past each
    /// line end, so shapes near the edge need that much room.
    /// </summary>
    private static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>Maps a 0..1 unit point into the rectangle, keeping a square aspect centred.</summary>
    private static SKPoint P(SKRect r, float x, float y)
    {
        // A 200 by 100 rectangle at the origin gives s = 100, ox = 50 and oy = 0, so (0.5, 0.5)
        // maps to (100, 50). Values outside 0..1 are not clamped and land outside the square.
        float s = Math.Min(r.Width, r.Height);
        float ox = r.MidX - s / 2, oy = r.MidY - s / 2;
        return new SKPoint(ox + x * s, oy + y * s);
    }

    /// <summary>
    /// The same scale that P uses, so lengths and stroke widths grow in step with the points.
    /// </summary>
    private static float S(SKRect r) => Math.Min(r.Width, r.Height);

    /// <summary>The app's mark: a luffing crane boom over a hook.</summary>
    public static readonly Sprite CraneMark = Sprite.Pure("CraneMark", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        using var fi = Fill(tint);
        c.DrawLine(P(r, 0.18f, 0.85f), P(r, 0.82f, 0.85f), st);               // ground
        c.DrawRoundRect(SKRect.Create(P(r, 0.18f, 0.62f), new SKSize(S(r) * 0.34f, S(r) * 0.16f)), S(r) * 0.03f, S(r) * 0.03f, fi);
        c.DrawLine(P(r, 0.30f, 0.62f), P(r, 0.80f, 0.16f), st);               // boom
        c.DrawLine(P(r, 0.80f, 0.16f), P(r, 0.80f, 0.45f), Stroke(tint, S(r) * 0.025f));
        using var hook = Stroke(tint, S(r) * 0.05f);
        // Starts at the left and sweeps 270 degrees anticlockwise through the bottom and right to
        // the top, (0.80, 0.45), where the rope ends. The upper left quarter stays open as the
        // hook's mouth.
        c.DrawArc(SKRect.Create(P(r, 0.74f, 0.45f), new SKSize(S(r) * 0.12f, S(r) * 0.12f)), 180, -270, false, hook);
    });

    private static readonly Sprite CheckOn = Sprite.Pure("CheckOn", (c, r, tint) =>
    {
        var box = SKRect.Create(P(r, 0.08f, 0.08f), new SKSize(S(r) * 0.84f, S(r) * 0.84f));
        using var fi = Fill(Palette.Accent);
        // The accent box goes down first; the tint colours only the tick on top of it.
        c.DrawRoundRect(box, S(r) * 0.14f, S(r) * 0.14f, fi);
        using var st = Stroke(tint, S(r) * 0.1f);
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.26f, 0.52f));
        pb.LineTo(P(r, 0.43f, 0.69f));
        pb.LineTo(P(r, 0.75f, 0.33f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    private static readonly Sprite CheckOff = Sprite.Pure("CheckOff", (c, r, tint) =>
    {
        var box = SKRect.Create(P(r, 0.1f, 0.1f), new SKSize(S(r) * 0.8f, S(r) * 0.8f));
        using var st = Stroke(tint, S(r) * 0.07f);
        c.DrawRoundRect(box, S(r) * 0.14f, S(r) * 0.14f, st);
    });

    public static Sprite CheckBox(bool on) => on ? CheckOn : CheckOff;

    /// <summary>A jib: a boom with a short extension at its tip.</summary>
    public static Sprite Jib(bool selected) => selected ? JibOn : JibOff;

    private static Sprite JibIcon(string name, bool on) => Sprite.Pure(name, (c, r, tint) =>
    {
        using var st = Stroke(on ? Palette.Ink : tint, S(r) * 0.08f);
        if (on)
        {
            // The background fills the whole rectangle, not just the centred square, and has to be
            // drawn before the lines or it would cover them.
            using var bg = Fill(Palette.Accent);
            c.DrawRoundRect(r, S(r) * 0.18f, S(r) * 0.18f, bg);
        }
        c.DrawLine(P(r, 0.2f, 0.8f), P(r, 0.62f, 0.3f), st);
        c.DrawLine(P(r, 0.62f, 0.3f), P(r, 0.85f, 0.4f), Stroke(on ? Palette.Ink : tint, S(r) * 0.06f));
        c.DrawLine(P(r, 0.12f, 0.85f), P(r, 0.42f, 0.85f), st);
    });

    private static readonly Sprite JibOff = JibIcon("jibUnSelected", false);
    private static readonly Sprite JibOn = JibIcon("jibSelected", true);

    /// <summary>A ruler with tick marks.</summary>
    public static Sprite Ruler(bool selected) => selected ? RulerOn : RulerOff;

    private static Sprite RulerIcon(string name, bool on) => Sprite.Pure(name, (c, r, tint) =>
    {
        var ink = on ? Palette.Ink : tint;
        if (on)
        {
            using var bg = Fill(Palette.Accent);
            c.DrawRoundRect(r, S(r) * 0.18f, S(r) * 0.18f, bg);
        }
        // Only the ruler is tilted: the background is already down, and Restore ends the turn. The
        // body is centred in the square, so it turns about its own middle, right end up.
        c.Save();
        c.RotateDegrees(-35, r.MidX, r.MidY);
        var body = SKRect.Create(P(r, 0.12f, 0.38f), new SKSize(S(r) * 0.76f, S(r) * 0.24f));
        using var st = Stroke(ink, S(r) * 0.06f);
        c.DrawRoundRect(body, S(r) * 0.04f, S(r) * 0.04f, st);
        using var tick = Stroke(ink, S(r) * 0.045f);
        for (int i = 1; i < 6; i++)
        {
            // Five ticks at sixths of the length, leaving the ends free; the second and fourth are
            // the longer ones.
            float x = body.Left + body.Width * i / 6f;
            c.DrawLine(x, body.Top, x, body.Top + body.Height * (i % 2 == 0 ? 0.55f : 0.35f), tick);
        }
        c.Restore();
    });

    private static readonly Sprite RulerOff = RulerIcon("RulerUnSelected", false);
    private static readonly Sprite RulerOn = RulerIcon("RulerSelected", true);
}
