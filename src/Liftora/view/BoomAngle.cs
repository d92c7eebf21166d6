using System.Numerics;
using Liftora.Engine;

namespace Liftora;

public sealed class BoomAngle : Component
{
    public static BoomAngle? Instance { get; private set; }
    public InputField _inputField = null!;
    public readonly List<Action<Vector3>> changeBoomAngle = new();

    protected override void Awake() => Instance = this;

    protected override void Start() => _inputField.onEndEdit.Add(_ => ChangeValue_BoomAngle());

    public void ChangeValue_BoomAngle()
    {
        if (!Functions.StringToFloat(_inputField.text, out float z)) return;
        var v = new Vector3(0, 0, z);
        foreach (var l in changeBoomAngle.ToArray()) l(v);
    }

    /// <summary>Shows a boom rotation (0 up, counter-clockwise) as the angle above horizontal.</summary>
    public void calculateValue(float angle, bool check) => _inputField.text = Functions.FormatAngle(ShownAngle(angle, check));

    public static float ShownAngle(float angle, bool check)
    {
        if (check)
        {
            float a = 360 - angle;
            if (a == 360) a = 0;
            return a / 90 * -90 + 90;
        }
        return ((360 - angle) - 360) / -10 * 10 + 90;
    }
}

public sealed class JibAngle : Component
{
    public InputField _inputField = null!;
    public readonly List<Action<Vector3>> changeAngle = new();

    protected override void Awake() => gameObject.SetActive(false);

    protected override void Start() => _inputField.onEndEdit.Add(_ => ChangeValue_JibAngle());

    public void ChangeValue_JibAngle()
    {
        if (!Functions.StringToFloat(_inputField.text, out float z)) return;
        var v = new Vector3(0, 0, -z);
        foreach (var l in changeAngle.ToArray()) l(v);
    }

    public void calculateValue(float angle)
    {
        float a = 360 - angle;
        if (a == 360) a = 0;
        _inputField.text = Functions.FormatAngle(a);
    }
}

/// <summary>Radius: the tip marker's distance from the origin, never below 0.</summary>
public sealed class Radius : Component
{
    public Text _inputField = null!;
    public CoordinateManager? coordinateManager;
    private float _shown = float.NaN;
    private bool _shownFeet;

    protected override void Start() => calculateValue();
    protected override void Update() => calculateValue();

    public void calculateValue()
    {
        var cm = coordinateManager ?? CoordinateManager.Instance;
        if (cm == null) return;
        float v = cm.GetValue_In_MeterFoot(cm.TipPoint.anchoredPosition.X);
        if (v < 0) v = 0;
        bool feet = Functions.IsFeetDisplay();
        // Formatted only when it changes, so a still frame makes no new text.
        if (v == _shown && feet == _shownFeet && _inputField.text.Length > 0) return;
        (_shown, _shownFeet) = (v, feet);
        _inputField.text = feet ? Functions.FormatFeetScaled(v) : Functions.FormatMetric(v);
    }
}

/// <summary>Tip height above the ground line; negative below it.</summary>
public sealed class TipHeight : Component
{
    public static TipHeight? Instance { get; private set; }
    public Text _inputField = null!;
    private float _shown = float.NaN;
    private bool _shownFeet;

    protected override void Awake() => Instance = this;
    protected override void Start() => calculateValue();
    protected override void Update() => calculateValue();

    public void calculateValue()
    {
        var cm = CoordinateManager.Instance;
        if (cm == null) return;
        float v = cm.GetValue_In_MeterFoot(cm.TipPoint.anchoredPosition.Y);
        bool feet = Functions.IsFeetDisplay();
        // Formatted only when it changes, so a still frame makes no new text.
        if (v == _shown && feet == _shownFeet && _inputField.text.Length > 0) return;
        (_shown, _shownFeet) = (v, feet);
        _inputField.text = feet ? Functions.FormatFeetScaled(v) : Functions.FormatMetric(v);
    }
}
