/*
 * Turns and telescopes a boom from two sources, a one-finger drag and typed values, and both end
 * in the same setters and reports. FaceMouse and Input_boomAngle write the rotation and finish in
 * ReportAngle; SetBoom resizes the sections, refits the touch collider and reports the first
 * section's length. OnCall_SetBoom has to run before any SetBoom call, because it converts the
 * metre limits that the section bounds are built from. Update polls the touch flags, the tip
 * position and the display unit every frame.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The telescopic boom of a crane drawing: turned by a drag on the boom, telescoped by the length
/// handle near its tip, and set from the typed boom angle and length.
/// </summary>
public sealed class CraneBoom : Component
{
    public CraneType craneType;
    /// <summary>
    /// Index 0 is the section whose length is reported as the boom length; each later one is kept
    /// shorter by height_diffrenceDelta, within its bounds.
    /// </summary>
    public readonly List<RectTransform> list_Boom = new();
    public RectTransform BoomTip = null!;
    public CoordinateManager coordinateManager = null!;
    public BoomLength boomLength = null!;
    public BoomAngle boomAngle = null!;
    public Jib? jib;
    public bool boomSelected;
    /// <summary>The display unit the values were last reported in (one per scene).</summary>
    public static string measurementType { get => PerScene<CraneBoom, string>.Get(""); set => PerScene<CraneBoom, string>.Set(value); }
    /// <summary>
    /// Metres, overwritten from the crane information in OnCall_SetBoom; the DeviceValue pair below
    /// holds the same limits in drawing units.
    /// </summary>
    public float min_boomLength;
    public float max_boomLength = 80;
    public float height_diffrenceDelta;
    public float width_differenceDelta;
    public float boom_width;
    public float min_boom_DeviceValue, max_boom_DeviceValue;
    /// <summary>
    /// Rotation last accepted by a drag. When the pointer leaves the allowed arc, a value above 300
    /// parks the boom at the upper limit, otherwise at the lower one.
    /// </summary>
    public float lastAngle;
    public BoxCollider2D boxCollider2D = null!;
    public ColliderMouseEvent colliderMouseEvent = null!;

    private bool _initialized;

    private static bool ControlSelected => Scene.Current.Events.currentSelectedGameObject != null;
    private bool JibShown => jib != null && jib.gameObject.activeInHierarchy;
    private float Section0Length => list_Boom.Count > 0 ? list_Boom[0].sizeDelta.Y : 0;

    public float dist_BoomToMouse => BoomTurning.DistanceToPointer(transform);

    protected override void OnEnable()
    {
        // Runs on the first enable only, so hiding and showing the boom neither registers the
        // listeners twice nor resets its pose. Later enables just refresh the tip, collider and
        // readouts.
        if (!_initialized)
        {
            _initialized = true;
            measurementType = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
            boomAngle.changeBoomAngle.Add(Input_boomAngle);
            boomLength.changeBoomLength.Add(Input_boomLength);
            OnCall_SetBoom();
            float start = craneType switch { CraneType.CraneTruck => 15, CraneType.TowerCrane => 0, _ => 85 };
            Input_boomAngle(new Vector3(0, 0, start));
        }
        // While the jib is shown, the tip point is left alone here.
        if (!JibShown) coordinateManager.TipPoint.position = BoomTip.position;
        SizeCollider();
        boomLength.calculateValue(Section0Length);
        ReportAngle();
    }

    private void ReportAngle()
    {
        if (craneType == CraneType.CraneTruck)
        {
            // The truck's angle is read in world space, so any tilt of its parents counts; the
            // other cranes report the rotation relative to their parent.
            float w = transform.rotationZ;
            boomAngle.calculateValue(w, w >= 100);
        }
        else boomAngle.calculateValue(transform.localRotationZ, true);
    }

    protected override void OnMouseDown()
    {
        if (BoomTurning.CanSelect) boomSelected = true;
    }

    protected override void OnMouseUp()
    {
        boomSelected = false;
    }

    protected override void Update()
    {
        SizeCollider();
        if (!JibShown) coordinateManager.TipPoint.position = BoomTip.position;
        bool rulerOn = BoomTurning.RulerOn;
        if (!rulerOn)
        {
            if (Input.touchCount == 1)
            {
                if (boomSelected) FaceMouse();
                if (colliderMouseEvent.isMouseDown)
                {
                    if (!ControlSelected) SetBoom(dist_BoomToMouse);
                    else colliderMouseEvent.isMouseDown = false;
                }
            }
            else
            {
                // Lifting the finger or adding a second one ends both drags; a new press is needed
                // to resume.
                boomSelected = false;
                colliderMouseEvent.isMouseDown = false;
            }
        }
        var unit = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
        if (unit != measurementType)
        {
            boomLength.calculateValue(Section0Length);
            measurementType = unit;
        }
    }

    public void FaceMouse()
    {
        BoomTurning.TurnTowardsPointer(transform);
        if (craneType == CraneType.CraneTruck) BoomTurning.Limit(transform, ref lastAngle, 255f, 250f, 355f);
        else BoomTurning.Limit(transform, ref lastAngle, 270f, 270f, 355f);
        ReportAngle();
    }

    public void Input_boomLength(float val) => SetBoom(val);

    public void Input_boomAngle(Vector3 vec)
    {
        float t = vec.Z;
        if (craneType == CraneType.CraneTruck)
        {
            t = Math.Clamp(t, -90f, 90f);
            transform.rotationZ = Functions.SetValueInRange(-90, 90, t, 180, 360);
            float z = transform.localRotationZ;
            // Works on the local rotation, with 130 splitting the forbidden arc: typing -90 under
            // an unrotated parent gives 180, which becomes 250, while anything past 355 or wrapped
            // to 0..130 becomes 355.
            if (z >= 250f && z <= 355f) { }
            else if (z > 130f && z < 250f) z = 250f;
            else z = 355f;
            transform.localRotationZ = z;
        }
        else
        {
            t = Math.Clamp(t, 0f, 85f);
            // 0 degrees maps to 270 and 85 to 355, the same limits FaceMouse applies.
            transform.localRotationZ = Functions.SetValueInRange(0, 90, t, 270, 360);
        }
        ReportAngle();
    }

    public float LowerBound(int i) => min_boom_DeviceValue - i * height_diffrenceDelta;
    /// <summary>
    /// Drops a fifth of the maximum per section: with a maximum of 80, sections 0, 1 and 2 stop at
    /// 80, 64 and 48.
    /// </summary>
    public float UpperBound(int i) => max_boom_DeviceValue + (max_boom_DeviceValue / -5f) * i;

    public void SetBoom(float val)
    {
        for (int i = 0; i < list_Boom.Count; i++)
        {
            float len = val - i * height_diffrenceDelta;
            // The lower bound is applied last, so it wins if the two bounds cross.
            len = Math.Max(LowerBound(i), Math.Min(len, UpperBound(i)));
            var s = list_Boom[i].sizeDelta;
            list_Boom[i].sizeDelta = new Vector2(s.X, len);
        }
        SizeCollider();
        boomLength.calculateValue(Section0Length);
    }

    public void OnCall_SetBoom()
    {
        min_boomLength = AppManager.Instance!.list_craneInformation[(int)craneType].minBoomLength;
        min_boom_DeviceValue = coordinateManager.GetValue_From_Meter(min_boomLength);
        max_boom_DeviceValue = coordinateManager.GetValue_From_Meter(max_boomLength);
        // When starting from the minimum, each section's length equals its LowerBound.
        float start = craneType == CraneType.TowerCrane ? coordinateManager.GetValue_From_Meter(20) : min_boom_DeviceValue;
        for (int i = 0; i < list_Boom.Count; i++)
            list_Boom[i].sizeDelta = new Vector2(boom_width + i * width_differenceDelta, start - i * height_diffrenceDelta);
        if (!JibShown) coordinateManager.TipPoint.position = BoomTip.position;
        SizeCollider();
        boomLength.calculateValue(Section0Length);
    }

    private void SizeCollider()
    {
        float l = Section0Length;
        // Leaves 0.2 free at each end: a length of 10 is covered from 0.2 to 9.8.
        var size = new Vector2(0.4f, l - 0.4f);
        var offset = new Vector2(0, l * 0.5f);
        if (boxCollider2D.size != size) boxCollider2D.size = size;
        if (boxCollider2D.offset != offset) boxCollider2D.offset = offset;
    }
}
