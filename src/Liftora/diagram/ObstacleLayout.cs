using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The obstacles of the main screen: the kinds standing on the grid's ground line, their handles,
/// the strip of kind buttons above the readout panel and the tool bar button that opens it.
/// </summary>
public static class ObstacleLayout
{
    /// <summary>One obstacle kind as laid out: where it starts (metres) and how it looks.</summary>
    public sealed record Kind(string name, string button, bool reports, float left, float width, float height,
        Sprite picture, Sprite icon, float sideGrip);

    /// <summary>The kinds in button order. The tree is scenery: it is moved and sized, but reports nothing.</summary>
    public static readonly Kind[] Kinds =
    {
        new("Object_Building", "btn_Object_Building", true, 9, 7, 15, ObstacleArt.Building, ObstacleIcons.Building, 0.5f),
        new("Object_Wall", "btn_Object_Wall", true, 7, 3.2f, 2.4f, ObstacleArt.Wall, ObstacleIcons.Wall, 0.5f),
        new("Object_PowerLine", "btn_Object_PowerLine", true, 9, 2.4f, 10, ObstacleArt.PowerLine, ObstacleIcons.PowerLine, 0.5f),
        new("Object_Tree", "btn_Object_Tree", false, 8, 5, 8, ObstacleArt.Tree, ObstacleIcons.Tree, 0.66f),
    };

    /// <summary>Finger-sized hit area of a handle, and its visible grip, in reference pixels (1920 high).</summary>
    public const float HandleHit = 72, GripShare = 0.7f;

    public static ObjectsManager Build(RectTransform grid, RectTransform ui, RectTransform toolRow, RectTransform screenRoot)
    {
        // Same frame as the grid: anchored at its lower-left corner, so anchored x is the distance.
        var parentGo = Ui.Stretch(Ui.Node("ObjectsParent", grid));
        // Above the grid lines, below the crosshair and the crane drawings.
        var lines = grid.Find("homogeneousCoordinates");
        if (lines != null) parentGo.transform.SetSiblingIndex(lines.GetSiblingIndex() + 1);
        var marker = Ui.Node("ObstacleMousePoint", grid);
        Ui.Place(marker, 0, 0, 0, 0, px: 0.5f, py: 0.5f);

        // The grips lie above the crane drawings, so a grip next to the crane stays in reach.
        var grips = Ui.Stretch(Ui.Node("ObstacleGrips", grid)).AddComponent<ObstacleGrips>();
        grips.gameObject.AddComponent<NotPrinted>();
        foreach (var k in Kinds) BuildKind(k, parentGo.transform, marker.transform, grips);

        // A press anywhere beside the open strip closes it (and is not taken as a press on the drawing).
        var beside = Ui.Panel("ObstacleStripBackdrop", ui, SKColors.Transparent);
        beside.rectTransform.Fill();
        var besideTap = beside.gameObject.AddComponent<Button>();
        beside.gameObject.SetActive(false);
        var strip = Ui.Panel("ObstacleStrip", ui, Palette.ToolBar, 28);
        // The strip takes its own presses, so only the space beside it closes it.
        strip.gameObject.AddComponent<Button>();
        var srt = strip.transform;
        srt.anchorMin = srt.anchorMax = new Vector2(0.5f, MainScreenLayout.PanelShare);
        srt.pivot = new Vector2(0.5f, 0);
        float cell = ToolBar.ButtonSize, gap = 20, pad = 20;
        srt.sizeDelta = new Vector2(Kinds.Length * cell + (Kinds.Length - 1) * gap + 2 * pad, cell + 2 * pad);
        srt.anchoredPosition = new Vector2(0, 24);
        var content = Ui.Node("ButtonContent", srt);
        Ui.Stretch(content, pad, pad, pad, pad);
        Layout.Row(content, spacing: gap);

        var managerGo = new GameObject("ObjectsManager", screenRoot);
        var manager = managerGo.AddComponent<ObjectsManager>();
        manager.ObjectsParent = parentGo.transform;
        manager.ButtonContent = content.transform;
        manager.mat_Heighlight = Material.Highlight;
        strip.gameObject.SetActive(false);

        var tool = new GameObject("btn_Obstacle", toolRow);
        tool.transform.sizeDelta = new Vector2(cell, cell);
        var face = tool.AddComponent<Image>();
        face.sprite = ObstacleIcons.Tool(false);
        face.color = Palette.OnDark;
        var button = tool.AddComponent<Button>();
        button.targetGraphic = face;
        ToolBar.Caption(tool, "Obstacle");
        void ShowStrip(bool open)
        {
            strip.gameObject.SetActive(open);
            beside.gameObject.SetActive(open);
            face.sprite = ObstacleIcons.Tool(open);
        }
        button.onClick.Add(() => ShowStrip(!strip.gameObject.activeSelf));
        besideTap.onClick.Add(() => ShowStrip(false));
        // Escape (or the mouse's back button) closes it as any panel.
        strip.gameObject.AddComponent<Closable>().close = () => ShowStrip(false);

        // The strip stands over the ground where obstacles stand, so a choice closes it.
        for (int i = 0; i < Kinds.Length; i++)
        {
            int index = i;
            Ui.IconButton(Kinds[i].button, content.transform, Kinds[i].icon, () =>
            {
                manager.SelectObject(index);
                ShowStrip(false);
            }, new SKColor(0x33, 0x41, 0x4E), Palette.OnDark);
        }
        return manager;
    }

    private static void BuildKind(Kind k, RectTransform parent, RectTransform marker, ObstacleGrips grips)
    {
        var go = new GameObject(k.name, parent);
        var rt = go.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(k.width, k.height);
        rt.anchoredPosition = new Vector2(k.left, 0);

        var picture = Ui.Stretch(Ui.Node("Picture", rt)).AddComponent<Image>();
        picture.sprite = k.picture;
        picture.raycastTarget = false;

        ObstacleDrag drag;
        PointerRelay body;
        if (k.reports)
        {
            var o = go.AddComponent<Objects>();
            drag = o;
            body = Part("Obstacle", rt, o.OnDown, o.OnDrag);
        }
        else
        {
            var b = go.AddComponent<BehindObjects>();
            drag = b;
            body = Part("Obstacle", rt, b.OnDownDown, b.DownSide);
        }
        drag._rectTransform = rt;
        drag._mousePoint = marker;
        Ui.Stretch(body.gameObject);

        var frame = Ui.Node(k.name + "Grips", grips.transform).transform;
        Handle(Part("ObstacleLeft", frame, drag.OnLeftDown, drag.LeftSide), 0, k.sideGrip, -Vector2.UnitX);
        Handle(Part("ObstacleRight", frame, drag.OnRightDown, drag.RightSide), 1, k.sideGrip, Vector2.UnitX);
        Handle(Part("ObstacleTop", frame, drag.OnUpDown, drag.UpSide), 0.5f, 1, Vector2.UnitY);
        grips.Add(rt, frame);
        go.SetActive(false);
    }

    private static PointerRelay Part(string name, RectTransform parent, Action down, Action drag)
    {
        var go = Ui.Node(name, parent);
        go.AddComponent<BoxCollider2D>();
        var relay = go.AddComponent<PointerRelay>();
        relay.down = down;
        relay.drag = drag;
        return relay;
    }

    /// <summary>
    /// A handle on a point of the obstacle's outline, the same size on screen at any zoom. Its touch area and
    /// its grip lie just outside the outline, so the body keeps all of its own area however small it is.
    /// </summary>
    private static void Handle(PointerRelay part, float ax, float ay, Vector2 outward)
    {
        var pivot = new Vector2(0.5f, 0.5f) - outward * 0.5f;
        Ui.Place(part.gameObject, ax, ay, 1, 1, px: pivot.X, py: pivot.Y);
        part.gameObject.AddComponent<ScreenSized>().pixels = HandleHit;
        var grip = Ui.Node("Grip", part.transform).AddComponent<Image>();
        grip.sprite = ObstacleArt.Grip;
        grip.raycastTarget = false;
        var g = grip.transform;
        var centre = new Vector2(0.5f, 0.5f) - outward * (0.5f - GripShare / 2);
        g.anchorMin = centre - new Vector2(GripShare / 2);
        g.anchorMax = centre + new Vector2(GripShare / 2);
        g.pivot = new Vector2(0.5f, 0.5f);
        g.sizeDelta = Vector2.Zero;
        g.anchoredPosition = Vector2.Zero;
    }
}
