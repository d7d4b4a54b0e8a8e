using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class LoadSceneUI
{
    private const int HintCount = 5;

    /// <summary>A picture of the game under a veil, the logo, a hint and the bar; the prompt comes when all is done.</summary>
    [Scene(QVProjectConstants.SceneNameLoadDefault)]
    private static void Build()
    {
        new SceneObject("Camera").With(new Camera { Background = Palette.Get("paper") });
        new SceneObject("Sun").With(new Light()).Transform.Rotation = Rotations.Euler(52, 150, 0);
        // A factory left at dusk or at night leaves its light behind; the pictures are taken by day.
        Graphics.Ambient = Graphics.DaylightAmbient;
        // The pictures are taken in this scene's first frames, and kept for as long as the screen lasts.
        var stills = Assets.All<MenuPicture>().Select((picture, index) => picture.Build(index)).ToList();
        new SceneObject(nameof(MenuPictures)).With(new MenuPictures { stills = stills, releaseWhenDestroyed = false });
        var screen = new LoadSceneUI
        {
            loadingImages = stills.ConvertAll(camera => (Texture)camera.Target!),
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
        );
        var trackSize = track.GetComponent<LayoutElement>()!;
        (trackSize.PreferredWidth, trackSize.FlexibleWidth) = (720, 1);
        var busy = Kit.Label("S_LOADING_SCREEN_WORKING", "note");
        screen.workInProgressAnimator = busy;
        var ready = Kit.Label("S_LOADING_SCREEN_READY", "prompt", out screen.textLoadingFinished);
        var column = Kit.Column(
            screen.logoImage = Kit.Row(screen.mainGameLogo = Logo.Build(96, "logoWordSmall")),
            Kit.Label("", "heading", out screen.hintText),
            track,
            busy,
            ready
        );
        column.With(new LayoutElement { PreferredWidth = 960 });
        column.GetComponent<ColumnLayout>()!.Across = Align.Center;
        foreach (var label in column.GetComponentsInChildren<GlobalizedText>(includeInactive: true))
            label.HorizontalAlign = Align.Center;

        // Over the play screen, which is made with the level that is loading.
        var page = Kit.Screen(column, Kit.AboveWindows / 2).With(screen);
        page.GetComponent<Panel>()!.Color = Palette.Get("paper");
        var picture = RectTransform.Create("Picture", page.Transform).Stretch();
        picture
            .SceneObject.With(new RawImage { CatchesPointer = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var veil = RectTransform.Create("Veil", page.Transform).Stretch();
        veil.SceneObject.With(new Panel { Color = Palette.Get("paper 80%"), CatchesPointer = false })
            .With(new LayoutElement { IgnoreLayout = true });
        (picture.SiblingIndex, veil.SiblingIndex) = (0, 1);
        screen.loadImage = picture.SceneObject.GetComponent<RawImage>();

        screen.errorScreen = ErrorPanel(screen);
        // It rises over the menu and falls away over a level whose look may be the evil mode's: its own stays.
        Kit.KeepBaseLook(page);
        Kit.KeepBaseLook(screen.errorScreen.SceneObject);
    }

    private static LoadSceneErrorDisplay ErrorPanel(LoadSceneUI screen)
    {
        var display = new LoadSceneErrorDisplay { loadSceneUI = screen, uiNavRoot = new UINavRoot() };
        var text = Kit.Label("S_LOADING_SCREEN_ERROR_TEXT", "body", out display.message);
        var quit = Kit.Button("S_LOADING_SCREEN_ERROR_QUIT", out var quitButton).With(new UINavElementButton());
        var go = Kit.PrimaryButton("S_LOADING_SCREEN_ERROR_CONTINUE", out var goButton).With(new UINavElementButton());
        (display.buttonQuit, display.buttonContinue) = (quitButton, goButton);
        return Kit.Dialog(
                Kit.Label("S_LOADING_SCREEN_ERROR_TITLE", "heading"),
                text,
                Kit.ButtonRow(quit, go).With(new UINavGroupRow())
            )
            .With(new UINavContainerSimple())
            .With(display.uiNavRoot)
            .With(display)
            .GetComponent<LoadSceneErrorDisplay>()!;
    }
}
