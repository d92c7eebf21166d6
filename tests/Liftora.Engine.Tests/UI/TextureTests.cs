/*
 * Checks that a texture made with Texture.Draw holds back its paint callback until the picture is
 * needed, and then runs it once. Two tests reach that moment by different routes, reading a pixel
 * and drawing the sprite, and count the calls through a captured local. The third draws a larger
 * texture reduced, and compares it with the same painting filtered by Skia, pixel by pixel within
 * a tolerance.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Engine.Tests.UI;

public class TextureTests
{
    [Fact]
    public void IsPaintedOnceWhenFirstReadWithRowsFromTheBottom()
    {
        int painted = 0;
        // The top row (y down in Skia) red, the rest blue.
        using var t = Texture.Draw("Halves", 4, 4, c =>
        {
            painted++;
            using var p = new SKPaint { Color = SKColors.Blue };
            c.DrawRect(0, 0, 4, 4, p);
            p.Color = SKColors.Red;
            // Painted after the full blue square, so it covers only Skia's row 0.
            c.DrawRect(0, 0, 4, 1, p);
        });
        // Creating the texture must not run the callback, and the size below must be known without
        // it.
        Assert.Equal(0, painted);
        Assert.Equal((4, 4), (t.width, t.height));

        // GetPixel counts rows from the bottom, so Skia's row 0 is row 3 of 4 here and y = 0 is
        // the blue bottom row.
        Assert.Equal(SKColors.Red, t.GetPixel(0, 3));
        Assert.Equal(SKColors.Blue, t.GetPixel(3, 0));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void IsPaintedWhenFirstShown()
    {
        int painted = 0;
        using var t = Texture.Draw("Green", 2, 2, c => { painted++; c.Clear(SKColors.Lime); });
        using var bitmap = new SKBitmap(8, 8);
        using (var canvas = new SKCanvas(bitmap))
        {
            // Drawn twice, so a texture that repainted on each draw would bring the count to 2.
            t.sprite.Draw(canvas, new SKRect(0, 0, 8, 8), SKColors.White);
            t.sprite.Draw(canvas, new SKRect(0, 0, 8, 8), SKColors.White);
        }
        Assert.Equal(1, painted);
        Assert.Equal(SKColors.Lime, bitmap.GetPixel(4, 4));
    }

    /// <summary>
    /// Shown smaller than it is, scaled and moved (as the colour wheel is), a texture lands where the full
    /// picture filtered by Skia would, pixel for pixel within rounding, in every quarter.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 13f, 7f)]
    [InlineData(-0.45f, 40f, 230f)] // flipped upside down, as the UI's y-up canvases draw
    public void Shown_smaller_it_matches_the_full_picture_filtered_in_place(float scale, float dx, float dy)
    {
        // Both sides use this one painter, so a difference can come only from how the picture is
        // drawn reduced.
        static void Paint(SKCanvas c)
        {
            using var p = new SKPaint { IsAntialias = true };
            var colors = new[] { SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow };
            for (int q = 0; q < 4; q++)
            {
                p.Color = colors[q];
                // q % 2 picks the column and q / 2 the row: q = 2 gives (0, 256), the lower left
                // quarter, in blue.
                c.DrawRect(q % 2 * 256, q / 2 * 256, 256, 256, p);
            }
            p.Color = SKColors.Black;
            // Spans x 240 to 360, so it crosses the border between quarters at x = 256.
            c.DrawCircle(300, 120, 60, p);
        }
        using var t = Texture.Draw("Quarters", 512, 512, Paint);
        using var reference = new SKBitmap(512, 512);
        using (var c = new SKCanvas(reference)) Paint(c);
        using var full = SKImage.FromBitmap(reference);

        var rect = new SKRect(10, 10, 410, 410);
        SKBitmap Drawn(Action<SKCanvas> draw)
        {
            var b = new SKBitmap(new SKImageInfo(300, 300, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var c = new SKCanvas(b);
            c.Clear(SKColors.White);
            c.Translate(dx, dy);
            // Only y takes the sign. For -0.45 the factors are 0.225 and -0.225, and dy = 230 puts
            // the picture at about y 138 to 228, inside the bitmap.
            c.Scale(Math.Abs(scale) * 0.5f, scale * 0.5f);
            draw(c);
            return b;
        }
        // The second draw blends again over partly covered edge pixels, so both sides must draw
        // the same number of times to be comparable.
        using var ours = Drawn(c => { t.sprite.Draw(c, rect, SKColors.White); t.sprite.Draw(c, rect, SKColors.White); });
        using var theirs = Drawn(c =>
        {
            c.DrawImage(full, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), new SKPaint { IsAntialias = true });
            c.DrawImage(full, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), new SKPaint { IsAntialias = true });
        });
        int off = 0;
        for (int y = 0; y < 300; y++)
            for (int x = 0; x < 300; x++)
            {
                SKColor a = ours.GetPixel(x, y), b = theirs.GetPixel(x, y);
                // The largest difference among the three colour channels decides. A pixel counts
                // as off above 40, and fewer than 300 of the 90,000 may be.
                int d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue));
                if (d > 40) off++;
            }
        // Only edge pixels may round differently.
        Assert.True(off < 300, $"{off} pixels differ");
    }
}
