/*
 * Builds crane drawings in a small running scene and checks them against the limits table, by
 * geometry and by drawn pixels. A test makes a Stage for one crane type, reads the finished rig
 * through Measure, moves parts by the steps listed in StepHeight and StepDistance, and measures
 * again. Grid coordinates are compared directly with metres, and horizontal dimensions are taken
 * from the slewing centre. The table is indexed by the numeric value of the crane type, so enum
 * and table must keep the same order. The picture tests turn the boom or recolour parts, then
 * render and count pixels.
 */
using System.Numerics;
using Liftora.Engine;
using Liftora.Tests.App;
using SkiaSharp;

namespace Liftora.Tests.Layout;

public sealed class CraneDrawingTests
{
    /// <summary>A running scene with a world canvas, a 200 × 200 grid at the world origin and one crane in it.</summary>
    private sealed class Stage : IDisposable
    {
        public Runtime Runtime { get; }
        /// <summary>
        /// Grid, Rig and Camera are assigned inside the layout callback, so they are null until the
        /// runtime has run it. The constructor calls Start before returning, which lets a test use
        /// them at once.
        /// </summary>
        public RectTransform Grid { get; private set; } = null!;
        public CraneRig Rig { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;

        public Stage(CraneType type, int width = 200, int height = 200)
        {
            Runtime = new Runtime(() => new LambdaLayout(_ =>
            {
                var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
                Camera = camGo.AddComponent<Camera>();
                var world = new GameObject("World");
                world.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
                world.transform.sizeDelta = Vector2.Zero;
                Grid = new GameObject("Grid", world.transform).transform;
                // With the pivot at the lower left corner, the grid's local origin lies there too,
                // so InGrid measures from that corner.
                Grid.pivot = Vector2.Zero;
                Grid.sizeDelta = new Vector2(200, 200);
                Rig = CraneDrawings.Build(type, Grid);
            }), new MemoryPreferences(), width, height);
            Runtime.Start();
        }

        /// <summary>
        /// Drops z and converts a world position to grid units, so the measurements do not depend
        /// on how deeply a part is nested or how its parents are scaled.
        /// </summary>
        public Vector2 InGrid(RectTransform t) => Grid.InverseTransformPoint(new Vector2(t.position.X, t.position.Y));

        public Measure Measure()
        {
            var r = Rig;
            Vector2 dog = InGrid(r.DoglegPoint), slew = InGrid(r.SlewPoint), end = InGrid(r.CraneEndPoint);
            // On these two types the boom pivot lies on the other side of the slewing centre as
            // distance grows. Swapping the subtraction makes a larger distance a larger number for
            // both groups: a pivot at x = -2 reads 2 normally, and one at x = 2 reads 2 here.
            bool reversed = r.craneType is CraneType.TowerCrane or CraneType.Crawler;
            float boom = 0, height = dog.Y;
            // With a lower boom, height is taken at the top of that boom instead of at the main
            // pivot, and the boom length is the straight line between the two points.
            if (r.CraneTruckBoomPoint != null)
            {
                var top = InGrid(r.CraneTruckBoomPoint);
                boom = Vector2.Distance(dog, top);
                height = top.Y;
            }
            return new Measure(height, reversed ? dog.X - slew.X : slew.X - dog.X, end.X - slew.X, boom);
        }

        /// <summary>Frames the whole drawing and draws it.</summary>
        public SKBitmap Render()
        {
            // The bounds start inside out, so the first corner compared replaces both of them.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var img in Rig.root.GetComponentsInChildren<Image>())
                foreach (var p in img.rectTransform.GetWorldCorners())
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            var c = (min + max) * 0.5f;
            float aspect = (float)Runtime.Width / Runtime.Height;
            Camera.transform.position = new Vector3(c, 0);
            // The size is half the visible height, so a wide drawing has its half width converted
            // through the aspect ratio. A drawing 40 wide and 10 high in a 1200 × 900 frame needs
            // max(5, 20 / 1.333) = 15, and the 8% margin makes it 16.2.
            Camera.orthographicSize = Math.Max((max.Y - min.Y) * 0.5f, (max.X - min.X) * 0.5f / aspect) * 1.08f;
            Runtime.RenderFrame();
            // This is the runtime's own frame, so callers read it before rendering again and leave
            // its disposal alone.
            return Runtime.Frame!;
        }

        public void Dispose()
        {
            Runtime.Stop();
            Runtime.Dispose();
        }
    }

    /// <summary>
    /// BoomLength stays 0 for a rig without a lower boom, so comparing it before and after a step
    /// still holds for those types.
    /// </summary>
    private readonly record struct Measure(float Height, float Distance, float End, float BoomLength);

    /// <summary>
    /// Takes the types from the enum, so a new crane type enters the theories without an edit here.
    /// It then needs its own record in the limits table.
    /// </summary>
    public static TheoryData<CraneType> Types()
    {
        var d = new TheoryData<CraneType>();
        foreach (var t in Enum.GetValues<CraneType>()) d.Add(t);
        return d;
    }

    private static readonly List<CraneInformation> Limits = CraneLimits.Build();

    [Fact]
    public void Limits_table_has_a_record_per_type_with_min_default_max_in_order()
    {
        // The other tests look records up by casting the type to an index, which needs as many
        // records as there are enum values.
        Assert.Equal(Enum.GetValues<CraneType>().Length, Limits.Count);
        foreach (var info in Limits)
            foreach (var r in new LimitRecord[] { info.pivotHeight, info.pivotDistance, info.craneEnd, info.boomLength })
                Assert.True(r.min <= r._default && r._default <= r.max, $"{r.min} <= {r._default} <= {r.max}");
        Assert.All(Limits, i => Assert.True(i.minBoomLength > 0));
        // Only the crane truck has a lower boom.
        for (int k = 0; k < Limits.Count; k++)
            Assert.Equal((CraneType)k == CraneType.CraneTruck, Limits[k].boomLength.max > 0);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Drawing_as_built_measures_the_type_defaults(CraneType type)
    {
        using var s = new Stage(type);
        var info = Limits[(int)type];
        var m = s.Measure();
        Assert.Equal(info.pivotHeight._default, m.Height, 0.01f);
        Assert.Equal(info.pivotDistance._default, m.Distance, 0.01f);
        Assert.Equal(info.craneEnd._default, m.End, 0.01f);
        if (type == CraneType.CraneTruck) Assert.Equal(info.boomLength._default, m.BoomLength, 0.01f);
        // Slewing centre on the ground line at the root's origin.
        Assert.Equal(Vector2.Zero, s.InGrid(s.Rig.SlewPoint), new Vec2Tolerance(0.001f));
    }

    /// <summary>
    /// One step of each dimension, applied to the object the pose updater moves for that type, by n steps:
    /// the dimension changes by n steps in the stepping-up direction and the other dimensions stay put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void Each_step_moves_only_its_own_measurement_up(CraneType type)
    {
        // Twenty steps make the change stand out from the 0.002 tolerance: even the finest step,
        // 0.001 m, adds up to 0.02 m.
        const int n = 20;
        using var s = new Stage(type);
        var r = s.Rig;
        var dog = r.DoglegPoint;

        var heightStep = StepHeight(type, r, dog, n);
        Check(s, () => heightStep.apply(), (m0, m1) =>
        {
            Assert.Equal(m0.Height + heightStep.metres, m1.Height, 0.002f);
            Assert.Equal(m0.Distance, m1.Distance, 0.002f);
            Assert.Equal(m0.End, m1.End, 0.002f);
            Assert.Equal(m0.BoomLength, m1.BoomLength, 0.002f);
        });

        // The crane truck is left out of the distance check. Its lower boom is measured separately
        // at the end.
        if (type != CraneType.CraneTruck)
        {
            var distanceStep = StepDistance(type, dog, n);
            Check(s, distanceStep.apply, (m0, m1) =>
            {
                Assert.Equal(m0.Distance + distanceStep.metres, m1.Distance, 0.002f);
                Assert.Equal(m0.Height, m1.Height, 0.002f);
                Assert.Equal(m0.End, m1.End, 0.002f);
            });
        }

        Assert.NotNull(r.Chassy);
        var chassy = r.Chassy!;
        // The rig keeps the changes of the earlier checks. That does no harm, because Check takes
        // a fresh measurement before it applies a step.
        Check(s, () =>
        {
            // One type widens its chassis and the others shift it. Width is in drawing units of
            // 0.01 m, so 20 units and a shift of 0.2 m must both move the crane's end by 0.2 m.
            if (type == CraneType.Telescope_Crawler) chassy.SetSizeWithCurrentAnchors(0, chassy.rect.width + 1 * n);
            else chassy.position += new Vector3(0.01f * n, 0, 0);
        }, (m0, m1) =>
        {
            Assert.Equal(m0.End + 0.01f * n, m1.End, 0.002f);
            Assert.Equal(m0.Height, m1.Height, 0.002f);
            Assert.Equal(m0.Distance, m1.Distance, 0.002f);
        });

        if (type == CraneType.CraneTruck)
        {
            var column = r.CraneTruckBoomPoint!.parent!;
            // Growing the column by 40 units adds 0.4 m to both boom length and height. The two
            // can agree only because the lower boom stands upright in the drawing as built.
            Check(s, () => column.SetSizeWithCurrentAnchors(1, column.rect.height + 2 * n), (m0, m1) =>
            {
                Assert.Equal(m0.BoomLength + 0.02f * n, m1.BoomLength, 0.002f);
                Assert.Equal(m0.Height + 0.02f * n, m1.Height, 0.002f);
            });
            // The collider the updater sizes is on the lower boom, which turns with the main boom.
            Assert.Same(r.ExtraBoomObject, r.CraneTruckBoomPoint.parent!.parent!.gameObject);
            Assert.NotNull(r.ExtraBoomObject!.GetComponent<BoxCollider2D>());
            Assert.Same(r.ExtraBoomObject.transform, r.tr_Boom.parent);
        }
    }

    /// <summary>
    /// Pairs the change with the metres it should give. Sizes are in units of 0.01 m and positions
    /// in metres, so the tower mast's 50 * 20 = 1000 units equal 0.5 * 20 = 10 m. How many parents
    /// are climbed depends on the type's hierarchy, so regrouping a drawing means changing its arm
    /// here.
    /// </summary>
    private static (Action apply, float metres) StepHeight(CraneType type, CraneRig r, RectTransform dog, int n) => type switch
    {
        CraneType.Crawler => (() => dog.position += new Vector3(0, 0.01f * n, 0), 0.01f * n),
        CraneType.BoomTruck => (() => Grow(dog.parent!, 1, 2 * n), 0.02f * n),
        CraneType.CraneTruck => (() => Grow(dog.parent!.parent!.parent!, 1, 1 * n), 0.01f * n),
        CraneType.TowerCrane => (() => Grow(r.root.transform.GetChild(1), 1, 50 * n), 0.5f * n),
        _ => (() => dog.parent!.position += new Vector3(0, 0.01f * n, 0), 0.01f * n),
    };

    /// <summary>
    /// The pivot goes right for the crawler and tower crane and left for the others, matching the
    /// sign swap in Measure, so metres is positive in each arm. The all-terrain crane gets there by
    /// widening the pivot's parent.
    /// </summary>
    private static (Action apply, float metres) StepDistance(CraneType type, RectTransform dog, int n) => type switch
    {
        CraneType.AllTerrain => (() => Grow(dog.parent!, 0, 2 * n), 0.02f * n),
        CraneType.Crawler => (() => dog.position += new Vector3(0.01f * n, 0, 0), 0.01f * n),
        CraneType.BoomTruck => (() => dog.anchoredPosition -= new Vector2(2 * n, 0), 0.02f * n),
        CraneType.TowerCrane => (() => dog.position += new Vector3(0.001f * n, 0, 0), 0.001f * n),
        _ => (() => dog.parent!.position -= new Vector3(0.001f * n, 0, 0), 0.001f * n),
    };

    /// <summary>
    /// Axis 0 is width and 1 is height. The part grows about its pivot, so the pivot decides which
    /// edge moves.
    /// </summary>
    private static void Grow(RectTransform t, int axis, float by) =>
        t.SetSizeWithCurrentAnchors(axis, (axis == 0 ? t.rect.width : t.rect.height) + by);

    private static void Check(Stage s, Action step, Action<Measure, Measure> assert)
    {
        var m0 = s.Measure();
        step();
        assert(m0, s.Measure());
    }

    [Fact]
    public void Tower_crane_mast_is_the_roots_second_child_and_carries_the_jib_pivot()
    {
        using var s = new Stage(CraneType.TowerCrane);
        var mast = s.Rig.root.transform.GetChild(1);
        // A pivot at the foot keeps the base in place while the mast grows, so added height goes
        // wholly into raising the jib.
        Assert.Equal(new Vector2(0.5f, 0), mast.pivot);
        Assert.Equal(0.01f, mast.localScale.X, 1e-6f);
        Assert.Contains(s.Rig.DoglegPoint.gameObject, mast.Descendants(includeSelf: false));
        Assert.DoesNotContain(s.Rig.SlewPoint.gameObject, mast.Descendants(includeSelf: false));
        // The trolley rides on the jib: moving it along its anchored y moves its hook point along the jib.
        var hh = s.Rig.tr_HammerHead!;
        Assert.Same(s.Rig.boomSections[0], hh.parent);
        Assert.Equal(new Vector2(0.5f, 0.5f), hh.anchorMin);
        float x0 = s.Rig.tr_tip_HammerHead!.position.X;
        hh.anchoredPosition += new Vector2(0, 3);
        // Three units along the jib become three units of world x, because the tower crane's jib
        // is built horizontal and at full scale.
        Assert.Equal(x0 + 3, s.Rig.tr_tip_HammerHead.position.X, 0.001f);
        Assert.True(s.Rig.tr_tip_HammerHead.position.Y < s.Rig.DoglegPoint.position.Y, "the hook point is under the jib");
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Boom_follows_the_section_contract(CraneType type)
    {
        using var s = new Stage(type);
        var r = s.Rig;
        Assert.Equal("Boom", r.tr_Boom.name);
        Assert.Equal(new Vector2(0.5f, 0), r.tr_Boom.pivot);
        // Parent parts may be scaled down to 0.01, but the boom must come out at scale 1 so that
        // section sizes read as metres.
        Assert.Equal(1f, r.tr_Boom.lossyScale.X, 1e-4f);
        Assert.Equal(r.DoglegPoint.position.X, r.tr_Boom.position.X, 0.001f);
        Assert.Equal(r.DoglegPoint.position.Y, r.tr_Boom.position.Y, 0.001f);
        // A lattice boom has no telescopic sections, so it is held to its own contract and the
        // checks below are skipped.
        if (r.latticeBoom != null)
        {
            LatticeBoomContract(r, r.latticeBoom);
            return;
        }
        float start = type == CraneType.TowerCrane ? 20 : Limits[(int)type].minBoomLength;
        Assert.NotEmpty(r.boomSections);
        for (int i = 0; i < r.boomSections.Count; i++)
        {
            var sec = r.boomSections[i];
            Assert.Same(r.tr_Boom, sec.parent);
            Assert.Same(sec, r.tr_Boom.GetChild(i));
            Assert.Equal(new Vector2(0.5f, 0), sec.anchorMin);
            Assert.Equal(new Vector2(0.5f, 0), sec.pivot);
            // Section 0 is the longest and carries the tip. Section i differs from it by i times
            // the two deltas: with a start of 12 and a height delta of 0.5, section 2 is 11 long.
            Assert.Equal(r.boom_width + i * r.width_differenceDelta, sec.rect.width, 1e-4f);
            Assert.Equal(start - i * r.height_diffrenceDelta, sec.rect.height, 1e-4f);
        }
        var s0 = r.boomSections[0];
        var tipExpected = s0.TransformPoint(new Vector2(0, s0.rect.yMax));
        Assert.Equal(tipExpected, new Vector2(r.BoomTip.position.X, r.BoomTip.position.Y), new Vec2Tolerance(1e-3f));
        Assert.Same(s0, r.JibMount.parent);
        Assert.Equal("BoomLengthHandle", r.BoomLengthHandle.name);
        Assert.Same(s0, r.BoomLengthHandle.transform.parent);
        Assert.NotNull(r.BoomLengthHandle.GetComponent<BoxCollider2D>());
        // The handle sits near the tip, where no wider section covers it.
        float handleAlong = r.BoomLengthHandle.transform.localPosition.Y;
        Assert.InRange(s0.rect.height - handleAlong, 0.2f, 1.5f);
        // The second section ends one height delta below the tip. That gap must exceed the
        // handle's distance from the tip by 0.25, or the section would reach the handle.
        if (r.boomSections.Count > 1) Assert.True(r.height_diffrenceDelta > s0.rect.height - handleAlong + 0.25f);
    }

    /// <summary>
    /// Butt, insert and head stack along the boom: the insert starts at the butt's anchored height, the
    /// head at the insert's end, and the tip, jib mount and length handle sit on the head.
    /// </summary>
    private static void LatticeBoomContract(CraneRig r, LatticeBoomParts p)
    {
        Assert.Equal(CraneType.Crawler, r.craneType);
        Assert.Empty(r.boomSections);
        float end = p.butt.rect.height;
        Assert.Equal(end, p.head.rect.height, 1e-4f);
        // The butt is anchored by its upper end: its anchored height equals its own length, which
        // is also where the insert begins.
        Assert.Equal(end, p.butt.anchoredPosition.Y, 1e-4f);
        Assert.Equal(p.butt.anchoredPosition.Y, p.insert.anchoredPosition.Y, 1e-4f);
        Assert.Equal(p.insert.anchoredPosition.Y + p.insert.rect.height, p.head.anchoredPosition.Y, 1e-4f);
        foreach (var piece in new[] { p.butt, p.insert, p.head }) Assert.Same(r.tr_Boom, piece.parent);
        // The shortest boom is the type's minimum boom length.
        Assert.Equal(Limits[(int)r.craneType].minBoomLength, 2 * end + p.insert.rect.height, 1e-3f);
        var tip = p.head.TransformPoint(new Vector2(0, p.head.rect.yMax));
        Assert.Equal(tip, new Vector2(r.BoomTip.position.X, r.BoomTip.position.Y), new Vec2Tolerance(1e-3f));
        Assert.Same(p.head, r.JibMount.parent);
        Assert.Same(p.head, r.BoomLengthHandle.transform.parent);
        Assert.NotNull(p.head.GetComponent<BoxCollider2D>());
        // The boom hangs from the pivot point, so the pose updater's pivot steps carry it.
        Assert.Same(r.DoglegPoint, r.tr_Boom.parent);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Hook_hangs_straight_down_whatever_the_boom_angle(CraneType type)
    {
        using var s = new Stage(type);
        var hook = s.Rig.Hook!.transform;
        // These angles run from a horizontal boom (270) to one 5° short of upright (355).
        foreach (var angle in new[] { 270f, 300f, 355f })
        {
            s.Rig.tr_Boom.localRotationZ = angle;
            // The hook is levelled while the scene runs, so a step must pass between turning the
            // boom and reading the hook.
            s.Runtime.Step(1 / 60.0);
            float rot = hook.rotationZ;
            // A level hook may read just above 0 or just below 360, so both ends of the circle are
            // accepted.
            Assert.True(rot < 0.01f || rot > 359.99f, $"hook at {rot}° with the boom at {angle}°");
            // The block hangs below its hanging point.
            var top = hook.TransformPoint(new Vector2(0, 0));
            var bottom = hook.TransformPoint(new Vector2(0, hook.rect.yMin));
            Assert.True(bottom.Y < top.Y - 2);
            Assert.Equal(top.X, bottom.X, 0.001f);
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_coloured_part_recolours_the_drawing(CraneType type)
    {
        using var s = new Stage(type, 500, 500);
        var parts = s.Rig.parts;
        Assert.InRange(parts.Count, 3, 6);
        Assert.Equal(parts.Count, parts.Distinct().Count());
        var probe = new SKColor(0xFF, 0x00, 0xFF);
        foreach (var part in parts)
        {
            var before = part.color;
            // The probe colour must be absent beforehand, so that pixels found afterwards can only
            // come from this part. Restoring the colour at the end of the loop keeps that true for
            // the next part.
            Assert.Equal(0, CountNear(s.Render(), probe));
            part.color = probe;
            Assert.True(CountNear(s.Render(), probe) > 20, $"recolouring {part.name} shows no change");
            part.color = before;
        }
    }

    private static int CountNear(SKBitmap bmp, SKColor c)
    {
        int n = 0;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                var p = bmp.GetPixel(x, y);
                // Each channel may be off by up to 7, which admits slight colour shifts but leaves
                // out edge pixels blended with their surroundings.
                if (Math.Abs(p.Red - c.Red) < 8 && Math.Abs(p.Green - c.Green) < 8 && Math.Abs(p.Blue - c.Blue) < 8) n++;
            }
        return n;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Drawing_renders_to_a_picture(CraneType type)
    {
        using var s = new Stage(type, 1200, 900);
        // Rotation 0 is upright and 270 points right, so 300 raises the boom 30° above horizontal
        // and 320 raises it 50°.
        s.Rig.tr_Boom.localRotationZ = type == CraneType.TowerCrane ? 270 : type == CraneType.CraneTruck ? 300 : 320;
        s.Runtime.Step(1 / 60.0);
        var bmp = s.Render();
        // Something is drawn: a good share of the frame differs from the background.
        var bg = s.Runtime.Renderer.Background;
        int drawn = 0;
        for (int y = 0; y < bmp.Height; y += 4)
            for (int x = 0; x < bmp.Width; x += 4)
                if (bmp.GetPixel(x, y) != bg) drawn++;
        // Sampling every fourth pixel both ways leaves a sixteenth of the frame, and a fiftieth of
        // that must be drawn: 1200 * 900 / 16 / 50 = 1350 samples out of 67500.
        Assert.True(drawn > bmp.Width * bmp.Height / 16 / 50, $"{drawn} samples drawn");
        s.Runtime.SaveScreenshot(Path.Combine(Path.GetTempPath(), "cranes", (int)type + "_" + type + ".png"));
    }

    /// <summary>
    /// Compares by straight-line distance, not per axis. The constant hash keeps the rule that
    /// equal values share a hash, since near points could otherwise hash apart.
    /// </summary>
    private sealed class Vec2Tolerance(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        public int GetHashCode(Vector2 v) => 0;
    }
}
