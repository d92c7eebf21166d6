using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The tower crane's jib and mast.</summary>
internal static partial class CraneArt
{
    /// <summary>A tower-crane jib in metres: triangular lattice panels of two metres along its length, tapered tip.</summary>
    public static Sprite TowerJib(string name)
    {
        var cache = new PathCache();
        return Sprite.Pure(name, (c, r, tint) =>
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
        return Sprite.Pure(name, (c, r, tint) =>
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
}
