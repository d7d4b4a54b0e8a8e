/*
 * Turns a frame's keystrokes into changes of the text, the caret and the selection while the field
 * is edited. OnUpdateSelected hands each stroke to Take, which moves the caret through MoveCaret
 * or edits through Insert and Erase; both of these write through Replace, which updates the label
 * and raises the change. Positions count UTF-16 units, so a letter made of a surrogate pair takes
 * two.
 */
namespace Fabrimo.Engine.Canvas;

public partial class TextField
{
    private string shownComposition = "";

    /// <summary>While editing, takes this frame's keystrokes, and holds them back from navigation.</summary>
    public virtual void OnUpdateSelected(EventRecord record)
    {
        if (!IsEditing)
            return;

        // A group above may lock the field while it is being edited.
        if (!IsInteractable)
        {
            DeactivateField();
            return;
        }
        record.Use();
        var strokes = Keyboard.Strokes;
        // Return or Escape can end the editing partway through the list; the strokes after it are
        // then dropped.
        for (var i = 0; i < strokes.Count && IsEditing; i++)
            Take(strokes[i]);
        if (IsEditing && TextEntry.Composition != shownComposition)
        {
            shownComposition = TextEntry.Composition;
            ShowText();
        }
    }

    /// <summary>Whether a character may go in at an index of the text as it stands; '\0' refuses it.</summary>
    protected virtual char Validate(string current, int index, char added)
    {
        // A point is refused in front of a leading minus, so "-5" can't become ".-5", while "5"
        // may become ".5".
        var fits = ContentType switch
        {
            TextContentType.Integer => char.IsAsciiDigit(added) || (added == '-' && IsSignPlace(current, index)),
            TextContentType.Decimal => char.IsAsciiDigit(added)
                || (added == '-' && IsSignPlace(current, index))
                || (added == '.' && !current.Contains('.') && !(index == 0 && current.StartsWith('-'))),
            TextContentType.Alphanumeric => char.IsAsciiLetterOrDigit(added),
            _ => added != '\n' || MultiLine,
        };
        if (!fits || (char.IsControl(added) && added != '\n'))
            return '\0';
        // The custom validator sees only what passed the rules above, and its answer is not
        // checked again.
        return CharacterValidator?.Invoke(current, index, added) ?? added;
    }

    private static bool IsSignPlace(string current, int index) => index == 0 && !current.StartsWith('-');

    private void Take(Keystroke stroke)
    {
        if (stroke.Kind == KeystrokeKind.Text)
        {
            Insert(stroke.Text);
            return;
        }
        // While an input method composes, the keys are its own: its Backspace takes back a letter of the composition.
        if (!stroke.IsDownOrRepeat || TextEntry.Composition.Length > 0)
            return;

        var shortcut = (stroke.Modifiers & KeyModifiers.Shortcut) != 0;
        var extend = (stroke.Modifiers & KeyModifiers.Shift) != 0;
        switch (stroke.Key)
        {
            case KeyCode.Left:
                MoveCaret(HasSelection && !extend ? SelectionStart : Step(CaretPosition, -1, shortcut), extend);
                break;
            case KeyCode.Right:
                MoveCaret(HasSelection && !extend ? SelectionEnd : Step(CaretPosition, 1, shortcut), extend);
                break;
            case KeyCode.Up or KeyCode.Down when MultiLine:
                MoveCaret(LineStep(stroke.Key == KeyCode.Up ? -1 : 1), extend);
                break;
            case KeyCode.Home:
                MoveCaret(0, extend);
                break;
            case KeyCode.End:
                MoveCaret(text.Length, extend);
                break;
            case KeyCode.Backspace:
                Erase(HasSelection ? SelectionStart : Step(CaretPosition, -1, shortcut), SelectionEnd);
                break;
            case KeyCode.Delete:
                Erase(SelectionStart, HasSelection ? SelectionEnd : Step(CaretPosition, 1, shortcut));
                break;
            case KeyCode.A when shortcut:
                SelectAll();
                break;
            case KeyCode.C when shortcut && HasSelection:
                Clipboard.Text = SelectedText;
                break;
            case KeyCode.X when shortcut && HasSelection:
                Clipboard.Text = SelectedText;
                Erase(SelectionStart, SelectionEnd);
                break;
            case KeyCode.V when shortcut:
                Insert(Clipboard.Text);
                break;
            case KeyCode.Return or KeyCode.KeypadEnter when MultiLine && !shortcut:
                Insert("\n");
                break;
            // Reached on a single line, or with the shortcut held in a multi-line field.
            // DeactivateField raises OnEndEdit, so that comes before the submission.
            case KeyCode.Return or KeyCode.KeypadEnter:
                DeactivateField();
                OnTextSubmitted.Invoke(text);
                break;
            case KeyCode.Escape:
                // Restored before the editing stops, so that OnEndEdit delivers the old text and
                // not the abandoned one.
                SetText(textBeforeEditing, notify: true);
                CaretPosition = text.Length;
                DeactivateField();
                break;
        }
    }

    /// <summary>
    /// Setting CaretPosition pulls the anchor along, so the old anchor is read first and put back
    /// last. With the anchor at 2 and the caret at 5, extending to 6 leaves 2 to 6 selected.
    /// </summary>
    private void MoveCaret(int index, bool extend)
    {
        var anchor = extend ? SelectionAnchor : Math.Clamp(index, 0, text.Length);
        CaretPosition = index;
        SelectionAnchor = anchor;
    }

    /// <summary>Types over the selection, a character at a time through the validation and the limit.</summary>
    private void Insert(string typed)
    {
        if (ReadOnly || typed.Length == 0)
            return;
        var kept = text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var at = SelectionStart;
        var builder = new System.Text.StringBuilder(kept);
        var refusal = (TextRefusal?)null;
        for (var i = 0; i < typed.Length; i++)
        {
            var pair = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            var width = pair ? 2 : 1;
            // A pair needs room for two: with a limit of 10 and 9 units present it is refused.
            // What went in before stays, and the rest of the input is dropped.
            if (CharacterLimit > 0 && builder.Length + width > CharacterLimit)
            {
                refusal = TextRefusal.Limit;
                break;
            }
            // A Windows line end counts once: the \r becomes the line break and the \n after it is
            // skipped.
            var added = typed[i] == '\r' ? '\n' : typed[i];
            if (added == '\n' && i > 0 && typed[i - 1] == '\r')
                continue;
            if (pair)
            {
                // Letters beyond the first plane pass only where any character may.
                if (ContentType == TextContentType.Standard && CharacterValidator == null)
                {
                    builder.Insert(at, typed.Substring(i, 2));
                    at += 2;
                }
                else
                    refusal = TextRefusal.Character;
                i++;
                continue;
            }
            // Checks against the text built so far, so characters of one paste count for each
            // other: "1.2.3" pasted into an empty Decimal field becomes "1.23".
            var valid = Validate(builder.ToString(), at, added);
            if (valid == '\0')
            {
                refusal = TextRefusal.Character;
                continue;
            }
            builder.Insert(at++, valid);
        }
        Replace(builder.ToString(), at);
        if (refusal is { } refused)
            OnInputRefused?.Invoke(refused);
    }

    private void Erase(int start, int end)
    {
        // With nothing to remove, as at either end of the text, or in a read-only field, the key
        // only moves the caret and drops the selection.
        if (ReadOnly || end <= start)
        {
            MoveCaret(start, extend: false);
            return;
        }
        Replace(text.Remove(start, end - start), start);
    }

    /// <summary>
    /// The text is set before the caret, because CaretPosition clamps to the length of the current
    /// text. Listeners come last, when the label has been updated too.
    /// </summary>
    private void Replace(string newText, int caretAt)
    {
        var changed = newText != text;
        text = newText;
        CaretPosition = caretAt;
        ShowText();
        if (changed)
            OnValueChanged.Invoke(text);
    }

    /// <summary>One character on, never into the middle of a pair; with the shortcut held, to the edge of a word.</summary>
    private int Step(int from, int direction, bool byWord)
    {
        if (!byWord)
        {
            var to = Math.Clamp(from + direction, 0, text.Length);
            // With a pair at 3 and 4, a step right from 3 goes on to 5, and a step left from 5
            // goes on to 3.
            if (to > 0 && to < text.Length && char.IsLowSurrogate(text[to]))
                to += direction;
            return to;
        }
        // Going left looks from one character back, which carries the caret over a single space:
        // in "one two", 4 leads to 0.
        var (start, end) = WordAround(direction < 0 ? Math.Max(0, from - 1) : from);
        var target = direction < 0 ? start : end;
        // Going right from the end of a word finds the caret's own place, so it steps one
        // character instead of sticking: in "one two", 3 leads to 4.
        return target == from ? Math.Clamp(from + direction, 0, text.Length) : target;
    }

    /// <summary>
    /// Widens an index both ways over word characters. An index just behind a word still finds that
    /// word; with no word character on either side the span is empty.
    /// </summary>
    private (int Start, int End) WordAround(int index)
    {
        static bool IsWord(char c) => char.IsLetterOrDigit(c) || c == '_';
        var start = Math.Clamp(index, 0, text.Length);
        var end = start;
        while (start > 0 && IsWord(text[start - 1]))
            start--;
        while (end < text.Length && IsWord(text[end]))
            end++;
        return (start, end);
    }

    private int LineStep(int lines)
    {
        if (!TextComponent.IsAlive())
            return CaretPosition;
        var layout = TextComponent.Layout;
        var here = layout.CaretAt(CaretPosition);
        var target = new Vector2(
            here.X,
            here.Y + here.Height / 2 + lines * layout.LineHeight * TextComponent.LineSpacing
        );
        // Up from the first line goes to the start of the text; otherwise the layout picks the
        // index nearest the aimed point, held within the text.
        return lines < 0 && layout.LineOf(CaretPosition) == 0 ? 0 : Math.Min(layout.IndexAt(target), text.Length);
    }
}
