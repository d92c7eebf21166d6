using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Colours the engine's own controls use.</summary>
public static class Theme
{
    public static SKColor Highlight = new(0xFF, 0xB8, 0x00);
    public static SKColor Caret = new(0x20, 0x20, 0x20);
    public static SKColor Selection = new(0xFF, 0xB8, 0x00, 0x70);
}
