/*
 * Shows one placed object or one parcel at a time and turns button clicks into calls on the
 * ConstructableManager or the parcel. A SetConstructable overload has to run before the window
 * opens, because it sets the two fields the rest depends on. When
 * packageAttributes.constructablePart is not null the menu is in parcel mode, and constructable is
 * then the prefab of what the parcel holds. OnWindowOpened chooses which buttons are shown,
 * VantelUpdate which can be pressed, and the handlers act and close the window. A sale normally
 * passes through a yes/no dialog, whose acceptance runs OnSaleAccepted.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The menu over a placed object other than a machine, or over a parcel on the floor: its name, what it is worth
/// sold, and moving, taking apart (or unpacking) and selling it. The play screen holds one per kind of object.
/// </summary>
public sealed partial class ConstructableContext : UIInputContextWindow
{
    /// <summary>A decoration's comfort box.</summary>
    public sealed class DecorationContextAttributes
    {
        [Authored]
        public SceneObject? decorationObject;

        [Authored]
        public Image? strengthIcon;

        [Authored]
        public GlobalizedText? decorationStrength;

        [Authored]
        public SceneObject? decorationAdditiveObject;

        [Authored]
        public Sprite? addSprite;

        [Authored]
        public SceneObject? decorationMultiplicativeObject;

        [Authored]
        public Sprite? multiplierSprite;
    }

    /// <summary>The parcel shown, and the box around its sale value.</summary>
    public sealed class PackageContextAttributes
    {
        /// <summary>
        /// Null while a placed object is shown; the menu tells its two modes apart by this field
        /// alone.
        /// </summary>
        [Authored]
        public ConstructablePart? constructablePart;

        /// <summary>
        /// Filled in the parcels' template only, so the other menus have no handle by which to hide
        /// their value row.
        /// </summary>
        [Authored]
        public SceneObject? valueContainer;

        public ConstructablePart? ConstructablePart => constructablePart;
    }

    /// <summary>A break-room item's capacity and recovery boxes.</summary>
    public sealed class RelaxationContextAttribures
    {
        [Authored]
        public SceneObject? regenerationRateContainer;

        [Authored]
        public GlobalizedText? regenerationRateText;

        [Authored]
        public SceneObject? capacityContainer;

        [Authored]
        public GlobalizedText? capacityText;
    }

    /// <summary>The ghost's buttons when moving from this menu: accept, cancel and rotate.</summary>
    public const GhostButtons MoveButtons = GhostButtons.Accept | GhostButtons.Cancel | GhostButtons.Rotate;

    [Authored]
    private VantelAudioEvent? sellSound;

    [Authored]
    private FollowGameObject contextFollow = null!;

    [Authored]
    public InteractableButton? moveButton;

    [Authored]
    public InteractableButton? disassembleButton;

    [Authored]
    public InteractableButton? assembleButton;

    [Authored]
    public InteractableButton? sellButton;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    public GlobalizedText? description;

    [Authored]
    private GlobalizedText? sellValue;

    [Authored]
    public Image? icon;

    /// <summary>
    /// With no locks in it this guards nothing, since OnWindowOpened asks HasLocks before IsLocked.
    /// </summary>
    [Authored]
    public LevelLock modifyLock = new();

    [Authored]
    public DecorationContextAttributes decoAttributes = new();

    [Authored]
    public PackageContextAttributes packageAttributes = new();

    [Authored]
    public RelaxationContextAttribures relaxAttribures = new();

    [Authored]
    private StringId sellShelfText = new("S_SHELF_CONTEXT_VERIFY_SALE");

    /// <summary>Of the shelves' menu: the sign that a shelf standing outside every zone hangs over itself.</summary>
    [Authored]
    public CanvasGroupController? shelfNotInZonePrefab;

    [Authored]
    private StringId sellConstuctableText = new("S_CONSTRUCTABLE_CONTEXT_VERIFY_SALE");

    [Authored]
    private StringId deconstructText = new("S_DECONSTRUCT_DOOR");

    public readonly StringId comfortContributionTooltip = new("S_TOOLTIP_COMFORT_ITEM_CONTRIBUTION");
    public readonly StringId CapacityString = new("S_RELAXATION_ITEM_BUFFER_SIZE_TOOLTIP");
    public readonly StringId RegenerationString = new("S_RELAXATION_ITEM_GENERATION_RATE_TOOLTIP");

    /// <summary>
    /// The placed object itself, or in parcel mode the prefab found by the parcel's id, which may
    /// be null.
    /// </summary>
    private IConstructable? constructable;
    /// <summary>
    /// The sale price worked out by SetBuyable at the last binding; the sale question quotes it.
    /// </summary>
    private Money moneyValue;
    /// <summary>
    /// The ghost of the last move begun here. It outlives the window, which StartMove closes, and
    /// is kept so that a later move, sale or disassembly can abort it.
    /// </summary>
    private MoveGhost? moveGhost;

    public IConstructable? Constructable => constructable;

    public Money MoneyValue => moneyValue;

    public MoveGhost? MoveGhost => moveGhost;

    private static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    private static float SaleFactor => Level.Get<EconomyManager>().SellValue;

    /// <summary>A placed object, kept in view over the transform.</summary>
    public void SetConstructable(IConstructable newConstructable, Transform target)
    {
        // A part left over from an earlier parcel would keep the menu in parcel mode, and a sale
        // would then go to that parcel instead of this object.
        packageAttributes.constructablePart = null;
        constructable = newConstructable;
        contextFollow.SetFollowTarget(target);
        contextFollow.Offset = newConstructable.GridObject.Center;
        ShowIcon(newConstructable);
        title?.SetBoxedString(newConstructable.Name);
        SetBuyable(newConstructable);
        // These two read the constructable field and not an argument, so they must come after it
        // is set.
        if (newConstructable is DecorationItem)
            CompleteSettingDecorationItem();
        if (newConstructable is RelaxationItem)
            CompleteSettingRelaxationItem();
    }

    /// <summary>A parcel on the floor, kept in view over the transform; it reads as what it holds.</summary>
    public void SetConstructable(ConstructablePart constructablePart, Transform target)
    {
        packageAttributes.constructablePart = constructablePart;
        // The parcel knows only an id, so name, picture and price come from the prefab; when none
        // is found, those steps are skipped.
        constructable = Constructables.GetConstructablePrefab(constructablePart.ConstructableId);
        contextFollow.SetFollowTarget(target);
        if (constructable is not null)
        {
            ShowIcon(constructable);
            title?.SetBoxedString(constructable.Name);
        }
        // Hides the price of a parcel that may not be sold. The price itself is still worked out
        // below.
        packageAttributes.valueContainer?.SetActive(constructablePart.AllowSell);
        if (constructable is not null)
            SetBuyable(constructable);
    }

    /// <summary>The picture of the object's model; without one the place closes up.</summary>
    private void ShowIcon(IConstructable shown)
    {
        if (icon is null)
            return;
        // The kind's picture from the catalogue, one for all placed copies; a kind outside it has none.
        var kind =
            shown.ConstructableId is { } id && Constructables.HasConstructablePrefab(id)
                ? Constructables.GetConstructablePrefab(id)
                : null;
        // A kind drawn by no icon settings has only the stand-in error picture, which is no picture of it.
        var sprite = kind?.Icon is { } found && found != ResourceManager.GetErrorIcon() ? found : null;
        icon.Sprite = sprite;
        // "is" binds tighter than "==", so this compares ActiveSelf with whether there is a
        // sprite. When they agree nothing appears or vanishes, and the new layout below is not
        // needed.
        if (icon.SceneObject.ActiveSelf == sprite is not null)
            return;
        icon.SceneObject.SetActive(sprite is not null);
        (icon.Transform.Parent as RectTransform)?.MarkLayoutDirty();
    }

    private void SetBuyable(IBuyable buyable)
    {
        if (description is not null && buyable.Description is { } key && key.IsValid())
            description.SetStringId(key);
        if (sellValue is null)
            return;
        // The factor is read from the economy at each binding. An object worth 200 at a factor of
        // 0.5 is offered at 100.
        moneyValue = buyable.Value * (double)SaleFactor;
        sellValue.SetBoxedString(moneyValue.ToBoxedString());
    }

    /// <summary>"x" and the factor, to two places, for a multiplying decoration, "+" and the points for an adding one; no box for neither.</summary>
    public static string? DecorationStrengthText(float comfortAdd, float comfortMultiplier)
    {
        // Null only when neither value is above zero. After that any multiplier other than 0 wins
        // over the points: 5 and 0.25 give the factor 1.25, 5 and -0.2 give 0.8, and 5 and 0 give
        // "+5".
        if (comfortAdd <= 0 && comfortMultiplier <= 0)
            return null;
        return comfortMultiplier != 0 ? ShopText.Factor(1 + comfortMultiplier) : "+" + Nearest(comfortAdd);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 reads as 2 and 3.5 as 4.
    /// </summary>
    private static string Nearest(float value) =>
        ((int)MathF.Round(value, MidpointRounding.ToEven)).ToString(Localisation.Manager.Culture);

    public void CompleteSettingDecorationItem()
    {
        if (decoAttributes.decorationStrength is not { } strength || constructable is not DecorationItem decoration)
            return;
        var text = DecorationStrengthText(decoration.ComfortAdd, decoration.ComfortMultiplier);
        // One menu serves every decoration in turn, so the row is switched both ways; one without
        // strength must not leave it hidden for the next.
        decoAttributes.decorationObject?.SetActive(text is not null);
        if (text is null)
            return;
        strength.SetStringText(text);
        // The text already begins with its sign, so the separate marks for adding and multiplying
        // stay off.
        decoAttributes.decorationAdditiveObject?.SetActive(false);
        decoAttributes.decorationMultiplicativeObject?.SetActive(false);
    }

    public void CompleteSettingRelaxationItem()
    {
        if (constructable is not RelaxationItem item)
            return;
        var capacity = item.RelaxationBufferSize;
        // A capacity below 1 hides its row, as a rate of zero or less does below. Each row is also
        // switched on again for the next item.
        relaxAttribures.capacityContainer?.SetActive(capacity >= 1);
        if (capacity >= 1)
            relaxAttribures.capacityText?.SetStringText(capacity.ToString("N0", Localisation.Manager.Culture));
        var rate = item.generationRatePerDay;
        relaxAttribures.regenerationRateContainer?.SetActive(rate > 0);
        if (rate > 0)
            relaxAttribures.regenerationRateText?.SetStringText(rate.ToString("N0", Localisation.Manager.Culture));
    }

    /// <summary>
    /// Runs when the window opens, and again from Open when the window is already up and has been
    /// bound to another object.
    /// </summary>
    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        if (constructable is not null)
            ShowIcon(constructable);
        // A parcel offers assembling, a placed object moving and disassembling.
        var package = packageAttributes.constructablePart is not null;
        SetShown(disassembleButton, !package);
        SetShown(moveButton, !package);
        SetShown(assembleButton, package);
        // A door gets no disassemble button; its removal goes through the sell button, which asks
        // the deconstruct question.
        if (constructable is Door)
            SetShown(disassembleButton, false);
        // A closed lock hides what it guards; an open one leaves the buttons as the object's kind has them.
        if (modifyLock.HasLocks && modifyLock.IsLocked)
        {
            // Comes after the choices by kind so that the lock overrides them. The assemble button
            // is not among these, so a parcel can be unpacked while the lock is closed.
            SetShown(moveButton, false);
            SetShown(sellButton, false);
            SetShown(disassembleButton, false);
        }
        // Sets which buttons can be pressed at once, so the state of the object shown before does
        // not last until the next update.
        VantelUpdate();
    }

    private static void SetShown(InteractableButton? button, bool shown) => button?.SceneObject.SetActive(shown);

    /// <summary>
    /// Each handler added here has its counterpart in RemoveBindings. Change both together, or a
    /// button will call its handler twice after a rebind.
    /// </summary>
    protected override void SetupBindings()
    {
        base.SetupBindings();
        if (moveButton is not null)
            moveButton.OnButtonClickedEvent += StartMove;
        if (disassembleButton is not null)
            disassembleButton.OnButtonClickedEvent += DisassembleConstructable;
        if (assembleButton is not null)
            assembleButton.OnButtonClickedEvent += AssembleConstructable;
        if (sellButton is not null)
            sellButton.OnButtonClickedEvent += SellConstructable;
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        if (moveButton is not null)
            moveButton.OnButtonClickedEvent -= StartMove;
        if (disassembleButton is not null)
            disassembleButton.OnButtonClickedEvent -= DisassembleConstructable;
        if (assembleButton is not null)
            assembleButton.OnButtonClickedEvent -= AssembleConstructable;
        if (sellButton is not null)
            sellButton.OnButtonClickedEvent -= SellConstructable;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // While hidden or in planning mode the buttons keep the state they last had.
        if (!IsVisible || Level.Get<LevelManager>().ModeSwitch is { TargetMode: ViewMode.Planning })
            return;
        var package = packageAttributes.constructablePart;
        // A property pattern fails on null, so these two are false when nothing is bound. They are
        // never true together, as one needs a parcel and the other needs there to be none.
        var mayAssemble = package is { CanAssemble: true };
        var mayDisassemble = package is null && constructable is { CanDisassemble: true };
        if (sellButton is not null)
            sellButton.Interactable = mayAssemble || mayDisassemble;
        if (disassembleButton is not null)
            disassembleButton.Interactable = package is not null ? mayAssemble : mayDisassemble;
        if (assembleButton is not null)
            assembleButton.Interactable = mayAssemble;
        // Moving has no condition of its own: what cannot be taken apart cannot be moved either.
        if (moveButton is not null)
            moveButton.Interactable = mayDisassemble;
    }

    /// <summary>A ghost of the object where the camera looks; placed and accepted, workers move the object there.</summary>
    public void StartMove()
    {
        // Aborts the ghost of an earlier move first, so this menu has one ghost at most.
        RemoveMoveGhost();
        if (constructable is not { } moved)
        {
            CloseWindow();
            return;
        }
        // The move is ordered when the ghost solidifies, long after this method has returned. The
        // lambda holds the local moved and not the field, so binding the menu to another object
        // meanwhile does not change what is moved.
        moveGhost = MoveGhost.CreateAtLookFor(moved, MoveButtons, ghost =>
            ghost.OnSolidify += placed => Constructables.MoveConstructable(moved, placed.GridObject!)
        );
        CloseWindow();
    }

    public void DisassembleConstructable()
    {
        if (constructable is not null)
            Constructables.DisassembleConstructable(constructable);
        // A ghost still waiting to be placed would order a move of the object that is being taken
        // apart.
        RemoveMoveGhost();
        CloseWindow();
    }

    public void AssembleConstructable()
    {
        packageAttributes.constructablePart?.OnPlace();
        CloseWindow();
    }

    public void SellConstructable()
    {
        // Without an object there is no name to ask about, so the sale goes ahead unasked; this
        // lets a parcel whose prefab was not found still be sold.
        if (constructable is null)
        {
            OnSaleAccepted();
            return;
        }
        var value = moneyValue.ToDouble().ToString("N0", Localisation.Manager.Culture);
        // A shelf is named by its own title, a door is asked about without a price, and anything
        // else by its name and price. In parcel mode the prefab's type decides.
        var question = constructable switch
        {
            Shelf shelf => new BoxedString(sellShelfText, new BoxedString(shelf.Title), value),
            Door => new BoxedString(deconstructText),
            _ => new BoxedString(sellConstuctableText, constructable.Name, value),
        };
        var template = RunWide.Get<PrefabLibrary>().Config?.MessageBoxPrefab;
        // The configured message box comes first; the template built in code stands in when there
        // is none.
        template ??= Templates.Get(YesNoDialog.TemplateName);
        var anchor = QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.MessageAnchor : null;
        if (template.Instantiate(anchor).GetComponent<YesNoDialog>() is not { } dialog)
            return;
        dialog.SetText(question);
        // OnSaleAccepted plays sellSound, so the dialog's own sound is turned off to keep the two
        // from sounding together.
        dialog.UseDefaultAcceptSound = false;
        dialog.OnAccept += OnSaleAccepted;
        DialogAnswerContext.Push(dialog);
    }

    public void OnSaleAccepted()
    {
        var package = packageAttributes.constructablePart;
        // The parcel is tested first because in its mode constructable is a prefab, not an object
        // standing in the level, and must not reach the manager. CanSell is asked here, at the
        // moment of sale.
        if (package is null && constructable is not null)
            Constructables.SellConstructable(constructable);
        else if (package is { CanSell: true })
            package.Sell(null, null);
        RemoveMoveGhost();
        CloseWindow();
        sellSound?.Play();
    }

    public void RemoveMoveGhost()
    {
        // Does nothing when there is no ghost, so the handlers call it without a test.
        moveGhost?.Abort();
        moveGhost = null;
    }

    /// <summary>
    /// Leaves the closing to the bound object instead of calling CloseWindow here.
    /// </summary>
    public void OnCloseConstructable() => constructable?.CloseContextMenu();
}
