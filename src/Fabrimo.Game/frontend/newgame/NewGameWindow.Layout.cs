/*
 * Builds the new game window in code. Build creates the NewGameWindow component first, so that the
 * controls can be stored in its fields as they are made, and attaches it last, to the finished
 * window; SetupBindings in the other half of the class then uses the name field and the start
 * button without a null check.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class NewGameWindow
{
    public static SceneObject Build()
    {
        var window = new NewGameWindow();
        var field = Kit.Field("S_NEW_GAME_NAME_HINT", out window.inputFieldFactoryName);
        // The same limit that ReasonFactoryNameIsRefused checks, so field and check agree.
        window.inputFieldFactoryName.CharacterLimit = MainMenuUI.MaxFactoryNameLength;
        field.With(new FilenameInputField()).With(new UINavElementInputField());
        var back = Kit.Button("S_NEW_GAME_BACK", window.CloseWindow).With(new UINavElementButton());
        var start = Kit.PrimaryButton("S_NEW_GAME_START", out _).With(new UINavElementButton());
        // The start button gets no handler here: SetupBindings subscribes to this component's
        // click event.
        window.buttonStartGame = start.AddComponent(new InteractableButton());
        var modes = Kit.Tabs(out _, "S_NEW_GAME_MODE_FACTORY", "S_NEW_GAME_MODE_EVIL");
        var toggles = modes.GetComponentsInChildren<Toggle>().ToList();
        // Follows the order of the tab keys above: 0 is the factory, 1 the evil mode. Swapping the
        // keys alone would make ChosenScene open the wrong scene.
        window.evilModeToggle = toggles[1];
        foreach (var toggle in toggles)
            toggle.SceneObject.With(new UINavElementToggle());
        modes.With(new UINavGroupRow());
        var buttons = Kit.ButtonRow(back, start);
        window.navButtonGroup = buttons.AddComponent(new UINavGroupRow());
        window.navVerticalContainer = new UINavContainerVertical();

        return Kit.Window(
                "S_NEW_GAME_TITLE",
                Kit.Column(
                    Kit.Label("S_NEW_GAME_NAME", "heading"),
                    Kit.Row(field).With(new UINavGroupSingle()),
                    Kit.Label("S_NEW_GAME_NAME_OK", "note", out window.nameVerdict),
                    Kit.Label("S_NEW_GAME_MODE", "heading"),
                    modes,
                    Kit.Label("S_NEW_GAME_MODE_FACTORY_DESC", "note", out window.modeDescription),
                    buttons
                )
            )
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(window.navVerticalContainer)
            .With(new UINavRoot { consumeInputEvents = false })
            .With(window);
    }
}
