using SkiaSharp;

namespace Liftora.Engine;

/// <summary>A bitmap shown whole in its rectangle with smooth (trilinear) filtering, like a texture in an image.</summary>
public sealed class RawImage : Graphic
{
    private SKImage? _texture;
    private SKImage? _shrunk;

    private static readonly SKSamplingOptions Trilinear = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear, SKMipmapMode.None);
    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _paint;
    private static SKPaint Paint => _paint ??= new() { IsAntialias = true };

    /// <summary>Fit the picture inside the rectangle, centred, instead of stretching it.</summary>
    public bool preserveAspect;

    public RawImage() => raycastTarget = false;

    /// <summary>The picture shown; setting a new one releases the old.</summary>
    public SKImage? texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture?.Dispose();
            _shrunk?.Dispose();
            _shrunk = null;
            _texture = value;
            Scene.Current.MarkChanged();
        }
    }

    /// <summary>Decodes PNG (or any image Skia reads) into a new texture of the same size.</summary>
    public static SKImage Decode(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        using var data = SKData.CreateCopy(encoded);
        var raster = SKImage.FromEncodedData(data) ?? throw new FormatException("Not a readable image.");
        // Decode now, so drawing does not decode again each frame.
        var decoded = raster.ToRasterImage(true);
        if (!ReferenceEquals(decoded, raster)) raster.Dispose();
        return decoded;
    }

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        if (_texture == null) return;
        Paint.Color = color;
        var dest = preserveAspect ? Fit(_texture.Width, _texture.Height, r) : r;
        canvas.DrawImage(ForDevice(canvas.TotalMatrix.MapRect(dest)), dest, Linear, Paint);
    }

    /// <summary>
    /// The picture at about the size it is drawn: shrunk once with trilinear filtering when it is drawn much
    /// smaller than it is (building mipmaps at every draw costs a tenth of a second for a page), else itself.
    /// </summary>
    private SKImage ForDevice(SKRect device)
    {
        var tex = _texture!;
        int w = (int)MathF.Ceiling(device.Width), h = (int)MathF.Ceiling(device.Height);
        if (w <= 0 || h <= 0 || (w >= tex.Width * 0.8f && h >= tex.Height * 0.8f)) return tex;
        if (_shrunk != null && _shrunk.Width == w && _shrunk.Height == h) return _shrunk;
        _shrunk?.Dispose();
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var pixmap = bitmap.PeekPixels();
        tex.ScalePixels(pixmap, Trilinear);
        _shrunk = SKImage.FromPixelCopy(pixmap);
        return _shrunk;
    }

    private static SKRect Fit(float w, float h, SKRect r)
    {
        float s = Math.Min(r.Width / w, r.Height / h);
        float fw = w * s, fh = h * s;
        return SKRect.Create(r.MidX - fw / 2, r.MidY - fh / 2, fw, fh);
    }

    protected internal override void OnDestroy() => texture = null;
}
