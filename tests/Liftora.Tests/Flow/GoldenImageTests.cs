using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>
/// Each picture of the README is made by the script of the same name in docs/screenshots. The scripts run
/// here headless, in-process, at the sizes they name, and every picture they make is compared with the
/// committed one, so a picture can never silently drift from the program. With LIFTORA_REMAKE_GOLDEN=1
/// (docs/screenshots/remake.sh) the pictures are written over the committed ones instead.
/// </summary>
public class GoldenImageTests
{
    /// <summary>How far a colour channel may be off before a pixel counts as different, and how many may.</summary>
    public const int ChannelTolerance = 24;
    public const double DifferingShare = 0.0005;

    public static string Folder
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Liftora.sln"))) return Path.Combine(d.FullName, "docs", "screenshots");
            throw new DirectoryNotFoundException("no Liftora.sln above " + AppContext.BaseDirectory);
        }
    }

    private static bool Remaking => Environment.GetEnvironmentVariable("LIFTORA_REMAKE_GOLDEN") == "1";

    public static TheoryData<string> Scripts()
    {
        var d = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Folder, "*.script").OrderBy(f => f, StringComparer.Ordinal)) d.Add(Path.GetFileNameWithoutExtension(f));
        return d;
    }

    [Fact]
    public void EveryPictureTheReadmeShowsHasItsScript()
    {
        var readme = File.ReadAllText(Path.Combine(Folder, "..", "..", "README.md"));
        var pictures = System.Text.RegularExpressions.Regex.Matches(readme, @"docs/screenshots/([\w-]+)\.png").Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.NotEmpty(pictures);
        // A picture is made by its own script or by another script's shot (the report sheets: sheet-shot).
        var scripts = Directory.GetFiles(Folder, "*.script").Select(File.ReadAllText).ToList();
        Assert.All(pictures, p => Assert.True(
            File.Exists(Path.Combine(Folder, p + ".script")) || scripts.Any(s => s.Contains("/" + p + ".png")),
            $"{p}.png is made by no script"));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptMakesItsCommittedPicture(string name)
    {
        var output = Path.Combine(Path.GetTempPath(), "liftora-golden-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(output);
        var written = new List<string>();
        try
        {
            RunScript(Path.Combine(Folder, name + ".script"), output, written);
            // A script makes the picture of its name, when there is one; a script of several pictures makes them all.
            if (File.Exists(Path.Combine(Folder, name + ".png")) || Remaking && written.Count == 0) Assert.Contains(name + ".png", written);
            Assert.NotEmpty(written);
            if (Remaking)
            {
                foreach (var f in written) File.Copy(Path.Combine(output, f), Path.Combine(Folder, f), overwrite: true);
                return;
            }
            foreach (var f in written) Compare(Path.Combine(Folder, f), Path.Combine(output, f), name);
        }
        finally
        {
            if (!Remaking) TryDelete(output);
        }
    }

    private static void RunScript(string script, string output, List<string> written)
    {
        var data = Path.Combine(output, "data");
        Platform.Cache = new CacheDirectory(data);
        using var runtime = new Runtime(() => new AppLayout(), new MemoryPreferences(), 1080, 1920);
        runtime.Start();
        try
        {
            var driver = new Driver(runtime, 60)
            {
                // Pictures go to the temporary folder, by file name.
                MapPath = path =>
                {
                    written.Add(Path.GetFileName(path));
                    return Path.Combine(output, Path.GetFileName(path));
                },
            };
            var err = new StringWriter();
            int code = ScriptRunner.Run(driver, File.ReadLines(script), TextWriter.Null, err);
            Assert.True(code == 0, $"{Path.GetFileName(script)}: {err}");
        }
        finally
        {
            runtime.Stop();
        }
    }

    /// <summary>Compares two pictures pixel by pixel; on failure the new picture and a map of the differences are kept.</summary>
    private static void Compare(string committed, string made, string script)
    {
        Assert.True(File.Exists(committed), $"{Path.GetFileName(committed)} is not committed; run sh docs/screenshots/remake.sh");
        using var a = Decode(committed);
        using var b = Decode(made);
        string keep = Path.Combine(Path.GetTempPath(), "liftora-golden-failures");
        string Keep()
        {
            Directory.CreateDirectory(keep);
            string copy = Path.Combine(keep, Path.GetFileName(committed));
            File.Copy(made, copy, overwrite: true);
            return copy;
        }
        if (a.Width != b.Width || a.Height != b.Height)
            Assert.Fail($"{script}.script made {Path.GetFileName(committed)} at {b.Width}x{b.Height}, the committed one is {a.Width}x{a.Height}; new picture: {Keep()}");

        using var diff = new SKBitmap(new SKImageInfo(a.Width, a.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        ReadOnlySpan<byte> p = a.GetPixelSpan(), q = b.GetPixelSpan();
        var d = diff.GetPixelSpan();
        long differing = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            bool off = Math.Abs(p[i] - q[i]) > ChannelTolerance || Math.Abs(p[i + 1] - q[i + 1]) > ChannelTolerance
                       || Math.Abs(p[i + 2] - q[i + 2]) > ChannelTolerance;
            if (off) differing++;
            // Differences in red over a faint copy of the committed picture.
            d[i] = off ? (byte)255 : p[i];
            d[i + 1] = off ? (byte)0 : p[i + 1];
            d[i + 2] = off ? (byte)0 : p[i + 2];
            d[i + 3] = off ? (byte)255 : (byte)60;
        }
        long allowed = (long)(a.Width * (long)a.Height * DifferingShare);
        if (differing <= allowed) return;
        string copy = Keep();
        string map = Path.ChangeExtension(copy, ".diff.png");
        using (var fs = File.Create(map)) diff.Encode(fs, SKEncodedImageFormat.Png, 100);
        Assert.Fail($"{script}.script no longer makes {Path.GetFileName(committed)}: {differing} pixels differ (at most {allowed} may). " +
                    $"New picture: {copy}; differences in red: {map}. If the change is meant, run sh docs/screenshots/remake.sh");
    }

    /// <summary>A PNG as opaque RGBA bytes, whatever its own format.</summary>
    private static SKBitmap Decode(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path} is not a picture");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKBitmap.Decode(codec, info);
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
