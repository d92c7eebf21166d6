/*
 * Starts the app with a display unit it does not recognise and checks that it shows metres and
 * writes "Metric" back to the preferences. The match is exact: another case or a trailing space
 * counts as unknown.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class DisplayUnitTests
{
    [Theory]
    [InlineData("Furlongs")]
    [InlineData("")]
    [InlineData("metric")]
    [InlineData("Imperial ")]
    public void AnUnknownUnitTextReadsAsMetresAndIsStoredBack(string stored)
    {
        using var h = AppHarness.Direct(p => p.SetString("New_DisplayUnitIn", stored));
        h.WaitForStart();
        Assert.Equal("Metric", h.Prefs.GetString("New_DisplayUnitIn"));
        foreach (string field in new[] { "BoomLength", "Radius", "TipHeight" })
            Assert.Matches(@"^-?\d+\.\d\dm$", h.Driver.Text(field));
        Assert.True(h.Active("meter_HC"));
        Assert.False(h.Active("foot_HC"));
    }

    /// <summary>
    /// Here the key holds an integer where the app expects text.
    /// </summary>
    [Fact]
    public void AUnitStoredAsANumberReadsAsMetres()
    {
        using var h = AppHarness.Direct(p => p.SetInt("New_DisplayUnitIn", 2));
        h.WaitForStart();
        Assert.Equal("Metric", h.Prefs.GetString("New_DisplayUnitIn"));
        Assert.EndsWith("m", h.Driver.Text("BoomLength"));
    }
}
