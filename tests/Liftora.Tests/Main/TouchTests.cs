/*
 * Drives the app by taps and drags to check touch on the crane drawing: a drag must turn the boom,
 * jib or lower boom even right after another tap, and a plain tap on the jib must not turn it.
 * Start launches the app on a stored crane, Shown finds a drawn part, and Along converts a place
 * on that part into a screen point for the driver. Such points hold only while the part keeps its
 * pose, so the tests take them after the taps that may change the scene. Results are read back
 * from the angle fields, or from the transform for the lower boom.
 */
using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>What a press on the drawing does right after other taps, and what a tap on a part leaves alone.</summary>
public class TouchTests
{
    /// <summary>
    /// The crane is stored as the last one used, with its default measures, before the app starts;
    /// type indexes the list from CraneLimits.Build.
    /// </summary>
    private static AppHarness Start(int type = 0)
    {
        var info = CraneLimits.Build()[type];
        var h = AppHarness.Direct(p => Functions.SetLastCrane("Touch", type, info.pivotHeight._default,
            info.pivotDistance._default, info.craneEnd._default, "", info.boomLength._default, 0));
        h.WaitForStart();
        return h;
    }

    /// <summary>
    /// The camera counts y upwards from the bottom edge and the driver downwards from the top,
    /// hence the flip by the height.
    /// </summary>
    private static Vector2 ToScreen(AppHarness h, Vector2 world)
    {
        var s = Camera.main!.WorldToScreen2(world);
        return new Vector2(s.X, h.Runtime.Height - s.Y);
    }

    /// <summary>Screen point at a fraction of the way up a part whose pivot is at its foot, shifted sideways by some pixels.</summary>
    private static Vector2 Along(AppHarness h, RectTransform part, float length, float share, float sidePx = 0)
    {
        var foot = ToScreen(h, part.TransformPoint(Vector2.Zero));
        var tip = ToScreen(h, part.TransformPoint(new Vector2(0, length)));
        var dir = Vector2.Normalize(tip - foot);
        // For a part standing upright, dir is (0, -1) with y downwards, which gives (-1, 0):
        // positive sidePx is then to the left.
        var left = new Vector2(dir.Y, -dir.X);
        return foot + (tip - foot) * share + left * sidePx;
    }

    private static float Angle(AppHarness h, string field) =>
        float.Parse(h.Driver.Text(field).TrimEnd('°'), CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the first component on an active object, so hidden parts are passed over; it throws
    /// when none is shown.
    /// </summary>
    private static T Shown<T>(AppHarness h) where T : class =>
        h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<T>()).First(c => c != null)!;

    private static void DragFrom(AppHarness h, Vector2 from, Vector2 by) => h.Driver.Drag(from.X, from.Y, from.X + by.X, from.Y + by.Y, 12);

    public static TheoryData<string> Taps => new() { "btn_Jib", "btn_Obstacle", "btn_Ruler", "BoomLength", "BoomAngle", "btn_Menu" };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ADragOnTheBoomRightAfterATapTurnsIt(string tapped)
    {
        using var h = Start();
        var boom = Shown<CraneBoom>(h);
        h.Driver.TapNode(tapped);
        if (tapped == "btn_Ruler") h.Driver.TapNode("btn_Ruler");   // the ruler off again: the tap is what counts
        // The menu and the obstacle strip take the next press beside them to close: Escape closes them first.
        if (tapped is "btn_Menu" or "btn_Obstacle") h.Driver.Key("Escape");
        float before = Angle(h, "BoomAngle");
        var grab = Along(h, boom.transform, boom.list_Boom[0].sizeDelta.Y, 0.6f);
        // The drag goes right and down, which lowers the boom, so the angle has to fall; 5 degrees
        // rules out a mere twitch.
        DragFrom(h, grab, new Vector2(120, 60));
        Assert.True(Angle(h, "BoomAngle") < before - 5, $"after a tap on {tapped} the boom stayed at {h.Driver.Text("BoomAngle")}");
    }

    [Fact]
    public void ADragOnTheJibAndTheLowerBoomRightAfterATapMovesThem()
    {
        using (var h = Start())
        {
            h.Driver.TapNode("btn_Jib");
            var jib = Shown<Jib>(h);
            h.Driver.TapNode("BoomLength");
            var grab = Along(h, jib.rectTransform, jib.rectTransform.sizeDelta.Y, 0.5f);
            DragFrom(h, grab, new Vector2(60, 40));
            Assert.True(Angle(h, "JibAngle") > 3, "the jib stayed at " + h.Driver.Text("JibAngle"));
        }
        using (var h = Start((int)CraneType.CraneTruck))
        {
            var lower = Shown<ExtraBoom>(h);
            float before = lower.transform.localRotationZ;
            h.Driver.TapNode("btn_Jib");
            // The second tap switches the jib off again, so the drag follows two taps with the jib
            // as it was.
            h.Driver.TapNode("btn_Jib");
            var grab = Along(h, lower.transform, CraneTruckDrawing.LowerBoomLength, 0.5f);
            DragFrom(h, grab, new Vector2(150, 60));
            Assert.True(lower.transform.localRotationZ < before - 3, "the lower boom stayed at " + lower.transform.localRotationZ);
        }
    }

    public static TheoryData<int> JibCranes => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(JibCranes))]
    public void ATapOnAShownJibChangesNoAngleAndASmallDragMovesItALittle(int type)
    {
        using var h = Start(type);
        h.Driver.TapNode("btn_Jib");
        var jib = Shown<Jib>(h);
        float len = jib.rectTransform.sizeDelta.Y;
        // On the jib's centre line and 3 pixels to either side: a tap that snapped the jib to the
        // pointer would show an angle off the line.
        foreach (float side in new[] { 0f, 3f, -3f })
        {
            var p = Along(h, jib.rectTransform, len, 0.5f, side);
            h.Driver.Tap(p.X, p.Y);
            Assert.Equal("0.00°", h.Driver.Text("JibAngle"));
        }
        var c = Along(h, jib.rectTransform, len, 0.7f);
        var tip = Along(h, jib.rectTransform, len, 1f);
        var dir = Vector2.Normalize(tip - c);
        // A nudge over the boom's line keeps the jib in line; one towards its underside turns it a few degrees, never a flip.
        DragFrom(h, c, new Vector2(dir.Y, -dir.X) * 12);
        Assert.Equal("0.00°", h.Driver.Text("JibAngle"));
        // The grab point c is used again, which works because the first nudge left the jib at
        // zero.
        DragFrom(h, c, new Vector2(-dir.Y, dir.X) * 12);
        float moved = Angle(h, "JibAngle");
        Assert.InRange(moved, 0.5f, 20f);
        // The jib has turned since c was taken, so its middle is worked out afresh before this
        // tap.
        var p2 = Along(h, jib.rectTransform, len, 0.5f);
        h.Driver.Tap(p2.X, p2.Y);
        Assert.Equal(moved, Angle(h, "JibAngle"), 0.01f);
    }
}
