using System.Numerics;
using Liftora.Engine;

namespace Liftora;

public sealed class BoomAngle : Component
{
    public static BoomAngle? Instance { get => Scene.Current.Services.Get<BoomAngle>(); private set => Scene.Current.Services.Set(value); }
    public InputField _inputField = null!;
    public readonly Listeners<Action<Vector3>> changeBoomAngle = new();

    protected override void Awake() => Instance = this;

    private readonly TypedAngle _typed = new();

    protected override void Start() => _inputField.onEndEdit.Add(_ => ChangeValue_BoomAngle());

    public void ChangeValue_BoomAngle() => _typed.Send(_inputField, changeBoomAngle, z => new Vector3(0, 0, (float)z));

    /// <summary>Shows a boom rotation (0 up, counter-clockwise) as the angle above horizontal.</summary>
    public void calculateValue(float angle, bool check) => _typed.Show(_inputField, Functions.FormatAngle(ShownAngle(angle, check)));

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
    public readonly Listeners<Action<Vector3>> changeAngle = new();

    protected override void Awake() => gameObject.SetActive(false);

    private readonly TypedAngle _typed = new();

    protected override void Start() => _inputField.onEndEdit.Add(_ => ChangeValue_JibAngle());

    public void ChangeValue_JibAngle() => _typed.Send(_inputField, changeAngle, z => new Vector3(0, 0, Rotation(z)));

    /// <summary>
    /// The jib's rotation for a typed angle: minus the degrees, reduced to 0..360 in double precision
    /// first, so that a huge angle poses the jib as the readout then shows (in single precision the
    /// sine and cosine of a huge angle are wrong, and from about 1.7e38 not numbers at all).
    /// </summary>
    public static float Rotation(double typed)
    {
        double r = -typed % 360;
        if (r < 0) r += 360;
        float f = (float)r;
        return f >= 360 ? 0 : f;
    }

    public void calculateValue(float angle)
    {
        float a = 360 - angle;
        if (a == 360) a = 0;
        _typed.Show(_inputField, Functions.FormatAngle(a));
    }
}

/// <summary>
/// A typed angle's way to the drawing: a text that does not read, or one that no listener answers,
/// puts the last shown angle back.
/// </summary>
internal sealed class TypedAngle
{
    private string _shown = "";
    private bool _reported;

    public void Show(InputField field, string text)
    {
        field.text = _shown = text;
        _reported = true;
    }

    /// <summary>The typed text is read in double precision: a huge angle keeps its fraction of a turn.</summary>
    public void Send(InputField field, Listeners<Action<Vector3>> listeners, Func<double, Vector3> rotation)
    {
        _reported = false;
        if (Functions.StringToDouble(field.text, out double z))
            foreach (var l in listeners.Snapshot()) l(rotation(z));
        if (!_reported) field.text = _shown;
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
    public static TipHeight? Instance { get => Scene.Current.Services.Get<TipHeight>(); private set => Scene.Current.Services.Set(value); }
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
