/*
 * Gives crane drawings a record of height, distance, crane end and boom length, lets them walk
 * frame by frame, and checks where they stop. Records come in two ways: stored in the preferences
 * before the start, or handed to the running drawing through Pose. In both cases Settle must run
 * before AssertPosed, because the dimensions are still changing until then. The cases cover the
 * defaults, the limits, points between them, and stored values that are out of range or
 * unreadable.
 */
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Posing a crane drawing from a record: every dimension ends on its target, within the type's limits.</summary>
public class PoseTests
{
    /// <summary>
    /// Lengths are in metres, so this is the largest error allowed in a settled pose.
    /// </summary>
    private const float Centimetre = 0.01f;

    private static AppHarness Start(Action<IPreferences>? seed = null)
    {
        // The phone-sized window: a walk redraws every frame, and a small frame is quick to draw.
        var h = new AppHarness(p =>
        {
            p.SetInt("Language", (int)Languages.English);
            p.SetInt("TermsAccepted", 1);
            // The seed runs last, so a test can override the two values set above.
            seed?.Invoke(p);
        }, 540, 960);
        h.WaitForStart();
        return h;
    }

    private static CraneUpdater Updater(int type) => MainScreenCraneManager.Instance!.craneConfiguration.GetCraneUpdater(type);

    /// <summary>Runs frames until the shown drawing has finished walking (the crane end waits half a second first).</summary>
    private static void Settle(AppHarness h, CraneUpdater u)
    {
        // The limit on frames turns a walk that swings around its target for good into a failed
        // assertion instead of a test that hangs.
        for (int i = 0; i < 20000 && u.IsPosing; i++) h.Driver.Frames(1);
        Assert.False(u.IsPosing, "the pose never settled");
    }

    /// <summary>
    /// The type is made active first, so that its drawing is on screen and can walk. The new record
    /// then starts the walk, and the method returns only when it is over.
    /// </summary>
    private static void Pose(AppHarness h, int type, float height, float distance, float end, float boom)
    {
        MainScreenCraneManager.Instance!.ActiveCrane(type);
        var u = Updater(type);
        u.UpdateCraneWithNewValue("Test", type, height, distance, end, "", boom, 0);
        Settle(h, u);
    }

    /// <summary>
    /// The crane truck is checked for its boom length in place of the pivot distance; for other
    /// types the boom argument is ignored. A dimension that ended as NaN fails too, because no
    /// comparison with NaN is true.
    /// </summary>
    private static void AssertPosed(CraneUpdater u, float height, float distance, float end, float boom, string label)
    {
        Assert.True(Math.Abs(u.PivotHeight - height) <= Centimetre, $"{label}: pivot height {u.PivotHeight}, wanted {height}");
        if (u.craneType != CraneType.CraneTruck)
            Assert.True(Math.Abs(u.PivotDistance - distance) <= Centimetre, $"{label}: pivot distance {u.PivotDistance}, wanted {distance}");
        Assert.True(Math.Abs(u.CraneEnd - end) <= Centimetre, $"{label}: crane end {u.CraneEnd}, wanted {end}");
        if (u.craneType == CraneType.CraneTruck)
            Assert.True(Math.Abs(u.BoomLength - boom) <= Centimetre, $"{label}: boom length {u.BoomLength}, wanted {boom}");
    }

    public static TheoryData<int> Types => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Fact]
    public void FreshStartShowsTheAllTerrainDefaultsExactly()
    {
        using var h = Start();
        var u = Updater(0);
        Settle(h, u);
        var info = CraneLimits.Build()[0];
        AssertPosed(u, info.pivotHeight._default, info.pivotDistance._default, info.craneEnd._default, 0, "All Terrain");
    }

    /// <summary>
    /// A record that equals the defaults must leave the drawing on them, for all twelve types.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void TheTypeDefaultsMoveNothing(int type)
    {
        var info = CraneLimits.Build()[type];
        using var h = Start(p => Functions.SetLastCrane("Defaults", type, info.pivotHeight._default,
            info.pivotDistance._default, info.craneEnd._default, "", info.boomLength._default, 0));
        var u = Updater(type);
        Settle(h, u);
        AssertPosed(u, info.pivotHeight._default, info.pivotDistance._default, info.craneEnd._default, info.boomLength._default, "defaults");
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryRecordWithinTheLimitsIsPosedToTheCentimetre(int type)
    {
        var info = CraneLimits.Build()[type];
        using var h = Start();
        // Gives both limits and a point 37 % of the way between them: 2 to 12 yields 2, 12 and
        // 5.7.
        static float[] Span(LimitRecord r) => [r.min, r.max, r.min + (r.max - r.min) * 0.37f];
        var heights = Span(info.pivotHeight);
        var distances = Span(info.pivotDistance);
        var ends = Span(info.craneEnd);
        // Other types get a single 0, which makes the inner loop run once.
        float[] booms = type == (int)CraneType.CraneTruck ? Span(info.boomLength) : [0];
        var u = Updater(type);
        for (int i = 0; i < heights.Length; i++)
        foreach (float boom in booms)
        {
            // The crane truck's height sits on its lower boom: a short pedestal can hold only so long a boom.
            float height = heights[i];
            // A boom of 10 m needs a height of at least 11.5 m. Shorter combinations cannot be
            // reached and have a test of their own.
            if (type == (int)CraneType.CraneTruck && height < boom + 1.5f) continue;
            // The crane end is taken one place further on, so the smallest height meets the
            // largest end. The same drawing is used throughout and starts from the previous pose,
            // so the height walks up to the maximum and then back down.
            Pose(h, type, height, distances[i], ends[(i + 1) % ends.Length], boom);
            AssertPosed(u, height, distances[i], ends[(i + 1) % ends.Length], boom, $"record {i}, boom {boom}");
        }
    }

    [Theory]
    [InlineData(8, 12.4f, 5.3f, 10f)]
    [InlineData(8, 6.0f, 4.6f, 4.0f)]
    [InlineData(11, 45.3f, 3.0f, 0f)]
    public void RecordsThatWalkedPastTheirTargetAreReached(int type, float height, float end, float boom)
    {
        var info = CraneLimits.Build()[type];
        using var h = Start(p => Functions.SetLastCrane("Saved", type, height, info.pivotDistance._default, end, "", boom, 0));
        var u = Updater(type);
        Settle(h, u);
        AssertPosed(u, height, info.pivotDistance._default, end, boom, "saved");
        // The second round must reach the same pose from what the first run left in the
        // preferences. The drawing is looked up again, so the check reads the one of the new run.
        h.Driver.Restart();
        h.WaitForStart();
        u = Updater(type);
        Settle(h, u);
        AssertPosed(u, height, info.pivotDistance._default, end, boom, "after a restart");
    }

    [Fact]
    public void ACraneTruckBoomTooLongForItsHeightKeepsItsLengthWithThePedestalDown()
    {
        // A boom of 12 m needs a height of 13.5 m, but the record asks for 6. The boom length
        // wins: the pedestal, three parents above the dogleg point, shrinks to nothing, and the
        // height may end above the 6 m stored.
        using var h = Start(p => Functions.SetLastCrane("Tall boom", 8, 6, 0, 4.6f, "", 12, 0));
        var u = Updater(8);
        Settle(h, u);
        Assert.InRange(u.BoomLength, 12 - Centimetre, 12 + Centimetre);
        Assert.Equal(0, u.DoglegPoint.parent!.parent!.parent!.rect.height);
        Assert.InRange(u.PivotHeight, 6f, 14.5f);
    }

    /// <summary>
    /// Each case pairs a seed with a function that works out the expected pose from the type's
    /// limits. Values outside the range, infinities included, go to the nearer limit, so a height
    /// of -5 becomes the minimum. NaN, a missing value, or text where a number belongs gives the
    /// type's default.
    /// </summary>
    [Fact]
    public void AStoredRecordIsPosedWithinItsTypesLimits()
    {
        // (type, stored height, distance, end, boom) -> what is posed
        var cases = new (int type, Action<IPreferences> seed, Func<CraneInformation, (float h, float d, float e, float b)> want)[]
        {
            (0, p => Functions.SetLastCrane("Low", 0, -5, 1.8f, 4.6f, "", 0, 0), i => (i.pivotHeight.min, 1.8f, 4.6f, 0)),
            (10, p => Functions.SetLastCrane("Short", 10, 2.6f, 1f, -30, "", 0, 0), i => (2.6f, 1f, i.craneEnd.min, 0)),
            (1, p => Functions.SetLastCrane("Far", 1, float.PositiveInfinity, float.NegativeInfinity, 2.6f, "", 0, 0),
                i => (i.pivotHeight.max, i.pivotDistance.min, 2.6f, 0)),
            (5, p => Functions.SetLastCrane("NaN", 5, float.NaN, float.NaN, float.NaN, "", 0, 0),
                i => (i.pivotHeight._default, i.pivotDistance._default, i.craneEnd._default, 0)),
            (8, p => Functions.SetLastCrane("Long", 8, 14f, 0, 4.6f, "", 400, 0), i => (14f, 0, 4.6f, i.boomLength.max)),
            (3, p => { p.SetString("lastCraneName", "Only a name"); p.SetInt("lastCraneType", 3); },
                i => (i.pivotHeight._default, i.pivotDistance._default, i.craneEnd._default, 0)),
            (4, p => { Functions.SetLastCrane("Texts", 4, 1, 1, 1, "", 0, 0); p.SetString("lastPivotHeight", "high"); },
                i => (i.pivotHeight._default, 1, i.craneEnd.min, 0)),
        };
        foreach (var (type, seed, want) in cases)
        {
            var info = CraneLimits.Build()[type];
            var (wh, wd, we, wb) = want(info);
            // The harness is disposed of at the end of each pass, so the cases do not share
            // preferences.
            using var h = Start(seed);
            var u = Updater(type);
            Settle(h, u);
            AssertPosed(u, wh, wd, we, wb, $"type {type}");
            // The corrected values are also written back: the store must hold the height and crane
            // end that were posed, not the ones that were seeded.
            Assert.Equal(wh, h.Prefs.GetFloat("lastPivotHeight"));
            Assert.Equal(we, h.Prefs.GetFloat("lastCraneRear"));
        }
    }
}
