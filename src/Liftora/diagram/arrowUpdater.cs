using Liftora.Engine;

namespace Liftora;

/// <summary>Names a preview's crane points and hands them to the shared dimension arrows every frame.</summary>
public sealed class arrowUpdater : Component
{
    public CraneType craneType;
    public RectTransform point_End = null!, point_Slew = null!, point_Pivot = null!, point_Land = null!;
    public RectTransform? point_boomPivot;
    public arrowLines _arrowLines = null!;

    protected override void OnEnable() => _arrowLines.craneType = craneType;

    protected override void Update()
    {
        var a = _arrowLines;
        a.craneType = craneType;
        // The crane truck's pivot height is measured at the top of its lower boom.
        var top = craneType == CraneType.CraneTruck && point_boomPivot != null ? point_boomPivot : point_Pivot;
        a.PivotHeight(null, top, null, point_Land);
        a.pivotDistance(null, point_Pivot, point_Slew);
        a.CraneEnd(point_End, null, point_Slew);
        if (craneType == CraneType.CraneTruck && point_boomPivot != null) a.BoomLength(point_Pivot, point_boomPivot);
        a.PlaceLabels();
    }
}
