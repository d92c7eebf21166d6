using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Vector art drawn into a rectangle: by a callback, or a path in a unit box (0..1, y down) filled with the tint.</summary>
public sealed class Sprite
{
    public string name { get; }
    private readonly Action<SKCanvas, SKRect, SKColor>? _draw;
    private readonly SKPath? _unitPath;

    public Sprite(string name, Action<SKCanvas, SKRect, SKColor> draw)
    {
        this.name = name;
        _draw = draw;
    }

    public Sprite(string name, SKPath unitPath)
    {
        this.name = name;
        _unitPath = unitPath;
    }

    public void Draw(SKCanvas canvas, SKRect r, SKColor tint)
    {
        if (_draw != null) { _draw(canvas, r, tint); return; }
        if (_unitPath == null) return;
        canvas.Save();
        canvas.Translate(r.Left, r.Top);
        canvas.Scale(r.Width, r.Height);
        using var paint = new SKPaint { Color = tint, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(_unitPath, paint);
        canvas.Restore();
    }

    public override string ToString() => name;
}
