using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Lattice pieces in metres, drawn side-on along their rectangle (tip at the top, foot at the bottom):
/// the crawler's butt, insert and head, and the jibs. The lacing is laid out in bays of a fixed length
/// from the foot, so a longer piece gets more bays; nothing is stretched.
/// </summary>
internal static class LatticeArt
{
    /// <summary>Length of one insert section between its bolted joints, metres.</summary>
    public const float InsertSection = 6f;

    private static readonly SKColor Pin = new(0x3A, 0x3D, 0x42);

    /// <summary>Chords and lacing of one piece, outlined a shade darker than the tint.</summary>
    private static void Truss(SKCanvas c, SKPath chords, SKPath lacing, SKColor col, float depth)
    {
        var dark = CraneArt.Darker(col, 0.62f);
        c.DrawPath(lacing, CraneArt.Stroke(dark, depth * 0.07f));
        c.DrawPath(lacing, CraneArt.Stroke(col, depth * 0.04f));
        c.DrawPath(chords, CraneArt.Stroke(dark, depth * 0.12f));
        c.DrawPath(chords, CraneArt.Stroke(CraneArt.Lighter(col, 0.1f), depth * 0.075f));
    }

    /// <summary>Warren lacing between two chords x0(y) and x1(y) from yFrom up to yTo (yTo &lt; yFrom), one diagonal per half bay.</summary>
    private static void Lacing(SKPathBuilder pb, float yFrom, float yTo, float bay, Func<float, float> left, Func<float, float> right, bool verticals)
    {
        float half = bay * 0.5f;
        bool onLeft = true;
        float y = yFrom;
        pb.MoveTo(left(y), y);
        while (y - half > yTo + half * 0.25f)
        {
            y -= half;
            onLeft = !onLeft;
            pb.LineTo(onLeft ? left(y) : right(y), y);
        }
        pb.LineTo(onLeft ? right(yTo) : left(yTo), yTo);
        if (!verticals) return;
        for (float v = yFrom; v > yTo + 0.01f; v -= bay)
        {
            pb.MoveTo(left(v), v);
            pb.LineTo(right(v), v);
        }
        pb.MoveTo(left(yTo), yTo);
        pb.LineTo(right(yTo), yTo);
    }

    /// <summary>A bolted joint: a dark lug on each chord at height y.</summary>
    private static void Joint(SKCanvas c, SKRect r, float y, SKColor col)
    {
        float d = r.Width, lug = d * 0.13f;
        var fill = CraneArt.Fill(CraneArt.Darker(col, 0.55f));
        c.DrawRect(new SKRect(r.Left - lug * 0.35f, y - lug, r.Left + lug * 0.9f, y + lug), fill);
        c.DrawRect(new SKRect(r.Right - lug * 0.9f, y - lug, r.Right + lug * 0.35f, y + lug), fill);
    }

    /// <summary>
    /// The insert: straight chords, one bay per boom depth counted from the foot, and a bolted joint
    /// every <see cref="InsertSection"/> metres.
    /// </summary>
    public static Sprite Insert(string name)
    {
        var chordCache = new PathCache();
        var lacingCache = new PathCache();
        return Sprite.Pure(name, (c, r, tint) =>
        {
            if (r.Height <= 0.01f) return;
            float d = r.Width;
            float inset = d * 0.06f;
            float l = r.Left + inset, rt = r.Right - inset;
            var chords = chordCache.Get(r, (pb, q) =>
            {
                pb.MoveTo(l, q.Bottom);
                pb.LineTo(l, q.Top);
                pb.MoveTo(rt, q.Bottom);
                pb.LineTo(rt, q.Top);
            });
            var lacing = lacingCache.Get(r, (pb, q) =>
            {
                // Each section is laced on its own, so the pattern is the same in every section.
                for (float y = q.Bottom; y > q.Top + 0.01f; y -= InsertSection)
                    Lacing(pb, y, Math.Max(q.Top, y - InsertSection), d, _ => l, _ => rt, verticals: false);
            });
            Truss(c, chords, lacing, tint, d);
            for (float y = r.Bottom; y > r.Top + 0.01f; y -= InsertSection) Joint(c, r, y, tint);
            Joint(c, r, r.Top, tint);
        });
    }

    /// <summary>The butt: tapers from the full boom depth at its top joint to the foot pins at the bottom.</summary>
    public static Sprite Butt(string name, Image follow)
    {
        var chordCache = new PathCache();
        var lacingCache = new PathCache();
        return Sprite.Pure(name, (c, r, _) =>
        {
            var col = follow.color;
            float d = r.Width, inset = d * 0.06f, cx = r.MidX;
            float taper = Math.Min(r.Height * 0.55f, 4.5f);
            float yStraight = r.Bottom - taper;
            float foot = d * 0.28f;
            float Left(float y) => y >= yStraight ? cx - foot - (cx - foot - r.Left - inset) * (r.Bottom - y) / taper : r.Left + inset;
            float Right(float y) => y >= yStraight ? cx + foot + (r.Right - inset - cx - foot) * (r.Bottom - y) / taper : r.Right - inset;
            var chords = chordCache.Get(r, (pb, q) =>
            {
                pb.MoveTo(cx - foot, q.Bottom);
                pb.LineTo(q.Left + inset, yStraight);
                pb.LineTo(q.Left + inset, q.Top);
                pb.MoveTo(cx + foot, q.Bottom);
                pb.LineTo(q.Right - inset, yStraight);
                pb.LineTo(q.Right - inset, q.Top);
            });
            var lacing = lacingCache.Get(r, (pb, q) => Lacing(pb, q.Bottom - d * 0.4f, q.Top, d, Left, Right, verticals: false));
            Truss(c, chords, lacing, col, d);
            // Foot: a heavy plate across the pins, then the two foot pins.
            c.DrawRect(new SKRect(cx - foot - d * 0.05f, r.Bottom - d * 0.42f, cx + foot + d * 0.05f, r.Bottom - d * 0.12f), CraneArt.Fill(CraneArt.Darker(col, 0.8f)));
            foreach (var px in new[] { cx - foot, cx + foot })
            {
                c.DrawCircle(px, r.Bottom - d * 0.12f, d * 0.13f, CraneArt.Fill(CraneArt.Darker(col, 0.6f)));
                c.DrawCircle(px, r.Bottom - d * 0.12f, d * 0.06f, CraneArt.Fill(Pin));
            }
            Joint(c, r, r.Top, col);
        }, follow);
    }

    /// <summary>The head: full depth at its bottom joint, tapering to the point sheaves at the tip.</summary>
    public static Sprite Head(string name, Image follow)
    {
        var chordCache = new PathCache();
        var lacingCache = new PathCache();
        return Sprite.Pure(name, (c, r, _) =>
        {
            var col = follow.color;
            float d = r.Width, inset = d * 0.06f, cx = r.MidX;
            float taper = Math.Min(r.Height * 0.6f, 4.5f);
            float yStraight = r.Top + taper;
            float tipHalf = d * 0.22f;
            float Left(float y) => y <= yStraight ? cx - tipHalf - (cx - tipHalf - r.Left - inset) * (y - r.Top) / taper : r.Left + inset;
            float Right(float y) => y <= yStraight ? cx + tipHalf + (r.Right - inset - cx - tipHalf) * (y - r.Top) / taper : r.Right - inset;
            float sheaveY = r.Top + d * 0.3f;
            var chords = chordCache.Get(r, (pb, q) =>
            {
                pb.MoveTo(q.Left + inset, q.Bottom);
                pb.LineTo(q.Left + inset, yStraight);
                pb.LineTo(cx - tipHalf, sheaveY);
                pb.MoveTo(q.Right - inset, q.Bottom);
                pb.LineTo(q.Right - inset, yStraight);
                pb.LineTo(cx + tipHalf, sheaveY);
            });
            var lacing = lacingCache.Get(r, (pb, q) => Lacing(pb, q.Bottom, sheaveY + d * 0.4f, d, Left, Right, verticals: false));
            Truss(c, chords, lacing, col, d);
            Joint(c, r, r.Bottom, col);
            // Head plate and the point sheaves the hoist and luffing ropes run over.
            var plate = new SKRect(cx - tipHalf - d * 0.08f, r.Top, cx + tipHalf + d * 0.08f, sheaveY + d * 0.35f);
            CraneArt.Box(c, plate, CraneArt.Darker(col, 0.85f), d * 0.12f, d * 0.03f);
            c.DrawCircle(cx, r.Top + d * 0.22f, d * 0.2f, CraneArt.Fill(CraneArt.Darker(CraneArt.Steel, 0.7f)));
            c.DrawCircle(cx, r.Top + d * 0.22f, d * 0.07f, CraneArt.Fill(CraneArt.Chrome));
        }, follow);
    }

    /// <summary>
    /// A jib: foot lugs pinned to the boom tip, a short taper to its full depth, straight chords, and a
    /// long taper to the tip sheave. A slim fly jib (for the telescopic booms) has verticals in its lacing.
    /// </summary>
    public static Sprite Jib(string name, Image follow, bool slim)
    {
        var chordCache = new PathCache();
        var lacingCache = new PathCache();
        return Sprite.Pure(name, (c, r, _) =>
        {
            var col = follow.color;
            float d = r.Width, inset = d * 0.06f, cx = r.MidX;
            float len = r.Height;
            float footTaper = Math.Min(len * 0.2f, d * 1.6f);
            float tipTaper = Math.Min(len * 0.35f, d * 6f);
            float yFootFull = r.Bottom - footTaper, yTipFull = r.Top + tipTaper;
            float foot = d * 0.2f, tip = d * 0.12f;
            float Half(float y)
            {
                float full = d * 0.5f - inset;
                if (y > yFootFull) return foot + (full - foot) * (r.Bottom - y) / footTaper;
                if (y < yTipFull) return tip + (full - tip) * (y - r.Top) / tipTaper;
                return full;
            }
            var chords = chordCache.Get(r, (pb, q) =>
            {
                foreach (int s in new[] { -1, 1 })
                {
                    pb.MoveTo(cx + s * foot, q.Bottom);
                    pb.LineTo(cx + s * Half(yFootFull), yFootFull);
                    pb.LineTo(cx + s * Half(yTipFull), yTipFull);
                    pb.LineTo(cx + s * tip, q.Top + d * 0.15f);
                }
            });
            var lacing = lacingCache.Get(r, (pb, q) =>
                Lacing(pb, q.Bottom - d * 0.2f, q.Top + d * 0.5f, d * (slim ? 1.4f : 1.1f), y => cx - Half(y), y => cx + Half(y), verticals: slim));
            Truss(c, chords, lacing, col, slim ? d * 1.5f : d);
            // Foot lugs and the tip sheave.
            c.DrawCircle(cx, r.Bottom, d * 0.16f, CraneArt.Fill(CraneArt.Darker(col, 0.6f)));
            c.DrawCircle(cx, r.Bottom, d * 0.07f, CraneArt.Fill(Pin));
            c.DrawCircle(cx, r.Top + d * 0.18f, d * 0.2f, CraneArt.Fill(CraneArt.Darker(CraneArt.Steel, 0.7f)));
            c.DrawCircle(cx, r.Top + d * 0.18f, d * 0.08f, CraneArt.Fill(CraneArt.Chrome));
        }, follow);
    }

    /// <summary>A jib strut: a narrow lattice leg with a sheave plate at its top.</summary>
    public static Sprite Strut(string name, Image follow)
    {
        var chordCache = new PathCache();
        var lacingCache = new PathCache();
        return Sprite.Pure(name, (c, r, _) =>
        {
            var col = follow.color;
            float d = r.Width, cx = r.MidX, top = d * 0.12f;
            float Half(float y) => top + (d * 0.5f - top) * (y - r.Top) / r.Height;
            var chords = chordCache.Get(r, (pb, q) =>
            {
                pb.MoveTo(q.Left, q.Bottom);
                pb.LineTo(cx - top, q.Top);
                pb.MoveTo(q.Right, q.Bottom);
                pb.LineTo(cx + top, q.Top);
            });
            var lacing = lacingCache.Get(r, (pb, q) => Lacing(pb, q.Bottom, q.Top + d * 0.3f, d * 1.3f, y => cx - Half(y), y => cx + Half(y), verticals: false));
            Truss(c, chords, lacing, col, d);
            c.DrawCircle(cx, r.Top + d * 0.1f, d * 0.2f, CraneArt.Fill(CraneArt.Darker(col, 0.6f)));
        }, follow);
    }

    /// <summary>The jib's hoist line with an overhaul ball and a small hook, in metres; the line runs from the top of the rect.</summary>
    public static Sprite OverhaulBall(string name) => Sprite.Pure(name, (c, r, _) =>
    {
        float cx = r.MidX, w = r.Width;
        float ballR = w * 0.36f, ballY = r.Bottom - w * 0.75f;
        c.DrawLine(cx, r.Top, cx, ballY - ballR, CraneArt.Stroke(CraneArt.Cable, 0.035f));
        c.DrawCircle(cx, ballY, ballR, CraneArt.Fill(CraneArt.Yellow));
        c.DrawCircle(cx, ballY, ballR, CraneArt.Stroke(CraneArt.Darker(CraneArt.Yellow), 0.03f));
        c.DrawRect(new SKRect(cx - ballR, ballY - 0.025f, cx + ballR, ballY + 0.025f), CraneArt.Fill(CraneArt.Hazard));
        float hr = w * 0.17f;
        c.DrawRect(new SKRect(cx - 0.025f, ballY + ballR, cx + 0.025f, r.Bottom - hr * 2), CraneArt.Fill(CraneArt.Steel));
        c.DrawArc(new SKRect(cx - hr, r.Bottom - hr * 2, cx + hr, r.Bottom), 200, -250, false, CraneArt.Stroke(CraneArt.Darker(CraneArt.Steel, 0.7f), 0.055f));
    });
}
