namespace Liftora.Engine;

/// <summary>What a share sheet reports back (the names are the texts the program logs).</summary>
public enum ShareResult
{
    Unknown,
    Shared,
    NotShared,
}

/// <summary>One share: the files to hand on and whom to tell how it went. Reports once.</summary>
public sealed class ShareRequest
{
    private readonly List<string> _files = new();
    private Action<ShareResult, string>? _callback;

    public IReadOnlyList<string> Files => _files;
    public bool Completed { get; private set; }

    public ShareRequest AddFile(string path)
    {
        if (!string.IsNullOrEmpty(path)) _files.Add(path);
        return this;
    }

    /// <summary>The result callback: the result and the name of the target the user chose.</summary>
    public ShareRequest SetCallback(Action<ShareResult, string> callback)
    {
        _callback = callback;
        return this;
    }

    /// <summary>Shows the sheet; without a sheet, or without a file to share, it reports Unknown at once.</summary>
    public void Show()
    {
        if (ShareSheet.Presenter is { } present && _files.Count > 0) present(this);
        else Complete(ShareResult.Unknown, "");
    }

    public void Complete(ShareResult result, string target)
    {
        if (Completed) return;
        Completed = true;
        _callback?.Invoke(result, target);
    }
}

/// <summary>The share sheet the program installs; the desktop's is an in-program sheet over the current screen.</summary>
public static class ShareSheet
{
    /// <summary>The current scene's sheet.</summary>
    public static Action<ShareRequest>? Presenter { get => Scene.Current.SharePresenter; set => Scene.Current.SharePresenter = value; }
}
