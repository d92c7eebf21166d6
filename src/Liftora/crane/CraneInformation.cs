namespace Liftora;

/// <summary>The twelve crane kinds, stored as whole numbers 0 to 11.</summary>
public enum CraneType
{
    AllTerrain = 0,
    CityCrane = 1,
    Crawler = 2,
    PickNCarry = 3,
    TruckMount = 4,
    RoughTerrain = 5,
    BoomTruck = 6,
    CarryDeck = 7,
    CraneTruck = 8,
    MiniCrane = 9,
    Telescope_Crawler = 10,
    TowerCrane = 11,
}

/// <summary>Default, largest and smallest value of one dimension, in metres.</summary>
public class LimitRecord
{
    public float _default;
    public float max;
    public float min;

    public LimitRecord() { }

    public LimitRecord(float @default, float max, float min)
    {
        _default = @default;
        this.max = max;
        this.min = min;
    }

    public float Clamp(float v) => Math.Clamp(v, min, max);

    /// <summary>A stored value made safe to pose: within the limits, the default when it is not a number.</summary>
    public float Pose(float v) => float.IsNaN(v) ? _default : Clamp(v);
}

public sealed class PivotHeight : LimitRecord
{
    public PivotHeight() { }
    public PivotHeight(float d, float max, float min) : base(d, max, min) { }
}

public sealed class PivotDistance : LimitRecord
{
    public PivotDistance() { }
    public PivotDistance(float d, float max, float min) : base(d, max, min) { }
}

public sealed class CraneEnd : LimitRecord
{
    public CraneEnd() { }
    public CraneEnd(float d, float max, float min) : base(d, max, min) { }
}

public sealed class CraneTruckBoomLength : LimitRecord
{
    public CraneTruckBoomLength() { }
    public CraneTruckBoomLength(float d, float max, float min) : base(d, max, min) { }
}

/// <summary>The limits of one crane type, in metres.</summary>
public sealed class CraneInformation
{
    public PivotHeight pivotHeight = new();
    public PivotDistance pivotDistance = new();
    public CraneEnd craneEnd = new();
    public CraneTruckBoomLength boomLength = new();
    public float minBoomLength;
}
