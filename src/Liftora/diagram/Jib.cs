using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The jib hung from the boom tip, shown and hidden by the jib toggle. A drag on it turns it against
/// the boom (in line down to 90° below the boom's line), its length handle sets its length, and the
/// jib readouts set both by typing. While shown, its tip is the crane's tip point.
/// </summary>
public sealed class Jib : Component
{
    public ColliderMouseEvent colliderMouseEvent = null!;
    public JibAngle jibAngle = null!;
    public JibLength jibLength = null!;
    public bool jibSelected;
    public RectTransform JibPoint = null!;
    public BoxCollider2D? boxCollider2D;
    /// <summary>The display unit the values were last reported in (one per scene).</summary>
    public static string measurementType { get => PerScene<Jib, string>.Get(""); set => PerScene<Jib, string>.Set(value); }
    public float lastAngle;

    private bool _listening;

    private static CoordinateManager Coords => CoordinateManager.Instance!;
    private float Length => rectTransform.sizeDelta.Y;
    private float MinLength => Coords.GetValue_From_Meter(0.5f);
    private float MaxLength => Coords.GetValue_From_Meter(100);

    /// <summary>Distance from the jib's foot (at the boom tip) to the pointer on the drawing plane.</summary>
    public float dist_BoomToMouse => BoomTurning.DistanceToPointer(transform);

    protected override void OnEnable()
    {
        ReportLength();
        // Shown in line with the boom, every time.
        Input_JibAngle(Vector3.Zero);
    }

    protected override void Start()
    {
        boxCollider2D ??= GetComponent<BoxCollider2D>();
        ReportLength();
        if (!_listening)
        {
            _listening = true;
            jibLength.changeJibLength.Add(Input_jibLength);
            jibAngle.changeAngle.Add(Input_JibAngle);
        }
    }

    private void ReportLength() => jibLength.calculateValue(Length);

    protected override void OnMouseDown()
    {
        // The jib's collider holds the press, so the grid never pans under it; it is picked up only when
        // no control holds the selection.
        jibSelected = BoomTurning.CanSelect;
        if (jibSelected)
        {
            // The jib turns by as much as the finger does from where it took hold, so a tap moves nothing.
            _grab = BoomTurning.PointerRotation(transform) - transform.rotationZ;
            // Outside the range (in line reads 0, a typed angle may be anywhere) the nearer limit counts as the last one.
            float z = transform.localRotationZ;
            lastAngle = z >= 270f ? z : z < 135f ? 360f : 270f;
        }
    }

    private float _grab;

    protected override void OnMouseUp()
    {
        jibSelected = false;
    }

    protected override void Update()
    {
        bool rulerOn = BoomTurning.RulerOn;
        if (!rulerOn)
        {
            if (Input.touchCount == 1)
            {
                if (colliderMouseEvent.isMouseDown)
                {
                    if (Scene.Current.Events.currentSelectedGameObject == null) SetLength(dist_BoomToMouse);
                    else colliderMouseEvent.isMouseDown = false;
                }
                if (jibSelected) FaceMouse();
            }
            else
            {
                colliderMouseEvent.isMouseDown = false;
                jibSelected = false;
            }
        }
        SizeCollider();
        var unit = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
        if (unit != measurementType)
        {
            ReportLength();
            measurementType = unit;
        }
        Coords.TipPoint.position = JibPoint.position;
    }

    public void FaceMouse()
    {
        transform.rotationZ = BoomTurning.PointerRotation(transform) - _grab;
        BoomTurning.Limit(transform, ref lastAngle, 270f, 270f, 360f);
        jibAngle.calculateValue(transform.localRotationZ);
    }

    /// <summary>The typed angle (the readout sends minus the typed degrees) becomes the local rotation as it is.</summary>
    public void Input_JibAngle(Vector3 vec)
    {
        transform.localEulerAngles = vec;
        jibAngle.calculateValue(transform.localRotationZ);
    }

    /// <summary>A typed length in the display unit.</summary>
    public void Input_jibLength(float val) => SetLength(Coords.GetValue_From_MeterFoot(val));

    private void SetLength(float length)
    {
        length = Math.Max(MinLength, Math.Min(length, MaxLength));
        var s = rectTransform.sizeDelta;
        rectTransform.sizeDelta = new Vector2(s.X, length);
        SizeCollider();
        ReportLength();
    }

    private void SizeCollider()
    {
        if (boxCollider2D == null) return;
        float h = Length - 0.41f;
        var size = new Vector2(0.25f, h);
        var centre = new Vector2(0, h * 0.5f);
        if (boxCollider2D.size != size) boxCollider2D.size = size;
        if (boxCollider2D.offset != centre) boxCollider2D.offset = centre;
    }
}
