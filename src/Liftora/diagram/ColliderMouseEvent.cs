using Liftora.Engine;

namespace Liftora;

/// <summary>The touch flag of a handle: set while its collider holds the press.</summary>
public sealed class ColliderMouseEvent : Component
{
    public bool isMouseDown;

    protected override void OnMouseDown()
    {
        isMouseDown = true;
    }

    protected override void OnMouseUp()
    {
        isMouseDown = false;
    }
}
