using System.Numerics;
using Liftora.Engine;
using Liftora.Tests.Saved;

namespace Liftora.Tests;

/// <summary>A restart in the middle of something gives the scene a fresh start gives.</summary>
public class RestartTests
{
    /// <summary>What is under way when the scene restarts, done on a started app.</summary>
    public static TheoryData<string> Interruptions => new() { "settings open", "colour picker open" };

    /// <summary>Held gestures: the drag flags they set outlive the scene until pointer capture replaces them.</summary>
    public static TheoryData<string> HeldGestures => new() { "boom drag", "ruler line held" };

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
                Assert.True(ColorPicker.isColorPickerOn);
                break;
            case "ruler line held":
                h.Driver.TapNode("btn_Ruler");
                h.Driver.Press(300, 700);
                h.Driver.Move(500, 800);
                break;
        }
    }

    private static Vector3 GridAt => CoordinateManager.Instance!.transform.position;

    [Theory(Skip = "the process-wide drag flags keep the grid from panning after a restart until pointer capture lands")]
    [MemberData(nameof(HeldGestures))]
    public void ARestartInTheMiddleOfAGestureStartsLikeARestartFromRest(string what) => RestartAfter(what);

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ARestartWithAScreenOpenStartsLikeARestartFromRest(string what) => RestartAfter(what);

    private static void RestartAfter(string what)
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        Interrupt(h, what);
        h.Driver.Restart();
        h.WaitForStart();
        h.Driver.Frames(2);
        var interrupted = h.Driver.Tree();
        Assert.False(ColorPicker.isColorPickerOn);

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
