namespace Liftora.Engine;

/// <summary>Why a file could not be read or written, in kinds the interface can say in every language.</summary>
public enum FailureCause
{
    /// <summary>None of the kinds below; the system's own text is kept for the error log only.</summary>
    Other,
    PermissionDenied,
    Missing,
    DiskFull,
    ReadOnlyFileSystem,
    AlreadyExists,
    NameTooLong,
    FolderInPlace,
    FileDamaged,
}

/// <summary>The one place that sorts exceptions of file work into <see cref="FailureCause"/>.</summary>
public static class FailureCauses
{
    // errno values on Linux and macOS, Win32 codes as HRESULTs on Windows.
    private const int Enospc = 28, Erofs = 30, Eexist = 17, Enametoolong = 36, EnametoolongMac = 63;
    private const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027),
        WinWriteProtect = unchecked((int)0x80070013), WinFileExists = unchecked((int)0x80070050),
        WinAlreadyExists = unchecked((int)0x800700B7);

    public static FailureCause Of(Exception e) => e switch
    {
        UnauthorizedAccessException => FailureCause.PermissionDenied,
        FileNotFoundException or DirectoryNotFoundException or DriveNotFoundException => FailureCause.Missing,
        PathTooLongException => FailureCause.NameTooLong,
        IOException io => io.HResult switch
        {
            Enospc or WinDiskFull or WinHandleDiskFull => FailureCause.DiskFull,
            Erofs or WinWriteProtect => FailureCause.ReadOnlyFileSystem,
            Eexist or WinFileExists or WinAlreadyExists => FailureCause.AlreadyExists,
            Enametoolong or EnametoolongMac => FailureCause.NameTooLong,
            _ => FailureCause.Other,
        },
        _ => FailureCause.Other,
    };
}
