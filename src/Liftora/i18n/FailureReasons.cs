using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Why file work failed, said in the interface language: one English key of the word table per kind of
/// cause. The system's own message never reaches the screen; it belongs on the error log.
/// </summary>
public static class FailureReasons
{
    /// <summary>The band's detail when entries of the store were left out (their key names are for the log).</summary>
    public const string EntriesUnreadable = "Some saved entries could not be read.";

    /// <summary>The word table's English key for a cause.</summary>
    public static string Key(FailureCause cause) => cause switch
    {
        FailureCause.PermissionDenied => "Permission denied",
        FailureCause.Missing => "The file or its folder is missing",
        FailureCause.DiskFull => "The disk is full",
        FailureCause.ReadOnlyFileSystem => "The file system is read-only",
        FailureCause.AlreadyExists => "A file of that name already exists",
        FailureCause.NameTooLong => "The name is too long",
        FailureCause.FolderInPlace => "A folder is in the file's place",
        FailureCause.FileDamaged => "The file is damaged",
        _ => "The system reported an unexpected error",
    };

    /// <summary>Every key this class can show, for the translation check.</summary>
    public static IEnumerable<string> Keys =>
        Enum.GetValues<FailureCause>().Select(Key).Append(EntriesUnreadable);

    /// <summary>The reason in the interface language (Unicode text, also for Hindi).</summary>
    public static string Of(FailureCause cause) => Say(Key(cause));

    public static string Of(Exception e) => Of(FailureCauses.Of(e));

    /// <summary>The reason and the path it concerns, e.g. for an export that failed: "reason: path".</summary>
    public static string WithPath(Exception e, string path) => $"{Of(e)}: {path}";

    private static string Say(string key) => LanguageManager.GetWord(key) ?? key;
}
