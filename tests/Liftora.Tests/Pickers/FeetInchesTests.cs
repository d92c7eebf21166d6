/*
 * Checks the picker that enters lengths on four wheels, three for the digits of the feet and one
 * for the inches. Start launches the app in a chosen unit and taps the jib button;
 * FeetInchesDriving then opens the picker on an input and turns its wheels. In the texts the part
 * after the point is whole inches, not a decimal fraction, so 12.5ft means 12 ft 5 in. The tests
 * follow a length from the input's text to the wheels, then through PickedFeet to the owner of the
 * input, which may limit it. Closing without confirming must change nothing.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

public class FeetInchesTests
{
    /// <summary>
    /// Allowed difference in metres when an obstacle's height is compared with a length converted
    /// from feet.
    /// </summary>
    private const float Tol = 0.02f;

    /// <summary>
    /// The unit is stored before the app starts, so the inputs already show it when the first test
    /// step runs.
    /// </summary>
    private static AppHarness Start(string unit = "Imperial")
    {
        var h = AppHarness.Direct(p => p.SetString("New_DisplayUnitIn", unit));
        h.WaitForStart();
        h.Driver.TapNode("btn_Jib");
        return h;
    }

    /// <summary>
    /// The order is hundreds, tens and ones of the feet, then inches; the expected digit arrays
    /// rely on it.
    /// </summary>
    private static string[] Wheels(AppHarness h) =>
        new[] { "ft_third", "ft_second", "ft_first", "in_first" }.Select(h.Driver.Text).ToArray();

    /// <summary>
    /// The height of this object's rectangle is the obstacle's height in metres, which shows
    /// whether a pick reached the drawing.
    /// </summary>
    private static ObstacleDrag Obstacle(AppHarness h) =>
        h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<ObstacleDrag>()).First(o => o != null)!;

    public static TheoryData<string> MainInputs => new() { "BoomLength", "ObjectHeight", "ObjectDistance", "JibLength" };

    [Theory]
    [MemberData(nameof(MainInputs))]
    public void InMetricTheInputsAreTypedAndTheWheelsNeverOpen(string field)
    {
        using var h = Start("Metric");
        h.Driver.TapNode(field);
        // Half a second gives the wheels time to appear, so their absence means more than a late
        // opening.
        h.Driver.Wait(0.5f);
        Assert.False(h.Active("InputFeetInches"));
        Assert.True(h.Find<InputField>(field).isFocused);
    }

    /// <summary>
    /// With three wheels for the feet, 1234 loses its thousands and shows 2, 3, 4. Eleven inches
    /// fit on the single inch wheel.
    /// </summary>
    public static TheoryData<string, string[]> TextCases => new()
    {
        // the input's text, the digits the wheels then show (hundreds, tens, ones of the feet, inches)
        { "12.5ft", new[] { "0", "1", "2", "5" } },
        { "6ft", new[] { "0", "0", "6", "0" } },
        { "1234.11ft", new[] { "2", "3", "4", "11" } },
        { "305.10ft", new[] { "3", "0", "5", "10" } },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void TheWheelsStartFromTheInputsText(string text, string[] digits)
    {
        using var h = Start();
        var field = h.Find<InputField>("ObjectHeight");
        field.text = text;
        FeetInchesDriving.OpenOn(h, "ObjectHeight");
        Assert.Equal(digits, Wheels(h));
    }

    [Fact]
    public void TheWheelsRestOnTheFieldsValueInTheFirstFrameTheyAreDrawn()
    {
        using var h = Start();
        var wheels = new[] { "ft_third", "ft_second", "ft_first", "in_first" }.Select(n => h.Find<ScrollSnap>(n)).ToArray();
        // The first opening, then another field with other digits: each shows its own at once, not turning.
        foreach (var (field, text, digits) in new[] { ("ObjectHeight", "12.5ft", new[] { "0", "1", "2", "5" }),
                     ("ObjectDistance", "305.10ft", new[] { "3", "0", "5", "10" }) })
        {
            h.Find<InputField>(field).text = text;
            h.Driver.TapNode(field);
            // One frame only: a longer wait would let turning wheels come to rest and hide the
            // fault this test looks for.
            h.Driver.Frames(1);
            Assert.All(wheels, w => Assert.False(w.IsMoving, w.name + " is still turning"));
            Assert.Equal(digits, Wheels(h));
            // The picker is closed before the next pass, so the second field opens it anew from
            // wheels resting on the first field's digits.
            h.Driver.Key("Escape");
            h.Driver.Frames(1);
        }
    }

    [Fact]
    public void AnUnreadableFeetPieceLeavesTheFeetWheelsWhereTheyWere()
    {
        using var h = Start();
        h.Find<InputField>("ObjectHeight").text = "123.4ft";
        FeetInchesDriving.OpenOn(h, "ObjectHeight");
        h.Driver.Key("Escape");
        // There is no number before the unit here, while the 7 after the point can still be read.
        // The feet therefore stay at 123 from the first opening and the inches go from 4 to 7.
        h.Find<InputField>("ObjectHeight").text = "ft.7";
        FeetInchesDriving.OpenOn(h, "ObjectHeight");
        Assert.Equal(new[] { "1", "2", "3", "7" }, Wheels(h));
    }

    [Fact]
    public void ConfirmingHandsTheLengthInFeetToTheOwner()
    {
        using var h = Start();
        h.Find<InputField>("ObjectHeight").text = "12.5ft";
        FeetInchesDriving.OpenOn(h, "ObjectHeight");
        Assert.Equal(12 + 5 / 12f, InputFeetInches.Instance!.PickedFeet(), 3);
        h.Driver.TapNode("btn_FeetInchesOk");
        h.Driver.Frames(2);
        Assert.False(h.Active("InputFeetInches"));
        // 12 ft 5 in is 12.4167 ft, and divided by 3.28084 that is about 3.785 m, the height the
        // obstacle must take.
        Assert.Equal((12 + 5 / 12f) / 3.28084f, Obstacle(h)._rectTransform.sizeDelta.Y, Tol);
        Assert.Equal("12.5ft", h.Driver.Text("ObjectHeight"));
    }

    /// <summary>
    /// Panels run from the highest digit down: panel 0 shows 9 on a feet wheel and 11 on the inch
    /// wheel, while panels 9 and 11 show 0.
    /// </summary>
    [Fact]
    public void FirstPanelsGive999Ft11InAndLastPanelsNothing()
    {
        using var h = Start();
        FeetInchesDriving.OpenOn(h, "ObjectDistance");
        foreach (var w in new[] { "ft_third", "ft_second", "ft_first", "in_first" }) h.Driver.WheelTo(w, 0);
        Assert.Equal(new[] { "9", "9", "9", "11" }, Wheels(h));
        Assert.Equal(999 + 11 / 12f, InputFeetInches.Instance!.PickedFeet(), 3);
        h.Driver.WheelTo("ft_third", 9);
        h.Driver.WheelTo("ft_second", 9);
        h.Driver.WheelTo("ft_first", 9);
        h.Driver.WheelTo("in_first", 11);
        Assert.Equal(0f, InputFeetInches.Instance.PickedFeet());
    }

    [Fact]
    public void APickedBoomLengthPosesTheBoomWithinItsLimits()
    {
        using var h = Start();
        FeetInchesDriving.Pick(h, "BoomLength", "60.0");
        Assert.Equal("60.0ft", h.Driver.Text("BoomLength"));
        // 999 ft 11 in is the most the wheels can give, so the boom must stop at its own maximum
        // and the field must show that length instead of the pick.
        FeetInchesDriving.Pick(h, "BoomLength", "999.11");
        var boom = h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<CraneBoom>()).First(b => b != null)!;
        Assert.Equal(Functions.FormatFeetRounded(boom.max_boomLength * 3.28084f), h.Driver.Text("BoomLength"));
    }

    [Fact]
    public void EscapeAndCancelCloseWithoutHandingAnythingOver()
    {
        using var h = Start();
        var height = Obstacle(h)._rectTransform.sizeDelta.Y;
        var shown = h.Driver.Text("ObjectHeight");
        // Three ways out: the Escape key, the cancel button and a tap beside the picker.
        foreach (var close in new Action[] { () => h.Driver.Key("Escape"), () => h.Driver.TapNode("btn_FeetInchesCancel"), () => h.Driver.Tap(40, 300) })
        {
            FeetInchesDriving.OpenOn(h, "ObjectHeight");
            // Panel 2 shows a 7 in the tens of feet, so a pick handed over by mistake would show
            // up in the height.
            h.Driver.WheelTo("ft_second", 2);
            close();
            h.Driver.Frames(2);
            Assert.False(h.Active("InputFeetInches"));
            Assert.Equal(height, Obstacle(h)._rectTransform.sizeDelta.Y);
            Assert.Equal(shown, h.Driver.Text("ObjectHeight"));
        }
    }

    [Fact]
    public void TheKeyboardWorksTheWheelsAndTypingNoLongerEditsTheInput()
    {
        using var h = Start();
        h.Find<InputField>("ObjectHeight").text = "12.5ft";
        FeetInchesDriving.OpenOn(h, "ObjectHeight");
        // The typed digit must not reach the input, although the input was tapped to open the
        // wheels.
        h.Driver.Type("7");
        Assert.Equal("12.5ft", h.Driver.Text("ObjectHeight"));
        // The hundreds wheel has the keyboard first: Tab to the tens, Up twice, Right to the ones, Down once.
        h.Driver.Key("Tab");
        h.Driver.Key("Up");
        h.Driver.Key("Up");
        h.Driver.Key("Right");
        h.Driver.Key("Down");
        // From 0, 1, 2, 5 the two Ups raise the tens from 1 to 3 and the Down lowers the ones from
        // 2 to 1.
        Assert.Equal(new[] { "0", "3", "1", "5" }, Wheels(h));
        h.Driver.Key("Enter");
        h.Driver.Frames(2);
        Assert.False(h.Active("InputFeetInches"));
        Assert.Equal("31.5ft", h.Driver.Text("ObjectHeight"));
    }

    [Fact]
    public void AnInputOfAnotherScreenServedByThePickerGetsItsLength()
    {
        using var h = Start();
        var canvas = AppLayout.ScreenCanvas("FormCanvas", (int)ScreenLayer.Screen);
        var box = Ui.Panel("inf_FormLength", canvas.transform, SKColors.White);
        box.rectTransform.Pin(AnchorPreset.Center, new System.Numerics.Vector2(400, 100));
        var field = box.gameObject.AddComponent<InputField>();
        field.text = "3.4ft";
        var got = new List<float>();
        // Serve ties the input to a callback for the picked feet, so an input outside the main
        // screen can use the same wheels.
        InputFeetInches.Serve(field, got.Add);
        h.Driver.Frames(1);
        FeetInchesDriving.Pick(h, "inf_FormLength", "21.9");
        // 21.9 is 21 ft 9 in, or 21.75 ft. Comparing the whole list also proves that the callback
        // ran exactly once.
        Assert.Equal(new[] { 21 + 9 / 12f }, got);
    }
}
