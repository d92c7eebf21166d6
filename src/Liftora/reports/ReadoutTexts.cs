using Liftora.Engine;

namespace Liftora;

/// <summary>The eight readouts of the main screen as they are displayed, for the report pages to copy.</summary>
public sealed record ReadoutTexts(string BoomLength, string BoomAngle, string Radius, string TipHeight,
    string JibLength, string JibAngle, string ObjectDistance, string ObjectHeight)
{
    /// <summary>Jib length zero in the readouts' own form: metres in metric, feet otherwise (also with no unit stored).</summary>
    public static string ZeroJibLength => Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter
        ? Functions.FormatMetric(0) : Functions.FormatFeetRounded(0);

    /// <summary>Jib angle zero in the readouts' own form.</summary>
    public static string ZeroJibAngle => Functions.FormatAngle(0);

    /// <summary>The texts now shown; a hidden jib readout (a crane without a jib) reads as zero.</summary>
    public static ReadoutTexts From(ReadoutPanel p)
    {
        bool jibShown = p.jibLength.gameObject.activeSelf;
        return new ReadoutTexts(p.boomLength._inputField.text, p.boomAngle._inputField.text,
            p.radius._inputField.text, p.tipHeight._inputField.text,
            jibShown ? p.jibLength._inputField.text : ZeroJibLength,
            jibShown ? p.jibAngle._inputField.text : ZeroJibAngle,
            p.objectDistance._inputField.text, p.objectHeight._inputField.text);
    }

    /// <summary>The word-table keys of the eight captions, in reading order.</summary>
    public static readonly string[] Captions =
        ["Boom Length", "Boom Angle", "Radius", "Tip Height", "Jib Length", "Jib Angle", "Object Distance", "Object Height"];

    /// <summary>The eight values in the order of <see cref="Captions"/>.</summary>
    public string[] Values => [BoomLength, BoomAngle, Radius, TipHeight, JibLength, JibAngle, ObjectDistance, ObjectHeight];
}

/// <summary>A set of eight value labels on a report page, filled from the readouts.</summary>
public sealed class ReadoutLabels
{
    public Text boom_Length = null!, boom_Angle = null!, Radius = null!, TipHeight = null!,
        JibLength = null!, JibAngle = null!, Object_Distance = null!, Object_Height = null!;

    /// <summary>The labels in the order of <see cref="ReadoutTexts.Captions"/>; the builder assigns them in that order.</summary>
    public Text[] InOrder => [boom_Length, boom_Angle, Radius, TipHeight, JibLength, JibAngle, Object_Distance, Object_Height];

    public void Fill(ReadoutTexts t)
    {
        var labels = InOrder;
        var values = t.Values;
        for (int i = 0; i < labels.Length; i++) labels[i].text = values[i];
    }

    /// <summary>Takes labels built in the order of <see cref="ReadoutTexts.Captions"/>.</summary>
    public static ReadoutLabels Of(IReadOnlyList<Text> built)
    {
        if (built.Count != 8) throw new ArgumentException("Eight labels expected.", nameof(built));
        return new ReadoutLabels
        {
            boom_Length = built[0], boom_Angle = built[1], Radius = built[2], TipHeight = built[3],
            JibLength = built[4], JibAngle = built[5], Object_Distance = built[6], Object_Height = built[7],
        };
    }
}
