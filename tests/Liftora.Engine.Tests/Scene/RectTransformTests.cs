/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot and size offsets give a
 * rectangle, how poses pass through turned and scaled parents, and how the hierarchy is reordered.
 * Tests build small trees of GameObjects inside a TestScene, change one property and compare the
 * derived ones with values worked out by hand. Near compares points within a small distance, and
 * Parent makes a root of known size and pivot for the children to be anchored to.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Engine.Tests;

public class RectTransformTests
{
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    private static RectTransform Parent(float w, float h, float px = 0.5f, float py = 0.5f)
    {
        var p = new GameObject("parent");
        p.transform.sizeDelta = new Vector2(w, h);
        p.transform.pivot = new Vector2(px, py);
        return p.transform;
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> expected size, expected localPosition (parent 200x100, pivot centre)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 10, 20, 10, 20, 0, 0)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 200, 100, 0, 0)]          // stretch both ways
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -10, 180, 90, 0, 0)]       // stretch with margins
    [InlineData(0, 0, 0, 0, 0, 0, 5, 7, 10, 10, 10, 10, -95, -43)]            // bottom-left anchor
    [InlineData(0.5f, 0, 0.5f, 1, 0.5f, 0, 3, 0, 2, 0, 2, 100, 3, -50)]        // vertical line anchored at the bottom
    [InlineData(1, 1, 1, 1, 1, 1, 0, 0, 30, 30, 30, 30, 100, 50)]             // top-right corner
    public void AnchorsGiveSizeAndPosition(float aminx, float aminy, float amaxx, float amaxy, float px, float py,
        float ax, float ay, float sx, float sy, float ew, float eh, float elx, float ely)
    {
        using var ts = new TestScene(_ => { });
        var parent = Parent(200, 100);
        var c = new GameObject("c", parent).transform;
        c.anchorMin = new(aminx, aminy);
        c.anchorMax = new(amaxx, amaxy);
        c.pivot = new(px, py);
        c.anchoredPosition = new(ax, ay);
        c.sizeDelta = new(sx, sy);
        // Size is the parent's size times the anchor span, plus sizeDelta. With full stretch and a
        // delta of (-20, -10) that is 200 - 20 = 180 by 100 - 10 = 90; with anchors that coincide,
        // sizeDelta alone remains.
        Near(new Vector2(ew, eh), c.rect.size);
        // Local position is measured from the parent's pivot, here its centre. The bottom-left
        // anchor is at (-100, -50), so an anchored position of (5, 7) gives (-95, -43).
        Near(new Vector2(elx, ely), new Vector2(c.localPosition.X, c.localPosition.Y));
        // The rectangle's minimum is the pivot's share of the size below the pivot.
        Near(-new Vector2(px * ew, py * eh), c.rect.min);
    }

    [Fact]
    public void ParentResizeMovesAnchoredChildrenAndKeepsAnchoredPosition()
    {
        using var ts = new TestScene(_ => { });
        var parent = Parent(200, 100, 0, 0);
        var c = new GameObject("c", parent).transform;
        c.anchorMin = c.anchorMax = new(1, 0);
        c.anchoredPosition = new(-10, 5);
        var before = c.position;
        // The parent's pivot is its lower-left corner, so growth moves just the right edge, from
        // 200 to 300. The child is anchored to that edge and travels the same 100 units.
        parent.sizeDelta = new(300, 100);
        Assert.Equal(new Vector2(-10, 5), c.anchoredPosition);
        Assert.Equal(before.X + 100, c.position.X, 3);
    }

    [Fact]
    public void PivotSwitchMovesRectUnlessPositionIsCompensated()
    {
        using var ts = new TestScene(_ => { });
        var parent = Parent(200, 200);
        var c = new GameObject("c", parent).transform;
        c.sizeDelta = new(40, 20);
        c.pivot = new(0, 0);
        // As the checks below use them, corner 0 is the lower left and corner 3 the lower right.
        var corners = c.GetWorldCorners();
        c.pivot = new(1, 0);
        // Same anchored position: the rectangle now ends where it used to start.
        Near(corners[0], c.GetWorldCorners()[3]);
        // Compensating the anchored position by size × pivot change keeps it in place.
        c.anchoredPosition += new Vector2(40, 0);
        Near(corners[0], c.GetWorldCorners()[0]);
    }

    [Fact]
    public void WorldPoseThroughRotatedAndScaledParents()
    {
        using var ts = new TestScene(_ => { });
        var root = new GameObject("root").transform;
        root.sizeDelta = Vector2.Zero;
        root.localPosition = new Vector3(10, 0, 0);
        root.localRotationZ = 90;
        root.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", root).transform;
        child.sizeDelta = Vector2.Zero;
        child.anchoredPosition = new(5, 0);
        // (5,0) scaled by 2 then turned 90° counter-clockwise is (0,10), offset by (10,0).
        Near(new Vector2(10, 10), new Vector2(child.position.X, child.position.Y));
        Assert.Equal(90, child.rotationZ, 3);

        // Setting a world position runs the chain backwards: (10, 20) less the root's (10, 0) is
        // (0, 20), turned back by 90° is (20, 0), and halved by the scale is (10, 0).
        child.position = new Vector3(10, 20, 0);
        Near(new Vector2(10, 0), child.anchoredPosition);
        child.rotationZ = 0;
        // A world rotation of 0 under a parent turned by 90° needs -90° locally, which reads back
        // as 270.
        Assert.Equal(270, child.localRotationZ, 3);
    }

    [Theory]
    [InlineData(-90, 270)]
    [InlineData(450, 90)]
    [InlineData(360, 0)]
    [InlineData(-720, 0)]
    public void RotationReadsBackNormalised(float set, float expected)
    {
        using var ts = new TestScene(_ => { });
        var t = new GameObject("t").transform;
        t.localRotationZ = set;
        // Whole turns are dropped and negatives brought up: 450 - 360 = 90, and -90 + 360 = 270.
        Assert.Equal(expected, t.localRotationZ, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentKeepsOrResetsWorldPose(bool keep)
    {
        using var ts = new TestScene(_ => { });
        var a = Parent(100, 100);
        a.localPosition = new Vector3(50, 0, 0);
        var b = Parent(100, 100);
        b.localPosition = new Vector3(0, 30, 0);
        b.localRotationZ = 45;
        b.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("c", a).transform;
        c.anchoredPosition = new(5, 5);
        c.localRotationZ = 10;
        var world = c.position;
        c.SetParent(b, keep);
        Assert.Same(b, c.parent);
        Assert.Equal(b.childCount - 1, c.GetSiblingIndex());
        if (keep)
        {
            Near(new Vector2(world.X, world.Y), new Vector2(c.position.X, c.position.Y));
            // Keeping the world pose means the local values absorb the new parent's: rotation
            // becomes 10 - 45 = -35° and scale 1 / 2, so the world still shows 10° and 1.
            Assert.Equal(10, c.rotationZ, 2);
            Assert.Equal(1, c.lossyScale.X, 3);
        }
        else
        {
            Assert.Equal(new Vector2(5, 5), c.anchoredPosition);
            // Here the local values stay and the world pose changes: 10° local plus the parent's
            // 45° is 55°.
            Assert.Equal(55, c.rotationZ, 2);
        }
    }

    [Fact]
    public void SiblingOrderAndFind()
    {
        using var ts = new TestScene(_ => { });
        var p = Parent(10, 10);
        var a = new GameObject("a", p).transform;
        var b = new GameObject("b", p).transform;
        var c = new GameObject("c", b).transform;
        a.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a" }, p.Children.Select(x => x.name));
        // Index 5 is past the end of two children, so it is limited to the last place, 1.
        b.SetSiblingIndex(5);
        Assert.Equal(1, b.GetSiblingIndex());
        // A slash steps down one level. A bare name is looked up among direct children, so the
        // grandchild "c" is not found by the next call.
        Assert.Same(c, p.Find("b/c"));
        Assert.Null(p.Find("c"));
        // c sits below b, which sits below p, so this would make p its own ancestor; the call must
        // throw rather than form a loop.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
    }
}
