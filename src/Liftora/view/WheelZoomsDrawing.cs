using Liftora.Engine;

namespace Liftora;

/// <summary>
/// On the main screen's own bars (readouts, tool bar, scales): the wheel over them zooms the drawing as it
/// does over the drawing, unless a control under the pointer scrolls. Screens opened over it never get this.
/// </summary>
public sealed class WheelZoomsDrawing : Component, IScrollHandler
{
    public CoordinateManager coords = null!;

    public void OnScroll(PointerEventData e) => coords.ZoomByWheel(e.scrollDelta);
}
