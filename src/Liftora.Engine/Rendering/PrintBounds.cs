using System.Numerics;

namespace Liftora.Engine;

/// <summary>The world rectangle a printed view must show to hold what is drawn under some roots.</summary>
public static class PrintBounds
{
    /// <summary>
    /// The union of the world rectangles of the visible graphics under <paramref name="roots"/> (active,
    /// not transparent, not under a <see cref="NotPrinted"/>); null when nothing is drawn there.
    /// </summary>
    public static Rect? Of(IEnumerable<RectTransform> roots)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var root in roots)
            if (root.gameObject.activeInHierarchy) Add(root, ref minX, ref minY, ref maxX, ref maxY);
        return minX <= maxX && minY <= maxY ? new Rect(minX, minY, maxX - minX, maxY - minY) : null;
    }

    private static void Add(RectTransform t, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed || go.GetComponent<NotPrinted>() is { enabled: true }) return;
        foreach (var c in go.components)
        {
            if (c is not Graphic { isActiveAndEnabled: true } g || g.color.Alpha == 0) continue;
            var r = t.rect;
            if (r.width <= 0 && r.height <= 0) continue;
            foreach (var w in t.GetWorldCorners())
            {
                minX = Math.Min(minX, w.X); maxX = Math.Max(maxX, w.X);
                minY = Math.Min(minY, w.Y); maxY = Math.Max(maxY, w.Y);
            }
            break;
        }
        for (int i = 0; i < t.childCount; i++) Add(t.GetChild(i), ref minX, ref minY, ref maxX, ref maxY);
    }
}
