/*
 * Shapes the same Hindi text twice, once as Unicode with the Devanagari face and once as KrutiDev
 * codes with the KrutiDev010 font, and requires both results to match. The word and punctuation
 * tests convert through KrutiDev, shape with TextShaper and hand both results to
 * AssertSameDrawing. The label test goes further down the pipeline: Render builds a scene around
 * one label, and the two frames are compared pixel by pixel. The remaining tests cover what a
 * plain comparison misses: stray signs, font fallback and caret positions.
 */
using Liftora.Engine.Tests.UI;
using SkiaSharp;

namespace Liftora.Engine.Tests.Text;

using Label = Liftora.Engine.Text;

/// <summary>The KrutiDev010 font draws a label's KrutiDev text exactly as Noto Sans Devanagari draws the Unicode.</summary>
public class KrutiDevFontTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the bundled fonts are selected before
    /// each case shapes anything.
    /// </summary>
    public KrutiDevFontTests() => BundledFonts.Use();

    public static TheoryData<string> InterfaceWords() => new()
    {
        "क्रेन", "बूम", "जिब", "त्रिज्या", "ऊँचाई", "कोण", "लंबाई", "दूरी", "भाषा", "सेटिंग्स", "अस्वीकरण",
        "स्वीकार करें", "गोपनीयता नीति", "उपयोग की शर्तें", "मीट्रिक", "इम्पीरियल", "वस्तु", "आगे", "पीछे",
        "सहायता", "निर्माता", "क्षमता", "प्रतिशत", "धुरी", "विकर्ण", "दृष्टि", "अर्ध", "कार्य", "पूर्व", "शर्तें",
        "पढ़ें", "ऑलटेरेन", "स्थिति", "ज्ञात", "श्रेणी", "उद्देश्य", "राष्ट्र", "ट्रक", "कार्यों", "कीर्ति",
        "ज़्यादा", "फ़ुट", "ख़ास", "दुःख", "चिह्न", "महत्त्व", "गड्ढा", "हृदय", "ब्रह्म", "आशीर्वाद", "सद्गुण",
        "पट्टा", "विद्यार्थी", "ईंधन", "औसत", "ऋण", "ठीक है।", "०१२३४५६७८९", "हाँ, ठीक?",
    };

    /// <summary>Glyph, face file and pen position of every glyph, in drawing order.</summary>
    private static (ushort glyph, string file, float x, float y)[] Drawing(ShapedText shaped) =>
        shaped.runs.SelectMany(r => r.glyphs.Select((g, i) => (g, r.font.path, r.x[i], r.y[i]))).ToArray();

    /// <summary>
    /// Both texts are flattened to one glyph list first, so a different split into runs is not a
    /// failure by itself.
    /// </summary>
    private static void AssertSameDrawing(ShapedText expected, ShapedText actual)
    {
        var e = Drawing(expected);
        var a = Drawing(actual);
        Assert.Equal(e.Select(g => g.glyph), a.Select(g => g.glyph));
        Assert.Equal(e.Select(g => g.file), a.Select(g => g.file));
        // The glyph lists were found equal above, so both arrays have the same length and a[i]
        // stays in range.
        for (int i = 0; i < e.Length; i++)
        {
            Assert.Equal(e[i].x, a[i].x, 1e-4f);
            Assert.Equal(e[i].y, a[i].y, 1e-4f);
        }
        Assert.Equal(expected.width, actual.width, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(InterfaceWords))]
    public void Words_draw_with_the_glyphs_of_their_unicode(string word)
    {
        var codes = KrutiDev.ForLabel(word);
        AssertSameDrawing(TextShaper.Shape(word, BundledFonts.Devanagari), TextShaper.Shape(codes, FontLibrary.KrutiDev010));
        // The bold faces are a separate pairing, so a wrong bold link would go unnoticed by the
        // regular comparison.
        AssertSameDrawing(TextShaper.Shape(word, FontLibrary.Get("NotoSansDevanagari-Bold")),
            TextShaper.Shape(codes, FontLibrary.KrutiDev010.bold!));
        Assert.True(FontLibrary.Covers(FontLibrary.KrutiDev010, codes));
    }

    [Theory]
    [InlineData("भार 25/50 टन")]
    [InlineData("क्षमता: 80% (अधिकतम)")]
    [InlineData("ध्यान दें: ऊँचाई/दूरी")]
    [InlineData("दुःख @ 1/2: ध")]
    [InlineData("ईमेल@पता, SWL 12.5 t")]
    public void Punctuation_survives_the_labels_correction(string sentence)
    {
        // as the Hindi label prepares its text: run by run, the correction on the non-Devanagari runs only
        string label = string.Concat(KrutiDev.Runs(sentence).Select(r => r.devanagari ? r.code : KrutiDev.CorrectPunctuation(r.code)));
        // A slash between words becomes "@", while the "/" that begins ध keeps its code;
        // correcting the whole string at once would damage the letter.
        Assert.Equal(KrutiDev.ForLabel(sentence), label);
        Assert.Equal(sentence, KrutiDevReader.ToUnicode(label));
        AssertSameDrawing(TextShaper.Shape(sentence, BundledFonts.Devanagari), TextShaper.Shape(label, FontLibrary.KrutiDev010));
    }

    [Fact]
    public void Stray_signs_draw_without_a_dotted_circle()
    {
        using var sk = new SKFont(BundledFonts.Devanagari.typeface, 10);
        ushort dottedCircle = sk.GetGlyph(0x25CC);
        // Glyph 0 means the face lacks the character, which would make the later absence check
        // meaningless.
        Assert.NotEqual(0, dottedCircle);
        // Control case: the Unicode face does insert the circle under a lone vowel sign.
        Assert.Contains(dottedCircle, TextShaper.Shape("ा", BundledFonts.Devanagari).runs.SelectMany(r => r.glyphs));

        var stray = TextShaper.Shape("k a", FontLibrary.KrutiDev010);
        var glyphs = stray.runs.SelectMany(r => r.glyphs).ToArray();
        Assert.DoesNotContain(dottedCircle, glyphs);
        // The sign itself must still be drawn; leaving it out would also avoid the circle.
        Assert.Contains(sk.GetGlyph('\u093E'), glyphs);
    }

    [Fact]
    public void Krutidev_fonts_are_never_a_fallback_for_unicode_text()
    {
        // U+E06B is the KrutiDev literal for "k": no Unicode face has it, so it must stay undrawn in a Unicode label
        var shaped = TextShaper.Shape("A\uE06B", FontLibrary.Default);
        Assert.All(shaped.runs, r => Assert.Equal(FontEncoding.Unicode, r.font.encoding));
        // The KrutiDev font does have this code, so the fallback had a candidate to refuse; the
        // next check shows that Covers can also answer no.
        Assert.True(FontLibrary.Covers(FontLibrary.KrutiDev010, "\uE06B"));
        Assert.False(FontLibrary.Covers(FontLibrary.KrutiDev010, "\uF8FF"));
    }

    [Fact]
    public void Carets_follow_the_codes_across_each_syllable()
    {
        // स्थिति: "fLFk" is the first syllable, "fr" the second
        var shaped = TextShaper.Shape("fLFkfr", FontLibrary.KrutiDev010);
        var unicode = TextShaper.Shape("स्थिति", BundledFonts.Devanagari);
        Assert.Equal(0, shaped.CaretX(0), 1e-4f);
        // Both spellings happen to use four characters for the first syllable and two for the
        // second, so index 4 is the same boundary in each.
        Assert.Equal(unicode.CaretX(4), shaped.CaretX(4), 1e-4f);
        Assert.Equal(unicode.width, shaped.CaretX(6), 1e-4f);
        // Inside a syllable the exact positions are left open; carets only may not move backwards.
        for (int i = 1; i <= 6; i++) Assert.True(shaped.CaretX(i) >= shaped.CaretX(i - 1));
    }

    public static TheoryData<string, float, TextAnchor, bool, bool> Labels() => new()
    {
        { "उपयोग की शर्तें", 700, TextAnchor.MiddleCenter, false, false },
        { "स्वीकार करें और आगे बढ़ें", 260, TextAnchor.UpperLeft, false, false },           // wraps
        { "गोपनीयता नीति: क्षमता 80% / त्रिज्या", 300, TextAnchor.LowerRight, false, false },
        { "निर्माता की दृष्टि से अर्ध कार्य", 500, TextAnchor.MiddleCenter, true, false },    // best fit
        { "सेटिंग्स", 400, TextAnchor.UpperCenter, false, true },                          // bold
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Labels_lay_out_and_draw_alike(string text, float width, TextAnchor anchor, bool bestFit, bool bold)
    {
        var (unicodeFrame, unicodeLines, unicodeSize) = Render(text, BundledFonts.Devanagari, width, anchor, bestFit, bold);
        var (krutiDevFrame, krutiDevLines, krutiDevSize) = Render(KrutiDev.ForLabel(text), FontLibrary.KrutiDev010, width, anchor, bestFit, bold);
        // Render hands over ownership of the bitmaps, so they are disposed here.
        using var _ = unicodeFrame;
        using var __ = krutiDevFrame;

        // Line count and size are checked before pixels, so a layout difference is reported as
        // such.
        Assert.Equal(unicodeLines, krutiDevLines);
        Assert.Equal(unicodeSize, krutiDevSize);
        int ink = 0, differ = 0;
        for (int y = 0; y < unicodeFrame.Height; y++)
            for (int x = 0; x < unicodeFrame.Width; x++)
            {
                var a = unicodeFrame.GetPixel(x, y);
                if (a.Red < 128) ink++;
                // Pixels must be identical, with no tolerance for antialiasing.
                if (a != krutiDevFrame.GetPixel(x, y)) differ++;
            }
        // Two blank frames would also be equal, so a minimum of dark pixels proves that text was
        // drawn.
        Assert.True(ink > 300, $"only {ink} dark pixels drawn");
        Assert.Equal(0, differ);
    }

    /// <summary>A label with glyph-geometry alignment in a 300 units high box, drawn; the frame around it, its line count and size.</summary>
    private static (SKBitmap frame, int lines, float size) Render(string text, Font font, float width, TextAnchor anchor, bool bestFit, bool bold)
    {
        // Assigned inside the scene callback, which must have run before the label is read below.
        Label label = null!;
        using var scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Label", canvas.transform, 0, 0, width, 300);
            label = go.AddComponent<Label>();
            label.color = SKColors.Black;
            label.font = font;
            label.fontSize = 48;
            label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            label.alignment = anchor;
            label.alignByGeometry = true;
            label.resizeTextForBestFit = bestFit;
            label.resizeTextMinSize = 10;
            label.resizeTextMaxSize = 90;
            label.text = text;
        });
        scene.Frames(1);
        scene.Runtime.RenderFrame();
        using var area = new SKBitmap();
        // The cut is 760 by 400 pixels, larger than the widest 700 by 300 box, and the assert
        // fails if it lies outside the frame.
        Assert.True(scene.Runtime.Frame!.ExtractSubset(area, new SKRectI(160, 760, 920, 1160)));
        // The extracted subset shares its pixels with the scene's frame, so it is copied before
        // both are disposed.
        return (area.Copy(), label.lineCount, label.resolvedFontSize);
    }
}
