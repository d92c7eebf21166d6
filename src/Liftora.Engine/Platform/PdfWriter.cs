using SkiaSharp;

namespace Liftora.Engine;

/// <summary>What a written PDF says about itself.</summary>
public sealed record PdfInfo(string Title, string Creator, DateTime Created);

/// <summary>
/// Writes page images into an A4 portrait PDF, one image per sheet: scaled with its proportions kept to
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
        byte[] pdf = Render(pngs, info);
        AtomicFile.Write(path, pdf);
    }

    /// <summary>
    /// The PDF's bytes. It is drawn into native memory, so no write to a file (which can fail on a full disk)
    /// happens inside Skia's callbacks, where an exception could not be caught.
    /// </summary>
    public static byte[] Render(IReadOnlyList<byte[]> pngs, PdfInfo info)
    {
        ArgumentNullException.ThrowIfNull(pngs);
        ArgumentNullException.ThrowIfNull(info);
        if (pngs.Count == 0) throw new ArgumentException("A PDF needs at least one page.", nameof(pngs));
        // The default metadata keeps images lossless; one made with new would embed them as poor JPEGs.
        var meta = SKDocumentPdfMetadata.Default;
        meta.Title = info.Title;
        meta.Creator = info.Creator;
        meta.Producer = info.Creator;
        meta.Creation = info.Created;
        meta.Modified = info.Created;
        using var stream = new SKDynamicMemoryWStream();
        using (var doc = SKDocument.CreatePdf(stream, meta) ?? throw new IOException("The PDF writer could not start."))
        {
            foreach (byte[] png in pngs)
            {
                using var image = RawImage.Decode(png);
                var canvas = doc.BeginPage(SheetWidth, SheetHeight);
                canvas.DrawImage(image, Placement(image.Width, image.Height),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                doc.EndPage();
            }
            doc.Close();
        }
        using SKData data = stream.DetachAsData();
        return data.ToArray();
    }
}
