using Liftora.Engine;

namespace Liftora;

/// <summary>The message under an amount's field that refuses a negative figure.</summary>
public sealed class Refusal : Component
{
    public const string Message = "Enter zero or more.";

    public Text message = null!;

    public void Show(bool on)
    {
        if (message.gameObject.activeSelf != on) message.gameObject.SetActive(on);
    }
}

/// <summary>Loads, WLLs, percentages, forces and pad sizes: amounts of zero or more.</summary>
public static class Amounts
{
    /// <summary>
    /// Reads the amount typed in <paramref name="field"/>. A negative one is refused: the field's message shows
    /// and <paramref name="refused"/> is set; false for it as for text that is no number.
    /// </summary>
    public static bool Read(InputField field, out float value, out bool refused)
    {
        bool read = Functions.StringToAmount(field.text, out value);
        refused = read && value < 0;
        field.GetComponent<Refusal>()?.Show(refused);
        return read && !refused;
    }
}
