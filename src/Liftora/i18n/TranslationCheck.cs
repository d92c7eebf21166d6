using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The developer command that lists every word shown that the word table lacks: translated labels whose
/// key is missing, words the program looks up by name that are missing, and rows with a language left empty.
/// </summary>
public static class TranslationCheck
{
    /// <summary>Builds the whole layout and checks its words; 0 when every word is found in every language, 1 otherwise, 2 when the table cannot be read.</summary>
    public static int Run(string? wordTable, TextWriter output, TextWriter errors)
    {
        string table = wordTable ?? LanguageManager.DefaultTablePath;
        List<LocalizedWord> rows;
        try
        {
            rows = LanguageManager.ParseTable(File.ReadAllText(table));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
                                      or InvalidOperationException or NotSupportedException)
        {
            errors.WriteLine($"--word-table: '{Path.GetFullPath(table)}' cannot be read ({FirstLine(e.Message)})");
            return 2;
        }
        string dir = Path.Combine(Path.GetTempPath(), "liftora-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = StoreSplit.Open(dir);
            using var runtime = new Runtime(() => new AppLayout(wordTable), prefs, 1080, 1920);
            runtime.Start();
            var check = new LiftoraTranslator(() => LiftoraTranslator.InScene(runtime.Scene)) { Check = true };
            for (int i = 0; i < check.Remain.Count; i++)
                output.WriteLine($"missing: \"{check.NotFoundedKey[i]}\" at {PathOf(check.Remain[i].gameObject)}");
            if (check.Remain.Count == 0)
                output.WriteLine($"all {check.translators.Count} translated labels have their key in the word table");
            var manager = LanguageManager.Instance;
            var labelKeys = check.NotFoundedKey.Select(k => k.Trim()).ToHashSet(StringComparer.Ordinal);
            var looked = LookedUpByName().Where(k => manager?.GetWords(k) == null).ToList();
            // Keys asked for while the screens were built and shown, beyond the labels already named.
            var asked = manager?.Missed.Where(k => !labelKeys.Contains(k) && !looked.Contains(k)).Order(StringComparer.Ordinal).ToList() ?? new();
            foreach (var k in looked.Concat(asked)) output.WriteLine($"missing: \"{k}\" shown by the program");
            int empty = 0;
            foreach (var row in rows)
            {
                row.CreateList();
                var lacking = Enum.GetValues<Languages>().Where(l => string.IsNullOrWhiteSpace(row.TranslatedWords[(int)l])).ToList();
                if (lacking.Count == 0) continue;
                empty++;
                output.WriteLine($"untranslated: \"{row.English}\" in {string.Join(", ", lacking)}");
            }
            runtime.Stop();
            return check.Remain.Count == 0 && looked.Count == 0 && asked.Count == 0 && empty == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The words the program shows by their English key rather than from a label's text.</summary>
    private static IEnumerable<string> LookedUpByName() =>
        CraneConfiguration.list_craneName
            .Concat(Disclaimer.Text.Split("\n\n"))
            .Concat([Static_Value.meter, Static_Value.feet, TitleBlock.PageKey])
            .Concat(FailureReasons.Keys)
            .Select(k => k.Trim())
            .Distinct(StringComparer.Ordinal);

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
