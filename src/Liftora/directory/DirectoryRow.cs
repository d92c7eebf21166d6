using System.Globalization;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// A row of a directory list: shows its entry's fields under a letter header, and offers edit, delete
/// after confirmation, and a tap that picks the entry into the lift plan form while that form is shown.
/// </summary>
public abstract class DirectoryRow : Component
{
    public DirectoryBook manager = null!;
    private int DataIndex;

    /// <summary>The first character of the name, shown by the letter header.</summary>
    public string Lable { get; private set; } = "";

    /// <summary>Builds the row's header, texts and buttons; run the first time the row is shown or its parts are asked for.</summary>
    public Action<DirectoryRow>? buildParts;
    private bool _built, _headerShown = true;
    private GameObject? _header;
    private Text? _headerLabel;
    private Text[] _texts = Array.Empty<Text>();
    private string[] _values = Array.Empty<string>();

    public GameObject header { get => Built()._header!; set => _header = value; }
    public Text headerLabel { get => Built()._headerLabel!; set => _headerLabel = value; }

    /// <summary>The shown texts, in the order the entry reads back.</summary>
    public Text[] texts { get => Built()._texts; set => _texts = value; }

    public int Id => DataIndex;
    public string NameText => _values.Length > 0 ? _values[0] : "";

    /// <summary>The name's collation key in the interface language, made once per refresh so sorting compares bytes.</summary>
    public SortKey? sortKey;

    /// <summary>The culture <see cref="sortKey"/> was made in: keys of another language do not compare.</summary>
    public CultureInfo? sortCulture;

    /// <summary>The letter of the row's header: the name's first letter in the language's capitals (Turkish i → İ, ı → I).</summary>
    public string HeaderLetter(CultureInfo culture) => Lable.ToUpper(culture);

    protected override void OnEnable() => Built();

    private DirectoryRow Built()
    {
        if (_built) return this;
        _built = true;
        buildParts?.Invoke(this);
        ShowTexts();
        if (_header != null) _header.SetActive(_headerShown);
        return this;
    }

    public void SetData(int id)
    {
        DataIndex = id;
        RefreshData();
    }

    public void RefreshData()
    {
        _values = manager.Read(DataIndex);
        sortCulture = CraneDataManager.CultureOf(LanguageManager.SelectedLanguage);
        sortKey = sortCulture.CompareInfo.GetSortKey(_values[0], CompareOptions.None);
        // One user-perceived character, so a letter with its accent or a surrogate pair stays whole.
        Lable = _values[0].Length == 0 ? "" : StringInfo.GetNextTextElement(_values[0]);
        gameObject.name = _values[0];
        if (_built) ShowTexts();
    }

    private void ShowTexts()
    {
        for (int i = 0; i < _texts.Length && i < _values.Length; i++) _texts[i].text = _values[i];
        if (_headerLabel != null) _headerLabel.text = HeaderLetter(sortCulture ?? CultureInfo.InvariantCulture);
    }

    public void ShowHeader(bool show, float height)
    {
        _headerShown = show;
        if (_built && _header != null && _header.activeSelf != show) _header.SetActive(show);
        var size = transform.sizeDelta;
        if (size.Y != height) transform.sizeDelta = new System.Numerics.Vector2(size.X, height);
    }

    public void EditData() => manager.Edit(DataIndex);

    /// <summary>Asks for confirmation; the confirm button then deletes this row only.</summary>
    public void OnClick_Delete() => DirectoryManager.Instance?.ConfirmDelete(DeleteSupplierData);

    public void DeleteSupplierData()
    {
        Destroy(gameObject);
        manager.rows.Remove(this);
        manager.Delete(DataIndex);
    }

    /// <summary>Picks the entry into the lift plan form; ignored unless the form page is shown.</summary>
    public void LoadData()
    {
        var plan = ShareLiftPlan.Instance;
        if (plan?.page2 == null || !plan.page2.activeInHierarchy) return;
        Pick(plan, manager.Read(DataIndex));
        // Saved from the form again, the picked entry is updated rather than copied.
        manager.LiftPlanEntry = DataIndex;
        manager.HideScreen();
    }

    protected abstract void Pick(ShareLiftPlan plan, string[] values);
}

/// <summary>A crane supplier row: company name, address, phone, e-mail.</summary>
public sealed class CraneSupplier : DirectoryRow
{
    public Text Name => texts[0];
    public Text Address => texts[1];
    public Text Phone => texts[2];
    public Text Email => texts[3];

    protected override void Pick(ShareLiftPlan plan, string[] v) => plan.LoadSupplierData((v[0], v[1], v[2], v[3]));
}

/// <summary>A client row: name, contact name, phone, e-mail.</summary>
public sealed class Client : DirectoryRow
{
    public Text Name => texts[0];
    public Text ContactName => texts[1];
    public Text Phone => texts[2];
    public Text Email => texts[3];

    protected override void Pick(ShareLiftPlan plan, string[] v) => plan.LoadClientData((v[0], v[1], v[2], v[3]));
}

/// <summary>A crane row: crane name and capacity.</summary>
public sealed class CranesData : DirectoryRow
{
    public Text CraneName => texts[0];
    public Text Capacity => texts[1];

    protected override void Pick(ShareLiftPlan plan, string[] v) => plan.LoadCraneData((v[0], v[1]));
}
