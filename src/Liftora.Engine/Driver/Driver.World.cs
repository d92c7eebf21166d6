using System.Numerics;

namespace Liftora.Engine;

/// <summary>Targets on the drawing: points of the world plane seen through the main camera, and components by object name.</summary>
public sealed partial class Driver
{
    /// <summary>Screen pixels (origin top left) of a point of the world plane.</summary>
    public Vector2 ScreenPoint(Vector2 world)
    {
        var camera = Camera.main ?? throw new DriverException("no main camera");
        var s = camera.WorldToScreen2(world);
        return new Vector2(s.X, _rt.Height - s.Y);
    }

    /// <summary>Screen pixels of a point given in an object's own rectangle space (its pivot at the origin).</summary>
    public Vector2 ScreenPoint(RectTransform t, Vector2 local) => ScreenPoint(t.TransformPoint(local));

    public void TapWorld(Vector2 world)
    {
        var p = ScreenPoint(world);
        Tap(p.X, p.Y);
    }

    public void PressWorld(Vector2 world)
    {
        var p = ScreenPoint(world);
        Press(p.X, p.Y);
    }

    /// <summary>Drags from one world point to another, the target read before the drag starts.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int frames = 10)
    {
        var a = ScreenPoint(from);
        var b = ScreenPoint(to);
        Drag(a.X, a.Y, b.X, b.Y, frames);
    }

    /// <summary>The component of a type on the first object of that name, shown or hidden.</summary>
    public T Find<T>(string name) where T : class =>
        FindNode(name, activeOnly: false).GetComponent<T>() ?? throw new DriverException($"{name} has no {typeof(T).Name}");

    /// <summary>The first component of a type on a shown object.</summary>
    public T FindShown<T>() where T : class
    {
        foreach (var go in _rt.Scene.AllObjects())
            if (go.activeInHierarchy && go.GetComponent<T>() is { } c) return c;
        throw new DriverException($"no shown {typeof(T).Name}");
    }
}
