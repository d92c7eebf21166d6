namespace Liftora.Engine;

/// <summary>Sizes its object to the preferred size of its layout group (or other layout element), e.g. a scroll list's content.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public enum FitMode { Unconstrained, PreferredSize }

    private FitMode _horizontalFit, _verticalFit = FitMode.PreferredSize;
    private long _seenVersion = -1;

    public FitMode horizontalFit { get => _horizontalFit; set { if (_horizontalFit != value) { _horizontalFit = value; Scene.Current.MarkChanged(); } } }
    public FitMode verticalFit { get => _verticalFit; set { if (_verticalFit != value) { _verticalFit = value; Scene.Current.MarkChanged(); } } }

    public void DoLayout() => Fit();

    /// <summary>Resizes now if anything changed since the last fit; cheap to call more than once a frame.</summary>
    public void Fit()
    {
        var scene = Scene.Current;
        if (_seenVersion == scene.Version || !isActiveAndEnabled) return;
        ILayoutElement? source = null;
        foreach (var c in gameObject.components)
            if (c is ILayoutElement e && c.enabled && c is not LayoutElement) { source = e; break; }
        source ??= GetComponent<LayoutElement>();
        if (source != null)
        {
            if (_horizontalFit == FitMode.PreferredSize) Resize(0, source.preferredWidth);
            if (_verticalFit == FitMode.PreferredSize) Resize(1, source.preferredHeight);
        }
        _seenVersion = scene.Version;
    }

    private void Resize(int axis, float size)
    {
        if (size < 0) return;
        var r = transform.rect;
        float current = axis == 0 ? r.width : r.height;
        if (MathF.Abs(current - size) > 0.0001f) transform.SetSizeWithCurrentAnchors(axis, size);
    }
}
