/*
 * Called on the object that took the press, wherever the pointer is released.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
