using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// What is wrong with a field, said under it in the interface language with a red outline round its box,
/// and kept until the field is put right (something typed).
/// </summary>
public sealed class FieldError : Component
{
    /// <summary>The words under a required field left empty.</summary>
    public const string Required = "Fill in this field.";
    /// <summary>The words under the crane name when a save finds it blank.</summary>
    public const string NameRequired = "Enter a name for the crane.";

    public InputField field = null!;
    /// <summary>The translated message, shown only while the error stands.</summary>
    public Text message = null!;
    public Image outline = null!;
    /// <summary>The block that holds the field and the message, grown by the message's height while it shows.</summary>
    public GameObject? block;
    public float messageHeight;
    /// <summary>Whether leaving the screen puts the error away (a form that starts afresh each time).</summary>
    public bool clearOnLeave;

    public bool shown => message.gameObject.activeSelf;

    /// <summary>
    /// Puts an error on a field: an outline over its box and the message, which the
    /// caller has placed under the box; both hidden until <see cref="Show"/>.
    /// </summary>
    public static FieldError Attach(InputField field, Text message, GameObject? block = null, float messageHeight = 0)
    {
        var ring = Ui.Node("ErrorOutline", field.transform).AddComponent<Image>();
        ring.sprite = Ring;
        ring.color = Palette.Danger;
        ring.raycastTarget = false;
        Ui.Stretch(ring.gameObject);
        ring.gameObject.SetActive(false);
        message.color = Palette.Danger;
        message.gameObject.SetActive(false);
        var e = field.gameObject.AddComponent<FieldError>();
        e.field = field;
        e.message = message;
        e.outline = ring;
        e.block = block;
        e.messageHeight = messageHeight;
        field.onValueChanged.Add(e.Typed);
        return e;
    }

    public void Show() => Set(true);

    protected override void OnDisable()
    {
        if (clearOnLeave) Hide();
    }

    public void Hide() => Set(false);

    private void Typed(string text)
    {
        if (shown && text.Trim().Length > 0) Hide();
    }

    private void Set(bool on)
    {
        if (shown == on) return;
        message.gameObject.SetActive(on);
        outline.gameObject.SetActive(on);
        if (block?.GetComponent<LayoutElement>() is { } le && le.preferredHeight >= 0)
            Layout.Size(block, height: le.preferredHeight + (on ? messageHeight : -messageHeight));
    }

    // A line round the box, inside its edge, following the image's rounding.
    private static readonly Sprite Ring = Sprite.Pure("ErrorOutline", (c, r, tint) =>
    {
        const float w = 5;
        Stroke.Color = tint;
        Stroke.StrokeWidth = w;
        var rr = r;
        rr.Inflate(-w / 2, -w / 2);
        c.DrawRoundRect(rr, 18, 18, Stroke);
    });

    [ThreadStatic] private static SKPaint? _stroke;
    private static SKPaint Stroke => _stroke ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
}
