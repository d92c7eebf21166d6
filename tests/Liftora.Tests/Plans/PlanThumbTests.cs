using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>The small picture on a plan's row draws the boom as the plan posed it.</summary>
public class PlanThumbTests
{
    /// <summary>The extent of the boom's colour in a 200 x 200 drawing of the pose.</summary>
    private static (int width, int height) BoomExtent(float angle)
    {
        var thumb = new GameObject("thumb").AddComponent<PlanThumb>();
        thumb.Show(new PlanPose(angle, 30, false, 0, 0, 0, 0, 0, 0, []), new PlanCrane("c", 0, 2, 1, 3, 30, 0, "", ""));
        using var bitmap = new SKBitmap(200, 200);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            thumb.Draw(canvas, new SKRect(0, 0, 200, 200));
        }
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 200; x++)
                if (bitmap.GetPixel(x, y) == Palette.AccentDark)
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
        Assert.True(maxX >= 0, "no boom drawn");
        return (maxX - minX + 1, maxY - minY + 1);
    }

    [Theory]
    // The boom's slope read back from the picture: tan(angle) = height / width, within the stroke's width.
    [InlineData(10f)]
    [InlineData(45f)]
    [InlineData(75f)]
    public void TheBoomLeansAtThePlansAngle(float angle)
    {
        var (w, h) = BoomExtent(angle);
        const float stroke = 6;
        float read = MathF.Atan2(h - stroke, w - stroke) * 180 / MathF.PI;
        Assert.InRange(read, angle - 4, angle + 4);
    }
}
