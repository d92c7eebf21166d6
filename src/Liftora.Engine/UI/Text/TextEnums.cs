namespace Liftora.Engine;

/// <summary>Where a label's block of lines sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold }

/// <summary>Wrap breaks lines to the rectangle's width; Overflow lets them run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Truncate drops the lines that do not fit the rectangle's height; Overflow keeps them.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// How a font reads the characters of a text: Unicode, or the KrutiDev 010 layout, whose codes are drawn
/// with the glyphs of a Unicode Devanagari font.
/// </summary>
public enum FontEncoding { Unicode, KrutiDev }
