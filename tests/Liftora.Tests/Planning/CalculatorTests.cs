/*
 * Checks the calculator screen: load as a percentage of the chart, maximum load, minimum WLL, and
 * the pressure under a square or round outrigger pad. Open starts the app in a unit and reaches
 * the screen through the menu; the tests then fill inputs and read the output texts. A calculation
 * runs when an edit ends, not while typing, and readable pad inputs are rewritten with their unit.
 * Bad input is treated in two ways: an unreadable figure leaves the percentage as it was but turns
 * the pad's results into dashes, while a negative one shows a refusal and a dash.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class CalculatorTests
{
    private static AppHarness Open(string unit = "Metric")
    {
        var h = PlanningDriver.Start(unit);
        h.OpenFromMenu("btn_Calculator");
        Assert.True(h.Active("Screen_Calculator"));
        return h;
    }

    /// <summary>
    /// The percentage is load over WLL, and the bar is full at 130: 45 over 50 gives 90 and a fill
    /// of 90/130, about 0.692. Above 130 the bar stays at 1 while the text goes on to 160. A WLL of
    /// zero gives 0 and green instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData("45", "0", "0", 0f, "green")]
    [InlineData("45", "50", "90", 90f / 130, "yellow")]
    [InlineData("50", "50", "100", 100f / 130, "red")]
    [InlineData("65", "50", "130", 1f, "red")]
    [InlineData("80", "50", "160", 1f, "red")]
    [InlineData("10", "80", "12.5", 12.5f / 130, "green")]
    public void PercentageOfChartFillsItsBarInThreeBands(string load, string wll, string shown, float fill, string band)
    {
        using var h = Open();
        h.Fill("input_LoadRigging", load);
        h.Fill("input_WLL", wll);
        Assert.Equal(shown, h.Text("output_percentagOfChart"));
        var bar = h.Find<Image>("POC_fillImage");
        Assert.Equal(fill, bar.fillAmount, 3);
        var colour = band switch { "green" => CalcFormat.Green, "yellow" => CalcFormat.Yellow, _ => CalcFormat.Red };
        Assert.Equal(colour, bar.color);
        Assert.Equal(colour, h.Find<Image>("POC_outputImage").color);
    }

    /// <summary>
    /// Maximum load is the WLL times the percentage: 75% of 40 is 30. Minimum WLL is the load
    /// divided by it: 30 / 0.75 is 40. Zero percent must give 0, not infinity. Results are rounded
    /// to two decimals, so 0.125 / 0.8 = 0.15625 shows as 0.16.
    /// </summary>
    [Theory]
    [InlineData("input_DoNotExceed", "75", "input_WLL_MaxLoad", "40", "output_MaxLoad", "30")]
    [InlineData("input_DoNotExceed_minWLL", "75", "input_LR", "30", "output_MinimumWLL", "40")]
    [InlineData("input_DoNotExceed_minWLL", "0", "input_LR", "30", "output_MinimumWLL", "0")]
    [InlineData("input_DoNotExceed", "33.333", "input_WLL_MaxLoad", "3", "output_MaxLoad", "1")]
    [InlineData("input_DoNotExceed_minWLL", "80", "input_LR", "0.125", "output_MinimumWLL", "0.16")]
    public void MaximumLoadAndMinimumWll(string a, string av, string b, string bv, string output, string expected)
    {
        using var h = Open();
        h.Fill(a, av);
        h.Fill(b, bv);
        Assert.Equal(expected, h.Text(output));
    }

    /// <summary>
    /// The pressure comes from the point load as rounded, not from the exact one. For a round pad
    /// of 1 m the area is 0.785, the load 10 / 0.785 = 12.73, and 12.73 × 9.80665 gives 124.84; the
    /// unrounded load would give 124.86. A pad without area gives zeros. A unit typed by the user
    /// is replaced without conversion, so 12.5Kips becomes 12.5T in metric.
    /// </summary>
    public static TheoryData<string, bool, string, string, string, string, string[]> PointLoads => new()
    {
        // unit, square, force, side or diameter..., area, point load, pressure, rewritten inputs (force, d or x, y)
        { "Metric", false, "10", "1", "0.79m²", "12.73Tpm²", ["124.84Kpa", "10T", "1m"] },
        { "Metric", true, "100", "1 1", "1m²", "100Tpm²", ["980.67Kpa", "100T", "1m", "1m"] },
        { "Imperial", true, "30", "2 3", "6ft²", "5kips/ft²", ["34.72psi", "30Kips", "2ft", "3ft"] },
        { "Metric", true, "0.125", "1 1", "1m²", "0.12Tpm²", ["1.18Kpa", "0.125T", "1m", "1m"] },
        { "Metric", true, "10", "0 0", "0m²", "0Tpm²", ["0Kpa", "10T", "0m", "0m"] },
        { "Imperial", true, "10", "0 0", "0ft²", "0kips/ft²", ["0psi", "10Kips", "0ft", "0ft"] },
        { "Metric", true, "12.5Kips", "2ft 3 ft", "6m²", "2.08Tpm²", ["20.4Kpa", "12.5T", "2m", "3m"] },
    };

    [Theory]
    [MemberData(nameof(PointLoads))]
    public void OutriggerPointLoadOnSquareAndRoundPads(string unit, bool square, string force, string sizes, string area, string load, string[] rest)
    {
        using var h = Open(unit);
        // The screen opens on the square pad, so only the round cases have to switch.
        if (!square) h.Tap("btn_Round");
        var s = sizes.Split(' ');
        if (square)
        {
            h.Fill("input_PadSize_x", s[0] == "2ft" ? "2ft" : s[0]);
            // Splitting at spaces also cuts "3 ft" in two; a third piece means the unit was apart
            // from its number, and the two are joined again to keep the space in the input.
            h.Fill("input_PadSize_y", s.Length > 2 ? s[1] + " " + s[2] : s[1]);
        }
        else h.Fill("input_PadSize", s[0]);
        h.Fill("input_OutTriggerForce", force);
        string[] Outputs() => [h.Text("output_PadArea"), h.Text("output_PointLoad_x"), h.Text("output_PointLoad_y")];
        Assert.Equal([area, load, rest[0]], Outputs());
        string[] inputs = square
            ? [h.Text("input_OutTriggerForce"), h.Text("input_PadSize_x"), h.Text("input_PadSize_y")]
            : [h.Text("input_OutTriggerForce"), h.Text("input_PadSize")];
        // The first entry of rest is the pressure, checked above; the others are the inputs in the
        // order read here.
        Assert.Equal(rest[1..], inputs);

        // The rewritten inputs read back to the same figures.
        var before = Outputs();
        // The fields now hold texts such as 10T and 1m, so ending this edit makes the calculator
        // read its own units back. A second unit must not be added.
        h.Fill("input_OutTriggerForce", h.Text("input_OutTriggerForce"));
        Assert.Equal(before, Outputs());
        Assert.Equal(rest[1], h.Text("input_OutTriggerForce"));
    }

    [Fact]
    public void ReopeningSwitchesBackToTheSquarePadAndRecomputes()
    {
        using var h = Open();
        h.Fill("input_PadSize_x", "2");
        h.Fill("input_PadSize_y", "2");
        h.Fill("input_OutTriggerForce", "8");
        h.Tap("btn_Round");
        h.Fill("input_PadSize", "1");
        Assert.Equal("0.79m²", h.Text("output_PadArea"));
        Assert.False(h.Active("Square"));
        Assert.False(h.Active("inp_Square"));
        // The screen is left with the round pad selected, which is the state that reopening has to
        // undo.
        h.Driver.Key("Escape");
        Assert.False(h.Active("Screen_Calculator"));
        h.OpenFromMenu("btn_Calculator");
        Assert.True(h.Active("Square"));
        Assert.True(h.Active("inp_Square"));
        Assert.False(h.Active("Round"));
        Assert.False(h.Active("inp_Round"));
        // The square sizes and the force outlast the closing: 2 by 2 is 4 m², and 8 over 4 is 2,
        // without anything being filled in again.
        Assert.Equal("4m²", h.Text("output_PadArea"));
        Assert.Equal("2Tpm²", h.Text("output_PointLoad_x"));
    }

    [Fact]
    public void TheResultsFollowTheSelectedShapeAndReadDashWithoutItsInputs()
    {
        using var h = Open();
        string[] Outputs() => [h.Text("output_PadArea"), h.Text("output_PointLoad_x"), h.Text("output_PointLoad_y")];
        h.Fill("input_PadSize_x", "2");
        h.Fill("input_PadSize_y", "2");
        h.Fill("input_OutTriggerForce", "8");
        Assert.Equal(["4m²", "2Tpm²", "19.61Kpa"], Outputs());
        h.Tap("btn_Round");
        // The force of 8 is shared by both shapes, but the round pad has its own size field, still
        // empty here, so no figure of the square pad may remain.
        Assert.Equal(["—", "—", "—"], Outputs());
        h.Fill("input_PadSize", "2");
        // A diameter of 2 gives an area of π. 8 / π is 2.546, shown as 2.55, and the pressure
        // 25.01 follows from that rounded load.
        Assert.Equal(["3.14m²", "2.55Tpm²", "25.01Kpa"], Outputs());
        h.Fill("input_PadSize", "");
        Assert.Equal(["—", "—", "—"], Outputs());
        h.Tap("btn_Square");
        Assert.Equal(["4m²", "2Tpm²", "19.61Kpa"], Outputs());
    }

    [Fact]
    public void TypingDoesNotCalculateUntilTheEditEnds()
    {
        using var h = Open();
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", "1");
        // Tapping and typing are done separately here because Fill also ends the edit, which would
        // start the calculation.
        h.Tap("input_OutTriggerForce");
        h.Driver.Type("100");
        h.Driver.Frames(3);
        Assert.Equal("100", h.Text("input_OutTriggerForce"));
        Assert.Equal("—", h.Text("output_PointLoad_x"));
        h.Driver.Key("Enter");
        // Ending the edit does two things: it adds the unit to the typed force and fills in the
        // results.
        Assert.Equal("100T", h.Text("input_OutTriggerForce"));
        Assert.Equal("100Tpm²", h.Text("output_PointLoad_x"));
    }

    [Fact]
    public void ADecimalCommaReadsAsTheDecimalPoint()
    {
        using var h = Open();
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", "1,5");
        h.Fill("input_OutTriggerForce", "10");
        Assert.Equal("1.5m²", h.Text("output_PadArea"));
    }

    /// <summary>What a user may type into a number field.</summary>
    public static TheoryData<string> BadNumbers => new()
    {
        "", "   ", "abc", "-", ".", new string('9', 500), "-" + new string('9', 500), "∞", "NaN", "Infinity",
    };

    /// <summary>
    /// The long rows of nines are too large for a float, and the words and signs hold no usable
    /// number; they must all be handled like an empty field.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void AnUnreadableInputLeavesItsCalculatorAsItWas(string typed)
    {
        using var h = Open();
        h.Fill("input_LoadRigging", "45");
        h.Fill("input_WLL", "50");
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", "1");
        h.Fill("input_OutTriggerForce", "10");
        h.Fill("input_DoNotExceed", "75");
        h.Fill("input_WLL_MaxLoad", "40");
        // The first output depends on the WLL about to be spoiled and must keep its 90. The second
        // has inputs that are left alone, so it shows that the calculators do not disturb each
        // other.
        string[] names = ["output_percentagOfChart", "output_MaxLoad"];
        var before = names.Select(h.Text).ToArray();

        h.Fill("input_WLL", typed);
        h.Fill("input_PadSize_y", typed);
        h.Fill("input_OutTriggerForce", typed);
        Assert.Equal(before, names.Select(h.Text).ToArray());
        // The pad's results are only ever those of its inputs as they stand.
        Assert.Equal(["—", "—", "—"], new[] { "output_PadArea", "output_PointLoad_x", "output_PointLoad_y" }.Select(h.Text));
        // A readable force would be rewritten with its unit; this text must stay just as it was
        // typed.
        Assert.Equal(typed, h.Text("input_OutTriggerForce"));
        // The bar keeps the fill of the 90 percent that still stands, 90/130.
        Assert.Equal(0.9f / 1.3f, h.Find<Image>("POC_fillImage").fillAmount, 3);
    }

    /// <summary>
    /// Exponents are not read: 1e3 counts as 1, so 45 over 1 gives 4500, and 3e38 counts as 3, so 3
    /// over 50 gives 6. The huge load written out in full leaves the earlier 90 in place. A tiny
    /// WLL gives a very large percentage, written without an exponent.
    /// </summary>
    [Theory]
    [InlineData("1e3", "input_WLL", "4500")]
    [InlineData("3e38", "input_LoadRigging", "6")]
    [InlineData("300000000000000000000000000000000000000", "input_LoadRigging", "90")]
    [InlineData("0.0000001", "input_WLL", "45000000000")]
    public void OddButReadableNumbersGiveSoundFigures(string typed, string field, string expected)
    {
        using var h = Open();
        h.Fill("input_LoadRigging", "45");
        h.Fill("input_WLL", "50");
        h.Fill(field, typed);
        string shown = h.Text("output_percentagOfChart");
        Assert.Equal(expected, shown);
        Assert.InRange(h.Find<Image>("POC_fillImage").fillAmount, 0f, 1f);
    }

    /// <summary>
    /// The third value goes into the other inputs, so the tested field is the one thing that can
    /// withhold the result.
    /// </summary>
    public static TheoryData<string, string, string, string> Negatives => new()
    {
        // the field, the figure typed, the result that must not stand, its output
        { "input_WLL", "-5", "45", "output_percentagOfChart" },
        { "input_LoadRigging", "-40", "50", "output_percentagOfChart" },
        { "input_DoNotExceed", "-75", "40", "output_MaxLoad" },
        { "input_WLL_MaxLoad", "-40", "75", "output_MaxLoad" },
        { "input_DoNotExceed_minWLL", "-75", "30", "output_MinimumWLL" },
        { "input_LR", "-0.5", "75", "output_MinimumWLL" },
        { "input_OutTriggerForce", "-10", "1", "output_PointLoad_x" },
        { "input_PadSize_x", "-1", "10", "output_PointLoad_x" },
    };

    [Theory]
    [MemberData(nameof(Negatives))]
    public void ANegativeFigureIsRefusedUnderItsFieldAndGivesNoResult(string field, string typed, string other, string output)
    {
        using var h = Open();
        // The other inputs of its calculator hold sound figures.
        foreach (var f in new[] { "input_WLL", "input_LoadRigging", "input_DoNotExceed", "input_WLL_MaxLoad", "input_DoNotExceed_minWLL", "input_LR", "input_OutTriggerForce", "input_PadSize_x", "input_PadSize_y" })
            h.Fill(f, f == field ? "1" : other);
        // The message must be absent while all figures are sound, otherwise its presence after the
        // negative one would prove nothing.
        Assert.False(h.Active(field + "_Refusal"));
        h.Fill(field, typed);
        Assert.True(h.Active(field + "_Refusal"));
        Assert.Equal("Enter zero or more.", h.Text(field + "_Refusal"));
        Assert.Equal("—", h.Text(output));
        if (output == "output_percentagOfChart")
        {
            // An empty bar could pass for a low load, so the output's colour must not be the green
            // that marks one.
            Assert.Equal(0, h.Find<Image>("POC_fillImage").fillAmount);
            Assert.NotEqual(CalcFormat.Green, h.Find<Image>("POC_outputImage").color);
        }
        // A sound figure again takes the message away.
        h.Fill(field, "2");
        Assert.False(h.Active(field + "_Refusal"));
        // The result has to come back as well, which shows that a refusal does not block the
        // calculator for later input.
        Assert.NotEqual("—", h.Text(output));
    }

    /// <summary>
    /// Forces are rewritten with seven significant digits, so 12345678 becomes 12345680, and small
    /// ones are written out with all their zeros. An exponent would be misread on the next edit,
    /// since reading stops before it.
    /// </summary>
    [Theory]
    [InlineData("0.000000000000000000000000000001", "0.000000000000000000000000000001T")]
    [InlineData("12345678", "12345680T")]
    [InlineData("0.00001234567", "0.00001234567T")]
    public void RewrittenForcesNeverTakeTheExponentForm(string typed, string rewritten)
    {
        using var h = Open();
        h.Fill("input_PadSize_x", "1");
        h.Fill("input_PadSize_y", "1");
        h.Fill("input_OutTriggerForce", typed);
        Assert.Equal(rewritten, h.Text("input_OutTriggerForce"));
        // Read back, the rewritten text is the same force to seven digits.
        float again = Functions.StringToFloat(h.Text("input_OutTriggerForce"))!.Value;
        // The tolerance is a millionth of the force, because a fixed one could not suit both 1e-30
        // and 12345680. For the latter it is about 12, and the rounding moved the force by 2.
        Assert.Equal(float.Parse(typed, System.Globalization.CultureInfo.InvariantCulture), again, again * 1e-6f);
    }
}
