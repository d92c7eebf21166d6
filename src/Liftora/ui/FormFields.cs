using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The pieces the planning screens are written with: white cards with a title, labelled input fields
/// that can shake for attention, result lines, and check boxes.
/// </summary>
public static class FormFields
{
    public const float CaptionHeight = 48;
    public const float BoxHeight = 100;

    /// <summary>The height of a field with its caption.</summary>
    public const float FieldHeight = CaptionHeight + 6 + BoxHeight;
    /// <summary>An amount's field: with room under its box for the message that refuses a negative figure.</summary>
    public const float AmountHeight = FieldHeight + 6 + CaptionHeight;
    public const float LineHeight = 72;
    public static readonly SKColor FieldFace = Palette.FieldFace;

    /// <summary>A white card whose height follows its stacked content; the title is translated.</summary>
    public static RectTransform Card(RectTransform parent, string name, string title)
    {
        var card = Ui.Panel(name, parent, Palette.Surface, 32);
        Layout.Stack(card.gameObject, spacing: 16, padding: 36);
        card.gameObject.AddComponent<ContentSizeFitter>();
        if (title.Length > 0) Heading(card.transform, title);
        return card.rectTransform;
    }

    public static Text Heading(RectTransform parent, string title)
    {
        var t = Ui.Label("Title", parent, title, Palette.SectionSize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(t, height: 72);
        FitText(t);
        Translator.Attach(t);
        return t;
    }

    /// <summary>A vertical group without a look of its own, sized by its children.</summary>
    public static RectTransform Group(RectTransform parent, string name, float spacing = 16)
    {
        var go = Ui.Node(name, parent);
        Layout.Stack(go, spacing: spacing);
        go.AddComponent<ContentSizeFitter>();
        return go.transform;
    }

    /// <summary>Children side by side sharing the width; read from the right in Arabic.</summary>
    public static RectTransform Row(RectTransform parent, string name, float height, float spacing = 24)
    {
        var go = Ui.Node(name, parent);
        Layout.Row(go, spacing: spacing);
        Layout.Size(go, height: height);
        return go.transform;
    }

    /// <summary>
    /// A caption above an input field. The field's object carries <paramref name="name"/>, an animator
    /// for the "do" shake and an error said under it, that flag it when it is required and empty.
    /// </summary>
    public static InputField Field(RectTransform parent, string name, string caption, string hint = "", bool amount = false)
    {
        var block = Ui.Node(name + "_Field", parent);
        Layout.Stack(block, spacing: 6);
        Layout.Size(block, height: amount ? AmountHeight : FieldHeight);
        var cap = Ui.Label("Caption", block.transform, caption, Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        Layout.Size(cap, height: CaptionHeight);
        FitText(cap);
        // A caption without letters (a step's number) reads the same in every language.
        if (caption.Any(char.IsLetter)) Translator.Attach(cap);

        var go = Ui.Node(name, block.transform);
        Layout.Size(go, height: BoxHeight);
        var face = go.AddComponent<Image>();
        face.color = FieldFace;
        face.cornerRadius = 18;
        // A tap on the caption above goes to the field.
        face.raycastOutset = new System.Numerics.Vector4(0, 0, 0, CaptionHeight + 6);
        var field = go.AddComponent<InputField>();
        var text = Ui.Label("Text", go.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft);
        Ui.Stretch(text.gameObject, 24, 0, 24, 0);
        field.textComponent = text;
        field.targetGraphic = face;
        if (hint.Length > 0)
        {
            var ph = Ui.Label("Placeholder", go.transform, hint, Palette.BodySize, Palette.Placeholder, TextAnchor.MiddleLeft);
            Ui.Stretch(ph.gameObject, 24, 0, 24, 0);
            field.placeholder = ph;
        }
        go.AddComponent<Animator>();
        if (amount)
        {
            var message = Ui.Label(name + "_Refusal", block.transform, Refusal.Message, Palette.SmallSize, CalcFormat.Red, TextAnchor.MiddleLeft);
            Layout.Size(message, height: CaptionHeight);
            FitText(message);
            Translator.Attach(message);
            message.gameObject.SetActive(false);
            go.AddComponent<Refusal>().message = message;
        }
        var error = Ui.Label(name + "_Error", block.transform, FieldError.Required, Palette.CaptionSize, Palette.Danger, TextAnchor.MiddleLeft);
        Layout.Size(error, height: CaptionHeight);
        FitText(error);
        Translator.Attach(error);
        FieldError.Attach(field, error, block, 6 + CaptionHeight);
        return field;
    }

    /// <summary>A result line: translated caption on one side, the value (named <paramref name="name"/>) on the other.</summary>
    public static Text Output(RectTransform parent, string name, string caption, string initial = "")
    {
        var row = Row(parent, name + "_Line", LineHeight);
        var cap = Ui.Label("Caption", row, caption, Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        FitText(cap);
        Translator.Attach(cap);
        var value = Ui.Label(name, row, initial, Palette.BodySize, Palette.Ink, TextAnchor.MiddleRight, FontStyle.Bold);
        FitText(value);
        return value;
    }

    /// <summary>A check box with a caption; the tick image is enabled exactly while it is on.</summary>
    public static (Button button, Image tick) Check(RectTransform parent, string name, string tickName, string caption, Action onClick)
    {
        var row = Ui.Panel(name, parent, SKColors.Transparent);
        Layout.Size(row, height: 96);
        var b = row.gameObject.AddComponent<Button>();
        b.targetGraphic = row;
        b.onClick.Add(onClick);
        Layout.Row(row.gameObject, spacing: 20);
        var box = Ui.Node("Box", row.transform).AddComponent<Image>();
        box.sprite = Icons.Box;
        box.color = Palette.InkSoft;
        box.raycastTarget = false;
        Layout.Size(box, 72, 72);
        var tick = Ui.Node(tickName, box.transform).AddComponent<Image>();
        tick.sprite = Icons.Tick;
        tick.color = Palette.AccentDark;
        tick.raycastTarget = false;
        Ui.Stretch(tick.gameObject);
        var cap = Ui.Label("Caption", row.transform, caption, Palette.CaptionSize, Palette.Ink, TextAnchor.MiddleLeft);
        FitText(cap);
        Translator.Attach(cap);
        return (b, tick);
    }

    /// <summary>A button of the light kind (or the accent kind when primary); in a row it takes the width the row gives it.</summary>
    public static Button RowButton(RectTransform row, string name, string caption, Action onClick, bool primary = false)
    {
        var b = Ui.Button(name, row, caption, onClick, primary);
        if (!primary) b.GetComponent<Image>()!.color = Palette.Background;
        FitText(b.GetComponentInChildren<Text>(includeInactive: true)!);
        return b;
    }

    public static void FitText(Text t) => t.ShrinkToFit(18);
}
