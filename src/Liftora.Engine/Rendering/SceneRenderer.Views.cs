using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Second views of the world (camera views in an image), drawn inside the frame being rendered.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws the world canvases again through <paramref name="worldToDevice"/>, culled to
    /// <paramref name="deviceBounds"/>. Cached pictures (the grid) are replayed, not rebuilt, and
    /// only what meets the bounds is visited, so a small view costs little next to the frame.
    /// </summary>
    public void DrawWorldView(Scene scene, SKCanvas canvas, Matrix3x2 worldToDevice, SKRect deviceBounds, bool print = false)
    {
        var saved = _viewport;
        bool savedPrinting = _printing;
        _printing |= print;
        _viewport = deviceBounds;
        var savedSnap = _snapParent;
        var canvases = Raycaster.CanvasesInDrawOrder(scene);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].renderMode == RenderMode.WorldSpace)
            {
                _snapParent = SpritesFor(canvas) != null ? canvases[i].transform : null;
                DrawNode(canvas, canvases[i].transform, worldToDevice, 1f);
            }
        _snapParent = savedSnap;
        _viewport = saved;
        _printing = savedPrinting;
    }
}
