/*
 * Starts the app at a range of window sizes and checks the geometry of its main screen in each.
 * The test first holds the app's width and side offset to the rule for wide windows, then reads
 * the screen rectangles of the named readouts and buttons through the driver. Those rectangles
 * must stay on the screen, clear of one another and, for the readouts, above the tool bar.
 */
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The main screen at window shapes from a small phone to a landscape desktop window.</summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 360, 640 }, { 540, 960 }, { 1080, 1920 }, { 540, 1200 }, { 600, 800 }, { 1200, 650 }, { 1280, 720 }, { 1920, 1080 },
    };

    private static readonly string[] Readouts = { "BoomLength", "BoomAngle", "Radius", "TipHeight", "ObjectDistance", "ObjectHeight" };
    private static readonly string[] Buttons = { "btn_Jib", "btn_Ruler", "btn_Obstacle", "btn_Settings", "btn_Help" };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void NothingOverlapsAndTheLayoutKeepsItsShape(int width, int height)
    {
        using var h = new AppHarness(p => { p.SetInt("Language", (int)Languages.English); p.SetInt("TermsAccepted", 1); }, width, height);
        h.WaitForStart();
        var rt = h.Runtime;
        // A window wider than a phone shows the portrait layout in its middle.
        Assert.Equal(height, rt.Height);
        Assert.True(rt.Width <= height * Runtime.WidestAspect + 1, $"app width {rt.Width}");
        Assert.Equal(Math.Min(width, (int)MathF.Round(height * Runtime.WidestAspect)), rt.Width);
        // The space left over is split between the two sides; integer division drops an odd pixel,
        // so 101 spare pixels give an offset of 50.
        Assert.Equal((width - rt.Width) / 2, rt.OffsetX);

        var boxes = Readouts.Concat(Buttons).Select(n => (n, r: h.Driver.ScreenRect(h.Driver.FindNode(n, activeOnly: true)))).ToList();
        var bar = h.Driver.ScreenRect(h.Driver.FindNode("ToolBar", activeOnly: true));
        foreach (var (n, r) in boxes)
        {
            Assert.True(r.xMin >= -0.5f && r.xMax <= rt.Width + 0.5f && r.yMin >= -0.5f && r.yMax <= rt.Height + 0.5f, $"{n} at {r} leaves the screen");
            if (Readouts.Contains(n)) Assert.True(r.yMax <= bar.yMin + 0.5f, $"{n} at {r} runs under the tool bar at {bar}");
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].r, boxes[j].r);
                // Two boxes count as overlapping when they share more than half a pixel on both
                // axes, so edges that touch or round into each other pass.
                bool overlap = a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
                Assert.False(overlap, $"{boxes[i].n} {a} overlaps {boxes[j].n} {b}");
            }
    }
}
