/*
 * Checks that a text holding [key:Action] shows the key bound to that action, named in the
 * language shown. The constructor swaps in small English and German tables through Texts.Use and
 * then starts the UI rig. The tests read a text either directly, through a StringId, or from a
 * label on the canvas that has to follow every change of binding by itself. The keys' names are
 * texts of the same tables, S_KEY_Q and the like, so a table without them could not name a key.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Canvas;

namespace Fabrimo.Tests.Localisation;

public sealed class KeyNamesTests : CanvasTest
{
    public KeyNamesTests()
    {
        Texts.Use(
            (
                SupportedLocales.en_GB,
                """
                S_KEY_Q: "Q"
                S_KEY_E: "E"
                S_KEY_K: "K"
                S_KEY_SPACE: "Space"
                S_KEY_NONE: "(no key)"
                S_TURN: "Press [key:CameraRotateLeft] or [key:CameraRotateRight] to turn."
                S_PAUSE: "[key:GameSpeedToggle] pauses {0}."
                S_PLAIN: "Rotate [key:Rotate"
                S_NOBODY: "[key:UILeft] walks, [key:NoSuchAction] does not."
                """
            ),
            (SupportedLocales.de_DE, "S_KEY_SPACE: \"Leertaste\"\nS_PAUSE: \"{0}: [key:GameSpeedToggle] pausiert.\"")
        );
        UiRig.Start();
    }

    private GlobalizedText Label(string key)
    {
        var label = new GlobalizedText();
        Box(Root, 400, 40, label);
        label.SetStringId(new StringId(key));
        return label;
    }

    /// <summary>
    /// The unclosed mark in S_PLAIN stays as written. UILeft and the unknown NoSuchAction both read
    /// as the S_KEY_NONE text, so a wrong action name raises no error.
    /// </summary>
    [Theory]
    [InlineData("S_TURN", "Press Q or E to turn.")]
    [InlineData("S_PLAIN", "Rotate [key:Rotate")]
    [InlineData("S_NOBODY", "(no key) walks, (no key) does not.")]
    public void A_text_names_the_keys_of_the_actions_it_names(string key, string shown) =>
        Assert.Equal(shown, new StringId(key).Lookup());

    [Fact]
    public void The_key_is_named_in_the_language_shown_and_a_format_item_still_fills()
    {
        Assert.Equal("Space pauses the clock.", new StringId("S_PAUSE").Format("the clock"));
        // German puts {0} first and has its own S_KEY_SPACE, so word order and key name must both
        // come from the newly loaded table.
        Manager.LoadLocale(SupportedLocales.de_DE, true);
        Assert.Equal("Uhr: Leertaste pausiert.", new StringId("S_PAUSE").Format("Uhr"));
    }

    [Fact]
    public void A_text_shown_names_the_new_key_as_soon_as_the_player_changes_it()
    {
        var label = Label("S_TURN");
        var plain = Label("S_KEY_Q");
        Assert.Equal("Press Q or E to turn.", label.Text);

        // Nothing touches the label between these calls, so its text changes only if it listens to
        // the bindings.
        KeyBindSystem.ClearKeyBind(KeyBind.CameraRotateLeft);
        Assert.Equal("Press (no key) or E to turn.", label.Text);
        KeyBindSystem.AddKeyBind(KeyCode.K, KeyBind.CameraRotateLeft, addToPersistent: true);
        Assert.Equal("Press K or E to turn.", label.Text);
        Assert.Equal("Press K or E to turn.", new StringId("S_TURN").Lookup());

        KeyBindSystem.ResetToDefault();
        Assert.Equal("Press Q or E to turn.", label.Text);
        Assert.Equal("Q", plain.Text);
    }
}
