/*
 * Drives the calculator screen through its input fields and checks the pad figures it shows:
 * pressure, utilisation, and the smallest area, side and diameter that keep within an allowable
 * pressure. Tests start their own harness, open the calculator from the menu, fill the fields and
 * read the output texts back. One set of cases compares exact figures; another feeds the shown
 * minimums back in as pad sizes, so rounding and units are tested through the same screen. The
 * rest cover when the lines hide and the language of the note.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class PadSizingTests
{
    /// <summary>
    /// The order matters: the expected arrays in Cases list utilisation, area, side and diameter in
    /// this order and are compared by position.
    /// </summary>
    private static readonly string[] Lines = ["output_PadUtilisation", "output_MinPadArea", "output_MinPadSide", "output_MinPadDiameter"];

    /// <summary>
    /// The first two cases differ only in the pad. Halving both sides quadruples the pressure and
    /// the utilisation, but the three minimums stay the same because they depend on force and
    /// allowable alone.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string[]> Cases => new()
    {
        // unit, force, sides, allowable, pressure shown, utilisation, area, side, diameter (worked by hand from
        // force × factor / allowable, each rounded up at the hundredth: 0.4903 m² is 0.5, its side 0.7002 m is 0.71)
        { "Metric", "10", "1 1", "200", "98.07Kpa", ["49.04%", "0.5m²", "0.71m", "0.8m"] },
        { "Metric", "10", "0.5 0.5", "200", "392.27Kpa", ["196.14%", "0.5m²", "0.71m", "0.8m"] },
        { "Metric", "20", "1 1", "200", "196.13Kpa", ["98.07%", "0.99m²", "1m", "1.12m"] },
        { "Imperial", "30", "2 3", "50", "34.72psi", ["69.45%", "4.17ft²", "2.05ft", "2.31ft"] },
        // The pressure shown is rounded; the utilisation is worked from the exact one: 5.005 kips/ft² is 100.05 %.
        { "Imperial", "30.03", "2 3", "34.74", "34.72psi", ["100.05%", "6.01ft²", "2.46ft", "2.77ft"] },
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
        // With sides and force filled but no allowable yet, the lines must still be hidden, so
        // their appearance below is down to the allowable.
        Assert.All(Lines, l => Assert.False(h.Active(l)));
        h.Fill("input_AllowablePressure", allowable);
        Assert.Equal(pressure, h.Text("output_PointLoad_y"));
        Assert.All(Lines, l => Assert.True(h.Active(l)));
        Assert.Equal(expected, Lines.Select(h.Text).ToArray());
        Assert.Equal(unit == "Metric" ? "kPa" : "psi", h.Text("AllowableUnit"));
        // The band colour is checked against the utilisation as shown, already rounded up, so
        // 49.04 is what picks the colour in the first case.
        float use = Functions.StringToFloat(expected[0].TrimEnd('%'))!.Value;
        Assert.Equal(CalcFormat.Band(use), h.Find<Image>("PadUtilisationBand").color);
    }

    /// <summary>
    /// These loads show why minimums round up. 10.002 at 200 kPa needs 0.4904 m²: a pad of 0.49
    /// would come to 100.09 %, while the shown 0.5 gives 98.09 %.
    /// </summary>
    public static TheoryData<string, string, string> Minimums => new()
    {
        // unit, force, allowable
        { "Metric", "10.002", "200" }, { "Metric", "30", "150" }, { "Metric", "10", "200" }, { "Metric", "0.125", "35" },
        { "Metric", "47.5", "96" }, { "Imperial", "30.03", "34.74" }, { "Imperial", "12", "20" }, { "Imperial", "100", "43.5" },
    };

    [Theory]
    [MemberData(nameof(Minimums))]
    public void APadOfTheShownMinimumSizeIsWithinTheAllowablePressure(string unit, string force, string allowable)
    {
        using var h = PlanningDriver.Start(unit);
        h.OpenFromMenu("btn_Calculator");
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", "1");
        h.Fill("input_OutTriggerForce", force);
        h.Fill("input_AllowablePressure", allowable);
        // The text is parsed with its unit still attached, and a text that yields no number throws
        // here instead of passing as zero.
        float Shown(string line) => Functions.StringToFloat(h.Text(line))!.Value;
        // Read once, before the fills below change the pad.
        float side = Shown("output_MinPadSide"), diameter = Shown("output_MinPadDiameter"), area = Shown("output_MinPadArea");
        // A function rather than a value, because the utilisation has to be read again after each
        // new pad size.
        float Use() => Functions.StringToFloat(h.Text("output_PadUtilisation").TrimEnd('%'))!.Value;

        // Typed back, each shown size is within the allowable: a square of the side, a rectangle of the area, a round pad.
        h.Fill("input_PadSize_x", side.ToString(System.Globalization.CultureInfo.InvariantCulture));
        h.Fill("input_PadSize_y", side.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The shown utilisation is rounded up, so even a slight excess would read 100.01 and fail.
        Assert.InRange(Use(), 0, 100);
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", area.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(Use(), 0, 100);
        // The round pad takes one size, the diameter, in its own field. Force and allowable are
        // not typed again, so they have to survive the switch.
        h.Tap("btn_Round");
        h.Fill("input_PadSize", diameter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(Use(), 0, 100);

        // And a hundredth less is not: the figures are the least that do.
        double need = double.Parse(force, System.Globalization.CultureInfo.InvariantCulture)
            * (unit == "Metric" ? 9.80665 : 6.94444) / double.Parse(allowable, System.Globalization.CultureInfo.InvariantCulture);
        // The exact area is worked out here independently of the screen. For 10.002 at 200 it is
        // 0.4904: 0.5 less a hundredth is 0.49, and 0.71 less a hundredth squares to 0.49, both
        // too small.
        Assert.True(area - 0.01 < need && (side - 0.01) * (side - 0.01) < need, $"{area} {side} for {need}");
    }

    /// <summary>
    /// A single zero side is enough to make the area zero, which leaves no pressure to divide out,
    /// so the lines stay hidden even with a valid force and allowable.
    /// </summary>
    [Theory]
    [InlineData("0 0")]
    [InlineData("0 2")]
    public void APadWithoutAPositiveAreaShowsNoUtilisationOrMinimums(string sides)
    {
        using var h = PlanningDriver.Start();
        h.OpenFromMenu("btn_Calculator");
        var s = sides.Split(' ');
        h.Fill("input_PadSize_x", s[0]);
        h.Fill("input_PadSize_y", s[1]);
        h.Fill("input_OutTriggerForce", "10");
        h.Fill("input_AllowablePressure", "200");
        Assert.All(Lines, l => Assert.False(h.Active(l)));
    }

    /// <summary>
    /// The empty case goes through Fill as a Backspace on the selected text, so it stands for a
    /// user clearing the field.
    /// </summary>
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
        h.Fill("input_AllowablePressure", "200");
        // The lines must be seen first; otherwise finding them hidden afterwards would prove
        // nothing about the new value.
        Assert.True(h.Active("output_MinPadArea"));
        h.Fill("input_AllowablePressure", allowable);
        Assert.All(Lines, l => Assert.False(h.Active(l)));
        // The pressure is force over area and owes nothing to the allowable, so it stays when the
        // lines go.
        Assert.Equal("98.07Kpa", h.Text("output_PointLoad_y"));
    }

    [Fact]
    public void TheAssessmentNoteIsShownInTheInterfaceLanguage()
    {
        using var h = PlanningDriver.Start();
        h.OpenFromMenu("btn_Calculator");
        var words = LanguageManager.Instance!.GetWords(CalculatorsLayout.AssessmentNote)!;
        // One text per language: a blank entry lowers the first count, and a translation copied
        // from another language lowers the second.
        Assert.Equal(13, words.Count(w => !string.IsNullOrWhiteSpace(w)));
        Assert.Equal(13, words.Distinct().Count());
        foreach (var lang in new[] { Languages.French, Languages.Japanese, Languages.Turkish })
        {
            LanguageManager.SelectedLanguage = lang;
            h.Driver.Frames(1);
            // The language's enum value is its index in the word list. The calculator is already
            // open, so this checks that a visible note changes too.
            Assert.Equal(words[(int)lang], h.Text("AssessmentNote"));
        }
    }
}
