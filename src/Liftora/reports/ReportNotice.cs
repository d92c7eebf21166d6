using Liftora.Engine;

namespace Liftora;

/// <summary>A message over everything with an OK button: what went wrong with a file, or where a copy went.</summary>
public sealed class ReportNotice : Component
{
    public Text txt_Title = null!;
    public Text txt_Message = null!;

    public static ReportNotice? Instance { get => Scene.Current.Services.Get<ReportNotice>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>Makes this the notice reports show (the layout calls it when building the notice).</summary>
    public void Install() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows a translated title and a detail (a path or the system's message) as it is.</summary>
    public static void Show(string titleKey, string detail)
    {
        var n = Instance;
        if (n == null) return;
        Word.Show(n.txt_Title, titleKey, TextAnchor.MiddleCenter);
        n.txt_Message.text = detail;
        n.gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);
}
