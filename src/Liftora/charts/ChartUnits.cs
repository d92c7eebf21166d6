using System.Globalization;

namespace Liftora.Charts;

/// <summary>
/// The units a chart is shown and typed in: metres and tonnes, or feet and pounds as charts in feet are
/// printed. Capacities shown are rounded down and percentages up, so neither reads on the unsafe side.
/// </summary>
public readonly record struct ChartUnits(bool Feet)
{
    public const double PoundsPerTonne = 2204.62;
    public const double FeetPerMetre = 1 / 0.3048;

    public static readonly ChartUnits Metric = new(false);
    public static readonly ChartUnits Imperial = new(true);

    public string RadiusHeader => Feet ? "radius_ft" : "radius_m";
    public string LengthUnit => Feet ? "ft" : "m";
    public string CapacityUnit => Feet ? "lb" : "t";

    public double LengthToShown(double metres) => Feet ? metres * FeetPerMetre : metres;
    public double LengthFromShown(double v) => Feet ? v / FeetPerMetre : v;
    public double CapacityToShown(double tonnes) => Feet ? tonnes * PoundsPerTonne : tonnes;
    public double CapacityFromShown(double v) => Feet ? v / PoundsPerTonne : v;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A length as typed in a chart cell: at most two decimals, no trailing zeros.</summary>
    public string FormatLength(double metres) => Trim(Math.Round(LengthToShown(metres), 2));

    /// <summary>A capacity in the cell's unit, rounded down: two decimals of tonnes or whole pounds.</summary>
    public string FormatCapacity(double tonnes)
    {
        double v = CapacityToShown(tonnes);
        // A tiny allowance for the unit round trip, so 10000 lb typed does not read 9999.
        return Trim(Feet ? Math.Floor(v * (1 + 1e-9)) : Math.Floor(v * 100 * (1 + 1e-9)) / 100);
    }

    /// <summary>A capacity with its unit, for readouts.</summary>
    public string FormatCapacityWithUnit(double tonnes) =>
        Feet ? FormatCapacity(tonnes) + " lb" : CapacityToShown(Floor2(tonnes)).ToString("F2", Inv) + " t";

    private static double Floor2(double t) => Math.Floor(t * 100 * (1 + 1e-9)) / 100;

    private static string Trim(double v) => v.ToString("0.##", Inv);

    /// <summary>
    /// A capacity in the lift plan's load unit, tonnes in metric and kips (1000 lb) in feet, rounded down to
    /// hundredths, as a bare number: the plan's loads are typed in that unit.
    /// </summary>
    public string FormatPlanLoad(double tonnes)
    {
        double v = Feet ? tonnes * PoundsPerTonne / 1000 : tonnes;
        return Trim(Math.Floor(v * 100 * (1 + 1e-9)) / 100);
    }

    /// <summary>The share of the capacity the load takes, in per cent, rounded up to one decimal.</summary>
    public static double Percent(double gross, double capacity) =>
        Math.Ceiling(gross / capacity * 1000 * (1 - 1e-12)) / 10;
}
