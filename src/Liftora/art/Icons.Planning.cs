/*
 * Draws the icons for the directory, calculator, lift plan, outrigger pads and the edit, delete
 * and add actions as static sprites. Each lambda works out its geometry from the rect with
 * constants between 0 and 1, so a drawing scales with its image. Paints and paths belong to a
 * single draw and are disposed when the lambda returns, so they must not be shared between icons.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

public static partial class Icons
{
    /// <summary>An address book with a tab: the directory.</summary>
    public static readonly Sprite Directory = Sprite.Pure("Directory", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        var a = P(r, 0.24f, 0.14f);
        var b = P(r, 0.76f, 0.86f);
        c.DrawRoundRect(new SKRect(a.X, a.Y, b.X, b.Y), S(r) * 0.06f, S(r) * 0.06f, st);
        // The three tabs run from x 0.16 to 0.32, so they straddle the cover's left edge at 0.24
        // with half their length outside the book.
        c.DrawLine(P(r, 0.16f, 0.32f), P(r, 0.32f, 0.32f), st);
        c.DrawLine(P(r, 0.16f, 0.5f), P(r, 0.32f, 0.5f), st);
        c.DrawLine(P(r, 0.16f, 0.68f), P(r, 0.32f, 0.68f), st);
        c.DrawCircle(P(r, 0.52f, 0.42f), S(r) * 0.09f, st);
        c.DrawLine(P(r, 0.38f, 0.7f), P(r, 0.66f, 0.7f), st);
    });

    /// <summary>A pocket calculator.</summary>
    public static readonly Sprite Calculator = Sprite.Pure("Calculator", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        using var fill = Fill(tint);
        var a = P(r, 0.24f, 0.12f);
        var b = P(r, 0.76f, 0.88f);
        c.DrawRoundRect(new SKRect(a.X, a.Y, b.X, b.Y), S(r) * 0.06f, S(r) * 0.06f, st);
        var d = P(r, 0.34f, 0.22f);
        var e = P(r, 0.66f, 0.36f);
        c.DrawRect(new SKRect(d.X, d.Y, e.X, e.Y), fill);
        // Nine keys in a 3 by 3 grid with a step of 0.14 both ways. The middle column sits at 0.5,
        // in line with the centre of the display above.
        foreach (float y in new[] { 0.52f, 0.66f, 0.8f })
            foreach (float x in new[] { 0.36f, 0.5f, 0.64f })
                c.DrawCircle(P(r, x, y), S(r) * 0.04f, fill);
    });

    /// <summary>A clipboard with lines: the lift plan.</summary>
    public static readonly Sprite LiftPlan = Sprite.Pure("LiftPlan", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        var a = P(r, 0.22f, 0.16f);
        var b = P(r, 0.78f, 0.88f);
        c.DrawRoundRect(new SKRect(a.X, a.Y, b.X, b.Y), S(r) * 0.06f, S(r) * 0.06f, st);
        // The clip lies only 0.04 above the board's top edge, less than the 0.07 stroke width, so
        // the two strokes merge into one thicker bar.
        c.DrawLine(P(r, 0.4f, 0.12f), P(r, 0.6f, 0.12f), st);
        foreach (float y in new[] { 0.4f, 0.56f, 0.72f })
            c.DrawLine(P(r, 0.34f, y), P(r, 0.66f, y), st);
    });

    /// <summary>A square pad seen from above, with the outrigger's foot on it.</summary>
    public static readonly Sprite PadSquare = Sprite.Pure("PadSquare", (c, r, tint) =>
    {
        using var fill = Fill(tint);
        // The foot stays white whatever the tint, and has to be drawn after the pad, which would
        // otherwise cover it.
        using var foot = Fill(SKColors.White);
        var a = P(r, 0.16f, 0.16f);
        var b = P(r, 0.84f, 0.84f);
        c.DrawRoundRect(new SKRect(a.X, a.Y, b.X, b.Y), S(r) * 0.05f, S(r) * 0.05f, fill);
        c.DrawCircle(P(r, 0.5f, 0.5f), S(r) * 0.12f, foot);
    });

    /// <summary>A round pad seen from above, with the outrigger's foot on it.</summary>
    public static readonly Sprite PadRound = Sprite.Pure("PadRound", (c, r, tint) =>
    {
        using var fill = Fill(tint);
        using var foot = Fill(SKColors.White);
        // The radius of 0.36 is close to the square pad's half side of 0.34, and the foot is the
        // same size in both, so the two icons look like a pair.
        c.DrawCircle(P(r, 0.5f, 0.5f), S(r) * 0.36f, fill);
        c.DrawCircle(P(r, 0.5f, 0.5f), S(r) * 0.12f, foot);
    });

    /// <summary>A pencil: edit. A slanted body with its point at the lower left and a band at the top end.</summary>
    public static readonly Sprite Pencil = Sprite.Pure("Pencil", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        using var pb = new SKPathBuilder();
        // The outline starts at the top end and runs down one long side to the tip at (0.16,
        // 0.84). Both long sides move 0.46 across and 0.46 down, which keeps them parallel; Close
        // draws the second one.
        pb.MoveTo(P(r, 0.62f, 0.18f));
        pb.LineTo(P(r, 0.82f, 0.38f));
        pb.LineTo(P(r, 0.36f, 0.84f));
        pb.LineTo(P(r, 0.16f, 0.84f));
        pb.LineTo(P(r, 0.16f, 0.64f));
        pb.Close();
        using var body = pb.Detach();
        c.DrawPath(body, st);
        // The band is the top end shifted by 0.1 left and down, so its ends land exactly on the
        // long sides. The next line joins the lower ends of those sides and marks off the point.
        c.DrawLine(P(r, 0.52f, 0.28f), P(r, 0.72f, 0.48f), st);
        c.DrawLine(P(r, 0.16f, 0.64f), P(r, 0.36f, 0.84f), st);
    });

    /// <summary>A bin: delete.</summary>
    public static readonly Sprite Bin = Sprite.Pure("Bin", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.08f);
        c.DrawLine(P(r, 0.22f, 0.28f), P(r, 0.78f, 0.28f), st);
        c.DrawLine(P(r, 0.42f, 0.18f), P(r, 0.58f, 0.18f), st);
        using var pb = new SKPathBuilder();
        // The body narrows from 0.4 wide at the top to 0.32 at the bottom. It is left open because
        // the lid line above already covers the top.
        pb.MoveTo(P(r, 0.3f, 0.34f));
        pb.LineTo(P(r, 0.34f, 0.84f));
        pb.LineTo(P(r, 0.66f, 0.84f));
        pb.LineTo(P(r, 0.7f, 0.34f));
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>A plus: add.</summary>
    public static readonly Sprite Plus = Sprite.Pure("Plus", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.1f);
        c.DrawLine(P(r, 0.5f, 0.22f), P(r, 0.5f, 0.78f), st);
        c.DrawLine(P(r, 0.22f, 0.5f), P(r, 0.78f, 0.5f), st);
    });
}
