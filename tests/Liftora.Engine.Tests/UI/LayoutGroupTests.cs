/*
 * Checks how grid, vertical and horizontal layout groups place and size their children, how a size
 * fitter follows them, and when a group does its work again. Make builds a panel with one group
 * and plain children and runs a frame; the nested cases build their own scenes. Tests then change
 * something, run another frame and compare positions from TopLeftInParent with values worked out
 * from padding, cell size and spacing. A change shows in the rectangles only after a frame has
 * run, or after a direct call to DoLayout.
 */
using System.Numerics;

namespace Liftora.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A child's top-left corner measured right and down from its parent's top-left corner.</summary>
    private static Vector2 TopLeftInParent(RectTransform child)
    {
        // The child's rectangle is relative to its own pivot, and localPosition places that pivot
        // in the parent's space, so their sum is free of the pivot. In a parent 400 × 300 with its
        // pivot in the centre, a centred-pivot child of 30 × 30 at (−185, 135) gives x = −185 − 15
        // + 200 = 0 and y = 150 − (135 + 15) = 0.
        var pr = child.parent!.rect;
        var lp = child.localPosition;
        var r = child.rect;
        return new Vector2(lp.X + r.xMin - pr.xMin, pr.yMax - (lp.Y + r.yMax));
    }

    /// <summary>
    /// Builds a panel of the given size with a group of type T, sets the group up before any child
    /// exists, and runs one frame, so the children are already placed on return. Without childSize
    /// they are 30 × 30. The caller takes over the scene and has to dispose it.
    /// </summary>
    private static (TestScene ts, T group, List<RectTransform> children) Make<T>(Vector2 size, int count, Action<T> setup, Func<int, Vector2>? childSize = null)
        where T : LayoutGroup, new()
    {
        T? group = null;
        var children = new List<RectTransform>();
        var ts = new TestScene(_ =>
        {
            var panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, size.X, size.Y);
            group = panel.AddComponent<T>();
            setup(group);
            for (int i = 0; i < count; i++)
            {
                var c = new GameObject("c" + i, panel.transform);
                // Mixed pivots: placing must not depend on them.
                c.transform.pivot = i % 2 == 0 ? new Vector2(0.5f, 0.5f) : new Vector2(0, 1);
                c.transform.sizeDelta = childSize?.Invoke(i) ?? new Vector2(30, 30);
                children.Add(c.transform);
            }
        });
        ts.Frames(1);
        return (ts, group!, children);
    }

    public static TheoryData<int, int[]> GridCases => new()
    {
        // columns, indices of the children hidden
        { 2, new int[0] },
        { 2, new[] { 1 } },
        { 3, new[] { 0, 4 } },
        { 1, new[] { 2 } },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridPlacesActiveChildrenRowByRowInSiblingOrder(int columns, int[] hidden)
    {
        var cell = new Vector2(100, 50);
        var spacing = new Vector2(10, 20);
        var padding = new RectOffset(5, 9, 7, 3);
        var (ts, group, children) = Make<GridLayoutGroup>(new Vector2(800, 600), 6, g =>
        {
            g.cellSize = cell;
            g.spacing = spacing;
            g.padding = padding;
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = columns;
        });
        // A deconstructed tuple can't be declared with using, so a second variable takes care of
        // disposing the scene.
        using var _ts = ts;
        foreach (var i in hidden) children[i].gameObject.SetActive(false);
        ts.Frames(1);

        // Counts only the visible children, since a hidden one must leave no gap. With 3 columns
        // and children 0 and 4 hidden, child 5 is in slot 3: column 0, row 1, at x = 5 and y = 7 +
        // 50 + 20 = 77.
        int slot = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (hidden.Contains(i)) continue;
            int col = slot % columns, row = slot / columns;
            var expected = new Vector2(padding.left + col * (cell.X + spacing.X), padding.top + row * (cell.Y + spacing.Y));
            var at = TopLeftInParent(children[i]);
            Assert.True(Vector2.Distance(expected, at) < 0.01f, $"child {i}: {at} vs {expected}");
            Assert.Equal(cell, children[i].rect.size);
            // The group also sets the anchor to the parent's top-left corner, whatever the child
            // had before.
            Assert.Equal(new Vector2(0, 1), children[i].anchorMin);
            slot++;
        }

        // Division rounded up: 4 visible children in 3 columns make (4 + 2) / 3 = 2 rows. The
        // preferred height is then 10 + 2 × 50 + 20 = 130, with one gap fewer than there are rows.
        int rows = (slot + columns - 1) / columns;
        Assert.Equal(padding.vertical + rows * cell.Y + (rows - 1) * spacing.Y, group.preferredHeight, 3);

        // Showing a hidden child again puts it back in its sibling place.
        foreach (var i in hidden) children[i].gameObject.SetActive(true);
        ts.Frames(1);
        // With every child visible, the slot is the sibling index itself.
        for (int i = 0; i < children.Count; i++)
        {
            var expected = new Vector2(padding.left + i % columns * (cell.X + spacing.X), padding.top + i / columns * (cell.Y + spacing.Y));
            Assert.True(Vector2.Distance(expected, TopLeftInParent(children[i])) < 0.01f, $"child {i} after show");
        }
    }

    [Fact]
    public void FlexibleGridFitsAsManyColumnsAsTheWidthHolds()
    {
        // 4 cells of 100 with 10 between take 430 of the 450; a fifth would need 540.
        var (ts, _, children) = Make<GridLayoutGroup>(new Vector2(450, 600), 6, g =>
        {
            g.cellSize = new Vector2(100, 100);
            g.spacing = new Vector2(10, 10);
        });
        using var _ts = ts;
        var p = children.Select(TopLeftInParent).ToList();
        // The first four children share a row, and the fifth starts the next one below the first.
        Assert.Equal(p[0].Y, p[3].Y);
        Assert.True(p[3].X > p[2].X);
        Assert.Equal(p[0].X, p[4].X);
        Assert.True(p[4].Y > p[0].Y);
    }

    [Theory]
    [InlineData(1010, 240)]  // room for four cells of 240 and the padding: they keep their width
    [InlineData(800, 188.5f)] // (800 - 10 - 3 × 12) / 4: they narrow to fill the width, no further
    public void A_narrowing_grid_keeps_its_columns_inside_the_width(float width, float cellWidth)
    {
        var (ts, _, children) = Make<GridLayoutGroup>(new Vector2(width, 600), 8, g =>
        {
            g.cellSize = new Vector2(240, 100);
            g.spacing = new Vector2(12, 12);
            g.padding = new RectOffset(4, 6, 0, 0);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 4;
            g.narrowToFit = true;
        });
        using var _ts = ts;
        // Only the width gives way; the cell height of 100 stays.
        Assert.All(children, c => Assert.Equal(new Vector2(cellWidth, 100), c.rect.size));
        var last = TopLeftInParent(children[3]);
        Assert.True(last.X + cellWidth <= width - 6 + 0.01f, $"the fourth column ends at {last.X + cellWidth}, past {width - 6}");
        // At 800 wide, the fourth column starts at 4 + 3 × 200.5 = 605.5 and ends at 794, exactly
        // the right padding of 6 before the edge.
        Assert.Equal(4 + 3 * (cellWidth + 12), last.X, 2);
    }

    public static TheoryData<TextAnchor> AlignmentCases => new() { TextAnchor.UpperCenter, TextAnchor.MiddleCenter };

    [Theory]
    [MemberData(nameof(AlignmentCases))]
    public void GridAlignmentCentresTheBlockOfCells(TextAnchor alignment)
    {
        var size = new Vector2(500, 400);
        var (ts, _, children) = Make<GridLayoutGroup>(size, 5, g =>
        {
            g.cellSize = new Vector2(100, 60);
            g.spacing = new Vector2(10, 10);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 3;
            g.childAlignment = alignment;
        });
        using var _ts = ts;
        // Measures the free space outside the block as a whole. Three columns take 3 × 100 + 2 ×
        // 10 = 320 of 500, leaving 90 on each side. Two rows take 130 of 400, so MiddleCenter
        // leaves 135 above and below, and UpperCenter nothing above.
        float left = children.Min(c => TopLeftInParent(c).X);
        float right = size.X - children.Max(c => TopLeftInParent(c).X + c.rect.width);
        float top = children.Min(c => TopLeftInParent(c).Y);
        float bottom = size.Y - children.Max(c => TopLeftInParent(c).Y + c.rect.height);
        Assert.Equal(left, right, 3);
        if (alignment == TextAnchor.MiddleCenter) Assert.Equal(top, bottom, 3);
        else Assert.Equal(0, top, 3);
    }

    [Fact]
    public void VerticalGroupStacksChildrenByTheirHeights()
    {
        var padding = new RectOffset(12, 8, 20, 4);
        var heights = new[] { 80f, 30f, 120f, 50f };
        var (ts, group, children) = Make<VerticalLayoutGroup>(new Vector2(400, 900), heights.Length, g =>
        {
            g.spacing = 15;
            g.padding = padding;
        }, i => new Vector2(60, heights[i]));
        using var _ts = ts;
        // One child's height comes from a layout element instead of its own size.
        children[1].gameObject.AddComponent<LayoutElement>().preferredHeight = 70;
        // Keeps the expected heights in step. The child's own size was set to 30 when it was made,
        // so a height of 70 can only come from the layout element.
        heights[1] = 70;
        ts.Frames(1);

        // The running top edge of the next child: 20, then 20 + 80 + 15 = 115, 200 and 335. After
        // the loop it is 400, one spacing too far, so the preferred height is 400 − 15 + 4 = 389.
        float y = padding.top;
        for (int i = 0; i < children.Count; i++)
        {
            var at = TopLeftInParent(children[i]);
            Assert.Equal(padding.left, at.X, 3);
            Assert.Equal(y, at.Y, 3);
            Assert.Equal(heights[i], children[i].rect.height, 3);
            Assert.Equal(400 - padding.horizontal, children[i].rect.width, 3);
            y += heights[i] + 15;
        }
        Assert.Equal(y - 15 + padding.bottom, group.preferredHeight, 3);

        // Not expanded, children keep their width and follow the alignment.
        group.childForceExpandWidth = false;
        group.childAlignment = TextAnchor.UpperRight;
        // The expanded layout had made this child 380 wide, so it gets a width of its own again.
        // Aligned to the right, it starts at 400 − 8 − 90 = 302.
        children[0].sizeDelta = new Vector2(90, children[0].sizeDelta.Y);
        ts.Frames(1);
        Assert.Equal(400 - padding.right - 90, TopLeftInParent(children[0]).X, 3);
    }

    [Fact]
    public void ContentSizeFitterGrowsTheContentToItsChildren()
    {
        var (ts, group, children) = Make<VerticalLayoutGroup>(new Vector2(400, 10), 3, g => g.spacing = 10, _ => new Vector2(0, 100));
        using var _ts = ts;
        // The panel starts only 10 high, so a height of 320 can come only from the fitter, which
        // uses its default vertical mode here.
        var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
        ts.Frames(1);
        Assert.Equal(3 * 100 + 2 * 10, group.transform.rect.height, 3);

        var extra = new GameObject("extra", group.transform);
        extra.transform.sizeDelta = new Vector2(0, 40);
        ts.Frames(1);
        Assert.Equal(3 * 100 + 40 + 3 * 10, group.transform.rect.height, 3);
        // The new child is last in sibling order, so it ends at the bottom edge: 370 − 40 = 330.
        Assert.Equal(group.transform.rect.height - 40, TopLeftInParent(extra.transform).Y, 3);

        children[0].gameObject.SetActive(false);
        ts.Frames(1);
        // A hidden child gives up its spacing along with its height: 200 + 40 + 2 × 10 = 260.
        Assert.Equal(2 * 100 + 40 + 2 * 10, group.transform.rect.height, 3);
        Assert.Equal(ContentSizeFitter.FitMode.PreferredSize, fitter.verticalFit);
    }

    /// <summary>
    /// The outer height depends on the inner one, which depends on the grid: five cells in two
    /// columns are three rows of 100. Both must reach 300 in a single frame; an outer group
    /// measured before the inner one had its size would come out wrong.
    /// </summary>
    [Fact]
    public void NestedFittedGroupsSettleInOneFrame()
    {
        RectTransform? outer = null, inner = null;
        using var ts = new TestScene(_ =>
        {
            var o = TestScene.Box("outer", TestScene.ScreenCanvas().transform, 0, 0, 400, 10);
            o.AddComponent<VerticalLayoutGroup>();
            o.AddComponent<ContentSizeFitter>();
            var i = new GameObject("inner", o.transform);
            var grid = i.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(100, 100);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 2;
            i.AddComponent<ContentSizeFitter>();
            for (int k = 0; k < 5; k++) new GameObject("cell" + k, i.transform);
            outer = o.transform;
            inner = i.transform;
        });
        ts.Frames(1);
        Assert.Equal(300, inner!.rect.height, 3);
        Assert.Equal(300, outer!.rect.height, 3);
    }

    [Fact]
    public void LayoutDoesNotAllocateOrMarkChangesWhenNothingMoved()
    {
        var (ts, group, _) = Make<GridLayoutGroup>(new Vector2(800, 600), 40, g =>
        {
            g.cellSize = new Vector2(50, 50);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 7;
        });
        using var _ts = ts;
        // One pass before measuring, so that anything done only on a first call is not counted.
        group.DoLayout();
        long version = ts.Scene.Version;
        // The counter covers this thread only, so tests running on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) group.DoLayout();
        // Something else changed in the scene: the group checks its children again, finds them in place.
        for (int i = 0; i < 100; i++)
        {
            ts.Scene.MarkChanged();
            group.DoLayout();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The 100 MarkChanged calls account for the whole rise in version. Any layout pass that
        // marked a change itself would push it higher.
        Assert.Equal(version + 100, ts.Scene.Version);
    }

    public static TheoryData<string, bool> ChildChanges => new()
    {
        // what happens to the second child, whether the group must place its children again
        { "moved", false },
        { "recoloured", false },
        { "resized", true },
        { "hidden", true },
        { "reordered", true },
        { "removed", true },
        { "added", true },
        { "preferred size", true },
    };

    [Theory]
    [MemberData(nameof(ChildChanges))]
    public void GroupArrangesOnlyWhenAChildChangedSizeVisibilityOrOrder(string change, bool arranges)
    {
        var (ts, group, children) = Make<VerticalLayoutGroup>(new Vector2(400, 600), 4, g => g.spacing = 10);
        using var _ts = ts;
        var panel = group.transform;
        var c = children[1];
        var label = c.gameObject.AddComponent<Image>();
        // The added image is settled in a frame of its own, so the count read next is not affected
        // by adding it.
        ts.Frames(1);
        long before = ts.Scene.LayoutArrangements;
        switch (change)
        {
            case "moved": c.anchoredPosition += new Vector2(0, 40); break;
            case "recoloured": label.color = SkiaSharp.SKColors.Red; break;
            case "resized": c.sizeDelta += new Vector2(0, 25); break;
            case "hidden": c.gameObject.SetActive(false); break;
            case "reordered": c.SetAsLastSibling(); break;
            case "removed": GameObject.Destroy(c.gameObject); break;
            case "added": new GameObject("late", panel).transform.sizeDelta = new Vector2(30, 30); break;
            case "preferred size": c.gameObject.AddComponent<LayoutElement>().preferredHeight = 80; break;
        }
        ts.Frames(1);
        // Only whether the count rose matters, not by how much, so a change may cause more than
        // one arrangement.
        Assert.Equal(arranges, ts.Scene.LayoutArrangements > before);
        // After a change that counts, the children stand stacked again in their new sizes and order.
        float y = 0;
        // Without a new arrangement the moved child keeps its shift of 40, so the stacking check
        // below does not apply to it.
        if (!arranges) return;
        foreach (var child in panel.Children)
        {
            // Hidden children take no place in the stack, so they must not advance the expected
            // edge.
            if (!child.gameObject.activeSelf) continue;
            Assert.Equal(y, TopLeftInParent(child).Y, 3);
            y += child.rect.height + 10;
        }
    }

    [Fact]
    public void GroupArrangesAgainWhenItsOwnSizeFollowsItsParent()
    {
        RectTransform? outer = null, inner = null;
        using var ts = new TestScene(_ =>
        {
            outer = TestScene.Box("outer", TestScene.ScreenCanvas().transform, 0, 0, 600, 400).transform;
            var go = new GameObject("inner", outer);
            // The inner panel stretches with its parent, so resizing the outer one changes the
            // group's size while no child changes.
            go.transform.Fill();
            go.AddComponent<HorizontalLayoutGroup>().spreadEvenly = true;
            inner = go.transform;
            for (int i = 0; i < 3; i++) new GameObject("b" + i, inner).transform.sizeDelta = new Vector2(50, 50);
        });
        ts.Frames(1);
        // Each of the three cells is 600 / 3 = 200 wide, and a child of 50 in its middle starts at
        // (200 − 50) / 2 = 75.
        Assert.Equal(75, TopLeftInParent(inner!.GetChild(0)).X, 3);
        outer!.sizeDelta = new Vector2(900, 400);
        ts.Frames(1);
        // Three equal cells of 300, each button in the middle of its own.
        Assert.Equal(new[] { 125f, 425f, 725f }, inner.Children.Select(c => TopLeftInParent(c).X).ToArray());
    }
}

