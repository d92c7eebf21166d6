/*
 * Tests text layout, font fallback, shaping, best fit, alignment and caret lookup of the Text
 * label. BundledFonts must run first, since fonts are looked up in the folder it sets; the test
 * class does this in its constructor, which xUnit runs for each test case. Most tests get a scene
 * and a label from Label, then read lines, resolvedFontSize or character positions and compare
 * them with values worked out separately with TextShaper or by trying sizes one by one. A few
 * render a frame and look for dark pixels instead, so they need the black label that Label sets
 * up.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests.UI;

// The tests' own Text namespace would hide the label type.
using Text = Liftora.Engine.Text;

/// <summary>Points the font library at the repository's bundled fonts.</summary>
internal static class BundledFonts
{
    /// <summary>
    /// Kept for the whole test run, so the folder search is done once it has succeeded and not
    /// repeated for later tests.
    /// </summary>
    private static string? _folder;

    /// <summary>
    /// Climbs from the directory of the test binaries towards the root until a parent contains the
    /// fonts folder, so it works at whatever depth the build output lies. FontLibrary.Folder is set
    /// on each call, even when the search is skipped. If no parent has the folder it throws, rather
    /// than let tests fail later for lack of fonts.
    /// </summary>
    public static void Use()
    {
        if (_folder == null)
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "src", "Liftora", "assets", "fonts");
                if (Directory.Exists(candidate)) { _folder = candidate; break; }
            }
            if (_folder == null) throw new DirectoryNotFoundException("src/Liftora/assets/fonts not found above " + AppContext.BaseDirectory);
        }
        FontLibrary.Folder = _folder;
    }

    /// <summary>
    /// Needs Use to have been called, because the name is looked up in the folder it sets.
    /// </summary>
    public static Font Devanagari => FontLibrary.Get("NotoSansDevanagari-Regular");
    public static Font Arabic => FontLibrary.Get("NotoNaskhArabic-Regular");
}

public class TextTests
{
    public TextTests() => BundledFonts.Use();

    /// <summary>A scene with a screen canvas and one label of the given size at the centre.</summary>
    private static (TestScene scene, Text label) Label(string text, float w, float h, float size = 40, Action<Text>? setup = null)
    {
        Text label = null!;
        var scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Label", canvas.transform, 0, 0, w, h);
            label = go.AddComponent<Text>();
            label.color = SKColors.Black;
            label.fontSize = size;
            label.text = text;
            setup?.Invoke(label);
        });
        scene.Frames(1);
        return (scene, label);
    }

    /// <summary>
    /// ParseCombiningCharacters gives the index at which each text element starts. For an e, a
    /// combining accent and an x the starts are 0 and 2, so 1 is no boundary. The end of the string
    /// counts as one.
    /// </summary>
    private static bool IsBoundary(string s, int i)
    {
        var starts = StringInfo.ParseCombiningCharacters(s);
        return i == s.Length || Array.IndexOf(starts, i) >= 0;
    }

    public static TheoryData<string, float> WrapCases => new()
    {
        { "The quick brown fox jumps over the lazy dog near the river bank", 300 },
        { "Safe working load at radius and boom length", 180 },
        { "Один два три четыре пять шесть семь восемь", 220 },
        { "Ağır yük kaldırma planı ve vinç seçimi", 200 },
        { "क्षमता त्रिज्या और बूम की लंबाई देखें", 160 },
        { "吊装计划起重机的额定载荷和作业半径", 200 },
        { "クレーンの定格荷重と作業半径を確認してください", 220 },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wrapped_lines_fit_break_at_word_or_cluster_starts_and_are_greedy(string text, float width)
    {
        // The box is 2000 high so that no line is dropped for lack of height; the check that the
        // lines tile the text needs them all.
        var (scene, label) = Label(text, width, 2000);
        using var _ = scene;
        var lines = label.lines;
        Assert.True(lines.Count > 1);
        Assert.Equal(0, lines[0].startCharIdx);
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            // Lines tile the text.
            int next = i + 1 < lines.Count ? lines[i + 1].startCharIdx : text.Length;
            Assert.Equal(next, l.startCharIdx + l.length);
            Assert.True(IsBoundary(text, l.startCharIdx), $"line {i} starts inside a cluster at {l.startCharIdx}");
            Assert.False(char.IsLowSurrogate(text[l.startCharIdx]));
            var cat = CharUnicodeInfo.GetUnicodeCategory(text, l.startCharIdx);
            Assert.NotEqual(UnicodeCategory.NonSpacingMark, cat);
            Assert.NotEqual(UnicodeCategory.SpacingCombiningMark, cat);
            // Together with the tiling above, this means that the spaces at a break belong to the
            // end of the line before it.
            Assert.NotEqual(' ', text[l.startCharIdx]);
            // A conjunct (consonant, virama, consonant) is never split.
            Assert.False(l.startCharIdx > 0 && text[l.startCharIdx - 1] == '\u094D', $"line {i} splits a conjunct");
            // Spaces at the end are cut before measuring, since they may hang over the edge
            // without making the line too wide.
            string own = text.Substring(l.startCharIdx, l.length).TrimEnd();
            float w = TextShaper.MeasureWidth(own, label.font, label.fontSize);
            // A line without a space may be a piece of a word that was itself broken, so the
            // next-word check below does not apply to it.
            bool singleWord = !own.Contains(' ') && own.Length > 0;
            // The one exception to the width is a line of a single cluster, which can't be divided
            // any further.
            Assert.True(w <= width + 0.5f || StringInfo.ParseCombiningCharacters(own).Length == 1,
                $"line {i} \"{own}\" is {w} wide");
            // Greedy: the next word (or cluster, for text without spaces) would not have fitted.
            if (i + 1 < lines.Count && text.Contains(' ') && !singleWord)
            {
                var following = text.Substring(lines[i + 1].startCharIdx).Split(' ')[0];
                // The line's own length still includes its closing space, so the sum measures the
                // line as it would have been with one more word.
                float with = TextShaper.MeasureWidth(text.Substring(l.startCharIdx, l.length) + following, label.font, label.fontSize);
                Assert.True(with > width, $"\"{following}\" would have fitted on line {i}");
            }
        }
    }

    [Fact]
    public void Line_breaks_where_the_measured_width_runs_out()
    {
        const string text = "lift plan radius";
        // The box widths come from a measurement, not a constant, so the test holds whatever the
        // font's metrics are. Two units more fits both words and two units less does not.
        float twoWords = TextShaper.MeasureWidth("lift plan", FontLibrary.Default, 40);
        var (scene, label) = Label(text, twoWords + 2, 500);
        using var _ = scene;
        Assert.Equal(new[] { 0, text.IndexOf("radius", StringComparison.Ordinal) }, label.lines.Select(l => l.startCharIdx));

        // No frame is run after the resize: reading lines has to lay the text out again by itself.
        // The starts go from 0 and 10 to 0, 5 and 10.
        label.rectTransform.sizeDelta = new Vector2(twoWords - 2, 500);
        Assert.Equal(new[] { 0, text.IndexOf("plan", StringComparison.Ordinal), text.IndexOf("radius", StringComparison.Ordinal) },
            label.lines.Select(l => l.startCharIdx));
    }

    [Theory]
    [InlineData("ab\ncd\n\nef", HorizontalWrapMode.Overflow)]
    [InlineData("ab\r\ncd\n\nef", HorizontalWrapMode.Wrap)]
    [InlineData("\nlast", HorizontalWrapMode.Wrap)]
    public void Newlines_always_break(string text, HorizontalWrapMode mode)
    {
        var (scene, label) = Label(text, 1000, 1000, 40, l => l.horizontalOverflow = mode);
        using var _ = scene;
        // A line starts after each newline, including an empty one: "ab\ncd\n\nef" gives 0, 3, 6
        // and 7. In the text with \r\n the carriage return must belong to no line.
        var expected = new List<int> { 0 };
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') expected.Add(i + 1);
        Assert.Equal(expected, label.lines.Select(l => l.startCharIdx));
        foreach (var l in label.lines) Assert.DoesNotContain('\r', text.Substring(l.startCharIdx, l.length));
    }

    [Fact]
    public void Overflow_keeps_one_line_and_truncate_drops_what_does_not_fit()
    {
        const string text = "one two three four five six seven eight nine ten";
        var (scene, label) = Label(text, 150, 2000);
        using var _ = scene;
        int all = label.lineCount;
        Assert.True(all > 3);
        float lineH = label.lines[0].height;

        // Room for two and a half lines shows two, so a line that fits in part is dropped.
        label.rectTransform.sizeDelta = new Vector2(150, lineH * 2.5f);
        Assert.Equal(2, label.lineCount);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(all, label.lineCount);

        label.verticalOverflow = VerticalWrapMode.Truncate;
        // The first line is kept even when the box is only half its height, so a label that has
        // text does not go blank.
        label.rectTransform.sizeDelta = new Vector2(150, lineH * 0.5f);
        Assert.Equal(1, label.lineCount);

        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.rectTransform.sizeDelta = new Vector2(150, 2000);
        Assert.Equal(1, label.lineCount);
    }

    // text, box, min, max, floor (0: none)
    public static TheoryData<string, float, float, float, float, float> BestFitCases => new()
    {
        { "Load chart", 400, 80, 10, 120, 0 },
        { "Safe working load at the given radius", 300, 200, 8, 90, 0 },
        { "Safe working load at the given radius", 300, 200, 30, 90, 0 },
        { "Short", 1000, 1000, 10, 60, 0 },
        { "क्षमता त्रिज्या और बूम की लंबाई", 260, 150, 10, 80, 0 },
        // The floor stops the one-line shrinking: wrapped at 30 or more rather than one line at 12.
        { "Safe working load at the given radius", 300, 200, 8, 90, 30 },
        // A word too long for the box at the floor goes below it.
        { "Телескопический гусеничный", 200, 120, 10, 40, 30 },
    };

    [Theory]
    [MemberData(nameof(BestFitCases))]
    public void Best_fit_keeps_one_line_down_to_its_floor_then_wraps_at_the_largest_size(string text, float w, float h, float min, float max, float floor)
    {
        var (scene, label) = Label(text, w, h, 30, l =>
        {
            l.resizeTextForBestFit = true;
            l.resizeTextMinSize = min;
            l.resizeTextMaxSize = max;
            l.resizeTextFloor = floor;
        });
        using var _ = scene;
        // Worked out by trying every size: from the floor up, the largest that holds the text on one line, else
        // the largest that holds it wrapped; then the same below the floor.
        var above = Enumerable.Range((int)Math.Max(min, floor), (int)max - (int)Math.Max(min, floor) + 1).Reverse().Select(s => (float)s).ToList();
        // Counts down from just under the floor to the minimum. With a minimum of 8, a floor of 30
        // and a maximum of 90, above holds 90 to 30 and this holds 29 to 8; with a floor of 0 it
        // is empty.
        var below = Enumerable.Range((int)min, (int)Math.Max(min, floor) - (int)min).Reverse().Select(s => (float)s).ToList();
        // The cast to float? makes FirstOrDefault give null when no size passes; with plain floats
        // it would give 0, and the ?? chain below would take that as an answer.
        float? oneLine = above.Cast<float?>().FirstOrDefault(s => FitsAt(text, w, h, s!.Value) && LinesAt(text, w, s!.Value) == 1);
        float? wrapped = above.Concat(below).Cast<float?>().FirstOrDefault(s => FitsAt(text, w, h, s!.Value));
        // One line at or above the floor wins even over a larger wrapped size. If nothing fits at
        // all, the minimum is expected.
        Assert.Equal(oneLine ?? wrapped ?? min, label.resolvedFontSize);
    }

    /// <summary>
    /// Lays the text out in a box 5000 high. In the real box, truncation could drop lines and make
    /// wrapped text look like a single line.
    /// </summary>
    private static int LinesAt(string text, float w, float size)
    {
        var (scene, probe) = Label(text, w, 5000, size);
        using var _ = scene;
        return probe.lineCount;
    }

    [Fact]
    public void Best_fit_falls_back_to_the_minimum_when_nothing_fits()
    {
        var (scene, label) = Label("A text far too long for a tiny box", 40, 20, 30, l =>
        {
            l.resizeTextForBestFit = true;
            l.resizeTextMinSize = 12;
            l.resizeTextMaxSize = 50;
        });
        using var _ = scene;
        // The text does not fit at 12 either; the minimum is a hard stop and the size goes no
        // lower.
        Assert.Equal(12, label.resolvedFontSize);
    }

    /// <summary>Whether the text, wrapped at a fixed size in the box, is no taller and no wider than the box.</summary>
    private static bool FitsAt(string text, float w, float h, float size)
    {
        var (scene, probe) = Label(text, w, h, size, l => l.verticalOverflow = VerticalWrapMode.Overflow);
        using var _ = scene;
        var lines = probe.lines;
        float top = lines[0].topY, bottom = lines[^1].topY - lines[^1].height;
        return top - bottom <= h + 0.01f && lines.All(l => l.width <= w + 0.01f);
    }

    [Fact]
    public void Characters_the_font_lacks_are_drawn_by_a_registered_font_that_has_them()
    {
        const string hindi = "भार क्षमता";
        const string arabic = "حمولة";
        Assert.False(FontLibrary.Covers(FontLibrary.Default, hindi));
        Assert.True(FontLibrary.Covers(BundledFonts.Devanagari, hindi));
        Assert.True(FontLibrary.Covers(BundledFonts.Arabic, arabic));
        Assert.True(FontLibrary.Covers(FontLibrary.Default, "Grúa Кран Γερανός Vinç"));

        var mixed = TextShaper.Shape("Load " + hindi + " / " + arabic, FontLibrary.Default);
        // Distinct keeps the order of first use, so this also checks that the runs follow the
        // text. The default font comes back for the slash between the two scripts, and that repeat
        // is folded away.
        var fonts = mixed.runs.Select(r => r.font.name).Distinct().ToList();
        Assert.Equal(new[] { "NotoSans-Regular", "NotoSansDevanagari-Regular", "NotoNaskhArabic-Regular" }, fonts);
        // Glyph 0 is the one a font shows for a missing character, so finding it would mean that a
        // run went to a font that lacks the text.
        foreach (var run in mixed.runs) Assert.DoesNotContain((ushort)0, run.glyphs);

        // The fallback must keep the weight: bold text in the default font has to land in the bold
        // Devanagari font, not the regular one.
        var bold = TextShaper.Shape(hindi, FontLibrary.Default.bold!);
        Assert.All(bold.runs, r => Assert.Equal("NotoSansDevanagari-Bold", r.font.name));
    }

    [Fact]
    public void Uncovered_text_still_renders_through_the_fallback()
    {
        var (scene, label) = Label("भार क्षमता", 600, 120, 60, l => l.alignment = TextAnchor.MiddleCenter);
        using var _ = scene;
        scene.Runtime.RenderFrame();
        // The area is the label's own box: 600 × 120 around the screen centre at 540, 960. The
        // threshold asks for a real amount of ink, not a stray pixel.
        int dark = CountDark(scene.Runtime.Frame!, new SKRectI(240, 900, 840, 1020));
        Assert.True(dark > 500, $"only {dark} dark pixels");
    }

    [Fact]
    public void Display_order_text_is_drawn_left_to_right_as_it_stands()
    {
        // Presentation forms as the Arabic shaper emits them: already joined and reversed.
        const string shown = "\uFEEA\uFEDF\uFEEE\uFEE4\uFEA3";
        var font = BundledFonts.Arabic;
        using var sk = new SKFont(font.typeface, 40);
        // Maps each character straight to its glyph without shaping, which gives the plain
        // left-to-right result that display order must match.
        var expected = shown.Select(c => sk.GetGlyph(c)).ToArray();

        var asIs = TextShaper.Shape(shown, font, displayOrder: true);
        var run = Assert.Single(asIs.runs);
        Assert.False(run.rightToLeft);
        Assert.Equal(expected, run.glyphs);
        // Matching glyphs would not be enough, since they could still be placed from right to
        // left; the x positions must rise as well.
        for (int i = 1; i < run.x.Length; i++) Assert.True(run.x[i] > run.x[i - 1]);

        // Shaped as ordinary text, HarfBuzz would reverse it.
        var reversed = TextShaper.Shape(shown, font, displayOrder: false);
        Assert.Equal(expected.Reverse(), reversed.runs.Single().glyphs);
    }

    [Fact]
    public void Shaping_forms_conjuncts_and_kerns()
    {
        var conjunct = TextShaper.Shape("क्ष", BundledFonts.Devanagari);
        // The string is three characters: a consonant, a virama and a consonant. Fewer glyphs than
        // that shows that they were joined.
        Assert.True(conjunct.runs.Sum(r => r.glyphs.Length) < "क्ष".Length);

        var f = FontLibrary.Default;
        // Without kerning the pair would be as wide as its two letters added up. At size 100 it
        // must be at least one unit narrower.
        Assert.True(TextShaper.MeasureWidth("AV", f, 100) < TextShaper.MeasureWidth("A", f, 100) + TextShaper.MeasureWidth("V", f, 100) - 1);
    }

    [Fact]
    public void Layout_is_cached_until_something_it_depends_on_changes()
    {
        var (scene, label) = Label("Cached label text", 400, 100);
        using var _ = scene;
        scene.Runtime.RenderFrame();
        var before = label.lines;
        long version = scene.Scene.Version;
        // Assigning an equal text must not count as a change: the scene's version stays, so
        // nothing is laid out again.
        label.text = "Cached label text";
        Assert.Equal(version, scene.Scene.Version);
        scene.Frames(3);
        scene.Runtime.RenderFrame();
        // Same compares references, so a fresh layout with equal contents would fail. The next
        // check does this for the shaped text, which the shaper must hand back for the same string
        // and font.
        Assert.Same(before, label.lines);
        Assert.Same(before[0].shaped, TextShaper.Shape("Cached label text", label.font));

        label.text = "Changed";
        Assert.NotEqual(version, scene.Scene.Version);
        Assert.NotSame(before, label.lines);
        var changed = label.lines;
        // The size of the box is an input of the layout as well, so resizing must give up the
        // cached lines though the text is the same.
        label.rectTransform.sizeDelta = new Vector2(300, 100);
        Assert.NotSame(changed, label.lines);
    }

    public static TheoryData<TextAnchor> Anchors => new()
    {
        TextAnchor.UpperLeft, TextAnchor.UpperCenter, TextAnchor.UpperRight,
        TextAnchor.MiddleLeft, TextAnchor.MiddleCenter, TextAnchor.MiddleRight,
        TextAnchor.LowerLeft, TextAnchor.LowerCenter, TextAnchor.LowerRight,
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Alignment_places_each_line_in_the_rectangle(TextAnchor anchor)
    {
        var (scene, label) = Label("Boom length\nRadius", 500, 300, 40, l => l.alignment = anchor);
        using var _ = scene;
        var r = label.rectTransform.rect;
        // Relies on the enum running row by row from upper left to lower right: LowerCenter is 7,
        // which gives column 1 and row 2.
        int col = (int)anchor % 3, row = (int)anchor / 3;
        var lines = label.lines;
        for (int i = 0; i < lines.Count; i++)
        {
            // The x of a line's first character is its left edge. The two lines differ in width,
            // so centre and right alignment must be worked out per line and not for the block.
            float left = label.GetCharX(i, lines[i].startCharIdx);
            float expectedLeft = col switch
            {
                0 => r.xMin,
                1 => r.center.X - lines[i].width / 2,
                _ => r.xMax - lines[i].width,
            };
            Assert.Equal(expectedLeft, left, 0.01f);
        }
        // Vertically the lines are placed as one block, so just the top of the first and the
        // bottom of the last are compared with the rectangle.
        float top = lines[0].topY, bottom = lines[^1].topY - lines[^1].height;
        switch (row)
        {
            case 0: Assert.Equal(r.yMax, top, 0.01f); break;
            case 1: Assert.Equal(r.center.Y, (top + bottom) / 2, 0.01f); break;
            default: Assert.Equal(r.yMin, bottom, 0.01f); break;
        }
    }

    [Fact]
    public void Align_by_geometry_puts_the_ink_on_the_rectangle_edge()
    {
        // Box of 400 × 300 at the screen centre: left edge at x 340, top edge at y 810.
        var (scene, label) = Label("H", 400, 300, 200);
        using var _ = scene;
        scene.Runtime.RenderFrame();
        var byAdvance = InkBox(scene.Runtime.Frame!);
        // Placed by its metrics, the letter has blank space to its left and above it, so the ink
        // starts clearly inside the box. This makes the next step meaningful: the ink must then
        // move to the edge.
        Assert.True(byAdvance.Left > 342, $"ink starts at {byAdvance.Left}");
        Assert.True(byAdvance.Top > 815, $"ink top at {byAdvance.Top}");

        label.alignByGeometry = true;
        scene.Runtime.RenderFrame();
        var byInk = InkBox(scene.Runtime.Frame!);
        Assert.InRange(byInk.Left, 339, 341);
        Assert.InRange(byInk.Top, 809, 811);

        // The opposite corner lies at x 740 and y 1110. One pixel either way is allowed for
        // smoothed edges.
        label.alignment = TextAnchor.LowerRight;
        scene.Runtime.RenderFrame();
        var lowerRight = InkBox(scene.Runtime.Frame!);
        Assert.InRange(lowerRight.Right, 739, 741);
        Assert.InRange(lowerRight.Bottom, 1109, 1111);
    }

    public static TheoryData<string> CaretTexts => new() { "Radius 12.5 m", "भार क्षमता", "Ağırlık" };

    [Theory]
    [MemberData(nameof(CaretTexts))]
    public void Character_positions_and_indices_round_trip(string text)
    {
        var (scene, label) = Label(text, 800, 100, 40, l => l.alignment = TextAnchor.MiddleCenter);
        using var _ = scene;
        float prevX = float.MinValue;
        // Steps through the text by cluster, so positions inside a Hindi cluster are left out. The
        // list ends with text.Length, the caret after the last character, which must round-trip
        // too.
        var carets = new List<int> { 0 };
        while (carets[^1] < text.Length) carets.Add(TextShaper.NextBoundary(text, carets[^1]));
        foreach (int i in carets)
        {
            float x = label.GetCharX(0, i);
            Assert.True(x > prevX, $"caret {i} at {x} is not right of the previous one");
            prevX = x;
            Assert.Equal(i, label.GetCharIndexAtX(0, x));
            // A point 0.4 to the right of the caret must still find it, so the lookup takes a near
            // position and not just an exact one.
            Assert.Equal(i, label.GetCharIndexAt(new Vector2(x + 0.4f, label.rectTransform.rect.center.Y)));
        }
    }

    /// <summary>
    /// All three channels must be below half, which leaves out the faint pixels on smoothed edges;
    /// alpha is not looked at.
    /// </summary>
    private static bool IsDark(SKColor c) => c.Red < 128 && c.Green < 128 && c.Blue < 128;

    private static int CountDark(SKBitmap bmp, SKRectI area)
    {
        int n = 0;
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
                if (IsDark(bmp.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Bounding box of the dark pixels of the frame, in pixels (right and bottom inclusive).</summary>
    private static SKRectI InkBox(SKBitmap bmp)
    {
        // The starting values are inverted so that the first dark pixel replaces all four. If
        // there is none they are returned as they are, with left and top at int.MaxValue and right
        // and bottom at -1.
        int l = int.MaxValue, t = int.MaxValue, r = -1, b = -1;
        // The label's box and a margin around it.
        for (int y = 760; y < 1160; y++)
            for (int x = 290; x < 790; x++)
                if (IsDark(bmp.GetPixel(x, y)))
                {
                    l = Math.Min(l, x); r = Math.Max(r, x);
                    t = Math.Min(t, y); b = Math.Max(b, y);
                }
        return new SKRectI(l, t, r, b);
    }
}
