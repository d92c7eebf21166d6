using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Draws the scene with Skia: world canvases through their camera, then screen canvases.</summary>
public sealed partial class SceneRenderer
{
    public SKColor Background = new(0xF4, 0xF5, 0xF7);

    /// <summary>The renderer drawing right now, for graphics that draw another view (the magnifier).</summary>
    public static SceneRenderer? Current { get; private set; }

    private int _height;
    private SKRect _viewport;

    public void Render(Scene scene, SKCanvas canvas, int width, int height)
    {
        Current = this;
        _height = height;
        _viewport = new SKRect(0, 0, width, height);
        canvas.ResetMatrix();
        canvas.Clear(Background);
        foreach (var c in Raycaster.CanvasesInDrawOrder(scene))
            DrawCanvas(canvas, c, c.ViewCamera, 1f);
        Current = null;
    }

    /// <summary>Screen pixels (y up) to device pixels (y down).</summary>
    private Matrix3x2 ScreenToDevice => new(1, 0, 0, -1, 0, _height);

    /// <summary>Draws the world canvases of the scene as seen by <paramref name="camera"/> (used by camera views).</summary>
    public void DrawWorld(Scene scene, SKCanvas canvas, Camera camera)
    {
        foreach (var c in Raycaster.CanvasesInDrawOrder(scene))
            if (c.renderMode == RenderMode.WorldSpace) DrawCanvas(canvas, c, camera, 1f);
    }

    private void DrawCanvas(SKCanvas canvas, Canvas c, Camera? camera, float alpha)
    {
        Matrix3x2 parentToDevice;
        if (c.renderMode == RenderMode.WorldSpace)
        {
            if (camera == null) return;
            parentToDevice = WorldToScreen(camera) * ScreenToDevice;
        }
        else parentToDevice = ScreenToDevice;
        DrawNode(canvas, c.transform, parentToDevice, alpha);
    }

    /// <summary>World (y up) to screen pixels (y up) for an orthographic camera.</summary>
    public static Matrix3x2 WorldToScreen(Camera cam)
    {
        var r = cam.pixelRect;
        var p = cam.transform.position;
        float ppu = r.height / (2 * cam.orthographicSize);
        return Matrix3x2.CreateTranslation(-p.X, -p.Y)
               * Matrix3x2.CreateScale(ppu)
               * Matrix3x2.CreateTranslation(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    private static readonly Matrix3x2 LocalFlip = new(1, 0, 0, -1, 0, 0);

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private void DrawNode(SKCanvas canvas, RectTransform t, Matrix3x2 parentToDevice, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var m = t.LocalToParent * parentToDevice;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha *= group.alpha;
        if (alpha <= 0.001f) return;

        var local = LocalFlip * m;
        var skm = ToSk(local);

        var cache = go.GetComponent<PictureCache>();
        if (cache != null && cache.enabled)
        {
            var pic = cache.GetPicture(this);
            canvas.SetMatrix(skm);
            DrawWithAlpha(canvas, alpha, () => canvas.DrawPicture(pic));
            return;
        }

        var mask = go.GetComponent<RectMask2D>();
        int save = -1;
        canvas.SetMatrix(skm);
        var r = Graphic.ToSkia(t.rect);
        bool visible = IsVisible(skm, r);
        if (visible || mask == null)
        {
            if (visible)
                foreach (var comp in go.components)
                    if (comp is Graphic g && g.isActiveAndEnabled)
                    {
                        canvas.SetMatrix(skm);
                        DrawWithAlpha(canvas, alpha, () => g.Draw(canvas, r));
                    }
        }
        if (mask != null && mask.enabled)
        {
            if (!visible) return;
            save = canvas.Save();
            canvas.SetMatrix(skm);
            if (mask.elliptical)
            {
                using var pb = new SKPathBuilder();
                pb.AddOval(r, SKPathDirection.Clockwise);
                using var path = pb.Detach();
                canvas.ClipPath(path, SKClipOperation.Intersect, true);
            }
            else if (mask.cornerRadius > 0) canvas.ClipRoundRect(new SKRoundRect(r, mask.cornerRadius), SKClipOperation.Intersect, true);
            else canvas.ClipRect(r);
        }
        for (int i = 0; i < t.children.Count; i++) DrawNode(canvas, t.children[i], m, alpha);
        if (save >= 0) canvas.RestoreToCount(save);
    }

    /// <summary>Draws a subtree into a picture in the subtree root's y-down local space.</summary>
    internal SKPicture Record(RectTransform root, SKRect bounds)
    {
        using var recorder = new SKPictureRecorder();
        var c = recorder.BeginRecording(bounds, true);
        var saved = _viewport;
        _viewport = new SKRect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4);
        var go = root.gameObject;
        var skm = SKMatrix.Identity;
        c.SetMatrix(skm);
        var r = Graphic.ToSkia(root.rect);
        foreach (var comp in go.components)
            if (comp is Graphic g && g.isActiveAndEnabled) { c.SetMatrix(skm); g.Draw(c, r); }
        // Children relative to the root: root space is y up, so undo the local flip.
        for (int i = 0; i < root.children.Count; i++) DrawNode(c, root.children[i], LocalFlip, 1f);
        _viewport = saved;
        return recorder.EndRecording();
    }

    private static void DrawWithAlpha(SKCanvas canvas, float alpha, Action draw)
    {
        if (alpha >= 0.999f) { draw(); return; }
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        canvas.SaveLayer(paint);
        draw();
        canvas.Restore();
    }

    /// <summary>Cull test: whether the rectangle, mapped to the device, meets the viewport.</summary>
    private bool IsVisible(SKMatrix m, SKRect r)
    {
        var b = m.MapRect(r);
        // Zero-size rectangles (containers, markers) may still hold visible children; keep them.
        if (r.Width == 0 || r.Height == 0) return true;
        return b.IntersectsWithInclusive(_viewport);
    }
}

/// <summary>
/// Records its subtree once as a picture and replays it, for large static drawings such as the grid.
/// Call <see cref="Invalidate"/> after changing the subtree.
/// </summary>
public sealed class PictureCache : Component
{
    private SKPicture? _picture;

    /// <summary>Bounds to record, in the object's y-down local space; everything when empty.</summary>
    public SKRect bounds = SKRect.Empty;

    public void Invalidate()
    {
        _picture?.Dispose();
        _picture = null;
        Scene.Current.MarkChanged();
    }

    internal SKPicture GetPicture(SceneRenderer renderer)
    {
        if (_picture != null) return _picture;
        var b = bounds.IsEmpty ? new SKRect(-1e6f, -1e6f, 1e6f, 1e6f) : bounds;
        _picture = renderer.Record(transform, b);
        return _picture;
    }

    protected internal override void OnDestroy() => Invalidate();
}
