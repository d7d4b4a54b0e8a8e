/*
 * Holds the play screen's references to its windows, context menus, tutorial locks, HUD texts and
 * mode descriptions, with read-only properties that hand many of them to other classes. The rest
 * of the class reads the fields directly: Open takes a window from here, SimpleStart wires the
 * hints and looks for a missing pause window, and VantelUpdate drives the market ring and the
 * factory name. Any place may be empty, so code that uses one checks it first.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

// What the play screen is made of. A window that does not exist yet leaves its place empty, and its button away.
public sealed partial class QVMainGameUI
{
    /// <summary>
    /// Owns the HUD's input context: PushHud puts it on the input stack, or under whatever was
    /// opened over the play screen, and Hide takes it off again.
    /// </summary>
    [Authored]
    internal HUDMain? hudMain;

    [Authored]
    internal QVTechUI? techWindow;

    /// <summary>
    /// SimpleStart calls Attach on it once, before the player has opened it.
    /// </summary>
    [Authored]
    internal QVInventoryUI? inventoryWindow;

    [Authored]
    internal QVWorkerManagementUI? workerManagementWindow;

    /// <summary>
    /// Opened by OpenEconomyMenu, and by OpenOpponentsMenu, which then also turns to a tab inside
    /// it.
    /// </summary>
    [Authored]
    internal StrategyWindow? strategyWindow;

    [Authored]
    internal QVLensesWindow? lensesWindow;

    [Authored]
    internal QVRemodellingMenu? remodellingWindow;

    /// <summary>
    /// Besides being opened by its button, it redraws a single offer when the market reports a
    /// change, and its contract widget is refreshed when contract rewards rise.
    /// </summary>
    [Authored]
    internal QVMarketUI? marketWindow;

    /// <summary>
    /// Takes in unlocked buyables even while it is closed, since OnBuyableUnlocked does not ask
    /// whether it is visible.
    /// </summary>
    [Authored]
    internal QVShopUI? shopUI;

    [Authored]
    internal TutorialButtonBlocker? planningButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? buildingButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? zonesButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? shopButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? marketButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? workersButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? techButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? economyButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? inventoryButtonBlocker;

    [Authored]
    internal TutorialButtonBlocker? lensButtonBlocker;

    /// <summary>
    /// Six places from here on share the type ConstructableContext, so the compiler will not catch
    /// two of them being swapped.
    /// </summary>
    [Authored]
    internal ConstructableContext? contextMenuConstructable;

    [Authored]
    internal ConstructableContext? contextMenuDoor;

    [Authored]
    internal ConstructableContext? contextMenuDecoration;

    [Authored]
    internal ConstructableContext? contextMenuRelaxation;

    [Authored]
    internal ConstructableContext? contextMenuShelf;

    [Authored]
    internal ConstructableContext? contextMenuPackagedConstructable;

    [Authored]
    internal QuestConstructableContextMenu? contextMenuQuestConstructable;

    /// <summary>
    /// Gets its zone through SetZone before each opening, in OnZoneMenuRequested.
    /// </summary>
    [Authored]
    internal QVZoneContextMenu? contextMenuZone;

    [Authored]
    internal QVJobDistributorContextMenu? contextMenuJobDistributor;

    [Authored]
    internal LoadingBayContextMenu? contextMenuLoadingBay;

    /// <summary>
    /// MachineInMenu reports this menu's machine only while the menu is visible, so a closed menu
    /// counts as showing none.
    /// </summary>
    [Authored]
    internal MachineContextMenu? machineContextMenu;

    [Authored]
    internal TutorialUI? tutorialUI;

    /// <summary>
    /// SimpleStart gives it the four hint boxes held further down; without this shelf they are not
    /// handed on.
    /// </summary>
    [Authored]
    internal HintShelf? hintUI;

    [Authored]
    internal QVContractTrackerListUI? trackerUI;

    /// <summary>
    /// Filled from the market's normalized time to its next update, held between 0 and 1, so a
    /// value of 1.3 would draw a full ring. While this or the factory name exists, RunVantelUpdate
    /// keeps the updates running.
    /// </summary>
    [Authored]
    internal Image? marketUpdateTimerImage;

    /// <summary>
    /// When left empty, SimpleStart searches the scene for it, inactive objects included. That must
    /// come before RefreshToolButtons, which shows the pause button only if this window exists.
    /// </summary>
    [Authored]
    internal PauseWindow? pauseWindow;

    [Authored]
    internal HelpUI? helpUI;

    [Authored]
    internal Transform? messageAnchor;

    [Authored]
    internal QVReceiptUI? receiptUI;

    [Authored]
    internal RoomUI? roomUI;

    [Authored]
    internal QVPlanningModeUI? planningModeUI;

    [Authored]
    internal Transform? sharedInfoCanvas;

    /// <summary>
    /// Shows the level plus one: a BaseLevel of 0 reads "1".
    /// </summary>
    [Authored]
    internal TextLabel? factoryLevelText;

    /// <summary>
    /// Compared with the save's factory name at each update and set only when the two differ. The
    /// name goes in as plain text, not as a key to translate.
    /// </summary>
    [Authored]
    internal GlobalizedText? factoryNameText;

    [Authored]
    internal ExperienceGainBar? factoryLevelExperienceBar;

    /// <summary>
    /// Shows the points for the level number on the screen: at BaseLevel 4 the label reads "5" and
    /// the points are looked up for level 5. The economy label further down gets the same text.
    /// </summary>
    [Authored]
    internal TextLabel? techpointsGainedAtLevelingText;

    [Authored]
    internal ExperienceGainBar? economyFactoryLevelExperienceBar;

    [Authored]
    internal TextLabel? economyTechpointsGainedAtLevelingText;

    [Authored]
    internal CanvasGroupController? linkWorkstationModeDescription;

    [Authored]
    internal CanvasGroupController? moveOperationModeDescription;

    [Authored]
    internal CanvasGroupController? placeShopItemModeDescription;

    [Authored]
    internal CanvasGroupController? placeWallsModeDescription;

    [Authored]
    internal CanvasGroupController? bulldozerModeDescription;

    [Authored]
    internal CanvasGroupController? zoneScalingModeDescription;

    [Authored]
    internal CanvasGroupController? zoneMovementModeDescription;

    [Authored]
    internal CanvasGroupController? moveObjectModeDescription;

    [Authored]
    internal CanvasGroupController? loadingBayModeDescription;

    [Authored]
    internal CanvasGroupController? plotManagementModeDescription;

    [Authored]
    internal CanvasGroupController? partsTrackingModeDescription;

    /// <summary>
    /// These four boxes share one type and are told apart only by which HintShelf indicator
    /// SimpleStart assigns them to.
    /// </summary>
    [Authored]
    internal TutorialHelpBox? hintConstructionTools;

    [Authored]
    internal TutorialHelpBox? hintOpponentHierarchy;

    [Authored]
    internal TutorialHelpBox? hintOpponentHierarchySabotage;

    [Authored]
    internal TutorialHelpBox? hintEvilTechs;

    /// <summary>
    /// Show and Hide return at once without it, and then leave the HUD's input context untouched as
    /// well.
    /// </summary>
    [Authored]
    internal CanvasGroupController? mainUICanvasController;

    /// <summary>
    /// Without it OpenOpponentsMenu still opens the strategy window, but stops before choosing a
    /// tab or an opponent.
    /// </summary>
    [Authored]
    internal QVUITabView? economyTabView;

    /// <summary>
    /// The OpponentsUI is looked up among its children, inactive ones included, as the tab may not
    /// have been shown yet.
    /// </summary>
    [Authored]
    internal UIView? opponentsView;

    /// <summary>
    /// The properties return the fields as they stand, without a check, so callers must expect null
    /// and test with IfAlive or a null check.
    /// </summary>
    public HUDMain? HUDMain => hudMain;
    public QVTechUI? TechWindow => techWindow;
    public QVInventoryUI? InventoryWindow => inventoryWindow;
    public QVWorkerManagementUI? WorkerManagementWindow => workerManagementWindow;
    public StrategyWindow? StrategyWindow => strategyWindow;
    public QVRemodellingMenu? RemodellingWindow => remodellingWindow;
    public QVMarketUI? MarketWindow => marketWindow;
    public QVLensesWindow? LensesWindow => lensesWindow;
    public QVShopUI? ShopUI => shopUI;
    public QVContractTrackerListUI? ContractTrackerList => trackerUI;
    public TutorialUI? TutorialUI => tutorialUI;
    public HintShelf? HintShelf => hintUI;
    public ConstructableContext? ContextMenuConstructable => contextMenuConstructable;
    public ConstructableContext? ContextMenuDoor => contextMenuDoor;
    public ConstructableContext? ContextMenuDecoration => contextMenuDecoration;
    public ConstructableContext? ContextMenuRelaxation => contextMenuRelaxation;
    public ConstructableContext? ContextMenuShelf => contextMenuShelf;
    public ConstructableContext? ContextMenuPackagedConstructable => contextMenuPackagedConstructable;
    public QuestConstructableContextMenu? ContextMenuQuestConstructable => contextMenuQuestConstructable;
    public QVJobDistributorContextMenu? ContextMenuJobDistributor => contextMenuJobDistributor;
    public QVZoneContextMenu? ContextMenuZone => contextMenuZone;
    public LoadingBayContextMenu? ContextMenuLoadingBay => contextMenuLoadingBay;
    public MachineContextMenu? ContextMenuMachine => machineContextMenu;
    public Transform? MessageAnchor => messageAnchor;
    public QVReceiptUI? ReceiptUI => receiptUI;
    public HelpUI? HelpUI => helpUI;
    public RoomUI? RoomUI => roomUI;
    public CanvasGroupController? LinkWorkstationModeDescription => linkWorkstationModeDescription;
    public CanvasGroupController? MoveOperationModeDescription => moveOperationModeDescription;
    public CanvasGroupController? PlaceShopItemModeDescription => placeShopItemModeDescription;
    public CanvasGroupController? PlaceWallsModeDescription => placeWallsModeDescription;
    public CanvasGroupController? BulldozerModeDescription => bulldozerModeDescription;
    public CanvasGroupController? ZoneScalingModeDescription => zoneScalingModeDescription;
    public CanvasGroupController? ZoneMovementModeDescription => zoneMovementModeDescription;
    public CanvasGroupController? MoveObjectModeDescription => moveObjectModeDescription;
    public CanvasGroupController? LoadingBayModeDescription => loadingBayModeDescription;
    public CanvasGroupController? PlotManagementModeDescription => plotManagementModeDescription;
    public CanvasGroupController? PartsTrackingModeDescription => partsTrackingModeDescription;
    public TutorialButtonBlocker? PlanningButtonBlocker => planningButtonBlocker;
    public TutorialButtonBlocker? BuildingButtonBlocker => buildingButtonBlocker;
    public TutorialButtonBlocker? ZonesButtonBlocker => zonesButtonBlocker;
    public TutorialButtonBlocker? ShopButtonBlocker => shopButtonBlocker;
    public TutorialButtonBlocker? MarketButtonBlocker => marketButtonBlocker;
    public TutorialButtonBlocker? WorkersButtonBlocker => workersButtonBlocker;
    public TutorialButtonBlocker? TechButtonBlocker => techButtonBlocker;
    public TutorialButtonBlocker? EconomyButtonBlocker => economyButtonBlocker;
    public TutorialButtonBlocker? InventoryButtonBlocker => inventoryButtonBlocker;
    public TutorialButtonBlocker? LensButtonBlocker => lensButtonBlocker;
    public ExperienceGainBar? FactoryLevelExperienceBar => factoryLevelExperienceBar;
    public ExperienceGainBar? EconomyFactoryLevelExperienceBar => economyFactoryLevelExperienceBar;
}
