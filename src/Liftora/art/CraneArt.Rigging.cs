using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Hook block, length grip and the ropes of the rigging.</summary>
internal static partial class CraneArt
{
    /// <summary>A hook block on its line, in metres: the line runs from the top of the rect to the block.</summary>
    public static Sprite HookBlock(string name) => Sprite.Pure(name, (c, r, _) =>
    {
        float cx = r.MidX, w = r.Width;
        float blockTop = r.Bottom - w * 1.45f;
        c.DrawLine(cx - w * 0.08f, r.Top, cx - w * 0.08f, blockTop + 0.05f, Stroke(Cable, 0.035f));
        c.DrawLine(cx + w * 0.08f, r.Top, cx + w * 0.08f, blockTop + 0.05f, Stroke(Cable, 0.035f));
        var block = new SKRect(r.Left + w * 0.12f, blockTop, r.Right - w * 0.12f, blockTop + w * 0.8f);
        Box(c, block, Yellow, w * 0.25f, 0.03f);
        c.DrawRect(new SKRect(block.Left + 0.02f, block.MidY - 0.03f, block.Right - 0.02f, block.MidY + 0.03f), Fill(Hazard));
        // Swivel and hook.
        c.DrawRect(new SKRect(cx - 0.04f, block.Bottom, cx + 0.04f, block.Bottom + w * 0.15f), Fill(Steel));
        var hookR = w * 0.2f;
        var hr = new SKRect(cx - hookR, r.Bottom - hookR * 2, cx + hookR, r.Bottom);
        c.DrawArc(hr, 200, -250, false, Stroke(Darker(Steel, 0.7f), 0.07f));
    });

    /// <summary>A round grip, the boom's length handle.</summary>
    public static Sprite Grip(string name) => Sprite.Pure(name, (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) * 0.5f;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.9f, Fill(tint.WithAlpha(0xD0)));
        c.DrawCircle(r.MidX, r.MidY, rad * 0.9f, Stroke(SKColors.White, rad * 0.14f));
        c.DrawCircle(r.MidX, r.MidY, rad * 0.3f, Fill(SKColors.White));
    });

    /// <summary>A line of the rigging (pendants, hoist rope), drawn down the middle of its rect.</summary>
    public static Sprite Rope(string name, float width) => Sprite.Pure(name, (c, r, _) =>
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, Stroke(Cable, width)));
}
