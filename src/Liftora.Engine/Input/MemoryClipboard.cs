using System.Numerics;

namespace Liftora.Engine;

/// <summary>Clipboard kept in the process, for headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text;
}
