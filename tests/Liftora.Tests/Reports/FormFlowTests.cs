using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>How the form's sections go over its sheets, on sections of known heights.</summary>
public class FormFlowTests
{
    private sealed record Sheets(FormFlow Flow, List<FormSheet> All, RectTransform SignOff)
    {
        public RectTransform[] First => All[0].Columns;
        public RectTransform[] Next => All[1].Columns;
        public RectTransform NextSheet => All[1].Sheet;
    }

    /// <summary>Sheets of two columns (the next ones made as the flow asks); the first holds sections of the given heights.</summary>
    private static Sheets Build(float[] left, float[] right)
    {
        Scene.Current = new Scene();
        var all = new List<FormSheet>();
        FormSheet Sheet(string name)
        {
            var sheet = new GameObject(name).transform;
            var row = new GameObject("Columns", sheet).transform;
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            var made = new FormSheet(sheet, null, [Column("Left", row), Column("Right", row)]);
            all.Add(made);
            return made;
        }
        static RectTransform Column(string name, RectTransform row)
        {
            var c = new GameObject(name, row).transform;
            c.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 0;
            return c;
        }
        var first = Sheet("page_Sheet");
        foreach (var (column, heights) in new[] { (first.Columns[0], left), (first.Columns[1], right) })
            for (int i = 0; i < heights.Length; i++)
                new GameObject($"{column.name}{i}", column).AddComponent<LayoutElement>().preferredHeight = heights[i];
        var signOff = new GameObject("print_SignOff", first.Sheet).transform;
        var flow = new FormFlow(first, n => Sheet("page_Sheet" + (n + 1)), signOff);
        return new Sheets(flow, all, signOff);
    }

    private static string[] Names(RectTransform column) => column.Children.Select(c => c.name).ToArray();

    [Fact]
    public void A_form_that_fits_stays_on_one_sheet_with_its_sign_off()
    {
        var s = Build([40, 50], [90]);
        Assert.False(s.Flow.Flow(100, 150));
        Assert.Equal(s.All[0].Sheet, s.SignOff.parent);
        Assert.Equal(1, s.Flow.Sheets);
    }

    [Fact]
    public void A_form_that_fits_only_without_the_sign_off_takes_its_room_and_the_sign_off_goes_on()
    {
        var s = Build([60, 60], [90]);
        Assert.True(s.Flow.Flow(100, 150));
        // Every section stays on the first sheet; the sign-off alone makes the second, which is printed.
        Assert.Equal(["Left0", "Left1"], Names(s.First[0]));
        Assert.Empty(Names(s.Next[0]));
        Assert.Equal(s.NextSheet, s.SignOff.parent);
        Assert.Equal(2, s.Flow.Sheets);
    }

    [Fact]
    public void Sections_that_do_not_fit_go_on_in_order_and_a_reset_brings_them_back()
    {
        var s = Build([80, 60, 30, 20], [40]);
        Assert.True(s.Flow.Flow(100, 150));
        Assert.Equal(["Left0", "Left1"], Names(s.First[0]));
        Assert.Equal(["Left2", "Left3"], Names(s.Next[0]));
        Assert.Equal(["Right0"], Names(s.First[1]));
        Assert.Equal(2, s.Flow.Sheets);

        s.Flow.Reset();
        Assert.Equal(["Left0", "Left1", "Left2", "Left3"], Names(s.First[0]));
        Assert.Empty(Names(s.Next[0]));
        Assert.NotEqual(s.NextSheet, s.SignOff.parent);
        Assert.Equal(1, s.Flow.Sheets);
    }

    [Fact]
    public void A_long_form_goes_on_over_as_many_sheets_as_it_needs_and_the_sign_off_closes_the_last()
    {
        var s = Build([90, 90, 90, 90, 40], [20]);
        Assert.True(s.Flow.Flow(100, 150));
        // A sheet the form goes on from holds 150: one 90 (two would be 180), or 90 and 40. A sheet with the
        // sign-off holds 100, which 90 + 40 passes: the sign-off closes the form on a sheet of its own.
        Assert.Equal(["Left0"], Names(s.All[0].Columns[0]));
        Assert.Equal(["Left1"], Names(s.All[1].Columns[0]));
        Assert.Equal(["Left2"], Names(s.All[2].Columns[0]));
        Assert.Equal(["Left3", "Left4"], Names(s.All[3].Columns[0]));
        Assert.Empty(Names(s.All[4].Columns[0]));
        Assert.Equal(["Right0"], Names(s.All[0].Columns[1]));
        Assert.Equal(5, s.Flow.Sheets);
        Assert.Equal(s.All[4].Sheet, s.SignOff.parent);
        Assert.Equal(s.All.Take(5).Select(x => x.Sheet), s.Flow.SheetsInOrder);
    }
}
