using System.Numerics;

namespace Liftora.Engine;

public static class AnchorPresets
{
    private static (Vector2 min, Vector2 max) Anchors(AnchorPreset p) => p switch
    {
        AnchorPreset.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPreset.Stretch => (Vector2.Zero, Vector2.One),
        AnchorPreset.TopStretch => (new(0, 1), new(1, 1)),
        AnchorPreset.BottomStretch => (new(0, 0), new(1, 0)),
        AnchorPreset.LeftStretch => (new(0, 0), new(0, 1)),
        AnchorPreset.RightStretch => (new(1, 0), new(1, 1)),
        AnchorPreset.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPreset.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPreset.TopRight => (new(1, 1), new(1, 1)),
        AnchorPreset.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPreset.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPreset.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPreset.BottomCenter => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPreset.BottomRight => (new(1, 0), new(1, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>
    /// Anchors the rectangle by a preset. <paramref name="size"/> is its size along the axes it does not
    /// stretch on (ignored on stretched axes); <paramref name="inset"/> moves it in from the edge it is
    /// pinned to (left, bottom, right, top insets on stretched axes).
    /// </summary>
    public static RectTransform Pin(this RectTransform rt, AnchorPreset preset, Vector2 size = default, float inset = 0)
    {
        var (min, max) = Anchors(preset);
        // The pivot sits on the pinned edge, so a size change grows away from it.
        var pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = pivot;
        float w = min.X == max.X ? size.X : -2 * inset;
        float h = min.Y == max.Y ? size.Y : -2 * inset;
        rt.sizeDelta = new Vector2(w, h);
        float x = min.X == max.X ? (0.5f - pivot.X) * 2 * inset : 0;
        float y = min.Y == max.Y ? (0.5f - pivot.Y) * 2 * inset : 0;
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>Stretches the rectangle over its parent with insets from each edge.</summary>
    public static RectTransform Fill(this RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-(left + right), -(bottom + top));
        rt.anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return rt;
    }
}
