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

    /// <summary>
    /// Differences must also be scattered (edges drawn a little differently), never gathered: no square of
    /// <see cref="Tile"/> pixels may hold more than <see cref="TileLimit"/> of them, so a control that went
    /// missing or a word that changed fails however small it is against the whole picture.
    /// </summary>
    public const int Tile = 16, TileLimit = 12;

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
                // Files the scripts read are named from the repository's root, as its commands run there.
                MapInput = path => Path.GetFullPath(path, Path.Combine(Folder, "..", "..")),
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
    internal static void Compare(string committed, string made, string script)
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
        var (worst, wx, wy) = WorstTile(d, a.Width, a.Height);
        if (differing <= allowed && worst <= TileLimit) return;
        string copy = Keep();
        string map = Path.ChangeExtension(copy, ".diff.png");
        using (var fs = File.Create(map)) diff.Encode(fs, SKEncodedImageFormat.Png, 100);
        Assert.Fail($"{script}.script no longer makes {Path.GetFileName(committed)}: {differing} pixels differ (at most {allowed} may), " +
                    $"{worst} of them in the {Tile} x {Tile} square at {wx},{wy} (at most {TileLimit} may). " +
                    $"New picture: {copy}; differences in red: {map}. If the change is meant, run sh docs/screenshots/remake.sh");
    }

    [Theory]
    [InlineData(0, 0, true)]      // the same picture
    [InlineData(400, 1, true)]    // edges a little off, scattered over the picture
    [InlineData(0, 30, false)]    // a small control gone: few pixels beside the whole, all in one place
    public void A_comparison_lets_scattered_edges_pass_and_fails_a_small_gathered_change(int scattered, int blob, bool passes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-golden-compare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string Write(string name, Action<SKCanvas> draw)
            {
                using var b = new SKBitmap(1200, 1600);
                using (var c = new SKCanvas(b)) { c.Clear(SKColors.White); draw(c); }
                string path = Path.Combine(dir, name);
                using var fs = File.Create(path);
                b.Encode(fs, SKEncodedImageFormat.Png, 100);
                return path;
            }
            using var ink = new SKPaint { Color = SKColors.Black };
            string committed = Write("a.png", _ => { });
            string made = Write("b.png", c =>
            {
                var rnd = new Random(7);
                for (int i = 0; i < scattered; i++) c.DrawPoint(rnd.Next(1200), rnd.Next(1600), ink);
                c.DrawRect(100, 100, blob, blob, ink);
            });
            if (passes) Compare(committed, made, "test");
            else Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Compare(committed, made, "test"));
        }
        finally { TryDelete(dir); }
    }

    /// <summary>The square holding the most differing pixels (marked opaque in the map), and where it is.</summary>
    private static (int count, int x, int y) WorstTile(ReadOnlySpan<byte> map, int width, int height)
    {
        (int count, int x, int y) worst = (0, 0, 0);
        for (int ty = 0; ty < height; ty += Tile)
            for (int tx = 0; tx < width; tx += Tile)
            {
                int n = 0;
                for (int y = ty; y < Math.Min(height, ty + Tile); y++)
                    for (int x = tx; x < Math.Min(width, tx + Tile); x++)
                        if (map[(y * width + x) * 4 + 3] == 255) n++;
                if (n > worst.count) worst = (n, tx, ty);
            }
        return worst;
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
