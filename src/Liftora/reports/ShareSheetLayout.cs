/*
 * Builds the overlays used around sharing and reports: a share sheet, a notice and a spinner. The
 * two popups come from ScreenScaffold.Popup, get their controller component, then a stack of
 * labels and rows whose references are handed to that controller. The spinner is a bare canvas
 * with a shade and a ring that Spin turns in its Update. All three are returned inactive, so the
 * caller has to activate them.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The desktop share sheet, the notice over reports and the spinner shown while a file is written.</summary>
public static class ShareSheetLayout
{
    public const float RowHeight = 132;

    public static DesktopShareSheet Build()
    {
        // Declared before the popup because the close callback must exist first, while the
        // component can only be added to the popup once it is built. The lambda reads the variable
        // when it runs, so it must be assigned before anything can close the popup.
        DesktopShareSheet? sheet = null;
        var popup = ScreenScaffold.Popup("Screen_ShareSheet", () => sheet!.Cancel(), width: 940, layer: ScreenLayer.ShareSheet);
        sheet = popup.gameObject.AddComponent<DesktopShareSheet>();
        sheet.Install();

        var title = Ui.Label("Title", popup.Content, "Share", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Layout.Size(title, height: 80);
        Translator.Attach(title);
        // Starts empty and gets no Translator, unlike the title above: a file name is not a phrase
        // to translate.
        var name = Ui.Label("FileName", popup.Content, "", Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleCenter);
        name.horizontalOverflow = HorizontalWrapMode.Wrap;
        Layout.Size(name, height: 100);
        sheet.txt_FileName = name;

        foreach (var target in DesktopShareSheet.Targets)
        {
            // The loop variable is new on each pass, so each row's callback keeps its own target.
            var row = Row(popup.Content, target.Name, target.Icon, target.Caption, () => sheet.Choose(target));
            if (target.Name == "share_Email") sheet.share_Email = row;
        }
        // Ends in the same Cancel as a tap on the backdrop, so both ways out behave alike.
        Row(popup.Content, "share_Cancel", Icons.Cancel, "Cancel", sheet.Cancel);
        popup.gameObject.SetActive(false);
        return sheet;
    }

    private static GameObject Row(RectTransform parent, string name, Sprite icon, string caption, Action onClick) =>
        Ui.IconRow(name, parent, new SKColor(0xF1, 0xF3, 0xF5), 24, RowHeight, icon, caption, onClick).gameObject;

    public static ReportNotice Notice()
    {
        ReportNotice? notice = null;
        var popup = ScreenScaffold.Popup("Screen_ReportNotice", () => notice!.Close(), layer: ScreenLayer.Notice);
        notice = popup.gameObject.AddComponent<ReportNotice>();
        notice.Install();
        var title = Ui.Label("Title", popup.Content, "", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Two lines of the heading: "The file could not be written." runs longer in several languages.
        Layout.Size(title, height: 2 * 1.4f * Palette.SectionSize);
        var message = Ui.Label("Message", popup.Content, "", Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleCenter);
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        Layout.Size(message, height: 160);
        var ok = Ui.Button("btn_NoticeOk", popup.Content, "OK", notice.Close);
        Layout.Size(ok.gameObject, height: 120);
        notice.txt_Title = title;
        notice.txt_Message = message;
        popup.gameObject.SetActive(false);
        return notice;
    }

    /// <summary>A turning ring over everything but notices, shown while a report is written.</summary>
    public static GameObject Spinner()
    {
        var canvas = AppLayout.ScreenCanvas("ReportSpinner", (int)ScreenLayer.ShareSheet + 1);
        var shade = Ui.Panel("Shade", canvas.transform, new SKColor(0, 0, 0, 0x55));
        shade.rectTransform.Fill();
        // The shade swallows touches while the file is written.
        shade.gameObject.AddComponent<Button>();
        var ring = Ui.Node("Ring", shade.transform).AddComponent<Image>();
        ring.sprite = Icons.Spinner;
        ring.color = Palette.Accent;
        // Touches pass the ring and land on the shade behind it.
        ring.raycastTarget = false;
        ring.rectTransform.Pin(AnchorPreset.Center, new Vector2(180, 180));
        ring.gameObject.AddComponent<Spin>();
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}

/// <summary>Turns its object at a steady rate.</summary>
public sealed class Spin : Component
{
    /// <summary>
    /// In degrees, so -360 is one full turn a second; the sign sets the direction.
    /// </summary>
    public float degreesPerSecond = -360;

    protected override void Update()
    {
        // Scaled by the frame's time to keep the speed independent of frame rate: a 0.02 s frame
        // turns it by -7.2 degrees.
        transform.localRotationZ += degreesPerSecond * Time.deltaTime;
        Scene.Current.MarkChanged();
    }
}
