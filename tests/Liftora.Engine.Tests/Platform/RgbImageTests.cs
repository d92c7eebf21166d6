/*
 * Covers RgbImage, whose Pixels array holds red, green and blue bytes for each pixel, top row
 * first: the PNG round trip, the rejection of bytes that are no image, and the copying of a region
 * from a Skia bitmap.
 */
using SkiaSharp;

namespace Liftora.Engine.Tests.Platform;

public sealed class RgbImageTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel()
    {
        var image = new RgbImage(3, 2);
        for (int i = 0; i < image.Pixels.Length; i++)
            image.Pixels[i] = (byte)(i * 37 % 256);
        image[2, 1] = (255, 0, 128);

        byte[] png = image.EncodePng();
        RgbImage back = RgbImage.DecodePng(png);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void Decoding_something_that_is_no_image_fails_clearly()
        => Assert.Throws<FormatException>(() => RgbImage.DecodePng("not a png"u8.ToArray()));

    /// <summary>
    /// The two colour types store red and blue in opposite byte order, so a raw copy would fail one
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(SKColorType.Bgra8888)]
    [InlineData(SKColorType.Rgba8888)]
    public void Region_of_a_bitmap_is_read_top_row_first_in_rgb_order(SKColorType colorType)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 3, colorType, SKAlphaType.Premul));
        // Red encodes the column and green the row, so each expected triple names its source:
        // pixel (1, 1) gives 11, 101, 200.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(10 + x), (byte)(100 + y), 200));

        RgbImage region = RgbImage.FromBitmap(bitmap, 1, 1, 3, 2);

        Assert.Equal((3, 2), (region.Width, region.Height));
        Assert.Equal((byte[])
            [11, 101, 200, 12, 101, 200, 13, 101, 200,
             11, 102, 200, 12, 102, 200, 13, 102, 200], region.Pixels);
        // Column 2 plus width 3 reaches 5, past the bitmap's width of 4; such a region is refused,
        // not clipped.
        Assert.Throws<ArgumentOutOfRangeException>(() => RgbImage.FromBitmap(bitmap, 2, 0, 3, 1));
    }
}
