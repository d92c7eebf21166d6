using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests.UI;

// The tests' own Text namespace would hide the label type.
using Text = Liftora.Engine.Text;

/// <summary>The renderer's snapshot of a frame's static beginning follows every change that shows in it.</summary>
public class StaticLayerTests
{
    public StaticLayerTests() => BundledFonts.Use();

    private sealed class Parts
    {
        public Image back = null!, line = null!, mover = null!, art = null!, impure = null!;
        public PictureCache cache = null!;
        public Camera cam = null!;
        public SKColor impureColor = SKColors.SeaGreen;
    }

    /// <summary>
    /// A background image, a picture-cached set of lines with a label, and above them an image, pure art
    /// and art that reads other state.
    /// </summary>
    private static (TestScene, Parts) Build(bool labelFirst = false)
    {
        var p = new Parts();
        var s = new TestScene(_ =>
        {
            var (world, cam) = TestScene.WorldCanvas(10);
            p.cam = cam;
            var root = world.transform;
            if (labelFirst)
            {
                var t = TestScene.Box("Title", root, 0, 8, 10, 2).AddComponent<Text>();
                t.text = "Plan";
                t.fontSize = 1.5f;
                t.color = SKColors.Black;
            }
            p.back = TestScene.Box("Back", root, 0, 0, 16, 16).AddComponent<Image>();
            p.back.color = new SKColor(0xF0, 0xF2, 0xF4);
            var cached = TestScene.Box("Lines", root, 0, 0, 16, 16);
            p.cache = cached.AddComponent<PictureCache>();
            for (int i = 0; i < 9; i++)
            {
                var l = TestScene.Box("Line" + i, cached.transform, -8 + 2 * i, 0, 0.05f, 16).AddComponent<Image>();
                l.color = new SKColor(0x90, 0xA0, 0xB0, 0xC0);
                if (i == 4) p.line = l;
            }
            var label = TestScene.Box("Label", cached.transform, 2, 2, 6, 1.5f).AddComponent<Text>();
            label.text = "12 m";
            label.fontSize = 1;
            label.color = SKColors.DimGray;
            p.mover = TestScene.Box("Mover", root, -3, -3, 2, 5).AddComponent<Image>();
            p.mover.color = new SKColor(0xE0, 0x4F, 0x1A, 0xD0);
            p.mover.transform.localRotationZ = 20;
            p.art = TestScene.Box("Art", root, 4, 4, 3, 2).AddComponent<Image>();
            p.art.sprite = Sprite.Pure("art", (c, r, tint) => { using var f = new SKPaint { Color = tint, IsAntialias = true }; c.DrawOval(r, f); });
            p.art.color = SKColors.RoyalBlue;
            p.impure = TestScene.Box("Impure", root, -4, 5, 3, 2).AddComponent<Image>();
            p.impure.sprite = new Sprite("impure", (c, r, _) => { using var f = new SKPaint { Color = p.impureColor, IsAntialias = true }; c.DrawOval(r, f); });
        }, 360, 640);
        return (s, p);
    }

    private static byte[] Render(TestScene s, SceneRenderer r)
    {
        int w = s.Runtime.Width, h = s.Runtime.Height;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, Runtime.FrameColorType, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp)) r.Render(s.Scene, c, w, h);
        return bmp.GetPixelSpan().ToArray();
    }

    public static TheoryData<string, bool> Changes => new()
    {
        // change, whether the very next frame may still come from the snapshot
        { "object above moved", true },
        { "camera moved", false },
        { "camera zoomed", false },
        { "background recoloured", false },
        { "cached line recoloured, cache invalidated", false },
        { "cache switched off", false },
        { "screen resized", false },
        // The snapshot reaches over unchanged art after the pictures; a change there shortens it at once.
        { "pure art after the pictures recoloured", true },
        // Art that reads other state ends what the snapshot may hold.
        { "state read by impure art changed", true },
    };

    private static void Apply(string change, TestScene s, Parts p)
    {
        switch (change)
        {
            case "object above moved": p.mover.transform.localRotationZ = 65; p.mover.transform.anchoredPosition = new Vector2(2, -4); break;
            case "camera moved": p.cam.transform.position = new Vector3(1.5f, -0.75f, 0); break;
            case "camera zoomed": p.cam.orthographicSize = 7; break;
            case "background recoloured": p.back.color = new SKColor(0xE8, 0xF0, 0xE0); break;
            case "cached line recoloured, cache invalidated": p.line.color = SKColors.Navy; p.cache.Invalidate(); break;
            case "cache switched off": p.line.color = SKColors.Navy; p.cache.enabled = false; break;
            case "screen resized": s.Runtime.Resize(400, 600); break;
            case "pure art after the pictures recoloured": p.art.color = SKColors.DarkOrange; break;
            case "state read by impure art changed": p.impureColor = SKColors.DarkRed; break;
        }
        s.Frames(1);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void FramesFromTheSnapshotEqualAFullRedraw(string change, bool stillFromSnapshot)
    {
        var (s, p) = Build();
        using var _ = s;
        s.Frames(1);
        var cached = s.Runtime.Renderer;
        var full = new SceneRenderer { Background = cached.Background, CacheSprites = cached.CacheSprites, FrameColorType = Runtime.FrameColorType };
        Render(s, cached);
        var before = Render(s, cached);
        Assert.True(cached.LastFrameFromLayer);
        // The full redraw draws the same frames, so it shows its art from copies exactly when the other does.
        Render(s, full);
        Assert.Equal(before, Render(s, full));

        Apply(change, s, p);
        var first = Render(s, cached);
        Assert.Equal(stillFromSnapshot, cached.LastFrameFromLayer);
        Assert.Equal(Render(s, full), first);
        Assert.NotEqual(before, first);
        var second = Render(s, cached);
        // The snapshot is rebuilt once the changed part holds still, unless the cache is gone. (Art seen a
        // second time is shown from its copy, which may round an edge pixel differently from the first.)
        Assert.Equal(change != "cache switched off", cached.LastFrameFromLayer);
        Assert.Equal(Render(s, full), second);
    }

    [Theory]
    [InlineData("unchanged")]
    [InlineData("retitled")]
    [InlineData("recoloured")]
    [InlineData("resized")]
    [InlineData("moved")]
    public void ALabelBeforeThePicturesIsInTheSnapshotAndEveryChangeToItShows(string change)
    {
        var (s, _) = Build(labelFirst: true);
        using var __ = s;
        s.Frames(1);
        var cached = s.Runtime.Renderer;
        var full = new SceneRenderer { Background = cached.Background, CacheSprites = cached.CacheSprites, FrameColorType = Runtime.FrameColorType };
        Render(s, cached);
        var before = Render(s, cached);
        Assert.True(cached.LastFrameFromLayer);
        Render(s, full);
        Assert.Equal(Render(s, full), before);

        var title = s.Scene.Find("Title", false)!.GetComponent<Text>()!;
        switch (change)
        {
            case "retitled": title.text = "Plan B"; break;
            case "recoloured": title.color = SKColors.DarkRed; break;
            case "resized": title.fontSize = 1.9f; break;
            case "moved": title.transform.anchoredPosition = new Vector2(1, 7); break;
        }
        s.Frames(1);
        var after = Render(s, cached);
        Assert.Equal(Render(s, full), after);
        Assert.Equal(change == "unchanged", after.AsSpan().SequenceEqual(before));
    }
}
