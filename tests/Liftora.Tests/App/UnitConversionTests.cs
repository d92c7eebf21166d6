/*
 * Checks the conversions between drawing units and metres or feet in both directions, with a
 * drawing width w that spans CoordSize metres.
 */
namespace Liftora.Tests.App;

public class UnitConversionTests : PreferencesTestBase
{
    private const float CoordSize = 200f;

    /// <summary>
    /// Metres come out as units / w * CoordSize, so 32 / 640 * 200 = 10, and a negative position
    /// keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1000f, 500f, 100f)]
    [InlineData(1000f, 1000f, 200f)]
    [InlineData(640f, 32f, 10f)]
    [InlineData(1000f, -50f, -10f)]
    public void Drawing_units_to_metres_and_back(float w, float units, float metres)
    {
        Assert.Equal(metres, UnitConversions.GetValue_In_Meter(units, w, CoordSize), 1e-3f);
        Assert.Equal(units, UnitConversions.GetValue_From_Meter(metres, w, CoordSize), 1e-3f);
    }

    /// <summary>
    /// Feet are the metres times 3.28084: 500 of 1000 units is 100 m, or 328.084 ft. A width of
    /// 656.168 is 200 m in feet.
    /// </summary>
    [Theory]
    [InlineData(1000f, 500f, 328.084f)]
    [InlineData(1000f, 1000f, 656.168f)]
    [InlineData(656.168f, 10f, 10f)]  // one drawing unit per foot
    public void Drawing_units_to_feet_and_back(float w, float units, float feet)
    {
        Assert.Equal(feet, UnitConversions.GetValue_In_Foot(units, w, CoordSize), 1e-3f);
        Assert.Equal(units, UnitConversions.GetValue_From_Foot(feet, w, CoordSize), 1e-3f);
    }

    [Theory]
    [InlineData(Static_Value.meter, 100f)]
    [InlineData(Static_Value.feet, 328.084f)]
    [InlineData(null, 328.084f)]   // no stored unit means feet here
    public void MeterFoot_follows_the_stored_unit(string? unit, float shown)
    {
        // Must come before the conversions, which take no unit argument and depend on the stored
        // one.
        SetDisplayUnit(unit);
        Assert.Equal(shown, UnitConversions.GetValue_In_MeterFoot(500f, 1000f, CoordSize), 1e-3f);
        Assert.Equal(500f, UnitConversions.GetValue_From_MeterFoot(shown, 1000f, CoordSize), 1e-3f);
    }
}
