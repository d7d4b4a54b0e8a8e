using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A window made from the kit pauses the clock; its button's tooltip stays on the screen, and the question it asks
/// answers once and takes the window with it. Each picture passes the screen check.
/// </summary>
public sealed class WindowsTour : Tour
{
    public override string Name => "windows";

    public override void Play(Stage stage)
    {
        UiRig.Start();
        QVGameSettingsGameplay.Tooltips = true;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var time = new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager()).TimeManager!;
        var window = SceneObject.Build(() => SampleKitWindow.Build()).RequireComponent<SampleKitWindow>();

        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            stage.Resize(width, height);
            window.OpenWindow();
            Expect(time.IsPaused);
            stage.Player.See("Branching Out").Wait(0.3f).Picture($"window-{width}x{height}");
        }

        stage.Player.Hover("OK").Wait(1).See("Send Sabotage!").Picture("tooltip");
        stage.Player.Click("OK").See("Do you want to quit?").Wait(0.3f).Picture("question");
        stage.Player.Click("Yes").SeeNo("Do you want to quit?").SeeNo("Branching Out");
        Expect(!time.IsPaused && !window.IsVisible);
    }

    /// <summary>A few cards and the two answers of a window, as a screen of the game is laid out.</summary>
    private sealed class SampleKitWindow : UIInputContextWindow
    {
        public static SceneObject Build()
        {
            var controller = new WindowController();
            var screen = Kit.Window(
                    "S_ACHIEVEMENT_CUSTOMER_TALLPINE_UNLOCK_TITLE",
                    Kit.Column(
                        Card("S_ACHIEVEMENT_CUSTOMER_TALLPINE_UNLOCK"),
                        Card("S_ACHIEVEMENT_CUSTOMER_CHEAPSID_UNLOCK"),
                        Card("S_ACHIEVEMENT_CUSTOMER_TALLPINE_MAX"),
                        Kit.ButtonRow(
                            Kit.Button("S_UI_NO", static () => { }),
                            Kit.PrimaryButton("S_UI_OK", Ask, tooltip: "S_TOOLTIP_SABOTAGE_BUTTON")
                        )
                    )
                )
                .With(new CanvasGroup())
                .With(
                    new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false }
                )
                .With(controller);
            return screen.With(new SampleKitWindow { windowController = controller });
        }

        private static SceneObject Card(string achievement) =>
            Kit.Card(Kit.Label(achievement + "_TITLE", "heading"), Kit.Label(achievement + "_DESC", "note"));

        private static void Ask()
        {
            var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
            dialog.SetText(new BoxedString(new StringId("S_QUIT_GAME")));
            dialog.OnAccept += static () => SceneObject.FindFirst<SampleKitWindow>()?.CloseWindow();
        }
    }
}
