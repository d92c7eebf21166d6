using System.Globalization;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The frame of a printed chart: the view of the drawing inset from the left and bottom edges, scale
/// numbers along both axes in the display unit (radius from the crane's centre line, height from the
/// ground), with a step chosen for the sheet, and the radius and tip height drawn as dimension lines with
/// their values. Drawn as vectors, so the sheet's text stays text.
/// </summary>
public sealed class SheetAxes : Graphic
{
    public CameraView view = null!;
    public ChartContent content = null!;

    /// <summary>The readouts' radius and tip height as shown, so the sheet and the readouts agree.</summary>
    public Func<(string radius, string height)> values = () => ("", "");

    /// <summary>Where the view sits inside this rectangle: room for the numbers, in layout units.</summary>
    public float left = 70, bottom = 46;

    public float fontSize = 22;

    /// <summary>Steps between numbers, in the display unit: the first that gives at most <see cref="MaxTicks"/>.</summary>
    private static readonly float[] Steps = [1, 2, 5, 10, 20, 25, 50, 100, 200, 500];
    private const int MaxTicks = 8;

    private static readonly SKColor InkColor = new(0x3A, 0x46, 0x52);
    private static readonly SKColor DimColor = new(0xC6, 0x28, 0x28);
    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _linePaint;
    private static SKPaint Line => _linePaint ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
    [ThreadStatic] private static SKPaint? _inkPaint;
    private static SKPaint Ink => _inkPaint ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private SKFont? _font;

    public SheetAxes() => raycastTarget = false;

    /// <summary>The step of the numbers for a span of <paramref name="units"/> display units.</summary>
    public static float StepFor(float units)
    {
        foreach (float s in Steps)
            if (units / s <= MaxTicks) return s;
        return Steps[^1] * MathF.Ceiling(units / (Steps[^1] * MaxTicks));
    }

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        var cam = view?.camera;
        if (cam == null || content == null || cam.orthographicSize <= 0) return;
        var vr = new SKRect(r.Left + left, r.Top, r.Right, r.Bottom - bottom);
        if (vr.Width <= 0 || vr.Height <= 0) return;
        float ppu = vr.Height / (2 * cam.orthographicSize);
        var c = cam.transform.position;
        float X(float wx) => vr.MidX + (wx - c.X) * ppu;
        float Y(float wy) => vr.MidY - (wy - c.Y) * ppu;
        float per = content.WorldPerUnit;
        if (!(per > 0)) return;
        var o = content.Origin;
        _font ??= new SKFont(FontLibrary.Default.typeface, fontSize);
        _font.Size = fontSize;
        Line.Color = Ink.Color = InkColor;
        string unit = Functions.IsMetricUnit() ? "m" : "ft";

        // The axes along the view's left and bottom edges.
        canvas.DrawLine(vr.Left, vr.Bottom, vr.Right, vr.Bottom, Line);
        canvas.DrawLine(vr.Left, vr.Top, vr.Left, vr.Bottom, Line);

        float x0 = (c.X - vr.Width / 2 / ppu - o.X) / per, x1 = (c.X + vr.Width / 2 / ppu - o.X) / per;
        float step = StepFor(x1 - x0);
        for (float v = MathF.Ceiling(x0 / step) * step; v <= x1; v += step)
        {
            float x = X(o.X + v * per);
            canvas.DrawLine(x, vr.Bottom, x, vr.Bottom + 8, Line);
            canvas.DrawText(Number(v), x, vr.Bottom + 10 + fontSize, SKTextAlign.Center, _font, Ink);
        }
        canvas.DrawText(unit, vr.Right, r.Bottom - 2, SKTextAlign.Right, _font, Ink);

        float y0 = (c.Y - vr.Height / 2 / ppu - o.Y) / per, y1 = (c.Y + vr.Height / 2 / ppu - o.Y) / per;
        step = StepFor(y1 - y0);
        for (float v = MathF.Ceiling(y0 / step) * step; v <= y1; v += step)
        {
            float y = Y(o.Y + v * per);
            if (y < vr.Top + fontSize * 2) break; // the unit's caption sits there
            canvas.DrawLine(vr.Left - 8, y, vr.Left, y, Line);
            canvas.DrawText(Number(v), vr.Left - 12, y + fontSize * 0.35f, SKTextAlign.Right, _font, Ink);
        }
        canvas.DrawText(unit, vr.Left - 12, vr.Top + fontSize, SKTextAlign.Right, _font, Ink);

        DrawDimensions(canvas, vr, X, Y, o);
    }

    /// <summary>The radius along the ground from the centre line to under the tip, and the tip's height above the ground.</summary>
    private void DrawDimensions(SKCanvas canvas, SKRect vr, Func<float, float> X, Func<float, float> Y, System.Numerics.Vector2 o)
    {
        var tip = content.Coords.TipPoint;
        if (tip == null || !tip.gameObject.activeInHierarchy) return;
        var t = tip.position;
        var (radius, height) = values();
        Line.Color = Ink.Color = DimColor;
        // Under the ground line, clear of the crane standing on it.
        float gy = Math.Min(Y(o.Y) + fontSize * 0.5f, vr.Bottom - fontSize * 1.3f);
        float ax = X(o.X), tx = X(t.X), ty = Y(t.Y);
        if (MathF.Abs(tx - ax) > 2)
        {
            canvas.DrawLine(ax, gy, tx, gy, Line);
            Arrow(canvas, ax, gy, tx > ax ? -1 : 1, 0);
            Arrow(canvas, tx, gy, tx > ax ? 1 : -1, 0);
            Label(canvas, radius, (ax + tx) / 2, gy + fontSize + 2, SKTextAlign.Center);
        }
        float hx = tx + 14;
        if (MathF.Abs(Y(o.Y) - ty) > 2)
        {
            canvas.DrawLine(hx, Y(o.Y), hx, ty, Line);
            Arrow(canvas, hx, Y(o.Y), 0, 1);
            Arrow(canvas, hx, ty, 0, -1);
            Label(canvas, height, hx + 6, (Y(o.Y) + ty) / 2, SKTextAlign.Left);
        }
        Line.Color = Ink.Color = InkColor;
    }

    [ThreadStatic] private static SKPaint? _backingPaint;
    private static SKPaint Backing => _backingPaint ??= new() { Color = new SKColor(0xFF, 0xFF, 0xFF, 0xE6), Style = SKPaintStyle.Fill };

    /// <summary>A dimension's value on a light backing, readable over the drawing.</summary>
    private void Label(SKCanvas canvas, string text, float x, float baseline, SKTextAlign align)
    {
        float w = _font!.MeasureText(text);
        float left = align == SKTextAlign.Center ? x - w / 2 : x;
        canvas.DrawRect(new SKRect(left - 4, baseline - fontSize, left + w + 4, baseline + fontSize * 0.3f), Backing);
        canvas.DrawText(text, x, baseline, align, _font, Ink);
    }

    /// <summary>An arrow head at (x, y) pointing along (dx, dy).</summary>
    private static void Arrow(SKCanvas canvas, float x, float y, float dx, float dy)
    {
        const float L = 10, W = 4;
        canvas.DrawLine(x, y, x - dx * L - dy * W, y - dy * L + dx * W, Line);
        canvas.DrawLine(x, y, x - dx * L + dy * W, y - dy * L - dx * W, Line);
    }

    private static string Number(float v) => (MathF.Round(v) + 0f == 0 ? 0f : MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
