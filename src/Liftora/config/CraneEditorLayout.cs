/*
 * Builds the crane editor's screen in code and wires its controls to a CraneConfiguration. Build
 * makes the screen frame first, then the preview with its stage and arrow layer, the button bar
 * and the scrolling rows, and stores what it creates in the editor's fields. The row objects are
 * handed to the arrowLines component, which then goes to CranePreviewLayout to be linked to the
 * twelve drawings. The initial type and boom are set only after those drawings exist, and the
 * editor is closed as the last step.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The crane editor's screen: the preview with its arrows at the top, below it the type buttons, the name,
/// the value rows and the tower crane's boom choice in a scrolling part, and the colour and save buttons.
/// </summary>
public static class CraneEditorLayout
{
    /// <summary>
    /// Height of both the preview panel and the stage the drawings are framed in.
    /// CranePreviewLayout takes 250 below and 200 above from it, so a crane has 780 - 250 - 200 =
    /// 330 units of height; a change here rescales the drawings whose height is the tighter limit.
    /// </summary>
    public const float PreviewHeight = 780;
    public const float BarHeight = 170;
    public const float RowHeight = 124;
    /// <summary>
    /// The same blue as the pivot grip in CranePreviewLayout.Handles, which spells out its own
    /// value, so a new colour has to be set in both places.
    /// </summary>
    private static readonly SKColor ArrowInk = new(0x1E, 0x6F, 0xD9);

    /// <summary>A value row: its object name, caption, input name, and the editor's select and end-edit calls.</summary>
    private sealed record ValueRow(string row, string caption, string input, Action<CraneConfiguration, InputField> bind);

    /// <summary>
    /// The array order is the order on screen. The first string of an entry is also the key by
    /// which Build finds the row again for the arrows, so a renamed row must be renamed there too.
    /// The boom type is not listed because its row holds two buttons and no input field.
    /// </summary>
    private static readonly ValueRow[] Rows =
    {
        new("inp_PivotHeight", "Pivot Height", "inf_PivoteHeight", (e, f) =>
        {
            // Each bind both stores the field on the editor and hooks its two events. The event
            // argument is dropped, so the editor's methods are called without the typed text.
            e.inf_PivoteHeight = f;
            f.onSelect.Add(_ => e.OnSelect_PivotHeight());
            f.onEndEdit.Add(_ => e.onEdit_pivotHeight());
        }),
        new("inp_distance", "Pivot Distance", "inf_PivotDistance", (e, f) =>
        {
            e.inf_PivotDistance = f;
            f.onSelect.Add(_ => e.OnSelect_pivotDistance());
            f.onEndEdit.Add(_ => e.onEdit_pivotDistance());
        }),
        new("inp_CraneEnd", "Crane End", "inf_CraneRear", (e, f) =>
        {
            e.inf_CraneRear = f;
            f.onSelect.Add(_ => e.OnSelect_CraneRear());
            f.onEndEdit.Add(_ => e.onEdit_CraneRear());
        }),
        new("inp_Boom2Length", "Boom Length", "inf_BoomLength", (e, f) =>
        {
            e.inf_BoomLength = f;
            f.onSelect.Add(_ => e.OnSelect_BoomLength());
            f.onEndEdit.Add(_ => e.OnEdit_BoomLength());
        }),
    };

    public static void Build(CraneConfiguration editor, CraneDataManager list)
    {
        editor.craneDataManager = list;
        // The screen's back action closes the editor before it opens the crane list, so the two
        // are not left open together.
        var screen = ScreenScaffold.Build("Screen_CraneEditor", ScreenLayer.SubScreen, "Crane Editor",
            () => { editor.Close(); list.Open(); }, editor.transform);
        editor.panel = screen.gameObject;
        var body = screen.Body;

        var preview = Ui.Panel("Preview", body, Palette.Surface);
        preview.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, PreviewHeight));
        // Clips whatever a drawing or an arrow would show outside the preview, such as over the
        // controls below it.
        preview.gameObject.AddComponent<RectMask2D>();
        // The crane drawing and its dimension arrows keep their sides in every language.
        preview.rectTransform.layoutDirection = LayoutDirection.LeftToRight;
        // The drawings are framed for the full width; a narrower screen shows the stage smaller, whole.
        var stage = Ui.Node("Stage", preview.transform).transform;
        stage.Pin(AnchorPreset.BottomCenter, new Vector2(1080, PreviewHeight));
        stage.gameObject.AddComponent<ScaleToWidth>().designWidth = 1080;
        // The arrow layer is a child of the preview, not of the stage, so the stage's ScaleToWidth
        // does not scale it. This call also sets editor.Arrow, which is switched off further down.
        var arrows = ArrowLayer(editor, preview.rectTransform);
        var title = Ui.Label("tm_craneType", preview.transform, "All Terrain", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, 90), inset: 10);
        editor.tm_craneType = title;

        var bar = Ui.Panel("ButtonBar", body, Palette.Surface);
        bar.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(0, BarHeight));
        // The padding of 40 given to Row is replaced at once: the sides keep 40, but top and
        // bottom become 28, which leaves the buttons 170 - 2 * 28 = 114 units of height.
        Layout.Row(bar.gameObject, spacing: 32, padding: 40, spread: true).padding = new RectOffset(40, 40, 28, 28);
        var color = Ui.Button("btn_Color", bar.transform, "Colour", editor.onclick_ColorButton, primary: false);
        color.targetGraphic!.GetComponent<Image>()!.color = Palette.SecondaryFace;
        var charts = Ui.Button("btn_LoadCharts", bar.transform, "Load Charts", editor.onclick_LoadCharts, out var chartsText, primary: false);
        // A long word pair takes two lines at a caption's size rather than shrinking past a button's floor.
        chartsText.fontSize = Palette.CaptionSize;
        chartsText.ShrinkToFit(20);
        chartsText.horizontalOverflow = HorizontalWrapMode.Wrap;
        charts.targetGraphic!.GetComponent<Image>()!.color = Palette.SecondaryFace;
        Ui.Button("btn_Save", bar.transform, "Save", editor.onclick_Save);

        // Insets are left, bottom, right, top, so the scrolling part fills just the space between
        // the bar and the preview, whatever the screen's height.
        var middle = Ui.Node("Controls", body).transform.Fill(0, BarHeight, 0, PreviewHeight);
        var content = ScreenScaffold.ScrollBody(middle, spacing: 22, padding: 32, name: "EditorControls");
        TypeButtons(editor, content);
        NameRow(editor, content);
        var rowObjects = new Dictionary<string, GameObject>();
        foreach (var r in Rows) rowObjects[r.row] = ValueRowOf(editor, content, r);
        var boomRow = BoomRow(editor, content);

        // The indexer throws on a missing key, so these names must match the entries in Rows. The
        // pivot height row is not passed on.
        arrows.inp_CraneEnd = rowObjects["inp_CraneEnd"];
        arrows.inp_distance = rowObjects["inp_distance"];
        arrows.inp_Boom2Length = rowObjects["inp_Boom2Length"];
        arrows.inp_BoomSelection = boomRow;

        // Adds one entry per crane name, in the same order, so both lists share an index; a name
        // without a translation stands in for itself. The entries are appended, so a second Build
        // on the same editor would double them.
        foreach (var name in CraneConfiguration.list_craneName)
            editor.arebicCraneName.Add(LanguageManager.Instance?.GetWords(name) is { Count: > 0 } w ? w[(int)Languages.Arabic] : name);
        arrows.Text_CraneEnd = ArabicWord(arrows.CraneEnd_Key);
        arrows.Text_PivotDistance = ArabicWord(arrows.PivotDistance_Key);
        arrows.Text_PivotHeight = ArabicWord(arrows.PivotHeight_Key);
        arrows.Text_BoomLength = ArabicWord(arrows.BoomLength_Key);

        // Adds the previews to editor.list_cranes and editor.previewRigs in CraneType order and
        // leaves them inactive. It also refills the part list of editor.craneUpdaters[0] to [11],
        // so those must exist by now. Scale example: a drawing 20 m wide and 11 m high gets the
        // smaller of 820 / 20 = 41 and 330 / 11 = 30, so 30 units per metre.
        CranePreviewLayout.Build(editor, stage, new Vector2(1080, PreviewHeight), arrows);
        editor.TowerCraneBoom = true;
        editor.CraneTypeIndex = 0;
        editor.Arrow.SetActive(false);
        EditorPickersLayout.Build(editor, stage, content);
        editor.charts = Charts.ChartScreens.Build(editor.transform);
        // Runs last, when the panel, the arrows, the previews and the charts have all been
        // assigned to the editor.
        editor.Close();
    }

    /// <summary>
    /// A missing language manager, an unknown key and an empty word list all end in the fallback. A
    /// list with entries must reach as far as the Arabic index.
    /// </summary>
    private static string ArabicWord(string key) =>
        LanguageManager.Instance?.GetWords(key) is { Count: > 0 } w ? w[(int)Languages.Arabic] : "";

    private static void TypeButtons(CraneConfiguration editor, RectTransform content)
    {
        var grid = Ui.Node("CraneTypes", content);
        var g = grid.AddComponent<GridLayoutGroup>();
        // Four columns take 4 * 240 + 3 * 12 = 996 units, which fits the 1016 that the content's
        // padding of 32 leaves on a screen 1080 wide.
        g.cellSize = new Vector2(240, 104);
        g.spacing = new Vector2(12, 12);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 4;
        g.narrowToFit = true;
        // Fixed at three rows of 104 with two gaps, 336 units, enough for twelve types in four
        // columns. A thirteenth name would need a fourth row here.
        Layout.Size(grid, height: 3 * 104 + 2 * 12);
        // One size for every type's caption, so the grid reads as one set.
        grid.AddComponent<SharedFontSize>();
        var names = CraneConfiguration.list_craneName;
        var marks = grid.AddComponent<ChosenMark>();
        // A function rather than a value, so the current type can be read whenever it is needed.
        // The faces are added below in index order, so a face's position equals its type index.
        marks.chosen = () => editor.CraneTypeIndex;
        for (int t = 0; t < names.Count; t++)
        {
            // The click handler needs its own copy: a for loop's variable is shared by all its
            // lambdas, and every button would otherwise send names.Count.
            int index = t;
            var b = Ui.Button("type_" + (CraneType)t, grid.transform, names[t], () => editor.onclick_CraneSelection(index), primary: false);
            var label = b.GetComponentInChildren<Text>()!;
            label.fontSize = Palette.CaptionSize;
            label.ShrinkToFit(20);
            // Narrow cells keep most of their width for a long type name.
            label.rectTransform.Fill(8, 0, 8, 0);
            label.horizontalOverflow = HorizontalWrapMode.Wrap;
            marks.faces.Add(b.GetComponent<Image>()!);
        }
    }

    private static InputField Field(string name, RectTransform parent, SKColor box)
    {
        var bg = Ui.Panel(name, parent, box, 18);
        var field = bg.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        // A long name stays inside its box.
        bg.gameObject.AddComponent<RectMask2D>();
        var value = Ui.Label("Text", bg.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft);
        value.rectTransform.Fill(24, 0, 24, 0);
        field.textComponent = value;
        return field;
    }

    private static void NameRow(CraneConfiguration editor, RectTransform content)
    {
        var row = Ui.Node("inp_CraneName", content);
        Layout.Size(row, height: RowHeight);
        Layout.Row(row, spacing: 24, spread: true);
        Caption(row.transform, "Crane Name");
        // The row sizes this box and the field fills it, which lets the animator sit on the box
        // instead of on the input field itself.
        var box = Ui.Node("NameBox", row.transform);
        var field = Field("inf_CraneName", box.transform, new SKColor(0xF1, 0xF3, 0xF5));
        field.transform.Fill();
        // The name runs on in a single line and is cut off by the mask that Field puts on the box.
        field.textComponent!.horizontalOverflow = HorizontalWrapMode.Overflow;
        editor.inf_CraneName = field;
        editor.nameAnimator = box.AddComponent<Animator>();
        // What a save with a blank name says, under the row, until a name is typed.
        var error = Ui.Label("txt_CraneNameError", content, FieldError.NameRequired, Palette.CaptionSize, Palette.Danger, TextAnchor.MiddleLeft);
        Layout.Size(error, height: FormFields.CaptionHeight);
        FormFields.FitText(error);
        Translator.Attach(error);
        FieldError.Attach(field, error).clearOnLeave = true;
    }

    /// <summary>
    /// The fixed width starts the fields of all rows at the same place; a longer translation
    /// shrinks to fit it, down to size 20.
    /// </summary>
    private static Text Caption(RectTransform row, string caption)
    {
        var t = Ui.Label("Caption", row, caption, Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 20;
        t.resizeTextMaxSize = Palette.CaptionSize;
        Layout.Size(t, width: 330);
        Translator.Attach(t);
        return t;
    }

    private static GameObject ValueRowOf(CraneConfiguration editor, RectTransform content, ValueRow r)
    {
        var row = Ui.Node(r.row, content);
        Layout.Size(row, height: RowHeight);
        Layout.Row(row, spacing: 24, spread: true);
        Caption(row.transform, r.caption);
        var field = Field(r.input, row.transform, new SKColor(0xF1, 0xF3, 0xF5));
        // Bound only once the field has its text component, so the editor receives a finished
        // field.
        r.bind(editor, field);
        return row;
    }

    private static GameObject BoomRow(CraneConfiguration editor, RectTransform content)
    {
        var row = Ui.Node("inp_BoomSelection", content);
        Layout.Size(row, height: RowHeight);
        Layout.Row(row, spacing: 24, spread: true);
        Caption(row.transform, "Boom Type");
        string[] words = { "Plain Boom", "Hammerhead" };
        for (int i = 0; i < 2; i++)
        {
            // Button 0, Plain Boom, sends true and button 1 sends false. Comparing inside the
            // lambda would read i after the loop, when it is 2, and both buttons would send false.
            bool first = i == 0;
            var b = Ui.Button("boomButton" + i, row.transform, words[i], () => editor.OnEdit_TowerCraneBoom(first), primary: false);
            // Written by index, so the editor's boomButton and boomLabel must already have two
            // places each.
            editor.boomButton[i] = b.GetComponent<Image>()!;
            editor.boomLabel[i] = b.GetComponentInChildren<Text>()!;
        }
        // Starts hidden; Build hands the row to the arrows as inp_BoomSelection.
        row.SetActive(false);
        return row;
    }

    // ---- arrows ----

    private static arrowLines ArrowLayer(CraneConfiguration editor, RectTransform preview)
    {
        var layerGo = Ui.Node("Arrow", preview);
        var layer = layerGo.transform.Fill();
        // With the pivot in the lower left corner, the layer's local coordinates start where its
        // children are anchored, so positions in it can be used as anchored positions directly.
        layer.pivot = Vector2.Zero;
        var a = layerGo.AddComponent<arrowLines>();
        a.layer = layer;
        a.craneConfiguration = editor;
        editor.Arrow = layerGo;

        var ground = Ui.Panel("BottomLine", layer, Palette.InkSoft);
        // Lets presses and drags through to the handles in the drawing; the arrows and their
        // witness lines do the same.
        ground.raycastTarget = false;
        ground.rectTransform.anchorMin = new Vector2(0, 0);
        ground.rectTransform.anchorMax = new Vector2(1, 0);
        ground.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // The anchors span the layer's width, so a width of 0 means full width and 3 is the
        // thickness. The line lies at 250, the height at which the drawings' ground is placed in
        // the stage.
        ground.rectTransform.sizeDelta = new Vector2(0, 3);
        ground.rectTransform.anchoredPosition = new Vector2(0, CranePreviewLayout.Bottom);
        a.BottomLine = ground.rectTransform;

        var down = Ui.Node("DownPoint", layer).transform;
        down.anchorMin = down.anchorMax = Vector2.Zero;
        down.anchoredPosition = new Vector2(0, CranePreviewLayout.Bottom - 70);
        a.DownPoint = down;

        a.arrow_height = Arrow(layer, "arrow_height", "tmp_PivotHeight", vertical: true, y: 0);
        // Distance lies at 250 - 70 = 180, level with DownPoint, and crane end at 80. As built,
        // the distance label hangs from 167 down to 123 and stays clear of the crane end arrow,
        // whose top is at 93.
        a.arrow_distance = Arrow(layer, "arrow_distance", "tmp_PivotDistance", vertical: false, y: CranePreviewLayout.Bottom - 70);
        a.arrow_craneEnd = Arrow(layer, "arrow_craneEnd", "tmp_CraneEnd", vertical: false, y: CranePreviewLayout.Bottom - 170);
        a.arrow_BoomLength = Arrow(layer, "arrow_BoomLength", "tmp_boomLength", vertical: false, y: 0);
        a.tmp_PivotHeight = a.arrow_height.label;
        a.tmp_PivotDistance = a.arrow_distance.label;
        a.tmp_CraneEnd = a.arrow_craneEnd.label;
        a.tmp_boomLength = a.arrow_BoomLength.label;
        return a;
    }

    private static DimensionArrow Arrow(RectTransform layer, string name, string labelName, bool vertical, float y)
    {
        var img = Ui.Panel(name, layer, ArrowInk);
        img.sprite = Icons.DimensionArrow;
        img.raycastTarget = false;
        var rt = img.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        // A vertical arrow stands on its foot and grows upward from y; a horizontal one grows to
        // both sides of its centre.
        rt.pivot = vertical ? new Vector2(0.5f, 0) : new Vector2(0.5f, 0.5f);
        rt.sizeDelta = vertical ? new Vector2(26, 100) : new Vector2(100, 26);
        rt.anchoredPosition = new Vector2(0, y);

        // Sets only colour and anchor; the line's size and offset are not given here.
        RectTransform Line(string n, Vector2 anchor)
        {
            var l = Ui.Panel(n, rt, ArrowInk.WithAlpha(0xB0));
            l.raycastTarget = false;
            var t = l.rectTransform;
            t.anchorMin = t.anchorMax = anchor;
            return t;
        }

        // A vertical arrow has one witness line, at its top, and its line1 is null, so code that
        // uses line1 must check for that.
        var arrow = new DimensionArrow
        {
            rect = rt,
            image = img,
            line0 = Line("Witness0", vertical ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f)),
            line1 = vertical ? null : Line("Witness1", new Vector2(0.5f, 0.5f)),
        };
        var label = Ui.Label(labelName, rt, "", Palette.CaptionSize, Palette.Ink, vertical ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, FontStyle.Bold);
        var lt = label.rectTransform;
        // A vertical arrow's label starts at the arrow's top and extends right and up; a
        // horizontal one's hangs centred below the arrow.
        lt.anchorMin = lt.anchorMax = vertical ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        lt.pivot = vertical ? new Vector2(0, 0) : new Vector2(0.5f, 1);
        lt.sizeDelta = new Vector2(520, 44);
        // Placed by the arrows once they stand (arrowLines.PlaceLabels).
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        arrow.label = label;
        return arrow;
    }
}
