using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The play screen's HUD: its top and bottom bars, the notification and contract columns, the tutorial's and the
/// hints' panels, the link-mode banner, and its pause, planning and zones buttons.
/// </summary>
public sealed partial class QVInGameView : QVSingleton<QVInGameView>
{
    [Authored]
    internal Button? buttonPauseMenu;

    [Authored]
    internal Button? buttonPlanningMode;

    [Authored]
    internal Button? buttonHome;

    [Authored]
    internal Button? buttonZones;

    [Authored]
    internal HUDPanel? hudPanelTop;

    [Authored]
    internal HUDPanel? hudPanelBottom;

    [Authored]
    internal HUDPanel? hudNotifications;

    [Authored]
    internal HUDPanel? hudContracts;

    [Authored]
    internal HUDPanel? hudTutorialUI;

    [Authored]
    internal HUDPanel? hudHintUI;

    [Authored]
    internal LinkModeUI? linkModeUI;

    public LinkModeUI? LinkModeUI => linkModeUI;

    /// <summary>Whether the HUD was last asked to show, as windows ask it to hide while they are open.</summary>
    public bool IsHUDShown { get; private set; } = true;

    public void ShowHUD()
    {
        IsHUDShown = true;
        hudPanelTop.IfAlive()?.Show();
        hudPanelBottom.IfAlive()?.Show();
        hudNotifications.IfAlive()?.Show();
        hudContracts.IfAlive()?.Show();
    }

    public void HideHUD()
    {
        IsHUDShown = false;
        hudPanelTop.IfAlive()?.Hide();
        hudPanelBottom.IfAlive()?.Hide();
        hudNotifications.IfAlive()?.Hide();
        hudContracts.IfAlive()?.Hide();
        if (QVMainGameUI.HasInstance)
            QVMainGameUI.Instance!.HUDMain.IfAlive()?.ClearFocus();
    }

    public void ShowHints()
    {
        hudTutorialUI.IfAlive()?.Show();
        hudHintUI.IfAlive()?.Show();
    }

    public void HideHints()
    {
        hudTutorialUI.IfAlive()?.Hide();
        hudHintUI.IfAlive()?.Hide();
    }

    private readonly HashSet<UIWindowBase> windowsOverHints = [];
    private CanvasGroup? hintCover;

    /// <summary>
    /// A window that hides the HUD keeps the play screen's notes out of sight as well, which would else lie cut under
    /// it. They are not put away: a note that comes up meanwhile waits, and all show again once the last such window
    /// closes.
    /// </summary>
    /// <summary>Whether a window that hides the HUD is open over the play screen.</summary>
    public bool IsUnderWindow
    {
        get
        {
            windowsOverHints.RemoveWhere(open => !open.IsAlive());
            return windowsOverHints.Count > 0;
        }
    }

    public void CoverHints(UIWindowBase window, bool cover)
    {
        if (cover)
            windowsOverHints.Add(window);
        else
            windowsOverHints.Remove(window);
        windowsOverHints.RemoveWhere(open => !open.IsAlive());
        if (!hudHintUI.IsAlive())
            return;
        hintCover ??= hudHintUI.SceneObject.GetComponent<CanvasGroup>()
            ?? hudHintUI.SceneObject.AddComponent(new CanvasGroup());
        var hidden = windowsOverHints.Count > 0;
        hintCover.Alpha = hidden ? 0 : 1;
        hintCover.Interactable = !hidden;
        hintCover.BlocksPointer = !hidden;
    }

    public void ShowLinkMode() => linkModeUI.IfAlive()?.Show();

    public void HideLinkMode() => linkModeUI.IfAlive()?.Hide();

    protected override void Initialize()
    {
        buttonPauseMenu.IfAlive()?.OnClick.AddListener(OpenPause);
        buttonPlanningMode.IfAlive()?.OnClick.AddListener(OpenPlanning);
        buttonZones.IfAlive()?.OnClick.AddListener(StartZones);
        buttonHome.IfAlive()?.OnClick.AddListener(GoHome);
    }

    protected override void OnDestroying()
    {
        buttonPauseMenu.IfAlive()?.OnClick.RemoveListener(OpenPause);
        buttonPlanningMode.IfAlive()?.OnClick.RemoveListener(OpenPlanning);
        buttonZones.IfAlive()?.OnClick.RemoveListener(StartZones);
        buttonHome.IfAlive()?.OnClick.RemoveListener(GoHome);
    }

    private static void OpenPause() => Registry?.pauseWindow.IfAlive()?.Open();

    private static void GoHome()
    {
        var level = Level.Get<LevelManager>();
        if (level.ModeSwitch?.TargetMode is null or Core.ViewMode.Live)
            level.Navigation?.GoHome();
    }

    private static void OpenPlanning() => Registry?.OpenBlueprintMenu();

    private static void StartZones()
    {
        QVMainGameUI.CloseEverything();
        // A level without zones has no zone tool to start.
        if (Level.TryGet<ZoneManager>(out var zones))
            zones.StartZonePlacement();
    }

    private static QVMainGameUI? Registry => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;
}
