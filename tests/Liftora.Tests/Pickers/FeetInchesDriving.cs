using System.Globalization;

namespace Liftora.Tests;

/// <summary>Entering a length the way a user does in Imperial: on the feet-and-inches wheels.</summary>
public static class FeetInchesDriving
{
    /// <summary>Selects the input (by <paramref name="tap"/> when given), which opens the wheels on its text.</summary>
    public static void OpenOn(AppHarness h, string field, Action? tap = null)
    {
        if (tap != null) tap();
        else h.Driver.TapNode(field);
        h.Driver.Frames(1);
        Assert.True(h.Active("InputFeetInches"), $"{field} did not open the wheels");
    }

    /// <summary>Picks <paramref name="feetInches"/> ("40.3" is 40 ft 3 in) for <paramref name="field"/> and confirms.</summary>
    public static void Pick(AppHarness h, string field, string feetInches, Action? tap = null)
    {
        OpenOn(h, field, tap);
        var parts = feetInches.Split('.');
        int feet = int.Parse(parts[0], CultureInfo.InvariantCulture);
        int inches = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        h.Driver.WheelTo("ft_third", 9 - feet / 100 % 10);
        h.Driver.WheelTo("ft_second", 9 - feet / 10 % 10);
        h.Driver.WheelTo("ft_first", 9 - feet % 10);
        h.Driver.WheelTo("in_first", 11 - inches);
        h.Driver.TapNode("btn_FeetInchesOk");
        h.Driver.Frames(2);
    }
}
