/*
 * Mirrors a job queue as a list of items and turns the player's actions on those items into
 * changes of the queue. SetJobQueue builds the list and subscribes to the queue and, for a
 * machine, to its current job; Close ends both subscriptions. Queue events add, remove or reorder
 * single items, while RefreshListItems reconciles the whole list and follows most of the player's
 * actions. Moving a job goes through a target pick on the input stack, with isMovingEntry and pick
 * set while it lasts. Amounts, queue numbers and the active job's move button are rewritten in
 * each late update.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// The list of a machine's or billboard's job queue, one entry per queued job in queue order, and for a machine the
/// job it runs above them. The list follows the queue, and what the player does to the list is done to the queue:
/// splitting, dragging into a new order, sending to the back, moving to another machine.
/// </summary>
public sealed class JobQueueWidget : VantelBehaviour
{
    public const string MoveTitle = "S_CONTEXT_MOVE_OPERATION_TITLE";
    public const string MoveDescription = "S_CONTEXT_MOVE_OPERATION_DESC";
    public const string MoveDescriptionTouch = "S_CONTEXT_MOVE_OPERATION_DESC_TOUCH";
    public const string OutOfSync = "Job queue widget is out of sync with job queue contents.";

    [Authored]
    public MachineJobListItem? listItemPrefab;

    [Authored]
    public Transform? listContent;

    [Authored]
    public MachineJobListItem? activeJobItem;

    /// <summary>"Working on", which stands over the running job and goes with it.</summary>
    [Authored]
    public SceneObject? activeJobHeading;

    [Authored]
    public RectTransform? dragZone;

    private Action<bool>? onMovingEntry;
    private IJobReceiver? jobQueueOwner;
    private Machine? jobProcessor;
    /// <summary>
    /// The queue whose events are subscribed to, kept so that Close detaches from that very queue.
    /// </summary>
    private MachineJobQueue? followedQueue;
    /// <summary>
    /// True from StartPick until the pick ends in a choice or a cancel; listeners hear both changes
    /// through onMovingEntry.
    /// </summary>
    private bool isMovingEntry;
    private bool hasActiveJobItem;
    /// <summary>
    /// The active item lives as long as the widget, so it is bound once, however often SetJobQueue
    /// is called.
    /// </summary>
    private bool activeItemBound;
    /// <summary>
    /// Tracked parts in the order tracking began; the same part may stand in it more than once.
    /// </summary>
    private readonly List<ProjectPart> trackedParts = [];
    private readonly Dictionary<MachineJobQueue.Entry, MachineJobListItem> listItems = [];
    /// <summary>
    /// Items whose drag handler is already attached. Pooled items come back, and a second handler
    /// would pile up on them.
    /// </summary>
    private readonly HashSet<MachineJobListItem> draggablesBound = [];
    private SelectInputContext? pick;
    private bool splitHelp;
    private bool moveHelp;

    public event Action<bool>? OnMovingEntry
    {
        add => onMovingEntry += value;
        remove => onMovingEntry -= value;
    }

    public IJobReceiver? Owner => jobQueueOwner;

    public bool IsMovingEntry => isMovingEntry;

    public SelectInputContext? Pick => pick;

    public IReadOnlyDictionary<MachineJobQueue.Entry, MachineJobListItem> ListItems => listItems;

    /// <summary>The shown entries in the order the player sees them.</summary>
    public IEnumerable<MachineJobListItem> ItemsInOrder =>
        listItems.Values.OrderBy(item => item.Transform.SiblingIndex);

    public MachineJobListItem? FirstItem => ItemsInOrder.FirstOrDefault();

    public MachineJobListItem? ActiveJobItem => activeJobItem;

    /// <summary>
    /// Asks the machine itself, whereas HasActiveJobItemInQueue reports whether SetActiveJob last
    /// filled the active item.
    /// </summary>
    public bool HasActiveJob() => jobProcessor?.CurrentJob is not null;

    public bool HasActiveJobItemInQueue() => hasActiveJobItem;

    protected override void SimpleStart() => activeJobItem?.SetMoveEnabled(false);

    /// <summary>
    /// Tracking that changes while the widget is inactive is only recorded, so the items catch up
    /// here.
    /// </summary>
    protected override void VantelOnEnable() => ApplyTracked();

    public void SetJobQueue(IJobReceiver owner)
    {
        // Must run before the fields below are overwritten, since it unsubscribes from the machine
        // still held in jobProcessor.
        Close();
        jobQueueOwner = owner;
        jobProcessor = owner as Machine;
        if (activeJobItem is not null && !activeItemBound)
        {
            activeItemBound = true;
            activeJobItem.Bind(
                OnAbortActiveJobButtonClicked,
                _ => { },
                OnMoveActiveJobButtonClicked,
                OnPostponeActiveJobButtonClicked,
                request => PartTracking.Start(request.ProjectPart)
            );
            activeJobItem.OnShowButtons += HideAllButtons;
        }
        RefreshListItems(owner);
        if (jobProcessor is { } machine)
        {
            // The event reports only later changes, so the job already running is shown by a
            // direct call.
            SetActiveJob(machine, null, machine.CurrentProject, false);
            machine.OnCurrentJobChanged += SetActiveJob;
        }
        else
            ShowActiveJob(false);
        followedQueue = owner.JobQueue;
        followedQueue.OnJobAdded += AddJobQueueEntry;
        followedQueue.OnJobRemoved += RemoveJobQueueEntry;
        followedQueue.OnQueueReordered += OnJobQueueReordered;
    }

    /// <summary>
    /// Stops following but keeps the items and the owner. Calling it again does no harm, as
    /// removing a handler that is not attached has no effect.
    /// </summary>
    public void Close()
    {
        if (followedQueue is { } queue)
        {
            queue.OnJobAdded -= AddJobQueueEntry;
            queue.OnJobRemoved -= RemoveJobQueueEntry;
            queue.OnQueueReordered -= OnJobQueueReordered;
        }
        followedQueue = null;
        if (jobProcessor is { } machine)
            machine.OnCurrentJobChanged -= SetActiveJob;
    }

    /// <summary>Makes the list match the queue again: kept entries keep their items, new ones get one, gone ones lose it.</summary>
    public void RefreshListItems(IJobReceiver owner)
    {
        // Items are moved out of this copy as their entries are found again; what is left at the
        // end has no valid entry in the queue.
        var previous = new Dictionary<MachineJobQueue.Entry, MachineJobListItem>(listItems);
        listItems.Clear();
        // Counts valid entries only, so skipped ones leave no gap: for A, an invalid entry and C,
        // A gets position 0 and number 1, C position 1 and number 2.
        var counter = 0;
        foreach (var entry in owner.JobQueue.Entries)
        {
            if (!entry.IsValid)
                continue;
            if (previous.Remove(entry, out var item))
            {
                listItems[entry] = item;
                item.SetQueueNumber(counter + 1);
                item.Transform.SiblingIndex = counter;
            }
            else
                AddJobQueueEntry(entry, counter);
            counter++;
        }
        foreach (var gone in previous.Values)
        {
            gone.Release();
            gone.Destroy();
        }
    }

    private void Refresh()
    {
        if (jobQueueOwner is { } owner)
            RefreshListItems(owner);
    }

    /// <summary>
    /// Serves both as the handler of OnJobAdded and as the way RefreshListItems fills in missing
    /// items. The index counts from 0, the number shown from 1.
    /// </summary>
    private void AddJobQueueEntry(MachineJobQueue.Entry entry, int index)
    {
        if (listItemPrefab is null || listContent is null || jobQueueOwner is null || !entry.IsValid)
            return;
        // Falls back to a plain instance when the pool gives none; RemoveJobQueueEntry tells the
        // two apart by the item's Pool.
        var item = RunWide.Get<ObjectPoolManager>().GetPooledPrefab(listItemPrefab, listContent)
            ?? listItemPrefab.Instantiate(listContent);
        item.SetJob(jobQueueOwner, entry.Job, entry.Project as Project);
        item.SetQueueNumber(index + 1);
        item.UpdateAmount(entry.Amount);
        // The callbacks read jobQueueOwner when clicked, not when bound.
        item.Bind(
            () => jobQueueOwner?.JobQueue.RemoveEntry(entry),
            amount =>
            {
                OnEntrySplitButtonClicked(entry, amount);
            },
            () => OnEntryMoveButtonClicked(entry),
            () => OnEntryMoveToBackButtonClicked(entry),
            request => OnListItemInputClicked(item, request)
        );
        // Removing first keeps a reused item from holding the handler twice.
        item.OnShowButtons -= HideAllButtons;
        item.OnShowButtons += HideAllButtons;
        // The new item is already a child, so the last position is ChildCount - 1: index 5 among 3
        // children becomes 2.
        item.Transform.SiblingIndex = Math.Min(index, listContent.ChildCount - 1);
        // The drag handler is a lambda that cannot be detached later, so the set lets it be
        // attached once per item.
        if (item.GetDraggable is { } draggable && draggablesBound.Add(item))
        {
            draggable.DraggZone = dragZone;
            draggable.ParentTransform = listContent as RectTransform;
            draggable.OnDragMoved += _ => HideAllButtons();
        }
        listItems[entry] = item;
        ApplyTracked(item);
        // A pooled entry may come back with another list's markers.
        item.SetSplitHelpEnabled(splitHelp);
        item.SetMoveHelpEnabled(moveHelp);
    }

    private void RemoveJobQueueEntry(MachineJobQueue.Entry entry)
    {
        // An entry without an item is ignored, so a second removal of the same entry is harmless.
        if (!listItems.Remove(entry, out var item))
            return;
        if (item.Pool is not null)
            RunWide.Get<ObjectPoolManager>().ReleasePooledPrefab(item);
        else
        {
            item.Release();
            item.Destroy();
        }
    }

    /// <summary>
    /// Carries the queue's order over to the list; JobQueueReordered goes the other way.
    /// </summary>
    private void OnJobQueueReordered()
    {
        if (jobQueueOwner is null)
            return;
        var count = 0;
        foreach (var entry in jobQueueOwner.JobQueue.Entries)
        {
            // Only entries with an item use up a position. One without is logged, and the Refresh
            // below gives it an item if it is valid.
            if (listItems.TryGetValue(entry, out var item))
                item.Transform.SiblingIndex = count++;
            else
                Log.Warning(OutOfSync, this);
        }
        Refresh();
    }

    /// <summary>The queue takes the order the player dragged the entries into.</summary>
    public void JobQueueReordered()
    {
        if (jobQueueOwner is null)
            return;
        // The sort key is the item's position on screen. An entry without an item gets -1, below
        // any real position.
        jobQueueOwner.JobQueue.OrderBy(entry =>
            listItems.TryGetValue(entry, out var item) ? item.Transform.SiblingIndex : -1
        );
        Refresh();
    }

    public void OnEntryMoveToBackButtonClicked(MachineJobQueue.Entry entry)
    {
        if (jobQueueOwner is not null && listItems.TryGetValue(entry, out var item))
        {
            jobQueueOwner.JobQueue.MoveToBack(entry);
            // Puts the item last on screen as well; Refresh then renumbers the others.
            item.Transform.SiblingIndex = item.Transform.Parent!.ChildCount - 1;
        }
        Refresh();
    }

    public void OnEntrySplitButtonClicked(MachineJobQueue.Entry entry, int amount)
    {
        jobQueueOwner?.JobQueue.SplitEntry(entry, amount);
        // Gives an item to any entry the split added that has none yet.
        Refresh();
    }

    /// <summary>The receivers an entry of this operation may move to: able to do it, taking work, not this machine.</summary>
    public List<SceneObject> ValidTargets(MachineJob job)
    {
        var targets = new List<SceneObject>();
        // The receivers are disposed on return, so the matches are gathered in a list of their
        // own.
        using var receivers = Level.Get<ActiveMachineManager>().GetAllJobReceivers();
        foreach (var receiver in receivers)
        {
            if (ReferenceEquals(receiver, jobProcessor) || !receiver.CanQueueWork())
                continue;
            // One capability with the job's operation type is enough.
            if (
                !receiver.Capabilities.Any(capability =>
                    Equals(capability.operationType?.OperationTypeId, job.OperationType)
                )
            )
                continue;
            if (receiver.gameObject is { } target)
                targets.Add(target);
        }
        return targets;
    }

    public void OnEntryMoveButtonClicked(MachineJobQueue.Entry entry)
    {
        if (entry.Job is not { } job)
            return;
        var navigation = Level.Get<LevelManager>().Navigation.IfAlive();
        // Remembered before the pick, during which the player may look elsewhere. The view goes
        // back there once a target is chosen, but not after a cancel.
        var lookAt = navigation?.LookTarget.Position;
        StartPick(
            job,
            target =>
            {
                if (lookAt is { } position)
                    navigation?.SendTo(position);
                MoveToJobReceiver(entry, target);
            },
            QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.MoveOperationModeDescription : null
        );
    }

    /// <summary>Hands the entry to the picked receiver's queue, at its end.</summary>
    public void MoveToJobReceiver(MachineJobQueue.Entry entry, SceneObject target)
    {
        // The pick is over whatever happens next, so the state is reset and listeners are told
        // even if nothing can be moved.
        isMovingEntry = false;
        pick = null;
        // The entry stays where it is if its amount has run out, the target takes no jobs, or no
        // owner is set.
        if (entry.Amount > 0 && ReceiverOf(target) is { } receiver && jobQueueOwner is { } owner)
        {
            owner.JobQueue.RemoveEntry(entry);
            // Does nothing if the queue's event has already removed the item, but is needed when
            // the widget no longer follows that queue.
            RemoveJobQueueEntry(entry);
            receiver.JobQueue.AddEntry(entry);
        }
        onMovingEntry?.Invoke(false);
    }

    private void OnMoveActiveJobButtonClicked()
    {
        if (jobProcessor?.CurrentJob is not { } job)
            return;
        // Captured so that the choice acts on the machine the pick began with, even if the widget
        // shows another by then.
        var machine = jobProcessor;
        StartPick(
            job,
            target =>
            {
                isMovingEntry = false;
                pick = null;
                // Checked at the moment of choice, because the job's state can change while the
                // player is picking.
                if (ReceiverOf(target) is { } receiver && machine.CanAbortJob())
                    machine.MoveCurrentJob(receiver.JobQueue);
                onMovingEntry?.Invoke(false);
            },
            QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.LinkWorkstationModeDescription : null
        );
    }

    /// <summary>
    /// Shared by both kinds of move. The onSelected callback has to clear isMovingEntry and pick
    /// and raise onMovingEntry with false, as OnPickCancelled does for a cancel; nothing here does
    /// it on success.
    /// </summary>
    private void StartPick(MachineJob job, Action<SceneObject> onSelected, CanvasGroupController? description)
    {
        var marker = RunWide.Get<PrefabLibrary>().Config?.MachineSelectUI?.GetComponent<MachineSelectUI>();
        pick = new SelectInputContext(
            selected => onSelected(selected),
            OnPickCancelled,
            null,
            ValidTargets(job),
            marker,
            job.OperationType,
            blockTrackers: true,
            modeDescription: description
        )
        {
            Title = new StringId(MoveTitle),
            Description = TouchWording.Pick(MoveDescription, MoveDescriptionTouch),
        };
        // State and listeners are set before the context is pushed, so they are ready when it
        // takes input.
        isMovingEntry = true;
        onMovingEntry?.Invoke(true);
        InputStack.Push(pick);
    }

    private void OnPickCancelled()
    {
        isMovingEntry = false;
        pick = null;
        onMovingEntry?.Invoke(false);
    }

    /// <summary>
    /// A machine comes before a distributor on the same object; null if it has neither.
    /// </summary>
    private static IJobReceiver? ReceiverOf(SceneObject target) =>
        (IJobReceiver?)target.GetComponent<Machine>() ?? target.GetComponent<JobDistributor>();

    private void OnPostponeActiveJobButtonClicked()
    {
        if (jobProcessor is { } machine && machine.CanAbortJob())
            machine.PostponeCurrentJob();
        // Runs even if nothing was postponed, so the list matches the queue either way.
        Refresh();
    }

    private void OnAbortActiveJobButtonClicked()
    {
        jobProcessor?.AbortJob();
        Refresh();
    }

    /// <summary>
    /// Goes by the machine's CurrentJob, not by oldJob or completed, which is why SetJobQueue can
    /// call it with null and false.
    /// </summary>
    private void SetActiveJob(Machine machine, MachineJob? oldJob, IJobProject? project, bool completed)
    {
        if (activeJobItem is null)
            return;
        if (machine.CurrentJob is not { } job)
        {
            activeJobItem.Reset();
            ShowActiveJob(false);
            hasActiveJobItem = false;
            return;
        }
        activeJobItem.SetJob(machine, job, project as Project);
        // The active item stands for the single job being run, whatever amount is still queued.
        activeJobItem.UpdateAmount(1);
        ShowActiveJob(true);
        hasActiveJobItem = true;
        foreach (var button in activeJobItem.InputVariantButtons)
        {
            // Pairs each input button with the first slot now fetching that very product request.
            // Without a match the button gets null, which replaces any slot left from the job
            // before.
            var slot = machine.slots.FirstOrDefault(slot =>
                slot.IsFetching
                && slot.FetchWorkItem is Workers.FetchPart { ProductRequest: { } request }
                && request.Equals(button.ProductRequest)
            );
            button.SetMachineSlot(slot);
        }
        // The new job may use the tracked part, so the marker is worked out again.
        ApplyTracked(activeJobItem);
    }

    private void ShowActiveJob(bool shown)
    {
        activeJobItem?.SceneObject.SetActive(shown);
        activeJobHeading?.SetActive(shown);
    }

    private void OnListItemInputClicked(MachineJobListItem item, ProductRequest request)
    {
        item.TriggerTrackingEffect(request);
        PartTracking.Start(request.ProjectPart);
    }

    /// <summary>
    /// Called when an item announces its buttons and while one is dragged, so that buttons opened
    /// earlier do not stay up.
    /// </summary>
    private void HideAllButtons()
    {
        foreach (var item in listItems.Values)
            item.HideButtons();
        activeJobItem?.HideButtons();
    }

    public void StartProjectPartTracking(ProjectPart part)
    {
        // Recorded even while the widget is inactive; VantelOnEnable applies it later.
        trackedParts.Add(part);
        if (IsActiveAndEnabled)
            ApplyTracked();
    }

    public void EndProjectPartTracking(ProjectPart part)
    {
        if (trackedParts.Count > 0)
        {
            // Takes out only the latest start of this part. After starting A, B, A, ending A
            // leaves A, B, and B becomes the tracked part. Ending a part that was never started
            // changes nothing.
            var last = trackedParts.FindLastIndex(part.Equals);
            if (last >= 0)
                trackedParts.RemoveAt(last);
        }
        if (IsActiveAndEnabled)
            ApplyTracked();
    }

    /// <summary>
    /// The part started last wins; null when none is tracked, which the items receive as well.
    /// </summary>
    public ProjectPart? TrackedPart => trackedParts.Count > 0 ? trackedParts[^1] : null;

    private void ApplyTracked()
    {
        if (activeJobItem is not null)
            ApplyTracked(activeJobItem);
        foreach (var item in listItems.Values)
            ApplyTracked(item);
    }

    private void ApplyTracked(MachineJobListItem item) => item.SetTrackedPart(TrackedPart);

    /// <summary>Whether the entries mark their move button; entries added later follow.</summary>
    public bool MoveHelp => moveHelp;

    /// <summary>Whether the entries mark their split button; entries added later follow.</summary>
    public bool SplitHelp => splitHelp;

    public void SetMoveHelp(bool enabled)
    {
        // Kept so that AddJobQueueEntry can pass it to items added later. The active job's item is
        // left out.
        moveHelp = enabled;
        foreach (var item in listItems.Values)
            item.SetMoveHelpEnabled(enabled);
    }

    public void SetSplitHelp(bool enabled)
    {
        splitHelp = enabled;
        foreach (var item in listItems.Values)
            item.SetSplitHelpEnabled(enabled);
    }

    /// <summary>Every entry back to its resting look, as when the list is put away in the middle of a drag.</summary>
    public void OnJobQueueWidgetRemoved()
    {
        foreach (var item in listItems.Values)
        {
            if (item.GetComponent<ScreenCanvas>() is { } canvas && canvas != item.GetComponentInParent<ScreenCanvas>())
                canvas.DestroyComponent();
            item.CanvasGroup?.Alpha = 1;
        }
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (jobProcessor is { } machine && activeJobItem is not null)
        {
            // Whether the job may be aborted can change while it runs, so the move button is set
            // afresh each time.
            activeJobItem.SetMoveEnabled(machine.CanAbortJob());
            // The running job has left the queue and has no place to number.
            activeJobItem.SetQueueNumberShown(false);
        }
        foreach (var (entry, item) in listItems)
        {
            // Read from the entry each time, so the amount shown keeps up without an event.
            item.UpdateAmount(entry.Amount);
            // Taken from the position on screen rather than the queue, so numbers follow a drag
            // before the queue is reordered: the top item, at index 0, shows 1.
            item.SetQueueNumber(item.Transform.SiblingIndex + 1);
        }
    }

    protected override void OnDestroying()
    {
        // Without this the queue and the machine would go on calling a destroyed widget.
        Close();
        base.OnDestroying();
    }
}
