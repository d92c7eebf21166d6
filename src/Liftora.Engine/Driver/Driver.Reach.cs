using System.Globalization;
using System.Numerics;

namespace Liftora.Engine;

/// <summary>Presses aimed at named objects: brought into view first, then checked to land on the object.</summary>
public sealed partial class Driver
{
    /// <summary>
    /// The screen point (origin top left) where a press reaches the named object: its scroll views are
    /// scrolled to show it, then its centre must lie on the screen, inside every clip above it, and be
    /// what a press there hits (the object, a part of it, or the control it is part of).
    /// </summary>
    public Vector2 Reach(string name)
    {
        // Screens may share a name (every header's back button): the one a press reaches is meant.
        DriverException? first = null;
        foreach (var candidate in ActiveNamed(name))
        {
            try { return Reach(candidate, name); }
            catch (DriverException e) { first ??= e; }
        }
        throw first ?? new DriverException($"no active object named {name}");
    }

    private IEnumerable<GameObject> ActiveNamed(string name)
    {
        foreach (var root in _rt.Scene.Roots)
            foreach (var go in root.transform.Descendants(includeSelf: true))
                if (go.name == name && go.activeInHierarchy) yield return go;
    }

    private Vector2 Reach(GameObject go, string name)
    {
        bool moved = false;
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { isActiveAndEnabled: true } view && view.ScrollIntoView(go.transform))
                moved = true;
        // The frame lays the moved content out (and shows rows that scrolled in).
        if (moved) Frames(1);
        if (go.IsDestroyed || !go.activeInHierarchy) throw new DriverException($"{name} is hidden: it went away while scrolled into view");

        var r = ScreenRect(go);
        if (!(r.width >= 0.5f && r.height >= 0.5f)) throw new DriverException($"{name} has zero size");
        var c = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        string at = string.Create(CultureInfo.InvariantCulture, $"{c.X:0},{c.Y:0}");
        if (c.X < 0 || c.Y < 0 || c.X >= _rt.Width || c.Y >= _rt.Height)
            throw new DriverException($"{name} is hidden: its centre {at} is off the screen");
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<RectMask2D>() is { enabled: true } && !ScreenRect(t.gameObject).Contains(c))
                throw new DriverException($"{name} is hidden: its centre {at} is outside {t.gameObject.name}");

        var screen = ToScreen(c.X, c.Y);
        var hit = Raycaster.Raycast(_rt.Scene, screen);
        var graphic = hit.graphic?.gameObject;
        var collider = hit.onScreenCanvas ? null : Raycaster.ColliderAt(_rt.Scene, screen)?.gameObject;
        if (Related(graphic, go) || Related(collider, go)) return c;
        var top = hit.onScreenCanvas ? graphic : collider ?? graphic;
        if (top == null) throw new DriverException($"{name} is hidden: nothing takes a press at its centre {at}");
        throw new DriverException($"{name} is covered by {top.name} at {at}");
    }

    /// <summary>Whether a press on <paramref name="hit"/> is a press on <paramref name="node"/>: one is the other or holds it.</summary>
    private static bool Related(GameObject? hit, GameObject node)
    {
        if (hit == null) return false;
        for (var t = hit.transform; t != null; t = t.parent) if (t.gameObject == node) return true;
        for (var t = node.transform.parent; t != null; t = t.parent) if (t.gameObject == hit) return true;
        return false;
    }
}
