using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The app's palette and type sizes (reference units of a 1080 × 1920 screen).</summary>
public static class Palette
{
    public static readonly SKColor Accent = new(0xF2, 0xB7, 0x05);       // crane yellow
    public static readonly SKColor AccentDark = new(0xC8, 0x95, 0x00);
    public static readonly SKColor Ink = new(0x1F, 0x29, 0x33);          // dark slate: text, tool bar
    public static readonly SKColor InkSoft = new(0x52, 0x60, 0x6D);
    public static readonly SKColor Surface = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Background = new(0xF4, 0xF5, 0xF7);
    public static readonly SKColor Line = new(0xD9, 0xDE, 0xE3);
    public static readonly SKColor ToolBar = new(0x1F, 0x29, 0x33);
    public static readonly SKColor OnDark = new(0xF4, 0xF5, 0xF7);
    public static readonly SKColor Danger = new(0xC6, 0x28, 0x28);
    /// <summary>The face of an input field.</summary>
    public static readonly SKColor FieldFace = new(0xF1, 0xF3, 0xF5);
    /// <summary>The face of a secondary button (cancel, a tool of the editor) on a light screen.</summary>
    public static readonly SKColor SecondaryFace = new(0xE9, 0xEC, 0xEF);

    // Text colours. The yellow itself reads only on dark faces; on light ones text takes the darkened accent.
    /// <summary>The accent for text and small marks on light faces.</summary>
    public static readonly SKColor AccentText = new(0x87, 0x63, 0x00);
    /// <summary>A field's hint before anything is typed.</summary>
    public static readonly SKColor Placeholder = new(0x60, 0x6C, 0x78);
    /// <summary>Text on a <see cref="Danger"/> face.</summary>
    public static readonly SKColor OnDanger = new(0xFF, 0xFF, 0xFF);
    /// <summary>The face of the chosen item of every toggle and choice, with ink text on it.</summary>
    public static readonly SKColor Chosen = Accent;

    /// <summary>Each text colour with every background it is drawn on, and whether only large text uses the pair.</summary>
    public static readonly (string name, SKColor text, SKColor background, bool large)[] TextOnBackgrounds =
    [
        ("Ink on Surface", Ink, Surface, false),
        ("Ink on Background", Ink, Background, false),
        ("Ink on a field", Ink, FieldFace, false),
        ("Ink on a chosen item", Ink, Chosen, false),
        ("Ink on the accent", Ink, Accent, false),
        ("InkSoft on Surface", InkSoft, Surface, false),
        ("InkSoft on Background", InkSoft, Background, false),
        ("InkSoft on a field", InkSoft, FieldFace, false),
        ("AccentText on Surface", AccentText, Surface, false),
        ("AccentText on Background", AccentText, Background, false),
        ("Placeholder on a field", Placeholder, FieldFace, false),
        ("Placeholder on Surface", Placeholder, Surface, false),
        ("OnDark on the tool bar", OnDark, ToolBar, false),
        ("Accent on the tool bar", Accent, ToolBar, false),
        ("OnDanger on Danger", OnDanger, Danger, false),
        ("Danger on Surface", Danger, Surface, false),
        ("Danger on Background", Danger, Background, false),
    ];

    // The type scale: one size per role of a text, on every screen and sheet.
    /// <summary>Screen titles.</summary>
    public const float TitleSize = 64;
    /// <summary>Card and section headings, letter headers, questions.</summary>
    public const float SectionSize = 44;
    /// <summary>Buttons, rows, typed text.</summary>
    public const float BodySize = 38;
    /// <summary>Readout and result values.</summary>
    public const float ValueSize = 34;
    /// <summary>Captions of fields and lines, check boxes, links.</summary>
    public const float CaptionSize = 30;
    /// <summary>Readout captions, tool bar captions, notes, sheet details.</summary>
    public const float SmallSize = 26;

    /// <summary>The least scale of a screen, at which the smallest role still draws at 10 pixels.</summary>
    public const float SmallestScreenScale = 10f / SmallSize;

    /// <summary>A printed page's sizes: the same roles at this share of the screen's.</summary>
    public const float SheetScale = 0.6f;

    /// <summary>
    /// The size a text of a role shrinks to on one line before it wraps; the text-fit report calls a label
    /// shrunk below it. Sizes that are not a role's (the logo's) have no floor of their own.
    /// </summary>
    public static float FloorOf(float roleSize) => roleSize switch
    {
        TitleSize => 48,
        SectionSize => 34,
        BodySize => 28,
        ValueSize => 26,
        CaptionSize => 20,
        SmallSize => 20,
        _ => 0,
    };
}

/// <summary>Small builders for the layout: rectangles, labels, buttons, with one look.</summary>
public static class Ui
{
    public static GameObject Node(string name, RectTransform parent) => new(name, parent);

    /// <summary>Fills the parent, with optional insets (left, bottom, right, top).</summary>
    public static GameObject Stretch(GameObject go, float l = 0, float b = 0, float r = 0, float t = 0)
    {
        go.transform.Fill(l, b, r, t);
        return go;
    }

    /// <summary>Anchors a fixed-size rectangle at a point of the parent (0..1 per axis).</summary>
    public static GameObject Place(GameObject go, float ax, float ay, float w, float h, float x = 0, float y = 0, float px = -1, float py = -1)
    {
        var rt = go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(ax, ay);
        rt.pivot = new Vector2(px < 0 ? ax : px, py < 0 ? ay : py);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>A band across the parent's full width, fixed height, at the top (ay 1) or bottom (ay 0).</summary>
    public static GameObject Band(GameObject go, float ay, float h, float y = 0)
    {
        var rt = go.transform;
        rt.anchorMin = new Vector2(0, ay);
        rt.anchorMax = new Vector2(1, ay);
        rt.pivot = new Vector2(0.5f, ay);
        rt.sizeDelta = new Vector2(0, h);
        rt.anchoredPosition = new Vector2(0, y);
        return go;
    }

    public static Image Panel(string name, RectTransform parent, SKColor color, float radius = 0)
    {
        var go = Node(name, parent);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    public static Text Label(string name, RectTransform parent, string text, float size, SKColor color,
        TextAnchor align = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var go = Node(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.fontStyle = style;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A filled, rounded button with a centred label; primary buttons use the accent colour.</summary>
    public static Button Button(string name, RectTransform parent, string label, Action onClick, bool primary = true) =>
        Button(name, parent, label, onClick, out _, primary);

    /// <summary>The same, handing back its label; an untranslated label is one its controller words itself.</summary>
    public static Button Button(string name, RectTransform parent, string label, Action onClick, out Text text,
        bool primary = true, bool translated = true)
    {
        var go = Node(name, parent);
        var img = go.AddComponent<Image>();
        img.color = primary ? Palette.Accent : Palette.Surface;
        img.cornerRadius = 28;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.Add(onClick);
        var t = Label("Text", go.transform, label, Palette.BodySize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        t.rectTransform.Fill(24, 0, 24, 0);
        if (translated) Translator.Attach(t);
        text = t;
        return b;
    }

    /// <summary>A square icon button: a vector icon drawn on a rounded face.</summary>
    public static Button IconButton(string name, RectTransform parent, Sprite icon, Action onClick, SKColor face, SKColor iconColor)
    {
        var go = Node(name, parent);
        var img = go.AddComponent<Image>();
        img.color = face;
        img.cornerRadius = 24;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.Add(onClick);
        var ic = Node("Icon", go.transform).AddComponent<Image>();
        ic.sprite = icon;
        ic.color = iconColor;
        ic.raycastTarget = false;
        ic.rectTransform.Fill(22, 22, 22, 22);
        return b;
    }

    /// <summary>A vector icon in the palette's accent that takes no touches.</summary>
    public static Image Icon(string name, RectTransform parent, Sprite sprite, SKColor color)
    {
        var ic = Node(name, parent).AddComponent<Image>();
        ic.sprite = sprite;
        ic.color = color;
        ic.raycastTarget = false;
        return ic;
    }

    /// <summary>Makes a label shrink, down to <paramref name="min"/>, until its text fits its rectangle.</summary>
    public static Text ShrinkToFit(this Text t, float min)
    {
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = min;
        t.resizeTextMaxSize = t.fontSize;
        t.resizeTextFloor = Palette.FloorOf(t.fontSize);
        return t;
    }

    /// <summary>
    /// A tappable row of a list: an icon and a translated caption on a rounded face, laid out as a row that
    /// reads from the right in a right-to-left language.
    /// </summary>
    public static Button IconRow(string name, RectTransform parent, SKColor face, float radius, float height,
        Sprite icon, string caption, Action onClick)
    {
        var row = Panel(name, parent, face, radius);
        Layout.Size(row, height: height);
        var b = row.gameObject.AddComponent<Button>();
        b.targetGraphic = row;
        b.onClick.Add(onClick);
        Layout.Row(row.gameObject, spacing: 28, padding: 28, spread: true);
        var ic = Node("Icon", row.transform).AddComponent<Image>();
        ic.sprite = icon;
        ic.color = Palette.AccentDark;
        ic.raycastTarget = false;
        Layout.Size(ic, 84);
        var label = Label("Text", row.transform, caption, Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft);
        label.ShrinkToFit(22);
        Translator.Attach(label);
        return b;
    }

    /// <summary>
    /// The one look of a chosen item, for every toggle and choice: the accent face (a plain face; a pictured one
    /// keeps its picture) and the accent ring; an item not chosen takes <paramref name="off"/>.
    /// </summary>
    public static void ShowChosen(Image face, bool on, SKColor off)
    {
        face.material = on ? Material.Highlight : null;
        if (face.sprite == null) face.color = on ? Palette.Chosen : off;
        foreach (var label in face.gameObject.GetComponentsInChildren<Text>(includeInactive: true))
            label.color = Palette.Ink;
    }

    /// <summary>A full-screen root under a screen canvas.</summary>
    public static GameObject Screen(string name, RectTransform canvas, SKColor background)
    {
        var img = Panel(name, canvas, background);
        Stretch(img.gameObject);
        return img.gameObject;
    }
}
