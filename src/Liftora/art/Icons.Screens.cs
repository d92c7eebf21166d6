/*
 * Draws line-art symbols such as a cog, a ticked shield and an envelope from fractions of a
 * centred square. A static field passes Sprite.Pure a callback; when the icon is drawn, the
 * callback gets the canvas, the rectangle and the tint, maps points with P and scales lengths and
 * stroke widths with S. The callbacks keep nothing between draws, and the tint is the only colour
 * they use.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Icons of the settings, help and first-run screens.</summary>
public static partial class Icons
{
    /// <summary>A cog: eight teeth round a ring.</summary>
    public static readonly Sprite Settings = Sprite.Pure("Settings", (c, r, tint) =>
    {
        float s = S(r);
        var mid = P(r, 0.5f, 0.5f);
        using var fi = Fill(tint);
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is drawn above the origin, so the canvas is first moved to the centre and
            // turned. Save and Restore undo this per tooth; without them the moves and turns would
            // add up.
            c.Save();
            c.Translate(mid.X, mid.Y);
            c.RotateDegrees(i * 45);
            c.DrawRoundRect(SKRect.Create(-s * 0.075f, -s * 0.44f, s * 0.15f, s * 0.2f), s * 0.025f, s * 0.025f, fi);
            c.Restore();
        }
        using var ring = Stroke(tint, s * 0.17f);
        // The ring's stroke covers radii 0.15 to 0.32 of the side and the teeth start at 0.24, so
        // they overlap by 0.08 and no gap shows.
        c.DrawCircle(mid, s * 0.235f, ring);
    });

    /// <summary>A question mark in a ring.</summary>
    public static readonly Sprite Help = Sprite.Pure("Help", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.08f);
        c.DrawCircle(P(r, 0.5f, 0.5f), s * 0.4f, st);
        var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.37f, 0.4f));
        // Two joined curves: the hook over the top to the right side, then the bend back to the
        // middle, ending as the stem at 0.6.
        pb.CubicTo(P(r, 0.37f, 0.22f), P(r, 0.64f, 0.22f), P(r, 0.63f, 0.38f));
        pb.CubicTo(P(r, 0.62f, 0.5f), P(r, 0.5f, 0.5f), P(r, 0.5f, 0.6f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
        using var fi = Fill(tint);
        // The dot spans 0.685 to 0.795 of the height and the stem's round cap reaches 0.64, which
        // leaves a small gap between them.
        c.DrawCircle(P(r, 0.5f, 0.74f), s * 0.055f, fi);
    });

    /// <summary>A tick mark, the second face of the terms check box.</summary>
    public static readonly Sprite Tick = Sprite.Pure("Tick", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.12f);
        var pb = new SKPathBuilder();
        // One path rather than two lines, so a see-through tint does not darken where the strokes
        // meet.
        pb.MoveTo(P(r, 0.24f, 0.52f));
        pb.LineTo(P(r, 0.43f, 0.7f));
        pb.LineTo(P(r, 0.78f, 0.3f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>An empty rounded box, the first face of the check box.</summary>
    public static readonly Sprite Box = Sprite.Pure("Box", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.07f);
        // The stroke adds 0.035 on each side, so the outer edge falls at 0.045 and stays inside
        // the square.
        var rect = SKRect.Create(P(r, 0.08f, 0.08f), new SKSize(s * 0.84f, s * 0.84f));
        c.DrawRoundRect(rect, s * 0.14f, s * 0.14f, st);
    });

    /// <summary>An arrow pointing left, for closing a screen.</summary>
    public static readonly Sprite Back = Sprite.Pure("Back", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.1f);
        // The shaft ends just short of the head's point at 0.2, so its round cap does not blunt
        // the tip.
        c.DrawLine(P(r, 0.8f, 0.5f), P(r, 0.22f, 0.5f), st);
        var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.46f, 0.24f));
        pb.LineTo(P(r, 0.2f, 0.5f));
        pb.LineTo(P(r, 0.46f, 0.76f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>An open book: the user guide.</summary>
    public static readonly Sprite Guide = Sprite.Pure("Guide", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        var pb = new SKPathBuilder();
        // One continuous stroke: from the top of the spine round the left page, along the bottom,
        // up the right page and back, then down the spine. The last line relies on the pen being
        // at the spine's top again.
        pb.MoveTo(P(r, 0.5f, 0.3f));
        pb.CubicTo(P(r, 0.38f, 0.2f), P(r, 0.2f, 0.22f), P(r, 0.12f, 0.26f));
        pb.LineTo(P(r, 0.12f, 0.78f));
        pb.CubicTo(P(r, 0.2f, 0.74f), P(r, 0.38f, 0.72f), P(r, 0.5f, 0.82f));
        pb.CubicTo(P(r, 0.62f, 0.72f), P(r, 0.8f, 0.74f), P(r, 0.88f, 0.78f));
        pb.LineTo(P(r, 0.88f, 0.26f));
        pb.CubicTo(P(r, 0.8f, 0.22f), P(r, 0.62f, 0.2f), P(r, 0.5f, 0.3f));
        pb.LineTo(P(r, 0.5f, 0.82f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>An envelope: e-mail.</summary>
    public static readonly Sprite Mail = Sprite.Pure("Mail", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.07f);
        c.DrawRoundRect(SKRect.Create(P(r, 0.12f, 0.24f), new SKSize(s * 0.76f, s * 0.52f)), s * 0.06f, s * 0.06f, st);
        var pb = new SKPathBuilder();
        // The flap starts at 0.3, level with the end of the corner's 0.06 rounding, and a little
        // inside the sides.
        pb.MoveTo(P(r, 0.16f, 0.3f));
        pb.LineTo(P(r, 0.5f, 0.54f));
        pb.LineTo(P(r, 0.84f, 0.3f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>A globe: the web site.</summary>
    public static readonly Sprite Globe = Sprite.Pure("Globe", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.06f);
        var mid = P(r, 0.5f, 0.5f);
        c.DrawCircle(mid, s * 0.38f, st);
        // The size holds radii, not width and height: the meridian is 0.32 wide and as tall as the
        // ring.
        c.DrawOval(mid, new SKSize(s * 0.16f, s * 0.38f), st);
        c.DrawLine(P(r, 0.12f, 0.5f), P(r, 0.88f, 0.5f), st);
        // At 0.2 above or below the centre the ring reaches about 0.32 to each side, so lines from
        // 0.2 to 0.8 plus their round caps just meet it.
        c.DrawLine(P(r, 0.2f, 0.3f), P(r, 0.8f, 0.3f), st);
        c.DrawLine(P(r, 0.2f, 0.7f), P(r, 0.8f, 0.7f), st);
    });

    /// <summary>Two speech bubbles: the discussion forum.</summary>
    public static readonly Sprite Forum = Sprite.Pure("Forum", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.065f);
        // Both bubbles are outlines only, so where they overlap (0.4 to 0.6 across, 0.42 to 0.54
        // down) the lines of both show.
        c.DrawRoundRect(SKRect.Create(P(r, 0.1f, 0.18f), new SKSize(s * 0.5f, s * 0.36f)), s * 0.1f, s * 0.1f, st);
        c.DrawLine(P(r, 0.22f, 0.54f), P(r, 0.18f, 0.66f), st);
        c.DrawRoundRect(SKRect.Create(P(r, 0.4f, 0.42f), new SKSize(s * 0.5f, s * 0.34f)), s * 0.1f, s * 0.1f, st);
        c.DrawLine(P(r, 0.78f, 0.76f), P(r, 0.82f, 0.86f), st);
    });

    /// <summary>A group of people: the community page.</summary>
    public static readonly Sprite People = Sprite.Pure("People", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.065f);
        c.DrawCircle(P(r, 0.38f, 0.34f), s * 0.12f, st);
        // The shoulders are the top half of a circle: from 180 degrees, at the left, clockwise
        // over the top. They end level at 0.74.
        c.DrawArc(SKRect.Create(P(r, 0.16f, 0.52f), new SKSize(s * 0.44f, s * 0.44f)), 180, 180, false, st);
        c.DrawCircle(P(r, 0.68f, 0.38f), s * 0.09f, st);
        // Starts 20 degrees later than the larger figure's arc but still ends at the far right,
        // which trims the side next to that figure.
        c.DrawArc(SKRect.Create(P(r, 0.54f, 0.56f), new SKSize(s * 0.32f, s * 0.32f)), 200, 160, false, st);
    });

    /// <summary>A camera: the photo profile.</summary>
    public static readonly Sprite Camera = Sprite.Pure("Camera", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.065f);
        c.DrawRoundRect(SKRect.Create(P(r, 0.14f, 0.14f), new SKSize(s * 0.72f, s * 0.72f)), s * 0.2f, s * 0.2f, st);
        c.DrawCircle(P(r, 0.5f, 0.5f), s * 0.16f, st);
        using var fi = Fill(tint);
        c.DrawCircle(P(r, 0.7f, 0.3f), s * 0.04f, fi);
    });

    /// <summary>A page with lines: terms of use.</summary>
    public static readonly Sprite Document = Sprite.Pure("Document", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.065f);
        c.DrawRoundRect(SKRect.Create(P(r, 0.22f, 0.1f), new SKSize(s * 0.56f, s * 0.8f)), s * 0.06f, s * 0.06f, st);
        // Text lines fall at 0.3, 0.44, 0.58 and 0.72 of the height, inside the page's 0.1 to 0.9.
        for (int i = 0; i < 4; i++) c.DrawLine(P(r, 0.34f, 0.3f + i * 0.14f), P(r, 0.66f, 0.3f + i * 0.14f), st);
    });

    /// <summary>A shield: the privacy policy.</summary>
    public static readonly Sprite Shield = Sprite.Pure("Shield", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.5f, 0.1f));
        pb.LineTo(P(r, 0.84f, 0.22f));
        pb.CubicTo(P(r, 0.84f, 0.56f), P(r, 0.7f, 0.78f), P(r, 0.5f, 0.9f));
        pb.CubicTo(P(r, 0.3f, 0.78f), P(r, 0.16f, 0.56f), P(r, 0.16f, 0.22f));
        // Close joins the last curve back to the top point. It must come before the next MoveTo,
        // because the tick is a separate, open figure in the same path.
        pb.Close();
        pb.MoveTo(P(r, 0.36f, 0.5f));
        pb.LineTo(P(r, 0.47f, 0.61f));
        pb.LineTo(P(r, 0.66f, 0.4f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>Speech bubble with letters: the language choice.</summary>
    public static readonly Sprite Language = Sprite.Pure("Language", (c, r, tint) =>
    {
        float s = S(r);
        using var st = Stroke(tint, s * 0.065f);
        // Ring, one narrow meridian and an equator: the picture is a plain globe, without letters.
        c.DrawCircle(P(r, 0.5f, 0.5f), s * 0.38f, st);
        c.DrawOval(P(r, 0.5f, 0.5f), new SKSize(s * 0.16f, s * 0.38f), st);
        c.DrawLine(P(r, 0.12f, 0.5f), P(r, 0.88f, 0.5f), st);
    });
}
