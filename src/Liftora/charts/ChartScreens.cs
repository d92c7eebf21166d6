/*
 * Builds three stacked screens, the chart list, the chart editor and the import popup, and
 * connects their components, which share one object. Build links list to editor and editor to
 * import, then fills each component's public fields with the widgets it works on. Rows and cells
 * are not made here but through delegates (makeRow, setShape, makeCell), which the components call
 * when they need them. The row delegates return buttons without handlers, so the caller attaches
 * its own. All three screens start hidden.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Charts;

/// <summary>
/// The chart list reached from the crane editor, the chart editor it opens and the import popup.
/// </summary>
public static class ChartScreens
{
    public const float RowHeight = 170;
    public const float ButtonSize = 110;
    /// <summary>
    /// The cell sizes feed both the grid layout and the content size worked out in setShape, so the
    /// scrolling area follows when they change.
    /// </summary>
    public const float CellWidth = 190, CellHeight = 96, CellGap = 6;
    public const float ToolHeight = 104;
    public const float MessageHeight = 84, RuleHeight = 110;
    /// <summary>The name row, two rows of tools, the message and the rule, with the stack's spacing and padding.</summary>
    public const float TopHeight = 3 * ToolHeight + MessageHeight + RuleHeight + 4 * 12 + 2 * 24;

    public static ChartList Build(RectTransform parent)
    {
        var go = new GameObject("ChartList", parent);
        var list = go.AddComponent<ChartList>();
        var editor = go.AddComponent<ChartEditor>();
        var import = go.AddComponent<ChartImport>();
        // AddChart and Edit go straight to this editor, so the link must be in place before the
        // list can be used.
        list.editor = editor;
        editor.import = import;

        // The layers rise by one from list to editor to import, so each screen opens above the one
        // it was reached from.
        var screen = ScreenScaffold.Build("Screen_LoadCharts", ScreenLayer.SubScreen + 1, "Load Charts", list.Close, go.transform);
        list.panel = screen.gameObject;
        var msg = Ui.Label("txt_ChartListMessage", screen.Body, "", Palette.CaptionSize, Palette.Danger, TextAnchor.MiddleCenter);
        msg.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(0, 90), inset: 16);
        // The 100 units kept free at the bottom hold the message label, 90 high, so scrolled rows
        // do not run under it.
        var middle = Ui.Node("Charts", screen.Body).transform.Fill(0, 100, 0, 0);
        var content = ScreenScaffold.ScrollBody(middle, spacing: 20, padding: 36, name: "ChartRows");
        list.rows = content;
        list.message = msg;
        // Gives 574: 1080 less the scroll body's padding (2 × 36), the card's padding (2 × 28),
        // three buttons and the three gaps of 16 between the card's four children. Row repeats the
        // sum for its info column; if the two differ, names are cut too early or run under the
        // buttons.
        list.nameRoom = 1080 - 72 - 56 - 3 * ButtonSize - 3 * 16;
        var add = AddTile(content, list.AddChart);
        list.makeRow = p =>
        {
            var parts = Row(p);
            // The tile shares its parent with the rows and a new row is added after it, so the
            // tile is moved back to the end. With two charts and a third added, row, row, tile,
            // row becomes row, row, row, tile.
            add.transform.SetAsLastSibling();
            return parts;
        };
        // Hides the list at the start. Close uses the panel, so this has to come after the panel
        // is set.
        list.Close();

        BuildEditor(editor, go.transform);
        BuildImport(import, go.transform);
        return list;
    }

    /// <summary>
    /// Makes the tile that starts a new chart. It is returned so that makeRow can keep it below the
    /// rows.
    /// </summary>
    private static GameObject AddTile(RectTransform content, Action onClick)
    {
        var tile = Ui.Panel("btn_AddChart", content, Palette.Surface, 24);
        Layout.Size(tile, height: 150);
        var b = tile.gameObject.AddComponent<Button>();
        b.targetGraphic = tile;
        b.onClick.Add(onClick);
        Layout.Row(tile.gameObject, spacing: 24, padding: 40, spread: false).childAlignment = TextAnchor.MiddleCenter;
        var ic = Ui.Node("Icon", tile.transform).AddComponent<Image>();
        ic.sprite = Icons.Plus;
        ic.color = Palette.AccentDark;
        // The icon takes no taps itself; the tile's panel is the button's target.
        ic.raycastTarget = false;
        Layout.Size(ic, 80, 80);
        var t = Ui.Label("Text", tile.transform, "New Chart", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        t.ShrinkToFit(28);
        Layout.Size(t, 640, 90);
        Translator.Attach(t);
        return tile.gameObject;
    }

    /// <summary>
    /// Builds an empty card. ChartList.Refresh names it, fills its labels and attaches its handlers
    /// again at each refresh, because a row's index can belong to another chart after a delete or a
    /// duplicate.
    /// </summary>
    private static ChartRowParts Row(RectTransform parent)
    {
        var card = Ui.Panel("Row", parent, Palette.Surface, 24);
        Layout.Size(card, height: RowHeight);
        var tap = card.gameObject.AddComponent<Button>();
        tap.targetGraphic = card;
        var row = Layout.Row(card.gameObject, spacing: 16, padding: 28, spread: true);
        // Without this the buttons would be stretched to the card's height instead of staying
        // square in the middle.
        row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.MiddleCenter;

        var info = Ui.Node("Info", card.transform);
        Layout.Size(info, width: 1080 - 72 - 56 - 3 * ButtonSize - 3 * 16, height: RowHeight);
        // The column fills 164 of the card's 170: 24 above, the name at 76, a gap of 4, the detail
        // at 40 and 20 below. Taller labels need a greater RowHeight.
        Layout.Stack(info, spacing: 4).padding = new RectOffset(0, 0, 24, 20);
        var name = Ui.Label("txt_ChartName", info.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The name stays on one line, as FitName has already cut it to the list's nameRoom.
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        Layout.Size(name, height: 76);
        var detail = Ui.Label("txt_ChartDetail", info.transform, "", Palette.CaptionSize, Palette.AccentText, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(detail, height: 40);

        Button Small(string n, Sprite icon, SKColor tint)
        {
            var b = Ui.IconButton(n, card.transform, icon, () => { }, Palette.SecondaryFace, tint);
            // Drops the empty action the button was made with; Refresh adds the real one.
            b.onClick.Clear();
            Layout.Size(b, ButtonSize, ButtonSize);
            return b;
        }
        var rename = Small("btn_RenameChart", Icons.Pencil, Palette.Ink);
        var dup = Small("btn_DuplicateChart", Icons.Copy, Palette.Ink);
        var del = Small("btn_DeleteChart", Icons.Bin, Palette.Danger);
        // The bin's face is handed over as well because Refresh colours it to mark a row whose
        // delete waits for its second tap.
        return new ChartRowParts(card.gameObject, tap, name, detail, rename, dup, del, (Image)del.targetGraphic!);
    }

    private static void BuildEditor(ChartEditor editor, RectTransform parent)
    {
        var screen = ScreenScaffold.Build("Screen_ChartEditor", ScreenLayer.SubScreen + 2, "Load Chart", editor.Back, parent);
        editor.panel = screen.gameObject;
        var top = Ui.Node("ChartTools", screen.Body);
        top.transform.Pin(AnchorPreset.TopStretch, new Vector2(0, TopHeight));
        Layout.Stack(top, spacing: 12, padding: 24);

        var nameRow = Ui.Node("ChartNameRow", top.transform);
        Layout.Size(nameRow, height: ToolHeight);
        Layout.Row(nameRow, spacing: 16, spread: true);
        // ChartList.Edit puts the cursor in this field when the row's rename button was used.
        editor.input_ChartName = Field("input_ChartName", nameRow.transform, "Chart Name");
        editor.input_ChartName.characterLimit = 200;
        // Made without words and untranslated; the label is handed to the editor below.
        var kind = Ui.Button("btn_ChartKind", nameRow.transform, "", editor.ToggleKind, out var kindText, primary: false, translated: false);
        ((Image)kind.targetGraphic!).color = Palette.SecondaryFace;
        Layout.Size(kind, width: 300);
        // One line, shrunk to fit: a long word ("Hauptausleger") is never broken inside.
        kindText.horizontalOverflow = HorizontalWrapMode.Overflow;
        kindText.rectTransform.Fill(12, 0, 12, 0);
        kindText.ShrinkToFit(16);
        editor.kindLabel = kindText;

        ToolRow(top.transform, "GridTools",
            ("btn_AddRow", "Add Row", editor.AddRow), ("btn_AddColumn", "Add Column", editor.AddColumn),
            ("btn_RemoveRow", "Remove Row", editor.RemoveRow), ("btn_RemoveColumn", "Remove Column", editor.RemoveColumn));
        ToolRow(top.transform, "FileTools",
            ("btn_ImportChart", "Import", editor.onclick_ImportChart), ("btn_ExportChart", "Export", editor.onclick_ExportChart),
            ("btn_SaveChart", "Save", editor.onclick_SaveChart));

        var message = Ui.Label("txt_ChartMessage", top.transform, "", Palette.CaptionSize, Palette.Danger, TextAnchor.MiddleLeft, FontStyle.Bold);
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        // A long message first wraps, then shrinks to no less than 18, so that it keeps to its
        // fixed height and TopHeight stays true.
        message.ShrinkToFit(18);
        Layout.Size(message, height: MessageHeight);
        editor.message = message;

        var rule = Ui.Label("txt_ChartRule", top.transform, ChartWords.Rule, Palette.SmallSize, Palette.InkSoft, TextAnchor.UpperLeft);
        rule.horizontalOverflow = HorizontalWrapMode.Wrap;
        rule.ShrinkToFit(14);
        Layout.Size(rule, height: RuleHeight);
        Translator.Attach(rule);

        // The grid reads left to right in every language, as a printed chart does.
        var view = Ui.Panel("ChartGrid", screen.Body, Palette.Surface);
        // Starts 8 units below the tools, 610 from the top of the body, and fills what is left
        // with a margin of 16.
        view.rectTransform.Fill(16, 16, 16, TopHeight + 8);
        // Clips the cells that are scrolled out of view, which would otherwise be drawn over the
        // tools above.
        view.gameObject.AddComponent<RectMask2D>();
        view.rectTransform.layoutDirection = LayoutDirection.LeftToRight;
        var content = Ui.Node("Cells", view.transform).transform;
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        // With anchor and pivot both at the top left, a larger sizeDelta grows the content to the
        // right and down, and the first cell stays in its corner.
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CellWidth, CellHeight);
        grid.spacing = new Vector2(CellGap, CellGap);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.padding = new RectOffset(8, 8, 8, 8);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view.rectTransform;
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = true;
        editor.grid = content;
        // Sizes the content for scrolling. Five rows of four columns give 4 × 196 + 16 = 800 wide
        // and 5 × 102 + 16 = 526 high, where 16 is the grid's padding on both sides. The count is
        // set with the size because the grid breaks its line after that many children; a stale
        // count would shift cells into other columns.
        editor.setShape = (rows, columns) =>
        {
            grid.constraintCount = columns;
            content.sizeDelta = new Vector2(columns * (CellWidth + CellGap) + 16, rows * (CellHeight + CellGap) + 16);
        };
        // The cell's place comes from its order among the children, not from r and c, which serve
        // its name; cells therefore have to be made row by row, left to right.
        editor.makeCell = (p, r, c) =>
        {
            var face = Ui.Panel(ChartEditor.CellName(r, c), p, ChartEditor.CellFace, 10);
            var f = face.gameObject.AddComponent<InputField>();
            f.targetGraphic = face;
            f.characterLimit = 24;
            var t = Ui.Label("Text", face.transform, "", Palette.CaptionSize, Palette.Ink, TextAnchor.MiddleCenter);
            t.rectTransform.Fill(8, 0, 8, 0);
            f.textComponent = t;
            return f;
        };
        screen.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lays out one button per tuple in a single row. The name also decides the look: btn_SaveChart
    /// is the primary button and keeps its own colour, so renaming it would make it look like the
    /// others.
    /// </summary>
    private static void ToolRow(RectTransform parent, string name, params (string name, string words, Action click)[] buttons)
    {
        var row = Ui.Node(name, parent);
        Layout.Size(row, height: ToolHeight);
        Layout.Row(row, spacing: 12, spread: true);
        foreach (var (n, w, click) in buttons)
        {
            var b = Ui.Button(n, row.transform, w, click, out var t, primary: n == "btn_SaveChart");
            if (n != "btn_SaveChart") ((Image)b.targetGraphic!).color = Palette.SecondaryFace;
            t.rectTransform.Fill(10, 0, 10, 0);
            t.ShrinkToFit(18);
        }
    }

    /// <summary>
    /// Makes a one-line text field with a translated hint. The caller attaches any handler or
    /// character limit.
    /// </summary>
    private static InputField Field(string name, RectTransform parent, string hint)
    {
        var face = Ui.Panel(name, parent, ChartEditor.CellFace, 18);
        var f = face.gameObject.AddComponent<InputField>();
        f.targetGraphic = face;
        // The typed text overflows instead of wrapping, so the mask cuts it at the field's edge.
        face.gameObject.AddComponent<RectMask2D>();
        var t = Ui.Label("Text", face.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft);
        t.rectTransform.Fill(24, 0, 24, 0);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        f.textComponent = t;
        var ph = Ui.Label("Placeholder", face.transform, hint, Palette.BodySize, Palette.Placeholder, TextAnchor.MiddleLeft);
        ph.rectTransform.Fill(24, 0, 24, 0);
        Translator.Attach(ph);
        f.placeholder = ph;
        return f;
    }

    private static void BuildImport(ChartImport import, RectTransform parent)
    {
        var pop = ScreenScaffold.Popup("Screen_ImportChart", import.Close, layer: ScreenLayer.SubScreen + 3, parent: parent);
        import.panel = pop.gameObject;
        var title = Ui.Label("Title", pop.Content, "Import a chart (CSV)", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.ShrinkToFit(24);
        Layout.Size(title, height: 90);
        Translator.Attach(title);
        var files = Ui.Node("ImportFiles", pop.Content);
        Layout.Stack(files, spacing: 12);
        // Lets the node grow with the file rows added to it later.
        files.AddComponent<ContentSizeFitter>();
        import.files = files.transform;
        import.makeRow = (p, fileName) =>
        {
            // The file name serves as both object name and caption, and is left untranslated so
            // that it reads as it does on disk.
            var b = Ui.Button(fileName, p, fileName, () => { }, out var t, primary: false, translated: false);
            b.onClick.Clear();
            ((Image)b.targetGraphic!).color = Palette.SecondaryFace;
            t.ShrinkToFit(18);
            Layout.Size(b, height: 96);
            return b;
        };
        var pathRow = Ui.Node("ImportPathRow", pop.Content);
        Layout.Size(pathRow, height: ToolHeight);
        Layout.Row(pathRow, spacing: 16, spread: true);
        import.input_ImportPath = Field("input_ImportPath", pathRow.transform, "File path");
        // The typed path is acted on when this button is pressed; no handler is attached to the
        // field here.
        var go = Ui.Button("btn_ImportPath", pathRow.transform, "Import", import.ImportTyped, out _);
        Layout.Size(go, width: 240);
        pop.gameObject.SetActive(false);
    }
}
