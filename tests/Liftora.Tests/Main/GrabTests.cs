/*
 * Checks by simulated touch that booms, length handles and obstacles react where a finger lands on
 * them. Start opens the app with a chosen crane and screen size, and the helpers turn drawing
 * positions into pixels for the driver's drags. Results are read from the on-screen fields or from
 * the moved object itself. Sizes are judged in pixels, as they change with the zoom while the
 * drawing does not.
 */
using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Every visible part can be taken hold of: booms along their whole length, handles a fingertip wide, obstacles by their body.</summary>
public class GrabTests
{
    private static AppHarness Start(int type, int w = 540, int hgt = 960)
    {
        // Unlike a bare last crane, this also sets the language, accepts the terms and gives the
        // default boom length, with the final argument 1 for the tower crane only.
        var info = CraneLimits.Build()[type];
        var h = new AppHarness(p =>
        {
            p.SetInt("Language", (int)Languages.English);
            p.SetInt("TermsAccepted", 1);
            Functions.SetLastCrane("Grab", type, info.pivotHeight._default, info.pivotDistance._default,
                info.craneEnd._default, "", info.boomLength._default, type == (int)CraneType.TowerCrane ? 1 : 0);
        }, w, hgt);
        h.WaitForStart();
        return h;
    }

    private static Vector2 ToScreen(AppHarness h, Vector2 world)
    {
        var s = Camera.main!.WorldToScreen2(world);
        // The camera counts pixels from the bottom and the driver from the top, so the height is
        // mirrored.
        return new Vector2(s.X, h.Runtime.Height - s.Y);
    }

    /// <summary>
    /// Takes the first active object that has the component and throws when there is none, so the
    /// part must be on screen before the call.
    /// </summary>
    private static T Shown<T>(AppHarness h) where T : class =>
        h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<T>()).First(c => c != null)!;

    private static float Number(AppHarness h, string field) =>
        float.Parse(h.Driver.Text(field).TrimEnd('°', 'm'), CultureInfo.InvariantCulture);

    private static void Type(AppHarness h, string field, string text)
    {
        h.Driver.TapNode(field);
        h.Driver.Key("End");
        // Removes the old text from its end; twelve strokes are more than a readout such as
        // "100.00m" needs.
        for (int i = 0; i < 12; i++) h.Driver.Key("Backspace");
        h.Driver.Type(text);
        h.Driver.Key("Enter");
    }

    [Theory]
    [InlineData(0.04f)]
    [InlineData(0.2f)]
    [InlineData(0.45f)]
    [InlineData(0.75f)]
    public void TheCrawlerBoomTurnsFromAnyPointOfItsLength(float share)
    {
        using var h = Start((int)CraneType.Crawler);
        Type(h, "BoomAngle", "60");
        var boom = Shown<CrawlerBoom>(h);
        var pivot = boom.tr_PivotPoint;
        var foot = ToScreen(h, pivot.TransformPoint(Vector2.Zero));
        var tip = ToScreen(h, new Vector2(boom.BoomTip.position.X, boom.BoomTip.position.Y));
        // The share runs from the pivot at 0 to the boom tip at 1, so 0.04 presses right beside
        // the pivot.
        var grab = foot + (tip - foot) * share;
        // Right and down on the screen lowers the boom. It starts at 60°, and the limit of 58 asks
        // for a clear turn rather than a rounding change.
        h.Driver.Drag(grab.X, grab.Y, grab.X + 40, grab.Y + 30, 12);
        Assert.True(Number(h, "BoomAngle") < 58, $"a press {share:P0} up the boom left it at {h.Driver.Text("BoomAngle")}");
    }

    /// <summary>Screen size in pixels of a collider's box.</summary>
    private static Vector2 ScreenSize(AppHarness h, BoxCollider2D box)
    {
        var t = box.transform;
        var c = box.offset;
        // Three corners are converted and the two edges between them measured, which gives the
        // true width and height even when the box is rotated.
        var a = ToScreen(h, t.TransformPoint(c - box.size / 2));
        var bx = ToScreen(h, t.TransformPoint(c + new Vector2(box.size.X / 2, -box.size.Y / 2)));
        var by = ToScreen(h, t.TransformPoint(c + new Vector2(-box.size.X / 2, box.size.Y / 2)));
        return new Vector2(Vector2.Distance(a, bx), Vector2.Distance(a, by));
    }

    public static TheoryData<int> HandleCranes => new() { 0, 2, 8, 11 };

    [Theory]
    [MemberData(nameof(HandleCranes))]
    public void EveryLengthHandleIsAFingertipWideAtEveryZoom(int type)
    {
        using var h = Start(type);
        // Tapped before the handles are collected, so that the handle of a jib it shows is
        // measured too.
        h.Driver.TapNode("btn_Jib");
        var handles = h.Runtime.Scene.AllObjects()
            .Where(o => o.activeInHierarchy && o.GetComponent<ColliderMouseEvent>() != null)
            .Select(o => o.GetComponent<BoxCollider2D>()!).ToList();
        Assert.NotEmpty(handles);
        var centre = new Vector2(h.Runtime.Width / 2f, h.Runtime.Height / 3f);
        // Each pinch builds on the one before: the factors ask for 1, 0.2, 0.04, 0.32 and 2.56
        // times the first view, so the handles are checked both far out and close in.
        foreach (float pinch in new[] { 1f, 0.2f, 0.2f, 8f, 8f })
        {
            if (pinch != 1) h.Driver.Pinch(centre.X, centre.Y, pinch);
            h.Driver.Frames(2);
            foreach (var box in handles)
            {
                var size = ScreenSize(h, box);
                // Half a pixel is allowed below the required 24 in each direction.
                Assert.True(size.X >= 24 - 0.5f && size.Y >= 24 - 0.5f, $"{box.gameObject.name} is {size} px at zoom {Camera.main!.orthographicSize}");
            }
            if (type == (int)CraneType.TowerCrane)
            {
                // The trolley is not in the handle list, so its rectangle on the screen is looked
                // up by name.
                var trolley = h.Driver.ScreenRect(h.Driver.FindNode("HammerHeadTouch", activeOnly: true));
                Assert.True(trolley.width >= 23.5f && trolley.height >= 23.5f, $"the trolley is {trolley.width} x {trolley.height} px");
            }
        }
    }

    [Fact]
    public void APressBesideTheTelescopicLengthHandleStillTelescopes()
    {
        using var h = Start(0);
        var boom = Shown<CraneBoom>(h);
        var handle = boom.colliderMouseEvent.transform;
        var at = ToScreen(h, handle.TransformPoint(Vector2.Zero));
        var foot = ToScreen(h, boom.transform.TransformPoint(Vector2.Zero));
        var along = Vector2.Normalize(at - foot);
        // A quarter turn of the boom direction, so the press lands 9 pixels to the side of the
        // handle's centre, within half of a 24 pixel handle.
        var side = new Vector2(along.Y, -along.X);
        float angle = Number(h, "BoomAngle"), length = Number(h, "BoomLength");
        var p = at + side * 9;
        h.Driver.Drag(p.X, p.Y, p.X + along.X * 80, p.Y + along.Y * 80, 12);
        Assert.True(Number(h, "BoomLength") > length + 1, "the boom kept its length " + h.Driver.Text("BoomLength"));
        // The unchanged angle shows that the drag stretched the boom and did not turn it.
        Assert.Equal(angle, Number(h, "BoomAngle"), 0.01f);
    }

    private static ObstacleDrag ShownObstacle(AppHarness h) => Shown<ObstacleDrag>(h);

    private static Vector2 GridToScreen(AppHarness h, float x, float y)
    {
        var grid = CoordinateManager.Instance!.transform;
        // x and y count from the lower left corner of the grid, not from its pivot.
        return ToScreen(h, grid.TransformPoint(grid.rect.min + new Vector2(x, y)));
    }

    private static void DragPart(AppHarness h, string part, float dx, float dy)
    {
        var c = h.Driver.NodeCenter(part);
        // Only the difference of the two converted points is used, so the distance in grid units
        // becomes a pixel offset at the current zoom.
        var a = GridToScreen(h, 0, 0);
        var b = GridToScreen(h, dx, dy);
        h.Driver.Drag(c.X, c.Y, c.X + (b.X - a.X), c.Y + (b.Y - a.Y), 12);
    }

    [Theory]
    [InlineData("btn_Object_Building")]
    [InlineData("btn_Object_Wall")]
    [InlineData("btn_Object_PowerLine")]
    [InlineData("btn_Object_Tree")]
    public void EveryObstacleMovesByItsBodyAtEverySize(string kind)
    {
        using var h = Start(0, 1080, 1920);
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode(kind);
        h.Driver.Frames(2);
        var o = ShownObstacle(h);
        var rt = o._rectTransform;
        // As laid out, then as small as it goes, then as large.
        foreach (string size in new[] { "default", "smallest", "largest" })
        {
            if (size == "smallest")
            {
                DragPart(h, "ObstacleRight", -80, 0);
                DragPart(h, "ObstacleTop", 0, -80);
            }
            else if (size == "largest")
            {
                DragPart(h, "ObstacleTop", 0, 80);
                DragPart(h, "ObstacleRight", 30, 0);
            }
            var sizeBefore = rt.sizeDelta;
            float left = o.LeftEdge;
            // High up the body, where a wall or power line used to be all grips.
            foreach (float up in new[] { 0.85f, 0.5f, 0.1f })
            {
                var grid = CoordinateManager.Instance!.transform;
                var world = rt.TransformPoint(rt.rect.min + new Vector2(rt.rect.width * 0.5f, rt.rect.height * up));
                var p = ToScreen(h, world);
                var a = GridToScreen(h, 0, 0);
                var b = GridToScreen(h, 2, 0);
                // Read afresh for each height, so a small error left by the previous drag back
                // does not count against this one.
                left = o.LeftEdge;
                h.Driver.Drag(p.X, p.Y, p.X + (b.X - a.X), p.Y, 12);
                Assert.True(Math.Abs(o.LeftEdge - left - 2) < 0.2f, $"{kind} {size} at {up:P0}: left edge {left} -> {o.LeftEdge}");
                // A press on the body must move the obstacle and not take hold of an edge and
                // resize it.
                Assert.Equal(sizeBefore, rt.sizeDelta);
                // Brings the obstacle back, so that the next height starts from about the same
                // place.
                h.Driver.Drag(p.X + (b.X - a.X), p.Y, p.X, p.Y, 12);
            }
        }
    }
}
