/*
 * Checks the range chart's exported sheet by its pixels, and the chart frame's place on screen.
 * SheetOf walks a fresh harness from the menu to the share sheet and takes the recorded picture,
 * Raster turns it into a bitmap of fixed width, and BoxOf or Pixels reduces that to something
 * comparable. RangeChart.Instance is static, so a sheet must be taken while its own harness is the
 * running one.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>The range chart's sheet as printed: framed by the drawing, never by the window or the view.</summary>
public class ChartSheetTests
{
    /// <summary>An A4 sheet at 150 dots per inch.</summary>
    private const int SheetPixels = 1240;

    /// <summary>
    /// One width for all sheets, whatever the window, so boxes and bytes from different runs can be
    /// compared directly.
    /// </summary>
    private static SKBitmap Raster(SKPicture sheet) => WrittenSheets.Raster(sheet, SheetPixels);

    /// <summary>The box of the pixels near <paramref name="colour"/>: where the boom's paint lies on the sheet.</summary>
    private static SKRectI BoxOf(SKBitmap b, SKColor colour)
    {
        // The limits start inside out so that the first match sets all four; maxX still at -1
        // means nothing matched.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
            {
                var p = b.GetPixel(x, y);
                // The three channel differences are summed: 8 off in each still counts as the
                // colour, 25 off in one does not. This allows for slightly blended paint.
                if (Math.Abs(p.Red - colour.Red) + Math.Abs(p.Green - colour.Green) + Math.Abs(p.Blue - colour.Blue) > 24) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // Right and bottom lie one past the last pixel, so a single match gives a box of 1 x 1 and
        // not an empty one.
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    private static SKPicture SheetOf(ReportHarness h)
    {
        h.OpenFromMenu("btn_RangeChart");
        h.Driver.TapNode("btn_Page1Next");
        h.FramesUntil(() => h.Active("ExportPreviewPage"), "the export page");
        h.Driver.TapNode("Page2NextButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        return RangeChart.Instance!.Sheet!;
    }

    /// <summary>
    /// The moves are looked for by word, so "zoom pan" does both and an empty text does neither.
    /// </summary>
    public static TheoryData<int, int, string> Views => new()
    {
        { 360, 640, "" }, { 540, 960, "" }, { 1080, 1920, "" },
        { 540, 960, "zoom" }, { 540, 960, "pan" }, { 1080, 1920, "zoom pan" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_crane_is_drawn_the_same_size_in_the_same_place_from_any_window_zoom_or_pan(int width, int height, string moves)
    {
        SKRectI reference;
        // The first harness is disposed before the second starts; the box is a plain value and
        // outlives it.
        using (var h = new ReportHarness(width: 540, height: 960))
        {
            using var b = Raster(SheetOf(h));
            reference = BoxOf(b, CraneArt.Yellow);
        }
        // Without this, two sheets with no boom at all would give equal empty boxes and pass.
        Assert.False(reference.IsEmpty, "the boom's paint is on the sheet");

        using var g = new ReportHarness(width: width, height: height);
        // The moves scale with the window: at 1080 x 1920 the pointer is at (810, 576) and the pan
        // ends at (594, 768). They are made before the sheet is exported, so they are in force if
        // the export were to follow the view.
        float cx = width * 0.75f, cy = height * 0.3f;
        if (moves.Contains("zoom")) g.Driver.Wheel(cx, cy, -6);
        if (moves.Contains("pan")) g.Driver.Drag(cx, cy, cx - width * 0.2f, cy + height * 0.1f);
        g.Driver.Frames(2);
        using var sheet = Raster(SheetOf(g));
        var box = BoxOf(sheet, CraneArt.Yellow);
        const int Tolerance = 2;
        Assert.True(Math.Abs(box.Left - reference.Left) <= Tolerance && Math.Abs(box.Top - reference.Top) <= Tolerance
            && Math.Abs(box.Right - reference.Right) <= Tolerance && Math.Abs(box.Bottom - reference.Bottom) <= Tolerance,
            $"boom at {box} on the sheet, {reference} from 540 x 960 with no zoom or pan");
    }

    [Fact]
    public void Edit_handles_and_grips_never_print()
    {
        using var h = new ReportHarness(width: 540, height: 960);
        using var printed = Raster(SheetOf(h));
        // The same sheet with every marked tool shown as on screen: it differs, so there are tools to leave out...
        var marks = h.App.Runtime.Scene.Roots.SelectMany(r => r.transform.Descendants(includeSelf: true))
            .Select(go => go.GetComponent<NotPrinted>()).OfType<NotPrinted>().ToList();
        Assert.NotEmpty(marks);
        // Disabling the marker leaves its object active, so the tool itself is now drawn into the
        // recording.
        foreach (var m in marks) m.enabled = false;
        using var withTools = Raster(RecordAgain(h));
        Assert.NotEqual(Pixels(printed), Pixels(withTools));
        // ...and with the tools taken away altogether it is the printed sheet exactly: nothing of them printed.
        foreach (var m in marks) m.gameObject.SetActive(false);
        using var without = Raster(RecordAgain(h));
        Assert.Equal(Pixels(printed), Pixels(without));
    }

    /// <summary>The export page recorded again, without the share sheet over it.</summary>
    private static SKPicture RecordAgain(ReportHarness h)
    {
        h.App.Runtime.Scene.Find("Screen_ShareSheet", includeInactive: true)!.SetActive(false);
        return RangeChart.Instance!.RecordSheet();
    }

    private static byte[] Pixels(SKBitmap b) => b.Bytes;

    [Theory]
    [InlineData(360, 640, "btn_RangeChart")]
    [InlineData(540, 960, "btn_RangeChart")]
    [InlineData(1080, 1920, "btn_LiftPlan")]
    [InlineData(540, 960, "btn_LiftPlan")]
    public void The_chart_frame_on_screen_is_centred(int width, int height, string report)
    {
        using var h = new ReportHarness(width: width, height: height);
        h.OpenFromMenu(report);
        // Only the open report's frame is active, and Single fails if there is none or more than
        // one.
        var area = h.App.Runtime.Scene.Roots.SelectMany(r => r.transform.Descendants(includeSelf: true))
            .Single(go => go.name == "ChartArea" && go.activeInHierarchy);
        var r = h.Driver.ScreenRect(area);
        // A frame shrunk to almost nothing could be centred too, so its width is checked first.
        Assert.True(r.width > width / 3f, $"frame {r.width} wide");
        // Left margin against right margin, to one decimal place: in a 540 window, a frame 500
        // wide must start at 20.
        Assert.Equal(r.x, width - (r.x + r.width), 1);
    }
}
