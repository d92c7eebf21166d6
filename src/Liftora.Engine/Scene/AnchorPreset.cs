using System.Numerics;

namespace Liftora.Engine;

/// <summary>Named anchorings of a rectangle in its parent: pinned to an edge or corner, stretched, or centred.</summary>
public enum AnchorPreset
{
    Center, Stretch,
    TopStretch, BottomStretch, LeftStretch, RightStretch,
    TopLeft, TopCenter, TopRight, MiddleLeft, MiddleRight, BottomLeft, BottomCenter, BottomRight,
}
