/*
 * Tests button, toggle and slider by driving a pointer over a small scene and reading back what
 * the controls report and show. Each test builds its own `TestScene` from a callback, subscribes
 * to the control's event, then presses, moves, releases or taps through `ts.Driver`. Pointer
 * positions are screen pixels with y growing downwards, while boxes are placed in canvas units
 * with y growing upwards, so a positive box y means a smaller screen y. `MakeButton` and
 * `MakeSlider` fix the sizes on which the expected numbers rest. Nothing mutable is shared between
 * tests.
 */
using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests.UI;

public class ControlsTests
{
    // A 1080 × 1920 screen canvas has scale 1: a box at anchored (x, y) is centred at screen (540 + x, 960 − y).
    private const float Cx = 540, Cy = 960;

    /// <summary>
    /// Opaque, with all three channels well above zero: the pressed check wants each channel
    /// strictly darker, which a zero channel could not be, and the blocked check wants a lower
    /// alpha.
    /// </summary>
    private static readonly SKColor Face = new(40, 120, 220);

    /// <summary>
    /// The image is on the object before the button is added, and no target graphic is set here.
    /// Tests that read the face through `targetGraphic` rely on the button having taken that image
    /// by itself.
    /// </summary>
    private static Button MakeButton(RectTransform parent, string name, float x, float y, float w = 300, float h = 120)
    {
        var go = TestScene.Box(name, parent, x, y, w, h);
        go.AddComponent<Image>().color = Face;
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// With the default 300 × 120 size the button covers x 390 to 690 and y 900 to 1020 on screen.
    /// A release at (640, 1000) is therefore inside and x = 940 is outside. The other button, at
    /// canvas y 300, is centred at screen y 660, where the last case lets go.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int> ReleaseCases => new()
    {
        // name, press (screen), release (screen), clicks
        { "released over the button", Cx, Cy, Cx + 100, Cy + 40, 1 },
        { "released outside", Cx, Cy, Cx + 400, Cy, 0 },
        { "pressed outside, released over it", Cx + 400, Cy, Cx, Cy, 0 },
        { "released over the other button", Cx, Cy, Cx, Cy - 300, 0 },
    };

    /// <summary>
    /// A click needs both the press and the release on one button, so each case varies only these
    /// two points and counts the clicks of both buttons.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void ButtonClicksOnlyWhenReleasedOverTheSameButton(string name, float px, float py, float rx, float ry, int clicks)
    {
        Button? button = null, other = null;
        // The callback has run by the time the constructor returns, which is why the fields it
        // fills can be used with `!` straight after.
        using var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            button = MakeButton(canvas.transform, "button", 0, 0);
            other = MakeButton(canvas.transform, "other", 0, 300);
        });
        int count = 0, otherCount = 0;
        button!.onClick.Add(() => count++);
        other!.onClick.Add(() => otherCount++);
        ts.Driver.Press(px, py);
        // The pointer passes through the midpoint instead of jumping. On the way to the other
        // button that is y = 810, in the gap between the two.
        ts.Driver.Move((px + rx) / 2, (py + ry) / 2);
        ts.Driver.Move(rx, ry);
        ts.Driver.Release();
        Assert.True(clicks == count, name);
        // Holds in the last case too: a release over this button counts for nothing when the press
        // began elsewhere.
        Assert.Equal(0, otherCount);
    }

    /// <summary>
    /// Leaving the button does not cancel the press; only the place of the release decides. x =
    /// 1040 is well past the button's right edge at 690.
    /// </summary>
    [Fact]
    public void ButtonThatLeftAndCameBackBeforeReleaseStillClicks()
    {
        Button? button = null;
        using var ts = new TestScene(_ => button = MakeButton(TestScene.ScreenCanvas().transform, "button", 0, 0));
        int count = 0;
        button!.onClick.Add(() => count++);
        ts.Driver.Press(Cx, Cy);
        ts.Driver.Move(Cx + 500, Cy);
        ts.Driver.Move(Cx + 10, Cy);
        ts.Driver.Release();
        Assert.Equal(1, count);
    }

    public static TheoryData<string> BlockedCases => new() { "not interactable", "canvas group not interactable" };

    /// <summary>
    /// A button can be blocked by its own flag or by a canvas group above it, and both must look
    /// and act the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlockedCases))]
    public void BlockedButtonIgnoresTapsAndIsDrawnDimmed(string how)
    {
        Button? button = null;
        using var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var panel = TestScene.Box("panel", canvas.transform, 0, 0, 800, 800);
            var group = panel.AddComponent<CanvasGroup>();
            button = MakeButton(panel.transform, "button", 0, 0);
            if (how == "not interactable") button.interactable = false;
            else group.interactable = false;
        });
        int count = 0;
        button!.onClick.Add(() => count++);
        // The colour is read only after a frame, so the dimming may be applied during the frame
        // and not at once in the setter.
        ts.Frames(1);
        var image = (Image)button.targetGraphic!;
        Assert.True(image.color.Alpha < Face.Alpha, "drawn dimmed");

        ts.Driver.Tap(Cx, Cy);
        Assert.Equal(0, count);
        Assert.False(button.IsPressed);

        // Usable again: the face returns to its own colour exactly, and taps click.
        if (how == "not interactable") button.interactable = true;
        else button.GetComponentInParent<CanvasGroup>()!.interactable = true;
        ts.Frames(1);
        Assert.Equal(Face, image.color);
        ts.Driver.Tap(Cx, Cy);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The tint must be worked out from a remembered base colour. If it were computed from the
    /// colour on show, repeated presses would darken the face for good.
    /// </summary>
    [Fact]
    public void PressedButtonIsTintedUntilReleasedAndKeepsColoursSetMeanwhile()
    {
        Button? button = null;
        using var ts = new TestScene(_ => button = MakeButton(TestScene.ScreenCanvas().transform, "button", 0, 0));
        var image = (Image)button!.targetGraphic!;
        ts.Frames(1);
        Assert.Equal(Face, image.color);

        ts.Driver.Press(Cx, Cy);
        Assert.True(button.IsPressed);
        Assert.True(image.color.Red < Face.Red && image.color.Green < Face.Green && image.color.Blue < Face.Blue, "pressed is darker");
        ts.Driver.Release();
        Assert.Equal(Face, image.color);

        // The app recolours the face: the tint works from the new colour.
        var red = new SKColor(220, 30, 30);
        image.color = red;
        ts.Driver.Press(Cx, Cy);
        // The lower bound rules out a tint that simply turns the face black.
        Assert.True(image.color.Red < red.Red && image.color.Red > 0);
        ts.Driver.Release();
        // Must be the new red: restoring the colour remembered from before the first press would
        // bring back the old face.
        Assert.Equal(red, image.color);
    }

    /// <summary>
    /// Hiding the button in mid-press has to drop the press. The button is shown again and given a
    /// frame after the release, so a press that was merely suspended would show up as a late click
    /// or a stuck `IsPressed`.
    /// </summary>
    [Fact]
    public void HiddenButtonDoesNotClick()
    {
        Button? button = null;
        using var ts = new TestScene(_ => button = MakeButton(TestScene.ScreenCanvas().transform, "button", 0, 0));
        int count = 0;
        button!.onClick.Add(() => count++);
        ts.Driver.Press(Cx, Cy);
        button.gameObject.SetActive(false);
        ts.Driver.Release();
        button.gameObject.SetActive(true);
        ts.Frames(1);
        Assert.Equal(0, count);
        Assert.False(button.IsPressed);
    }

    // ---- toggle ----

    [Fact]
    public void ToggleFlipsOnClickShowsItsGraphicAndReports()
    {
        Toggle? toggle = null;
        Image? check = null;
        using var ts = new TestScene(_ =>
        {
            var go = TestScene.Box("toggle", TestScene.ScreenCanvas().transform, 0, 0, 120, 120);
            go.AddComponent<Image>();
            check = TestScene.Box("check", go.transform, 0, 0, 80, 80).AddComponent<Image>();
            // The check mark lies over the toggle's centre, where the taps land, so it is kept out
            // of hit testing and the toggle's own image takes them.
            check.raycastTarget = false;
            toggle = go.AddComponent<Toggle>();
            toggle.graphic = check;
        });
        var heard = new List<bool>();
        toggle!.onValueChanged.Add(heard.Add);
        Assert.False(check!.enabled);

        ts.Driver.Tap(Cx, Cy);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
        ts.Driver.Tap(Cx, Cy);
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        Assert.Equal(new[] { true, false }, heard);

        // The silent setter still updates the graphic. The toggle is now on, so the assignment
        // below changes nothing, and the count stays at the two taps.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.enabled);
        toggle.isOn = true;
        Assert.Equal(2, heard.Count);

        toggle.interactable = false;
        ts.Driver.Tap(Cx, Cy);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void ToggleImageSwapsSpritesWithTheToggle()
    {
        // The sprites draw nothing, as only their identity is compared.
        var off = new Sprite("off", (_, _, _) => { });
        var on = new Sprite("on", (_, _, _) => { });
        Toggle? toggle = null;
        ToggleImage? face = null;
        using var ts = new TestScene(_ =>
        {
            var go = TestScene.Box("tab", TestScene.ScreenCanvas().transform, 0, 0, 200, 100);
            go.AddComponent<Image>();
            face = go.AddComponent<ToggleImage>();
            face.offSprite = off;
            face.onSprite = on;
            // Added after the `ToggleImage`, so the face has to follow a toggle that was not there
            // when it was added itself.
            toggle = go.AddComponent<Toggle>();
        });
        ts.Frames(1);
        var image = toggle!.GetComponent<Image>()!;
        Assert.Same(off, image.sprite);
        ts.Driver.Tap(Cx, Cy);
        Assert.Same(on, image.sprite);
        Assert.True(face!.isOn);

        // On its own, under a button's control.
        face.isOn = false;
        Assert.Same(off, image.sprite);
    }

    // ---- slider ----

    private const float SliderW = 600;

    /// <summary>
    /// Builds a 600 × 60 slider, or 60 × 600 for a vertical one. Both areas are stretched over the
    /// whole slider with no margin, so the handle's centre travels the full 600 px and a value of
    /// 0.25 gives a fill 150 px long. Margins here would break the position checks of the tests.
    /// </summary>
    private static Slider MakeSlider(RectTransform parent, Slider.Direction direction, out RectTransform fill, out RectTransform handle)
    {
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        var go = TestScene.Box("slider", parent, 0, 0, horizontal ? SliderW : 60, horizontal ? 60 : SliderW);
        go.AddComponent<Image>();
        var fillArea = new GameObject("fill area", go.transform);
        fillArea.transform.anchorMin = Vector2.Zero;
        fillArea.transform.anchorMax = Vector2.One;
        fillArea.transform.sizeDelta = Vector2.Zero;
        var f = new GameObject("fill", fillArea.transform);
        f.AddComponent<Image>();
        // With no size of its own the fill is exactly as long as its anchors span, and the slider
        // sets those from the value.
        f.transform.sizeDelta = Vector2.Zero;
        var handleArea = new GameObject("handle area", go.transform);
        handleArea.transform.anchorMin = Vector2.Zero;
        handleArea.transform.anchorMax = Vector2.One;
        handleArea.transform.sizeDelta = Vector2.Zero;
        var h = new GameObject("handle", handleArea.transform);
        h.AddComponent<Image>();
        h.transform.sizeDelta = new Vector2(40, 40);
        var s = go.AddComponent<Slider>();
        s.direction = direction;
        s.fillRect = f.transform;
        s.handleRect = h.transform;
        fill = f.transform;
        handle = h.transform;
        return s;
    }

    public static TheoryData<Slider.Direction, float, float, bool, bool> TapCases => new()
    {
        // direction, share of the way along the screen axis (left to right, top to bottom), range max, whole numbers,
        // laid out right to left (a horizontal slider then starts at the right)
        { Slider.Direction.LeftToRight, 0.25f, 1, false, false },
        { Slider.Direction.LeftToRight, 0.9f, 1, false, false },
        { Slider.Direction.LeftToRight, -0.3f, 1, false, false },
        { Slider.Direction.LeftToRight, 1.4f, 1, false, false },
        { Slider.Direction.LeftToRight, 0.33f, 10, true, false },
        { Slider.Direction.RightToLeft, 0.25f, 1, false, false },
        { Slider.Direction.BottomToTop, 0.2f, 1, false, false },
        { Slider.Direction.TopToBottom, 0.2f, 1, false, false },
        { Slider.Direction.LeftToRight, 0.25f, 1, false, true },
        { Slider.Direction.RightToLeft, 0.3f, 1, false, true },
        { Slider.Direction.BottomToTop, 0.2f, 1, false, true },
    };

    /// <summary>
    /// Shares below 0 or above 1 put the pointer past the track's end, where the value must stop at
    /// the limit. Right-to-left layout mirrors horizontal sliders only: left to right at 0.25 then
    /// gives 0.75, while bottom to top at 0.2 gives 0.8 in either layout.
    /// </summary>
    [Theory]
    [MemberData(nameof(TapCases))]
    public void SliderTakesItsValueFromThePointer(Slider.Direction direction, float along, float max, bool whole, bool rtl)
    {
        Slider? slider = null;
        RectTransform? fill = null, handle = null;
        using var ts = new TestScene(s =>
        {
            if (rtl) s.layoutDirection = LayoutDirection.RightToLeft;
            slider = MakeSlider(TestScene.ScreenCanvas().transform, direction, out fill, out handle);
        });
        slider!.maxValue = max;
        slider.wholeNumbers = whole;
        var heard = new List<float>();
        slider.onValueChanged.Add(heard.Add);

        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        // Press on the slider's track (off the handle), then slide along the axis, possibly past the end.
        float start = 0.6f;
        // Turns a share of the track into a screen point, counted from the left or the top: 0.25
        // gives x = 240 + 150 = 390 and, on a vertical slider, 0.2 gives y = 660 + 120 = 780.
        Vector2 At(float share) => horizontal
            ? new Vector2(Cx - SliderW / 2 + share * SliderW, Cy)
            : new Vector2(Cx, Cy - SliderW / 2 + share * SliderW);
        var p0 = At(start);
        var p1 = At(along);
        ts.Driver.Press(p0.X, p0.Y);
        ts.Driver.Move((p0.X + p1.X) / 2, (p0.Y + p1.Y) / 2);
        ts.Driver.Move(p1.X, p1.Y);
        ts.Driver.Release();

        // Share measured from the slider's start: left, right, bottom or top.
        float fromStart = direction switch
        {
            Slider.Direction.LeftToRight => rtl ? 1 - along : along,
            Slider.Direction.RightToLeft => rtl ? along : 1 - along,
            Slider.Direction.TopToBottom => along,
            _ => 1 - along,
        };
        // For the whole-number case 0.33 of 10 is 3.3, which rounds to 3.
        float expected = Math.Clamp(fromStart, 0, 1) * max;
        if (whole) expected = MathF.Round(expected);
        Assert.Equal(expected, slider.value, 3);
        // There is a last report even where the result is 0, because the press at 0.6 has already
        // moved the value away from its start.
        Assert.Equal(expected, heard[^1], 3);

        // Fill and handle follow the value along the axis.
        float n = slider.normalizedValue;
        var handleCentre = ts.Driver.ScreenRect(handle!.gameObject).center;
        var fillRect = ts.Driver.ScreenRect(fill!.gameObject);
        var end = At(Math.Clamp(along, 0, 1));
        // A whole-number handle snaps, so it stands at 0.3 (x = 420) and not under the pointer at
        // 0.33 (x = 438). Using the value as a screen share is right only for an unmirrored
        // left-to-right slider, so a whole-number case in another direction would need it
        // converted.
        if (whole) end = At(n);
        Assert.Equal(horizontal ? end.X : end.Y, horizontal ? handleCentre.X : handleCentre.Y, 1);
        Assert.Equal(n * SliderW, horizontal ? fillRect.width : fillRect.height, 1);
    }

    /// <summary>
    /// A slider must not wait until a movement counts as a drag. Six pixels of 600 are 0.01, so the
    /// value is 0.21, and it is read while the pointer is still down.
    /// </summary>
    [Fact]
    public void SliderFollowsSmallMovesBelowTheDragThreshold()
    {
        Slider? slider = null;
        using var ts = new TestScene(s => slider = MakeSlider(TestScene.ScreenCanvas().transform, Slider.Direction.LeftToRight, out _, out _));
        float left = Cx - SliderW / 2;
        ts.Driver.Press(left + 0.2f * SliderW, Cy);
        ts.Driver.Move(left + 0.2f * SliderW + 6, Cy);
        Assert.Equal(0.2f + 6 / SliderW, slider!.value, 3);
        ts.Driver.Release();
    }

    [Fact]
    public void SliderPressedOnItsHandleKeepsTheGrabPoint()
    {
        Slider? slider = null;
        using var ts = new TestScene(s => slider = MakeSlider(TestScene.ScreenCanvas().transform, Slider.Direction.LeftToRight, out _, out _));
        slider!.value = 0.5f;
        // Lets the handle move to its new place before the press, which has to land on it: it then
        // covers x 520 to 560, and the press is at 555.
        ts.Frames(1);
        // 15 px right of the handle's centre: the value must not jump, and a drag moves it by the drag.
        ts.Driver.Press(Cx + 15, Cy);
        // Taking the value straight from the pointer would give 0.525 here. The offset to the
        // handle's centre is kept instead, so the 120 px drag adds exactly 0.2 and ends at 0.7.
        Assert.Equal(0.5f, slider.value, 3);
        ts.Driver.Move(Cx + 15 + 120, Cy);
        ts.Driver.Release();
        Assert.Equal(0.5f + 120 / SliderW, slider.value, 3);
    }

    [Fact]
    public void SliderValueByCodeClampsAndReportsOnlyChanges()
    {
        Slider? slider = null;
        using var ts = new TestScene(s => slider = MakeSlider(TestScene.ScreenCanvas().transform, Slider.Direction.LeftToRight, out _, out _));
        slider!.minValue = 2;
        slider.maxValue = 8;
        // Listening starts only after the range is set, so a report caused by moving the limits
        // would not be counted.
        var heard = new List<float>();
        slider.onValueChanged.Add(heard.Add);

        slider.value = 5;
        slider.value = 5;
        slider.value = 20;
        slider.value = -3;
        slider.SetValueWithoutNotify(6);
        // Five assignments give three reports: the repeated 5 is no change, 20 is cut to 8, -3 is
        // raised to 2, and the silent 6 is not reported.
        Assert.Equal(new[] { 5f, 8f, 2f }, heard);
        Assert.Equal(6f, slider.value);
        Assert.Equal((6f - 2) / 6, slider.normalizedValue, 5);

        slider.interactable = false;
        // This point, x = 830, would set about 7.9 if the slider still took input.
        ts.Driver.Tap(Cx + SliderW / 2 - 10, Cy);
        Assert.Equal(6f, slider.value);
    }

    // ---- the scene stays unchanged while nothing happens ----

    [Fact]
    public void IdleControlsDoNotMarkTheSceneChanged()
    {
        // Every kind of control is put in one scene, because a single one that writes its state
        // again each frame would be enough to move the version.
        using var ts = new TestScene(s =>
        {
            var canvas = TestScene.ScreenCanvas();
            MakeButton(canvas.transform, "button", 0, 600);
            MakeSlider(canvas.transform, Slider.Direction.LeftToRight, out _, out _).value = 0.3f;
            var t = TestScene.Box("toggle", canvas.transform, 0, -300, 100, 100);
            t.AddComponent<Image>();
            t.AddComponent<Toggle>().isOn = true;
            t.AddComponent<Animator>();
            ScrollRectTests.BuildList(canvas.transform, 12, out _, out _);
        });
        ts.Frames(3);
        ts.Driver.Tap(Cx, Cy - 600);
        ts.Driver.Drag(Cx, 1700, Cx, 1500);
        // Gives the effects of the tap and the drag time to settle. The version is taken only
        // afterwards, so that 20 idle frames can be held to no change at all.
        ts.Frames(3);
        long v = ts.Scene.Version;
        ts.Frames(20);
        Assert.Equal(v, ts.Scene.Version);
    }
}
