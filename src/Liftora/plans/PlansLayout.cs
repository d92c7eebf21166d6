/*
 * Builds the saved-plans screen from code and wires its controls to a PlansList, which handles the
 * taps. PlansSetup.Keeper comes first: it makes the keeper with its store, draft path and scene,
 * and its result is passed to PlansSetup.Build once the planning screens exist. That attaches the
 * form, chart and calculator to the keeper, then has PlansLayout build the screen and both popups,
 * all hidden. Rows are made in two steps: a bare object through makeRow, and its card, texts and
 * buttons later through buildFace.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The plans screen: the order button in the header, the search field, the list's pool of rows in a
/// scroll view, and the copy and delete popups.
/// </summary>
public static class PlansLayout
{
    /// <summary>
    /// A row's three lines must fit in RowHeight: padding 22 + 18, heights 66 + 60 + 56 and two
    /// gaps of 4 come to 230 of the 236.
    /// </summary>
    public const float RowHeight = 236, RowGap = 20, ButtonSize = 120, SortWidth = 250, SearchBand = 210;

    /// <summary>Room for the texts on a row: its width less the padding and three buttons.</summary>
    public const float TextRoom = 1080 - 2 * 40 - 2 * 32 - 3 * ButtonSize - 4 * 24 - ThumbSize;

    /// <summary>The side of the small picture of a plan's chart on its row.</summary>
    public const float ThumbSize = 170;

    public static PlansList Build(PlanKeeper keeper, MainScreenLayout.Parts main)
    {
        var go = new GameObject("PlansList", main.Root.transform);
        // Declared before the screen because the close callback captures the variable; it is
        // assigned below, before anyone can tap, so the callback finds the list.
        PlansList? list = null;
        var screen = ScreenScaffold.Build("Screen_Plans", ScreenLayer.Screen, "Saved Plans", () => list!.Close(), go.transform);
        screen.gameObject.SetActive(false);
        // The component sits on the parent object, not on the screen, so hiding the screen does
        // not deactivate the list itself.
        list = go.AddComponent<PlansList>();
        list.keeper = keeper;
        list.screen = screen.gameObject;
        // The cover is optional: without one on the main screen's root, the plans screen simply
        // gets no CoversMainScreen.
        if (main.Root.GetComponent<MainScreenCover>() is { } cover) screen.gameObject.AddComponent<CoversMainScreen>().cover = cover;

        var sortFace = Ui.Panel("btn_SortPlans", screen.Header, Palette.Accent, 28);
        sortFace.rectTransform.Pin(AnchorPreset.MiddleRight, new Vector2(SortWidth, ScreenScaffold.BackSize), inset: 24);
        var sort = sortFace.gameObject.AddComponent<Button>();
        sort.targetGraphic = sortFace;
        sort.onClick.Add(list.NextOrder);
        var sortLabel = Ui.Label("Text", sortFace.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        sortLabel.rectTransform.Fill(16, 0, 16, 0);
        sortLabel.ShrinkToFit(20);
        list.sortLabel = sortLabel;
        // Inset equally on both sides, 250 + 40 = 290, so the title stays centred and clear of the
        // order button, which reaches 24 + 250 = 274 in from the right.
        screen.Title.rectTransform.Fill(SortWidth + 40, 0, SortWidth + 40, 0);

        var searchBand = Ui.Node("SearchBand", screen.Body).transform;
        searchBand.Pin(AnchorPreset.TopStretch, new Vector2(0, SearchBand));
        // The padding given to Stack is replaced at once to get uneven sides: 40 left and right,
        // 30 above, none below.
        Layout.Stack(searchBand.gameObject, spacing: 0, padding: 40).padding = new RectOffset(40, 40, 30, 0);
        list.input_PlanSearch = FormFields.Field(searchBand, "input_PlanSearch", "Search plans");

        // The list: one light row per plan, only those in view active; a row builds its face when first shown.
        var area = Ui.Node("PlanListArea", screen.Body).transform;
        area.Fill(top: SearchBand);
        var content = ScreenScaffold.ScrollBody(area, spacing: RowGap, padding: 40, name: "PlanScroll", virtualised: true);
        var rows = content.GetComponent<ListVirtualizer>()!;
        // No top padding, as the search band already stands above the list; the 40 at the sides is
        // also counted in TextRoom, so change both together.
        rows.padding = new RectOffset(40, 40, 0, 40);
        rows.onShow = r => r.GetComponent<PlanRow>()?.Fill();
        var view = content.parent!;
        (list.viewport, list.content, list.scroll, list.rows) = (view, content, view.GetComponent<ScrollRect>()!, rows);
        // The list calls this whenever it needs another row, so no rows exist when the screen has
        // just been built.
        list.makeRow = () => Row(list, content);

        // Parented to the viewport rather than the content, so it is not stacked among the rows
        // and does not scroll.
        var empty = Ui.Label("txt_NoPlans", view, "No plans yet", Palette.BodySize, Palette.InkSoft, TextAnchor.MiddleCenter);
        empty.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, 200));
        empty.raycastTarget = false;
        Translator.Attach(empty);
        list.emptyLabel = empty;

        CopyPopup(list, go.transform);
        DeletePopup(list, go.transform);
        return list;
    }

    /// <summary>A row of the list: the row itself now, its card, texts and buttons when it is first shown.</summary>
    private static PlanRow Row(PlansList list, RectTransform parent)
    {
        var go = new GameObject("PlanRow", parent);
        // Switched off before its components are added, so a new row stays hidden until it is
        // activated.
        go.SetActive(false);
        go.transform.Pin(AnchorPreset.TopStretch, new Vector2(0, RowHeight));
        var row = go.AddComponent<PlanRow>();
        row.list = list;
        // With the present sizes this is 1080 - 80 - 64 - 360 - 96 - 170 = 310 units for the
        // texts.
        row.room = TextRoom;
        row.buildFace = Face;
        return row;
    }

    /// <summary>
    /// Must run once per row: it adds components and children without looking for earlier ones, so
    /// a second run would double them.
    /// </summary>
    private static void Face(PlanRow row)
    {
        var go = row.gameObject;
        var card = go.AddComponent<Image>();
        card.color = Palette.Surface;
        card.cornerRadius = 24;
        var tap = go.AddComponent<Button>();
        tap.targetGraphic = card;
        tap.onClick.Add(row.OnOpen);

        var face = Ui.Node("Face", go.transform);
        face.transform.Fill();
        // Padding 32 and spacing 24 are repeated as plain numbers in TextRoom: five children, the
        // picture, the texts and three buttons, leave four gaps.
        var faceRow = Layout.Row(face, spacing: 24, padding: 32, spread: true);
        faceRow.childForceExpandHeight = false;
        faceRow.childAlignment = TextAnchor.MiddleCenter;
        var thumb = Ui.Node("img_PlanChart", face.transform);
        Layout.Size(thumb, ThumbSize, ThumbSize);
        row.thumb = thumb.AddComponent<PlanThumb>();
        var info = Ui.Node("Info", face.transform);
        Layout.Size(info, height: RowHeight);
        Layout.Stack(info, spacing: 4, padding: 0).padding = new RectOffset(0, 0, 22, 18);
        row.txt_Reference = Line("txt_PlanReference", info.transform, Palette.SectionSize, Palette.Ink, FontStyle.Bold, 66);
        row.txt_Project = Line("txt_PlanProject", info.transform, Palette.CaptionSize, Palette.Ink, FontStyle.Normal, 60);
        row.txt_Details = Line("txt_PlanDetails", info.transform, Palette.CaptionSize, Palette.InkSoft, FontStyle.Normal, 56);
        RowButton("btn_SharePlan", face.transform, Icons.Share, Palette.Ink, row.OnShare);
        RowButton("btn_CopyPlan", face.transform, Icons.Copy, Palette.Ink, row.OnCopy);
        RowButton("btn_DeletePlan", face.transform, Icons.Bin, Palette.Danger, row.OnDelete);
    }

    private static Text Line(string name, RectTransform parent, float size, SKColor color, FontStyle style, float height)
    {
        var t = Ui.Label(name, parent, "", size, color, TextAnchor.MiddleLeft, style);
        // Text wider than its label runs on in one line instead of wrapping, which keeps the line
        // within its fixed height.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Layout.Size(t, height: height);
        return t;
    }

    private static void RowButton(string name, RectTransform parent, Sprite icon, SKColor tint, Action onClick)
    {
        var b = Ui.IconButton(name, parent, icon, onClick, SKColors.Transparent, tint);
        Layout.Size(b, ButtonSize, ButtonSize);
    }

    private static void CopyPopup(PlansList list, RectTransform parent)
    {
        // CloseCopy serves both as the popup's own close action and as the Cancel button's, so
        // both ways out do the same.
        var pop = ScreenScaffold.Popup("Screen_CopyPlan", list.CloseCopy, parent: parent);
        var q = Ui.Label("Question", pop.Content, "Copy as a new plan", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Layout.Size(q, height: 100);
        FormFields.FitText(q);
        Translator.Attach(q);
        list.input_CopyReference = FormFields.Field(pop.Content, "input_CopyReference", "New reference");
        var buttons = ScreenScaffold.PopupButtons(pop.Content);
        Ui.Button("btn_CancelCopy", buttons, "Cancel", list.CloseCopy, primary: false).GetComponent<Image>()!.color = Palette.SecondaryFace;
        Ui.Button("btn_ConfirmCopy", buttons, "Copy", list.ConfirmCopy, primary: true);
        list.copyPopup = pop.gameObject;
        pop.gameObject.SetActive(false);
    }

    private static void DeletePopup(PlansList list, RectTransform parent)
    {
        var pop = ScreenScaffold.Popup("Screen_DeletePlan", list.CloseDelete, parent: parent);
        var q = Ui.Label("Question", pop.Content, "Delete this plan?", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Layout.Size(q, height: 120);
        FormFields.FitText(q);
        Translator.Attach(q);
        var buttons = ScreenScaffold.PopupButtons(pop.Content);
        Ui.Button("btn_CancelDeletePlan", buttons, "Cancel", list.CloseDelete, primary: false).GetComponent<Image>()!.color = Palette.SecondaryFace;
        var del = Ui.Button("btn_ConfirmDeletePlan", buttons, "Delete", list.ConfirmDelete, primary: true);
        del.GetComponent<Image>()!.color = Palette.Danger;
        // The label is recoloured too, so that it stands out on the red face.
        del.GetComponentInChildren<Text>()!.color = SKColors.White;
        list.deletePopup = pop.gameObject;
        pop.gameObject.SetActive(false);
    }
}

/// <summary>The plan keeper of the main screen, and the plans screen built with the planning screens.</summary>
public static class PlansSetup
{
    public static PlanKeeper Keeper(MainScreenLayout.Parts main)
    {
        var keeper = new GameObject("PlanKeeper", main.Root.transform).AddComponent<PlanKeeper>();
        string? data = DataFolder();
        keeper.store = data == null ? new PlanStore(null) : PlanStore.InDataFolder(data);
        // Without a data folder there is no draft path either, matching the store that lives in
        // memory only.
        keeper.draftPath = data == null ? null : Path.Combine(data, PlanKeeper.DraftFile);
        // The scene has no form yet, so HasForm is false and a capture takes its texts from the
        // unbuilt plan, if one is given, until the planning screens are attached.
        keeper.scene = new PlanScene(main);
        return keeper;
    }

    public static PlansList Build(PlanKeeper keeper, MainScreenLayout.Parts main, PlanningLayout.Parts planning, RangeChart chart)
    {
        // Attached before the list is built, so the keeper already has the form by the time the
        // list receives it.
        keeper.Attach(planning.LiftPlan, chart, planning.Calculator);
        return PlansLayout.Build(keeper, main);
    }

    /// <summary>The preferences' folder; null with a store in memory, whose plans then live in memory too.</summary>
    public static string? DataFolder() => (Platform.Preferences as PreferencesStore)?.DirectoryPath;
}
