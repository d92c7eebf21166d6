using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>The orders the plans list can show.</summary>
public enum PlanOrder { Newest, Reference, Client }

/// <summary>
/// The plans list: the kept plans filtered by the search text and sorted, shown through a fixed pool of rows
/// that take the plans in view, so a frame costs the same for ten plans or a thousand. A tap on a row opens
/// its plan; copy asks for a new reference; delete asks first.
/// </summary>
public sealed class PlansList : Component
{
    public const string OrderKey = "PlansOrder";
    public static readonly string[] OrderWords = ["Recent", "Reference", "Client"];

    public PlanKeeper keeper = null!;
    public GameObject screen = null!;
    public InputField input_PlanSearch = null!;
    public Text sortLabel = null!, emptyLabel = null!;
    public RectTransform viewport = null!, content = null!;
    public ScrollRect scroll = null!;
    public readonly List<PlanRow> rows = new();
    public float rowHeight;

    public GameObject copyPopup = null!, deletePopup = null!;
    public InputField input_CopyReference = null!;

    /// <summary>Runs after a plan was opened (the list closes and the main screen shows it).</summary>
    public Action? onOpened;

    private readonly List<LiftPlanDocument> _shown = new();
    private LiftPlanDocument? _asked;
    private bool _dirty = true;
    private int _first = -1;

    public PlanOrder Order { get; private set; }

    /// <summary>The plans as listed now, first row first.</summary>
    public IReadOnlyList<LiftPlanDocument> Shown => _shown;

    protected override void Awake()
    {
        int stored = Functions.GetIntPref(OrderKey);
        Order = Enum.IsDefined((PlanOrder)stored) ? (PlanOrder)stored : PlanOrder.Newest;
        input_PlanSearch.onValueChanged.Add(_ => Refilter());
    }

    private bool _toldRefused;

    public void Open()
    {
        screen.SetActive(true);
        copyPopup.SetActive(false);
        deletePopup.SetActive(false);
        Word.Show(sortLabel, OrderWords[(int)Order], TextAnchor.MiddleCenter);
        Refilter();
        // Files of the folder that did not read are left as they are; the list says so once.
        var store = keeper.store;
        if (_toldRefused) return;
        _toldRefused = true;
        if (store.Refused.Count > 0)
            ReportNotice.Show(store.Refused[0].reason, string.Join("\n", store.Refused.Take(5).Select(r => Path.GetFileName(r.path))));
        else if (store.Clamped > 0)
            ReportNotice.Show(PlanFormat.ClampedNotice, "");
    }

    public void Close() => screen.SetActive(false);

    public void NextOrder()
    {
        Order = (PlanOrder)(((int)Order + 1) % OrderWords.Length);
        Platform.Preferences.SetInt(OrderKey, (int)Order);
        Word.Show(sortLabel, OrderWords[(int)Order], TextAnchor.MiddleCenter);
        Refilter();
    }

    /// <summary>Lists the plans whose reference, project, client or date hold the search text, in the chosen order.</summary>
    public void Refilter()
    {
        _shown.Clear();
        _shown.AddRange(Filter(keeper.store.Plans, input_PlanSearch.text, Order, Culture));
        content.anchoredPosition = Vector2.Zero;
        scroll.velocity = Vector2.Zero;
        emptyLabel.gameObject.SetActive(_shown.Count == 0);
        _dirty = true;
    }

    private static CultureInfo Culture => CraneDataManager.CultureOf(LanguageManager.SelectedLanguage);

    public static List<LiftPlanDocument> Filter(IEnumerable<LiftPlanDocument> plans, string search, PlanOrder order, CultureInfo culture)
    {
        string s = search.Trim();
        var compare = culture.CompareInfo;
        var found = s.Length == 0 ? plans.ToList() : plans.Where(p =>
            Has(p.Reference) || Has(p.Project) || Has(p.Client) || Has(p.Date)).ToList();
        var text = StringComparer.Create(culture, ignoreCase: true);
        Comparison<LiftPlanDocument> by = order switch
        {
            PlanOrder.Reference => (a, b) => Then(text.Compare(a.Reference, b.Reference), a, b),
            PlanOrder.Client => (a, b) => Then(text.Compare(a.Client, b.Client), a, b),
            _ => (a, b) => Then(0, a, b),
        };
        found.Sort(by);
        return found;

        bool Has(string field) => compare.IndexOf(field, s, CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace) >= 0;
    }

    /// <summary>Ties go newest first, then by id, so an order never depends on how the folder listed its files.</summary>
    private static int Then(int c, LiftPlanDocument a, LiftPlanDocument b)
    {
        if (c != 0) return c;
        c = b.Changed.CompareTo(a.Changed);
        return c != 0 ? c : string.CompareOrdinal(a.Id, b.Id);
    }

    /// <summary>Gives the pool's rows the plans in view; runs in the layout pass, after the scroll moved the content.</summary>
    public void DoLayout()
    {
        float h = _shown.Count * rowHeight;
        if (content.sizeDelta.Y != h) content.sizeDelta = new Vector2(content.sizeDelta.X, h);
        int first = Math.Max(0, (int)MathF.Floor(content.anchoredPosition.Y / rowHeight));
        if (!_dirty && first == _first) return;
        _dirty = false;
        _first = first;
        for (int i = 0; i < rows.Count; i++)
        {
            int index = first + i;
            var row = rows[i];
            bool used = index < _shown.Count;
            if (row.gameObject.activeSelf != used) row.gameObject.SetActive(used);
            if (!used) continue;
            row.transform.anchoredPosition = new Vector2(0, -index * rowHeight);
            row.Show(_shown[index]);
            foreach (var g in row.gameObject.GetComponentsInChildren<LayoutGroup>()) g.DoLayout();
        }
    }

    public void OpenPlan(LiftPlanDocument plan)
    {
        keeper.Open(plan);
        Close();
        onOpened?.Invoke();
    }

    public void SharePlan(LiftPlanDocument plan) => keeper.StartCoroutine(keeper.Share(plan));

    public void AskCopy(LiftPlanDocument plan)
    {
        _asked = plan;
        input_CopyReference.text = "";
        copyPopup.SetActive(true);
    }

    /// <summary>OK on the copy popup: a new plan under the typed reference, dated today, without sign-offs.</summary>
    public void ConfirmCopy()
    {
        string reference = input_CopyReference.text.Trim();
        if (_asked == null) return;
        if (reference.Length == 0)
        {
            input_CopyReference.GetComponent<Animator>()?.SetTrigger("do");
            return;
        }
        var now = keeper.clock();
        var copy = _asked.CopyAs(reference, now, Platform.Today);
        keeper.store.Save(copy);
        copyPopup.SetActive(false);
        _asked = null;
        Refilter();
    }

    public void CloseCopy() => copyPopup.SetActive(false);

    public void AskDelete(LiftPlanDocument plan)
    {
        _asked = plan;
        deletePopup.SetActive(true);
    }

    public void ConfirmDelete()
    {
        if (_asked != null) keeper.store.Delete(_asked.Id);
        _asked = null;
        deletePopup.SetActive(false);
        Refilter();
    }

    public void CloseDelete() => deletePopup.SetActive(false);
}

/// <summary>One row of the plans list, showing whichever plan the list gives it.</summary>
public sealed class PlanRow : Component
{
    public PlansList list = null!;
    public Text txt_Reference = null!, txt_Project = null!, txt_Details = null!;
    public float room;

    private LiftPlanDocument? _plan;

    public void Show(LiftPlanDocument plan)
    {
        if (ReferenceEquals(plan, _plan)) return;
        _plan = plan;
        RowText.FitName(txt_Reference, plan.Reference.Length > 0 ? plan.Reference : "—", room);
        RowText.FitName(txt_Project, plan.Project, room);
        RowText.FitName(txt_Details, string.Join("  ·  ", new[] { plan.Date, plan.Revision, plan.Client }.Where(t => t.Length > 0)), room);
    }

    public void OnOpen() { if (_plan != null) list.OpenPlan(_plan); }
    public void OnCopy() { if (_plan != null) list.AskCopy(_plan); }
    public void OnShare() { if (_plan != null) list.SharePlan(_plan); }
    public void OnDelete() { if (_plan != null) list.AskDelete(_plan); }
}
