using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The colour picker of the configuration editor, on the colour field image. A tap on a part of the
/// preview selects it and frames it; a drag over the field picks a hue, the slider darkens it towards
/// black, and a recent swatch applies its colour. Done records the colour once per pick as the newest of
/// the recent colours ("RecentColor0" is the newest); restore gives the type's default colours and
/// discard the colours from when the colour button was pressed.
/// </summary>
public sealed class ColorPicker : Component
{
    public static ColorPicker? Instance { get => Scene.Current.Services.Get<ColorPicker>(); private set => Scene.Current.Services.Set(value); }

    public Image? SelectedImage;
    public readonly List<Image> list_imgCraneCabs = new();
    public readonly List<Image> list_imgRecentColor = new();
    public Image ColorShow = null!;
    public Slider slider_color = null!;
    public Texture colorTexture = null!;
    public RectTransform colorHandler = null!;

    /// <summary>The slider's track, tinted with the picked hue so it runs from it to black.</summary>
    public Image? trackImage;
    public RectTransform HighlightedBorder = null!;
    public RectTransform left = null!, right = null!, up = null!, down = null!;

    /// <summary>Where the frame lives once fitted to a part.</summary>
    public RectTransform parent = null!;

    /// <summary>The editor's current crane type, the drawing controller of a type, and the colours snapshot at the colour button.</summary>
    public Func<int> CurrentCraneType = () => 0;
    public Func<int, CraneUpdater?> GetCraneUpdater = _ => null;
    public Func<IReadOnlyList<SKColor>> RestoreColor = () => Array.Empty<SKColor>();

    /// <summary>The object that is shown while the picker is open; a part is selected only while it is active.</summary>
    public GameObject panel = null!;

    /// <summary>Frame line thickness in the screen's reference units.</summary>
    public const float BorderThickness = 5;

    public SKColor _pickColor = new(0, 0, 255);
    public bool canSetResetColor;
    private bool _initialised;

    /// <summary>The picked hue moved towards black by the slider value.</summary>
    public SKColor CurrentColor
    {
        get
        {
            float s = Math.Clamp(slider_color.value, 0, 1);
            byte Dark(byte c) => (byte)Math.Round(c * (1 - s), MidpointRounding.ToEven);
            return new SKColor(Dark(_pickColor.Red), Dark(_pickColor.Green), Dark(_pickColor.Blue), 255);
        }
    }

    private int Count => list_imgRecentColor.Count;
    private static string Key(int k) => Static_Value.key_RecentColor + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (!_initialised) FirstOpen();
        HighlightedBorder.gameObject.SetActive(true);
        canSetResetColor = false;
        int type = CurrentCraneType();
        if (type >= 0 && type < list_imgCraneCabs.Count) onClick_SetColorInImage(list_imgCraneCabs[type]);
    }

    protected override void OnDisable()
    {
        HighlightedBorder.gameObject.SetActive(false);
        if (SelectedImage != null) SelectedImage.material = null;
        SelectedImage = null;
    }

    private void FirstOpen()
    {
        _initialised = true;
        if (!Platform.Preferences.HasKey(Key(0)))
            for (int k = 0; k < Count; k++) Platform.Preferences.SetString(Key(k), "#FFFFFF");
        LoadRecent();
        ShowPick();
    }

    private void ShowPick()
    {
        ColorShow.color = CurrentColor;
        if (trackImage != null) trackImage.color = _pickColor;
    }

    private void LoadRecent()
    {
        for (int k = 0; k < Count; k++) list_imgRecentColor[k].color = Functions.GetColorFromColorCode(Functions.GetStringPref(Key(k)));
    }

    public void onClick_SetColorInImage(Image image)
    {
        if (!panel.activeInHierarchy || image == null) return;
        if (SelectedImage != null) SelectedImage.material = null;
        SelectedImage = image;
        FitFrame(image.rectTransform);
    }

    /// <summary>Covers the part exactly, then moves the frame under <see cref="parent"/> keeping its place, with lines of one thickness.</summary>
    private void FitFrame(RectTransform part)
    {
        var f = HighlightedBorder;
        f.SetParent(part, false);
        f.localScale = Vector3.One;
        f.anchorMin = Vector2.Zero;
        f.anchorMax = Vector2.One;
        f.sizeDelta = Vector2.Zero;
        f.anchoredPosition = Vector2.Zero;
        f.localRotationZ = 0;
        f.pivot = new Vector2(0.5f, 0.5f);
        // Pinned to the part's centre at the part's size, so the move keeps the rectangle and not only its place.
        var size = f.rect.size;
        f.anchorMin = f.anchorMax = new Vector2(0.5f, 0.5f);
        f.sizeDelta = size;
        f.SetParent(parent, true);
        // The lines are measured in the reference units of the screen, whatever the part's scale.
        float sx = ScaleAlong(f, Vector2.UnitX), sy = ScaleAlong(f, Vector2.UnitY);
        left.sizeDelta = new Vector2(BorderThickness / sx, 0);
        right.sizeDelta = new Vector2(BorderThickness / sx, 0);
        up.sizeDelta = new Vector2(0, BorderThickness / sy);
        down.sizeDelta = new Vector2(0, BorderThickness / sy);
    }

    /// <summary>Reference units of the screen per local unit of <paramref name="t"/> along one of its axes.</summary>
    private float ScaleAlong(RectTransform t, Vector2 axis)
    {
        var screen = ScreenOf(t, t.TransformPoint(Vector2.Zero));
        var end = ScreenOf(t, t.TransformPoint(axis));
        float pixels = Vector2.Distance(screen, end);
        float perReference = Screen.height / 1920f;
        float s = pixels / Math.Max(1e-6f, perReference);
        return s > 1e-6f ? s : 1;
    }

    private static Vector2 ScreenOf(RectTransform t, Vector2 world) => t.gameObject.GetComponentInParent<Canvas>()?.WorldToScreen(world) ?? world;

    /// <summary>Picks the hue under the pointer; pixels with any transparency keep the colour, the marker follows anyway.</summary>
    public void Drag()
    {
        if (SelectedImage == null) return;
        canSetResetColor = true;
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var canvas = GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToWorld(screen) ?? screen;
        var local = transform.InverseTransformPoint(world);
        var r = transform.rect;
        if (!r.Contains(local)) return;
        float x = local.X - r.xMin, y = local.Y - r.yMin;
        int u = Math.Min(colorTexture.width - 1, (int)Math.Round(Math.Clamp(x / r.width, 0, 1) * colorTexture.width, MidpointRounding.ToEven));
        int v = Math.Min(colorTexture.height - 1, (int)Math.Round(Math.Clamp(y / r.height, 0, 1) * colorTexture.height, MidpointRounding.ToEven));
        var px = colorTexture.GetPixel(u, v);
        if (px.Alpha == 255)
        {
            _pickColor = new SKColor(px.Red, px.Green, px.Blue, 255);
            ShowPick();
            SelectedImage.color = CurrentColor;
        }
        colorHandler.position = new Vector3(world, 0);
    }

    public void ColorSlider()
    {
        if (SelectedImage != null) SelectedImage.color = CurrentColor;
        ColorShow.color = CurrentColor;
    }

    public void onClick_RecentColor(Image swatch)
    {
        if (SelectedImage != null) SelectedImage.color = swatch.color;
    }

    public void OnClick_ColorDone()
    {
        if (!canSetResetColor) return;
        var prefs = Platform.Preferences;
        for (int k = Count - 1; k >= 1; k--) prefs.SetString(Key(k), Functions.GetStringPref(Key(k - 1)));
        if (Count > 0) prefs.SetString(Key(0), Functions.GetColorHashCode(CurrentColor));
        LoadRecent();
        canSetResetColor = false;
    }

    public void OnClick_RestoreColor()
    {
        if (GetCraneUpdater(CurrentCraneType()) is not { } u) return;
        for (int k = 0; k < u.DefaultColors.Count && k < u.config_CranePart.Count; k++) u.config_CranePart[k].color = u.DefaultColors[k];
    }

    public void OnClick_DiscardColor()
    {
        if (GetCraneUpdater(CurrentCraneType()) is not { } u) return;
        var snapshot = RestoreColor();
        for (int k = 0; k < snapshot.Count && k < u.config_CranePart.Count; k++) u.config_CranePart[k].color = snapshot[k];
    }
}
