namespace Liftora.Engine;

/// <summary>
/// The best-fit labels under this object share one size, the smallest any of them needs alone, so a row of
/// captions stands at one size on one baseline. Measures again only when a label's text, face or box changes.
/// </summary>
public sealed class SharedFontSize : Component, ILayoutController
{
    private Text[] _labels = Array.Empty<Text>();
    private long _structure = -1;
    private int _hash;

    public void DoLayout()
    {
        long structure = Scene.Current.StructureVersion;
        if (structure != _structure)
        {
            _structure = structure;
            _labels = gameObject.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.resizeTextForBestFit).ToArray();
            _hash = 0;
        }
        var hash = new HashCode();
        foreach (var label in _labels) hash.Add(label.OwnFitHash());
        int h = hash.ToHashCode();
        if (h == _hash) return;
        _hash = h;
        float size = float.PositiveInfinity;
        foreach (var label in _labels)
            if (label.gameObject.activeInHierarchy) size = MathF.Min(size, label.OwnBestFitSize());
        foreach (var label in _labels) label.sharedSizeCap = size;
    }

    protected internal override void OnDestroy()
    {
        foreach (var label in _labels)
            if (!label.gameObject.IsDestroyed) label.sharedSizeCap = float.PositiveInfinity;
    }
}
