/*
 * Forwards its collider's mouse down, drag and up to three optional delegates, and refits that
 * collider to the rectangle on enabling and at each update.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>Hands the touch events of its collider to bound operations; the collider covers its rectangle.</summary>
public sealed class PointerRelay : Component
{
    public Action? down, drag, up;
    private BoxCollider2D? _box;

    protected override void OnEnable() => FitCollider();
    protected override void Update() => FitCollider();

    private void FitCollider()
    {
        // The lookup repeats while nothing is found, so a collider added after this component is
        // still picked up.
        _box ??= gameObject.GetComponent<BoxCollider2D>();
        if (_box == null) return;
        var r = transform.rect;
        if (_box.size != r.size) _box.size = r.size;
        if (_box.offset != r.center) _box.offset = r.center;
    }

    protected override void OnMouseDown() => down?.Invoke();
    protected override void OnMouseDrag() => drag?.Invoke();
    protected override void OnMouseUp() => up?.Invoke();
}
