using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Liftora.Engine.Tests.UI;

using Text = Liftora.Engine.Text;

public class BidiAndLineBreakTests
{
    public BidiAndLineBreakTests() => BundledFonts.Use();

    private const string Riyadh = "الرياض";
    private const string Street = "شارع الملك فهد";
    private const string Crane = "رافعة";

    /// <summary>The glyphs drawn for a text, left to right across all runs, spaces left out.</summary>
    private static List<ushort> Drawn(ShapedText shaped)
    {
        var all = new List<(float x, ushort g, Font f)>();
        foreach (var run in shaped.runs)
            for (int i = 0; i < run.glyphs.Length; i++) all.Add((run.x[i], run.glyphs[i], run.font));
        return all.OrderBy(p => p.x).Where(p => p.g != SpaceGlyph(p.f)).Select(p => p.g).ToList();
    }

    private static ushort SpaceGlyph(Font f) { using var sk = new SKFont(f.typeface, 40); return sk.GetGlyph(' '); }

    /// <summary>
    /// A piece shaped by HarfBuzz alone in the direction given, its glyphs in drawing order: the expectation
    /// is built from pieces whose visual order is written out by hand.
    /// </summary>
    private static IEnumerable<ushort> Piece(string text, bool rtl, Font labelFont)
    {
        var font = rtl ? BundledFonts.Arabic : FontLibrary.Resolve(labelFont, text, 0, text.Length);
        using var buf = new HB.Buffer();
        buf.AddUtf16(text);
        buf.Direction = rtl ? HB.Direction.RightToLeft : HB.Direction.LeftToRight;
        buf.GuessSegmentProperties();
        font.shaper.Shape(buf);
        ushort space = SpaceGlyph(font);
        return buf.GetGlyphInfoSpan().ToArray().Select(i => (ushort)i.Codepoint).Where(g => g != space).ToList();
    }

    // Logical text, then its pieces as they stand on screen from left to right ("<" marks a right-to-left piece).
    public static TheoryData<string, string[]> BidiCases => new()
    {
        // Arabic paragraphs: numbers and Latin keep their order and stand where the reading puts them.
        { Riyadh + " 12345", new[] { "12345", "<" + Riyadh } },
        { "هاتف 0501234567", new[] { "0501234567", "<هاتف" } },
        { Street + " 12، " + Riyadh, new[] { "<" + Riyadh, "<،", "12", "<" + Street } },
        { Crane + " Liebherr LTM 1100 " + Riyadh, new[] { "<" + Riyadh, "Liebherr LTM 1100", "<" + Crane } },
        // A number after Arabic letters reads with them (an Arabic number), so a unit after it stands apart.
        { "الحمولة 12.5 t", new[] { "t", "12.5", "<الحمولة" } },
        // Latin paragraphs: an Arabic name stays one right-to-left word in its place.
        { "Client " + Riyadh + " 2027", new[] { "Client", "2027", "<" + Riyadh } },
        { "Tel. 0501234567 " + Crane, new[] { "Tel. 0501234567", "<" + Crane } },
        { "Site: " + Street + ", Liebherr", new[] { "Site:", "<" + Street, ",", "Liebherr" } },
        // No right-to-left letters: nothing moves.
        { "+966 50 123 4567", new[] { "+966 50 123 4567" } },
    };

    [Theory]
    [MemberData(nameof(BidiCases))]
    public void Mixed_text_is_drawn_in_the_order_it_is_read(string logical, string[] visual)
    {
        foreach (var font in new[] { FontLibrary.Default, BundledFonts.Arabic })
        {
            var expected = visual.SelectMany(p => p.StartsWith('<') ? Piece(p[1..], true, font) : Piece(p, false, font)).ToList();
            Assert.Equal(expected, Drawn(TextShaper.Shape(logical, font)));
        }
    }

    [Theory]
    [InlineData("الرياض 12345", "12345")]
    [InlineData("هاتف 0501234567 الرياض", "0501234567")]
    [InlineData("رافعة LTM 1100", "LTM 1100")]
    public void The_arabic_interface_path_keeps_numbers_and_latin_in_order(string logical, string ltr)
    {
        // The shaper's display order, drawn left to right as it stands, holds the run as typed.
        string shown = ArabicShaper.Shape(logical);
        Assert.Contains(ltr, shown);
        Assert.True(shown.IndexOf(ltr, StringComparison.Ordinal) < shown.IndexOf(ArabicShaper.Join(logical.Split(' ')[0])[^1]));
    }

    private static (TestScene scene, InputField field) Field(string text)
    {
        InputField field = null!;
        var scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Field", canvas.transform, 0, 0, 900, 120);
            go.AddComponent<Image>().color = SKColors.White;
            field = go.AddComponent<InputField>();
            var label = new GameObject("Text", go.transform).AddComponent<Text>();
            label.color = SKColors.Black;
            label.fontSize = 40;
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            field.textComponent = label;
            field.text = text;
        });
        scene.Frames(1);
        return (scene, field);
    }

    [Fact]
    public void Carets_and_selection_in_a_field_follow_the_drawn_order()
    {
        const string text = "الرياض 12345";
        var (scene, field) = Field(text);
        using var _ = scene;
        var label = field.textComponent!;
        int one = text.IndexOf('1');
        // Digits run left to right, and stand left of the Arabic word in this right-to-left paragraph.
        Assert.Equal(text, label.text);
        for (int k = one; k < text.Length - 1; k++) Assert.True(label.GetCharX(k) < label.GetCharX(k + 1), $"caret {k}");
        Assert.True(label.GetCharX(text.Length - 1) < label.GetCharX(0));
        // Selecting the last letter of the word and the first digit covers two apart pieces of the line.
        var spans = new List<(float left, float right)>();
        label.GetSelectionSpans(0, one - 2, one + 1, spans);
        Assert.Equal(2, spans.Count);
        // Selecting the number alone covers exactly the digits' glyphs.
        label.GetSelectionSpans(0, one, text.Length, spans);
        var span = Assert.Single(spans);
        float size = label.resolvedFontSize;
        var shaped = label.lines[0].shaped;
        float digits = TextShaper.MeasureWidth("12345", label.font, size);
        Assert.Equal(digits, span.right - span.left, 1);
        // A tap on the digits' left edge puts the caret before the first digit.
        Assert.Equal(one, label.GetCharIndexAtX(0, span.left + 1));
        Assert.NotNull(shaped);
    }

    // ---- line breaking ----

    // Not registered, so other tests' fallbacks stay as they are.
    private static readonly Lazy<Font> CjkFace = new(() => new Font("TestCjk-Regular", "NotoSansCJK-Regular.ttc", 0));
    private static Font Cjk => CjkFace.Value;

    private static (TestScene scene, Text label) Label(string text, float w, float h = 2000, float size = 40, Font? font = null)
    {
        Text label = null!;
        var scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Label", canvas.transform, 0, 0, w, h);
            label = go.AddComponent<Text>();
            label.color = SKColors.Black;
            label.fontSize = size;
            if (font != null) label.font = font;
            label.text = text;
        });
        scene.Frames(1);
        return (scene, label);
    }

    private static List<string> LineTexts(Text label) =>
        label.lines.Select(l => label.text.Substring(l.startCharIdx, l.length).TrimEnd()).ToList();

    public static TheoryData<string, float> WordCases => new()
    {
        { "Turmdrehkran Geländekran Mobilkran", 260 },
        { "Гусеничный кран Восстановить", 240 },
        { "Camion-grue Grue mobile", 200 },
        { "Miniguindaste Guindaste sobre esteiras", 240 },
        { "Raupenkran Teleskopkran", 120 },
    };

    [Theory]
    [MemberData(nameof(WordCases))]
    public void Lines_start_only_after_a_space_or_a_hyphen(string text, float width)
    {
        var (scene, label) = Label(text, width);
        using var _ = scene;
        Assert.True(label.lineCount > 1);
        foreach (var l in label.lines.Skip(1))
            Assert.Contains(text[l.startCharIdx - 1], " -");
        // Every word stays whole on a line of its own or shared.
        var words = text.Split(' ', '-');
        var lineWords = LineTexts(label).SelectMany(t => t.Split(' ', '-')).Where(w => w.Length > 0);
        Assert.Equal(words, lineWords);
    }

    [Fact]
    public void A_word_wider_than_the_line_is_kept_whole_and_best_fit_shrinks_it()
    {
        const string word = "Turmdrehkranführerkabine";
        var (scene, label) = Label(word, 150);
        using var _ = scene;
        Assert.Equal(1, label.lineCount);
        Assert.True(label.lines[0].width > 150);

        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8;
        label.resizeTextMaxSize = 40;
        Assert.Equal(1, label.lineCount);
        Assert.True(TextShaper.MeasureWidth(word, label.font, label.resolvedFontSize) <= 150);
    }

    [Theory]
    [InlineData("site.planning@northernheavylift.example", 430)]
    [InlineData("https://cranes.example/plans/riverside/deck", 300)]
    [InlineData("priya.shah@riverside-builders.example", 260)]
    public void An_address_wider_than_the_line_breaks_only_after_an_at_sign_dot_slash_or_hyphen(string text, float width)
    {
        var (scene, label) = Label(text, width);
        using var _ = scene;
        Assert.True(label.lineCount > 1);
        foreach (var l in label.lines.Skip(1))
            Assert.Contains(text[l.startCharIdx - 1], "@./-");
        // Read in order, the lines give the address back whole.
        Assert.Equal(text, string.Concat(LineTexts(label)));
        // Broken there, every line fits the width.
        Assert.All(label.lines, l => Assert.True(l.width <= width + 0.5f, $"line {l.width} wide"));
    }

    // Small kana, the long vowel mark and closing punctuation never start a line.
    private const string NoLineStart = "ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶー、。，．）」』】〉》";

    [Theory]
    [InlineData("ショベルクレーンとキャタピラー、トラッククレーン。", 150)]
    [InlineData("クローラークレーン（キャタピラー）の作業半径を確認してください。", 170)]
    [InlineData("起重机的额定载荷、作业半径和吊臂长度。", 130)]
    public void Cjk_lines_never_start_with_small_kana_or_closing_punctuation(string text, float width)
    {
        for (float w = width; w < width + 200; w += 9)
        {
            var (scene, label) = Label(text, w, font: Cjk);
            using var _ = scene;
            Assert.True(label.lineCount > 1);
            foreach (var l in label.lines.Skip(1))
                Assert.DoesNotContain(text[l.startCharIdx], NoLineStart);
        }
    }

    [Theory]
    [InlineData("保存済みクレーン")]
    [InlineData("起重机")]
    [InlineData("作業半径を確認")]
    public void A_last_line_of_one_cjk_character_takes_one_more(string text)
    {
        var cjk = Cjk;
        // Just too narrow for the whole text: greedy breaking would leave the last character alone.
        float width = TextShaper.MeasureWidth(text[..^1], cjk, 40) + 1;
        var (scene, label) = Label(text, width, font: cjk);
        using var _ = scene;
        var lines = LineTexts(label);
        Assert.Equal(2, lines.Count);
        // At least two characters (three where the long vowel mark may not start the line).
        Assert.InRange(lines[1].Length, 2, 3);
        Assert.All(label.lines, l => Assert.True(l.width <= width));
        Assert.Equal(text, string.Concat(lines));
    }
}

public class LastResortFontTests
{
    public LastResortFontTests() => BundledFonts.Use();

    [Theory]
    [InlineData("😀")]
    [InlineData("👷‍♀️")]          // a joined sequence with a variation selector
    [InlineData("🏗️")]
    [InlineData("👍🏽")]           // skin tone modifier
    [InlineData("★")]
    [InlineData("✓")]
    [InlineData("⚠")]
    [InlineData("☎")]
    [InlineData("♻")]
    [InlineData("⌀")]
    [InlineData("🇸🇦")]
    public void Emoji_and_symbols_draw_a_glyph_and_ink(string typed)
    {
        foreach (var font in new[] { FontLibrary.Default, FontLibrary.Default.bold!, BundledFonts.Arabic })
        {
            var shaped = TextShaper.Shape("Crane " + typed + " Ltd", font);
            Assert.All(shaped.runs, r => Assert.DoesNotContain((ushort)0, r.glyphs));
            var own = TextShaper.Shape(typed, font);
            Assert.True(own.width > 0.3f, $"{typed} in {font.name} is {own.width} em wide");
        }
    }

    [Theory]
    [InlineData("😀")]
    [InlineData("👷‍♀️")]
    [InlineData("🏗️")]
    public void The_space_after_an_emoji_is_the_labels_own(string emoji)
    {
        foreach (var font in new[] { FontLibrary.Default, BundledFonts.Arabic })
        {
            float space = TextShaper.Shape(" ", font).width;
            float own = TextShaper.Shape(emoji, font).width;
            Assert.Equal(own + space, TextShaper.Shape(emoji + " ", font).width, 3);
        }
    }
}

public class EllipsisTests
{
    public EllipsisTests() => BundledFonts.Use();

    [Theory]
    [InlineData("Northern Heavy Lift and Crane Hire Services Limited (Manchester)", false)]
    [InlineData("شركة الرافعات الثقيلة الشمالية لخدمات التأجير المحدودة", true)]
    public void A_long_name_ends_in_an_ellipsis_at_its_reading_end(string name, bool rtl)
    {
        Text label = null!;
        using var scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Name", canvas.transform, 0, 0, 400, 60);
            label = go.AddComponent<Text>();
            label.fontSize = 40;
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.ellipsize = true;
            label.text = name;
        });
        scene.Frames(1);
        Assert.True(label.ellipsized);
        Assert.Equal(name, label.text);
        var line = Assert.Single(label.lines);
        Assert.InRange(line.width, 300, 400);
        // The ellipsis is the last glyph drawn in the reading direction: rightmost, or leftmost for Arabic.
        var glyphs = line.shaped.runs.SelectMany(r => r.glyphs.Select((g, i) => (x: r.x[i], g, r.font))).OrderBy(p => p.x).ToList();
        var end = rtl ? glyphs[0] : glyphs[^1];
        using var sk = new SKFont(end.font.typeface, 40);
        Assert.Equal(sk.GetGlyph('…'), end.g);

        label.text = "Short name";
        Assert.False(label.ellipsized);
        Assert.Equal("Short name", string.Concat(label.lines.Select(l => l.shaped.text)));
    }
}

public class SharedFontSizeTests
{
    public SharedFontSizeTests() => BundledFonts.Use();

    private static Text Caption(RectTransform parent, string name, float x, string text)
    {
        var label = TestScene.Box(name, parent, x, 0, 150, 40).AddComponent<Text>();
        label.fontSize = 30;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 30;
        label.text = text;
        return label;
    }

    /// <summary>The size a caption takes alone, in a scene of its own.</summary>
    private static float Alone(string text)
    {
        Text label = null!;
        using var scene = new TestScene(_ => label = Caption(TestScene.ScreenCanvas().transform, "Alone", 0, text));
        scene.Frames(1);
        return label.resolvedFontSize;
    }

    [Fact]
    public void Captions_of_a_row_share_the_size_of_the_one_that_needs_the_smallest()
    {
        string[] words = ["Jib", "Einstellungen", "Препятствие"];
        var labels = new Text[3];
        using var scene = new TestScene(_ =>
        {
            var row = TestScene.Box("Row", TestScene.ScreenCanvas().transform, 0, 0, 600, 40);
            row.AddComponent<SharedFontSize>();
            for (int i = 0; i < 3; i++) labels[i] = Caption(row.transform, "Caption" + i, -200 + 200 * i, words[i]);
        });
        scene.Frames(1);
        float expected = words.Min(Alone);
        Assert.True(expected < Alone("Jib"));
        Assert.All(labels, l => Assert.Equal(expected, l.resolvedFontSize));

        // A shorter word lets the row grow back.
        labels[1].text = "Hilfe";
        scene.Frames(1);
        expected = new[] { "Jib", "Hilfe", "Препятствие" }.Min(Alone);
        Assert.All(labels, l => Assert.Equal(expected, l.resolvedFontSize));
    }
}
