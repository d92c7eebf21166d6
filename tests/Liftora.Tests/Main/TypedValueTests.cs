/*
 * Types valid and broken texts into the readouts and checks what they show afterwards. Fields
 * pairs each readout with a function that works out the expected text from the drawn parts, so the
 * hostile texts are judged by agreement and not by a fixed result. The second test names exact
 * results for decimal commas, other scripts' digits and values beyond the limits. Both run in
 * metres and in feet.
 */
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Whatever is typed into a readout, it ends showing a valid value that agrees with the drawing.</summary>
public class TypedValueTests
{
    private static AppHarness Start(string unit)
    {
        var h = AppHarness.Direct(p => p.SetString("New_DisplayUnitIn", unit));
        h.WaitForStart();
        return h;
    }

    private static T Shown<T>(AppHarness h) where T : class =>
        h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<T>()).First(c => c != null)!;

    private static void TypeInto(AppHarness h, string field, string text)
    {
        h.Driver.TapNode(field);
        // The caret goes to the end first, because Backspace deletes to its left; 16 presses clear
        // a text of up to 16 characters.
        h.Driver.Key("End");
        for (int i = 0; i < 16; i++) h.Driver.Key("Backspace");
        h.Driver.Type(text);
        h.Driver.Key("Enter");
    }

    private static string Length(float units) =>
        Functions.FormatLength(CoordinateManager.Instance!.GetValue_In_MeterFoot(units));

    private static string JibAngleText(Jib jib)
    {
        // The jib's rotation counts the other way from its readout: 350 is shown as 10. A rotation
        // of 0 would give 360, which is shown as 0.
        float a = 360 - jib.transform.localRotationZ;
        return Functions.FormatAngle(a == 360 ? 0 : a);
    }

    /// <summary>Each numeric field of the main screen, with what the drawing says it should show.</summary>
    private static (string field, Func<string> truth)[] Fields(AppHarness h)
    {
        // The parts are looked up once, but the functions below read their sizes and rotations
        // when called. The jib and an obstacle must be shown before this runs.
        var boom = Shown<CraneBoom>(h);
        var jib = Shown<Jib>(h);
        var obstacle = Shown<Objects>(h);
        return
        [
            ("BoomLength", () => Length(boom.list_Boom[0].sizeDelta.Y)),
            ("BoomAngle", () => Functions.FormatAngle(BoomAngle.ShownAngle(boom.transform.localRotationZ, true))),
            ("JibLength", () => Length(jib.rectTransform.sizeDelta.Y)),
            ("JibAngle", () => JibAngleText(jib)),
            ("ObjectDistance", () => Length(obstacle.LeftEdge)),
            ("ObjectHeight", () => Length(obstacle._rectTransform.sizeDelta.Y)),
        ];
    }

    /// <summary>
    /// Not all of these are invalid: some are numbers with a comma or in other digits. The 400
    /// nines are too large for a float.
    /// </summary>
    private static readonly string[] Hostile =
    [
        "20,5", "\u0663\u0660", "abc", "NaN", "", " ", new string('9', 400), "-" + new string('9', 400), "-", ".", ",",
        "1e999", "-400", "12.12", "12..5", "Infinity", "\u221E", "0x10", "\u0661\u0662\u066B\u0665", "1,234.5", "1.234,5",
        "\u0968\u0966", "5ft", "--3", "+7", "12.5.3", "\u06F4\u06F5",
    ];

    [Theory]
    [InlineData("Metric")]
    [InlineData("Imperial")]
    public void HostileTextsLeaveEveryFieldShowingTheDrawing(string unit)
    {
        using var h = Start(unit);
        h.Driver.TapNode("btn_Jib");
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Building");
        string suffix = unit == "Metric" ? "m" : "ft";
        // The app is not restarted between texts, so each one meets the value the previous one
        // left. The drawing is therefore asked again after every entry.
        foreach (var (field, truth) in Fields(h))
        foreach (string text in Hostile)
        {
            TypeInto(h, field, text);
            string shown = h.Driver.Text(field);
            Assert.True(shown.EndsWith(field.EndsWith("Angle") ? "°" : suffix), $"{field} after \"{text}\" shows \"{shown}\"");
            Assert.Equal(truth(), shown);
        }
    }

    /// <summary>
    /// Values out of range end at a limit: "1.020,5" reads as 1020.5 and gives the longest boom,
    /// 80.00m, and the fifty nines give 85.00°. A comma after a point is the decimal mark.
    /// </summary>
    [Theory]
    [InlineData("Metric", "BoomAngle", "20,5", "20.50°")]
    [InlineData("Metric", "BoomAngle", "\u0663\u0660", "30.00°")]
    [InlineData("Metric", "BoomAngle", "\u0968\u096B.\u096B", "25.50°")]
    [InlineData("Metric", "BoomAngle", "1e999", "1.00°")]
    [InlineData("Metric", "BoomAngle", "99999999999999999999999999999999999999999999999999", "85.00°")]
    [InlineData("Metric", "BoomLength", "20,5", "20.50m")]
    [InlineData("Metric", "BoomLength", "1.020,5", "80.00m")]
    [InlineData("Metric", "ObjectHeight", "\u06F1\u06F2,\u06F5", "12.50m")]
    [InlineData("Imperial", "ObjectHeight", "12,5", "12.5ft")]
    [InlineData("Imperial", "ObjectDistance", "\u0661\u0665.\u0663", "15.3ft")]
    public void DecimalCommasAndOtherDigitsAreRead(string unit, string field, string typed, string shown)
    {
        using var h = Start(unit);
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Building");
        if (unit == "Imperial" && !field.EndsWith("Angle"))
        {
            // In feet a length is picked on the wheels, not typed; the field's end of edit still reads a text
            // (a paste, or Tab into it), so it is driven directly.
            var input = h.Driver.FindNode(field, activeOnly: true).GetComponent<InputField>()!;
            input.text = typed;
            // Runs over a copy of the handlers, so one that changes the list while it runs cannot
            // break the loop.
            foreach (var end in input.onEndEdit.ToArray()) end(input.text);
            h.Driver.Frames(2);
        }
        else TypeInto(h, field, typed);
        Assert.Equal(shown, h.Driver.Text(field));
    }
}
