/*
 * Compares each translated help page with the English one, using regular expressions on the raw
 * HTML. HelpPages.ForLanguage gives the page for a language, and Outline reduces a page to its
 * ids, links and element counts, so two pages with the same structure give equal strings. Further
 * tests check the English page's own anchors and local links, and that the help screen opens the
 * right file.
 */
using System.Text.RegularExpressions;

namespace Liftora.Tests.I18n;

/// <summary>The user guide is shipped in every interface language, with the English guide's sections and links.</summary>
public class UserGuideTests
{
    private static readonly string English = Path.Combine(AppContext.BaseDirectory, "assets", "help", "user-guide.html");

    public static IEnumerable<object[]> OtherLanguages =>
        Enum.GetValues<Languages>().Where(l => l != Languages.English).Select(l => new object[] { l });

    /// <summary>
    /// Returns the first capture group of each match in page order, so a pattern needs one group,
    /// and moved or reordered sections also show as a difference.
    /// </summary>
    private static List<string> All(string html, string pattern) =>
        Regex.Matches(html, pattern).Select(m => m.Groups[1].Value).ToList();

    /// <summary>What a translation must keep: the section anchors, the links, and the count of each element.</summary>
    private static string Outline(string html) => string.Join("\n",
        "ids: " + string.Join(" ", All(html, "id=\"([^\"]+)\"")),
        "links: " + string.Join(" ", All(html, "href=\"([^\"]+)\"")),
        string.Join(" ", new[] { "h2", "li", "p", "b", "kbd", "code" }.Select(t => $"{t}={Regex.Matches(html, $"<{t}[ >]").Count}")));

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Each_language_has_its_own_guide_with_the_english_sections_and_links(Languages lang)
    {
        string page = HelpPages.ForLanguage(English, lang);
        // Getting the English path back would mean the language has no guide of its own.
        Assert.NotEqual(English, page);
        Assert.True(File.Exists(page), page);
        string html = File.ReadAllText(page), english = File.ReadAllText(English);

        var tag = Regex.Match(html, "<html lang=\"([^\"]+)\"( dir=\"rtl\")?>");
        Assert.True(tag.Success, "the page names its language");
        // Only the start has to match, so a page may carry a longer tag than HelpPages.Tag gives.
        Assert.StartsWith(HelpPages.Tag(lang), tag.Groups[1].Value);
        // The optional second group matches only when the page is marked right to left, which must
        // hold for Arabic and for no other language.
        Assert.Equal(lang == Languages.Arabic, tag.Groups[2].Success);

        // One more paragraph than English: the line saying the linked pages are in English.
        Assert.Equal(Outline(english).Replace($"p={Regex.Matches(english, "<p[ >]").Count}", $"p={Regex.Matches(english, "<p[ >]").Count + 1}"),
            Outline(html));
        // Translated, not copied: no English heading is left.
        foreach (var heading in All(english, "<h2[^>]*>([^<]+)</h2>")) Assert.DoesNotContain(heading, html);
    }

    [Fact]
    public void Every_section_is_linkable_and_the_pages_it_links_are_shipped()
    {
        string html = File.ReadAllText(English);
        // Both counts agree only if each h2 has an id, written first and made of lowercase letters
        // and hyphens.
        Assert.Equal(Regex.Matches(html, "<h2[ >]").Count, Regex.Matches(html, "<h2 id=\"[a-z-]+\">").Count);
        // The pattern leaves out links containing "#" or ":", so anchors within the page and
        // addresses with a scheme are skipped and only relative file names are looked up.
        foreach (var link in All(html, "href=\"([^\"#:]+)\""))
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(English)!, link)), link);
    }

    [Theory]
    [InlineData(Languages.French, "user-guide.fr.html")]
    [InlineData(Languages.Arabic, "user-guide.ar.html")]
    [InlineData(Languages.English, "user-guide.html")]
    public void The_help_screen_opens_the_guide_of_the_interface_language(Languages lang, string file)
    {
        // Created before the app so that links it opens are recorded, and disposed after it, since
        // using variables are released in reverse order.
        using var links = new RecordingLinks();
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)lang));
        h.WaitForStart();
        h.Driver.TapNode("btn_Help");
        h.Driver.TapNode("btn_Tutorial");
        // Assert.Single also fails if the tap opens no link or more than one.
        Assert.Equal(file, Path.GetFileName(Assert.Single(links.Opened)));
    }
}
