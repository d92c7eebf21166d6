using System.Globalization;
using Liftora.Engine;
using Liftora.Tests.Saved;

namespace Liftora.Tests;

/// <summary>
/// Lists of 10,000 records: each operation of the directory and the saved cranes touches each row a
/// bounded number of times (sibling places written and rows placed, counted by the engine), so a path that
/// walks the list once per row fails here rather than on a stopwatch.
/// </summary>
public class LongListTests
{
    private const int N = 10_000;

    private static long Touches(AppHarness h) => h.Runtime.Scene.Counters.SiblingPlacesWritten + h.Runtime.Scene.Counters.RowsTouched;

    private static long Counted(AppHarness h, Action act)
    {
        long before = Touches(h);
        act();
        h.Driver.Frames(1);
        return Touches(h) - before;
    }

    // Names in no order, so the sort moves nearly every row.
    private static string Name(Random r, int i) => $"{(char)('A' + r.Next(26))}{(char)('a' + r.Next(26))} Lifting {i.ToString(CultureInfo.InvariantCulture)}";

    private static AppHarness Suppliers(int n)
    {
        var random = new Random(3);
        return PlanningDriver.Start(seed: p =>
        {
            for (int i = 0; i < n; i++) p.SetString("CompanyNameCraneSupplier" + i.ToString(CultureInfo.InvariantCulture), Name(random, i));
            p.SetString("supplierString", string.Join(",", Enumerable.Range(0, n)));
            p.SetInt("SupplierDataIndex", n);
        });
    }

    [Fact]
    public void Reading_adding_deleting_and_sorting_ten_thousand_suppliers_touch_each_row_a_bounded_number_of_times()
    {
        // The menu's first opening reads the books and sorts them (the ids are in no name order): against
        // the same opening with an empty book, each entry may cost a few places and rows, not a walk of the list.
        long empty;
        using (var e = Suppliers(0)) empty = Counted(e, () => e.OpenFromMenu("btn_Directory"));
        using var h = Suppliers(N);
        long opening = Counted(h, () => h.OpenFromMenu("btn_Directory"));
        var book = SupplierManager.Instance!;
        Assert.Equal(N, book.rows.Count);
        // Only a screenful of rows was ever shown.
        Assert.InRange(book.rows.Count(r => r.gameObject.activeSelf), 1, 20);

        var touched = new Dictionary<string, long>
        {
            ["read and sort"] = opening - empty,
            ["add"] = Counted(h, () =>
            {
                book.Add();
                book.formInputs[0].text = "Mm mid-list";
                book.Save();
            }),
            ["delete"] = Counted(h, () => book.Delete(book.ids[N / 2])),
        };
        foreach (var (op, n) in touched) Assert.True(n <= 4L * N, $"{op} touched {n} places and rows");

        // Sorted by name, the list's children in the same order, and the new entry among them.
        var names = book.rows.Select(r => r.NameText).ToList();
        Assert.Equal(names.OrderBy(n => n, StringComparer.Create(CultureInfo.CurrentCulture, false)), names);
        var children = book.parent_LoadedData.Children.Where(c => !c.gameObject.IsDestroyed).Take(book.rows.Count).ToList();
        Assert.Equal(book.rows.Select(r => r.transform), children);
        Assert.Contains("Mm mid-list", names);
    }

    [Fact]
    public void Sorting_ten_thousand_saved_cranes_touches_each_row_a_bounded_number_of_times()
    {
        var random = new Random(4);
        using var h = SavedScreens.Start(p =>
        {
            for (int i = 0; i < N; i++) SavedScreens.Save(p, Name(random, i), (CraneType)random.Next(12));
        });
        h.Driver.TapNode("btn_Menu");
        h.Driver.Frames(2);
        // Showing the list brings up its screen and the rows in view, not the thousands hidden under it.
        long before = h.Runtime.Scene.Counters.ObjectsRefreshed;
        h.Driver.TapNode("btn_SavedCranes");
        h.Driver.Frames(2);
        long refreshed = h.Runtime.Scene.Counters.ObjectsRefreshed - before;
        Assert.True(refreshed < N / 4, $"opening the list refreshed {refreshed} objects");
        var list = CraneDataManager.Instance!;
        Assert.Equal(N, list._craneData.Count);
        foreach (var order in new[] { "Name", "Type", "Recent" })
        {
            long n = Counted(h, () => h.Driver.TapNode("SortingButton"));
            Assert.True(n <= 3L * N, $"sort by {order} touched {n} places and rows");
            Assert.Equal(order, h.Driver.Text("SortingButton"));
        }
        // Back in creation order, the tile last, and only a screenful shown.
        Assert.Equal(list._craneData.Select(r => r.DataIndex).Order(), list._craneData.Select(r => r.DataIndex));
        Assert.Equal(list.NewCrane.transform, list.LoadedDataParent.Children.Last(c => !c.gameObject.IsDestroyed));
        Assert.InRange(list._craneData.Count(r => r.gameObject.activeSelf), 1, 20);
    }
}
