using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Start-ups over damaged stores: every key the program reads, set to values it never writes.</summary>
public class HostileStoreTests
{
    /// <summary>Every key the program reads at start, on the main screen and in the settings.</summary>
    private static readonly string[] Keys =
    [
        "Language", FirstTimeUserManager.TermsAcceptedKey, Static_Value.key_DisplayUnitIn, ObjectsManager.key_Object,
        SavedCraneKeys.lastCraneName, SavedCraneKeys.lastCraneType, SavedCraneKeys.lastPivotHeight,
        SavedCraneKeys.lastPivotDistance, SavedCraneKeys.lastCraneRear, SavedCraneKeys.lastBoomLength,
        SavedCraneKeys.lastBoomType, SavedCraneKeys.lastCraneColor, SavedCraneKeys.CraneDataIndex,
        SavedCraneKeys.Of(SavedCraneKeys.CraneName, 0), SavedCraneKeys.Of(SavedCraneKeys.CraneType, 0),
        SavedCraneKeys.Of(SavedCraneKeys.BoomLength, 0), SavedCraneKeys.Of(SavedCraneKeys.CraneColor, 0),
    ];

    private static readonly (string kind, Action<IPreferences, string> set)[] Values =
    [
        // Garbage, and the wrong type for number keys.
        ("garbage text", (p, k) => p.SetString(k, "\u001b[2J\0\uFFFF\uD800,#zz," + new string('9', 100_000))),
        ("lone low surrogate", (p, k) => p.SetString(k, "\uDC00")),
        ("text longer than any field", (p, k) => p.SetString(k, string.Concat(Enumerable.Repeat("Crane 1, ", 4000)))),
        // Out of range for every whole-number key, the wrong type for the others.
        ("12", (p, k) => p.SetInt(k, 12)),
        ("-1", (p, k) => p.SetInt(k, -1)),
        ("int.MaxValue", (p, k) => p.SetInt(k, int.MaxValue)),
        ("int.MinValue", (p, k) => p.SetInt(k, int.MinValue)),
        ("NaN", (p, k) => p.SetFloat(k, float.NaN)),
        ("3e38", (p, k) => p.SetFloat(k, 3e38f)),
    ];

    public static TheoryData<string> KeyNames() => new(Keys);

    /// <summary>Texts as a file holds them that no string of the program can be: each costs its own entry only.</summary>
    private static readonly (string kind, byte[] json)[] Unreadable =
    [
        ("lone high surrogate", "\"Crane \\ud800\""u8.ToArray()),
        ("lone low surrogate", "\"\\udfff\""u8.ToArray()),
        ("overlong UTF-8", [0x22, 0xC0, 0xAF, 0xE0, 0x80, 0xAF, 0x22]),
        ("overlong text", System.Text.Encoding.UTF8.GetBytes("\"" + new string('9', 2_000_000) /* past the million characters a text may hold */ + "\"")),
    ];

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Program_starts_on_a_file_with_an_unreadable_text_in_and_keeps_the_rest(string key)
    {
        foreach (var (kind, json) in Unreadable)
        {
            string dir = Path.Combine(Path.GetTempPath(), "liftora-unreadable-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            string head = "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":3},"
                + $"\"{FirstTimeUserManager.TermsAcceptedKey}\":{{\"type\":\"int\",\"value\":1}},";
            byte[] file = [.. System.Text.Encoding.UTF8.GetBytes(head + $"\"{key}\":{{\"type\":\"text\",\"value\":"), .. json, .. "}}}"u8];
            File.WriteAllBytes(Path.Combine(dir, PreferencesStore.DefaultFileName), file);
            using var h = new AppHarness(dataDir: dir, width: 270, height: 480);
            h.WaitForStart();
            var notice = Assert.Single(h.Prefs.Notices);
            Assert.True(notice.Problem == PreferencesProblem.EntriesDropped && notice.Detail == key, $"{key} = {kind}: {notice.Detail}");
            // Without its stored value the language or the disclaimer is asked for, as on a first start.
            if (key is "Language" or FirstTimeUserManager.TermsAcceptedKey) continue;
            Assert.Equal(Languages.German, LanguageManager.SelectedLanguage);
            Assert.True(h.Active("Screen_mainConfig"), $"{key} = {kind}: main screen");
        }
    }

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Program_starts_and_shows_its_screens_with_any_value_in(string key)
    {
        foreach (var (kind, set) in Values)
        {
            using var h = new AppHarness(p =>
            {
                // A complete valid store is written first and the bad value last, so exactly one
                // key is wrong in each start.
                p.SetInt("Language", (int)Languages.German);
                p.SetInt(FirstTimeUserManager.TermsAcceptedKey, 1);
                Functions.SetLastCrane("Crane", (int)CraneType.Crawler, 3, 1, 4, "", 30, 0);
                Functions.SetCrane("Saved", (int)CraneType.TowerCrane, 20, 2, 5, "", 40, 1);
                set(p, key);
            }, width: 270, height: 480); // small: cheap frames
            h.WaitForStart();
            var d = h.Driver;
            // None of the values equals 1, so for this key each start has to take the first-use
            // route, and the main screen checks below do not apply.
            if (key == FirstTimeUserManager.TermsAcceptedKey)
            {
                // Anything but the 1 that Accept stores asks for the language and the disclaimer again.
                Assert.True(h.Active("Screen_LanguageSelection"), $"{key} = {kind}: first-use route");
                continue;
            }
            Assert.True(h.Active("Screen_mainConfig"), $"{key} = {kind}: main screen");
            d.Frames(20);
            d.TapNode("btn_Settings");
            Assert.True(h.Active("Screen_Settings"), $"{key} = {kind}: settings");
            // One record was stored. A damaged one may be listed or dropped, so one and zero both
            // pass, but a huge counter must not add entries.
            Assert.True(Functions.ListSavedCranes().Count <= 1, $"{key} = {kind}: saved cranes"); // at once, whatever the counter says
        }
    }

    [Fact]
    public void Out_of_range_type_and_language_fall_back_to_the_defaults()
    {
        using var h = new AppHarness(p =>
        {
            p.SetInt("Language", 13);
            p.SetInt(FirstTimeUserManager.TermsAcceptedKey, 1);
            // 99 lies outside CraneType just as 13 lies outside Languages; both must fall back
            // without an error.
            Functions.SetLastCrane("Crane", 99, 3, 1, 4, "", 30, 0);
        });
        h.WaitForStart();
        Assert.Equal(Languages.English, LanguageManager.SelectedLanguage);
        var cranes = MainScreenCraneManager.Instance!;
        // Comparing the whole list proves that the all-terrain updater is active and that no other
        // is active beside it.
        Assert.Equal([cranes.cu_Allterrain], cranes.Updaters.Where(u => u.gameObject.activeInHierarchy));
    }

    [Fact]
    public void The_saved_crane_counter_neither_overflows_nor_makes_listing_count_to_it()
    {
        using var h = new AppHarness(p =>
        {
            Functions.SetCrane("First", 0, 3, 1, 4, "", 30, 0);
            p.SetInt(SavedCraneKeys.CraneDataIndex, int.MaxValue);
        });
        // Adding one to int.MaxValue would wrap to a negative number. Two saves are made from
        // there, so the second one also starts with the counter at its top, and the list must
        // still number the records 0, 1 and 2 in the order they were saved.
        Functions.SetCrane("Top", 0, 3, 1, 4, "", 30, 0);
        Functions.SetCrane("After top", 0, 3, 1, 4, "", 30, 0);
        var names = Functions.ListSavedCranes().Select(r => (r.index, r.rec.CraneName)).ToArray();
        Assert.Equal([(0, "First"), (1, "Top"), (2, "After top")], names);
        Assert.Equal(int.MaxValue, Functions.GetCraneDataIndex()); // the counter never goes back
    }
}
