using System.Numerics;

namespace Liftora.Engine;

/// <summary>Orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    private float _size = 5;
    /// <summary>The current scene's main camera.</summary>
    public static Camera? main { get => Scene.Current.MainCamera; internal set => Scene.Current.MainCamera = value; }

    /// <summary>Where on the screen this camera draws, in pixels (y up); the whole screen when null.</summary>
    public Rect? pixelRectOverride;

    public float orthographicSize
    {
        get => _size;
        set { _size = value; Scene.Current.MarkChanged(); }
    }

    public Rect pixelRect => pixelRectOverride ?? new Rect(0, 0, Screen.width, Screen.height);
    public float aspect => pixelRect.height <= 0 ? 1 : pixelRect.width / pixelRect.height;

    protected internal override void Awake()
    {
        if (main == null || gameObject.tag == "MainCamera") main = this;
    }

    protected internal override void OnDestroy()
    {
        if (main == this) main = null;
    }

    public Vector2 WorldToScreen2(Vector2 world)
    {
        var r = pixelRect;
        var c = transform.position;
        float halfH = _size, halfW = _size * aspect;
        return new Vector2(
            r.x + ((world.X - c.X) / halfW * 0.5f + 0.5f) * r.width,
            r.y + ((world.Y - c.Y) / halfH * 0.5f + 0.5f) * r.height);
    }

    public Vector2 ScreenToWorld2(Vector2 screen)
    {
        var r = pixelRect;
        var c = transform.position;
        float halfH = _size, halfW = _size * aspect;
        return new Vector2(
            c.X + ((screen.X - r.x) / r.width - 0.5f) * 2f * halfW,
            c.Y + ((screen.Y - r.y) / r.height - 0.5f) * 2f * halfH);
    }

    /// <summary>Screen pixels (y up) to the drawing plane; z of the result is 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => new(ScreenToWorld2(new Vector2(screen.X, screen.Y)), 0);

    public Vector3 WorldToScreenPoint(Vector3 world) => new(WorldToScreen2(new Vector2(world.X, world.Y)), 0);

    /// <summary>World units to screen pixels, for the current size.</summary>
    public float PixelsPerUnit => pixelRect.height / (2 * _size);
}
