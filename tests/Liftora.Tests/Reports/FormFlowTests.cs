using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>How the form's sections go over its sheets, on sections of known heights.</summary>
public class FormFlowTests
{
    private sealed record Sheets(FormFlow Flow, RectTransform[] First, RectTransform[] Next, RectTransform SignOff, RectTransform NextSheet);

    /// <summary>Two sheets of two columns; the first holds sections of the given heights in its columns.</summary>
    private static Sheets Build(float[] left, float[] right)
    {
        Scene.Current = new Scene();
        RectTransform Sheet(string name, out RectTransform[] columns)
        {
            var sheet = new GameObject(name).transform;
            var row = new GameObject("Columns", sheet).transform;
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            columns = [Column("Left", row), Column("Right", row)];
            return sheet;
        }
        static RectTransform Column(string name, RectTransform row)
        {
            var c = new GameObject(name, row).transform;
            c.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 0;
            return c;
        }
        var first = Sheet("page_Sheet", out var firstColumns);
        var next = Sheet("page_Sheet2", out var nextColumns);
        foreach (var (column, heights) in new[] { (firstColumns[0], left), (firstColumns[1], right) })
            for (int i = 0; i < heights.Length; i++)
                new GameObject($"{column.name}{i}", column).AddComponent<LayoutElement>().preferredHeight = heights[i];
        var signOff = new GameObject("print_SignOff", first).transform;
        var flow = new FormFlow(firstColumns, nextColumns, signOff, first, next, []);
        return new Sheets(flow, firstColumns, nextColumns, signOff, next);
    }

    private static string[] Names(RectTransform column) => column.Children.Select(c => c.name).ToArray();

    [Fact]
    public void A_form_that_fits_stays_on_one_sheet_with_its_sign_off()
    {
        var s = Build([40, 50], [90]);
        Assert.False(s.Flow.Flow(100, 150));
        Assert.Equal(1, s.Flow.Sheets);
        Assert.NotEqual(s.NextSheet, s.SignOff.parent);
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
}
