using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The directory screen: a tab per address book, each with its add button and a windowed list of rows;
/// a form per book for adding and editing, and the shared delete confirmation.
/// </summary>
public static class DirectoryLayout
{
    public const float TabHeight = 120;

    /// <summary>What differs between the three books: names, captions, fields, the row class.</summary>
    private sealed record BookLayout(string Panel, string Tab, string TabCaption, string AddButton, string AddCaption, string FormTitle,
        (string input, string caption)[] Form, string[] RowTexts, Func<GameObject, DirectoryBook> AddBook, Func<GameObject, DirectoryRow> AddRow);

    private static readonly BookLayout[] Books =
    {
        new("Screen_Suppliers", "tab_Suppliers", "Crane Suppliers", "btn_AddSupplier", "Add Supplier", "Crane Supplier",
            [("CompanyName", "Company Name"), ("CompanyAddress", "Company Address"), ("Phone", "Phone"), ("Email", "E-mail")],
            ["Name", "Address", "Phone", "Email"], go => go.AddComponent<SupplierManager>(), go => go.AddComponent<CraneSupplier>()),
        new("Screen_Clients", "tab_Clients", "Clients", "btn_AddClient", "Add Client", "Client",
            [("Name", "Name"), ("ContactName", "Contact Name"), ("Phone", "Phone"), ("Email", "E-mail")],
            ["Name", "ContactName", "Phone", "Email"], go => go.AddComponent<ClientManager>(), go => go.AddComponent<Client>()),
        new("Screen_Cranes", "tab_Cranes", "Cranes", "btn_AddCrane", "Add Crane", "Crane",
            [("CraneName", "Crane Name"), ("Capicty", "Capacity")],
            ["CraneName", "Capacity"], go => go.AddComponent<CranesManager>(), go => go.AddComponent<CranesData>()),
    };

    /// <param name="liftPlanInputs">Per book, the lift plan form's inputs it validates and saves.</param>
    public static DirectoryManager Build(InputField[][] liftPlanInputs)
    {
        var rootGo = new GameObject("DirectoryManager");
        var manager = rootGo.AddComponent<DirectoryManager>();
        var books = new DirectoryBook[Books.Length];

        // The forms come before the lists, so a name shared by a form input and a row's text finds the input.
        var forms = new InputField[Books.Length][];
        var editScreens = new GameObject[Books.Length];
        for (int i = 0; i < Books.Length; i++)
        {
            int k = i;
            (editScreens[i], forms[i]) = Form(rootGo.transform, Books[i], () => books[k].Save(), () => books[k].EditScreen.SetActive(false));
        }

        var screen = ScreenScaffold.Build("Screen_Directory", ScreenLayer.SubScreen, "Directory", manager.Close, rootGo.transform);
        manager.screen = screen.gameObject;
        var tabs = FormFields.Row(screen.Body, "Tabs", TabHeight, spacing: 12);
        tabs.Pin(AnchorPreset.TopStretch, new System.Numerics.Vector2(0, TabHeight), inset: 24);
        var lists = Ui.Node("Lists", screen.Body).transform.Fill(24, 0, 24, TabHeight + 48);
        manager.tabs = new Button[Books.Length];
        for (int i = 0; i < Books.Length; i++)
        {
            var kind = Books[i];
            int tab = i;
            manager.tabs[i] = FormFields.RowButton(tabs, kind.Tab, kind.TabCaption, () => manager.ShowTab(tab));
            var book = books[i] = List(lists, kind);
            book.EditScreen = editScreens[i];
            book.formInputs = forms[i];
            book.liftPlanInputs = liftPlanInputs[i];
            manager.elements.Add(book);
        }
        var capacity = forms[2][1];
        capacity.onEndEdit.Add(_ => CranesManager.RemoveExtraSpace(capacity));

        var pop = ScreenScaffold.Popup("pop_Delete", () => manager.pop_Delete.SetActive(false), parent: rootGo.transform);
        manager.pop_Delete = pop.gameObject;
        var q = Ui.Label("Question", pop.Content, "Delete this entry?", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Layout.Size(q, height: 90);
        Translator.Attach(q);
        var note = Ui.Label("Note", pop.Content, "This cannot be undone.", Palette.BodySize, Palette.InkSoft);
        // Room for two lines: the sentence runs longer than the dialog is wide in several languages.
        Layout.Size(note, height: 2 * 1.4f * Palette.BodySize);
        Translator.Attach(note);
        var buttons = FormFields.Row(pop.Content, "Buttons", 120);
        FormFields.RowButton(buttons, "btn_CancelDelete", "Cancel", () => manager.pop_Delete.SetActive(false));
        // Each row's delete puts its own listener on the confirm button when it asks (see ConfirmDelete).
        manager.button_Delete = FormFields.RowButton(buttons, "button_Delete", "Delete", () => manager.pop_Delete.SetActive(false), primary: true);
        manager.button_Delete.GetComponent<Image>()!.color = Palette.Danger;
        manager.button_Delete.GetComponentInChildren<Text>()!.color = Palette.OnDanger;
        pop.gameObject.SetActive(false);
        screen.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>A book's list panel: the add button over a scroll view whose rows only the ones in view are active.</summary>
    private static DirectoryBook List(RectTransform lists, BookLayout kind)
    {
        var panel = Ui.Node(kind.Panel, lists);
        panel.transform.Fill();
        var book = kind.AddBook(panel);
        book.Screen = panel;

        var add = Ui.Button(kind.AddButton, panel.transform, kind.AddCaption, book.Add);
        add.transform.Pin(AnchorPreset.TopStretch, new System.Numerics.Vector2(0, 120));
        var view = Ui.Panel("List", panel.transform, SKColors.Transparent);
        view.rectTransform.Fill(top: 144);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Node("Content", view.transform).transform;
        content.Pin(AnchorPreset.TopStretch);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view.rectTransform;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = true;
        var window = content.gameObject.AddComponent<ListVirtualizer>();
        window.viewport = view.rectTransform;
        book.parent_LoadedData = content;
        book.rowTemplate = parent => Row(parent, kind, book);
        return book;
    }

    /// <summary>
    /// The row template: the row itself now, its letter header above a card with the texts and the edit and
    /// delete buttons when it is first shown, so thousands of entries cost little until they scroll into view.
    /// </summary>
    private static DirectoryRow Row(RectTransform parent, BookLayout kind, DirectoryBook book)
    {
        var go = new GameObject("Row", parent);
        go.SetActive(false);
        go.transform.Pin(AnchorPreset.TopStretch, new System.Numerics.Vector2(0, book.HeightWithHeader));
        var row = kind.AddRow(go);
        row.buildParts = r => RowParts(r, kind, book);
        return row;
    }

    private static void RowParts(DirectoryRow row, BookLayout kind, DirectoryBook book)
    {
        var go = row.gameObject;
        Layout.Stack(go, spacing: 0);
        var header = Ui.Node("Header", go.transform);
        Layout.Size(header, height: book.HeightWithHeader - book.HeightWithoutHeader);
        var letter = Ui.Label("Lable", header.transform, "", Palette.SectionSize, Palette.AccentText, TextAnchor.LowerLeft, FontStyle.Bold);
        Ui.Stretch(letter.gameObject, 20, 8, 20, 0);
        row.header = header;
        row.headerLabel = letter;

        var card = Ui.Panel("Card", go.transform, Palette.Surface, 24);
        Layout.Size(card, height: book.HeightWithoutHeader - 14);
        var pick = card.gameObject.AddComponent<Button>();
        pick.targetGraphic = card;
        pick.onClick.Add(row.LoadData);
        Layout.Row(card.gameObject, spacing: 16, padding: 28);

        var lines = Ui.Node("Texts", card.transform);
        var stack = Layout.Stack(lines, spacing: 0, padding: 0);
        stack.padding = new RectOffset(0, 0, 20, 20);
        var texts = new Text[kind.RowTexts.Length];
        float lineHeight = (book.HeightWithoutHeader - 14 - 40) / kind.RowTexts.Length;
        for (int i = 0; i < kind.RowTexts.Length; i++)
        {
            bool first = i == 0;
            var t = Ui.Label(kind.RowTexts[i], lines.transform, "", first ? Palette.BodySize : Palette.CaptionSize,
                first ? Palette.Ink : Palette.InkSoft, TextAnchor.MiddleLeft, first ? FontStyle.Bold : FontStyle.Normal);
            Layout.Size(t, height: lineHeight);
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            // Names and addresses longer than the card end in an ellipsis, clear of the row's buttons.
            t.ellipsize = true;
            texts[i] = t;
        }
        row.texts = texts;
        RowIcon(card.transform, "btn_EditEntry", Icons.Pencil, row.EditData);
        RowIcon(card.transform, "btn_DeleteEntry", Icons.Bin, row.OnClick_Delete);
    }

    private static void RowIcon(RectTransform card, string name, Sprite icon, Action onClick)
    {
        var holder = Ui.Node(name + "_Holder", card);
        Layout.Size(holder, width: 120);
        var b = Ui.IconButton(name, holder.transform, icon, onClick, Palette.Background, Palette.Ink);
        b.transform.Pin(AnchorPreset.Center, new System.Numerics.Vector2(110, 110));
    }

    /// <summary>A book's add and edit form: one field per entry field, and the save button.</summary>
    private static (GameObject, InputField[]) Form(RectTransform parent, BookLayout kind, Action save, Action close)
    {
        var screen = ScreenScaffold.Build("Edit_" + kind.Panel, ScreenLayer.Popup, kind.FormTitle, close, parent);
        var content = ScreenScaffold.ScrollBody(screen.Body);
        var card = FormFields.Card(content, "card_Entry", "");
        var inputs = new InputField[kind.Form.Length];
        for (int i = 0; i < kind.Form.Length; i++)
            inputs[i] = FormFields.Field(card, kind.Form[i].input, kind.Form[i].caption);
        var saveButton = Ui.Button("btn_SaveEntry", content, "Save", save);
        Layout.Size(saveButton, height: 130);
        screen.gameObject.SetActive(false);
        return (screen.gameObject, inputs);
    }
}
