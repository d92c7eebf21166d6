using Liftora.Engine;

namespace Liftora;

/// <summary>Sizes the crane truck's lower boom in the preview from the editor's boom length.</summary>
public sealed class CraneTruckBoom : Component
{
    public CraneType craneType = CraneType.CraneTruck;
    public float min, max;
    /// <summary>The lower boom's length along its own axis that matches the boom length range.</summary>
    public float min_X, max_X;
    public HandleDrive boomSize;
    /// <summary>The pivot on the lower boom's top: its height is kept when the boom length changes.</summary>
    public Dogleg? dogleg;

    protected override void OnEnable()
    {
        var info = AppManager.Instance!.list_craneInformation[(int)craneType].boomLength;
        min = info.min;
        max = info.max;
        // The preview shows the editor's values as they stand, each time it is shown.
        var editor = CraneConfiguration.Instance;
        editor?.EditBoomLength.Add(OnEditBoomLength);
        OnEditBoomLength(editor != null ? editor._boomLength : info._default);
    }

    // Listens only while shown: a hidden preview is posed again when it is shown.
    protected override void OnDisable() => CraneConfiguration.Instance?.EditBoomLength.Remove(OnEditBoomLength);

    public void OnEditBoomLength(float val)
    {
        boomSize.Set(Functions.SetValueInRange(min, max, val, min_X, max_X));
        // The pedestal makes up what the boom's length does not, so the drawn pivot height stays the field's.
        if (dogleg != null && CraneConfiguration.Instance is { } editor) dogleg.OnChangeHeight(editor._pivotHeight);
    }
}
