using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class LoadSceneUI
{
    private const int HintCount = 5;

    /// <summary>A picture of the game under the logo, a hint and the bar; the prompt comes when all is done.</summary>
    [Scene(QVProjectConstants.SceneNameLoadDefault)]
    private static void Build()
    {
        new SceneObject("Camera").With(new Camera { Background = Palette.Get("paper") });
        var screen = new LoadSceneUI
        {
            hints = [.. Enumerable.Range(1, HintCount).Select(i => new StringId($"S_LOADING_HINT_{i}"))],
        };

        var bar = new Panel
        {
            Color = Palette.Get("teal"),
            CornerRadius = 12,
            FillAmount = 0,
        };
        screen.progressBar = bar;
        var track = Kit.Card(
                RectTransform
                    .Create("Bar")
                    .SceneObject.With(bar)
                    .With(new LayoutElement { PreferredHeight = 24, FlexibleWidth = 1 })
            )
            .With(new LayoutElement { PreferredWidth = 960 });
        var busy = Kit.Label("S_LOADING_SCREEN_WORKING", "note");
        screen.workInProgressAnimator = busy;
        var ready = Kit.Label("S_LOADING_SCREEN_READY", "prompt", out screen.textLoadingFinished);
        var column = Kit.Column(
            screen.logoImage = Logo.Build(96, "logoWordSmall"),
            Kit.Label("", "body", out screen.hintText),
            track,
            busy,
            ready
        );
        column.With(new LayoutElement { PreferredWidth = 960 });
        column.GetComponent<ColumnLayout>()!.Across = Align.Center;
        foreach (var label in column.GetComponentsInChildren<GlobalizedText>(includeInactive: true))
            label.HorizontalAlign = Align.Center;

        var page = Kit.Screen(column).With(screen);
        page.GetComponent<Panel>()!.Color = Palette.Get("paper 92%");
        var picture = RectTransform.Create("Picture", page.Transform).Stretch();
        picture
            .SceneObject.With(new RawImage { CatchesPointer = false, Color = Palette.Get("white 35%") })
            .With(new LayoutElement { IgnoreLayout = true });
        picture.SiblingIndex = 0;
        screen.loadImage = picture.SceneObject.GetComponent<RawImage>();

        screen.errorScreen = ErrorPanel(screen);
    }

    private static LoadSceneErrorDisplay ErrorPanel(LoadSceneUI screen)
    {
        var display = new LoadSceneErrorDisplay { loadSceneUI = screen, uiNavRoot = new UINavRoot() };
        var quit = Kit.Button("S_LOADING_SCREEN_ERROR_QUIT", out var quitButton).With(new UINavElementButton());
        var go = Kit.PrimaryButton("S_LOADING_SCREEN_ERROR_CONTINUE", out var goButton).With(new UINavElementButton());
        (display.buttonQuit, display.buttonContinue) = (quitButton, goButton);
        return Kit.Dialog(
                Kit.Label("S_LOADING_SCREEN_ERROR_TITLE", "heading"),
                Kit.Label("S_LOADING_SCREEN_ERROR_TEXT"),
                Kit.ButtonRow(quit, go).With(new UINavGroupRow())
            )
            .With(new UINavContainerSimple())
            .With(display.uiNavRoot)
            .With(display)
            .GetComponent<LoadSceneErrorDisplay>()!;
    }
}
