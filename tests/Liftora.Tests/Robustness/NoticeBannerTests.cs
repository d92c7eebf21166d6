using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The notice band tells of settings that cannot be saved or read and of links that do not open.</summary>
public class NoticeBannerTests
{
    private static string Shown(AppHarness h)
    {
        Assert.True(h.Active("NoticeBand"), "the band is up");
        var banner = NoticeBanner.Instance!;
        // Assert.Single also fails when two messages are active at once, so they must exclude each
        // other.
        var message = Assert.Single(banner.messages, m => m.activeInHierarchy);
        return message.GetComponent<Text>()!.text + " | " + banner.detail.text;
    }

    [Fact]
    public void Dropped_entries_are_told_in_the_current_language_without_their_key_names_and_the_band_closes()
    {
        string dir = Path.Combine(Path.GetTempPath(), "liftora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PreferencesStore.DefaultFileName),
            "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":3},\"lastCraneType\":{\"type\":\"int\",\"value\":1e99}}}");
        using var h = new AppHarness(dataDir: dir, width: 270, height: 480);
        h.Driver.Frames(2);
        // The key names stay on the error log; the band says it in the interface language.
        Assert.Equal("Einige Einstellungen konnten nicht gelesen werden und wurden zurückgesetzt: | Einige gespeicherte Einträge konnten nicht gelesen werden.", Shown(h));
        h.Driver.TapNode("btn_NoticeClose");
        Assert.False(h.Active("NoticeBand"));
        h.Driver.Wait(1.2f);
        Assert.False(h.Active("NoticeBand")); // told once
    }

    /// <summary>A data folder whose store is set up to fail to read in one way.</summary>
    private static string StoreThat(string fault)
    {
        string dir = Path.Combine(Path.GetTempPath(), "liftora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, PreferencesStore.DefaultFileName);
        if (fault == "folder") Directory.CreateDirectory(file);
        else File.WriteAllText(file, "{\"format\":1,\"entries\":");
        return dir;
    }

    [Theory]
    [InlineData("folder", Languages.French, "Impossible de lire les paramètres. Le programme démarre avec les paramètres par défaut. | Un dossier occupe la place du fichier")]
    [InlineData("damaged", Languages.Russian, "Не удалось прочитать настройки. Программа запускается с настройками по умолчанию. | Файл повреждён")]
    [InlineData("damaged", Languages.Turkish, "| Dosya bozuk")]
    public void The_reason_a_store_cannot_be_read_is_said_in_the_interface_language(string fault, Languages language, string expected)
    {
        string dir = StoreThat(fault);
        // The language cannot come from the broken store: it is set in memory before the first frame.
        using var h = new AppHarness(p => p.SetInt("Language", (int)language), dataDir: dir, width: 270, height: 480);
        h.Driver.Frames(2);
        Assert.EndsWith(expected, Shown(h));

        // A language change while it is up says the reason again in the new language.
        LanguageManager.SelectedLanguage = Languages.German;
        h.Driver.Frames(1);
        Assert.Equal(fault == "folder" ? "An Stelle der Datei liegt ein Ordner" : "Die Datei ist beschädigt", NoticeBanner.Instance!.detail.text);
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_told_once_and_kept_in_memory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "liftora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // A folder below a file can never be made.
        using var h = new AppHarness(p => p.SetInt("Language", 1), dataDir: Path.Combine(dir, "file", "data"), width: 270, height: 480);
        h.Driver.Frames(2);
        Assert.StartsWith("Settings cannot be saved.", Shown(h));
        h.Driver.TapNode("btn_NoticeClose");
        // A further change gives the program a new reason to save. The band must stay down, and
        // the value must still be readable from memory.
        h.Prefs.SetInt("Changed", 1);
        h.Driver.Frames(2);
        Assert.False(h.Active("NoticeBand"));
        Assert.Equal(1, h.Prefs.GetInt("Changed"));
    }

    [Fact]
    public void A_link_that_cannot_be_opened_is_copied_and_shown_with_its_address()
    {
        using var links = new RecordingLinks { Works = false };
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.TapNode("btn_Help");
        h.Driver.TapNode("btn_Website");
        // The address is taken from the recorded attempt, so the test does not depend on its
        // wording, and a second attempt would fail here.
        string address = Assert.Single(links.Opened);
        Assert.Equal("The link could not be opened. Its address is copied to the clipboard: | " + address, Shown(h));
        Assert.Equal(address, Clipboard.Current.GetText());
    }
}
