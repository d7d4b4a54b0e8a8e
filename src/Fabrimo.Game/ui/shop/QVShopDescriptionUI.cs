using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The shop's description of the chosen entry: its title and text, its stats or a good's attributes, comfort and how
/// many the workshop has, the specialist it needs, and the purchase button.
/// </summary>
public sealed partial class QVShopDescriptionUI : VantelBehaviour
{
    public static readonly StringId OwnedText = new("S_SHOP_HOVERDESCRIPTION_OWNED");

    [Authored]
    private QVShopUI? shopUI;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    public GlobalizedText? description;

    /// <summary>Carries the four stats widgets itself; their rows are its children.</summary>
    [Authored]
    private Transform? statsParent;

    [Authored]
    public MachineShopStats? machineShopStats;

    [Authored]
    private DecorationShopStats? decorationShopStats;

    [Authored]
    private RelaxationShopStats? relaxationShopStats;

    [Authored]
    private SceneObject? comfortValueObject;

    [Authored]
    public GlobalizedText? comfortValue;

    [Authored]
    private SceneObject? currentlyOwnedObject;

    [Authored]
    public GlobalizedText? currentlyOwnedText;

    [Authored]
    private Image? specialistRequiredObject;

    [Authored]
    private Image? specialistRequiredIcon;

    [Authored]
    private Button? buttonPurchase;

    /// <summary>What opens a locked entry, over its disabled purchase button.</summary>
    [Authored]
    public GlobalizedText? lockedReason;

    /// <summary>How to buy, which gives way to the lock's words while the entry cannot be bought.</summary>
    [Authored]
    private SceneObject? pickHint;

    private static readonly StringId TutorialLockText = new("S_LOCK_TUTORIAL");

    private IBuyable? currentBuyable;
    private ShopEntryWidget? currentWidget;
    private bool showsLock;

    public IBuyable? CurrentBuyable => currentBuyable;

    public bool CanPurchase => buttonPurchase is { } button && button.Interactable;

    public void Show(IBuyable buyable, ShopEntryWidget widget)
    {
        (currentBuyable, currentWidget) = (buyable, widget);
        ShowText(title, buyable.Title);
        ShowText(description, buyable.Description);
        if (statsParent.IsAlive())
        {
            foreach (var child in statsParent.Children.ToArray())
                child.SceneObject.Destroy();
        }
        switch (buyable)
        {
            case Machine machine:
                RefreshInfoMachine(machine);
                break;
            case DecorationItem decoration:
                RefreshInfoDecoration(decoration);
                break;
            case RelaxationItem relaxation:
                RefreshInfoRelaxation(relaxation);
                break;
            case ProductVariantBuyable goods:
                if (statsParent.IsAlive())
                    goods.CreateStatsWidget(statsParent);
                ShowMachineRows(false);
                break;
            default:
                ShowMachineRows(false);
                break;
        }
        // A shelf or a billboard has no figures: the card closes up instead of keeping an empty row's gap for them.
        statsParent
            .IfAlive()
            ?.SceneObject.SetActive(buyable is Machine or DecorationItem or RelaxationItem or ProductVariantBuyable);
        ShowLockReason(widget.IsLocked);
    }

    public void RefreshInfoMachine(Machine machine)
    {
        machineShopStats?.SetMachineData(machine);
        comfortValue?.SetStringText(ShopText.Whole(machine.ComfortAdd));
        ShowMachineRows(true);
        // As on a decoration's card, a comfort that is none shows no row: a quiet machine takes nothing from a room.
        comfortValueObject.IfAlive()?.SetActive(Math.Round(machine.ComfortAdd, MidpointRounding.ToEven) != 0);
        var owned = Level.Get<ActiveMachineManager>().GetMachinesOfTypeCount(machine.machineId);
        currentlyOwnedText?.SetStringData(OwnedText, [owned]);
        var role =
            machine.requireProfiency == WorkCategory.Mandatory
                ? null
                : Level.Get<WorkerManager>().GetWorkerRole(machine.requireProfiency);
        if (role is null)
        {
            specialistRequiredObject.IfAlive()?.SceneObject.SetActive(false);
            return;
        }
        if (specialistRequiredObject.IsAlive())
        {
            specialistRequiredObject.Color = role.Color;
            specialistRequiredObject.SceneObject.SetActive(true);
        }
        if (specialistRequiredIcon.IsAlive())
            specialistRequiredIcon.Sprite = role.Icon;
    }

    public void RefreshInfoDecoration(DecorationItem item)
    {
        decorationShopStats?.SetDecorationData(item);
        ShowMachineRows(false);
    }

    public void RefreshInfoRelaxation(RelaxationItem item)
    {
        relaxationShopStats?.SetRelaxationItem(item);
        ShowMachineRows(false);
    }

    public void Confirm() => OnButtonPurchase();

    /// <summary>A placed buyable becomes a ghost in the world; goods go on the receipt by count, in the live camera only.</summary>
    public void OnButtonPurchase()
    {
        if (currentBuyable is not { IsLocked: false } buyable)
            return;
        var registry = QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;
        if (buyable.IsPlaced)
        {
            var context = registry?.ReceiptUI?.InputContext;
            shopUI.IfAlive()?.CloseWindow();
            context?.PlaceNewOrder(buyable, null);
            return;
        }
        if (Level.Get<LevelManager>().ModeSwitch is { TargetMode: not ViewMode.Live })
            return;
        var amount = Keyboard.IsHeld(KeyCode.LeftShift) ? 10 : 1;
        Level.Get<ShopManager>().AddBuyableOrder(buyable, amount);
    }

    protected override void Initialize() => buttonPurchase?.OnClick.AddListener(OnButtonPurchase);

    protected override void OnDestroying()
    {
        if (buttonPurchase.IsAlive())
            buttonPurchase.OnClick.RemoveListener(OnButtonPurchase);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var locked = currentWidget is not null && currentWidget.IsLocked;
        if (buttonPurchase.IsAlive())
            buttonPurchase.Interactable = !locked;
        if (locked != showsLock)
            ShowLockReason(locked);
    }

    /// <summary>
    /// The lock's requirements, or the tutorial's, which opens entries one by one; they stand in for how to buy and how
    /// many the workshop has, which a locked entry does not need.
    /// </summary>
    private void ShowLockReason(bool locked)
    {
        showsLock = locked;
        pickHint.IfAlive()?.SetActive(!locked);
        currentlyOwnedObject.IfAlive()?.SetActive(!locked && currentBuyable is Machine);
        if (!lockedReason.IsAlive())
            return;
        lockedReason.SceneObject.SetActive(locked);
        if (!locked || currentBuyable is null)
            return;
        if (currentBuyable.Lock is { IsLocked: true } levelLock)
            lockedReason.SetBoxedString(levelLock.RequirementsText);
        else
            lockedReason.SetStringId(TutorialLockText);
    }

    private static void ShowText(GlobalizedText? label, StringId? key)
    {
        if (key is null || string.IsNullOrEmpty(key.Internal))
            label?.SetStringText("");
        else
            label?.SetStringId(key);
    }

    private void ShowMachineRows(bool shown)
    {
        comfortValueObject.IfAlive()?.SetActive(shown);
        currentlyOwnedObject.IfAlive()?.SetActive(shown);
        if (!shown)
            specialistRequiredObject.IfAlive()?.SceneObject.SetActive(false);
    }
}
