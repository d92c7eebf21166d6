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

    /// <summary>Labels laid out once per size: a frame that moves the view draws them without allocating.</summary>
    private readonly Dictionary<string, (SKTextBlob blob, float width)> _blobs = new();

    private (SKTextBlob blob, float width) Shaped(string text)
    {
        if (_blobs.TryGetValue(text, out var b)) return b;
        b = (SKTextBlob.Create(text, _font!)!, _font!.MeasureText(text));
        _blobs[text] = b;
        return b;
    }

    private static readonly SKPaint Back = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private static readonly SKPaint Ink = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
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
            foreach (var (blob, _) in _blobs.Values) blob.Dispose();
            _blobs.Clear();
        }
        Drawn.Clear();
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
        float pad = px * 0.3f;
        float wide = Shaped(Number(maxValue)).width + 2 * pad;  // the height labels' column
        float tall = px * 1.2f;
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
            if (x - wide / 2 >= left) Label(canvas, Number(v), x, bottom + band / 2, tall, pad, backing: false, distance: true);
        }
        int stepY = Step(pxPerUnitY, tall * 2.2f);
        for (int v = 0; v <= maxValue && pxPerUnitY > 0; v += stepY)
        {
            float y = o.Y + (one.Y - o.Y) * v;
            if (y < view.Top + tall / 2) break;
            if (y <= bottom - tall / 2) Label(canvas, Number(v), column, y, tall, pad, backing: true, distance: false);
        }
        // The unit in the corner where the two scales meet.
        Label(canvas, metric ? "m" : "ft", column, bottom + band / 2, tall, pad, backing: false, distance: false);
        canvas.RestoreToCount(save);
    }

    private static int Step(float pxPerUnit, float gap)
    {
        foreach (int s in Steps)
            if (s * pxPerUnit >= gap) return s;
        return Steps[^1];
    }

    /// <summary>A label centred on (x, y), on a rounded backing of its own where it lies over the grid.</summary>
    private void Label(SKCanvas canvas, string text, float x, float y, float tall, float pad, bool backing, bool distance)
    {
        var (blob, w) = Shaped(text);
        Drawn.Add((text, new SKRect(x - w / 2, y - tall / 2, x + w / 2, y + tall / 2), _inkHeight, distance));
        if (backing)
        {
            var box = new SKRect(x - w / 2 - pad, y - tall / 2, x + w / 2 + pad, y + tall / 2);
            canvas.DrawRoundRect(box, tall * 0.25f, tall * 0.25f, Back);
        }
        canvas.DrawText(blob, x - w / 2, y + _middle, Ink);
    }
}
