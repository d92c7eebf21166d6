/*
 * Picks the minimum on enable or when UpdateLanguage is called; nothing here subscribes to
 * OnUpdateLanguage.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>Sets one label's smallest best-fit size for the selected language when shown.</summary>
public sealed class FontSizeManager : Component
{
    public Text? Text_Field;
    public Canvas? canvas;
    /// <summary>
    /// A fraction of canvas height, unlike DefaultMin, which is used unscaled.
    /// </summary>
    public float ChineaseMin = 0.012f;
    public float JapaneaseMin = 0.012f;
    public float DefaultMin = 20;

    protected override void OnEnable() => UpdateLanguage();

    public void UpdateLanguage()
    {
        if (Text_Field == null) return;
        var lang = LanguageManager.SelectedLanguage;
        // Without a canvas the height is 0, so the Japanese and Chinese minimum becomes 0.
        float height = canvas != null ? canvas.rectTransform.rect.height : 0;
        float min = lang switch
        {
            Languages.Japanese => JapaneaseMin * height,
            Languages.MandarinChinese => ChineaseMin * height,
            _ => DefaultMin,
        };
        // The cast drops the fraction: 0.012 × 1920 = 23.04 gives 23.
        Text_Field.resizeTextMinSize = (int)min;
    }
}
