/*
 * Sets up the shared directory book for cranes, with a name and a capacity stored per id, and
 * forwards the crane-named calls to the book's own add, save, delete and load steps.
 */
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
    public void Save_CraneData_SLP() => SaveFromLiftPlan();
    /// <summary>
    /// Removes the stored fields and the id; the row leaves the list only if its object is already
    /// destroyed when the sort runs.
    /// </summary>
    public void DeleteCraneData(int id) => Delete(id);
    /// <summary>
    /// Adds a row without touching the id list, so a second call with the same id lists the crane
    /// twice.
    /// </summary>
    public void LoadCraneData(int id) => LoadRow(id);
}
