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

    public GameObject header = null!;
    public Text headerLabel = null!;

    /// <summary>The shown texts, in the order the entry reads back.</summary>
    public Text[] texts = Array.Empty<Text>();

    public int Id => DataIndex;
    public string NameText => texts[0].text;

    /// <summary>The name's collation key in the current locale, made once per refresh so sorting compares bytes.</summary>
    public SortKey? sortKey;

    public void SetData(int id)
    {
        DataIndex = id;
        RefreshData();
    }

    public void RefreshData()
    {
        var values = manager.Read(DataIndex);
        for (int i = 0; i < texts.Length; i++) texts[i].text = values[i];
        sortKey = CultureInfo.CurrentCulture.CompareInfo.GetSortKey(values[0], CompareOptions.None);
        // One user-perceived character, so a letter with its accent or a surrogate pair stays whole.
        Lable = values[0].Length == 0 ? "" : StringInfo.GetNextTextElement(values[0]);
        headerLabel.text = Lable;
        gameObject.name = values[0];
    }

    public void ShowHeader(bool show, float height)
    {
        if (header.activeSelf != show) header.SetActive(show);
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
