/*
 * Builds the main menu's scene in code, as objects and components. Build sets up the world and the
 * picture cameras first, since the background and the machine's frame show the textures those
 * cameras render into. It then creates one MainMenuUI, puts it on the canvas and passes it to the
 * helpers, which write the buttons, navigation and platform container into its fields. The windows
 * and the fader follow, and their references go into the same menu. The helpers only assemble and
 * return parts; apart from Background, whose pictures are made straight under the canvas, Build or
 * Buttons puts those parts in place.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class MainMenuUI
{
    /// <summary>
    /// Fifty above Kit.AboveWindows, so the fader's canvas also sorts over whatever is placed at
    /// that order.
    /// </summary>
    private const int FaderOrder = Kit.AboveWindows + 50;

    /// <summary>
    /// The pictures drift behind a paper card of buttons, the saw runs in its own frame, and the title lies over all
    /// of it at the first visit.
    /// </summary>
    [Scene(QVProjectConstants.SceneNameMainMenuDefault)]
    private static void Build()
    {
        new SceneObject(nameof(AssureStaticManagers)).With(new AssureStaticManagers());
        // The menu wears the base look again after an evil game.
        new SceneObject(nameof(StyleSetter)).With(new StyleSetter(UiStyleSet.Base));
        new SceneObject("Sun").With(new Light()).Transform.Rotation = Rotations.Euler(52, 150, 0);
        // A factory left at dusk or at night leaves its light behind; the pictures are taken by day.
        Graphics.Ambient = Graphics.DaylightAmbient;
        new SceneObject("Camera").With(new Camera { Background = Palette.Get("ink") });

        // ToList makes each picture build once. The list is walked several times below, and a lazy
        // query would build the cameras anew on each pass.
        var stills = Assets.All<MenuPicture>().Select((picture, index) => picture.Build(index)).ToList();
        // The machine is the camera whose parent object is named "saw", or the first still if
        // there is none. At least one MenuPicture asset must therefore exist, as an empty list
        // throws here.
        var machine = stills.Find(camera => camera.Transform.Parent?.SceneObject.Name == "saw") ?? stills[0];
        // The machine's camera is kept out of MenuPictures, yet its texture still joins the
        // background below: with four stills, MenuPictures holds three and the background shows
        // from four.
        new SceneObject(nameof(MenuPictures)).With(new MenuPictures { stills = stills.FindAll(s => s != machine) });

        var menu = new MainMenuUI();
        var canvas = RectTransform
            .Create("Main menu")
            .SceneObject.With(new ScreenCanvas())
            .With(new CanvasScaler())
            .With(new WindowController())
            .With(menu);

        // Added before the card and the frame, so that it is the canvas's first child and lies
        // behind them.
        Background(canvas, stills.ConvertAll(camera => (Texture)camera.Target!));
        Buttons(menu).Transform.SetParent(canvas.Transform, keepWorldPose: false);
        MachineFrame(machine.Target!).Transform.SetParent(canvas.Transform, keepWorldPose: false);

        var version = Kit.Label("", "version", out var versionText);
        // With wrapping off and a fitter in both directions, the label stays on one line and takes
        // the size of its text, growing leftwards from the corner it is pinned to.
        versionText.Wrap = false;
        menu.textVersion = versionText;
        version.With(new ContentFitter { Horizontal = true, Vertical = true });
        ((RectTransform)version.Transform).Pin(new(1, 0), new(-24, 16));
        version.Transform.SetParent(canvas.Transform, keepWorldPose: false);

        menu.newGameWindow = NewGameWindow.Build().GetComponent<NewGameWindow>();
        // The menu is given no reference to the load and options windows here, unlike the windows
        // below.
        Templates.Get<LoadSaveUI>(LoadSaveUI.TemplateName).Instantiate();
        Templates.Get<OptionsWindow>(OptionsWindow.TemplateName).Instantiate();
        menu.profileWindow = Templates.Get<ProfileUI>(ProfileUI.TemplateName).Instantiate();
        menu.helpWindow = Templates.Get<HelpUI>(HelpUI.TemplateName).Instantiate();
        menu.credits = Templates
            .Get<CreditsUI>(CreditsUI.TemplateName)
            .Instantiate()
            .GetComponent<CanvasGroupController>();
        menu.sceneFader = Fader();
        QVTitleScreenController.Build();
    }

    private static void Background(SceneObject canvas, List<Texture> pictures)
    {
        var area = RectTransform.Create("Background", canvas.Transform).Stretch();
        var controller = new QVMainMenuBackgroundController { listBackgroundImages = pictures };
        area.SceneObject.With(controller);
        controller.target0 = Picture(area, "Picture A");
        controller.target1 = Picture(area, "Picture B");
    }

    private static QVMainMenuBackgroundController.BackgroundImage Picture(RectTransform area, string name)
    {
        // The same image goes onto the scene object and into the returned pair, so a change the
        // controller makes through the pair shows on screen.
        var image = new RawImage { CatchesPointer = false };
        var rect = RectTransform.Create(name, area).Stretch();
        rect.SceneObject.With(image);
        return new() { transform = rect, image = image };
    }

    private static SceneObject Buttons(MainMenuUI menu)
    {
        // Continue and Credits get no handler here; they are handed to the menu's fields instead,
        // while the other buttons call the menu directly.
        var column = Kit.Column(
                Kit.PrimaryButton("S_MENU_NEW_GAME", menu.OnButtonNewGame, "S_MENU_NEW_GAME_TOOLTIP"),
                Kit.Button("S_MENU_CONTINUE", out var continueButton).WithTooltip("S_MENU_CONTINUE_TOOLTIP"),
                Kit.Button("S_MENU_LOAD", menu.OnButtonLoad, "S_MENU_LOAD_TOOLTIP"),
                Kit.Button("S_MENU_PROFILE", menu.OnButtonProfile, "S_MENU_PROFILE_TOOLTIP"),
                Kit.Button("S_MENU_OPTIONS", menu.OnButtonOptions, GameplaySettingsView.OptionsTooltip),
                Kit.Button("S_MENU_HELP", menu.OnButtonHelp, "S_MENU_HELP_TOOLTIP"),
                Kit.Button("S_MENU_CREDITS", out var creditsButton).WithTooltip("S_MENU_CREDITS_TOOLTIP"),
                Kit.Button("S_MENU_QUIT", menu.OnQuit, "S_MENU_QUIT_TOOLTIP")
            )
            .With(new UINavGroupColumn());
        menu.buttonContinue = continueButton;
        menu.buttonCredits = creditsButton;
        // Reaches inactive buttons too, so one that is shown later has the same width and can be
        // navigated to. The account's buttons are not in this column and get the same treatment in
        // AccountButtons.
        foreach (var button in column.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.SceneObject.RequireComponent<LayoutElement>().FlexibleWidth = 1;
            button.SceneObject.With(new UINavElementButton());
        }

        var root = new UINavRoot { consumeInputEvents = false };
        menu.navRootMainMenuButtons = root;
        // Created ahead of the card because AccountButtons needs it for the platform container;
        // the card must then carry this same instance.
        var navigation = new UINavContainerVertical();
        var card = Kit.Card(Logo.Build(72, "logoWordSmall"), column, AccountButtons(menu, navigation))
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("menuCard")))
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(navigation)
            .With(root);
        // The fitter sizes the card to its content, and this keeps it from getting narrower than
        // 440. It relies on Kit.Card supplying a LayoutElement.
        card.GetComponent<LayoutElement>()!.MinWidth = 440;
        ((RectTransform)card.Transform).Pin(new(0, 0.5f), new(96, 0));
        return card;
    }

    /// <summary>Below the menu's buttons, the account's: which of them show follows whether it is signed in.</summary>
    private static SceneObject AccountButtons(MainMenuUI menu, UINavContainerBase navigation)
    {
        var account = Kit.Column(
                Kit.Button("S_MENU_SIGN_IN", out var signIn).WithTooltip("S_MENU_SIGN_IN_TOOLTIP"),
                Kit.Button("S_MENU_SIGN_OUT", out var signOut).WithTooltip("S_MENU_SIGN_OUT_TOOLTIP"),
                Kit.Button("S_PROFILE_ACHIEVEMENTS", out var achievements).WithTooltip("S_PROFILE_ACHIEVEMENTS_TOOLTIP")
            )
            .With(new UINavGroupColumn())
            .With(
                new GooglePlayUI
                {
                    buttonLogIn = signIn,
                    buttonLogOut = signOut,
                    buttonAchievements = achievements,
                }
            );
        foreach (var button in new[] { signIn, signOut, achievements })
        {
            button.SceneObject.RequireComponent<LayoutElement>().FlexibleWidth = 1;
            button.SceneObject.With(new UINavElementButton());
        }
        // The outer column carries the platform container and the inner one GooglePlayUI, so each
        // sits on an object of its own. The container points back to the card's navigation.
        var features = Kit.Column(account).With(new PlatformFeatureContainer { container = navigation });
        menu.platformFeatureContainer = features.GetComponent<PlatformFeatureContainer>();
        return features;
    }

    private static SceneObject MachineFrame(Texture live)
    {
        var frame = RectTransform.Create("Machine").SceneObject.With(new Panel { CatchesPointer = false });
        frame.With(new ImageStyleComponent(Assets.Get<ImageStyle>("menuCard")));
        var rect = ((RectTransform)frame.Transform).Pin(new(1, 0), new(-48, 64));
        // Less the inset of 8 on each side, 496 by 286 leaves 480 by 270 for the picture, which is
        // 16:9. The frame starts 64 above the bottom edge, leaving the corner beneath it to the
        // version label.
        rect.SizeDelta = new(496, 286);
        var picture = RectTransform.Create("Live", rect).Stretch(new Insets(8));
        picture.SceneObject.With(new RawImage { Texture = live, CatchesPointer = false });
        return frame;
    }

    private static UIFader Fader()
    {
        // A root object with its own canvas, because the sorting order belongs to the canvas and
        // the menu's own must stay below.
        var shade = RectTransform
            .Create("Fader")
            .SceneObject.With(new ScreenCanvas { SortingOrder = FaderOrder })
            .With(new CanvasScaler());
        var cover = RectTransform.Create("Shade", shade.Transform).Stretch();
        var image = new Image { Color = Palette.Get("ink") };
        cover.SceneObject.With(image);
        // AddComponent returns the fader itself, where With would return the scene object.
        return cover.SceneObject.AddComponent(new UIFader());
    }
}
