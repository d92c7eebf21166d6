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
}
