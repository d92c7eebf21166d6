using System.Collections;
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Measures a crane drawing's dimensions from its marker points every frame and walks the drawing,
/// one small step per frame, to the dimensions of a crane record.
/// </summary>
public sealed class CraneUpdater : Component
{
    public CraneType craneType;

    public RectTransform DoglegPoint = null!;
    public RectTransform SlewPoint = null!;
    public RectTransform CraneEndPoint = null!;
    public RectTransform? CraneTruckBoomPoint;

    public RectTransform indicator_DoglegPoint = null!;
    public RectTransform indicator_SlewPoint = null!;
    public RectTransform indicator_CraneEndPoint = null!;
    public RectTransform? indicator_CraneTruckBoomPoint;

    public RectTransform? Chassy;
    public RectTransform tr_Boom = null!;
    public RectTransform? tr_HammerHead;
    public RectTransform? tr_tipPoint;
    public RectTransform? tr_tip_HammerHead;

    // Measured, metres.
    public float PivotHeight, PivotDistance, CraneEnd, BoomLength;
    // Targets, metres.
    public float height, distance, end, BLength;

    public readonly List<Image> main_CranePart = new();
    public readonly List<Image> config_CranePart = new();
    public readonly List<SKColor> DefaultColors = new();

    private static CoordinateManager Coords => CoordinateManager.Instance!;

    // One walk per dimension: a new pose replaces the walk still running, so no value takes two steps a frame.
    private Coroutine? _heightWalk, _distanceWalk, _endWalk, _boomWalk;

    /// <summary>Whether any walk towards the targets is still running.</summary>
    public bool IsPosing => Running(_heightWalk) || Running(_distanceWalk) || Running(_endWalk) || Running(_boomWalk);

    private static bool Running(Coroutine? c) => c is { IsDone: false };

    protected override void OnEnable() => StartWalks(false);

    private void StartWalks(bool boom)
    {
        if (boom && craneType == CraneType.CraneTruck)
        {
            // The lower boom's length moves its top, where the height is measured: length first, then height.
            StopCoroutine(_boomWalk);
            Restart(ref _heightWalk, BoomThenHeight());
            _boomWalk = _heightWalk;
        }
        else Restart(ref _heightWalk, setDoglegHeight());
        Restart(ref _distanceWalk, setDoglegDistance());
        Restart(ref _endWalk, setSlewPoint());
    }

    private IEnumerator BoomThenHeight()
    {
        yield return SetBoomLength();
        yield return setDoglegHeight();
    }

    private void Restart(ref Coroutine? walk, IEnumerator routine)
    {
        StopCoroutine(walk);
        walk = StartCoroutine(routine);
    }

    protected override void Start() => BoomParameter();

    protected override void Update()
    {
        BoomParameter();
        FollowDogleg();
    }

    private void FollowDogleg()
    {
        if (craneType != CraneType.Crawler) tr_Boom.position = DoglegPoint.position;
        var p = tr_Boom.position;
        if (p.Z != 0) tr_Boom.position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>
    /// Runs the walks to their targets now, within this frame, each step on fresh measurements (as a frame's
    /// Update would take them), so a crane shown at start appears posed. Bounded in steps, not time, so a busy
    /// machine poses it the same (the longest walk, to a type's largest dimensions, takes about 1,500); what is
    /// left walks on.
    /// </summary>
    public bool Settle(int maxSteps = SettleSteps) => RunCoroutinesNow(() =>
    {
        BoomParameter();
        FollowDogleg();
    }, maxSteps);

    public const int SettleSteps = 10000;

    private static void MoveTo(RectTransform indicator, RectTransform marker) => indicator.position = marker.position;

    public void BoomParameter()
    {
        if (CoordinateManager.Instance == null) return;
        MoveTo(indicator_DoglegPoint, DoglegPoint);
        MoveTo(indicator_SlewPoint, SlewPoint);
        MoveTo(indicator_CraneEndPoint, CraneEndPoint);
        var dog = indicator_DoglegPoint.anchoredPosition;
        var slew = indicator_SlewPoint.anchoredPosition;
        if (craneType == CraneType.CraneTruck && CraneTruckBoomPoint != null && indicator_CraneTruckBoomPoint != null)
        {
            MoveTo(indicator_CraneTruckBoomPoint, CraneTruckBoomPoint);
            var tb = indicator_CraneTruckBoomPoint.anchoredPosition;
            BoomLength = Coords.GetValue_In_Meter(Vector2.Distance(dog, tb));
            PivotHeight = Coords.GetValue_In_Meter(tb.Y);
        }
        else PivotHeight = Coords.GetValue_In_Meter(dog.Y);
        PivotDistance = craneType is CraneType.TowerCrane or CraneType.Crawler
            ? Coords.GetValue_In_Meter(dog.X - slew.X)
            : Coords.GetValue_In_Meter(slew.X - dog.X);
        CraneEnd = Coords.GetValue_In_Meter(indicator_CraneEndPoint.anchoredPosition.X - slew.X);
    }

    public void UpdateCraneWithNewValue(string CraneName, int craneTypeinInt, float _height, float _distance, float _end,
        string StringColor, float boomLength, int boomType)
    {
        BoomParameter();
        // A stored record may hold anything: each dimension is posed within its type's limits.
        var table = AppManager.Instance?.list_craneInformation;
        if (table != null && (int)craneType < table.Count && table[(int)craneType] is { } info)
        {
            _height = info.pivotHeight.Pose(_height);
            _distance = info.pivotDistance.Pose(_distance);
            _end = info.craneEnd.Pose(_end);
            if (craneType == CraneType.CraneTruck) boomLength = info.boomLength.Pose(boomLength);
        }
        if (!float.IsFinite(boomLength)) boomLength = 0;
        Functions.SetLastCrane(CraneName, craneTypeinInt, _height, _distance, _end, StringColor, boomLength, boomType);
        height = _height;
        distance = _distance;
        end = _end;
        BLength = boomLength;
        StartWalks(true);

        if (craneType == CraneType.TowerCrane && tr_HammerHead != null && tr_tipPoint != null && tr_tip_HammerHead != null)
        {
            if (boomType != 0)
            {
                tr_HammerHead.gameObject.SetActive(true);
                tr_tipPoint.SetParent(tr_tip_HammerHead.parent);
                tr_tipPoint.anchorMin = tr_tipPoint.anchorMax = new Vector2(0.5f, 0.5f);
                tr_tipPoint.position = tr_tip_HammerHead.position;
            }
            else
            {
                tr_HammerHead.gameObject.SetActive(false);
                tr_tipPoint.SetParent(tr_Boom.GetChild(0));
                tr_tipPoint.anchorMin = tr_tipPoint.anchorMax = new Vector2(0.5f, 1);
                tr_tipPoint.anchoredPosition = Vector2.Zero;
            }
        }

        var pieces = Functions.GetSpliteString(StringColor, ",");
        // A piece that is not a colour code (an empty list) leaves the part as laid out.
        for (int k = 0; k < main_CranePart.Count && k < pieces.Length; k++)
            if (Functions.TryGetColorFromColorCode(pieces[k], out var color)) main_CranePart[k].color = color;
    }

    public void SetDefaultColor()
    {
        for (int k = 0; k < config_CranePart.Count && k < main_CranePart.Count; k++)
            DefaultColors.Add(main_CranePart[k].color);
    }

    /// <summary>Closer than this to its target a value counts as reached (metres).</summary>
    public const float Reached = 0.0005f;

    /// <summary>
    /// Steps towards the target, one step a frame, measuring again after every step; the last step is cut
    /// short so the walk ends on the target instead of past it. A walk whose step no longer moves the
    /// measurement ends where it is.
    /// </summary>
    private IEnumerator Walk(Func<float> measured, Func<float> target, Action<float> step)
    {
        float start = target() - measured();
        if (!(MathF.Abs(start) > Reached)) yield break;
        int dir = start > 0 ? 1 : -1;
        while (true)
        {
            float before = measured();
            float gap = (target() - before) * dir;
            if (!(gap > Reached)) yield break;
            step(dir);
            BoomParameter();
            float moved = (measured() - before) * dir;
            if (!(moved > Reached * 0.01f)) yield break;
            if (moved > gap)
            {
                step(-dir * (moved - gap) / moved);
                BoomParameter();
            }
            // The next step comes next frame; waiting for the frame's end would force a draw of every step.
            yield return null;
        }
    }

    private IEnumerator setDoglegHeight() => Walk(() => PivotHeight, () => height, HeightStep);

    private IEnumerator setDoglegDistance()
    {
        if (craneType == CraneType.CraneTruck) return Empty();
        return Walk(() => PivotDistance, () => distance, DistanceStep);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private IEnumerator setSlewPoint()
    {
        yield return new WaitForSeconds(0.5f);
        if (Chassy == null) yield break;
        yield return Walk(() => CraneEnd, () => end, s =>
        {
            if (craneType == CraneType.Telescope_Crawler) Grow(Chassy, 0, 1 * s);
            else MoveWorld(Chassy, 0.01f * s, 0);
        });
    }

    private IEnumerator SetBoomLength()
    {
        if (CraneTruckBoomPoint?.parent != null)
        {
            var column = CraneTruckBoomPoint.parent;
            yield return Walk(() => BoomLength, () => BLength, s => Grow(column, 1, 2 * s));
            var holder = column.parent;
            var box = holder?.GetComponent<BoxCollider2D>();
            if (box != null)
            {
                float h = column.rect.height;
                box.size = new Vector2(75, h);
                box.offset = new Vector2(0, h * 0.5f);
            }
        }
    }

    private void HeightStep(float dir)
    {
        switch (craneType)
        {
            case CraneType.Crawler: CrawlerHeight(dir); break;
            case CraneType.BoomTruck: BoomTruckHeight(dir); break;
            case CraneType.CraneTruck: CraneTruckHeight(dir); break;
            case CraneType.TowerCrane: TowerCraneHeight(dir); break;
            default: CommonHeight(dir); break;
        }
    }

    private void DistanceStep(float s)
    {
        switch (craneType)
        {
            case CraneType.AllTerrain: AllTerrainDoglegDistance(s); break;
            case CraneType.Crawler: CrawlerDoglegDistance(s); break;
            case CraneType.BoomTruck: BoomTruckDoglegDistance(-s); break;
            case CraneType.TowerCrane: TowerCraneDoglegDistance(s); break;
            default: CommonDoglegDistance(-s); break;
        }
    }

    public void CrawlerHeight(float d) => MoveWorld(DoglegPoint, 0, 0.01f * d);
    public void BoomTruckHeight(float d) => Grow(DoglegPoint.parent!, 1, 2 * d);
    // The pedestal stops at the deck, so the lower boom never sinks into the truck.
    public void CraneTruckHeight(float d) => Grow(DoglegPoint.parent!.parent!.parent!, 1, 1 * d);
    public void TowerCraneHeight(float d) => Grow(transform.GetChild(1), 1, 50 * d);
    public void CommonHeight(float d) => MoveWorld(DoglegPoint.parent!, 0, 0.01f * d);

    public void AllTerrainDoglegDistance(float d) => Grow(DoglegPoint.parent!, 0, 2 * d);
    public void CrawlerDoglegDistance(float d) => MoveWorld(DoglegPoint, 0.01f * d, 0);
    public void BoomTruckDoglegDistance(float d) => DoglegPoint.anchoredPosition += new Vector2(2 * d, 0);
    public void TowerCraneDoglegDistance(float d) => MoveWorld(DoglegPoint, 0.001f * d, 0);
    public void CommonDoglegDistance(float d) => MoveWorld(DoglegPoint.parent!, 0.001f * d, 0);

    private static void MoveWorld(RectTransform t, float dx, float dy)
    {
        var p = t.position;
        t.position = new Vector3(p.X + dx, p.Y + dy, p.Z);
    }

    private static void Grow(RectTransform t, int axis, float d, float min = 0)
    {
        var r = t.rect;
        t.SetSizeWithCurrentAnchors(axis, MathF.Max(min, (axis == 0 ? r.width : r.height) + d));
    }
}
