/*
 * Points the static Platform.Preferences at a new empty store before each test body runs, and lets
 * tests set or remove the display unit.
 */
using Liftora.Engine;

namespace Liftora.Tests.App;

/// <summary>Installs a fresh in-memory store for each test.</summary>
public abstract class PreferencesTestBase
{
    internal MemoryPreferences Prefs { get; } = new();

    protected PreferencesTestBase() => Platform.Preferences = Prefs;

    protected void SetDisplayUnit(string? unit)
    {
        if (unit is null) Prefs.DeleteKey(Static_Value.key_DisplayUnitIn);
        else Prefs.SetString(Static_Value.key_DisplayUnitIn, unit);
    }
}
