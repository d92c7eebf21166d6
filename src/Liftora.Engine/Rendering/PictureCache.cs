using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// Records its subtree once as a picture and replays it, for large static drawings such as the grid.
/// Call <see cref="Invalidate"/> after changing the subtree.
/// </summary>
public sealed class PictureCache : Component
{
    private SKPicture? _picture;

    /// <summary>Bounds to record, in the object's y-down local space; everything when empty.</summary>
    public SKRect bounds = SKRect.Empty;

    /// <summary>
    /// Draw the subtree every frame, each part culled to the view, instead of replaying a recording: for
    /// drawings that snap to device pixels (one-pixel grid lines) or are mostly outside the view. The
    /// subtree still counts as one unchanging part for the frame's snapshot until <see cref="Invalidate"/>,
    /// and its graphics are listed once: changes inside it show after <see cref="Invalidate"/>.
    /// </summary>
    public bool drawLive;

    /// <summary>Grows with every <see cref="Invalidate"/>.</summary>
    internal int Generation { get; private set; }

    /// <summary>A graphic of a live subtree, with what drawing it needs relative to the subtree's root.</summary>
    internal readonly record struct LiveItem(Graphic Graphic, Matrix3x2 ToRoot, SKRect Rect, SKRect Bounds, float Alpha);

    private readonly List<LiveItem> _live = new();

    /// <summary>Whether the subtree clips part of itself, so that the list alone cannot draw it.</summary>
    internal bool LiveHasMasks { get; private set; }
    private int _liveGeneration = -1;
    private Rect _liveRect;

    /// <summary>
    /// The subtree's shown graphics in draw order, gathered again after <see cref="Invalidate"/> or when the
    /// root's rectangle changes (the children's anchors follow it).
    /// </summary>
    internal IReadOnlyList<LiveItem> LiveItems()
    {
        var rect = transform.rect;
        if (_liveGeneration == Generation && _liveRect == rect) return _live;
        _liveGeneration = Generation;
        _liveRect = rect;
        _live.Clear();
        LiveHasMasks = false;
        var t = transform;
        for (int i = 0; i < t.children.Count; i++) Gather(t.children[i], Matrix3x2.Identity, 1f);
        return _live;
    }

    private static readonly Matrix3x2 Flip = new(1, 0, 0, -1, 0, 0);

    private void Gather(RectTransform t, Matrix3x2 parentToRoot, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha *= group.alpha;
        if (alpha <= 0.001f) return;
        var m = t.LocalToParent * parentToRoot;
        var toRoot = Flip * m;
        var r = Graphic.ToSkia(t.rect);
        if (go.GetComponent<RectMask2D>() is { enabled: true }) LiveHasMasks = true;
        foreach (var comp in go.components)
            if (comp is Graphic g && g.isActiveAndEnabled)
                _live.Add(new LiveItem(g, toRoot, r, SceneRenderer.ToSk(toRoot).MapRect(r), alpha));
        for (int i = 0; i < t.children.Count; i++) Gather(t.children[i], m, alpha);
    }

    public void Invalidate()
    {
        _picture?.Dispose();
        _picture = null;
        Generation++;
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
