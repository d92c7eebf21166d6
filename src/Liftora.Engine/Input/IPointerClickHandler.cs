/*
 * Called after OnPointerUp if the release hits the pressed object without a drag.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
