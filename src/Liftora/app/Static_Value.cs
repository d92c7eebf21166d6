namespace Liftora;

/// <summary>Preference keys, display unit names and unit factors shared across the app.</summary>
public static class Static_Value
{
    /// <summary>Key of the display unit; holds <see cref="meter"/> or <see cref="feet"/>.</summary>
    public const string key_DisplayUnitIn = "New_DisplayUnitIn";

    /// <summary>Display unit value for metres; also the word table key of its label.</summary>
    public const string meter = "Metric";

    /// <summary>Display unit value for feet; also the word table key of its label.</summary>
    public const string feet = "Imperial";

    /// <summary>Feet per metre.</summary>
    public const float oneMeter_foot = 3.28084f;

    /// <summary>Prefix of the recent colour keys.</summary>
    public const string key_RecentColor = "RecentColor";

    /// <summary>Tag of the colour picker's slider.</summary>
    public const string tag_childTwo = "childTwo";
}
