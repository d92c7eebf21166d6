namespace Liftora.Engine;

/// <summary>Wrap breaks lines to the rectangle's width; Overflow lets them run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
