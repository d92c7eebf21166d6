/*
 * Checks two ways of placing interface rectangles: the horizontal layout group, and pinning a
 * child to its parent by an anchor preset. Each test builds a panel in a test scene, runs one
 * frame so that the layout is applied, and reads world corners back instead of layout properties.
 * World y grows upward, so the group tests turn it into a distance from the panel's top, while the
 * pin test measures from the bottom left.
 */
using System.Numerics;

namespace Liftora.Engine.Tests.UI;

public class HorizontalLayoutTests
{
    /// <summary>Each child's rectangle in the panel's frame: x from its left edge, y down from its top.</summary>
    private static List<(float x, float y, float w, float h)> Layout(Action<HorizontalLayoutGroup> setup, params (float w, float h, float prefW)[] kids)
    {
        var children = new List<RectTransform>();
        RectTransform? panel = null;
        var ts = new TestScene(_ =>
        {
            var p = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 0, 0, 600, 100);
            panel = p.transform;
            setup(p.AddComponent<HorizontalLayoutGroup>());
            foreach (var (w, h, prefW) in kids)
            {
                var c = new GameObject("c", p.transform);
                c.transform.sizeDelta = new Vector2(w, h);
                // A negative preferred width means the child gets no LayoutElement, so the group
                // has only its own size to go by.
                if (prefW >= 0) c.AddComponent<LayoutElement>().preferredWidth = prefW;
                children.Add(c.transform);
            }
        });
        ts.Frames(1);
        var pr = panel!.rect;
        return children.Select(c =>
        {
            var corners = c.GetWorldCorners();
            float minX = corners.Min(v => v.X), maxX = corners.Max(v => v.X);
            float minY = corners.Min(v => v.Y), maxY = corners.Max(v => v.Y);
            var origin = panel.GetWorldCorners();
            float left = origin.Min(v => v.X), top = origin.Max(v => v.Y);
            return (minX - left, top - maxY, maxX - minX, maxY - minY);
        }).ToList();
    }

    [Fact]
    public void FixedChildrenPackFromTheLeftWithSpacingAndPadding()
    {
        var r = Layout(g => { g.spacing = 10; g.padding = new RectOffset(20, 0, 5, 5); g.childForceExpandHeight = false; g.childAlignment = TextAnchor.MiddleLeft; },
            (50, 40, -1), (70, 20, -1));
        // The padding leaves the heights from 5 to 95, whose middle is 50, so the child 40 high
        // starts at 30 and the one 20 high at 40. Along x, 20 + 50 + 10 gives 80.
        Assert.Equal((20f, 30f, 50f, 40f), r[0]);
        Assert.Equal((80f, 40f, 70f, 20f), r[1]);
    }

    [Fact]
    public void FlexibleChildrenShareWhatFixedOnesLeaveAndReverseInRightToLeft()
    {
        var setup = (HorizontalLayoutGroup g) => { g.spacing = 20; g.childForceExpandWidth = true; };
        var r = Layout(setup, (10, 10, 100), (10, 10, -1), (10, 10, -1));
        // 600 − 100 fixed − 2 × 20 spacing = 460, shared by two.
        Assert.Equal(new[] { 0f, 120f, 370f }, r.Select(c => c.x));
        Assert.Equal(new[] { 100f, 230f, 230f }, r.Select(c => c.w));
        Assert.All(r, c => Assert.Equal(100f, c.h));

        // Mirrored, the first child ends at the right edge: 600 − 100 = 500, then 500 − 20 − 230 =
        // 250, then 250 − 20 − 230 = 0.
        var rtl = Layout(g => { setup(g); g.transform.layoutDirection = LayoutDirection.RightToLeft; }, (10, 10, 100), (10, 10, -1), (10, 10, -1));
        Assert.Equal(new[] { 500f, 250f, 0f }, rtl.Select(c => c.x));
    }

    /// <summary>
    /// The inset counts only on pinned edges, so Center ignores it: (400 − 100) / 2 = 150. A
    /// stretched axis ignores the size and takes the parent's less both insets. TopStretch does
    /// this for its width only, and its y is 300 − 10 − 50 = 240.
    /// </summary>
    public static TheoryData<AnchorPreset, float, float, float, float> PinCases => new()
    {
        // preset, then the rectangle in a 400 × 300 parent for size 100 × 50 and inset 10 (x, y from bottom-left, w, h)
        { AnchorPreset.Center, 150, 125, 100, 50 },
        { AnchorPreset.Stretch, 10, 10, 380, 280 },
        { AnchorPreset.TopStretch, 10, 240, 380, 50 },
        { AnchorPreset.BottomStretch, 10, 10, 380, 50 },
        { AnchorPreset.TopLeft, 10, 240, 100, 50 },
        { AnchorPreset.BottomRight, 290, 10, 100, 50 },
        { AnchorPreset.MiddleRight, 290, 125, 100, 50 },
    };

    [Theory]
    [MemberData(nameof(PinCases))]
    public void PinPlacesByPresetWithTheInsetFromThePinnedEdges(AnchorPreset preset, float x, float y, float w, float h)
    {
        RectTransform? child = null, parent = null;
        var ts = new TestScene(_ =>
        {
            var p = TestScene.Box("parent", TestScene.ScreenCanvas().transform, 0, 0, 400, 300);
            parent = p.transform;
            child = new GameObject("c", p.transform).transform;
            child.Pin(preset, new Vector2(100, 50), inset: 10);
        });
        ts.Frames(1);
        var pc = parent!.GetWorldCorners();
        var cc = child!.GetWorldCorners();
        float px = pc.Min(v => v.X), py = pc.Min(v => v.Y);
        var rect = (cc.Min(v => v.X) - px, cc.Min(v => v.Y) - py, cc.Max(v => v.X) - cc.Min(v => v.X), cc.Max(v => v.Y) - cc.Min(v => v.Y));
        Assert.Equal((x, y, w, h), rect);
    }
}
