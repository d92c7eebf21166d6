using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// A line to write on under a label that is empty: a printed form shows a blank to fill in by hand, never
/// a stray "x" or "0". Drawn in the label's colour given here, only while the label has no text.
/// </summary>
public sealed class WriteOnLine : Graphic
{
    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _pen;
    private static SKPaint Pen => _pen ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };

    public WriteOnLine() => raycastTarget = false;

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        if (GetComponent<Text>() is { } t && !string.IsNullOrWhiteSpace(t.text)) return;
        Pen.Color = color;
        float y = r.Bottom - 6;
        canvas.DrawLine(r.Left, y, r.Right, y, Pen);
    }
}
