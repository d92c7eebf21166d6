/*
 * Checks how the layout direction of a scene or object changes placement: anchors, layout groups,
 * nested directions, text alignment, world positions and cached pictures. The mirror tests lay the
 * same content out in both directions, reduce each child to its left and right edges within the
 * panel, and compare one result with the reflection of the other. Content is built in the
 * TestScene callback, and a frame must run before positions are read. Later tests turn the
 * direction on a live scene, which again needs a frame before measuring.
 */
using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests;

/// <summary>
/// A right-to-left object places its children as the mirror image of the left-to-right placement: each
/// child's box measured in one direction, reflected about the parent's middle, is its box in the other.
/// </summary>
public class LayoutDirectionTests
{
    /// <summary>
    /// Mirror reflects about half of this width, so a panel whose children are passed to it must be
    /// exactly this wide, with world lengths equal to panel units.
    /// </summary>
    private const float PanelWidth = 600;

    /// <summary>A child's left and right edges measured from the panel's left edge.</summary>
    private static (float left, float right) Span(RectTransform panel, RectTransform child)
    {
        // Taking the smallest X makes the result independent of the order in which the corners are
        // returned.
        float origin = panel.GetWorldCorners().Min(v => v.X);
        var c = child.GetWorldCorners();
        return (c.Min(v => v.X) - origin, c.Max(v => v.X) - origin);
    }

    /// <summary>
    /// Reflection swaps the edges: the new left comes from the old right. For example (24, 104)
    /// becomes (496, 576).
    /// </summary>
    private static (float left, float right) Mirror((float left, float right) s) => (PanelWidth - s.right, PanelWidth - s.left);

    /// <summary>
    /// Compares to two decimals, since the edges come from float arithmetic.
    /// </summary>
    private static void Near((float left, float right) expected, (float left, float right) actual)
    {
        Assert.Equal(expected.left, actual.left, 2);
        Assert.Equal(expected.right, actual.right, 2);
    }

    /// <summary>Builds a panel holding what <paramref name="fill"/> adds, in the given scene direction, and returns the spans.</summary>
    private static List<(float, float)> Spans(LayoutDirection direction, Func<RectTransform, IEnumerable<RectTransform>> fill)
    {
        RectTransform? panel = null;
        List<RectTransform> kids = new();
        using var ts = new TestScene(s =>
        {
            s.layoutDirection = direction;
            panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, PanelWidth, 200).transform;
            // ToList runs the iterator now, while the scene is being built. Left lazy, the
            // children would be created only on enumeration, after the frame, and again on each
            // further pass.
            kids = fill(panel).ToList();
        });
        ts.Frames(1);
        // Measured into a list before the using disposes the scene.
        return kids.Select(k => Span(panel!, k)).ToList();
    }

    /// <summary>
    /// Each row must be off centre, or its mirror image would equal the box itself and prove
    /// nothing. The stretched row, for instance, is 600 - 110 = 490 wide around 335, so it spans 90
    /// to 580 and mirrors to 20 to 510.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta
        { new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(24, 0), new(80, 80) },      // pinned to the left with an inset
        { new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-30, 0), new(50, 50) },     // pinned to the right
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(35, 0), new(-110, 0) },        // stretched with unequal insets
        { new(0.2f, 0), new(0.5f, 1), new(0.25f, 0.5f), new(10, 0), new(20, 0) },   // part of the width, pivot off centre
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchoredChildLandsAtTheMirrorOfItsLeftToRightPlace(Vector2 min, Vector2 max, Vector2 pivot, Vector2 at, Vector2 size)
    {
        IEnumerable<RectTransform> One(RectTransform p)
        {
            var t = new GameObject("child", p).transform;
            t.anchorMin = min;
            t.anchorMax = max;
            t.pivot = pivot;
            t.anchoredPosition = at;
            t.sizeDelta = size;
            yield return t;
        }
        var ltr = Spans(LayoutDirection.LeftToRight, One)[0];
        var rtl = Spans(LayoutDirection.RightToLeft, One)[0];
        // Guards against a pass without any mirroring: a box centred in the panel would satisfy
        // the next check in either direction.
        Assert.NotEqual(ltr, rtl);
        Near(Mirror(ltr), rtl);
    }

    [Fact]
    public void PinnedLeftChildMeasuresFromTheRightEdge()
    {
        var rtl = Spans(LayoutDirection.RightToLeft, p =>
        {
            var t = new GameObject("child", p).transform;
            t.anchorMin = t.anchorMax = t.pivot = new Vector2(0, 0.5f);
            t.anchoredPosition = new Vector2(24, 0);
            t.sizeDelta = new Vector2(80, 80);
            return [t];
        })[0];
        // The expected edges, 496 and 576, are worked out by hand rather than from a left-to-right
        // run, so an error common to both directions would show here.
        Near((PanelWidth - 24 - 80, PanelWidth - 24), rtl);
    }

    /// <summary>
    /// Unequal padding and widths make the row lopsided, so a missed reflection or swapped order is
    /// visible. The 30 units of left padding put the first child's left edge at 30, which mirrors
    /// to a right edge at 570. Being an iterator, it adds a group and new children on each
    /// enumeration, so callers turn it into a list once.
    /// </summary>
    private static IEnumerable<RectTransform> Row(RectTransform p)
    {
        var g = p.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10;
        g.padding = new RectOffset(30, 5, 0, 0);
        foreach (var w in new[] { 50f, 120f, 70f })
        {
            var c = new GameObject("c", p);
            c.transform.sizeDelta = new Vector2(w, 40);
            yield return c.transform;
        }
    }

    /// <summary>
    /// Three columns take 3 × 150 + 2 × 12 = 474 of the 600 units, so the block is not symmetric in
    /// the panel. Five cells leave the second row short, which tests that a part-filled row mirrors
    /// too.
    /// </summary>
    private static IEnumerable<RectTransform> Grid(RectTransform p)
    {
        var g = p.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(150, 40);
        g.spacing = new Vector2(12, 0);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        for (int i = 0; i < 5; i++) yield return new GameObject("cell" + i, p).transform;
    }

    public static TheoryData<string> Groups => new() { "row", "grid" };

    [Theory]
    [MemberData(nameof(Groups))]
    public void LayoutGroupsMirrorWithEveryCell(string kind)
    {
        // Anything other than "row" selects the grid, so a new name in Groups needs its own case
        // here.
        Func<RectTransform, IEnumerable<RectTransform>> fill = kind == "row" ? Row : Grid;
        var ltr = Spans(LayoutDirection.LeftToRight, fill);
        var rtl = Spans(LayoutDirection.RightToLeft, fill);
        for (int i = 0; i < ltr.Count; i++) Near(Mirror(ltr[i]), rtl[i]);
        // The first cell reads first: leftmost in one direction, rightmost in the other.
        Assert.True(ltr[0].Item1 < ltr[1].Item1 && rtl[0].Item1 > rtl[1].Item1);
    }

    [Fact]
    public void SubtreeThatSaysLeftToRightKeepsItsOrderInsideAMirroredParent()
    {
        RectTransform? panel = null, inner = null;
        List<RectTransform> kids = new();
        using var ts = new TestScene(s =>
        {
            s.layoutDirection = LayoutDirection.RightToLeft;
            panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, PanelWidth, 200).transform;
            var holder = new GameObject("holder", panel).transform;
            holder.anchorMin = holder.anchorMax = holder.pivot = new Vector2(0, 0.5f);
            holder.sizeDelta = new Vector2(300, 100);
            // This governs what lies inside the holder. The holder's own place still follows its
            // parent's direction.
            holder.layoutDirection = LayoutDirection.LeftToRight;
            inner = holder;
            kids = Row(holder).ToList();
        });
        ts.Frames(1);
        // The holder itself is placed by its mirrored parent: at the right.
        Near((PanelWidth - 300, PanelWidth), Span(panel!, inner!));
        Assert.False(inner!.isRightToLeft);
        var spans = kids.Select(k => Span(inner!, k)).ToList();
        // Measured from the holder's own left edge, where the row's left padding of 30 applies
        // unmirrored.
        Assert.Equal(30, spans[0].Item1, 2);
        Assert.True(spans[0].Item1 < spans[1].Item1 && spans[1].Item1 < spans[2].Item1);
    }

    [Fact]
    public void ChangingTheDirectionLaysOutAgainAndReachesObjectsAddedOrMovedLater()
    {
        RectTransform? panel = null, left = null;
        List<RectTransform> kids = new();
        using var ts = new TestScene(s =>
        {
            panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, PanelWidth, 200).transform;
            kids = Row(panel).ToList();
            // Starts on another canvas while the scene still runs left to right, so that moving it
            // later tests reparenting into a mirrored panel.
            left = TestScene.Box("elsewhere", TestScene.ScreenCanvas("Other").transform, 0, 0, 100, 100).transform;
        });
        ts.Frames(1);
        // The left-to-right spans serve twice: mirrored after the first turn, and unchanged after
        // the turn back.
        var before = kids.Select(k => Span(panel!, k)).ToList();

        ts.Scene.layoutDirection = LayoutDirection.RightToLeft;
        ts.Frames(1);
        for (int i = 0; i < kids.Count; i++) Near(Mirror(before[i]), Span(panel!, kids[i]));

        // Made or moved under the mirrored panel afterwards: placed from the right as well.
        var late = new GameObject("late", panel).transform;
        late.anchorMin = late.anchorMax = late.pivot = new Vector2(0, 1);
        late.sizeDelta = new Vector2(40, 40);
        late.layoutDirection = LayoutDirection.Inherit;
        // Checked before another frame runs: an object that inherits must know its direction as
        // soon as it has a parent.
        Assert.True(late.isRightToLeft);
        // Kept out of the panel's row, so it is placed by its anchors alone.
        left!.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // The world place is not kept, so the anchors and zero position set next decide where it
        // goes. At 100 units wide it should span 500 to 600.
        left.SetParent(panel, worldPositionStays: false);
        left.anchorMin = left.anchorMax = left.pivot = new Vector2(0, 0.5f);
        left.anchoredPosition = Vector2.Zero;
        ts.Frames(1);
        Near((PanelWidth - 100, PanelWidth), Span(panel!, left));

        ts.Scene.layoutDirection = LayoutDirection.LeftToRight;
        ts.Frames(1);
        // Turning back must restore the same places, so mirroring may not alter the authored
        // values. The late child, added last, must not shift the earlier ones either.
        for (int i = 0; i < kids.Count; i++) Near(before[i], Span(panel!, kids[i]));
        Near((0, 100), Span(panel!, left));
    }

    [Fact]
    public void WorldPositionSetInAMirroredParentLandsWhereAsked()
    {
        RectTransform? child = null;
        using var ts = new TestScene(s =>
        {
            s.layoutDirection = LayoutDirection.RightToLeft;
            var panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, PanelWidth, 200).transform;
            child = new GameObject("child", panel).transform;
            // Anchor and pivot are both off centre, so a setter that ignored the mirroring would
            // land somewhere else.
            child.anchorMin = child.anchorMax = new Vector2(0.1f, 0.5f);
            child.pivot = new Vector2(0.3f, 0.5f);
        });
        ts.Frames(1);
        var target = new Vector3(700, 900, 0);
        // Setting a world position has to undo the mirrored placement to find the matching local
        // values. It is read back without a frame in between.
        child!.position = target;
        Assert.Equal(target.X, child.position.X, 2);
        Assert.Equal(target.Y, child.position.Y, 2);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, TextAnchor.MiddleRight)]
    [InlineData(TextAnchor.UpperRight, TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.LowerCenter, TextAnchor.LowerCenter)]
    public void TextAlignsToTheStartOfTheDirectionInForce(TextAnchor authored, TextAnchor mirrored)
    {
        Liftora.Engine.Text? label = null;
        using var ts = new TestScene(s =>
        {
            var panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, PanelWidth, 200).transform;
            label = new GameObject("label", panel).AddComponent<Liftora.Engine.Text>();
            label.rectTransform.sizeDelta = new Vector2(500, 100);
            label.text = "abc";
            label.alignment = authored;
        });
        ts.Frames(1);
        // Taken before the turn, because the line is laid out again afterwards.
        float x = label!.lines[0].x;
        Assert.Equal(authored, label.resolvedAlignment);
        ts.Scene.layoutDirection = LayoutDirection.RightToLeft;
        ts.Frames(1);
        Assert.Equal(mirrored, label.resolvedAlignment);
        // The line moves to the mirrored place inside the label's box: its gap to one side becomes the gap to the other.
        float w = label.lines[0].width;
        // In a box 500 wide, a line starting at 0 moves to 500 - w, while a centred one stays
        // where it is.
        Assert.Equal(500 - x - w, label.lines[0].x, 1);
        // Only the resolved alignment turns. The authored one stays, so a later change of
        // direction starts from the right value.
        Assert.Equal(authored, label.alignment);
    }

    [Fact]
    public void RecordedSubtreeIsRecordedAgainWhenItsDirectionTurns()
    {
        using var ts = new TestScene(s =>
        {
            var panel = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, PanelWidth, 200);
            // The cache keeps a recording of the panel's drawing, so turning the direction has to
            // discard it as well as move the box.
            panel.AddComponent<PictureCache>();
            var box = new GameObject("box", panel.transform);
            box.transform.anchorMin = box.transform.anchorMax = box.transform.pivot = new Vector2(0, 0.5f);
            box.transform.sizeDelta = new Vector2(100, 100);
            box.AddComponent<Image>().color = SKColors.Red;
        }, 1080, 1920);
        ts.Frames(1);
        // The panel spans screen x 240..840 at mid-height; the box is its first 100 units from the start edge.
        SKColor At(float x)
        {
            using var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp)) new SceneRenderer().Render(ts.Scene, c, 1080, 1920);
            return bmp.GetPixel((int)x, 960);
        }
        // The middle of the box: 240 + 50 = 290 from the left edge, and 840 - 50 = 790 once
        // mirrored.
        Assert.Equal(SKColors.Red, At(290));
        ts.Scene.layoutDirection = LayoutDirection.RightToLeft;
        ts.Frames(1);
        Assert.Equal(SKColors.Red, At(790));
        // A stale recording would still show red at the old place.
        Assert.NotEqual(SKColors.Red, At(290));
    }
}
