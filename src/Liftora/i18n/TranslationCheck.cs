/*
 * Loads the word table once to prove it readable, then builds the layout in a headless-style run
 * of its own, with preferences in a temporary folder, and reports the labels whose keys were not
 * found. Run drives it all and turns the outcome into an exit code; FirstLine and PathOf only
 * shape its messages.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>The developer command that lists every translated label whose key is missing from the word table.</summary>
public static class TranslationCheck
{
    /// <summary>Builds the whole layout and checks its labels; 0 when every key is found, 1 otherwise, 2 when the table cannot be read.</summary>
    public static int Run(string? wordTable, TextWriter output, TextWriter errors)
    {
        string table = wordTable ?? LanguageManager.DefaultTablePath;
        try
        {
            // The parsed rows are dropped: this early read turns an unreadable table into code 2
            // before any layout is built.
            LanguageManager.ParseTable(File.ReadAllText(table));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
                                      or InvalidOperationException or NotSupportedException)
        {
            errors.WriteLine($"--word-table: '{Path.GetFullPath(table)}' cannot be read ({FirstLine(e.Message)})");
            return 2;
        }
        // A fresh GUID folder keeps the run away from existing preferences.
        string dir = Path.Combine(Path.GetTempPath(), "liftora-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new PreferencesStore(dir);
            using var runtime = new Runtime(() => new AppLayout(wordTable), prefs, 1080, 1920);
            runtime.Start();
            var check = new LiftoraTranslator(() => LiftoraTranslator.InScene(runtime.Scene)) { Check = true };
            // Remain and NotFoundedKey are read as parallel lists, so index i must mean the same
            // label in both.
            for (int i = 0; i < check.Remain.Count; i++)
                output.WriteLine($"missing: \"{check.NotFoundedKey[i]}\" at {PathOf(check.Remain[i].gameObject)}");
            if (check.Remain.Count == 0)
                output.WriteLine($"all {check.translators.Count} translated labels have their key in the word table");
            runtime.Stop();
            return check.Remain.Count == 0 ? 0 : 1;
        }
        finally
        {
            // The runtime is already disposed here, as its using scope ends with the try block.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static string FirstLine(string s)
    {
        int n = s.IndexOfAny(['\r', '\n']);
        s = n < 0 ? s : s[..n];
        // Caps the line at 200 characters, with control characters shown as "?".
        s = new string(s.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return s;
    }

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        // Climbs from the object to its root, hence the reversal afterwards.
        for (var t = go.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
