/*
 * Builds mode cards from the ModeCard table and reads the lines and words they show for each
 * device. Some tests call Apply with a device, while others change the static input mode or the
 * key binds and step the Stage, which checks that a shown card follows by itself. Input mode, key
 * binds and locale outlive a test, so those that change them restore them in a finally block.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Hud;

/// <summary>The card of a tool mode: its words follow the device in hand, and a line a device cannot do is left out.</summary>
public sealed class ModeCardTests : UiTest
{
    /// <summary>
    /// Crosses each entry of ModeCard.Modes with the three devices, so a mode added to the table is
    /// tested without a change here. Just the id is passed on, and the test finds the mode again by
    /// it.
    /// </summary>
    public static TheoryData<string, InputMode> Cards =>
        [
            .. ModeCard.Modes.SelectMany(mode =>
                new[] { InputMode.KeyboardMouse, InputMode.Controller, InputMode.Touch }.Select(input =>
                    (mode.Id, input)
                )
            ),
        ];

    [Theory, MemberData(nameof(Cards))]
    public void A_card_shows_each_line_that_the_device_has_a_way_to_do_in_its_words(string id, InputMode input)
    {
        var mode = ModeCard.Find(id);
        var controller = ModeCard.Build(mode);
        var card = controller.SceneObject.RequireComponent<ModeCard>();
        controller.Show();
        Stage.Step();

        card.Apply(input);

        Assert.Equal(input, card.ShownMode);
        // Works out from the mode's own table which lines the device can do: a controller needs a
        // button other than None, touch needs Touch words, and the keyboard needs Keys.
        var expected = mode
            .Lines.Where(line =>
                input switch
                {
                    InputMode.Controller => line.Button != QVPlatformSpriteType.None,
                    InputMode.Touch => line.Touch is not null,
                    _ => line.Keys is not null,
                }
            )
            .ToList();
        var shown = card.ShownLines.ToList();
        Assert.Equal(expected.Count, shown.Count);
        // Equal counts would also hold for 0 and 0, so a card left with no lines at all is caught
        // here.
        Assert.NotEmpty(shown);
        foreach (var text in new[] { card.description!.Text }.Concat(shown.Select(line => line.keyText!.Text)))
        {
            Assert.False(string.IsNullOrWhiteSpace(text));
            // A string id still standing in the text means that its words were not looked up.
            Assert.DoesNotContain("S_MODE_", text);
        }
    }

    [Fact]
    public void The_turning_line_of_a_placing_card_names_the_key_the_player_gave_it_and_the_pads_Y()
    {
        var before = PointerInputModule.inputMode;
        try
        {
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
            var controller = ModeCard.Build(ModeCard.Find("MOVE_OBJECT"));
            var card = controller.SceneObject.RequireComponent<ModeCard>();
            controller.Show();
            Stage.Step(2);
            // Single requires that exactly one line of the card takes its key from the bindings.
            var turn = card.lines.Single(line => line.keyFromTable);
            Assert.Equal("R", turn.keyText!.Text);

            // The old key is cleared before the new one is added, so G is the sole binding and the
            // label cannot still be R. Nothing is applied by hand: two steps are enough for the
            // card to reword itself.
            KeyBindSystem.ClearKeyBind(KeyBind.Rotate);
            KeyBindSystem.AddKeyBind(KeyCode.G, KeyBind.Rotate, false);
            Stage.Step(2);
            Assert.Equal("G", turn.keyText.Text);

            // With no key for it, the card still says how to turn: by the ghost's own button.
            KeyBindSystem.ClearKeyBind(KeyBind.Rotate);
            Stage.Step(2);
            Assert.Equal("Turn", turn.keyText.Text);

            card.Apply(InputMode.Controller);
            Assert.Equal(QVPlatformSpriteType.Action4, turn.button);
            Assert.True(turn.row!.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, so neither the changed binding nor the input mode
            // reaches the next test.
            KeyBindSystem.ResetToDefault();
            PointerInputModule.inputMode = before;
        }
    }

    [Fact]
    public void A_card_words_itself_again_when_the_player_takes_up_another_device()
    {
        var before = PointerInputModule.inputMode;
        try
        {
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
            var controller = ModeCard.Build(ModeCard.Find("PLACE_WALLS"));
            var card = controller.SceneObject.RequireComponent<ModeCard>();
            controller.Show();
            Stage.Step(2);
            // The last line, the way out of the mode, is a good witness because its words differ
            // between the devices: "Esc" for the keyboard and "Tap Cancel" for touch.
            Assert.Equal("Esc", card.ShownLines.Last().keyText!.Text);

            PointerInputModule.inputMode = InputMode.Touch;
            Stage.Step(2);
            Assert.Equal(InputMode.Touch, card.ShownMode);
            Assert.Equal("Tap Cancel", card.ShownLines.Last().keyText!.Text);
        }
        finally
        {
            PointerInputModule.inputMode = before;
        }
    }

    // A bought thing's ghost has no Place of its own: the order's button places it, and the card must say so.
    [Theory]
    [InlineData(SupportedLocales.en_GB)]
    [InlineData(SupportedLocales.de_DE)]
    [InlineData(SupportedLocales.es_ES)]
    [InlineData(SupportedLocales.fr_FR)]
    [InlineData(SupportedLocales.it_IT)]
    [InlineData(SupportedLocales.ja_JP)]
    [InlineData(SupportedLocales.ko_KR)]
    [InlineData(SupportedLocales.pl_PL)]
    [InlineData(SupportedLocales.pt_BR)]
    [InlineData(SupportedLocales.ru_RU)]
    [InlineData(SupportedLocales.zh_HANS)]
    public void The_shop_placing_card_names_the_orders_button_that_places_the_ghost(SupportedLocales locale)
    {
        // The premise of the test: the shop's set of ghost buttons does not include the Accept
        // flag. Were it added, the card's words would have to change too.
        Assert.Equal(0, (int)(ShoppingInputContext.ShopButtons & GhostButtons.Accept));
        try
        {
            Manager.SetupIfRequired();
            // The locale is loaded before the card is built, so the card and the two lookups below
            // draw on the same language.
            Manager.LoadLocale(locale, true);
            var controller = ModeCard.Build(ModeCard.Find("PLACE_SHOP_ITEM"));
            var card = controller.SceneObject.RequireComponent<ModeCard>();
            controller.Show();
            Stage.Step();
            var order = new StringId("S_RECEIPT_ORDER").Lookup();
            var place = new StringId("S_GHOST_ACCEPT").Lookup();
            // Guards against a locale that quietly falls back to English: "Order" must come out
            // for en_GB and for no other locale in the list.
            Assert.Equal(locale == SupportedLocales.en_GB, order == "Order");
            foreach (var input in new[] { InputMode.KeyboardMouse, InputMode.Touch })
            {
                card.Apply(input);
                var text = card.description!.Text;
                // The order button's word must occur in the description and the ghost's Accept
                // word must not. Case is ignored, because the word may stand in the middle of a
                // sentence.
                Assert.Contains(order, text, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain(place, text, StringComparison.OrdinalIgnoreCase);
            }
        }
        finally
        {
            // Back to English, since other tests find their screens by English words.
            Manager.LoadLocale(SupportedLocales.en_GB, true);
        }
    }
}
