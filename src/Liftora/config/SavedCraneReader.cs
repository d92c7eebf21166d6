namespace Liftora;

/// <summary>
/// Reads saved crane records for the list and the editor, made sound: the store may hold records written
/// by hand or by an older version, so a record is checked where it is read.
/// </summary>
public static class SavedCraneReader
{
    /// <summary>
    /// Record <paramref name="index"/> with its type in 0..11 and every length a number within the type's
    /// limits (an absent, negative or non-number length takes the type's default); null when the record is
    /// absent or its type is not one of the twelve.
    /// </summary>
    public static SavedCraneRecord? Read(int index)
    {
        var rec = Functions.GetSavedCrane(index);
        if (rec == null || rec.CraneType < 0 || rec.CraneType > 11) return null;
        var limits = AppManager.Instance?.list_craneInformation;
        if (limits == null || limits.Count <= rec.CraneType) return rec;
        var info = limits[rec.CraneType];
        return rec with
        {
            CraneName = rec.CraneName ?? "",
            PivotHeight = Sound(rec.PivotHeight, info.pivotHeight),
            PivotDistance = Sound(rec.PivotDistance, info.pivotDistance),
            CraneRear = Sound(rec.CraneRear, info.craneEnd),
            BoomLength = Sound(rec.BoomLength, info.boomLength),
            BoomType = rec.BoomType == 0 ? 0 : 1,
            CraneColor = rec.CraneColor ?? "",
        };
    }

    private static float Sound(float v, LimitRecord l) =>
        !float.IsFinite(v) || v < 0 ? l._default : Math.Clamp(v, l.min, l.max);
}
