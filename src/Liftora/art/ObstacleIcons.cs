/*
 * Draws obstacle icons as vector line art, each handed to Sprite.Pure as a callback taking a
 * canvas, a rectangle and a tint. The callbacks place their shapes in 0..1 coordinates, which P
 * and Box map onto the largest centred square of the rectangle, and line widths scale with that
 * square's side. Shapes stand on a shared ground line at y = 0.86, so moving it means changing the
 * literal in each icon too.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Line icons of the obstacle kinds and of the obstacle tool, in the tool bar's style.</summary>
public static class ObstacleIcons
{
    private static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static float S(SKRect r) => Math.Min(r.Width, r.Height);

    /// <summary>A 0..1 point of a centred square in the rectangle.</summary>
    private static SKPoint P(SKRect r, float x, float y)
    {
        // The shorter side sets the scale, so icons never stretch: in a 200 by 100 rectangle at
        // the origin, x = 0 lands at 50 and x = 1 at 150.
        float s = S(r);
        return new SKPoint(r.MidX - s / 2 + x * s, r.MidY - s / 2 + y * s);
    }

    private static SKRect Box(SKRect r, float l, float t, float rr, float b) => new(P(r, l, t).X, P(r, l, t).Y, P(r, rr, b).X, P(r, rr, b).Y);

    private static void Ground(SKCanvas c, SKRect r, SKColor tint) =>
        c.DrawLine(P(r, 0.1f, 0.86f), P(r, 0.9f, 0.86f), Stroke(tint, S(r) * 0.06f));

    private static void DrawBuilding(SKCanvas c, SKRect r, SKColor tint, float l, float t, float rr)
    {
        using var st = Stroke(tint, S(r) * 0.06f);
        c.DrawRect(Box(r, l, t, rr, 0.86f), st);
        using var fi = Fill(tint);
        // Window columns are laid out in thirds of the width: 0.6 margin, 0.55 window, 0.7 gap,
        // 0.55 window, 0.6 margin add up to 3, which keeps them centred for any l and rr.
        float w = (rr - l), cell = w / 3;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 2; col++)
            {
                // Row offsets do not scale with the height: the last window ends at t + 0.48, so t
                // must stay below 0.38 to keep it above the base.
                float x = l + cell * (0.6f + col * 1.25f), y = t + 0.08f + row * 0.16f;
                c.DrawRect(Box(r, x, y, x + cell * 0.55f, y + 0.08f), fi);
            }
    }

    public static readonly Sprite Building = Sprite.Pure("icon_Building", (c, r, tint) =>
    {
        Ground(c, r, tint);
        DrawBuilding(c, r, tint, 0.27f, 0.14f, 0.73f);
    });

    public static readonly Sprite Wall = Sprite.Pure("icon_Wall", (c, r, tint) =>
    {
        Ground(c, r, tint);
        using var st = Stroke(tint, S(r) * 0.06f);
        c.DrawRect(Box(r, 0.16f, 0.4f, 0.84f, 0.86f), st);
        using var th = Stroke(tint, S(r) * 0.04f);
        for (int i = 1; i < 3; i++)
        {
            // Three courses of 0.153 fill the wall's height of 0.46.
            float y = 0.4f + i * 0.153f;
            c.DrawLine(P(r, 0.16f, y), P(r, 0.84f, y), th);
        }
        for (int row = 0; row < 3; row++)
        {
            float y0 = 0.4f + row * 0.153f, y1 = y0 + 0.153f;
            // Alternate courses shift the joints by about half a brick: 0.39 and 0.62 in even
            // rows, 0.27, 0.50 and 0.73 in the odd one.
            for (float x = row % 2 == 0 ? 0.39f : 0.27f; x < 0.83f; x += 0.23f)
                c.DrawLine(P(r, x, y0), P(r, x, y1), th);
        }
    });

    public static readonly Sprite Tree = Sprite.Pure("icon_Tree", (c, r, tint) =>
    {
        Ground(c, r, tint);
        using var st = Stroke(tint, S(r) * 0.06f);
        // The trunk runs up past the crown's lower edge at 0.62, so the two join.
        c.DrawLine(P(r, 0.5f, 0.86f), P(r, 0.5f, 0.52f), Stroke(tint, S(r) * 0.08f));
        c.DrawOval(new SKPoint(P(r, 0.5f, 0.38f).X, P(r, 0.5f, 0.38f).Y), new SKSize(S(r) * 0.26f, S(r) * 0.24f), st);
    });

    public static readonly Sprite PowerLine = Sprite.Pure("icon_PowerLine", (c, r, tint) =>
    {
        Ground(c, r, tint);
        using var st = Stroke(tint, S(r) * 0.06f);
        c.DrawLine(P(r, 0.5f, 0.86f), P(r, 0.5f, 0.14f), Stroke(tint, S(r) * 0.07f));
        c.DrawLine(P(r, 0.3f, 0.26f), P(r, 0.7f, 0.26f), st);
        using var wire = Stroke(tint, S(r) * 0.03f);
        // Each wire peaks at its end of the cross-arm and sags to both sides; the pair spans 0.08
        // to 0.92.
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            using var pb = new SKPathBuilder();
            var a = P(r, x - 0.22f, 0.28f);
            var b = P(r, x, 0.24f);
            var m = P(r, x - 0.11f, 0.36f);
            pb.MoveTo(a);
            pb.QuadTo(m, b);
            var m2 = P(r, x + 0.11f, 0.36f);
            pb.QuadTo(m2, P(r, x + 0.22f, 0.28f));
            using var path = pb.Detach();
            c.DrawPath(path, wire);
        }
    });

    /// <summary>The obstacle tool: a building and a tree beside it.</summary>
    public static Sprite Tool(bool selected) => selected ? ToolOn : ToolOff;

    private static Sprite ToolIcon(string name, bool on) => Sprite.Pure(name, (c, r, tint) =>
    {
        // The selected icon ignores the tint.
        var ink = on ? Palette.Ink : tint;
        if (on)
        {
            using var bg = Fill(Palette.Accent);
            c.DrawRoundRect(r, S(r) * 0.18f, S(r) * 0.18f, bg);
        }
        Ground(c, r, ink);
        DrawBuilding(c, r, ink, 0.18f, 0.2f, 0.54f);
        using var st = Stroke(ink, S(r) * 0.06f);
        c.DrawLine(P(r, 0.73f, 0.86f), P(r, 0.73f, 0.62f), st);
        c.DrawOval(new SKPoint(P(r, 0.73f, 0.5f).X, P(r, 0.73f, 0.5f).Y), new SKSize(S(r) * 0.12f, S(r) * 0.13f), st);
    });

    private static readonly Sprite ToolOff = ToolIcon("ObstacleToolUnSelected", false);
    private static readonly Sprite ToolOn = ToolIcon("ObstacleToolSelected", true);
}
