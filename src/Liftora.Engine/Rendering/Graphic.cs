using SkiaSharp;

namespace Liftora.Engine;

/// <summary>A named look a graphic can be drawn with; <see cref="Highlight"/> marks the chosen item of a row.</summary>
public sealed class Material(string name)
{
    public string name { get; } = name;
    public static readonly Material Highlight = new("Highlight");
}

/// <summary>
/// Something drawn in its rectangle. <see cref="Draw"/> gets a y-down local space: the rectangle spans
/// (rect.xMin, −rect.yMax) to (rect.xMax, −rect.yMin), so Skia's usual conventions hold.
/// </summary>
public abstract class Graphic : Component
{
    private SKColor _color = SKColors.White;
    private Material? _material;

    public SKColor color
    {
        get => _color;
        set { if (_color != value) { _color = value; Scene.Current.MarkChanged(); } }
    }

    public Material? material
    {
        get => _material;
        set { if (_material != value) { _material = value; Scene.Current.MarkChanged(); } }
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>Draws into <paramref name="r"/>, the rectangle in y-down local units.</summary>
    public abstract void Draw(SKCanvas canvas, SKRect r);

    /// <summary>
    /// How far the touch area reaches past the drawn rectangle, in local units (left, bottom, right, top),
    /// so a small drawing can still take a finger.
    /// </summary>
    public System.Numerics.Vector4 raycastOutset;

    /// <summary>The rectangle that takes touches: the drawn one grown by <see cref="raycastOutset"/>.</summary>
    public Rect hitRect
    {
        get
        {
            var r = transform.rect;
            var o = raycastOutset;
            return new Rect(r.x - o.X, r.y - o.Y, r.width + o.X + o.Z, r.height + o.Y + o.W);
        }
    }

    /// <summary>Hit test in local units (y up); by default the whole rectangle and its outset.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 local) => hitRect.Contains(local);

    public static SKRect ToSkia(Rect r) => new(r.xMin, -r.yMax, r.xMax, -r.yMin);
}

/// <summary>Clips the drawing and the hit tests of its children to its rectangle.</summary>
public sealed class RectMask2D : Component
{
    /// <summary>Round the clip's corners by this radius in local units.</summary>
    public float cornerRadius;

    /// <summary>Clip to the ellipse inscribed in the rectangle (the magnifier's round window).</summary>
    public bool elliptical;
}

/// <summary>Fades and blocks a subtree: alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;
    public float alpha { get => _alpha; set { _alpha = Math.Clamp(value, 0, 1); Scene.Current.MarkChanged(); } }
    public bool blocksRaycasts = true;
    public bool interactable = true;
}
