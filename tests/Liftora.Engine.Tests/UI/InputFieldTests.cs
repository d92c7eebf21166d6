/*
 * Drives a text input field through a running test scene and checks its text, caret, selection,
 * events and rendered pixels. MakeForm builds the field with its label and placeholder, and a
 * plain button, and returns a Form that owns the scene and logs the events. Tests act through the
 * driver, or through Keys when they need modifiers or several keys in one frame. A field must be
 * focused before keys reach it, and the tap that focuses it selects its whole text, so what is
 * typed or pasted next replaces that text.
 */
using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine.Tests.UI;

// The tests' own Text namespace would hide the label type.
using Text = Liftora.Engine.Text;

public class InputFieldTests
{
    /// <summary>
    /// The tests measure and draw text, so the fonts are set up first. xUnit makes a new instance
    /// of the class for each test case, which runs this each time.
    /// </summary>
    public InputFieldTests() => BundledFonts.Use();

    /// <summary>
    /// The barest Selectable: it can take the selection away from the field but is not an input
    /// field itself.
    /// </summary>
    private sealed class PlainButton : Selectable { }

    /// <summary>
    /// Holds one test's scene and the parts the test looks at. The null! members are filled by
    /// MakeForm before it returns, and disposing the form disposes the scene.
    /// </summary>
    private sealed class Form : IDisposable
    {
        public TestScene Scene = null!;
        public InputField Field = null!;
        public Text Label = null!;
        public Text Placeholder = null!;
        /// <summary>
        /// Event logs in order of arrival, written by the listeners that MakeForm adds to the main
        /// field only.
        /// </summary>
        public readonly List<string> Ended = new(), Changed = new(), Selected = new();

        public Driver Driver => Scene.Driver;
        public void Dispose() => Scene.Dispose();

        /// <summary>
        /// Keys given in one call are queued for the same frame and must take effect in their
        /// order. Separate calls give each key a frame of its own.
        /// </summary>
        public void Keys(params KeyPress[] keys)
        {
            Scene.Runtime.RawInput.Keys.AddRange(keys);
            Scene.Frames(1);
        }

        /// <summary>Screen point (origin top left) of the caret before a character of the label.</summary>
        public Vector2 ScreenAt(int index)
        {
            // The point takes x from the character's edge and y from the middle of the label's
            // rectangle. World y grows upward and screen y downward, so the world value is
            // subtracted from the screen height.
            float x = Label.GetCharX(0, index);
            var world = Label.transform.TransformPoint(new Vector2(x, Label.rectTransform.rect.center.Y));
            return new Vector2(world.X, Scene.Runtime.Height - world.Y);
        }
    }

    /// <summary>A field of 600 × 100 at the screen centre, with a button above it.</summary>
    private static Form MakeForm(string initial = "", Action<InputField>? setup = null)
    {
        var f = new Form();
        f.Scene = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas();
            var go = TestScene.Box("Field", canvas.transform, 0, 0, 600, 100);
            var bg = go.AddComponent<Image>();
            bg.color = SKColors.White;
            var field = go.AddComponent<InputField>();
            field.targetGraphic = bg;

            var labelGo = new GameObject("Text", go.transform);
            labelGo.transform.anchorMin = Vector2.Zero;
            labelGo.transform.anchorMax = Vector2.One;
            // With anchors on the parent's corners, sizeDelta is added to the parent's size: 600 −
            // 20 by 100 − 10 makes the label 580 × 90, inset by 10 at the sides and 5 above and
            // below. The pixel counts further down rely on this area.
            labelGo.transform.sizeDelta = new Vector2(-20, -10);
            var label = labelGo.AddComponent<Text>();
            label.color = SKColors.Black;
            label.fontSize = 50;
            label.alignment = TextAnchor.MiddleLeft;

            var phGo = new GameObject("Placeholder", go.transform);
            phGo.transform.anchorMin = Vector2.Zero;
            phGo.transform.anchorMax = Vector2.One;
            var ph = phGo.AddComponent<Text>();
            ph.text = "Enter a value";

            field.textComponent = label;
            field.placeholder = ph;
            field.text = initial;
            // The setup runs after the initial text is set, and the listeners are added after
            // both, so the logs hold only what the test itself causes.
            setup?.Invoke(field);
            field.onEndEdit.Add(f.Ended.Add);
            field.onValueChanged.Add(f.Changed.Add);
            field.onSelect.Add(f.Selected.Add);

            var other = TestScene.Box("Other", canvas.transform, 0, 400, 300, 100);
            other.AddComponent<Image>().color = SKColors.Gray;
            other.AddComponent<PlainButton>();

            f.Field = field;
            f.Label = label;
            f.Placeholder = ph;
        });
        f.Scene.Frames(1);
        return f;
    }

    [Fact]
    public void Focus_selects_all_so_typing_replaces_the_value()
    {
        using var f = MakeForm("12.5", i => i.contentType = InputField.ContentType.DecimalNumber);
        f.Driver.TapNode("Field");
        Assert.True(f.Field.isFocused);
        Assert.Equal(new[] { "12.5" }, f.Selected);
        Assert.Equal("12.5", f.Field.selectedText);

        // The whole value is selected, so the first character replaces it. The second finds only a
        // caret behind the 7 and is appended.
        f.Driver.Type("7");
        Assert.Equal("7", f.Field.text);
        Assert.Equal("7", f.Label.text);
        f.Driver.Type("5");
        Assert.Equal("75", f.Field.text);
        Assert.Equal(new[] { "7", "75" }, f.Changed);
        Assert.Empty(f.Ended);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void A_press_in_a_focused_field_puts_the_caret_at_the_pressed_character(int index)
    {
        using var f = MakeForm("Boom length");
        // This tap only gives the focus and selects everything; it takes the second one to place
        // the caret.
        f.Driver.TapNode("Field");
        var p = f.ScreenAt(index);
        // One pixel to the right of the character's edge keeps the press nearest to that edge.
        // Index 11 is the end of the text, behind its last character.
        f.Driver.Tap(p.X + 1, p.Y);
        Assert.True(f.Field.isFocused);
        Assert.Equal(index, f.Field.caretPosition);
        Assert.Equal("", f.Field.selectedText);

        f.Driver.Type("#");
        Assert.Equal("Boom length".Insert(index, "#"), f.Field.text);
    }

    [Fact]
    public void Escape_restores_the_text_from_when_the_focus_came_then_ends_the_edit()
    {
        using var f = MakeForm("40");
        f.Driver.TapNode("Field");
        f.Driver.Type("55");
        Assert.Equal("55", f.Field.text);
        f.Driver.Key("Escape");
        Assert.Equal("40", f.Field.text);
        Assert.Equal("40", f.Label.text);
        Assert.False(f.Field.isFocused);
        // The end event carries the restored text, not the 55 that was typed.
        Assert.Equal(new[] { "40" }, f.Ended);
    }

    [Fact]
    public void Cancelling_the_edit_keeps_the_text_reports_no_end_and_leaves_keys_alone()
    {
        using var f = MakeForm("40");
        f.Driver.TapNode("Field");
        // CancelEdit also clears the scene's selected object, so the 7 and the Enter that follow
        // reach no field. Unlike Escape, it reports no end.
        f.Field.CancelEdit();
        Assert.False(f.Field.isFocused);
        Assert.Null(f.Scene.Scene.Events.currentSelectedGameObject);
        f.Driver.Type("7");
        f.Driver.Key("Enter");
        Assert.Equal("40", f.Field.text);
        Assert.Empty(f.Ended);
        f.Driver.TapNode("Field");
        Assert.True(f.Field.isFocused);
    }

    public static TheoryData<string> EndEditWays => new() { "Enter", "press elsewhere", "other control" };

    [Theory]
    [MemberData(nameof(EndEditWays))]
    public void The_edit_ends_once_with_the_typed_text(string how)
    {
        using var f = MakeForm("1");
        f.Driver.TapNode("Field");
        f.Driver.Type("23");
        switch (how)
        {
            case "Enter": f.Driver.Key("Enter"); break;
            // The field's centre is at y 960 on the screen, so this point lies 740 below it, where
            // the form has no control. The press takes the focus away without giving it to
            // anything in the form.
            case "press elsewhere": f.Driver.Tap(540, 1700); break;
            default: f.Driver.TapNode("Other"); break;
        }
        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { "23" }, f.Ended);
        if (how == "other control") Assert.Equal("Other", f.Scene.Scene.Events.currentSelectedGameObject?.name);
        // The field has lost the focus by now, so neither another Enter nor another press outside
        // may report the end a second time.
        f.Driver.Key("Enter");
        f.Driver.Tap(540, 1700);
        Assert.Single(f.Ended);

        // Pressed again, it selects everything again.
        f.Driver.TapNode("Field");
        Assert.True(f.Field.isFocused);
        Assert.Equal("23", f.Field.selectedText);
    }

    [Fact]
    public void Enter_in_a_multi_line_field_starts_a_new_line()
    {
        using var f = MakeForm("", i => i.lineType = InputField.LineType.MultiLine);
        // The label is 90 high, too low for two lines at font size 50, so overflow is allowed
        // before the lines are counted.
        f.Label.verticalOverflow = VerticalWrapMode.Overflow;
        f.Driver.TapNode("Field");
        f.Driver.Type("ab");
        f.Driver.Key("Enter");
        f.Driver.Type("c");
        Assert.Equal("ab\nc", f.Field.text);
        Assert.True(f.Field.isFocused);
        Assert.Equal(2, f.Label.lineCount);
    }

    /// <summary>
    /// A character is accepted or dropped by the text already before it. Numbers take a minus only
    /// at the start, and decimals one point; integers drop the point but keep the digits behind it.
    /// Alphanumeric keeps accented letters but no space or underscore. An address takes one @ and
    /// no two points in a row. A name gets a capital at the start of each word, not after an
    /// apostrophe, and single spaces.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.DecimalNumber, "-1.2.3a", "-1.23")]
    [InlineData(InputField.ContentType.DecimalNumber, "1-2,5", "125")]
    [InlineData(InputField.ContentType.IntegerNumber, "-12.5", "-125")]
    [InlineData(InputField.ContentType.IntegerNumber, "x9-", "9")]
    [InlineData(InputField.ContentType.Alphanumeric, "a b_c1 é", "abc1é")]
    [InlineData(InputField.ContentType.EmailAddress, "a@b@c..d", "a@bc.d")]
    [InlineData(InputField.ContentType.Name, "john  o'neil", "John O'neil")]
    [InlineData(InputField.ContentType.Standard, "Crane #4 (50 t)", "Crane #4 (50 t)")]
    public void Content_type_filters_typed_characters(InputField.ContentType type, string typed, string expected)
    {
        using var f = MakeForm("", i => i.contentType = type);
        f.Driver.TapNode("Field");
        foreach (char c in typed) f.Driver.Type(c.ToString());
        Assert.Equal(expected, f.Field.text);
    }

    /// <summary>
    /// A lone minus is accepted as the beginning of a number, even when it replaces a selection.
    /// With the caret moved to 0, the digit is refused because the minus has to stay first.
    /// </summary>
    [Fact]
    public void A_leading_minus_can_be_typed_over_a_selected_number_but_nothing_goes_before_it()
    {
        using var f = MakeForm("25", i => i.contentType = InputField.ContentType.DecimalNumber);
        f.Driver.TapNode("Field");
        f.Driver.Type("-");
        Assert.Equal("-", f.Field.text);
        f.Driver.Key("Home");
        f.Driver.Type("3");
        Assert.Equal("-", f.Field.text);
    }

    [Fact]
    public void Character_limit_caps_typing_and_pasting()
    {
        using var f = MakeForm("", i => i.characterLimit = 4);
        f.Driver.TapNode("Field");
        f.Driver.Type("123456");
        Assert.Equal("1234", f.Field.text);
        Clipboard.Current = new MemoryClipboard();
        Clipboard.Current.SetText("abcdef");
        // Ctrl+A runs first and makes the paste replace the full text; without it the limit of 4
        // would leave no room. The pasted abcdef is then cut to abcd.
        f.Keys(new KeyPress(Key.A, Ctrl: true), new KeyPress(Key.V, Ctrl: true));
        Assert.Equal("abcd", f.Field.text);
    }

    /// <summary>
    /// The limit holds back input, not assignment from code. After the Backspace five characters
    /// remain, still over the limit of 4, and deleting does not cut the text down any further.
    /// </summary>
    [Fact]
    public void A_set_text_longer_than_the_limit_is_kept_whole_and_typing_adds_nothing_to_it()
    {
        using var f = MakeForm("", i => i.characterLimit = 4);
        f.Field.text = "123456";
        Assert.Equal("123456", f.Field.text);
        f.Driver.TapNode("Field");
        // End drops the selection that came with the focus. Otherwise the 7 would replace all six
        // characters and fit within the limit.
        f.Keys(new KeyPress(Key.End));
        f.Driver.Type("7");
        Assert.Equal("123456", f.Field.text);
        f.Keys(new KeyPress(Key.Backspace));
        Assert.Equal("12345", f.Field.text);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard()
    {
        var clip = new MemoryClipboard();
        Clipboard.Current = clip;
        using var f = MakeForm("Jib 12", i => i.contentType = InputField.ContentType.Standard);
        f.Driver.TapNode("Field");
        f.Keys(new KeyPress(Key.C, Ctrl: true));
        Assert.Equal("Jib 12", clip.GetText());

        // From the end, two Shift+Left presses select the last two characters, so the cut takes 12
        // and leaves the space before it.
        f.Keys(new KeyPress(Key.End), new KeyPress(Key.Left, Shift: true), new KeyPress(Key.Left, Shift: true));
        f.Keys(new KeyPress(Key.X, Ctrl: true));
        Assert.Equal("12", clip.GetText());
        Assert.Equal("Jib ", f.Field.text);

        f.Keys(new KeyPress(Key.Home), new KeyPress(Key.V, Ctrl: true));
        Assert.Equal("12Jib ", f.Field.text);
        // The caret stands behind the pasted text: it was at 0 and two characters came in.
        Assert.Equal(2, f.Field.caretPosition);
    }

    [Fact]
    public void Pasting_into_a_number_field_keeps_only_what_it_takes()
    {
        Clipboard.Current = new MemoryClipboard();
        // Of this text the field takes 1, 2, the first point, 5 and 0. The letters, the second
        // point and the line break are dropped one by one, without rejecting the paste as a whole.
        Clipboard.Current.SetText("a1b2.5.0\n");
        using var f = MakeForm("9", i => i.contentType = InputField.ContentType.DecimalNumber);
        f.Driver.TapNode("Field");
        f.Keys(new KeyPress(Key.V, Ctrl: true));
        Assert.Equal("12.50", f.Field.text);
    }

    [Fact]
    public void A_read_only_field_can_be_selected_and_copied_but_not_edited()
    {
        var clip = new MemoryClipboard();
        Clipboard.Current = clip;
        clip.SetText("zzz");
        using var f = MakeForm("Fixed", i => i.readOnly = true);
        f.Driver.TapNode("Field");
        Assert.True(f.Field.isFocused);
        f.Driver.Type("x");
        f.Driver.Key("Backspace");
        f.Driver.Key("Delete");
        // The paste must change nothing, while the cut still copies: the clipboard goes from zzz
        // to Fixed and the text stays.
        f.Keys(new KeyPress(Key.V, Ctrl: true), new KeyPress(Key.X, Ctrl: true));
        Assert.Equal("Fixed", f.Field.text);
        Assert.Equal("Fixed", clip.GetText());
        Assert.Empty(f.Changed);
    }

    /// <summary>
    /// An arrow on a selection only collapses it to that side: Right puts the caret at 5, and
    /// Backspace then leaves hell. In the shift case, End and Left put the caret at 4, two
    /// Shift+Left presses select 2 to 4, and Delete leaves heo with the caret at 2.
    /// </summary>
    public static TheoryData<string, KeyPress[], string, int> EditingCases => new()
    {
        // From "hello" with everything selected.
        { "collapse right then backspace", new[] { new KeyPress(Key.Right), new KeyPress(Key.Backspace) }, "hell", 4 },
        { "collapse left then delete", new[] { new KeyPress(Key.Left), new KeyPress(Key.Delete) }, "ello", 0 },
        { "backspace clears the selection", new[] { new KeyPress(Key.Backspace) }, "", 0 },
        { "shift extends from the caret", new[] { new KeyPress(Key.End), new KeyPress(Key.Left), new KeyPress(Key.Left, Shift: true), new KeyPress(Key.Left, Shift: true), new KeyPress(Key.Delete) }, "heo", 2 },
        { "home and end", new[] { new KeyPress(Key.Home), new KeyPress(Key.Delete), new KeyPress(Key.End), new KeyPress(Key.Backspace) }, "ell", 3 },
        { "select all", new[] { new KeyPress(Key.Home), new KeyPress(Key.A, Ctrl: true), new KeyPress(Key.Delete) }, "", 0 },
    };

    [Theory]
    [MemberData(nameof(EditingCases))]
    public void Keys_move_the_caret_and_delete(string name, KeyPress[] keys, string expected, int caret)
    {
        // The name only labels the case in the test output.
        Assert.NotEmpty(name);
        using var f = MakeForm("hello");
        f.Driver.TapNode("Field");
        foreach (var k in keys) f.Keys(k);
        Assert.Equal(expected, f.Field.text);
        Assert.Equal(caret, f.Field.caretPosition);
    }

    [Fact]
    public void Arrows_and_delete_keep_clusters_whole_while_backspace_takes_one_code_point()
    {
        // The word has six UTF-16 units, and its first cluster takes three of them. Right and
        // Delete treat those three as one step. Backspace at the end removes only the final vowel
        // sign, one unit, so two of the remaining three units are left.
        const string word = "क्षमता";
        using var f = MakeForm(word);
        f.Driver.TapNode("Field");
        f.Keys(new KeyPress(Key.Home), new KeyPress(Key.Right));
        Assert.Equal("क्ष".Length, f.Field.caretPosition);
        f.Keys(new KeyPress(Key.Home), new KeyPress(Key.Delete));
        Assert.Equal(word.Substring("क्ष".Length), f.Field.text);
        f.Keys(new KeyPress(Key.End), new KeyPress(Key.Backspace));
        Assert.Equal(word.Substring("क्ष".Length, word.Length - "क्ष".Length - 1), f.Field.text);
    }

    /// <summary>
    /// The placeholder follows the text and not the focus: it comes back in a focused field once
    /// the last character is deleted, and goes away when code sets the text.
    /// </summary>
    [Fact]
    public void Placeholder_shows_only_while_the_text_is_empty()
    {
        using var f = MakeForm("");
        Assert.True(f.Placeholder.enabled);
        f.Driver.TapNode("Field");
        f.Driver.Type("8");
        Assert.False(f.Placeholder.enabled);
        f.Driver.Key("Backspace");
        Assert.True(f.Placeholder.enabled);
        f.Field.text = "3";
        Assert.False(f.Placeholder.enabled);
    }

    /// <summary>Pixels of the field's text area whose colour leans to the selection's orange.</summary>
    private static int Orange(SKBitmap bmp)
    {
        int n = 0;
        // Text area of the field: x 250..830, y 915..1005.
        for (int y = 915; y < 1005; y++)
            for (int x = 250; x < 830; x++)
            {
                var c = bmp.GetPixel(x, y);
                // Red must exceed blue by more than 50, which rules out the white background, the
                // black text and the greys between them.
                if (c.Red > 200 && c.Blue < 190 && c.Red - c.Blue > 50) n++;
            }
        return n;
    }

    /// <summary>
    /// Counts the near-black pixels of one column over the 90 rows of the text area. The caller has
    /// to choose a column clear of glyphs, or their strokes would be counted as caret.
    /// </summary>
    private static int DarkColumn(SKBitmap bmp, int x)
    {
        int n = 0;
        for (int y = 915; y < 1005; y++)
        {
            var c = bmp.GetPixel(x, y);
            if (c.Red < 100 && c.Green < 100 && c.Blue < 100) n++;
        }
        return n;
    }

    [Fact]
    public void Selection_is_highlighted_and_the_caret_blinks_about_once_a_second()
    {
        using var f = MakeForm("75.5");
        f.Scene.Runtime.RenderFrame();
        Assert.Equal(0, Orange(f.Scene.Runtime.Frame!));

        f.Driver.TapNode("Field");
        f.Scene.Runtime.RenderFrame();
        Assert.True(Orange(f.Scene.Runtime.Frame!) > 1000);

        // Caret at the end, right of the last glyph.
        f.Driver.Key("End");
        // The text has four characters, so index 4 is its end, where the End key has put the
        // caret.
        int caretX = (int)MathF.Round(f.ScreenAt(4).X);
        var shown = new List<bool>();
        var versions = new List<long>();
        for (int i = 0; i < 120; i++)
        {
            f.Scene.Frames(1);
            // The version is read before the frame is rendered, so it shows what the update
            // changed.
            versions.Add(f.Scene.Scene.Version);
            f.Scene.Runtime.RenderFrame();
            shown.Add(DarkColumn(f.Scene.Runtime.Frame!, caretX) > 30);
        }
        int flips = 0;
        for (int i = 1; i < shown.Count; i++) if (shown[i] != shown[i - 1]) flips++;
        // Four flips are two full blinks. One more or less is accepted, since the loop may begin
        // anywhere in the blink cycle.
        Assert.InRange(flips, 3, 5);
        Assert.Contains(true, shown);
        // The scene changes only when the caret flips.
        int changes = 0;
        for (int i = 1; i < versions.Count; i++) if (versions[i] != versions[i - 1]) changes++;
        Assert.Equal(flips, changes);

        f.Driver.Tap(540, 1700);
        f.Scene.Runtime.RenderFrame();
        // With the focus gone the column holds no dark pixel at all, which also shows that the
        // pixels counted before were the caret's and not a glyph's.
        Assert.Equal(0, DarkColumn(f.Scene.Runtime.Frame!, caretX));
    }

    /// <summary>
    /// A limit of 0 means no limit, so that case must keep the full million. The Name and
    /// DecimalNumber cases also filter, yet the source is long enough to fill their limits.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, 0)]
    [InlineData(InputField.ContentType.Standard, InputField.DefaultCharacterLimit)]
    [InlineData(InputField.ContentType.Name, 300)]
    [InlineData(InputField.ContentType.DecimalNumber, 32)]
    public void A_million_character_paste_is_taken_in_linear_time_and_cut_at_the_limit(InputField.ContentType type, int limit)
    {
        Clipboard.Current = new MemoryClipboard();
        // The phrase has 7 characters: 142,858 copies make 1,000,006, and the range cuts them to
        // exactly one million.
        Clipboard.Current.SetText(string.Concat(Enumerable.Repeat("Ab 1.5 ", 1_000_000 / 7 + 1))[..1_000_000]);
        using var f = MakeForm("", i => { i.contentType = type; i.characterLimit = limit; });
        f.Driver.TapNode("Field");
        // Only the frame that handles the paste is timed, not the building of the form or of the
        // text.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        f.Keys(new KeyPress(Key.V, Ctrl: true));
        sw.Stop();
        Assert.Equal(limit > 0 ? limit : 1_000_000, f.Field.text.Length);
        // Typing one character after another used to rebuild the text each time: minutes for this paste.
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(1), $"{sw.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// Tab moves between input fields only: it passes the plain button and the inactive field, and
    /// goes round at the end.
    /// </summary>
    [Fact]
    public void Tab_ends_the_edit_and_moves_to_the_next_field_of_the_canvas_and_shift_tab_back()
    {
        using var f = MakeForm("a");
        var second = AddField(f, "Second", 200);
        var hidden = AddField(f, "Hidden", 300);
        hidden.gameObject.SetActive(false);
        f.Scene.Frames(1);

        f.Driver.TapNode("Field");
        f.Driver.Type("x");
        f.Driver.Key("Tab");
        Assert.Equal(["x"], f.Ended);
        Assert.False(f.Field.isFocused);
        Assert.True(second.isFocused);
        f.Driver.Type("7");
        Assert.Equal("7", second.text);

        f.Driver.Key("Tab"); // round to the first again, past the hidden one
        Assert.True(f.Field.isFocused);
        f.Driver.Key("Shift+Tab");
        Assert.True(second.isFocused);
        // Coming back selected the 7 again, so the 8 replaces it. Escape must then return to 7,
        // not to the empty text the field had at its first focus.
        f.Driver.Type("8");
        f.Driver.Key("Escape"); // the text from when the focus came back
        Assert.Equal("7", second.text);
        Assert.False(second.isFocused);
    }

    /// <summary>
    /// Adds a further field to the form's canvas, without a placeholder or any of the form's event
    /// logs. The scene is already running by then, so the caller runs a frame before using the
    /// field.
    /// </summary>
    private static InputField AddField(Form f, string name, float y)
    {
        var canvas = f.Field.GetComponentInParent<Canvas>()!;
        var go = TestScene.Box(name, canvas.transform, 0, y, 600, 100);
        go.AddComponent<Image>().color = SKColors.White;
        var field = go.AddComponent<InputField>();
        var label = new GameObject("Text", go.transform).AddComponent<Text>();
        field.textComponent = label;
        return field;
    }
}
