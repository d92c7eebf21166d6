/*
 * Renders two screen canvases into an off-screen bitmap and counts the Draw calls on a graphic in
 * the lower one, which shows whether SceneRenderer skipped that canvas.
 */
using SkiaSharp;

namespace Liftora.Engine.Tests.Rendering;

/// <summary>A screen canvas that covers the whole screen keeps the canvases under it from being drawn.</summary>
public class CoveringCanvasTests
{
    private sealed class CountingGraphic : Graphic
    {
        public int draws;
        public override void Draw(SKCanvas canvas, SKRect r) => draws++;
    }

    /// <summary>
    /// Only the first case meets all three conditions: covering, opaque and active. Each other case
    /// breaks just one of them, and the lower canvas is drawn again.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true, false)]
    [InlineData(true, 0.5f, true, true)]
    [InlineData(false, 1f, true, true)]
    [InlineData(true, 1f, false, true)]
    public void CanvasesUnderAnOpaqueCoveringScreenAreNotDrawn(bool covers, float alpha, bool shown, bool lowerDrawn)
    {
        CountingGraphic lower = null!;
        Canvas upper = null!;
        using var s = new TestScene(_ =>
        {
            var below = TestScene.ScreenCanvas("Below", 0);
            lower = TestScene.Box("Counter", below.transform, 0, 0, 100, 100).AddComponent<CountingGraphic>();
            upper = TestScene.ScreenCanvas("Above", 10);
            upper.coversScreen = covers;
            // The face measures 100 × 100 on a 200 × 300 screen, so the skipping follows the
            // coversScreen flag and not the area actually painted.
            var face = TestScene.Box("Face", upper.transform, 0, 0, 100, 100).AddComponent<Image>();
            face.color = SKColors.Blue;
            // The group is added only for the faded case, so the opaque ones run without any
            // CanvasGroup.
            if (alpha < 1) upper.gameObject.AddComponent<CanvasGroup>().alpha = alpha;
            upper.gameObject.SetActive(shown);
        }, 200, 300);
        int w = s.Runtime.Width, h = s.Runtime.Height;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var r = new SceneRenderer();
        using (var c = new SKCanvas(bmp)) r.Render(s.Scene, c, w, h);
        Assert.Equal(lowerDrawn, lower.draws > 0);
    }
}
