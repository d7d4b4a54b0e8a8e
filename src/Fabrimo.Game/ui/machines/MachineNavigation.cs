using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A job queue entry as a row of the controller's navigation: selected, it opens its buttons; the third button moves
/// it one place up the list, and whatever changes the queue sets the navigation up again in the new order.
/// </summary>
public sealed class UINavGroupMachineJobListItem : UINavGroupRow
{
    [Authored]
    public MachineJobListItem? machineJobListItem;

    private MachineJobListItem? Item => machineJobListItem ??= GetComponent<MachineJobListItem>();

    protected override void Initialize()
    {
        base.Initialize();
        if (Item is not { } item)
            return;
        item.OnEntrySplitButtonClicked += OnEntrySplitButtonClicked;
        item.OnEntryMoveButtonClicked += Refresh;
        item.OnEntryMoveToBackButtonClicked += Refresh;
        item.OnEntryRemoveButtonClicked += Refresh;
    }

    public void OnEntrySplitButtonClicked(int amount) => navRoot?.ForceSetupNavigation();

    public void Refresh() => navRoot?.ForceSetupNavigation();

    public override void OnSelected()
    {
        Item?.ExpandWidget();
        base.OnSelected();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        Item?.ReduceWidget();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        base.OnKeyDown(data);
        if (data.Has(KeyBind.NotificationButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        base.OnKeyUp(data);
        if (!data.Has(KeyBind.NotificationButton))
            return;
        Transform.SiblingIndex = Math.Max(Transform.SiblingIndex - 1, 0);
        // The queue takes the new order at once, as after a drag.
        GetComponentInParent<JobQueueWidget>()?.JobQueueReordered();
        navRoot?.ForceSetupNavigation();
        data.Use();
    }

    protected override void OnDestroying()
    {
        if (machineJobListItem is { } item)
        {
            item.OnEntrySplitButtonClicked -= OnEntrySplitButtonClicked;
            item.OnEntryMoveButtonClicked -= Refresh;
            item.OnEntryMoveToBackButtonClicked -= Refresh;
            item.OnEntryRemoveButtonClicked -= Refresh;
        }
        base.OnDestroying();
    }
}

/// <summary>A billboard's linked machine as a row of the controller's navigation: selected, it shows its buttons.</summary>
public sealed class UINavGroupLinkedMachineWidget : UINavGroupRow
{
    [Authored]
    public LinkedMachine? linkedMachine;

    private LinkedMachine? Widget => linkedMachine ??= GetComponent<LinkedMachine>();

    public override void OnSelected()
    {
        Widget?.ShowButtons();
        base.OnSelected();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        Widget?.HideButtons();
    }
}
