using System.Globalization;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Verbs about the documents the program writes and the date it writes on them.</summary>
public sealed partial class Driver
{
    /// <summary>Fixes the date the program writes on plans and sheets (from now on, also after a restart).</summary>
    public void Today(string date)
    {
        if (!DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
            throw new DriverException($"not a date written yyyy-MM-dd: {date}");
        Platform.Today = d;
    }

    /// <summary>
    /// Writes page <paramref name="page"/> (from 1) of the last document the program wrote as a PNG
    /// <paramref name="width"/> pixels wide, drawn from the same commands that went into the PDF.
    /// </summary>
    public void SheetShot(string file, int page, int width = 600)
    {
        var sheets = WrittenSheets.Last ?? throw new DriverException("sheet-shot: no document has been written");
        if (page < 1 || page > sheets.Pages.Count)
            throw new DriverException(string.Create(CultureInfo.InvariantCulture, $"sheet-shot: the last document has {sheets.Pages.Count} page(s)"));
        using var bitmap = WrittenSheets.Raster(sheets.Pages[page - 1], width);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        try
        {
            AtomicFile.Write(MapPath(file), data.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DriverException($"sheet-shot: cannot write {file}: {e.Message}");
        }
    }
}
