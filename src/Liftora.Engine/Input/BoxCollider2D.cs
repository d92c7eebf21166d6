using System.Numerics;

namespace Liftora.Engine;

/// <summary>A box in the object's local units that receives touch down, drag and up (OnMouseDown/Drag/Up).</summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 _size = new(1, 1), _offset;
    public Vector2 size { get => _size; set => _size = value; }
    public Vector2 offset { get => _offset; set => _offset = value; }

    /// <summary>Whether a point of the canvas's world space lies in the box.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = transform.InverseTransformPoint(world);
        var d = local - _offset;
        return MathF.Abs(d.X) <= _size.X * 0.5f && MathF.Abs(d.Y) <= _size.Y * 0.5f;
    }
}
