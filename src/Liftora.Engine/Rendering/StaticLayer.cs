using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// A snapshot of the start of a frame: the clear and every node drawn before the first one that changed
/// (the grid under the cranes, and during a boom drag the obstacles and the crane's parts before the boom).
/// Each render lists what the nodes depend on (device matrices, rectangles, picture identities, image
/// and label settings) up to the first graphic the list cannot pin down (a decorated label, a camera view,
/// art that reads other state); while the snapshot's part of the list is unchanged the snapshot is copied
/// in instead of drawing that part. Only the renderer's own kinds are listed (images, labels, pictures), so
/// a frame from the snapshot has the pixels of a full redraw.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>One drawing-relevant fact about a node of the cached part.</summary>
    internal readonly record struct Key(
        int node, object? owner, object? content, SKMatrix matrix, SKRect rect, float alpha, SKColor color, float a, float b,
        bool fromRight = false, bool flipped = false);

    private List<Key> _previous = new();
    private readonly List<Key> _snapshotKeys = new();
    private int _snapshotNodes;      // nodes the snapshot holds
    private int _lastUnchanged = -1; // the last frame's unchanged part, in nodes
    private SKSurface? _surface;
    private SKImage? _image;
    private SKImageInfo _info;
    private GRContext? _gpu;

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _copy;
    private static SKPaint Copy => _copy ??= new() { BlendMode = SKBlendMode.Src };

    /// <summary>The keys listed by this frame's render.</summary>
    public List<Key> Keys { get; private set; } = new();

    /// <summary>
    /// How many nodes at the start are listed as in the last frame: up to the first node whose keys differ,
    /// or <paramref name="end"/> (where the listing stopped) when none do. Negative when the frame's own
    /// settings changed.
    /// </summary>
    public int UnchangedNodes(int end)
    {
        int n = Math.Min(Keys.Count, _previous.Count), p = 0;
        while (p < n && Keys[p].Equals(_previous[p])) p++;
        int first = end;
        if (p < Keys.Count) first = Math.Min(first, Keys[p].node);
        if (p < _previous.Count) first = Math.Min(first, _previous[p].node);
        return first;
    }

    /// <summary>Nodes the snapshot covers if it still shows them as this frame lists them; 0 when it does not.</summary>
    public int ValidNodes()
    {
        if (_image == null || _snapshotKeys.Count > Keys.Count) return 0;
        for (int i = 0; i < _snapshotKeys.Count; i++)
            if (!Keys[i].Equals(_snapshotKeys[i])) return 0;
        // This frame lists no more for those nodes than the snapshot did.
        if (Keys.Count > _snapshotKeys.Count && Keys[_snapshotKeys.Count].node < _snapshotNodes) return 0;
        return _snapshotNodes;
    }

    /// <summary>
    /// Whether to draw a new snapshot of <paramref name="unchanged"/> nodes: it covers more than the valid
    /// one (<paramref name="held"/> nodes), and when there is a valid one the unchanged part held its size
    /// since the last frame, so a part that changes every other frame does not redraw it every frame.
    /// </summary>
    public bool Rebuild(int unchanged, int held)
    {
        bool steady = unchanged == _lastUnchanged;
        _lastUnchanged = unchanged;
        return unchanged > held && (held == 0 || steady);
    }

    /// <summary>A canvas to draw the cached part into, on the GPU when <paramref name="gpu"/> is set.</summary>
    public SKCanvas? Begin(SKImageInfo info, GRContext? gpu)
    {
        _image?.Dispose();
        _image = null;
        if (_surface == null || _info != info || _gpu != gpu)
        {
            _surface?.Dispose();
            _surface = gpu != null ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info);
            _info = info;
            _gpu = gpu;
        }
        return _surface?.Canvas;
    }

    /// <summary>Keeps the drawn snapshot of the first <paramref name="nodes"/> nodes with their keys.</summary>
    public void End(int nodes)
    {
        _image = _surface!.Snapshot();
        _snapshotNodes = nodes;
        _snapshotKeys.Clear();
        for (int i = 0; i < Keys.Count && Keys[i].node < nodes; i++) _snapshotKeys.Add(Keys[i]);
    }

    /// <summary>Copies the snapshot onto the frame, pixel for pixel.</summary>
    public void Draw(SKCanvas canvas)
    {
        canvas.ResetMatrix();
        canvas.DrawImage(_image!, 0, 0, SKSamplingOptions.Default, Copy);
    }

    /// <summary>Keeps this frame's keys as the previous frame's and starts a fresh list.</summary>
    public void EndFrame()
    {
        (_previous, Keys) = (Keys, _previous);
        Keys.Clear();
    }

    public void Dispose()
    {
        _image?.Dispose();
        _image = null;
        _surface?.Dispose();
        _surface = null;
        _snapshotKeys.Clear();
        _snapshotNodes = 0;
        _lastUnchanged = -1;
        _previous.Clear();
        Keys.Clear();
    }
}
