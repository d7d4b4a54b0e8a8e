/*
 * Ties a packed constructable's id to the order that may be waiting for it. The id leads through
 * the ConstructableManager to a prefab, which decides the parcel's value and label. While an
 * assembly order is set, the parcel can't be sold or placed anew. Pointer events set a hover flag
 * that the update turns into an outline, and the parcel is registered with the manager from its
 * start until it is destroyed. Loading takes two passes: plain values first, then the reference to
 * the order.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The parcel in which a constructable travels: delivered by truck or left where one was taken apart, carried to the
/// place reserved for it and unpacked there, stored, or sold. Its label shows what kind of thing is inside.
/// </summary>
public sealed partial class ConstructablePart
    : Carryable,
        IParcel,
        IConstructableParcel,
        IPartOfBuilding,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    public const string TemplateName = "ConstructablePart";
    public const string ContentEntry = "parcel";

    [Authored]
    public int gridWidth = 1;

    [Authored]
    public int gridHeight = 1;

    [Authored]
    private Renderer? meshRenderer;

    [Authored]
    private Material? defaultTexture;

    [Authored]
    private Material? machineTexture;

    [Authored]
    private Material? breakroomTexture;

    [Authored]
    private Material? decorationTexture;

    public delegate void OnAssemblyStartedDelegate(ConstructableAssemblyOrder order);

    private GridObject? gridObject;
    private ConstructableAssemblyOrder? assemblyOrder;
    private ConstructableId constructableId = new();
    private ObjectOutline? outline;
    private bool hovering;
    private bool allowSell = true;

    public OnAssemblyStartedDelegate? OnAssemblyStarted { get; set; }

    /// <summary>
    /// An unset id reads as null, and assigning null stores a fresh unset id, so the field itself
    /// is never null. The setter also refreshes the label; Load writes the field directly and does
    /// not.
    /// </summary>
    public ConstructableId? ConstructableId
    {
        get => constructableId.IsSet ? constructableId : null;
        set
        {
            constructableId = value ?? new();
            SetIcon();
        }
    }

    public ConstructableAssemblyOrder? AssemblyOrder
    {
        get => assemblyOrder;
        set => SetAssemblyOrder(value);
    }

    public bool IsPartOfOrder => assemblyOrder is not null;

    public bool CanAssemble => assemblyOrder is null && !IsSold && !IsClaimed;

    public bool AllowSell
    {
        get => allowSell;
        set => allowSell = value;
    }

    public int Width => gridWidth;

    public int Height => gridHeight;

    public bool Hovering => hovering;

    /// <summary>
    /// Built on first read and then kept. The footprint uses gridWidth and gridHeight as they are
    /// at that moment, so changing them afterwards does not reshape it.
    /// </summary>
    public override GridObject GridObject => gridObject ??= MakeGridObject();

    public override bool FitsInShelf => false;

    public override bool IsHeavy => true;

    public override bool CanSell => assemblyOrder is null && base.CanSell;

    /// <summary>A parcel on its way to an order is where it should be, until a move of it has failed.</summary>
    public override bool IsMisplaced => assemblyOrder is { HasFailed: false } ? false : base.IsMisplaced;

    /// <summary>What the kind inside cost in the shop.</summary>
    public override Money Value => Template is { } kind ? kind.Value : Money.Zero;

    public override VantelAudioEvent? DropSoundNormal => SoundOutput.Player?.Slots.DropGeneric;

    public override VantelAudioEvent? DropSoundHard => SoundOutput.Player?.Slots.DropGenericHeavy;

    /// <summary>
    /// Null when no id is set, when the level has no manager or when the manager doesn't know the
    /// id. Value is then zero and SetIcon falls to the default label.
    /// </summary>
    private IConstructable? Template =>
        ConstructableId is { } id
        && Level.Get<ConstructableManager>() is { } manager
        && manager.HasConstructablePrefab(id)
            ? manager.GetConstructablePrefab(id)
            : null;

    public override bool AllowedByRules(ContainerContentRules rules) => rules.AreMachinePartsAllowed;

    private GridObject MakeGridObject() =>
        new(this, Transform, PlacementGridArray.Filled(gridWidth, gridHeight, State.Required));

    /// <summary>
    /// A claimed parcel never counts as out of reach, which also makes TakeBack leave it alone.
    /// </summary>
    public bool IsOutOfReach => !IsClaimed && assemblyOrder is { } order && !order.IsPlaceReachable();

    public void TakeBack()
    {
        // The order is kept in a local, so the delivery manager receives the same one whatever
        // TakeBackPart does to this parcel's field.
        if (!IsOutOfReach || assemblyOrder is not { } order)
            return;
        order.TakeBackPart();
        Level.Get<DeliveryManager>().ReturnConstructionOrder(order);
    }

    /// <summary>
    /// Listeners are told before the field changes, so during the event AssemblyOrder still gives
    /// the previous value. Clearing the order with null raises no event.
    /// </summary>
    public void SetAssemblyOrder(ConstructableAssemblyOrder? order)
    {
        if (order is not null)
            OnAssemblyStarted?.Invoke(order);
        assemblyOrder = order;
    }

    /// <summary>
    /// Machines, break-room items and decorations each have a label of their own, so that a parcel says at a glance
    /// what is packed in it; anything else has the plain one.
    /// </summary>
    public void SetIcon()
    {
        if (meshRenderer is null)
            return;
        var look = Template switch
        {
            Machine => machineTexture,
            RelaxationItem => breakroomTexture,
            DecorationItem => decorationTexture,
            _ => defaultTexture,
        };
        // A kind whose material is missing keeps the label's present look instead of losing it.
        if (look is not null)
            meshRenderer.Material = look;
    }

    /// <summary>The player chose to unpack the parcel somewhere.</summary>
    public void OnPlace()
    {
        // A parcel that already belongs to an order has its place reserved, so it must not be
        // placed a second time.
        if (assemblyOrder is not null || IsSold || IsExporting)
            return;
        Level.Get<ConstructableManager>().PlaceDisassembledConstructable(this);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            ConstructableMenus.Current?.Open(this);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        // Only the flag is set here; VantelUpdate shows or hides the outline from it. The style
        // pushed for this parcel is popped on exit or on destruction.
        hovering = true;
        WorldPointer.PushRightClickStyle(this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        WorldPointer.PopStyle(this);
    }

    protected override void Initialize()
    {
        base.Initialize();
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        Level.Get<ConstructableManager>().RegisterPart(this);
        // An id that came from a save has not touched the label yet, so it is brought up to date
        // here.
        SetIcon();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);
    }

    protected override void OnDestroying()
    {
        // Pops the style even when the parcel goes while still hovered, with no pointer exit
        // before it.
        WorldPointer.PopStyle(this);
        base.OnDestroying();
        // The manager is looked up only while the level stands and its scene is not being torn
        // down; otherwise the parcel goes without unregistering.
        if (Level.Stands && !Level.IsDestroyingScene)
            Level.Get<ConstructableManager>().UnregisterPart(this);
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        // The id and the order are written only when present. Load answers a missing id with an
        // unset one and a missing allowSell with true.
        if (constructableId.IsSet)
            data.Data.SetSaveable(Key.constructableId, constructableId);
        if (assemblyOrder is not null)
            data.Data.SetSaveableReference(Key.assemblyOrder, assemblyOrder);
        data.Data.SetBool(Key.allowSell, allowSell);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        constructableId = data.Data.GetOptionalSaveable<ConstructableId>(Key.constructableId) ?? new();
        allowSell = data.Data.GetBoolOrDefault(Key.allowSell, true);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        // Assigned to the field and not through SetAssemblyOrder, so a loaded order does not raise
        // OnAssemblyStarted again.
        assemblyOrder = data.Data.GetSaveableReference<ConstructableAssemblyOrder>(Key.assemblyOrder, allowNull: true);
    }
}
