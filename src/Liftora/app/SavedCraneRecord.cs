using System.Globalization;

namespace Liftora;

/// <summary>
/// One crane configuration as stored: lengths in metres whatever the display unit,
/// <see cref="CraneColor"/> a colour list ("#FF0000,#FFFFFF,"), <see cref="BoomType"/> 1 = hammerhead, 0 = plain.
/// </summary>
public sealed record SavedCraneRecord(
    string CraneName,
    int CraneType,
    float PivotHeight,
    float PivotDistance,
    float CraneRear,
    float BoomLength,
    int BoomType,
    string CraneColor);

/// <summary>
/// Preference keys of the saved crane records and the last crane record.
/// A saved record's keys are the prefix followed by its index in plain digits (CraneName12).
/// </summary>
public static class SavedCraneKeys
{
    public const string CraneName = "CraneName";
    public const string CraneType = "CraneType";
    public const string PivotHeight = "PivotHeight";
    public const string PivotDistance = "PivotDistance";
    public const string CraneRear = "CraneRear";
    public const string BoomLength = "BoomLength";
    public const string BoomType = "BoomType";
    public const string CraneColor = "CraneColor";

    /// <summary>Index the next new record takes; only ever grows, so indices are never reused.</summary>
    public const string CraneDataIndex = "CraneDataIndex";

    public const string lastCraneName = "lastCraneName";
    public const string lastCraneType = "lastCraneType";
    public const string lastPivotHeight = "lastPivotHeight";
    public const string lastPivotDistance = "lastPivotDistance";
    public const string lastCraneRear = "lastCraneRear";
    public const string lastBoomLength = "lastBoomLength";
    public const string lastCraneColor = "lastCraneColor";
    public const string lastBoomType = "lastBoomType";

    /// <summary>Key of <paramref name="prefix"/> for record <paramref name="index"/>.</summary>
    public static string Of(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}
