using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Booms: the pivot plate, telescopic sections and the lattice boom.</summary>
internal static partial class CraneArt
{
    /// <summary>
    /// The boom foot mount: a side plate with the pivot lug at its left edge (top-left of the plate),
    /// sloping down to the right. The lower part is meant to sit hidden behind the superstructure.
    /// </summary>
    public static Sprite PivotPlate(string name, float lugFromTop, Image follow)
    {
        var cache = new PathCache();
        return Sprite.Pure(name, (c, r, _) =>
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
        }, follow);
    }

    /// <summary>
    /// A telescopic boom section, in metres: tinted box plates, a wear-pad collar at the open end,
    /// and on the fly section a head with the sheave. The colour comes from <paramref name="follow"/> when set.
    /// </summary>
    public static Sprite TeleSection(string name, bool fly, Image? follow) => Sprite.Pure(name, (c, r, tint) =>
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
    }, follow);

    /// <summary>
    /// A lattice boom in metres drawn along its length: tapered butt at the foot, panels of one metre
    /// (not stretched: the last one is shorter), tapered head with sheaves at the tip.
    /// </summary>
    public static Sprite LatticeBoom(string name, float buttLen, float headLen)
    {
        var cache = new PathCache();
        return Sprite.Pure(name, (c, r, tint) =>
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
}
