/*
 * Checks that a texture made with Texture.Draw runs its paint callback at the first use, be it a
 * pixel read or a sprite draw, and only once. Each test counts the runs in a local that the
 * callback captures.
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
            c.DrawRect(0, 0, 4, 1, p);
        });
        Assert.Equal(0, painted);
        Assert.Equal((4, 4), (t.width, t.height));

        // GetPixel counts rows from the bottom, so the strip painted at Skia y = 0 is read at y =
        // 3 of 4.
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
            t.sprite.Draw(canvas, new SKRect(0, 0, 8, 8), SKColors.White);
            // A second draw that painted again would raise the count to 2.
            t.sprite.Draw(canvas, new SKRect(0, 0, 8, 8), SKColors.White);
        }
        Assert.Equal(1, painted);
        Assert.Equal(SKColors.Lime, bitmap.GetPixel(4, 4));
    }
}
