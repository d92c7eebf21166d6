/*
 * Draws the icons for sharing, range charts, screenshots, file actions, copying, cancelling and
 * progress as static sprites coloured by the tint. Outlines with several corners or a curve are
 * mostly built in an SKPathBuilder, which is detached into a path once its last segment is in, and
 * separate strokes are drawn directly. Later strokes do not hide earlier outlines, so parts meant
 * to look covered are simply not drawn.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

public static partial class Icons
{
    /// <summary>Three joined dots: share.</summary>
    public static readonly Sprite Share = Sprite.Pure("Share", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        using var fi = Fill(tint);
        // The left dot b is the hub: both lines meet there, and a and d are not joined to each
        // other.
        SKPoint a = P(r, 0.72f, 0.22f), b = P(r, 0.28f, 0.5f), d = P(r, 0.72f, 0.78f);
        c.DrawLine(a, b, st);
        c.DrawLine(b, d, st);
        foreach (var p in new[] { a, b, d }) c.DrawCircle(p, S(r) * 0.11f, fi);
    });

    /// <summary>A sheet with a diagonal curve and a baseline: a range chart.</summary>
    public static readonly Sprite RangeChart = Sprite.Pure("RangeChart", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        c.DrawLine(P(r, 0.18f, 0.16f), P(r, 0.18f, 0.82f), st);
        c.DrawLine(P(r, 0.18f, 0.82f), P(r, 0.86f, 0.82f), st);
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.22f, 0.24f));
        // The first point is a control point that the curve bends towards without touching.
        // Halfway along, the curve is at about (0.61, 0.38), so it starts nearly level and falls
        // steeply at the end.
        pb.QuadTo(P(r, 0.7f, 0.26f), P(r, 0.8f, 0.76f));
        using var arc = pb.Detach();
        c.DrawPath(arc, st);
    });

    /// <summary>A camera body with its lens: share a screenshot.</summary>
    public static readonly Sprite Screenshot = Sprite.Pure("Screenshot", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        // Create takes a corner and a size, not two corners: the body spans 0.14 to 0.86 across
        // and 0.3 to 0.8 down, which puts its centre at (0.5, 0.55), where the lens is drawn.
        var body = SKRect.Create(P(r, 0.14f, 0.3f), new SKSize(S(r) * 0.72f, S(r) * 0.5f));
        c.DrawRoundRect(body, S(r) * 0.08f, S(r) * 0.08f, st);
        // The viewfinder hump needs three lines only, as the body's top edge at 0.3 closes it
        // below.
        c.DrawLine(P(r, 0.36f, 0.3f), P(r, 0.42f, 0.2f), st);
        c.DrawLine(P(r, 0.42f, 0.2f), P(r, 0.58f, 0.2f), st);
        c.DrawLine(P(r, 0.58f, 0.2f), P(r, 0.64f, 0.3f), st);
        c.DrawCircle(P(r, 0.5f, 0.55f), S(r) * 0.13f, st);
    });

    /// <summary>A page with a folded corner: open the file.</summary>
    public static readonly Sprite OpenFile = Sprite.Pure("OpenFile", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.24f, 0.12f));
        pb.LineTo(P(r, 0.6f, 0.12f));
        // This diagonal takes 0.18 off both the top and the right side and is all there is of the
        // folded corner. Close adds the left side.
        pb.LineTo(P(r, 0.78f, 0.3f));
        pb.LineTo(P(r, 0.78f, 0.88f));
        pb.LineTo(P(r, 0.24f, 0.88f));
        pb.Close();
        using var page = pb.Detach();
        c.DrawPath(page, st);
        c.DrawLine(P(r, 0.36f, 0.5f), P(r, 0.66f, 0.5f), st);
        c.DrawLine(P(r, 0.36f, 0.68f), P(r, 0.66f, 0.68f), st);
    });

    /// <summary>A folder: show the file in its folder.</summary>
    public static readonly Sprite Folder = Sprite.Pure("Folder", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(r, 0.12f, 0.26f));
        pb.LineTo(P(r, 0.4f, 0.26f));
        // The tab ends here: the top edge drops from 0.26 to 0.36 and stays at that height to the
        // right side.
        pb.LineTo(P(r, 0.48f, 0.36f));
        pb.LineTo(P(r, 0.88f, 0.36f));
        pb.LineTo(P(r, 0.88f, 0.8f));
        pb.LineTo(P(r, 0.12f, 0.8f));
        pb.Close();
        using var path = pb.Detach();
        c.DrawPath(path, st);
    });

    /// <summary>An arrow into a tray: save a copy.</summary>
    public static readonly Sprite SaveCopy = Sprite.Pure("SaveCopy", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        c.DrawLine(P(r, 0.5f, 0.12f), P(r, 0.5f, 0.62f), st);
        c.DrawLine(P(r, 0.32f, 0.46f), P(r, 0.5f, 0.62f), st);
        c.DrawLine(P(r, 0.68f, 0.46f), P(r, 0.5f, 0.62f), st);
        // The tray walls start at 0.62, the height of the arrow's tip, so the arrow stops level
        // with the rim and clear of the floor at 0.86.
        c.DrawLine(P(r, 0.16f, 0.62f), P(r, 0.16f, 0.86f), st);
        c.DrawLine(P(r, 0.16f, 0.86f), P(r, 0.84f, 0.86f), st);
        c.DrawLine(P(r, 0.84f, 0.86f), P(r, 0.84f, 0.62f), st);
    });

    /// <summary>An envelope: a new e-mail with the file.</summary>
    public static readonly Sprite Email = Sprite.Pure("Email", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        c.DrawRoundRect(SKRect.Create(P(r, 0.12f, 0.24f), new SKSize(S(r) * 0.76f, S(r) * 0.52f)), S(r) * 0.05f, S(r) * 0.05f, st);
        // The flap lines start slightly inside the rounded corners and meet at 0.54, just below
        // the envelope's middle at 0.5.
        c.DrawLine(P(r, 0.14f, 0.28f), P(r, 0.5f, 0.54f), st);
        c.DrawLine(P(r, 0.86f, 0.28f), P(r, 0.5f, 0.54f), st);
    });

    /// <summary>Two overlapping sheets: copy.</summary>
    public static readonly Sprite Copy = Sprite.Pure("Copy", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.07f);
        c.DrawRoundRect(SKRect.Create(P(r, 0.32f, 0.3f), new SKSize(S(r) * 0.5f, S(r) * 0.56f)), S(r) * 0.06f, S(r) * 0.06f, st);
        // Only the left and top edges of the rear sheet are drawn, because the front sheet is an
        // unfilled outline and would not hide the rest.
        c.DrawLine(P(r, 0.2f, 0.7f), P(r, 0.2f, 0.14f), st);
        c.DrawLine(P(r, 0.2f, 0.14f), P(r, 0.64f, 0.14f), st);
    });

    /// <summary>A cross: cancel.</summary>
    public static readonly Sprite Cancel = Sprite.Pure("Cancel", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.08f);
        c.DrawLine(P(r, 0.26f, 0.26f), P(r, 0.74f, 0.74f), st);
        c.DrawLine(P(r, 0.74f, 0.26f), P(r, 0.26f, 0.74f), st);
    });

    /// <summary>Three quarters of a ring: work in progress (turned by its image).</summary>
    public static readonly Sprite Spinner = Sprite.Pure("Spinner", (c, r, tint) =>
    {
        using var st = Stroke(tint, S(r) * 0.1f);
        // The sweep runs clockwise from three o'clock to twelve, leaving the upper right quarter
        // open. The arc's square is centred on 0.5, so the ring does not wobble when its image
        // turns about that point.
        c.DrawArc(SKRect.Create(P(r, 0.15f, 0.15f), new SKSize(S(r) * 0.7f, S(r) * 0.7f)), 0, 270, false, st);
    });
}
