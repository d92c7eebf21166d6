using System.Collections;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The share page: the drawing with its eight values. Share captures the whole screen without the page's
/// back button, preview area and share button into "shared img.png" and hands it to the share sheet.
/// </summary>
public class NewShareScript : Component
{
    public GameObject button_Back = null!, ExportPreview = null!, shareButton = null!;

    /// <summary>Sent each time the page is shown, for whoever fills the value labels.</summary>
    public readonly Listeners<Action> onSetAllText = new();

    public GameObject Obj_jibLength = null!;
    public Text _boomLength = null!, _boomAngle = null!, _Radius = null!, _TipHeight = null!,
        _ObjectDistance = null!, _ObjectHeight = null!, _jibLength = null!, _jibAngle = null!;

    protected override void OnEnable()
    {
        foreach (var listener in onSetAllText.Snapshot()) listener();
        if (!Obj_jibLength.activeSelf)
        {
            _jibLength.text = ReadoutTexts.ZeroJibLength;
            _jibAngle.text = ReadoutTexts.ZeroJibAngle;
        }
    }

    /// <summary>The labels in the readouts' order, for a listener that fills them.</summary>
    public Text[] Labels => [_boomLength, _boomAngle, _Radius, _TipHeight, _jibLength, _jibAngle, _ObjectDistance, _ObjectHeight];

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    public void Share() => StartCoroutine(TakeScreenshotAndShare());

    private GameObject[] Hidden => [button_Back, ExportPreview, shareButton];

    private IEnumerator TakeScreenshotAndShare()
    {
        foreach (var go in Hidden) go.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        string? path = null;
        try
        {
            var image = ReportCapture.CaptureScreen();
            path = ReportCapture.WritePng(image, "shared img.png");
            Debug.Log("--------------------------->" + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportExport.Fail("shared img.png", e);
        }
        if (path != null) ReportExport.Share(path, DesktopShareSheet.LogResult);
        foreach (var go in Hidden) go.SetActive(true);
    }
}
