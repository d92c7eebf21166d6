/*
 * Supplies the storage keys, required field and row heights that make the shared directory book
 * hold clients, and publishes the book through the current scene's services.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>The clients: name (required), contact name, phone, e-mail.</summary>
public sealed class ClientManager : DirectoryBook
{
    public static ClientManager? Instance { get => Scene.Current.Services.Get<ClientManager>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>
    /// The order matters: index 0 is the name that RequiredFields checks and the lift plan save
    /// compares, and entry 3 keeps its name under "Nameclient3".
    /// </summary>
    public static readonly string[] Keys = { "Nameclient", "ContactNameclient", "Phoneclient", "Emailclient" };

    public override string[] FieldKeys => Keys;
    public override string IdListKey => "clientString";
    public override string CounterKey => "ClientDataIndex";
    public override int[] RequiredFields => [0];
    public override float HeightWithHeader => 380;
    public override float HeightWithoutHeader => 290;

    public List<DirectoryRow> Clients => rows;

    public override void Initialize()
    {
        // Set before the base builds the rows, so code run while a row is created can already find
        // the book.
        Instance = this;
        base.Initialize();
    }

    public static (string, string, string, string) GetData(int id)
    {
        var v = ReadFields(Keys, id);
        return (v[0], v[1], v[2], v[3]);
    }

    public void AddClient() => Add();
    public void Save_ClientData_From_ShareLiftPlan() => SaveFromLiftPlan();
    public void LoadClientData(int id) => LoadRow(id);
    public void RefreshAllSupplier() { foreach (var r in rows) r.RefreshData(); }
}
