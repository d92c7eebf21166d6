/*
 * Drives the obstacle on the main screen with simulated presses, drags and keys, and checks its
 * rectangle, the two readouts and the stored kind. A test starts a harness with Start, which has
 * to come first because the manager singletons are read afterwards, then takes the visible
 * obstacle with Shown. It acts through DragBy, TypeInto or Choose and compares LeftEdge, Right,
 * Width and Height. Those values are metres in the grid's frame, while the driver works in screen
 * pixels, so GridToScreen links the two. Sideways the limits are 0 and 60 m, and the height also
 * ends at 60 m.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

public class ObstacleTests
{
    /// <summary>
    /// In metres. It serves edges that should stay put, stop at a limit or take a typed value; a
    /// drag ending between the limits is compared with 0.1 instead.
    /// </summary>
    private const float Tol = 0.02f;

    /// <summary>
    /// The seed writes preferences that the starting program reads, such as the unit or the stored
    /// kind. The caller owns the harness and disposes it.
    /// </summary>
    private static AppHarness Start(Action<IPreferences>? seed = null)
    {
        var h = AppHarness.Direct(seed);
        h.WaitForStart();
        return h;
    }

    /// <summary>
    /// Takes the first active object that carries an ObstacleDrag and throws if there is none. A
    /// result fetched before Choose still points at the earlier kind, so fetch it again after
    /// choosing.
    /// </summary>
    private static ObstacleDrag Shown(AppHarness h) =>
        h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<ObstacleDrag>()).First(o => o != null)!;

    /// <summary>
    /// Built from the left edge and the width, not from the anchored position, because pressing a
    /// grip can switch the pivot that position refers to.
    /// </summary>
    private static float Right(ObstacleDrag o) => o.LeftEdge + o._rectTransform.sizeDelta.X;
    private static float Width(ObstacleDrag o) => o._rectTransform.sizeDelta.X;
    private static float Height(ObstacleDrag o) => o._rectTransform.sizeDelta.Y;

    /// <summary>Screen pixels (origin top left) of a point in the grid's frame (metres from the origin).</summary>
    private static Vector2 GridToScreen(AppHarness h, float x, float y)
    {
        // The rectangle's minimum corner is the grid's origin in its own local frame, so (0, 0)
        // gives the origin wherever the grid has been panned.
        var grid = CoordinateManager.Instance!.transform;
        var world = grid.TransformPoint(grid.rect.min + new Vector2(x, y));
        return h.Driver.ScreenPoint(world);
    }

    /// <summary>Drags a named part by a distance given in metres of the grid.</summary>
    private static void DragBy(AppHarness h, string part, float dx, float dy, int frames = 12)
    {
        var c = h.Driver.NodeCenter(part);
        // Only the difference between two grid points is used, so the grid's place cancels out and
        // the scale remains. Screen y runs downwards, so a positive dy becomes a drag towards the
        // top.
        var a = GridToScreen(h, 0, 0);
        var b = GridToScreen(h, dx, dy);
        h.Driver.Drag(c.X, c.Y, c.X + (b.X - a.X), c.Y + (b.Y - a.Y), frames);
    }

    /// <summary>
    /// The caret goes to the end and twelve Backspaces clear the field, so a longer old text would
    /// leave its first characters in front of the new one. Enter commits the value.
    /// </summary>
    private static void TypeInto(AppHarness h, string field, string text)
    {
        h.Driver.TapNode(field);
        h.Driver.Key("End");
        for (int i = 0; i < 12; i++) h.Driver.Key("Backspace");
        h.Driver.Type(text);
        h.Driver.Key("Enter");
    }

    /// <summary>
    /// The kind buttons lie in the strip that btn_Obstacle opens, so the strip has to be opened
    /// before each choice.
    /// </summary>
    private static void Choose(AppHarness h, string button)
    {
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode(button);
    }

    [Fact]
    public void FreshStartShowsTheFirstKindAndReportsItsLeftEdgeAndHeight()
    {
        using var h = Start();
        var o = Shown(h);
        Assert.Equal("Object_Building", o.gameObject.name);
        // Exactly one kind may be active; the name check above would also pass with a second one
        // showing.
        Assert.Single(ObstacleLayout.Kinds, k => h.Active(k.name));
        Assert.Equal(Functions.FormatMetric(o.LeftEdge), h.Driver.Text("ObjectDistance"));
        Assert.Equal(Functions.FormatMetric(Height(o)), h.Driver.Text("ObjectHeight"));
    }

    [Fact]
    public void RightHandleMovesTheRightEdgeWithTheFingerWithinItsLimits()
    {
        using var h = Start();
        var o = Shown(h);
        float left = o.LeftEdge, w = Width(o);

        DragBy(h, "ObstacleRight", 3, 0);
        Assert.Equal(left, o.LeftEdge, Tol);
        Assert.Equal(w + 3, Width(o), 0.1f);

        // Pulling back 40 m passes the left edge, so the width stops at its smallest value instead
        // of turning negative. DragBy looks up the grip again each time, so the next drag starts
        // from where this one left it.
        DragBy(h, "ObstacleRight", -40, 0);
        Assert.Equal(left, o.LeftEdge, Tol);
        Assert.Equal(ObstacleDrag.SmallestWidth, Width(o), 0.001f);

        // From the smallest width, 80 m would pass the limit from any start, so the right edge
        // stops at 60 and the left edge stays.
        DragBy(h, "ObstacleRight", 80, 0);
        Assert.Equal(60f, Right(o), Tol);
        Assert.Equal(left, o.LeftEdge, Tol);
        Assert.Equal(Functions.FormatMetric(left), h.Driver.Text("ObjectDistance"));
    }

    [Fact]
    public void LeftHandleStopsAtTheOriginAndKeepsTheRightEdge()
    {
        using var h = Start();
        var o = Shown(h);
        float right = Right(o), left = o.LeftEdge;

        DragBy(h, "ObstacleLeft", -2, 0);
        Assert.Equal(right, Right(o), Tol);
        Assert.Equal(left - 2, o.LeftEdge, 0.1f);
        Assert.Equal(Functions.FormatMetric(o.LeftEdge), h.Driver.Text("ObjectDistance"));

        // The drag asks for more than the distance left to the origin: the left edge stops at 0
        // and the width takes up the difference, with the right edge fixed.
        DragBy(h, "ObstacleLeft", -30, 0);
        Assert.Equal(0f, o.LeftEdge, Tol);
        Assert.Equal(right, Right(o), Tol);
        Assert.Equal("0.00m", h.Driver.Text("ObjectDistance"));

        DragBy(h, "ObstacleLeft", 40, 0);
        Assert.Equal(ObstacleDrag.SmallestWidth, Width(o), 0.001f);
        Assert.Equal(right, Right(o), Tol);
    }

    [Fact]
    public void BodyMovesSidewaysOnlyBetweenTheLimitsAndNeverPansTheGrid()
    {
        using var h = Start();
        var o = Shown(h);
        var grid = CoordinateManager.Instance!.transform;
        var gridAt = grid.position;
        float w = Width(o), ht = Height(o), left = o.LeftEdge;

        // The 6 m upwards are ignored: the anchored Y stays exactly 0 while the left edge follows
        // the 4 m sideways.
        DragBy(h, "Obstacle", 4, 6);
        Assert.Equal(left + 4, o.LeftEdge, 0.1f);
        Assert.Equal(0f, o._rectTransform.anchoredPosition.Y);
        Assert.Equal(gridAt, grid.position);

        DragBy(h, "Obstacle", 100, 0);
        Assert.Equal(60f, Right(o), Tol);
        DragBy(h, "Obstacle", -100, -3);
        Assert.Equal(0f, o.LeftEdge, Tol);
        Assert.Equal("0.00m", h.Driver.Text("ObjectDistance"));
        // Being pushed against both limits must move the obstacle without squeezing it, so the
        // size is compared exactly.
        Assert.Equal((w, ht), (Width(o), Height(o)));
        Assert.Equal(gridAt, grid.position);

        // The same drag on open grid pans it.
        var open = GridToScreen(h, 30, 40);
        h.Driver.Drag(open.X, open.Y, open.X + 100, open.Y + 60, 12);
        Assert.NotEqual(gridAt, grid.position);
    }

    /// <summary>
    /// Dragging down 80 m exceeds the 60 m height limit, so it reaches the smallest height from any
    /// start; dragging up 90 m likewise reaches the largest.
    /// </summary>
    public static TheoryData<string, float, float> HeightDrags => new()
    {
        // kind, smallest height, a drag far down; then far up gives the largest height
        { "btn_Object_Building", 0.9f, -80 },
        { "btn_Object_Wall", 0.9f, -80 },
        { "btn_Object_Tree", 1.5f, -80 },
    };

    [Theory]
    [MemberData(nameof(HeightDrags))]
    public void TopHandleKeepsTheHeightWithinItsLimits(string kind, float smallest, float down)
    {
        using var h = Start();
        Choose(h, kind);
        var o = Shown(h);
        float left = o.LeftEdge, w = Width(o), ht = Height(o);
        string shownHeight = h.Driver.Text("ObjectHeight");

        DragBy(h, "ObstacleTop", 0, 1.5f);
        Assert.Equal(ht + 1.5f, Height(o), 0.1f);
        DragBy(h, "ObstacleTop", 0, down);
        Assert.Equal(smallest, Height(o), 0.001f);
        DragBy(h, "ObstacleTop", 0, 90);
        Assert.Equal(60f, Height(o), 0.001f);
        Assert.Equal((left, w), (o.LeftEdge, Width(o)));
        // The scenery variant leaves the readouts as they were.
        Assert.Equal(o is Objects ? "60.00m" : shownHeight, h.Driver.Text("ObjectHeight"));
    }

    /// <summary>
    /// In the Imperial rows the digit after the point is inches: 30.6 is 30 ft 6 in, or 30.5 ft
    /// (about 9.30 m), and 40.3 is 40.25 ft. A height of 2 ft is about 0.61 m and is raised to 0.9
    /// m.
    /// </summary>
    public static TheoryData<string, string, string, float?, float?> Typed => new()
    {
        // unit, field, typed, expected left edge or height in metres (null: to the limit that the width sets)
        { "Metric", "ObjectDistance", "12.5", 12.5f, null },
        { "Metric", "ObjectDistance", "-4", 0f, null },
        { "Metric", "ObjectDistance", "100", null, null },
        { "Metric", "ObjectHeight", "0", null, 0.9f },
        { "Metric", "ObjectHeight", "75", null, 60f },
        { "Metric", "ObjectHeight", "20.25", null, 20.25f },
        { "Imperial", "ObjectDistance", "30.6", 30.5f / 3.28084f, null },
        { "Imperial", "ObjectHeight", "2", null, 0.9f },
        { "Imperial", "ObjectHeight", "40.3", null, 40.25f / 3.28084f },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void TypedDistanceAndHeightPlaceTheObstacleWithinItsLimits(string unit, string field, string typed, float? left, float? height)
    {
        using var h = Start(p => p.SetString("New_DisplayUnitIn", unit));
        var o = Shown(h);
        float w = Width(o), ht = Height(o), l0 = o.LeftEdge;
        // In feet the field opens the feet-and-inches wheels instead of taking typed text.
        if (unit == "Imperial") FeetInchesDriving.Pick(h, field, typed);
        else TypeInto(h, field, typed);
        // Typing a distance moves the obstacle and typing a height changes only the height, so the
        // width must stay exactly the same in both cases.
        Assert.Equal(w, Width(o));
        if (field == "ObjectDistance")
        {
            // Without a given value the obstacle is pushed to the far limit, where its right edge
            // is at 60 and its left edge at 60 minus the width.
            float expected = left ?? 60 - w;
            Assert.Equal(expected, o.LeftEdge, Tol);
            Assert.Equal(ht, Height(o));
            // The expected text comes from the obstacle's real position, so after a typed 100 the
            // field must show the limited value and not the entry. FormatLength takes a value
            // already in the display unit, hence the factor for feet.
            Assert.Equal(Functions.FormatLength(o.LeftEdge * (unit == "Metric" ? 1 : 3.28084f)), h.Driver.Text("ObjectDistance"));
        }
        else
        {
            Assert.Equal(height!.Value, Height(o), Tol);
            Assert.Equal(l0, o.LeftEdge, Tol);
            Assert.Equal(Functions.FormatLength(Height(o) * (unit == "Metric" ? 1 : 3.28084f)), h.Driver.Text("ObjectHeight"));
        }
    }

    [Fact]
    public void PivotSwitchesKeepTheRectangleInPlace()
    {
        using var h = Start();
        var o = Shown(h);
        var rt = o._rectTransform;
        // The left grip pins the right edge (pivot 1) and the right grip pins the left edge (pivot
        // 0). The order matters: the right grip leaves the pivot at 0, so the press on the body
        // really has to switch it back to 1.
        foreach (var (part, pivotX) in new[] { ("ObstacleLeft", 1f), ("ObstacleRight", 0f), ("Obstacle", 1f), ("ObstacleTop", 1f) })
        {
            var before = rt.GetWorldCorners();
            h.Driver.PressNode(part);
            h.Driver.Release();
            Assert.Equal(pivotX, rt.pivot.X);
            var after = rt.GetWorldCorners();
            // A pivot switched without correcting the position would shift the corners by the
            // whole width; 1e-3 allows only for rounding.
            for (int i = 0; i < 4; i++) Assert.True(Vector2.Distance(before[i], after[i]) < 1e-3f, part);
        }
    }

    [Fact]
    public void UnitChangeShowsTheSameLeftEdgeInTheNewUnit()
    {
        using var h = Start();
        var o = Shown(h);
        // Using the right grip leaves the pivot on the left edge, so the readouts are checked with
        // that pivot and a width other than the starting one.
        DragBy(h, "ObstacleRight", 2.3f, 0);
        float left = o.LeftEdge, ht = Height(o);
        SettingManager.Instance!.ToggleUnit();
        h.Driver.Frames(2);
        Assert.Equal(Functions.FormatFeetRounded(left * 3.28084f), h.Driver.Text("ObjectDistance"));
        Assert.Equal(Functions.FormatFeetRounded(ht * 3.28084f), h.Driver.Text("ObjectHeight"));
    }

    [Fact]
    public void TheKindStripClosesOnEscapeAndOnAPressBesideItWithoutTouchingTheDrawing()
    {
        using var h = Start();
        var o = Shown(h);
        float left = o.LeftEdge;
        h.Driver.TapNode("btn_Obstacle");
        Assert.True(h.Active("ObstacleStrip"));
        h.Driver.Key("Escape");
        h.Driver.Frames(1);
        Assert.False(h.Active("ObstacleStrip"));

        // A press on the obstacle's body beside the strip closes the strip and leaves the obstacle where it was.
        h.Driver.TapNode("btn_Obstacle");
        Assert.True(h.Active("ObstacleStrip"));
        var strip = h.Driver.ScreenRect(h.Driver.FindNode("ObstacleStrip", activeOnly: true));
        var body = h.Driver.ScreenRect(o.gameObject);
        float x = body.x + body.width / 2, y = body.y + body.height / 2;
        // Guards the test itself: if the body's centre lay under the strip, the press would not be
        // beside it and the next checks would prove nothing.
        Assert.False(strip.Contains(new System.Numerics.Vector2(x, y)));
        // The 200 pixels sideways would move the obstacle if the press reached it; an unchanged
        // left edge shows that the press only closed the strip.
        h.Driver.Drag(x, y, x + 200, y, 10);
        h.Driver.Frames(1);
        Assert.False(h.Active("ObstacleStrip"));
        Assert.Equal(left, o.LeftEdge, 3);
        // A press on the strip's own background keeps it open.
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.Tap(strip.x + 4, strip.y + 4);
        h.Driver.Frames(1);
        Assert.True(h.Active("ObstacleStrip"));
    }

    [Fact]
    public void ChosenKindIsMarkedAndShownAgainAfterARestart()
    {
        using var h = Start();
        Choose(h, "btn_Object_PowerLine");
        Assert.False(h.Active("ObstacleStrip"));
        // The choice is stored at once, without waiting for the program to end, which is what the
        // restart below relies on.
        Assert.Equal(2, h.Prefs.GetInt("Object"));
        Assert.False(h.Active("Object_Building"));
        Assert.True(h.Active("Object_PowerLine"));
        // The mark is the shared Highlight material and an unmarked button has none, so the old
        // button must be cleared as well as the new one set.
        Assert.Null(h.Find<Image>("btn_Object_Building").material);
        Assert.Same(Material.Highlight, h.Find<Image>("btn_Object_PowerLine").material);

        h.Driver.Restart();
        h.WaitForStart();
        Assert.True(h.Active("Object_PowerLine"));
        Assert.Single(ObstacleLayout.Kinds, k => h.Active(k.name));
        Assert.Same(Material.Highlight, h.Find<Image>("btn_Object_PowerLine").material);
    }

    [Fact]
    public void AStoredKindThatNamesNoKindStartsWithTheFirst()
    {
        using var h = Start(p => p.SetInt("Object", 9));
        Assert.True(h.Active("Object_Building"));
        // The fallback is also written back, replacing the stored 9 with 0.
        Assert.Equal(0, h.Prefs.GetInt("Object"));
    }

    [Fact]
    public void TypedDistanceReportsTheObstacleOnScreenWhileHiddenKindsFollow()
    {
        using var h = Start();
        // The wall is shown once and then hidden again, so it is a hidden kind when the distance
        // is typed.
        Choose(h, "btn_Object_Wall");
        Choose(h, "btn_Object_Building");
        var building = Shown(h);
        var wall = h.Find<Objects>("Object_Wall");
        TypeInto(h, "ObjectDistance", "100");
        // 100 is past the limit, so each kind stops at 60 minus its own width. Their left edges
        // can differ, and the readout must give the visible one's.
        Assert.Equal(60 - Width(building), building.LeftEdge, Tol);
        Assert.Equal(60 - Width(wall), wall.LeftEdge, Tol);
        Assert.Equal(Functions.FormatMetric(building.LeftEdge), h.Driver.Text("ObjectDistance"));
    }

    [Fact]
    public void ASecondFingerEndsAResizeAndTheNextDragContinuesWithoutAJump()
    {
        using var h = Start();
        var o = Shown(h);
        float w = Width(o);
        var c = h.Driver.NodeCenter("ObstacleRight");
        var a = GridToScreen(h, 0, 0);
        // Screen pixels per metre along the grid's horizontal, so the moves below can be read as
        // metres.
        float px = GridToScreen(h, 1, 0).X - a.X;
        var raw = h.Runtime.RawInput;

        h.Driver.Press(c.X, c.Y);
        h.Driver.Move(c.X + px, c.Y);
        Assert.Equal(w + 1, Width(o), 0.1f);
        // Adds a second pointer beside the driver's own; it takes effect when the next frame reads
        // the input.
        raw.Pointers.Add((1, new Vector2(200, 300)));
        h.Driver.Frames(1);
        Assert.False(o.Resize);
        h.Driver.Move(c.X + 3 * px, c.Y);
        Assert.Equal(w + 1, Width(o), 0.1f);
        // Index 1 is the added pointer; the driver's finger at index 0 stays down.
        raw.Pointers.RemoveAt(1);
        h.Driver.Frames(1);
        Assert.Equal(w + 1, Width(o), 0.1f);
        // The finger goes from 3 to 4 m past its start, so the width grows by 1 m to w + 2.
        // Counting from the first press would jump to w + 4.
        h.Driver.Move(c.X + 4 * px, c.Y);
        Assert.Equal(w + 2, Width(o), 0.1f);
        h.Driver.Release();
    }

    [Fact]
    public void DragsDoNothingWhileTheSharePageIsOpenOrTheRulerIsOn()
    {
        using var h = Start();
        var o = Shown(h);
        float left = o.LeftEdge, w = Width(o);
        // Where the grips are on the main screen; the share page lies over them.
        var right = h.Driver.NodeCenter("ObstacleRight");
        var body = h.Driver.NodeCenter("Obstacle");
        h.Driver.TapNode("btn_Menu");
        h.Driver.Frames(2);
        h.Driver.TapNode("btn_ShareScreenshot");
        h.Driver.Frames(3);
        Assert.True(h.Active("Screen_ShareScreenshot"));
        // These are pixels from the grips' noted places, because the share page now covers them.
        h.Driver.Drag(right.X, right.Y, right.X + 80, right.Y, 12);
        h.Driver.Drag(body.X, body.Y, body.X + 80, body.Y, 12);
        h.Driver.Key("Escape");
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_ShareScreenshot"));
        Assert.Equal((left, w), (o.LeftEdge, Width(o)));

        h.Driver.TapNode("btn_Ruler");
        DragBy(h, "ObstacleLeft", -3, 0);
        DragBy(h, "ObstacleTop", 0, 3);
        Assert.Equal((left, w), (o.LeftEdge, Width(o)));
        h.Driver.TapNode("btn_Ruler");
        // With the ruler off again the same kind of drag works, which shows that the ruler was
        // what held the obstacle still.
        DragBy(h, "Obstacle", 3, 0);
        Assert.Equal(left + 3, o.LeftEdge, 0.1f);
    }
}
