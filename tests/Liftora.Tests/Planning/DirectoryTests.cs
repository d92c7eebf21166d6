/*
 * Drives the directory of suppliers, clients and cranes through its real screens and checks the
 * outcome in the stored preferences and in the rows on show. A test starts a harness, with seeded
 * preferences where it needs a given starting state, then taps and types through the helpers at
 * the top. The add helpers open the directory themselves, while the row helpers need it open
 * already, because they read the rows of the three manager instances. An entry is stored as an id
 * in its book's comma-separated list plus one key per field that ends in that id, with a separate
 * counter for the next id. Several tests also go through the lift plan form, which both saves to
 * and picks from the same books.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class DirectoryTests
{
    /// <summary>
    /// Field names in the order in which Add pairs them with the caller's values. They are also the
    /// node names that Fill looks up and, for suppliers and clients, the start of the stored keys.
    /// </summary>
    private static readonly string[] SupplierForm = ["CompanyName", "CompanyAddress", "Phone", "Email"];
    private static readonly string[] ClientForm = ["Name", "ContactName", "Phone", "Email"];
    /// <summary>
    /// "Capicty" is spelled as the input's node is named. RequiredFieldsRefuseTheSaveAndShake looks
    /// up the same spelling, so the two have to change together with the scene.
    /// </summary>
    private static readonly string[] CraneForm = ["CraneName", "Capicty"];

    /// <summary>
    /// Opens the menu only when the directory is not on show yet, but taps the tab either way.
    /// Tests can therefore call it again just to change tabs.
    /// </summary>
    internal static void OpenDirectory(AppHarness h, string tab)
    {
        if (!h.Active("Screen_Directory")) h.OpenFromMenu("btn_Directory");
        h.Driver.TapNode(tab);
    }

    /// <summary>Adds an entry through the directory's own form.</summary>
    internal static void Add(AppHarness h, string tab, string addButton, string[] form, params string[] values)
    {
        OpenDirectory(h, tab);
        h.Driver.TapNode(addButton);
        // The loop runs over the values, not the form: with fewer values the remaining fields stay
        // as the form shows them, and with more values than fields the index runs past the array.
        for (int i = 0; i < values.Length; i++) h.Fill(form[i], values[i]);
        h.Driver.TapNode("btn_SaveEntry");
    }

    /// <summary>
    /// Values go by position, so a middle field is skipped by passing an empty text: ("Kept", "",
    /// "100") leaves the address blank and puts 100 in Phone.
    /// </summary>
    internal static void AddSupplier(AppHarness h, params string[] v) => Add(h, "tab_Suppliers", "btn_AddSupplier", SupplierForm, v);
    internal static void AddClient(AppHarness h, params string[] v) => Add(h, "tab_Clients", "btn_AddClient", ClientForm, v);
    internal static void AddCrane(AppHarness h, params string[] v) => Add(h, "tab_Cranes", "btn_AddCrane", CraneForm, v);

    /// <summary>Taps a button of the row showing <paramref name="rowName"/>.</summary>
    private static void TapRowButton(AppHarness h, string rowName, string button)
    {
        // Rows carry buttons of the same name, so the button is looked up among this row's
        // children and tapped at its screen position. Tapping by node name alone would not say
        // which row is meant. The row has to be in view for the tap to land on it.
        var row = Row(h, rowName);
        var b = row.GetComponentsInChildren<Button>().First(x => x.gameObject.name == button);
        var c = h.Driver.ScreenRect(b.gameObject).center;
        h.Driver.Tap(c.X, c.Y);
    }

    /// <summary>
    /// Searches suppliers, then clients, then cranes, and takes the first match, so a name used in
    /// two books finds the earlier book's row. Rows already destroyed but still listed are passed
    /// over. It throws when nothing matches, and it needs all three managers to exist, which means
    /// an opened directory.
    /// </summary>
    private static GameObject Row(AppHarness h, string name) =>
        SupplierManager.Instance!.rows.Concat(ClientManager.Instance!.rows).Concat(CranesManager.Instance!.rows)
            .First(r => r.NameText == name && !r.gameObject.IsDestroyed).gameObject;

    /// <summary>
    /// Goes through the confirmation popup and asserts that it opens and closes, so callers need
    /// not check that. It does not open the directory or change tabs: the row must already be on
    /// show.
    /// </summary>
    internal static void Delete(AppHarness h, string rowName)
    {
        TapRowButton(h, rowName, "btn_DeleteEntry");
        Assert.True(h.Active("pop_Delete"));
        h.Driver.TapNode("button_Delete");
        Assert.False(h.Active("pop_Delete"));
    }

    /// <summary>
    /// Returns the names in the order of the book's own list, which is what the sorting tests
    /// compare. Destroyed rows are not filtered out, so a leftover would show up as an extra name.
    /// </summary>
    private static string[] Names(DirectoryBook book) => book.rows.Select(r => r.NameText).ToArray();

    [Fact]
    public void FreshInstallHasEmptyListsAndTheFirstSupplierGetsIdZero()
    {
        using var h = PlanningDriver.Start();
        h.OpenFromMenu("btn_Directory"); // the books are read when the menu first opens
        Assert.Empty(SupplierManager.Instance!.rows);
        Assert.Empty(ClientManager.Instance!.rows);
        Assert.Empty(CranesManager.Instance!.rows);
        // Opening the directory only reads: no id list is written until something is saved.
        Assert.False(h.Prefs.HasKey("supplierString"));
        AddSupplier(h, "Acme");
        // The first entry takes id 0 and the counter moves to 1, the next id to give. A supplier's
        // field key is the field name, then CraneSupplier, then the id.
        Assert.Equal("0", h.Prefs.GetString("supplierString"));
        Assert.Equal(1, h.Prefs.GetInt("SupplierDataIndex"));
        Assert.Equal("Acme", h.Prefs.GetString("CompanyNameCraneSupplier0"));
        Assert.False(h.Active("Edit_Screen_Suppliers"));
    }

    [Fact]
    public void IdsAreNeverReusedAndAnEmptiedListStaysEmptyAfterARestart()
    {
        using var h = PlanningDriver.Start();
        AddSupplier(h, "A0");
        AddSupplier(h, "B1");
        AddSupplier(h, "C2");
        // Deleting the middle entry takes 1 out of the list and removes its fields, but the
        // counter stays at 3. The next supplier therefore becomes 3 and the gap is not filled.
        Delete(h, "B1");
        Assert.Equal("0,2", h.Prefs.GetString("supplierString"));
        Assert.Equal(3, h.Prefs.GetInt("SupplierDataIndex"));
        Assert.False(h.Prefs.HasKey("CompanyNameCraneSupplier1"));
        AddSupplier(h, "D3");
        Assert.Equal("0,2,3", h.Prefs.GetString("supplierString"));
        Assert.Equal("D3", h.Prefs.GetString("CompanyNameCraneSupplier3"));
        foreach (var n in new[] { "A0", "C2", "D3" }) Delete(h, n);
        Assert.Equal("", h.Prefs.GetString("supplierString"));
        // The counter outlives the entries: four were added, so it stands at 4 with none left.
        Assert.Equal(4, h.Prefs.GetInt("SupplierDataIndex"));
        h.Driver.Restart();
        h.WaitForStart();
        OpenDirectory(h, "tab_Suppliers");
        Assert.Empty(SupplierManager.Instance!.rows);
    }

    // Names as typed, then the order and the header letters of that language's alphabet (null: no header).
    public static TheoryData<Languages, string[], string[], string?[]> LanguageOrders => new()
    {
        // Turkish: c, ç, h, ı, i, j; dotless ı capitalises to I and dotted i to İ.
        { Languages.Turkish, ["inek", "jet", "ırmak", "Çelik", "İzmir", "hat", "Işık", "cam"],
          ["cam", "Çelik", "hat", "ırmak", "Işık", "inek", "İzmir", "jet"], ["C", "Ç", "H", "I", null, "İ", null, "J"] },
        // Japanese: Latin first, then kana in the order of the syllabary, hiragana and katakana together.
        { Languages.Japanese, ["さくら建機", "Zeta", "カナデ", "あおば", "Alpha"],
          ["Alpha", "Zeta", "あおば", "カナデ", "さくら建機"], ["A", "Z", "あ", "カ", "さ"] },
        // Arabic: Arabic letters in their own order before Latin.
        { Languages.Arabic, ["ياسر", "Crane", "باسم", "أحمد"],
          ["أحمد", "باسم", "ياسر", "Crane"], ["أ", "ب", "ي", "C"] },
    };

    [Theory]
    [MemberData(nameof(LanguageOrders))]
    public void RowsSortAndCapitaliseInTheInterfaceLanguage(Languages lang, string[] typed, string[] order, string?[] headers)
    {
        using var h = PlanningDriver.Start();
        // The selected language is static and outlives this harness. The finally block sets it
        // back to English even when an assertion fails, so that the tests after it do not sort in
        // the wrong language.
        LanguageManager.SelectedLanguage = lang;
        try
        {
            foreach (var n in typed) AddSupplier(h, n);
            var book = SupplierManager.Instance!;
            Assert.Equal(order, Names(book));
            // An inactive header is read as null instead of by its label, because a hidden label
            // may still hold text.
            Assert.Equal(headers, book.rows.Select(r => r.header.activeSelf ? r.headerLabel.text : null).ToArray());
        }
        finally { LanguageManager.SelectedLanguage = Languages.English; }
    }

    [Fact]
    public void RowsSortLinguisticallyWithALetterHeaderPerInitial()
    {
        using var h = PlanningDriver.Start();
        foreach (var n in new[] { "Beta", "acme", "Alpha" }) AddSupplier(h, n);
        var book = SupplierManager.Instance!;
        // Case does not decide the order: a comparison by character codes would put acme last,
        // after Beta.
        Assert.Equal(["acme", "Alpha", "Beta"], Names(book));
        // The row objects under the list's parent must stand in the same order as the book's list,
        // and each is named after its entry. That naming is what lets other tests tap a row by its
        // name.
        Assert.Equal(["acme", "Alpha", "Beta"], Enumerable.Range(0, book.parent_LoadedData.childCount).Select(i => book.parent_LoadedData.GetChild(i).gameObject.name).ToArray());
        Assert.Equal([true, false, true], book.rows.Select(r => r.header.activeSelf).ToArray());
        // A row with a letter header is 380 high and one without is 290, so the header takes 90.
        // The second row, Alpha, shares the A of acme and gets the lower height.
        Assert.Equal([380f, 290f, 380f], book.rows.Select(r => r.transform.sizeDelta.Y).ToArray());
        Assert.Equal("A", book.rows[0].headerLabel.text);
        // Deleting the first of two rows under one letter gives the second the header and its height.
        Delete(h, "acme");
        Assert.True(book.rows[0].header.activeSelf);
        Assert.Equal(380f, book.rows[0].transform.sizeDelta.Y);
        Assert.Equal("A", book.rows[0].headerLabel.text);
        // A frame passes before the positions are read, so that they reflect the changed heights.
        // Screen y grows downwards here, so the upper row has the smaller value.
        h.Driver.Frames(1);
        Assert.True(h.Driver.ScreenRect(book.rows[0].gameObject).y < h.Driver.ScreenRect(book.rows[1].gameObject).y);
    }

    [Fact]
    public void CranesSortByNameWithTheirOwnHeights()
    {
        using var h = PlanningDriver.Start();
        AddCrane(h, "Talon 60", "60t");
        AddCrane(h, "Titan 100", "100 t");
        AddCrane(h, "Granite 90", "90t");
        var book = CranesManager.Instance!;
        Assert.Equal(["Granite 90", "Talon 60", "Titan 100"], Names(book));
        // Crane rows are 350 high with a header and 225 without. Granite opens G and Talon opens
        // T, while Titan comes second under T and has no header.
        Assert.Equal([350f, 350f, 225f], book.rows.Select(r => r.transform.sizeDelta.Y).ToArray());
        // Spaces typed into the capacity are taken out; the name keeps its own.
        Assert.Equal("100t", h.Prefs.GetString("CapacityCrane1"));
        Assert.Equal("Titan 100", h.Prefs.GetString("CraneNameCrane1"));
        // Only the last character of the id list is checked. Granite was added third and so has id
        // 2 at the end of the list, although its row sorts first: ids keep the order of adding,
        // not the order on screen.
        Assert.Equal("2", h.Prefs.GetString("CraneString")[^1..]);
        Assert.Equal(3, h.Prefs.GetInt("craneDataIndex"));
    }

    [Fact]
    public void RequiredFieldsRefuseTheSaveAndShake()
    {
        using var h = PlanningDriver.Start();
        OpenDirectory(h, "tab_Cranes");
        h.Driver.TapNode("btn_AddCrane");
        // Only the name is filled in, so the capacity alone must shake. The form stays open and no
        // id list is written, which shows that the refusal comes before any storing.
        h.Fill("CraneName", "Dockside");
        h.Driver.TapNode("btn_SaveEntry");
        Assert.True(h.Active("Edit_Screen_Cranes"));
        Assert.True(h.Driver.FindNode("Capicty", true).GetComponent<Animator>()!.IsShaking);
        Assert.False(h.Driver.FindNode("CraneName", true).GetComponent<Animator>()!.IsShaking);
        Assert.False(h.Prefs.HasKey("CraneString"));
        h.Fill("CraneName", "");
        h.Driver.Wait(0.5f);
        h.Driver.TapNode("btn_SaveEntry");
        // With the name cleared too, both required fields shake after one save: the check does not
        // stop at the first empty one.
        Assert.True(h.Driver.FindNode("Capicty", true).GetComponent<Animator>()!.IsShaking);
        Assert.True(h.Driver.FindNode("CraneName", true).GetComponent<Animator>()!.IsShaking);
        Assert.Empty(CranesManager.Instance!.rows);

        // A single space is text, so it passes.
        h.Driver.Key("Escape");
        AddSupplier(h, " ");
        // The supplier's name is stored as the typed space, neither trimmed nor refused, unlike a
        // crane's capacity, which loses its spaces.
        Assert.Equal(" ", h.Prefs.GetString("CompanyNameCraneSupplier0"));
        Assert.Single(SupplierManager.Instance!.rows);
    }

    [Fact]
    public void AnEditClosedWithoutSavingLeavesItsEntryAndAddMakesANewOne()
    {
        using var h = PlanningDriver.Start();
        AddClient(h, "Northwind", "Ann", "555", "ann@example.com");
        // The edit form opens filled with the entry's stored values. The contact name is read back
        // to prove that before anything is changed.
        TapRowButton(h, "Northwind", "btn_EditEntry");
        Assert.Equal("Ann", h.Text("ContactName"));
        h.Fill("Name", "Changed");
        h.Driver.Key("Escape");
        Assert.False(h.Active("Edit_Screen_Clients"));
        // An add right after a dropped edit must start blank and forget which entry was being
        // edited. If the old id lingered, saving Contoso would overwrite Northwind at id 0 instead
        // of creating id 1.
        h.Driver.TapNode("btn_AddClient");
        Assert.Equal("", h.Text("Name"));
        h.Fill("Name", "Contoso");
        h.Driver.TapNode("btn_SaveEntry");
        Assert.Equal("0,1", h.Prefs.GetString("clientString"));
        Assert.Equal("Northwind", h.Prefs.GetString("Nameclient0"));
        Assert.Equal("Contoso", h.Prefs.GetString("Nameclient1"));

        // A real edit rewrites the entry and its row in place.
        TapRowButton(h, "Northwind", "btn_EditEntry");
        h.Fill("Phone", "556");
        h.Fill("Name", "Adventure Works");
        h.Driver.TapNode("btn_SaveEntry");
        Assert.Equal("0,1", h.Prefs.GetString("clientString"));
        Assert.Equal("556", h.Prefs.GetString("Phoneclient0"));
        // The rename moves the row: Northwind stood after Contoso, Adventure Works stands before
        // it, and the entry still has id 0.
        Assert.Equal(["Adventure Works", "Contoso"], Names(ClientManager.Instance!));
        // The row's own label is checked as well as the stored value, so an edit that saved but
        // left the old text on screen would fail. The cast is needed because the book's list is of
        // a type without Phone.
        Assert.Equal("556", ((Client)ClientManager.Instance!.rows[0]).Phone.text);
    }

    [Fact]
    public void OnlyTheLastDeleteAskedForRuns()
    {
        using var h = PlanningDriver.Start();
        AddSupplier(h, "First");
        AddSupplier(h, "Second");
        TapRowButton(h, "First", "btn_DeleteEntry");
        // The first request is cancelled, not confirmed. If it stayed pending, confirming the
        // delete of Second would take First away as well.
        h.Driver.TapNode("btn_CancelDelete");
        Assert.False(h.Active("pop_Delete"));
        Delete(h, "Second");
        Assert.Equal(["First"], Names(SupplierManager.Instance!));
        Assert.Equal("0", h.Prefs.GetString("supplierString"));
    }

    [Fact]
    public void DamagedIdListsSkipTheirGarbageAndMissingFieldsReadEmpty()
    {
        using var h = PlanningDriver.Start(seed: p =>
        {
            // Read piece by piece: 0 is kept, x and the empty piece are dropped, 2 is kept, 1.5 is
            // no whole number, the second 0 is a duplicate and the dash is no number. That leaves
            // ids 0 and 2.
            p.SetString("supplierString", "0,x,,2,1.5,0,-");
            p.SetString("CompanyNameCraneSupplier0", "Kept");
            p.SetString("PhoneCraneSupplier2", "123");
            // The clients' list is stored as a number where a text is expected. It has to read as
            // an empty book instead of stopping the directory from opening.
            p.SetInt("clientString", 7);
        });
        h.OpenFromMenu("btn_Directory");
        var book = SupplierManager.Instance!;
        Assert.Equal([0, 2], book.ids);
        // GetData returns name, address, phone and e-mail, in that order. Fields without a stored
        // key come back as empty texts, not null.
        Assert.Equal(("Kept", "", "", ""), SupplierManager.GetData(0));
        Assert.Equal(("", "", "123", ""), SupplierManager.GetData(2));
        // Id 2 has only a phone, yet it still gets a row. Its empty name sorts ahead of Kept, and
        // its letter label is empty because there is no first letter to take.
        Assert.Equal(["", "Kept"], Names(book));
        Assert.Equal("", book.rows[0].Lable);
        Assert.Empty(ClientManager.Instance!.rows);
        // The counter was lost with the damage: the next id still goes past every listed one.
        AddSupplier(h, "New");
        // No counter was seeded, so the new id comes from the highest listed one: 2 gives 3.
        // Starting over from 0 would have overwritten Kept.
        Assert.Equal("0,2,3", h.Prefs.GetString("supplierString"));
        Assert.Equal("Kept", h.Prefs.GetString("CompanyNameCraneSupplier0"));
    }

    [Fact]
    public void AnEditOfOneFieldKeepsAnotherFieldsTextLongerThanItsLimit()
    {
        // Each piece is 10 characters long ("Road ", four digits and a space), so 2200 of them
        // make 22,000.
        string address = string.Concat(Enumerable.Range(0, 2200).Select(i => $"Road {i:0000} "));
        // Guards the test's own premise: if the input's limit were raised past half the address
        // length, this would fail instead of letting the test pass without testing a cut.
        Assert.True(address.Length > 2 * InputField.DefaultCharacterLimit);
        using var h = PlanningDriver.Start(seed: p =>
        {
            p.SetString("supplierString", "0");
            p.SetInt("SupplierDataIndex", 1);
            p.SetString("CompanyNameCraneSupplier0", "Acme");
            p.SetString("CompanyAddressCraneSupplier0", address);
        });
        OpenDirectory(h, "tab_Suppliers");
        TapRowButton(h, "Acme", "btn_EditEntry");
        h.Fill("Phone", "555");
        h.Driver.TapNode("btn_SaveEntry");
        // The new phone proves that the save really ran. Without it, an unchanged address could
        // just as well come from a save that was refused.
        Assert.Equal("555", h.Prefs.GetString("PhoneCraneSupplier0"));
        Assert.Equal(address, h.Prefs.GetString("CompanyAddressCraneSupplier0"));
    }

    [Fact]
    public void AnAddSkipsIdsWhoseFieldsAreStoredButNotListed()
    {
        using var h = PlanningDriver.Start(seed: p =>
        {
            p.SetString("supplierString", "0");
            p.SetInt("SupplierDataIndex", 1);
            p.SetString("CompanyNameCraneSupplier0", "Listed");
            // Unlisted entries at the counter and after it (an id list lost to a crash of an old version).
            p.SetString("CompanyNameCraneSupplier1", "Unlisted one");
            p.SetString("EmailCraneSupplier2", "two@example.com");
        });
        // The counter says 1, but id 1 has a stored name and id 2 a stored e-mail, so both are
        // passed over and the entry becomes 3. One stored field is enough to make an id taken,
        // whichever field it is.
        AddSupplier(h, "New");
        Assert.Equal("0,3", h.Prefs.GetString("supplierString"));
        // The unlisted texts must still be there afterwards: the add neither overwrites nor clears
        // them.
        Assert.Equal("Unlisted one", h.Prefs.GetString("CompanyNameCraneSupplier1"));
        Assert.Equal("two@example.com", h.Prefs.GetString("EmailCraneSupplier2"));
        Assert.Equal("New", h.Prefs.GetString("CompanyNameCraneSupplier3"));
    }

    /// <summary>A name in each interface language's script, with digits and signs.</summary>
    private static readonly string[] Scripts =
    [
        "شركة الرافعات 3 – جدة", "Harbour Lifting Ltd", "Levage Côté Sud", "Kranverleih Süd GmbH", "क्रेन सेवा ३ – पुणे",
        "Derek Jaya Abadi", "Sollevamenti Nord", "東京クレーン株式会社", "上海吊装有限公司", "Guindastes São João",
        "Кран-Сервис №3", "Grúas Peñalara", "Vinç Hizmetleri Şişli", "😀 Emoji Cranes " + new string('x', 600),
    ];

    [Fact]
    public void TextsInEveryScriptAreKeptExactlyAcrossARestart()
    {
        var samples = Scripts;
        using var h = PlanningDriver.Start();
        // The address is built from the name so that, after the restart, each row can be checked
        // for holding its own entry's fields and not those of a neighbour.
        foreach (var s in samples) AddSupplier(h, s, s + " / 2", "+1 (555) 0100 ext. 7", "name+tag@例え.jp");
        h.Driver.Restart();
        h.WaitForStart();
        OpenDirectory(h, "tab_Suppliers"); // the new scene reads the books when its menu first opens
        var rows = SupplierManager.Instance!.rows.Cast<CraneSupplier>().ToList();
        // Both sides are sorted by character code because the book's order follows the language.
        // This compares which names are there, not how they are ordered.
        Assert.Equal(samples.Order(StringComparer.Ordinal), rows.Select(r => r.Name.text).Order(StringComparer.Ordinal));
        Assert.All(rows, r => Assert.Equal(r.Name.text + " / 2", r.Address.text));
        Assert.All(rows, r => Assert.Equal("name+tag@例え.jp", r.Email.text));
        // The label is the first text element, not the first char. For the emoji name a single
        // char would be only half of a surrogate pair.
        Assert.All(rows, r => Assert.Equal(System.Globalization.StringInfo.GetNextTextElement(r.Name.text), r.Lable));
    }

    /// <summary>
    /// Pairs that the language orders otherwise than the invariant order does: Turkish puts I before İ, Japanese
    /// orders kanji as JIS does (亜 before 一), Arabic sorts teh marbuta with teh. Each in the language's order.
    /// </summary>
    public static TheoryData<Languages, string, string> OrdersUnlikeInvariant => new()
    {
        { Languages.Turkish, "Izgara", "İade" },
        { Languages.Japanese, "亜鉛", "一号" },
        { Languages.Arabic, "تا", "ةب" },
    };

    [Theory]
    [MemberData(nameof(OrdersUnlikeInvariant))]
    public void ListsFollowTheInterfaceLanguagesOrderAndSortAgainAfterAChange(Languages lang, string first, string second)
    {
        // The language is seeded as a stored number, so it is in force from the start, before any
        // row exists.
        using var h = PlanningDriver.Start(seed: p => p.SetInt("Language", (int)lang));
        // The name that belongs second is added first, so a list that merely kept the order of
        // adding would fail.
        AddSupplier(h, second);
        AddSupplier(h, first);
        Assert.Equal([first, second], Names(SupplierManager.Instance!));
        // English orders them the other way (as the invariant order does); the list follows a change of language.
        LanguageManager.SelectedLanguage = Languages.English;
        // Going to another tab and back shows the suppliers again, and the rows must then stand in
        // English order. The entries themselves are not touched in between.
        h.Driver.TapNode("tab_Clients");
        h.Driver.TapNode("tab_Suppliers");
        Assert.Equal([second, first], Names(SupplierManager.Instance!));
    }

    /// <summary>
    /// Here the highest id is the one deleted, so the list that remains would suggest 1 again. Only
    /// the counter still knows that 1 was given out, which the deletion from the middle of a list
    /// cannot show.
    /// </summary>
    [Fact]
    public void AnIdIsNotReusedAfterTheNewestEntryIsDeleted()
    {
        using var h = PlanningDriver.Start();
        AddSupplier(h, "A0");
        AddSupplier(h, "B1");
        Delete(h, "B1");
        AddSupplier(h, "C2");
        Assert.Equal("0,2", h.Prefs.GetString("supplierString"));
        Assert.False(h.Prefs.HasKey("CompanyNameCraneSupplier1"));
        Assert.Equal("C2", h.Prefs.GetString("CompanyNameCraneSupplier2"));
    }

    [Fact]
    public void SendingTheSamePlanAgainUpdatesItsSavedEntryAndANewNameAddsOne()
    {
        using var h = PlanningDriver.Start();
        AddSupplier(h, "Atlas Hire", "1 Dock Road", "555", "a@atlas.example");
        h.Driver.Key("Escape");
        h.OpenLiftPlanForm();
        // A valid Next normally leaves for the preview. Replacing the handler with one that does
        // nothing keeps the form on screen, so that Next can be tapped again and again.
        Page2_ListplanData.Instance!.onValidNext = () => { };
        // Hides the class's own Names: this one leaves out destroyed rows and sorts the names
        // itself, so the checks below are about which suppliers exist and not about the book's
        // order.
        string[] Names() => SupplierManager.Instance!.rows.Where(r => !r.gameObject.IsDestroyed).Select(r => r.NameText).Order().ToArray();

        // Typed, ticked and sent twice: one entry, holding the second sending's phone.
        h.Fill("input_cs_CompanyName", "Dup Cranes Ltd");
        h.Fill("input_cs_Phone", "111");
        h.Tap("btn_SaveSupplier");
        // The first sending stores the supplier as id 1, after Atlas Hire at 0. The second has the
        // same name and must write its phone over id 1 instead of adding id 2.
        h.Tap("btn_Next");
        h.Fill("input_cs_Phone", "222");
        h.Tap("btn_Next");
        Assert.Equal(["Atlas Hire", "Dup Cranes Ltd"], Names());
        Assert.Equal("0,1", h.Prefs.GetString("supplierString"));
        Assert.Equal("222", h.Prefs.GetString("PhoneCraneSupplier1"));

        // Another name is another supplier.
        h.Fill("input_cs_CompanyName", "Other Cranes");
        h.Tap("btn_Next");
        Assert.Equal(["Atlas Hire", "Dup Cranes Ltd", "Other Cranes"], Names());

        // One picked from the directory is updated in place.
        h.Tap("btn_PickSupplier");
        // Picking ties the form to the picked entry. The next sending therefore writes to id 0,
        // although the form last saved Other Cranes.
        h.Driver.TapNode("Atlas Hire");
        h.Fill("input_cs_Phone", "999");
        h.Tap("btn_Next");
        Assert.Equal(["Atlas Hire", "Dup Cranes Ltd", "Other Cranes"], Names());
        Assert.Equal("999", h.Prefs.GetString("PhoneCraneSupplier0"));
        Assert.Equal("Atlas Hire", h.Prefs.GetString("CompanyNameCraneSupplier0"));
    }

    [Fact]
    public void ALiftPlanSaveLeavesAnEntryWhoseEditWasLeftOpen()
    {
        using var h = PlanningDriver.Start();
        AddSupplier(h, "Kept", "", "100");
        TapRowButton(h, "Kept", "btn_EditEntry");
        Assert.True(h.Active("Edit_Screen_Suppliers"));
        h.Fill("Phone", "200");
        // Left open: the lift plan saves its own supplier meanwhile.
        h.Driver.Key("Escape");
        h.Driver.Key("Escape");
        h.OpenLiftPlanForm();
        Page2_ListplanData.Instance!.onValidNext = () => { };
        h.Fill("input_cs_CompanyName", "From the plan");
        h.Tap("btn_SaveSupplier");
        h.Tap("btn_Next");
        // If the plan's save still pointed at the entry last opened for editing, it would
        // overwrite Kept at id 0. It has to take id 1, and the phone stays at 100 because the
        // typed 200 was never saved.
        Assert.Equal("Kept", h.Prefs.GetString("CompanyNameCraneSupplier0"));
        Assert.Equal("100", h.Prefs.GetString("PhoneCraneSupplier0"));
        Assert.Equal("From the plan", h.Prefs.GetString("CompanyNameCraneSupplier1"));
    }

    [Fact]
    public void ARowTapPicksOnlyWhileTheLiftPlanFormIsShown()
    {
        using var h = PlanningDriver.Start();
        AddClient(h, "Northwind", "Ann", "555", "ann@example.com");
        AddCrane(h, "AT 1100", "100t");
        // Adding the crane left the cranes tab on show, so the clients tab has to be chosen again
        // before the row can be tapped.
        OpenDirectory(h, "tab_Clients");
        h.Driver.TapNode("Northwind");
        // Outside the lift plan form there is nothing to fill, so the tap must leave the directory
        // open.
        Assert.True(h.Active("Screen_Directory"));
        h.Driver.Key("Escape");
        Assert.False(h.Active("Screen_Directory"));

        h.OpenLiftPlanForm();
        h.Tap("btn_PickClient");
        // The pick button opens the directory straight at the matching list, and the pick closes
        // it again.
        Assert.True(h.Active("Screen_Clients"));
        h.Driver.TapNode("Northwind");
        Assert.False(h.Active("Screen_Directory"));
        Assert.Equal(["Northwind", "Ann", "555", "ann@example.com"],
            new[] { "input_c_CompanyName", "input_c_ContactName", "input_c_Phone", "input_c_Email" }.Select(h.Text).ToArray());
        h.Tap("btn_PickCrane");
        Assert.True(h.Active("Screen_Cranes"));
        h.Driver.TapNode("AT 1100");
        Assert.Equal(["AT 1100", "100t"], new[] { "input_crane_Cranename", "input_crane_Capecity" }.Select(h.Text).ToArray());
        // Picking a client and a crane fills just those two sections, so the supplier's name stays
        // blank. The client list still holds only id 0: picking stores no copy.
        Assert.Equal("", h.Text("input_cs_CompanyName"));
        Assert.Equal("0", h.Prefs.GetString("clientString"));
    }

    [Fact]
    public void OnlyTheRowsInViewAreLiveAndScrollingBringsOthersIn()
    {
        using var h = PlanningDriver.Start(seed: p =>
        {
            p.SetString("clientString", string.Join(",", Enumerable.Range(0, 60)));
            // The two-digit numbers make the text order equal the number order, so rows[59] is
            // Client 59. Unpadded, Client 10 would sort before Client 2.
            for (int i = 0; i < 60; i++) p.SetString("Nameclient" + i, $"Client {i:00}");
        });
        OpenDirectory(h, "tab_Clients");
        var rows = ClientManager.Instance!.rows;
        int Live() => rows.Count(r => r.gameObject.activeSelf);
        // All 60 rows exist in the list, but only a handful are active. The check is a range
        // because a partly visible row at either edge changes the count.
        Assert.InRange(Live(), 4, 8);
        Assert.True(rows[0].gameObject.activeSelf);
        Assert.False(rows[59].gameObject.activeSelf);

        var view = h.Driver.ScreenRect(ClientManager.Instance.parent_LoadedData.parent!.gameObject);
        // The pointer is held over the middle of the list, and the ten wheel steps must carry it
        // from the first row to the last.
        for (int i = 0; i < 10; i++) h.Driver.Wheel(view.center.X, view.center.Y, -100);
        h.Driver.Frames(2);
        Assert.True(rows[59].gameObject.activeSelf);
        Assert.False(rows[0].gameObject.activeSelf);
        Assert.InRange(Live(), 4, 8);
        // The last row sits at the bottom of the list, in its sorted place, and takes its taps.
        var last = h.Driver.ScreenRect(rows[59].gameObject);
        // The bottom edge of the last row must fall inside the view, with one pixel of slack for
        // rounding.
        Assert.InRange(last.y + last.height, view.y, view.y + view.height + 1);
        // The edit form showing Client 59 proves that a row brought in by scrolling is tied to its
        // own entry.
        TapRowButton(h, "Client 59", "btn_EditEntry");
        Assert.Equal("Client 59", h.Text("Name"));
    }

    [Fact]
    public void TypedTextsReadFromTheRightInArabic()
    {
        using var h = PlanningDriver.Start(seed: p => p.SetInt("Language", (int)Languages.Arabic));
        AddSupplier(h, "شركة الرافعات", "جدة");
        var row = (CraneSupplier)SupplierManager.Instance!.rows[0];
        Assert.Equal(TextAnchor.MiddleRight, row.Name.resolvedAlignment);
        Assert.Equal(TextAnchor.MiddleRight, row.Address.resolvedAlignment);
        // Besides the text alignment, the card itself is mirrored: the name must lie to the right
        // of the edit button.
        Assert.True(h.Driver.ScreenRect(row.Name.gameObject).center.X > h.Driver.ScreenRect(row.gameObject.transform.Find("Card/btn_EditEntry_Holder")!.gameObject).center.X);
    }
}
