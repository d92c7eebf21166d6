namespace Liftora;

// Display unit, typed lengths and length/angle texts.
// Feet are typed and shown as feet-and-inches: 12.5 is 12 ft 5 in, 12.10 is 12 ft 10 in.
public partial class Functions
{
    /// <summary>
    /// True when the stored display unit is exactly "Metric"; an absent key means feet.
    /// Used by the conversions and by reading typed lengths.
    /// </summary>
    public static bool IsMetricUnit()
        => GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter;

    /// <summary>
    /// True when lengths are shown in feet: the stored unit read with the default "Imperial" equals "Imperial".
    /// Used by the readouts, the editor's fields and the calculators.
    /// </summary>
    public static bool IsFeetDisplay()
        => GetStringPref(Static_Value.key_DisplayUnitIn, Static_Value.feet) == Static_Value.feet;

    // ---- typed lengths ----

    /// <summary>
    /// The length typed in <paramref name="text"/>, in the stored display unit (metres, or decimal feet from
    /// feet-and-inches). False when it does not parse; the caller then applies nothing.
    /// </summary>
    public static bool GetInputFieldValue(string? text, out float value)
        => GetInputFieldValue(text, IsMetricUnit(), out value);

    /// <summary>As <see cref="GetInputFieldValue(string?, out float)"/>; null when the text does not parse.</summary>
    public static float? GetInputFieldValue(string? text)
        => GetInputFieldValue(text, out float v) ? v : null;

    /// <summary>Reads a typed length in metres (<paramref name="metric"/>) or feet-and-inches.</summary>
    public static bool GetInputFieldValue(string? text, bool metric, out float value)
    {
        value = 0f;
        text = NormalizeNumberText(text ?? "");
        if (metric) return StringToFloat(text, out value);

        string[] pieces = text.Split('.');
        if (!StringToFloat(pieces[0], out float feetPart)) return false;
        if (pieces.Length > 1 && HasInchesPiece(pieces[1]))
        {
            if (!StringToFloat(pieces[1], out float inches)) return false;
            value = feetPart + (inches * 100f / 12f) / 100f;
        }
        else
        {
            value = feetPart;
        }
        return true;
    }

    /// <summary>
    /// Whether a typed length may be taken, in the stored display unit. Metric text always passes;
    /// in feet empty text fails and so do inches above 11 (12.11 passes, 12.12 fails, "12." passes).
    /// </summary>
    public static bool IsInputValid(string? text) => IsInputValid(text, IsMetricUnit());

    /// <summary>As <see cref="IsInputValid(string?)"/> with the unit given.</summary>
    public static bool IsInputValid(string? text, bool metric)
    {
        if (metric) return true;
        if (string.IsNullOrEmpty(text)) return false;
        string[] pieces = NormalizeNumberText(text).Split('.');
        if (pieces.Length > 1 && HasInchesPiece(pieces[1])
            && StringToFloat(pieces[1], out float inches) && inches > 11f)
            return false;
        return true;
    }

    private static bool HasInchesPiece(string piece) => piece.Length > 0 && piece != ".";

    // ---- length and angle texts ----

    /// <summary>Metres with two decimals and "m": 12.35m.</summary>
    public static string FormatMetric(float v)
    {
        string s = v.ToString("F2", Inv);
        return (s == "-0.00" ? "0.00" : s) + "m";
    }

    /// <summary>
    /// Decimal feet as feet-and-inches with the inches rounded half to even: 12.875 gives 12.10ft,
    /// 12.999 gives 13ft, 12.5 gives 12.6ft. Used for boom, jib and obstacle lengths and the editor.
    /// </summary>
    public static string FormatFeetRounded(float v)
    {
        if (!float.IsFinite(v)) return v.ToString(Inv) + "ft";
        float feetPart = MathF.Truncate(v);
        return FeetAndInches(feetPart, (int)MathF.Round((v - feetPart) * 100f * 12f / 100f, MidpointRounding.ToEven));
    }

    /// <summary>
    /// Decimal feet as feet-and-inches rounded to the nearest inch, halves to even (12.9 gives 12.11ft, 12.5 gives 12.6ft,
    /// 8.99 gives 9ft), so the text is never more than half an inch off. Used for the radius and tip height.
    /// </summary>
    public static string FormatFeetScaled(float v)
    {
        if (!float.IsFinite(v)) return v.ToString(Inv) + "ft";
        float feetPart = MathF.Truncate(v);
        return FeetAndInches(feetPart, (int)Math.Round((v - (double)feetPart) * 12.0, MidpointRounding.ToEven));
    }

    /// <summary>Whole feet and signed inches (-12 to 12) as text; twelve inches carry into the next foot.</summary>
    private static string FeetAndInches(float feetPart, int inches)
    {
        if (Math.Abs(inches) == 12) return (feetPart + Math.Sign(inches)).ToString(Inv) + "ft";
        if (Math.Abs(inches) is 10 or 11) return (feetPart + inches / 100f).ToString("F2", Inv) + "ft";
        return (feetPart + inches / 10f).ToString("F1", Inv) + "ft";
    }

    /// <summary>A length already in the display unit, shown as metres or with the rounded feet variant.</summary>
    public static string FormatLength(float v) => IsFeetDisplay() ? FormatFeetRounded(v) : FormatMetric(v);

    /// <summary>A length already in the display unit, shown as metres or with the scaled feet variant.</summary>
    public static string FormatLengthScaled(float v) => IsFeetDisplay() ? FormatFeetScaled(v) : FormatMetric(v);

    /// <summary>Degrees with two decimals and "°": 85.00°.</summary>
    public static string FormatAngle(float degrees) => degrees.ToString("F2", Inv) + "°";
}
