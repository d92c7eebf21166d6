using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>
/// Arabic reads every screen from the right: rows and grids with all their cells, captions with their values,
/// fill bars, the back arrow. English mirrors nothing. Measured on screen and in the drawn frame.
/// </summary>
public class LayoutDirectionTests
{
    /// <summary>The taps that open each screen from the main screen.</summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        // screen (the object that shows it), taps that open it
        { "MainUI", [] },
        { "Screen_Settings", ["btn_Settings"] },
        { "Screen_Help", ["btn_Help"] },
        { "Screen_SavedCranes", ["btn_Menu", "btn_SavedCranes"] },
        { "Screen_Directory", ["btn_Menu", "btn_Directory"] },
        { "Screen_Calculator", ["btn_Menu", "btn_Calculator"] },
        { "obj_page1", ["btn_Menu", "btn_LiftPlan"] },
        { "Screen_LiftPlan", ["btn_Menu", "btn_LiftPlan", "btn_ChartNext"] },
        { "RangChartPage", ["btn_Menu", "btn_RangeChart"] },
        { "ExportPreviewPage", ["btn_Menu", "btn_RangeChart", "btn_Page1Next"] },
        { "Screen_ShareScreenshot", ["btn_Menu", "btn_ShareScreenshot"] },
        { "Screen_Menu", ["btn_Menu"] },
        { "Screen_LanguageSelectionAlways", ["btn_Settings", "btn_Language"] },
        { "Edit_Screen_Suppliers", ["btn_Menu", "btn_Directory", "btn_AddSupplier"] },
        { "Screen_CraneEditor", ["btn_Menu", "btn_SavedCranes", "NewCrane"] },
        { "Screen_ColorPicker", ["btn_Menu", "btn_SavedCranes", "NewCrane", "btn_Color"] },
        { "InputFeetInches", ["btn_Jib", "BoomLength"] },
        { "ObstacleStrip", ["btn_Obstacle"] },
    };

    /// <summary>Subtrees that keep left to right in every language: the drawing, its scales, digit wheels, the colour wheel, the crane preview.</summary>
    private static readonly string[] NeverMirrored = ["MainWorld", "GridScale", "Wheels", "Captions", "ColorPicker", "Preview"];

    /// <summary>Starts in the language, with lengths in feet (so a readout opens the feet-and-inches wheels), and taps the way in.</summary>
    private static AppHarness Open(Languages lang, string[] taps)
    {
        var h = AppHarness.Direct(p =>
        {
            p.SetInt("Language", (int)lang);
            p.SetString("New_DisplayUnitIn", "Imperial");
        });
        h.WaitForStart();
        foreach (var t in taps)
        {
            h.Driver.TapNode(t);
            h.Driver.Frames(3);
        }
        return h;
    }

    private static AppHarness OpenScreen(Languages lang, string screen, string[] taps)
    {
        var h = Open(lang, taps);
        Assert.True(h.Active(screen), $"{screen} did not open");
        return h;
    }

    private static bool UnderOptOut(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (NeverMirrored.Contains(t.name)) return true;
        return false;
    }

    private static List<GameObject> Shown(AppHarness h) =>
        h.Runtime.Scene.AllObjects().Where(g => g.activeInHierarchy).ToList();

    /// <summary>Screen x range of a label's first line as drawn.</summary>
    private static (float left, float right) Line(AppHarness h, Text t)
    {
        var r = h.Driver.ScreenRect(t.gameObject);
        var l = t.lines[0];
        // The carets at the line's two ends, from the label's left edge.
        float a = t.GetCharX(0, l.startCharIdx) - t.rectTransform.rect.xMin;
        float b = t.GetCharX(0, l.startCharIdx + l.length) - t.rectTransform.rect.xMin;
        return (r.x + MathF.Min(a, b), r.x + MathF.Max(a, b));
    }

    /// <summary>Every row and grid shown reads from the right in Arabic (outside the subtrees that never mirror), from the left otherwise.</summary>
    private static void AssertRowsRead(AppHarness h, Languages lang, string screen)
    {
        int rows = 0;
        foreach (var go in Shown(h))
        {
            if (go.GetComponent<HorizontalLayoutGroup>() == null && go.GetComponent<GridLayoutGroup>() == null) continue;
            var cells = go.transform.Children.Where(c => c.gameObject.activeSelf && c.GetComponent<LayoutElement>() is not { ignoreLayout: true })
                .Select(c => h.Driver.ScreenRect(c.gameObject)).Where(r => r.width > 0).ToList();
            if (cells.Count < 2) continue;
            // The first cells of a grid's top line: a one-column grid or a stacked pair has no reading order across.
            var first = cells[0];
            var second = cells[1];
            if (MathF.Abs(second.center.Y - first.center.Y) > 1 || MathF.Abs(second.center.X - first.center.X) < 1) continue;
            rows++;
            bool mirrored = lang == Languages.Arabic && !UnderOptOut(go);
            Assert.True(mirrored == second.center.X < first.center.X,
                $"{screen} ({lang}): {go.name} has its first cell at {first.center.X}, its second at {second.center.X}");
        }
        Assert.True(rows > 0, $"{screen} shows no row");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void RowsAndGridsReadFromTheRightInArabicOnly(string screen, string[] taps)
    {
        foreach (var lang in new[] { Languages.Arabic, Languages.English })
        {
            using var h = OpenScreen(lang, screen, taps);
            AssertRowsRead(h, lang, screen);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ALanguageChosenWhileAScreenIsOpenLaysItOutInTheNewDirection(string screen, string[] taps)
    {
        using var h = OpenScreen(Languages.English, screen, taps);
        foreach (var lang in new[] { Languages.Arabic, Languages.English })
        {
            LanguageManager.SelectedLanguage = lang;
            h.Driver.Frames(2);
            AssertRowsRead(h, lang, screen);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachValueSitsNearerItsOwnCaptionThanAnyOther(string screen, string[] taps)
    {
        foreach (var lang in new[] { Languages.Arabic, Languages.English })
        {
            using var h = OpenScreen(lang, screen, taps);
            var shown = Shown(h);
            // Caption over value in one cell, as the readout grids build them.
            var pairs = new List<(Text caption, Text value)>();
            foreach (var cell in shown)
            {
                var caption = cell.transform.Find("Caption")?.GetComponent<Text>();
                if (caption == null || !caption.gameObject.activeInHierarchy || caption.lines.Count == 0) continue;
                foreach (var c in cell.transform.Children)
                    if (c != caption.transform && c.gameObject.activeSelf && c.GetComponent<Text>() is { lines.Count: > 0 } v && v.text.Length > 0
                        && h.Driver.ScreenRect(c.gameObject).center.Y > h.Driver.ScreenRect(caption.gameObject).center.Y + 1)
                        pairs.Add((caption, v));
            }
            if (pairs.Count == 0) continue;
            var captions = pairs.Select(p => p.caption).Distinct().ToList();
            foreach (var (caption, value) in pairs)
            {
                float y = h.Driver.ScreenRect(caption.gameObject).center.Y;
                var (vl, vr) = Line(h, value);
                float Mid(Text t) { var (l, r) = Line(h, t); return (l + r) / 2; }
                var nearest = captions.Where(c => MathF.Abs(h.Driver.ScreenRect(c.gameObject).center.Y - y) < 2)
                    .OrderBy(c => MathF.Abs(Mid(c) - (vl + vr) / 2)).First();
                Assert.True(nearest == caption, $"{screen} ({lang}): {value.name} \"{value.text}\" is nearer the caption \"{nearest.text}\" than its own \"{caption.text}\"");
            }
        }
    }

    [Fact]
    public void ReadoutGridsHaveCaptionAndValuePairsToCheck()
    {
        // The caption test above must find the report grids' pairs; an empty find would pass it without checking.
        using var h = Open(Languages.Arabic, ["btn_Menu", "btn_LiftPlan"]);
        var values = Shown(h).Where(g => g.transform.Find("Caption") != null && g.name.EndsWith("Cell", StringComparison.Ordinal)).ToList();
        Assert.True(values.Count >= 8, $"{values.Count} readout cells");
    }

    private static SKBitmap Frame(AppHarness h)
    {
        string file = Path.Combine(h.DataDir, "frame.png");
        h.Runtime.SaveScreenshot(file);
        return SKBitmap.Decode(file);
    }

    private static bool Close(SKColor a, SKColor b, int tolerance = 40) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= tolerance;

    [Theory]
    [InlineData(Languages.Arabic)]
    [InlineData(Languages.English)]
    public void BackArrowPointsBackAndStaysInItsHeader(Languages lang)
    {
        int checkedArrows = 0;
        foreach (var taps in new[] { new[] { "btn_Settings" }, ["btn_Menu", "btn_Directory"], ["btn_Menu", "btn_LiftPlan"], ["btn_Menu", "btn_Calculator"] })
        {
            using var h = Open(lang, taps);
            using var frame = Frame(h);
            foreach (var icon in Shown(h).Select(g => g.GetComponent<Image>()).Where(i => i != null && i.sprite == Icons.Back))
            {
                var header = icon!.transform.parent!.parent!.gameObject;
                var hr = h.Driver.ScreenRect(header);
                var br = h.Driver.ScreenRect(icon.transform.parent.gameObject);
                Assert.True(br.x >= hr.x && br.xMax <= hr.xMax && br.y >= hr.y && br.yMax <= hr.yMax, $"{string.Join('/', taps)}: back button outside its header");
                Assert.True(lang == Languages.Arabic == br.center.X > hr.center.X, $"{string.Join('/', taps)}: back button on the wrong side");
                // An arrow's head carries more ink than its tail: count the icon's ink in each half.
                var r = h.Driver.ScreenRect(icon.gameObject);
                int left = 0, right = 0;
                for (int y = (int)r.y; y < (int)r.yMax; y++)
                    for (int x = (int)r.x; x < (int)r.xMax; x++)
                        if (Close(frame.GetPixel(x, y), icon.color, 120))
                        {
                            if (x < r.center.X) left++; else right++;
                        }
                Assert.True(left + right > 50, "no arrow drawn");
                bool pointsRight = right > left;
                Assert.True(pointsRight == (lang == Languages.Arabic), $"{string.Join('/', taps)} ({lang}): ink {left} left, {right} right");
                checkedArrows++;
            }
        }
        Assert.True(checkedArrows >= 4);
    }

    [Theory]
    [InlineData(Languages.Arabic)]
    [InlineData(Languages.English)]
    public void BarsFillFromTheStartOfTheReading(Languages lang)
    {
        using var h = Open(lang, ["btn_Menu", "btn_Calculator"]);
        // 45 of 50 t: the capacity bar stands at 90 %.
        var bar = h.Find<Image>("POC_fillImage");
        h.Driver.TapNode("input_LoadRigging");
        h.Driver.Type("45");
        h.Driver.TapNode("input_WLL");
        h.Driver.Type("50");
        h.Driver.Key("Enter");
        h.Driver.Frames(2);
        Assert.InRange(bar.fillAmount, 0.05f, 0.95f);
        using var frame = Frame(h);
        var r = h.Driver.ScreenRect(bar.gameObject);
        int y = (int)r.center.Y;
        var nearLeft = frame.GetPixel((int)(r.x + r.width * 0.04f), y);
        var nearRight = frame.GetPixel((int)(r.xMax - r.width * 0.04f), y);
        bool arabic = lang == Languages.Arabic;
        Assert.True(Close(arabic ? nearRight : nearLeft, bar.color), $"start edge {(arabic ? nearRight : nearLeft)}, fill {bar.color}");
        Assert.False(Close(arabic ? nearLeft : nearRight, bar.color), $"end edge {(arabic ? nearLeft : nearRight)} is filled");
    }

    [Theory]
    [InlineData(Languages.Arabic)]
    [InlineData(Languages.English)]
    public void MagnifierStepsAsideFromTheFingerWhicheverCornerItStartsIn(Languages lang)
    {
        using var h = Open(lang, ["btn_Ruler"]);
        h.Driver.Press(500, 1000);
        h.Driver.Move(560, 900);
        h.Driver.Wait(0.4f);
        var look = h.Runtime.Scene.FindComponent<MagnifierLook>()!;
        Assert.True(look.gameObject.activeInHierarchy);
        var before = h.Driver.ScreenRect(look.gameObject);
        // Reading from the right, the magnifier starts in the top right corner.
        Assert.True(lang == Languages.Arabic == before.center.X > 540, $"magnifier at {before.center.X}");
        // The finger walks onto the magnifier: it moves to the other top corner, clear of the finger.
        var onIt = before.center;
        for (int i = 1; i <= 10; i++) h.Driver.Move(560 + (onIt.X - 560) * i / 10, 900 + (onIt.Y - 900) * i / 10);
        h.Driver.Frames(2);
        var after = h.Driver.ScreenRect(look.gameObject);
        h.Driver.Release();
        Assert.False(after.x <= onIt.X && onIt.X <= after.xMax, $"still under the finger: {after.x}..{after.xMax}, finger at {onIt.X}");
        Assert.True(after.center.X > 540 != before.center.X > 540);
    }
}
