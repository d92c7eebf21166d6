/*
 * Drives the crawler's boom and the jib as a user would, by typing into the readouts and by
 * dragging on the drawing, and checks the pose against the text shown. Start opens the app on a
 * stored crane, TypeInto commits a value, and Gesture turns drawing points into screen presses and
 * moves. Drawing units equal metres. Boom rotation is 0 upright and counter-clockwise, while the
 * boom readout counts up from horizontal and the jib readout counts down from the boom line.
 * Points on moving parts are read again before each drag.
 */
using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

public class CrawlerBoomAndJibTests
{
    private static AppHarness Start(int type = (int)CraneType.Crawler)
    {
        var info = CraneLimits.Build()[type];
        // The crane is stored as the last one used before the app starts, so the app opens on it
        // with the type's default dimensions.
        var h = AppHarness.Direct(p => Functions.SetLastCrane("Test", type, info.pivotHeight._default,
            info.pivotDistance._default, info.craneEnd._default, "", 0, 0));
        h.WaitForStart();
        return h;
    }

    private static Vector2 ToScreen(AppHarness h, Vector2 world) => h.Driver.ScreenPoint(world);

    private static Vector2 World(RectTransform t) => new(t.position.X, t.position.Y);

    /// <summary>Unit vector of a rotation (0 up, counter-clockwise).</summary>
    private static Vector2 Dir(float degrees)
    {
        // Rotation 270 gives (1, 0), pointing right, so the boom readout is the rotation less 270:
        // 315 gives (0.71, 0.71) and reads 45°.
        float r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    private static CrawlerBoom Crawler(AppHarness h) => h.Find<CrawlerBoom>("BoomHead");

    /// <summary>
    /// Single throws unless exactly one jib is active, so the jib has to be switched on first.
    /// </summary>
    private static Jib ShownJib(AppHarness h) =>
        MainScreenCraneManager.Instance!.list_Jib.Single(j => j.gameObject.activeInHierarchy);

    private static void TypeInto(AppHarness h, string field, string text)
    {
        h.Driver.TapNode(field);
        h.Driver.Type(text);
        h.Driver.Key("Enter");
    }

    /// <summary>
    /// Only the degree and metre signs are trimmed, so this works for metric readouts; one ending
    /// in "ft" would fail to parse.
    /// </summary>
    private static float Shown(AppHarness h, string field) =>
        float.Parse(h.Driver.Text(field).TrimEnd('°', 'm'), CultureInfo.InvariantCulture);

    /// <summary>Presses at a point of the drawing plane, moves through the others, releases.</summary>
    private static void Gesture(AppHarness h, Vector2 from, params Vector2[] through)
    {
        var p = ToScreen(h, from);
        h.Driver.Press(p.X, p.Y);
        foreach (var w in through)
        {
            // Each point is converted just before its move, so it follows the view as it stands at
            // that moment.
            var s = ToScreen(h, w);
            h.Driver.Move(s.X, s.Y);
        }
        h.Driver.Release();
    }

    [Theory]
    [InlineData("BoomAngle", "90", "85.00°")]
    [InlineData("BoomAngle", "-10", "0.00°")]
    [InlineData("BoomAngle", "40", "40.00°")]
    [InlineData("BoomLength", "5", "15.00m")]
    [InlineData("BoomLength", "150", "100.00m")]
    [InlineData("BoomLength", "42.5", "42.50m")]
    public void TypedCrawlerAngleAndLengthStayWithinTheBoomsLimits(string field, string typed, string shown)
    {
        using var h = Start();
        var cb = Crawler(h);
        TypeInto(h, field, typed);
        Assert.Equal(shown, h.Driver.Text(field));
        // The tip point is compared after a frame has passed, so that it has caught up with the
        // typed value.
        h.Driver.Frames(1);
        // The head always sits on the end of the insert, and the insert never goes negative.
        Assert.InRange(cb.trBoom.sizeDelta.Y, 0, 85);
        Assert.Equal(cb._rect.sizeDelta.Y + cb.trBoom.sizeDelta.Y, cb.transform.anchoredPosition.Y, 0.001f);
        Assert.Equal(World(cb.BoomTip), World(CoordinateManager.Instance!.TipPoint), new Vec2Tol(0.001f));
    }

    [Fact]
    public void CrawlerStartsAtItsShortestBoomAndSteep()
    {
        using var h = Start();
        Assert.Equal("15.00m", h.Driver.Text("BoomLength"));
        Assert.Equal("85.00°", h.Driver.Text("BoomAngle"));
    }

    [Fact]
    public void CrawlerLengthHandleFollowsOnlyTheFingersVerticalMovement()
    {
        using var h = Start();
        var cb = Crawler(h);
        var grid = CoordinateManager.Instance!.transform.position;
        var handle = World(cb.colliderMouseEvent.transform);

        Gesture(h, handle, handle + new Vector2(4, 0), handle + new Vector2(8, 0), handle + new Vector2(12, 0));
        Assert.Equal("15.00m", h.Driver.Text("BoomLength"));

        // Straight up by 10 m lengthens the steep boom by about as much.
        Gesture(h, handle, handle + new Vector2(0, 5), handle + new Vector2(0, 10), handle + new Vector2(0, 10), handle + new Vector2(0, 10));
        // At 85° a rise of 10 m is worth 10 * sin 85° = 9.96 m along the boom, so 15 m becomes
        // about 24.96 m.
        Assert.InRange(Shown(h, "BoomLength"), 24.5f, 25.1f);
        // The grid is where it was, so dragging the handle did not move the drawing along with it.
        Assert.Equal(grid, CoordinateManager.Instance.transform.position);

        // Far beyond the longest boom, and back below the shortest.
        handle = World(cb.colliderMouseEvent.transform);
        Gesture(h, handle, handle + new Vector2(0, 150), handle + new Vector2(0, 150));
        Assert.Equal("100.00m", h.Driver.Text("BoomLength"));
        Assert.Equal(85, cb.trBoom.sizeDelta.Y, 0.001f);
        handle = World(cb.colliderMouseEvent.transform);
        Gesture(h, handle, handle - new Vector2(0, 150), handle - new Vector2(0, 150));
        Assert.Equal("15.00m", h.Driver.Text("BoomLength"));
        Assert.Equal(grid, CoordinateManager.Instance.transform.position);
    }

    [Fact]
    public void CrawlerBoomTurnsByDragWithinItsLimitsAndLeavesPressesToTheRulerWhileItIsOn()
    {
        using var h = Start();
        var cb = Crawler(h);
        var grid = CoordinateManager.Instance!.transform.position;
        var pivot = World(cb.tr_PivotPoint);
        // The grab point is the centre of the head's collider. It swings with the boom, so it is
        // worked out anew for each drag.
        Vector2 Grab() => cb.transform.TransformPoint(cb.boxCollider2D.offset);
        var grab = Grab();

        Gesture(h, grab, pivot + Dir(315) * 12, pivot + Dir(315) * 12);
        Assert.Equal("45.00°", h.Driver.Text("BoomAngle"));
        // Below horizontal after 45° parks at 85°; after 20° it parks horizontal.
        Gesture(h, Grab(), pivot + Dir(200) * 12, pivot + Dir(180) * 12);
        Assert.Equal("85.00°", h.Driver.Text("BoomAngle"));
        Gesture(h, Grab(), pivot + Dir(290) * 12, pivot + Dir(290) * 12);
        Assert.Equal("20.00°", h.Driver.Text("BoomAngle"));
        Gesture(h, Grab(), pivot + Dir(200) * 12, pivot + Dir(180) * 12);
        Assert.Equal("0.00°", h.Driver.Text("BoomAngle"));
        Assert.Equal(grid, CoordinateManager.Instance.transform.position);

        h.Driver.TapNode("btn_Ruler");
        Assert.True(MainScreenCraneManager.Instance!.bool_RulerActivate);
        // The same kinds of drag that turned and lengthened the boom are repeated with the ruler
        // on, and must now leave both readouts alone.
        grab = Grab();
        Gesture(h, grab, pivot + Dir(330) * 12, pivot + Dir(330) * 12);
        Assert.Equal("0.00°", h.Driver.Text("BoomAngle"));
        string length = h.Driver.Text("BoomLength");
        var handle = World(cb.colliderMouseEvent.transform);
        Gesture(h, handle, handle + new Vector2(0, 10), handle + new Vector2(0, 10));
        Assert.Equal(length, h.Driver.Text("BoomLength"));
    }

    [Theory]
    [InlineData((int)CraneType.AllTerrain)]
    [InlineData((int)CraneType.Crawler)]
    public void TipPointFollowsTheJibWhileShownAndTheBoomOtherwise(int type)
    {
        using var h = Start(type);
        var tip = CoordinateManager.Instance!.TipPoint;
        var boomTip = MainScreenCraneManager.Instance!.craneConfiguration.GetCraneUpdater(type).tr_tipPoint!;
        Assert.Equal(World(boomTip), World(tip), new Vec2Tol(0.001f));

        h.Driver.TapNode("btn_Jib");
        var jib = ShownJib(h);
        // A bent jib takes its tip well away from the boom's, so the distance check below can tell
        // which of the two the tip point follows.
        TypeInto(h, "JibAngle", "30");
        h.Driver.Frames(1);
        Assert.Equal(World(jib.JibPoint), World(tip), new Vec2Tol(0.001f));
        Assert.True(Vector2.Distance(World(boomTip), World(tip)) > 2);
        var radius = CoordinateManager.Instance.GetValue_In_MeterFoot(tip.anchoredPosition.X);
        Assert.Equal(Functions.FormatMetric(radius), h.Driver.Text("Radius"));

        h.Driver.TapNode("btn_Jib");
        h.Driver.Frames(1);
        Assert.Equal(World(boomTip), World(tip), new Vec2Tol(0.001f));
    }

    [Theory]
    [InlineData("10000000000", "280.00°")]    // 27777777 turns and 280°
    [InlineData("-10000000000", "80.00°")]
    [InlineData("9999999999999999999999999999999", "")] // the longest number the field takes
    [InlineData("-999999999999999999999999999999", "")]
    [InlineData("720.5", "0.50°")]
    [InlineData("123456789.123", "189.12°")] // 342935 turns and 189.123°: a float would read 123456792, 192°
    public void A_huge_typed_jib_angle_poses_the_jib_as_its_readout_says(string typed, string shown)
    {
        using var h = Start();
        h.Driver.TapNode("btn_Jib");
        var jib = ShownJib(h);
        TypeInto(h, "JibAngle", typed);
        h.Driver.Frames(1);
        float rot = jib.transform.localRotationZ;
        Assert.InRange(rot, 0, 360);
        // The readout is what the pose says, and the pose is the typed angle's own.
        Assert.Equal(Functions.FormatAngle(rot == 0 ? 0 : 360 - rot), h.Driver.Text("JibAngle"));
        // An empty expectation marks a number too long to state a result for, and only the
        // agreement of pose and readout is checked.
        if (shown != "") Assert.Equal(shown, h.Driver.Text("JibAngle"));
        Assert.DoesNotContain("NaN", h.Driver.Text("Radius") + h.Driver.Text("TipHeight"));
    }

    [Fact]
    public void ShowingTheJibPutsItInLineWithTheBoomEveryTime()
    {
        using var h = Start();
        h.Driver.TapNode("btn_Jib");
        Assert.Equal("0.00°", h.Driver.Text("JibAngle"));
        TypeInto(h, "JibAngle", "40");
        Assert.Equal("40.00°", h.Driver.Text("JibAngle"));
        // Two taps hide the jib and show it again, and the 40° typed before must not survive that.
        h.Driver.TapNode("btn_Jib");
        h.Driver.TapNode("btn_Jib");
        Assert.Equal("0.00°", h.Driver.Text("JibAngle"));
        Assert.Equal(0, ShownJib(h).transform.localRotationZ, 0.001f);
    }

    [Fact]
    public void TypedJibAngleHasNoLimitWhileADragStaysWithinNinetyDegreesOfTheBoom()
    {
        using var h = Start(); 
        h.Driver.TapNode("btn_Jib");
        var jib = ShownJib(h);
        var grid = CoordinateManager.Instance!.transform.position;
        TypeInto(h, "JibAngle", "120");
        Assert.Equal("120.00°", h.Driver.Text("JibAngle"));
        Assert.Equal(240, jib.transform.localRotationZ, 0.01f);

        // The boom stays still during these drags, so its rotation and the jib's foot are read
        // once, while Grab follows the turning jib.
        float boomRot = jib.transform.parent!.rotationZ;
        var foot = World(jib.transform);
        Vector2 Grab() => jib.transform.TransformPoint(new Vector2(0, jib.transform.sizeDelta.Y * 0.5f));
        // 120° below the boom line again, by drag: snaps to 90°.
        Gesture(h, Grab(), foot + Dir(boomRot - 125) * 6, foot + Dir(boomRot - 120) * 6);
        Assert.Equal("90.00°", h.Driver.Text("JibAngle"));
        // 30° below the boom line is taken.
        Gesture(h, Grab(), foot + Dir(boomRot - 40) * 6, foot + Dir(boomRot - 30) * 6);
        Assert.Equal("30.00°", h.Driver.Text("JibAngle"));
        // Above the boom line after a drag within 60° of it: in line.
        Gesture(h, Grab(), foot + Dir(boomRot + 10) * 6, foot + Dir(boomRot + 20) * 6);
        Assert.Equal("0.00°", h.Driver.Text("JibAngle"));
        Assert.Equal(grid, CoordinateManager.Instance.transform.position);
    }

    [Theory]
    [InlineData("0.2", "0.50m")]
    [InlineData("150", "100.00m")]
    [InlineData("12.25", "12.25m")]
    public void TypedJibLengthIsClampedToHalfAMetreAndAHundred(string typed, string shown)
    {
        using var h = Start();
        h.Driver.TapNode("btn_Jib");
        TypeInto(h, "JibLength", typed);
        Assert.Equal(shown, h.Driver.Text("JibLength"));
        var jib = ShownJib(h);
        Assert.Equal(CoordinateManager.Instance!.GetValue_From_Meter(float.Parse(shown.TrimEnd('m'), CultureInfo.InvariantCulture)),
            jib.transform.sizeDelta.Y, 0.001f);
    }

    [Fact]
    public void DraggedJibLengthFollowsTheFingerWithinItsLimits()
    {
        using var h = Start();
        h.Driver.TapNode("btn_Jib");
        var jib = ShownJib(h);
        var grid = CoordinateManager.Instance!.transform.position;
        var foot = World(jib.transform);
        // A unit vector along the jib makes a drag to foot + along * 20 ask for exactly 20 m.
        var along = Vector2.Normalize(World(jib.JibPoint) - foot);
        Vector2 Handle() => World(jib.colliderMouseEvent.transform);

        Gesture(h, Handle(), foot + along * 10, foot + along * 20);
        Assert.Equal("20.00m", h.Driver.Text("JibLength"));
        // Points 0.2 and 0.1 m from the foot are under the minimum, so the length stops at 0.50 m.
        // The drag to 130 m below stops at 100 m in the same way.
        Gesture(h, Handle(), foot + along * 0.2f, foot + along * 0.1f);
        Assert.Equal("0.50m", h.Driver.Text("JibLength"));
        Gesture(h, Handle(), foot + along * 60, foot + along * 130);
        Assert.Equal("100.00m", h.Driver.Text("JibLength"));
        Assert.Equal(grid, CoordinateManager.Instance.transform.position);
    }

    [Fact]
    public void UnitSwitchReformatsTheJibLengthOnTheNextFrame()
    {
        using var h = Start();
        h.Driver.TapNode("btn_Jib");
        TypeInto(h, "JibLength", "10");
        Assert.Equal("10.00m", h.Driver.Text("JibLength"));
        SettingManager.Instance!.ToggleUnit();
        h.Driver.Frames(1);
        // The digits after the point are inches, not decimals: 10 m is 32.81 ft, and 0.81 ft is
        // 9.7 inches, rounded to 10.
        Assert.Equal("32.10ft", h.Driver.Text("JibLength"));
        Assert.EndsWith("ft", h.Driver.Text("BoomLength"));
        // Lengths are now picked in feet and inches.
        FeetInchesDriving.Pick(h, "JibLength", "20.6");
        Assert.Equal("20.6ft", h.Driver.Text("JibLength"));
    }

    /// <summary>
    /// Treats points as equal within a distance of tol. The hash is constant because points that
    /// count as equal must not hash differently.
    /// </summary>
    private sealed class Vec2Tol(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        public int GetHashCode(Vector2 v) => 0;
    }
}
