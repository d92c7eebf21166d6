using System.Text;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The crane configuration editor: type, name, the four dimensions in the display unit, the tower crane's
/// boom, part colours; a preview of the type with handles and dimension arrows; save to the saved cranes.
/// The dimensions are held in metres, always within the type's limits.
/// </summary>
public sealed class CraneConfiguration : Component
{
    private static readonly string[] Names =
    {
        "All Terrain", "City Crane", "Crawler", "Pick n Carry", "Truck Mount", "Rough Terrain",
        "Boom Truck", "Carry Deck", "Crane Truck", "Mini Crane", "Tele Crawler", "Tower Crane",
    };

    public static CraneConfiguration? Instance { get => Scene.Current.Services.Get<CraneConfiguration>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>A new list of the twelve English type names, in type order.</summary>
    public static List<string> list_craneName => new(Names);

    /// <summary>1 in metres, feet per metre otherwise.</summary>
    public static float FootMultiplier =>
        Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter ? 1f : Static_Value.oneMeter_foot;

    /// <summary>The saved crane record being edited; none for a new crane.</summary>
    public int? EditedRecord { get; private set; }

    /// <summary>The main screen's drawing controllers, in type order.</summary>
    public readonly List<CraneUpdater> craneUpdaters = new();
    private CraneUpdater? _script;

    public CraneType CurrentCraneType;
    public float _pivotHeight, _pivotDistance, _craneRear, _boomLength;
    private bool _towerCraneBoom = true;

    // Set by the layout.
    /// <summary>The editor's panel; the editor is open while it is shown.</summary>
    public GameObject panel = null!;
    public InputField inf_CraneName = null!, inf_PivoteHeight = null!, inf_PivotDistance = null!, inf_CraneRear = null!, inf_BoomLength = null!;
    public string previousPivotHeight = "", previous_pivotDistance = "", previous_CraneRear = "", previous_BoomLength = "";
    public Text tm_craneType = null!;
    /// <summary>The preview of each type, index = type.</summary>
    public readonly List<GameObject> list_cranes = new();
    /// <summary>The preview drawings as built (parts, markers), index = type.</summary>
    public readonly List<CraneRig> previewRigs = new();
    public readonly List<string> arebicCraneName = new();
    public Image[] boomButton = new Image[2];
    public Text[] boomLabel = new Text[2];
    /// <summary>The dimension arrows.</summary>
    public GameObject Arrow = null!;
    /// <summary>Plays "do" on the name box when a save finds the name blank.</summary>
    public Animator? nameAnimator;
    public CraneDataManager? craneDataManager;

    public readonly Listeners<Action<float>> EditPivotHeight = new(), EditPivotDistance = new(), EditCraneEnd = new(), EditBoomLength = new();
    /// <summary>The part colours when the colour button was last pressed.</summary>
    public readonly List<SKColor> RestoreColor = new();
    /// <summary>Opens the colour picker over the editor; none yet.</summary>
    public Action? openColorPicker;
    /// <summary>The crane's load charts, opened from the editor.</summary>
    public Charts.ChartList? charts;

    protected override void Awake()
    {
        Instance = this;
    }

    // The type's name follows a change of the interface language.
    protected override void Start() => LanguageManager.Instance?.OnUpdateLanguage.Add(() => CraneTypeIndex = CraneTypeIndex);

    public bool IsOpen => panel != null && panel.activeInHierarchy;

    protected override void Update()
    {
        if (!IsOpen)
        {
            if (Arrow.activeSelf) Arrow.SetActive(false);
        }
        else if (!Arrow.activeSelf) Arrow.SetActive(true);
    }

    public CraneUpdater GetCraneUpdater(int i)
    {
        if (i >= 0 && i < craneUpdaters.Count) _script = craneUpdaters[i];
        return _script ?? craneUpdaters[0];
    }

    // ---- properties ----

    public string CraneName => inf_CraneName.text;

    public int CraneTypeIndex
    {
        get => (int)CurrentCraneType;
        set
        {
            int t = Math.Clamp(value, 0, Names.Length - 1);
            CurrentCraneType = (CraneType)t;
            var lang = LanguageManager.SelectedLanguage;
            if (lang == Languages.Arabic && t < arebicCraneName.Count) Word.Apply(tm_craneType, arebicCraneName[t], lang, TextAnchor.MiddleCenter);
            else Word.Show(tm_craneType, Names[t], TextAnchor.MiddleCenter);
            for (int i = 0; i < list_cranes.Count; i++)
                if (list_cranes[i].activeSelf != (i == t)) list_cranes[i].SetActive(i == t);
        }
    }

    private CraneInformation Info => AppManager.Instance!.list_craneInformation[(int)CurrentCraneType];

    private static float Clamp(float v, LimitRecord l) => float.IsNaN(v) ? l.min : Math.Clamp(v, l.min, l.max);

    public float PivotHeight
    {
        get => _pivotHeight;
        set { _pivotHeight = Clamp(value, Info.pivotHeight); SetValueInText(_pivotHeight, inf_PivoteHeight); }
    }

    public float PivotDistance
    {
        get => _pivotDistance;
        set { _pivotDistance = Clamp(value, Info.pivotDistance); SetValueInText(_pivotDistance, inf_PivotDistance); }
    }

    public float CraneEnd
    {
        get => _craneRear;
        set { _craneRear = Clamp(value, Info.craneEnd); SetValueInText(_craneRear, inf_CraneRear); }
    }

    public float BoomLength
    {
        get => _boomLength;
        set { _boomLength = Clamp(value, Info.boomLength); SetValueInText(_boomLength, inf_BoomLength); }
    }

    public bool TowerCraneBoom
    {
        get => _towerCraneBoom;
        set
        {
            _towerCraneBoom = value;
            for (int i = 0; i < 2; i++)
            {
                bool chosen = (i == 0) == value;
                Ui.ShowChosen(boomButton[i], chosen, Palette.Surface);
            }
        }
    }

    /// <summary>The colour code of each part of the current type's preview, each followed by ",".</summary>
    public string CraneColorString
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var part in GetCraneUpdater((int)CurrentCraneType).config_CranePart)
                sb.Append(Functions.GetColorHashCode(part.color)).Append(',');
            return sb.ToString();
        }
    }

    /// <summary>A length in metres as the display unit shows it: 12.50m, or feet and inches (5.10ft).</summary>
    public static string FormatDisplay(float metres)
    {
        if (Functions.IsFeetDisplay()) return Functions.FormatFeetRounded(metres * FootMultiplier);
        return Functions.FormatMetric(metres);
    }

    public void SetValueInText(float value, InputField input) => input.text = FormatDisplay(value);

    // ---- values from the feet-and-inches picker (display unit) ----

    public void InputHeight(float v) { PivotHeight = v / FootMultiplier; Fire(EditPivotHeight, _pivotHeight); }
    public void InputDistance(float v) { PivotDistance = v / FootMultiplier; Fire(EditPivotDistance, _pivotDistance); }
    public void InputCraneRear(float v) { CraneEnd = v / FootMultiplier; Fire(EditCraneEnd, _craneRear); }
    public void InputBoomLength(float v) { BoomLength = v / FootMultiplier; Fire(EditBoomLength, _boomLength); }

    private static void Fire(Listeners<Action<float>> listeners, float v)
    {
        foreach (var a in listeners.Snapshot()) a(v);
    }

    // ---- typed values ----

    public void OnSelect_PivotHeight() => previousPivotHeight = inf_PivoteHeight.text;
    public void OnSelect_pivotDistance() => previous_pivotDistance = inf_PivotDistance.text;
    public void OnSelect_CraneRear() => previous_CraneRear = inf_CraneRear.text;
    public void OnSelect_BoomLength() => previous_BoomLength = inf_BoomLength.text;

    public void onEdit_pivotHeight() =>
        previousPivotHeight = EndEdit(inf_PivoteHeight, previousPivotHeight, v => PivotHeight = v, () => _pivotHeight, EditPivotHeight);

    public void onEdit_pivotDistance() =>
        previous_pivotDistance = EndEdit(inf_PivotDistance, previous_pivotDistance, v => PivotDistance = v, () => _pivotDistance, EditPivotDistance);

    public void onEdit_CraneRear() =>
        previous_CraneRear = EndEdit(inf_CraneRear, previous_CraneRear, v => CraneEnd = v, () => _craneRear, EditCraneEnd);

    public void OnEdit_BoomLength() =>
        previous_BoomLength = EndEdit(inf_BoomLength, previous_BoomLength, v => BoomLength = v, () => _boomLength, EditBoomLength);

    /// <summary>Accepts or rejects a typed value; returns the input's new previous text.</summary>
    private static string EndEdit(InputField input, string previous, Action<float> set, Func<float> stored, Listeners<Action<float>> listeners)
    {
        if (!Functions.IsInputValid(input.text))
        {
            input.text = previous;
            return previous;
        }
        if (!Functions.GetInputFieldValue(input.text, out float typed))
        {
            // A blank field changes nothing and holds the save back; other text that is no number is undone.
            if (!string.IsNullOrWhiteSpace(input.text)) input.text = previous;
            return previous;
        }
        set(typed / FootMultiplier);
        Fire(listeners, stored());
        return input.text;
    }

    // ---- type, tower boom, colours ----

    public void OnEdit_TowerCraneBoom(bool isFirst) => TowerCraneBoom = isFirst;

    public void onclick_CraneSelection(int index)
    {
        CraneTypeIndex = index;
        var info = Info;
        PivotHeight = info.pivotHeight._default;
        PivotDistance = info.pivotDistance._default;
        CraneEnd = info.craneEnd._default;
        BoomLength = info.boomLength._default;
        TowerCraneBoom = true;
        ApplyDefaultColors(GetCraneUpdater(index));
        PosePreview();
    }

    /// <summary>Poses the shown preview from the four values as they stand: the boom first, then the pivot it carries.</summary>
    private void PosePreview()
    {
        Fire(EditBoomLength, _boomLength);
        Fire(EditCraneEnd, _craneRear);
        Fire(EditPivotHeight, _pivotHeight);
        Fire(EditPivotDistance, _pivotDistance);
    }

    private static void ApplyDefaultColors(CraneUpdater u)
    {
        for (int k = 0; k < u.config_CranePart.Count && k < u.DefaultColors.Count; k++)
            u.config_CranePart[k].color = u.DefaultColors[k];
    }

    /// <summary>Takes the part colours as they are now, so the colour picker can put them back.</summary>
    public void onclick_ColorButton()
    {
        RestoreColor.Clear();
        foreach (var part in GetCraneUpdater((int)CurrentCraneType).config_CranePart) RestoreColor.Add(part.color);
        openColorPicker?.Invoke();
    }

    // ---- opening ----

    /// <summary>Opens the editor on saved crane record <paramref name="index"/>.</summary>
    public void SetEditData(int index)
    {
        var rec = SavedCraneReader.Read(index);
        if (rec == null) return;
        EditedRecord = index;
        CraneTypeIndex = rec.CraneType;
        inf_CraneName.text = rec.CraneName;
        PivotHeight = rec.PivotHeight;
        PivotDistance = rec.PivotDistance;
        CraneEnd = rec.CraneRear;
        BoomLength = rec.BoomLength;
        TowerCraneBoom = rec.BoomType == 0;
        var parts = GetCraneUpdater(rec.CraneType).config_CranePart;
        ApplyDefaultColors(GetCraneUpdater(rec.CraneType));
        var pieces = Functions.GetSpliteString(rec.CraneColor, ",");
        for (int k = 0; k < parts.Count && k < pieces.Length; k++)
            if (Functions.TryGetColorFromColorCode(pieces[k], out var c)) parts[k].color = c;
        PosePreview();
        Open();
    }

    /// <summary>Opens the editor on a new All Terrain crane.</summary>
    public void NewCraneCall()
    {
        EditedRecord = null;
        charts?.ForgetPending();
        CraneTypeIndex = 0;
        inf_CraneName.text = "";
        var info = Info;
        PivotHeight = info.pivotHeight._default;
        PivotDistance = info.pivotDistance._default;
        CraneEnd = info.craneEnd._default;
        BoomLength = info.boomLength._default;
        TowerCraneBoom = true;
        ApplyDefaultColors(GetCraneUpdater(0));
        PosePreview();
        Open();
    }

    public void Open() => panel.SetActive(true);

    /// <summary>The charts of the crane being edited; a crane not saved yet keeps them until it is.</summary>
    public void onclick_LoadCharts() => charts?.Open(EditedRecord);

    public void Close() => panel.SetActive(false);

    // ---- saving ----

    public void onclick_Save()
    {
        static bool Blank(InputField f) => string.IsNullOrWhiteSpace(f.text);
        if (!Blank(inf_CraneName) && !Blank(inf_PivoteHeight) && !Blank(inf_PivotDistance) && !Blank(inf_CraneRear))
        {
            int boomType = TowerCraneBoom ? 0 : 1;
            int saved;
            if (EditedRecord is int index)
            {
                saved = index;
                if (Functions.HasSavedCrane(index))
                    Functions.UpdateCrane(CraneName, (int)CurrentCraneType, _pivotHeight, _pivotDistance, _craneRear,
                        CraneColorString, index, _boomLength, boomType);
                EditedRecord = null;
            }
            else
            {
                saved = Functions.SetCrane(CraneName, (int)CurrentCraneType, _pivotHeight, _pivotDistance, _craneRear,
                    CraneColorString, _boomLength, boomType);
                charts?.CraneSaved(saved);
            }
            // The list takes the one record saved rather than reading every record again.
            craneDataManager?.Saved(saved);
            Close();
            craneDataManager?.Open();
        }
        else if (Blank(inf_CraneName) && nameAnimator != null)
        {
            nameAnimator.SetTrigger("do");
            inf_CraneName.GetComponent<FieldError>()?.Show();
        }
    }
}
