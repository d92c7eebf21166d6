using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// The pages of the last document the program wrote, as the drawing commands that went into it: what a
/// script draws to show or compare a sheet without a PDF renderer. Kept by the scene that wrote them.
/// </summary>
public sealed record WrittenSheets(string Path, IReadOnlyList<SKPicture> Pages)
{
    public static WrittenSheets? Last
    {
        get => Scene.Current.Services.Get<WrittenSheets>();
        set => Scene.Current.Services.Set(value);
    }

    /// <summary>A page drawn <paramref name="width"/> pixels wide on white, its proportions kept.</summary>
    public static SKBitmap Raster(SKPicture page, int width)
    {
        var cull = page.CullRect;
        float scale = width / cull.Width;
        var bitmap = new SKBitmap(width, Math.Max(1, (int)MathF.Round(cull.Height * scale)));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        canvas.Scale(scale);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(page);
        return bitmap;
    }
}
