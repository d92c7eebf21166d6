using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The crawler's lattice boom: butt piece, variable insert and head. Sits on the head piece; a drag on
/// the boom turns it about its foot, the length handle slides the head along the boom, which
/// lengthens or shortens the insert. Typed angle and length set the same pose.
/// </summary>
public sealed class CrawlerBoom : Component
{
    public BoomAngle boomAngle = null!;
    public BoomLength boomLength = null!;
    public Jib? jib;
    public RectTransform BoomTip = null!;
    public RectTransform tr_PivotPoint = null!;
    public RectTransform tr_boomBottom = null!;
    public RectTransform _rect = null!;
    public float MaxBoom_Length = 100;
    public ColliderMouseEvent colliderMouseEvent = null!;
    public RectTransform trBoom = null!;
    /// <summary>The display unit the values were last reported in (one per scene).</summary>
    public static string measurementType { get => PerScene<CrawlerBoom, string>.Get(""); set => PerScene<CrawlerBoom, string>.Set(value); }
    public bool changeBoomHeight;
    public Vector3 offset;
    public float lastAngle;

    /// <summary>The head's touch area for turning (on this object).</summary>
    public BoxCollider2D boxCollider2D = null!;

    /// <summary>How far below the head's top the turning area ends, leaving the tip to the length handle.</summary>
    public float HandleClearance = 1.7f;

    private bool _initialized;

    private static CoordinateManager Coords => CoordinateManager.Instance!;
    private static bool ControlSelected => Scene.Current.Events.currentSelectedGameObject != null;
    private bool JibShown => jib != null && jib.gameObject.activeInHierarchy;
    private float EndLength => _rect.sizeDelta.Y;
    private float InsertLength => trBoom.sizeDelta.Y;

    /// <summary>The boom's length in drawing units: butt and head (each one end piece) and the insert.</summary>
    public float Length => 2 * EndLength + InsertLength;

    public float MaxInsertLength => Coords.GetValue_From_Meter(MaxBoom_Length) - 2 * EndLength;
    private float MaxHeadY => Coords.GetValue_From_Meter(100) - EndLength;

    protected override void OnEnable()
    {
        if (!_initialized)
        {
            _initialized = true;
            boomAngle.changeBoomAngle.Add(Input_boomAngle);
            boomLength.changeBoomLength.Add(Input_boomLength);
            Input_boomAngle(new Vector3(0, 0, 85));
        }
        if (!JibShown) Coords.TipPoint.position = BoomTip.position;
        SizeCollider();
        ReportLength();
        // The angle readout is shared by every drawing: show this boom's angle again.
        ReportAngle();
    }

    private void ReportLength() => boomLength.calculateValue(Length);
    private void ReportAngle() => boomAngle.calculateValue(tr_PivotPoint.localRotationZ, true);

    // The boom's collider holds the press, so the grid under it does not pan; with the ruler on the press is the ruler's.
    protected override void OnMouseDrag()
    {
        if (Input.touchCount == 1 && !ControlSelected && !BoomTurning.RulerOn) FaceMouse();
    }

    protected override void Update()
    {
        if (!JibShown) Coords.TipPoint.position = BoomTip.position;
        bool rulerOn = BoomTurning.RulerOn;
        if (!rulerOn) LengthDrag();
        var unit = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
        if (unit != measurementType)
        {
            ReportLength();
            measurementType = unit;
        }
    }

    /// <summary>While the length handle is held, the head follows the finger's vertical movement.</summary>
    private void LengthDrag()
    {
        if (!colliderMouseEvent.isMouseDown)
        {
            changeBoomHeight = false;
            return;
        }
        if (Input.touchCount != 1 || ControlSelected)
        {
            changeBoomHeight = false;
            colliderMouseEvent.isMouseDown = false;
            return;
        }
        var finger = Functions.GetWorldPosition(Input.mousePosition);
        var head = transform.position;
        if (!changeBoomHeight)
        {
            offset = finger - head;
            changeBoomHeight = true;
        }
        transform.position = new Vector3(head.X, finger.Y - offset.Y, 0);
        PlaceHead(transform.localPosition.Y);
        SetInsert(transform.anchoredPosition.Y - tr_boomBottom.anchoredPosition.Y);
        ReportLength();
        SizeCollider();
    }

    /// <summary>Puts the head back on the boom's axis, within its travel.</summary>
    private void PlaceHead(float y)
    {
        y = Math.Max(_rect.anchoredPosition.Y, Math.Min(y, MaxHeadY));
        transform.localPosition = new Vector3(0, y, 0);
    }

    private void SetInsert(float length)
    {
        length = Math.Max(0, Math.Min(length, MaxInsertLength));
        trBoom.sizeDelta = new Vector2(_rect.sizeDelta.X, length);
    }

    public void FaceMouse()
    {
        BoomTurning.TurnTowardsPointer(tr_PivotPoint);
        BoomTurning.Limit(tr_PivotPoint, ref lastAngle, 270f, 270f, 355f);
        ReportAngle();
    }

    public void Input_boomAngle(Vector3 vec)
    {
        float t = Math.Clamp(vec.Z, 0f, 85f);
        tr_PivotPoint.localRotationZ = Functions.SetValueInRange(0, 90, t, 270, 360);
        ReportAngle();
    }

    public void Input_boomLength(float val)
    {
        float insert = val - 2 * EndLength;
        trBoom.sizeDelta = new Vector2(trBoom.sizeDelta.X, insert);
        transform.anchoredPosition = new Vector2(0, EndLength + insert);
        PlaceHead(transform.localPosition.Y);
        SetInsert(insert);
        SizeCollider();
        ReportLength();
    }

    /// <summary>
    /// The turning area: 1 wide, reaching from just under the length handle down to the butt's foot;
    /// sized after every length change so that it grows and shrinks with the insert.
    /// </summary>
    private void SizeCollider()
    {
        float h = InsertLength + 2 * EndLength - HandleClearance;
        var size = new Vector2(1, h);
        var centre = new Vector2(0, EndLength - HandleClearance - h * 0.5f);
        if (boxCollider2D.size != size) boxCollider2D.size = size;
        if (boxCollider2D.offset != centre) boxCollider2D.offset = centre;
    }
}
