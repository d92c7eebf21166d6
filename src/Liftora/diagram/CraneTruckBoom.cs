using Liftora.Engine;

namespace Liftora;

/// <summary>Sizes the crane truck's lower boom in the preview from the editor's boom length.</summary>
public sealed class CraneTruckBoom : Component
{
    /// <summary>Set once a stored boom length has been taken (or the crane truck type was chosen); never cleared.</summary>
    public static bool LoopOnce;

    public CraneType craneType = CraneType.CraneTruck;
    public float min, max;
    /// <summary>The lower boom's length along its own axis that matches the boom length range.</summary>
    public float min_X, max_X;
    public HandleDrive boomSize;

    private bool _listening;

    protected override void OnEnable()
    {
        var info = AppManager.Instance!.list_craneInformation[(int)craneType].boomLength;
        min = info.min;
        max = info.max;
        if (!CraneConfiguration.ChangeInOldData || LoopOnce) OnEditBoomLength(info._default);
        else
        {
            LoopOnce = true;
            OnEditBoomLength(CraneConfiguration.Instance!._boomLength);
        }
    }

    protected override void Start()
    {
        if (_listening || CraneConfiguration.Instance == null) return;
        CraneConfiguration.Instance.EditBoomLength.Add(OnEditBoomLength);
        _listening = true;
    }

    public void OnEditBoomLength(float val) => boomSize.Set(Functions.SetValueInRange(min, max, val, min_X, max_X));
}
