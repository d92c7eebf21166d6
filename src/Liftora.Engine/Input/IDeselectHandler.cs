/*
 * Called by SetSelectedGameObject on the old selection, before the new one's OnSelect.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IDeselectHandler { void OnDeselect(); }
