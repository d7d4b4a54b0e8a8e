/*
 * Types, edits, pastes and composes text in a single-line field as a player would, and compares
 * the stored value with what the label shows. A test begins with ShowField, which creates the
 * field and a second label to click away to. Text is the confirmed value, while TextComponent.Text
 * may also hold an unconfirmed composition. Change, end and submit events go to the Heard log
 * where their order matters.
 */
using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;
using K = Fabrimo.Engine.Input.KeyCode;

namespace Fabrimo.Tests.Canvas;

public sealed class TextFieldTests : ControlScene
{
    private TextField field = null!;

    /// <summary>
    /// A case holds the starting text, the chords pressed one after another with the keys of a
    /// chord held together, and the text that must remain. The caret starts at the end. In "Red
    /// stool", Control+Left jumps to before "stool" and Control+Backspace then removes "Red ". In
    /// the emoji case two steps left pass the x and the whole emoji, and one Delete removes both of
    /// its UTF-16 units; stopping between them would leave a broken character.
    /// </summary>
    public static TheoryData<string, K[][], string> Edits =>
        new()
        {
            {
                "Stool",
                [
                    [K.Backspace],
                    [K.Home],
                    [K.Delete],
                ],
                "too"
            },
            {
                "Stool",
                [
                    [K.LeftShift, K.Left],
                    [K.LeftShift, K.Left],
                    [K.Backspace],
                ],
                "Sto"
            },
            {
                "Stool",
                [
                    [K.LeftControl, K.A],
                    [K.Backspace],
                ],
                ""
            },
            {
                "Red stool",
                [
                    [K.LeftControl, K.Left],
                    [K.LeftControl, K.Backspace],
                ],
                "stool"
            },
            {
                "Stool",
                [
                    [K.LeftShift, K.Home],
                    [K.LeftControl, K.C],
                    [K.End],
                    [K.LeftControl, K.V],
                ],
                "StoolStool"
            },
            {
                "Stool",
                [
                    [K.LeftShift, K.Home],
                    [K.LeftControl, K.X],
                    [K.End],
                    [K.LeftControl, K.V],
                    [K.LeftControl, K.V],
                ],
                "StoolStool"
            },
            {
                "😀x",
                [
                    [K.Left],
                    [K.Left],
                    [K.Delete],
                ],
                "x"
            },
            {
                "Stool",
                [
                    [K.Left],
                    [K.LeftShift, K.Right],
                    [K.Right],
                    [K.Backspace],
                ],
                "Stoo"
            },
        };

    [Theory, MemberData(nameof(Edits))]
    public void Keys_move_the_caret_select_cut_copy_and_paste(string start, K[][] chords, string result)
    {
        ShowField();
        field.Text = start;
        Player.Click(field);
        // A click leaves the caret wherever it landed in the text, so End gives the cases a common
        // starting point.
        Player.PressKey(K.End);

        foreach (var chord in chords)
            Player.PressKey(chord);

        Assert.Equal(result, field.Text);
    }

    [Fact]
    public void Typing_in_any_script_raises_a_change_for_each_letter_and_submit_ends_the_editing()
    {
        ShowField();
        field.OnValueChanged.AddListener(text => Heard.Add(text));
        field.OnEndEdit.AddListener(text => Heard.Add($"end {text}"));
        field.OnTextSubmitted.AddListener(text => Heard.Add($"submit {text}"));

        // The empty field is found by its placeholder text. A letter raises one change carrying
        // the full text so far, and Cyrillic letters join the Latin ones without a break.
        Player.Click("Name of the product").Type("Ab").Type("Стул");
        Assert.Equal("A, Ab, AbС, AbСт, AbСту, AbСтул", TakeHeard());

        // Retype empties the field first, which is heard as an empty text and gives the expected
        // log its leading comma. Return then raises the end of editing before the submit.
        Player.Retype("椅子").PressKey(K.Return);
        Assert.Equal(", 椅, 椅子, end 椅子, submit 椅子", TakeHeard());
        Assert.False(field.IsEditing);
        Assert.False(TextEntry.IsActive);
        Assert.Equal("椅子", field.TextComponent!.Text);
    }

    [Fact]
    public void A_composition_shows_at_the_caret_or_over_the_selection_and_becomes_the_value_only_once_it_is_confirmed()
    {
        ShowField();
        field.Text = "의자";
        // Home puts the caret before the first character, so the composition has to be inserted in
        // front of the old text rather than added behind it.
        Player.Click("의자").PressKey(K.Home);

        // Composed text is only displayed: the label shows it at the caret while Text keeps its
        // old value until Confirm.
        Player.Compose("けい");
        Assert.Equal("의자", field.Text);
        Assert.Equal("けい의자", field.TextComponent!.Text);

        Player.Confirm("計");
        Assert.Equal("計의자", field.Text);
        Assert.Equal("計의자", field.TextComponent.Text);
        // The two composed characters became one confirmed character, and the caret stands behind
        // that one.
        Assert.Equal(1, field.CaretPosition);

        // Shift+End selects the two old characters after the caret, so the new composition is
        // shown in their place and confirming it replaces them.
        Player.PressKey(K.LeftShift, K.End).Compose("いす");
        Assert.Equal("計いす", field.TextComponent.Text);
        Player.Confirm("椅子");
        Assert.Equal("計椅子", field.Text);
    }

    [Fact]
    public void A_double_click_picks_a_word_and_typing_replaces_it()
    {
        ShowField();
        field.Text = "Red garden stool";
        var label = field.TextComponent!;
        // Index 6 is the r in "garden", safely inside the word. The caret's box goes from layout
        // to label to screen coordinates, because the player clicks in screen space.
        var inGarden = label.RectTransform.ToScreen(label.ToLocal(label.Layout.CaretAt(6))).Center;

        Player.DoubleClick(inGarden).Type("oak");

        Assert.Equal("Red oak stool", field.Text);
    }

    [Fact]
    public void A_line_longer_than_its_box_slides_to_keep_the_caret_in_sight()
    {
        ShowField();
        var box = field.TextComponent!.RectTransform.ParentRect!.ScreenRect;
        // Kept as a function because the label slides under its box; the caret's place has to be
        // worked out anew after typing and after Home.
        var caretX = () =>
            field
                .TextComponent.RectTransform.ToScreen(
                    field.TextComponent.ToLocal(field.TextComponent.Layout.CaretAt(field.CaretPosition))
                )
                .X;

        Player.Click(field).Type("A stool for the garden, with three legs and a back");
        Assert.InRange(caretX(), box.X, box.XMax);
        // With the caret in sight at the far end, the start of the text must lie left of the box,
        // which proves that the label slid and did not shrink or wrap.
        Assert.True(field.TextComponent.Layout.CaretAt(0).X + field.TextComponent.RectTransform.ScreenRect.X < box.X);

        Player.PressKey(K.Home);
        Assert.InRange(caretX(), box.X, box.X + 2);
        // Clicking elsewhere ends the editing, and the label returns to its resting place so that
        // the start of the name can be read again.
        Player.PressKey(K.End).Click(Player.Locate("Elsewhere"));
        Assert.False(field.IsEditing);
        Assert.InRange(field.TextComponent.RectTransform.ScreenRect.X, box.X - 1, box.X + 1);
    }

    /// <summary>
    /// Integer keeps a minus only at the front and drops the point: "-4a-2.5" becomes "-425".
    /// Decimal lets one point through, so "-4a-2.5.1" becomes "-42.51". Alphanumeric drops the
    /// space, the hyphen and the accented letter.
    /// </summary>
    [Theory]
    [InlineData(TextContentType.Integer, "-4a-2.5", "-425")]
    [InlineData(TextContentType.Decimal, "-4a-2.5.1", "-42.51")]
    [InlineData(TextContentType.Alphanumeric, "Ab c-9é", "Abc9")]
    [InlineData(TextContentType.Standard, "Ab c-9é", "Ab c-9é")]
    public void Each_character_is_checked_as_it_is_typed(TextContentType type, string typed, string kept)
    {
        ShowField();
        field.ContentType = type;

        Player.Click("Name of the product").Type(typed);

        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void A_limit_and_a_validator_hold_back_what_is_typed_or_pasted_and_escape_brings_the_old_text_back()
    {
        ShowField();
        field.Text = "Stool";
        field.CharacterLimit = 8;
        field.CharacterValidator = (_, _, added) => added == '!' ? '\0' : char.ToUpperInvariant(added);
        Clipboard.Text = "bench!es";

        // A paste passes through the same checks as typing. Five of the eight characters are
        // taken, so only three more fit, and the validator turns them into capitals: "Stool" and
        // "ben" give "StoolBEN".
        Player.Click("Stool").PressKey(K.End).PressKey(K.LeftControl, K.V);
        Assert.Equal("StoolBEN", field.Text);

        // Escape drops the whole edit, going back to the text the field had when editing began,
        // and leaves the field.
        Player.PressKey(K.Escape);
        Assert.Equal("Stool", field.Text);
        Assert.False(field.IsEditing);

        // A value set from code is cut to the limit as well, but its small letters stay: the
        // validator does not change it.
        field.Text = "A much longer name";
        Assert.Equal("A much l", field.Text);
    }

    [Fact]
    public void A_disabled_or_read_only_field_takes_no_typing()
    {
        ShowField();
        field.Text = "Stool";
        field.ReadOnly = true;

        // A read-only field can still be entered and keeps its caret; only the change by Backspace
        // is refused.
        Player.Click("Stool").PressKey(K.End).PressKey(K.Backspace);
        Assert.Equal("Stool", field.Text);
        Assert.True(field.IsEditing);

        // Switching off a group on the field's object ends an edit already under way, once the
        // stage has stepped.
        field.SceneObject.AddComponent(new CanvasGroup { Interactable = false });
        Stage.Step();
        Assert.False(field.IsEditing);
        // The player does not click a disabled control silently: the run fails with a message that
        // gives the reason.
        field.Interactable = false;
        Assert.Contains("is disabled", Assert.Throws<RunFailedException>(() => Player.Click("Stool")).Message);
    }

    private void ShowField() => Show(TextField(out field, "Name of the product"), Label("Elsewhere"));
}
