/*
 * Pins how lengths and angles become text. Metres and degrees get two decimals, while feet are
 * written as feet.inches, where the digits after the point count whole inches and are no decimal
 * fraction. The two feet formatters are tested directly; FormatLength and FormatLengthScaled pick
 * feet or metres from the stored display unit, so it is set before they are called. The last test
 * feeds formatted feet back through the input reader.
 */
namespace Liftora.Tests.App;

public class LengthFormatTests : PreferencesTestBase
{
    [Theory]
    [InlineData(12.345f, "12.35m")]
    [InlineData(0f, "0.00m")]
    [InlineData(100f, "100.00m")]
    [InlineData(-1.5f, "-1.50m")]
    [InlineData(7.004f, "7.00m")]
    public void Metric_has_two_decimals_and_m(float v, string expected)
        => Assert.Equal(expected, Functions.FormatMetric(v));

    /// <summary>
    /// The fraction times 12 is rounded to whole inches: 12.9 leaves 10.8, shown as 11. At 12.999
    /// the 11.988 inches round to 12 and carry, giving "13ft" without an inch part, while an exact
    /// 12 keeps its ".0".
    /// </summary>
    [Theory]
    [InlineData(12.999f, "13ft")]
    [InlineData(12.875f, "12.10ft")]   // 10.5 in goes to the even 10
    [InlineData(12.375f, "12.4ft")]    // 4.5 in goes to the even 4
    [InlineData(12.125f, "12.2ft")]    // 1.5 in goes to the even 2
    [InlineData(12.5f, "12.6ft")]
    [InlineData(12f, "12.0ft")]
    [InlineData(0f, "0.0ft")]
    [InlineData(-0.25f, "-0.3ft")]
    [InlineData(12.9f, "12.11ft")]
    [InlineData(12.75f, "12.9ft")]
    public void Rounded_feet_variant(float v, string expected)
        => Assert.Equal(expected, Functions.FormatFeetRounded(v));

    /// <summary>
    /// As a float, 12 + 11.5 / 12 falls just under the half inch, at about 11.499996, so it shows
    /// 11 inches and does not carry.
    /// </summary>
    [Theory]
    [InlineData(10f, "12.10ft")]
    [InlineData(11f, "12.11ft")]
    [InlineData(11.5f, "12.11ft")]
    [InlineData(5f, "12.5ft")]
    [InlineData(1f, "12.1ft")]
    public void Rounded_feet_variant_of_whole_and_half_inches(float inches, string expected)
        => Assert.Equal(expected, Functions.FormatFeetRounded(12f + inches / 12f));

    /// <summary>
    /// The carry works below zero too: -0.99 is -11.88 inches, which round to -12 and show as
    /// "-1ft".
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.6ft")]
    [InlineData(12.9f, "12.11ft")]
    [InlineData(12.999f, "13ft")]
    [InlineData(12.875f, "12.10ft")]
    [InlineData(12.125f, "12.2ft")]    // 1.5 in goes to the even 2
    [InlineData(8f + 9.9f / 12f, "8.10ft")]
    [InlineData(8f + 11.6f / 12f, "9ft")]  // twelve inches carry into the next foot
    [InlineData(-0.99f, "-1ft")]
    [InlineData(12.75f, "12.9ft")]
    [InlineData(12f, "12.0ft")]
    [InlineData(0f, "0.0ft")]
    [InlineData(-0.25f, "-0.3ft")]
    public void Scaled_feet_variant(float v, string expected)
        => Assert.Equal(expected, Functions.FormatFeetScaled(v));

    [Fact]
    public void Both_variants_round_to_the_nearest_inch_either_side_of_eleven_and_a_half()
    {
        foreach (var (inches, text) in new[] { (11.4f, "12.11ft"), (11.6f, "13ft") })
        {
            float v = 12f + inches / 12f;
            Assert.Equal(text, Functions.FormatFeetScaled(v));
            Assert.Equal(text, Functions.FormatFeetRounded(v));
        }
    }

    [Theory]
    [InlineData(Static_Value.feet, "12.11ft", "12.11ft")]
    [InlineData(Static_Value.meter, "12.96m", "12.96m")]
    public void FormatLength_picks_unit_and_variant(string unit, string rounded, string scaled)
    {
        SetDisplayUnit(unit);
        float v = 12f + 11.5f / 12f;
        Assert.Equal(rounded, Functions.FormatLength(v));
        Assert.Equal(scaled, Functions.FormatLengthScaled(v));
    }

    [Theory]
    [InlineData(85f, "85.00°")]
    [InlineData(30.456f, "30.46°")]
    [InlineData(0f, "0.00°")]
    [InlineData(-12.5f, "-12.50°")]
    public void Angle_has_two_decimals_and_degree_sign(float v, string expected)
        => Assert.Equal(expected, Functions.FormatAngle(v));

    // What the app shows in feet it must read back as (nearly) the same length.
    [Theory]
    [InlineData(12.5f)]
    [InlineData(30f + 10f / 12f)]
    [InlineData(7f + 3f / 12f)]
    public void Rounded_feet_text_reads_back(float feet)
    {
        // The reader goes by the stored unit; in metres "30.10ft" would read as 30.1.
        SetDisplayUnit(Static_Value.feet);
        string shown = Functions.FormatFeetRounded(feet);
        Assert.True(Functions.IsInputValid(shown));
        // Rounding to whole inches moves a length by at most half an inch, which is 1/24 of a
        // foot.
        Assert.Equal(feet, Functions.GetInputFieldValue(shown)!.Value, 1f / 24f);
    }
}
