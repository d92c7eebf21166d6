/*
 * Draws the menu and quit icons as static vector sprites that take their geometry from the rect
 * and their colour from the tint. Each drawing lambda creates its own paint and disposes it on
 * return.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

public static partial class Icons
{
    /// <summary>Three bars: the main screen's menu.</summary>
    public static readonly Sprite Menu = Sprite.Pure("Menu", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.1f);
        foreach (float y in new[] { 0.28f, 0.5f, 0.72f })
            c.DrawLine(P(r, 0.18f, y), P(r, 0.82f, y), st);
    });

    /// <summary>A door with an arrow leaving it: quit the program.</summary>
    public static readonly Sprite Quit = Sprite.Pure("Quit", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.08f);
        using var pb = new SKPathBuilder();
        // The frame is not closed: both ends stop at x 0.5, leaving the gap through which the
        // arrow runs from 0.4 to 0.84.
        pb.MoveTo(P(r, 0.5f, 0.2f));
        pb.LineTo(P(r, 0.2f, 0.2f));
        pb.LineTo(P(r, 0.2f, 0.8f));
        pb.LineTo(P(r, 0.5f, 0.8f));
        using var door = pb.Detach();
        c.DrawPath(door, st);
        c.DrawLine(P(r, 0.4f, 0.5f), P(r, 0.84f, 0.5f), st);
        c.DrawLine(P(r, 0.68f, 0.34f), P(r, 0.84f, 0.5f), st);
        c.DrawLine(P(r, 0.68f, 0.66f), P(r, 0.84f, 0.5f), st);
    });
}
