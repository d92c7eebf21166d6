/*
 * Gives the shared DirectoryBook logic the suppliers' storage keys, required field and row
 * heights, and forwards supplier-named calls to it.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>The crane suppliers: company name (required), address, phone, e-mail.</summary>
public sealed class SupplierManager : DirectoryBook
{
    public static SupplierManager? Instance { get => Scene.Current.Services.Get<SupplierManager>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>
    /// Order matters: GetData, CraneSupplier and RequiredFields all address these fields by
    /// position.
    /// </summary>
    public static readonly string[] Keys = { "CompanyNameCraneSupplier", "CompanyAddressCraneSupplier", "PhoneCraneSupplier", "EmailCraneSupplier" };

    public override string[] FieldKeys => Keys;
    public override string IdListKey => "supplierString";
    public override string CounterKey => "SupplierDataIndex";
    public override int[] RequiredFields => [0];
    public override float HeightWithHeader => 380;
    /// <summary>
    /// The gap to HeightWithHeader, 380 - 290 = 90, becomes the letter header's height in RowParts.
    /// </summary>
    public override float HeightWithoutHeader => 290;

    public int SupplierDataIndex { get => DataIndex; set => DataIndex = value; }

    public override void Initialize()
    {
        // Registered here rather than in Awake, so lookups depend on DirectoryManager.Start having
        // run.
        Instance = this;
        base.Initialize();
    }

    public static (string, string, string, string) GetData(int id)
    {
        var v = ReadFields(Keys, id);
        return (v[0], v[1], v[2], v[3]);
    }

    public void AddSupplier() => Add();
    public void Save_CraneSupplier_From_LiftSharePlan() => SaveFromLiftPlan();
    public void DeleteSupplierData(int id) => Delete(id);
    /// <summary>
    /// Rereads each row's values and sort key but leaves the row order as it was.
    /// </summary>
    public void RefreshAllSupplier() { foreach (var r in rows) r.RefreshData(); }
}
