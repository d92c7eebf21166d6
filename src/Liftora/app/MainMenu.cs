using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The main screen's menu: a panel over the tool bar's right end with one row per place that is not on
/// the drawing. A tap on a row closes the menu and opens its screen; a tap beside the panel closes it.
/// </summary>
public sealed class MainMenu
{
    public const float RowHeight = 132;
    public const float Width = 700;

    public readonly GameObject Screen_Menu;
    private readonly RectTransform _rows;

    private MainMenu(GameObject screen, RectTransform rows)
    {
        Screen_Menu = screen;
        _rows = rows;
    }

    public void Open() => Screen_Menu.SetActive(true);

    public void Close() => Screen_Menu.SetActive(false);

    public static MainMenu Build(RectTransform? parent = null)
    {
        MainMenu? menu = null;
        var canvas = AppLayout.ScreenCanvas("Screen_Menu", (int)ScreenLayer.Menu, parent);
        var backdrop = Ui.Panel("Backdrop", canvas.transform, new SKColor(0, 0, 0, 0x66));
        backdrop.rectTransform.Fill();
        var tap = backdrop.gameObject.AddComponent<Button>();
        tap.onClick.Add(() => menu!.Close());

        var panel = Ui.Panel("MenuPanel", backdrop.transform, Palette.Surface, 32);
        var rt = panel.rectTransform.Pin(AnchorPreset.BottomRight, new Vector2(Width, 0), inset: 24);
        rt.anchoredPosition += new Vector2(0, ReadoutPanel.ToolBarHeight);
        // The panel takes its own taps, so only the dimmed space around it closes the menu.
        panel.gameObject.AddComponent<Button>();
        Layout.Stack(panel.gameObject, spacing: 0, padding: 16);
        panel.gameObject.AddComponent<ContentSizeFitter>();

        canvas.gameObject.AddComponent<Closable>().close = () => menu!.Close();
        menu = new MainMenu(canvas.gameObject, rt);
        return menu;
    }

    /// <summary>Adds a row at the end: icon, translated caption; a tap closes the menu, then runs the action.</summary>
    public Button AddRow(string name, Sprite icon, string caption, Action onClick) =>
        Ui.IconRow(name, _rows, Palette.Surface, 20, RowHeight, icon, caption, () => { Close(); onClick(); });
}
