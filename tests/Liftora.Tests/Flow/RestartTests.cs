using System.Numerics;
using Liftora.Engine;
using Liftora.Tests.Saved;

namespace Liftora.Tests;

/// <summary>A restart in the middle of something gives the scene a fresh start gives.</summary>
public class RestartTests
{
    /// <summary>What is under way when the scene restarts, done on a started app.</summary>
    public static TheoryData<string> Interruptions => new() { "boom drag", "ruler line held", "settings open", "colour picker open" };

    private static void Interrupt(AppHarness h, string what)
    {
        switch (what)
        {
            case "boom drag":
                var boom = h.Driver.NodeCenter("BoomSection0");
                h.Driver.Press(boom.X, boom.Y);
                h.Driver.Move(boom.X + 80, boom.Y - 80);
                break;
            case "settings open":
                h.Driver.TapNode("btn_Settings");
                Assert.True(h.Active("Screen_Settings"));
                break;
            case "colour picker open":
                SavedScreens.NewCrane(h);
                h.Driver.TapNode("btn_Color");
                h.Driver.Frames(1);
                Assert.True(h.Active("ColorPicker"));
                break;
            case "ruler line held":
                h.Driver.TapNode("btn_Ruler");
                h.Driver.Press(300, 700);
                h.Driver.Move(500, 800);
                break;
        }
    }

    private static Vector3 GridAt => CoordinateManager.Instance!.transform.position;

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ARestartInTheMiddleOfSomethingStartsLikeARestartFromRest(string what)
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        Interrupt(h, what);
        h.Driver.Restart();
        h.WaitForStart();
        h.Driver.Frames(2);
        var interrupted = h.Driver.Tree();
        Assert.False(h.Active("ColorPicker"));

        // A drag over open grid pans it, as after any start.
        var grid = GridAt;
        h.Driver.Drag(540, 500, 700, 600, 12);
        Assert.NotEqual(grid, GridAt);

        // The same data folder restarted from rest lays out the same tree, object for object.
        h.Driver.Restart();
        h.WaitForStart();
        h.Driver.Frames(2);
        Assert.Equal(h.Driver.Tree(), interrupted);
    }
}
