/*
 * Checks what happens to a finished PDF: opening it or its folder, attaching it to an email, and
 * copying it into the documents folder, whose location is tested last. No program is launched,
 * because the start request goes to a delegate that records it, and the tests then inspect the
 * recorded requests. Files live in a temporary folder that is removed when the test ends.
 */
using System.Diagnostics;
using Liftora.Engine.Tests.Platform;

namespace Liftora.Engine.Tests.Reports;

public sealed class ShareTargetsTests : IDisposable
{
    private readonly TempFolder _root = new();
    /// <summary>
    /// Shared by the targets a test builds, so its count covers calls made through each of them.
    /// xUnit creates a new instance of the class per test case, so it starts empty.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];

    public void Dispose() => _root.Dispose();

    private string Cache => _root.Combine("cache");

    /// <summary>
    /// Writing the same name again replaces the content, which is how the tests present a changed
    /// file under an unchanged name.
    /// </summary>
    private string CachedFile(string name, string content)
    {
        Directory.CreateDirectory(Cache);
        string path = Path.Combine(Cache, name);
        File.WriteAllText(path, content);
        return path;
    }

    /// <summary>
    /// The record delegate reports success for each start, so a result that is not Done comes from
    /// a check made before launching. The last delegate answers whether a program is installed, and
    /// emailer: false makes it deny xdg-email.
    /// </summary>
    private ShareTargets Targets(bool emailer = true)
    {
        Func<ProcessStartInfo, bool> record = i => { _started.Add(i); return true; };
        var links = new LinkOpener(record, _root.Combine("app"), LinkLauncher.XdgOpen, () => Cache);
        Directory.CreateDirectory(_root.Combine("app"));
        return new ShareTargets(links, record, () => DocumentsFolder.At(_root.Combine("Documents")), p => emailer && p == "xdg-email");
    }

    [Fact]
    public void The_viewer_and_the_folder_open_files_of_the_cache_only()
    {
        string pdf = CachedFile("Liftora Range Chart-Acme-C1.pdf", "%PDF");
        File.WriteAllText(_root.Combine("elsewhere.pdf"), "%PDF");
        var t = Targets();
        Assert.True(t.Open(pdf).Done);
        Assert.True(t.ShowFolder(pdf).Done);
        Assert.False(t.Open(_root.Combine("elsewhere.pdf")).Done);
        Assert.False(t.ShowFolder(_root.Combine("elsewhere.pdf")).Done);
        // Exactly two starts, in call order: the file for Open, its folder for ShowFolder. The two
        // refused calls left no entry.
        Assert.Equal([pdf, Cache], _started.Select(s => s.ArgumentList.Single()));
        Assert.All(_started, s => Assert.Equal("xdg-open", s.FileName));
    }

    [Fact]
    public void Email_attaches_the_file_and_is_offered_only_where_the_composer_exists()
    {
        string pdf = CachedFile("plan.pdf", "%PDF");
        Assert.False(Targets(emailer: false).CanEmail);
        Assert.False(Targets(emailer: false).Email(pdf).Done);
        var t = Targets();
        Assert.True(t.CanEmail);
        Assert.True(t.Email(pdf).Done);
        // Single also proves that the refused Email call above started nothing, since both targets
        // record into the same list.
        var s = Assert.Single(_started);
        Assert.Equal("xdg-email", s.FileName);
        // The path is an argument of its own and no shell is used, so spaces or quotes in a file
        // name need no escaping.
        Assert.Equal(["--attach", pdf], s.ArgumentList);
        Assert.False(s.UseShellExecute);
    }

    [Fact]
    public void Copies_into_the_documents_never_replace_a_different_file()
    {
        var t = Targets();
        string pdf = CachedFile("plan.pdf", "first %%EOF");  // a PDF ends so: a copy cut off before its end does not count
        string docs = _root.Combine("Documents", "Liftora");
        Assert.Equal(Path.Combine(docs, "plan.pdf"), t.SaveToDocuments(pdf));
        // The same file again: the copy is already there.
        Assert.Equal(Path.Combine(docs, "plan.pdf"), t.SaveToDocuments(pdf));
        // plan.pdf now holds different, complete content, so the copy moves on to the next number
        // instead of overwriting it.
        File.WriteAllText(pdf, "second %%EOF");
        Assert.Equal(Path.Combine(docs, "plan (2).pdf"), t.SaveToDocuments(pdf));
        File.WriteAllText(pdf, "third %%EOF");
        Assert.Equal(Path.Combine(docs, "plan (3).pdf"), t.SaveToDocuments(pdf));
        Assert.Equal("first %%EOF", File.ReadAllText(Path.Combine(docs, "plan.pdf")));
        Assert.Equal("second %%EOF", File.ReadAllText(Path.Combine(docs, "plan (2).pdf")));
    }

    [Fact]
    public void Copies_count_complete_files_only_replace_links_and_give_up_after_a_bounded_number_of_names()
    {
        var t = Targets();
        string docs = _root.Combine("Documents", "Liftora");
        Directory.CreateDirectory(docs);
        string pdf = CachedFile("plan.pdf", "new %%EOF");
        // Litter of interrupted copies (an empty file, a PDF cut off before its end) and a link planted under the name.
        File.WriteAllText(Path.Combine(docs, "plan.pdf"), "");
        File.WriteAllText(Path.Combine(docs, "plan (4).pdf"), "%PDF-1.4 cut off");
        string target = _root.Combine("precious.txt");
        File.WriteAllText(target, "precious");
        File.WriteAllText(Path.Combine(docs, "plan (2).pdf"), "other %%EOF");
        File.CreateSymbolicLink(Path.Combine(docs, "plan (3).pdf"), target);

        // The unfinished plan.pdf does not hold its name, so the first name is reused rather than
        // a numbered one.
        Assert.Equal(Path.Combine(docs, "plan.pdf"), t.SaveToDocuments(pdf));
        Assert.Equal("new %%EOF", File.ReadAllText(Path.Combine(docs, "plan.pdf")));
        File.WriteAllText(pdf, "newer %%EOF");
        // plan.pdf and plan (2).pdf are complete and different, so the search reaches the link at
        // (3). The link must be replaced by a regular file; writing through it would change
        // precious.txt, which is checked below.
        Assert.Equal(Path.Combine(docs, "plan (3).pdf"), t.SaveToDocuments(pdf));
        Assert.Null(new FileInfo(Path.Combine(docs, "plan (3).pdf")).LinkTarget);
        Assert.Equal("newer %%EOF", File.ReadAllText(Path.Combine(docs, "plan (3).pdf")));
        Assert.Equal("precious", File.ReadAllText(target));

        File.WriteAllText(pdf, "newest %%EOF");
        // Names up to (3) are now held by complete files with other content. The file at (4) lacks
        // the end marker, so it is overwritten.
        Assert.Equal(Path.Combine(docs, "plan (4).pdf"), t.SaveToDocuments(pdf));

        // Every name taken by a different complete file: a bounded search, then a failure that leaves nothing.
        for (int n = 5; n <= DocumentsFolder.MaxNames; n++) File.WriteAllText(Path.Combine(docs, $"plan ({n}).pdf"), "other %%EOF");
        File.WriteAllText(pdf, "last %%EOF");
        var before = Directory.GetFiles(docs).Order().ToArray();
        Assert.Throws<IOException>(() => t.SaveToDocuments(pdf));
        // Sorted on both sides because GetFiles promises no order. An extra name here would be a
        // partial copy left behind by the failed save.
        Assert.Equal(before, Directory.GetFiles(docs).Order().ToArray());
    }

    /// <summary>
    /// An absolute variable wins. A relative one is passed over, as are an unquoted entry and one
    /// naming the home folder itself, and the result is then Documents under home.
    /// </summary>
    [Theory]
    [InlineData("/x/docs", null, null, "/x/docs")]
    [InlineData("relative", null, null, "{home}/Documents")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/Papiere\"", null, "{home}/Papiere")]
    [InlineData(null, "# comment\nXDG_DOCUMENTS_DIR=\"/data/papers\"\n", null, "/data/papers")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/\"", null, "{home}/Documents")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=unquoted", null, "{home}/Documents")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/Conf\"", "{config}", "{home}/Conf")]
    [InlineData(null, null, null, "{home}/Documents")]
    public void The_documents_folder_follows_the_variable_then_the_user_dirs_file(string? variable, string? userDirs, string? configHome, string expected)
    {
        string home = _root.Combine("home");
        // configHome serves only as a switch: any non-null value selects the conf folder and sets
        // XDG_CONFIG_HOME to it. Its text is not used.
        string config = configHome == null ? Path.Combine(home, ".config") : _root.Combine("conf");
        Directory.CreateDirectory(config);
        if (userDirs != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
        var env = new Dictionary<string, string?> { ["XDG_DOCUMENTS_DIR"] = variable, ["XDG_CONFIG_HOME"] = configHome == null ? null : config };
        // The variables come from a lookup function, so the case does not depend on the
        // environment of the machine running it.
        string found = DocumentsFolder.Locate(k => env.GetValueOrDefault(k), home);
        Assert.Equal(expected.Replace("{home}", home), found);
    }
}
