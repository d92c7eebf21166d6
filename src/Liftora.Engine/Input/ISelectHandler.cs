/*
 * Called once the selection has changed and the old object's OnDeselect has run.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface ISelectHandler { void OnSelect(); }
