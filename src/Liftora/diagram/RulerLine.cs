using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// One ruler line: a rectangle from its fixed end <see cref="TouchOne"/> whose width is its length,
/// with a label in the display unit that always reads left to right above the line.
/// </summary>
public sealed class RulerLine : Component
{
    public Vector3 TouchOne;
    public Vector3 TouchTwo;
    public Text measureText = null!;
    public string measurementType = "";
    public GameObject Outline = null!;
    public float AngleOffset;

    private bool _initialized;

    protected override void OnEnable()
    {
        if (_initialized) return;
        _initialized = true;
        measurementType = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
    }

    public void OnOff_outline(bool flag) => Outline.SetActive(flag);

    protected override void Update()
    {
        KeepLabelUpright();
        var handler = RulerHandler.Instance;
        if (handler != null && handler.CurrentLine == gameObject && Input.touchCount == 1
            && !RulerHandler.ControlSelected && Input.GetMouseButton(0))
            FollowFinger(handler);
        var unit = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
        if (unit != measurementType)
        {
            RefreshLabel();
            measurementType = unit;
        }
    }

    private void FollowFinger(RulerHandler handler)
    {
        var finger = RulerHandler.Finger;
        TouchTwo = finger;
        var t = transform;
        float length = Vector2.Distance(new Vector2(TouchOne.X, TouchOne.Y), new Vector2(TouchTwo.X, TouchTwo.Y));
        t.sizeDelta = new Vector2(length, t.sizeDelta.Y);
        RefreshLabel();
        var cam = handler.MagnifierCamera.transform;
        var cp = cam.position;
        cam.position = new Vector3(finger.X, finger.Y, cp.Z);
        var pos = t.position;
        float a = MathF.Atan2(finger.Y - pos.Y, finger.X - pos.X) * 57.29578f;
        t.rotationZ = a - AngleOffset;
    }

    /// <summary>The length in the display unit: one decimal in metres, whole feet.</summary>
    public void RefreshLabel()
    {
        var coords = CoordinateManager.Instance;
        if (coords == null) return;
        float l = coords.GetValue_In_MeterFoot(transform.sizeDelta.X);
        measureText.text = Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter
            ? l.ToString("F1", CultureInfo.InvariantCulture) + "m"
            : l.ToString("F0", CultureInfo.InvariantCulture) + "ft";
    }

    /// <summary>A line that points leftwards carries its label turned over and on the other side of its axis.</summary>
    private void KeepLabelUpright()
    {
        float z = transform.localRotationZ;
        bool flipped = z >= 90f && z < 270f;
        var label = measureText.transform;
        var pos = new Vector2(0, flipped ? -0.1f : 0.1f);
        if (label.anchoredPosition != pos) label.anchoredPosition = pos;
        float turn = flipped ? 180f : 0f;
        if (label.localRotationZ != turn) label.localRotationZ = turn;
        if (Outline.transform.localRotationZ != turn) Outline.transform.localRotationZ = turn;
    }
}
