using System.Globalization;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// One address book of the directory: entries kept as one text per field under the field's key prefix
/// and the entry's id, the ids of live entries as a comma list, and a counter that only goes up, so ids
/// are never reused. Lists its entries by name with a letter header per initial, and adds, edits and
/// deletes them through its form or from the lift plan form.
/// </summary>
public abstract class DirectoryBook : DirectoryElement
{
    /// <summary>Key prefixes of the fields, in the order the entry reads back.</summary>
    public abstract string[] FieldKeys { get; }
    public abstract string IdListKey { get; }
    public abstract string CounterKey { get; }

    /// <summary>Indexes of the fields that must not be empty.</summary>
    public abstract int[] RequiredFields { get; }
    public abstract float HeightWithHeader { get; }
    public abstract float HeightWithoutHeader { get; }

    /// <summary>The list panel: hidden after start-up, shown by the directory's tabs.</summary>
    public GameObject Screen = null!;
    public GameObject EditScreen = null!;
    public RectTransform parent_LoadedData = null!;
    public Func<RectTransform, DirectoryRow> rowTemplate = null!;
    public InputField[] formInputs = Array.Empty<InputField>();
    public InputField[] liftPlanInputs = Array.Empty<InputField>();

    public readonly List<int> ids = new();
    public readonly List<DirectoryRow> rows = new();
    public bool isEdit;
    public int EditIndex;

    /// <summary>The stored id list; null when the key is absent.</summary>
    public string? StringSupplierIndex
    {
        get => Platform.Preferences.HasKey(IdListKey) ? Functions.GetStringPref(IdListKey) : null;
        set => Platform.Preferences.SetString(IdListKey, value ?? "");
    }

    /// <summary>The id the next entry gets; absent reads as 0.</summary>
    public int DataIndex
    {
        get => Functions.GetIntPref(CounterKey);
        set => Platform.Preferences.SetInt(CounterKey, value);
    }

    /// <summary>The stored fields of an entry; a missing field reads as empty.</summary>
    public static string[] ReadFields(string[] keys, int id)
    {
        var values = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            values[i] = Functions.GetStringPref(keys[i] + id.ToString(CultureInfo.InvariantCulture));
        return values;
    }

    public string[] Read(int id) => ReadFields(FieldKeys, id);

    public override void Initialize()
    {
        ids.Clear();
        // Pieces that are not ids are skipped, and an id listed twice gets one row (a set: the list may be long).
        var seen = new HashSet<int>();
        foreach (int id in Functions.StringToIntList(StringSupplierIndex))
            if (seen.Add(id)) ids.Add(id);
        foreach (int id in ids) CreateRow(id);
        SortList();
        Screen.SetActive(false);
    }

    private DirectoryRow CreateRow(int id)
    {
        var row = rowTemplate(parent_LoadedData);
        row.manager = this;
        row.SetData(id);
        rows.Add(row);
        return row;
    }

    /// <summary>Creates the row of an entry and sorts the list.</summary>
    public void LoadRow(int id)
    {
        CreateRow(id);
        SortList();
    }

    /// <summary>Sorts again when the interface language changed since the last sort; a list is shown.</summary>
    public void SortForLanguage()
    {
        var culture = CraneDataManager.CultureOf(LanguageManager.SelectedLanguage);
        if (rows.Any(r => !r.gameObject.IsDestroyed && r.sortKey != null && r.sortCulture != culture)) SortList();
    }

    /// <summary>Orders rows by name (linguistic, case only breaking ties) and sets their letter headers and heights.</summary>
    public void SortList()
    {
        rows.RemoveAll(r => r.gameObject.IsDestroyed);
        // Letters in the interface language's order and capitals (Turkish: ı before i, headers I and İ).
        var culture = CraneDataManager.CultureOf(LanguageManager.SelectedLanguage);
        rows.Sort((a, b) =>
        {
            int c = a.sortKey != null && b.sortKey != null && a.sortCulture == culture && b.sortCulture == culture
                ? SortKey.Compare(a.sortKey, b.sortKey)
                : culture.CompareInfo.Compare(a.NameText, b.NameText, CompareOptions.None);
            return c != 0 ? c : a.Id.CompareTo(b.Id);
        });
        var order = new RectTransform[rows.Count];
        for (int i = 0; i < rows.Count; i++) order[i] = rows[i].transform;
        parent_LoadedData.SetChildOrder(order);
        string? previous = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string label = row.HeaderLetter(culture);
            bool header = previous == null || label != previous;
            row.ShowHeader(header, header ? HeightWithHeader : HeightWithoutHeader);
            previous = label;
        }
    }

    /// <summary>Opens an empty form for a new entry.</summary>
    public void Add()
    {
        foreach (var f in formInputs) f.text = "";
        isEdit = false;
        EditScreen.SetActive(true);
    }

    /// <summary>Opens the form on a stored entry.</summary>
    public void Edit(int id)
    {
        isEdit = true;
        EditIndex = id;
        var values = Read(id);
        for (int i = 0; i < formInputs.Length; i++) formInputs[i].text = values[i];
        EditScreen.SetActive(true);
    }

    /// <summary>True when every required input holds text; each empty one shakes and says so until filled.</summary>
    public static bool Validate(InputField[] inputs, int[] required)
    {
        bool ok = true;
        foreach (int i in required)
        {
            if (inputs[i].text.Length > 0) continue;
            inputs[i].GetComponent<Animator>()?.SetTrigger("do");
            inputs[i].GetComponent<FieldError>()?.Show();
            ok = false;
        }
        return ok;
    }

    public bool InputValidation => Validate(formInputs, RequiredFields);

    public bool InputValidation_SLP => Validate(liftPlanInputs, RequiredFields);

    /// <summary>Writes the form: over the edited entry, or as a new one.</summary>
    public void Save()
    {
        if (!InputValidation) return;
        int id = isEdit ? EditIndex : NextId();
        Write(id, formInputs);
        if (isEdit)
        {
            foreach (var row in rows)
                if (row.Id == id) row.RefreshData();
        }
        else AppendEntry(id);
        EditScreen.SetActive(false);
        SortList();
        isEdit = false;
    }

    /// <summary>The entry the lift plan form's section was picked from or last saved as; none at first.</summary>
    public int? LiftPlanEntry;

    /// <summary>
    /// Saves the lift plan form's inputs: over the entry the section was picked from or saved as while the name is
    /// still that entry's, as a new entry otherwise. A pending edit of the directory's own form is left alone.
    /// </summary>
    public void SaveFromLiftPlan()
    {
        if (!InputValidation_SLP) return;
        string name = liftPlanInputs[0].text;
        if (LiftPlanEntry is int linked && ids.Contains(linked) && Read(linked)[0] == name)
        {
            Write(linked, liftPlanInputs);
            foreach (var row in rows)
                if (row.Id == linked) row.RefreshData();
        }
        else
        {
            int id = NextId();
            Write(id, liftPlanInputs);
            AppendEntry(id);
            LiftPlanEntry = id;
        }
        SortList();
    }

    /// <summary>Deletes the entry's fields and its id; the counter stays.</summary>
    public void Delete(int id)
    {
        foreach (var key in FieldKeys) Platform.Preferences.DeleteKey(key + id.ToString(CultureInfo.InvariantCulture));
        if (ids.Remove(id)) WriteIdList();
        SortList();
    }

    /// <summary>
    /// The counter, or past the largest listed id when a damaged store left the counter behind, and past
    /// ids whose fields are stored though unlisted, so a new entry never takes the fields of another.
    /// </summary>
    private int NextId()
    {
        int next = Math.Max(0, DataIndex);
        foreach (int id in ids) if (id >= next) next = id + 1;
        while (next < int.MaxValue && HasFields(next)) next++;
        return next;
    }

    private bool HasFields(int id)
    {
        string suffix = id.ToString(CultureInfo.InvariantCulture);
        foreach (var key in FieldKeys) if (Platform.Preferences.HasKey(key + suffix)) return true;
        return false;
    }

    private void Write(int id, InputField[] inputs)
    {
        string suffix = id.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < FieldKeys.Length; i++) Platform.Preferences.SetString(FieldKeys[i] + suffix, inputs[i].text);
    }

    private void AppendEntry(int id)
    {
        CreateRow(id);
        ids.Add(id);
        WriteIdList();
        DataIndex = id + 1;
    }

    private void WriteIdList() => StringSupplierIndex = string.Join(",", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Hides the list (after a pick) and the directory screen around it.</summary>
    public void HideScreen()
    {
        Screen.SetActive(false);
        DirectoryManager.Instance?.Close();
    }
}
