using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The share sheet on the desktop: a sheet over the current screen with the file's name and what can be done
/// with it. The request's callback hears "Shared" with the target's name, "NotShared" for a cancel (also
/// Escape or a tap beside the sheet). A target that fails leaves the sheet open and tells why.
/// </summary>
public sealed class DesktopShareSheet : Component
{
    public Text txt_FileName = null!;
    public GameObject share_Email = null!;

    private ShareRequest? _request;

    public static DesktopShareSheet? Instance { get => Scene.Current.Services.Get<DesktopShareSheet>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>Makes this the sheet every share request shows (the layout calls it when building the sheet).</summary>
    public void Install()
    {
        Instance = this;
        ShareSheet.Presenter = Present;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        ShareSheet.Presenter = null;
    }

    public bool IsOpen => gameObject.activeSelf && _request != null;

    public void Present(ShareRequest request)
    {
        if (_running != null)
        {
            request.Complete(ShareResult.NotShared, ""); // a target still running keeps the sheet
            return;
        }
        // A sheet still open for an earlier file counts as cancelled.
        _request?.Complete(ShareResult.NotShared, "");
        _request = request;
        txt_FileName.text = Path.GetFileName(request.Files[0]);
        share_Email.SetActive(Platform.Share.CanEmail);
        gameObject.SetActive(true);
    }

    public void Cancel()
    {
        if (_running != null) return;
        Finish(ShareResult.NotShared, "");
    }

    /// <summary>
    /// The targets, in the order the sheet lists them: object name, icon, caption (also the target's name),
    /// action, and the notices of success and failure (keys of the word table).
    /// </summary>
    public static IReadOnlyList<ShareTarget> Targets { get; } =
    [
        new("share_Open", Icons.OpenFile, "Open", f => Platform.Share.Open(f), "The file was opened.", "Could not open the file."),
        new("share_Folder", Icons.Folder, "Show in Folder", f => Platform.Share.ShowFolder(f), "The folder was shown.", "Could not show the folder."),
        new("share_Documents", Icons.SaveCopy, "Save to Documents", f => ShareOutcome.Ok(Platform.Share.SaveToDocuments(f)),
            "Saved to Documents.", "Could not save to Documents."),
        new("share_Email", Icons.Email, "E-mail", f => Platform.Share.Email(f), "The e-mail was started.", "Could not start the e-mail."),
        // The clipboard belongs to the window's thread.
        new("share_CopyPath", Icons.Copy, "Copy Path", f => Platform.Share.CopyPath(f), "The path was copied.", "Could not copy the path.", OffFrame: false),
    ];

    private Task<ShareOutcome>? _running;

    /// <summary>
    /// Runs the target off the frame (a program may take seconds to answer). Success tells so and reports
    /// "Shared"; a failure tells why and leaves the sheet open for another target.
    /// </summary>
    public void Choose(ShareTarget target)
    {
        if (_request == null || _running != null) return;
        string file = _request.Files[0];
        // Tracked: a quit waits for a copy under way. The spinner shows while a program takes its time.
        _running = target.OffFrame ? AtomicFile.Track(Task.Run(() => target.Act(file))) : RunHere(target, file);
        if (!_running.IsCompleted) ReportExport.Spinner?.SetActive(true);
        StartCoroutine(AwaitOutcome(target, file, _running));
    }

    private static Task<ShareOutcome> RunHere(ShareTarget target, string file)
    {
        try { return Task.FromResult(target.Act(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Task.FromException<ShareOutcome>(e);
        }
    }

    private System.Collections.IEnumerator AwaitOutcome(ShareTarget target, string file, Task<ShareOutcome> running)
    {
        yield return Work.Await(running);
        _running = null;
        ReportExport.Spinner?.SetActive(false);
        Exception? error = running.Exception?.GetBaseException();
        ShareOutcome outcome = error != null ? new ShareOutcome(false, error.Message, "", []) : running.Result;
        Tell(target, file, outcome, error);
        if (outcome.Done) Finish(ShareResult.Shared, target.Caption);
    }

    /// <summary>The outcome on standard error and, in the interface language, in a notice over the sheet.</summary>
    private static void Tell(ShareTarget target, string file, ShareOutcome outcome, Exception? error)
    {
        string line = outcome.Done
            ? $"Share: {target.Caption}: {target.DoneKey} {(outcome.Reason.Length > 0 ? outcome.Reason : file)}"
            : $"Share: {target.Caption}: {target.FailedKey} {outcome.Reason}";
        Debug.Log(line);
        Console.Error.WriteLine(line);
        // A failed file operation says its reason in the interface language; a program's, as the program is named.
        string detail = outcome.Done ? outcome.Reason
            : error != null ? FailureReasons.Of(error)
            : ShareOutcome.Fill(LanguageManager.GetWord(outcome.Key) ?? outcome.Key, outcome.Args);
        ReportNotice.Show(outcome.Done ? target.DoneKey : target.FailedKey, detail);
    }

    private void Finish(ShareResult result, string target)
    {
        var request = _request;
        _request = null;
        gameObject.SetActive(false);
        request?.Complete(result, target);
    }

    /// <summary>The line every share result leaves on standard error and in the log.</summary>
    public static void LogResult(ShareResult result, string app)
    {
        string line = "Share result: " + result + ", selected app: " + app;
        Debug.Log(line);
        Console.Error.WriteLine(line);
    }
}

/// <summary>One row of the share sheet: what it does and what it tells afterwards.</summary>
public sealed record ShareTarget(string Name, Sprite Icon, string Caption, Func<string, ShareOutcome> Act, string DoneKey, string FailedKey,
    bool OffFrame = true);
