/*
 * Starts the app in a 540 by 960 window, changes the view with at most one gesture, and reads the
 * labels that the grid scale drew in the frame rendered after it. Those labels are checked for
 * number, height, place, overlap and order, in metres and in feet. Each case builds its own
 * harness, so no pan or zoom carries over to the next.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>Both scales stay readable in the default window at any pan and zoom, in the display unit.</summary>
public class GridScaleTests
{
    private const int W = 540, H = 960;

    public static TheoryData<string, string> Views => new()
    {
        { "Metric", "start" },
        { "Metric", "pan" },
        { "Metric", "zoom in" },
        { "Metric", "zoom out" },
        { "Imperial", "start" },
        { "Imperial", "zoom in" },
        { "Imperial", "pan" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScalesShowAlongTheVisibleEdges(string unit, string view)
    {
        using var h = new AppHarness(p =>
        {
            p.SetInt("Language", (int)Languages.English);
            p.SetInt("TermsAccepted", 1);
            p.SetString(Static_Value.key_DisplayUnitIn, unit);
        }, W, H);
        h.WaitForStart();
        // "start" matches no case, so that view is checked without a gesture.
        switch (view)
        {
            case "pan": h.Driver.Drag(420, 250, 60, 700, 20); break;
            case "zoom in": h.Driver.Pinch(300, 400, 3, 20); break;
            case "zoom out": h.Driver.Pinch(300, 400, 0.1f, 20); break;
        }
        h.Runtime.RenderFrame();
        var scale = h.Find<GridScale>("GridScale");
        // Top of the panel in pixels from the top of the window; Y grows downwards here, so labels
        // must end above this value.
        var panelTop = H * (1 - MainScreenLayout.PanelShare);
        var distances = scale.Drawn.Where(l => l.distance).ToList();
        // The unit label is not a distance either. It is left out because int.Parse below would
        // throw on "m" or "ft".
        var heights = scale.Drawn.Where(l => !l.distance && l.text is not ("m" or "ft")).ToList();
        Assert.True(distances.Count >= 3, $"{distances.Count} distance labels");
        Assert.True(heights.Count >= 3, $"{heights.Count} height labels");
        Assert.Contains(scale.Drawn, l => l.text == (unit == "Metric" ? "m" : "ft"));
        foreach (var l in scale.Drawn)
        {
            Assert.True(l.inkHeight >= 11, $"{l.text} is {l.inkHeight} px tall");
            Assert.InRange(l.box.Left, -0.5f, W + 0.5f);
            Assert.True(l.box.Bottom <= panelTop + 0.5f, $"{l.text} reaches {l.box.Bottom}, under the panel at {panelTop}");
        }
        // Distances along the bottom edge, heights along the left edge, none on top of another.
        Assert.All(distances, l => Assert.InRange(l.box.Bottom, panelTop - 40, panelTop + 0.5f));
        Assert.All(heights, l => Assert.InRange(l.box.Left, 0, 60));
        // Starting j at i + 1 compares a pair once and no label with itself. Boxes that only touch
        // have an intersection of zero width or height and pass.
        for (int i = 0; i < scale.Drawn.Count; i++)
            for (int j = i + 1; j < scale.Drawn.Count; j++)
                Assert.False(SKRect.Intersect(scale.Drawn[i].box, scale.Drawn[j].box) is { Width: > 0, Height: > 0 },
                    $"{scale.Drawn[i].text} and {scale.Drawn[j].text} overlap");
        // The values read in order along each edge.
        var xs = distances.OrderBy(l => l.box.MidX).Select(l => int.Parse(l.text)).ToList();
        Assert.Equal(xs.OrderBy(v => v), xs);
        // The largest MidY is lowest on screen, so this order reads the heights from the bottom
        // up.
        var ys = heights.OrderByDescending(l => l.box.MidY).Select(l => int.Parse(l.text)).ToList();
        Assert.Equal(ys.OrderBy(v => v), ys);
    }
}
