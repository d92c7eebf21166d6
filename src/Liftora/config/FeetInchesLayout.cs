using System.Globalization;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The feet-and-inches popup: captions, three digit wheels for the feet and one for the inches, each
/// showing three panels with the chosen one on a band in the middle, and Cancel and OK below.
/// </summary>
public static class FeetInchesLayout
{
    public const float PanelHeight = 120;
    public const float WheelWidth = 150;
    private const int VisiblePanels = 3;

    /// <summary>A wheel: its name, how many panels, and the text of panel p.</summary>
    private sealed record WheelSpec(string Name, int Panels, Func<int, string> Digit, Action<InputFeetInches, ScrollSnap> Bind);

    private static readonly WheelSpec[] Feet =
    {
        new("ft_third", 10, p => (9 - p).ToString(CultureInfo.InvariantCulture), (c, w) => c.ft_third = w),
        new("ft_second", 10, p => (9 - p).ToString(CultureInfo.InvariantCulture), (c, w) => c.ft_second = w),
        new("ft_first", 10, p => (9 - p).ToString(CultureInfo.InvariantCulture), (c, w) => c.ft_first = w),
    };

    private static readonly WheelSpec Inches = new("in_first", 12, p => (11 - p).ToString(CultureInfo.InvariantCulture), (c, w) => c.in_first = w);

    /// <summary>Builds the popup (a root of its own, so it shows over any screen) and hooks the main screen's four length readouts to it;
    /// the editor's inputs are hooked where the editor is built.</summary>
    public static InputFeetInches Build(ReadoutPanel readouts, CraneConfiguration editor)
    {
        InputFeetInches? picker = null;
        var popup = ScreenScaffold.Popup("InputFeetInches", () => picker!.Close(), width: 940);
        picker = popup.gameObject.AddComponent<InputFeetInches>();
        var card = popup.Content;

        // Digits read left to right in every language, so neither row is mirrored.
        var captions = Ui.Node("Captions", card);
        Layout.Size(captions, height: 56);
        Layout.Row(captions, spacing: 24, spread: false).childAlignment = TextAnchor.MiddleCenter;
        captions.transform.layoutDirection = LayoutDirection.LeftToRight;
        Caption(captions.transform, "Feet", 3 * WheelWidth + 2 * 16 + 60);
        Caption(captions.transform, "Inches", WheelWidth + 60);

        var row = Ui.Node("Wheels", card);
        Layout.Size(row, height: VisiblePanels * PanelHeight);
        Layout.Row(row, spacing: 16, spread: false).childAlignment = TextAnchor.MiddleCenter;
        row.transform.layoutDirection = LayoutDirection.LeftToRight;
        var wheels = new List<ScrollSnap>();
        foreach (var wheelKind in Feet) wheels.Add(Wheel(row.transform, wheelKind, picker));
        Unit(row.transform, "ft");
        wheels.Add(Wheel(row.transform, Inches, picker));
        Unit(row.transform, "in");

        var buttons = Ui.Node("Buttons", card);
        Layout.Size(buttons, height: 120);
        Layout.Row(buttons, spacing: 28, spread: true);
        Ui.Button("btn_FeetInchesCancel", buttons.transform, "Cancel", picker.Close, primary: false)
            .GetComponent<Image>()!.color = Palette.Background;
        picker.ButtonTrnsform = Ui.Button("btn_FeetInchesOk", buttons.transform, "OK", picker.Ok);

        // Left/Right and Tab walk the wheels in reading order and on to OK; Enter on any wheel is OK.
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].previous = i > 0 ? wheels[i - 1] : null;
            wheels[i].next = i + 1 < wheels.Count ? wheels[i + 1] : null;
            wheels[i].onSubmit.Add(picker.Ok);
        }

        picker.boomLength = readouts.boomLength;
        picker.objectHeight = readouts.objectHeight;
        picker.objectDistance = readouts.objectDistance;
        picker.jibLength = readouts.jibLength;
        foreach (var readout in new LengthReadout[] { readouts.boomLength, readouts.objectHeight, readouts.objectDistance, readouts.jibLength })
            InputFeetInches.Listen(readout._inputField);
        picker.craneConfiguration = editor;
        return picker;
    }

    private static void Caption(RectTransform row, string key, float width)
    {
        var t = Ui.Label("Caption", row, key, Palette.CaptionSize, Palette.InkSoft);
        Layout.Size(t, width);
        Translator.Attach(t);
    }

    private static void Unit(RectTransform row, string unit)
    {
        var t = Ui.Label("Unit", row, unit, Palette.BodySize, Palette.InkSoft);
        Layout.Size(t, 44);
    }

    private static ScrollSnap Wheel(RectTransform row, WheelSpec wheelKind, InputFeetInches picker)
    {
        var face = Ui.Panel(wheelKind.Name, row, Palette.Background, 24);
        Layout.Size(face, WheelWidth, VisiblePanels * PanelHeight);
        face.gameObject.AddComponent<RectMask2D>().cornerRadius = 24;

        var band = Ui.Panel("Band", face.transform, Palette.Accent.WithAlpha(0x55), 16);
        band.rectTransform.Fill(8, PanelHeight, 8, PanelHeight);
        band.raycastTarget = false;

        var panels = Ui.Node("Panels", face.transform);
        var wheel = face.gameObject.AddComponent<ScrollSnap>();
        wheel.content = panels.transform;
        wheel.panelHeight = PanelHeight;
        wheel.targetGraphic = face;
        var digits = new List<Text>();
        for (int p = 0; p < wheelKind.Panels; p++)
        {
            var digit = Ui.Label("Digit", panels.transform, wheelKind.Digit(p), Palette.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
            wheel.AddPanel(digit.rectTransform);
            digits.Add(digit);
        }
        // The digit at rest on the band reads dark, its neighbours softer.
        void Shade(int current)
        {
            for (int i = 0; i < digits.Count; i++) digits[i].color = i == current ? Palette.Ink : Palette.InkSoft.WithAlpha(0xA0);
        }
        wheel.onPanelChanged.Add(Shade);
        Shade(0);

        // A ring while the wheel has the keyboard.
        var focus = Ui.Panel("Focus", face.transform, SKColors.Transparent, 24);
        focus.rectTransform.Fill();
        focus.material = Material.Highlight;
        focus.raycastTarget = false;
        focus.enabled = false;
        wheel.focusIndicator = focus;
        wheelKind.Bind(picker, wheel);
        return wheel;
    }
}
