using Liftora.Engine;

namespace Liftora;

/// <summary>The touch area of a crane part in the editor's preview: a tap selects the part for the colour picker.</summary>
public sealed class Silly : Component, IPointerClickHandler
{
    public Image image = null!;

    public void OnPointerClick(PointerEventData e) => ColorPicker.Instance?.onClick_SetColorInImage(image);
}
