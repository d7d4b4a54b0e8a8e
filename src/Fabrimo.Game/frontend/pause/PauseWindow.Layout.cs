using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class PauseWindow
{
    public const string TemplateName = "PauseWindow";

    private const float Width = 420;

    [Template(TemplateName)]
    private static SceneObject Build(PauseWindow window)
    {
        var column = Kit.Column(
                Wide(Kit.PrimaryButton("S_PAUSE_RESUME", out window.resumeButton)),
                Wide(Kit.Button("S_PAUSE_SAVE", out window.saveButton)),
                Wide(Kit.Button("S_PAUSE_LOAD", out window.loadButton)),
                Wide(Kit.Button("S_PAUSE_OPTIONS", out window.optionsButton)),
                Wide(Kit.Button("S_PAUSE_HELP", out window.helpButton)),
                Wide(Kit.Button("S_PAUSE_SKIP_TUTORIAL", out window.skipTutorialButton)),
                Wide(Kit.Button("S_PAUSE_QUIT", out window.quitButton))
            )
            .NavColumn();
        column.LayoutOf().PreferredWidth = Width;
        // Over the play screen and the tags that hang over the world, which stay while the HUD hides; the windows it
        // opens close it first.
        return Kit.Window("S_PAUSE_TITLE", column, sortingOrder: 11)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerPauseWindow())
            .With(new UINavRoot())
            .With(window);
    }

    /// <summary>The factory's pause window, hidden until Escape, Start or B opens it.</summary>
    public static PauseWindow Create()
    {
        var window = Templates.Get<PauseWindow>(TemplateName).Instantiate();
        new SceneObject("Pause keys").AddComponent(new PauseOpener { window = window });
        return window;
    }

    private static SceneObject Wide(SceneObject button) => button.Wide().Navigated();
}
