using System.Collections;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The feet-and-inches picker: in Imperial, selecting one of the length inputs opens a popup with three
/// wheels for the digits of the feet and one for the inches; OK hands the picked length, in decimal feet,
/// to the input's owner. Closing it any other way hands nothing over. In Metric it never opens.
/// </summary>
public sealed class InputFeetInches : Component
{
    public static InputFeetInches? Instance { get => Scene.Current.Services.Get<InputFeetInches>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>Hundreds, tens and ones of the feet: panel p shows the digit 9 − p.</summary>
    public ScrollSnap ft_third = null!, ft_second = null!, ft_first = null!;

    /// <summary>Inches: panel p shows 11 − p.</summary>
    public ScrollSnap in_first = null!;

    /// <summary>The confirm button.</summary>
    public Button ButtonTrnsform = null!;

    public InputField? SelectedField;

    public BoomLength? boomLength;
    public ObjectHeight? objectHeight;
    public ObjectDistance? objectDistance;
    public JibLength? jibLength;

    /// <summary>Owner of the editor's four length inputs.</summary>
    public CraneConfiguration? craneConfiguration;

    /// <summary>The input's text split at the points.</summary>
    public string[] arr = Array.Empty<string>();

    protected override void Awake() => Instance = this;

    // The popup is hidden until an input asks for it.
    protected override void Start() => PopUP_ONOFF(false);

    /// <summary>Opens the picker whenever <paramref name="field"/> is selected (in Imperial); layouts call it while they build.</summary>
    public static void Listen(InputField field) => field.onSelect.Add(_ => Instance?.JustDo(field));

    /// <summary>
    /// For an input of another screen (a form): the picker opens on it and OK hands its length, in decimal
    /// feet, to <paramref name="owner"/>, after the readouts and the editor have been asked.
    /// </summary>
    public static void Serve(InputField field, Action<float> owner)
    {
        (field.GetComponent<FeetInchesOwner>() ?? field.gameObject.AddComponent<FeetInchesOwner>()).owner = owner;
        Listen(field);
    }

    public bool IsOpen => gameObject.activeSelf;

    public void PopUP_ONOFF(bool show)
    {
        if (!show) StopAllCoroutines();
        ButtonTrnsform.interactable = show;
        gameObject.SetActive(show);
    }

    /// <summary>Closes without handing anything over.</summary>
    public void Close() => PopUP_ONOFF(false);

    public void JustDo(InputField input)
    {
        // Read without a default: only a stored "Imperial" opens the picker.
        if (Functions.GetStringPref(Static_Value.key_DisplayUnitIn) != Static_Value.feet) return;
        PopUP_ONOFF(true);
        SelectedField = input;
        StartCoroutine(TakeFocus(input));
        // The wheels show the field's value on the first frame they are drawn: no turning to it.
        SetWheels(input.text, instant: true);
    }

    /// <summary>
    /// The picker replaces typing: the next frame (once the press that selected the input is over) its edit
    /// ends without a report, so keys go to the wheels and nothing is sent for the untouched text.
    /// </summary>
    private IEnumerator TakeFocus(InputField input)
    {
        yield return null;
        input.CancelEdit();
        ft_third.Select();
    }

    /// <summary>Sets the wheels from a feet-and-inches text such as 12.5ft; unreadable pieces leave their wheels.</summary>
    public void SetWheels(string text, bool instant = false)
    {
        arr = Functions.GetSpliteString(text, ".");
        if (arr.Length > 1)
        {
            if (Functions.stringToInt(arr[1]) is int inches) in_first.GoToPanel(11 - Math.Clamp(inches, 0, 11), instant);
        }
        else in_first.GoToPanel(11, instant);
        if (Functions.stringToInt(arr[0]) is not int feet) return;
        feet = Math.Abs(feet);
        ft_third.GoToPanel(9 - feet % 1000 / 100, instant);
        ft_second.GoToPanel(9 - feet % 100 / 10, instant);
        ft_first.GoToPanel(9 - feet % 10, instant);
    }

    /// <summary>The wheels' length in decimal feet.</summary>
    public float PickedFeet()
    {
        int h = ft_third.CurrentPanel, t = ft_second.CurrentPanel, o = ft_first.CurrentPanel, i = in_first.CurrentPanel;
        return (100 * (9 - h) + 10 * (9 - t) + (9 - o)) + (100f * (11 - i) / 12f) / 100f;
    }

    public void Ok()
    {
        if (!IsOpen) return;
        float feet = PickedFeet();
        PopUP_ONOFF(false);
        var field = SelectedField;
        if (field == null) return;
        if (boomLength != null && field == boomLength._inputField) boomLength.InputValue(feet);
        else if (objectHeight != null && field == objectHeight._inputField) objectHeight.InputValue(feet);
        else if (objectDistance != null && field == objectDistance._inputField) objectDistance.InputValue(feet);
        else if (jibLength != null && field == jibLength._inputField) jibLength.InputValue(feet);
        else if (!ToEditor(field, feet)) field.GetComponent<FeetInchesOwner>()?.owner(feet);
    }

    private bool ToEditor(InputField field, float feet)
    {
        if (craneConfiguration is not { } e) return false;
        if (field == e.inf_CraneRear) e.InputCraneRear(feet);
        else if (field == e.inf_PivotDistance) e.InputDistance(feet);
        else if (field == e.inf_PivoteHeight) e.InputHeight(feet);
        else if (field == e.inf_BoomLength) e.InputBoomLength(feet);
        else return false;
        return true;
    }
}

/// <summary>On an input served by the feet-and-inches picker: where its picked length goes.</summary>
public sealed class FeetInchesOwner : Component
{
    public Action<float> owner = _ => { };
}
