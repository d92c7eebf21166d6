using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// A picture drawn once into memory with Skia whose pixels stay readable (for colour picking), shown by
/// an <see cref="Image"/> through <see cref="sprite"/>. Pixel rows count from the bottom, as the UI's y does.
/// </summary>
public sealed class Texture : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly SKImage _image;

    public int width => _bitmap.Width;
    public int height => _bitmap.Height;

    /// <summary>Draws it over the image's rectangle, tinted by multiplying with the graphic's colour.</summary>
    public Sprite sprite { get; }

    private Texture(SKBitmap bitmap, string name)
    {
        _bitmap = bitmap;
        _image = SKImage.FromBitmap(bitmap);
        sprite = new Sprite(name, DrawInto);
    }

    /// <summary>A transparent <paramref name="w"/> × <paramref name="h"/> texture painted by <paramref name="paint"/> (y down, Skia's way).</summary>
    public static Texture Draw(string name, int w, int h, Action<SKCanvas> paint)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "a texture needs pixels");
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var surface = new SKCanvas(bitmap))
        {
            surface.Clear(SKColors.Transparent);
            paint(surface);
        }
        return new Texture(bitmap, name);
    }

    /// <summary>The pixel at column <paramref name="x"/> and row <paramref name="y"/> from the bottom, unpremultiplied.</summary>
    public SKColor GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {width} × {height}");
        return _bitmap.GetPixel(x, height - 1 - y);
    }

    private static readonly SKPaint Paint = new() { IsAntialias = true };

    private void DrawInto(SKCanvas canvas, SKRect r, SKColor tint)
    {
        Paint.ColorFilter = tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        canvas.DrawImage(_image, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), Paint);
        Paint.ColorFilter?.Dispose();
        Paint.ColorFilter = null;
    }

    public void Dispose()
    {
        _image.Dispose();
        _bitmap.Dispose();
    }
}
