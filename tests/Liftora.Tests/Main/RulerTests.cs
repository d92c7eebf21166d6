/*
 * Checks drawing, limiting, numbering, deleting and re-dragging ruler lines, together with their
 * labels and the magnifier. StartWithRuler turns the tool on, DrawLine or direct presses act on
 * the screen, and Lines and Buttons read the result from the children of RulerHandler. The two
 * lists run in the same order, so a line and its button share an index. Fingers are placed in
 * screen pixels with y downwards, while line ends are world points in metres with y upwards;
 * ToScreen and ToWorld convert between them at the current view.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The ruler tool on the real main screen, driven with one and two fingers.</summary>
public class RulerTests
{
    /// <summary>
    /// The tool starts off, so it is tapped on and checked here; with it off, a drag would pan the
    /// grid and draw nothing.
    /// </summary>
    private static AppHarness StartWithRuler(Action<IPreferences>? seed = null)
    {
        var h = AppHarness.Direct(seed);
        h.WaitForStart();
        h.Driver.TapNode("btn_Ruler");
        Assert.True(MainScreenCraneManager.Instance!.bool_RulerActivate);
        return h;
    }

    /// <summary>
    /// Destroyed objects are filtered out in case they are still listed as children. The list is a
    /// snapshot, so call this again after drawing or deleting.
    /// </summary>
    private static List<RulerLine> Lines() =>
        RulerHandler.Instance!.transform.Children.Where(c => !c.gameObject.IsDestroyed)
            .Select(c => c.GetComponent<RulerLine>()!).ToList();

    private static List<RulerLineButton> Buttons() =>
        RulerHandler.Instance!.LineButtonContainer.Children.Where(c => !c.gameObject.IsDestroyed)
            .Select(c => c.GetComponent<RulerLineButton>()!).ToList();

    private static Vector2 ToScreen(AppHarness h, Vector2 world) => h.Driver.ScreenPoint(world);

    private static Vector2 ToWorld(AppHarness h, Vector2 screen) => h.Driver.WorldPoint(screen);

    /// <summary>
    /// The last step has a fraction of exactly 1, so the finger is lifted at the end point itself.
    /// The cast keeps the division from rounding down to 0.
    /// </summary>
    private static void DrawLine(AppHarness h, Vector2 from, Vector2 to, int steps = 8)
    {
        h.Driver.Press(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            h.Driver.Move(p.X, p.Y);
        }
        h.Driver.Release();
    }

    /// <summary>
    /// Drops the depth so that ends can be compared as flat points; a corner name that doesn't
    /// exist fails here.
    /// </summary>
    private static Vector2 End(RulerLine line, string corner) =>
        new(line.transform.Find(corner)!.position.X, line.transform.Find(corner)!.position.Y);

    private static void AssertNear(Vector2 expected, Vector2 actual, float tol = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The two delays lie on either side of 0.25 s: after 0.1 s the second finger removes the line,
    /// after 0.3 s it only ends the drawing.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    public void ASecondFingerWithinAQuarterSecondLeavesNoLine(float delay, bool kept)
    {
        using var h = StartWithRuler();
        h.Driver.Press(400, 900);
        h.Driver.Move(600, 800);
        h.Driver.Wait(delay);
        // Noted before the second finger lands, since the first finger moves on afterwards and a
        // kept line must not follow it.
        var drawnSoFar = Lines()[0].TouchTwo;
        h.Driver.Press2(700, 1100);
        h.Driver.Move(550, 850);
        h.Driver.Frames(30);
        h.Driver.Release2();
        h.Driver.Release();
        h.Driver.Frames(2);
        Assert.Equal(kept ? 1 : 0, Lines().Count);
        Assert.Equal(kept ? 1 : 0, Buttons().Count);
        if (kept) Assert.Equal(drawnSoFar, Lines()[0].TouchTwo);
        // In both cases no line is left in progress, even though the fingers were lifted only
        // later.
        Assert.Null(RulerHandler.Instance!.CurrentLine);
        // The magnifier never came up for the removed line, and is gone for the kept one.
        h.Driver.Wait(0.5f);
        Assert.False(h.Active("MagnifierImage"));
    }

    [Fact]
    public void TenLinesAtMostAndDrawingNeverPansTheGrid()
    {
        using var h = StartWithRuler();
        var grid = CoordinateManager.Instance!.transform;
        var gridAt = grid.position;
        for (int i = 0; i < 10; i++)
            DrawLine(h, new Vector2(300, 200 + i * 110), new Vector2(800, 260 + i * 110));
        Assert.Equal(gridAt, grid.position);
        // The eleventh line starts at y 1350, well below the tenth, which spans 1190 to 1250, so
        // the press is a new line and not a grab of an existing end. It must leave neither a line
        // nor a button.
        DrawLine(h, new Vector2(300, 1350), new Vector2(800, 1400));
        h.Driver.Frames(2);
        Assert.Equal(10, Lines().Count);
        Assert.Equal(10, Buttons().Count);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), Buttons().Select(b => b.indexText.text));

        // With the tool off, a drag pans the grid again and draws nothing.
        h.Driver.TapNode("btn_Ruler");
        gridAt = grid.position;
        h.Driver.Drag(700, 800, 500, 1000, 10);
        Assert.NotEqual(gridAt, grid.position);
        Assert.Equal(10, Lines().Count);
    }

    [Fact]
    public void DeletingLineTwoOfThreeRenumbersTheRest()
    {
        using var h = StartWithRuler();
        for (int i = 0; i < 3; i++)
            DrawLine(h, new Vector2(300, 400 + i * 200), new Vector2(800, 450 + i * 200));
        h.Driver.Frames(1);
        var lines = Lines();
        var second = Buttons()[1];
        // Holds the button's object, not its name, so that its destruction can be checked after
        // the deletion.
        var buttonName = second.gameObject;

        // The first tap marks the line; touching the drawing puts the button back and draws nothing.
        TapButton(h, second);
        Assert.True(second.ShowsDelete);
        Assert.True(lines[1].Outline.activeSelf);
        Assert.False(second.indexText.gameObject.activeSelf);
        // This point is open drawing above the first line, which starts at y 400. The tap is used
        // up by clearing the mark, so the count stays at three.
        h.Driver.Tap(500, 300);
        h.Driver.Frames(1);
        Assert.False(second.ShowsDelete);
        Assert.False(lines[1].Outline.activeSelf);
        Assert.True(second.indexText.gameObject.activeSelf);
        Assert.Equal(3, Lines().Count);

        // Mark, then tap again: the line and its button go.
        TapButton(h, second);
        // Deleting needs two taps in a row: the earlier mark was cleared, so the first of these
        // marks again and the second deletes.
        TapButton(h, second);
        h.Driver.Frames(1);
        Assert.True(buttonName.IsDestroyed && lines[1].gameObject.IsDestroyed);
        Assert.Equal(new[] { lines[0], lines[2] }, Lines());
        var left = Buttons();
        Assert.Equal(new[] { "1", "2" }, left.Select(b => b.indexText.text));
        // Only the number changes: the button that read 3 now reads 2 and still belongs to the
        // same line.
        Assert.Same(lines[2], left[1].Line);
        Assert.DoesNotContain(left, b => b.ShowsDelete);
    }

    /// <summary>
    /// Reads the rectangle at each tap, so the tap lands on the button even if it has moved since
    /// the last one.
    /// </summary>
    private static void TapButton(AppHarness h, RulerLineButton b)
    {
        var r = h.Driver.ScreenRect(b.gameObject);
        h.Driver.Tap(r.x + r.width / 2, r.y + r.height / 2);
    }

    /// <summary>
    /// The directions have y upwards, so the test negates dy for the screen. With (-0.4, -1) the
    /// finger goes from (540, 900) to (420, 1200), down and to the left, and the label must flip.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(1f, -0.6f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(-1f, 0.5f, true)]
    [InlineData(-0.4f, -1f, true)]
    public void LabelsReadUprightAboveTheLine(float dx, float dy, bool flipped)
    {
        using var h = StartWithRuler();
        var from = new Vector2(540, 900);
        DrawLine(h, from, from + new Vector2(dx, -dy) * 300);
        var line = Lines().Single();
        var label = line.measureText.transform;
        // A line drawn to the left turns its label upside down with it. Another half turn makes
        // the text upright, and the opposite offset brings it back above the line.
        Assert.Equal(flipped ? 180f : 0f, label.localRotationZ);
        Assert.Equal(new Vector2(0, flipped ? -0.1f : 0.1f), label.anchoredPosition);
        // Upright on the screen: the text's own rotation is within a quarter turn of level.
        float shown = RectTransform.Normalize(label.rotationZ);
        Assert.True(shown < 90 || shown > 270, $"label turned {shown}°");
        // Above the line: the label's middle lies on the upper side of the line's axis.
        var mid = label.TransformPoint(label.rect.center);
        var axis = line.transform.position;
        var along = Vector2.Normalize(new Vector2(dx, dy));
        var rel = mid - new Vector2(axis.X, axis.Y);
        // The cross product tells which side of the line the label is on, whatever its place along
        // it. For direction (1, 0) and a label 0.1 above, it is 0.1; for (-1, 0) it is -0.1, so
        // the sign expected below depends on the direction.
        float side = along.X * rel.Y - along.Y * rel.X;
        Assert.True(along.X >= 0 ? side > 0 : side < 0, $"label below the line ({side})");
    }

    [Theory]
    [InlineData("CornerEnd", "CornerStart")]
    [InlineData("CornerStart", "CornerEnd")]
    public void GrabbingAnEndMovesOnlyThatEnd(string grabbed, string other)
    {
        using var h = StartWithRuler();
        DrawLine(h, new Vector2(300, 900), new Vector2(800, 700));
        // Lets the magnifier from drawing the line go away, so that the check after the next press
        // sees it come up anew.
        h.Driver.Wait(0.5f);
        var line = Lines().Single();
        var fixedEnd = End(line, other);
        var grab = ToScreen(h, End(line, grabbed));
        var target = new Vector2(650, 1200);

        h.Driver.Press(grab.X, grab.Y);
        // Grabbing an end shows the magnifier at once, without the quarter second that a new line
        // waits.
        Assert.True(h.Active("MagnifierImage"));
        Assert.True(RulerHandler.Instance!.bool_OnColliderTouch);
        for (int i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(grab, target, i / 6f);
            h.Driver.Move(p.X, p.Y);
        }
        // Read before the release, while the magnifier is still following the finger at the
        // target.
        var magnifierAt = RulerHandler.Instance!.MagnifierCamera.transform.position;
        h.Driver.Release();
        h.Driver.Frames(1);

        Assert.Single(Lines());
        Assert.Single(Buttons());
        AssertNear(fixedEnd, End(line, other));
        var moved = End(line, grabbed);
        AssertNear(ToWorld(h, target), moved);
        AssertNear(ToWorld(h, target), new Vector2(magnifierAt.X, magnifierAt.Y));
        float metres = Vector2.Distance(fixedEnd, moved);
        // The label must give the new length between the ends to one decimal; the invariant
        // culture keeps the decimal point the same on any machine.
        Assert.Equal(metres.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "m", line.measureText.text);
        Assert.False(RulerHandler.Instance.bool_OnColliderTouch);
    }

    [Fact]
    public void LabelsSwitchUnitsWithTheDisplayUnit()
    {
        using var h = StartWithRuler();
        var a = ToWorld(h, new Vector2(300, 800));
        DrawLine(h, ToScreen(h, a), ToScreen(h, a + new Vector2(12.5f, 0)));
        var b = ToWorld(h, new Vector2(300, 1100));
        // Sides of 3 and 4 m make a slanted line of 5 m, so the label has to use the true length
        // and not one axis.
        DrawLine(h, ToScreen(h, b), ToScreen(h, b + new Vector2(3f, 4f)));
        Assert.Equal(new[] { "12.5m", "5.0m" }, Lines().Select(l => l.measureText.text));

        SettingManager.Instance!.ToggleUnit();
        h.Driver.Frames(1);
        // Feet are shown whole: 12.5 m is 41.01 ft and 5 m is 16.4 ft.
        Assert.Equal(new[] { "41ft", "16ft" }, Lines().Select(l => l.measureText.text));
        SettingManager.Instance!.ToggleUnit();
        h.Driver.Frames(1);
        // Converting the shown 16 ft back would give 4.9 m, so 5.0 proves that the label is made
        // from the line's length each time.
        Assert.Equal(new[] { "12.5m", "5.0m" }, Lines().Select(l => l.measureText.text));
    }

    [Fact]
    public void TheMagnifierComesUpAQuarterSecondAfterALineStartsAndFollowsTheFinger()
    {
        using var h = StartWithRuler();
        h.Driver.Press(400, 900);
        h.Driver.Move(500, 800);
        // Two waits of 0.15 s fall on either side of the quarter second. The move between them
        // must not restart the count, which runs from the start of the line.
        h.Driver.Wait(0.15f);
        Assert.False(h.Active("MagnifierImage"));
        h.Driver.Move(600, 700);
        h.Driver.Wait(0.15f);
        Assert.True(h.Active("MagnifierImage"));
        var cam = RulerHandler.Instance!.MagnifierCamera;
        AssertNear(ToWorld(h, new Vector2(600, 700)), new Vector2(cam.transform.position.X, cam.transform.position.Y));
        // It shows the drawing enlarged: a smaller half height than the main view's share of it.
        Assert.True(cam.orthographicSize < Camera.main!.orthographicSize / 2);
        h.Driver.Release();
        h.Driver.Wait(0.5f);
        Assert.False(h.Active("MagnifierImage"));
    }
}
