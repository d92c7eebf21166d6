using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The rectangle arithmetic of page captures and the read-back itself. W and H are the pixels of the frame
/// that is read (an offscreen frame drawn large enough for print), CW and CH the canvas in layout units;
/// pixel rows count from the bottom.
/// </summary>
public static class ReportCapture
{
    /// <summary>Vertical margin of the lift plan form's page, in layout units.</summary>
    public const float FormMargin = 60;

    /// <summary>Vertical margin of the chart pages.</summary>
    public const float ChartMargin = 55;

    /// <summary>The rectangle of an element from its anchors (fractions of the canvas).</summary>
    public static Rect AreaRect(Vector2 anchorMin, Vector2 anchorMax, float W, float H)
        => new(anchorMin.X * W, anchorMin.Y * H, (anchorMax.X - anchorMin.X) * W, (anchorMax.Y - anchorMin.Y) * H);

    /// <summary>The page's size relative to the canvas, with its vertical margin.</summary>
    public static Vector2 anchoredSize(Vector2 size, float margin, Vector2 canvas)
        => new(size.X / canvas.X, (size.Y + margin) / canvas.Y);

    /// <summary>A page of <paramref name="size"/> centred on the screen, with its margin below.</summary>
    public static Rect PageRect(Vector2 size, float margin, Vector2 canvas, float W, float H)
    {
        var rel = anchoredSize(size, margin, canvas);
        float pw = rel.X * W, ph = rel.Y * H;
        return new Rect((W - pw) / 2, (H - ph - margin / canvas.Y * H) / 2, pw, ph);
    }

    /// <summary>The scale that gives a page of <paramref name="widthUnits"/> at least print width.</summary>
    public static float ScaleForWidth(float widthUnits, Vector2 canvas)
        => ScreenCapture.ScaleFor(widthUnits / canvas.X * Screen.width);

    /// <summary>Reads the page rectangle of <paramref name="size"/> from a frame drawn at print scale.</summary>
    public static RgbImage CapturePage(Vector2 size, float margin, Vector2 canvas)
    {
        using var frame = ScreenCapture.Render(ScaleForWidth(size.X, canvas));
        var r = PageRect(size, margin, canvas, frame.Width, frame.Height);
        return frame.Read(r.x, r.y, r.width, r.height);
    }

    /// <summary>
    /// Records the page rectangle of <paramref name="size"/> as it stands as vector drawing commands, for print:
    /// the same rectangle <see cref="CapturePage"/> reads, one unit a screen pixel.
    /// </summary>
    public static SKPicture RecordPage(Vector2 size, float margin, Vector2 canvas)
        => ScreenCapture.Record(PageRect(size, margin, canvas, Screen.width, Screen.height));

    /// <summary>Reads an element's area; <paramref name="shownWidthUnits"/> is how wide it will be shown on a page.</summary>
    public static RgbImage CaptureArea(Vector2 anchorMin, Vector2 anchorMax, Vector2 canvas, float shownWidthUnits)
    {
        float areaUnits = (anchorMax.X - anchorMin.X) * canvas.X;
        float scale = ScaleForWidth(shownWidthUnits, canvas) * Math.Max(1, shownWidthUnits / Math.Max(1, areaUnits));
        using var frame = ScreenCapture.Render(scale);
        var r = AreaRect(anchorMin, anchorMax, frame.Width, frame.Height);
        return frame.Read(r.x, r.y, r.width, r.height);
    }

    /// <summary>The whole screen, at print width.</summary>
    public static RgbImage CaptureScreen()
    {
        using var frame = ScreenCapture.Render(ScreenCapture.ScaleFor(Screen.width));
        return frame.ReadAll();
    }

    /// <summary>The canvas a page lies on, in layout units.</summary>
    public static Vector2 CanvasSize(Canvas canvas) => canvas.transform.rect.size;

    /// <summary>Writes the image as PNG into the cache and returns the file's path.</summary>
    public static string WritePng(RgbImage image, string fileName) => WriteFile(image.EncodePng(), fileName);

    public static string WriteFile(byte[] bytes, string fileName)
    {
        string path = Path.Combine(Platform.Cache.Path, fileName);
        AtomicFile.Write(path, bytes);
        return path;
    }

    /// <summary>
    /// Shows a captured image through its cache file: written as PNG, read back and decoded into a new
    /// texture of the same size. False (and logged) when the file cannot be written or read.
    /// </summary>
    public static bool ShowThrough(RgbImage image, string fileName, RawImage target)
    {
        try
        {
            string path = WritePng(image, fileName);
            target.texture = RawImage.Decode(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Debug.Log($"Cannot show {fileName}: {e.Message}");
            return false;
        }
    }
}
