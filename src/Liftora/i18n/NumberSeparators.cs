namespace Liftora;

/// <summary>How an interface language writes numbers: its thousands group sign and its decimal sign.</summary>
public readonly record struct NumberSeparators(char Group, char Decimal)
{
    /// <summary>A space groups thousands (French, Russian); a no-break or narrow no-break space counts too.</summary>
    public bool GroupsWithSpace => Group == ' ';

    /// <summary>The separators of each interface language, index = <see cref="Languages"/> value.</summary>
    private static readonly NumberSeparators[] ByLanguage =
    {
        new(',', '.'), // Arabic (its own signs ٬ and ٫ read as these)
        new(',', '.'), // English
        new(' ', ','), // French
        new('.', ','), // German
        new(',', '.'), // Hindi
        new('.', ','), // Indonesian
        new('.', ','), // Italian
        new(',', '.'), // Japanese
        new(',', '.'), // Simplified Chinese
        new('.', ','), // Portuguese
        new(' ', ','), // Russian
        new('.', ','), // Spanish
        new('.', ','), // Turkish
    };

    public static NumberSeparators Of(Languages lang) =>
        (int)lang >= 0 && (int)lang < ByLanguage.Length ? ByLanguage[(int)lang] : ByLanguage[(int)Languages.English];
}
