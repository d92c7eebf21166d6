using System.Globalization;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Number forms of the calculators and the lift plan: results in "0.##", rewritten inputs in the
/// general form, and the three bands of the percentage of chart.
/// </summary>
public static class CalcFormat
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The pattern of every result.</summary>
    public const string formatter = "0.##";

    public static readonly SKColor Green = new(0x2E, 0x9E, 0x4F);
    public static readonly SKColor Yellow = new(0xF2, 0xB7, 0x05);
    public static readonly SKColor Red = new(0xD3, 0x2F, 0x2F);

    /// <summary>At most two decimals, halves away from zero, no trailing zeros; never "-0".</summary>
    public static string Short(float v)
    {
        // A small negative (-0.004) rounds to "-0", which shows as "0".
        string s = v.ToString(formatter, Inv);
        return s == "-0" ? "0" : s;
    }

    /// <summary>
    /// A figure that guards safety (a least size, a utilisation), rounded up at the shown two decimals: 0.70031
    /// shows 0.71. A value within a millionth of a hundredth counts as on it, so 0.49 itself stays 0.49.
    /// </summary>
    public static string Up(double v)
    {
        double hundredths = Math.Ceiling(Math.Round(v * 100, 6));
        return (hundredths / 100).ToString(formatter, Inv);
    }

    /// <summary>
    /// Up to seven significant digits with no trailing zeros, written without an exponent: the text is
    /// read back by the number reader, which stops at the first letter and would take "1E+07" for 1.
    /// </summary>
    public static string General(float v)
    {
        if (v == 0) return "0";
        string g = v.ToString("G7", Inv);
        if (!g.Contains('E')) return g;
        double rounded = double.Parse(g, NumberStyles.Float, Inv);
        return rounded.ToString("0.###################################", Inv);
    }

    /// <summary>Band of a percentage of chart: green below 90, yellow from 90, red from 100.</summary>
    public static SKColor Band(float percent) => percent < 90 ? Green : percent < 100 ? Yellow : Red;

    /// <summary>The bar is full at 130 % of chart.</summary>
    public static float Fill(float percent) => percent / 130f;

    /// <summary>Whether the display unit shows feet; an unset unit counts as feet.</summary>
    public static bool Imperial => Functions.GetStringPref(Static_Value.key_DisplayUnitIn, Static_Value.feet) == Static_Value.feet;
}
