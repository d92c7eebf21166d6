using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Places the preview's boom pivot from the editor's pivot height and distance, and turns a dragged
/// pivot back into those two values. A touch on it changes nothing; the pivot grip drags it.
/// </summary>
public sealed class Dogleg : Component
{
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
    /// <summary>
    /// The drawn pivot height in metres where another drive moves it too (the crane truck's lower boom stands
    /// on the driven pedestal): the height is then solved against the drawing as it stands.
    /// </summary>
    public Func<float>? measureHeight;
    /// <summary>The crane truck's lower boom: it leans further when the pedestal cannot go lower.</summary>
    public RectTransform? lean;
    /// <summary>The lower boom's rotation as built (5° off upright) and the furthest it leans (85°).</summary>
    public const float UprightRotation = 355, LeastRotation = 275;
    /// <summary>The main boom's rotation on the lower boom as built; a lean is taken back off it so the boom keeps its angle.</summary>
    public float boomRotationAsBuilt;

    /// <summary>Types whose pivot moves towards the rear as the distance grows, so min_X holds the largest distance.</summary>
    public bool Reversed => craneType is not (CraneType.AllTerrain or CraneType.Crawler or CraneType.TowerCrane);

    protected override void OnEnable()
    {
        LoadLimits();
        // The preview shows the editor's values as they stand, each time it is shown.
        var editor = CraneConfiguration.Instance;
        if (editor != null)
        {
            editor.EditPivotHeight.Add(OnChangeHeight);
            editor.EditPivotDistance.Add(OnChangeDistance);
        }
        var info = AppManager.Instance!.list_craneInformation[(int)craneType];
        OnChangeHeight(editor != null ? editor._pivotHeight : info.pivotHeight._default);
        OnChangeDistance(editor != null ? editor._pivotDistance : info.pivotDistance._default);
    }

    // Listens only while shown: a hidden preview is posed again when it is shown.
    protected override void OnDisable()
    {
        var editor = CraneConfiguration.Instance;
        if (editor == null) return;
        editor.EditPivotHeight.Remove(OnChangeHeight);
        editor.EditPivotDistance.Remove(OnChangeDistance);
    }

    private void LoadLimits()
    {
        var info = AppManager.Instance!.list_craneInformation[(int)craneType];
        min_PivotHeight = info.pivotHeight.min;
        max_PivotHeight = info.pivotHeight.max;
        min_PivotDistance = info.pivotDistance.min;
        max_PivotDistance = info.pivotDistance.max;
    }

    public void OnChangeHeight(float val)
    {
        if (!height.IsSet) return;
        if (measureHeight != null) SolveHeight(measureHeight, val);
        else height.Set(Functions.SetValueInRange(min_PivotHeight, max_PivotHeight, val, min_Y, max_Y));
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

    /// <summary>Drives the height until the drawing measures <paramref name="val"/>: the pedestal first, then the lean.</summary>
    private void SolveHeight(Func<float> measure, float val)
    {
        if (lean == null)
        {
            height.Set(DriveFor(height, measure, val));
            return;
        }
        lean.localRotationZ = UprightRotation;
        height.Set(DriveFor(height, measure, val));
        if (measure() > val + 0.0005f) Lean(measure, val);
        if (tr_Boom != null) tr_Boom.localRotationZ = boomRotationAsBuilt + UprightRotation - lean.localRotationZ;
    }

    private void Lean(Func<float> measure, float val)
    {
        var lean = this.lean!;
        // The pedestal is at its least and the boom still reaches higher: lean it (the top falls as it leans).
        float lo = LeastRotation, hi = UprightRotation;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2;
            lean.localRotationZ = mid;
            if (measure() > val) hi = mid; else lo = mid;
        }
        lean.localRotationZ = lo;
    }

    /// <summary>
    /// The drive value at which <paramref name="measure"/> reads <paramref name="metres"/>: the two are linear
    /// in each other, so one probe step gives the slope.
    /// </summary>
    public static float DriveFor(HandleDrive drive, Func<float> measure, float metres)
    {
        float c0 = drive.Get(), m0 = measure();
        const float probe = 10;
        drive.Set(c0 + probe);
        float slope = (measure() - m0) / probe;
        drive.Set(c0);
        return MathF.Abs(slope) < 1e-9f ? c0 : c0 + (metres - m0) / slope;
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
