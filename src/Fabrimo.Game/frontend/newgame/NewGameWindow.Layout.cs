using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class NewGameWindow
{
    public static SceneObject Build()
    {
        var window = new NewGameWindow();
        var field = Kit.Field("S_NEW_GAME_NAME_HINT", out window.inputFieldFactoryName);
        window.inputFieldFactoryName.CharacterLimit = MainMenuUI.MaxFactoryNameLength;
        field.With(new FilenameInputField()).With(new UINavElementInputField());
        var back = Kit.Button("S_NEW_GAME_BACK", window.CloseWindow).With(new UINavElementButton());
        var start = Kit.PrimaryButton("S_NEW_GAME_START", out _).With(new UINavElementButton());
        window.buttonStartGame = start.AddComponent(new InteractableButton());
        var buttons = Kit.ButtonRow(back, start);
        window.navButtonGroup = buttons.AddComponent(new UINavGroupRow());
        window.navVerticalContainer = new UINavContainerVertical();

        return Kit.Window(
                "S_NEW_GAME_TITLE",
                Kit.Column(
                    Kit.Label("S_NEW_GAME_NAME", "heading"),
                    Kit.Row(field).With(new UINavGroupSingle()),
                    Kit.Label("S_NEW_GAME_NAME_OK", "note", out window.nameVerdict),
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
