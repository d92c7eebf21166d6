using System.Globalization;
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The drawing's two scales, in the display unit: distances along the bottom edge of the view (just above
/// the readout panel) and heights along its left edge. Drawn in screen space each frame from the grid's
/// reference points, so both show at any pan and zoom; the spacing of the labels grows as the view zooms
/// out so that they never crowd, and each label sits on its own backing, clear of the grid lines.
/// </summary>
public sealed class GridScale : Graphic
{
    public CoordinateManager coords = null!;

    /// <summary>Label size in layout units (of the 1080 × 1920 reference): 16 px at 540 × 960, digits 11 px tall.</summary>
    public float fontSize = 32;

    public SKColor textColor = new(0x3A, 0x46, 0x52);
    // Opaque: the backing hides the lines under a label and costs no blending.
    public SKColor backColor = new(0xFB, 0xFC, 0xFD);

    /// <summary>Steps between labels, in the display unit; the first that keeps labels apart is used.</summary>
    private static readonly int[] Steps = { 1, 2, 5, 10, 20, 50, 100, 200 };

    /// <summary>Height of the distance scale's band, in layout units; the ground rests above it.</summary>
    public float BandHeight => fontSize * 1.5f;

    /// <summary>The labels of the last frame drawn, in device pixels, with the height of their digits.</summary>
    public readonly List<(string text, SKRect box, float inkHeight, bool distance)> Drawn = new();

    private float _inkHeight, _middle;

    /// <summary>
    /// Labels drawn once per size into small images, backing and all, then copied into place each frame at
    /// whole device pixels: copying opaque pixels costs far less than blending glyphs and rounded corners.
    /// Only the corners of a backing over the grid keep their transparency, in narrow end pieces of their own.
    /// </summary>
    private sealed class Tile(SKImage body, SKImage? left, SKImage? right, float width, int textX, int baseline) : IDisposable
    {
        public readonly SKImage Body = body;
        public readonly SKImage? Left = left, Right = right;
        public readonly float Width = width;
        /// <summary>Where the text starts in the tile, in whole pixels, as drawing it in place would put it.</summary>
        public readonly int TextX = textX, Baseline = baseline;

        public void Dispose()
        {
            Body.Dispose();
            Left?.Dispose();
            Right?.Dispose();
        }
    }

    private readonly Dictionary<(string text, bool backing), Tile> _tiles = new();

    /// <summary>More tiles than the scales ever show at once: past it the cache starts again.</summary>
    private const int MaxTiles = 256;

    private float _tall, _pad;
    private SKColorType _colorType = SKColorType.Rgba8888;

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _back;
    private static SKPaint Back => _back ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    [ThreadStatic] private static SKPaint? _ink;
    private static SKPaint Ink => _ink ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest);
    // A paint of its own: drawing an image with none allocates on every call.
    [ThreadStatic] private static SKPaint? _blit;
    private static SKPaint Blit => _blit ??= new();
    private SKFont? _font;
    private static readonly string[] Numbers = new string[701];

    private static string Number(int n) =>
        n >= 0 && n < Numbers.Length ? Numbers[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        var cam = Camera.main;
        if (cam == null || coords == null || coords.Points.Count < 2) return;
        // Everything below is in device pixels: the view edges, the label size and the line positions.
        var toDevice = canvas.TotalMatrix;
        var view = toDevice.MapRect(r);
        float px = fontSize * MathF.Abs(toDevice.ScaleY);
        if (px <= 0 || view.Width <= 0 || view.Height <= 0) return;
        if (_font == null || _font.Size != px)
        {
            _font ??= new SKFont(FontLibrary.Default.typeface, px);
            _font.Size = px;
            _font.MeasureText("0123456789", out var ink);
            _inkHeight = ink.Height;
            _font.GetFontMetrics(out var m);
            _middle = -(m.Ascent + m.Descent) / 2;
            ClearTiles();
        }
        Drawn.Clear();
        // The frame's own pixel format: a copy that has to swap channels costs as much as drawing anew.
        var colorType = SceneRenderer.Current?.FrameColorType ?? SKColorType.Rgba8888;
        if (Back.Color != backColor || Ink.Color != textColor || colorType != _colorType) ClearTiles();
        _colorType = colorType;
        Back.Color = backColor;
        Ink.Color = textColor;

        bool metric = coords.meter_HC == null || coords.meter_HC.activeSelf;
        float metresPerUnit = metric ? 1f : 0.3048f;
        int maxValue = metric ? (int)GridLayout.Size : (int)(GridLayout.Size * 3.28084f);
        var a = coords.Points[0].position;
        var b = coords.Points[1].position;
        // Device position of a value of the display unit along each axis of the grid.
        float height = Screen.height;
        Vector2 Device(float metresX, float metresY)
        {
            var world = new Vector2(a.X + (b.X - a.X) * metresX / GridLayout.Size, a.Y + (b.Y - a.Y) * metresY / GridLayout.Size);
            var s = cam.WorldToScreen2(world);
            return new Vector2(s.X, height - s.Y);
        }
        var o = Device(0, 0);
        var one = Device(metresPerUnit, metresPerUnit);
        float pxPerUnitX = MathF.Abs(one.X - o.X), pxPerUnitY = MathF.Abs(one.Y - o.Y);

        float band = BandHeight * MathF.Abs(toDevice.ScaleY);
        float pad = _pad = px * 0.3f;
        float tall = _tall = px * 1.2f;
        float wide = TileOf(Number(maxValue), backing: true).Width + 2 * pad;  // the height labels' column
        float column = view.Left + pad + wide / 2;
        float left = view.Left + wide + 2 * pad;  // distance labels start right of the column
        float bottom = view.Bottom - band;        // height labels end above the distance band

        var save = canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(view);
        canvas.DrawRect(new SKRect(view.Left, bottom, view.Right, view.Bottom), Back);

        // Room between labels as well as for them, so the scales read at a glance and cost little.
        int stepX = Step(pxPerUnitX, wide * 1.6f);
        for (int v = 0; v <= maxValue && pxPerUnitX > 0; v += stepX)
        {
            float x = o.X + (one.X - o.X) * v;
            if (x > view.Right) break;
            if (x - wide / 2 >= left) Label(canvas, Number(v), x, bottom + band / 2, backing: false, distance: true);
        }
        int stepY = Step(pxPerUnitY, tall * 2.2f);
        for (int v = 0; v <= maxValue && pxPerUnitY > 0; v += stepY)
        {
            float y = o.Y + (one.Y - o.Y) * v;
            if (y < view.Top + tall / 2) break;
            if (y <= bottom - tall / 2) Label(canvas, Number(v), column, y, backing: true, distance: false);
        }
        // The unit in the corner where the two scales meet.
        Label(canvas, metric ? "m" : "ft", column, bottom + band / 2, backing: false, distance: false);
        canvas.RestoreToCount(save);
    }

    private static int Step(float pxPerUnit, float gap)
    {
        foreach (int s in Steps)
            if (s * pxPerUnit >= gap) return s;
        return Steps[^1];
    }

    /// <summary>A label centred on (x, y), on a rounded backing of its own where it lies over the grid.</summary>
    private void Label(SKCanvas canvas, string text, float x, float y, bool backing, bool distance)
    {
        var tile = TileOf(text, backing);
        float w = tile.Width, tall = _tall;
        Drawn.Add((text, new SKRect(x - w / 2, y - tall / 2, x + w / 2, y + tall / 2), _inkHeight, distance));
        // The text on the pixels it would take drawn in place (glyphs snap to whole pixels), the tile around it.
        float left = MathF.Floor(x - w / 2 + 0.5f) - tile.TextX;
        float top = MathF.Floor(y + _middle + 0.5f) - tile.Baseline;
        if (tile.Left != null)
        {
            canvas.DrawImage(tile.Left, left, top, Copy, Blit);
            left += tile.Left.Width;
        }
        canvas.DrawImage(tile.Body, left, top, Copy, Blit);
        if (tile.Right != null) canvas.DrawImage(tile.Right, left + tile.Body.Width, top, Copy, Blit);
    }

    /// <summary>
    /// The label's images: on the scale's band an opaque one of the band's colour; over the grid the rounded
    /// backing, opaque between its corners and with two end pieces that keep the corners see-through.
    /// </summary>
    private Tile TileOf(string text, bool backing)
    {
        if (_tiles.TryGetValue((text, backing), out var tile)) return tile;
        if (_tiles.Count >= MaxTiles) ClearTiles();
        tile = MakeTile(text, backing);
        _tiles[(text, backing)] = tile;
        return tile;
    }

    // Out of TileOf: the drawing captures the arguments, and a capture allocates on every call of its method.
    private Tile MakeTile(string text, bool backing)
    {
        var font = _font!;
        float w = font.MeasureText(text);
        int height = (int)MathF.Ceiling(_tall);
        // The backing's padding, or room for glyphs that reach past their advance on the plain band.
        int margin = (int)MathF.Ceiling(backing ? _pad : font.Size * 0.1f);
        int width = (int)MathF.Ceiling(w) + 2 * margin;
        int baseline = (int)MathF.Round(height / 2f + _middle);
        float radius = _tall * 0.25f;
        var box = new SKRect(0, 0, width, height);
        void Paint(SKCanvas c)
        {
            if (backing) c.DrawRoundRect(box, radius, radius, Back);
            c.DrawText(text, margin, baseline, SKTextAlign.Left, font, Ink);
        }
        int cap = backing ? Math.Min((int)MathF.Ceiling(radius), width / 2) : 0;
        var body = Render(width - 2 * cap, height, cap, opaque: true, Paint);
        var left = cap > 0 ? Render(cap, height, 0, opaque: false, Paint) : null;
        var right = cap > 0 ? Render(cap, height, width - cap, opaque: false, Paint) : null;
        return new Tile(body, left, right, w, margin, baseline);
    }

    /// <summary>Draws the columns from <paramref name="from"/> of a label into an image of their own.</summary>
    private SKImage Render(int width, int height, int from, bool opaque, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(Math.Max(1, width), Math.Max(1, height), _colorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(opaque ? backColor : SKColors.Transparent);
        c.Translate(-from, 0);
        paint(c);
        return surface.Snapshot();
    }

    protected override void OnDestroy() => ClearTiles();

    private void ClearTiles()
    {
        foreach (var t in _tiles.Values) t.Dispose();
        _tiles.Clear();
    }
}
