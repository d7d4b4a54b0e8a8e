/*
 * Builds the object tree of the evil mode's end screen and fills the authored fields that
 * Initialize and Close read: the sound, the back button and the text for the days.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public sealed partial class EvilEndScreen
{
    public const string TemplateName = "EvilEndScreen";

    /// <summary>The panel that grows in from nothing, his portrait, the words of his fall, the days, and the way back.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(EvilEndScreen screen)
    {
        screen.sound = Assets.Get<VantelAudioEvent>("EvilEndScreen");
        var back = Kit.PrimaryButton("S_EVIL_END_SCREEN_BACK", out screen.backButton).With(new UINavElementButton());
        // Initialize rewrites the days label with the count filled in: at minute 3000, 3000 / 1440
        // gives 2, plus 1 makes day 3.
        var dialog = Kit.Dialog(
            Kit.Label("S_EVIL_END_SCREEN_TITLE", "title"),
            Kit.Row(Kit.Icon("vorsk", "iconLight", 128), Kit.Label("S_EVIL_END_SCREEN_TEXT", "body")),
            Kit.Label("S_EVIL_END_SCREEN_DAYS", "heading", out screen.daysText),
            Kit.ButtonRow(back).With(new UINavGroupRow())
        );
        // The animator goes on the dialog's first child, not its root, so the order of children in
        // Kit.Dialog matters here. It runs on unscaled time because Initialize pauses the level's
        // clock.
        var panel = dialog.Transform.GetChild(0).SceneObject;
        panel.With(
            new Animator
            {
                Graph = Assets.Get<AnimationGraph>("evilEndScreen"),
                UpdateMode = Fabrimo.Engine.Animation.AnimatorUpdateMode.UnscaledTime,
            }
        );
        return dialog
            .With(new UINavContainerVertical())
            .With(new UINavRoot { consumeInputEvents = false })
            .With(screen);
    }
}
