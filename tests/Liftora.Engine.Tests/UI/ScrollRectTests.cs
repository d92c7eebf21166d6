/*
 * Drives a ScrollRect through simulated drags, wheel steps and taps, and checks where the content
 * ends up. Most tests call Make, which wraps BuildList in a scene and runs a frame so that the
 * layout has given the content its height; they then compare content.anchoredPosition.Y with the
 * scroll range, which is content height less view height. That Y is 0 at the top and grows towards
 * the bottom end, while verticalNormalizedPosition runs the other way, from 1 down to 0. Screen y
 * grows downwards, so a finger moving up has a falling y.
 */
using System.Numerics;

namespace Liftora.Engine.Tests.UI;

public class ScrollRectTests
{
    // The view is 600 × 800 centred on the 1080 × 1920 screen (scale 1): it spans screen y 560..1360.
    private const float Cx = 540, Cy = 960, ViewH = 800, RowH = 100, Spacing = 10;

    /// <summary>A vertical list of button rows in a masked viewport; the content fits its rows.</summary>
    public static ScrollRect BuildList(RectTransform parent, int rows, out RectTransform content, out List<Button> buttons)
    {
        var root = TestScene.Box("scroll", parent, 0, 0, 600, ViewH);
        var viewport = new GameObject("viewport", root.transform);
        // Anchors at opposite corners with a zero sizeDelta make the viewport fill its parent.
        viewport.transform.anchorMin = Vector2.Zero;
        viewport.transform.anchorMax = Vector2.One;
        viewport.transform.sizeDelta = Vector2.Zero;
        viewport.AddComponent<Image>().color = SkiaSharp.SKColors.Transparent;
        viewport.AddComponent<RectMask2D>();
        var c = new GameObject("content", viewport.transform);
        c.transform.anchorMin = new Vector2(0, 1);
        c.transform.anchorMax = new Vector2(1, 1);
        c.transform.pivot = new Vector2(0.5f, 1);
        c.transform.sizeDelta = new Vector2(0, 0);
        var group = c.AddComponent<VerticalLayoutGroup>();
        group.spacing = Spacing;
        // The fitter takes its height from the layout group, so hiding rows shortens the content;
        // the shrinking test depends on this.
        c.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        buttons = new List<Button>();
        for (int i = 0; i < rows; i++)
        {
            var row = new GameObject("row" + i, c.transform);
            row.transform.sizeDelta = new Vector2(100, RowH);
            row.AddComponent<Image>();
            buttons.Add(row.AddComponent<Button>());
        }
        var scroll = root.AddComponent<ScrollRect>();
        scroll.content = c.transform;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        content = c.transform;
        return scroll;
    }

    /// <summary>
    /// There is one gap fewer than there are rows: 20 rows give 2000 + 190 = 2190, which leaves a
    /// range of 1390 in the 800 view.
    /// </summary>
    private static float ContentHeight(int rows) => rows * RowH + (rows - 1) * Spacing;

    /// <summary>
    /// The caller must dispose ts. The default of 20 rows is well over the view's height, so there
    /// is something to scroll.
    /// </summary>
    private static (TestScene ts, ScrollRect scroll, RectTransform content, List<Button> buttons) Make(int rows = 20)
    {
        ScrollRect? scroll = null;
        RectTransform? content = null;
        List<Button>? buttons = null;
        var ts = new TestScene(_ => scroll = BuildList(TestScene.ScreenCanvas().transform, rows, out content, out buttons));
        ts.Frames(1);
        return (ts, scroll!, content!, buttons!);
    }

    public static TheoryData<string, float, float> DragCases => new()
    {
        // name, finger moves up by (screen px), expected scroll as a share of the finger (−1 = to the far end)
        { "inside the range", 300, 1 },
        { "past the bottom end", 5000, -1 },
        { "down at the top", -300, 0 },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void DragMovesTheContentWithinItsEnds(string name, float up, float share)
    {
        var (ts, scroll, content, _) = Make();
        using var _ts = ts;
        float range = ContentHeight(20) - ViewH;
        Assert.Equal(ContentHeight(20), content.rect.height, 2);

        // The finger also drifts 40 sideways, which must leave X at 0 because horizontal scrolling
        // is off. For the 5000 case the target lies far off the screen, and the content has to
        // stop at 1390.
        ts.Driver.Drag(Cx, 1300, Cx + 40, 1300 - up, frames: 20);
        float expected = share < 0 ? range : up * share;
        Assert.True(MathF.Abs(expected - content.anchoredPosition.Y) < 0.01f, $"{name}: {content.anchoredPosition.Y} vs {expected}");
        Assert.Equal(0, content.anchoredPosition.X);
        // A scroll of 300 in a range of 1390 gives 1 - 300 / 1390, about 0.784. The last argument
        // is an int here, so it counts decimal places.
        Assert.Equal(1 - expected / range, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(LayoutDirection.LeftToRight, -200)]
    [InlineData(LayoutDirection.RightToLeft, 200)]
    public void HorizontalContentFollowsTheFingerInEitherDirection(LayoutDirection direction, float towardsTheEnd)
    {
        RectTransform? content = null, viewport = null;
        using var ts = new TestScene(s =>
        {
            s.layoutDirection = direction;
            var root = TestScene.Box("scroll", TestScene.ScreenCanvas().transform, 0, 0, 600, 200);
            var v = new GameObject("viewport", root.transform).transform;
            v.anchorMin = Vector2.Zero;
            v.anchorMax = Vector2.One;
            v.sizeDelta = Vector2.Zero;
            var c = new GameObject("content", v).transform;
            // A strip three views wide, starting at the view's start edge.
            c.anchorMin = c.anchorMax = c.pivot = new Vector2(0, 0.5f);
            c.sizeDelta = new Vector2(1800, 200);
            c.gameObject.AddComponent<Image>();
            var scroll = root.AddComponent<ScrollRect>();
            scroll.content = c;
            scroll.viewport = v;
            scroll.vertical = false;
            scroll.inertia = false;
            content = c;
            viewport = v;
        });
        ts.Frames(1);
        // Measured on the screen rather than from anchoredPosition, so one sum serves both layout
        // directions.
        float Left() => ts.Driver.ScreenRect(content!.gameObject).x;
        var view = ts.Driver.ScreenRect(viewport!.gameObject);
        // At rest the strip's start lines up with the view's start edge.
        Assert.Equal(direction == LayoutDirection.RightToLeft ? view.xMax : view.x,
            direction == LayoutDirection.RightToLeft ? ts.Driver.ScreenRect(content!.gameObject).xMax : Left(), 1);
        // From left to right the strip starts at x 240 and the first drag takes it to 40. The drag
        // back is twice as long, so it would overshoot to 440 if the strip did not stop at 240
        // again.
        float before = Left();
        // Dragged towards the strip's end, it moves with the finger; dragged back past its start, it stops there.
        ts.Driver.Drag(Cx, Cy, Cx + towardsTheEnd, Cy, frames: 20);
        Assert.Equal(before + towardsTheEnd, Left(), 1);
        ts.Driver.Drag(Cx, Cy, Cx - 2 * towardsTheEnd, Cy, frames: 20);
        Assert.Equal(before, Left(), 1);
    }

    [Fact]
    public void WheelScrollsBySixtyUnitsAStepAndStopsAtBothEnds()
    {
        var (ts, scroll, content, _) = Make();
        using var _ts = ts;
        float range = ContentHeight(20) - ViewH;
        // A positive step scrolls towards the top, where the content already is, so nothing may
        // move.
        ts.Driver.Wheel(Cx, Cy, 1);
        Assert.Equal(0, content.anchoredPosition.Y);
        // The step is compared with scrollSensitivity, so the test checks one sensitivity per
        // step, whatever its value. One step and then two more make three.
        ts.Driver.Wheel(Cx, Cy, -1);
        Assert.Equal(scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        ts.Driver.Wheel(Cx, Cy, -2);
        Assert.Equal(3 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        for (int i = 0; i < 60; i++) ts.Driver.Wheel(Cx, Cy, -1);
        Assert.Equal(range, content.anchoredPosition.Y, 3);
        // Moving back by exactly one step shows that the 60 extra steps were dropped at the end
        // and not stored up.
        ts.Driver.Wheel(Cx, Cy, 1);
        Assert.Equal(range - scroll.scrollSensitivity, content.anchoredPosition.Y, 3);

        // Outside the view the wheel does nothing.
        ts.Driver.Wheel(Cx, 100, 1);
        Assert.Equal(range - scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void DragStartedOnAButtonScrollsAndDoesNotClick()
    {
        var (ts, scroll, content, buttons) = Make();
        using var _ts = ts;
        int clicks = 0;
        foreach (var b in buttons) b.onClick.Add(() => clicks++);
        // Row 1 has its centre 160 below the content's top, which is screen y 720. The ten moves
        // of 25 carry the finger to 470, above the view's top edge at 560, and the drag must go on
        // there.
        var first = ts.Driver.NodeCenter("row1");

        ts.Driver.Press(first.X, first.Y);
        Assert.True(buttons[1].IsPressed);
        for (int i = 1; i <= 10; i++) ts.Driver.Move(first.X, first.Y - 25 * i);
        Assert.True(scroll.IsDragging);
        Assert.False(buttons[1].IsPressed);
        // Back over the pressed button before letting go: still a scroll, not a click.
        ts.Driver.Move(first.X, first.Y);
        ts.Driver.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(0, content.anchoredPosition.Y, 3);

        // Leaves the list scrolled by 250, which puts the centre of row 5 at screen y 910, inside
        // the view, so the tap below can reach it.
        ts.Driver.Drag(first.X, first.Y, first.X, first.Y - 250);
        Assert.Equal(0, clicks);
        Assert.Equal(250, content.anchoredPosition.Y, 3);

        // A plain tap on a row still clicks.
        ts.Driver.TapNode("row5");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NormalizedPositionMapsTopToOneAndBottomToZero()
    {
        var (ts, scroll, content, _) = Make();
        using var _ts = ts;
        float range = ContentHeight(20) - ViewH;
        var heard = new List<Vector2>();
        // Subscribed after Make, so what the scroll reports while the scene is built is not heard.
        // Each of the four values below moves the content, and each must be reported once; -0.5 is
        // heard as 0.
        scroll.onValueChanged.Add(heard.Add);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 4);

        foreach (var n in new[] { 0f, 0.25f, 1f, -0.5f })
        {
            scroll.verticalNormalizedPosition = n;
            ts.Frames(1);
            Assert.Equal((1 - Math.Clamp(n, 0, 1)) * range, content.anchoredPosition.Y, 2);
        }
        Assert.Equal(new[] { 0f, 0.25f, 1f, 0f }, heard.Select(v => MathF.Round(v.Y, 4)));
    }

    [Fact]
    public void ContentThatShrinksIsPulledBackInside()
    {
        var (ts, scroll, content, buttons) = Make();
        using var _ts = ts;
        // Starts at the bottom, 1390 down. With ten rows the content is 1090 high and the furthest
        // scroll is 290, so the old position lies past the end and has to be pulled back.
        scroll.verticalNormalizedPosition = 0;
        ts.Frames(1);
        for (int i = 10; i < 20; i++) buttons[i].gameObject.SetActive(false);
        ts.Frames(1);
        Assert.Equal(ContentHeight(10), content.rect.height, 2);
        Assert.Equal(ContentHeight(10) - ViewH, content.anchoredPosition.Y, 2);

        // Four rows are 430 high, less than the view, so there is no range left and the position
        // must be 0.
        for (int i = 4; i < 10; i++) buttons[i].gameObject.SetActive(false);
        ts.Frames(1);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
        // Shorter than the view: neither drags nor the wheel move it.
        ts.Driver.Drag(Cx, 1300, Cx, 800);
        ts.Driver.Wheel(Cx, Cy, -3);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void ElasticOverscrollLagsTheFingerAndSpringsBack()
    {
        var (ts, scroll, content, _) = Make();
        using var _ts = ts;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        // The finger goes down by 300 while the list is at its top, so all of the movement is
        // overscroll and Y turns negative. It has to follow, but by less than the finger.
        ts.Driver.Press(Cx, 700);
        for (int i = 1; i <= 10; i++) ts.Driver.Move(Cx, 700 + 30 * i);
        float pulled = -content.anchoredPosition.Y;
        Assert.True(pulled > 0 && pulled < 300, $"overscroll {pulled}");
        ts.Driver.Release();
        ts.Driver.Wait(1);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void InertiaCarriesAFlickOnAndStopsAtTheEnd()
    {
        // Sixty rows give a range of 5790, so a flick of 400 has room to run on after release.
        var (ts, scroll, content, _) = Make(60);
        using var _ts = ts;
        scroll.inertia = true;
        ts.Driver.Drag(Cx, 1300, Cx, 900, frames: 4);
        float atRelease = content.anchoredPosition.Y;
        ts.Driver.Wait(0.5f);
        Assert.True(content.anchoredPosition.Y > atRelease + 50, "keeps moving after release");
        ts.Driver.Wait(10);
        float stopped = content.anchoredPosition.Y;
        // Ten more frames must leave the position exactly equal, without a tolerance, so even a
        // tiny leftover drift fails.
        ts.Frames(10);
        Assert.Equal(stopped, content.anchoredPosition.Y);
        Assert.InRange(stopped, 0, ContentHeight(60) - ViewH);
    }
}
