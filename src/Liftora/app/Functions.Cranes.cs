using Liftora.Engine;
using K = Liftora.SavedCraneKeys;

namespace Liftora;

// Saved crane records and the last crane record in the preferences store.
// A saved record exists exactly when its CraneName key exists. Nothing here flushes the store.
public partial class Functions
{
    /// <summary>Adds a new record at the counter's index, then advances the counter; returns the record's index.</summary>
    public static int SetCrane(string CraneName, int CraneType, float PivotHeight, float PivotDistance,
        float CraneRear, string CraneColor, float boomLength, int boomType)
    {
        int i = NextFreeIndex();
        WriteRecord(i, CraneName, CraneType, PivotHeight, PivotDistance, CraneRear, CraneColor, boomLength, boomType);
        Platform.Preferences.SetInt(K.CraneDataIndex, Math.Max(GetCraneDataIndex(), i == int.MaxValue ? i : i + 1));
        return i;
    }

    /// <summary>
    /// The counter's index when it is above every record; otherwise, for a damaged counter, the index
    /// after the highest record, or the first free one when the records reach the top.
    /// </summary>
    private static int NextFreeIndex()
    {
        int counter = GetCraneDataIndex();
        var used = SavedIndices();
        int highest = used.Count > 0 ? used[^1] : -1;
        // The top index is left for the counter.
        if (counter > highest && counter < int.MaxValue) return counter;
        if (highest < int.MaxValue - 1) return highest + 1;
        int free = 0;
        foreach (int u in used)
        {
            if (u != free) break;
            free++;
        }
        return free;
    }

    /// <summary>The indices of the existing records, ascending, read from the store's keys.</summary>
    private static List<int> SavedIndices()
    {
        var list = new List<int>();
        foreach (var key in Platform.Preferences.Keys())
        {
            if (!key.StartsWith(K.CraneName, StringComparison.Ordinal)) continue;
            var digits = key.AsSpan(K.CraneName.Length);
            if (digits.Length > 0 && char.IsAsciiDigit(digits[0])
                && int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)
                && K.Of(K.CraneName, i) == key)
                list.Add(i);
        }
        list.Sort();
        return list;
    }

    /// <summary>
    /// Overwrites all keys of record <paramref name="dataIndex"/>. Does not check that it exists
    /// (the editor does) and leaves the counter alone.
    /// </summary>
    public static void UpdateCrane(string CraneName, int CraneType, float PivotHeight, float PivotDistance,
        float CraneRear, string CraneColor, int dataIndex, float boomLength, int boomType)
    {
        WriteRecord(dataIndex, CraneName, CraneType, PivotHeight, PivotDistance, CraneRear, CraneColor, boomLength, boomType);
    }

    /// <summary>Writes every key of record <paramref name="i"/>: the one path for new and edited records.</summary>
    private static void WriteRecord(int i, string name, int type, float pivotHeight, float pivotDistance,
        float craneRear, string color, float boomLength, int boomType)
    {
        IPreferences p = Platform.Preferences;
        p.SetString(K.Of(K.CraneName, i), name);
        p.SetInt(K.Of(K.CraneType, i), type);
        p.SetFloat(K.Of(K.PivotHeight, i), pivotHeight);
        p.SetFloat(K.Of(K.PivotDistance, i), pivotDistance);
        p.SetFloat(K.Of(K.CraneRear, i), craneRear);
        p.SetFloat(K.Of(K.BoomLength, i), boomLength);
        p.SetInt(K.Of(K.BoomType, i), boomType);
        p.SetString(K.Of(K.CraneColor, i), color);
    }

    /// <summary>Removes the keys and the charts of record <paramref name="dataIndex"/>; leaves a hole, the counter is unchanged.</summary>
    public static void DeleteCraneData(int dataIndex)
    {
        IPreferences p = Platform.Preferences;
        Charts.ChartStore.Beside(p)?.Delete(dataIndex);
        foreach (string prefix in RecordPrefixes)
            p.DeleteKey(K.Of(prefix, dataIndex));
    }

    /// <summary>Overwrites the last crane record, the crane shown again at the next start.</summary>
    public static void SetLastCrane(string CraneName, int CraneType, float PivotHeight, float PivotDistance,
        float CraneRear, string CraneColor, float BoomLength, int BoomType)
    {
        IPreferences p = Platform.Preferences;
        p.SetString(K.lastCraneName, CraneName);
        p.SetInt(K.lastCraneType, CraneType);
        p.SetFloat(K.lastPivotHeight, PivotHeight);
        p.SetFloat(K.lastPivotDistance, PivotDistance);
        p.SetFloat(K.lastCraneRear, CraneRear);
        p.SetFloat(K.lastBoomLength, BoomLength);
        p.SetString(K.lastCraneColor, CraneColor);
        p.SetInt(K.lastBoomType, BoomType);
    }

    private static readonly string[] RecordPrefixes =
    [
        K.CraneName, K.CraneType, K.PivotHeight, K.PivotDistance,
        K.CraneRear, K.BoomLength, K.BoomType, K.CraneColor,
    ];

    // ---- readers ----

    /// <summary>The index the next saved crane will take (0 on a fresh install).</summary>
    public static int GetCraneDataIndex() => GetIntPref(K.CraneDataIndex);

    /// <summary>Whether record <paramref name="index"/> exists, i.e. its name key is present.</summary>
    public static bool HasSavedCrane(int index) => Platform.Preferences.HasKey(K.Of(K.CraneName, index));

    /// <summary>Record <paramref name="index"/>, or null when it does not exist. Missing fields read as 0 or empty text.</summary>
    public static SavedCraneRecord? GetSavedCrane(int index)
    {
        if (!HasSavedCrane(index)) return null;
        IPreferences p = Platform.Preferences;
        return new SavedCraneRecord(
            p.GetString(K.Of(K.CraneName, index)),
            KnownType(p.GetInt(K.Of(K.CraneType, index))),
            p.GetFloat(K.Of(K.PivotHeight, index)),
            p.GetFloat(K.Of(K.PivotDistance, index)),
            p.GetFloat(K.Of(K.CraneRear, index)),
            p.GetFloat(K.Of(K.BoomLength, index)),
            p.GetInt(K.Of(K.BoomType, index)),
            p.GetString(K.Of(K.CraneColor, index)));
    }

    /// <summary>Every existing saved record with its index, in index order; deleted indices are skipped.</summary>
    public static List<(int index, SavedCraneRecord rec)> ListSavedCranes()
    {
        // Found from the keys that exist rather than by counting up to the counter, which a damaged store
        // may set huge or leave behind a record.
        var list = new List<(int index, SavedCraneRecord rec)>();
        foreach (int i in SavedIndices())
            if (GetSavedCrane(i) is { } rec)
                list.Add((i, rec));
        return list;
    }

    /// <summary>A stored crane type; one outside the twelve reads as All Terrain.</summary>
    private static int KnownType(int type) => Enum.IsDefined((CraneType)type) ? type : (int)CraneType.AllTerrain;

    /// <summary>The last crane record, or null before any crane has been shown.</summary>
    public static SavedCraneRecord? GetLastCrane()
    {
        IPreferences p = Platform.Preferences;
        if (!p.HasKey(K.lastCraneName)) return null;
        return new SavedCraneRecord(
            p.GetString(K.lastCraneName),
            KnownType(p.GetInt(K.lastCraneType)),
            p.GetFloat(K.lastPivotHeight),
            p.GetFloat(K.lastPivotDistance),
            p.GetFloat(K.lastCraneRear),
            p.GetFloat(K.lastBoomLength),
            p.GetInt(K.lastBoomType),
            p.GetString(K.lastCraneColor));
    }
}
