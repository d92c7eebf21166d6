/*
 * Covers the word table and the choice of language. The lookup tests start the app with a stored
 * language, then replace the running LanguageManager's table with the small Fixture and query it.
 * The other tests start without a stored language and follow the preference, the language lists
 * and the labels as the app runs.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

public class LanguageManagerTests
{
    /// <summary>
    /// Builds one table row as JSON text. The words go in unescaped, so a quote or backslash in an
    /// argument would break the parse.
    /// </summary>
    private static string Row(string english, string german = "", string hindi = "") =>
        "{\"English\":\"" + english + "\",\"Arabic\":\"ar-" + english + "\",\"French\":\"fr\",\"German\":\"" + german +
        "\",\"Hindi\":\"" + hindi + "\",\"Indonesian\":\"id\",\"Italian\":\"it\",\"Japanese\":\"ja\",\"MandarinChinese\":\"zh\"," +
        "\"Portuguese\":\"pt\",\"Russian\":\"ru\",\"Spanish\":\"es\",\"Turkish\":\"tr\"}";

    /// <summary>
    /// The row order matters: the second "Next" has another German word, so a lookup that took the
    /// last match would return "Nächste".
    /// </summary>
    private static readonly string Fixture = "[" + Row("Next", "Weiter", "आगे") + "," + Row(" Back ", "Zurück") + "," + Row("Next", "Nächste") + "]";

    [Theory]
    [InlineData("Next", "Weiter")]      // the first of two equal rows wins
    [InlineData("  Next ", "Weiter")]   // spaces round the key are ignored
    [InlineData("Back", "Zurück")]      // and round the table's text
    [InlineData("next", null)]          // letter case counts
    [InlineData("Nothing", null)]
    public void RowsAreFoundByTrimmedExactEnglish(string key, string? german)
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.German));
        LanguageManager.Instance!.LocalizeWords = LanguageManager.ParseTable(Fixture);
        Assert.Equal(german, LanguageManager.GetWord(key));
        // Both lookups must agree on a miss: GetWords gives null, not an empty list, for a key
        // that GetWord does not find.
        Assert.Equal(german == null, LanguageManager.Instance.GetWords(key) == null);
    }

    [Fact]
    public void WordsFollowLanguageOrderAndHindiStaysUnicode()
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.Hindi));
        var m = LanguageManager.Instance!;
        m.LocalizeWords = LanguageManager.ParseTable(Fixture);
        var words = m.GetWords("Next")!;
        // One word per language, placed by the number of its Languages value: Arabic is 0, English
        // 1, German 3, Hindi 4 and Turkish 12.
        Assert.Equal(13, words.Count);
        Assert.Equal(new[] { "ar-Next", "Next", "fr", "Weiter", "आगे" }, words.Take(5));
        Assert.Equal("tr", words[12]);
        Assert.Equal("आगे", LanguageManager.GetWord("Next"));
    }

    [Fact]
    public void FirstLaunchStoresTheCommonLanguage()
    {
        using var h = new AppHarness();
        Assert.False(h.Prefs.HasKey("Language"));
        h.Driver.Frames(1);
        // The fallback of -1 makes a preference that was never stored fail here instead of passing
        // for a language.
        Assert.Equal((int)Languages.English, h.Prefs.GetInt("Language", -1));
        // The route was decided before the language was stored.
        Assert.True(AppManager.Instance!.IsFirstUse);
    }

    [Fact]
    public void ChoosingALanguageHighlightsExactlyItsRowOnBothLists()
    {
        using var h = new AppHarness();
        h.WaitForStart();
        h.Driver.TapNode("lang_Turkish");
        Assert.Equal((int)Languages.Turkish, h.Prefs.GetInt("Language", -1));
        var m = LanguageManager.Instance!;
        // Only one row was tapped, yet both lists have to show the choice.
        foreach (var list in new[] { m.Content!, m.ContentAlways! })
        {
            Assert.Equal(13, list.childCount);
            // A row's position is its language's number, so reordering either the rows or the enum
            // breaks the name check below.
            for (int i = 0; i < 13; i++)
            {
                var row = list.GetChild(i).gameObject;
                bool on = i == (int)Languages.Turkish;
                Assert.Equal("lang_" + (Languages)i, row.name);
                // Only the chosen row has the accent face and ring; every row keeps ink text, which reads on both.
                Assert.Equal(on ? Palette.Accent : SKColors.White, row.GetComponent<Image>()!.color);
                Assert.Equal(on, row.GetComponent<Image>()!.material == Material.Highlight);
                Assert.Equal(Palette.Ink, row.transform.Find("Text")!.GetComponent<Text>()!.color);
            }
        }
        // Labels follow at once.
        Assert.Equal(LanguageManager.GetWord("Next"), h.Driver.Text("btn_LanguageNext"));
        // Without this, the comparison above would also pass if the lookup and the label had both
        // stayed in English.
        Assert.NotEqual("Next", h.Driver.Text("btn_LanguageNext"));
    }
}
