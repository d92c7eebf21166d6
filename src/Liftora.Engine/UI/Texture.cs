using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// A picture drawn once into memory with Skia whose pixels stay readable (for colour picking), shown by
/// an <see cref="Image"/> through <see cref="sprite"/>. Pixel rows count from the bottom, as the UI's y does.
/// It is painted when first shown or read, so a screen that holds one costs nothing until it is used.
/// </summary>
public sealed class Texture : IDisposable
{
    private readonly Action<SKCanvas> _paint;
    private SKBitmap? _bitmap;
    private SKImage? _image;

    public int width { get; }
    public int height { get; }

    /// <summary>Draws it over the image's rectangle, tinted by multiplying with the graphic's colour.</summary>
    public Sprite sprite { get; }

    private Texture(string name, int w, int h, Action<SKCanvas> paint)
    {
        (width, height, _paint) = (w, h, paint);
        sprite = new Sprite(name, DrawInto);
    }

    /// <summary>A transparent <paramref name="w"/> × <paramref name="h"/> texture painted by <paramref name="paint"/> (y down, Skia's way).</summary>
    public static Texture Draw(string name, int w, int h, Action<SKCanvas> paint)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "a texture needs pixels");
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture(name, w, h, paint);
    }

    private SKBitmap Pixels()
    {
        if (_bitmap != null) return _bitmap;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var surface = new SKCanvas(bitmap))
        {
            surface.Clear(SKColors.Transparent);
            _paint(surface);
        }
        _image = SKImage.FromBitmap(bitmap);
        return _bitmap = bitmap;
    }

    /// <summary>The pixel at column <paramref name="x"/> and row <paramref name="y"/> from the bottom, unpremultiplied.</summary>
    public SKColor GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {width} × {height}");
        return Pixels().GetPixel(x, height - 1 - y);
    }

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _sharedPaint;
    private static SKPaint Paint => _sharedPaint ??= new() { IsAntialias = true };

    private void DrawInto(SKCanvas canvas, SKRect r, SKColor tint)
    {
        Pixels();
        Paint.ColorFilter = tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        canvas.DrawImage(_image!, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), Paint);
        Paint.ColorFilter?.Dispose();
        Paint.ColorFilter = null;
    }

    public void Dispose()
    {
        _image?.Dispose();
        _bitmap?.Dispose();
        _image = null;
        _bitmap = null;
    }
}
