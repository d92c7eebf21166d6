namespace Liftora.Engine;

/// <summary>What went wrong with the preferences file, for the user to be told in the window.</summary>
public enum PreferencesProblem
{
    /// <summary>Changes are kept in memory only; the store tries again at the next change.</summary>
    CannotSave,
    /// <summary>The file could not be read (permission, a folder in its place, damage); defaults are in use.</summary>
    CannotRead,
    /// <summary>Some entries could not be read and were left out; the others were kept.</summary>
    EntriesDropped,
}

/// <summary>
/// One notice of the preferences store: the problem, a short detail for the error log (a reason, a path,
/// key names) and the kind of cause, which the window says in the interface language.
/// </summary>
public sealed record PreferencesNotice(PreferencesProblem Problem, string Detail, FailureCause Cause = FailureCause.Other);
