/*
 * Tests what belongs to one scene: the listeners its components own, its service registry, and the
 * state read through the static Time, Input and Screen. Scene tests build a TestScene from a
 * lambda, then step it by frames or driver calls and check list counts or the statics. Those
 * statics follow the scene of the calling thread, so values must be read on the thread that built
 * the scene.
 */
using Liftora.Engine;

namespace Liftora.Engine.Tests;

public class SceneScopeTests
{
    private sealed class Hearer : Component
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    private sealed class Service : Component
    {
        /// <summary>
        /// Goes through Scene.Current, so the service lands in whichever scene is current when
        /// Awake runs.
        /// </summary>
        protected internal override void Awake() => Scene.Current.Services.Set(this);
    }

    /// <summary>
    /// The first two hang under parent and go with it; owned sits on a root object, so it outlives
    /// the parent and can be removed separately.
    /// </summary>
    private static (GameObject parent, Hearer method, Hearer lambda, Hearer owned) Hearers()
    {
        var parent = new GameObject("parent");
        return (parent, new GameObject("m", parent.transform).AddComponent<Hearer>(),
            new GameObject("l", parent.transform).AddComponent<Hearer>(), new GameObject("o").AddComponent<Hearer>());
    }

    [Fact]
    public void AComponentsListenersLeaveWhenItIsDestroyedWhateverDestroysIt()
    {
        using var ts = new TestScene(_ => { });
        var list = new Listeners<Action>();
        var (parent, method, lambda, owned) = Hearers();
        int plain = 0;
        // No owner is passed, yet this one leaves with its component: the delegate's Target is the
        // Hearer itself, while a capturing lambda's Target is a closure object.
        list.Add(method.Hear);
        list.Add(() => lambda.Heard++); // captures a local: stays unless given an owner
        list.Add(owned, () => owned.Heard += 10);
        list.Add(() => plain++);
        foreach (var a in list) a();
        Assert.Equal(4, list.Count);

        // Destroying the parent takes its children's listeners with them; the lambda had no owner.
        GameObject.Destroy(parent);
        ts.Frames(1);
        Assert.Equal(3, list.Count);
        owned.gameObject.RemoveComponent(owned);
        Assert.Equal(2, list.Count);
        foreach (var a in list) a();
        // The first fire gives 1, 1, 10, 1. The second reaches only the lambda and plain, so
        // lambda.Heard rises to 2 on a component already destroyed.
        Assert.Equal((1, 2, 10, 2), (method.Heard, lambda.Heard, owned.Heard, plain));
    }

    [Fact]
    public void ASubscriptionMadeForADestroyedComponentEndsAtOnceAndEndingTwiceIsHarmless()
    {
        using var ts = new TestScene(_ => { });
        var list = new Listeners<Action<int>>();
        var h = new GameObject("h").AddComponent<Hearer>();
        GameObject.Destroy(h.gameObject);
        ts.Frames(1);
        list.Add(h, _ => h.Heard++);
        Assert.Equal(0, list.Count);

        Action<int> a = _ => { }, b = _ => { };
        var first = list.Add(a);
        list.Add(b);
        first.Dispose();
        // The second Dispose must not take out b, which is now the only entry.
        first.Dispose();
        Assert.Equal(new[] { b }, list.ToArray());
    }

    [Fact]
    public void AListenerThatChangesTheListDuringAFireDoesNotChangeThatFire()
    {
        var list = new Listeners<Action>();
        var order = new List<string>();
        IDisposable? second = null;
        list.Add(() => { order.Add("first"); second!.Dispose(); list.Add(() => order.Add("late")); });
        second = list.Add(() => order.Add("second"));
        // The snapshot is taken before the first call, so "second" still runs after its removal
        // and "late" waits for the next fire.
        foreach (var a in list.Snapshot()) a();
        Assert.Equal(new[] { "first", "second" }, order);
        order.Clear();
        foreach (var a in list.Snapshot()) a();
        Assert.Equal(new[] { "first", "late" }, order);
    }

    [Fact]
    public void ScenesOnTwoThreadsKeepTheirOwnClockInputScreenAndServices()
    {
        using var a = new TestScene(_ => new GameObject("svc").AddComponent<Service>(), width: 400, height: 800);
        a.Driver.Press(10, 20);
        a.Frames(3); // with the press: four frames
        Assert.NotNull(a.Scene.Services.Get<Service>());
        var pointer = Input.mousePosition;

        (int frames, int touches, int width, bool hasService, bool sameScene) other = default;
        var t = new Thread(() =>
        {
            using var b = new TestScene(_ => { }, width: 1000, height: 500);
            b.Driver.Press(300, 300);
            b.Driver.Release();
            b.Frames(7);
            // Copied out and asserted after Join, because an assertion thrown on this thread would
            // be unhandled and end the process instead of failing the test.
            other = (Time.frameCount, Input.touchCount, Screen.width, b.Scene.Services.Get<Service>() != null,
                ReferenceEquals(Scene.Current, b.Scene));
        });
        t.Start();
        t.Join();

        Assert.Equal((9, 0, 1000, false, true), other); // the press and the release run a frame each
        Assert.Same(a.Scene, Scene.Current);
        Assert.Equal((4, 1, 400), (Time.frameCount, Input.touchCount, Screen.width));
        Assert.Equal(pointer, Input.mousePosition);
    }

    [Fact]
    public void ARestartBuildsAFreshSceneWithAnEmptyRegistryAndClock()
    {
        int builds = 0;
        // Only the first build adds the service, so finding one after the restart would mean the
        // old registry was carried over.
        using var ts = new TestScene(_ => { builds++; if (builds == 1) new GameObject("svc").AddComponent<Service>(); });
        ts.Frames(5);
        var first = ts.Scene;
        Assert.NotNull(first.Services.Get<Service>());
        ts.Driver.Restart();
        Assert.NotSame(first, ts.Scene);
        Assert.Null(ts.Scene.Services.Get<Service>());
        Assert.Equal(0, Time.frameCount);
        Assert.Same(ts.Scene, Scene.Current);
    }
}
