using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Zooming into or past a limit keeps the grid point under the pointer or the fingers where it is.</summary>
public class ZoomLimitTests
{
    private const int W = 540, H = 960;

    private static AppHarness Start()
    {
        var h = new AppHarness(p => { p.SetInt("Language", (int)Languages.English); p.SetInt("TermsAccepted", 1); }, W, H);
        h.WaitForStart();
        return h;
    }

    /// <summary>Metres of the grid (from its origin corner) under a screen point, origin top left.</summary>
    private static Vector2 MetresUnder(AppHarness h, float x, float y)
    {
        var cm = CoordinateManager.Instance!;
        var world = Camera.main!.ScreenToWorld2(new Vector2(x, h.Runtime.Height - y));
        var a = cm.Points[0].position;
        var b = cm.Points[1].position;
        return new Vector2((world.X - a.X) / (b.X - a.X), (world.Y - a.Y) / (b.Y - a.Y)) * GridLayout.Size;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Zooming out past the limit from here ends in the whole-grid view, which the pan limits pin in place;
    // the zoom-out limit is held by the pinch below, started from that view.
    public static TheoryData<string, float, float, float> Gestures => new()
    {
        // gesture, x, y, amount (wheel steps, or pinch factor)
        { "wheel", 300, 400, 40 },     // one large step in, past the smallest size
        { "wheel", 300, 300, 6 },      // an ordinary step, inside the limits
        { "pinch", 300, 400, 30 },     // fingers spread far past the zoom-in limit
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ThePointUnderThePointerStays(string gesture, float x, float y, float amount)
    {
        using var h = Start();
        var before = MetresUnder(h, x, y);
        if (gesture == "wheel") h.Driver.Wheel(x, y, amount);
        else h.Driver.Pinch(x, y, amount, 20);
        var after = MetresUnder(h, x, y);
        Assert.InRange(Vector2.Distance(before, after), 0, 0.05f);
    }

    [Fact]
    public void APinchAtTheZoomOutLimitDoesNotMoveTheGrid()
    {
        using var h = Start();
        h.Driver.Pinch(270, 400, 0.1f, 10);
        var cm = CoordinateManager.Instance!;
        Assert.Equal(cm.LargestCameraSize, Camera.main!.orthographicSize, 3);
        var origin = Camera.main.WorldToScreen2(Flat(cm.Points[0].position));
        var under = MetresUnder(h, 400, 300);
        // Closing the fingers further, about another point: the size stays at the limit and nothing moves.
        h.Driver.Pinch(400, 300, 0.5f, 10);
        var now = Camera.main.WorldToScreen2(Flat(cm.Points[0].position));
        Assert.InRange(Vector2.Distance(origin, now), 0, 0.5f);
        Assert.InRange(Vector2.Distance(under, MetresUnder(h, 400, 300)), 0, 0.05f);
    }
}
