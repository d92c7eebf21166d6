using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Holds the lift plan form's inputs that a directory pick fills, and the captured page images.</summary>
public sealed class ShareLiftPlan : Component
{
    public static ShareLiftPlan? Instance { get => Scene.Current.Services.Get<ShareLiftPlan>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>The form page; a pick works only while it is shown.</summary>
    public GameObject page2 = null!;
    public InputField SD_CompanyName = null!, SD_CompanyAddress = null!, SD_Phone = null!, SD_Email = null!;
    public InputField C_CompanyName = null!, C_ContactName = null!, C_Phone = null!, C_Email = null!;
    public InputField CR_Crane = null!, CR_Capacity = null!;

    /// <summary>The captured report pages, written and read by the page capture.</summary>
    public RgbImage? Page1_ScreenShot, Page2_ScreenShot;

    /// <summary>The same pages recorded as vectors, for the PDF.</summary>
    public SKPicture? Page1_Sheet;

    /// <summary>All the form's sheets, before the chart page.</summary>
    public IReadOnlyList<SKPicture>? FormSheets;

    protected override void Awake() => Instance = this;

    public void LoadSupplierData((string name, string address, string phone, string email) d)
    {
        SD_CompanyName.text = d.name;
        SD_CompanyAddress.text = d.address;
        SD_Phone.text = d.phone;
        SD_Email.text = d.email;
    }

    public void LoadClientData((string name, string contact, string phone, string email) d)
    {
        C_CompanyName.text = d.name;
        C_ContactName.text = d.contact;
        C_Phone.text = d.phone;
        C_Email.text = d.email;
    }

    public void LoadCraneData((string name, string capacity) d)
    {
        CR_Crane.text = d.name;
        CR_Capacity.text = d.capacity;
    }
}
