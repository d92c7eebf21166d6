using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Liftora.Tests;

/// <summary>The program killed at random moments while it saves plans and its draft: nothing it kept is broken or lost.</summary>
public class PlanKillTests
{
    private const int Runs = 20, Steps = 300, Seeded = 5;

    private static float Angle(int g) => 15 + 0.01f * g;

    private static string Plan(LiftPlanDocument p) => Encoding.UTF8.GetString(PlanFormat.Write(p));

    [Fact]
    public void KilledWhileSavingEveryPlanFileOpensNoPlanIsLostAndTheDraftIsRecent()
    {
        string dir = ProgramProcess.TempDir("kill");
        string plans = Path.Combine(dir, "plans");
        string drops = Path.Combine(dir, "drops");
        Directory.CreateDirectory(plans);
        Directory.CreateDirectory(drops);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """
            {"format": 1, "entries": {"Language": {"type": "int", "value": 1}, "TermsAccepted": {"type": "int", "value": 1},
             "New_DisplayUnitIn": {"type": "text", "value": "Metric"}}}
            """);
        var seeded = Enumerable.Range(0, Seeded).Select(i => PlanFormatTests.Sample($"S-{i}") with { Pose = null, Crane = null }).ToList();
        foreach (var p in seeded) File.WriteAllText(Path.Combine(plans, p.Id + PlanFormat.Extension), Plan(p));
        var kept = new HashSet<string>(seeded.Select(p => p.Id));
        var printed = new List<int>();
        var rng = new Random(27);
        try
        {
            for (int run = 0; run < Runs; run++)
            {
                var script = new StringBuilder("wait 0.2\n");
                for (int k = 0; k < Steps; k++)
                {
                    int g = run * Steps + k;
                    // A new plan, and a newer version of a seeded one that replaces its file.
                    // Without a pose or crane, so opening them leaves the angle the script types.
                    var fresh = PlanFormatTests.Sample($"K-{g}") with { Pose = null, Crane = null };
                    string freshFile = Path.Combine(drops, $"new-{g}.liftplan");
                    File.WriteAllText(freshFile, Plan(fresh));
                    var s = seeded[g % Seeded];
                    var newer = s with { Changed = s.Changed.AddMinutes(g + 1), Texts = new Dictionary<string, string>(s.Texts) { ["input_jd_ProjectName"] = $"update {g}" } };
                    string newerFile = Path.Combine(drops, $"upd-{g}.liftplan");
                    File.WriteAllText(newerFile, Plan(newer));
                    script.Append($"drop {freshFile}\ndrop {newerFile}\nkey Escape\n");
                    script.Append($"tap-node BoomAngle\nkey Ctrl+A\ntype {Angle(g).ToString("F2", CultureInfo.InvariantCulture)}\nkey Enter\n");
                    // A frame drawn and saved takes real time, so the kills fall all along the run.
                    script.Append($"text BoomAngle\nwait 1.1\nshot {Path.Combine(dir, "frame.png")}\n");
                }
                string scriptFile = Path.Combine(dir, $"run-{run}.script");
                File.WriteAllText(scriptFile, script.ToString());

                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--size", "540x960", "--data-dir", dir, "--script", scriptFile }) psi.ArgumentList.Add(a);
                using var proc = Process.Start(psi)!;
                var output = new StringBuilder();
                proc.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
                proc.BeginOutputReadLine();
                proc.BeginErrorReadLine();
                Thread.Sleep(rng.Next(500, 2500));
                try { proc.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                proc.WaitForExit();
                Assert.NotEqual(0, proc.ExitCode);

                string text;
                lock (output) text = output.ToString();
                foreach (var line in text.Split('\n').Where(l => l.StartsWith("BoomAngle=")))
                {
                    float shown = float.Parse(line["BoomAngle=".Length..].Trim().TrimEnd('°'), CultureInfo.InvariantCulture);
                    printed.Add(Enumerable.Range(run * Steps, Steps).Single(g => MathF.Abs(Angle(g) - shown) < 0.001f));
                }

                // Every plan file opens; every plan once on disk is still there.
                var now = Directory.GetFiles(plans, "*" + PlanFormat.Extension);
                foreach (var f in now)
                {
                    var read = PlanFormat.ReadFile(f, DateTime.UtcNow);
                    Assert.True(read.Plan != null, $"run {run}: {Path.GetFileName(f)} does not open: {read.Refusal}");
                }
                var ids = now.Select(Path.GetFileNameWithoutExtension).ToHashSet();
                Assert.Subset(ids!, kept);
                kept.UnionWith(ids!);

                // The draft is whole and holds the last angle shown, or the one before (or the one typed after it,
                // which is the last one the program was given when it was killed before it printed).
                string draft = Path.Combine(dir, PlanKeeper.DraftFile);
                if (printed.Count == 0) continue;
                var d = PlanFormat.ReadFile(draft, DateTime.UtcNow);
                Assert.True(d.Plan?.Pose != null, $"run {run}: the draft does not open: {d.Refusal}");
                int last = printed[^1];
                var allowed = new[] { last, printed.Count > 1 ? printed[^2] : last, last + 1 }.Select(Angle);
                Assert.True(allowed.Any(a => MathF.Abs(a - d.Plan!.Pose!.BoomAngle) < 0.001f),
                    $"run {run}: the draft holds {d.Plan!.Pose!.BoomAngle}, the last shown was {Angle(last)}");
            }
            // The runs did save: far more plans than were seeded, and drafts of many angles.
            Assert.True(kept.Count > Seeded + Runs, $"only {kept.Count} plans were ever kept");
            Assert.True(printed.Count >= Runs, $"only {printed.Count} angles were shown");
        }
        finally { Directory.Delete(dir, true); }
    }
}
