using SkiaSharp;

namespace Liftora.Engine;

/// <summary>What a written PDF says about itself.</summary>
public sealed record PdfInfo(string Title, string Creator, DateTime Created);

/// <summary>
/// Writes pages into an A4 portrait PDF, one per sheet (recorded vector pages, or images): scaled with its proportions kept to
/// fit the box below the top margin, centred across the sheet, placed from the top margin down.
/// Images are embedded losslessly.
/// </summary>
public static class PdfWriter
{
    public const float SheetWidth = 595, SheetHeight = 842;
    public const float MarginLeft = 0, MarginRight = 0, MarginTop = 27.5f, MarginBottom = 0;

    /// <summary>The box an image is fitted into: 565 wide and as high as an A4 sheet of that width.</summary>
    public const float BoxWidth = 565, BoxHeight = BoxWidth * SheetHeight / SheetWidth;

    /// <summary>Where an image of <paramref name="width"/> × <paramref name="height"/> lands on its sheet (y down, points).</summary>
    public static SKRect Placement(float width, float height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        float s = Math.Min(BoxWidth / width, BoxHeight / height);
        float w = width * s, h = height * s;
        float left = MarginLeft + (SheetWidth - MarginLeft - MarginRight - w) / 2;
        return SKRect.Create(left, MarginTop, w, h);
    }

    /// <summary>
    /// Writes <paramref name="path"/> whole, one sheet per PNG in order, replacing the file (or a link of its
    /// name) only once the PDF is complete. Throws on a file that cannot be written or an image that cannot
    /// be read; then the previous file is untouched.
    /// </summary>
    public static void Write(string path, IReadOnlyList<byte[]> pngs, PdfInfo info)
    {
        ArgumentNullException.ThrowIfNull(pngs);
        WriteDocument(path, pngs.Count, info, (canvas, i) =>
        {
            using var image = RawImage.Decode(pngs[i]);
            canvas.DrawImage(image, Placement(image.Width, image.Height),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        });
    }

    /// <summary>
    /// Writes <paramref name="path"/> with one sheet per recorded page, placed as an image of the picture's
    /// size would be: the pages stay vectors, their text real text with the fonts embedded as subsets.
    /// </summary>
    public static void Write(string path, IReadOnlyList<SKPicture> sheets, PdfInfo info)
    {
        ArgumentNullException.ThrowIfNull(sheets);
        WriteDocument(path, sheets.Count, info, (canvas, i) =>
        {
            var picture = sheets[i];
            var size = picture.CullRect;
            var box = Placement(size.Width, size.Height);
            canvas.Save();
            canvas.ClipRect(box);
            canvas.Translate(box.Left, box.Top);
            canvas.Scale(box.Width / size.Width, box.Height / size.Height);
            canvas.Translate(-size.Left, -size.Top);
            canvas.DrawPicture(picture);
            canvas.Restore();
        });
    }

    private static void WriteDocument(string path, int pages, PdfInfo info, Action<SKCanvas, int> drawPage)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (pages == 0) throw new ArgumentException("A PDF needs at least one page.", nameof(pages));
        // The default metadata keeps images lossless; one made with new would embed them as poor JPEGs.
        var meta = SKDocumentPdfMetadata.Default;
        meta.Title = info.Title;
        meta.Creator = info.Creator;
        meta.Producer = info.Creator;
        meta.Creation = info.Created;
        meta.Modified = info.Created;
        // Drawn into native memory: no write to a file (which can fail on a full disk) happens inside Skia's
        // callbacks, where an exception could not be caught. The file is then written whole.
        byte[] pdf;
        using (var stream = new SKDynamicMemoryWStream())
        {
            using (var doc = SKDocument.CreatePdf(stream, meta) ?? throw new IOException("The PDF writer could not start."))
            {
                for (int i = 0; i < pages; i++)
                {
                    var canvas = doc.BeginPage(SheetWidth, SheetHeight);
                    drawPage(canvas, i);
                    doc.EndPage();
                }
                doc.Close();
            }
            using SKData data = stream.DetachAsData();
            pdf = data.ToArray();
        }
        AtomicFile.Write(path, pdf);
    }
}
