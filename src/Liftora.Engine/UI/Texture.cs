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
    // A copy at the size it is shown in device pixels, so a frame copies it instead of filtering the full picture.
    private SKImage? _shown;
    private SKSizeI _shownSize;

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
    private static readonly SKSamplingOptions Trilinear = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear, SKMipmapMode.None);

    private void DrawInto(SKCanvas canvas, SKRect r, SKColor tint)
    {
        Pixels();
        var image = _image!;
        var sampling = Trilinear;
        var m = canvas.TotalMatrix;
        // Scaled and moved only (no turn or skew): the copy at the shown size lands pixel for pixel.
        if (m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0)
        {
            var device = m.MapRect(r);
            var size = new SKSizeI((int)MathF.Round(device.Width), (int)MathF.Round(device.Height));
            if (size.Width > 0 && size.Height > 0 && size.Width <= 4 * width && size.Height <= 4 * height)
            {
                image = Shown(size);
                sampling = Linear;
            }
        }
        Paint.ColorFilter = tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        canvas.DrawImage(image, r, sampling, Paint);
        Paint.ColorFilter?.Dispose();
        Paint.ColorFilter = null;
    }

    /// <summary>The picture filtered once to the given size (made again only when the shown size changes).</summary>
    private SKImage Shown(SKSizeI size)
    {
        if (_shown != null && _shownSize == size) return _shown;
        _shown?.Dispose();
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(_image!, new SKRect(0, 0, size.Width, size.Height), Trilinear);
        _shown = surface.Snapshot();
        _shownSize = size;
        return _shown;
    }

    public void Dispose()
    {
        _shown?.Dispose();
        _shown = null;
        _image?.Dispose();
        _bitmap?.Dispose();
        _image = null;
        _bitmap = null;
    }
}
