using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Draws the scene with Skia: world canvases through their camera, then screen canvases.</summary>
public sealed partial class SceneRenderer
{
    public SKColor Background = new(0xF4, 0xF5, 0xF7);

    /// <summary>The renderer drawing right now, for graphics that draw another view (the magnifier).</summary>
    public static SceneRenderer? Current { get => _current; private set => _current = value; }
    [ThreadStatic] private static SceneRenderer? _current;

    private int _height;
    private float _scale = 1;
    private SKRect _viewport;
    // Drawing for paper: subtrees marked NotPrinted are left out.
    private bool _printing;

    // Device position of the screen's top-left corner: non-zero when a region is recorded on its own.
    private Vector2 _origin;

    /// <summary>
    /// Start frames from a snapshot of their static beginning (the clear, plain images and the first run
    /// of picture-cached subtrees) while it is unchanged. Off, every frame is drawn in full.
    /// </summary>
    public bool CacheStaticLayer { get; set; }

    /// <summary>Whether the last <see cref="Render"/> started from the static layer's snapshot.</summary>
    public bool LastFrameFromLayer { get; private set; }

    /// <summary>The GPU context frames are drawn with, so the snapshot lives there too; null on the CPU.</summary>
    internal GRContext? Gpu { get; set; }

    /// <summary>
    /// Colour type of the frames, which the snapshot (and any image a graphic keeps to copy into frames) shares
    /// so that copying it is exact and needs no conversion.
    /// </summary>
    public SKColorType FrameColorType { get; set; } = SKColorType.Rgba8888;

    private readonly StaticLayer _layer = new();

    /// <summary>
    /// Show pure sprites from raster copies and draw world canvases at whole-pixel offsets. For the frame
    /// drawn on the CPU only: never on the GPU, and never into recordings (pictures, documents).
    /// </summary>
    public bool CacheSprites { get; set; }

    private readonly SpriteRaster _sprites = new();
    private SKCanvas? _frameCanvas, _layerCanvas;

    /// <summary>The sprite copies to draw on <paramref name="canvas"/> with, or null when it must get vector art.</summary>
    internal SpriteRaster? SpritesFor(SKCanvas canvas) =>
        CacheSprites && Gpu == null && (canvas == _frameCanvas || canvas == _layerCanvas) ? _sprites : null;

    /// <summary>Bytes held by the sprite copies.</summary>
    internal long SpriteCopyBytes => _sprites.Bytes;

    /// <summary>Sprite copies made so far.</summary>
    internal long SpriteCopiesMade => _sprites.Made;

    /// <summary>Whether world drawing is placed at whole device pixels (so sprite copies keep hitting while panning).</summary>
    private bool SnapWorld => CacheSprites && Gpu == null;

    /// <summary>
    /// The world canvas whose children are placed at whole device pixels: each child's subtree moves as one
    /// by under half a pixel, and a pan (which moves a child, such as the grid) keeps every fraction below it.
    /// </summary>
    private RectTransform? _snapParent;

    /// <summary>Where the scene walk stands: which nodes it lists, skips or stops at.</summary>
    private struct Walk
    {
        public bool Collect;      // list the static beginning's keys instead of drawing
        public bool Stopped;      // the walk ended early; draw nothing more
        public int FirstPicture;  // listing: end of the first picture-cached subtree, 0 before one
        public int Node;          // pre-order index of the next node
        public int SkipBelow;     // nodes before this are in the snapshot
        public int StopAt;        // drawing the snapshot: nodes from this on are not part of it
        public int LayerNodes;    // listing: the node it stopped at (or the node count): the listed part ends there

        public static Walk Draw(int skipBelow = 0) => new() { SkipBelow = skipBelow, StopAt = int.MaxValue };
    }

    private Walk _w = Walk.Draw();

    public void Render(Scene scene, SKCanvas canvas, int width, int height)
    {
        Current = this;
        _height = height;
        _viewport = new SKRect(_origin.X, _origin.Y, _origin.X + width * _scale, _origin.Y + height * _scale);
        var canvases = Raycaster.CanvasesInDrawOrder(scene);
        LastFrameFromLayer = false;
        // Under a screen that covers everything nothing shows: start at the topmost such screen.
        // (The list is the scene's cached draw order: it is read, never changed.)
        int cover = 0;
        for (int i = canvases.Count - 1; i > 0 && cover == 0; i--)
        {
            var c = canvases[i];
            if (c.coversScreen && c.renderMode == RenderMode.ScreenSpaceOverlay &&
                (c.GetComponent<CanvasGroup>() is not { enabled: true } g || g.alpha >= 1)) cover = i;
        }
        int skip = CacheStaticLayer && cover == 0 ? PrepareLayer(canvases, width, height) : 0;
        canvas.ResetMatrix();
        if (skip > 0) _layer.Draw(canvas);
        else canvas.Clear(Background);
        LastFrameFromLayer = skip > 0;
        _w = Walk.Draw(skip);
        _frameCanvas = canvas;
        for (int i = cover; i < canvases.Count; i++)
            DrawCanvas(canvas, canvases[i], canvases[i].ViewCamera, 1f);
        _frameCanvas = null;
        _w = Walk.Draw();
        if (CacheStaticLayer) _layer.EndFrame();
        if (CacheSprites)
        {
            _sprites.ColorType = FrameColorType;
            _sprites.EndFrame(_viewport.Width * _viewport.Height);
        }
        Current = null;
    }

    /// <summary>
    /// Lists the beginning of the frame whose look the listed settings pin down, and brings the snapshot up
    /// to date when that pays (its unchanged part grew and held for two frames). Returns how many nodes the
    /// snapshot covers, 0 when none.
    /// </summary>
    private SKNoDrawCanvas? _probe;
    private (int w, int h) _probeSize;

    private int PrepareLayer(IReadOnlyList<Canvas> canvases, int width, int height)
    {
        var keys = _layer.Keys;
        keys.Add(new StaticLayer.Key(-1, Gpu, null, SKMatrix.Identity, _viewport, (float)FrameColorType, Background, 0, 0));
        keys.Add(new StaticLayer.Key(-2, null, null, SKMatrix.Identity, SKRect.Empty, 0, Theme.Highlight, 0, 0));
        _w = Walk.Draw();
        _w.Collect = true;
        // The walk that collects the layer's keys draws nothing; its canvas is kept while the size stays.
        if (_probe == null || _probeSize != (width, height))
        {
            _probe?.Dispose();
            _probe = new SKNoDrawCanvas(width, height);
            _probeSize = (width, height);
        }
        _probe.RestoreToCount(1);
        _probe.ResetMatrix();
        for (int i = 0; i < canvases.Count && !_w.Stopped; i++)
            DrawCanvas(_probe, canvases[i], canvases[i].ViewCamera, 1f);
        int end = _w.Stopped ? _w.LayerNodes : _w.Node, firstPicture = _w.FirstPicture;
        _w = Walk.Draw();
        // The part unchanged since the last frame, worth a snapshot only when it holds a picture.
        int nodes = _layer.UnchangedNodes(end);
        if (firstPicture == 0 || nodes < firstPicture) nodes = 0;
        int held = _layer.ValidNodes();
        if (!_layer.Rebuild(nodes, held)) return held;
        var lc = _layer.Begin(new SKImageInfo(width, height, FrameColorType, SKAlphaType.Premul), Gpu);
        if (lc == null) return 0;
        lc.ResetMatrix();
        lc.Clear(Background);
        _w = Walk.Draw();
        _w.StopAt = nodes;
        _layerCanvas = lc;
        for (int i = 0; i < canvases.Count && !_w.Stopped; i++)
            DrawCanvas(lc, canvases[i], canvases[i].ViewCamera, 1f);
        _layerCanvas = null;
        _w = Walk.Draw();
        _layer.End(nodes);
        return nodes;
    }

    /// <summary>Drops the snapshot (and its GPU surface); the next frames are drawn in full until it is rebuilt.</summary>
    internal void ResetLayer()
    {
        _layer.Dispose();
        _sprites.Dispose();
    }

    /// <summary>Screen pixels (y up) to device pixels (y down).</summary>
    private Matrix3x2 ScreenToDevice => new(_scale, 0, 0, -_scale, _origin.X, _origin.Y + _height * _scale);

    /// <summary>Draws the world canvases of the scene as seen by <paramref name="camera"/> (used by camera views).</summary>
    public void DrawWorld(Scene scene, SKCanvas canvas, Camera camera)
    {
        var saved = _w;
        _w = Walk.Draw();
        var canvases = Raycaster.CanvasesInDrawOrder(scene);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].renderMode == RenderMode.WorldSpace) DrawCanvas(canvas, canvases[i], camera, 1f);
        _w = saved;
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
        var saved = _snapParent;
        _snapParent = SnapWorld && c.renderMode == RenderMode.WorldSpace ? c.transform : null;
        DrawNode(canvas, c.transform, parentToDevice, alpha);
        _snapParent = saved;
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

    /// <summary>Rounds a mapping's translation to whole pixels: the drawing moves by at most half a pixel.</summary>
    internal static Matrix3x2 SnapTranslation(Matrix3x2 m)
    {
        m.M31 = MathF.Round(m.M31);
        m.M32 = MathF.Round(m.M32);
        return m;
    }

    private static readonly Matrix3x2 LocalFlip = new(1, 0, 0, -1, 0, 0);

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private void DrawNode(SKCanvas canvas, RectTransform t, Matrix3x2 parentToDevice, float alpha)
    {
        if (_w.Stopped) return;
        int index = _w.Node++;
        if (index >= _w.StopAt) { _w.Stopped = true; return; }
        // Nodes before SkipBelow are in the snapshot: walk them for their clips and children only.
        bool draw = !_w.Collect && index >= _w.SkipBelow;
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        if (_printing && go.GetComponent<NotPrinted>() is { enabled: true }) return;
        var m = t.LocalToParent * parentToDevice;
        if (_snapParent != null && t.parent == _snapParent) m = SnapTranslation(m);
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha *= group.alpha;
        if (alpha <= 0.001f) return;

        var local = LocalFlip * m;
        var skm = ToSk(local);

        var cache = go.GetComponent<PictureCache>();
        if (cache != null && cache.enabled)
        {
            if (_w.Collect)
            {
                var content = cache.drawLive ? null : cache.GetPicture(this);
                _layer.Keys.Add(new StaticLayer.Key(index, cache, content, skm, SKRect.Empty, alpha, default, cache.Generation, 0));
                if (_w.FirstPicture == 0) _w.FirstPicture = index + 1;
                return;
            }
            if (!draw) return;
            if (cache.drawLive)
            {
                DrawLive(canvas, cache, m, alpha);
                return;
            }
            var pic = cache.GetPicture(this);
            canvas.SetMatrix(skm);
            int layer = BeginAlpha(canvas, alpha);
            canvas.DrawPicture(pic);
            EndAlpha(canvas, layer);
            return;
        }

        var mask = go.GetComponent<RectMask2D>();
        int save = -1;
        canvas.SetMatrix(skm);
        var r = Graphic.ToSkia(t.rect);
        bool visible = IsVisible(skm, r);
        if (visible)
            foreach (var comp in go.components)
                if (comp is Graphic g && g.isActiveAndEnabled)
                {
                    if (_w.Collect)
                    {
                        if (!ListImage(index, g, skm, r, alpha)) return;
                    }
                    else if (draw)
                    {
                        canvas.SetMatrix(skm);
                        int layer = BeginAlpha(canvas, alpha);
                        g.Draw(canvas, r);
                        EndAlpha(canvas, layer);
                    }
                }
        if (mask != null && mask.enabled)
        {
            if (!visible) return;
            if (_w.Collect)
                _layer.Keys.Add(new StaticLayer.Key(index, mask, null, skm, r, 0, default, mask.cornerRadius, mask.elliptical ? 1 : 0));
            save = canvas.Save();
            canvas.SetMatrix(skm);
            // The listing walk draws nothing, so it needs no clip.
            if (!_w.Collect) ClipTo(canvas, mask, r);
        }
        for (int i = 0; i < t.children.Count; i++) DrawNode(canvas, t.children[i], m, alpha);
        if (save >= 0) canvas.RestoreToCount(save);
    }

    /// <summary>
    /// Lists a graphic of the frame's beginning. The listing ends (returns false) at the first graphic whose
    /// look the listed settings do not pin down: anything but a label without decoration, or an image plain or
    /// with pure art.
    /// </summary>
    private bool ListImage(int index, Graphic g, SKMatrix skm, SKRect r, float alpha)
    {
        if (g is Text { decoration: null } label)
        {
            _layer.Keys.Add(new StaticLayer.Key(index, label, null, skm, r, alpha, label.color, label.LayoutRevision, 0));
            return true;
        }
        if (g.GetType() != typeof(Image) || ((Image)g).sprite is { pure: false })
        {
            _w.Stopped = true;
            _w.LayerNodes = index;
            return false;
        }
        var img = (Image)g;
        _layer.Keys.Add(new StaticLayer.Key(index, img, img.sprite, skm, r, alpha, img.color, img.fillAmount, img.cornerRadius,
            img.FillsFromRight, img.Flipped));
        if (img.material != null) _layer.Keys.Add(new StaticLayer.Key(index, img.material, null, skm, r, alpha, default, 0, 0));
        if (img.sprite?.colorSource is { } source) _layer.Keys.Add(new StaticLayer.Key(index, source, null, skm, r, alpha, source.color, 0, 0));
        return true;
    }

    /// <summary>
    /// Draws a cached subtree from its list of graphics, outside the walk's node count (the subtree is one node
    /// of the static beginning, as a picture would be). The view is taken into the subtree's own space once and
    /// each graphic's bounds are tested there, so parts off screen cost a comparison and nothing more.
    /// </summary>
    private void DrawLive(SKCanvas canvas, PictureCache cache, Matrix3x2 rootToDevice, float alpha)
    {
        var items = cache.LiveItems();
        if (cache.LiveHasMasks)
        {
            // Clipped parts need the walk, which applies the masks on its way down.
            var saved = _w;
            _w = Walk.Draw();
            var root = cache.transform;
            for (int i = 0; i < root.children.Count; i++) DrawNode(canvas, root.children[i], rootToDevice, alpha);
            _w = saved;
            return;
        }
        if (!Matrix3x2.Invert(rootToDevice, out var deviceToRoot)) return;
        var view = ToSk(deviceToRoot).MapRect(_viewport);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var b = item.Bounds;
            // Zero-size rectangles are drawn as the walk would: their graphic may reach past them.
            bool empty = item.Rect.Width == 0 || item.Rect.Height == 0;
            if (!empty && (b.Left > view.Right || b.Right < view.Left || b.Top > view.Bottom || b.Bottom < view.Top)) continue;
            canvas.SetMatrix(ToSk(item.ToRoot * rootToDevice));
            int layer = BeginAlpha(canvas, alpha * item.Alpha);
            item.Graphic.Draw(canvas, item.Rect);
            EndAlpha(canvas, layer);
        }
    }

    /// <summary>Draws a subtree into a picture in the subtree root's y-down local space.</summary>
    internal SKPicture Record(RectTransform root, SKRect bounds)
    {
        using var recorder = new SKPictureRecorder();
        var c = recorder.BeginRecording(bounds, true);
        var savedWalk = _w;
        _w = Walk.Draw();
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
        _w = savedWalk;
        return recorder.EndRecording();
    }

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKRoundRect? _clipShape;
    private static SKRoundRect ClipShape => _clipShape ??= new();

    private static void ClipTo(SKCanvas canvas, RectMask2D mask, SKRect r)
    {
        if (mask.elliptical) ClipOval(canvas, r, true);
        else if (mask.cornerRadius > 0)
        {
            ClipShape.SetRect(r, mask.cornerRadius, mask.cornerRadius);
            canvas.ClipRoundRect(ClipShape, SKClipOperation.Intersect, true);
        }
        else canvas.ClipRect(r);
    }

    /// <summary>Clips to the ellipse inscribed in <paramref name="r"/> without building a path.</summary>
    internal static void ClipOval(SKCanvas canvas, SKRect r, bool antialias)
    {
        ClipShape.SetOval(r);
        canvas.ClipRoundRect(ClipShape, SKClipOperation.Intersect, antialias);
    }

    [ThreadStatic] private static SKPaint? _alphaPaint;
    private static SKPaint AlphaPaint => _alphaPaint ??= new();

    /// <summary>Starts a faded layer when <paramref name="alpha"/> is below one (no closure, no paint per draw); -1 when none is needed.</summary>
    private static int BeginAlpha(SKCanvas canvas, float alpha)
    {
        if (alpha >= 0.999f) return -1;
        AlphaPaint.Color = SKColors.White.WithAlpha((byte)(alpha * 255));
        return canvas.SaveLayer(AlphaPaint);
    }

    private static void EndAlpha(SKCanvas canvas, int layer)
    {
        if (layer >= 0) canvas.RestoreToCount(layer);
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
