/*
 * Shows a zone's contents as product buttons and a linked machine as a reusable row. SetZone drops
 * the previous zone, hooks the zone's two callbacks and builds buttons from its current totals;
 * from then on the callbacks change counts, add buttons or return them to the pool. Initialize has
 * to run before SetZone, since without the pool no button is made. Reset undoes SetZone.
 * MachineLinkWidget is filled through SetMachine or Target and emptied by Release.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>
/// What a zone holds, one product button per product request with its count, following the zone as goods come and go.
/// The buttons come from a pool under the list, so opening and closing the menu makes none anew.
/// </summary>
public sealed class ZoneContentWidget : VantelBehaviour
{
    [Authored]
    public Transform? widgetParent;

    private Zone? zone;
    /// <summary>
    /// Entries that compare equal share one button, and the button's own Count is the only tally
    /// kept here.
    /// </summary>
    private readonly Dictionary<Zone.ZoneContentEntry, ProductVariantButton> widgets = [];
    private InPlacePrefabPool<ProductVariantButton>? pooledWidgets;

    public int ContentAmount => widgets.Count;

    public int CountOf(Zone.ZoneContentEntry entry) => widgets.TryGetValue(entry, out var shown) ? shown.Count : 0;

    public ProductVariantButton? WidgetOf(Zone.ZoneContentEntry entry) => widgets.GetValueOrDefault(entry);

    protected override void Initialize()
    {
        // Buttons that are not in use wait out of sight beside the list, not in it.
        var waiting = new SceneObject("Pooled buttons", Transform);
        waiting.SetActive(false);
        pooledWidgets = new InPlacePrefabPool<ProductVariantButton>(
            Templates.Get<ProductVariantButton>(ProductWidgetTemplates.VariantButton),
            waiting.Transform
        );
    }

    public void SetZone(Zone newZone)
    {
        // Must come first: it unhooks the old zone and empties the dictionary before the new
        // totals are written into it.
        Reset();
        zone = newZone;
        // Assigned, not added, so each replaces whatever callback the zone held.
        zone.OnProductAdded = OnProductAdded;
        zone.OnProductRemoved = OnProductRemoved;
        foreach (var (entry, amount) in zone.GetTotalContentsOfZone())
            Create(entry, amount);
    }

    /// <summary>
    /// Expects an entry without a button; overwriting one would lose it from the dictionary, and
    /// Reset could no longer release it.
    /// </summary>
    private void Create(Zone.ZoneContentEntry entry, int amount)
    {
        if (widgetParent is null || pooledWidgets is null)
            return;
        var button = pooledWidgets.Get(widgetParent);
        // The project is null when the request has no project part or its project is of another
        // type.
        button.SetVariant(entry.productRequest.Variant, entry.productRequest.ProjectPart?.Project as Project);
        button.Count = amount;
        widgets[entry] = button;
    }

    public void OnProductAdded(Zone.ZoneContentEntry entry, int amount)
    {
        if (widgets.TryGetValue(entry, out var shown))
            shown.Count += amount;
        else
            Create(entry, amount);
    }

    public void OnProductRemoved(Zone.ZoneContentEntry entry, int amount)
    {
        if (!widgets.TryGetValue(entry, out var shown))
            return;
        // With 5 shown, removing 3 leaves 2; removing 5 or more takes the button away instead of
        // showing zero or less.
        if (shown.Count > amount)
        {
            shown.Count -= amount;
            return;
        }
        widgets.Remove(entry);
        pooledWidgets?.Release(shown);
    }

    /// <summary>
    /// Can be called repeatedly: with no zone and no buttons it does nothing.
    /// </summary>
    public void Reset()
    {
        if (zone is not null)
        {
            zone.OnProductAdded = null;
            zone.OnProductRemoved = null;
            zone = null;
        }
        foreach (var button in widgets.Values)
        {
            // Buttons may already be destroyed when the widget itself is going, and those must not
            // return to the pool.
            if (button.IsAlive())
                pooledWidgets?.Release(button);
        }
        widgets.Clear();
    }

    protected override void OnDestroying()
    {
        Reset();
        base.OnDestroying();
    }
}

/// <summary>One machine linked to an input zone: its picture, its name and a button that unlinks it.</summary>
public sealed class MachineLinkWidget : VantelBehaviour, IListableWidget<IJobReceiver>, IPoolable
{
    [Authored]
    public Image? machineIcon;

    [Authored]
    public GlobalizedText? machineName;

    [Authored]
    public Button? removeButton;

    private IJobReceiver? machine;
    private QVZoneContextMenu? owningContext;

    public IPool? Pool { get; set; }
    public IJobReceiver? Machine => machine;
    public QVZoneContextMenu? OwningContext => owningContext;
    public Callback? OnRemoveButtonClicked => removeButton?.OnClick;

    public IJobReceiver? Target
    {
        get => machine;
        set
        {
            // Goes through SetMachine so that name and picture follow; null only forgets the
            // machine.
            if (value is not null)
                SetMachine(value);
            else
                machine = null;
        }
    }

    public void SetMachine(IJobReceiver linked)
    {
        machine = linked;
        machineName?.SetBoxedString(linked.Name);
        if (machineIcon is not null)
        {
            // Written even when null, so a reused row loses the last machine's picture.
            machineIcon.Sprite = linked.Icon;
            machineIcon.Enabled = linked.Icon is not null;
        }
    }

    public void SetParentZoneContext(QVZoneContextMenu menu) => owningContext = menu;

    public void Activate() { }

    public void Release()
    {
        machine = null;
        // Listeners left on would fire again for the next machine this row shows.
        removeButton?.OnClick.RemoveAllListeners();
    }

    public void Destroy() => SceneObject.Destroy();
}
