using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Shows which item of a set of choices is chosen, in the one chosen look, whatever chose it: a tap, a
/// crane loaded or a reset. Restyles only when the choice changes.
/// </summary>
public sealed class ChosenMark : Component
{
    /// <summary>The faces of the items, in the order of their indices.</summary>
    public readonly List<Image> faces = new();
    /// <summary>The index of the chosen item.</summary>
    public Func<int> chosen = () => -1;
    /// <summary>The face of an item not chosen.</summary>
    public SKColor off = Palette.Surface;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        int now = chosen();
        if (now == _shown) return;
        _shown = now;
        for (int i = 0; i < faces.Count; i++) Ui.ShowChosen(faces[i], i == now, off);
    }
}
