using SkiaSharp;

namespace Liftora.Engine;

/// <summary>A bitmap shown whole in its rectangle with smooth (trilinear) filtering, like a texture in an image.</summary>
public sealed class RawImage : Graphic
{
    private SKImage? _texture;

    private static readonly SKSamplingOptions Trilinear = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKPaint Paint = new() { IsAntialias = true };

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
        canvas.DrawImage(_texture, preserveAspect ? Fit(_texture.Width, _texture.Height, r) : r, Trilinear, Paint);
    }

    private static SKRect Fit(float w, float h, SKRect r)
    {
        float s = Math.Min(r.Width / w, r.Height / h);
        float fw = w * s, fh = h * s;
        return SKRect.Create(r.MidX - fw / 2, r.MidY - fh / 2, fw, fh);
    }

    protected internal override void OnDestroy() => texture = null;
}
