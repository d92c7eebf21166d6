using Liftora.Engine;

namespace Liftora;

/// <summary>The touch flag of a handle: set while its collider is held.</summary>
public sealed class ColliderMouseEvent : Component
{
    public bool isMouseDown;

    protected override void OnMouseDown()
    {
        CoordinateManager.CanNotGridSwipe = true;
        isMouseDown = true;
    }

    protected override void OnMouseUp()
    {
        CoordinateManager.CanNotGridSwipe = false;
        isMouseDown = false;
    }
}
