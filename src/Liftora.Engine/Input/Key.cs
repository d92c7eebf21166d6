using System.Numerics;

namespace Liftora.Engine;

/// <summary>Keys the program reads; Back is the mouse's back button (it closes the topmost screen, as Escape does).</summary>
public enum Key { None, Enter, Escape, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End, A, C, V, X, Z, Back }
