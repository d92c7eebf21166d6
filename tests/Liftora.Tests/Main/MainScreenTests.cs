/*
 * Runs the main screen through a harness and compares the readouts with the scene, the crane
 * limits and the stored preferences. A test may seed the preferences before the app starts, then
 * drags, taps or types through the driver and reads the text shown. The small helpers turn world
 * points and the boom's current position into the screen pixels that the driver needs. The last
 * test repeats one check for twelve crane types, to see that a stored crane is already posed when
 * the main screen appears.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

public class MainScreenTests
{
    /// <summary>
    /// The seed is handed over before the start, so the app comes up with those preferences already
    /// stored. Callers own the harness and dispose of it with using.
    /// </summary>
    private static AppHarness Start(Action<IPreferences>? seed = null)
    {
        var h = AppHarness.Direct(seed);
        h.WaitForStart();
        return h;
    }

    private static Vector2 ToScreen(AppHarness h, Vector3 world) => h.Driver.ScreenPoint(new Vector2(world.X, world.Y));

    /// <summary>
    /// Takes the point half the first section's length up the boom's own Y axis and converts it
    /// through the boom's transform. The result follows the boom's present angle, so it must be
    /// fetched again after a turn.
    /// </summary>
    private static Vector2 BoomMiddle(AppHarness h, CraneBoom boom)
    {
        var b = boom.transform;
        var mid = b.TransformPoint(new Vector2(0, boom.list_Boom[0].sizeDelta.Y * 0.5f));
        return h.Driver.ScreenPoint(mid);
    }

    private static CraneBoom ShownBoom(AppHarness h) => h.Driver.FindShown<CraneBoom>();

    [Fact]
    public void FreshStartShowsTheDefaultAllTerrainCrane()
    {
        using var h = Start();
        var p = h.Prefs;
        Assert.Equal("All Terrain", p.GetString("lastCraneName"));
        Assert.Equal(0, p.GetInt("lastCraneType"));
        Assert.Equal("Metric", p.GetString("New_DisplayUnitIn"));
        Assert.True(h.Active("cu_Allterrain"));
        Assert.Equal("85.00°", h.Driver.Text("BoomAngle"));
        var info = AppManager.Instance!.list_craneInformation[0];
        // The expected length comes from the same limits the app uses, so a changed default does
        // not break the test.
        Assert.Equal(Functions.FormatMetric(info.minBoomLength), h.Driver.Text("BoomLength"));
        Assert.Equal(info.pivotHeight._default, p.GetFloat("lastPivotHeight"));

        var tip = CoordinateManager.Instance!.TipPoint.anchoredPosition;
        // The radius readout does not go below zero: a tip behind the origin, at X = -0.5, is
        // expected to show as 0.
        Assert.Equal(Functions.FormatMetric(Math.Max(0, tip.X)), h.Driver.Text("Radius"));
        Assert.Equal(Functions.FormatMetric(tip.Y), h.Driver.Text("TipHeight"));
        Assert.True(h.Active("meter_HC"));
        Assert.False(h.Active("foot_HC"));
    }

    [Fact]
    public void DraggingTheBoomTurnsItAndParksItBelowHorizontal()
    {
        using var h = Start();
        var boom = ShownBoom(h);
        var pivot = boom.transform.position;
        var grab = BoomMiddle(h, boom);
        float len = boom.list_Boom[0].sizeDelta.Y;
        // Equal X and Y offsets from the pivot give 45°; 0.7 of the length on both axes lies about
        // 0.99 of a boom length away.
        var at45 = ToScreen(h, pivot + new Vector3(len * 0.7f, len * 0.7f, 0));
        h.Driver.Drag(grab.X, grab.Y, at45.X, at45.Y, 20);
        float shown = float.Parse(h.Driver.Text("BoomAngle").TrimEnd('°'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 44f, 46f);
        var tip = CoordinateManager.Instance!.TipPoint.anchoredPosition;
        Assert.Equal(Functions.FormatMetric(tip.X), h.Driver.Text("Radius"));

        // From 45°, over the top and round behind the pivot to below it: parks at 85°.
        var path = new[] { new Vector3(0.2f, 1, 0), new Vector3(-0.7f, 0.7f, 0), new Vector3(-0.7f, -0.7f, 0), new Vector3(0, -1, 0) };
        // The first drag moved the boom, so the old grab point no longer lies on it.
        grab = BoomMiddle(h, boom);
        // One press is held through the four points. The boom thus reaches the spot below the
        // pivot from behind, which is what parks it at 85° and not at 0°.
        h.Driver.Press(grab.X, grab.Y);
        foreach (var dir in path)
        {
            var s2 = ToScreen(h, pivot + dir * len);
            h.Driver.Move(s2.X, s2.Y);
        }
        h.Driver.Release();
        Assert.Equal("85.00°", h.Driver.Text("BoomAngle"));
        var below = ToScreen(h, pivot + new Vector3(0, -len, 0));

        // From 20°, straight down parks horizontal.
        var at20 = ToScreen(h, pivot + new Vector3(len * MathF.Cos(0.35f), len * MathF.Sin(0.35f), 0));
        // The boom stands at 85° again, so it is first brought to 0.35 radians, about 20°. Coming
        // down from the front, the same kind of point below the pivot now gives 0°.
        grab = BoomMiddle(h, boom);
        h.Driver.Drag(grab.X, grab.Y, at20.X, at20.Y, 20);
        grab = BoomMiddle(h, boom);
        h.Driver.Drag(grab.X, grab.Y, below.X, below.Y, 20);
        Assert.Equal("0.00°", h.Driver.Text("BoomAngle"));
    }

    /// <summary>
    /// 150 lies above the longest boom and ends at 80 m. A null expectation stands for the shortest
    /// length, which the test reads from the crane limits.
    /// </summary>
    [Theory]
    [InlineData("150", "80.00m")]
    [InlineData("1", null)]
    public void TypedBoomLengthIsClampedToTheBoomsLimits(string typed, string? expected)
    {
        using var h = Start();
        h.Driver.TapNode("BoomLength");
        h.Driver.Type(typed);
        h.Driver.Key("Enter");
        var info = AppManager.Instance!.list_craneInformation[0];
        Assert.Equal(expected ?? Functions.FormatMetric(info.minBoomLength), h.Driver.Text("BoomLength"));
    }

    [Fact]
    public void TypedAnglesAreClamped()
    {
        using var h = Start();
        // The three values go into one running app: 90 is cut to 85, -10 is raised to 0, and 30
        // lies within the range and stays.
        foreach (var (typed, shown) in new[] { ("90", "85.00°"), ("-10", "0.00°"), ("30", "30.00°") })
        {
            h.Driver.TapNode("BoomAngle");
            h.Driver.Type(typed);
            h.Driver.Key("Enter");
            Assert.Equal(shown, h.Driver.Text("BoomAngle"));
        }
    }

    [Fact]
    public void ImperialShowsFeetReadoutsAndTheFootGrid()
    {
        using var h = Start(p => p.SetString("New_DisplayUnitIn", "Imperial"));
        Assert.True(h.Active("foot_HC"));
        Assert.EndsWith("ft", h.Driver.Text("BoomLength"));
        Assert.EndsWith("ft", h.Driver.Text("Radius"));
        // Switches the unit while the app runs, where the seed above only covered the unit at
        // start. The readouts are checked two frames later.
        SettingManager.Instance!.ToggleUnit();
        h.Driver.Frames(2);
        Assert.EndsWith("m", h.Driver.Text("BoomLength"));
        Assert.True(h.Active("meter_HC"));
    }

    [Fact]
    public void AnEmptyColourListLeavesThePartsAsLaidOut()
    {
        using var h = Start(p => Functions.SetLastCrane("Plain", 1, 2.4f, 1f, 2.6f, "", 0, 0));
        var u = MainScreenCraneManager.Instance!.craneConfiguration.GetCraneUpdater(1);
        Assert.Equal(u.DefaultColors, u.main_CranePart.Select(i => i.color));
        // Without this, the comparison above would also pass if the default and the shown colours
        // were both white.
        Assert.NotEqual(SkiaSharp.SKColors.White, u.main_CranePart[0].color);
    }

    [Fact]
    public void JibToggleSwitchesTheReadoutCells()
    {
        using var h = Start();
        var grid = h.Find<GridLayoutGroup>("Readouts");
        Assert.False(h.Active("JibLength"));
        h.Driver.TapNode("btn_Jib");
        Assert.True(h.Active("JibLength") && h.Active("JibAngle"));
        // With the two jib cells shown, the cells narrow from 270 to 220. The second tap must hide
        // both and restore the width.
        Assert.Equal(new Vector2(220, 100), grid.cellSize);
        h.Driver.TapNode("btn_Jib");
        Assert.False(h.Active("JibLength") || h.Active("JibAngle"));
        Assert.Equal(new Vector2(270, 100), grid.cellSize);

        h.Driver.TapNode("btn_Ruler");
        Assert.True(MainScreenCraneManager.Instance!.bool_RulerActivate);
        h.Driver.TapNode("btn_Ruler");
        Assert.False(MainScreenCraneManager.Instance!.bool_RulerActivate);
    }

    public static TheoryData<int> Types => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(Types))]
    public void StoredLastCraneOfEachTypeIsPosedAfterARestart(int type)
    {
        // The crane type is also the index into the list of limits.
        var info = CraneLimits.Build()[type];
        // Targets between the default and the maximum, so every routine has to walk.
        float height = (info.pivotHeight._default + info.pivotHeight.max) / 2;
        float dist = (info.pivotDistance._default + info.pivotDistance.max) / 2;
        float end = (info.craneEnd._default + info.craneEnd.max) / 2;
        // The two colours in the record are red and green; the first is looked for on the first
        // crane part below.
        using var h = Start(p =>
            Functions.SetLastCrane("Test", type, height, dist, end, "#FF0000,#00FF00,", info.boomLength._default, 1));
        var u = MainScreenCraneManager.Instance!.craneConfiguration.GetCraneUpdater(type);
        // Posed before the main screen is first seen: no walk is left once the splash has gone.
        Assert.False(u.IsPosing);
        Assert.True(u.gameObject.activeInHierarchy);
        // Within one step of each target (the largest step is the tower crane's half metre).
        float tol = type == 11 ? 0.6f : 0.05f;
        Assert.InRange(u.PivotHeight, height - tol, height + tol);
        // Type 8 is the crane truck, whose pivot distance is not held to the record, so it is left
        // out here.
        if (type != 8) Assert.InRange(u.PivotDistance, dist - 0.05f, dist + 0.05f);
        Assert.Equal(SkiaSharp.SKColors.Red, u.main_CranePart[0].color);
        if (type == 11) Assert.True(u.tr_HammerHead!.gameObject.activeSelf);
    }
}

