using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Vector art drawn into a rectangle: by a callback, or a path in a unit box (0..1, y down) filled with the tint.</summary>
public sealed class Sprite
{
    public string name { get; }
    private readonly Action<SKCanvas, SKRect, SKColor>? _draw;
    private readonly SKPath? _unitPath;

    /// <summary>
    /// Whether the drawing depends on nothing but its rectangle and tint (and the colour of
    /// <see cref="colorSource"/>), so a frame may show it from a raster copy made earlier.
    /// </summary>
    public bool pure { get; }

    /// <summary>The graphic whose colour the drawing reads besides the tint; part of what a copy depends on.</summary>
    public Graphic? colorSource { get; }

    public Sprite(string name, Action<SKCanvas, SKRect, SKColor> draw)
    {
        this.name = name;
        _draw = draw;
    }

    private Sprite(string name, Action<SKCanvas, SKRect, SKColor> draw, Graphic? colorSource) : this(name, draw)
    {
        pure = true;
        this.colorSource = colorSource;
    }

    public Sprite(string name, SKPath unitPath)
    {
        this.name = name;
        _unitPath = unitPath;
        pure = true;
    }

    /// <summary>
    /// Art drawn from its rectangle and tint alone (and <paramref name="colorSource"/>'s colour, when it
    /// reads that): it may be shown from a raster copy until one of them changes.
    /// </summary>
    public static Sprite Pure(string name, Action<SKCanvas, SKRect, SKColor> draw, Graphic? colorSource = null) =>
        new(name, draw, colorSource);

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _pathFill;
    private static SKPaint PathFill => _pathFill ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public void Draw(SKCanvas canvas, SKRect r, SKColor tint)
    {
        if (_draw != null) { _draw(canvas, r, tint); return; }
        if (_unitPath == null) return;
        canvas.Save();
        canvas.Translate(r.Left, r.Top);
        canvas.Scale(r.Width, r.Height);
        PathFill.Color = tint;
        canvas.DrawPath(_unitPath, PathFill);
        canvas.Restore();
    }

    public override string ToString() => name;
}
