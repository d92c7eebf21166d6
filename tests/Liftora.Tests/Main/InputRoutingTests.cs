using System.Numerics;
using Liftora.Engine;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests;

/// <summary>Which part of the program gets a press, a drag, a pinch or the wheel.</summary>
public class InputRoutingTests
{
    /// <summary>The main drawing's view: the camera's zoom and place and the grid's place and pivot.</summary>
    private readonly record struct View(float Size, Vector3 Camera, Vector3 Grid, Vector2 Pivot)
    {
        public static View Of(AppHarness h)
        {
            var cam = Liftora.Engine.Camera.main!;
            var grid = CoordinateManager.Instance!.transform;
            return new View(cam.orthographicSize, cam.transform.position, grid.position, grid.pivot);
        }
    }

    /// <summary>Each screen, panel or picker that lies over the drawing, the object that shows it and how a user opens it.</summary>
    private static readonly Dictionary<string, (string shown, string unit, Action<AppHarness> open)> Screens = new()
    {
        ["menu"] = ("Screen_Menu", "Metric", h => h.Driver.TapNode("btn_Menu")),
        ["saved cranes"] = ("Screen_SavedCranes", "Metric", OpenList),
        ["crane editor"] = ("Screen_CraneEditor", "Metric", h => NewCrane(h)),
        ["colour picker"] = ("Screen_ColorPicker", "Metric", h => { NewCrane(h); TapControl(h, "btn_Color"); }),
        ["directory"] = ("Screen_Directory", "Metric", h => h.OpenFromMenu("btn_Directory")),
        ["directory form"] = ("Edit_Screen_Clients", "Metric", h =>
        {
            h.OpenFromMenu("btn_Directory");
            h.Driver.TapNode("tab_Clients");
            h.Driver.TapNode("btn_AddClient");
        }),
        ["calculators"] = ("Screen_Calculator", "Metric", h => h.OpenFromMenu("btn_Calculator")),
        ["lift plan chart page"] = ("obj_page1", "Metric", h => h.OpenFromMenu("btn_LiftPlan")),
        ["lift plan form"] = ("page_input", "Metric", h => h.OpenLiftPlanForm()),
        ["range chart"] = ("RangChartPage", "Metric", h => h.OpenFromMenu("btn_RangeChart")),
        ["share page"] = ("Screen_ShareScreenshot", "Metric", h => h.OpenFromMenu("btn_ShareScreenshot")),
        ["share sheet"] = ("Screen_ShareSheet", "Metric", h =>
        {
            h.OpenFromMenu("btn_ShareScreenshot");
            h.Driver.TapNode("shareButton");
            h.Driver.Frames(3);
        }),
        ["settings"] = ("Screen_Settings", "Metric", h => h.Driver.TapNode("btn_Settings")),
        ["language picker"] = ("Screen_LanguageSelectionAlways", "Metric", h =>
        {
            h.Driver.TapNode("btn_Settings");
            h.Driver.TapNode("btn_Language");
        }),
        ["help"] = ("Screen_Help", "Metric", h => h.Driver.TapNode("btn_Help")),
        ["feet and inches wheels"] = ("InputFeetInches", "Imperial", h => FeetInchesDriving.OpenOn(h, "BoomLength")),
    };

    public static TheoryData<string> CoveringScreens => new(Screens.Keys);

    /// <summary>A point of open sky on the main screen, right of the crane and above the obstacle.</summary>
    private static readonly Vector2 Sky = new(700, 700);

    /// <summary>The wheel, a drag and a pinch at the open sky, each checked on its own.</summary>
    private static void EachGesture(AppHarness h, Action<string, View, View> check)
    {
        var before = View.Of(h);
        h.Driver.Wheel(Sky.X, Sky.Y, 1);
        h.Driver.Frames(2);
        check("wheel", before, View.Of(h));

        before = View.Of(h);
        h.Driver.Drag(Sky.X, Sky.Y, Sky.X - 150, Sky.Y + 150, 10);
        h.Driver.Frames(2);
        check("drag", before, View.Of(h));

        before = View.Of(h);
        h.Driver.Pinch(Sky.X, Sky.Y, 1.6f, 10);
        h.Driver.Frames(2);
        check("pinch", before, View.Of(h));
    }

    [Theory]
    [MemberData(nameof(CoveringScreens))]
    public void GesturesOverAScreenLeaveTheDrawingsViewAlone(string screen)
    {
        var (shown, unit, open) = Screens[screen];
        using var h = PlanningDriver.Start(unit);
        open(h);
        h.Driver.Frames(2);
        Assert.True(h.Active(shown), $"{screen}: {shown} is not shown");
        EachGesture(h, (gesture, before, after) => Assert.True(before == after, $"{gesture} over the {screen} moved the drawing: {before} -> {after}"));
    }

    [Fact]
    public void TheSameGesturesOnTheOpenDrawingMoveItsView()
    {
        using var h = PlanningDriver.Start();
        EachGesture(h, (gesture, before, after) => Assert.True(before != after, $"{gesture} on the drawing did nothing"));
    }

    [Fact]
    public void TheWheelOverTheMainScreensBarsZoomsTheDrawing()
    {
        using var h = PlanningDriver.Start();
        var panel = h.Driver.ScreenRect(h.Driver.FindNode("BoomAngle", activeOnly: true));
        float size = Camera.main!.orthographicSize;
        h.Driver.Wheel(panel.center.X, panel.center.Y, 1);
        h.Driver.Frames(1);
        Assert.Equal(size * (1 - CoordinateManager.Instance!.wheelZoomStep), Camera.main!.orthographicSize, 3);
    }

    /// <summary>
    /// Lays the boom at 45° and gives the screen pixels (top-left origin) of a point three quarters along it,
    /// inside its collider and over the grid (so the grid would take the press if the boom did not).
    /// </summary>
    private static Vector2 OnTheBoom(AppHarness h)
    {
        h.Driver.TapNode("BoomAngle");
        h.Driver.Key("End");
        for (int i = 0; i < 8; i++) h.Driver.Key("Backspace");
        h.Driver.Type("45");
        h.Driver.Key("Enter");
        h.Driver.Frames(2);
        var boom = h.Runtime.Scene.Find("Boom", false)!;
        var box = boom.GetComponent<BoxCollider2D>()!;
        return h.Driver.ScreenPoint(boom.transform.TransformPoint(box.offset * 1.5f));
    }

    [Fact]
    public void ARestartDuringABoomPressLeavesAGridThatPans()
    {
        using var h = PlanningDriver.Start();
        var p = OnTheBoom(h);
        h.Driver.Press(p.X, p.Y);
        h.Driver.Move(p.X - 40, p.Y - 40);
        Assert.True(h.Runtime.Scene.Find("Boom", false)!.GetComponent<CraneBoom>()!.boomSelected);

        h.Driver.Restart();
        h.Driver.Release();
        h.WaitForStart();
        var grid = CoordinateManager.Instance!.transform;
        var at = grid.position;
        h.Driver.Drag(Sky.X, Sky.Y, Sky.X - 150, Sky.Y + 150, 10);
        Assert.NotEqual(at, grid.position);
    }

    [Fact]
    public void TheTowerCranesTrolleyTakesItsPressFromTheBoomUnderIt()
    {
        var info = CraneLimits.Build()[(int)CraneType.TowerCrane];
        using var h = PlanningDriver.Start(seed: p => Functions.SetLastCrane("Tower", (int)CraneType.TowerCrane,
            info.pivotHeight._default, info.pivotDistance._default, info.craneEnd._default, "", info.boomLength._default, 1));
        var boom = h.Runtime.Scene.AllObjects().Select(o => o.GetComponent<CraneBoom>()).First(b => b != null && b.isActiveAndEnabled)!;
        var trolley = h.Driver.FindNode("HammerHead", activeOnly: true).transform;
        var grid = CoordinateManager.Instance!.transform;
        // Zoomed out, the trolley's touch area (a fingertip at any zoom) reaches over the boom's collider:
        // a point of it there, outside the trolley's own collider, where both the boom and the trolley could take it.
        h.Driver.Wheel(Sky.X, Sky.Y, -6);
        h.Driver.Frames(2);
        var touch = h.Driver.ScreenRect(h.Driver.FindNode("HammerHeadTouch", activeOnly: true));
        var boomBox = boom.GetComponent<BoxCollider2D>()!;
        var trolleyBox = trolley.gameObject.GetComponent<BoxCollider2D>()!;
        Vector2? over = null;
        for (float y = touch.y + 1; y < touch.y + touch.height && over == null; y += 1)
            for (float x = touch.x + 1; x < touch.x + touch.width; x += 1)
            {
                var w = h.Driver.WorldPoint(new Vector2(x, y));
                if (boomBox.OverlapPoint(w) && !trolleyBox.OverlapPoint(w)) { over = new Vector2(x, y); break; }
            }
        Assert.True(over != null, "the touch area never lies over the boom");
        var from = over!.Value;
        float angle = boom.transform.localRotationZ, along = trolley.anchoredPosition.Y;
        var gridAt = grid.position;
        var tipAt = boom.BoomTip.position;
        var tip = h.Driver.ScreenPoint(new Vector2(tipAt.X, tipAt.Y));
        h.Driver.Drag(from.X, from.Y, from.X + (tip.X - from.X) * 0.5f, from.Y, 12);
        Assert.True(trolley.anchoredPosition.Y != along, "the trolley did not move");
        Assert.Equal(angle, boom.transform.localRotationZ);
        Assert.Equal(gridAt, grid.position);
    }

    [Fact]
    public void ABoomPressKeepsTurningTheBoomOverTheBarsAndNeverPansTheGrid()
    {
        using var h = PlanningDriver.Start();
        var boom = h.Runtime.Scene.Find("Boom", false)!.transform;
        var grid = CoordinateManager.Instance!.transform;
        var at = grid.position;
        float angle = boom.localRotationZ;
        var p = OnTheBoom(h);
        // Down and to the right, off the boom and over the readout panel: the boom lowers towards the finger.
        var panel = h.Driver.ScreenRect(h.Driver.FindNode("Radius", activeOnly: true)).center;
        h.Driver.Press(p.X, p.Y);
        for (int i = 1; i <= 8; i++)
        {
            var q = Vector2.Lerp(p, panel, i / 8f);
            h.Driver.Move(q.X, q.Y);
        }
        Assert.True(boom.localRotationZ < angle - 10, $"the boom stayed at {boom.localRotationZ} from {angle}");
        h.Driver.Release();
        Assert.Equal(at, grid.position);
    }
}
