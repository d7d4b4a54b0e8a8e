/*
 * Checks the components that react when the player changes between mouse, controller and touch. A
 * test builds bare objects on the canvas, adds the component in question and then calls
 * ChangeMode, which sets the static mode and notifies the listeners as one action. What follows is
 * read from active states, texts or sprites. The sprite swap is the exception, as its layout is
 * handed to it directly.
 */
using System.Reflection;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Localisation;

namespace Fabrimo.Tests.UI;

public sealed class InputTypeTests : UiTest
{
    /// <summary>
    /// The mode is static and may be left over from another test, so each one starts from keyboard
    /// and mouse.
    /// </summary>
    public InputTypeTests() => PointerInputModule.inputMode = InputMode.KeyboardMouse;

    /// <summary>What the module does when the player picks up another device.</summary>
    private static void ChangeMode(InputMode mode)
    {
        // The mode is set before the listeners are told, so one that reads the static value finds
        // the new mode.
        PointerInputModule.inputMode = mode;
        // An event can be raised just from inside its own type, so its private backing field,
        // which has the same name, is fetched by reflection. It is null while nobody listens, and
        // then nothing is called.
        var changed = typeof(PointerInputModule)
            .GetField(nameof(PointerInputModule.OnInputModeChanged), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetValue(null);
        ((InputModeChangedDelegate?)changed)?.Invoke(mode);
    }

    private SceneObject Thing(string name) => RectTransform.Create(name, Canvas).SceneObject;

    [Fact]
    public void A_switch_shows_the_object_of_the_mode_and_keeps_one_shared_by_two()
    {
        // One object serves both keyboard and touch. Switching off the objects of the other modes
        // after switching on the right one would wrongly hide it.
        var (pad, shared) = (Thing("pad"), Thing("shared"));
        Thing("switch")
            .AddComponent(
                new QVSwitchOnInputType
                {
                    gamepadObj = pad,
                    keyboardObj = shared,
                    touchObj = shared,
                }
            );
        Assert.Equal((false, true), (pad.ActiveSelf, shared.ActiveSelf));

        ChangeMode(InputMode.Touch);
        Assert.Equal((false, true), (pad.ActiveSelf, shared.ActiveSelf));
        ChangeMode(InputMode.Controller);
        Assert.Equal((true, false), (pad.ActiveSelf, shared.ActiveSelf));
    }

    [Fact]
    public void Objects_for_one_mode_come_back_when_it_does()
    {
        var hint = Thing("hint").AddComponent(new QVActiveOnInputType { targetMode = InputMode.Controller });
        // Needs two things to show: the controller mode and its own Active flag. It stays hidden
        // in controller mode until the flag is set, and goes again with the mode.
        var gamepad = Thing("gamepad").AddComponent(new GamepadObject { Active = false });
        Stage.Step();
        Assert.False(hint.SceneObject.ActiveSelf);

        ChangeMode(InputMode.Controller);
        Assert.Equal((true, false), (hint.SceneObject.ActiveSelf, gamepad.SceneObject.ActiveSelf));
        gamepad.Active = true;
        Assert.True(gamepad.SceneObject.ActiveSelf);
        ChangeMode(InputMode.KeyboardMouse);
        Assert.False(hint.SceneObject.ActiveSelf || gamepad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_platform_object_not_meant_for_this_build_is_off_for_good()
    {
        // Allows the controller but names another platform, so even controller mode must not bring
        // it back.
        var elsewhere = Thing("elsewhere").AddComponent(new QVPlatformObject { ps5 = true, controller = true });
        // Belongs to this platform but not to the keyboard: off at the start, on once touch is
        // used.
        var here = Thing("here").AddComponent(new QVPlatformObject { android = true, keyboard = false });
        Assert.Equal((false, false), (elsewhere.SceneObject.ActiveSelf, here.SceneObject.ActiveSelf));

        ChangeMode(InputMode.Controller);
        Assert.False(elsewhere.SceneObject.ActiveSelf);
        ChangeMode(InputMode.Touch);
        Assert.True(here.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_is_worded_again_when_a_controller_is_picked_up()
    {
        // Three different texts, so the wording shows which mode's string was picked.
        Texts.UseEnglish("S_CLICK: \"Click\"\nS_PRESS: \"Press A\"\nS_TAP: \"Tap\"");
        var text = new GlobalizedText();
        Thing("hint")
            .With(text)
            .AddComponent(
                new TextSwitchOnInputType
                {
                    stringIdController = new StringId("S_PRESS"),
                    stringIdKeyboardMouse = new StringId("S_CLICK"),
                    stringIdTouch = new StringId("S_TAP"),
                }
            );
        Stage.Step();
        Assert.Equal("Click", text.Text);
        ChangeMode(InputMode.Controller);
        Assert.Equal("Press A", text.Text);
    }

    [Fact]
    public void A_controller_without_a_picture_of_its_own_shows_the_fallback()
    {
        var (pad, fallback) = (new Sprite(), new Sprite());
        var image = new Image();
        var swap = Thing("glyph")
            .With(image)
            .AddComponent(
                new QVSwapSpritePlatform
                {
                    targetImage = image,
                    fallbackSprite = fallback,
                    mappings = [new() { layout = QVInputControllerButtonLayout.PS4, sprite = pad }],
                }
            );
        // PS4 is in the mappings and gets its own picture; XboxOne is not, so it must replace that
        // picture with the fallback and not leave the old one standing.
        swap.SetSprite(QVInputControllerButtonLayout.PS4);
        Assert.Same(pad, image.Sprite);
        swap.SetSprite(QVInputControllerButtonLayout.XboxOne);
        Assert.Same(fallback, image.Sprite);
    }
}
