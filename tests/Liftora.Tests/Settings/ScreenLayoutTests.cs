/*
 * Measures where parts of the interface land on the screen, mostly once for every language,
 * because words and scripts differ in width, height and reading direction. OnMainScreen starts the
 * program past the first-run screens, and the tests then tap their way to the screen they need. R
 * gives an object's rectangle in screen pixels with y growing downwards, while Baseline and
 * LineLeft work out where the text itself sits inside it. Objects are looked up by name in the
 * scene, so the names used here must match those the interface gives them. The final test counts
 * layout passes instead of measuring positions.
 */
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Where the parts of the tool bar, the settings, help, language and first-run screens land, measured on screen.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Taken from the enum, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<Languages> AllLanguages()
    {
        var d = new TheoryData<Languages>();
        foreach (var l in Enum.GetValues<Languages>()) d.Add(l);
        return d;
    }

    /// <summary>
    /// Only the language is seeded here; the disclaimer test does not use this helper, since it has
    /// to pass through the first-run screens.
    /// </summary>
    private static AppHarness OnMainScreen(Languages lang)
    {
        var h = AppHarness.Direct(p => p.SetInt("Language", (int)lang));
        h.WaitForStart();
        return h;
    }

    private static Rect R(AppHarness h, GameObject go) => h.Driver.ScreenRect(go);
    private static Rect R(AppHarness h, Component c) => h.Driver.ScreenRect(c.gameObject);

    /// <summary>The screen y of a one-line label's baseline (the harness draws at the reference size, one unit a pixel).</summary>
    private static float Baseline(AppHarness h, Text t)
    {
        // Only the first line is used, so the label must have at least one.
        var line = t.lines[0];
        // A face that is not Unicode-encoded takes its metrics from its glyph source.
        var face = t.face.encoding == FontEncoding.Unicode ? t.face : t.face.glyphSource;
        // Adds the gap above the line to the scaled ascent and half the leading. With yMax 20,
        // topY 15, ascent 0.9, leading 0.2 and size 40 the baseline lies 5 + 40 = 45 below the
        // label's top.
        return R(h, t).y + (t.rectTransform.rect.yMax - line.topY) + (face.ascent + face.leading * 0.5f) * t.resolvedFontSize;
    }

    /// <summary>
    /// The names come in child order, which the position checks rely on as the reading order.
    /// </summary>
    private static string[] ToolNames(AppHarness h) =>
        h.Runtime.Scene.Find("ButtonContentTools", false)!.transform.Children.Select(c => c.name).ToArray();

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void ToolBarButtonsSpreadOverTheBarWithCaptionsApartOnOneBaseline(Languages lang)
    {
        using var h = OnMainScreen(lang);
        var bar = R(h, h.Runtime.Scene.Find("ToolBar", false)!);
        var names = ToolNames(h);
        Assert.Equal(new[] { "btn_Jib", "btn_Ruler", "btn_Obstacle", "btn_Settings", "btn_Help", "btn_Menu" }, names);
        var buttons = names.Select(n => R(h, h.Runtime.Scene.Find(n, false)!)).ToArray();
        // Equal cells over the whole width: the outer buttons stand as far from the ends as from their neighbours' cells.
        // Arabic reads the bar from the right, so the first button takes the rightmost cell.
        float cell = (bar.width - 48) / buttons.Length;
        bool rtl = lang == Languages.Arabic;
        for (int i = 0; i < buttons.Length; i++)
        {
            // On a bar 1080 wide a cell is (1080 - 48) / 6 = 172, so the first centre is 110 from
            // the bar's left and the last 970. In Arabic the first button maps to cell 5 and
            // stands at 970.
            int at = rtl ? buttons.Length - 1 - i : i;
            Assert.InRange(buttons[i].center.X, bar.x + 24 + cell * (at + 0.5f) - 1, bar.x + 24 + cell * (at + 0.5f) + 1);
        }
        Assert.All(buttons, b => Assert.True(b.width >= 48 && b.height >= 48, $"{b.width}x{b.height}"));

        var captions = names.Select(n => h.Runtime.Scene.Find(n, false)!.transform.Find("Caption")!.gameObject.GetComponent<Text>()!).ToArray();
        for (int i = 0; i < captions.Length; i++)
        {
            var c = captions[i];
            Assert.Equal(1, c.lineCount);
            // The ink of the words stays inside the caption's own rectangle, which keeps clear of the next one.
            Assert.True(c.lines[0].width <= c.rectTransform.rect.width + 0.5f, $"{c.text}: {c.lines[0].width} in {c.rectTransform.rect.width}");
            // The first caption has no predecessor. In Arabic the previous caption stands to the
            // right of the current one, so the pair is swapped before the gap is measured.
            if (i > 0)
            {
                var (left, right) = rtl ? (R(h, c), R(h, captions[i - 1])) : (R(h, captions[i - 1]), R(h, c));
                Assert.True(right.x - left.xMax >= 10, $"{captions[i - 1].text} touches {c.text}");
            }
        }
        var baselines = captions.Select(c => Baseline(h, c)).ToArray();
        // A caption shrunk to fit may stand a pixel or two higher; different ink no longer moves it.
        Assert.True(baselines.Max() - baselines.Min() <= 2.5f, string.Join(", ", baselines));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void SettingsCardsReadLevelAndTheUnitWordStaysOnOneLine(Languages lang)
    {
        using var h = OnMainScreen(lang);
        h.Driver.TapNode("btn_Settings");
        var card = h.Runtime.Scene.Find("DisplayUnits", false)!.transform;
        // Centres are compared because the parts differ in height, so equal tops would not mean
        // that they look level.
        float Mid(string child) => R(h, card.Find(child)!.gameObject).center.Y;
        Assert.InRange(Mid("Caption") - Mid("Icon"), -1, 1);
        Assert.InRange(Mid("btnDisplayInUnit") - Mid("Icon"), -1, 1);
        var unit = SettingManager.Instance!.txt_DisplayUnitsin!;
        // The tap at the end of each pass changes the unit, so the second pass measures the other
        // word in the same label.
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(1, unit.lineCount);
            Assert.True(unit.lines[0].width <= unit.rectTransform.rect.width + 0.5f, unit.text);
            // Bold like every button's word, in every script.
            Assert.All(TextShaper.Shape(unit.text, unit.face, unit.displayOrder).runs, r => Assert.True(r.font.isBold, $"{unit.text} in {r.font}"));
            h.Driver.TapNode("btnDisplayInUnit");
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void DisclaimerColumnStartsAtOneEdgeAndKeepsItsPartsApart(Languages lang)
    {
        // Nothing is seeded, so the program begins with the language choice, and the disclaimer is
        // reached the way a new user reaches it.
        using var h = new AppHarness();
        h.WaitForStart();
        h.Driver.TapNode("lang_" + lang);
        h.Driver.TapNode("btn_LanguageNext");
        Assert.True(h.Active("Screen_firstTimeUser"));

        // The names are listed from top to bottom. Both edges are compared with the card's, and
        // the spacing check needs each part to follow the one above it.
        var column = new[] { "Card", "btn_check", "Links", "btn_Accept", "btn_exitLiftora" }
            .Select(n => R(h, h.Runtime.Scene.Find("Screen_firstTimeUser", false)!.transform.Descendants(false).First(g => g.name == n))).ToArray();
        Assert.All(column, r => Assert.InRange(r.x - column[0].x, -1, 1));
        Assert.All(column, r => Assert.InRange(r.xMax - column[0].xMax, -1, 1));
        for (int i = 1; i < column.Length; i++) Assert.True(column[i].y - column[i - 1].yMax >= 20, $"part {i} is {column[i].y - column[i - 1].yMax} below the one above");

        var m = FirstTimeUserManager.Instance!;
        var box = R(h, m.box!);
        var label = h.Runtime.Scene.Find("txt_Terms", false)!.GetComponent<Text>()!;
        // The label's rectangle says nothing about where its words begin, so the outermost line
        // start and line end are used. In Arabic the box stands to the right of the text,
        // otherwise to the left.
        float inkLeft = R(h, label).x + label.lines.Min(l => LineLeft(label, l));
        float inkRight = R(h, label).x + label.lines.Max(l => LineLeft(label, l) + l.width);
        if (lang == Languages.Arabic) Assert.True(box.x >= inkRight, $"box at {box.x}, label ink ends at {inkRight}");
        else Assert.True(box.xMax <= inkLeft, $"box ends at {box.xMax}, label ink starts at {inkLeft}");

        // The link texts fit their rows, so they never reach the Accept button.
        foreach (var link in new[] { "btn_termServices", "btn_privacyPolicy" })
        {
            var t = h.Runtime.Scene.Find(link, false)!.GetComponentInChildren<Text>()!;
            // Takes the first line's height for each line, which gives the height of the whole
            // text block.
            float block = t.lines.Count * t.lines[0].height;
            Assert.True(block <= t.rectTransform.rect.height + 1, $"{t.text}: {block} in {t.rectTransform.rect.height}");
        }
    }

    /// <summary>Where a line's advance starts inside its label, from the label's alignment.</summary>
    private static float LineLeft(Text t, TextLine l)
    {
        float w = t.rectTransform.rect.width;
        // The remainder by 3 gives the horizontal part of the alignment. For a line of 200 in a
        // label of 300, remainder 0 starts at 0, 1 at 50 and 2 at 100.
        return (int)t.alignment % 3 switch { 0 => 0, 1 => (w - l.width) / 2, _ => w - l.width };
    }

    /// <summary>
    /// The label's style alone does not settle it, since text in another script may be drawn with a
    /// different font; the shaped runs show which fonts are really used.
    /// </summary>
    [Fact]
    public void LanguageListEntriesAreBoldInEveryScript()
    {
        using var h = OnMainScreen(Languages.English);
        foreach (var lang in Enum.GetValues<Languages>())
        {
            // Inactive objects are included because the language list is not open while the main
            // screen shows.
            var row = h.Runtime.Scene.Find("lang_" + lang, true)!;
            var label = row.GetComponentInChildren<Text>(includeInactive: true)!;
            Assert.Equal(FontStyle.Bold, label.fontStyle);
            var runs = TextShaper.Shape(label.text, label.face, label.displayOrder).runs;
            Assert.All(runs, r => Assert.True(r.font.isBold, $"{lang}: {r.font}"));
        }
    }

    /// <summary>
    /// The first Text found in each screen is taken as its title. Help is closed before Settings is
    /// opened, since the tool bar button has to be reachable again.
    /// </summary>
    [Fact]
    public void TitlesStandOnOneBaselineInHindi()
    {
        using var h = OnMainScreen(Languages.Hindi);
        h.Driver.TapNode("btn_Help");
        float help = Baseline(h, h.Runtime.Scene.Find("Screen_Help", false)!.GetComponentInChildren<Text>()!);
        h.Driver.TapNode("btn_HelpBack");
        h.Driver.TapNode("btn_Settings");
        float settings = Baseline(h, h.Runtime.Scene.Find("Screen_Settings", false)!.GetComponentInChildren<Text>()!);
        Assert.InRange(help - settings, -1.5f, 1.5f);
    }

    /// <summary>
    /// The same path is walked with the back button and with the key, and both must lead to
    /// Settings and not straight to the main screen.
    /// </summary>
    [Theory]
    [InlineData("btn_LanguageBack")]
    [InlineData("Escape")]
    public void LanguageScreenFromSettingsReplacesItAndBackReturnsThere(string back)
    {
        using var h = OnMainScreen(Languages.English);
        h.Driver.TapNode("btn_Settings");
        h.Driver.TapNode("btn_Language");
        Assert.True(h.Active("Screen_LanguageSelectionAlways"));
        Assert.False(h.Active("Screen_Settings"));
        h.Driver.TapNode("lang_German");
        if (back == "Escape") h.Driver.Key("Escape");
        else h.Driver.TapNode(back);
        Assert.False(h.Active("Screen_LanguageSelectionAlways"));
        Assert.True(h.Active("Screen_Settings"));
        // German was chosen on the way, so the title is compared with the word looked up now; a
        // screen that kept its English text would fail.
        Assert.Equal(LanguageManager.GetWord("Settings"), h.Driver.Text("Screen_Settings"));
        h.Driver.Key("Escape");
        Assert.False(h.Active("Screen_Settings"));
    }

    [Fact]
    public void BoomDragArrangesNoLayout()
    {
        using var h = OnMainScreen(Languages.English);
        // The counter is read after the start, so the layout work of building the screen is not
        // counted.
        long before = h.Runtime.Scene.LayoutArrangements;
        string angle = h.Driver.Text("BoomAngle");
        var boom = h.Driver.FindShown<CraneBoom>();
        // The grip is halfway along the first boom section, converted from the boom's own
        // coordinates so that the drag begins on it.
        var grab = h.Driver.ScreenPoint(boom.transform, new System.Numerics.Vector2(0, boom.list_Boom[0].sizeDelta.Y * 0.5f));
        h.Driver.Drag(grab.X, grab.Y, grab.X + 250, grab.Y + 150, 20);
        // The angle has to change first: a drag that missed the boom would leave the layout
        // counter unchanged as well and prove nothing.
        Assert.NotEqual(angle, h.Driver.Text("BoomAngle"));
        Assert.Equal(before, h.Runtime.Scene.LayoutArrangements);
    }
}
