using Liftora.Engine;

namespace Liftora;

/// <summary>
/// On a screen, panel or popup that the user can close: while it is shown it is on the navigation's list,
/// so Escape or the mouse's back button closes it when it is the topmost.
/// </summary>
public sealed class Closable : Component
{
    public Action? close;

    protected override void OnEnable() => Navigation.Opened(this);

    protected override void OnDisable() => Navigation.Closed(this);

    /// <summary>The drawing order of the canvas this sits on; the topmost closes first.</summary>
    internal int Layer => GetComponent<Canvas>()?.sortingOrder ?? 0;
}
