/*
 * Sets the runtime's hold flags by hand, steps it a few frames and checks what was kept back and
 * what follows the release. Held preferences stay dirty in memory and held drawing leaves no
 * frame, unless a step asks for one explicitly.
 */
using Liftora.Engine;

namespace Liftora.Engine.Tests.Hosting;

/// <summary>What the window holds back while its first screen is prepared unseen: preference writes and drawing.</summary>
public class FirstScreenHoldTests
{
    [Fact]
    public void HeldPreferencesAreWrittenAtTheEndOfTheFirstFrameAfterTheHold()
    {
        using var t = new TestScene(_ => TestScene.ScreenCanvas());
        t.Runtime.HoldPreferences = true;
        t.Prefs.SetInt("Shown", 1);
        t.Frames(3);
        Assert.True(t.Prefs.IsDirty);
        Assert.Equal(0, t.Prefs.Flushes);

        t.Runtime.HoldPreferences = false;
        t.Frames(1);
        Assert.False(t.Prefs.IsDirty);
        // Exactly one flush: the three held frames must not add writes of their own.
        Assert.Equal(1, t.Prefs.Flushes);
        Assert.Equal(1, t.Prefs.GetInt("Shown"));
    }

    [Fact]
    public void AHeldRenderDrawsNothingUntilReleased()
    {
        using var t = new TestScene(_ => TestScene.ScreenCanvas(), 60, 100);
        var rt = t.Runtime;
        rt.RenderWhenChanged = true;
        rt.HoldRender = true;
        rt.Step(1.0 / 60);
        Assert.False(rt.RenderedLastFrame);
        Assert.Null(rt.Frame);

        rt.HoldRender = false;
        // Nothing in the scene is altered after the release, so the drawing that was due during
        // the hold must still be pending.
        rt.Step(1.0 / 60);
        Assert.True(rt.RenderedLastFrame);
        Assert.NotNull(rt.Frame);
    }

    [Fact]
    public void AFrameAskedForIsDrawnDuringTheHold()
    {
        using var t = new TestScene(_ => TestScene.ScreenCanvas(), 60, 100);
        t.Runtime.RenderWhenChanged = true;
        t.Runtime.HoldRender = true;
        t.Runtime.Step(1.0 / 60, render: true);
        Assert.True(t.Runtime.RenderedLastFrame);
    }
}
