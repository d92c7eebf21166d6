using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps the plan the form shows: saves it (Save Plan, or a Next that passes) under its id, opens a kept plan
/// onto the form and the main screen, and tells of files that could not be written. A plan is named after its
/// reference: saved under another reference, the form becomes a new plan and the old one stays.
/// </summary>
public sealed class PlanKeeper : Component
{
    public const string CannotSave = "The plan could not be saved.";

    public PlanStore store = null!;
    public PlanScene scene = null!;
    public Func<DateTime> clock = () => DateTime.UtcNow;

    private Coroutine? _posing;
    private string? _id;
    private string _reference = "";
    private DateTime _created;
    private string _revision = "A";
    private IReadOnlyList<PlanSignOff> _signOffs = [];

    /// <summary>The id of the plan on the form, or null before one is saved or opened.</summary>
    public string? CurrentId => _id;

    /// <summary>Saves the form as a plan; false (nothing saved) while its reference is empty.</summary>
    public bool Save()
    {
        string reference = scene.Reference;
        if (reference.Length == 0) return false;
        var now = clock();
        if (_id == null || reference != _reference || store.Get(_id) == null)
        {
            _id = LiftPlanDocument.NewId();
            _created = now;
            _revision = "A";
            _signOffs = [];
        }
        store.Save(scene.Capture(_id, _created, now, _revision, _signOffs));
        _reference = reference;
        return true;
    }

    /// <summary>Shows a plan: its texts on the form, its crane and pose on the main screen.</summary>
    public void Open(LiftPlanDocument plan)
    {
        scene.ApplyTexts(plan);
        StopCoroutine(_posing);
        _posing = StartCoroutine(scene.ApplyPose(plan));
        _id = plan.Id;
        _reference = plan.Reference.Trim();
        _created = plan.Created;
        _revision = plan.Revision;
        _signOffs = plan.SignOffs;
    }

    /// <summary>The program ends with the scene: what was asked to be written is written first.</summary>
    protected override void OnDestroy() => store.WaitWrites(TimeSpan.FromSeconds(10));

    protected override void Update()
    {
        if (store.TryTakeFailure(out string message))
        {
            Console.Error.WriteLine($"Liftora: a plan could not be written in '{store.Folder}': {message}");
            ReportNotice.Show(CannotSave, message);
        }
    }
}
