/*
 * Stores size wishes that LayoutGroup reads while measuring children; a setter that alters a value
 * also marks the layout dirty.
 */
namespace Liftora.Engine;

/// <summary>Overrides the size a layout group gives its object, or keeps the object out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>
    /// LayoutGroup.Preferred skips negatives, so −1 falls back to the child's own size, while 0
    /// counts as a real size.
    /// </summary>
    private float _preferredWidth = -1, _preferredHeight = -1;
    private bool _ignoreLayout;

    public float preferredWidth { get => _preferredWidth; set => Change(ref _preferredWidth, value); }
    public float preferredHeight { get => _preferredHeight; set => Change(ref _preferredHeight, value); }

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set { if (_ignoreLayout == value) return; _ignoreLayout = value; Changed(); }
    }

    private void Change(ref float field, float value)
    {
        // Rewriting the same size each frame must not trigger another layout.
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        Scene.Current.MarkChanged();
        gameObject.MarkLayoutDirty();
        transform.LayoutChanged();
    }
}
