/*
 * Draws a one-pixel checkerboard through a RawImage and reads the rendered frame back to see how
 * it was scaled. The theory runs it once shrunk and once at its own size, and renders each case
 * twice.
 */
using SkiaSharp;

namespace Liftora.Engine.Tests;

public class RawImageTests
{
    [Theory]
    [InlineData(130)] // shrunk about three times: filtered, not sampled
    [InlineData(400)] // drawn at its own size
    public void A_picture_is_shown_whole_and_filtered_when_shrunk(float size)
    {
        var checker = new RgbImage(400, 400);
        for (int y = 0; y < 400; y++)
            for (int x = 0; x < 400; x++)
                checker[x, y] = (x + y) % 2 == 0 ? ((byte)0, (byte)0, (byte)0) : ((byte)255, (byte)255, (byte)255);
        GameObject box = null!;
        using var s = new TestScene(_ =>
        {
            var ui = TestScene.ScreenCanvas("UI");
            box = TestScene.Box("Picture", ui.transform, 0, 0, size, size);
            box.AddComponent<RawImage>().texture = RawImage.Decode(checker.EncodePng());
        });
        s.Frames(1);
        for (int round = 0; round < 2; round++) // the second frame draws from the kept copy
        {
            Scene.Current.MarkChanged();
            s.Runtime.RenderFrame();
            var r = s.Driver.ScreenRect(box);
            var f = s.Runtime.Frame!;
            int cx = (int)(r.x + r.width / 2), cy = (int)(r.y + r.height / 2);
            // Shrunk to 130, about three source pixels fall on each screen pixel, so 41 neighbours
            // must all average to mid grey; plain sampling would give 0 or 255. At 400, neighbours
            // must still differ by the full 255.
            if (size < 400)
                for (int dx = -20; dx <= 20; dx++)
                    Assert.InRange(f.GetPixel(cx + dx, cy).Red, 100, 160);
            else
                Assert.Equal(255, Math.Abs(f.GetPixel(cx, cy).Red - f.GetPixel(cx + 1, cy).Red));
        }
    }
}
