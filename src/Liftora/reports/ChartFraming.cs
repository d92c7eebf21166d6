using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Points a report's chart camera at the drawing as the main screen shows it: the part above the readout
/// panel, its full height in the chart view's rectangle, from its left edge. Reframes every time the view is shown.
/// </summary>
public sealed class ChartFraming : Component
{
    public Camera chartCamera = null!;

    protected override void OnEnable() => Frame();

    protected override void Update() => Frame();

    public void Frame()
    {
        var main = Camera.main;
        if (main == null || chartCamera == null) return;
        var view = transform.rect.size;
        if (view.X <= 0 || view.Y <= 0) return;
        float size = main.orthographicSize;
        float panel = MainScreenLayout.PanelShare;
        // The drawing's part of the screen: from the panel's top edge to the screen's top.
        float visibleH = 2 * size * (1 - panel);
        float visibleW = 2 * size * main.aspect;
        // The whole height, from the main view's left edge (where the crane stands) as far right as fits.
        float half = visibleH / 2;
        float width = Math.Min(visibleW, 2 * half * view.X / view.Y);
        var p = main.transform.position;
        var centre = new Vector3(p.X - visibleW / 2 + width / 2, p.Y + size * panel, p.Z);
        if (chartCamera.transform.position != centre) chartCamera.transform.position = centre;
        if (chartCamera.orthographicSize != half) chartCamera.orthographicSize = half;
    }
}
