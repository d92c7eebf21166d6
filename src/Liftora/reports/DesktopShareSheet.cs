using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The share sheet on the desktop: a sheet over the current screen with the file's name and what can be done
/// with it. The request's callback hears "Shared" with the target's name, "NotShared" for a cancel (also
/// Escape or a tap beside the sheet), or "Unknown" when the target failed.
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
        // A sheet still open for an earlier file counts as cancelled.
        _request?.Complete(ShareResult.NotShared, "");
        _request = request;
        txt_FileName.text = Path.GetFileName(request.Files[0]);
        share_Email.SetActive(Platform.Share.CanEmail);
        gameObject.SetActive(true);
    }

    public void Cancel() => Finish(ShareResult.NotShared, "");

    /// <summary>The targets, in the order the sheet lists them: object name, icon, caption (also the target's name), action.</summary>
    public static IReadOnlyList<(string Name, Sprite Icon, string Caption, Func<string, bool> Act)> Targets { get; } =
    [
        ("share_Open", Icons.OpenFile, "Open", f => Platform.Share.Open(f)),
        ("share_Folder", Icons.Folder, "Show in Folder", f => Platform.Share.ShowFolder(f)),
        ("share_Documents", Icons.SaveCopy, "Save to Documents", SaveToDocuments),
        ("share_Email", Icons.Email, "E-mail", f => Platform.Share.Email(f)),
        ("share_CopyPath", Icons.Copy, "Copy Path", f => { Platform.Share.CopyPath(f); return true; }),
    ];

    public void Choose(string caption, Func<string, bool> act)
    {
        if (_request == null) return;
        string file = _request.Files[0];
        bool done;
        try
        {
            done = act(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{caption} failed: {e.Message}");
            Console.Error.WriteLine($"{caption} failed: {e.Message}");
            ReportNotice.Show("The file could not be written.", e.Message);
            done = false;
        }
        Finish(done ? ShareResult.Shared : ShareResult.Unknown, caption);
    }

    private static bool SaveToDocuments(string file)
    {
        string copy = Platform.Share.SaveToDocuments(file);
        Debug.Log("Saved to " + copy);
        ReportNotice.Show("Save to Documents", copy);
        return true;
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
