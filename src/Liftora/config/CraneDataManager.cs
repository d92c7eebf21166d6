using System.Globalization;
using TextKey = System.Globalization.SortKey;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The saved crane list: a row per saved crane record, sorted by creation, name or type (the choice is
/// kept in the store), the new-crane tile after the rows, and the delete confirmation.
/// </summary>
public sealed class CraneDataManager : Component
{
    public enum SortType { Recent = 0, Name = 1, Type = 2 }

    public const string SortKey = "CraneSortType";
    private static readonly string[] SortWords = { "Recent", "Name", "Type" };

    public static CraneDataManager? Instance { get => Scene.Current.Services.Get<CraneDataManager>(); private set => Scene.Current.Services.Set(value); }

    // Set by the layout.
    /// <summary>The list panel; the list is open while it is shown.</summary>
    public GameObject panel = null!;
    public Button btn_DeleteCraneData = null!;
    public Button SortingButton = null!;
    public Text sortLabel = null!;
    public GameObject DeletePop = null!;
    /// <summary>Builds one row under the given parent.</summary>
    public Func<RectTransform, CraneData> PrefabDataBox = null!;
    public RectTransform LoadedDataParent = null!;
    public GameObject NewCrane = null!;
    public Font? CommonFont;
    public readonly List<string> ArabicType = new();

    public readonly List<CraneData> _craneData = new();
    private Action? _confirm;
    private bool _started;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        CurrentSortType = CurrentSortType;
        LanguageManager.Instance?.OnUpdateLanguage.Add(UpdateLanguage);
        LoadData();
    }

    public bool IsOpen => panel.activeInHierarchy;

    public void Open() => panel.SetActive(true);

    public void Close() => panel.SetActive(false);

    /// <summary>The stored order; a value outside 0..2 counts as Recent.</summary>
    public int CurrentSortType
    {
        get
        {
            int v = Functions.GetIntPref(SortKey);
            return v is >= 0 and < 3 ? v : 0;
        }
        set
        {
            int index = value is >= 0 and < 3 ? value : 0;
            Platform.Preferences.SetInt(SortKey, index);
            var lang = LanguageManager.SelectedLanguage;
            if (lang == Languages.Arabic && index < ArabicType.Count)
                Word.Apply(sortLabel, ArabicType[index], lang, TextAnchor.MiddleCenter, CommonFont);
            else Word.Show(sortLabel, SortWords[index], TextAnchor.MiddleCenter, CommonFont);
            Sort();
        }
    }

    public void UpdateLanguage() => CurrentSortType = CurrentSortType;

    /// <summary>The sort button: the next order, after Type back to Recent.</summary>
    public void NextSortType() => CurrentSortType = CurrentSortType + 1;

    /// <summary>
    /// Rebuilds every row from the store. Rows already made are filled again rather than made anew, so a
    /// save in a long list does not rebuild a thousand rows.
    /// </summary>
    public void LoadData()
    {
        var old = _craneData.Where(r => !r.gameObject.IsDestroyed).OrderBy(r => r.DataIndex).ToList();
        _craneData.Clear();
        int reused = 0;
        // The records that exist, not every index up to the counter, which a damaged store may set huge.
        foreach (var (i, stored) in Functions.ListSavedCranes())
        {
            var rec = SavedCraneReader.Clean(stored);
            if (rec == null) continue;
            var row = reused < old.Count ? old[reused++] : PrefabDataBox(LoadedDataParent);
            row.manager = this;
            row.SetData(i, rec);
            _craneData.Add(row);
        }
        for (int k = reused; k < old.Count; k++) Discard(old[k]);
        CurrentSortType = CurrentSortType;
        NewCrane.transform.SetAsLastSibling();
    }

    /// <summary>Orders the rows by the current sort type and lays them out in that order, the tile last.</summary>
    public void Sort()
    {
        _craneData.RemoveAll(r => r.gameObject.IsDestroyed);
        var keys = new RowKeys((SortType)CurrentSortType);
        var keyed = _craneData.Select(keys.Of).ToList();
        keyed.Sort(keys.Compare);
        _craneData.Clear();
        _craneData.AddRange(keyed.Select(k => k.row));
        var places = new RectTransform[_craneData.Count + 1];
        for (int i = 0; i < _craneData.Count; i++) places[i] = _craneData[i].transform;
        places[^1] = NewCrane.transform;
        LoadedDataParent.SetChildOrder(places);
    }

    /// <summary>
    /// Brings one record's row up to date after a save: made or filled again, then moved to its place in
    /// the current order (a binary search), so a save in a long list touches one row, not all of them.
    /// A record that no longer reads loses its row.
    /// </summary>
    public void Saved(int index)
    {
        _craneData.RemoveAll(r => r.gameObject.IsDestroyed);
        var row = _craneData.Find(r => r.DataIndex == index);
        var rec = Functions.GetSavedCrane(index) is { } stored ? SavedCraneReader.Clean(stored) : null;
        if (rec == null)
        {
            if (row != null) Remove(row);
            return;
        }
        if (row != null) _craneData.Remove(row);
        else
        {
            row = PrefabDataBox(LoadedDataParent);
            row.manager = this;
        }
        row.SetData(index, rec);
        var keys = new RowKeys((SortType)CurrentSortType);
        var key = keys.Of(row);
        int lo = 0, hi = _craneData.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys.Compare(keys.Of(_craneData[mid]), key) < 0) lo = mid + 1; else hi = mid;
        }
        var next = lo < _craneData.Count ? _craneData[lo].transform : NewCrane.transform;
        _craneData.Insert(lo, row);
        int from = row.transform.GetSiblingIndex(), to = next.GetSiblingIndex();
        row.transform.SetSiblingIndex(from < to ? to - 1 : to);
    }

    /// <summary>
    /// A row's sort keys for one order: linguistic order in the interface language (case only breaks
    /// ties); a type's word and key are made once per type.
    /// </summary>
    private sealed class RowKeys(SortType type)
    {
        private readonly CompareInfo _compare = CultureOf(LanguageManager.SelectedLanguage).CompareInfo;
        private readonly Dictionary<string, TextKey> _typeKeys = new();

        private TextKey Key(string text) => _compare.GetSortKey(text, CompareOptions.None);

        private TextKey TypeKey(CraneData row)
        {
            if (!_typeKeys.TryGetValue(row.TypeName, out var k))
                _typeKeys[row.TypeName] = k = Key(LanguageManager.GetWord(row.TypeName) ?? row.TypeName);
            return k;
        }

        public (CraneData row, TextKey? name, TextKey? type) Of(CraneData r) => (r,
            type == SortType.Recent ? null : Key(r.Record.CraneName),
            type == SortType.Type ? TypeKey(r) : null);

        public int Compare((CraneData row, TextKey? name, TextKey? type) a, (CraneData row, TextKey? name, TextKey? type) b) => type switch
        {
            SortType.Name => Tie(TextKey.Compare(a.name!, b.name!), a.row, b.row),
            SortType.Type => Tie(TextKey.Compare(a.type!, b.type!) is var t && t != 0 ? t : TextKey.Compare(a.name!, b.name!), a.row, b.row),
            _ => a.row.DataIndex.CompareTo(b.row.DataIndex),
        };
    }

    // Equal texts keep the order of creation, so a sort is the same every time.
    private static int Tie(int c, CraneData a, CraneData b) => c != 0 ? c : a.DataIndex.CompareTo(b.DataIndex);

    public static CultureInfo CultureOf(Languages lang) => CultureInfo.GetCultureInfo(lang switch
    {
        Languages.Arabic => "ar",
        Languages.French => "fr",
        Languages.German => "de",
        Languages.Hindi => "hi",
        Languages.Indonesian => "id",
        Languages.Italian => "it",
        Languages.Japanese => "ja",
        Languages.MandarinChinese => "zh-Hans",
        Languages.Portuguese => "pt",
        Languages.Russian => "ru",
        Languages.Spanish => "es",
        Languages.Turkish => "tr",
        _ => "en",
    });

    // ---- delete ----

    /// <summary>Shows the confirmation; its delete button then deletes this row's record.</summary>
    public void AskDelete(CraneData row)
    {
        DeletePop.SetActive(true);
        _confirm = row.confirmDelete;
    }

    /// <summary>The popup's delete button: closes the popup and deletes the row it was opened for.</summary>
    public void ConfirmDelete()
    {
        var confirm = _confirm;
        CloseDeletePop();
        confirm?.Invoke();
    }

    public void CloseDeletePop()
    {
        _confirm = null;
        DeletePop.SetActive(false);
    }

    public void Remove(CraneData row)
    {
        _craneData.Remove(row);
        Discard(row);
    }

    // Hidden at once so the frame that removes it already lays out without it; gone at the frame's end.
    private static void Discard(CraneData row)
    {
        if (row.gameObject.IsDestroyed) return;
        row.gameObject.SetActive(false);
        GameObject.Destroy(row.gameObject);
    }

    public void onclick_NewCrane()
    {
        Close();
        CraneConfiguration.Instance?.NewCraneCall();
    }
}
