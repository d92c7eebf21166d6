namespace Liftora.Engine;

/// <summary>
/// Sizes its object to the preferred size of its layout group (or other layout element, a label too), e.g. a
/// scroll list's content. Like a layout group it refits only when its children, its label or its own size changed.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutController, ILayoutDirty
{
    public enum FitMode { Unconstrained, PreferredSize }

    private FitMode _horizontalFit, _verticalFit = FitMode.PreferredSize;
    private bool _dirty = true;
    private System.Numerics.Vector2 _fittedSize = new(float.NaN);

    public FitMode horizontalFit { get => _horizontalFit; set { if (_horizontalFit != value) { _horizontalFit = value; _dirty = true; Scene.Current.MarkChanged(); } } }
    public FitMode verticalFit { get => _verticalFit; set { if (_verticalFit != value) { _verticalFit = value; _dirty = true; Scene.Current.MarkChanged(); } } }

    public void DoLayout() => Fit();

    public void SetDirty() => _dirty = true;

    /// <summary>Resizes now if anything changed since the last fit; cheap to call more than once a frame.</summary>
    public void Fit()
    {
        if (!isActiveAndEnabled) return;
        if (!_dirty && transform.rect.size == _fittedSize) return;
        _dirty = false;
        Scene.Current.CountArrangement();
        ILayoutElement? source = null;
        foreach (var c in gameObject.components)
            if (c is ILayoutElement e && c.enabled && c is not LayoutElement) { source = e; break; }
        source ??= GetComponent<LayoutElement>();
        if (source != null)
        {
            if (_horizontalFit == FitMode.PreferredSize) Resize(0, source.preferredWidth);
            if (_verticalFit == FitMode.PreferredSize) Resize(1, source.preferredHeight);
        }
        _fittedSize = transform.rect.size;
    }

    private void Resize(int axis, float size)
    {
        if (size < 0) return;
        var r = transform.rect;
        float current = axis == 0 ? r.width : r.height;
        if (MathF.Abs(current - size) > 0.0001f) transform.SetSizeWithCurrentAnchors(axis, size);
    }
}
