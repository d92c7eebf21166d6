using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The ruler tool: while it is on, a one-finger press on the drawing starts a line whose far end
/// follows the finger, with a numbered button in the strip and a magnifier about the finger.
/// Its own object holds the lines.
/// </summary>
public sealed class RulerHandler : Component
{
    public static RulerHandler? Instance { get => Scene.Current.Services.Get<RulerHandler>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>At most this many lines: a press with this many already on the drawing starts nothing.</summary>
    public const int MaxLines = 10;

    /// <summary>A second finger this soon after a line started removes the line (it was a pinch).</summary>
    public const float GraceSeconds = 0.25f;

    public Camera MagnifierCamera = null!;
    public RectTransform MagnifierImage = null!;
    public GameObject? CurrentLine;
    public Func<RectTransform, GameObject> LineButtonTemplate = null!;
    public Func<RectTransform, GameObject> RulerLineTemplate = null!;
    public MainScreenCraneManager mainScreenCraneManager = null!;
    public RectTransform LineButtonContainer = null!;
    public bool bool_OnColliderTouch;
    public float lineGeneratTime;
    public GameObject? GeneratedButton;

    private Animator? _magnifierAnimator;

    internal static bool ControlSelected => Scene.Current.Events.currentSelectedGameObject != null;

    internal bool RulerOn => mainScreenCraneManager != null && mainScreenCraneManager.bool_RulerActivate;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays "on" or "off" on the magnifier.</summary>
    internal void Magnifier(string trigger)
    {
        _magnifierAnimator ??= MagnifierImage.GetComponent<Animator>();
        _magnifierAnimator?.SetTrigger(trigger);
    }

    /// <summary>Runs a moment after a line starts: the magnifier comes up if the line is still being drawn.</summary>
    public void WaitAnimation()
    {
        if (CurrentLine != null && !CurrentLine.IsDestroyed) Magnifier("on");
    }

    protected override void Update()
    {
        if (RulerOn)
        {
            if (Input.touchCount == 1) TryStartLine();
            else if (Input.touchCount == 2) SecondFinger();
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (CurrentLine != null) Magnifier("off");
            CurrentLine = null;
        }
    }

    private void TryStartLine()
    {
        if (ControlSelected || Navigation.AnyOpen || !Input.GetMouseButtonDown(0)) return;
        if (transform.childCount > MaxLines - 1 || bool_OnColliderTouch || AButtonMarked) return;
        // Only a press on the drawing: the readout panel, the tool bar and the strip lie above it.
        var events = Scene.Current.Events;
        if (!events.PressOnWorld) return;
        // The line has the finger until release: the grid or crane part under it lets go.
        events.TakePointer(gameObject);

        lineGeneratTime = Time.time;
        var button = LineButtonTemplate(LineButtonContainer);
        button.transform.SetAsLastSibling();
        GeneratedButton = button;
        Invoke(nameof(WaitAnimation), GraceSeconds);

        var lineGo = RulerLineTemplate(transform);
        lineGo.transform.SetAsLastSibling();
        lineGo.transform.rotationZ = 0;
        var lineButton = button.GetComponent<RulerLineButton>()!;
        var line = lineGo.GetComponent<RulerLine>()!;
        lineButton.Line = line;

        var finger = Finger;
        line.TouchOne = finger;
        line.TouchTwo = finger;
        lineGo.transform.position = finger;
        CurrentLine = lineGo;
    }

    private void SecondFinger()
    {
        if (CurrentLine != null) Magnifier("off");
        if (Input.GetTouch(1).phase == TouchPhase.Began && Time.time - lineGeneratTime < GraceSeconds)
        {
            CancelInvoke(nameof(WaitAnimation));
            // Only the line just started goes with its button: an older line grabbed by an end, or a
            // line already finished, keeps its button.
            var fresh = GeneratedButton != null && !GeneratedButton.IsDestroyed ? GeneratedButton.GetComponent<RulerLineButton>() : null;
            if (CurrentLine != null && fresh != null && fresh.Line != null && fresh.Line.gameObject == CurrentLine)
            {
                Destroy(CurrentLine);
                Destroy(GeneratedButton!);
                GeneratedButton = null;
            }
        }
        CurrentLine = null;
    }

    /// <summary>A line's button is in its delete state; a press then only puts it back and starts no line.</summary>
    private bool AButtonMarked
    {
        get
        {
            foreach (var t in LineButtonContainer.Children)
                if (t.gameObject.GetComponent<RulerLineButton>() is { ShowsDelete: true }) return true;
            return false;
        }
    }

    /// <summary>The lines on the drawing, oldest first.</summary>
    public IEnumerable<RulerLine> Lines
    {
        get
        {
            foreach (var t in transform.Children)
                if (t.gameObject.activeSelf && !t.gameObject.IsDestroyed && t.GetComponent<RulerLine>() is { } line) yield return line;
        }
    }

    /// <summary>Removes every line with its button.</summary>
    public void ClearLines()
    {
        // Hidden at once: the objects go at the frame's end, and lines added meanwhile must not count them.
        foreach (var t in LineButtonContainer.Children) { t.gameObject.SetActive(false); Destroy(t.gameObject); }
        foreach (var t in transform.Children) { t.gameObject.SetActive(false); Destroy(t.gameObject); }
        CurrentLine = null;
        GeneratedButton = null;
    }

    /// <summary>Adds a finished line between two points of this object's frame, with its button; none past the limit.</summary>
    public void AddLine(Vector2 from, Vector2 to)
    {
        if (Lines.Count() >= MaxLines) return;
        var button = LineButtonTemplate(LineButtonContainer);
        button.transform.SetAsLastSibling();
        var lineGo = RulerLineTemplate(transform);
        lineGo.transform.SetAsLastSibling();
        var line = lineGo.GetComponent<RulerLine>()!;
        button.GetComponent<RulerLineButton>()!.Line = line;
        var a = transform.TransformPoint(from);
        var b = transform.TransformPoint(to);
        line.TouchOne = new Vector3(a, 0);
        line.TouchTwo = new Vector3(b, 0);
        var t = lineGo.transform;
        t.position = line.TouchOne;
        t.sizeDelta = new Vector2(Vector2.Distance(a, b), t.sizeDelta.Y);
        t.rotationZ = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 57.29578f - line.AngleOffset;
        line.RefreshLabel();
    }

    /// <summary>The first touch on the drawing plane, z = 0.</summary>
    internal static Vector3 Finger => Functions.GetWorldPosition(Input.mousePosition);
}
