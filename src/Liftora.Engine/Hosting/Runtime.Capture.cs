using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Offscreen frames for captures; the window's own frame and size are left alone.</summary>
public sealed partial class Runtime
{
    private readonly SceneRenderer _captureRenderer = new() { CacheStaticLayer = false };

    /// <summary>Renders the scene as it stands, <paramref name="scale"/> times the screen's pixels.</summary>
    public CapturedFrame RenderOffscreen(float scale)
    {
        scale = ScreenCapture.Bounded(scale, Width, Height);
        int w = Math.Max(1, (int)MathF.Round(Width * scale));
        int h = Math.Max(1, (int)MathF.Round(Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, FrameColorType, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            _captureRenderer.Background = Renderer.Background;
            _captureRenderer.FrameColorType = FrameColorType;
            _captureRenderer.RenderScaled(Scene, canvas, Width, Height, w / (float)Width);
        }
        return new CapturedFrame(bitmap);
    }

    /// <summary>
    /// Records the scene inside <paramref name="area"/> (screen pixels, y from the bottom) as vector drawing
    /// commands, after settling the layout: a page shown just now can be recorded in the same frame.
    /// </summary>
    public SKPicture RecordOffscreen(Rect area)
    {
        Scene.RunLayout();
        _captureRenderer.Background = Renderer.Background;
        return _captureRenderer.Record(Scene, Width, Height, area);
    }
}
