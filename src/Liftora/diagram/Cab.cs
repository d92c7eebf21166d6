using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Places the preview crane's rear end from the editor's crane end: it moves the chassis sideways
/// (the Tele Crawler's track frame widens instead). A touch on it changes nothing.
/// </summary>
public sealed class Cab : Component
{
    public CraneType craneType;
    public float min_CraneEnd, max_CraneEnd;
    /// <summary>Local x (Tele Crawler: width) that matches the crane end range; the largest crane end goes to min_X.</summary>
    public float min_X, max_X;
    public HandleDrive drive;

    protected override void OnEnable()
    {
        LoadLimits();
        // The preview shows the editor's values as they stand, each time it is shown.
        var editor = CraneConfiguration.Instance;
        editor?.EditCraneEnd.Add(OnEditCraneEnd);
        OnEditCraneEnd(editor != null ? editor._craneRear : AppManager.Instance!.list_craneInformation[(int)craneType].craneEnd._default);
    }

    // Listens only while shown: a hidden preview is posed again when it is shown.
    protected override void OnDisable() => CraneConfiguration.Instance?.EditCraneEnd.Remove(OnEditCraneEnd);

    private void LoadLimits()
    {
        var info = AppManager.Instance!.list_craneInformation[(int)craneType].craneEnd;
        min_CraneEnd = info.min;
        max_CraneEnd = info.max;
    }

    public void OnEditCraneEnd(float val)
    {
        if (craneType == CraneType.Telescope_Crawler)
            drive.Set(Functions.SetValueInRange(min_CraneEnd, max_CraneEnd, val, min_X, max_X));
        else
            drive.Set(Functions.SetValueInRange(max_CraneEnd, min_CraneEnd, val, min_X, max_X));
    }
}
