namespace Liftora.Engine;

/// <summary>
/// Marks a subtree that is a tool of the screen, not part of the drawing (edit handles, grips, selection
/// frames): it is left out of printed views and sheet recordings and of the bounds a sheet is fitted to.
/// </summary>
public sealed class NotPrinted : Component
{
}
