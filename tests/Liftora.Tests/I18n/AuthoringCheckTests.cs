/*
 * Checks the tools that keep the translation table complete against the labels in the program.
 * StringValidator is driven through its properties: setting one to true runs a step, and the test
 * then reads the lists and fields that step left behind, so the order of the assignments matters.
 * TranslationCheck.Run is called with a table path and a writer; its exit code and report are
 * compared, first for the default table, then for temporary copies with one row removed or
 * blanked.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class AuthoringCheckTests
{
    [Fact]
    public void EnglishWordsDropExactRepeatsBeforeTrimming()
    {
        // Splitting at ^ gives "Next", "Back", "Next" and " Back". The second "Next" is an exact
        // repeat and goes; " Back" still differs by its space, so it stays and only then is
        // trimmed, which leaves "Back" twice.
        var v = new StringValidator { EnglishData = "Next^Back^Next^ Back" };
        v.GetWord();
        Assert.Equal(new[] { "Next", "Back", "Back" }, v.englishWord);
    }

    [Fact]
    public void ReviewWalksLabelsAndMatchesTrimmedExactKeys()
    {
        using var h = AppHarness.Direct();
        var parent = new GameObject("Parent");
        Translator Label(string name, string key, GameObject under)
        {
            var go = new GameObject(name, under.transform);
            var t = go.AddComponent<Text>();
            t.text = key;
            return Translator.Attach(t);
        }
        var first = Label("First", " Next ", parent);
        var inner = Label("Inner", "next", first.gameObject);
        var second = Label("Second", "Back", parent);

        var v = new StringValidator { EnglishData = "Next^Back" };
        v.parents.Add(parent);
        v.Check = true;
        // Check acts as a button: setting it runs the collection, and it reads false again
        // afterwards.
        Assert.False(v.Check);
        // Labels are listed depth first. The label that has another label beneath it stands in the
        // list twice.
        Assert.Equal(new[] { first, first, inner, second }, v.translators);

        v.GetFirstElement = true;
        Assert.Same(first, v.FirstElement);
        Assert.Equal("Next", v.availableKey);
        // Two steps are needed to reach the inner label, because the first label's second entry
        // comes before it in the queue.
        v.GetFirstElement = true;
        v.GetFirstElement = true;
        Assert.Same(inner, v.FirstElement);
        // "next" differs from "Next" in letter case, so no key matches; " Next " matched above
        // because only its outer spaces are ignored.
        Assert.Null(v.availableKey);

        inner.key = "Back";
        // ReCheck looks up the current element's key again without moving on in the queue, so the
        // changed key is now found.
        v.ReCheck = true;
        Assert.Equal("Back", v.availableKey);

        v.GetFirstElement = true;
        Assert.Same(second, v.FirstElement);
        v.GetFirstElement = true;   // empty queue: the review stays where it was
        Assert.Same(second, v.FirstElement);
        Assert.Equal("Back", v.key);
    }

    [Fact]
    public void ShippedTableCoversEveryLabelOfEveryScreen()
    {
        var output = new StringWriter();
        int code = TranslationCheck.Run(null, output, TextWriter.Null);
        // The report serves as the failure message, so a failing run names the words concerned.
        Assert.True(code == 0, output.ToString());
    }

    [Theory]
    [InlineData("Permission denied", null, "missing: \"Permission denied\" shown by the program")]
    [InlineData("Tower Crane", null, "missing: \"Tower Crane\" shown by the program")]
    [InlineData("Recent", null, "missing: \"Recent\" shown by the program")] // asked for by the saved list, not a label
    [InlineData("Radius", "Turkish", "untranslated: \"Radius\" in Turkish")]
    [InlineData("Some saved entries could not be read.", "Arabic", "untranslated: \"Some saved entries could not be read.\" in Arabic")]
    public void AWordShownByNameOrLeftEmptyInALanguageIsReported(string english, string? blankLanguage, string expected)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(LanguageManager.DefaultTablePath))!.AsArray();
        var row = json.First(r => (string)r!["English"]! == english)!;
        // Without a language the whole row goes and the word counts as missing. With one, its cell
        // becomes a single space, which must count as untranslated just as an empty cell would.
        if (blankLanguage == null) json.Remove(row);
        else row[blankLanguage] = " ";
        string path = Path.Combine(Path.GetTempPath(), "words-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json.ToJsonString());
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, TranslationCheck.Run(path, output, TextWriter.Null));
            Assert.Contains(expected, output.ToString());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void ARemovedRowIsReportedWithItsLabel()
    {
        var rows = File.ReadAllLines(LanguageManager.DefaultTablePath);
        var json = System.Text.Json.Nodes.JsonNode.Parse(string.Join("\n", rows))!.AsArray();
        var row = json.First(r => (string)r!["English"]! == "Radius")!;
        json.Remove(row);
        string path = Path.Combine(Path.GetTempPath(), "words-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json.ToJsonString());
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, TranslationCheck.Run(path, output, TextWriter.Null));
            Assert.Contains("missing: \"Radius\"", output.ToString());
            // The report also has to say where the word is shown, here by the label's parent and
            // own name.
            Assert.Contains("Radius/Caption", output.ToString());
        }
        finally { File.Delete(path); }
    }
}
