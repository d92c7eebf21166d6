using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// Tints a graphic by a state multiplier while remembering its own colour: a colour set on the graphic
/// by someone else (not the last tint written) becomes the new base.
/// </summary>
internal struct ColorTint
{
    private Graphic? _graphic;
    private SKColor _base, _applied;

    public void Apply(Graphic? g, SKColor multiplier)
    {
        if (g == null) return;
        if (g != _graphic || g.color != _applied)
        {
            _graphic = g;
            _base = g.color;
        }
        _applied = Multiply(_base, multiplier);
        g.color = _applied;
    }

    public static SKColor Multiply(SKColor a, SKColor m) => new(
        (byte)((a.Red * m.Red + 127) / 255),
        (byte)((a.Green * m.Green + 127) / 255),
        (byte)((a.Blue * m.Blue + 127) / 255),
        (byte)((a.Alpha * m.Alpha + 127) / 255));

    /// <summary>The multiplier for a control's state.</summary>
    public static SKColor For(in ColorBlock colors, bool interactable, bool pressed) =>
        !interactable ? colors.disabledColor : pressed ? colors.pressedColor : colors.normalColor;
}
