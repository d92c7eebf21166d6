using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Frames drawn at another pixel density than the screen's, for sharp captures.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws the scene as laid out for a <paramref name="width"/> × <paramref name="height"/> screen onto a
    /// canvas <paramref name="scale"/> times as large: the same picture with more pixels. Use a renderer
    /// of its own (no static layer) so the window's snapshot stays valid.
    /// </summary>
    public void RenderScaled(Scene scene, SKCanvas canvas, int width, int height, float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale));
        _scale = scale;
        try
        {
            Render(scene, canvas, width, height);
        }
        finally
        {
            _scale = 1;
        }
    }

    /// <summary>
    /// Records the part of the scene inside <paramref name="area"/> (screen pixels, y from the bottom) as
    /// drawing commands, not pixels: lines, paths and text stay vectors and text stays text when the
    /// picture is replayed into a document. The picture's origin is the area's top-left corner, one unit a
    /// screen pixel. What is marked <see cref="NotPrinted"/> is left out. Use a renderer of its own (no static layer, no sprite copies).
    /// </summary>
    public SKPicture Record(Scene scene, int width, int height, Rect area)
    {
        if (!(area.width > 0 && area.height > 0)) throw new ArgumentOutOfRangeException(nameof(area));
        var bounds = new SKRect(0, 0, area.width, area.height);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        canvas.ClipRect(bounds);
        _origin = new Vector2(-area.x, -(height - area.y - area.height));
        _printing = true;
        try
        {
            Render(scene, canvas, width, height);
        }
        finally
        {
            _origin = Vector2.Zero;
            _printing = false;
        }
        return recorder.EndRecording();
    }
}
