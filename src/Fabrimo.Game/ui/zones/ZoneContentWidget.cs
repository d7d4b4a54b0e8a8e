using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>What a zone holds, one row per product request with its count, following the zone as goods come and go.</summary>
public sealed class ZoneContentWidget : VantelBehaviour
{
    [Authored]
    public Transform? widgetParent;

    private Zone? zone;
    private readonly Dictionary<Zone.ZoneContentEntry, (SceneObject Row, GlobalizedText Text, int Count)> widgets = [];

    public int ContentAmount => widgets.Count;

    public int CountOf(Zone.ZoneContentEntry entry) => widgets.TryGetValue(entry, out var shown) ? shown.Count : 0;

    public void SetZone(Zone newZone)
    {
        Reset();
        zone = newZone;
        zone.OnProductAdded = OnProductAdded;
        zone.OnProductRemoved = OnProductRemoved;
        foreach (var (entry, amount) in zone.GetTotalContentsOfZone())
            Create(entry, amount);
    }

    private void Create(Zone.ZoneContentEntry entry, int amount)
    {
        if (widgetParent is null)
            return;
        var row = Kit.Text(out var text, "body");
        row.Transform.SetParent(widgetParent, false);
        widgets[entry] = (row, text, amount);
        Show(entry);
    }

    private void Show(Zone.ZoneContentEntry entry)
    {
        var (_, text, count) = widgets[entry];
        var name = StaticManagers
            .Instance.IfAlive()
            ?.ProductManager?.GetProductData(entry.productRequest.Variant.ProductId)
            ?.DisplayName;
        text.SetStringData(new StringId("S_ZONE_CONTENT_ROW"), [name is null ? "" : new BoxedString(name), count]);
    }

    public void OnProductAdded(Zone.ZoneContentEntry entry, int amount)
    {
        if (widgets.TryGetValue(entry, out var shown))
        {
            widgets[entry] = shown with { Count = shown.Count + amount };
            Show(entry);
        }
        else
            Create(entry, amount);
    }

    public void OnProductRemoved(Zone.ZoneContentEntry entry, int amount)
    {
        if (!widgets.TryGetValue(entry, out var shown))
            return;
        var left = shown.Count - amount;
        if (left > 0)
        {
            widgets[entry] = shown with { Count = left };
            Show(entry);
            return;
        }
        widgets.Remove(entry);
        shown.Row.Destroy();
    }

    public void Reset()
    {
        if (zone is not null)
        {
            zone.OnProductAdded = null;
            zone.OnProductRemoved = null;
            zone = null;
        }
        foreach (var (row, _, _) in widgets.Values)
            row.Destroy();
        widgets.Clear();
    }

    protected override void OnDestroying()
    {
        Reset();
        base.OnDestroying();
    }
}

/// <summary>One machine linked to an input zone, with a button that unlinks it.</summary>
public sealed class MachineLinkWidget : VantelBehaviour
{
    public GlobalizedText? machineName;
    public Button? removeButton;

    private Machines.IJobReceiver? machine;
    private QVZoneContextMenu? owningContext;

    public Machines.IJobReceiver? Machine => machine;
    public QVZoneContextMenu? OwningContext => owningContext;
    public Callback? OnRemoveButtonClicked => removeButton?.OnClick;

    public static MachineLinkWidget Create(Transform parent)
    {
        var widget = new MachineLinkWidget();
        var row = Kit.Row(Kit.Text(out var name), Kit.Button("S_ZONE_CONTEXT_UNLINK", out var remove)).With(widget);
        row.Transform.SetParent(parent, false);
        (widget.machineName, widget.removeButton) = (name, remove);
        return widget;
    }

    public void SetMachine(Machines.IJobReceiver linked)
    {
        machine = linked;
        machineName?.SetStringText((linked as Component)?.SceneObject.Name ?? "");
    }

    public void SetParentZoneContext(QVZoneContextMenu menu) => owningContext = menu;

    public void Release()
    {
        machine = null;
        removeButton?.OnClick.RemoveAllListeners();
    }

    public void Destroy()
    {
        Release();
        SceneObject.Destroy();
    }
}
