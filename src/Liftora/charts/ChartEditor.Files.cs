using System.Text;
using Liftora.Engine;

namespace Liftora.Charts;

// Import and export of the chart as CSV: a chosen, typed or dropped file in, the share sheet out.
public sealed partial class ChartEditor
{
    /// <summary>Reads a CSV file into the grid; a fault leaves the grid as it was and says where it is.</summary>
    public bool ImportText(string csv, string fileName)
    {
        var (chart, error) = ChartCsv.Read(csv, input_ChartName.text.Trim(), Kind);
        if (error is { } e)
        {
            Say(ChartWords.At("Line", e.Line, "column", e.Column, e.Words));
            return false;
        }
        if (input_ChartName.text.Trim().Length == 0) input_ChartName.text = Path.GetFileNameWithoutExtension(fileName);
        Fill(chart!);
        Check();
        return true;
    }

    public const long MaxImportBytes = 4 << 20;

    public bool ImportFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Say(ChartWords.Of("The file was not found."));
                return false;
            }
            if (info.Length > MaxImportBytes)
            {
                Say(ChartWords.Of("The file is too large for a chart."));
                return false;
            }
            return ImportText(File.ReadAllText(path, Encoding.UTF8), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Say(ChartWords.Of("The file could not be read."));
            return false;
        }
    }

    public void onclick_ImportChart() => import.Open(this);

    /// <summary>Writes the chart as CSV in the display unit to the cache and hands it to the share sheet.</summary>
    public void onclick_ExportChart()
    {
        if (Current() is not { } chart) return;
        string name = SafeFileName.Clean(chart.Name);
        if (name.Length == 0) name = "chart";
        string path = Path.Combine(Platform.Cache.Path, name + ".csv");
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllText(temp, ChartCsv.Write(chart, _units), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            Say(ChartWords.Of("The file could not be written."));
            return;
        }
        ReportExport.Share(path, (_, _) => { });
    }
}
