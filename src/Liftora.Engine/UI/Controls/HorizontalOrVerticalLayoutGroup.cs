namespace Liftora.Engine;

/// <summary>What a row and a stack share: the spacing between children and whether they take the full width.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth;

    protected HorizontalOrVerticalLayoutGroup(bool expandWidth) => _childForceExpandWidth = expandWidth;

    public float spacing { get => _spacing; set => Change(ref _spacing, value); }

    /// <summary>
    /// A stack's children take the full inner width (otherwise they keep theirs and follow the alignment);
    /// a row's children without a preferred width share the room the others leave.
    /// </summary>
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => Change(ref _childForceExpandWidth, value); }
}
