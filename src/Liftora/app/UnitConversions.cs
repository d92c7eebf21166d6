namespace Liftora;

/// <summary>
/// Lengths between drawing units and metres or feet. The grid is <c>W</c> drawing units wide and stands for
/// <c>coordSize_Meter</c> metres. All in single precision through <see cref="Functions.Trikoniyu"/>,
/// product first, then the division, so results match the grid's own arithmetic bit for bit.
/// </summary>
public static class UnitConversions
{
    /// <summary>Width of the grid in feet.</summary>
    public static float GridFeet(float coordSize_Meter) => coordSize_Meter * Static_Value.oneMeter_foot;

    /// <summary>Metres of <paramref name="v"/> drawing units: coordSize × v ÷ W.</summary>
    public static float GetValue_In_Meter(float v, float W, float coordSize_Meter)
        => Functions.Trikoniyu(W, coordSize_Meter, v);

    /// <summary>Feet of <paramref name="v"/> drawing units: (coordSize × 3.28084) × v ÷ W.</summary>
    public static float GetValue_In_Foot(float v, float W, float coordSize_Meter)
        => Functions.Trikoniyu(W, GridFeet(coordSize_Meter), v);

    /// <summary>Drawing units of <paramref name="v"/> metres: W × v ÷ coordSize.</summary>
    public static float GetValue_From_Meter(float v, float W, float coordSize_Meter)
        => Functions.Trikoniyu(coordSize_Meter, W, v);

    /// <summary>Drawing units of <paramref name="v"/> feet: W × v ÷ (coordSize × 3.28084).</summary>
    public static float GetValue_From_Foot(float v, float W, float coordSize_Meter)
        => Functions.Trikoniyu(GridFeet(coordSize_Meter), W, v);

    /// <summary>Drawing units to the display unit: metres when the stored unit is "Metric", feet otherwise.</summary>
    public static float GetValue_In_MeterFoot(float v, float W, float coordSize_Meter)
        => Functions.IsMetricUnit()
            ? GetValue_In_Meter(v, W, coordSize_Meter)
            : GetValue_In_Foot(v, W, coordSize_Meter);

    /// <summary>The display unit to drawing units: from metres when the stored unit is "Metric", from feet otherwise.</summary>
    public static float GetValue_From_MeterFoot(float v, float W, float coordSize_Meter)
        => Functions.IsMetricUnit()
            ? GetValue_From_Meter(v, W, coordSize_Meter)
            : GetValue_From_Foot(v, W, coordSize_Meter);
}
