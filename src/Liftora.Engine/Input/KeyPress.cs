/*
 * A key press with its modifiers; Input.GetKeyDown compares only Key, so Ctrl+C matches C.
 */
using System.Numerics;

namespace Liftora.Engine;

public readonly record struct KeyPress(Key Key, bool Ctrl = false, bool Shift = false);
