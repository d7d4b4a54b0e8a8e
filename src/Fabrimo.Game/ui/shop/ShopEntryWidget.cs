/*
 * Shows one buyable as a tile and passes selection and purchase on to the description panel.
 * SetWidget gives it the panel and SetBuyable the buyable; Refresh then paints icon, title, price
 * and lock, and does nothing while there is no buyable. RefreshLockState works out the lock from
 * the level lock and the tutorial's state. A click ends in Select, which fills the panel, moves
 * the navigation group's selection and raises OnEntrySelectedEvent, while Confirm leaves the
 * purchase to the panel.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

public delegate void OnEntrySelected(ShopEntryWidget entry);

/// <summary>
/// One tile of a shop tab: the buyable's icon and price, its lock, and one of three backgrounds. Selecting it fills the
/// shop's description; confirming it buys.
/// </summary>
public sealed partial class ShopEntryWidget : UIButtonBase
{
    /// <summary>
    /// An empty handler that keeps the event from being null, so Select can raise it without a
    /// check.
    /// </summary>
    private static readonly OnEntrySelected Nothing = delegate { };

    [Authored]
    public Image? icon;

    [Authored]
    private SceneObject? backgroundDefault;

    [Authored]
    private SceneObject? backgroundSelected;

    [Authored]
    private SceneObject? backgroundHighlighted;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    private GlobalizedText? textCost;

    public const string EvilPriceString = "S_SHOP_EVIL_PRICE";

    [Authored]
    private SceneObject? lockImage;

    [Authored]
    public SceneObject? lockedOverlay;

    private IBuyable? buyable;
    private bool isLocked;
    private bool isTutorialUnlocked;
    private QVShopDescriptionUI? descriptionUI;

    public event OnEntrySelected OnEntrySelectedEvent = Nothing;

    public IBuyable? Buyable => buyable;

    public bool IsLocked
    {
        get
        {
            // Each read works the lock out again, since the level or the tutorial may have moved
            // on since the last paint. Only the field changes: the lock picture and veil wait for
            // SetLocked. Without a buyable the last value stands.
            if (buyable is not null)
                RefreshLockState(buyable.Lock);
            return isLocked;
        }
    }

    public bool IsTutorialUnlocked => isTutorialUnlocked;

    public GlobalizedText? CostLabel => textCost;

    public bool IsHighlighted => backgroundHighlighted.IsAlive() && backgroundHighlighted.ActiveSelf;

    public bool ShowsSelected => backgroundSelected.IsAlive() && backgroundSelected.ActiveSelf;

    /// <summary>What the shop knows a placed object by; none for goods.</summary>
    public ConstructableId? ConstructableId => ConstructableIdOf(buyable);

    /// <summary>
    /// Null both for a null buyable and for one that is not a room object.
    /// </summary>
    public static ConstructableId? ConstructableIdOf(IBuyable? buyable) => (buyable as IRoomObject)?.ConstructableId;

    public void SetWidget(QVShopDescriptionUI descriptionUI) => this.descriptionUI = descriptionUI;

    public void SetBuyable(IBuyable buyable)
    {
        this.buyable = buyable;
        Refresh();
    }

    public void SetTutorialUnlock(bool tutorialUnlocked)
    {
        isTutorialUnlocked = tutorialUnlocked;
        Refresh();
    }

    public void Refresh()
    {
        if (buyable is null)
            return;
        // A buyable without an icon leaves the sprite that was there before.
        if (icon.IsAlive() && buyable.Icon is { } sprite)
            icon.Sprite = sprite;
        title?.SetStringId(buyable.Title ?? StringId.Empty);
        // The evil mode's gadgets are paid for in evil points alone.
        if (Receipt.EvilValueOf(buyable) is { IsZero: false } evil && buyable.Value.IsZero)
            textCost?.SetBoxedString(new BoxedString(new StringId(EvilPriceString), evil.ToString()));
        else
            textCost?.SetStringText(ShopText.Money(buyable.Value));
        SetLocked(buyable.Lock);
    }

    public void SetLocked(LevelLock? levelLock)
    {
        AssureInitialized();
        RefreshLockState(levelLock);
        lockImage.IfAlive()?.SetActive(isLocked);
        lockedOverlay.IfAlive()?.SetActive(isLocked);
    }

    /// <summary>While the tutorial runs, only what it opened may be bought.</summary>
    public void RefreshLockState(LevelLock? levelLock)
    {
        var tutorialRuns = Level.Stands && !Level.TutorialCompleted;
        // The level lock closes the entry by itself, and a tutorial unlock cannot open it. An
        // entry with no level lock, or a null one, is closed only while the tutorial runs and has
        // not opened it.
        isLocked = levelLock is { IsLocked: true } || tutorialRuns && !isTutorialUnlocked;
    }

    public void Select()
    {
        // The lock is not tested here, so a locked entry is handed to the panel like any other.
        if (buyable is not null)
            descriptionUI?.Show(buyable, this);
        if (GetComponent<UINavElementShopEntry>() is { } element && element.UINavGroup is { } group)
            group.SelectElement(element);
        ShowBackground(selected: true);
        OnEntrySelectedEvent(this);
    }

    public void Deselect() => ShowBackground();

    public void Highlight()
    {
        ShowBackground(highlighted: true);
        Refresh();
    }

    /// <summary>
    /// Goes back to the default card even if the tile was selected before it was highlighted, as
    /// the earlier background is not remembered.
    /// </summary>
    public void StopHighlight()
    {
        ShowBackground();
        Refresh();
    }

    public void Confirm() => descriptionUI?.Confirm();

    protected override void OnButtonClicked() => Select();

    /// <summary>
    /// Callers set at most one of the flags, which keeps exactly one background showing; with
    /// neither set, the default card returns.
    /// </summary>
    private void ShowBackground(bool selected = false, bool highlighted = false)
    {
        backgroundDefault.IfAlive()?.SetActive(!selected && !highlighted);
        backgroundSelected.IfAlive()?.SetActive(selected);
        backgroundHighlighted.IfAlive()?.SetActive(highlighted);
    }
}
