using Liftora.Engine;

namespace Liftora;

/// <summary>The display unit toggle; makes sure a unit is stored from the first start on.</summary>
public sealed class SettingManager : Functions
{
    public static SettingManager? Instance { get => Scene.Current.Services.Get<SettingManager>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>The settings screen this controller shows and hides.</summary>
    public GameObject? screen;
    public Button? btnDisplayInUnit;
    public Text? txt_DisplayUnitsin;
    public CoordinateManager? _cManager;

    protected override void Awake()
    {
        Instance = this;
        // Settled while the layout loads, before any readout formats a value; a unit text this program
        // never writes reads as the default and is stored back as it.
        string unit = Platform.Preferences.GetString(Static_Value.key_DisplayUnitIn);
        if (unit != Static_Value.meter && unit != Static_Value.feet)
        {
            Platform.Preferences.SetString(Static_Value.key_DisplayUnitIn, Static_Value.feet);
            click_DisplayUnitsIn();
        }
    }

    protected override void Start()
    {
        btnDisplayInUnit?.onClick.Add(click_DisplayUnitsIn);
        screen?.SetActive(false);
        ChangeTheLanguage();
    }

    private void click_DisplayUnitsIn()
    {
        var cm = _cManager ?? CoordinateManager.Instance;
        if (Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter)
        {
            Platform.Preferences.SetString(Static_Value.key_DisplayUnitIn, Static_Value.feet);
            cm?.foot_HC.SetActive(true);
            cm?.meter_HC.SetActive(false);
        }
        else
        {
            Platform.Preferences.SetString(Static_Value.key_DisplayUnitIn, Static_Value.meter);
            cm?.foot_HC.SetActive(false);
            cm?.meter_HC.SetActive(true);
        }
        ChangeTheLanguage();
    }

    /// <summary>Toggles the unit as the button does.</summary>
    public void ToggleUnit() => click_DisplayUnitsIn();

    /// <summary>Relabels the toggle with the current unit's word in the interface language.</summary>
    public void ChangeTheLanguage()
    {
        var label = txt_DisplayUnitsin;
        if (label == null) return;
        string unit = GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter ? Static_Value.meter : Static_Value.feet;
        // A missing row shows the unit's own name rather than an empty button.
        Word.Show(label, unit, label.alignment);
    }

    public void Show() => screen?.SetActive(true);

    public void Hide() => screen?.SetActive(false);
}
