/*
 * Checks that a data folder holding one store file is divided by record kind when the program
 * starts on it. The test first writes that file through a plain store, then starts the harness on
 * the same folder and reads the resulting JSON files straight from disk. It compares the backup,
 * the directory file, the cranes file and the main file with what went in. Afterwards it edits
 * through the running program, flushes, and reads the files again.
 */
using System.Text.Json;
using Liftora.Engine;
using Liftora.Tests.Saved;

namespace Liftora.Tests;

/// <summary>The program's store split by record kind: the directory's books, the saved cranes, the rest.</summary>
public class StoreSplitTests
{
    /// <summary>
    /// Reads the names under "entries" from disk, so it sees a change only once the store has been
    /// flushed. The array is built before the document is disposed, because the elements cannot be
    /// read afterwards.
    /// </summary>
    private static string[] KeysIn(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("entries").EnumerateObject().Select(e => e.Name).ToArray();
    }

    [Fact]
    public void An_old_single_store_opens_split_with_nothing_lost_and_each_kind_is_written_to_its_own_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "liftora-test-" + Guid.NewGuid().ToString("N"));
        var old = new PreferencesStore(dir);
        Platform.Preferences = old;
        old.SetInt("Language", (int)Languages.English);
        old.SetInt("TermsAccepted", 1);
        old.SetString("New_DisplayUnitIn", "Metric");
        for (int i = 0; i < 3; i++) old.SetString("CompanyNameCraneSupplier" + i, "Supplier " + i);
        old.SetString("supplierString", "0,1,2");
        old.SetInt("SupplierDataIndex", 3);
        SavedScreens.Save(old, "Yard", CraneType.Crawler);
        SavedScreens.Save(old, "Port", CraneType.AllTerrain);
        // The flush puts the single file on disk before the harness opens the folder; the entries
        // taken next are the yardstick for the backup.
        old.Flush();
        var before = old.Entries();
        string main = Path.Combine(dir, PreferencesStore.DefaultFileName);
        string directory = Path.Combine(dir, StoreSplit.DirectoryFile), cranes = Path.Combine(dir, StoreSplit.SavedCranesFile);

        using var h = new AppHarness(dataDir: dir);
        h.WaitForStart();
        Assert.Equal(before, new PreferencesStore(dir, PreferencesStore.DefaultFileName + PreferencesStore.BeforeSplitSuffix).Entries());
        Assert.Equal(["CompanyNameCraneSupplier0", "CompanyNameCraneSupplier1", "CompanyNameCraneSupplier2", "SupplierDataIndex", "supplierString"],
            KeysIn(directory).Order(StringComparer.Ordinal));
        // Eight fields a crane and the counter.
        Assert.Equal(17, KeysIn(cranes).Length);
        // Two saved cranes have the indexes 0 and 1, so apart from the counter a key must end in
        // one of those digits.
        Assert.All(KeysIn(cranes), k => Assert.True(k == "CraneDataIndex" || k.EndsWith('0') || k.EndsWith('1'), k));
        Assert.DoesNotContain(KeysIn(main), k => KeysIn(directory).Contains(k) || KeysIn(cranes).Contains(k));
        Assert.Equal(2, CraneDataManager.Instance!._craneData.Count);

        // What the program writes later goes to its kind's file.
        h.OpenFromMenu("btn_Directory");
        h.Driver.Frames(2);
        var book = SupplierManager.Instance!;
        Assert.Equal(3, book.rows.Count);
        book.Add();
        book.formInputs[0].text = "Supplier new";
        book.Save();
        SavedScreens.Save(h.Prefs, "Dock", CraneType.Crawler);
        // Without this flush the new supplier and crane might still be only in memory when the
        // files are read.
        h.Prefs.Flush();
        Assert.Contains("CompanyNameCraneSupplier3", KeysIn(directory));
        Assert.Contains("CraneName2", KeysIn(cranes));
        Assert.DoesNotContain(KeysIn(main), k => k.StartsWith("CompanyName", StringComparison.Ordinal) || k.StartsWith("CraneName", StringComparison.Ordinal));
    }
}
