using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// Frames collected into one picture: each tile is a frame scaled down, with an optional caption above it,
/// laid out left to right in rows of a given number of columns on a light grey page.
/// </summary>
public sealed class ContactSheet : IDisposable
{
    private readonly List<(SKImage frame, string caption)> _tiles = new();

    public const float CaptionHeight = 44, Gap = 8;
    private static readonly SKColor Page = new(0xE4, 0xE6, 0xE9);

    public int Count => _tiles.Count;

    /// <summary>Adds a copy of the frame.</summary>
    public void Add(SKBitmap frame, string caption)
    {
        using var copy = frame.Copy();
        _tiles.Add((SKImage.FromBitmap(copy), caption));
    }

    /// <summary>Writes the sheet as PNG and starts a new one.</summary>
    public void Write(string path, int columns, float scale)
    {
        if (_tiles.Count == 0) throw new DriverException("the contact sheet is empty (sheet-add first)");
        if (columns < 1) throw new DriverException("a contact sheet needs at least one column");
        if (scale <= 0 || scale > 4) throw new DriverException("the scale of a contact sheet is between 0 and 4");
        int tileW = (int)MathF.Ceiling(_tiles.Max(t => t.frame.Width) * scale);
        int tileH = (int)MathF.Ceiling(_tiles.Max(t => t.frame.Height) * scale);
        bool captions = _tiles.Any(t => t.caption.Length > 0);
        float cellH = tileH + (captions ? CaptionHeight : 0);
        int cols = Math.Min(columns, _tiles.Count), rows = (_tiles.Count + columns - 1) / columns;
        int width = (int)(cols * tileW + (cols + 1) * Gap), height = (int)(rows * cellH + (rows + 1) * Gap);

        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(Page);
            // Captions in the bundled sans; without its file they are left out rather than drawn by a machine font.
            var face = FontLibrary.Default;
            using var font = face.available ? new SKFont(face.typeface, CaptionHeight * 0.75f) : null;
            using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
            for (int i = 0; i < _tiles.Count; i++)
            {
                var (frame, caption) = _tiles[i];
                float x = Gap + i % columns * (tileW + Gap), y = Gap + i / columns * (cellH + Gap);
                if (caption.Length > 0 && font != null)
                    canvas.DrawText(caption, x + tileW / 2f, y + CaptionHeight * 0.78f, SKTextAlign.Center, font, ink);
                float top = y + (captions ? CaptionHeight : 0);
                canvas.DrawImage(frame, SKRect.Create(x, top, frame.Width * scale, frame.Height * scale), sampling);
            }
        }
        using var image = SKImage.FromBitmap(sheet);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) throw new DirectoryNotFoundException($"the folder '{dir}' does not exist");
        AtomicFile.Write(path, data.AsSpan());
        Dispose();
    }

    public void Dispose()
    {
        foreach (var (frame, _) in _tiles) frame.Dispose();
        _tiles.Clear();
    }
}
