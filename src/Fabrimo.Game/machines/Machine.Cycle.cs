using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    private Animator? animator;

    /// <summary>None on a floor that tests build without the work manager.</summary>
    private static WorkManager? Work => Core.Level.TryGet<WorkManager>(out var work) ? work : null;

    /// <summary>A room that forbids work stops new jobs; outside any room a machine takes none at all.</summary>
    private bool RoomAllowsWork => currentRoom?.CanWork ?? false;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var priorityFrame = prioritySplitter.GetShouldUpdate();
        if (priorityFrame)
            workSource.Priority = EffectivePriority;
        RefreshPriorityColor();
        UpdateBoost();
        var step = Time.Delta;
        if (!RoomAllowsWork && currentJob is not null && CanAbortJob())
            ClearCurrentJob(jobQueue);
        else if (state == State.Working)
            UpdateWorking();
        else if (currentJob is not null || jobQueue?.IsEmpty == false)
        {
            idleThisSample += step;
            UpdateEfficiency();
        }
        else if (linkedJobDistributor?.JobQueue.IsEmpty != false)
            SetOverdrive(false);

        if (HasActiveJob)
            wasWorking = true;
        else if (wasWorking)
        {
            wasWorking = false;
            WorkFinished();
        }

        SetAsideStuckJob(step);
        if (disassemblyOrder is not null)
            UpdateDisassembly();
        else
            UpdateWorkQueue();
        if (visualSplitter.GetShouldUpdate())
            RefreshOutline();
        SetBlocked(IsDeadlocked || IsWaitingForRoom);
        if (priorityFrame)
            workSource.ShouldWaitForFutureWork = ShouldHaveWorkersWait();
        UpdateWorkLook();
        UpdateBounce();
        UpdatePointerStyle();
    }

    /// <summary>Game seconds that the current job has held the machine while the dependency check found it stuck.</summary>
    private float stuckFor;

    /// <summary>How long a stuck job may hold the machine before it goes to the back of the queue.</summary>
    public static float StuckPatience => Static?.StuckPatience ?? StaticMachineManager.DefaultStuckPatience;

    /// <summary>
    /// A job that waits for parts which only work stuck behind it could make (an assembly queued before the cut that
    /// feeds it, or two machines each waiting on the other) goes to the back of the queue, so that the machine takes
    /// the job it can do; it comes round again once its parts are made. A machine whose own queue holds nothing but
    /// the rest of that job's batch gives the batch back to the back of its billboard's queue instead, and takes the
    /// billboard's next job: the cut that feeds the assembly may wait there.
    /// </summary>
    private void SetAsideStuckJob(float step)
    {
        if (!IsDeadlocked || currentJob is not { } job || state == State.Working)
        {
            stuckFor = 0;
            return;
        }
        var backToBoard = linkedJobDistributor is { JobQueue.IsEmpty: false } && OnlyRunsOf(job);
        if (!backToBoard && jobQueue is not { IsEmpty: false })
        {
            stuckFor = 0;
            return;
        }
        stuckFor += step;
        if (stuckFor < StuckPatience || !CanAbortJob())
            return;
        stuckFor = 0;
        if (backToBoard)
            GiveBatchBackToBoard(linkedJobDistributor!.JobQueue);
        else
            PostponeCurrentJob();
    }

    /// <summary>Whether every entry of the machine's own queue is more runs of the job.</summary>
    private bool OnlyRunsOf(MachineJob job)
    {
        if (jobQueue is null)
            return true;
        foreach (var entry in jobQueue.Entries)
        {
            if (!ReferenceEquals(entry.Job, job))
                return false;
        }
        return true;
    }

    /// <summary>The current job and the rest of its batch go, in their order, to the back of the billboard's queue.</summary>
    private void GiveBatchBackToBoard(MachineJobQueue board)
    {
        var rest = jobQueue?.Entries.ToList() ?? [];
        ClearCurrentJob(board);
        foreach (var entry in rest)
        {
            jobQueue!.RemoveEntry(entry);
            board.AddEntry(entry);
        }
    }

    /// <summary>
    /// What the machine made waits in its output slot because no storage has room for it, which keeps the machine
    /// from its next job; the storage notice names the goods, and the machine's blocked mark shows until room appears.
    /// </summary>
    public bool IsWaitingForRoom
    {
        get
        {
            foreach (var slot in slots)
            {
                if (
                    slot.ShouldUnloadOutput
                    && slot.CurrentProduct is { } made
                    && Core.Level.TryGet<ZoneManager>(out var zones)
                    && zones.IsWaitingForRoom(made)
                )
                    return true;
            }
            return false;
        }
    }

    /// <summary>Idle, every slot open and no fetch under way, reachable, in a room that allows work.</summary>
    private bool GetIsReadyToWork()
    {
        if (!isMachineReachabe || !RoomAllowsWork || state != State.Idle || currentJob is not null)
            return false;
        foreach (var slot in slots)
        {
            if (slot.IsFetching || !slot.IsOpen)
                return false;
        }
        return true;
    }

    public void UpdateWorkQueue()
    {
        if (!GetIsReadyToWork() || jobQueue is null)
            return;
        if (machineRepairWorkItem is not null)
        {
            ReleaseAutomaticRepair();
            if (machineRepairWorkItem.IsCompletedOrCanceled)
            {
                machineRepairWorkItem = null;
                UpdateHealth(false);
            }
            return;
        }
        if (scheduleRepair)
        {
            ReleaseAutomaticRepair();
            scheduleRepair = false;
            machineRepairWorkItem = new Workers.MachineRepair(this, isAutomatic: false);
            if (machineRepairWorkItem is not null)
                workSource.AddWorkItem(machineRepairWorkItem);
            return;
        }
        if (currentHealthState == HealthState.Exploded)
            return;
        if (jobQueue.IsEmpty)
        {
            if (linkedJobDistributor is { JobQueue.IsEmpty: false } distributor)
            {
                ReleaseAutomaticRepair();
                if (distributor.TryGetJob(this) is { } handed)
                    jobQueue.AddEntry(handed);
            }
            else if (automaticRepairWorkItem is null)
            {
                if (!IsMaxHealth)
                    CreateAutomaticRepair();
            }
            else if (automaticRepairWorkItem.IsClaimed)
            {
                machineRepairWorkItem = automaticRepairWorkItem;
                automaticRepairWorkItem = null;
            }
            return;
        }
        ReleaseAutomaticRepair();
        var next = jobQueue.PeekNextJob()!;
        if (machineSetupWorkItem is not null)
        {
            if (machineSetupWorkItem.IsCompletedOrCanceled)
                machineSetupWorkItem = null;
            return;
        }
        if (machineSetupTime > 0 && next.Operation.Result is { } product && !Equals(currentProductSetup, product))
        {
            machineSetupWorkItem = new Workers.MachineSetup(this, product);
            if (machineSetupWorkItem is not null)
                workSource.AddWorkItem(machineSetupWorkItem);
            return;
        }
        var job = jobQueue.PopNextJob(this, out var project);
        foreach (var type in machineTypes)
        {
            if (!type.ActivateJob(job, project))
                continue;
            currentlyActiveMachineType = type;
            SetJob(job, project, true);
            return;
        }
        Log.Warning("Tried to activate a job but no machine type accepted it. Removing");
    }

    public void SetJob(MachineJob? job, IJobProject? project, bool completedSuccessfully)
    {
        if (job is not null && currentJob is not null)
            throw new InvalidOperationException("Tried setting new job when a job is already active");
        var previous = currentJob;
        currentJob = job;
        currentJobProject = project;
        if (job is not null)
            (lastOperateWorkItem, operateWorkItem) = (operateWorkItem as Workers.OperateMachine, null);
        jobProgress.Reset();
        OnCurrentJobChanged?.Invoke(this, previous, project, completedSuccessfully);
        if (job?.Operation is { } operation)
        {
            workSource.WorkCategory = GetCapability(operation.ProcessId)?.operationType?.materialExpertise?.WorkCategory
                ?? WorkCategory.Machining;
            if (OperationTime > 0)
                animator?.SetFloat(OperationTimeInvParameter, CurrentEfficency / OperationTime);
            if (GetCapability(operation.ProcessId)?.endSound is { } end && Audio is { } audio)
                jobEndSound = audio.Renew(jobEndSound, end, this);
            else
            {
                jobEndSound?.Release();
                jobEndSound = null;
            }
        }
    }

    public void OnPartAdded(MachineSlot slot, ProductStack product)
    {
        if (currentJob is null)
            return;
        product.AcquireClaim(this);
        partsAvailable.Add(product);
        StartWorkIfReady();
    }

    public void OnPartRemoved(MachineSlot slot, ProductStack product)
    {
        if (partsAvailable.Remove(product) && product.IsClaimedBy(this))
            product.ReleaseClaim(this);
    }

    public void OnInputSlotUnlocked(MachineSlot slot) => StartWorkIfReady();

    public void StartWorkIfReady()
    {
        if (slots.Any(slot => slot.IsLocked))
            return;
        foreach (var type in machineTypes)
        {
            if (!type.CanWork())
                continue;
            if (operateWorkItem is not null)
            {
                Log.Error("Trying to start new operate work item when there already is one. Id=" + machineId);
                continue;
            }
            if (isAutomatic)
            {
                animator?.SetInt(OperateParameter, 1);
                if (type.StartJob())
                    RollExplosion();
            }
            else
            {
                var operate = Workers.OperateMachine.For(this, lastOperateWorkItem);
                (operateWorkItem, lastOperateWorkItem) = (operate, null);
                workSource.AddWorkItem(operate);
            }
            return;
        }
    }

    public bool IsReadyToWork => slots.All(slot => !slot.IsLocked) && machineTypes.Any(type => type.CanWork());

    /// <summary>The operator has arrived: the job starts, and the start may light a fuse.</summary>
    public bool TryStartJob()
    {
        if (state == State.Working)
            return true;
        if (currentlyActiveMachineType is not { } type || !type.CanWork() || !type.StartJob())
            return false;
        jobOperator = operateWorkItem?.Worker;
        CountEvilWork();
        RollExplosion();
        if (OperationTime > 0)
            animator?.SetFloat(OperationTimeInvParameter, CurrentEfficency / OperationTime);
        return true;
    }

    // The profile counts the evil mode's work as each job starts, whichever machine does it.
    private void CountEvilWork()
    {
        if (currentJob is null || GetCapability(currentJob.OperationType)?.operationType is not { } work)
            return;
        if (Statistics is not { } statistics)
            return;
        if (work.IsEvil)
            statistics.RegisterEvilOperations();
        if (work.IsInfernal)
            statistics.RegisterEvilInfernalStation();
    }

    public void UpdateWorking()
    {
        var step = Time.Delta;
        var wear =
            overdrive && currentHealthState is HealthState.Normal or HealthState.Broken
                ? step * (Static?.OverdriveDamageBonus ?? 2)
                : step;
        Damage(wear);
        workProgress += step * CurrentEfficency;
        workThisSample += step;
        UpdateEfficiency();
        // The active part compares the work with the operation time in its own update, and completes the job.
        if (!jobProgress.IsCompleted && currentJob is not null)
            return;
        if (currentJob is not null)
        {
            var speed = GetCapability(currentJob.OperationType)?.timeModifier ?? 1;
            Core.Level.Get<ActiveMachineManager>().OperationCompleted(currentJob.Operation, 1 / speed);
            // The run counts in the books as work of the operator who started it.
            if (jobOperator.IsAlive())
                Core.Level.Get<WorkerManager>().MachineJobCompleted(jobOperator, OperationTime);
        }
        jobOperator = null;
        SetJob(null, null, true);
        SetState(State.Idle);
        if (isAutomatic)
            animator?.SetInt(OperateParameter, 0);
    }

    /// <summary>The wind-down is over: the slots open, the output may be hauled away, and a lit fuse goes off.</summary>
    public void WorkFinished()
    {
        UnlockSlots(MachineSlot.SlotType.Input);
        UnlockSlots(MachineSlot.SlotType.Output);
        ReleaseClaimsUntilWorkFinished();
        if (shouldExplode)
            Explode();
    }

    private void ReleaseClaimsUntilWorkFinished()
    {
        foreach (var carryable in claimedUntilWorkFinished)
        {
            if (carryable.IsClaimedBy(this))
                carryable.ReleaseClaim(this);
        }
        claimedUntilWorkFinished.Clear();
    }

    private void UpdateEfficiency()
    {
        var total = workThisSample + idleThisSample;
        if (total <= efficiencySampleLength || efficiencySamples.Length == 0)
            return;
        efficiencySamples[efficiencySampleNext] = workThisSample / total;
        efficiencySampleNext = (efficiencySampleNext + 1) % efficiencySamples.Length;
        efficiencySampleFilled = Math.Min(efficiencySampleFilled + 1, efficiencySamples.Length);
        workThisSample = idleThisSample = 0;
    }

    public MachineJobQueue.Entry? ClearCurrentJob(MachineJobQueue? queue)
    {
        if (IsOpen(operateWorkItem) && Work?.TryCancelWorkItem(operateWorkItem!, true) == false)
            throw new InvalidOperationException("Failed to cancel operate work item.");
        MachineJobQueue.Entry? entry = null;
        var project = currentJobProject;
        if (queue is not null && currentJob is not null)
            entry = queue.AddJob(currentJob, 1, project);
        currentlyActiveMachineType?.AbortCurrentJob();
        SetJob(null, null, false);
        // The run ended unfinished, which takes its share off the project; put back, it counts again.
        if (entry is not null)
            project?.AddJob(entry, addToTotalTime: true);
        foreach (var slot in slots)
        {
            if (!slot.IsOpen && slot.CurrentProduct is { } held && held.IsClaimedBy(this))
                held.ReleaseClaim(this);
        }
        SetState(State.Idle);
        wasWorking = false;
        ReleaseClaimsUntilWorkFinished();
        return entry;
    }

    public MachineJobQueue.Entry? PostponeCurrentJob() => ClearCurrentJob(jobQueue);

    public void AbortJob() => ClearCurrentJob(null);

    public void MoveCurrentJob(MachineJobQueue newQueue) => ClearCurrentJob(newQueue);

    public bool CanAbortJob() =>
        state != State.Working
        && (operateWorkItem is null || operateWorkItem.CanCancelImmediately())
        && currentJob is not null
        && currentlyActiveMachineType?.CanAbortJob != false;

    public bool ShouldHaveWorkersWait()
    {
        if (currentRoom is { CanWork: false })
            return false;
        if (jobQueue?.IsEmpty != false && linkedJobDistributor?.JobQueue.IsEmpty != false)
            return false;
        if (slots.Any(slot => slot.IsFetching || slot.ShouldUnloadOutput))
            return false;
        return state > State.Assembling;
    }

    public void StartMachineSetup()
    {
        jobProgress.Reset();
        setup = true;
    }

    public void StopMachineSetup(ProductId product)
    {
        currentProductSetup = product;
        setup = false;
        jobProgress.Complete();
    }

    public void StartMachineRepair()
    {
        jobProgress.Reset();
        setup = true;
    }

    public void StopMachineRepair()
    {
        setup = false;
        jobProgress.Complete();
    }
}
