/*
 * Runs small scripts, one command per line, through ScriptRunner against a fresh scene and checks
 * the exit code, the printed output and the error text. Scene builds the labels and field that the
 * commands name, and Run wraps the scene's runtime in a new driver and collects both writers. Code
 * 0 means that the script ran through; a refused line gives 1 and an error that starts with its
 * line number. Unescape is tested directly, without a scene.
 */
using SkiaSharp;

namespace Liftora.Engine.Tests.Scripts;

using Driver = Liftora.Engine.Driver;
using Text = Liftora.Engine.Text;

public class ScriptRunnerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this runs before every one.
    /// </summary>
    public ScriptRunnerTests() => UI.BundledFonts.Use();

    /// <summary>A hidden and a shown label of one name, and a field at the screen centre.</summary>
    private static TestScene Scene() => new(_ =>
    {
        // The hidden label is created before the shown one, so a lookup by name that ignored the
        // active state would meet the wrong text first.
        var canvas = TestScene.ScreenCanvas();
        var hidden = TestScene.Box("Label", canvas.transform, 0, 600, 300, 100);
        hidden.AddComponent<Text>().text = "hidden";
        hidden.SetActive(false);
        TestScene.Box("Label", canvas.transform, 0, 400, 300, 100).AddComponent<Text>().text = "shown";
        var go = TestScene.Box("Field", canvas.transform, 0, 0, 600, 100);
        go.AddComponent<Image>().color = SKColors.White;
        var field = go.AddComponent<InputField>();
        field.textComponent = new GameObject("Text", go.transform).AddComponent<Text>();
    }, 540, 960);

    private static (int code, string output, string error) Run(TestScene scene, params string[] lines)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ScriptRunner.Run(new Driver(scene.Runtime), lines, output, error);
        return (code, output.ToString(), error.ToString());
    }

    public static TheoryData<string> BadLines()
    {
        // An existing folder, used below as a shot target that cannot be written as a picture
        // file.
        string dir = Directory.CreateTempSubdirectory("liftora-shot-").FullName;
        return new()
        {
            "frames -5", "frames NaN", "frames Infinity", "frames 1e30", "frames 99999999999",
            "wait Infinity", "wait 1e9", "wait NaN", "wait -1",
            "tap NaN 5", "tap Infinity 5", "tap 1e30 5", "tap " + new string('9', 100_000) + " 5",
            "drag 1 1 2 2 -1", "move 5 NaN",
            "pinch 540 900 NaN", "pinch 540 900 0", "pinch 540 900 -2", "pinch 540 900 Infinity",
            "wheel 10 10 NaN",
            "key 999", "key -1", "key Nope", "key None",
            "shot /", "shot " + dir,
            "type " + new string('x', 1_000_000),
            "drop", "drop   ",
        };
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_fails_with_its_number_and_a_short_reason(string line)
    {
        using var scene = Scene();
        // Good lines on both sides show that the number counts from 1 and points at the bad line
        // itself.
        var (code, _, error) = Run(scene, "frames 1", line, "frames 1");
        Assert.Equal(1, code);
        Assert.StartsWith("line 2: ", error);
        Assert.InRange(error.Length, 9, 299);
    }

    [Theory]
    [InlineData("shot {dir}/missing/x.png", "does not exist")]
    [InlineData("sheet-add", "does not exist", "sheet-write {dir}/missing/s.png 1")]
    public void A_picture_into_a_missing_folder_is_refused_and_makes_no_folder(string line, string reason, string? then = null)
    {
        string dir = Directory.CreateTempSubdirectory("liftora-refused-").FullName;
        using var scene = Scene();
        // Attribute arguments must be constants, so {dir} is filled in here; OfType drops the null
        // when a case has no second line.
        var lines = new[] { line, then }.OfType<string>().Select(l => l.Replace("{dir}", dir)).ToArray();
        var (code, _, error) = Run(scene, lines);
        Assert.Equal(1, code);
        Assert.Contains(reason, error);
        Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
        // Stricter than the check above: no stray file may be left in the existing folder either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

    /// <summary>
    /// Escapes have to be read in one pass from the left. Replacing \t on its own first would find
    /// one inside a\\tb and put a tab there.
    /// </summary>
    [Theory]
    [InlineData(@"radius_m\t10\n3\t50", "radius_m\t10\n3\t50")]
    [InlineData(@"a\\tb", "a\\tb")]        // an escaped backslash stays one, the t after it a letter
    [InlineData(@"end\", "end\\")]           // a lone backslash at the end stays
    [InlineData(@"\x \N", @"\x \N")]       // other escapes are left as they are
    [InlineData("", "")]
    public void The_clipboard_verb_reads_tab_and_new_line_escapes(string written, string text) =>
        Assert.Equal(text, ScriptRunner.Unescape(written));

    [Fact]
    public void Lines_split_at_runs_of_spaces_and_type_keeps_its_text_exactly()
    {
        using var scene = Scene();
        // Runs of spaces collapse only between arguments: the value keeps its double space, and
        // type drops just the one space after the verb, leaving " ab  ". The field is tapped
        // before typing so that it receives the text.
        var (code, output, error) = Run(scene,
            "set-pref   Name   text   two  words",
            "set-pref Count  int  3",
            "tap-node Field",
            "type  ab  ",
            "text Field",
            "text Label",
            "prefs");
        Assert.True(code == 0, error);
        Assert.Equal(" ab  ", scene.Runtime.Scene.Find("Field", false)!.GetComponent<InputField>()!.text);
        Assert.Contains("Name=two  words", output);
        Assert.Contains("Count=3", output);
        Assert.Contains("Label=shown", output); // the active one, though a hidden one comes first
    }

    /// <summary>
    /// In the third case the # follows a space, so the value is cut to nothing; in a#b it follows a
    /// letter and stays. Quotes protect a # and are not part of the stored value.
    /// </summary>
    [Theory]
    [InlineData("set-pref Colours text \"#F2B705,#1E6FD9,\" # quoted", "Colours=#F2B705,#1E6FD9,")]
    [InlineData("set-pref Colours text \" # \"", "Colours= # ")]
    [InlineData("set-pref Colours text #F2B705,", "Colours=")]
    [InlineData("set-pref Colours text a#b # the rest is a comment", "Colours=a#b")]
    [InlineData("set-pref Colours text x\t# a tab before it", "Colours=x")]
    public void A_hash_starts_a_comment_only_at_a_line_start_or_after_white_space_outside_quotes(string line, string shown)
    {
        using var scene = Scene();
        var (code, output, error) = Run(scene, "# a whole-line comment", line, "prefs");
        Assert.True(code == 0, error);
        // The line end pins where the value stops; without it "Colours=" would match any value at
        // all.
        Assert.Contains(shown + Environment.NewLine, output);
    }
}
