using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>Frames that start from the grid's snapshot have exactly the pixels of a full redraw.</summary>
public class StaticLayerTests
{
    private const int W = 540, H = 960;

    private static byte[] Render(AppHarness h, SceneRenderer renderer)
    {
        using var bmp = new SKBitmap(new SKImageInfo(W, H, Runtime.FrameColorType, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp)) renderer.Render(h.Runtime.Scene, c, W, H);
        return bmp.GetPixelSpan().ToArray();
    }

    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2] || a[i + 3] != b[i + 3]) n++;
        return n;
    }

    private static Vector2 BoomMiddle(AppHarness h, CraneBoom boom) =>
        h.Driver.ScreenPoint(boom.transform, new Vector2(0, boom.list_Boom[0].sizeDelta.Y * 0.5f));

    /// <summary>One frame of input per step: press, moves, release.</summary>
    private static IEnumerable<Action<Driver>> Gesture(string name, AppHarness h)
    {
        switch (name)
        {
            case "pan":
                yield return d => d.Press(W * 0.7f, H * 0.3f);
                for (int i = 1; i <= 10; i++)
                {
                    float t = i / 10f;
                    yield return d => d.Move(W * (0.7f - 0.3f * t), H * (0.3f + 0.15f * t));
                }
                yield return d => d.Release();
                break;
            case "zoom":
                for (int i = 0; i < 6; i++) yield return d => d.Wheel(W * 0.6f, H * 0.4f, 1);
                break;
            case "boom drag":
                var grab = BoomMiddle(h, h.Driver.FindShown<CraneBoom>());
                yield return d => d.Press(grab.X, grab.Y);
                for (int i = 1; i <= 10; i++)
                {
                    float t = i / 10f;
                    yield return d => d.Move(grab.X + W * 0.25f * t, grab.Y + H * 0.1f * t);
                }
                yield return d => d.Release();
                break;
        }
    }

    [Theory]
    [InlineData("pan")]
    [InlineData("zoom")]
    [InlineData("boom drag")]
    public void FramesFromTheGridSnapshotEqualAFullRedraw(string gesture)
    {
        using var h = new AppHarness(p => { p.SetString("Language", "English"); p.SetInt("TermsAccepted", 1); }, W, H);
        h.WaitForStart();
        var cached = h.Runtime.Renderer;
        Assert.True(cached.CacheStaticLayer);
        var full = new SceneRenderer { Background = cached.Background, CacheSprites = cached.CacheSprites, FrameColorType = Runtime.FrameColorType };

        // Two renders of the same scene build the snapshot.
        Render(h, cached);
        var before = Render(h, cached);
        Assert.True(cached.LastFrameFromLayer);
        // The full redraw draws the same frames, so it shows its sprites from copies exactly when the other does.
        Render(h, full);
        Assert.Equal(0, Differing(before, Render(h, full)));

        int fromLayer = 0, frames = 0;
        var steps = Gesture(gesture, h).ToList();
        // Each step, then two renders with no change: the snapshot follows a new camera.
        foreach (var step in steps.Append(_ => { }).Append(_ => { }))
        {
            step(h.Driver);
            var frame = Render(h, cached);
            if (cached.LastFrameFromLayer) fromLayer++;
            frames++;
            Assert.Equal(0, Differing(frame, Render(h, full)));
        }
        Assert.True(cached.LastFrameFromLayer);
        Assert.NotEqual(0, Differing(before, Render(h, full)));
        // A boom drag leaves the grid alone: every frame but none should come from the snapshot.
        if (gesture == "boom drag") Assert.Equal(frames, fromLayer);
    }
}
