/*
 * Selecting the row opens the project or contract tracker found among its own components, and
 * deselecting it closes that tracker again. Key presses are only claimed on key down; the matching
 * action runs on key up. The notification button works for both kinds of tracker, while Submit and
 * up/down depend on the contract tracker's state. Open, Close and MoveUp accept null, so callers
 * pass both trackers without checking which one is there.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>
/// The controller's row over a tracker: selected, the tracker opens (or grows a little when it cannot); the
/// notification button moves it one place up the column, and a delivered contract's thanks open on Submit.
/// </summary>
public sealed class UINavGroupTrackerWidget : UINavGroupRow
{
    public const float SCALE_FACTOR = 1.1f;

    private ProjectTrackerWidget? projectTrackerWidget;
    private ContractTrackerWidget? contractTrackerWidget;

    private ProjectTrackerWidget? ProjectTracker => projectTrackerWidget ??= GetComponent<ProjectTrackerWidget>();

    private ContractTrackerWidget? ContractTracker => contractTrackerWidget ??= GetComponent<ContractTrackerWidget>();

    /// <summary>
    /// With no contract tracker this is None, so a project's row skips the contract cases in both
    /// key handlers.
    /// </summary>
    private TrackerWidgetBase<Contract>.ProjectState ContractState =>
        ContractTracker?.CurrentWidgetState ?? TrackerWidgetBase<Contract>.ProjectState.None;

    protected override void Initialize()
    {
        base.Initialize();
        projectTrackerWidget = GetComponent<ProjectTrackerWidget>();
        contractTrackerWidget = GetComponent<ContractTrackerWidget>();
    }

    public override void OnSelected()
    {
        Open(ProjectTracker);
        Open(ContractTracker);
        base.OnSelected();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        Close(ProjectTracker);
        Close(ContractTracker);
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        base.OnKeyDown(data);
        if (data.Has(KeyBind.NotificationButton))
            data.Use();
        // Submit is claimed only in the state where key up will act on it; in other states the
        // event is left as the base handler left it.
        if (ContractState == TrackerWidgetBase<Contract>.ProjectState.Delivered && data.Has(KeyBind.SubmitButton))
            data.Use();
        if (
            ContractState == TrackerWidgetBase<Contract>.ProjectState.Deliverable
            && (data.HasUIUp() || data.HasUIDown())
        )
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        base.OnKeyUp(data);
        if (data.Has(KeyBind.NotificationButton))
        {
            MoveUp(ProjectTracker);
            MoveUp(ContractTracker);
            // The sibling index has to change first, so that the priorities and then the
            // navigation are worked out from the new order.
            Level.Get<QVMainGameUI>().trackerUI?.UpdateAllPriorities();
            navRoot?.ForceSetupNavigation();
            data.Use();
            // Leaving here keeps one event from also reaching the contract cases below.
            return;
        }
        switch (ContractState)
        {
            case TrackerWidgetBase<Contract>.ProjectState.Delivered when data.Has(KeyBind.SubmitButton):
                ContractTracker!.OpenDeliveryConfirmation();
                data.Use();
                break;
            // The event is used only when a neighbouring element could be selected.
            case TrackerWidgetBase<Contract>.ProjectState.Deliverable:
                if (data.HasUIUp() && TrySelectPreviousElement(selectedNavElementIndex))
                    data.Use();
                else if (data.HasUIDown() && TrySelectNextElement(selectedNavElementIndex))
                    data.Use();
                break;
        }
    }

    private static void Open<T>(TrackerWidgetBase<T>? tracker)
    {
        if (tracker is null)
            return;
        if (tracker.CanExpand)
            tracker.ExpandWidget();
        else
            tracker.Transform.LocalScale = new Vector3(SCALE_FACTOR);
    }

    private static void Close<T>(TrackerWidgetBase<T>? tracker)
    {
        if (tracker is null)
            return;
        // Undoes whichever effect is in force: an expanded tracker is minimised, any other returns
        // from 1.1 to normal scale.
        if (tracker.IsExpanded)
            tracker.MinimizeWidget();
        else
            tracker.Transform.LocalScale = Vector3.One;
    }

    private static void MoveUp<T>(TrackerWidgetBase<T>? tracker)
    {
        if (tracker is not null)
            tracker.Transform.SiblingIndex = Math.Clamp(
                tracker.Transform.SiblingIndex - 1,
                0,
                TrackerWidgetBase<T>.TopPriority
            );
    }
}
