using System.Numerics;

namespace Liftora.Engine;

/// <summary>Finds the topmost raycast target or collider under a screen point, in drawing order.</summary>
internal static class Raycaster
{
    /// <param name="onScreenCanvas">A screen or popup took the point: a graphic of a screen canvas, or the
    /// area of a canvas that covers the screen even where it has no raycast target.</param>
    public readonly record struct Hit(Graphic? graphic, bool onScreenCanvas);

    /// <summary>
    /// Canvases in drawing order: world canvases first, then screen canvases, each by sorting order.
    /// The list is kept by the scene's structure version and re-sorted only when a canvas's mode or
    /// sorting order changed; callers read it and do not keep or change it.
    /// </summary>
    public static IReadOnlyList<Canvas> CanvasesInDrawOrder(Scene scene)
    {
        var cache = scene.DrawOrder;
        if (cache.Structure != scene.StructureVersion)
        {
            cache.Found.Clear();
            // A canvas is a root or sits under plain grouping objects (a screen that holds a world and a screen canvas).
            void Visit(RectTransform t)
            {
                if (!t.gameObject.activeSelf || t.gameObject.IsDestroyed) return;
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null)
                {
                    // The walk stops at a canvas even when it is disabled, so canvases nested
                    // inside another are not listed.
                    if (c.enabled) cache.Found.Add(c);
                    return;
                }
                foreach (var ch in t.children) Visit(ch);
            }
            foreach (var r in scene.Roots) Visit(r.transform);
            cache.Structure = scene.StructureVersion;
            // Emptying Sorted makes the count check below fail, which forces a sort whenever any
            // canvas was found.
            cache.Sorted.Clear();
        }
        if (cache.Sorted.Count == cache.Found.Count && cache.StillSorted()) return cache.Sorted;
        cache.Sort();
        return cache.Sorted;
    }

    public static Hit Raycast(Scene scene, Vector2 screen)
    {
        var canvases = CanvasesInDrawOrder(scene);
        for (int k = canvases.Count - 1; k >= 0; k--)
        {
            var canvas = canvases[k];
            var world = canvas.ScreenToWorld(screen);
            var g = TopGraphic(canvas.transform, world);
            bool onScreen = canvas.renderMode == RenderMode.ScreenSpaceOverlay;
            if (g != null) return new Hit(g, onScreen);
            // A covering screen takes every event over its area, so nothing below it sees one.
            if (onScreen && canvas.coversScreen && canvas.transform.rect.Contains(canvas.transform.InverseTransformPoint(world)))
                return new Hit(null, true);
        }
        return default;
    }

    /// <summary>The topmost canvas that takes a screen point: by a graphic of its own, or by covering the screen.</summary>
    public static Canvas? CanvasAt(Scene scene, Vector2 screen)
    {
        var canvases = CanvasesInDrawOrder(scene);
        for (int k = canvases.Count - 1; k >= 0; k--)
        {
            var canvas = canvases[k];
            var world = canvas.ScreenToWorld(screen);
            if (TopGraphic(canvas.transform, world) != null) return canvas;
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay && canvas.coversScreen
                && canvas.transform.rect.Contains(canvas.transform.InverseTransformPoint(world)))
                return canvas;
        }
        return null;
    }

    /// <summary>
    /// Whether <paramref name="a"/> is drawn over <paramref name="b"/> (or is it): a later canvas, or in one
    /// canvas a descendant or a later branch of the tree. Ties between two handlers of one press go to a.
    /// </summary>
    public static bool DrawnOver(Scene scene, GameObject a, GameObject b)
    {
        if (a == b) return true;
        var ca = CanvasOf(a.transform);
        var cb = CanvasOf(b.transform);
        if (ca != cb)
        {
            var order = CanvasesInDrawOrder(scene);
            int ia = -1, ib = -1;
            for (int i = 0; i < order.Count; i++)
            {
                if (order[i] == ca) ia = i;
                if (order[i] == cb) ib = i;
            }
            return ia > ib;
        }
        // Below the common ancestor, the branch of the later sibling is drawn over the other.
        for (var t = a.transform; t != null; t = t.parent)
        {
            if (t == b.transform) return true;
            var under = t.parent;
            if (under == null) break;
            for (var u = b.transform; u != null; u = u.parent)
            {
                if (u == a.transform) return false;
                if (u.parent == under) return u != t && t.GetSiblingIndex() > u.GetSiblingIndex();
            }
        }
        return false;
    }

    private static Canvas? CanvasOf(RectTransform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    private static Graphic? TopGraphic(RectTransform t, Vector2 world)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        var group = go.GetComponent<CanvasGroup>();
        // A group that lets rays through hides its whole subtree from the search, not just its own
        // object.
        if (group != null && (!group.blocksRaycasts || !group.enabled)) return null;
        var local = t.InverseTransformPoint(world);
        var mask = go.GetComponent<RectMask2D>();
        // The mask is tested before the children, so a point outside it also rules out all
        // descendants.
        if (mask != null && mask.enabled && !InMask(mask, local)) return null;
        // Children come before the object's own graphics, and the last child first, since later
        // ones are drawn on top.
        for (int i = t.children.Count - 1; i >= 0; i--)
        {
            var hit = TopGraphic(t.children[i], world);
            if (hit != null) return hit;
        }
        foreach (var c in go.components)
            if (c is Graphic g && g.isActiveAndEnabled && g.raycastTarget && g.HitTest(local)) return g;
        return null;
    }

    private static bool InMask(RectMask2D mask, Vector2 local)
    {
        var r = mask.transform.rect;
        if (!r.Contains(local)) return false;
        if (!mask.elliptical) return true;
        var c = r.center;
        // Offsets are scaled by the half sizes, so the ellipse becomes a unit circle. For a 200 by
        // 100 rect, an offset of (50, 40) gives 0.25 + 0.64 = 0.89, inside; (80, 40) gives 1.28,
        // outside.
        float dx = (local.X - c.X) / (r.width * 0.5f), dy = (local.Y - c.Y) / (r.height * 0.5f);
        return dx * dx + dy * dy <= 1;
    }

    public static BoxCollider2D? ColliderAt(Scene scene, Vector2 screen)
    {
        var canvases = CanvasesInDrawOrder(scene);
        for (int k = canvases.Count - 1; k >= 0; k--)
        {
            var canvas = canvases[k];
            var world = canvas.ScreenToWorld(screen);
            var hit = TopCollider(canvas.transform, world);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Same order as TopGraphic, but canvas groups and masks play no part here: only inactive or
    /// destroyed objects cut off a subtree.
    /// </summary>
    private static BoxCollider2D? TopCollider(RectTransform t, Vector2 world)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        for (int i = t.children.Count - 1; i >= 0; i--)
        {
            var hit = TopCollider(t.children[i], world);
            if (hit != null) return hit;
        }
        foreach (var c in go.components)
            if (c is BoxCollider2D b && b.isActiveAndEnabled && b.OverlapPoint(world)) return b;
        return null;
    }
}

/// <summary>The scene's canvases in tree order and sorted for drawing, with the sort keys they were sorted by.</summary>
internal sealed class CanvasDrawOrder
{
    /// <summary>
    /// Scene version that Found was collected for; -1 until the first collection.
    /// </summary>
    public long Structure = -1;
    public readonly List<Canvas> Found = new();
    public readonly List<Canvas> Sorted = new();
    /// <summary>
    /// Runs parallel to Sorted: entry i holds the mode and order that Sorted[i] had when last
    /// sorted.
    /// </summary>
    private readonly List<(RenderMode mode, int order)> _keys = new();

    public bool StillSorted()
    {
        for (int i = 0; i < Sorted.Count; i++)
            if (_keys[i] != (Sorted[i].renderMode, Sorted[i].sortingOrder)) return false;
        return true;
    }

    public void Sort()
    {
        var list = new List<(Canvas c, int i)>(Found.Count);
        for (int i = 0; i < Found.Count; i++) list.Add((Found[i], i));
        // List.Sort is not stable, so the index in Found breaks ties and keeps tree order. World
        // canvases with orders 5 and 1 and a screen canvas with order 0 come out as world 1, world
        // 5, screen 0.
        list.Sort((a, b) =>
        {
            int ma = a.c.renderMode == RenderMode.WorldSpace ? 0 : 1, mb = b.c.renderMode == RenderMode.WorldSpace ? 0 : 1;
            if (ma != mb) return ma.CompareTo(mb);
            if (a.c.sortingOrder != b.c.sortingOrder) return a.c.sortingOrder.CompareTo(b.c.sortingOrder);
            return a.i.CompareTo(b.i);
        });
        Sorted.Clear();
        _keys.Clear();
        foreach (var (c, _) in list)
        {
            Sorted.Add(c);
            _keys.Add((c.renderMode, c.sortingOrder));
        }
    }
}
