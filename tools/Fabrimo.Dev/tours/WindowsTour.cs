/*
 * Opens two kit windows in turn and checks the clock, the text on the screen and the visibility of
 * the windows after each action. The sample window is opened at three sizes, gives way to the
 * gallery window, and is then reopened for its tooltip and its question. Both windows are nested
 * classes whose static Build makes the scene tree and attaches the window component last. The time
 * manager and window controller are set up before either window is opened, and the pause checks
 * read that same time manager.
 */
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
        // The hover on "OK" near the end expects a tooltip, so tooltips are switched on here.
        QVGameSettingsGameplay.Tooltips = true;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        var time = Level.Get<TimeManager>();
        new SceneObject("Windows").AddComponent(new WindowController());
        var window = SceneObject.Build(() => SampleKitWindow.Build()).RequireComponent<SampleKitWindow>();

        // The window is not closed between sizes, so the second and third rounds call OpenWindow
        // on a window that is already open, and the clock must still be paused.
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            stage.Resize(width, height);
            window.OpenWindow();
            Expect(time.IsPaused);
            stage.Player.See("Branching Out").Wait(0.3f).Picture($"window-{width}x{height}");
        }

        var gallery = SceneObject.Build(() => KitGallery.Build()).RequireComponent<KitGallery>();
        gallery.OpenWindow();
        // The gallery takes the place of the sample window, which must hide without setting the
        // clock going.
        Expect(time.IsPaused && !window.IsVisible);
        // The stepper starts at 1, so two presses of plus must show 3.
        stage
            .Player.Click(Spot.Icon("plus"))
            .Click(Spot.Icon("plus"))
            .See("3")
            .Click("Six Figures")
            .Wait(0.3f)
            .Picture("gallery");
        stage.Player.Click("Tutorial").Type("Oak and Ash");
        Expect(gallery.typed.Text == "Oak and Ash");
        gallery.CloseWindow();
        // The sample window was hidden when the gallery opened, so closing the gallery must leave
        // nothing holding the clock.
        Expect(!time.IsPaused);

        window.OpenWindow();
        // The pointer rests on the button for a second before the tooltip is looked for.
        stage.Player.Wait(0.3f).Hover("OK").Wait(1).See("Send Sabotage!").Picture("tooltip");
        stage.Player.Click("OK").See("Do you want to quit?").Wait(0.3f).Picture("question");
        // Yes raises OnAccept, whose handler closes the sample window, so the question and the
        // window's title must both be gone and the clock must run again.
        stage.Player.Click("Yes").SeeNo("Do you want to quit?").SeeNo("Branching Out");
        Expect(!time.IsPaused && !window.IsVisible);
    }

    /// <summary>The rest of the kit in one window: tabs, a list of cards with badges, a field and a stepper.</summary>
    private sealed class KitGallery : UIInputContextWindow
    {
        /// <summary>
        /// Stems of text keys: Build appends "_TITLE" and "_DESC" to each, so one entry supplies
        /// both the heading and the note of a card.
        /// </summary>
        private static readonly string[] Rows =
        [
            "S_ACHIEVEMENT_FACTORY_ALOTOFWORKBENCHES",
            "S_ACHIEVEMENT_PLANNING_PLANBEFOREACCEPT",
            "S_ACHIEVEMENT_PLAYER_MONEY_HIGH",
            "S_ACHIEVEMENT_PLAYER_MONEY_EXTREME",
        ];

        /// <summary>
        /// Filled by Kit.Field through its out argument during Build, and public so that the tour
        /// can compare what was typed.
        /// </summary>
        [Authored]
        public TextField typed = null!;

        /// <summary>
        /// Filled by Kit.Stepper during Build; SimpleStart reads it, so it has to be set by then.
        /// </summary>
        [Authored]
        private ValueChanger stepper = null!;

        /// <summary>
        /// Stays within 1 to 9, because Step is the one place that changes it and clamps the
        /// result.
        /// </summary>
        private int amount = 1;

        public static SceneObject Build()
        {
            // The window object is made before its tree because the out arguments write into its
            // fields and the OK button is bound to its CloseWindow. It is attached to the finished
            // screen at the end.
            var gallery = new KitGallery();
            var rows = Rows.Select(row =>
                    Kit.Card(
                        Kit.Row(
                            Kit.Icon("stock", "iconTeal", 32),
                            Kit.Label(row + "_TITLE", "heading"),
                            Kit.Badge("S_UI_NEW")
                        ),
                        Kit.Label(row + "_DESC", "note")
                    )
                )
                .ToArray();
            var screen = Kit.Window(
                    "S_ACHIEVEMENT_CUSTOMER_TALLPINE_MAX_TITLE",
                    Kit.Column(
                        Kit.Tabs(out _, "S_UI_YES", "S_UI_NO"),
                        Kit.List(260, rows),
                        Kit.Field("S_ACHIEVEMENT_MILESTONE_1_TITLE", out gallery.typed),
                        Kit.Row(
                            Kit.Stepper(out gallery.stepper),
                            Kit.ButtonRow(Kit.PrimaryButton("S_UI_OK", gallery.CloseWindow))
                        )
                    )
                )
                .With(new CanvasGroup())
                .With(
                    new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false }
                );
            return screen.With(gallery);
        }

        /// <summary>
        /// Shows the starting amount and routes both arrows through Step, next as +1 and last as
        /// -1.
        /// </summary>
        protected override void SimpleStart()
        {
            var display = stepper.GetData<AmountChangerDataText>()!;
            display.SetText($"{amount}");
            display.OnNext += _ => Step(1);
            display.OnLast += _ => Step(-1);
        }

        /// <summary>
        /// Applies the change, then updates the text and both buttons from the clamped amount.
        /// Going from 8 to 9 turns the increase button off and leaves decrease on; a step down from
        /// 1 stays at 1.
        /// </summary>
        private void Step(int by)
        {
            amount = Math.Clamp(amount + by, 1, 9);
            stepper.GetData<AmountChangerDataText>()!.SetText($"{amount}");
            stepper.SetDecreaseInteractable(amount > 1);
            stepper.SetIncreaseInteractable(amount < 9);
        }
    }

    /// <summary>A few cards and the two answers of a window, as a screen of the game is laid out.</summary>
    private sealed class SampleKitWindow : UIInputContextWindow
    {
        /// <summary>
        /// The S_UI_NO button has an empty handler, so pressing it leaves the window open; S_UI_OK
        /// leads to Ask.
        /// </summary>
        public static SceneObject Build()
        {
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
                );
            return screen.With(new SampleKitWindow());
        }

        private static SceneObject Card(string achievement) =>
            Kit.Card(Kit.Label(achievement + "_TITLE", "heading"), Kit.Label(achievement + "_DESC", "note"));

        /// <summary>
        /// Static because Build binds it before the window object exists. The window is therefore
        /// looked up when the question is accepted, and if none is found nothing happens.
        /// </summary>
        private static void Ask()
        {
            var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
            dialog.SetText(new BoxedString(new StringId("S_QUIT_GAME")));
            dialog.OnAccept += static () => SceneObject.FindFirst<SampleKitWindow>()?.CloseWindow();
        }
    }
}
