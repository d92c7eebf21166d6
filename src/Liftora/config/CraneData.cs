using Liftora.Engine;

namespace Liftora;

/// <summary>One row of the saved crane list: a record's name, type and three dimensions, with edit and delete.</summary>
public sealed class CraneData : Component
{
    public int DataIndex;
    public Text txt_CraneName = null!, txt_CraneType = null!, txt_pivotHeight = null!, txt_pivotDistance = null!, txt_CraneRear = null!;
    public Button btn_DeleteData = null!, btn_EditData = null!;
    public CraneDataManager manager = null!;
    /// <summary>Everything drawn on the row; built the first time the row comes into view.</summary>
    public GameObject face = null!;
    /// <summary>Builds the face and sets the fields of its texts and buttons.</summary>
    public Action<CraneData>? buildFace;
    public PictureCache? faceCache;
    /// <summary>Width of the name label, layout units.</summary>
    public float nameRoom = 600;

    /// <summary>The record as read when the row was filled, made sound.</summary>
    public SavedCraneRecord Record { get; private set; } = new("", 0, 0, 0, 0, 0, 0, "");

    /// <summary>The English name of the record's type.</summary>
    public string TypeName => CraneConfiguration.list_craneName[Record.CraneType];

    private Languages? _shownIn;

    /// <summary>The captions of the three dimensions, in the order of the values.</summary>
    public Text[] captions = [];
    private static readonly string[] CaptionWords = { "Pivot Height", "Pivot Distance", "Crane End" };

    // Shown again (the list reopened): the language or unit may have changed meanwhile.
    protected override void OnEnable()
    {
        _shownIn = null;
        if (face == null) buildFace?.Invoke(this);
        if (face != null) Refresh();
    }

    /// <summary>Takes the record; its texts are set when the row is shown, so a long list fits only the names in view.</summary>
    public void SetData(int index, SavedCraneRecord rec)
    {
        DataIndex = index;
        Record = rec;
        gameObject.name = rec.CraneName;
        _shownIn = null;
        if (gameObject.activeSelf && face != null) Refresh();
        else faceCache?.Invalidate();
    }

    /// <summary>
    /// The type and captions in the interface language and the dimensions in the display unit, as they are now.
    /// The list calls it when the row comes into view, so a long list formats only the rows it shows.
    /// </summary>
    public void Refresh()
    {
        if (face == null) return;
        var lang = LanguageManager.SelectedLanguage;
        // A narrow screen gives the name less than the room the row was laid out with.
        float laid = txt_CraneName.rectTransform.rect.width;
        RowText.FitName(txt_CraneName, Record.CraneName, laid > 0 ? MathF.Min(nameRoom, laid) : nameRoom);
        if (_shownIn != lang)
        {
            Word.Show(txt_CraneType, TypeName, TextAnchor.MiddleLeft);
            for (int i = 0; i < captions.Length; i++) Word.Show(captions[i], CaptionWords[i], TextAnchor.MiddleLeft);
            _shownIn = lang;
        }
        txt_pivotHeight.text = ShowDimension(Record.PivotHeight);
        txt_pivotDistance.text = ShowDimension(Record.PivotDistance);
        txt_CraneRear.text = ShowDimension(Record.CraneRear);
        faceCache?.Invalidate();
    }

    /// <summary>Metres with two decimals, or feet and inches; an absent display unit counts as feet.</summary>
    public static string ShowDimension(float metres) =>
        Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter
            ? Functions.FormatMetric(metres)
            : Functions.FormatFeetRounded(metres * Static_Value.oneMeter_foot);

    public void EditData()
    {
        CraneConfiguration.Instance?.SetEditData(DataIndex);
        manager.Close();
    }

    public void deleteDataShowPop() => manager.AskDelete(this);

    public void confirmDelete()
    {
        Functions.DeleteCraneData(DataIndex);
        manager.Remove(this);
    }

    public void onClick_LoadDataInMainConfigScreen()
    {
        var r = Record;
        MainScreenCraneManager.Instance?.ActiveCrane(r.CraneType);
        var editor = CraneConfiguration.Instance!;
        var u = editor.GetCraneUpdater(r.CraneType);
        u.UpdateCraneWithNewValue(r.CraneName, r.CraneType, r.PivotHeight, r.PivotDistance, r.CraneRear, r.CraneColor, r.BoomLength, r.BoomType);
        // Posed at once, as at start-up, rather than walked there over many frames.
        u.Settle();
        MainScreenCraneManager.Instance?.chartReadout?.Attach(DataIndex);
        manager.Close();
    }
}
