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

    /// <summary>The point of the world plane under a screen pixel (origin top left).</summary>
    public Vector2 WorldPoint(Vector2 screen)
    {
        var camera = Camera.main ?? throw new DriverException("no main camera");
        return camera.ScreenToWorld2(new Vector2(screen.X, _rt.Height - screen.Y));
    }

    /// <summary>Screen pixels of a point given in an object's own rectangle space (its pivot at the origin).</summary>
    public Vector2 ScreenPoint(RectTransform t, Vector2 local) => ScreenPoint(t.TransformPoint(local));

    public void TapWorld(Vector2 world) => Drag(world, world, 0);

    /// <summary>Drags from one world point to another, both read before the drag starts.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int frames = 10) => Drag(from, to, frames);

    private void Drag(Vector2 fromWorld, Vector2 toWorld, int frames)
    {
        var (a, b) = (ScreenPoint(fromWorld), ScreenPoint(toWorld));
        if (frames == 0) Tap(a.X, a.Y);
        else Drag(a.X, a.Y, b.X, b.Y, frames);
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
