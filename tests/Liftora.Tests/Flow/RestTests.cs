using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>When the program is at rest the window may sleep: how long the runtime says it can wait.</summary>
public class RestTests
{
    [Fact]
    public void TheMainScreenAtRestNeedsNoFrameUntilInputComes()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.Frames(5);
        Assert.True(double.IsPositiveInfinity(h.Runtime.IdleSeconds));

        // A finger down (a pan of the empty grid) keeps frames coming; after the release a few more frames, then rest again.
        h.Driver.Press(700, 400);
        Assert.Equal(0, h.Runtime.IdleSeconds);
        h.Driver.Move(650, 420);
        Assert.Equal(0, h.Runtime.IdleSeconds);
        h.Driver.Release();
        Assert.Equal(0, h.Runtime.IdleSeconds);
        h.Driver.Frames(5);
        Assert.True(double.IsPositiveInfinity(h.Runtime.IdleSeconds));
    }

    [Fact]
    public void AFocusedFieldWakesTheWindowForItsCaret()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.TapNode("BoomLength");
        h.Driver.Frames(5);
        // The caret blinks once a second: the next change is at most half a second away.
        Assert.InRange(h.Runtime.IdleSeconds, 0, 0.5);
        h.Driver.Key("Escape");
        h.Driver.Frames(5);
        Assert.True(double.IsPositiveInfinity(h.Runtime.IdleSeconds));
    }

    [Fact]
    public void AnIdleFrameAllocatesNothing()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Driver.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
