using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// A snapshot of the start of a frame: the clear and every node drawn up to the end of the first run of
/// picture-cached subtrees (the grid under the cranes). Each render lists what that part depends on
/// (device matrices, rectangles, picture identities, image settings); while the list is unchanged the
/// snapshot is copied in instead of replaying the pictures. Only the renderer's own kinds are listed
/// (plain images and pictures), so a frame from the snapshot has exactly the pixels of a full redraw.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>One drawing-relevant fact about a node of the cached part.</summary>
    internal readonly record struct Key(
        int node, object? owner, object? content, SKMatrix matrix, SKRect rect, float alpha, SKColor color, float a, float b);

    private List<Key> _previous = new();
    private readonly List<Key> _snapshotKeys = new();
    private SKSurface? _surface;
    private SKImage? _image;
    private SKImageInfo _info;
    private GRContext? _gpu;

    private static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    /// <summary>The keys listed by this frame's render.</summary>
    public List<Key> Keys { get; private set; } = new();

    /// <summary>Whether the snapshot shows exactly what <see cref="Keys"/> describes.</summary>
    public bool Matches => _image != null && Same(Keys, _snapshotKeys);

    /// <summary>Whether the cached part is the same as in the last rendered frame (worth a snapshot).</summary>
    public bool Steady => Same(Keys, _previous);

    private static bool Same(List<Key> a, List<Key> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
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

    public void End()
    {
        _image = _surface!.Snapshot();
        _snapshotKeys.Clear();
        _snapshotKeys.AddRange(Keys);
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
        _previous.Clear();
        Keys.Clear();
    }
}
