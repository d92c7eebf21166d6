/*
 * Checks a virtualised vertical list by recomputing, from sibling order and row heights alone,
 * which rows should be active and at which tops. Make builds the scene and AddRow names each row
 * so that HeightOf can get the height back from the name; Expected and AssertShows then compare
 * that model with the live children. Cost is judged by reading the scene's cumulative counters
 * through Touches before and after a change, with a frame run in between so that the virtualiser
 * can react. The last test works on the sibling order by itself, with plain objects and no list.
 */
using System.Numerics;

namespace Liftora.Engine.Tests.UI;

/// <summary>
/// The list virtualiser and the sibling order under it: the rows shown are the ones the geometry says,
/// and an operation on 10,000 rows touches each row a bounded number of times (counted by the engine).
/// </summary>
public class ListVirtualizerTests
{
    private const int N = 10_000;
    private const float ViewH = 1000, Spacing = 10, Pad = 20, Margin = 200;

    /// <summary>
    /// Whoever receives this owns Ts and must dispose it, which the tests do with a using on l.Ts.
    /// It can share its name with the generic List&lt;T&gt; because the two differ in their number
    /// of type parameters.
    /// </summary>
    private sealed record List(TestScene Ts, RectTransform Content, ListVirtualizer Virtualizer);

    // Heights vary so an offset computed as index × height would be wrong.
    private static float HeightOf(RectTransform row) => 50 + int.Parse(row.name[1..]) % 3 * 25;

    /// <summary>
    /// The callback fills content and v, which is why both start as null! and are read after the
    /// scene exists. Two frames run before returning, so tests start from a list that has been laid
    /// out.
    /// </summary>
    private static List Make(int rows)
    {
        RectTransform content = null!;
        ListVirtualizer v = null!;
        var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var view = TestScene.Box("view", canvas.transform, 0, 0, 1000, ViewH);
            view.AddComponent<Image>().color = SkiaSharp.SKColors.Transparent;
            view.AddComponent<RectMask2D>();
            var c = new GameObject("content", view.transform);
            c.transform.anchorMin = new Vector2(0, 1);
            c.transform.anchorMax = new Vector2(1, 1);
            c.transform.pivot = new Vector2(0.5f, 1);
            c.transform.sizeDelta = Vector2.Zero;
            var scroll = view.AddComponent<ScrollRect>();
            scroll.content = c.transform;
            scroll.viewport = view.transform;
            scroll.horizontal = false;
            v = c.AddComponent<ListVirtualizer>();
            v.viewport = view.transform;
            v.spacing = Spacing;
            v.padding = new RectOffset(Pad, Pad, Pad, Pad);
            v.margin = Margin;
            for (int i = 0; i < rows; i++) AddRow(c.transform, i);
            content = c.transform;
        });
        ts.Frames(2);
        return new List(ts, content, v);
    }

    private static RectTransform AddRow(RectTransform content, int i)
    {
        var row = new GameObject("r" + i, content);
        row.transform.sizeDelta = new Vector2(0, 0);
        row.transform.sizeDelta = new Vector2(0, HeightOf(row.transform));
        row.AddComponent<Image>();
        return row.transform;
    }

    /// <summary>
    /// The rows that must be shown, worked out from the order and heights alone: stacked from the padding,
    /// those meeting the view widened by the margin, with their tops.
    /// </summary>
    private static List<(string name, float top)> Expected(IEnumerable<RectTransform> order, float scroll)
    {
        var shown = new List<(string, float)>();
        float y = Pad;
        foreach (var row in order)
        {
            float h = HeightOf(row);
            if (y + h > scroll - Margin && y < scroll + ViewH + Margin) shown.Add((row.name, y));
            y += h + Spacing;
        }
        return shown;
    }

    /// <summary>
    /// The scroll offset is the content's own Y: the content hangs from the top of the view, so
    /// moving it up by 4000 shows what lies 4000 down. Tuples are compared exactly and in sibling
    /// order, so a wrong name, a wrong top, a missing row or an extra one each fail.
    /// </summary>
    private static void AssertShows(List l, IEnumerable<RectTransform> order)
    {
        float scroll = l.Content.anchoredPosition.Y;
        var expected = Expected(order, scroll);
        var actual = l.Content.Children.Where(c => c.gameObject.activeSelf && !c.gameObject.IsDestroyed)
            .Select(c => (c.name, -c.anchoredPosition.Y)).ToList();
        Assert.Equal(expected, actual);
        Assert.All(l.Content.Children.Where(c => c.gameObject.activeSelf), c => Assert.Equal(HeightOf(c), c.rect.height));
    }

    /// <summary>
    /// Both counters keep growing for the life of the scene, so a single reading means nothing;
    /// take the difference of two.
    /// </summary>
    private static long Touches(Scene s) => s.Counters.SiblingPlacesWritten + s.Counters.RowsTouched;

    public static TheoryData<string> Operations() => new() { "sort", "add", "delete", "filter", "move" };

    [Theory]
    [MemberData(nameof(Operations))]
    public void An_operation_on_ten_thousand_rows_touches_each_row_a_bounded_number_of_times(string op)
    {
        // Rows repeat in heights of 50, 75 and 100, so three rows with their gaps take 255 units,
        // or 85 a row on average.
        var l = Make(N);
        using var _ = l.Ts;
        var rows = l.Content.Children.ToList();
        var random = new Random(5);
        // Start part-way down, so rows above and below the view both count.
        l.Content.anchoredPosition = new Vector2(0, 4000);
        l.Ts.Frames(1);
        // Read after the scroll has had its frame, so that building the list and moving to 4000
        // are not charged to the operation.
        long before = Touches(l.Ts.Scene);
        List<RectTransform> order;
        switch (op)
        {
            case "sort":
                // The fixed seed gives the same shuffle on each run, so a failure can be repeated.
                order = rows.OrderBy(_ => random.Next()).ToList();
                l.Content.SetChildOrder(order);
                break;
            case "add":
                // The new row starts as the last child and is then moved to the middle, so this
                // case covers an append and a move before a single frame.
                var added = AddRow(l.Content, N);
                added.SetSiblingIndex(N / 2);
                order = [.. rows.Take(N / 2), added, .. rows.Skip(N / 2)];
                break;
            case "delete":
                // Row 20 has its top at 1695, well above the widened view that starts at 3800, so
                // its removal has to shift the rows that are shown without being one of them.
                GameObject.Destroy(rows[20].gameObject);
                order = rows.Where((_, i) => i != 20).ToList();
                break;
            case "filter":
                // These are 5,000 separate calls before one frame. A full pass per call would come
                // to 50 million touches against a limit of 30,000, so the work has to be gathered
                // up.
                for (int i = 0; i < N; i += 2) l.Virtualizer.SetIncluded(rows[i], false);
                order = rows.Where((_, i) => i % 2 == 1).ToList();
                break;
            default: // the last row to the top, past every other
                rows[^1].SetAsFirstSibling();
                order = [rows[^1], .. rows.Take(N - 1)];
                break;
        }
        l.Ts.Frames(1);
        // The lower bound of 1 below matters too: it fails if the counters stop counting, which
        // would otherwise pass as no work at all.
        long touched = Touches(l.Ts.Scene) - before;
        AssertShows(l, order);
        // One pass to write the places, one to sum the tops, and the screenful placed: never a pass per row.
        Assert.InRange(touched, 1, 3L * N);
    }

    [Fact]
    public void A_finger_scroll_touches_only_the_rows_that_enter_or_leave_the_view()
    {
        var l = Make(N);
        using var _ = l.Ts;
        var rows = l.Content.Children.ToList();
        // The content must be as tall as the whole list although few rows are active: 749,975 of
        // rows, 99,990 of gaps and 40 of padding make 850,005. The float 1f is a tolerance, not a
        // number of decimals.
        Assert.Equal(Pad * 2 + rows.Sum(HeightOf) + (N - 1) * Spacing, l.Content.sizeDelta.Y, 1f);
        for (int frame = 1; frame <= 60; frame++)
        {
            long before = Touches(l.Ts.Scene);
            l.Content.anchoredPosition = new Vector2(0, frame * 37f * 10);
            l.Ts.Frames(1);
            // 370 units a frame: at most about ten rows come in and ten go out.
            Assert.InRange(Touches(l.Ts.Scene) - before, 0, 24);
            AssertShows(l, rows);
        }
    }

    [Fact]
    public void Rows_left_out_come_back_in_place_and_a_row_resized_moves_those_after_it()
    {
        var l = Make(40);
        using var _ = l.Ts;
        var rows = l.Content.Children.ToList();
        l.Virtualizer.SetIncluded(rows[1], false);
        l.Ts.Frames(1);
        AssertShows(l, rows.Where((_, i) => i != 1));
        Assert.False(rows[1].gameObject.activeSelf);
        l.Virtualizer.SetIncluded(rows[1], true);
        l.Ts.Frames(1);
        AssertShows(l, rows);

        // HeightOf still says 50 for this row, so AssertShows can't be used from here on. The tops
        // are worked out by hand: 20 + 400 + 10 = 430 for row 1, then 430 + 75 + 10 = 515 for row
        // 2.
        rows[0].sizeDelta = new Vector2(0, 400);
        l.Ts.Frames(1);
        Assert.Equal(Pad + 400 + Spacing, -rows[1].anchoredPosition.Y);
        Assert.Equal(Pad + 400 + Spacing + HeightOf(rows[1]) + Spacing, -rows[2].anchoredPosition.Y);
    }

    [Fact]
    public void Sibling_places_follow_every_kind_of_change()
    {
        using var ts = new TestScene(_ => { });
        var parent = new GameObject("p");
        var kids = Enumerable.Range(0, 8).Select(i => new GameObject("k" + i, parent.transform).transform).ToList();
        void Check()
        {
            for (int i = 0; i < parent.transform.childCount; i++)
                Assert.Equal(i, parent.transform.GetChild(i).GetSiblingIndex());
        }
        // The order is now k0 k6 k1 k2 k3 k4 k5 k7; sending k0 to the end and detaching k3 leaves
        // k6 k1 k2 k4 k5 k7 k0.
        kids[6].SetSiblingIndex(1);
        Check();
        kids[0].SetAsLastSibling();
        Check();
        kids[3].SetParent(null);
        Check();
        // An object without a parent takes its place among the scene's roots, at the end, and its
        // sibling index then counts roots.
        Assert.Equal(ts.Scene.Roots.Count - 1, kids[3].GetSiblingIndex());
        kids[3].SetSiblingIndex(0);
        Assert.Same(kids[3].gameObject, ts.Scene.Roots[0]);
        Assert.Equal(0, kids[3].GetSiblingIndex());
        Assert.Equal(1, parent.transform.GetSiblingIndex());
        GameObject.Destroy(kids[2].gameObject);
        GameObject.Destroy(kids[5].gameObject);
        ts.Frames(1);
        Check();
        Assert.Equal(["k6", "k1", "k4", "k7", "k0"], parent.transform.Children.Select(c => c.name));
        // A partial order is allowed: the listed children come first and the rest follow in the
        // order they had. Listing a transform that is not a child, as k3 no longer is, throws.
        parent.transform.SetChildOrder([kids[0], kids[4]]);
        Assert.Equal(["k0", "k4", "k6", "k1", "k7"], parent.transform.Children.Select(c => c.name));
        Check();
        Assert.Throws<ArgumentException>(() => parent.transform.SetChildOrder([kids[3]]));
    }
}
