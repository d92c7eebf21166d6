/*
 * Pins down when component hooks, coroutines and delayed calls run relative to frames. Two small
 * components write to a log as they are called, and the tests step a TestScene by a chosen number
 * of frames and compare the log. Because the clock advances by a fixed step per frame, delays in
 * seconds turn into exact frame numbers.
 */
using System.Collections;
using Liftora.Engine;

namespace Liftora.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public string Label = "";
        public bool Wired;
        /// <summary>
        /// Recording Wired at this moment shows whether fields set after AddComponent were already
        /// in place when Awake ran.
        /// </summary>
        protected internal override void Awake() => Log.Add($"{Label}awake wired={Wired}");
        protected internal override void OnEnable() => Log.Add($"{Label}enable");
        protected internal override void Start() => Log.Add($"{Label}start");
        protected internal override void Update() => Log.Add($"{Label}update");
        protected internal override void OnDisable() => Log.Add($"{Label}disable");
        protected internal override void OnDestroy() => Log.Add($"{Label}destroy");
        public void Later() => Log.Add("later");
    }

    [Fact]
    public void HooksRunInOrderAndAwakeWaitsForTheBuild()
    {
        Probe? p = null;
        using var ts = new TestScene(_ =>
        {
            var go = new GameObject("a");
            p = go.AddComponent<Probe>();
            p.Wired = true; // fields set after AddComponent, as a stored layout would be
        });
        Assert.Equal(new[] { "awake wired=True", "enable" }, p!.Log);
        ts.Frames(2);
        Assert.Equal(new[] { "awake wired=True", "enable", "start", "update", "update" }, p.Log);

        p.gameObject.SetActive(false);
        ts.Frames(1);
        p.gameObject.SetActive(true);
        ts.Frames(1);
        // The first five entries were checked above. The hidden frame adds no update, and showing
        // the object again does not repeat awake or start.
        Assert.Equal(new[] { "disable", "enable", "update" }, p.Log.Skip(5));

        GameObject.Destroy(p.gameObject);
        Assert.False(p.gameObject.IsDestroyed); // takes effect at the end of the frame
        ts.Frames(1);
        Assert.True(p.gameObject.IsDestroyed);
        // Entry 8 follows the five and three already checked. The object still gets its update in
        // the frame it is destroyed in, then disable comes before destroy.
        Assert.Equal(new[] { "update", "disable", "destroy" }, p.Log.Skip(8));
    }

    [Fact]
    public void InactiveObjectsAwakeOnFirstActivationOnly()
    {
        Probe? p = null;
        GameObject? parent = null;
        using var ts = new TestScene(_ =>
        {
            parent = new GameObject("parent");
            parent.SetActive(false);
            p = new GameObject("child", parent.transform).AddComponent<Probe>();
        });
        ts.Frames(1);
        // The child is active itself, but its inactive parent holds back every hook, Awake
        // included.
        Assert.Empty(p!.Log);
        Assert.False(p.gameObject.activeInHierarchy);
        Assert.True(p.gameObject.activeSelf);
        parent!.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // The three switches act without a frame in between, so there is no start, and the second
        // activation enables without another awake.
        Assert.Equal(new[] { "awake wired=False", "enable", "disable", "enable" }, p.Log);
    }

    private sealed class Routines : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Each entry joins a letter for the step with the frame it ran in, so "c2" means that the
        /// third step ran in frame 2.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add($"a{Time.frameCount}");
            yield return null;
            Log.Add($"b{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            Log.Add($"c{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"d{Time.frameCount}");
            yield return Inner();
            Log.Add($"f{Time.frameCount}");
        }
        private IEnumerator Inner()
        {
            yield return null;
            Log.Add($"e{Time.frameCount}");
        }
        public void Ping() => Log.Add($"ping{Time.frameCount}");
    }

    [Fact]
    public void RoutinesStepAtOnceThenAtTheirFramePoints()
    {
        Routines? r = null;
        using var ts = new TestScene(_ => r = new GameObject("r").AddComponent<Routines>(), fps: 10);
        ts.Frames(1); // frame 1
        r!.StartCoroutine(r.Steps());
        Assert.Equal(new[] { "a1" }, r.Log);
        ts.Frames(1); // frame 2: next frame, then end of frame of the same frame
        Assert.Equal(new[] { "a1", "b2", "c2" }, r.Log);
        // The wait began in frame 2, and 0.5 s is five frames of 0.1 s. These four frames end at
        // frame 6, one short.
        ts.Frames(4); // 0.5 s at 10 fps: due at frame 7
        Assert.Equal(3, r.Log.Count);
        ts.Frames(1);
        Assert.Equal("d7", r.Log[3]);
        ts.Frames(2);
        // Inner starts within frame 7 and waits one frame. The outer routine resumes in the same
        // frame Inner finishes, so both entries carry an 8.
        Assert.Equal(new[] { "e8", "f8" }, r.Log.Skip(4));
    }

    [Fact]
    public void HidingStopsRoutines()
    {
        Routines? r = null;
        using var ts = new TestScene(_ => r = new GameObject("r").AddComponent<Routines>());
        // No frame has run yet, so the first step logs frame 0. Hiding then ends the routine for
        // good: showing the object again does not resume it.
        var co = r!.StartCoroutine(r.Steps());
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        ts.Frames(5);
        Assert.Equal(new[] { "a0" }, r.Log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void DelayedCallsByNameCanBeCancelled()
    {
        Routines? r = null;
        using var ts = new TestScene(_ => r = new GameObject("r").AddComponent<Routines>(), fps: 10);
        r!.Invoke(nameof(Routines.Ping), 0.3f);
        Assert.True(r.IsInvoking(nameof(Routines.Ping)));
        // At 10 fps, 0.3 s is three frames, so the call lands in frame 3 and is no longer pending
        // afterwards.
        ts.Frames(3);
        Assert.Equal(new[] { "ping3" }, r.Log);
        Assert.False(r.IsInvoking(nameof(Routines.Ping)));

        r.Invoke(nameof(Routines.Ping), 0.2f);
        r.Invoke(nameof(Routines.Ping), 0.4f);
        // One cancel removes both pending calls of that name; ten frames later the log still holds
        // just the earlier ping.
        r.CancelInvoke(nameof(Routines.Ping));
        ts.Frames(10);
        Assert.Single(r.Log);
    }

    [Fact]
    public void FixedClockAdvancesPerFrame()
    {
        using var ts = new TestScene(_ => { }, fps: 50);
        ts.Frames(25);
        // 25 frames of 1/50 s make 0.5 s, however long the test really takes.
        Assert.Equal(0.5, Time.timeAsDouble, 6);
        Assert.Equal(25, Time.frameCount);
        Assert.Equal(0.02f, Time.deltaTime, 6);
    }
}
