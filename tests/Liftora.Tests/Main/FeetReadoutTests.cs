/*
 * Steps the boom through its range in feet mode and compares each radius and tip height readout,
 * turned back into inches, with the position of the tip point.
 */
using System.Globalization;

namespace Liftora.Tests;

/// <summary>The feet readouts of radius and tip height against the metric values converted by hand.</summary>
public class FeetReadoutTests
{
    /// <summary>Inches of a feet-and-inches readout: "12.10ft" is 12 ft 10 in, "13ft" 13 ft, "-0.3ft" minus 3 in.</summary>
    private static int Inches(string text)
    {
        Assert.EndsWith("ft", text);
        string body = text[..^2];
        // The sign is taken from the text, since "-0" parses to 0 and "-0.3ft" would otherwise
        // count as plus 3 inches.
        int sign = body.StartsWith('-') ? -1 : 1;
        string[] parts = body.TrimStart('-').Split('.');
        int feet = int.Parse(parts[0], CultureInfo.InvariantCulture);
        int inches = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        // Twelve inches must have been carried into the feet.
        Assert.InRange(inches, 0, 11);
        return sign * (feet * 12 + inches);
    }

    [Fact]
    public void EveryQuarterDegreeShowsRadiusAndTipHeightWithinHalfAnInch()
    {
        using var h = AppHarness.Direct(p => p.SetString("New_DisplayUnitIn", "Imperial"));
        h.WaitForStart();
        var cm = CoordinateManager.Instance!;
        // Misses are collected so that one run reports all of them.
        var worst = new List<string>();
        for (int q = 0; q <= 85 * 4; q++)
        {
            string angle = (q / 4f).ToString("0.00", CultureInfo.InvariantCulture);
            h.Driver.TapNode("BoomAngle");
            h.Driver.Key("End");
            // Clears the old readout, such as the six characters of "85.00°".
            for (int i = 0; i < 8; i++) h.Driver.Key("Backspace");
            h.Driver.Type(angle);
            h.Driver.Key("Enter");
            h.Driver.Frames(1);
            var tip = cm.TipPoint.anchoredPosition;
            // A tip behind the zero line is expected to show a radius of 0.
            double radiusIn = Math.Max(0, cm.GetValue_In_Meter(tip.X)) * 3.28084 * 12;
            double heightIn = cm.GetValue_In_Meter(tip.Y) * 3.28084 * 12;
            foreach (var (field, truth) in new[] { ("Radius", radiusIn), ("TipHeight", heightIn) })
            {
                string shown = h.Driver.Text(field);
                // Rounding to whole inches can be off by half an inch; the rest allows for
                // floating-point error.
                if (Math.Abs(Inches(shown) - truth) > 0.5 + 1e-3) worst.Add($"{angle}°: {field} {shown}, true {truth:0.00} in");
            }
        }
        Assert.Empty(worst);
    }
}
