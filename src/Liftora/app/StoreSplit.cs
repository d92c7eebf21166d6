using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The store's record kinds with files of their own: the directory's books and the saved cranes, each
/// beside "prefs.json", which keeps the rest. A record's keys are a field prefix followed by its id in
/// plain digits; each kind's id lists and counters go with it.
/// </summary>
public static class StoreSplit
{
    public const string DirectoryFile = "prefs.directory.json", SavedCranesFile = "prefs.cranes.json";
    private const int Directory = 0, SavedCranes = 1;

    private static readonly HashSet<string> DirectoryFields = [.. SupplierManager.Keys, .. ClientManager.Keys, .. CranesManager.Keys];
    private static readonly HashSet<string> DirectoryLists = ["supplierString", "SupplierDataIndex", "clientString", "ClientDataIndex", "CraneString", "craneDataIndex"];
    private static readonly HashSet<string> CraneFields =
    [
        SavedCraneKeys.CraneName, SavedCraneKeys.CraneType, SavedCraneKeys.PivotHeight, SavedCraneKeys.PivotDistance,
        SavedCraneKeys.CraneRear, SavedCraneKeys.BoomLength, SavedCraneKeys.BoomType, SavedCraneKeys.CraneColor,
    ];

    // Looked up by span, so sorting out a key makes no string.
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> DirectoryFieldsBySpan = DirectoryFields.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> CraneFieldsBySpan = CraneFields.GetAlternateLookup<ReadOnlySpan<char>>();

    public static readonly PreferencesSplit Split = new([DirectoryFile, SavedCranesFile], PartOf);

    /// <summary>The kind a key belongs to, or -1 for the rest.</summary>
    public static int PartOf(string key)
    {
        if (DirectoryLists.Contains(key)) return Directory;
        if (key == SavedCraneKeys.CraneDataIndex) return SavedCranes;
        int end = key.Length;
        while (end > 0 && char.IsAsciiDigit(key[end - 1])) end--;
        if (end == key.Length || end == 0) return -1;
        var prefix = key.AsSpan(0, end);
        if (DirectoryFieldsBySpan.Contains(prefix)) return Directory;
        if (CraneFieldsBySpan.Contains(prefix)) return SavedCranes;
        return -1;
    }

    /// <summary>The program's store in a data folder, split by record kind.</summary>
    public static PreferencesStore Open(string dataDirectory, TextWriter? errorLog = null, bool readInBackground = false) =>
        new(dataDirectory, errorLog: errorLog, readInBackground: readInBackground, split: Split);
}
