using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests.Rendering;

/// <summary>A subtree drawn live draws what the plain walk would, and only its parts inside the view.</summary>
public class LiveSubtreeTests
{
    private sealed class Bar : Graphic
    {
        public int draws;
        private static readonly SKPaint Fill = new();

        public override void Draw(SKCanvas canvas, SKRect r)
        {
            draws++;
            Fill.Color = color;
            canvas.DrawRect(r, Fill);
        }
    }

    private sealed class Parts
    {
        public PictureCache cache = null!;
        public Camera cam = null!;
        public readonly List<Bar> bars = new();
        public GameObject clipped = null!;
    }

    /// <summary>Forty bars a unit apart across a live set far wider than the camera's view of 8 × 12 units.</summary>
    private static (TestScene, Parts) Build()
    {
        var p = new Parts();
        var s = new TestScene(_ =>
        {
            var (world, cam) = TestScene.WorldCanvas(6);
            p.cam = cam;
            var set = TestScene.Box("Set", world.transform, 0, 0, 40, 12);
            p.cache = set.AddComponent<PictureCache>();
            p.cache.drawLive = true;
            for (int i = 0; i < 40; i++)
            {
                var bar = TestScene.Box("Bar" + i, set.transform, -19.5f + i, 0, 0.4f, 10 - (i % 5)).AddComponent<Bar>();
                bar.color = new SKColor((byte)(40 + i * 5), 0x60, 0xA0);
                p.bars.Add(bar);
            }
            // A faded group and a clipped one, as the walk draws them.
            // Hung from the set's top edge, so that it moves when the set is resized.
            var faded = TestScene.Box("Faded", set.transform, 1, -3, 4, 2);
            faded.transform.anchorMin = faded.transform.anchorMax = new Vector2(0.5f, 1);
            faded.AddComponent<CanvasGroup>().alpha = 0.5f;
            TestScene.Box("Spot", faded.transform, 0, 0, 3, 1).AddComponent<Bar>().color = SKColors.Orange;
            p.clipped = TestScene.Box("Clipped", set.transform, -2, -3, 2, 2);
            TestScene.Box("Wide", p.clipped.transform, 0, 0, 5, 1).AddComponent<Bar>().color = SKColors.Navy;
        }, 240, 360);
        return (s, p);
    }

    private static byte[] Render(TestScene s)
    {
        int w = s.Runtime.Width, h = s.Runtime.Height;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp)) new SceneRenderer().Render(s.Scene, c, w, h);
        return bmp.GetPixelSpan().ToArray();
    }

    /// <summary>The frame drawn live, then the same frame drawn by the walk with the cache switched off.</summary>
    private static (byte[] live, byte[] walked) Both(TestScene s, Parts p)
    {
        p.cache.enabled = true;
        var live = Render(s);
        p.cache.enabled = false;
        var walked = Render(s);
        p.cache.enabled = true;
        return (live, walked);
    }

    public static TheoryData<string> Changes => new()
    {
        "none", "camera panned", "camera zoomed out", "bar recoloured", "bar hidden", "set moved", "set resized", "clipped by a mask",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void LiveDrawingEqualsTheWalk(string change)
    {
        var (s, p) = Build();
        using var _ = s;
        s.Frames(1);
        Render(s);
        var set = p.cache.transform;
        switch (change)
        {
            case "camera panned": p.cam.transform.position = new Vector3(7.3f, -1.2f, 0); break;
            case "camera zoomed out": p.cam.orthographicSize = 30; break;
            // Changes inside the subtree show once the cache is told of them.
            case "bar recoloured": p.bars[20].color = SKColors.Red; p.cache.Invalidate(); break;
            case "bar hidden": p.bars[21].gameObject.SetActive(false); p.cache.Invalidate(); break;
            // Changes of the subtree's own rectangle need no telling.
            case "set moved": set.anchoredPosition = new Vector2(-2.5f, 1); break;
            case "set resized": set.sizeDelta = new Vector2(30, 8); break;
            case "clipped by a mask": p.clipped.AddComponent<RectMask2D>(); p.cache.Invalidate(); break;
        }
        var (live, walked) = Both(s, p);
        Assert.Equal(walked, live);
    }

    [Theory]
    [InlineData(0f, 16, 23)]   // the middle of the set
    [InlineData(-16f, 0, 7)]   // its left end, with the view running past it
    [InlineData(60f, -1, -1)]  // beyond it: nothing in view
    public void OnlyBarsInTheViewAreDrawn(float cameraX, int first, int last)
    {
        var (s, p) = Build();
        using var _ = s;
        p.cam.transform.position = new Vector3(cameraX, 0, 0);
        s.Frames(1);
        foreach (var b in p.bars) b.draws = 0;
        Render(s);
        // The view is 8 units wide (240 × 360 pixels, 6 units half-height), centred on the camera.
        var drawn = p.bars.Select((b, i) => (b, i)).Where(x => x.b.draws > 0).Select(x => x.i).ToList();
        var expected = first < 0 ? new List<int>() : Enumerable.Range(first, last - first + 1).ToList();
        Assert.Equal(expected, drawn);
        Assert.All(p.bars, b => Assert.InRange(b.draws, 0, 1));
    }
}
