using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Points a report's chart camera at the drawing: fitted to what is drawn (the crane, its boom tip and jib,
/// the obstacle, the ruler lines) with a margin, so a chart is the same from any window size, zoom or pan;
/// the main screen's own view is left as it is. Without content it shows what the main screen shows. Reframes every time the view is shown and each frame.
/// </summary>
public sealed class ChartFraming : Component
{
    public Camera chartCamera = null!;
    public ChartContent? content;

    /// <summary>Share of the view left free on each side of the drawing.</summary>
    public float margin = 0.06f;

    protected override void OnEnable() => Frame();

    protected override void Update() => Frame();

    public void Frame()
    {
        if (chartCamera == null) return;
        if (content == null) { FrameAsMainScreen(); return; }
        if (content.WorldBounds() is not { } b) return;
        var view = transform.rect.size;
        if (view.X <= 0 || view.Y <= 0 || b.width <= 0 || b.height <= 0) return;
        float aspect = view.X / view.Y;
        float inner = 1 - 2 * margin;
        float half = Math.Max(b.height / 2, b.width / 2 / aspect) / inner;
        // The ground stays near the bottom edge: room left over goes above the drawing, as air.
        float bottom = b.y - half * 2 * margin;
        var centre = new Vector3(b.x + b.width / 2, bottom + half, chartCamera.transform.position.Z);
        if (chartCamera.transform.position != centre) chartCamera.transform.position = centre;
        if (chartCamera.orthographicSize != half) chartCamera.orthographicSize = half;
    }

    /// <summary>Without content to fit (the screenshot share): the drawing as the main screen shows it, above the readouts.</summary>
    private void FrameAsMainScreen()
    {
        var main = Camera.main;
        if (main == null) return;
        var view = transform.rect.size;
        if (view.X <= 0 || view.Y <= 0) return;
        float size = main.orthographicSize;
        float panel = MainScreenLayout.PanelShare;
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
