using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// A frame rendered for reading back: W × H pixels, rows counted from the bottom as screen pixels are.
/// Disposing it frees the pixels.
/// </summary>
public sealed class CapturedFrame : IDisposable
{
    private readonly SKBitmap _bitmap;

    public CapturedFrame(SKBitmap bitmap) => _bitmap = bitmap ?? throw new ArgumentNullException(nameof(bitmap));

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    /// <summary>
    /// Copies the rectangle at (x, y) (lower-left corner, y from the bottom) of size w × h into a new image;
    /// the size is truncated to whole pixels, and the part outside the frame is left out.
    /// </summary>
    public RgbImage Read(float x, float y, float w, float h)
    {
        int iw = (int)w, ih = (int)h;
        int x0 = (int)x, y0 = (int)y;
        // Keep the rectangle on the frame: a page a little taller than the screen loses its edge, not the capture.
        if (x0 < 0) { iw += x0; x0 = 0; }
        if (y0 < 0) { ih += y0; y0 = 0; }
        iw = Math.Min(iw, Width - x0);
        ih = Math.Min(ih, Height - y0);
        if (iw <= 0 || ih <= 0)
            throw new ArgumentOutOfRangeException(nameof(w), $"Rectangle {x},{y} {w} × {h} is outside the {Width} × {Height} frame.");
        return RgbImage.FromBitmap(_bitmap, x0, Height - y0 - ih, iw, ih);
    }

    public RgbImage ReadAll() => RgbImage.FromBitmap(_bitmap);

    public void Dispose() => _bitmap.Dispose();
}

/// <summary>Reads the scene back for captures, at the screen's size or larger for print.</summary>
public static class ScreenCapture
{
    /// <summary>Width in pixels of an A4 page at 150 dots per inch: what a captured page reaches at least.</summary>
    public const int PrintWidth = 1240;

    /// <summary>No capture is drawn larger than this many pixels on a side, whatever the scale asked for.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Records what the current scene draws inside <paramref name="area"/> (screen pixels, y from the bottom)
    /// as vector drawing commands, its origin at the area's top-left corner.
    /// </summary>
    public static SKPicture Record(Rect area)
    {
        var recorder = Scene.Current.CaptureRecorder ?? throw new InvalidOperationException("No host renders frames for capture.");
        return recorder(area);
    }

    /// <summary>The rectangle of <paramref name="t"/> on the screen in pixels, y from the bottom.</summary>
    public static Rect ScreenArea(RectTransform t)
    {
        Canvas? canvas = null;
        for (var p = t; p != null; p = p.parent) canvas = p.gameObject.GetComponent<Canvas>() ?? canvas;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var w in t.GetWorldCorners())
        {
            var s = canvas?.WorldToScreen(w) ?? w;
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minY = Math.Min(minY, s.Y); maxY = Math.Max(maxY, s.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Renders the current scene (after this frame's layout) at <paramref name="scale"/> times the screen (at
    /// least 1; the host keeps the frame within <see cref="MaxSide"/>).
    /// </summary>
    public static CapturedFrame Render(float scale = 1)
    {
        var source = Scene.Current.CaptureSource ?? throw new InvalidOperationException("No host renders frames for capture.");
        return source(float.IsFinite(scale) ? Math.Max(1, scale) : 1);
    }

    /// <summary>
    /// The scale that brings something <paramref name="screenPixels"/> wide on the screen to print width, however
    /// small the window: the frame drawn is then about a page's size whatever the screen's.
    /// </summary>
    public static float ScaleFor(float screenPixels)
        => screenPixels > 0 ? Math.Max(1, (PrintWidth + 1) / screenPixels) : 1; // +1: whole pixels after rounding

    /// <summary><paramref name="scale"/>, lowered so that a <paramref name="width"/> × <paramref name="height"/> screen stays within <see cref="MaxSide"/>.</summary>
    public static float Bounded(float scale, int width, int height)
        => Math.Max(1, Math.Min(scale, MaxSide / (float)Math.Max(1, Math.Max(width, height))));
}
