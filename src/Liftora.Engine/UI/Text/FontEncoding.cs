namespace Liftora.Engine;

/// <summary>
/// How a font reads the characters of a text: Unicode, or the KrutiDev 010 layout, whose codes are drawn
/// with the glyphs of a Unicode Devanagari font.
/// </summary>
public enum FontEncoding { Unicode, KrutiDev }
