/*
 * Checks how presses, drags, the wheel and touches find their receiver, and how the camera maps
 * pixels to world units. The event tests build a small scene, act through the driver at screen
 * pixels and compare the logs that Recorder components keep; the touch test sets raw pointers and
 * runs frames itself. Logs grow over a whole test, so they are cleared between steps where a later
 * check would otherwise see old entries. Unless a test gives a size, the screen is 1080 × 1920
 * with its centre at 540, 960.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Engine.Tests;

public class EventTests
{
    /// <summary>
    /// Listens on both routes, the pointer handlers of graphics and the mouse callbacks of
    /// colliders. The "m" in an entry such as "crane.mdown" tells which route delivered it, and the
    /// list keeps the order of arrival.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"{name}.down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{name}.up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{name}.click");
        public void OnDrag(PointerEventData e) => Log.Add($"{name}.drag");
        protected internal override void OnMouseDown() => Log.Add($"{name}.mdown");
        protected internal override void OnMouseDrag() => Log.Add($"{name}.mdrag");
        protected internal override void OnMouseUp() => Log.Add($"{name}.mup");
    }

    /// <summary>
    /// A bare Selectable, so that selection is tested without the behaviour of a real control.
    /// </summary>
    private sealed class Sel : Selectable { }

    [Fact]
    public void PointerEventsGoToTheTopmostRaycastTarget()
    {
        Recorder? back = null, front = null;
        Image? frontImage = null;
        using var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var b = TestScene.Box("back", canvas.transform, 0, 0, 400, 400);
            b.AddComponent<Image>();
            back = b.AddComponent<Recorder>();
            var f = TestScene.Box("front", canvas.transform, 0, 0, 100, 100);
            frontImage = f.AddComponent<Image>();
            front = f.AddComponent<Recorder>();
        });
        // Both boxes lie under the centre; front was added later and is on top, so back must stay
        // silent.
        ts.Driver.Tap(540, 960);
        Assert.Equal(new[] { "front.down", "front.up", "front.click" }, front!.Log);
        Assert.Empty(back!.Log);

        // A graphic that is not a raycast target lets the press through.
        frontImage!.raycastTarget = false;
        ts.Driver.Tap(540, 960);
        Assert.Equal(new[] { "back.down", "back.up", "back.click" }, back.Log);

        // Released elsewhere: up but no click; moved past the threshold: drag.
        back.Log.Clear();
        // The box is 400 wide and spans 340 to 740, so the release at 700 is still over it. The
        // click is missing although the pointer never left: a move of 160 pixels has made the
        // press a drag.
        ts.Driver.Drag(540, 960, 700, 960, 4);
        Assert.Equal("back.down", back.Log[0]);
        Assert.Contains("back.drag", back.Log);
        Assert.Equal("back.up", back.Log[^1]);
        Assert.DoesNotContain("back.click", back.Log);
    }

    [Fact]
    public void SelectedControlIsTheLastPressedSelectable()
    {
        GameObject? a = null;
        using var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            TestScene.Box("bg", canvas.transform, 0, 0, 1080, 1920).AddComponent<Image>();
            a = TestScene.Box("a", canvas.transform, 0, 0, 100, 100);
            a.AddComponent<Image>();
            a.AddComponent<Sel>();
        });
        var events = ts.Scene.Events;
        ts.Driver.Tap(540, 960);
        Assert.Same(a, events.currentSelectedGameObject);
        // This point is outside the small box, which spans 490 to 590 across, and hits the
        // background. That has a graphic but no Selectable, so pressing it clears the selection.
        ts.Driver.Tap(100, 100);
        Assert.Null(events.currentSelectedGameObject);
    }

    [Fact]
    public void APressGoesToOneTakerAndKeepsItUntilRelease()
    {
        Recorder? crane = null, grid = null, grip = null, popup = null;
        GameObject? panel = null;
        using var ts = new TestScene(_ =>
        {
            // Half the screen height is 10 units, which makes 96 pixels a unit. The grid of 100
            // units therefore fills the screen, and the crane's collider covers 444 to 636 across
            // and 864 to 1056 down.
            var (world, cam) = TestScene.WorldCanvas(10);
            var g = TestScene.Box("grid", world.transform, 0, 0, 100, 100);
            g.AddComponent<Image>();
            grid = g.AddComponent<Recorder>();
            // A crane part with a collider inside the grid, and a grip drawn over the part (its child).
            var c = TestScene.Box("crane", g.transform, 0, 0, 2, 2);
            c.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            crane = c.AddComponent<Recorder>();
            var k = TestScene.Box("grip", c.transform, 3, 0, 1, 1);
            k.AddComponent<Image>();
            grip = k.AddComponent<Recorder>();
            var canvas = TestScene.ScreenCanvas();
            panel = TestScene.Box("panel", canvas.transform, 0, 0, 300, 300);
            panel.AddComponent<Image>();
            popup = panel.AddComponent<Recorder>();
            // The panel starts hidden because it would cover the centre and take the presses meant
            // for the world.
            panel.SetActive(false);
        });
        // The collider is drawn over the grid: it takes the press alone, and keeps the drag far outside itself.
        ts.Driver.Drag(540, 960, 900, 1500, 3);
        // Exactly three drags for three steps, though the pointer leaves the collider on the way:
        // the taker is chosen at the press and not looked up again.
        Assert.Equal(new[] { "crane.mdown", "crane.mdrag", "crane.mdrag", "crane.mdrag", "crane.mup" }, crane!.Log);
        Assert.Empty(grid!.Log);
        Assert.False(ts.Scene.Events.PressOnWorld);

        // Open grid: the grid has the press and its drag, and the pointer is the world's while held.
        ts.Driver.Press(200, 300);
        Assert.True(ts.Scene.Events.PressOnWorld);
        ts.Driver.Move(220, 300);
        ts.Driver.Move(600, 1000);
        ts.Driver.Release();
        Assert.Equal(new[] { "grid.down", "grid.drag", "grid.drag", "grid.up" }, grid.Log);

        // The grip inside the part is drawn over the part's collider: the grip takes it, the part gets nothing.
        crane.Log.Clear();
        grid.Log.Clear();
        // The grip spans 2.5 to 3.5 units and the collider ends at 1, so the grid is what lies
        // beneath this press. Neither the grid nor the parent part may hear of it. Three units are
        // 288 pixels, which puts the press near 828.
        var gripAt = ts.Driver.ScreenPoint(new Vector2(3, 0));
        ts.Driver.Drag(gripAt.X, gripAt.Y, gripAt.X + 300, gripAt.Y, 3);
        Assert.Equal("grip.down", grip!.Log[0]);
        Assert.Contains("grip.drag", grip.Log);
        Assert.Empty(crane.Log);
        Assert.Empty(grid.Log);

        // A popup over the drawing takes the press; nothing of the world sees it.
        crane.Log.Clear();
        panel!.SetActive(true);
        ts.Driver.Drag(540, 960, 560, 960, 3);
        Assert.Equal("panel.down", popup!.Log[0]);
        Assert.Empty(crane.Log);
        Assert.Empty(grid.Log);
    }

    [Fact]
    public void ACoveringScreenTakesPressesAndTheWheelOverItsWholeArea()
    {
        Recorder? crane = null;
        Canvas? cover = null;
        using var ts = new TestScene(_ =>
        {
            var (world, cam) = TestScene.WorldCanvas(10);
            var c = TestScene.Box("crane", world.transform, 0, 0, 2, 2);
            c.AddComponent<Image>();
            c.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            crane = c.AddComponent<Recorder>();
            // A screen with no raycast target at all over the crane.
            cover = TestScene.ScreenCanvas("cover", 5);
            // A plain box without a graphic, so there is nothing on this canvas for a press to
            // hit.
            TestScene.Box("label", cover.transform, 0, 0, 10, 10);
        });
        // Not covering: the press and the wheel reach the world.
        ts.Driver.Wheel(540, 960, 1);
        // The wheel value left over for the world: 1 when no screen took the turn, 0 once the
        // cover does.
        Assert.Equal(1f, ts.Scene.Events.UnhandledWheel);
        ts.Driver.Tap(540, 960);
        Assert.Contains("crane.mdown", crane!.Log);

        crane.Log.Clear();
        // This flag is the one thing changed between the two rounds, so the same wheel turn and
        // tap show its effect alone.
        cover!.coversScreen = true;
        ts.Driver.Wheel(540, 960, 1);
        Assert.Equal(0f, ts.Scene.Events.UnhandledWheel);
        ts.Driver.Tap(540, 960);
        Assert.Empty(crane.Log);
    }

    [Fact]
    public void TouchPhasesFollowTheFingers()
    {
        using var ts = new TestScene(_ => { });
        var raw = ts.Runtime.RawInput;
        // Raw pointers are set by hand, and a phase is worked out by comparing them with the frame
        // before, so each change needs a frame before it is read.
        raw.Pointers.Add((0, new Vector2(10, 10)));
        ts.Frames(1);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        // The first finger also acts as the left mouse button.
        Assert.True(Input.GetMouseButtonDown(0));
        raw.Pointers.Add((1, new Vector2(50, 10)));
        ts.Frames(1);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).phase);
        raw.Pointers[0] = (0, new Vector2(20, 10));
        ts.Frames(1);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // From 10 to 20 across in one frame gives a delta of 10.
        Assert.Equal(new Vector2(10, 0), Input.GetTouch(0).deltaPosition);
        raw.Pointers.Clear();
        ts.Frames(1);
        Assert.Equal(0, Input.touchCount);
        Assert.True(Input.GetMouseButtonUp(0));
        // A finger lifted in this frame is no longer in touchCount; an entry still listed in
        // touches must read Ended.
        Assert.All(Input.touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
    }

    [Fact]
    public void CameraConvertsBetweenScreenAndWorld()
    {
        Camera? cam = null;
        using var ts = new TestScene(_ => cam = TestScene.WorldCanvas(10).camera, width: 1000, height: 2000);
        cam!.transform.position = new Vector3(5, -3, 0);
        // The middle of the screen maps to the camera's own position, whatever the scale.
        Assert.Equal(new Vector3(5, -3, 0), cam.ScreenToWorldPoint(new Vector3(500, 1000, 0)));
        // Half the height is 10 units, so 100 pixels are one unit.
        var w = cam.ScreenToWorldPoint(new Vector3(600, 1100, 0));
        Assert.Equal(6, w.X, 4);
        Assert.Equal(-2, w.Y, 4);
        // The way back must give the same pixels: one unit right of and above the camera is 500 +
        // 100 and 1000 + 100.
        var back = cam.WorldToScreenPoint(new Vector3(6, -2, 0));
        Assert.Equal(600, back.X, 3);
        Assert.Equal(1100, back.Y, 3);
    }
}
