/*
 * Text clipboard behind an interface, so headless runs can use MemoryClipboard.
 */
using System.Numerics;

namespace Liftora.Engine;

public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
