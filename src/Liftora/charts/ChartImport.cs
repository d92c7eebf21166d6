using Liftora.Engine;

namespace Liftora.Charts;

/// <summary>
/// The import popup: the CSV files of the documents folder's Liftora/ and the data folder's import/,
/// a row each named after the file, and a field for a typed path.
/// </summary>
public sealed class ChartImport : Component
{
    public const string ImportFolder = "import";
    public const int MaxFiles = 200;

    // Set by the layout.
    public GameObject panel = null!;
    public RectTransform files = null!;
    public InputField input_ImportPath = null!;
    public Func<RectTransform, string, Button> makeRow = null!;

    private ChartEditor? _editor;
    private readonly List<GameObject> _rows = new();

    public bool IsOpen => panel.activeInHierarchy;

    public void Open(ChartEditor editor)
    {
        _editor = editor;
        foreach (var r in _rows) { r.SetActive(false); GameObject.Destroy(r); }
        _rows.Clear();
        foreach (var path in Candidates().Take(MaxFiles))
        {
            string p = path;
            var b = makeRow(files, Path.GetFileName(path));
            b.onClick.Add(() => Pick(p));
            _rows.Add(b.gameObject);
        }
        input_ImportPath.text = "";
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    /// <summary>The CSV files of the two folders, each folder's in name order; a folder that cannot be read lists none.</summary>
    public static List<string> Candidates()
    {
        var list = new List<string>();
        var folders = new List<string>();
        try { folders.Add(new DocumentsFolder().ToString()); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (Platform.Preferences is PreferencesStore p) folders.Add(Path.Combine(p.DirectoryPath, ImportFolder));
        foreach (var f in folders)
        {
            try
            {
                if (!Directory.Exists(f)) continue;
                list.AddRange(Directory.EnumerateFiles(f, "*.csv").OrderBy(x => x, StringComparer.Ordinal));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return list;
    }

    public void Pick(string path)
    {
        Close();
        _editor?.ImportFile(path);
    }

    /// <summary>The typed path; a leading ~ is the home folder.</summary>
    public void ImportTyped()
    {
        string t = input_ImportPath.text.Trim();
        if (t.Length == 0) return;
        if (t.StartsWith('~')) t = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + t[1..];
        Pick(t);
    }
}
