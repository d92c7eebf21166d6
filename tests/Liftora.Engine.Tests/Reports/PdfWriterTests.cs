/*
 * Writes PDFs with PdfWriter into a temporary folder and reads them back with PdfPig, an
 * independent parser, so the checks rest on the finished file. Placement is first tested by itself
 * with fixed numbers, then used as the expected value for the images found on the pages. The last
 * test covers failures: an unwritable path and an image that cannot be decoded.
 */
using Liftora.Engine.Tests.Platform;
using SkiaSharp;
using UglyToad.PdfPig;
using UglyToad.PdfPig.Tokens;

namespace Liftora.Engine.Tests.Reports;

public sealed class PdfWriterTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static byte[] Png(int w, int h, SKColor colour)
    {
        var image = new RgbImage(w, h);
        // Pixels whose x + y is even take the colour and the others are white, so (0, 0) and (1,
        // 0) together reveal both the page order and any smearing by compression.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                image[x, y] = ((x + y) % 2 == 0) ? (colour.Red, colour.Green, colour.Blue) : ((byte)255, (byte)255, (byte)255);
        return image.EncodePng();
    }

    [Theory]
    // Taller than A4: the height fills the box; wider: the width does; exactly A4: both.
    [InlineData(1000, 2000, 399.7731, 799.5462)]
    [InlineData(2000, 1000, 565, 282.5)]
    [InlineData(595, 842, 565, 799.5462)]
    public void Images_fit_the_box_centred_from_the_top_margin(int w, int h, double width, double height)
    {
        // The box is 565 wide and 799.5462 high. A 1000 × 2000 image is limited by height, so its
        // width is 799.5462 / 2 = 399.7731 and its left edge (595 - 399.7731) / 2, about 97.6.
        var r = PdfWriter.Placement(w, h);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
        Assert.Equal(27.5, r.Top, 3);
        Assert.Equal((595 - width) / 2, r.Left, 3);
    }

    [Fact]
    public void Sheets_follow_the_images_in_order_with_metadata_and_lossless_images()
    {
        string path = _dir.Combine("two.pdf");
        File.WriteAllText(path, new string('x', 100000)); // replaced, not appended to
        var created = new DateTime(2026, 12, 24, 5, 0, 0, DateTimeKind.Local);
        PdfWriter.Write(path, [Png(400, 900, SKColors.Red), Png(900, 400, SKColors.Blue)], new PdfInfo("Liftora Lift Plan", "Liftora", created));

        using var doc = PdfDocument.Open(path);
        Assert.Equal(2, doc.NumberOfPages);
        Assert.Equal("Liftora Lift Plan", doc.Information.Title);
        Assert.Equal("Liftora", doc.Information.Creator);
        Assert.StartsWith("D:20261224", doc.Information.CreationDate);
        var expected = new[] { (400, 900), (900, 400) };
        for (int n = 1; n <= 2; n++)
        {
            var page = doc.GetPage(n);
            Assert.Equal(595, page.Width, 3);
            Assert.Equal(842, page.Height, 3);
            var image = Assert.Single(page.GetImages());
            Assert.Equal(expected[n - 1].Item1, image.WidthInSamples);
            Assert.Equal(expected[n - 1].Item2, image.HeightInSamples);
            var want = PdfWriter.Placement(expected[n - 1].Item1, expected[n - 1].Item2);
            Assert.Equal(want.Width, image.BoundingBox.Width, 2);
            Assert.Equal(want.Height, image.BoundingBox.Height, 2);
            // PDF coordinates start at the bottom of the page, so a top margin of 27.5 puts the
            // upper edge at 814.5.
            Assert.Equal(842 - 27.5, image.BoundingBox.Top, 2);
            Assert.Equal((595 - image.BoundingBox.Width) / 2, image.BoundingBox.Left, 2);
            // No lossy encoding: the checkerboard would not survive JPEG.
            Assert.False(image.ImageDictionary.TryGet(NameToken.Filter, out NameToken filter) && filter.Data == "DCTDecode");
            Assert.True(image.TryGetPng(out var png));
            var decoded = RgbImage.DecodePng(png);
            Assert.Equal(n == 1 ? ((byte)255, (byte)0, (byte)0) : ((byte)0, (byte)0, (byte)255), decoded[0, 0]);
            Assert.Equal(((byte)255, (byte)255, (byte)255), decoded[1, 0]);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_throws_and_a_bad_image_leaves_no_file()
    {
        // The folder does not exist, which raises a subclass of IOException; ThrowsAny accepts
        // subclasses, where Throws wants the exact type.
        Assert.ThrowsAny<IOException>(() => PdfWriter.Write(_dir.Combine("missing", "a.pdf"), [Png(2, 2, SKColors.Red)], new PdfInfo("t", "c", DateTime.Now)));
        string bad = _dir.Combine("bad.pdf");
        // The first image is valid and the second is three meaningless bytes, so the failure comes
        // after a good sheet and must still leave nothing on disk.
        Assert.Throws<FormatException>(() => PdfWriter.Write(bad, [Png(2, 2, SKColors.Red), [1, 2, 3]], new PdfInfo("t", "c", DateTime.Now)));
        Assert.False(File.Exists(bad));
    }
}
