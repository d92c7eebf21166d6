using Liftora.Engine;

namespace Liftora;

/// <summary>
/// On the main screen: while a screen that covers all of it is open, the main screen's canvases are not
/// drawn (they stay active, so the crane keeps walking and nothing restarts), which saves the cost of
/// drawing a whole grid and crane under an opaque screen every frame.
/// </summary>
public sealed class MainScreenCover : Component
{
    /// <summary>The main screen's canvases that a covering screen hides from drawing.</summary>
    public readonly List<GameObject> canvases = new();
    private readonly HashSet<CoversMainScreen> _open = new();

    internal void Opened(CoversMainScreen s)
    {
        _open.Add(s);
        Apply();
    }

    internal void Closed(CoversMainScreen s)
    {
        _open.Remove(s);
        Apply();
    }

    private void Apply()
    {
        float alpha = _open.Count > 0 ? 0 : 1;
        foreach (var go in canvases)
        {
            var g = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
            if (g.alpha != alpha) g.alpha = alpha;
        }
    }
}

/// <summary>On a screen with an opaque background over the whole main screen.</summary>
public sealed class CoversMainScreen : Component
{
    public MainScreenCover cover = null!;

    protected override void OnEnable() => cover.Opened(this);

    protected override void OnDisable() => cover.Closed(this);
}
