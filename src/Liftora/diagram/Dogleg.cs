using System.Collections;
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Places the preview's boom pivot from the editor's pivot height and distance, and turns a dragged
/// pivot back into those two values. A touch on it changes nothing; the pivot grip drags it.
/// </summary>
public sealed class Dogleg : Component
{
    /// <summary>Set once an edited record's stored values have been taken; the editor clears it while closed.</summary>
    public static bool LoopOnce;

    public CraneType craneType;
    public float min_PivotHeight, max_PivotHeight, min_PivotDistance, max_PivotDistance;
    /// <summary>Drive values that match the pivot distance range (x) and the pivot height range (y).</summary>
    public float min_X, max_X, min_Y, max_Y;
    public RectTransform? tr_Boom;
    /// <summary>The boom's pivot point (the drawing's DoglegPoint).</summary>
    public RectTransform tr_BoomPivot = null!;
    /// <summary>What a pivot height moves or sizes; none for the tower crane, whose mast the editor leaves alone.</summary>
    public HandleDrive height;
    /// <summary>What a pivot distance moves or sizes; none for the crane truck.</summary>
    public HandleDrive distance;

    private bool _listening;

    /// <summary>Types whose pivot moves towards the rear as the distance grows, so min_X holds the largest distance.</summary>
    public bool Reversed => craneType is not (CraneType.AllTerrain or CraneType.Crawler or CraneType.TowerCrane);

    protected override void OnEnable()
    {
        LoadLimits();
        if (!CraneConfiguration.ChangeInOldData || LoopOnce)
        {
            var info = AppManager.Instance!.list_craneInformation[(int)craneType];
            OnChangeHeight(info.pivotHeight._default);
            OnChangeDistance(info.pivotDistance._default);
        }
        else
        {
            LoopOnce = true;
            StartCoroutine(WaitForUpdate());
        }
    }

    protected override void Start()
    {
        LoadLimits();
        if (_listening || CraneConfiguration.Instance == null) return;
        CraneConfiguration.Instance.EditPivotHeight.Add(OnChangeHeight);
        CraneConfiguration.Instance.EditPivotDistance.Add(OnChangeDistance);
        _listening = true;
    }

    private void LoadLimits()
    {
        var info = AppManager.Instance!.list_craneInformation[(int)craneType];
        min_PivotHeight = info.pivotHeight.min;
        max_PivotHeight = info.pivotHeight.max;
        min_PivotDistance = info.pivotDistance.min;
        max_PivotDistance = info.pivotDistance.max;
    }

    public IEnumerator WaitForUpdate()
    {
        yield return new WaitForSeconds(0.05f);
        var editor = CraneConfiguration.Instance!;
        OnChangeHeight(editor._pivotHeight);
        OnChangeDistance(editor._pivotDistance);
    }

    public void OnChangeHeight(float val)
    {
        if (!height.IsSet) return;
        height.Set(Functions.SetValueInRange(min_PivotHeight, max_PivotHeight, val, min_Y, max_Y));
        SetBoom();
    }

    public void OnChangeDistance(float val)
    {
        if (!distance.IsSet) return;
        distance.Set(Reversed
            ? Functions.SetValueInRange(max_PivotDistance, min_PivotDistance, val, min_X, max_X)
            : Functions.SetValueInRange(min_PivotDistance, max_PivotDistance, val, min_X, max_X));
        SetBoom();
    }

    /// <summary>Keeps the boom's foot on its pivot.</summary>
    public void SetBoom()
    {
        if (tr_Boom == null) return;
        var p = tr_BoomPivot.position;
        tr_Boom.position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Reads the pivot back from the drawing into the editor, which clamps and shows the values.</summary>
    public void SetValueInInputField()
    {
        var editor = CraneConfiguration.Instance;
        if (editor == null) return;
        if (height.IsSet)
            editor.PivotHeight = Functions.SetValueInRange(min_Y, max_Y, height.Get(), min_PivotHeight, max_PivotHeight);
        if (distance.IsSet)
            editor.PivotDistance = Reversed
                ? Functions.SetValueInRange(min_X, max_X, distance.Get(), max_PivotDistance, min_PivotDistance)
                : Functions.SetValueInRange(min_X, max_X, distance.Get(), min_PivotDistance, max_PivotDistance);
    }

    /// <summary>How far the pivot moves sideways, in world units, per unit of the distance drive.</summary>
    public float WorldXPerDistanceUnit()
    {
        if (!distance.IsSet) return 0;
        float c = distance.Get();
        float x0 = tr_BoomPivot.position.X;
        distance.Set(c + 1);
        float x1 = tr_BoomPivot.position.X;
        distance.Set(c);
        return x1 - x0;
    }
}
