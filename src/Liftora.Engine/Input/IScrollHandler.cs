/*
 * Called on the nearest enabled handler at or above the graphic under the pointer.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
