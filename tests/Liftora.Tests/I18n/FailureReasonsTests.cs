/*
 * Provokes real file errors and checks how they are explained to the user. Failure makes the
 * operating system refuse an operation and hands back the exception; FailureCauses.Of sorts it
 * into a cause, and FailureReasons turns it into a sentence. The sentence tests need a running
 * AppHarness, since the language comes from its stored preference and not from an argument.
 */
using Liftora.Engine;

namespace Liftora.Tests.I18n;

/// <summary>Failures of real file work become a reason in the interface language, never the system's text.</summary>
public class FailureReasonsTests
{
    /// <summary>Runs file work that fails in a fresh folder and returns what it threw.</summary>
    private static Exception Failure(string kind)
    {
        string dir = Path.Combine(Path.GetTempPath(), "liftora-fail-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string a = Path.Combine(dir, "a.pdf"), b = Path.Combine(dir, "b.pdf");
        // Both files must exist beforehand: the move and the CreateNew cases fail only because
        // b.pdf is already there.
        File.WriteAllText(a, "a");
        File.WriteAllText(b, "b");
        try
        {
            switch (kind)
            {
                case "exists": File.Move(a, b); break;
                case "exists-new": new FileStream(b, FileMode.CreateNew).Dispose(); break;
                case "missing": File.ReadAllBytes(Path.Combine(dir, "none", "c.pdf")); break;
                // The name is 304 characters long, above the 255 bytes that common Linux file
                // systems allow for one name.
                case "long": File.WriteAllText(Path.Combine(dir, new string('x', 300) + ".pdf"), ""); break;
                case "folder-missing": File.WriteAllText(Path.Combine(dir, "none", "c.pdf"), ""); break;
            }
        }
        catch (Exception e) { return e; }
        finally { Directory.Delete(dir, true); }
        // Reached only when the operation succeeded or the kind is unknown. It stands after the
        // try, so this exception goes to the test and is not returned as the failure asked for.
        throw new InvalidOperationException($"'{kind}' did not fail");
    }

    [Theory]
    [InlineData("exists", FailureCause.AlreadyExists)]
    [InlineData("exists-new", FailureCause.AlreadyExists)]
    [InlineData("missing", FailureCause.Missing)]
    [InlineData("folder-missing", FailureCause.Missing)]
    [InlineData("long", FailureCause.NameTooLong)]
    public void Real_failures_are_sorted_into_their_cause(string kind, FailureCause expected)
    {
        Assert.Equal(expected, FailureCauses.Of(Failure(kind)));
    }

    [Theory]
    [InlineData(Languages.German, "Eine Datei mit diesem Namen ist bereits vorhanden: ")]
    [InlineData(Languages.Japanese, "同じ名前のファイルが既にあります: ")]
    [InlineData(Languages.English, "A file of that name already exists: ")]
    public void An_export_failure_says_a_translated_reason_and_the_path(Languages language, string reason)
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)language));
        var e = Failure("exists");
        Assert.Contains("already exists", e.Message); // the system's text, which must not be shown
        string path = "/home/user/Liftora/lift plan.pdf";
        // The path is appended straight to the reason, which is why the expected texts end in a
        // colon and a space. It is not the file that failed, so it can only have come from the
        // argument.
        Assert.Equal(reason + path, FailureReasons.WithPath(e, path));
    }

    [Fact]
    public void An_exception_of_no_known_kind_is_not_shown_by_its_message()
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.Spanish));
        // The whole sentence is compared, so neither the exception's message nor the path inside
        // it can slip through.
        Assert.Equal("El sistema informó de un error inesperado", FailureReasons.Of(new IOException("Input/output error : '/x'", 5)));
    }
}
