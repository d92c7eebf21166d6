using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The coordinate view: pan with one finger, zoom with two (or the mouse wheel), the pan and zoom
/// limits, the crosshair on the tip, and the grid width behind the unit conversions. It has only the
/// pointer the event system routes to the drawing: a press on a crane part or a screen over it never pans.
/// </summary>
public sealed class CoordinateManager : Component
{
    public static CoordinateManager? Instance { get => Scene.Current.Services.Get<CoordinateManager>(); private set => Scene.Current.Services.Set(value); }

    public float CoordSize_Meter = 200;
    public readonly List<RectTransform> Points = new();
    public RectTransform TipPoint = null!;
    public GameObject meter_HC = null!;
    public GameObject foot_HC = null!;
    public RectTransform measure_vertical = null!, measure_Horizontal = null!;
    public RectTransform point_indicatorVertical = null!, point_indicatorHorizontal = null!;

    public float BeganCameraSize;
    public float BeganZoom;
    public Vector3 InputPostion;
    public Vector3 began_TouchOne;
    public Vector3 offset;
    public bool SetNewOffset;

    /// <summary>Height of the distance scale below the drawing, in layout units; the ground rests on top of it.</summary>
    public float scaleBand;

    /// <summary>Lowest screen height of the ground line: the readout panel and the distance scale lie below it.</summary>
    private float RestY => MainScreenLayout.PanelShare * Screen.height + scaleBand * Screen.height / 1920f;

    /// <summary>Zoom per wheel step, as a fraction of the camera size.</summary>
    public float wheelZoomStep = 0.12f;

    private RectTransform _grid = null!;
    private bool _pinching;

    private RectTransform Grid => _grid ?? transform;
    private float W => Grid.rect.width;
    private static Camera Cam => Camera.main!;

    protected override void Awake()
    {
        Instance = this;
        _grid = transform;
    }

    protected override void Start()
    {
        _grid = transform;
        InputPostion = new Vector3(OriginInset, RestY, 0);
        bool metric = Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter
                      || !Platform.Preferences.HasKey(Static_Value.key_DisplayUnitIn);
        meter_HC.SetActive(metric);
        foot_HC.SetActive(!metric);
    }

    // ---- conversions between drawing units and lengths ----
    public float GetValue_In_Meter(float v) => UnitConversions.GetValue_In_Meter(v, W, CoordSize_Meter);
    public float GetValue_In_Foot(float v) => UnitConversions.GetValue_In_Foot(v, W, CoordSize_Meter);
    public float GetValue_From_Meter(float v) => UnitConversions.GetValue_From_Meter(v, W, CoordSize_Meter);
    public float GetValue_From_Foot(float v) => UnitConversions.GetValue_From_Foot(v, W, CoordSize_Meter);
    public float GetValue_In_MeterFoot(float v) => UnitConversions.GetValue_In_MeterFoot(v, W, CoordSize_Meter);
    public float GetValue_From_MeterFoot(float v) => UnitConversions.GetValue_From_MeterFoot(v, W, CoordSize_Meter);

    // ---- panning ----
    private static Vector3 PointerWorld => Functions.GetWorldPosition(Input.mousePosition);

    public void OnDown()
    {
        SetNewOffset = true;
        offset = PointerWorld - Grid.position;
    }

    public void OnDrag()
    {
        if (Input.touchCount == 1)
        {
            if (!SetNewOffset)
            {
                offset = Functions.GetWorldPosition(new Vector3(Input.GetTouch(0).position, 0)) - Grid.position;
                SetNewOffset = true;
            }
            var p = PointerWorld - offset;
            Grid.position = new Vector3(p.X, p.Y, Grid.position.Z);
        }
        else SetNewOffset = false;
    }

    // ---- limits ----
    private Vector2 LowerLeft
    {
        get
        {
            var g = Grid;
            var pos = g.position;
            var s = g.rect.size;
            return new Vector2(pos.X, pos.Y) - g.pivot * s;
        }
    }

    private Vector2 UpperRight => LowerLeft + Grid.rect.size;

    public Vector2 LargestPosition
    {
        get
        {
            var w = Functions.GetWorldPosition(new Vector3(OriginInset, RestY, 0));
            var pos = Grid.position;
            return new Vector2(w.X, w.Y) + new Vector2(pos.X, pos.Y) - LowerLeft;
        }
    }

    public Vector2 SmallestPosition
    {
        get
        {
            var w = Functions.GetWorldPosition(new Vector3(Screen.width, Screen.height, 0));
            var pos = Grid.position;
            return new Vector2(w.X, w.Y) + new Vector2(pos.X, pos.Y) - UpperRight;
        }
    }

    public float LargestCameraSize
    {
        get
        {
            float h = Screen.height;
            return h / (h - RestY) * (W * 0.5f);
        }
    }

    public const float SmallestCameraSize = 2;

    // ---- per frame ----
    protected override void Update()
    {
        // Two fingers zoom only when the first came down on the drawing, not on a screen over it.
        var events = Scene.Current.Events;
        if (Input.touchCount == 2 && events.PressOnWorld) Pinch();
        else _pinching = false;
        if (events.UnhandledWheel != 0) ZoomByWheel(events.UnhandledWheel);
        ClampPosition();
        crosshair();
    }

    private Vector3 PinchPoint()
    {
        var a = Input.GetTouch(0).position;
        var b = Input.GetTouch(1).position;
        return new Vector3((a + b) * 0.5f, 0);
    }

    private void Pinch()
    {
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        if (!_pinching || t1.phase == TouchPhase.Began)
        {
            _pinching = true;
            began_TouchOne = new Vector3(t0.position, 0);
            BeganCameraSize = Cam.orthographicSize;
            BeganZoom = Vector2.Distance(t0.position, t1.position);
            SetPivotAt(Functions.GetWorldPosition(PinchPoint()));
        }
        if (BeganZoom <= 0) return;
        float ratio = Vector2.Distance(t0.position, t1.position) / BeganZoom;
        if (ratio <= 0) return;
        ApplyCameraSize(BeganCameraSize / ratio, PinchPoint());
    }

    /// <summary>The mouse wheel zooms about the pointer with the same limits as a pinch; not while a finger is down.</summary>
    public void ZoomByWheel(float steps)
    {
        if (Input.touchCount != 0) return;
        var screen = Input.mousePosition;
        SetPivotAt(Functions.GetWorldPosition(screen));
        ApplyCameraSize(Cam.orthographicSize * MathF.Pow(1 - wheelZoomStep, steps), screen);
    }

    /// <summary>Moves the grid's pivot to the fraction of the grid under a world point (the rectangle moves with it).</summary>
    private void SetPivotAt(Vector3 world)
    {
        if (Points.Count < 2) return;
        var a = Points[0].position;
        var b = Points[1].position;
        Grid.pivot = new Vector2(
            Functions.SetValueInRange(a.X, b.X, world.X, 0, 1),
            Functions.SetValueInRange(a.Y, b.Y, world.Y, 0, 1));
    }

    /// <summary>
    /// Sets the clamped camera size and puts the grid point under <paramref name="screenPoint"/> back under it.
    /// This holds at and past a limit too: the pivot was just moved to that point, so leaving the grid where it
    /// was would make it jump by the pivot's shift.
    /// </summary>
    private void ApplyCameraSize(float size, Vector3 screenPoint)
    {
        float clamped = Math.Clamp(size, SmallestCameraSize, Math.Max(SmallestCameraSize, LargestCameraSize));
        Cam.orthographicSize = clamped;
        var w = Functions.GetWorldPosition(screenPoint);
        Grid.position = new Vector3(w.X, w.Y, Grid.position.Z);
    }

    public void ClampPosition()
    {
        var pos = Grid.position;
        var min = SmallestPosition;
        var max = LargestPosition;
        float x = Math.Max(min.X, Math.Min(pos.X, max.X));
        float y = Math.Max(min.Y, Math.Min(pos.Y, max.Y));
        if (x != pos.X || y != pos.Y || pos.Z != 0) Grid.position = new Vector3(x, y, 0);
    }

    public void crosshair()
    {
        var t = TipPoint.anchoredPosition;
        measure_vertical.sizeDelta = new Vector2(0.1f, t.Y);
        measure_Horizontal.sizeDelta = new Vector2(t.X, 0.1f);
        point_indicatorVertical.anchoredPosition = new Vector2(t.X, 0);
        point_indicatorHorizontal.anchoredPosition = new Vector2(0, t.Y);
    }

    /// <summary>Pixels from the left edge to the grid's origin at the pan limit: 200, less on a screen narrower than 540.</summary>
    public static float OriginInset => 200 * MathF.Min(1, Screen.width / 540f);

    /// <summary>Puts the grid's origin corner at the pan limit (<see cref="OriginInset"/> from the left, 22% up) for a camera size.</summary>

    public void Frame(float cameraSize)
    {
        Cam.orthographicSize = Math.Clamp(cameraSize, SmallestCameraSize, LargestCameraSize);
        Grid.pivot = Vector2.Zero;
        var w = Functions.GetWorldPosition(new Vector3(OriginInset, RestY, 0));
        Grid.position = new Vector3(w.X, w.Y, 0);
    }
}
