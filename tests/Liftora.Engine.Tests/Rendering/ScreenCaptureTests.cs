/*
 * Checks offscreen captures of a running scene: their size and picture at a scale, reading regions
 * from them, and the two helpers that choose a scale. The picture tests build the same small
 * scene, run a frame so that it is laid out, then capture it. ScreenCapture.Render is given no
 * scene, so the TestScene must still be alive when it is called. The scale tests are plain
 * arithmetic and need no scene.
 */
using SkiaSharp;

namespace Liftora.Engine.Tests;

public class ScreenCaptureTests
{
    /// <summary>A 540 × 960 screen: a red square in the screen canvas, a blue one on the world canvas.</summary>
    private static TestScene Scene() => new(_ =>
    {
        var (world, _) = TestScene.WorldCanvas(10);
        TestScene.Box("Blue", world.transform, 5, 5, 2, 2).AddComponent<Image>().color = SKColors.Blue;
        var ui = TestScene.ScreenCanvas("UI", 1);
        // Reference units: 1080 × 1920 scaled by 0.5, so this square is 100 pixels with its lower-left at (100, 100).
        var red = TestScene.Box("Red", ui.transform, 0, 0, 200, 200);
        red.transform.anchorMin = red.transform.anchorMax = System.Numerics.Vector2.Zero;
        red.transform.pivot = System.Numerics.Vector2.Zero;
        red.transform.anchoredPosition = new System.Numerics.Vector2(200, 200);
        red.AddComponent<Image>().color = SKColors.Red;
    }, 540, 960);

    [Fact]
    public void An_offscreen_frame_at_a_scale_is_the_same_picture_with_more_pixels_and_leaves_the_window_alone()
    {
        using var s = Scene();
        s.Frames(1);
        s.Runtime.RenderFrame();
        // A copy taken before the capture, so the frame rendered after it can be compared byte for
        // byte.
        var before = s.Runtime.Frame!.Copy();
        using var big = ScreenCapture.Render(2.5f);
        Assert.Equal((1350, 2400), (big.Width, big.Height));
        Assert.Equal((540, 960), (s.Runtime.Width, s.Runtime.Height));

        // The red square: 100..200 from the bottom-left on screen, 250..500 in the large frame.
        var red = big.Read(250, 250, 250, 250);
        Assert.Equal((250, 250), (red.Width, red.Height));
        // The sample points stay at least a pixel inside the 250-pixel square, clear of its edges.
        Assert.All(new[] { (1, 1), (248, 248), (125, 125), (1, 248) }, p => Assert.Equal(((byte)255, (byte)0, (byte)0), red[p.Item1, p.Item2]));
        var around = big.Read(245, 245, 260, 260);
        Assert.NotEqual(((byte)255, (byte)0, (byte)0), around[1, 1]);
        // The world through the main camera scales the same way: (5, 5) of a 20-unit-high view.
        var all = big.ReadAll();
        // One world unit is 2400 / 20 = 120 pixels, so bx = 675 + 600 = 1275. Image rows run
        // downwards, hence by = 1200 - 600 = 600.
        int bx = (int)(1350 / 2f + 5 * 2400 / 20f), by = (int)(2400 / 2f - 5 * 2400 / 20f);
        Assert.Equal(((byte)0, (byte)0, (byte)255), all[bx, by]);

        s.Runtime.RenderFrame();
        Assert.Equal(before.Bytes, s.Runtime.Frame!.Bytes);
    }

    [Fact]
    public void Reading_truncates_to_whole_pixels_and_keeps_to_the_frame()
    {
        using var s = Scene();
        s.Frames(1);
        using var f = ScreenCapture.Render(1);
        // The size itself is truncated, not the far edge: 100.7 + 99.9 would end at 200 and give a
        // width of 100, not 99.
        var r = f.Read(100.7f, 100.2f, 99.9f, 50.5f);
        Assert.Equal((99, 50), (r.Width, r.Height));
        // Only 540 - 500 = 40 columns and 960 - 900 = 60 rows remain, so the region is cut. One
        // starting beyond the frame throws instead.
        var edge = f.Read(500, 900, 100, 100);
        Assert.Equal((40, 60), (edge.Width, edge.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Read(600, 0, 10, 10));
    }

    [Theory]
    [InlineData(540, 2.2981)]
    [InlineData(1000, 1.241)]
    [InlineData(2000, 1)]
    [InlineData(100, 12.41)]
    [InlineData(61, 20.344)]
    public void The_print_scale_brings_a_width_to_at_least_1240_pixels(float pixels, double scale)
    {
        // The expected scales are 1241 / pixels, for example 1241 / 540 = 2.2981. The spare pixel
        // keeps the truncated width from dropping below 1240, and a width already large enough
        // keeps scale 1.
        float s = ScreenCapture.ScaleFor(pixels);
        Assert.Equal(scale, s, 3);
        Assert.True((int)(pixels * s) >= 1240);
    }

    [Theory]
    [InlineData(20f, 180, 320, 20f)]
    [InlineData(40f, 180, 320, 25.6f)]     // 320 × 25.6 = 8192
    [InlineData(0.5f, 540, 960, 1f)]
    public void A_capture_stays_within_its_largest_side(float asked, int w, int h, float given)
    {
        Assert.Equal(given, ScreenCapture.Bounded(asked, w, h), 3);
        Assert.True(Math.Max(w, h) * ScreenCapture.Bounded(asked, w, h) <= ScreenCapture.MaxSide + 0.01f);
    }
}
