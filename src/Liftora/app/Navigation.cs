using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps the screens, panels and popups that are open over the main screen. Escape (or the mouse's back
/// button) closes the topmost, never the main screen. The one record of whether a screen is open.
/// Sits on the start-up controller's object, so it sees the keys before any input field of the frame.
/// </summary>
public sealed class Navigation : Component
{
    /// <summary>What is open in the current scene, in the order it was opened; a new scene starts with nothing open.</summary>
    private sealed class OpenScreens
    {
        public readonly List<(Closable screen, long order)> List = new();
        public long Sequence;
    }

    private static OpenScreens Open => Scene.Current.Services.GetOrAdd(static () => new OpenScreens());

    /// <summary>Whether any screen, panel or popup lies over the main screen.</summary>
    public static bool AnyOpen => Open.List.Count > 0;

    internal static void Opened(Closable c)
    {
        var open = Open;
        open.List.RemoveAll(e => e.screen == c);
        open.List.Add((c, ++open.Sequence));
    }

    internal static void Closed(Closable c)
    {
        Open.List.RemoveAll(e => e.screen == c || e.screen.gameObject.IsDestroyed);
    }

    /// <summary>The one Escape would close: highest layer, and of those the last opened.</summary>
    public static Closable? Topmost
    {
        get
        {
            Closable? top = null;
            long topOrder = 0;
            int topLayer = int.MinValue;
            foreach (var (screen, order) in Open.List)
            {
                if (screen.gameObject.IsDestroyed || !screen.isActiveAndEnabled) continue;
                int layer = screen.Layer;
                if (layer > topLayer || (layer == topLayer && order > topOrder)) (top, topLayer, topOrder) = (screen, layer, order);
            }
            return top;
        }
    }

    /// <summary>Closes the topmost screen; false when only the main screen is up.</summary>
    public static bool CloseTopmost()
    {
        var top = Topmost;
        if (top?.close == null) return false;
        top.close();
        return true;
    }

    protected override void Awake() => Open.List.Clear();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back)) return;
        // Escape in a field being edited puts its text back; it does not close the screen.
        if (Scene.Current.Events.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return;
        CloseTopmost();
    }
}
