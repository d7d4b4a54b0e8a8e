using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The play screen's one way to every window, context menu, tutorial lock and HUD text: others take what they need
/// from here and never search the scene. Opening a main window ends every passing mode first, and a window already
/// up is left as it is.
/// </summary>
public sealed partial class QVMainGameUI : QVSingleton<QVMainGameUI>
{
    public delegate void CloseContextsAction();

    static QVMainGameUI() => EngineLoop.Stopped += () => OnCloseEverything = null;

    /// <summary>Those that end a mode of their own when another window opens: drags, turns, purchases and trackings.</summary>
    public static event CloseContextsAction? OnCloseEverything;

    /// <summary>The menu from which a project part is being tracked, to open again when the tracking ends.</summary>
    public ProjectPartTrackingContext TrackingContext { get; set; } = new(null, null);

    [Authored]
    internal List<HUDToolButton> toolButtons = [];

    [Authored]
    internal SceneObject? toolBar;

    private PlayScreenKeys? keys;

    public void OpenEconomyMenu() => Open(strategyWindow);

    public void OpenTechMenu() => Open(techWindow);

    public void OpenInventoryMenu() => Open(inventoryWindow);

    public void OpenWorkerManagementMenu() => Open(workerManagementWindow);

    public void OpenShopMenu() => Open(shopUI);

    public void OpenRemodellingMenu() => Open(remodellingWindow);

    public void OpenMarketMenu() => Open(marketWindow);

    public void OpenLensesMenu() => Open(lensesWindow);

    /// <summary>The strategy window on its opponents tab, showing one opponent; also when the window is up already.</summary>
    public void OpenOpponentsMenu(OpponentId id)
    {
        OpenEconomyMenu();
        if (!economyTabView.IsAlive())
            return;
        economyTabView.Show();
        if (opponentsView.IsAlive())
            economyTabView.OpenTab(opponentsView);
        opponentsView.IfAlive()?.GetComponentInChildren<OpponentsUI>(includeInactive: true)?.Show(id);
    }

    /// <summary>Turns the camera to the planning board, unless it is there already.</summary>
    public void OpenBlueprintMenu()
    {
        if (ModeSwitch is not { } modeSwitch || modeSwitch.TargetMode == ViewMode.Planning)
            return;
        CloseEverything();
        modeSwitch.SetMode(ViewMode.Planning);
    }

    public void OpenPauseWindow() => pauseWindow.IfAlive()?.Open();

    /// <summary>
    /// Ends every passing mode: its listeners end theirs, the camera comes back from the board, and the notification
    /// column and the controller's cursor let go. Open windows stay; the next window to open closes them.
    /// </summary>
    public static void CloseEverything()
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(OnCloseEverything))
        {
            try
            {
                subscriber();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        ModeSwitch?.Toggle(ViewMode.Live);
        QVUINotificationWidget.Instance.IfAlive()?.RemoveFromInputStack();
        if (QVUICursor.HasInstance)
            QVUICursor.Instance!.SetCursor(QVUICursor.CursorMode.None, null, true);
    }

    /// <summary>Shows the whole play-screen interface and gives the HUD its keys back.</summary>
    public void Show()
    {
        if (!mainUICanvasController.IsAlive())
            return;
        mainUICanvasController.Show();
        PushHud();
    }

    public void Hide()
    {
        if (!mainUICanvasController.IsAlive())
            return;
        mainUICanvasController.Hide();
        if (hudMain.IsAlive())
            hudMain.RemoveFromInputStack();
    }

    /// <summary>Levels count from 0 inside and from 1 on the screen.</summary>
    public void OnBaseLevelUp()
    {
        // A play screen shown without a level, as a bare interface, has no level to count.
        if (!Level.TryGet<ExperienceManager>(out var experience))
            return;
        var level = experience.BaseLevel;
        factoryLevelText.IfAlive()?.Text = (level + 1).ToString(Localisation.Manager.Culture);
        var points = experience.BaseLevelingData.GetTechPointsForLevel(level + 1);
        var gain = "+" + points.DropToInteger.ToString("N0", Localisation.Manager.Culture);
        techpointsGainedAtLevelingText.IfAlive()?.Text = gain;
        economyTechpointsGainedAtLevelingText.IfAlive()?.Text = gain;
    }

    protected override void SimpleStart()
    {
        if (Level.TryGet<ExperienceManager>(out var experience))
            experience.OnBaseLevelUp += OnBaseLevelUp;
        if (hintUI.IsAlive())
        {
            hintUI.ConstructionPusherIndicator = hintConstructionTools;
            hintUI.HierarchyIndicator = hintOpponentHierarchy;
            hintUI.SabotageIntroPusherIndicator = hintOpponentHierarchySabotage;
            hintUI.EvilTechsPusherIndicator = hintEvilTechs;
        }
        OnBaseLevelUp();
        inventoryWindow.IfAlive()?.Attach();
        // The pause window is the front end's, made beside the play screen in the level.
        pauseWindow ??= SceneObject.FindFirst<PauseWindow>(includeInactive: true);
        RefreshToolButtons();
        PushHud();
        keys = new PlayScreenKeys(this);
        keys.Register();
    }

    protected override void OnDestroying()
    {
        keys?.Unregister();
        UnfollowModel();
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => marketUpdateTimerImage.IsAlive() || factoryNameText.IsAlive();

    // The ring on the market button empties as the next market update comes nearer.
    protected override void VantelUpdate()
    {
        if (marketUpdateTimerImage.IsAlive() && Level.TryGet<MarketManager>(out var market))
            marketUpdateTimerImage.FillAmount = Math.Clamp(market.NormalizedTimeToNextUpdate, 0, 1);
        // A save's factory name is known once the save is read, which may come after the play screen is built.
        var name = SaveSystem.CurrentFactoryName;
        if (factoryNameText.IsAlive() && factoryNameText.Text != name)
            factoryNameText.SetBoxedString(BoxedString.NonGlobalized(name));
    }

    /// <summary>Puts on the bottom bar the buttons whose windows exist, and the bar only if it has one.</summary>
    public void RefreshToolButtons()
    {
        var any = false;
        foreach (var button in toolButtons)
        {
            if (!button.IsAlive())
                continue;
            button.Refresh(this);
            any |= button.SceneObject.ActiveSelf;
        }
        toolBar.IfAlive()?.SetActive(any);
        if (QVInGameView.HasInstance && QVInGameView.Instance!.buttonPauseMenu is { } pause && pause.IsAlive())
            pause.SceneObject.SetActive(pauseWindow.IsAlive());
    }

    private static CameraSwitch? ModeSwitch => Level.Get<LevelManager>().ModeSwitch;

    private static void Open(UIWindowBase? window)
    {
        if (!window.IsAlive() || window.IsVisible)
            return;
        CloseEverything();
        window.OpenWindow();
    }

    // The HUD's keys lie right over free play: shown again after a mode that hid the play screen, they go back under
    // whatever was opened over the play screen before, such as a quest's help, or its Escape would pause the game.
    private void PushHud()
    {
        if (!hudMain.IsAlive())
            return;
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        if (!module.IsInStack(hudMain) && module.GetCurrentInputContext() is not (null or BaseInputContext))
            module.InsertOverBaseInputContext(hudMain);
        else
            hudMain.PushInputContext();
    }
}

/// <summary>The context menu from which a project part is tracked; one of the two at most.</summary>
public sealed record ProjectPartTrackingContext(
    MachineContextMenu? MachineContextMenu,
    QVJobDistributorContextMenu? JobDistributorContextMenu
);
