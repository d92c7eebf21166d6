/*
 * Called once per drag, when the held pointer is DragThreshold (10) from the press.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
