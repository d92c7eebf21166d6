using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests;

public class CameraViewTests
{
    [Fact]
    public void ShowsWhatItsCameraSeesInsideTheEllipseOnly()
    {
        Camera second = null!;
        GameObject view = null!;
        using var s = new TestScene(_ =>
        {
            var (world, _) = TestScene.WorldCanvas(10);
            // Far right of the main view, which spans -10..10 across.
            var box = TestScene.Box("Red", world.transform, 40, 0, 2, 2);
            box.AddComponent<Image>().color = SKColors.Red;
            var camGo = new GameObject("Second");
            second = camGo.AddComponent<Camera>();
            second.orthographicSize = 2;
            camGo.transform.position = new Vector3(40.5f, 0, 0);
            var ui = TestScene.ScreenCanvas("UI", 1);
            view = TestScene.Box("View", ui.transform, 0, 0, 600, 600);
            var cv = view.AddComponent<CameraView>();
            cv.camera = second;
            cv.background = SKColors.White;
        }, 540, 960);
        s.Frames(1);
        s.Runtime.RenderFrame();
        var f = s.Runtime.Frame!;
        var r = s.Driver.ScreenRect(view);
        int cx = (int)(r.x + r.width / 2), cy = (int)(r.y + r.height / 2);
        // The camera looks half a unit right of the box's centre: the box spans the view's
        // middle half in height, shifted left by an eighth of the view.
        Assert.Equal(SKColors.Red, f.GetPixel(cx - (int)(r.width / 8), cy));
        Assert.Equal(SKColors.Red, f.GetPixel(cx, cy + (int)(r.height * 0.2f)));
        Assert.NotEqual(SKColors.Red, f.GetPixel(cx, cy + (int)(r.height * 0.3f)));
        Assert.NotEqual(SKColors.Red, f.GetPixel(cx + (int)(r.width * 0.2f), cy));
        // Outside the ellipse, in the rectangle's corner, the screen shows through.
        var background = f.GetPixel(2, 2);
        Assert.Equal(background, f.GetPixel((int)r.x + 3, (int)r.y + 3));
        Assert.Equal(SKColors.White, f.GetPixel(cx, cy - (int)(r.height * 0.4f)));
        // The main view does not show the box: it lies outside its sight.
        for (int x = 0; x < 540; x += 9)
            Assert.NotEqual(SKColors.Red, f.GetPixel(x, 20));
    }
}
