using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>
/// The key table's commands on the play screen: each window's key opens its window and closes it again, the zones'
/// key starts drawing a zone, the building keys start the tools of the open building card, each lens key turns its
/// lens on and off, Z flies the view up over the land and back, F5 saves at once and F9 loads the newest quick save.
/// What is not open yet says why, as its button does. While a main window is up, or the keys walk a bar of the HUD,
/// its navigation takes every key, so the window keys are asked first.
/// </summary>
public sealed class PlayScreenKeys
{
    public const string QuickSavePrefix = "Quicksave";

    public static readonly StringId NotOpenText = new("S_KEY_NOT_OPEN");
    public static readonly StringId NeedsTechText = new("S_KEY_NEEDS_TECH");
    public static readonly StringId NoQuickSaveText = new("S_QUICKLOAD_NONE");

    /// <summary>So near the farthest zoom the view counts as flown up, and its key brings it down again.</summary>
    private const float FlownUpWithin = 0.02f;

    private readonly QVMainGameUI registry;
    private readonly (KeyBind Bind, Action Command)[] shortcuts;
    private static bool saving;
    private float? zoomBeforeFlight;

    public PlayScreenKeys(QVMainGameUI registry)
    {
        this.registry = registry;
        shortcuts =
        [
            (KeyBind.Market, () => Toggle(registry.marketWindow, registry.marketButtonBlocker)),
            (KeyBind.OpenTechUi, () => Toggle(registry.techWindow, registry.techButtonBlocker)),
            (KeyBind.Personel, () => Toggle(registry.workerManagementWindow, registry.workersButtonBlocker)),
            (KeyBind.Inventory, () => Toggle(registry.inventoryWindow, registry.inventoryButtonBlocker)),
            (KeyBind.Books, () => ToggleStrategy(window => window.economyView)),
            (KeyBind.Milestones, () => ToggleStrategy(window => window.milestoneView)),
            (KeyBind.Customers, () => ToggleStrategy(window => window.clientsView)),
            (KeyBind.Competitors, () => ToggleStrategy(window => window.competitorView)),
            (KeyBind.Opponents, () => ToggleStrategy(_ => registry.opponentsView)),
            (KeyBind.HelpSection, () => Toggle(registry.helpUI, null)),
            (KeyBind.ZoneCreate, StartZones),
            (KeyBind.ObstructionViewToggle, () => FlipLens(QVLensesWindow.Lens.Obstruction)),
            (KeyBind.RoomViewToggle, () => FlipLens(QVLensesWindow.Lens.Energy)),
            (KeyBind.MachineHealth, () => FlipLens(QVLensesWindow.Lens.Repair)),
            (KeyBind.MachinePriorityToggle, () => FlipLens(QVLensesWindow.Lens.Priority)),
            (KeyBind.SuperZoomToggle, FlyUpOrDown),
            (KeyBind.Quicksave, QuickSave),
            (KeyBind.Quickload, QuickLoad),
        ];
    }

    /// <summary>The binds that stand for a window of their own, which its key closes again.</summary>
    private static readonly KeyBind[] WindowBinds =
    [
        KeyBind.Market,
        KeyBind.OpenTechUi,
        KeyBind.Personel,
        KeyBind.Inventory,
        KeyBind.Books,
        KeyBind.Milestones,
        KeyBind.Customers,
        KeyBind.Competitors,
        KeyBind.Opponents,
        KeyBind.HelpSection,
        KeyBind.Quicksave,
        KeyBind.Quickload,
    ];

    /// <summary>The lenses' keys, which also work while the lens panel is open.</summary>
    private static readonly KeyBind[] LensBinds =
    [
        KeyBind.ObstructionViewToggle,
        KeyBind.RoomViewToggle,
        KeyBind.MachineHealth,
        KeyBind.MachinePriorityToggle,
    ];

    public void Register()
    {
        foreach (var (bind, command) in shortcuts)
        {
            // O opens the milestones, and in the evil mode, which has none, the hierarchy.
            if (Opponents.EvilModeManager.HasInstance ? bind == KeyBind.Milestones : bind == KeyBind.Opponents)
                continue;
            KeyShortcuts.Register(bind, command);
        }
        KeyShortcuts.BeforeContexts = BeforeContexts;
    }

    public void Unregister()
    {
        foreach (var (bind, command) in shortcuts)
            KeyShortcuts.Unregister(bind, command);
        if (KeyShortcuts.BeforeContexts == BeforeContexts)
            KeyShortcuts.BeforeContexts = null;
    }

    /// <summary>
    /// With a main window up and nothing over it, the building card's keys start its tools, and a window's key closes
    /// its window or opens another in its place; while the keys walk a bar of the HUD, every key but the walk's own runs
    /// its command; otherwise the key goes its usual way.
    /// </summary>
    private bool BeforeContexts(KeyBind[] binds)
    {
        if (HudWalkOnTop())
            return RunOutsideTheWalk(binds);
        if (OpenWindowOnTop() is not { } open)
            return false;
        if (open == registry.remodellingWindow && RemodellingTool(binds) is { } tool)
        {
            tool();
            return true;
        }
        foreach (var bind in binds)
        {
            if (Array.IndexOf(WindowBinds, bind) < 0 && !(open == registry.lensesWindow && IsLensBind(bind)))
                continue;
            return KeyShortcuts.Run([bind]);
        }
        return false;
    }

    private static bool IsLensBind(KeyBind bind) => Array.IndexOf(LensBinds, bind) >= 0;

    /// <summary>The binds by which the keys walk a bar of the HUD, which stay with the walk.</summary>
    private static readonly KeyBind[] WalkBinds =
    [
        KeyBind.UIUp,
        KeyBind.UIUpSecondary,
        KeyBind.UIDown,
        KeyBind.UIDownSecondary,
        KeyBind.UILeft,
        KeyBind.UILeftSecondary,
        KeyBind.UIRight,
        KeyBind.UIRightSecondary,
        KeyBind.SubmitButton,
        KeyBind.CancelButton,
        KeyBind.Start,
    ];

    /// <summary>
    /// While the focus walks a bar of the HUD, whose navigation takes every key, each other key runs its command as it
    /// does with the focus off the bars: the windows, the clock, the lenses, the tools and the quick save.
    /// </summary>
    private static bool RunOutsideTheWalk(KeyBind[] binds)
    {
        foreach (var bind in binds)
        {
            if (Array.IndexOf(WalkBinds, bind) < 0 && KeyShortcuts.Run([bind]))
                return true;
        }
        return false;
    }

    /// <summary>Whether the top of the input stack is the navigation of one of the HUD's bars or columns.</summary>
    private bool HudWalkOnTop()
    {
        if (registry.HUDMain is not { } hud || !hud.IsAlive())
            return false;
        var top = RunWide.Get<InputModuleManager>().StandardModule.TopOfStack(false);
        if (top is not UINavRoot root)
            return false;
        HUDAllowBase?[] bars = [hud.rootTopBar, hud.rootBottomBar, hud.rootLeftElement, hud.rootRightElement];
        foreach (var bar in bars)
        {
            if (bar.IsAlive() && bar.navRoot == root)
                return true;
        }
        return false;
    }

    /// <summary>The main window that is open, when its own parts are the top of the input stack (no dialog above it).</summary>
    private UIWindowBase? OpenWindowOnTop()
    {
        UIWindowBase?[] windows =
        [
            registry.marketWindow,
            registry.techWindow,
            registry.workerManagementWindow,
            registry.inventoryWindow,
            registry.strategyWindow,
            registry.remodellingWindow,
            registry.shopUI,
            registry.lensesWindow,
            registry.helpUI,
        ];
        var top = RunWide.Get<InputModuleManager>().StandardModule.TopOfStack(false);
        if (top is not Component part || !part.IsAlive())
            return null;
        foreach (var window in windows)
        {
            if (window.IsAlive() && window.IsVisible && IsWithin(part.Transform, window.Transform))
                return window;
        }
        return null;
    }

    private static bool IsWithin(Transform? part, Transform window)
    {
        for (; part is not null; part = part.Parent)
        {
            if (part == window)
                return true;
        }
        return false;
    }

    private Action? RemodellingTool(KeyBind[] binds)
    {
        if (registry.remodellingWindow is not { } menu)
            return null;
        foreach (var bind in binds)
        {
            var button = bind switch
            {
                KeyBind.ConstructionPlace => menu.wallButton,
                KeyBind.ConstructionDestruct => menu.destroyButton,
                KeyBind.ConstructionPlaceDoor => menu.doorButton,
                _ => null,
            };
            if (button.IsAlive())
                return () => Press(button!, TechId.ConstructionTools);
        }
        return null;
    }

    /// <summary>The button's own click, or the reason why it cannot be pressed yet.</summary>
    private static void Press(Button button, TechId tech)
    {
        if (button.Interactable)
        {
            UISounds.Play(static audio => audio.UIConfirm);
            button.OnClick.Invoke();
        }
        else
            Say(new BoxedString(NeedsTechText, new BoxedString(new StringId(TechTitleKey(tech)))));
    }

    private static string TechTitleKey(TechId tech) => "S_TECH_" + tech.ToString().ToUpperInvariant() + "_TITLE";

    private static void Toggle(UIWindowBase? window, Tutorial.TutorialBlockerBase? blocker)
    {
        if (!window.IsAlive())
            return;
        if (window.IsVisible)
        {
            window.CloseWindow();
            return;
        }
        if (blocker.IsAlive() && blocker.IsBlocked || EvilIntroBlockers.IsIntroLocked(window))
        {
            Say(new BoxedString(NotOpenText));
            return;
        }
        QVMainGameUI.CloseEverything();
        window.OpenWindow();
    }

    /// <summary>The books on the given tab: the tab's key opens it, or switches to it, and on its own tab closes the window.</summary>
    private void ToggleStrategy(Func<StrategyWindow, UIView?> tabOf)
    {
        if (registry.strategyWindow is not { } window || !window.IsAlive() || tabOf(window) is not { } tab)
            return;
        if (window.IsVisible && window.TabView?.ActiveView == tab)
        {
            window.CloseWindow();
            return;
        }
        if (registry.economyButtonBlocker is { IsBlocked: true } || EvilIntroBlockers.IsIntroLocked(window))
        {
            Say(new BoxedString(NotOpenText));
            return;
        }
        if (!window.IsVisible)
        {
            QVMainGameUI.CloseEverything();
            window.OpenWindow();
        }
        window.TabView?.OpenTab(tab);
    }

    /// <summary>A lens on or off, as its switch in the lens panel turns it, while the Lenses button is open.</summary>
    private void FlipLens(QVLensesWindow.Lens lens)
    {
        if (registry.lensesWindow is not { } panel || !panel.IsAlive())
            return;
        if (registry.lensButtonBlocker is { IsBlocked: true })
        {
            Say(new BoxedString(NotOpenText));
            return;
        }
        panel.Flip(lens);
    }

    /// <summary>
    /// Flies the view up to the farthest zoom, or from there back down to the zoom it had; only over the workshop,
    /// not on the planning board or while the camera comes down at the start.
    /// </summary>
    private void FlyUpOrDown()
    {
        var level = Level.Get<LevelManager>();
        if (level.Navigation is not { } view || view.IsIntroPlaying)
            return;
        if (level.ModeSwitch is { TargetMode: not ViewMode.Live })
            return;
        var farthest = PlayerNavigation.Constants.ZOOM_BOUNCE_MAX;
        if (view.ZoomGoal < farthest - FlownUpWithin)
        {
            zoomBeforeFlight = view.ZoomGoal;
            view.SendToZoomLevel(farthest);
            return;
        }
        view.SendToZoomLevel(zoomBeforeFlight ?? 1);
        zoomBeforeFlight = null;
    }

    private void StartZones()
    {
        // A level without zones has no zone tool to start.
        if (!Level.TryGet<ZoneManager>(out var zones))
            return;
        if (registry.zonesButtonBlocker is { IsBlocked: true })
        {
            Say(new BoxedString(NotOpenText));
            return;
        }
        QVMainGameUI.CloseEverything();
        zones.StartZonePlacement();
    }

    /// <summary>The file of the running factory's quick save.</summary>
    public static string QuickSaveName(string factoryName)
    {
        var letters = new string([.. factoryName.Where(char.IsLetterOrDigit)]);
        return QuickSavePrefix + (letters.Length > 0 ? letters : "Factory");
    }

    /// <summary>The newest quick save, of the running factory if it has one.</summary>
    public static QVSaveFileMetaData? NewestQuickSave()
    {
        var quick = QVSavegameManager
            .MetaFiles.Where(meta => meta.fileName?.StartsWith(QuickSavePrefix, StringComparison.Ordinal) == true)
            .OrderByDescending(meta => meta.dateTime)
            .ToList();
        return quick.FirstOrDefault(meta => meta.factoryName == SaveSystem.CurrentFactoryName)
            ?? quick.FirstOrDefault();
    }

    private static bool MaySaveOrLoad()
    {
        return !saving
            && SaveSystem.IsEnabled
            && !SaveSystem.IsLoading
            && Level.Get<LevelManager>().CurrentGameState == LevelManager.GameState.Normal
            && !QVBlocker.IsBlocked(QVBlockerId.SaveGameReload);
    }

    /// <summary>Saves at once under the factory's quick-save name, with the saving mark and, once written, its sound.</summary>
    private static void QuickSave()
    {
        if (!MaySaveOrLoad())
            return;
        var summary = Level.Get<ExperienceManager>().GetSaveLevelData();
        saving = true;
        SaveSystem.Save(
            QuickSaveName(SaveSystem.CurrentFactoryName),
            Level.Get<LevelManager>().SaveCamera,
            summary,
            false,
            result =>
            {
                saving = false;
                RunWide.Get<PersistentProfile>().Save();
                if (result == QVSaveDataResult.Success)
                {
                    SaveSounds.Saved();
                    Log.Info("Quick save written.");
                }
                else
                {
                    Log.Warning($"The quick save failed: {result}");
                    SaveDialogs.Tell(new StringId("S_SAVEBROWSER_SAVE_FAILED"), SaveFailure.Reason(result));
                }
            }
        );
        Level.Get<SaveManager>().RunSaveAnimation();
    }

    /// <summary>Loads the newest quick save through the loading screen, without asking.</summary>
    private static void QuickLoad()
    {
        if (!MaySaveOrLoad())
            return;
        if (NewestQuickSave() is not { } meta)
        {
            Say(new BoxedString(NoQuickSaveText), error: false);
            return;
        }
        SaveSounds.Loading();
        new QVBlocker(QVBlockerId.Input).Block();
        SaveSystem.Load(meta, success =>
        {
            if (success)
                RunWide.Get<InputModuleManager>().Clear();
            QVBlocker.Clear();
            if (!success)
                SaveDialogs.Tell(new StringId("S_SAVEBROWSER_LOAD_FAILED"), meta.factoryName ?? "");
        });
    }

    /// <summary>
    /// A short notice of why a key did nothing; while a window hides the HUD, and its notices with it, a dialog with OK.
    /// </summary>
    private static void Say(BoxedString text, bool error = true)
    {
        if (error)
            UISounds.Play(static audio => audio.UIError);
        if (QVInGameView.HasInstance && !QVInGameView.Instance!.IsHUDShown)
        {
            var dialog = Templates.Get<ConfirmationDialog>(ConfirmationDialog.TemplateName).Instantiate();
            dialog.SetText(text);
            DialogAnswerContext.Push(dialog);
            return;
        }
        Level
            .Get<NotificationManager>()
            .SendNotification(new Notification(text) { Style = Notification.VisualStyle.Small, TimeoutValue = 4 });
    }
}
