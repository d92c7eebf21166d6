using Liftora.Engine;

namespace Liftora;

/// <summary>The cranes: crane name and capacity, both required.</summary>
public sealed class CranesManager : DirectoryBook
{
    public static CranesManager? Instance { get => Scene.Current.Services.Get<CranesManager>(); private set => Scene.Current.Services.Set(value); }

    public static readonly string[] Keys = { "CraneNameCrane", "CapacityCrane" };

    public override string[] FieldKeys => Keys;
    public override string IdListKey => "CraneString";
    public override string CounterKey => "craneDataIndex";
    public override int[] RequiredFields => [0, 1];
    public override float HeightWithHeader => 350;
    public override float HeightWithoutHeader => 225;

    public List<int> Crane_id => ids;
    public List<DirectoryRow> AllCranes => rows;
    public int Crane_DataIndex { get => DataIndex; set => DataIndex = value; }

    public override void Initialize()
    {
        Instance = this;
        base.Initialize();
    }

    public static (string, string) GetData(int id)
    {
        var v = ReadFields(Keys, id);
        return (v[0], v[1]);
    }

    /// <summary>Removes every space from a typed capacity ("25 t" becomes "25t").</summary>
    public static void RemoveExtraSpace(InputField input) => input.text = input.text.Replace(" ", "");

    public void AddCrane() => Add();
    public void Edit_CraneData(int id) => Edit(id);
    public void Save_CraneData() => Save();
    public void Save_CraneData_SLP() => SaveFromLiftPlan();
    public void DeleteCraneData(int id) => Delete(id);
    public void LoadCraneData(int id) => LoadRow(id);
    public void RefreshAllCranes() { foreach (var r in rows) r.RefreshData(); }
}
