using System.Globalization;
using System.Text;
using System.Text.Json;
using Liftora.Engine;

namespace Liftora.Charts;

/// <summary>A saved crane's charts and the one chosen for the main screen (-1: none).</summary>
public sealed class ChartSet
{
    public List<LoadChart> Charts { get; } = new();
    public int Selected { get; set; } = -1;

    public LoadChart? Chosen => Selected >= 0 && Selected < Charts.Count ? Charts[Selected] : null;
}

/// <summary>
/// The charts of the saved cranes, one file per crane beside the preferences: <c>charts/crane-N.json</c>
/// for saved crane N, read only when that crane's charts are asked for, so neither the start nor the
/// preference writes grow with them. A file is written whole through a temporary file and a rename.
/// </summary>
/// <remarks>
/// The file is a JSON object: <c>"selected"</c> the index of the chosen chart, <c>"charts"</c> an array of
/// <c>{"name", "kind": "main"|"jib", "lengths": [m], "radii": [m], "capacities": [[t or null per length] per radius]}</c>.
/// A chart that does not read back sound is left out, never guessed.
/// </remarks>
public sealed class ChartStore
{
    public const string FolderName = "charts";

    public string Folder { get; }

    /// <summary>The files' texts by crane, for preferences that keep no file; null for a folder.</summary>
    private readonly Dictionary<int, string>? _memory;

    public ChartStore(string folder) => Folder = folder;

    private ChartStore()
    {
        Folder = "";
        _memory = new();
    }

    // The charts of preferences that keep no file live as long as those preferences, in memory.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IPreferences, ChartStore> InMemory = new();

    /// <summary>The store beside a preferences file; for preferences kept in memory, one in memory beside them.</summary>
    public static ChartStore Beside(IPreferences prefs) =>
        prefs is PreferencesStore p ? new ChartStore(Path.Combine(p.DirectoryPath, FolderName)) : InMemory.GetValue(prefs, _ => new ChartStore());

    public string FileOf(int crane) => Path.Combine(Folder, "crane-" + crane.ToString(CultureInfo.InvariantCulture) + ".json");

    public bool Has(int crane) => _memory?.ContainsKey(crane) ?? File.Exists(FileOf(crane));

    /// <summary>The crane's charts; an empty set when it has none or its file cannot be read.</summary>
    public ChartSet Load(int crane)
    {
        if (_memory != null) return _memory.TryGetValue(crane, out var text) ? Parse(text) : new ChartSet();
        try
        {
            string path = FileOf(crane);
            return File.Exists(path) ? Parse(File.ReadAllText(path)) : new ChartSet();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return new ChartSet();
        }
    }

    /// <summary>Writes the set whole, or leaves the old file; null on success, else the English reason.</summary>
    public string? Save(int crane, ChartSet set)
    {
        if (_memory != null)
        {
            if (set.Charts.Count == 0) _memory.Remove(crane);
            else _memory[crane] = Serialize(set);
            return null;
        }
        string path = FileOf(crane);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            if (set.Charts.Count == 0)
            {
                if (File.Exists(path)) File.Delete(path);
                return null;
            }
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(Serialize(set)));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            return "The charts could not be saved.";
        }
    }

    /// <summary>Deletes the crane's charts; a missing file is no fault.</summary>
    public void Delete(int crane)
    {
        if (_memory != null)
        {
            _memory.Remove(crane);
            return;
        }
        try { File.Delete(FileOf(crane)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static string Serialize(ChartSet set)
    {
        using var ms = new MemoryStream();
        // Compact: five 40 x 40 charts are some 60 KB, not ten times that.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("selected", set.Selected);
            w.WriteStartArray("charts");
            foreach (var c in set.Charts)
            {
                w.WriteStartObject();
                w.WriteString("name", c.Name);
                w.WriteString("kind", c.Kind == ChartKind.Jib ? "jib" : "main");
                w.WriteStartArray("lengths");
                foreach (var l in c.Lengths) w.WriteNumberValue(l);
                w.WriteEndArray();
                w.WriteStartArray("radii");
                foreach (var r in c.Radii) w.WriteNumberValue(r);
                w.WriteEndArray();
                w.WriteStartArray("capacities");
                for (int r = 0; r < c.Rows; r++)
                {
                    w.WriteStartArray();
                    for (int k = 0; k < c.Columns; k++)
                        if (double.IsNaN(c[r, k])) w.WriteNullValue(); else w.WriteNumberValue(c[r, k]);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public static ChartSet Parse(string json)
    {
        var set = new ChartSet();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return set;
        if (root.TryGetProperty("charts", out var charts) && charts.ValueKind == JsonValueKind.Array)
            foreach (var e in charts.EnumerateArray())
                if (ReadChart(e) is { } c) set.Charts.Add(c);
        if (root.TryGetProperty("selected", out var sel) && sel.ValueKind == JsonValueKind.Number
            && sel.TryGetInt32(out int s) && s >= 0 && s < set.Charts.Count)
            set.Selected = s;
        return set;
    }

    // A chart only when every part is there and the checks pass.
    private static LoadChart? ReadChart(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
        var kind = e.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String && k.GetString() == "jib"
            ? ChartKind.Jib : ChartKind.MainBoom;
        var lengths = Numbers(e, "lengths");
        var radii = Numbers(e, "radii");
        if (lengths == null || radii == null || lengths.Count == 0 || radii.Count == 0) return null;
        if (!e.TryGetProperty("capacities", out var caps) || caps.ValueKind != JsonValueKind.Array || caps.GetArrayLength() != radii.Count)
            return null;
        var grid = new ChartGrid(radii.Count + 1, lengths.Count + 1);
        for (int c = 0; c < lengths.Count; c++) grid[0, c + 1] = lengths[c];
        int r = 0;
        foreach (var row in caps.EnumerateArray())
        {
            grid[r + 1, 0] = radii[r];
            if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() != lengths.Count) return null;
            int c = 0;
            foreach (var cell in row.EnumerateArray())
            {
                if (cell.ValueKind == JsonValueKind.Number && cell.TryGetDouble(out double v) && double.IsFinite(v)) grid[r + 1, c + 1] = v;
                else if (cell.ValueKind != JsonValueKind.Null) return null;
                c++;
            }
            r++;
        }
        return grid.ToChart(name, kind);
    }

    private static List<double>? Numbers(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var a) || a.ValueKind != JsonValueKind.Array) return null;
        var list = new List<double>();
        foreach (var x in a.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !x.TryGetDouble(out double v) || !double.IsFinite(v)) return null;
            list.Add(v);
        }
        return list;
    }
}
