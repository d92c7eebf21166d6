using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Colour multipliers of a control's target graphic for its states.</summary>
public struct ColorBlock
{
    public SKColor normalColor;
    public SKColor pressedColor;
    public SKColor disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = SKColors.White,
        pressedColor = new SKColor(200, 200, 200, 255),
        disabledColor = new SKColor(200, 200, 200, 128),
    };
}
