/*
 * Draws three small tinted pictures: a bulleted list and two dimension arrows that differ in where
 * their heads sit. Each delegate works out its geometry afresh from the rectangle and tint it is
 * given and shares no changing state with the others. The arrows follow the rectangle's longer
 * side, a square counting as horizontal, and cap their head sizes so that a longer rectangle does
 * not bring ever larger heads.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

public static partial class Icons
{
    /// <summary>A crane over a list: the saved cranes.</summary>
    public static readonly Sprite SavedCranes = Sprite.Pure("SavedCranes", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        foreach (float y in new[] { 0.3f, 0.5f, 0.7f })
        {
            using var dot = Fill(tint);
            c.DrawCircle(P(r, 0.22f, y), S(r) * 0.045f, dot);
            c.DrawLine(P(r, 0.36f, y), P(r, 0.82f, y), st);
        }
    });

    /// <summary>A double-headed dimension arrow along the rectangle's longer side.</summary>
    /// <summary>
    /// A dimension too short for heads inside it: two heads outside the witness lines pointing in, each on a
    /// short tail, as drawings show it. The rectangle holds the tails; the measured span is its middle,
    /// <see cref="InwardTail"/> in from each end.
    /// </summary>
    public const float InwardTail = 34;

    public static readonly Sprite DimensionArrowInward = Sprite.Pure("DimensionArrowInward", (c, r, tint) =>
    {
        bool across = r.Width >= r.Height;
        float len = across ? r.Width : r.Height;
        // Half the length is the most a tail may take, so the two tips at worst meet in the middle
        // and never cross: a length of 50 gives tails of 25 and no span, while 100 gives 34 each
        // and a span of 32.
        float tail = Math.Min(InwardTail, len / 2);
        // Staying shorter than the tail keeps the head's base inside the rectangle: a tail of 10
        // gives a head of 8.
        float head = Math.Min(tail * 0.8f, 18);
        float half = Math.Min(across ? r.Height : r.Width, 20) * 0.5f;
        using var st = Stroke(tint, 3);
        using var fill = Fill(tint);
        using var pb = new SKPathBuilder();
        if (across)
        {
            float y = r.MidY, a = r.Left + tail, b = r.Right - tail;
            // The shaft stops halfway into the head, so its square end does not blunt the point.
            c.DrawLine(r.Left, y, a - head * 0.5f, y, st);
            c.DrawLine(b + head * 0.5f, y, r.Right, y, st);
            pb.MoveTo(a, y); pb.LineTo(a - head, y - half); pb.LineTo(a - head, y + half); pb.Close();
            pb.MoveTo(b, y); pb.LineTo(b + head, y - half); pb.LineTo(b + head, y + half); pb.Close();
        }
        else
        {
            float x = r.MidX, a = r.Top + tail, b = r.Bottom - tail;
            c.DrawLine(x, r.Top, x, a - head * 0.5f, st);
            c.DrawLine(x, b + head * 0.5f, x, r.Bottom, st);
            pb.MoveTo(x, a); pb.LineTo(x - half, a - head); pb.LineTo(x + half, a - head); pb.Close();
            pb.MoveTo(x, b); pb.LineTo(x - half, b + head); pb.LineTo(x + half, b + head); pb.Close();
        }
        using var path = pb.Detach();
        c.DrawPath(path, fill);
    });

    public static readonly Sprite DimensionArrow = Sprite.Pure("DimensionArrow", (c, r, tint) =>
    {
        bool across = r.Width >= r.Height;
        float len = across ? r.Width : r.Height;
        // Two heads take at most 90% of the length, so they never touch: a length of 20 gives 9
        // each with 2 between, and from 40 up each is 18.
        float head = Math.Min(len * 0.45f, 18);
        float half = Math.Min(across ? r.Height : r.Width, 20) * 0.5f;
        using var st = Stroke(tint, 3);
        using var fill = Fill(tint);
        using var pb = new SKPathBuilder();
        if (across)
        {
            float y = r.MidY;
            c.DrawLine(r.Left + head * 0.5f, y, r.Right - head * 0.5f, y, st);
            pb.MoveTo(r.Left, y); pb.LineTo(r.Left + head, y - half); pb.LineTo(r.Left + head, y + half); pb.Close();
            pb.MoveTo(r.Right, y); pb.LineTo(r.Right - head, y - half); pb.LineTo(r.Right - head, y + half); pb.Close();
        }
        else
        {
            float x = r.MidX;
            c.DrawLine(x, r.Top + head * 0.5f, x, r.Bottom - head * 0.5f, st);
            pb.MoveTo(x, r.Top); pb.LineTo(x - half, r.Top + head); pb.LineTo(x + half, r.Top + head); pb.Close();
            pb.MoveTo(x, r.Bottom); pb.LineTo(x - half, r.Bottom - head); pb.LineTo(x + half, r.Bottom - head); pb.Close();
        }
        using var path = pb.Detach();
        c.DrawPath(path, fill);
    });
}
