/*
 * Builds a small gallery from bare scene objects, without entering a factory, and checks how
 * button prompts react to the input device. Play sets up the managers, lays out a column of
 * cursors, glyph tiles and a prompts box, then drives the scripted player from one device to the
 * next, with a check and a picture for each. The device stages run in a fixed order, since each
 * starts from the input mode and layout the previous one left. Box, Sized and Glyph assemble the
 * objects that Play puts in the column.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;

namespace Fabrimo.Dev;

/// <summary>
/// The pointer's pictures, then a bar of button prompts whose glyphs follow the device in hand: a controller, a
/// PlayStation controller, and the keyboard, which names its keys.
/// </summary>
public sealed class InputTour : Tour
{
    /// <summary>
    /// Each entry becomes one tile, in this order. Twelve tiles of 48 with gaps of 24 and padding
    /// of 16 at both ends make a row of 12 * 48 + 11 * 24 + 2 * 16 = 872 layout units, so a longer
    /// list widens the row.
    /// </summary>
    private static readonly QVPlatformSpriteType[] Shown =
    [
        QVPlatformSpriteType.ActionConfirm,
        QVPlatformSpriteType.ActionCancel,
        QVPlatformSpriteType.Action3,
        QVPlatformSpriteType.Action4,
        QVPlatformSpriteType.DPadUp,
        QVPlatformSpriteType.DPadLeftRight,
        QVPlatformSpriteType.AnalogStickLeftUp,
        QVPlatformSpriteType.AnalogStickRightPress,
        QVPlatformSpriteType.BumperLeft,
        QVPlatformSpriteType.Bumper,
        QVPlatformSpriteType.ButtonMenu,
        QVPlatformSpriteType.ButtonShare,
    ];

    public override string Name => "input";

    public override void Play(Stage stage)
    {
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        QVUpdateManager.Setup(Templates.Get<SceneObject>(StaticManagers.TemplateName).Instantiate());
        QVContentManager.Setup();
        InputBoot.SetupDevices();
        // The first check, that the bar is hidden, depends on starting in this mode; the later
        // modes come from the player's own presses.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var canvas = RectTransform.Create("Gallery").SceneObject.With(new ScreenCanvas()).With(new CanvasScaler());
        var column = RectTransform
            .Create("Column", canvas.Transform)
            .Stretch()
            .SceneObject.With(new Panel { Color = Palette.Get("paper") })
            .With(
                new ColumnLayout
                {
                    Padding = 48,
                    Spacing = 40,
                    Across = Align.Center,
                }
            );

        var cursors = Box(new RowLayout { Spacing = 16 });
        foreach (var cursor in Assets.All<PointerCursor>())
            cursors.WithChildren(Sized(new Image { Sprite = new Sprite(cursor.Texture) }, 48));
        var glyphs = Box(
            new Panel { Color = Palette.Get("ink"), CornerRadius = 12 },
            new RowLayout { Spacing = 24, Padding = 16 }
        );
        foreach (var type in Shown)
            glyphs.WithChildren(Glyph(type));
        var prompts = Box(new QVButtonPromptsManager(), new RowLayout());
        column.WithChildren(cursors, glyphs, prompts);
        stage.Step(2);

        // Instance is expected to be the manager placed in the prompts box above, so that box must
        // be in the scene before this point.
        var bar = QVButtonPromptsManager.Instance!.CreateBar();
        bar.AddButtonPromptData(
            new QVButtonPromptConfigScriptable
            {
                buttonPrompts =
                [
                    Prompt("S_PROMPT_SELECT", QVPlatformSpriteType.ActionConfirm, 10),
                    Prompt("S_PROMPT_BACK", QVPlatformSpriteType.ActionCancel, 20),
                    Prompt("S_PROMPT_MOVE_CAMERA", QVPlatformSpriteType.AnalogStickLeftUp, 5),
                ],
            }
        );
        bar.Show();
        stage.Picture("pointers");
        // Show has been called, yet the bar stays inactive: with keyboard and mouse in hand,
        // asking for it is not enough to make it visible.
        Expect(!bar.SceneObject.ActiveSelf);

        // The press alone must switch the mode and reveal the bar, with no further call to Show.
        stage.Player.PressButton(ControlType.DPadUp).Wait(0.2f);
        Expect(bar.SceneObject.ActiveSelf && PointerInputModule.inputMode == InputMode.Controller);
        stage.Picture("controller");

        stage.Player.PlugController(DeviceStyle.PlayStation).PressButton(ControlType.DPadUp).Wait(0.2f);
        Expect(QVPlatformSpriteManager.Instance!.layout == QVInputControllerButtonLayout.PS4);
        stage.Picture("playstation");

        // An ordinary key press is enough to hide the bar again and turn the layout to Keyboard,
        // although the controller is still plugged in.
        stage.Player.PressKey(KeyCode.G).Wait(0.2f);
        Expect(
            !bar.SceneObject.ActiveSelf
                && QVPlatformSpriteManager.Instance.layout == QVInputControllerButtonLayout.Keyboard
        );
        stage.Picture("keyboard");
    }

    /// <summary>
    /// The controller component holds references to the image and label, which sit on two stretched
    /// children and so share the same 48-unit square.
    /// </summary>
    private static SceneObject Glyph(QVPlatformSpriteType type)
    {
        var image = new Image();
        var text = new TextLabel
        {
            FontSize = 20,
            Weight = FontWeight.Bold,
            CatchesPointer = false,
        };
        var glyph = Sized(
            new QVPlatformSpriteImageController
            {
                spriteType = type,
                targetImage = image,
                targetText = text,
            },
            48
        );
        return glyph.WithChildren(
            RectTransform.Create("Picture").Stretch().SceneObject.With(image),
            RectTransform.Create("Name").Stretch().SceneObject.With(text)
        );
    }

    private static QVButtonPrompt Prompt(string text, QVPlatformSpriteType type, int weight) =>
        new()
        {
            descriptionTextId = new StringId(text),
            platformSpriteType = type,
            weight = weight,
        };

    /// <summary>
    /// The size is given both as the preferred size that a layout reads and as the rectangle's own
    /// SizeDelta. The cast holds because Box starts from a RectTransform.
    /// </summary>
    private static SceneObject Sized(Component component, float size)
    {
        var box = Box(component, new LayoutElement { PreferredWidth = size, PreferredHeight = size });
        ((RectTransform)box.Transform).SizeDelta = new Vector2(size, size);
        return box;
    }

    /// <summary>
    /// Needs at least one component, because the first one's type names the object: a Panel
    /// followed by a RowLayout gives an object called "Panel" carrying both, added in that order.
    /// </summary>
    private static SceneObject Box(params Component[] components) =>
        components.Aggregate(RectTransform.Create(components[0].GetType().Name).SceneObject, (box, component) =>
            box.With(component)
        );
}
