using System.Numerics;

namespace Liftora.Engine;

public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public float scrollDelta;
    public bool dragging;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>The graphic under the pointer when the event was raised.</summary>
    public GameObject? pointerCurrentRaycast;
}
