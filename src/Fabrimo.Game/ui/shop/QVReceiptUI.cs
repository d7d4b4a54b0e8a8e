/*
 * Shows the current receipt as lines and sends the player's presses back to it. SetReceipt
 * subscribes to the receipt's events, and a press only tells the receipt what to give back: the
 * line changes when the event comes round to its handler. Goods and ghosts are tracked in two
 * dictionaries, construction and deconstruction in one field each. VantelLateUpdate polls cost,
 * funds and validity instead of waiting for events. The bay selector and OnButtonAccept share the
 * chosen bay, and a receipt left empty is cancelled through OnCancelAccepted.
 */
using System.Globalization;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The running purchase order: a line for every bought product, placed ghost and planned construction, the total,
/// the bay that receives the goods, and order and cancel. It shows the shop manager's receipt and follows its events.
/// </summary>
public sealed partial class QVReceiptUI : UIInputContextElement
{
    [Authored]
    private Transform? container;

    [Authored]
    private LayoutElement? linesHeight;

    [Authored]
    public GlobalizedText? cost;

    [Authored]
    public ReceiptEntryUI? entryTemplate;

    [Authored]
    private VantelAudioEvent? orderSound;

    [Authored]
    private VantelAudioEvent? addSound;

    [Authored]
    private VantelAudioEvent? removeSound;

    [Authored]
    private StringId constructionStringId = new("S_RECEIPT_CONSTRUCTION");

    [Authored]
    private StringId deconstructionStringId = new("S_RECEIPT_DECONSTRUCTION");

    [Authored]
    private StringId confirmCancelText = new("S_RECEIPT_CONFIRM_CANCEL");

    [Authored]
    private TutorialHelpBox? depletingFundsHint;

    [Authored]
    public Button? buttonAccept;

    [Authored]
    public Button? buttonCancel;

    [Authored]
    public ValueChanger? loadingBayChanger;

    /// <summary>The bay selector's row, shown while the level has a bay to choose.</summary>
    [Authored]
    private SceneObject? loadingBayRow;

    /// <summary>Says why the order button is off while the money does not reach.</summary>
    [Authored]
    private SceneObject? fundsLow;

    [Authored]
    public RectTransform? card;

    /// <summary>Where the receipt covers the screen while it shows, for panels over the world to keep clear of.</summary>
    public Rect? ShownArea =>
        IsVisible && card is not null && card.SceneObject.ActiveInHierarchy ? card.ScreenRect : null;

    /// <summary>
    /// One line per product, however many units it counts. UpdateAmount and Cleanup take a line out
    /// of here when they destroy it.
    /// </summary>
    private readonly Dictionary<IBuyable, ReceiptEntryUI> buyableLookup = [];
    /// <summary>
    /// Keyed by the order and not by its buyable, so two ghosts of one machine type have a line
    /// each.
    /// </summary>
    private readonly Dictionary<IPlacedOrder, ReceiptEntryUI> placedLookup = [];
    private readonly ShoppingInputContext inputContext = new();
    private Receipt? receipt;
    /// <summary>
    /// Null while construction costs nothing. MatchLine and the ref DestroyLine keep it so, and
    /// ConstructionCleared reads null as nothing to do.
    /// </summary>
    private ReceiptEntryUI? constructionEntry;
    private ReceiptEntryUI? deconstructionEntry;
    /// <summary>
    /// The sum last written to the cost label, kept so that the text is formatted only on a change.
    /// </summary>
    private Money currentTotal;

    // The language the sum was written in: after a change of language the same sum is written again.
    private CultureInfo? currentCulture;
    /// <summary>
    /// Position of the chosen bay in Bays. It stands in when selectedLoadingBay has left the list,
    /// so the two are always written to agree.
    /// </summary>
    private int currentLoadingBayIndex;
    private LoadingBay? selectedLoadingBay;
    private Action? dialogCallback;

    public override string contextName => "Receipt";

    public ShoppingInputContext InputContext => inputContext;

    public Receipt? Receipt => receipt;

    public LoadingBay? SelectedLoadingBay => selectedLoadingBay;

    /// <summary>Every line, top to bottom.</summary>
    public IEnumerable<ReceiptEntryUI> Lines =>
        container.IsAlive()
            ? container
                .Children.Select(child => child.SceneObject.GetComponent<ReceiptEntryUI>())
                .OfType<ReceiptEntryUI>()
            : [];

    public YesNoDialog? OpenDialog { get; private set; }

    private static List<LoadingBay> Bays => Level.Get<DeliveryManager>().LoadingBays;

    /// <summary>
    /// False without a receipt as well as for an empty one.
    /// </summary>
    public bool HasValidReceipt() => receipt is { Empty: false };

    /// <summary>
    /// What the new receipt already holds is not read here: lines come from the events it raises
    /// afterwards. Given null, the method only detaches and hides the funds hint, and leaves the
    /// lines to Cleanup.
    /// </summary>
    public void SetReceipt(Receipt? newReceipt)
    {
        // Must come before the field changes, as Release unsubscribes from the receipt the field
        // points to; the old one would otherwise go on changing these lines.
        Release();
        receipt = newReceipt;
        if (receipt is null)
        {
            depletingFundsHint.IfAlive()?.SceneObject.SetActive(false);
            return;
        }
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance!.HintShelf is { } hints)
            hints.DepletingFundsFromReceipt = depletingFundsHint;
        loadingBayRow.IfAlive()?.SetActive(Bays.Count > 0);
        RefreshLoadingBayUI();
        Cleanup();
        receipt.OnAmountChanged += UpdateAmount;
        receipt.OnPlacedOrderAdded += AddPlacedOrder;
        receipt.OnPlacedOrderRemoved += RemovePlacedOrder;
        receipt.OnConstructionUpdated += ConstructionUpdated;
        receipt.OnConstructionCleared += ConstructionCleared;
        receipt.OnDeconstructionCleared += DeconstructionCleared;
        receipt.OnPlacedOrderFinalized += FinalizePlacedOrder;
        // Cleanup reaches only the dictionaries, so the two lines held in fields go separately.
        DestroyLine(ref constructionEntry);
        DestroyLine(ref deconstructionEntry);
    }

    /// <summary>
    /// Mirrors the subscriptions in SetReceipt: an event added there needs its removal here. A
    /// repeated call finds null and does nothing. The lines themselves stay.
    /// </summary>
    public void Release()
    {
        if (receipt is null)
            return;
        receipt.OnAmountChanged -= UpdateAmount;
        receipt.OnPlacedOrderAdded -= AddPlacedOrder;
        receipt.OnPlacedOrderRemoved -= RemovePlacedOrder;
        receipt.OnConstructionUpdated -= ConstructionUpdated;
        receipt.OnConstructionCleared -= ConstructionCleared;
        receipt.OnDeconstructionCleared -= DeconstructionCleared;
        receipt.OnPlacedOrderFinalized -= FinalizePlacedOrder;
        receipt = null;
    }

    public void Cleanup()
    {
        // DestroyLine leaves the dictionaries alone, so they can be walked here and emptied
        // afterwards.
        foreach (var line in buyableLookup.Values.Concat(placedLookup.Values))
            DestroyLine(line);
        buyableLookup.Clear();
        placedLookup.Clear();
    }

    /// <summary>
    /// The amount is the new count and not a change: going from 3 to 5 arrives as 5. Below 1 the
    /// line goes; if the product had none, no sound plays.
    /// </summary>
    public void UpdateAmount(IBuyable buyable, int amount)
    {
        if (amount < 1 && buyableLookup.Remove(buyable, out var gone))
        {
            DestroyLine(gone);
            Play(removeSound);
        }
        else if (amount >= 1)
        {
            if (!buyableLookup.TryGetValue(buyable, out var line))
            {
                line = CreateLine(buyable.Title?.Lookup() ?? "", buyable.Value);
                if (line is not null)
                    buyableLookup[buyable] = line;
            }
            line?.SetAmount(amount);
            Play(addSound);
        }
        // CreateLine aligned the titles while the count was still 1, and SetAmount can change
        // whether a line shows its count, so they are aligned again.
        AlignCounts();
        DropIfEmpty();
    }

    // The titles stand in one column: after the counts while any line shows one, else at the lines' left.
    private void AlignCounts()
    {
        // Lines reads the container's children, so ghosts and construction lines take part as well
        // as counted goods.
        var counted = Lines.Any(static line => line.ShowsAmount);
        foreach (var line in Lines)
            line.KeepCountColumn(counted);
    }

    /// <summary>
    /// A missing buyable gives an empty title and a zero cost. If no line can be made, the order is
    /// neither recorded nor selected.
    /// </summary>
    public void AddPlacedOrder(IPlacedOrder placedOrder)
    {
        var buyable = placedOrder.Buyable;
        var line = CreateLine(buyable?.Title?.Lookup() ?? "", buyable?.Value ?? Money.Zero);
        if (line is null)
            return;
        // The newest ghost stands on top, above the lines already there.
        line.Transform.SetAsFirstSibling();
        // Without a match in NeedsSpecialist the role is null, and the badge that CreateLine
        // switched off stays off.
        var role =
            buyable is Machine machine && NeedsSpecialist(machine.requireProfiency)
                ? Level.Get<WorkerManager>().GetWorkerRole(machine.requireProfiency)
                : null;
        if (role is not null)
            line.SetSpecialist(role.Icon, role.Color);
        if (buyable is not null)
            line.SetBuyable(buyable);
        placedLookup[placedOrder] = line;
        inputContext.Select(placedOrder);
        Play(addSound);
    }

    /// <summary>
    /// The sound and the check for an empty receipt do not depend on a line being found, since
    /// AddPlacedOrder may have had none to record.
    /// </summary>
    public void RemovePlacedOrder(IPlacedOrder placedOrder)
    {
        if (placedLookup.Remove(placedOrder, out var line))
            DestroyLine(line);
        Play(removeSound);
        DropIfEmpty();
    }

    public void FinalizePlacedOrder(IPlacedOrder placedOrder) { }

    /// <summary>
    /// One event serves both lines: each cost is matched to its own line, so a cost back at zero
    /// removes it. A receipt that is null or empty after that is cancelled.
    /// </summary>
    public void ConstructionUpdated()
    {
        if (receipt is not null)
        {
            MatchLine(ref constructionEntry, receipt.ConstructionCost, constructionStringId);
            MatchLine(ref deconstructionEntry, receipt.DeconstructionCost, deconstructionStringId);
        }
        if (receipt is not { Empty: false })
            OnCancelAccepted();
    }

    public void ConstructionCleared()
    {
        // Keeps the line while construction still costs something. If ConstructionUpdated has
        // already removed it, the empty check was made there too, and returning here avoids a
        // second cancel.
        if (constructionEntry is null || receipt is not null && !receipt.ConstructionCost.IsZero)
            return;
        DestroyLine(ref constructionEntry);
        if (receipt is not { Empty: false })
            OnCancelAccepted();
    }

    public void DeconstructionCleared()
    {
        // The same guard for the other line, judged by the deconstruction cost alone.
        if (deconstructionEntry is null || receipt is not null && !receipt.DeconstructionCost.IsZero)
            return;
        DestroyLine(ref deconstructionEntry);
        if (receipt is not { Empty: false })
            OnCancelAccepted();
    }

    /// <summary>A pressed line gives back one unit, or ten with Shift, its ghost, or the planned work it stands for.</summary>
    public void OnEntryPressed(ReceiptEntryUI entry)
    {
        if (receipt is null)
            return;
        // The dictionaries lead from item to line, so the pressed line is searched for by value.
        // No match gives a default pair with a null Key, which is how the tests below tell what
        // the line stands for.
        var product = buyableLookup.FirstOrDefault(pair => pair.Value == entry).Key;
        var ghost = placedLookup.FirstOrDefault(pair => pair.Value == entry).Key;
        if (product is not null)
            receipt.RemoveBuyable(product, Keyboard.IsHeld(KeyCode.LeftShift) ? 10 : 1);
        if (ghost is not null)
            receipt.RemovePlacedOrder(ghost, abort: true);
        if (entry == constructionEntry)
            receipt.ClearConstructionOrder();
        if (entry == deconstructionEntry)
            receipt.ClearDeconstructionOrder();
    }

    public void OnButtonAccept()
    {
        // Gamepad calls arrive without a click, so the button's state is tested by hand; it
        // carries receipt.IsValid as of the last late update.
        if (buttonAccept is not { Interactable: true } || receipt is not { } open)
            return;
        // Money may have been spent since the button was last refreshed, so the funds are checked
        // again at the moment of ordering.
        if (!Level.Get<EconomyManager>().CanAfford(open.Cost) || !CanAffordEvil(open))
            return;
        // The bay has to be on the receipt before AcceptOrder runs. If no bay can import, the
        // receipt keeps the value it had.
        if (DeliveryBay() is { } bay)
            open.LoadingBay = bay;
        Play(orderSound);
        Level.Get<ShopManager>().AcceptOrder();
    }

    public void AcceptOrderGamepad() => OnButtonAccept();

    public void OnButtonCancel()
    {
        // Pressing cancel again replaces the open dialog, so that two never stack up.
        OpenDialog.IfAlive()?.SceneObject.Destroy();
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate(MessageAnchor);
        // Without the main UI the dialog has no parent to stretch to.
        if (MessageAnchor is not null)
            ((RectTransform)dialog.Transform).Stretch();
        dialog.SetText(new BoxedString(confirmCancelText));
        dialog.UseDefaultAcceptSound = false;
        dialog.OnAccept += OnCancelAccepted;
        OpenDialog = dialog;
    }

    public void CancelOrderGamepad() => OnButtonCancel();

    /// <summary>
    /// The callback is stored before the dialog opens, and runs only once a cancel goes through.
    /// </summary>
    public void CancelOrderGamepadWithCallback(Action callback)
    {
        dialogCallback = callback;
        OnButtonCancel();
    }

    public void CancelOrder() => OnCancelAccepted();

    /// <summary>
    /// Reached from the dialog, from CancelOrder and from the handlers that find the receipt empty.
    /// The callback runs before the order is cancelled, and is then cleared so that a later cancel
    /// does not run it again.
    /// </summary>
    public void OnCancelAccepted()
    {
        dialogCallback?.Invoke();
        Level.Get<ShopManager>().CancelOrder();
        dialogCallback = null;
    }

    public void IncreaseLoadingBayGamepad()
    {
        if (IsVisible)
            IncreaseLoadingBay();
    }

    public void DecreaseLoadingBayGamepad()
    {
        if (IsVisible)
            DecreaseLoadingBay();
    }

    public void IncreaseLoadingBay() => StepLoadingBay(+1);

    public void DecreaseLoadingBay() => StepLoadingBay(-1);

    /// <summary>
    /// Keeps the chosen bay while the level still has it, else takes the one at the remembered
    /// index. The label is written only for a bay that can import; otherwise it keeps its text.
    /// </summary>
    public void RefreshLoadingBayUI()
    {
        var bays = Bays;
        if (bays.Count == 0)
            return;
        if ((selectedLoadingBay is null || !bays.Contains(selectedLoadingBay)) && currentLoadingBayIndex < bays.Count)
            selectedLoadingBay = bays[currentLoadingBayIndex];
        if (selectedLoadingBay is null)
            return;
        // A successful TryStep replaces selectedLoadingBay, so the name written below is that of
        // the new bay.
        if (!selectedLoadingBay.CanImport && !TryStep(+1))
            return;
        loadingBayChanger?.GetData<AmountChangerDataText>()?.SetText(selectedLoadingBay.LoadingBayName);
    }

    protected override void OnShow()
    {
        base.OnShow();
        SceneObject.SetActive(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        SceneObject.SetActive(false);
    }

    protected override void Initialize()
    {
        base.Initialize();
        buttonAccept?.OnClick.AddListener(OnButtonAccept);
        buttonCancel?.OnClick.AddListener(OnButtonCancel);
    }

    protected override void SimpleStart()
    {
        // Without a data instance the selector's arrows stay unwired.
        if (loadingBayChanger?.dataInstance is not { } data)
            return;
        data.OnNext += _ => IncreaseLoadingBay();
        data.OnLast += _ => DecreaseLoadingBay();
    }

    protected override void OnDestroying()
    {
        Release();
        // The buttons may already be gone when the receipt is destroyed, hence the test before
        // each removal.
        if (buttonAccept.IsAlive())
            buttonAccept.OnClick.RemoveListener(OnButtonAccept);
        if (buttonCancel.IsAlive())
            buttonCancel.OnClick.RemoveListener(OnButtonCancel);
    }

    // The lines take the room they fill, up to the list's height, and scroll beyond it: a short order makes a short
    // card, which leaves the trackers above and the hints stacked in the corner below clear of it.
    private void FitLines()
    {
        if (linesHeight is null || container is not RectTransform rows)
            return;
        var wanted = Math.Min(rows.Size.Y, LinesHeight);
        // This runs in each late update with a receipt, so the height is assigned only when it
        // differs.
        if (linesHeight.PreferredHeight != wanted)
            linesHeight.PreferredHeight = wanted;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (receipt is null)
        {
            SetOrderable(false, false);
            return;
        }
        FitLines();
        var total = receipt.Cost;
        // The blank label is a case of its own: a first total equal to currentTotal's default
        // value would otherwise not be written.
        if (total != currentTotal || currentCulture != Localisation.Manager.Culture || cost?.Text is null or "")
        {
            currentTotal = total;
            currentCulture = Localisation.Manager.Culture;
            cost?.SetStringText(ShopText.Money(total));
        }
        var economy = Level.Get<EconomyManager>();
        var affordable = economy.CanAfford(total) && CanAffordEvil(receipt);
        // An affordable but invalid receipt turns the button off without the low-funds note, which
        // speaks only for missing money or evil points.
        SetOrderable(affordable && receipt.IsValid, !affordable);
        // Over half the money counts as depleting: with 1000 in hand, a total of 500 passes and
        // 501 asks for the hint. ShowHint stands last so that it is called only when the other
        // tests hold.
        if (
            total > economy.Money / 2
            && QVMainGameUI.HasInstance
            && HintController.OfLevel?.ShowHint(Hint.DepletingFundsFromReceipt) == true
        )
            depletingFundsHint.IfAlive()?.Show();
    }

    // Gadgets paid in evil points wait for the points, as the rest waits for the money.
    private static bool CanAffordEvil(Receipt receipt) => ShopManager.CanPayEvil(receipt);

    private static bool NeedsSpecialist(WorkCategory category) =>
        category
            is WorkCategory.MachiningAssembly
                or WorkCategory.MachiningMetal
                or WorkCategory.MachiningPlastic
                or WorkCategory.MachiningWood;

    private static Transform? MessageAnchor => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.MessageAnchor : null;

    private void SetOrderable(bool orderable, bool showFundsLow)
    {
        if (buttonAccept.IsAlive())
            buttonAccept.Interactable = orderable;
        fundsLow.IfAlive()?.SetActive(showFundsLow);
    }

    /// <summary>The bay the player sees chosen; should it be gone, the first that takes deliveries.</summary>
    private LoadingBay? DeliveryBay()
    {
        var bays = Bays;
        if (bays.Count == 0)
            return null;
        if (selectedLoadingBay is { CanImport: true } shown && bays.Contains(shown))
            return shown;
        // The substitute becomes the choice together with its index, so later steps of the
        // selector start from it.
        var index = bays.FindIndex(bay => bay.CanImport);
        if (index < 0)
            return null;
        (currentLoadingBayIndex, selectedLoadingBay) = (index, bays[index]);
        return selectedLoadingBay;
    }

    private void StepLoadingBay(int direction)
    {
        if (TryStep(direction))
            RefreshLoadingBayUI();
    }

    /// <summary>Walks one round at most, so that a level with no bay that takes deliveries keeps what it had.</summary>
    private bool TryStep(int direction)
    {
        var bays = Bays;
        if (bays.Count == 0)
            return false;
        // The list may have shifted, so the start is the chosen bay's present position, or the
        // remembered index if it has left.
        var index =
            selectedLoadingBay is { } chosen && bays.IndexOf(chosen) is >= 0 and var own ? own : currentLoadingBayIndex;
        // The last step lands on the start again, so when only the current bay can import it is
        // found anew and the result is true.
        for (var step = 0; step < bays.Count; step++)
        {
            // The remainder of a negative number is negative in C#, so the count is added before
            // the second remainder. With 3 bays, stepping back from 0 gives -1, then 2; stepping
            // on from 2 gives 0.
            index = ((index + direction) % bays.Count + bays.Count) % bays.Count;
            if (!bays[index].CanImport)
                continue;
            (currentLoadingBayIndex, selectedLoadingBay) = (index, bays[index]);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns null when the template or the container is gone, which callers have to allow for.
    /// The amount is set before AlignCounts because that reads ShowsAmount.
    /// </summary>
    private ReceiptEntryUI? CreateLine(string title, Money unitCost)
    {
        if (!entryTemplate.IsAlive() || !container.IsAlive())
            return null;
        var line = entryTemplate.Instantiate(container);
        line.SceneObject.SetActive(true);
        line.SetTitleText(title);
        line.SetAmount(1);
        line.SetCost(unitCost);
        line.DisableSpecialist();
        line.OnPressed += OnEntryPressed;
        AlignCounts();
        return line;
    }

    /// <summary>
    /// Brings one construction line into step with its cost: zero removes it, anything else reuses
    /// the line or creates it, then updates the figure.
    /// </summary>
    private void MatchLine(ref ReceiptEntryUI? line, Money lineCost, StringId title)
    {
        if (lineCost.IsZero)
        {
            DestroyLine(ref line);
            return;
        }
        line ??= CreateLine(title.Lookup(), lineCost);
        line?.SetCost(lineCost);
    }

    /// <summary>
    /// Clears the caller's field too, so that MatchLine's ??= makes a fresh line next time.
    /// </summary>
    private void DestroyLine(ref ReceiptEntryUI? line)
    {
        if (line is not null)
            DestroyLine(line);
        line = null;
    }

    private void DestroyLine(ReceiptEntryUI line)
    {
        line.OnPressed -= OnEntryPressed;
        if (line.IsAlive())
        {
            // Detaching takes the line out of the container's children, so the AlignCounts below
            // no longer counts it.
            line.Transform.SetParent(null);
            line.SceneObject.Destroy();
        }
        AlignCounts();
    }

    /// <summary>
    /// Does nothing without a receipt, whereas the construction handlers treat a missing one as
    /// empty.
    /// </summary>
    private void DropIfEmpty()
    {
        if (receipt is { Empty: true })
            OnCancelAccepted();
    }

    private static void Play(VantelAudioEvent? sound) => sound.PlayIfNotNull();
}
