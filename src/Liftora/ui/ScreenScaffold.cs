using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The parts of a built screen that its controller and layout fill and drive.</summary>
public sealed record ScreenParts(Canvas Canvas, Image Background, RectTransform Header, Text Title, Button? Back, RectTransform Body)
{
    public GameObject gameObject => Canvas.gameObject;
}

/// <summary>The parts of a popup: a dimmed backdrop over the screen and a card in its middle.</summary>
public sealed record PopupParts(Canvas Canvas, Image Backdrop, Image Card, RectTransform Content)
{
    public GameObject gameObject => Canvas.gameObject;
}

/// <summary>
/// Builds every screen the same way: its canvas on a named layer, a full background that takes the
/// touches the drawing under it must not get, a dark header with the translated title and a back
/// button wired to the screen's close, and a body below the header for the screen's content.
/// </summary>
public static class ScreenScaffold
{
    public const float HeaderHeight = 200;
    public const float BackSize = 120;

    /// <param name="onBack">The screen's close; with it the header has a back button and Escape closes the screen.</param>
    public static ScreenParts Build(string name, ScreenLayer layer, string title, Action? onBack,
        RectTransform? parent = null, string backName = "button_Back")
    {
        var canvas = AppLayout.ScreenCanvas(name, (int)layer, parent);
        canvas.coversScreen = true;
        var bg = Ui.Panel("Background", canvas.transform, Palette.Background);
        bg.rectTransform.Fill();

        var header = Ui.Panel("Header", bg.transform, Palette.ToolBar);
        header.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, HeaderHeight));
        var t = Ui.Label("Title", header.transform, title, Palette.TitleSize, Palette.OnDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        t.rectTransform.Fill(BackSize + 30, 0, BackSize + 30, 0);
        t.ShrinkToFit(30);
        // Every screen's title stands on the same baseline, whatever ink its words have.
        t.keepBaseline = true;
        Translator.Attach(t);

        Button? back = null;
        if (onBack != null)
        {
            back = Ui.IconButton(backName, header.transform, Icons.Back, onBack, Palette.ToolBar, Palette.OnDark);
            back.transform.Pin(AnchorPreset.MiddleLeft, new Vector2(BackSize, BackSize), inset: 24);
            // The arrow points back, towards the start of the reading direction.
            back.transform.Find("Icon")!.GetComponent<Image>()!.flipInRightToLeft = true;
            canvas.gameObject.AddComponent<Closable>().close = onBack;
        }

        var body = Ui.Node("Body", bg.transform).transform.Fill(top: HeaderHeight);
        return new ScreenParts(canvas, bg, header.rectTransform, t, back, body);
    }

    /// <summary>The row of a popup's answers (cancel and the action), sharing its width.</summary>
    public static RectTransform PopupButtons(RectTransform content)
    {
        var buttons = Ui.Node("Buttons", content);
        Layout.Size(buttons, height: 130);
        Layout.Row(buttons, spacing: 32, spread: true);
        return buttons.transform;
    }

    /// <summary>
    /// A popup over everything below its layer: a dimmed backdrop that closes it when tapped, and a white
    /// card of the given width whose height follows its content (a vertical stack).
    /// </summary>
    public static PopupParts Popup(string name, Action onClose, float width = 900, ScreenLayer layer = ScreenLayer.Popup,
        RectTransform? parent = null)
    {
        var canvas = AppLayout.ScreenCanvas(name, (int)layer, parent);
        var backdrop = Ui.Panel("Backdrop", canvas.transform, new SKColor(0, 0, 0, 0x88));
        backdrop.rectTransform.Fill();
        var tap = backdrop.gameObject.AddComponent<Button>();
        tap.targetGraphic = backdrop;
        tap.onClick.Add(onClose);
        var card = Ui.Panel("Card", backdrop.transform, Palette.Surface, 36);
        card.rectTransform.Pin(AnchorPreset.Center, new Vector2(width, 0));
        // The card swallows its own taps, so only the backdrop around it closes the popup.
        card.gameObject.AddComponent<Button>();
        var stack = Layout.Stack(card.gameObject, spacing: 28, padding: 48);
        stack.childAlignment = TextAnchor.UpperCenter;
        card.gameObject.AddComponent<ContentSizeFitter>();
        canvas.gameObject.AddComponent<Closable>().close = onClose;
        return new PopupParts(canvas, backdrop, card, card.rectTransform);
    }

    /// <summary>
    /// A body that scrolls with the finger and the wheel: a clipped viewport filling the body and a content
    /// stack whose height follows its children. Returns the content, to which rows and cards are added.
    /// </summary>
    /// <param name="virtualised">A long list: only the rows in view are active (a list virtualiser in place of the stack).</param>
    public static RectTransform ScrollBody(RectTransform body, float spacing = 28, float padding = 40, string name = "Scroll", bool virtualised = false)
    {
        var view = Ui.Panel(name, body, SKColors.Transparent);
        view.rectTransform.Fill();
        view.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Node("Content", view.transform).transform;
        content.Pin(AnchorPreset.TopStretch);
        if (virtualised)
        {
            var list = content.gameObject.AddComponent<ListVirtualizer>();
            list.viewport = view.rectTransform;
            list.spacing = spacing;
            list.padding = new RectOffset(padding, padding, padding, padding);
        }
        else
        {
            Layout.Stack(content.gameObject, spacing, padding);
            content.gameObject.AddComponent<ContentSizeFitter>();
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view.rectTransform;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = true;
        return content;
    }
}
