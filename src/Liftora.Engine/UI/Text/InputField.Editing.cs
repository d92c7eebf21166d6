/*
 * Turns typed characters and key presses into edits of _text and moves of _caret and _anchor, the
 * two ends of the selection, all counted in UTF-16 units. Typing and pasting run through Insert,
 * which asks Validate about each character and hands what was accepted to Replace; deletions go to
 * Replace directly. Replace does not look at readOnly, so its callers must do that first. Caret
 * moves by step or line go through MoveTo, and line moves read the label's laid-out lines, whose
 * indices are used as places in _text.
 */
using System.Text;

namespace Liftora.Engine;

// Keyboard editing: typing with the content-type filter, deleting, caret moves, clipboard.
public sealed partial class InputField
{
    /// <summary>
    /// Gathers plain characters into runs, so a run costs one Insert, and handles the control
    /// characters between them in typed order: "ab\bc" becomes Insert("ab"), Backspace,
    /// Insert("c"), leaving "ac".
    /// </summary>
    private void HandleTyping(string typed)
    {
        if (typed.Length == 0) return;
        var plain = new StringBuilder();
        foreach (char c in typed)
        {
            if (c == '\b' || c == '\u007f' || c == '\r' || c == '\n')
            {
                // The run goes in first, so the deletion or Enter acts on text that already holds
                // it. If Enter ends the edit, the characters after it are dropped.
                if (plain.Length > 0) { Insert(plain.ToString()); plain.Clear(); }
                if (c == '\b') Backspace();
                else if (c == '\u007f') DeleteForward();
                else if (!Enter()) return;
                continue;
            }
            // Must come after the test above: those four codes are control characters too and
            // would be lost here.
            if (char.IsControl(c)) continue;
            plain.Append(c);
        }
        if (plain.Length > 0) Insert(plain.ToString());
    }

    private void HandleKey(KeyPress k)
    {
        // A handler that returns true consumes the key, and the field does nothing with it.
        if (onKey != null && onKey(k)) return;
        switch (k.Key)
        {
            case Key.Enter: Enter(); break;
            case Key.Escape:
                SetText(_original);
                DeactivateInputField();
                break;
            case Key.Tab: MoveFocus(k.Shift ? -1 : 1); break;
            case Key.Backspace: Backspace(); break;
            case Key.Delete: DeleteForward(); break;
            case Key.Left:
                // Without Shift a selection collapses to its edge instead of stepping: with 2 to 5
                // selected, Left puts the caret at 2 and Right at 5.
                if (HasSelection && !k.Shift) MoveTo(SelStart, false);
                else MoveTo(TextShaper.PreviousBoundary(_text, _caret), k.Shift);
                break;
            case Key.Right:
                if (HasSelection && !k.Shift) MoveTo(SelEnd, false);
                else MoveTo(TextShaper.NextBoundary(_text, _caret), k.Shift);
                break;
            case Key.Home: MoveTo(LineStart(_caret), k.Shift); break;
            case Key.End: MoveTo(LineEnd(_caret), k.Shift); break;
            case Key.Up: MoveLine(-1, k.Shift); break;
            case Key.Down: MoveLine(1, k.Shift); break;
            case Key.A when k.Ctrl:
                _anchor = 0;
                _caret = _text.Length;
                CaretMoved();
                break;
            case Key.C when k.Ctrl:
                if (HasSelection) Clipboard.Current.SetText(selectedText);
                break;
            case Key.X when k.Ctrl:
                if (!HasSelection) break;
                Clipboard.Current.SetText(selectedText);
                // In a read-only field a cut still copies but leaves the text alone.
                if (!readOnly) Replace(SelStart, SelEnd, "");
                break;
            case Key.V when k.Ctrl:
                // A paste passes the same filter and limit as typing; a null clipboard text
                // becomes an empty one, which Insert ignores.
                Insert(Clipboard.Current.GetText() ?? "");
                break;
        }
    }

    /// <summary>Enter: a new line in a multi-line field, else the end of the edit. False when the edit ended.</summary>
    private bool Enter()
    {
        if (lineType == LineType.MultiLine && !readOnly)
        {
            Insert("\n");
            return true;
        }
        DeactivateInputField();
        return false;
    }

    /// <summary>Ends this edit and starts one in the next (or previous) usable field on the same canvas, in scene order.</summary>
    private void MoveFocus(int step)
    {
        var canvas = GetComponentInParent<Canvas>();
        var fields = new List<InputField>();
        foreach (var go in Scene.Current.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            var f = go.GetComponent<InputField>();
            // This field is listed even when it fails the usable test, since its own index is the
            // starting point of the step.
            if (f != null && (f == this || (f.interactable && f.isActiveAndEnabled && f.GetComponentInParent<Canvas>() == canvas))) fields.Add(f);
        }
        DeactivateInputField();
        int me = fields.IndexOf(this);
        if (fields.Count < 2 || me < 0) return;
        // Adding the count keeps the remainder from going negative: from field 0 of 3, a step of
        // -1 gives (0 - 1 + 3) % 3 = 2, the last one.
        var next = fields[(me + step + fields.Count) % fields.Count];
        // The keys of this frame were this field's: the next one starts with the next frame's.
        next._keysFrom = Time.frameCount + 1;
        next.ActivateInputField();
    }

    /// <summary>
    /// Moves the caret, clamped to the text. The anchor follows unless the selection is being
    /// extended, so a plain move drops the selection.
    /// </summary>
    private void MoveTo(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _text.Length);
        if (!extend) _anchor = _caret;
        CaretMoved();
    }

    private int LineStart(int index)
    {
        if (lineType == LineType.SingleLine || _textComponent == null) return 0;
        var lines = _textComponent.lines;
        return lines.Count == 0 ? 0 : lines[_textComponent.GetLineIndex(index)].startCharIdx;
    }

    private int LineEnd(int index)
    {
        if (lineType == LineType.SingleLine || _textComponent == null) return _text.Length;
        var lines = _textComponent.lines;
        if (lines.Count == 0) return _text.Length;
        var l = lines[_textComponent.GetLineIndex(index)];
        // A wrapped line starting at 10 with length 6 ends at 16, which is also where the next
        // line starts. The test below for an end past the start keeps an empty line from stepping
        // back into the line before it.
        int end = l.startCharIdx + l.length;
        // At a wrapped line's end the caret would show on the next line; stop before the break instead.
        return l.wrapped && end > l.startCharIdx ? TextShaper.PreviousBoundary(_text, end) : end;
    }

    /// <summary>
    /// Keeps the caret's horizontal place, measured afresh on each move. Up from the top line goes
    /// to the start of the text, Down from the last line to its end.
    /// </summary>
    private void MoveLine(int delta, bool extend)
    {
        if (lineType == LineType.SingleLine || _textComponent == null) return;
        var label = _textComponent;
        int line = label.GetLineIndex(_caret), target = line + delta;
        if (target < 0) { MoveTo(0, extend); return; }
        if (target >= label.lines.Count) { MoveTo(_text.Length, extend); return; }
        MoveTo(label.GetCharIndexAtX(target, label.GetCharX(line, _caret)), extend);
    }

    private void Backspace()
    {
        if (readOnly) return;
        if (HasSelection) { Replace(SelStart, SelEnd, ""); return; }
        if (_caret == 0) return;
        // One code point at a time, as phone keyboards do: a matra or accent goes before its base.
        int from = _caret - (_caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1);
        Replace(from, _caret, "");
    }

    /// <summary>
    /// Deletes as far as the Right key would move, which can be more than the one code point
    /// Backspace takes.
    /// </summary>
    private void DeleteForward()
    {
        if (readOnly) return;
        if (HasSelection) { Replace(SelStart, SelEnd, ""); return; }
        if (_caret >= _text.Length) return;
        Replace(_caret, TextShaper.NextBoundary(_text, _caret), "");
    }

    /// <summary>
    /// Types or pastes text at the caret, replacing the selection; characters the field does not take are
    /// dropped and a paste longer than the limit is cut there. Linear in the pasted length: each character
    /// is checked against its neighbours, not against a rebuilt text.
    /// </summary>
    private void Insert(string s)
    {
        if (readOnly || s.Length == 0) return;
        int start = SelStart, end = SelEnd;
        // Selected text is about to go, so it does not count against the limit: 8 characters with
        // 3 selected leave 5, and a limit of 10 admits 5 more.
        int restLength = _text.Length - (end - start);
        var around = new Around(_text, start, end);
        var accepted = new StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            // A surrogate pair is checked and inserted whole; the i++ steps over its second half.
            // A half without its partner is dropped below.
            string unit = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? s.Substring(i++, 2) : c.ToString();
            if (unit.Length == 1 && char.IsSurrogate(c)) continue;
            // A pasted "\r\n" thus counts as the single "\n".
            if (unit == "\r") continue;
            if (characterLimit > 0 && restLength + accepted.Length + unit.Length > characterLimit) break;
            string? ok = Validate(around, unit);
            if (ok == null) continue;
            accepted.Append(ok);
            // Takes the accepted form, not the typed one, because Validate may have capitalised
            // it.
            around.Took(ok);
        }
        // When everything was refused, the selected text stays.
        if (accepted.Length == 0) return;
        Replace(start, end, accepted.ToString());
    }

    /// <summary>What a typed character sees of the text: its neighbours, the first character and the symbols already in it.</summary>
    private sealed class Around
    {
        public int Pos;
        public char Before, After, First;
        public bool HasDot, HasAt;

        public Around(string text, int start, int end)
        {
            Pos = start;
            Before = start > 0 ? text[start - 1] : '\0';
            After = end < text.Length ? text[end] : '\0';
            First = start > 0 ? text[0] : After;
            for (int i = 0; i < text.Length; i++)
            {
                // Jumps over the selection, which will be replaced: with the dot of "1.5"
                // selected, HasDot stays false and a new dot is accepted.
                if (i == start) i = end;
                if (i >= text.Length) break;
                HasDot |= text[i] == '.';
                HasAt |= text[i] == '@';
            }
        }

        /// <summary>
        /// Moves the place past an accepted character. After stays as it is, since the insertion
        /// goes in front of it.
        /// </summary>
        public void Took(string unit)
        {
            if (Pos == 0) First = unit[0];
            Pos += unit.Length;
            Before = unit[^1];
            HasDot |= unit == ".";
            HasAt |= unit == "@";
        }
    }

    private void Replace(int start, int end, string with)
    {
        string value = _text.Remove(start, end - start).Insert(start, with);
        int caret = start + with.Length;
        _anchor = _caret = caret;
        SetText(value);
        // Clamped again because _text is whatever SetText left, which need not be as long as the
        // value passed in.
        _anchor = _caret = Math.Min(caret, _text.Length);
        CaretMoved();
    }

    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>What the field takes for one typed character at the place <paramref name="t"/> describes; null to refuse it.</summary>
    private string? Validate(Around t, string unit)
    {
        char c = unit[0];
        int pos = t.Pos;
        // Decided before the content type, so a multi-line number field takes line breaks too.
        if (unit == "\n") return lineType == LineType.MultiLine ? unit : null;
        switch (contentType)
        {
            case ContentType.IntegerNumber:
            case ContentType.DecimalNumber:
                // Nothing goes before a leading minus.
                if (pos == 0 && t.First == '-') return null;
                if (c >= '0' && c <= '9') return unit;
                // Pasting "-1-2" into an empty field gives "-12": the second minus is no longer at
                // the start.
                if (c == '-') return pos == 0 ? unit : null;
                if (c == '.' && contentType == ContentType.DecimalNumber && !t.HasDot) return unit;
                return null;
            case ContentType.Alphanumeric:
                return Rune.TryGetRuneAt(unit, 0, out var r) && Rune.IsLetterOrDigit(r) ? unit : null;
            case ContentType.Name:
            {
                // Both neighbours are checked because the caret may stand mid-text. Typing "ana
                // maria" gives "Ana Maria", the second space being refused.
                if (c == ' ') return pos > 0 && t.Before != ' ' && t.After != ' ' ? unit : null;
                if (c == '\'' || c == '-' || c == '.') return pos > 0 ? unit : null;
                if (!Rune.TryGetRuneAt(unit, 0, out var n)) return null;
                var cat = Rune.GetUnicodeCategory(n);
                // Combining marks, such as Devanagari vowel signs, are not letters to
                // Rune.IsLetter, so they are let in here, though not at the start, where they have
                // no base.
                bool mark = cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark;
                if (mark) return pos > 0 ? unit : null;
                if (!Rune.IsLetter(n)) return null;
                // Each word starts with a capital.
                bool wordStart = pos == 0 || t.Before == ' ';
                return wordStart ? Rune.ToUpperInvariant(n).ToString() : unit;
            }
            case ContentType.EmailAddress:
                if (c == '@') return !t.HasAt ? unit : null;
                if (c == '.') return pos > 0 && t.Before != '.' && t.After != '.' ? unit : null;
                if (EmailSymbols.IndexOf(c) >= 0) return unit;
                return Rune.TryGetRuneAt(unit, 0, out var e) && Rune.IsLetterOrDigit(e) ? unit : null;
            default:
                return unit;
        }
    }
}
