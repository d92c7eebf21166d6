using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests.Rendering;

/// <summary>Sprites shown from raster copies look like their vector art and follow every change at once.</summary>
public class SpriteRasterTests
{
    private const int W = 360, H = 640;

    /// <summary>A channel differing by more than this from the vector art counts as a differing pixel.</summary>
    private const int Tolerance = 40;

    /// <summary>
    /// Differing pixels allowed: where a copy meets an antialiased clip (the masked sprite's rounded corner)
    /// coverage rounds differently from the vector art on a few edge pixels. A stale or misplaced copy
    /// differs on hundreds.
    /// </summary>
    private const int RoundingPixels = 12;

    /// <summary>Art that reaches past its rectangle: a ring round it and a stroke out to the right.</summary>
    private static Sprite Art(string name, Graphic? colorSource = null) => Sprite.Pure(name, (c, r, tint) =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = colorSource?.color ?? tint };
        using var line = new SKPaint { IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = r.Height * 0.1f };
        c.DrawOval(r, fill);
        c.DrawCircle(r.MidX, r.MidY, r.Width * 0.7f, line);
        c.DrawLine(r.MidX, r.MidY, r.Right + r.Width * 0.4f, r.Top, line);
    }, colorSource);

    private sealed class Parts
    {
        public Image a = null!, b = null!, faded = null!, follower = null!, impure = null!, leader = null!;
        public Camera cam = null!;
        public RectTransform content = null!;
        public SKColor impureColor = SKColors.SeaGreen;
        public Sprite other = null!;
    }

    private static (TestScene, Parts) Build()
    {
        var p = new Parts();
        var s = new TestScene(_ =>
        {
            var (world, cam) = TestScene.WorldCanvas(10);
            p.cam = cam;
            // Everything under one child of the world, as the grid holds the drawing.
            var root = p.content = TestScene.Box("Content", world.transform, 0, 0, 0, 0).transform;
            p.a = Part("A", root, -3.37f, 4.21f, 3, 2, Art("a"), SKColors.OrangeRed);
            p.b = Part("B", root, 2.13f, 3.9f, 2.5f, 2.5f, Art("b"), SKColors.RoyalBlue);
            p.b.transform.localRotationZ = 17;
            var group = TestScene.Box("Group", root, 0, 0, 0, 0);
            group.AddComponent<CanvasGroup>().alpha = 0.6f;
            p.faded = Part("Faded", group.transform, -2.6f, -1.1f, 2, 3, Art("faded"), SKColors.Gold);
            p.leader = Part("Leader", root, 3, -6, 1, 1, null, SKColors.Purple);
            p.follower = Part("Follower", root, 2.41f, -2.2f, 3, 2, Art("follower", p.leader), SKColors.White);
            var masked = TestScene.Box("Mask", root, -2, -6, 4, 2.2f);
            masked.AddComponent<RectMask2D>().cornerRadius = 0.5f;
            Part("Masked", masked.transform, 0.3f, 0, 3, 3, Art("masked"), SKColors.Teal);
            p.impure = Part("Impure", root, 0.55f, 7, 3, 1.5f,
                new Sprite("impure", (c, r, _) => { using var f = new SKPaint { Color = p.impureColor, IsAntialias = true }; c.DrawOval(r, f); }),
                SKColors.White);
            p.other = Art("other");
        }, W, H);
        return (s, p);
    }

    private static Image Part(string name, RectTransform parent, float x, float y, float w, float h, Sprite? sprite, SKColor color)
    {
        var img = TestScene.Box(name, parent, x, y, w, h).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        return img;
    }

    private static byte[] Render(TestScene s, SceneRenderer r)
    {
        using var bmp = new SKBitmap(new SKImageInfo(W, H, Runtime.FrameColorType, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp)) r.Render(s.Scene, c, W, H);
        return bmp.GetPixelSpan().ToArray();
    }

    private static int MaxDifference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int max = 0;
        for (int i = 0; i < a.Length; i++) max = Math.Max(max, Math.Abs(a[i] - b[i]));
        return max;
    }

    /// <summary>Pixels that differ by more than the tolerance: counted, so a few rounding pixels are told from a fault.</summary>
    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > Tolerance || Math.Abs(a[i + 1] - b[i + 1]) > Tolerance ||
                Math.Abs(a[i + 2] - b[i + 2]) > Tolerance || Math.Abs(a[i + 3] - b[i + 3]) > Tolerance) n++;
        return n;
    }

    private static (SceneRenderer cached, SceneRenderer full) Renderers(TestScene s)
    {
        var cached = new SceneRenderer { CacheSprites = true, FrameColorType = Runtime.FrameColorType };
        var full = new SceneRenderer { Background = cached.Background, FrameColorType = Runtime.FrameColorType };
        s.Frames(1);
        return (cached, full);
    }

    [Fact]
    public void CopiesShowTheVectorArtFadedClippedAndPastTheRectangle()
    {
        var (s, _) = Build();
        using var __ = s;
        var (cached, full) = Renderers(s);
        var vector = Render(s, full);
        Assert.Equal(vector, Render(s, cached)); // first sight: vector art
        Render(s, cached);
        Assert.True(cached.SpriteCopyBytes > 0);
        var copied = Render(s, cached);
        Assert.InRange(Differing(vector, copied), 0, RoundingPixels);
    }

    public static TheoryData<string> Changes => new()
    {
        "tint", "rectangle", "sprite", "colour source", "turned", "moved by a fraction of a pixel", "zoomed", "impure art's state",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeShowsOnTheNextFrame(string change)
    {
        var (s, p) = Build();
        using var __ = s;
        var (cached, full) = Renderers(s);
        for (int i = 0; i < 3; i++) Render(s, cached);
        var before = Render(s, cached);
        switch (change)
        {
            case "tint": p.a.color = SKColors.LimeGreen; break;
            case "rectangle": p.a.transform.sizeDelta = new Vector2(3.5f, 2); break;
            case "sprite": p.a.sprite = p.other; break;
            case "colour source": p.leader.color = SKColors.HotPink; break;
            case "turned": p.b.transform.localRotationZ = 40; break;
            case "moved by a fraction of a pixel": p.a.transform.anchoredPosition += new Vector2(0.35f / 32, 0); break;
            case "zoomed": p.cam.orthographicSize = 9; break;
            case "impure art's state": p.impureColor = SKColors.DarkRed; break;
        }
        s.Frames(1);
        var after = Render(s, cached);
        Assert.NotEqual(before, after);
        Assert.InRange(Differing(Render(s, full), after), 0, RoundingPixels);
    }

    [Theory]
    [InlineData(5, 3, 5, 3)]
    // The drawing is placed at whole pixels: a pan by a fraction lands on the nearest one.
    [InlineData(4.3f, -2.7f, 4, -3)]
    public void APanKeepsTheCopiesAndImpureArtIsNeverCopied(float dx, float dy, int shownX, int shownY)
    {
        var (s, p) = Build();
        using var __ = s;
        var (cached, full) = Renderers(s);
        for (int i = 0; i < 3; i++) Render(s, cached);
        long bytes = cached.SpriteCopyBytes, made = cached.SpriteCopiesMade;
        // 32 pixels per unit; the grid moves, as a finger pans it.
        p.content.anchoredPosition = new Vector2(dx / 32, dy / 32);
        s.Frames(1);
        var panned = Render(s, cached);
        Assert.Equal(made, cached.SpriteCopiesMade);
        Assert.Equal(bytes, cached.SpriteCopyBytes);
        p.content.anchoredPosition = new Vector2(shownX / 32f, shownY / 32f);
        s.Frames(1);
        Assert.InRange(Differing(Render(s, full), panned), 0, RoundingPixels);

        // Without the impure sprite the copies hold the same: it never had one.
        p.impure.gameObject.SetActive(false);
        var (c2, _) = Renderers(s);
        for (int i = 0; i < 3; i++) Render(s, c2);
        Assert.Equal(bytes, c2.SpriteCopyBytes);
    }

    [Fact]
    public void TheRuntimesCpuFrameUsesCopiesAndCapturesDoNot()
    {
        var (s, _) = Build();
        using var __ = s;
        for (int i = 0; i < 3; i++)
        {
            s.Scene.MarkChanged();
            s.Frames(1);
            s.Runtime.RenderFrame();
        }
        Assert.True(s.Runtime.Renderer.CacheSprites);
        Assert.True(s.Runtime.Renderer.SpriteCopyBytes > 0);
        using var a = ScreenCapture.Render(1);
        using var b = ScreenCapture.Render(1);
        var full = new SceneRenderer { Background = s.Runtime.Renderer.Background, FrameColorType = Runtime.FrameColorType };
        // Captures are drawn by a renderer of their own, as vector art: exactly a plain renderer's pixels.
        Assert.Equal(RgbImage.FromBitmap(ToBitmap(Render(s, full))).Pixels, b.ReadAll().Pixels);
    }

    private static SKBitmap ToBitmap(byte[] rgba)
    {
        var bmp = new SKBitmap(new SKImageInfo(W, H, Runtime.FrameColorType, SKAlphaType.Premul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bmp.GetPixels(), rgba.Length);
        return bmp;
    }
}
