using System.Diagnostics;

namespace Liftora.Tests;

/// <summary>A tmpfs of a set size mounted on a fresh folder: a disk that fills up. Unmounted on dispose.</summary>
internal sealed class SmallDisk : IDisposable
{
    public string Path { get; }

    public SmallDisk(int kilobytes)
    {
        Path = ProgramProcess.TempDir("disk");
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) is { } error)
            throw new InvalidOperationException("mount: " + error);
    }

    /// <summary>Fills the disk but for about <paramref name="spareBytes"/>, with one file that <see cref="Free"/> removes.</summary>
    public void Fill(long spareBytes)
    {
        long free = new DriveInfo(Path).AvailableFreeSpace;
        using var filler = new FileStream(Filler, FileMode.Create);
        var block = new byte[4096];
        for (long left = free - spareBytes; left > 0; left -= block.Length)
        {
            try { filler.Write(block, 0, (int)Math.Min(block.Length, left)); }
            catch (IOException) { break; }
        }
    }

    public void Free() => File.Delete(Filler);

    private string Filler => System.IO.Path.Combine(Path, ".filler");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path); } catch (IOException) { }
    }

    private static string? Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : err.Trim();
    }

    /// <summary>Why a tmpfs cannot be mounted here, or null when it can.</summary>
    public static readonly Lazy<string?> WhyNot = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs is Linux's";
        if (Environment.UserName != "root") return "mounting a tmpfs needs root";
        try
        {
            using var probe = new SmallDisk(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here: " + e.Message;
        }
    });
}

/// <summary>A test on a disk that fills up: skipped with the reason where no tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot.Value is { } why) Skip = why;
    }
}
