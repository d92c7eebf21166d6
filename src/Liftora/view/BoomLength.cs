using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Shared behaviour of the length readouts: a field that shows a length in the display unit and
/// hands a typed length to its listeners, putting the previous text back when the input is invalid.
/// </summary>
public abstract class LengthReadout : Component
{
    public InputField _inputField = null!;
    public string PreviousText = "";
    public CoordinateManager? coordinateManager;

    protected CoordinateManager Coords => coordinateManager ?? CoordinateManager.Instance!;

    protected override void Start()
    {
        _inputField.onEndEdit.Add(_ => OnEndEdit());
        _inputField.onSelect.Add(_ => PreviousText = _inputField.text);
    }

    protected abstract void OnEndEdit();

    private bool _reported;

    /// <summary>The length last shown, in metres.</summary>
    public float Metres { get; private set; }

    /// <summary>Shows a length given in drawing units, in the display unit (rounded feet form).</summary>
    public void calculateValue(float value)
    {
        Metres = Coords.GetValue_In_Meter(value);
        float v = Coords.GetValue_In_MeterFoot(value);
        _inputField.text = Functions.IsFeetDisplay() ? Functions.FormatFeetRounded(v) : Functions.FormatMetric(v);
        PreviousText = _inputField.text;
        _reported = true;
    }

    /// <summary>Validates and reads the typed length in the display unit; null (with the previous text back) when nothing is to be sent.</summary>
    protected float? ReadTyped()
    {
        if (Functions.IsInputValid(_inputField) && Functions.GetInputFieldValue(_inputField) is float v) return v;
        _inputField.text = PreviousText;
        return null;
    }

    /// <summary>Hands a typed value to the listeners; when none reports the value it reached, the previous text comes back.</summary>
    protected void Send<T>(Listeners<Action<T>> listeners, T value)
    {
        _reported = false;
        foreach (var l in listeners.Snapshot()) l(value);
        if (!_reported) _inputField.text = PreviousText;
    }
}

public sealed class BoomLength : LengthReadout
{
    public static BoomLength? Instance { get => Scene.Current.Services.Get<BoomLength>(); private set => Scene.Current.Services.Set(value); }
    public readonly Listeners<Action<float>> changeBoomLength = new();

    protected override void Awake() => Instance = this;

    protected override void OnEndEdit() => ChangeValue_BoomLength();

    public void ChangeValue_BoomLength()
    {
        var typed = ReadTyped();
        if (typed is not float v) return;
        float cap = Functions.IsMetricUnit() ? 100f : Static_Value.oneMeter_foot * 100f;
        if (v > cap) v = cap;
        Send(changeBoomLength, Coords.GetValue_From_MeterFoot(v));
    }

    /// <summary>A length in the display unit from the feet-and-inches picker: poses the boom as a typed length would.</summary>
    public void InputValue(float value)
    {
        float cap = Functions.IsMetricUnit() ? 100f : Static_Value.oneMeter_foot * 100f;
        float units = Coords.GetValue_From_MeterFoot(Math.Min(value, cap));
        foreach (var l in changeBoomLength.ToArray()) l(units);
    }
}

/// <summary>Readouts whose listeners take the typed value in the display unit, unconverted.</summary>
public abstract class DisplayLengthReadout : LengthReadout
{
    protected abstract Listeners<Action<float>> Listeners { get; }

    protected override void OnEndEdit()
    {
        if (ReadTyped() is float v) Send(Listeners, v);
    }

    public void InputValue(float value)
    {
        foreach (var l in Listeners.ToArray()) l(value);
    }
}

public sealed class JibLength : DisplayLengthReadout
{
    public readonly Listeners<Action<float>> changeJibLength = new();
    protected override Listeners<Action<float>> Listeners => changeJibLength;
    protected override void Awake() => gameObject.SetActive(false);
}

public sealed class ObjectDistance : DisplayLengthReadout
{
    public static ObjectDistance? Instance { get => Scene.Current.Services.Get<ObjectDistance>(); private set => Scene.Current.Services.Set(value); }
    public readonly Listeners<Action<float>> changeDistance = new();
    protected override Listeners<Action<float>> Listeners => changeDistance;
    protected override void Awake() => Instance = this;
}

public sealed class ObjectHeight : DisplayLengthReadout
{
    public static ObjectHeight? Instance { get => Scene.Current.Services.Get<ObjectHeight>(); private set => Scene.Current.Services.Set(value); }
    public readonly Listeners<Action<float>> changeHeight = new();
    protected override Listeners<Action<float>> Listeners => changeHeight;
    protected override void Awake() => Instance = this;
}
