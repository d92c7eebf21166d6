/*
 * Checks how labels get their translated text, partly on a bare Translator and mostly inside a
 * started app. The app tests store a language number before AppHarness starts, run frames, find a
 * node by name and read its Text component. The language then changes through the static
 * LanguageManager.SelectedLanguage, or a test edits a component and calls UpdateLanguage itself.
 * Most expected strings are built with the same ArabicShaper, KrutiDev and GetWord calls, so those
 * tests check how the parts are wired together rather than the shaping itself.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class TranslatorTests
{
    [Fact]
    public void PunctuationCodesSwapWithoutCascading()
    {
        var found = new List<wrongIndexes>();
        // The three codes trade places: "@" becomes "/", "/" becomes "@" and "%" becomes ":".
        // Replacing them one after another over the whole text would turn the "/" made at index 1
        // back into "@", so each character may be converted only once.
        Assert.Equal("a/b@c:d", Translator.CorrectPunctuation("a@b/c%d".ToCharArray(), found));
        // The positions refer to the source text and come grouped by code in the order "@", "%",
        // "/", not in the order they occur: 1, then 5, then 3.
        Assert.Equal(new[] { 1 }, found[0].indexes);
        Assert.Equal(new[] { 5 }, found[1].indexes);
        Assert.Equal(new[] { 3 }, found[2].indexes);
    }

    [Fact]
    public void HindiConversionCorrectsOnlyPunctuationFromTheSource()
    {
        // ध is written with "/" and the visarga with "%" in the legacy code; those must stay letters.
        var t = new Translator { _words = Enumerable.Repeat("", 13).ToList() };
        // The word list is indexed by the language's enum value, so it has to be filled to
        // thirteen entries before one of them can be set.
        t._words[(int)Languages.Hindi] = "धुरी: 10/20 दुःख";
        t.convertReadableHindi();
        string dhuri = KrutiDev.FromUnicode("धुरी"), dukh = KrutiDev.FromUnicode("दुःख");
        Assert.StartsWith(dhuri, t.hindiText_modified);
        Assert.EndsWith(dukh, t.hindiText_modified);
        // Only the slash typed in the source becomes "@". The slash and percent that the
        // conversion itself produces for letters stay in dhuri and dukh, which is why the three
        // stretches are converted separately here.
        string middle = KrutiDev.FromUnicode(": 10/20 ").Replace('/', '@');
        Assert.Equal(dhuri + middle + dukh, t.hindiText_modified);
        // The Unicode source is kept beside the converted text, unchanged.
        Assert.Equal("धुरी: 10/20 दुःख", t.hindiText_default);
    }

    [Fact]
    public void ArabicShaperComesAndGoesWithTheLanguage()
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.Arabic));
        h.WaitForStart();
        var caption = h.Runtime.Scene.Find("BoomLength", true)!.transform.Find("Caption")!.gameObject;
        // In Arabic the caption carries an ArabicText component, its label is flagged as being in
        // display order, and its text is the shaped form of the table's word. The three must
        // change together: a flag left on would treat plain English as already ordered.
        Assert.NotNull(caption.GetComponent<ArabicText>());
        var label = caption.GetComponent<Text>()!;
        Assert.True(label.displayOrder);
        Assert.Equal(ArabicShaper.Shape(LanguageManager.GetWord("Boom Length")!), label.text);

        // Switching at run time must undo all of that on the same object, and switching back must
        // restore it. A frame runs after each switch before the components are looked at.
        LanguageManager.SelectedLanguage = Languages.English;
        h.Driver.Frames(1);
        Assert.Null(caption.GetComponent<ArabicText>());
        Assert.False(label.displayOrder);
        Assert.Equal("Boom Length", label.text);

        LanguageManager.SelectedLanguage = Languages.Arabic;
        h.Driver.Frames(1);
        Assert.NotNull(caption.GetComponent<ArabicText>());
        Assert.Equal(ArabicShaper.Shape(LanguageManager.GetWord("Boom Length")!), label.text);
    }

    [Fact]
    public void HindiUsesThePreparedTextHindiFontAndGlyphAlignment()
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.Hindi));
        h.WaitForStart();
        var caption = h.Runtime.Scene.Find("BoomLength", true)!.transform.Find("Caption")!.gameObject;
        var t = caption.GetComponent<Translator>()!;
        var label = caption.GetComponent<Text>()!;
        Assert.Equal(t.hindiText_modified, label.text);
        // The shown text is the legacy encoding of hindiText_default, so it is legible only with
        // the Hindi font checked on the next line.
        Assert.Equal(KrutiDev.FromUnicode(t.hindiText_default), label.text);
        Assert.Same(LanguageManager.Instance!.hindiFont, label.font);
        Assert.True(label.alignByGeometry);

        // The table is not consulted again in Hindi.
        LanguageManager.Instance.LocalizeWords.Clear();
        t.UpdateLanguage();
        Assert.Equal(t.hindiText_modified, label.text);
        LanguageManager.SelectedLanguage = Languages.English;
        // The table is still empty, so English, which does look its word up, ends with no text.
        // That contrast shows Hindi really kept its prepared text.
        Assert.Equal("", label.text);
        Assert.False(label.alignByGeometry);
    }

    [Theory]
    [InlineData(Languages.Japanese, 7)]
    [InlineData(Languages.Turkish, 12)]
    public void ThirteenFontSizesPickTheLanguagesEntry(Languages lang, int size)
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)lang));
        h.Driver.Frames(1);
        var t = h.Runtime.Scene.Find("btn_LanguageNext", true)!.transform.GetChild(0).gameObject.GetComponent<Translator>()!;
        // Each entry equals its own index, so the size read back tells which index was used: 7 for
        // Japanese, 12 for Turkish.
        t.FontSize.AddRange(Enumerable.Range(0, 12));
        t.UpdateLanguage();
        Assert.Equal(Palette.BodySize, t.GetComponent<Text>()!.fontSize);   // twelve entries are ignored
        // The thirteenth entry completes the list, and only now does the language's own size
        // replace the default.
        t.FontSize.Add(12);
        t.UpdateLanguage();
        Assert.Equal(size, t.GetComponent<Text>()!.fontSize);
    }

    [Theory]
    [InlineData(Languages.Japanese, 19, TextAnchor.UpperLeft)]
    [InlineData(Languages.English, 14, TextAnchor.UpperLeft)]
    [InlineData(Languages.Arabic, 14, TextAnchor.UpperRight)]
    public void FontSizeManagerScalesTheMinimumForJapanese(Languages lang, int min, TextAnchor align)
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)lang));
        h.Runtime.Scene.Find("Screen_firstTimeUser", true)!.SetActive(true);
        h.Driver.Frames(1);
        var host = h.Runtime.Scene.Find("txt_Disclaimer1", true)!;
        var canvas = host.GetComponentInParent<Canvas>()!;
        // The Japanese case rests on this height: its minimum is a fraction of the canvas, 0.01 ×
        // 1920 = 19.2, which ends as 19.
        Assert.Equal(1920, canvas.rectTransform.rect.height, 1);
        var m = host.AddComponent<FontSizeManager>();
        m.Text_Field = host.GetComponent<Text>();
        m.canvas = canvas;
        m.JapaneaseMin = 0.01f;
        // For other languages the minimum is taken as a size, not a fraction, and its decimals are
        // dropped: 14.6 gives 14, where rounding would give 15.
        m.DefaultMin = 14.6f;
        m.UpdateLanguage();
        Assert.Equal(min, m.Text_Field!.resizeTextMinSize);
        Assert.Equal(align, m.Text_Field.resolvedAlignment);
    }

    [Fact]
    public void FixTextForUiLaysParagraphsOutLineByLine()
    {
        using var h = AppHarness.Direct();
        h.Runtime.Scene.Find("Screen_firstTimeUser", true)!.SetActive(true);
        h.Driver.Frames(1);
        var go = h.Runtime.Scene.Find("txt_Disclaimer1", true)!;
        var t = go.GetComponent<Translator>()!;
        var label = go.GetComponent<Text>()!;
        string before = label.text;
        // An empty text must leave the label as it was instead of clearing it.
        t.FixTextForUI("");
        Assert.Equal(before, label.text);

        t.FixTextForUI("مرحبا بكم\nشكرا لكم");
        // Paragraphs are shaped one at a time and joined again, because shaping the whole text at
        // once would reverse their order too.
        Assert.Equal(ArabicShaper.Shape("مرحبا بكم") + "\n" + ArabicShaper.Shape("شكرا لكم"), label.text);
    }

    [Fact]
    public void WrappedArabicReadsFromTheTopLineDown()
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.Arabic));
        h.WaitForStart();
        h.Runtime.Scene.Find("Screen_firstTimeUser", true)!.SetActive(true);
        h.Driver.Frames(2);
        var label = h.Runtime.Scene.Find("txt_Disclaimer2", true)!.GetComponent<Text>()!;
        string logical = LanguageManager.GetWord(label.GetComponent<Translator>()!.key)!;
        var lines = label.text.Split('\n');
        // With a single line the first and last line would be the same, and the checks below would
        // say nothing about line order.
        Assert.True(lines.Length > 1);
        // Each line is the shaped form of a stretch of the sentence, first words on the first line.
        string firstWord = logical.Split(' ')[0];
        // Shaped text is stored in display order, left to right, while Arabic is read from the
        // right. The first word therefore stands at the end of the first line, and the last word
        // at the start of the last line.
        Assert.EndsWith(ArabicShaper.Shape(firstWord), lines[0]);
        string lastWord = logical.Split(' ')[^1];
        Assert.StartsWith(ArabicShaper.Shape(lastWord), lines[^1]);
    }
}
