using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// A plan's chart in small on its row of the plans list: the ground, the crane's base, the boom (and the jib)
/// from the pivot as posed, and the obstacle, fitted to the box. A plan without a pose shows the ground alone.
/// </summary>
public sealed class PlanThumb : Graphic
{
    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _pen;
    private static SKPaint Pen => _pen ??= new() { IsAntialias = true, StrokeCap = SKStrokeCap.Round };

    private PlanPose? _pose;
    private PlanCrane? _crane;

    public PlanThumb() => raycastTarget = false;

    public void Show(PlanPose? pose, PlanCrane? crane)
    {
        (_pose, _crane) = (pose, crane);
        Scene.Current.MarkChanged();
    }

    /// <summary>A file's figure as a length to draw: finite and within the format's ranges, or none.</summary>
    private static float Metres(float v, float max = 1000) => float.IsFinite(v) ? Math.Clamp(v, -max, max) : 0;

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        var pen = Pen;
        pen.Style = SKPaintStyle.Fill;
        pen.Color = new SKColor(0xF1, 0xF3, 0xF5);
        canvas.DrawRoundRect(r, 16, 16, pen);

        float pivotHeight = Math.Max(0, Metres(_crane?.PivotHeight ?? 2, 200));
        float rear = Math.Max(0, Metres(_crane?.CraneRear ?? 3, 200));
        var pivot = new SKPoint(0, pivotHeight);
        SKPoint tip = pivot, jibTip = pivot;
        if (_pose is { } p)
        {
            float a = Metres(p.BoomAngle, 90) * MathF.PI / 180, len = Math.Max(0, Metres(p.BoomLength, 200));
            tip = new SKPoint(pivot.X + len * MathF.Cos(a), pivot.Y + len * MathF.Sin(a));
            jibTip = tip;
            if (p.JibShown)
            {
                float j = a - Metres(p.JibOffset, 360) * MathF.PI / 180, jl = Math.Max(0, Metres(p.JibLength, 200));
                jibTip = new SKPoint(tip.X + jl * MathF.Cos(j), tip.Y + jl * MathF.Sin(j));
            }
        }
        var obstacle = _pose is { } o && o.ObstacleWidth > 0 && o.ObstacleHeight > 0
            ? new SKRect(Metres(o.ObstacleLeft), 0, Metres(o.ObstacleLeft) + Metres(o.ObstacleWidth), Metres(o.ObstacleHeight))
            : SKRect.Empty;

        // The world's extent, in metres with y up, and one scale that fits it in the box.
        float minX = Math.Min(-rear, Math.Min(tip.X, jibTip.X)), maxX = Math.Max(Math.Max(tip.X, jibTip.X), 1);
        float maxY = Math.Max(Math.Max(tip.Y, jibTip.Y), pivotHeight + 1);
        if (!obstacle.IsEmpty) (minX, maxX, maxY) = (Math.Min(minX, obstacle.Left), Math.Max(maxX, obstacle.Right), Math.Max(maxY, obstacle.Bottom));
        float minY = Math.Min(0, Math.Min(tip.Y, jibTip.Y));
        var box = SKRect.Inflate(r, -14, -14);
        float scale = Math.Min(box.Width / Math.Max(1, maxX - minX), box.Height / Math.Max(1, maxY - minY));
        float left = box.MidX - (maxX + minX) / 2 * scale, bottom = box.MidY + (maxY + minY) / 2 * scale;
        SKPoint At(SKPoint m) => new(left + m.X * scale, bottom - m.Y * scale);

        if (!obstacle.IsEmpty)
        {
            pen.Color = new SKColor(0xB8, 0xC0, 0xC8);
            var a = At(new SKPoint(obstacle.Left, obstacle.Bottom));
            var b = At(new SKPoint(obstacle.Right, obstacle.Top));
            canvas.DrawRect(new SKRect(a.X, a.Y, b.X, b.Y), pen);
        }
        pen.Color = Palette.InkSoft;
        var baseTop = At(new SKPoint(-rear, pivotHeight * 0.7f));
        var baseEnd = At(new SKPoint(Math.Max(1, pivotHeight * 0.5f), 0));
        canvas.DrawRect(new SKRect(baseTop.X, baseTop.Y, baseEnd.X, baseEnd.Y), pen);

        pen.Style = SKPaintStyle.Stroke;
        pen.StrokeWidth = 2;
        pen.Color = Palette.InkSoft;
        var g0 = At(new SKPoint(minX, 0));
        var g1 = At(new SKPoint(maxX, 0));
        canvas.DrawLine(box.Left, g0.Y, box.Right, g1.Y, pen);
        pen.StrokeWidth = 6;
        pen.Color = Palette.AccentDark;
        canvas.DrawLine(At(pivot), At(tip), pen);
        if (jibTip != tip)
        {
            pen.StrokeWidth = 4;
            canvas.DrawLine(At(tip), At(jibTip), pen);
        }
    }
}
