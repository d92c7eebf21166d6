/*
 * Runs the share sheet against small shell scripts, to check how a program's exit code, absence or
 * silence turns into a notice. Choose does the whole path: it writes the script, builds share
 * targets that run it, shares a screenshot and taps a row, then waits for the notice. One test
 * takes its cases from Failures and expects the sheet to stay usable; the other lets the program
 * end well and expects the sheet to close.
 */
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The share sheet over real programs standing in for the desktop's viewer and e-mail composer.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ShareOutcomeTests
{
    /// <summary>A folder of fake programs, each a shell script named like the real one.</summary>
    private static string FakePrograms(string program, string? body)
    {
        // A new folder for each call, so a null body really means that the program is not there.
        string bin = ProgramProcess.TempDir("bin");
        if (body == null) return bin; // missing
        string path = Path.Combine(bin, program);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // Without the execute bit the script could not be started, and every case would look like
        // a missing program.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    /// <summary>
    /// The sleeping scripts outlast the one second that Choose allows, which gives "did not
    /// answer". With exec, sleep takes over the shell's process, so there is no child beside it.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> Failures() => new()
    {
        // row, program, its script (null: not installed), the notice, a word of the reason
        { "share_Open", "xdg-open", null, "Could not open the file.", "not installed" },
        { "share_Open", "xdg-open", "exit 1", "Could not open the file.", "code 1" },
        { "share_Open", "xdg-open", "exec sleep 5", "Could not open the file.", "did not answer" },
        { "share_Folder", "xdg-open", "exit 4", "Could not show the folder.", "code 4" },
        { "share_Email", "xdg-email", null, "Could not start the e-mail.", "not installed" },
        { "share_Email", "xdg-email", "exit 1", "Could not start the e-mail.", "code 1" },
        { "share_Email", "xdg-email", "exec sleep 5", "Could not start the e-mail.", "did not answer" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_target_keeps_the_sheet_and_says_why(string row, string program, string? script, string notice, string reason)
    {
        using var h = new ReportHarness();
        Choose(h, row, program, script);
        Assert.Equal(notice, ReportNotice.Instance!.txt_Title.text);
        Assert.Contains(reason, ReportNotice.Instance.txt_Message.text);
        Assert.True(h.Active("Screen_ShareSheet"));
        // Both the notice and the reason must stand in one log line, so the log alone explains the
        // failure.
        Assert.Contains(Debug.Lines, l => l.StartsWith("Share: ") && l.Contains(notice) && l.Contains(reason));

        // The sheet takes another target: the path is copied.
        h.Driver.TapNode("btn_NoticeOk");
        h.Driver.Frames(1);
        h.Driver.TapNode("share_CopyPath");
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.Equal("The path was copied.", ReportNotice.Instance.txt_Title.text);
    }

    [Theory]
    [InlineData("share_Open", "xdg-open", "The file was opened.")]
    [InlineData("share_Folder", "xdg-open", "The folder was shown.")]
    [InlineData("share_Email", "xdg-email", "The e-mail was started.")]
    public void A_target_that_ends_well_closes_the_sheet_and_says_what_it_did(string row, string program, string notice)
    {
        using var h = new ReportHarness();
        Choose(h, row, program, "exit 0");
        Assert.Equal(notice, ReportNotice.Instance!.txt_Title.text);
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Share: ") && l.Contains(notice));
    }

    /// <summary>Shares the screenshot and picks <paramref name="row"/>, with the fake program installed.</summary>
    private static void Choose(ReportHarness h, string row, string program, string? script)
    {
        // The opener made below refuses every start, so a success can only come from the fake
        // program. The e-mail row is offered in any case, or the case without a composer would
        // have nothing to tap.
        string bin = FakePrograms(program, script);
        var links = new LinkOpener(_ => false, AppContext.BaseDirectory, LinkLauncher.XdgOpen, () => Platform.Cache.ToString());
        Platform.Share = new ShareTargets(links, info =>
        {
            // The bare program name becomes a path into the fake folder, which keeps the desktop's
            // real program from being started.
            info.FileName = Path.Combine(bin, info.FileName);
            return ShareTargets.RunToEnd(info, TimeSpan.FromSeconds(1));
        }, () => DocumentsFolder.At(h.Documents), _ => true);

        h.OpenFromMenu("btn_ShareScreenshot");
        h.Driver.TapNode("shareButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        h.Driver.Frames(2);
        h.Driver.TapNode(row);
        // The outcome can take up to the time limit to arrive, so the wait is for the notice and
        // not for a fixed number of frames.
        h.FramesUntil(() => ReportNotice.Instance!.gameObject.activeSelf, "the notice");
    }
}
