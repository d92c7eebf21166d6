/*
 * Called on frames where the pointer moves once a drag has begun.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IDragHandler { void OnDrag(PointerEventData e); }
