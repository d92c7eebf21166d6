using System.Collections;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Places the preview crane's rear end from the editor's crane end: it moves the chassis sideways
/// (the Tele Crawler's track frame widens instead). A touch on it changes nothing.
/// </summary>
public sealed class Cab : Component
{
    /// <summary>Set once an edited record's stored crane end has been taken; the editor clears it while closed.</summary>
    public static bool LoopOnce;

    public CraneType craneType;
    public float min_CraneEnd, max_CraneEnd;
    /// <summary>Local x (Tele Crawler: width) that matches the crane end range; the largest crane end goes to min_X.</summary>
    public float min_X, max_X;
    public HandleDrive drive;

    private bool _listening;

    protected override void OnEnable()
    {
        LoadLimits();
        var editor = CraneConfiguration.Instance;
        if (editor == null || !CraneConfiguration.ChangeInOldData || LoopOnce)
            OnEditCraneEnd(AppManager.Instance!.list_craneInformation[(int)craneType].craneEnd._default);
        else
        {
            LoopOnce = true;
            StartCoroutine(Wait());
        }
    }

    protected override void Start()
    {
        if (_listening || CraneConfiguration.Instance == null) return;
        CraneConfiguration.Instance.EditCraneEnd.Add(OnEditCraneEnd);
        _listening = true;
    }

    private void LoadLimits()
    {
        var info = AppManager.Instance!.list_craneInformation[(int)craneType].craneEnd;
        min_CraneEnd = info.min;
        max_CraneEnd = info.max;
    }

    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(0.05f);
        OnEditCraneEnd(CraneConfiguration.Instance!._craneRear);
    }

    public void OnEditCraneEnd(float val)
    {
        if (craneType == CraneType.Telescope_Crawler)
            drive.Set(Functions.SetValueInRange(min_CraneEnd, max_CraneEnd, val, min_X, max_X));
        else
            drive.Set(Functions.SetValueInRange(max_CraneEnd, min_CraneEnd, val, min_X, max_X));
    }
}
