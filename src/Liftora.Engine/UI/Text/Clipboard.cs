namespace Liftora.Engine;

/// <summary>The clipboard input fields copy to and paste from; the window host installs the system one.</summary>
public static class Clipboard
{
    private static IClipboard _current = new MemoryClipboard();

    public static IClipboard Current
    {
        get => _current;
        set => _current = value ?? new MemoryClipboard();
    }
}
