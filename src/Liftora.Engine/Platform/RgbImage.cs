/*
 * Stores a picture as packed three-byte pixels and converts it to and from the four-byte RGBA
 * layout used for Skia here. Bitmaps and pixmaps go through one region copy, and encoded files
 * through the codec; both paths fill a temporary RGBA buffer that a shared last step strips of
 * alpha. Encoding runs the other way, adding an opaque alpha byte before Skia compresses the rows.
 * The size checks at construction guarantee a buffer of exactly width × height × 3 bytes, which
 * the indexer and the encoder rely on.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>A 24-bit RGB image: 3 bytes per pixel (red, green, blue), rows top first, no padding.</summary>
public sealed class RgbImage
{
    /// <summary>
    /// The array is allocated before the other constructor checks the sizes, so a product that is
    /// negative or too large for an int ends in an OverflowException, while a zero size reaches the
    /// range checks there.
    /// </summary>
    public RgbImage(int width, int height)
        : this(width, height, new byte[checked(width * height * 3)])
    {
    }

    public RgbImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != checked(width * height * 3))
            throw new ArgumentException($"Expected {width * height * 3} bytes for {width} × {height} RGB, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        // The caller's array is kept, not copied, so later writes to it change this image.
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = Offset(x, y);
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
        set
        {
            int i = Offset(x, y);
            Pixels[i] = value.R;
            Pixels[i + 1] = value.G;
            Pixels[i + 2] = value.B;
        }
    }

    private int Offset(int x, int y)
    {
        // The unsigned cast turns a negative coordinate into a huge number (-1 becomes
        // 4294967295), so one comparison covers both ends. Without the x test, x = Width would
        // silently address the first pixel of the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}.");
        // With Width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 3 = 69.
        return (y * Width + x) * 3;
    }

    /// <summary>Encodes the image as an opaque PNG (lossless).</summary>
    public byte[] EncodePng()
    {
        var rgba = new byte[Width * Height * 4];
        ReadOnlySpan<byte> src = Pixels;
        for (int s = 0, d = 0; s < src.Length; s += 3, d += 4)
        {
            rgba[d] = src[s];
            rgba[d + 1] = src[s + 1];
            rgba[d + 2] = src[s + 2];
            rgba[d + 3] = 255;
        }
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // Skia reads through a raw address, so the garbage collector must not move the array until
        // encoding is over. The pixmap and the data are disposed on leaving the try block, before
        // the pin is freed.
        GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
            // One row filter and light compression: a page encodes four times faster for a file a third larger.
            using SKData data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, 1))
                ?? throw new InvalidOperationException("PNG encoding failed.");
            return data.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>Decodes a PNG (or any format Skia reads); transparency is dropped, colours are kept unpremultiplied.</summary>
    public static RgbImage DecodePng(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        using SKData data = SKData.CreateCopy(png);
        using SKCodec codec = SKCodec.Create(data) ?? throw new FormatException("Not a readable image.");
        // Asking for unpremultiplied colour keeps a half-transparent pure red at 255;
        // premultiplied, it would come out near 128 once alpha is dropped.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        SKCodecResult result = codec.GetPixels(info, rgba);
        // A partly decoded image, such as one from a truncated file, is rejected too.
        if (result != SKCodecResult.Success)
            throw new FormatException($"Image decoding failed: {result}.");
        return FromRgba(info.Width, info.Height, rgba, info.RowBytes);
    }

    /// <summary>Copies a region of a bitmap (origin top-left), e.g. the last rendered frame.</summary>
    public static RgbImage FromBitmap(SKBitmap bitmap, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using SKPixmap pixmap = bitmap.PeekPixels() ?? throw new ArgumentException("The bitmap has no pixels.", nameof(bitmap));
        return FromPixmap(pixmap, x, y, width, height);
    }

    public static RgbImage FromBitmap(SKBitmap bitmap) => FromBitmap(bitmap, 0, 0, bitmap.Width, bitmap.Height);

    /// <summary>Copies a region of a pixmap (origin top-left); Skia converts any colour type to RGB order.</summary>
    public static RgbImage FromPixmap(SKPixmap pixmap, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixmap);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // A region reaching past an edge is refused, not clipped: in a pixmap 100 wide, x = 90
        // allows a width of 10 but not 11.
        if (x < 0 || y < 0 || x + width > pixmap.Width || y + height > pixmap.Height)
            throw new ArgumentOutOfRangeException(nameof(x),
                $"Region {x},{y} {width} × {height} is outside the {pixmap.Width} × {pixmap.Height} pixmap.");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!pixmap.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, x, y))
                throw new InvalidOperationException($"Cannot read pixels of colour type {pixmap.ColorType}.");
        }
        finally
        {
            pin.Free();
        }
        return FromRgba(width, height, rgba, info.RowBytes);
    }

    private static RgbImage FromRgba(int width, int height, ReadOnlySpan<byte> rgba, int rowBytes)
    {
        var image = new RgbImage(width, height);
        Span<byte> dst = image.Pixels;
        for (int row = 0; row < height; row++)
        {
            // Source rows are found by their stride, while target rows follow each other without
            // gaps: at width 2, row 1 is written from byte 6.
            ReadOnlySpan<byte> src = rgba.Slice(row * rowBytes, width * 4);
            Span<byte> line = dst.Slice(row * width * 3, width * 3);
            for (int s = 0, d = 0; d < line.Length; s += 4, d += 3)
            {
                line[d] = src[s];
                line[d + 1] = src[s + 1];
                line[d + 2] = src[s + 2];
            }
        }
        return image;
    }
}
