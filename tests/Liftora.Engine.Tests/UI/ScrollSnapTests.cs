/*
 * Checks that a vertical wheel of panels comes to rest with one panel exactly in its middle,
 * whether it is moved by drag, flick, mouse wheel, keys, code or script. Make builds two linked
 * wheels in one scene, left and right, and records what left submits. Tests act through ts.Driver,
 * usually call Settle to run frames until the motion ends, and then compare CurrentPanel with the
 * screen position from PanelScreenY. CurrentPanel already names the target while a wheel is still
 * turning, so some checks read it without settling.
 */
using System.Numerics;

namespace Liftora.Engine.Tests.UI;

public class ScrollSnapTests
{
    // Two wheels of ten 100-unit panels, 300 high, side by side around the screen centre (scale 1).
    private const float PanelH = 100, Cy = 960;
    /// <summary>
    /// Each wheel is 160 wide, so they cover x 360..520 and 560..720 and input aimed at one cannot
    /// reach the other.
    /// </summary>
    private const float LeftX = 440, RightX = 640;

    private static ScrollSnap Wheel(RectTransform parent, string name, float x)
    {
        // TestScene.Box places by offset from the screen centre, so the screen x has 540 taken
        // off. Three panels of height show the chosen one with a neighbour on either side.
        var go = TestScene.Box(name, parent, x - 540, 0, 160, 3 * PanelH);
        go.AddComponent<Image>().color = SkiaSharp.SKColors.Transparent;
        go.AddComponent<RectMask2D>();
        var content = new GameObject("content", go.transform);
        var w = go.AddComponent<ScrollSnap>();
        w.content = content.transform;
        w.panelHeight = PanelH;
        for (int i = 0; i < 10; i++)
        {
            var label = new GameObject("digit", content.transform).AddComponent<Liftora.Engine.Text>();
            // Panel i shows 9 − i, so index and digit are never equal and a test that mixes them
            // up fails.
            label.text = (9 - i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Labels are left out of hit testing so that the pointer reaches the wheel's own
            // transparent image.
            label.raycastTarget = false;
            w.AddPanel(label.transform);
        }
        return w;
    }

    private static (TestScene ts, ScrollSnap left, ScrollSnap right, List<int> submits) Make()
    {
        ScrollSnap? l = null, r = null;
        var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas().transform;
            l = Wheel(canvas, "left", LeftX);
            r = Wheel(canvas, "right", RightX);
        });
        var submits = new List<int>();
        // Linked in both directions, because the key test leaves left with Tab and comes back with
        // Left.
        l!.next = r;
        r!.previous = l;
        // Reads the panel at the moment of submitting, so the list holds both how often and with
        // what value it happened.
        l.onSubmit.Add(() => submits.Add(l.CurrentPanel));
        ts.Frames(1);
        return (ts, l, r, submits);
    }

    private static void Settle(TestScene ts, ScrollSnap w)
    {
        // The frame limit turns a wheel that never stops into a failed assertion instead of a
        // hanging test.
        for (int i = 0; i < 600 && w.IsMoving; i++) ts.Frames(1);
        Assert.False(w.IsMoving, "the wheel did not come to rest");
    }

    /// <summary>Screen y (top-left origin) of a panel's centre.</summary>
    private static float PanelScreenY(TestScene ts, ScrollSnap w, int panel)
    {
        var r = ts.Driver.ScreenRect(w.content!.gameObject);
        // The content's top edge plus whole panels plus half of one. With panel 2 at rest on y 960
        // the content's top is at 960 − 250 = 710.
        return r.y + (panel + 0.5f) * PanelH;
    }

    public static TheoryData<string, float, int, int> DragCases => new()
    {
        // name, finger moves up by (px), frames of the drag, panel it rests on
        { "slow drag of 2.4 panels lands on the nearest", 240, 60, 2 },
        { "slow drag of 2.6 panels lands on the nearest", 260, 60, 3 },
        { "slow drag down past the first panel springs back", -250, 60, 0 },
        { "slow drag far past the last panel rests on the last", 2000, 120, 9 },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void ADragSnapsToAPanel(string name, float up, int frames, int expected)
    {
        var (ts, left, _, _) = Make();
        using var _ts = ts;
        ts.Driver.Drag(LeftX, Cy, LeftX, Cy - up, frames);
        Settle(ts, left);
        Assert.True(expected == left.CurrentPanel, name);
        // The index alone could be right while the wheel stands between two panels, so the centre
        // is measured on screen as well.
        Assert.Equal(Cy, PanelScreenY(ts, left, expected), 0.5f);
        Assert.Equal((9 - expected).ToString(System.Globalization.CultureInfo.InvariantCulture), left.text);
    }

    [Fact]
    public void AFlickCoastsFurtherThanTheSameSlowDragAndStillSnaps()
    {
        var (ts, left, right, _) = Make();
        using var _ts = ts;
        // Both drags cover 150 px, one and a half panels; only the time differs, 60 frames against
        // 3, so any extra travel comes from speed.
        ts.Driver.Drag(LeftX, Cy, LeftX, Cy - 150, 60);
        ts.Driver.Drag(RightX, Cy, RightX, Cy - 150, 3);
        Settle(ts, left);
        Settle(ts, right);
        Assert.Equal(2, left.CurrentPanel);
        Assert.True(right.CurrentPanel > left.CurrentPanel, $"flick rested on {right.CurrentPanel}");
        Assert.Equal(Cy, PanelScreenY(ts, right, right.CurrentPanel), 0.5f);
    }

    [Fact]
    public void EachWheelNotchStepsOnePanelWithinTheEnds()
    {
        var (ts, left, _, _) = Make();
        using var _ts = ts;
        // The second notch arrives without waiting for the first to settle, and both must count.
        ts.Driver.Wheel(LeftX, Cy, -1);
        ts.Driver.Wheel(LeftX, Cy, -1);
        Settle(ts, left);
        Assert.Equal(2, left.CurrentPanel);
        // Five notches up from panel 2 would pass the first panel; the wheel stops at 0.
        ts.Driver.Wheel(LeftX, Cy, 5);
        Settle(ts, left);
        Assert.Equal(0, left.CurrentPanel);
        // A touchpad's fractions step once they make a notch.
        ts.Driver.Wheel(LeftX, Cy, -0.4f);
        Assert.Equal(0, left.CurrentPanel);
        ts.Driver.Wheel(LeftX, Cy, -0.6f);
        // −0.4 and −0.6 add up to one whole notch, so the fraction has to be kept between events.
        Assert.Equal(1, left.CurrentPanel);
    }

    [Fact]
    public void KeysStepTheSelectedWheelMoveBetweenWheelsAndSubmit()
    {
        var (ts, left, right, submits) = Make();
        using var _ts = ts;
        ts.Driver.Tap(LeftX, Cy);
        Assert.True(left.IsSelected);
        // Two steps down and one up, sent without settling, add up to panel 1.
        ts.Driver.Key("Down");
        ts.Driver.Key("Down");
        ts.Driver.Key("Up");
        Settle(ts, left);
        Assert.Equal(1, left.CurrentPanel);
        // One Tab moves one wheel on, not through every wheel of the frame.
        ts.Driver.Key("Tab");
        Assert.True(right.IsSelected);
        ts.Driver.Key("Down");
        // Left is pressed while the right wheel may still be turning; selection moves at once and
        // that wheel goes on to panel 1 by itself.
        ts.Driver.Key("Left");
        Assert.True(left.IsSelected);
        ts.Driver.Key("Enter");
        Settle(ts, right);
        Assert.Equal(1, right.CurrentPanel);
        Assert.Equal(new[] { 1 }, submits);
    }

    [Fact]
    public void GoToPanelIsReadAtOnceAndSettlesThere()
    {
        var (ts, left, _, _) = Make();
        using var _ts = ts;
        left.GoToPanel(7);
        Assert.Equal(7, left.CurrentPanel);
        // Text follows the target panel and not what is passing the middle: 9 − 7 = 2.
        Assert.Equal("2", left.text);
        Settle(ts, left);
        Assert.Equal(Cy, PanelScreenY(ts, left, 7), 0.5f);
        // An index past the end is clamped to the last panel, and the instant form leaves no
        // motion to settle.
        left.GoToPanel(42, instant: true);
        Assert.Equal(9, left.CurrentPanel);
        Assert.False(left.IsMoving);
    }

    [Fact]
    public void WheelToVerbTurnsTheNamedWheelAndTextPrintsItsDigit()
    {
        var (ts, _, right, _) = Make();
        using var _ts = ts;
        var output = new StringWriter();
        Assert.Equal(0, ScriptRunner.Run(ts.Driver, new[] { "wheel-to right 4", "text right" }, output, TextWriter.Null));
        Assert.Equal(4, right.CurrentPanel);
        Assert.False(right.IsMoving);
        // The script prints the digit shown, 9 − 4 = 5, and not the panel index.
        Assert.Equal("right=5", output.ToString().Trim());
        var err = new StringWriter();
        Assert.Equal(1, ScriptRunner.Run(ts.Driver, new[] { "wheel-to right 10" }, output, err));
        Assert.Contains("panels 0 to 9", err.ToString());
        Assert.Equal(0, ScriptRunner.Run(ts.Driver, new[] { "wheel-to left 0" }, output, err));
        // A negative number gets a different message from one beyond the last panel. The writer
        // still holds the earlier error, so the check looks for a part of the text.
        Assert.Equal(1, ScriptRunner.Run(ts.Driver, new[] { "wheel-to left -1" }, output, err));
        Assert.Contains("not a panel number", err.ToString());
    }
}
