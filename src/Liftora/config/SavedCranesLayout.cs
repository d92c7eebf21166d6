using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The saved crane list (opened from the main menu) with its rows, the new-crane tile and the delete
/// popup, and the crane editor that the list opens.
/// </summary>
public static class SavedCranesLayout
{
    public const float RowHeight = 274;
    public const float ButtonSize = 120;
    public const float SortWidth = 250;
    /// <summary>Room for the name on a row: the row's width less its padding and two buttons.</summary>
    public const float NameRoom = 1080 - 2 * 40 - 2 * 32 - 2 * ButtonSize - 2 * 24;

    /// <summary>The list and the editor; returns the list, whose Open the menu row calls.</summary>
    public static CraneDataManager Build(MainScreenLayout.Parts main)
    {
        var go = new GameObject("CraneDataManager", main.Root.transform);
        var list = go.AddComponent<CraneDataManager>();
        var screen = ScreenScaffold.Build("Screen_SavedCranes", ScreenLayer.Screen, "Saved Cranes", list.Close, go.transform);
        list.panel = screen.gameObject;
        var cover = main.Root.GetComponent<MainScreenCover>() ?? main.Root.AddComponent<MainScreenCover>();
        if (cover.canvases.Count == 0)
        {
            cover.canvases.Add(main.Ui.gameObject);
            for (var t = main.Coords.transform; t != null; t = t.parent)
                if (t.GetComponent<Canvas>() != null) { cover.canvases.Add(t.gameObject); break; }
        }
        screen.gameObject.AddComponent<CoversMainScreen>().cover = cover;

        list.SortingButton = SortButton(list, screen.Header);
        // The title keeps clear of the sort button on either side, so the header reads the same mirrored.
        screen.Title.rectTransform.Fill(SortWidth + 40, 0, SortWidth + 40, 0);
        list.CommonFont = LanguageFonts.Common;
        foreach (var w in new[] { "Recent", "Name", "Type" })
            list.ArabicType.Add(LanguageManager.Instance?.GetWords(w) is { Count: > 0 } words ? words[(int)Languages.Arabic] : w);

        var content = ScreenScaffold.ScrollBody(screen.Body, spacing: 24, padding: 40, name: "CraneList", virtualised: true);
        list.LoadedDataParent = content;

        list.NewCrane = NewCraneTile(list, content);
        list.PrefabDataBox = parent => Row(parent);
        DeletePopup(list, go.transform);

        CraneEditorLayout.Build(main.Manager.craneConfiguration, list);
        main.Manager.craneConfiguration.charts?.changed.Add(i => main.Manager.chartReadout?.Reload(i));
        main.Manager.craneConfiguration.panel.AddComponent<CoversMainScreen>().cover = cover;
        list.Close();
        return list;
    }

    /// <summary>The sort button in the header: its label is the current order, set by the list, not by a translator.</summary>
    private static Button SortButton(CraneDataManager list, RectTransform header)
    {
        var face = Ui.Panel("SortingButton", header, Palette.Accent, 28);
        face.rectTransform.Pin(AnchorPreset.MiddleRight, new Vector2(SortWidth, ScreenScaffold.BackSize), inset: 24);
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.Add(list.NextSortType);
        var label = Ui.Label("Text", face.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.rectTransform.Fill(16, 0, 16, 0);
        label.ShrinkToFit(20);
        list.sortLabel = label;
        return b;
    }

    private static GameObject NewCraneTile(CraneDataManager list, RectTransform content)
    {
        var tile = Ui.Panel("NewCrane", content, Palette.Surface, 24);
        Layout.Size(tile, height: 170);
        var b = tile.gameObject.AddComponent<Button>();
        b.targetGraphic = tile;
        b.onClick.Add(list.onclick_NewCrane);
        Layout.Row(tile.gameObject, spacing: 24, padding: 40, spread: false).childAlignment = TextAnchor.MiddleCenter;
        var ic = Ui.Node("Icon", tile.transform).AddComponent<Image>();
        ic.sprite = Icons.Plus;
        ic.color = Palette.AccentDark;
        ic.raycastTarget = false;
        Layout.Size(ic, 90, 90);
        var t = Ui.Label("Text", tile.transform, "New Crane", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(t, 600, 90);
        Translator.Attach(t);
        return tile.gameObject;
    }

    private static void DeletePopup(CraneDataManager list, RectTransform parent)
    {
        var pop = ScreenScaffold.Popup("DeletePop", list.CloseDeletePop, parent: parent);
        var q = Ui.Label("Question", pop.Content, "Delete this crane?", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Layout.Size(q, height: 120);
        Translator.Attach(q);
        var buttons = ScreenScaffold.PopupButtons(pop.Content);
        Ui.Button("btn_CancelDelete", buttons, "Cancel", list.CloseDeletePop, primary: false)
            .GetComponent<Image>()!.color = Palette.SecondaryFace;
        var del = Ui.Button("btn_DeleteCraneData", buttons, "Delete", list.ConfirmDelete, primary: true);
        del.GetComponent<Image>()!.color = Palette.Danger;
        del.GetComponentInChildren<Text>()!.color = SKColors.White;
        list.btn_DeleteCraneData = del;
        list.DeletePop = pop.gameObject;
        pop.gameObject.SetActive(false);
    }

    /// <summary>
    /// One row: a tap loads it; name, type and three dimensions on the left, edit and delete on the right.
    /// The card now, its face when it first comes into view, so thousands of records cost little until scrolled to.
    /// </summary>
    public static CraneData Row(RectTransform parent)
    {
        var card = Ui.Panel("Row", parent, Palette.Surface, 24);
        card.gameObject.SetActive(false);
        Layout.Size(card, height: RowHeight);
        var data = card.gameObject.AddComponent<CraneData>();
        var tap = card.gameObject.AddComponent<Button>();
        tap.targetGraphic = card;
        tap.onClick.Add(data.onClick_LoadDataInMainConfigScreen);
        data.nameRoom = NameRoom;
        data.buildFace = Face;
        return data;
    }

    private static void Face(CraneData data)
    {
        var card = data.transform;
        var face = Ui.Node("Face", card);
        face.transform.Fill();
        var faceRow = Layout.Row(face, spacing: 24, padding: 32, spread: true);
        faceRow.childForceExpandHeight = false;
        faceRow.childAlignment = TextAnchor.MiddleCenter;
        data.face = face;
        // A row does not change while it scrolls: drawn once into a picture and replayed.
        data.faceCache = face.AddComponent<PictureCache>();

        var info = Ui.Node("Info", face.transform);
        Layout.Size(info, height: RowHeight);
        Layout.Stack(info, spacing: 4, padding: 0).padding = new RectOffset(0, 0, 22, 18);
        // The name's line holds the font's whole line box; the dimensions below need only caption and value.
        data.txt_CraneName = Line("txt_CraneName", info.transform, Palette.SectionSize, Palette.Ink, FontStyle.Bold, 66);
        data.txt_CraneType = Line("txt_CraneType", info.transform, Palette.CaptionSize, Palette.AccentText, FontStyle.Bold, 44);
        var dims = Ui.Node("Dimensions", info.transform);
        Layout.Size(dims, height: 116);
        // The three captions at one size, never under the smallest readable one; a long one takes two lines.
        dims.AddComponent<SharedFontSize>();
        Layout.Row(dims, spacing: 16, spread: true);
        Text c0, c1, c2;
        (data.txt_pivotHeight, c0) = Dimension(dims.transform, "txt_pivotHeight");
        (data.txt_pivotDistance, c1) = Dimension(dims.transform, "txt_pivotDistance");
        (data.txt_CraneRear, c2) = Dimension(dims.transform, "txt_CraneRear");
        data.captions = [c0, c1, c2];

        data.btn_EditData = RowButton("btn_EditData", face.transform, Icons.Pencil, Palette.Ink, data.EditData);
        data.btn_DeleteData = RowButton("btn_DeleteData", face.transform, Icons.Bin, Palette.Danger, data.deleteDataShowPop);
    }

    private static Text Line(string name, RectTransform parent, float size, SKColor color, FontStyle style, float height)
    {
        var t = Ui.Label(name, parent, "", size, color, TextAnchor.MiddleLeft, style);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Layout.Size(t, height: height);
        return t;
    }

    /// <summary>A value under its caption; the row words both when it comes into view.</summary>
    private static (Text value, Text caption) Dimension(RectTransform parent, string name)
    {
        var cell = Ui.Node(name + "_Cell", parent);
        Layout.Stack(cell, spacing: 0);
        var c = Ui.Label("Caption", cell.transform, "", Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        c.ShrinkToFit(20);
        c.alignment = TextAnchor.LowerLeft;
        // Room for two lines of the small size, a long caption's wrap.
        c.lineSpacing = 0.9f;
        Layout.Size(c, height: 70);
        var v = Ui.Label(name, cell.transform, "", Palette.ValueSize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(v, height: 48);
        return (v, c);
    }

    private static Button RowButton(string name, RectTransform parent, Sprite icon, SKColor tint, Action onClick)
    {
        var b = Ui.IconButton(name, parent, icon, onClick, SKColors.Transparent, tint);
        Layout.Size(b, ButtonSize, ButtonSize);
        return b;
    }
}
