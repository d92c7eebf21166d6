/*
 * Checks the Animator's three triggers: "do" shakes an object sideways, "on" shows it with a fade
 * and growth, and "off" fades it and then hides it. Make builds a panel with an Animator, and the
 * tests fire a trigger, step frames at 60 per second and look at position, alpha, scale and active
 * state. The common rule is that whatever interrupts an animation, the object ends exactly at its
 * resting look. Durations are checked loosely, by asserting that it still plays after some frames
 * and has stopped after a further wait.
 */
using System.Numerics;

namespace Liftora.Engine.Tests.UI;

public class AnimatorTests
{
    private static (TestScene ts, Animator anim) Make(bool active = true, Vector3? scale = null)
    {
        Animator? anim = null;
        var ts = new TestScene(_ =>
        {
            // The position is off zero on both axes, so an animation that ended at the origin
            // instead of the starting point would be caught.
            var go = TestScene.Box("panel", TestScene.ScreenCanvas().transform, 37.5f, -12.25f, 400, 200);
            go.AddComponent<Image>();
            if (scale is { } s) go.transform.localScale = s;
            anim = go.AddComponent<Animator>();
            go.SetActive(active);
        });
        ts.Frames(1);
        return (ts, anim!);
    }

    /// <summary>
    /// Each number is a count of frames followed by another "do", after the first one. So { 3, 7, 2
    /// } fires four triggers in all, and the empty array fires one.
    /// </summary>
    public static TheoryData<int[]> ShakeCases => new()
    {
        // frames between retriggers of "do"
        { new int[0] },
        { new[] { 5 } },
        { new[] { 3, 7, 2 } },
    };

    [Theory]
    [MemberData(nameof(ShakeCases))]
    public void ShakeEndsExactlyWhereItStarted(int[] retriggerAfter)
    {
        var (ts, anim) = Make();
        using var _ts = ts;
        var t = anim.transform;
        var start = t.anchoredPosition;

        anim.SetTrigger("do");
        float widest = 0;
        foreach (var n in retriggerAfter)
        {
            // Every frame is measured, because the swing passes through the centre and a single
            // sample could read almost zero.
            for (int i = 0; i < n; i++) { ts.Frames(1); widest = Math.Max(widest, MathF.Abs(t.anchoredPosition.X - start.X)); }
            anim.SetTrigger("do");
        }
        // Ten frames are about 0.17 s after the last trigger, and the shake must still be running
        // then. The 0.4 s wait further down must be enough to end it.
        for (int i = 0; i < 10; i++) { ts.Frames(1); widest = Math.Max(widest, MathF.Abs(t.anchoredPosition.X - start.X)); }
        Assert.True(anim.IsPlaying);
        // The panel is 400 wide, so the widest swing must lie between 4 and 20 units, also after
        // retriggers.
        Assert.InRange(widest, 0.01f * t.rect.width, 0.05f * t.rect.width);
        Assert.Equal(start.Y, t.anchoredPosition.Y);

        ts.Driver.Wait(0.4f);
        Assert.False(anim.IsPlaying);
        // Equality is exact. A retrigger that took the shifted position of that moment as its new
        // rest would leave the panel off its start.
        Assert.Equal(start, t.anchoredPosition);
    }

    [Fact]
    public void ShakeInAGridKeepsShakingAndEndsInItsCell()
    {
        Animator? anim = null;
        RectTransform? first = null;
        using var ts = new TestScene(_ =>
        {
            var panel = TestScene.Box("grid", TestScene.ScreenCanvas().transform, 0, 0, 600, 600);
            var g = panel.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(200, 100);
            first = new GameObject("first", panel.transform).transform;
            var go = new GameObject("item", panel.transform);
            anim = go.AddComponent<Animator>();
        });
        ts.Frames(1);
        var t = anim!.transform;
        // The item is the second child, so the layout has put it in the cell after "first"; this
        // is its rest position before the shake.
        var cell = t.anchoredPosition;
        anim.SetTrigger("do");
        ts.Frames(4);
        Assert.NotEqual(cell.X, t.anchoredPosition.X);

        // The layout moves the item while it shakes: it goes on shaking and ends in the new cell.
        first!.gameObject.SetActive(false);
        ts.Frames(2);
        ts.Driver.Wait(0.4f);
        // With "first" hidden the item moves to the first 200 × 100 cell, whose centre is (100,
        // -50). Going back to the position stored at the trigger would undo the layout.
        Assert.Equal(new Vector2(0 + 200 * 0.5f, -100 * 0.5f), t.anchoredPosition);
        Assert.NotEqual(cell, t.anchoredPosition);
    }

    [Fact]
    public void OnShowsAHiddenObjectWithAFadeAndGrow()
    {
        var rest = new Vector3(1.2f, 1.2f, 1);
        var (ts, anim) = Make(active: false, scale: rest);
        using var _ts = ts;
        var go = anim.gameObject;
        Assert.False(go.activeSelf);

        anim.SetTrigger("on");
        // No frame has been stepped yet: the trigger itself must activate the object, although its
        // Animator was inactive when called.
        Assert.True(go.activeSelf);
        Assert.True(anim.IsPlaying);
        // Make adds no CanvasGroup, so the Animator has to provide the one that carries the fade.
        var group = go.GetComponent<CanvasGroup>()!;
        float lastAlpha = group.alpha, lastScale = go.transform.localScale.X;
        Assert.True(lastAlpha < 0.01f);
        Assert.True(lastScale < rest.X);
        for (int i = 0; i < 5; i++)
        {
            ts.Frames(1);
            Assert.True(group.alpha >= lastAlpha && go.transform.localScale.X >= lastScale);
            lastAlpha = group.alpha;
            lastScale = go.transform.localScale.X;
        }
        // Five frames are about 0.08 s and the fade must not be done; after 0.2 s more it must be.
        Assert.True(lastAlpha < 1);

        ts.Driver.Wait(0.2f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1, group.alpha);
        // The growth ends at the object's own scale of 1.2, not at 1.
        Assert.Equal(rest, go.transform.localScale);
        Assert.True(go.activeSelf);

        // Already shown: "on" changes nothing.
        long v = ts.Scene.Version;
        anim.SetTrigger("on");
        ts.Frames(2);
        Assert.Equal(v, ts.Scene.Version);
    }

    [Fact]
    public void OffFadesThenHidesAndLeavesTheFullLookForTheNextShow()
    {
        var (ts, anim) = Make();
        using var _ts = ts;
        var go = anim.gameObject;
        anim.SetTrigger("off");
        ts.Frames(3);
        Assert.True(go.activeSelf);
        var group = go.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        Assert.True(go.transform.localScale.X < 1);

        ts.Driver.Wait(0.2f);
        Assert.False(go.activeSelf);
        Assert.False(anim.IsPlaying);
        // Alpha and scale go back to full once the object is hidden, so a plain SetActive(true)
        // later shows it at full look.
        Assert.Equal(1, group.alpha);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    public static TheoryData<string, string, int, bool> SequenceCases => new()
    {
        // first trigger, second trigger, frames between, shown at the end
        { "on", "off", 4, false },
        { "off", "on", 4, true },
        { "off", "off", 4, false },
        { "on", "on", 4, true },
    };

    [Theory]
    [MemberData(nameof(SequenceCases))]
    public void InterruptedFadesEndInTheLastState(string first, string second, int between, bool shown)
    {
        // The object starts in the state opposite to the first trigger, so that trigger always
        // starts a fade.
        var (ts, anim) = Make(active: first == "off");
        using var _ts = ts;
        anim.SetTrigger(first);
        // Four frames are about 0.07 s, which puts the second trigger in the middle of the first
        // fade.
        ts.Frames(between);
        anim.SetTrigger(second);
        ts.Driver.Wait(0.3f);
        Assert.Equal(shown, anim.gameObject.activeSelf);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1, anim.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(Vector3.One, anim.transform.localScale);
    }

    [Fact]
    public void HidingAShakingObjectPutsItBack()
    {
        var (ts, anim) = Make();
        using var _ts = ts;
        var start = anim.transform.anchoredPosition;
        anim.SetTrigger("do");
        ts.Frames(3);
        anim.gameObject.SetActive(false);
        // No frame runs between hiding and this check, so the position must be restored by the
        // deactivation itself. The 30 frames after showing it again make sure the shake does not
        // resume.
        Assert.Equal(start, anim.transform.anchoredPosition);
        anim.gameObject.SetActive(true);
        ts.Frames(30);
        Assert.Equal(start, anim.transform.anchoredPosition);
        Assert.False(anim.IsPlaying);
    }
}
