namespace Liftora.Engine;

/// <summary>One KrutiDev code: the Unicode Devanagari it stands for and how it is placed.</summary>
public readonly record struct KrutiDevGlyph(string Unicode, KrutiDevGlyphKind Kind);
