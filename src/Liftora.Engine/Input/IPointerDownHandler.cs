/*
 * Called on the nearest object with an enabled handler, from the hit graphic upward.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
