using System.Globalization;
using System.Numerics;

namespace Liftora.Engine;

public sealed partial class Driver
{
    /// <summary>A control on the screen and the area a finger can take it by, in screen pixels (origin top left).</summary>
    public readonly record struct TouchTarget(GameObject control, Rect hit);

    /// <summary>
    /// Every control a finger can reach now: an active, interactable control whose touch area (the union of the
    /// touchable graphics that press it, outsets included) is on the screen and not covered where it is centred.
    /// </summary>
    public IReadOnlyList<TouchTarget> TouchTargets()
    {
        Frames(1);
        var found = new List<TouchTarget>();
        foreach (var root in _rt.Scene.Roots)
            foreach (var control in root.GetComponentsInChildren<Selectable>())
            {
                if (!control.isActiveAndEnabled || !control.interactable) continue;
                Rect? area = null;
                foreach (var g in control.gameObject.GetComponentsInChildren<Graphic>())
                {
                    if (!g.isActiveAndEnabled || !g.raycastTarget || Selectable.FindOn(g.gameObject) != control) continue;
                    var r = ScreenRect(g.transform, g.hitRect);
                    area = area is { } a ? Rect.MinMax(Vector2.Min(a.min, r.min), Vector2.Max(a.max, r.max)) : r;
                }
                if (area is not { } hit) continue;
                // The middle of the part on the screen must reach this control, else it is hidden or covered.
                var seen = Rect.MinMax(Vector2.Max(hit.min, Vector2.Zero), Vector2.Min(hit.max, new Vector2(_rt.Width, _rt.Height)));
                if (seen.width <= 0 || seen.height <= 0) continue;
                var top = Raycaster.Raycast(_rt.Scene, new Vector2(seen.center.X, _rt.Height - seen.center.Y)).graphic;
                if (top == null || Selectable.FindOn(top.gameObject) != control) continue;
                found.Add(new TouchTarget(control.gameObject, hit));
            }
        return found;
    }

    /// <summary>"NAME x,y,w,h" per reachable control, then "targets: N controls, M under SIZE px".</summary>
    public IReadOnlyList<string> Targets(float smallest = 48)
    {
        var lines = new List<string>();
        int small = 0;
        var all = TouchTargets();
        foreach (var (go, r) in all)
        {
            bool under = r.width < smallest - 0.01f || r.height < smallest - 0.01f;
            if (under) small++;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{go.name} {r.x:0},{r.y:0},{r.width:0},{r.height:0}{(under ? " small" : "")}"));
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"targets: {all.Count} controls, {small} under {smallest:0} px"));
        return lines;
    }

    /// <summary>Bounding box on the screen of a rectangle in an object's local space.</summary>
    private Rect ScreenRect(RectTransform t, Rect local)
    {
        Canvas? canvas = null;
        for (var p = t; p != null; p = p.parent) canvas = p.gameObject.GetComponent<Canvas>() ?? canvas;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in new[] { local.min, new Vector2(local.xMax, local.yMin), local.max, new Vector2(local.xMin, local.yMax) })
        {
            var w = t.TransformPoint(c);
            var s = canvas?.WorldToScreen(w) ?? w;
            var y = _rt.Height - s.Y;
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Whether an object is seen at a screen pixel (origin top left): inside every clip above it, and its canvas
    /// the topmost there (or no canvas takes the point), so no screen or popup lies over it.
    /// </summary>
    public bool Seen(GameObject go, Vector2 pixel)
    {
        Canvas? own = null;
        for (var t = go.transform; t != null; t = t.parent)
        {
            own = t.gameObject.GetComponent<Canvas>() ?? own;
            var mask = t.gameObject.GetComponent<RectMask2D>();
            if (mask != null && mask.enabled && !ScreenRect(t.gameObject).Contains(pixel)) return false;
        }
        var top = Raycaster.CanvasAt(_rt.Scene, new Vector2(pixel.X, _rt.Height - pixel.Y));
        return top == null || top == own;
    }
}
