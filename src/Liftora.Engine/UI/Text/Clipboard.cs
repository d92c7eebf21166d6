namespace Liftora.Engine;

/// <summary>The clipboard input fields copy to and paste from; the window host installs the system one.</summary>
public static class Clipboard
{
    // Per flow of execution, as the platform services are: a test's clipboard is its own.
    private static readonly AsyncLocal<IClipboard?> _current = new();

    public static IClipboard Current
    {
        get => _current.Value ?? (_current.Value = new MemoryClipboard());
        set => _current.Value = value ?? new MemoryClipboard();
    }
}
