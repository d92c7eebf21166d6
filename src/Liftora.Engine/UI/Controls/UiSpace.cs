using System.Numerics;

namespace Liftora.Engine;

/// <summary>Conversions between screen pixels and a control's local space, and the interactable check of canvas groups.</summary>
internal static class UiSpace
{
    /// <summary>A screen point (pixels, y up) in the local space of <paramref name="rt"/> (y up, origin at its pivot).</summary>
    public static Vector2 ScreenToLocal(RectTransform rt, Vector2 screen)
    {
        Canvas? canvas = null;
        for (var t = rt; t != null; t = t.parent)
            canvas = t.gameObject.GetComponent<Canvas>() ?? canvas;
        var world = canvas?.ScreenToWorld(screen) ?? screen;
        return rt.InverseTransformPoint(world);
    }

    /// <summary>False when a canvas group on this object or above it makes its subtree non-interactable.</summary>
    public static bool GroupsAllow(RectTransform rt)
    {
        for (var t = rt; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup g && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
