/*
 * Exercises LinkOpener on a real folder tree with a delegate that records launches instead of
 * starting anything. The constructor builds an app folder holding a document, a script and two
 * symbolic links, with a second folder outside it. Opener joins the delegate, the app folder and a
 * launcher kind; the tests then check the returned bool and the captured ProcessStartInfo. xUnit
 * makes a new instance for each case, so _launched starts out empty.
 */
using System.Diagnostics;

namespace Liftora.Engine.Tests.Platform;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly string _app;
    private readonly List<ProcessStartInfo> _launched = [];

    public LinkOpenerTests()
    {
        _app = _root.Combine("app");
        Directory.CreateDirectory(Path.Combine(_app, "docs"));
        File.WriteAllText(Path.Combine(_app, "docs", "licence.txt"), "licence");
        File.WriteAllText(Path.Combine(_app, "run.sh"), "#!/bin/sh");
        // SetUnixFileMode throws on Windows, hence the guard; elsewhere the execute bit makes
        // run.sh a program and not just a document.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(_app, "run.sh"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(_root.Combine("outside"));
        File.WriteAllText(_root.Combine("outside", "secret.txt"), "secret");
        Directory.CreateSymbolicLink(Path.Combine(_app, "escape"), _root.Combine("outside"));
        Directory.CreateSymbolicLink(Path.Combine(_app, "alias"), "docs");
    }

    public void Dispose() => _root.Dispose();

    private LinkOpener Opener(LinkLauncher launcher = LinkLauncher.XdgOpen)
        => new(info => { _launched.Add(info); return true; }, _app, launcher);

    [Theory]
    [InlineData("https://example.com/help?q=1#top", "https://example.com/help?q=1#top")]
    [InlineData("http://example.com", "http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/A", "HTTPS://EXAMPLE.COM/A")]
    [InlineData("mailto:plans@example.com?subject=Lift%20plan&body=Hi", "mailto:plans@example.com?subject=Lift%20plan&body=Hi")]
    [InlineData("docs/licence.txt", "{app}/docs/licence.txt")]
    [InlineData("docs/../docs/./licence.txt", "{app}/docs/licence.txt")]
    [InlineData("alias/licence.txt", "{app}/docs/licence.txt")]
    [InlineData("{app}/docs/licence.txt", "{app}/docs/licence.txt")]
    public void Accepted_addresses_are_passed_as_one_argument(string address, string expected)
    {
        // Attribute arguments must be constants, so {app} marks where the temporary folder's path
        // goes in at run time.
        Assert.True(Opener().Open(address.Replace("{app}", _app)));

        ProcessStartInfo info = Assert.Single(_launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        // One ArgumentList entry with Arguments left empty means that the & in the mailto case
        // reaches the program as plain text, with no quoting to get right.
        Assert.Equal([expected.Replace("{app}", _app)], info.ArgumentList);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http://x y")]
    [InlineData("http://example.com/\nrm -rf")]
    [InlineData("https://example.com/\r\nX: 1")]
    [InlineData("https://example.com/a\tb")]
    [InlineData("https://example.com/\u0007\u007f")]
    [InlineData("http://")]
    [InlineData("mailto:plans@example.com?subject=Lift plan")]
    [InlineData("")]
    [InlineData("../outside/secret.txt")]
    [InlineData("docs/../../outside/secret.txt")]
    [InlineData("escape/secret.txt")]
    [InlineData("docs/missing.txt")]
    [InlineData("docs")]
    [InlineData("run.sh")]
    [InlineData("{app}-other/x.txt")]
    public void Refused_addresses_launch_nothing(string address)
    {
        // This sibling shares the app folder's path as a text prefix, and its file exists, so only
        // a comparison that respects folder boundaries refuses it.
        Directory.CreateDirectory(_app + "-other");
        File.WriteAllText(Path.Combine(_app + "-other", "x.txt"), "x");

        Assert.False(Opener().Open(address.Replace("{app}", _app)));
        Assert.Empty(_launched);
    }

    [Theory]
    [InlineData(LinkLauncher.XdgOpen, "xdg-open", false)]
    [InlineData(LinkLauncher.MacOpen, "open", false)]
    [InlineData(LinkLauncher.WindowsShell, "https://example.com/", true)]
    public void Each_desktop_gets_its_own_launcher(LinkLauncher launcher, string fileName, bool shell)
    {
        Assert.True(Opener(launcher).Open("https://example.com/"));

        ProcessStartInfo info = Assert.Single(_launched);
        Assert.Equal((fileName, shell), (info.FileName, info.UseShellExecute));
        // Through the shell the address itself is the FileName and the list stays empty; the other
        // launchers name a program and pass the address to it.
        Assert.Equal(shell ? [] : ["https://example.com/"], info.ArgumentList);
    }

    [Fact]
    public void Open_reports_a_launcher_that_failed_to_start()
        => Assert.False(new LinkOpener(_ => false, _app, LinkLauncher.XdgOpen).Open("https://example.com/"));
}
