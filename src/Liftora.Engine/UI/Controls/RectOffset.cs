namespace Liftora.Engine;

/// <summary>Padding inside a layout group's rectangle, in layout units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    public float horizontal => left + right;
    public float vertical => top + bottom;
}
