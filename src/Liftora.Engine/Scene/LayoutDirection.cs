namespace Liftora.Engine;

/// <summary>
/// Which way a subtree reads. A right-to-left object places its children mirrored: anchors, pivots and
/// horizontal offsets count from its right edge, so rows, grids and anchored parts all read from the right
/// without any of them knowing; text alignment, fills and flipped icons follow it too.
/// </summary>
public enum LayoutDirection
{
    /// <summary>As the parent (the scene's direction for a root).</summary>
    Inherit,
    LeftToRight,
    RightToLeft,
}
