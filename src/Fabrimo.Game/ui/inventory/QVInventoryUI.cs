/*
 * Mirrors the level's stock, machines and room items as rows in the inventory window. Attach
 * subscribes to the managers once and feeds the existing variants and machines through the same
 * handlers that later events use. Stock changes made while the window is hidden only mark their
 * variant in a set, which is worked off on opening or when Goods is read. Room items are not read
 * in Attach; each opening compares the listed ones with the room manager's. OnDestroying takes the
 * handlers off again if the level still stands.
 */
using System.Globalization;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the factory owns, in three tabs: its machines by kind, its break-room items and decorations, and the goods in
/// stock. The lists follow the managers' events for the whole level, so opening only recounts.
/// </summary>
public sealed partial class QVInventoryUI : UIInputContextWindow
{
    [Authored]
    public QVUITabView? tabView;

    [Authored]
    private Transform? contentProduction;

    [Authored]
    private Transform? contentRecreation;

    [Authored]
    private Transform? contentGoods;

    [Authored]
    public SceneObject? textNoEntryProduction;

    [Authored]
    public SceneObject? textNoEntryRecreation;

    [Authored]
    public SceneObject? textNoEntryGoods;

    /// <summary>
    /// The templates are only copied with Instantiate. Where a template or its container is not
    /// alive, the handlers add no row instead of failing.
    /// </summary>
    [Authored]
    private InventoryUIGroup? prefabMachineGroup;

    [Authored]
    private InventoryUIEntryMachine? prefabMachineEntry;

    [Authored]
    private InventoryUIEntryRelaxation? prefabRelaxationEntry;

    [Authored]
    private InventoryUIEntryDecoration? prefabDecorationEntry;

    [Authored]
    private InventoryUIEntryProduct? prefabProductEntry;

    /// <summary>
    /// Holds a row only for variants that had something to take at their last recount; a missing
    /// key means no row, not an unknown variant.
    /// </summary>
    private readonly Dictionary<ProductVariant, InventoryUIEntryProduct> productLookup = [];
    private readonly List<InventoryUIGroup> listMachineGroups = [];
    private readonly List<InventoryUIEntryRelaxation> listRelaxationEntries = [];
    private readonly List<InventoryUIEntryDecoration> listDecorationEntries = [];
    /// <summary>
    /// The items that have a row, of both kinds. It keeps an item from being listed twice when an
    /// event and the check on opening both report it, and its count decides the empty note.
    /// </summary>
    private readonly List<IBuyable> listRecreationRoomObjects = [];

    // The variants whose amounts changed while the window was closed: recounted once, when it is next shown or read.
    // A busy factory changes its stock many times a frame, and each recount walks every stack of the variant.
    private readonly OrderedSet<ProductVariant> stale = new();
    private bool subscribed;

    public override string contextName => "Inventory window";

    /// <summary>
    /// Reading this can create and destroy rows, because pending variants are recounted first. The
    /// result is the live dictionary, so later stock changes show in it.
    /// </summary>
    public IReadOnlyDictionary<ProductVariant, InventoryUIEntryProduct> Goods
    {
        get
        {
            RecountStale();
            return productLookup;
        }
    }

    public IReadOnlyList<InventoryUIGroup> MachineGroups => listMachineGroups;

    public IReadOnlyList<InventoryUIEntryDecoration> Decorations => listDecorationEntries;

    public IReadOnlyList<InventoryUIEntryRelaxation> RelaxationItems => listRelaxationEntries;

    protected override void SimpleStart() => Attach();

    /// <summary>
    /// Starts following the level's managers; the play screen calls it as it starts, since the window's own start
    /// waits for its first opening.
    /// </summary>
    public void Attach()
    {
        // Both the play screen and SimpleStart call this. A second pass would add each handler
        // again, and one new machine would then be handled twice.
        if (subscribed)
            return;
        var stock = Level.Get<ActiveProductManager>();
        var machines = Level.Get<ActiveMachineManager>();
        var rooms = Level.Get<RoomManager>();
        stock.OnVariantAmountChanged += UpdateProductCount;
        machines.OnMachineRegistered += OnMachineRegistered;
        machines.OnMachineDisassembled += OnMachineDisassembled;
        rooms.onRelaxationItemAssembled.Raised += OnRelaxationItemAssembled;
        rooms.onRelaxationItemDisassembled.Raised += OnRelaxationItemDisassembled;
        rooms.onDecorationItemAssembled.Raised += OnDecorationItemAssembled;
        rooms.onDecorationItemDisassembled.Raised += OnDecorationItemDisassembled;
        subscribed = true;
        // The events tell only of later changes, so what already exists is fed in by hand. With
        // the window hidden this merely marks the variants, and their rows are made at the first
        // recount.
        foreach (var data in stock.AllVariants())
        {
            if (data.Variant is { } variant)
                UpdateProductCount(variant);
        }
        // Walks a copy, so the loop does not depend on the manager's collection staying unchanged
        // meanwhile.
        foreach (var machine in machines.GetMachines().ToList())
            OnMachineRegistered(machine);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // When the level is torn down its managers go with it, and there is nothing to leave.
        if (!subscribed || !Level.Stands)
            return;
        // Mirrors the subscriptions in Attach one for one. A handler added there must also come
        // off here, or the manager would go on calling a destroyed window.
        Level.Get<ActiveProductManager>().OnVariantAmountChanged -= UpdateProductCount;
        var machines = Level.Get<ActiveMachineManager>();
        machines.OnMachineRegistered -= OnMachineRegistered;
        machines.OnMachineDisassembled -= OnMachineDisassembled;
        var rooms = Level.Get<RoomManager>();
        rooms.onRelaxationItemAssembled.Raised -= OnRelaxationItemAssembled;
        rooms.onRelaxationItemDisassembled.Raised -= OnRelaxationItemDisassembled;
        rooms.onDecorationItemAssembled.Raised -= OnDecorationItemAssembled;
        rooms.onDecorationItemDisassembled.Raised -= OnDecorationItemDisassembled;
    }

    protected override void OnWindowOpened()
    {
        // The order matters: pending variants gain or lose their rows first, then the remaining
        // rows are refreshed, then room items are matched. The notes come after that because they
        // read the final counts.
        RecountStale();
        UpdateProductEntries();
        ReconcileRecreation();
        textNoEntryProduction.IfAlive()?.SetActive(listMachineGroups.Count == 0);
        textNoEntryRecreation.IfAlive()?.SetActive(listRecreationRoomObjects.Count == 0);
        textNoEntryGoods.IfAlive()?.SetActive(productLookup.Count == 0);
        base.OnWindowOpened();
        tabView.IfAlive()?.PushInputContext();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        // Undoes the push made on opening, so that the tab view does not stay on the input stack
        // of a closed window.
        tabView.IfAlive()?.RemoveFromInputStack();
    }

    /// <summary>Shown at once while the window is open; otherwise noted, and recounted when it opens.</summary>
    public void UpdateProductCount(ProductVariant variant)
    {
        if (IsVisible)
            Recount(variant);
        else
            stale.Add(variant);
    }

    private void RecountStale()
    {
        if (stale.Count == 0)
            return;
        // Calls Recount directly: UpdateProductCount would put the variant back into this set
        // while the window is hidden, and the set would never be worked off.
        foreach (var variant in stale)
            Recount(variant);
        stale.Clear();
    }

    /// <summary>
    /// Only the state at the time of the recount counts. Stock that went from 0 to 5 and back to 0
    /// while the window was hidden leaves no row.
    /// </summary>
    private void Recount(ProductVariant variant)
    {
        if (productLookup.ContainsKey(variant))
            UpdateProduct(variant);
        else
            CreateProduct(variant);
    }

    public void UpdateProduct(ProductVariant variant)
    {
        if (!productLookup.TryGetValue(variant, out var entry))
            return;
        entry.Refresh();
        if (entry.AvailableVariantCount >= 1)
            return;
        // A count of 1 keeps the row and 0 drops it. The key must go with the object, or the next
        // recount would refresh a destroyed row instead of creating a new one.
        entry.SceneObject.Destroy();
        productLookup.Remove(variant);
    }

    /// <summary>Only a variant with a stack that can still be taken gets a row.</summary>
    public void CreateProduct(ProductVariant variant)
    {
        if (!prefabProductEntry.IsAlive() || !contentGoods.IsAlive())
            return;
        var stock = Level.Get<ActiveProductManager>();
        var available = false;
        // One stack must meet both conditions. A sold stack of 4 beside an unsold one with 0
        // available gives no row; an unsold stack with 2 available does.
        foreach (var stack in stock.GetProductStacksOfVariant(variant))
            available |= !stack.IsSold && stack.AvailableAmount > 0;
        if (!available)
            return;
        var entry = prefabProductEntry.Instantiate(contentGoods);
        entry.SceneObject.SetActive(true);
        entry.SetupVariant(variant);
        productLookup[variant] = entry;
    }

    /// <summary>
    /// Refreshes the figures only; adding and dropping rows is left to Recount.
    /// </summary>
    public void UpdateProductEntries()
    {
        foreach (var entry in productLookup.Values)
            entry.Refresh();
    }

    /// <summary>Machines of one name share a group; groups stay in the order of their titles.</summary>
    public void OnMachineRegistered(Machine machine)
    {
        if (!prefabMachineEntry.IsAlive())
            return;
        // Looked up before anything is added, since only a newly made group has to be sorted into
        // place below.
        var group = GroupOf(machine);
        var isNew = group is null;
        if (group is null)
        {
            if (!prefabMachineGroup.IsAlive() || !contentProduction.IsAlive())
                return;
            group = prefabMachineGroup.Instantiate(contentProduction);
            group.SceneObject.SetActive(true);
            listMachineGroups.Add(group);
        }
        // A new group has been given nothing else to take a title from, so the machine goes in
        // before the sort reads Title.
        group.AddMachine(machine, prefabMachineEntry);
        if (!isNew)
            return;
        listMachineGroups.Sort(
            (a, b) => string.Compare(a.Title, b.Title, Localisation.Manager.Culture, CompareOptions.None)
        );
        // The others already stand in order, so moving the new one is enough: "Oven" added to
        // "Lathe" and "Press" sorts to index 1 and lands between them.
        group.Transform.SiblingIndex = listMachineGroups.IndexOf(group);
    }

    /// <summary>
    /// An unknown machine is ignored. RemoveMachine's result decides the rest: on false the group
    /// stays, on true its object and its list entry go together.
    /// </summary>
    public void OnMachineDisassembled(Machine machine)
    {
        if (GroupOf(machine) is not { } group || !group.RemoveMachine(machine))
            return;
        group.SceneObject.Destroy();
        listMachineGroups.Remove(group);
    }

    public void OnRelaxationItemAssembled(RelaxationItem item) =>
        AddRecreation(item, prefabRelaxationEntry, listRelaxationEntries, entry => entry.SetRelaxationItem(item));

    public void OnDecorationItemAssembled(DecorationItem item) =>
        AddRecreation(item, prefabDecorationEntry, listDecorationEntries, entry => entry.SetDecorationItem(item));

    public void OnRelaxationItemDisassembled(RelaxationItem item) =>
        RemoveRecreation(item, listRelaxationEntries, entry => entry.RelaxationItem == item);

    public void OnDecorationItemDisassembled(DecorationItem item) =>
        RemoveRecreation(item, listDecorationEntries, entry => entry.DecorationItem == item);

    /// <summary>
    /// Matches by display name, not by instance. Groups without a machine type are passed over, and
    /// null means that no group fits yet.
    /// </summary>
    private InventoryUIGroup? GroupOf(Machine machine) =>
        listMachineGroups.Find(group => group.MachineType is { } kind && kind.displayName.Equals(machine.displayName));

    private void AddRecreation<T>(IBuyable item, T? template, List<T> entries, Action<T> setup)
        where T : InventoryUILocatedEntry
    {
        if (listRecreationRoomObjects.Contains(item) || !template.IsAlive() || !contentRecreation.IsAlive())
            return;
        // Recorded only once the template and container are known to be alive. An item turned away
        // above stays unrecorded, so the next opening tries it again.
        listRecreationRoomObjects.Add(item);
        var entry = template.Instantiate(contentRecreation);
        entry.SceneObject.SetActive(true);
        // The entry gets its item before the sort, which compares titles.
        setup(entry);
        entries.Add(entry);
        entries.Sort((a, b) => string.Compare(a.Title, b.Title, Localisation.Manager.Culture, CompareOptions.None));
        entry.Transform.SiblingIndex = entries.IndexOf(entry);
    }

    private void RemoveRecreation<T>(IBuyable item, List<T> entries, Predicate<T> isOf)
        where T : InventoryUILocatedEntry
    {
        // The record goes even if no row is found, so the item can be listed afresh when it is
        // placed again. Removing an absent item does nothing.
        listRecreationRoomObjects.Remove(item);
        if (entries.Find(isOf) is not { } entry)
            return;
        entry.SceneObject.Destroy();
        entries.Remove(entry);
    }

    /// <summary>Takes in what was placed while the window was shut, and lets go of what was taken away.</summary>
    private void ReconcileRecreation()
    {
        var owned = Level.Get<RoomManager>().RoomObjects.ToList();
        // Offers each owned item to the usual handlers, which skip those already listed. With a
        // sofa and a plant listed and a plant and a lamp owned, this adds the lamp; the loop below
        // then drops the sofa.
        foreach (var roomObject in owned)
        {
            if (roomObject is RelaxationItem relaxation)
                OnRelaxationItemAssembled(relaxation);
            else if (roomObject is DecorationItem decoration)
                OnDecorationItemAssembled(decoration);
        }
        // The handlers remove from this list as the loop runs, and changing a list during its own
        // foreach throws, so a copy is walked.
        foreach (var item in listRecreationRoomObjects.ToList())
        {
            if (item is IRoomObject roomObject && owned.Contains(roomObject))
                continue;
            if (item is RelaxationItem relaxation)
                OnRelaxationItemDisassembled(relaxation);
            else if (item is DecorationItem decoration)
                OnDecorationItemDisassembled(decoration);
        }
    }
}
