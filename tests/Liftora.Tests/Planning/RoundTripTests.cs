/*
 * Follows one job through the whole program: records entered in the directory are picked into a
 * lift plan, carried to the print preview, and read back after a restart. The order is essential,
 * since the picks need the directory entries and the last checks need the client saved from the
 * form. The same harness is used throughout, so what is read after the restart comes from the data
 * the first run stored.
 */
namespace Liftora.Tests;

public class RoundTripTests
{
    [Fact]
    public void DirectoryToLiftPlanToPrintLayoutAndBackAfterARestart()
    {
        using var h = PlanningDriver.Start();
        DirectoryTests.AddSupplier(h, "Acme Cranes", "1 Harbour Road", "+44 20 7946 0000", "hire@acme.example");
        DirectoryTests.AddClient(h, "Northwind", "Ann Lee", "555-0100", "ann@northwind.example");
        DirectoryTests.AddCrane(h, "AT 1100", "100t");
        h.Driver.Key("Escape");

        h.OpenLiftPlanForm();
        // Each button opens a list whose rows are found by the record's name. The picks come
        // before the typing, because the typed client fields have to replace what the pick filled
        // in.
        foreach (var (button, row) in new[] { ("btn_PickSupplier", "Acme Cranes"), ("btn_PickClient", "Northwind"), ("btn_PickCrane", "AT 1100") })
        {
            h.Tap(button);
            h.Driver.TapNode(row);
        }
        // A new client typed over the picked one, marked for saving.
        var typed = new Dictionary<string, string>
        {
            ["input_c_CompanyName"] = "Contoso", ["input_c_ContactName"] = "Raj", ["input_c_Phone"] = "020 1234", ["input_c_Email"] = "raj@contoso.example",
            ["input_jd_RefrenceNumber"] = "LP-042", ["input_jd_ProjectName"] = "Bridge deck", ["input_jd_ProjectAddress"] = "Pier 3",
            ["input_rc_Linepull"] = "8t", ["input_rc_partofLine"] = "4", ["input_rc_cwc"] = "30t",
            ["input_ld_Description"] = "Steel beam", ["input_ld_LoadWeight"] = "10", ["input_ld_RiggingWeight"] = "1",
            ["input_ld_HookWeight"] = "0.5", ["input_ld_AdditionalWeight"] = "0", ["input_wll_CraneWLL"] = "20",
        };
        foreach (var (name, text) in typed) h.Fill(name, text);
        h.Tap("btn_SaveClient");
        h.Next();

        Assert.True(h.Active("previewpage"));
        // Starts with each typed value under its output name, then the entries below add to these
        // or overwrite them, as with the load weight, typed 10 and shown as 10 t. The total is 10
        // + 1 + 0.5 + 0 = 11.5, and 11.5 of 20 is 57.5 %.
        var expected = new Dictionary<string, string>(typed.Select(kv => KeyValuePair.Create(kv.Key.Replace("input_", "output_"), kv.Value)))
        {
            ["output_cs_CompanyName"] = "Acme Cranes", ["output_cs_CompanyAdrees"] = "1 Harbour Road", ["output_cs_Phone"] = "+44 20 7946 0000",
            ["output_cs_Email"] = "hire@acme.example", ["output_crane_Cranename"] = "AT 1100", ["output_crane_Capecity"] = "100t",
            ["output_jd_JobDate"] = h.Text("input_jd_JobDate"), ["output_ld_TotalWeight"] = "11.5 t", ["output_wll_percentagOfChart"] = "57.5%",
            // Loads typed as bare numbers carry the load unit on the sheet; those typed with a unit keep theirs.
            ["output_ld_LoadWeight"] = "10 t", ["output_ld_RiggingWeight"] = "1 t", ["output_ld_HookWeight"] = "0.5 t",
            ["output_ld_AdditionalWeight"] = "0 t", ["output_wll_CraneWLL"] = "20 t",
        };
        foreach (var (name, text) in expected) Assert.Equal(text, h.Text(name));
        // Rows are listed by name, so the client saved from the form comes first although it was
        // added second.
        Assert.Equal(["Contoso", "Northwind"], ClientManager.Instance!.rows.Select(r => r.NameText));
        // The stored ids keep the order of creation, unlike the rows: 0 is the directory's client
        // and 1 the one saved from the form.
        Assert.Equal("0,1", h.Prefs.GetString("clientString"));

        h.Driver.Restart();
        h.WaitForStart();
        h.OpenFromMenu("btn_Directory"); // the new scene reads the books when its menu first opens
        // Instance is fetched again after the restart rather than kept in a variable, so the rows
        // belong to the new scene.
        Assert.Equal(["Acme Cranes"], SupplierManager.Instance!.rows.Select(r => r.NameText));
        Assert.Equal(["Contoso", "Northwind"], ClientManager.Instance!.rows.Select(r => r.NameText));
        // The id given before the restart must still lead to the same record, with all four typed
        // fields intact.
        Assert.Equal(("Contoso", "Raj", "020 1234", "raj@contoso.example"), ClientManager.GetData(1));
        Assert.Equal(("AT 1100", "100t"), CranesManager.GetData(0));
    }
}
