using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The pause menu of the factory: resume, save, load, options, skip the tutorial while it runs, or quit to the main
/// menu after a question. Escape, or the controller's Start or B, opens it when nothing else takes the key.
/// </summary>
public sealed partial class PauseWindow : UIInputContextWindow
{
    [Authored]
    private StringId quitToMainMenuString = new("S_PAUSE_QUIT_QUESTION");

    [Authored]
    private Button resumeButton = null!;

    [Authored]
    private Button saveButton = null!;

    [Authored]
    public Button loadButton = null!;

    [Authored]
    private Button optionsButton = null!;

    [Authored]
    private Button helpButton = null!;

    [Authored]
    private Button skipTutorialButton = null!;

    [Authored]
    private Button quitButton = null!;

    /// <summary>The shop's receipt was open when the menu opened, and comes back when it closes.</summary>
    private bool reopenHintUI;

    private SaveGameBrowser? saveBrowser;
    private SaveGameBrowser? loadBrowser;
    private OptionsUI? options;

    public SaveGameBrowser? SaveBrowser => saveBrowser;

    public SaveGameBrowser? LoadBrowser => loadBrowser;

    public OptionsUI? Options => options;

    /// <summary>Opens the window unless it is open already.</summary>
    public void Open()
    {
        if (!IsVisible)
            OpenWindow();
    }

    public void OnButtonResume() => CloseWindow();

    public void OnButtonSave() =>
        OpenFromHere(saveBrowser ??= Templates.Get<SaveGameBrowser>(SaveGameBrowser.SaveTemplateName).Instantiate());

    public void OnButtonLoad() =>
        OpenFromHere(loadBrowser ??= Templates.Get<SaveGameBrowser>(SaveGameBrowser.LoadTemplateName).Instantiate());

    public void OnButtonOptions() =>
        OpenFromHere(options ??= Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate());

    /// <summary>The play screen's help.</summary>
    public void OnButtonHelp()
    {
        if (UI.QVMainGameUI.HasInstance && UI.QVMainGameUI.Instance!.HelpUI is { } help && help.IsAlive())
            OpenFromHere(help);
    }

    /// <summary>A window opened from here brings the menu back when the player backs out of it, however he does.</summary>
    private void OpenFromHere(UIWindowBase window)
    {
        CloseWindow();
        window.OnUIWindowClosedEvent += BackHere;
        window.OpenWindow();
    }

    // A browser that closed to save goes on to the play, as a save from anywhere else does.
    private void BackHere(UIWindowBase window)
    {
        window.OnUIWindowClosedEvent -= BackHere;
        if (this.IsAlive() && window is not SaveGameBrowser { ClosedToSave: true })
            Open();
    }

    /// <summary>
    /// Skips only a tutorial that still runs: a finished player earns no skip. In the evil mode it skips Vorsk's
    /// introduction instead, which earns no achievement.
    /// </summary>
    public void OnButtonSkipTutorial()
    {
        if (RunningTutorial is { } tutorial)
        {
            RunWide.Get<AchievementManager>().Unlock(AchievementId.Player_SkippedTutorial);
            tutorial.ExitTutorial();
            Level.Get<PhoneManager>().ClearCalls();
        }
        else if (RunningEvilIntro is { } story)
            story.SkipIntro();
        if (skipTutorialButton.IsAlive())
            skipTutorialButton.SceneObject.Destroy();
        CloseWindow();
    }

    /// <summary>Asks first; the game is not saved on the way out.</summary>
    public void OnButtonQuit() => SaveDialogs.Ask(quitToMainMenuString).OnAccept += OnAcceptQuitToMainMenu;

    public void OnAcceptQuitToMainMenu()
    {
        SaveSounds.Choose();
        RunWide.ReturnToMainMenu(force: false);
        QVBlocker.Clear();
    }

    protected override void Initialize()
    {
        base.Initialize();
        ShowSkipWhileTutorialRuns();
        resumeButton.OnClick.AddListener(OnButtonResume);
        saveButton.OnClick.AddListener(OnButtonSave);
        loadButton.OnClick.AddListener(OnButtonLoad);
        optionsButton.OnClick.AddListener(OnButtonOptions);
        helpButton.OnClick.AddListener(OnButtonHelp);
        skipTutorialButton.OnClick.AddListener(OnButtonSkipTutorial);
        quitButton.OnClick.AddListener(OnButtonQuit);
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        // A loaded factory's tutorial state, and a normal finish, both come after the window is made.
        ShowSkipWhileTutorialRuns();
        FrontendLayout.SelectFirst(this);
        if (UI.QVInGameView.HasInstance)
            UI.QVInGameView.Instance!.HideHints();
        var receipt = UI.QVMainGameUI.HasInstance ? UI.QVMainGameUI.Instance!.ReceiptUI : null;
        reopenHintUI = receipt is { IsVisible: true };
        if (reopenHintUI)
            receipt!.Hide();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        if (UI.QVInGameView.HasInstance)
            UI.QVInGameView.Instance!.ShowHints();
        if (reopenHintUI && UI.QVMainGameUI.HasInstance)
            UI.QVMainGameUI.Instance!.ReceiptUI?.Show();
        reopenHintUI = false;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        resumeButton.OnClick.RemoveListener(OnButtonResume);
        saveButton.OnClick.RemoveListener(OnButtonSave);
        loadButton.OnClick.RemoveListener(OnButtonLoad);
        optionsButton.OnClick.RemoveListener(OnButtonOptions);
        helpButton.OnClick.RemoveListener(OnButtonHelp);
        if (skipTutorialButton.IsAlive())
            skipTutorialButton.OnClick.RemoveListener(OnButtonSkipTutorial);
        quitButton.OnClick.RemoveListener(OnButtonQuit);
    }

    private static Tutorial.TutorialManager? RunningTutorial =>
        Level.Stands && Level.TryGet<Tutorial.TutorialManager>(out var tutorial) && !tutorial.Completed
            ? tutorial
            : null;

    private static Opponents.EvilStoryManager? RunningEvilIntro =>
        Level.Stands
        && Opponents.EvilModeManager.HasInstance
        && Opponents.EvilModeManager.Instance.StoryManager.CurrentIntroStep < IntroStep.Completed
            ? Opponents.EvilModeManager.Instance.StoryManager
            : null;

    private void ShowSkipWhileTutorialRuns()
    {
        if (skipTutorialButton.IsAlive())
            skipTutorialButton.SceneObject.SetActive(RunningTutorial is not null || RunningEvilIntro is not null);
    }
}
