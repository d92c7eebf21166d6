using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// Raster copies of sprites for frames drawn on the CPU. A sprite drawn a second time with the same
/// rectangle, tint and device matrix (its scale and skew, and its translation's fraction to a sixteenth of
/// a pixel) is drawn once into an image at device resolution and copied from then on: a pan by whole
/// pixels keeps hitting, a turning boom (new matrix every frame) is drawn as vector art as before.
/// Copies unused for a while, or beyond the memory budget, are freed least recently used first.
/// </summary>
internal sealed class SpriteRaster : IDisposable
{
    /// <summary>Everything the pixels of a copy depend on.</summary>
    internal readonly record struct Key(
        Sprite sprite, SKRect rect, SKColor tint, SKColor state, float sx, float kx, float ky, float sy, int fx, int fy);

    private sealed class Entry
    {
        public SKImage? image; // null: too large to keep, drawn as vector art
        public int left, top;  // device offset of the image from the whole-pixel translation
        public long bytes, used;
    }

    /// <summary>Steps of a pixel the translation's fraction is rounded to.</summary>
    internal const int Steps = 16;

    /// <summary>Rendered frames a copy is kept without being drawn (half a second at 60 frames a second).</summary>
    private const int KeepFrames = 30;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Dictionary<Key, long> _seen = new(); // drawn once, not yet copied: frame last drawn
    private readonly List<Key> _drop = new();
    private long _frame, _bytes;

    /// <summary>Bytes of pixels the copies may hold together: twice the frame's, at least 4 MB.</summary>
    public long Budget { get; private set; } = 4 << 20;

    /// <summary>
    /// Largest copy in pixels, a quarter of the frame: a sprite larger on the device (a magnified building
    /// of which a small circle shows, a ruler end before it is sized) stays vector art.
    /// </summary>
    public long MaxPixels { get; private set; } = 1 << 19;

    public SKColorType ColorType { get; set; } = SKColorType.Rgba8888;

    public long Bytes => _bytes;
    public int Count => _entries.Count;

    /// <summary>Copies made so far.</summary>
    public long Made { get; private set; }


    /// <summary>
    /// Draws <paramref name="sprite"/> from its copy, making the copy when the same key was drawn before.
    /// Returns false when the caller must draw it as vector art (first sight, or no copy possible).
    /// </summary>
    public bool Draw(SKCanvas canvas, Sprite sprite, SKRect r, SKColor tint)
    {
        var m = canvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1) return false;
        if (!float.IsFinite(m.TransX) || !float.IsFinite(m.TransY) || Math.Abs(m.TransX) > 1e7f || Math.Abs(m.TransY) > 1e7f) return false;
        float ix = MathF.Floor(m.TransX), iy = MathF.Floor(m.TransY);
        int fx = (int)MathF.Round((m.TransX - ix) * Steps), fy = (int)MathF.Round((m.TransY - iy) * Steps);
        if (fx == Steps) { fx = 0; ix++; }
        if (fy == Steps) { fy = 0; iy++; }
        var key = new Key(sprite, r, tint, sprite.colorSource?.color ?? default, m.ScaleX, m.SkewX, m.SkewY, m.ScaleY, fx, fy);
        if (!_entries.TryGetValue(key, out var e))
        {
            if (!_seen.ContainsKey(key))
            {
                _seen[key] = _frame;
                return false;
            }
            _seen.Remove(key);
            // Drawn at this draw's own fraction, so a scene at rest shows exactly its vector art.
            var linear = new SKMatrix(m.ScaleX, m.SkewX, m.TransX - ix, m.SkewY, m.ScaleY, m.TransY - iy, 0, 0, 1);
            e = Make(sprite, r, tint, linear);
            Made++;
            _entries[key] = e;
            _bytes += e.bytes;
            if (_bytes > Budget) Evict(e);
        }
        e.used = _frame;
        if (e.image == null) return false;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(e.image, ix + e.left, iy + e.top, SKSamplingOptions.Default, null);
        canvas.Restore();
        return true;
    }

    /// <summary>Records the sprite to find its drawn bounds, then draws it into an image that holds them.</summary>
    private Entry Make(Sprite sprite, SKRect r, SKColor tint, SKMatrix linear)
    {
        var e = new Entry();
        SKRect cull;
        using (var recorder = new SKPictureRecorder())
        {
            // The R-tree trims the picture's cull rectangle to what was drawn.
            var rc = recorder.BeginRecording(new SKRect(-1e7f, -1e7f, 1e7f, 1e7f), true);
            sprite.Draw(rc, r, tint);
            using var picture = recorder.EndRecording();
            cull = picture.CullRect;
            var dev = linear.MapRect(cull);
            // A pixel more on each side for antialiasing.
            int left = (int)MathF.Floor(dev.Left) - 1, top = (int)MathF.Floor(dev.Top) - 1;
            int right = (int)MathF.Ceiling(dev.Right) + 1, bottom = (int)MathF.Ceiling(dev.Bottom) + 1;
            long w = right - left, h = bottom - top;
            if (cull.IsEmpty || !float.IsFinite(dev.Width) || !float.IsFinite(dev.Height) || w <= 0 || h <= 0 || w * h > MaxPixels)
                return e;
            using var surface = SKSurface.Create(new SKImageInfo((int)w, (int)h, ColorType, SKAlphaType.Premul));
            if (surface == null) return e;
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            c.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(linear));
            c.DrawPicture(picture);
            e.image = surface.Snapshot();
            e.left = left;
            e.top = top;
            e.bytes = w * h * 4;
        }
        return e;
    }

    /// <summary>Frees least recently used copies (never <paramref name="keep"/>) until the budget holds.</summary>
    private void Evict(Entry keep)
    {
        while (_bytes > Budget)
        {
            Key oldest = default;
            Entry? victim = null;
            foreach (var (k, v) in _entries)
                if (v != keep && v.bytes > 0 && (victim == null || v.used < victim.used)) { oldest = k; victim = v; }
            if (victim == null) return;
            Remove(oldest, victim);
        }
    }

    private void Remove(Key k, Entry e)
    {
        _entries.Remove(k);
        _bytes -= e.bytes;
        e.image?.Dispose();
    }

    /// <summary>
    /// Ends a rendered frame of <paramref name="framePixels"/> pixels: forgets sprites seen once long ago and
    /// frees copies unused for long.
    /// </summary>
    public void EndFrame(float framePixels)
    {
        _frame++;
        MaxPixels = (long)(framePixels / 4);
        Budget = Math.Max(4L << 20, (long)(framePixels * 4 * 2));
        if (_seen.Count > 256)
            foreach (var (k, f) in _seen)
                if (f < _frame - 2) _seen.Remove(k);
        if (_frame % 8 != 0) return;
        foreach (var (k, e) in _entries)
            if (e.used < _frame - KeepFrames) _drop.Add(k);
        foreach (var k in _drop) Remove(k, _entries[k]);
        _drop.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.image?.Dispose();
        _entries.Clear();
        _seen.Clear();
        _bytes = 0;
    }
}
