using System.Collections;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Writing a report's recorded pages into a PDF in the cache and handing it to the share sheet. The
/// writing runs on a worker thread while the routine waits frame by frame with a spinner up, so the window
/// keeps drawing.
/// </summary>
public static class ReportExport
{
    public const string Creator = "Liftora";

    /// <summary>The spinner shown while a file is written; set by the layout.</summary>
    public static GameObject? Spinner { get => PerScene<SpinnerSlot, GameObject?>.Get(null); set => PerScene<SpinnerSlot, GameObject?>.Set(value); }

    private sealed class SpinnerSlot;

    public static string LiftPlanName(string? client, string? reference, string? crane)
        => SafeFileName.Compose("Liftora Lift Plan-", [client, reference, crane], "-", ".pdf");

    public static string RangeChartName(string? client, string? cranes)
        => SafeFileName.Compose("Liftora Range Chart-", [client, cranes], "-", ".pdf");

    /// <summary>
    /// Writes the recorded <paramref name="pages"/> in order, one per sheet, into the cache file
    /// <paramref name="fileName"/> (replacing it). <paramref name="done"/> gets the path, or null after the
    /// failure was logged and shown.
    /// </summary>
    public static IEnumerator GeneratePDF(IReadOnlyList<SKPicture> pages, string fileName, string title, Action<string?> done)
    {
        string path;
        try
        {
            path = Path.Combine(Platform.Cache.Path, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(fileName, e);
            done(null);
            yield break;
        }
        Spinner?.SetActive(true);
        var created = DateTime.Now;
        // Tracked: a quit waits for the file (a while) rather than cutting it off.
        var work = AtomicFile.Track(Task.Run(() => PdfWriter.Write(path, pages, new PdfInfo(title, Creator, created))));
        yield return Work.Await(work);
        Spinner?.SetActive(false);
        if (work.Exception is { } failed)
        {
            Fail(path, failed.GetBaseException());
            done(null);
            yield break;
        }
        WrittenSheets.Last = new WrittenSheets(path, pages);
        done(path);
    }

    /// <summary>
    /// A file that could not be written: the system's message on standard error, a notice with the reason
    /// (a full disk says so) in the interface language.
    /// </summary>
    public static void Fail(string path, Exception e)
    {
        string line = $"Cannot write {path}: {e.Message}";
        Debug.Log(line);
        Console.Error.WriteLine(line);
        ReportNotice.Show("The file could not be written.", FailureReasons.Of(e));
    }

    /// <summary>Hands the file to the share sheet; without a file the callback hears "Unknown" at once.</summary>
    public static void Share(string? path, Action<ShareResult, string> callback)
    {
        var request = new ShareRequest();
        if (path != null) request.AddFile(path);
        request.SetCallback(callback).Show();
    }
}
