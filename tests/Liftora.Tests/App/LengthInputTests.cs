/*
 * Pins how typed lengths are read and checked under each display unit. With feet,
 * GetInputFieldValue splits the text into feet and whole inches; with metres it reads one plain
 * number. IsInputValid is a separate check that can accept text the reader then rejects, so a
 * caller needs both answers. The tests set the stored unit first, because both functions depend on
 * it.
 */
namespace Liftora.Tests.App;

public class LengthInputTests : PreferencesTestBase
{
    /// <summary>
    /// Absorbs float error from dividing inches by 12, and is far below one inch, about 0.083 ft.
    /// </summary>
    private const float Tol = 1e-5f;

    /// <summary>
    /// "5.6" is 5 + 6 / 12 = 5.5, and "5.06" is the same because the inches are read as a whole
    /// number. "12.10" therefore means ten inches, not one. In "1,012.6" the comma only groups,
    /// which leaves 1012 feet and 6 inches.
    /// </summary>
    [Theory]
    [InlineData("5.6", 5.5f)]
    [InlineData("5.06", 5.5f)]        // inches, never a decimal fraction of a foot
    [InlineData("5.", 5f)]
    [InlineData("5", 5f)]
    [InlineData("12.10", 12f + 10f / 12f)]
    [InlineData("30.5", 30f + 5f / 12f)]
    [InlineData("12.5.3", 12f + 5f / 12f)] // pieces after the second are ignored
    [InlineData("12ft.3in", 12.25f)]
    [InlineData("12,5", 12f + 5f / 12f)]       // a decimal comma separates the inches too
    [InlineData("1,012.6", 1012.5f)]
    [InlineData("\u0661\u0662.\u0666", 12.5f)]
    public void Imperial_text_reads_as_feet_plus_inches(string text, float expectedFeet)
    {
        SetDisplayUnit(Static_Value.feet);
        float? v = Functions.GetInputFieldValue(text);
        Assert.NotNull(v);
        Assert.Equal(expectedFeet, v.Value, Tol);
    }

    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("12.5m", 12.5f)]
    [InlineData("5.6", 5.6f)]
    [InlineData("-2", -2f)]
    public void Metric_text_reads_as_metres(string text, float expected)
    {
        SetDisplayUnit(Static_Value.meter);
        Assert.True(Functions.GetInputFieldValue(text, out float v));
        Assert.Equal(expected, v);
    }

    [Theory]
    [InlineData(Static_Value.meter, "")]
    [InlineData(Static_Value.meter, "m")]
    [InlineData(Static_Value.feet, "")]
    [InlineData(Static_Value.feet, "ft")]
    [InlineData(Static_Value.feet, "5.x")]  // inches that do not parse abandon the read
    [InlineData(Static_Value.feet, ".6")]   // no feet before the point
    public void Unparsable_text_gives_no_value(string unit, string text)
    {
        SetDisplayUnit(unit);
        Assert.False(Functions.GetInputFieldValue(text, out _));
        // The two overloads must agree: false from one goes with null from the other.
        Assert.Null(Functions.GetInputFieldValue(text));
    }

    /// <summary>
    /// Only the second piece is held to the limit of 11, so "12.11.99" passes while "12.12" fails.
    /// </summary>
    [Theory]
    [InlineData(Static_Value.meter, "", true)]
    [InlineData(Static_Value.meter, "5.12", true)]
    [InlineData(Static_Value.feet, "", false)]
    [InlineData(Static_Value.feet, "12.11", true)]
    [InlineData(Static_Value.feet, "12.12", false)]
    [InlineData(Static_Value.feet, "5.12", false)]
    [InlineData(Static_Value.feet, "30.12", false)]
    [InlineData(Static_Value.feet, "12.", true)]
    [InlineData(Static_Value.feet, "12", true)]
    [InlineData(Static_Value.feet, "12.0", true)]
    [InlineData(Static_Value.feet, "12.11.99", true)]
    [InlineData(Static_Value.feet, "12.abc", true)] // not "more than 11"; the read then fails
    public void IsInputValid_rejects_only_empty_feet_and_inches_past_eleven(string unit, string text, bool valid)
    {
        SetDisplayUnit(unit);
        Assert.Equal(valid, Functions.IsInputValid(text));
    }

    /// <summary>
    /// A true result from IsInputValid does not promise a value, so the read still has to be
    /// checked for null.
    /// </summary>
    [Fact]
    public void Empty_metric_text_passes_the_check_but_reads_nothing()
    {
        SetDisplayUnit(Static_Value.meter);
        Assert.True(Functions.IsInputValid(""));
        Assert.Null(Functions.GetInputFieldValue(""));
    }

    // Input and conversions read the unit with no default (absent = feet);
    // the displays read it with the default "Imperial" (absent = feet as well).
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(Static_Value.meter, true, false)]
    [InlineData(Static_Value.feet, false, true)]
    public void Display_unit_is_read_from_the_store(string? unit, bool metricInput, bool feetDisplay)
    {
        SetDisplayUnit(unit);
        Assert.Equal(metricInput, Functions.IsMetricUnit());
        Assert.Equal(feetDisplay, Functions.IsFeetDisplay());
        // "5.6" tells the units apart: 5.6 as metres, but 5 feet 6 inches, or 5.5, as feet.
        Assert.Equal(metricInput ? 5.6f : 5.5f, Functions.GetInputFieldValue("5.6")!.Value, Tol);
        Assert.Equal(feetDisplay ? "12.6ft" : "12.50m", Functions.FormatLength(12.5f));
    }
}
