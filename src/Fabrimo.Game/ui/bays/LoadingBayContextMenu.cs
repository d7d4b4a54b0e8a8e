/*
 * Edits one bay at a time, held in loadingBay, and writes name, type and worker changes straight
 * to it, with no step to apply them. ShowFor makes the shared menu if needed and calls OpenFor,
 * which must store the bay before OnWindowOpened copies its state into the controls. After that
 * the controls' events reach the handlers hooked up in SetupBindings and SimpleStart, while
 * VantelUpdate decides which buttons and types can be used. Moving goes through a ghost and
 * selling through a question; the ConstructableManager is called when either is accepted.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// A loading bay's menu: its name, what trucks may do there, how many workers may work at it at once, and moving or
/// selling it. It keeps the workshop able to trade: no bay may become one-way while it is the only one serving the
/// other way, and none may go while the delivery manager cannot spare it.
/// </summary>
public sealed partial class LoadingBayContextMenu : UIInputContextWindow
{
    public static class Constants
    {
        public const int HighestMaxWorkers = 99;
        public const int LowestMaxWorkers = 0;
        public const string MoveTooltipText = "S_LOADING_BAY_CONTEXT_MOVE_TOOLTIP";
        public const string SellTooltipText = "S_LOADING_BAY_CONTEXT_SELL_TOOLTIP";
        public const string NeedSeveralTooltipText = "S_LOADING_BAY_CONTEXT_SEVERAL_TOOLTIP";
        public const string SellText = "S_CONSTRUCTABLE_CONTEXT_VERIFY_SALE";
        public const string ImportTooltipText = "S_LOADING_BAY_CONTEXT_IMPORTONLY_TOOLTIP";
        public const string ImportImpossibleTooltipText = "S_LOADING_BAY_CONTEXT_IMPORTONLY_IMPOSSIBLE_TOOLTIP";
        public const string ExportTooltipText = "S_LOADING_BAY_CONTEXT_EXPORTONLY_TOOLTIP";
        public const string ExportImpossibleTooltipText = "S_LOADING_BAY_CONTEXT_EXPORTONLY_IMPOSSIBLE_TOOLTIP";
        public const string AtomicTooltipText = "S_LOADING_BAY_CONTEXT_ATOMIC_TOOLTIP";
    }

    [Authored]
    public Toggle anyToggle = null!;

    [Authored]
    public Toggle importToggle = null!;

    [Authored]
    public Toggle exportToggle = null!;

    [Authored]
    public TextField nameText = null!;

    [Authored]
    private VantelAudioEvent? sellSound;

    [Authored]
    public InteractableButton decreaseButton = null!;

    [Authored]
    public InteractableButton increaseButton = null!;

    [Authored]
    public InteractableButton moveButton = null!;

    [Authored]
    public InteractableButton sellButton = null!;

    [Authored]
    private Button techHintButton = null!;

    [Authored]
    public SceneObject techLockObject = null!;

    [Authored]
    public SceneObject moveSellButtonsObject = null!;

    [Authored]
    private ValueChanger? amountChanger;

    private LoadingBay? loadingBay;
    /// <summary>
    /// The ghost of the latest move, kept so that RemoveLoadingbayMoveGhost can abort it.
    /// </summary>
    private LoadingbayMoveGhost? loadingbayMoveGhost;
    /// <summary>
    /// Needed because OnInputFieldValueChanged writes each change of the text to the bay: once the
    /// field is empty, the bay no longer holds the name to go back to.
    /// </summary>
    private string nameBeforeEdit = "";

    public LoadingBay? LoadingBay => loadingBay;

    public void SetLoadingBay(LoadingBay bay) => loadingBay = bay;

    /// <summary>The play screen's menu, made on first use, shown for the bay.</summary>
    public static void ShowFor(LoadingBay bay)
    {
        if (!QVMainGameUI.HasInstance || QVMainGameUI.Instance is not { } registry)
            return;
        // One menu serves the bays in turn: it is instantiated while the registry's field is null
        // and reused afterwards.
        registry.contextMenuLoadingBay ??= Templates
            .Get<LoadingBayContextMenu>(TemplateName)
            .Instantiate(registry.Transform);
        registry.contextMenuLoadingBay.OpenFor(bay);
    }

    public void OpenFor(LoadingBay bay)
    {
        SetLoadingBay(bay);
        // The bays' hint has done its work once the player looks at a bay.
        if (QVMainGameUI.HasInstance)
            HintController.OfLevel?.Dismiss(Hint.Loadingbay);
        // A menu that is already on screen is not opened again; calling OnWindowOpened directly
        // refills its controls for the new bay.
        if (IsVisible)
            OnWindowOpened();
        else
            OpenWindow();
    }

    public void CloseFor(LoadingBay bay)
    {
        // The menu may have gone on to another bay by now, so it closes only if it still shows the
        // one named.
        if (loadingBay == bay && IsVisible)
            CloseWindow();
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        if (loadingBay is null)
            return;
        var toggle = loadingBay.Type switch
        {
            LoadingBay.BayType.Export => exportToggle,
            LoadingBay.BayType.Import => importToggle,
            _ => anyToggle,
        };
        // The toggles and the name are set without notifying, because their listeners would
        // otherwise write back to the bay, through SetBayType or SetName, what was just read from
        // it.
        toggle.SetIsOnWithoutNotify(true);
        foreach (var other in new[] { anyToggle, importToggle, exportToggle })
        {
            if (other != toggle)
                other.SetIsOnWithoutNotify(false);
        }
        nameBeforeEdit = loadingBay.LoadingBayName;
        nameText.SetTextWithoutNotify(loadingBay.LoadingBayName);
        var teched = HasLoadingBayTech;
        techLockObject.SetActive(!teched);
        moveSellButtonsObject.SetActive(teched);
        UpdateWorkerCount();
        // Run at once so that the buttons and toggles match the new bay from the start rather than
        // the previous one.
        VantelUpdate();
    }

    /// <summary>
    /// Either of the two techs is enough to replace the hint with the move and sell buttons.
    /// </summary>
    private static bool HasLoadingBayTech =>
        Level.Get<TechManager>().IsUnlocked(TechId.LoadingBays)
        || Level.Get<TechManager>().IsUnlocked(TechId.EvilDLC_FactoryExpansion);

    public void UpdateWorkerCount()
    {
        if (loadingBay is null)
            return;
        // Each button goes dead at its own end of the range: at 0 workers only increasing is
        // possible, at 99 only decreasing.
        decreaseButton.Interactable = loadingBay.MaxWorkers != Constants.LowestMaxWorkers;
        increaseButton.Interactable = loadingBay.MaxWorkers != Constants.HighestMaxWorkers;
        amountChanger
            ?.GetData<AmountChangerDataText>()
            ?.SetText(loadingBay.MaxWorkers.ToString(Localisation.Manager.Culture));
    }

    public void IncreaseMaxWorkers()
    {
        if (loadingBay is null)
            return;
        // The clamp holds the limit even if this is called while the button is disabled: 98
        // becomes 99, and 99 stays 99 because 100 is cut back.
        loadingBay.MaxWorkers = Math.Min(loadingBay.MaxWorkers + 1, Constants.HighestMaxWorkers);
        UpdateWorkerCount();
    }

    public void DecreaseMaxWorkers()
    {
        if (loadingBay is null)
            return;
        loadingBay.MaxWorkers = Math.Max(loadingBay.MaxWorkers - 1, Constants.LowestMaxWorkers);
        UpdateWorkerCount();
    }

    public void ToggleAny(bool value)
    {
        // The listener also hears the toggle being switched off. Ignoring false leaves the type to
        // the toggle that was switched on, whichever of the two events comes first.
        if (value)
            loadingBay?.SetBayType(LoadingBay.BayType.Any);
    }

    public void ToggleImport(bool value)
    {
        if (value)
            loadingBay?.SetBayType(LoadingBay.BayType.Import);
    }

    public void ToggleExport(bool value)
    {
        if (value)
            loadingBay?.SetBayType(LoadingBay.BayType.Export);
    }

    /// <summary>Names are shown in capitals, on the bay while the player types.</summary>
    public void OnInputFieldValueChanged(string name) => loadingBay?.SetName(name.ToUpperInvariant());

    /// <summary>An emptied field gives the bay back the name it had when the edit began.</summary>
    public void OnInputFieldEndEditChanged(string name)
    {
        if (loadingBay is null)
            return;
        if (string.IsNullOrWhiteSpace(name))
        {
            nameText.SetTextWithoutNotify(nameBeforeEdit);
            name = nameBeforeEdit;
        }
        // For example, "dock 2" is stored as "DOCK 2". The name is then read back from the bay, so
        // that the next emptied edit returns to this one.
        loadingBay.SetName(name.ToUpperInvariant());
        nameBeforeEdit = loadingBay.LoadingBayName;
    }

    /// <summary>A ghost of the bay follows the player; accepted, it has workers take the bay there.</summary>
    public void StartMove()
    {
        // Aborts the ghost of an earlier move first, so that this menu has one move pending at a
        // time.
        RemoveLoadingbayMoveGhost();
        if (loadingBay is { PlacedOrderPrefab: { } template } bay)
        {
            var ghostObject = template.Instantiate();
            var grid = Level.Get<LevelManager>().LevelGrid;
            var look = Level.Get<LevelManager>().Navigation.IfAlive()?.LookTarget.Position ?? Vector3.Zero;
            // The ghost starts at the point the camera navigation looks at, set to the grid's
            // height. Without navigation it starts from the zero point, and without a grid at
            // height 0.
            ghostObject.Transform.Position = look with { Y = grid?.Transform.Position.Y ?? 0 };
            if (ghostObject.GetComponent<LoadingbayMoveGhost>() is { } ghost)
            {
                loadingbayMoveGhost = ghost;
                ghost.SetUICapabilities(GhostButtons.Accept | GhostButtons.Cancel);
                ghost.SetOverlayObject(bay.SceneObject);
                ghost.ignoreObjects = [bay.GridObject];
                // The lambda holds the local bay, not the field, so the right bay is moved even if
                // the menu is showing another one by the time the ghost is accepted.
                ghost.OnSolidify = moved => Level.Get<ConstructableManager>().MoveConstructable(bay, moved.GridObject!);
                if (PointerInputModule.inputMode == InputMode.Controller)
                    ghost.StartMove();
            }
        }
        CloseWindow();
    }

    public void RemoveLoadingbayMoveGhost()
    {
        if (loadingbayMoveGhost.IfAlive() is { } ghost)
            ghost.Abort();
        loadingbayMoveGhost = null;
    }

    public void Sell()
    {
        if (loadingBay is null)
            return;
        var factor = Level.Get<EconomyManager>().SellValue;
        // The price is the bay's value times the economy's sell factor, written without decimals
        // in the player's culture. A value of 1500 at a factor of 0.5 is offered as 750.
        var price = (loadingBay.Value * (double)factor).ToDouble().ToString("N0", Localisation.Manager.Culture);
        SaveDialogs.Ask(new StringId(Constants.SellText), loadingBay.Name, price).OnAccept += OnSaleAccepted;
    }

    public void OnSaleAccepted()
    {
        if (loadingBay is not null)
            Level.Get<ConstructableManager>().SellConstructable(loadingBay);
        CloseWindow();
        sellSound?.Play();
    }

    public void OnTechHintPressed()
    {
        CloseWindow();
        if (QVMainGameUI.HasInstance)
            QVMainGameUI.Instance?.OpenTechMenu();
    }

    protected override void SimpleStart()
    {
        // The stepper's events change the bay through the same clamped methods that refresh the
        // number, so the text shown comes from MaxWorkers and not from the stepper.
        if (amountChanger?.dataInstance is { } data)
        {
            data.OnLast += _ => DecreaseMaxWorkers();
            data.OnNext += _ => IncreaseMaxWorkers();
        }
    }

    /// <summary>
    /// RemoveBindings mirrors this list. A listener added here needs its counterpart there, or it
    /// would stay attached and run twice after the next setup.
    /// </summary>
    protected override void SetupBindings()
    {
        base.SetupBindings();
        moveButton.OnButtonClickedEvent += StartMove;
        sellButton.OnButtonClickedEvent += Sell;
        techHintButton.OnClick.AddListener(OnTechHintPressed);
        anyToggle.OnValueChanged.AddListener(ToggleAny);
        importToggle.OnValueChanged.AddListener(ToggleImport);
        exportToggle.OnValueChanged.AddListener(ToggleExport);
        nameText.OnValueChanged.AddListener(OnInputFieldValueChanged);
        nameText.OnEndEdit.AddListener(OnInputFieldEndEditChanged);
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        moveButton.OnButtonClickedEvent -= StartMove;
        sellButton.OnButtonClickedEvent -= Sell;
        techHintButton.OnClick.RemoveListener(OnTechHintPressed);
        anyToggle.OnValueChanged.RemoveListener(ToggleAny);
        importToggle.OnValueChanged.RemoveListener(ToggleImport);
        exportToggle.OnValueChanged.RemoveListener(ToggleExport);
        nameText.OnValueChanged.RemoveListener(OnInputFieldValueChanged);
        nameText.OnEndEdit.RemoveListener(OnInputFieldEndEditChanged);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!IsVisible || loadingBay is null)
            return;
        var deliveries = Level.Get<DeliveryManager>();
        // Moving and selling share one condition: the bay itself must allow disassembly and the
        // delivery manager must be able to spare it.
        var sellable = loadingBay.CanDisassemble && deliveries.GetCanSellLoadingBay(loadingBay);
        sellButton.Interactable = sellable;
        moveButton.Interactable = sellable;
        // Import only would end the bay's exports, so it needs CanLoseExportBay, and export only
        // needs CanLoseImportBay. The type the bay already has stays usable, and "any" is open at
        // all times because it takes neither direction away.
        importToggle.Interactable = loadingBay.Type == LoadingBay.BayType.Import || deliveries.CanLoseExportBay;
        exportToggle.Interactable = loadingBay.Type == LoadingBay.BayType.Export || deliveries.CanLoseImportBay;
        anyToggle.Interactable = true;
    }
}
