/*
 * Covers how crane records are kept as separate preference keys, each ending in the record's
 * index, with a counter that helps choose the next index. The tests save, update, list and delete
 * through Functions, then look at the results both through its readers and directly in Prefs,
 * including the order of writes. A record counts as present when its name key exists. The last
 * used crane has keys of its own without an index, so it is independent of the saved list.
 */
namespace Liftora.Tests.App;

public class SavedCraneTests : PreferencesTestBase
{
    /// <summary>
    /// Gives each n a distinct record, with types kept to 0 to 11 and boom types to 0 or 1. The
    /// fractions are exact in binary, so values can be compared without a tolerance: n = 5 gives a
    /// pivot height of exactly 6.5.
    /// </summary>
    private static SavedCraneRecord Sample(int n) => new(
        CraneName: "Crane " + n,
        CraneType: n % 12,
        PivotHeight: 1.5f + n,
        PivotDistance: 2.25f + n,
        CraneRear: 3.125f + n,
        BoomLength: 11.5f + n,
        BoomType: n % 2,
        CraneColor: "#FF0000,#00FF" + n.ToString("X2") + ",");

    /// <summary>
    /// SetCrane takes the colour before the boom values, unlike the record, where it comes last.
    /// Keeping the call here holds that reordering in one place.
    /// </summary>
    private static void Save(SavedCraneRecord r)
        => Functions.SetCrane(r.CraneName, r.CraneType, r.PivotHeight, r.PivotDistance, r.CraneRear,
            r.CraneColor, r.BoomLength, r.BoomType);

    private static int[] ListedIndices() => Functions.ListSavedCranes().Select(e => e.index).ToArray();

    [Fact]
    public void Fresh_store_has_no_records()
    {
        Assert.Equal(0, Functions.GetCraneDataIndex());
        Assert.Empty(Functions.ListSavedCranes());
        Assert.Null(Functions.GetSavedCrane(0));
        Assert.Null(Functions.GetLastCrane());
    }

    /// <summary>
    /// The name goes first and the counter last, so the counter moves on only after the record's
    /// keys have been written.
    /// </summary>
    [Fact]
    public void SetCrane_writes_the_record_keys_then_the_counter()
    {
        Save(Sample(0));
        Assert.Equal(
            ["CraneName0", "CraneType0", "PivotHeight0", "PivotDistance0", "CraneRear0",
             "BoomLength0", "BoomType0", "CraneColor0", "CraneDataIndex"],
            Prefs.Writes);
    }

    [Fact]
    public void Saved_record_reads_back_field_for_field()
    {
        SavedCraneRecord r = Sample(5);
        Save(r);
        Assert.Equal(r, Functions.GetSavedCrane(0));
        // The raw keys are read as well, so a writer and reader that shared the same mistake in a
        // key name or type would still fail.
        Assert.Equal("Crane 5", Prefs.GetString("CraneName0"));
        Assert.Equal(5, Prefs.GetInt("CraneType0"));
        Assert.Equal(6.5f, Prefs.GetFloat("PivotHeight0"));
        Assert.Equal(16.5f, Prefs.GetFloat("BoomLength0"));
        Assert.Equal(1, Prefs.GetInt("BoomType0"));
    }

    [Fact]
    public void Saves_take_growing_indices_and_deletes_leave_holes()
    {
        for (int n = 0; n < 3; n++) Save(Sample(n));
        Assert.Equal([0, 1, 2], ListedIndices());
        Assert.Equal(3, Functions.GetCraneDataIndex());

        // Index 1 becomes a hole. The counter stays at 3, and the next save takes 3 and does not
        // fill the gap, so an index is not reused for another crane.
        Functions.DeleteCraneData(1);
        Assert.Equal([0, 2], ListedIndices());
        Assert.Equal(3, Functions.GetCraneDataIndex());

        Save(Sample(9));
        Assert.Equal([0, 2, 3], ListedIndices());
        Assert.Equal(Sample(9), Functions.GetSavedCrane(3));
        Assert.Equal(4, Functions.GetCraneDataIndex());
    }

    [Fact]
    public void Deleting_every_record_keeps_the_counter()
    {
        for (int n = 0; n < 3; n++) Save(Sample(n));
        for (int i = 0; i < 3; i++) Functions.DeleteCraneData(i);

        Assert.Empty(Functions.ListSavedCranes());
        Assert.Equal(3, Functions.GetCraneDataIndex());
        // Nothing but the counter may be left, which shows that each record's eight keys were all
        // removed.
        Assert.Equal(["CraneDataIndex"], Prefs.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Delete_removes_only_that_index_and_tolerates_absent_keys()
    {
        // Twelve records are needed to reach two-digit indices, where a delete that matched keys
        // by prefix would take 10 and 11 along with 1.
        for (int n = 0; n < 12; n++) Save(Sample(n));

        Functions.DeleteCraneData(1);
        // Deleting the same index again, or 40, which was never saved, must do nothing and not
        // throw.
        Functions.DeleteCraneData(1);
        Functions.DeleteCraneData(40);

        Assert.Null(Functions.GetSavedCrane(1));
        Assert.Equal(Sample(10), Functions.GetSavedCrane(10)); // "CraneName1" is a prefix of "CraneName10"
        Assert.Equal(Sample(11), Functions.GetSavedCrane(11));
        string[] prefixes = ["CraneName", "CraneType", "PivotHeight", "PivotDistance",
                             "CraneRear", "BoomLength", "BoomType", "CraneColor"];
        // Checked key by key, because GetSavedCrane returns null as soon as the name is gone and
        // would hide leftover fields.
        Assert.All(prefixes, p => Assert.False(Prefs.HasKey(p + "1"), p + "1"));
        Assert.All(prefixes, p => Assert.True(Prefs.HasKey(p + "10"), p + "10"));
        Assert.Equal(12, Functions.GetCraneDataIndex());
    }

    [Fact]
    public void UpdateCrane_overwrites_every_key_of_its_record_and_leaves_the_counter()
    {
        for (int n = 0; n < 2; n++) Save(Sample(n));
        // Drops the writes made by the two saves, so the list below holds only those of the
        // update.
        Prefs.Writes.Clear();

        SavedCraneRecord r = Sample(7) with { CraneName = "Renamed" };
        // The index, 1 here, sits between the colour and the boom length in the argument list.
        Functions.UpdateCrane(r.CraneName, r.CraneType, r.PivotHeight, r.PivotDistance, r.CraneRear,
            r.CraneColor, 1, r.BoomLength, r.BoomType);

        // New and edited records share one writer, so the order is the new record's.
        Assert.Equal(
            ["CraneName1", "CraneType1", "PivotHeight1", "PivotDistance1", "CraneRear1",
             "BoomLength1", "BoomType1", "CraneColor1"],
            Prefs.Writes);
        Assert.Equal(r, Functions.GetSavedCrane(1));
        Assert.Equal(Sample(0), Functions.GetSavedCrane(0));
        Assert.Equal(2, Functions.GetCraneDataIndex());
    }

    [Fact]
    public void UpdateCrane_writes_an_absent_index_without_touching_the_counter()
    {
        Functions.UpdateCrane("X", 3, 1f, 2f, 3f, "#FFFFFF,", 12, 4f, 1);
        Assert.True(Prefs.HasKey("CraneName12"));
        Assert.False(Prefs.HasKey(SavedCraneKeys.CraneDataIndex));
        // Beyond the counter, still listed; the next new record goes past it.
        Assert.Equal([12], Functions.ListSavedCranes().Select(r => r.index));
        // The counter was never written, yet this record gets 13. The next index must therefore
        // take existing records into account; using the counter alone would give 0.
        Functions.SetCrane("Y", 3, 1f, 2f, 3f, "#FFFFFF,", 4f, 1);
        Assert.Equal([12, 13], Functions.ListSavedCranes().Select(r => r.index));
    }

    [Fact]
    public void A_record_exists_exactly_when_its_name_key_does()
    {
        // The counter only makes room for indices 0 to 2; it does not make records exist.
        Prefs.SetInt(SavedCraneKeys.CraneDataIndex, 3);
        Prefs.SetString("CraneName2", "Bare");   // no other fields
        Prefs.SetInt("CraneType1", 4);            // fields without a name
        Prefs.SetFloat("PivotHeight1", 9f);

        var listed = Functions.ListSavedCranes();
        Assert.Equal(2, Assert.Single(listed).index);
        // Missing fields read as zero or an empty text, so a bare name still gives a complete
        // record.
        Assert.Equal(new SavedCraneRecord("Bare", 0, 0f, 0f, 0f, 0f, 0, ""), listed[0].rec);
        // Index 1 has a type and a height but no name, so it is no record.
        Assert.Null(Functions.GetSavedCrane(1));
    }

    [Fact]
    public void Last_crane_record_round_trips_on_its_own_keys()
    {
        SavedCraneRecord r = Sample(4);
        Functions.SetLastCrane(r.CraneName, r.CraneType, r.PivotHeight, r.PivotDistance, r.CraneRear,
            r.CraneColor, r.BoomLength, r.BoomType);

        Assert.Equal(r, Functions.GetLastCrane());
        // The whole store is compared, so this also shows that no indexed key or counter was
        // written. The expected keys are in alphabetical order, not in the order of the record's
        // fields.
        Assert.Equal(
            ["lastBoomLength", "lastBoomType", "lastCraneColor", "lastCraneName", "lastCraneRear",
             "lastCraneType", "lastPivotDistance", "lastPivotHeight"],
            Prefs.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Last_crane_outlives_the_saved_record_it_came_from()
    {
        Save(Sample(1));
        SavedCraneRecord loaded = Functions.GetSavedCrane(0)!;
        // The values are copied to the last crane's own keys, with no reference to index 0, which
        // is why the delete below cannot affect them.
        Functions.SetLastCrane(loaded.CraneName, loaded.CraneType, loaded.PivotHeight, loaded.PivotDistance,
            loaded.CraneRear, loaded.CraneColor, loaded.BoomLength, loaded.BoomType);

        Functions.DeleteCraneData(0);

        Assert.Empty(Functions.ListSavedCranes());
        Assert.Equal(Sample(1), Functions.GetLastCrane());
    }

    [Fact]
    public void Last_crane_exists_exactly_when_its_name_key_does()
    {
        Prefs.SetInt(SavedCraneKeys.lastCraneType, 3);
        Assert.Null(Functions.GetLastCrane());

        // An empty name is enough, since the key's presence counts and not its text. The type
        // stored earlier, ignored until now, then appears in the record.
        Prefs.SetString(SavedCraneKeys.lastCraneName, "");
        Assert.Equal(new SavedCraneRecord("", 3, 0f, 0f, 0f, 0f, 0, ""), Functions.GetLastCrane());
    }
}
