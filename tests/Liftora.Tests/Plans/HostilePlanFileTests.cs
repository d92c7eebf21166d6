/*
 * Builds damaged, oversized, newer and out-of-range plan files and checks how the program takes
 * them, by a drop on the window or from the plans folder at start. Write makes the bad files by
 * altering a valid plan or filling in raw bytes, and Snapshot hashes a folder so that before and
 * after can be compared. Saving runs apart from the frames, so the tests wait for the store's
 * writes before looking at the disk.
 */
using System.Security.Cryptography;
using System.Text;

namespace Liftora.Tests;

/// <summary>Plan files from outside, dropped on the window or found in the plans folder: refused or clamped with a message, never a crash.</summary>
public class HostilePlanFileTests
{
    /// <summary>
    /// Maps each file name to a hash of its contents, so an added, removed, renamed or altered file
    /// makes two snapshots differ. A folder that does not exist yet counts as empty.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        !Directory.Exists(folder) ? new() : Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f),
            f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// The plan as text, so that Write can cut it short or replace single values in it.
    /// </summary>
    private static string Valid(string reference) => Encoding.UTF8.GetString(PlanFormat.Write(PlanFormatTests.Sample(reference)));

    /// <summary>Writes a hostile file: what it is, its reason for refusal (null when it opens with values clamped).</summary>
    public static TheoryData<string, string?> Files() => new()
    {
        { "truncated", PlanFormat.NotAPlan },
        { "binary", PlanFormat.NotAPlan },
        { "huge", PlanFormat.TooLarge },
        { "newer", PlanFormat.Newer },
        { "out of range", null },
    };

    /// <summary>
    /// The replacements rely on the exact spelling and spacing PlanFormat writes and on the
    /// sample's own values. If either changes, Replace finds nothing and the file stays a valid
    /// plan.
    /// </summary>
    private static void Write(string path, string kind)
    {
        switch (kind)
        {
            case "truncated": File.WriteAllText(path, Valid("T-1")[..150]); break;
            case "binary":
                var bytes = new byte[20000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "huge":
                // Setting the length gives a file of 104,857,600 bytes without building them in
                // memory. The using closes it before the program opens it.
                using (var fs = File.Create(path)) fs.SetLength(100L * 1024 * 1024);
                break;
            case "newer": File.WriteAllText(path, Valid("N-1").Replace("\"version\": 1", "\"version\": 7")); break;
            case "out of range":
                File.WriteAllText(path, Valid("R-1").Replace("\"boomAngle\": 62.5", "\"boomAngle\": 720").Replace("\"obstacleKind\": 2", "\"obstacleKind\": -4"));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ADroppedFileIsRefusedOrClampedWithAMessage(string kind, string? refusal)
    {
        using var h = PlanningDriver.Start();
        string outside = ProgramProcess.TempDir("hostile");
        try
        {
            string file = Path.Combine(outside, "plan.liftplan");
            Write(file, kind);
            string plans = Path.Combine(h.DataDir, "plans");
            // Taken after the start and before the drop, so whatever the start itself wrote is not
            // counted as a change.
            var before = Snapshot(plans);
            string angle = h.Text("BoomAngle");

            h.Driver.Drop(file);
            // The plan is posed, then kept as the screens read it.
            h.Driver.Frames(8);
            // Without this wait a pending write could be missed, and a refused file would seem to
            // have left the folder unchanged too early.
            h.Find<PlanKeeper>("PlanKeeper").store.WaitWrites();

            Assert.True(h.Active("Screen_ReportNotice"), kind + ": no message");
            string title = ReportNotice.Instance!.txt_Title.text;
            if (refusal != null)
            {
                Assert.Equal(refusal, title);
                Assert.Equal(before, Snapshot(plans));
                // A refused plan must not reach the screen either: the crane keeps the pose it
                // had.
                Assert.Equal(angle, h.Text("BoomAngle"));
            }
            else
            {
                Assert.Equal(PlanFormat.ClampedNotice, title);
                // Kept among the plans within the limits: the file's (720° read as 90°), then the crane's own as the
                // main screen shows it, which the kept plan holds once it is posed.
                var kept = Directory.GetFiles(plans).Select(f => PlanFormat.ReadFile(f, DateTime.UtcNow)).Single();
                // Reading the kept file back needs no clamping, so the corrected values were
                // stored and not the 720 and -4 from the dropped file.
                Assert.False(kept.Clamped);
                Assert.InRange(kept.Plan!.Pose!.BoomAngle, 0, 90);
                Assert.Equal(h.Text("BoomAngle"), Functions.FormatAngle(kept.Plan.Pose.BoomAngle));
                // The file's -4 is brought up to 0, while the reference below comes through
                // untouched.
                Assert.Equal(0, kept.Plan.Pose.ObstacleKind);
                Assert.Equal("R-1", kept.Plan.Reference);
            }
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void HostileFilesInThePlansFolderAreLeftAsTheyAreAndTheGoodOnesListed()
    {
        string dir = ProgramProcess.TempDir("hostile-folder");
        string plans = Path.Combine(dir, "plans");
        Directory.CreateDirectory(plans);
        // The index becomes a name of 32 hex digits, such as thirty-one zeros and a 1 for the
        // second file, so these four are refused for their contents and not for their names.
        foreach (var (kind, i) in new[] { "truncated", "binary", "huge", "newer" }.Select((k, i) => (k, i)))
            Write(Path.Combine(plans, $"{i:x32}.liftplan"), kind);
        // The reverse case: a valid plan under a name that is not an id.
        File.WriteAllText(Path.Combine(plans, "not-an-id.liftplan"), Valid("X-9"));
        var good = PlanFormatTests.Sample("G-1");
        File.WriteAllBytes(Path.Combine(plans, good.Id + ".liftplan"), PlanFormat.Write(good));
        // Taken before the program starts, so anything the start does to the folder shows up in
        // the last comparison.
        var before = Snapshot(plans);

        using var h = PlanningDriver.Start(dataDir: dir);
        h.OpenFromMenu("btn_Plans");
        h.Driver.Frames(2);
        Assert.Equal("G-1", h.Text("txt_PlanReference"));
        Assert.Single(h.Find<PlansList>("PlansList").Shown);
        Assert.True(h.Active("Screen_ReportNotice"));
        // Four files with bad contents and one with a bad name; the good plan is the only one
        // listed.
        Assert.Equal(5, h.Find<PlanKeeper>("PlanKeeper").store.Refused.Count);
        // Waits past one draft interval, so a periodic save has had its chance to touch the folder
        // before the final comparison.
        h.Driver.Wait(PlanKeeper.DraftInterval * 1.5f);
        h.Find<PlanKeeper>("PlanKeeper").store.WaitWrites();
        Assert.Equal(before, Snapshot(plans));
    }
}
