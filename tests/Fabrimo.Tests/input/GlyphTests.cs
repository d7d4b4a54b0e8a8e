/*
 * Checks which picture and text a button prompt shows for the device in use.
 * `QVPlatformSpriteManager` follows the active device, announces layout changes and supplies the
 * sprites, and `QVPlatformSpriteImageController` draws them into an image and a label. The tests
 * switch devices by plugging in a pad and pressing a button, or by pressing a key, and then read
 * the glyph built by the `Glyph` helper or the lines of a mode card. The glyph sets and the width
 * of a key cap are tested directly, without a change of device.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Input;

public sealed class GlyphTests : InputScene
{
    private static QVPlatformSpriteManager Glyphs => QVPlatformSpriteManager.Instance!;

    [Fact]
    public void Each_change_of_device_family_redraws_every_glyph_once()
    {
        var confirm = Glyph(QVPlatformSpriteType.ActionConfirm);
        List<QVInputControllerButtonLayout> layouts = [];
        QVPlatformSpriteManager.OnLayoutChanged += layouts.Add;
        var refreshes = 0;
        // Hooked up after `Glyph` has stepped a frame, so the first drawing is not counted.
        confirm.onUpdate = () => refreshes++;

        // The press makes the new pad the active device. An Xbox pad is announced as layout
        // `Unknown` and still shows the face button drawing.
        Stage.Player.PlugController(DeviceStyle.Xbox).PressButton(ControlType.DPadUp);
        Assert.Same(Assets.Get<VectorIcon>("glyphFaceBottom"), confirm.targetImage!.Sprite);
        Stage.Player.PlugController(DeviceStyle.PlayStation).PressButton(ControlType.DPadUp).Wait(0.1f);
        Assert.Same(Assets.Get<VectorIcon>("glyphPsAction1"), confirm.targetImage.Sprite);
        Stage.Player.PressKey(KeyCode.G).Wait(0.1f);

        // Swapping one controller for another hands the game to the keyboard in between.
        Assert.Equal(
            [
                QVInputControllerButtonLayout.Unknown,
                QVInputControllerButtonLayout.Keyboard,
                QVInputControllerButtonLayout.PS4,
                QVInputControllerButtonLayout.Keyboard,
            ],
            layouts
        );
        // Four layout changes and four refreshes: a glyph that redrew twice for one change would
        // exceed this.
        Assert.Equal(4, refreshes);
        Assert.Equal("Enter", confirm.targetText!.Text);
        Assert.Same(Assets.Get<VectorIcon>("glyphKeyCapWhite"), confirm.targetImage.Sprite);
    }

    // In the keys' walk a mode card's line that the key table serves names the key, not the pad's button behind it.
    [Fact]
    public void A_mode_card_in_the_keys_walk_names_the_bound_turn_key_and_the_keyboards_confirm()
    {
        // The arrow key switches the input mode to `Controller` although no pad is plugged in, so
        // the mode alone does not tell which prompts to show.
        Stage.Player.PressKey(KeyCode.Down).Wait(0.1f);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        var controller = ModeCard.Build(ModeCard.Find("MOVE_OBJECT"));
        var card = controller.SceneObject.RequireComponent<ModeCard>();
        controller.Show();
        Stage.Step(2);

        // One line of the card takes its key from the key table; `Single` fails if that is no
        // longer so.
        var turn = card.lines.Single(line => line.keyFromTable);
        Assert.True(turn.row!.ActiveSelf);
        Assert.Equal("R", turn.keyText!.Text);
        Assert.Contains(card.ShownLines, line => line.keyText!.Text == "Enter");

        // With a pad active, the same line hides its key cap and shows the button, without the
        // card being rebuilt.
        Stage.Player.PlugController(DeviceStyle.Xbox).PressButton(ControlType.DPadUp).Wait(0.1f);
        Assert.False(turn.keyCap!.ActiveSelf);
        Assert.True(turn.buttonKey!.ActiveSelf);
    }

    /// <summary>
    /// A type with no control, such as `Trigger`, gives `None` and no sprite. `DPadLeftRight`
    /// resolves to the whole axis `DPadX`, not to one direction.
    /// </summary>
    [Theory]
    [InlineData(QVPlatformSpriteType.ActionConfirm, ControlType.Action1, "glyphFaceBottom")]
    [InlineData(QVPlatformSpriteType.ButtonMenu, ControlType.Start, "glyphStart")]
    [InlineData(QVPlatformSpriteType.ButtonShare, ControlType.Back, "glyphBack")]
    [InlineData(QVPlatformSpriteType.DPadLeftRight, ControlType.DPadX, "glyphPadX")]
    [InlineData(QVPlatformSpriteType.Trigger, ControlType.None, null)]
    public void A_prompt_type_stands_for_the_control_of_its_first_bind(
        QVPlatformSpriteType type,
        ControlType control,
        string? glyph
    )
    {
        // Sprites depend on the active device, so a pad has to be in use before they are read.
        Stage.Player.PlugController().PressButton(ControlType.DPadUp);
        Assert.Equal(control, QVPlatformSpriteManager.GetInputControlType(QVControllerInputActionSet.Instance, type));
        Assert.Equal(glyph, Glyphs.GetSpriteForController(type)?.AssetName);
    }

    [Fact]
    public void A_glyph_set_folds_the_other_names_of_its_menu_buttons_and_serves_the_later_of_two_drawings()
    {
        var set = new QVPlatformSpriteConfig
        {
            layout = QVInputControllerButtonLayout.XboxOne,
            sprites =
            [
                new() { type = ControlType.Select, sprite = Assets.Get<VectorIcon>("glyphBack") },
                new()
                {
                    type = ControlType.Action1,
                    variant = QVPlatformSpriteMappingItem.Variant.Black,
                    sprite = Assets.Get<VectorIcon>("glyphStart"),
                },
                new()
                {
                    type = ControlType.Action1,
                    variant = QVPlatformSpriteMappingItem.Variant.Black,
                    sprite = Assets.Get<VectorIcon>("glyphFaceBottom"),
                },
            ],
        };
        // The set has an entry for `Select` and none for `Back`. `GetSprite` treats the two as the
        // same button and finds the drawing, while `GetItem` looks for the exact control and
        // returns null.
        Assert.Equal("glyphBack", set.GetSprite(ControlType.Back, default)?.AssetName);
        Assert.Null(set.GetItem(ControlType.Back, default));
        // The cast gives 19, the number of `Action1`. Two entries share this control and the
        // `Black` variant, and the later one, `glyphFaceBottom`, is returned.
        Assert.Equal(
            "glyphFaceBottom",
            set.GetItem((ControlType)(3019 - 3000), QVPlatformSpriteMappingItem.Variant.Black)?.sprite?.AssetName
        );
        // The index combines both values: the `Black` variant adds 3000 to the control's number,
        // which keeps its entries apart from those of other variants.
        Assert.Equal(
            3000 + (int)ControlType.Action1,
            QVPlatformSpriteConfig.GetIndex(ControlType.Action1, QVPlatformSpriteMappingItem.Variant.Black)
        );
    }

    /// <summary>
    /// The cap starts at 40 by 40. "OK" fits and keeps that width, "Enter" needs 60 and twenty
    /// characters need 192, while the height stays at 40. A null name keeps the cap at 40 and
    /// disables the label.
    /// </summary>
    [Theory]
    [InlineData("Enter", 60)]
    [InlineData("OK", 40)]
    [InlineData("A name of twenty!!!!", 192)]
    [InlineData(null, 40)]
    public void A_key_cap_widens_with_its_name(string? text, float width)
    {
        var glyph = Glyph(QVPlatformSpriteType.ActionConfirm);
        ((RectTransform)glyph.Transform).SizeDelta = new Vector2(40, 40);
        glyph.UpdateUI(Assets.Get<VectorIcon>("glyphKeyCapDark"), text);
        Assert.Equal(new Vector2(width, 40), ((RectTransform)glyph.Transform).SizeDelta);
        Assert.Equal(text != null, glyph.targetText!.Enabled);
    }

    /// <summary>
    /// Builds a box with an image and a label as children and wires them up in the initializer, so
    /// the controller has its targets from the start. The step lets it draw once before a test
    /// looks at it.
    /// </summary>
    private QVPlatformSpriteImageController Glyph(QVPlatformSpriteType type)
    {
        var box = Box("Glyph", new(100, 100), new(40, 40));
        var image = Box("Image", new(20, 20), new(40, 40), box).With(new Image());
        var text = Box("Text", new(20, 20), new(40, 40), box).With(new TextLabel());
        var glyph = box.With(
                new QVPlatformSpriteImageController
                {
                    spriteType = type,
                    targetImage = image.GetComponent<Image>(),
                    targetText = text.GetComponent<TextLabel>(),
                }
            )
            .GetComponent<QVPlatformSpriteImageController>()!;
        Stage.Step();
        return glyph;
    }
}
