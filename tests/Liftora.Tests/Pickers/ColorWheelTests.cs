/*
 * Reads single pixels of the texture that ColorPickerLayout.ColorWheel builds and checks its
 * transparency, its near-white centre and the place of the primary colours. The picker's tests
 * drag to these same rim positions to get pure red or blue.
 */
using SkiaSharp;

namespace Liftora.Tests;

public class ColorWheelTests
{
    [Fact]
    public void TheColourFieldIsReadableOpaqueInsideAndTransparentOutside()
    {
        using var t = ColorPickerLayout.ColorWheel();
        int n = ColorPickerLayout.TextureSize, mid = n / 2;
        Assert.Equal(0, t.GetPixel(0, 0).Alpha);
        Assert.Equal(0, t.GetPixel(n - 1, n - 1).Alpha);
        var centre = t.GetPixel(mid, mid);
        Assert.Equal(255, centre.Alpha);
        Assert.True(Math.Min(centre.Red, Math.Min(centre.Green, centre.Blue)) >= 250, $"centre {centre}");
        // The primaries sit at their angles on the rim, counted anticlockwise from the right, rows from the bottom.
        int rim = (int)(mid * 0.95f);
        Assert.Equal(SKColors.Red, t.GetPixel(mid + rim, mid));
        Assert.Equal(SKColors.Cyan, t.GetPixel(mid - rim, mid));
        // 0.5 and 0.866 are the cosine and sine of 60°, so yellow lies at 60° and blue opposite it
        // at 240°.
        Assert.Equal(SKColors.Yellow, t.GetPixel(mid + (int)(rim * 0.5f), mid + (int)(rim * 0.866f)));
        Assert.Equal(SKColors.Blue, t.GetPixel(mid - (int)(rim * 0.5f), mid - (int)(rim * 0.866f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(n, 0));
    }
}
