using SkiaSharp;
using Liftora.Engine.Tests.UI;

namespace Liftora.Engine.Tests.Driving;

using Text = Liftora.Engine.Text;

public class TextFitTests
{
    public TextFitTests() => BundledFonts.Use();

    /// <summary>One label in a box on a 1080 × 1920 screen, so a local unit is a pixel.</summary>
    private static List<string> Report(string text, float w, float h, Action<Text> setup)
    {
        using var scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Probe", canvas.transform, 0, 0, w, h);
            var label = go.AddComponent<Text>();
            label.color = SKColors.Black;
            label.fontSize = 40;
            label.text = text;
            setup(label);
        });
        return scene.Driver.TextFit().ToList();
    }

    public static TheoryData<string, float, float, string, string?> Cases => new()
    {
        // text, box, what the label does with it, the problem reported (null: none)
        { "Radius", 400, 60, "", null },
        { "Dies kann nicht rückgängig gemacht werden.", 300, 60, "", "cut" },
        { "Turmdrehkranführerkabine", 200, 200, "", "overflowing" },
        { "Turmdrehkranführerkabine", 200, 60, "overflow", "overflowing" },
        { "Boom length", 400, 60, "size8", "shrunk" },
        { "Northern Heavy Lift…", 600, 60, "", "ellipsized" },
        { "Turmdrehkr\nan", 600, 200, "", "broken" },
        { "Lange Namen werden umbrochen", 300, 200, "", null },
        // Best fit down to a floor of 30: a word too long even there goes below it, which is reported.
        { "Turmdrehkranführerkabine", 300, 60, "floor30", "shrunk" },
        { "Radius", 300, 60, "floor30", null },
        { "Lange Namen werden umbrochen", 300, 200, "floor30", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_problem_is_reported_with_the_label_and_its_box(string text, float w, float h, string setup, string? problem)
    {
        var lines = Report(text, w, h, l =>
        {
            if (setup == "overflow") l.horizontalOverflow = HorizontalWrapMode.Overflow;
            if (setup == "size8") l.fontSize = 8;
            if (setup == "floor30")
            {
                l.resizeTextForBestFit = true;
                l.resizeTextMinSize = 12;
                l.resizeTextMaxSize = 40;
                l.resizeTextFloor = 30;
            }
        });
        // The box is centred on the 1080 × 1920 screen.
        string box = $"{(1080 - w) / 2:0},{(1920 - h) / 2:0},{w:0},{h:0}";
        if (problem == null) Assert.Equal(new[] { "textfit: 0 problems" }, lines);
        else Assert.Contains($"Probe {problem} {box}", lines);
        Assert.Equal($"textfit: {lines.Count - 1} problems", lines[^1]);
    }
}
