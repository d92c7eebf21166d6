/*
 * Drives the calculator's pad fields through PlanningDriver and checks the four pad-sizing lines
 * against worked figures. Each test starts its own app, opens the calculator from the menu and
 * fills fields as a user would. The lines show while a positive allowable pressure is entered,
 * whereas the pressure under the pad needs only the sides and the force. The last test checks the
 * note's translations.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class PadSizingTests
{
    private static readonly string[] Lines = ["output_PadUtilisation", "output_MinPadArea", "output_MinPadSide", "output_MinPadDiameter"];

    public static TheoryData<string, string, string, string, string, string[]> Cases => new()
    {
        // unit, force, sides, allowable, pressure shown, utilisation, area, side, diameter
        { "Metric", "10", "1 1", "200", "98.07Kpa", ["49.03%", "0.49m²", "0.7m", "0.79m"] },
        { "Metric", "10", "0.5 0.5", "200", "392.27Kpa", ["196.13%", "0.49m²", "0.7m", "0.79m"] },
        { "Metric", "20", "1 1", "200", "196.13Kpa", ["98.07%", "0.98m²", "0.99m", "1.12m"] },
        { "Imperial", "30", "2 3", "50", "34.72psi", ["69.44%", "4.17ft²", "2.04ft", "2.3ft"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AllowablePressureSizesThePad(string unit, string force, string sides, string allowable, string pressure, string[] expected)
    {
        using var h = PlanningDriver.Start(unit);
        h.OpenFromMenu("btn_Calculator");
        var s = sides.Split(' ');
        h.Fill("input_PadSize_x", s[0]);
        h.Fill("input_PadSize_y", s[1]);
        h.Fill("input_OutTriggerForce", force);
        Assert.All(Lines, l => Assert.False(h.Active(l)));
        h.Fill("input_AllowablePressure", allowable);
        Assert.Equal(pressure, h.Text("output_PointLoad_y"));
        Assert.All(Lines, l => Assert.True(h.Active(l)));
        Assert.Equal(expected, Lines.Select(h.Text).ToArray());
        Assert.Equal(unit == "Metric" ? "kPa" : "psi", h.Text("AllowableUnit"));
        float use = Functions.StringToFloat(expected[0].TrimEnd('%'))!.Value;
        Assert.Equal(CalcFormat.Band(use), h.Find<Image>("PadUtilisationBand").color);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("-200")]
    [InlineData("   ")]
    public void WithoutAPositiveAllowableTheLinesHide(string allowable)
    {
        using var h = PlanningDriver.Start();
        h.OpenFromMenu("btn_Calculator");
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", "1");
        h.Fill("input_OutTriggerForce", "10");
        // A valid value goes in first, so the test sees shown lines disappear rather than lines
        // that never appeared.
        h.Fill("input_AllowablePressure", "200");
        Assert.True(h.Active("output_MinPadArea"));
        h.Fill("input_AllowablePressure", allowable);
        Assert.All(Lines, l => Assert.False(h.Active(l)));
        Assert.Equal("98.07Kpa", h.Text("output_PointLoad_y"));
    }

    [Fact]
    public void TheAssessmentNoteIsShownInTheInterfaceLanguage()
    {
        using var h = PlanningDriver.Start();
        h.OpenFromMenu("btn_Calculator");
        var words = LanguageManager.Instance!.GetWords(CalculatorsLayout.AssessmentNote)!;
        // A translation copied from another language lowers the distinct count. The list is
        // indexed by the language's number.
        Assert.Equal(13, words.Count(w => !string.IsNullOrWhiteSpace(w)));
        Assert.Equal(13, words.Distinct().Count());
        foreach (var lang in new[] { Languages.French, Languages.Japanese, Languages.Turkish })
        {
            LanguageManager.SelectedLanguage = lang;
            h.Driver.Frames(1);
            Assert.Equal(words[(int)lang], h.Text("AssessmentNote"));
        }
    }
}
