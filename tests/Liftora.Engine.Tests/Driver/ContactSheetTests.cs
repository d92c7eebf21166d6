/*
 * Checks, through driver scripts, that captured frames come out as one contact sheet image and
 * that bad sheet and size lines fail. Both tests build the same scene of 100 × 160 pixels, run
 * lines through ScriptRunner and judge by its exit code, its error text or the decoded file. The
 * lines depend on their order: frames gathered by sheet-add wait until a sheet-write uses them up.
 */
using SkiaSharp;

namespace Liftora.Engine.Tests.Driving;

public class ContactSheetTests
{
    private static TestScene Scene() => new(_ =>
    {
        var box = TestScene.Box("Box", TestScene.ScreenCanvas().transform, 0, 0, 200, 200);
        box.AddComponent<Image>().color = SKColors.Red;
    }, width: 100, height: 160);

    [Fact]
    public void FramesAreLaidOutInRowsOfTheGivenColumnsAtTheGivenScale()
    {
        using var ts = Scene();
        var dir = Directory.CreateTempSubdirectory("liftora-sheet-").FullName;
        try
        {
            var err = new StringWriter();
            string file = Path.Combine(dir, "sheet.png");
            // Three frames in two columns need two rows. The size line makes the second and third
            // 120 pixels wide, so at scale 0.5 they are 60 × 80 and the first is 50 × 80.
            string[] script = ["sheet-add one", "size 120x160", "sheet-add", "sheet-add three", $"sheet-write {file} 2 0.5"];
            Assert.Equal(0, ScriptRunner.Run(ts.Driver, script, TextWriter.Null, err));
            using var sheet = SKBitmap.Decode(file);
            // Tiles as wide as the widest frame scaled (60), as tall as the tallest (80) plus the caption row.
            Assert.Equal((int)(2 * 60 + 3 * ContactSheet.Gap), sheet.Width);
            Assert.Equal((int)(2 * (80 + ContactSheet.CaptionHeight) + 3 * ContactSheet.Gap), sheet.Height);
            // The first frame's red box, under its caption.
            var red = sheet.GetPixel((int)ContactSheet.Gap + 25, (int)(ContactSheet.Gap + ContactSheet.CaptionHeight) + 40);
            Assert.True(red.Red > 200 && red.Green < 60, red.ToString());

            // Written sheets start afresh: another write has nothing to put on the page.
            Assert.Equal(1, ScriptRunner.Run(ts.Driver, [$"sheet-write {file} 2"], TextWriter.Null, err));
            Assert.Contains("empty", err.ToString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("sheet-write x.png 0", "column")]
    [InlineData("sheet-write x.png", "usage")]
    [InlineData("size 10x10", "a screen side must be from 16")]
    [InlineData("size 0x0", "a screen side must be from 16")] // not a frame count
    [InlineData("size 300", "usage")]
    public void BadSheetAndSizeLinesFailWithTheirReason(string line, string reason)
    {
        using var ts = Scene();
        var err = new StringWriter();
        // The frame added first keeps the sheet from being empty, so a sheet-write line fails for
        // its own reason.
        Assert.Equal(1, ScriptRunner.Run(ts.Driver, ["sheet-add", line], TextWriter.Null, err));
        Assert.Contains(reason, err.ToString());
    }
}
