using System.Collections.Concurrent;
using System.Reflection;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// One piece of work that one worker claims and carries out. Its <see cref="Name"/> tells the worker's tree which branch
/// performs it. The work manager files every live item by status; whoever made it keeps a reference and asks
/// <see cref="IsCompletedOrCanceled"/> before making another.
/// </summary>
public abstract partial class WorkItem : ReferenceableSaveable, IPrioritizable, IStorageJob
{
    private Status status;
    private FailureReason failureReason;
    private IWorkSource? source;
    private FactoryWorker? worker;
    private bool pendingCancel;
    private Timestamp lastFail;
    private Timestamp readyTime;

    // Where the work manager keeps the item: the list of its status and its slot there; while it is ready, also its
    // slot among the ready work of its kind, the kind it was filed under, and its place in the order of readiness.
    internal FiledWorkItems? filedIn;
    internal int filedAt;
    internal WorkManager? readyIn;
    internal int kindAt;
    internal WorkCategory filedKind;
    internal long readyTurn;
    internal int filedCeiling;
    internal bool filedFollowingMachines;

    // While it is ready and its urgency reads where a carryable lies: that carryable, and the other ready items of it.
    internal ICarryable? filedCarryable;
    internal WorkItem? previousOnCarryable;
    internal WorkItem? nextOnCarryable;

    public enum Status
    {
        Waiting = 0,
        Ready = 1,
        Running = 2,
        Blocked = 3,
        Canceled = 4,
        Completed = 5,
    }

    public enum FailureReason
    {
        /// <summary>A chance event, such as a fall, and not the work's fault: cooldowns are skipped.</summary>
        Random = 0,
        Soft = 1,
        Hard = 2,
    }

    public enum FailureStrategy
    {
        Complete = 0,
        Requeue = 1,
        RequeueUnlessCanceled = 2,
    }

    /// <summary>
    /// Raised after every status change, with the status before it, whether or not it differs. The handlers are called
    /// as a delegate would call them: in the order they came, each that was there when the change began. They are kept
    /// by the item itself, since the lists that file an item take it out and put it back at every change, and a
    /// combined delegate would be made anew each time; the first four sit in fields, as nearly every item has no more.
    /// </summary>
    public event Action<WorkItem, Status>? OnStatusChanged
    {
        add
        {
            if (value is null)
                return;
            if (handlerCount < InlineHandlers)
                SetHandler(handlerCount, value);
            else
                (moreHandlers ??= []).Add(value);
            handlerCount++;
        }
        remove
        {
            if (value is null)
                return;
            // The last one that is the same, as a delegate removes.
            for (var at = handlerCount - 1; at >= 0; at--)
            {
                if (Handler(at) != value)
                    continue;
                for (var next = at + 1; next < handlerCount; next++)
                    SetHandler(next - 1, Handler(next));
                handlerCount--;
                if (handlerCount >= InlineHandlers)
                    moreHandlers!.RemoveAt(handlerCount - InlineHandlers);
                else
                    SetHandler(handlerCount, null);
                return;
            }
        }
    }

    // A machine's fetch has four: the machine's, its slot's, its work source's and the work manager's.
    private const int InlineHandlers = 4;
    private Action<WorkItem, Status>? firstHandler;
    private Action<WorkItem, Status>? secondHandler;
    private Action<WorkItem, Status>? thirdHandler;
    private Action<WorkItem, Status>? fourthHandler;
    private List<Action<WorkItem, Status>>? moreHandlers;
    private int handlerCount;

    private Action<WorkItem, Status>? Handler(int at) =>
        at switch
        {
            0 => firstHandler,
            1 => secondHandler,
            2 => thirdHandler,
            3 => fourthHandler,
            _ => moreHandlers![at - InlineHandlers],
        };

    private void SetHandler(int at, Action<WorkItem, Status>? handler)
    {
        switch (at)
        {
            case 0:
                firstHandler = handler;
                break;
            case 1:
                secondHandler = handler;
                break;
            case 2:
                thirdHandler = handler;
                break;
            case 3:
                fourthHandler = handler;
                break;
            default:
                moreHandlers![at - InlineHandlers] = handler!;
                break;
        }
    }

    private void RaiseStatusChanged(Status old)
    {
        // Handlers come and go during the call; those that were there when it began are called.
        if (handlerCount <= InlineHandlers)
        {
            var (count, first, second, third, fourth) = (
                handlerCount,
                firstHandler,
                secondHandler,
                thirdHandler,
                fourthHandler
            );
            if (count > 0)
                first!(this, old);
            if (count > 1)
                second!(this, old);
            if (count > 2)
                third!(this, old);
            if (count > 3)
                fourth!(this, old);
            return;
        }
        using var called = ListPool<Action<WorkItem, Status>>.Get();
        for (var at = 0; at < handlerCount; at++)
            called.Add(Handler(at)!);
        foreach (var handler in called)
            handler(this, old);
    }

    public abstract string Name { get; }

    public virtual int Priority => Constants.DefaultPriority;

    /// <summary>
    /// The most urgent <see cref="Priority"/> can ever read for this item, before machines: the search for work passes
    /// over the rest of the factory once the worker's own room offers work that urgent. A type that overrides
    /// <see cref="Priority"/> overrides this too; one that does not is taken to have no ceiling.
    /// </summary>
    internal virtual int UrgencyCeiling =>
        ownsPriority.GetOrAdd(GetType(), OwnsPriority) ? int.MaxValue : Constants.DefaultPriority;

    /// <summary>Whether a machine's <see cref="Machines.Machine.EffectivePriority"/> may raise the item above its ceiling.</summary>
    internal virtual bool UrgencyFollowsMachines => false;

    /// <summary>
    /// The carryable whose place the ceiling and <see cref="UrgencyFollowsMachines"/> read, if they read one: they are
    /// read again whenever it comes to lie somewhere else.
    /// </summary>
    internal virtual ICarryable? UrgencyLiesWith => null;

    private static readonly ConcurrentDictionary<Type, bool> ownsPriority = new();

    private static bool OwnsPriority(Type type) =>
        type.GetProperty(nameof(Priority), BindingFlags.Public | BindingFlags.Instance)?.GetMethod?.DeclaringType
        != typeof(WorkItem);

    /// <summary>Where the work begins, by which items are ordered by distance.</summary>
    public abstract GridPosition StartPosition { get; }

    /// <summary>
    /// Whether <see cref="StartPosition"/> stays where it was when the item was made or loaded: the search for work
    /// then reads it from where it filed the item, without visiting the item.
    /// </summary>
    internal virtual bool StartsWhereMade => false;

    public abstract WorkCategory WorkCategory { get; }

    public virtual WorkCategory RequireProfiency => WorkCategory.Mandatory;

    /// <summary>A factor on the worker's energy use while working on it.</summary>
    public virtual float EnergyDepletionRate => 1;

    public virtual FailureStrategy failureStrategy => FailureStrategy.Complete;

    /// <summary>Whether the item may leave <see cref="Status.Waiting"/>.</summary>
    public virtual bool IsReady => true;

    public bool IsCompletedOrCanceled => status is Status.Canceled or Status.Completed;

    /// <summary>Whether a worker has taken the item on.</summary>
    public bool IsRunning => status == Status.Running;

    public Status CurrentStatus
    {
        get => status;
        set => SetStatus(value);
    }

    public Timestamp LastFail => lastFail;

    public Timestamp ReadyTime => readyTime;

    public bool IsClaimed => Worker is not null;

    /// <summary>A destroyed worker counts as none.</summary>
    public FactoryWorker? Worker => worker.IfAlive();

    public IWorkSource? Source
    {
        get => source;
        set => source = value;
    }

    public bool IsRandomFailure => failureReason == FailureReason.Random;

    public FailureReason CurrentFailureReason
    {
        get => failureReason;
        set => failureReason = value;
    }

    /// <summary>
    /// Whether the item has ended and nothing but its maker holds it any longer: no worker, no list of the work manager
    /// and no carryable's ready work. Its maker may then take it again as new through <see cref="Renew"/>.
    /// </summary>
    internal bool IsSpent =>
        IsCompletedOrCanceled && worker is null && filedIn is null && readyIn is null && filedCarryable is null;

    /// <summary>
    /// Makes a spent item what its constructor makes: it draws its id where a new item would, holds no status handlers
    /// and no state of its last run. A kind that keeps state of its own clears it after this.
    /// </summary>
    protected void Renew()
    {
        if (!IsSpent)
            throw new InvalidOperationException($"A {Name} that has not ended, or is still held, cannot be renewed");
        DrawIdAgain();
        (status, failureReason, source, pendingCancel, lastFail, readyTime) = (
            default,
            default,
            null,
            false,
            default,
            default
        );
        (filedAt, kindAt, filedKind, readyTurn, filedCeiling, filedFollowingMachines) = (0, 0, default, 0, 0, false);
        (previousOnCarryable, nextOnCarryable) = (null, null);
        (firstHandler, secondHandler, thirdHandler, fourthHandler, handlerCount) = (null, null, null, null, 0);
        moreHandlers?.Clear();
    }

    /// <summary>Called every frame while a worker holds the item.</summary>
    public abstract void Update();

    /// <summary>Prepares the item when the worker starts it; false makes the starting step fail.</summary>
    public abstract bool SetupBehavior(BehaviourTree behaviorTree);

    public virtual bool CanWorkerDo(FactoryWorker worker) => true;

    /// <summary>Said by an item whose <see cref="WorkCategory"/> changes, so that the ready work is filed by the new one.</summary>
    protected void CategoryChanged() => readyIn?.Refile(this);

    public void SetStatus(Status newStatus)
    {
        var old = status;
        status = newStatus;
        RaiseStatusChanged(old);
    }

    /// <exception cref="InvalidOperationException">Another worker holds the item.</exception>
    public void Claim(FactoryWorker claimer)
    {
        if (Worker is { } holder && holder != claimer)
            throw new InvalidOperationException("WorkItem is claimed");
        worker = claimer;
        SetStatus(Status.Running);
    }

    public void Release()
    {
        worker = null;
        if (!IsCompletedOrCanceled)
            SetStatus(Status.Waiting);
    }

    /// <summary>Makes the item ready when it can be, and notes when.</summary>
    public bool EvaluateReadiness()
    {
        if (!IsReady)
            return false;
        readyTime = Now;
        SetStatus(Status.Ready);
        return true;
    }

    public virtual void Complete()
    {
        SetStatus(Status.Completed);
        ResetFailureReason();
        Finally();
    }

    public virtual void Fail()
    {
        lastFail = Now;
        var strategy = failureStrategy;
        switch (strategy)
        {
            case FailureStrategy.Requeue:
            case FailureStrategy.RequeueUnlessCanceled when !pendingCancel:
                Worker?.ReleaseWorkItem();
                source?.WorkItemRequeuedOnFail(this);
                ResetFailureReason();
                break;
            case FailureStrategy.RequeueUnlessCanceled:
                Cancel();
                ResetFailureReason();
                break;
            default:
                if (strategy != FailureStrategy.Complete)
                    Log.Warning("Erronous failurestrategy: " + strategy);
                SetStatus(Status.Completed);
                Finally();
                ResetFailureReason();
                break;
        }
    }

    /// <summary>Clean-up when the item ends: completed, failed for good, or cancelled.</summary>
    public virtual void Finally() { }

    public virtual void Cancel()
    {
        SetStatus(Status.Canceled);
        Finally();
    }

    public bool CanCancelImmediately() => status is Status.Waiting or Status.Ready;

    /// <summary>Asks for a cancel once the item is no longer running; only a requeue-unless-cancelled item heeds it.</summary>
    public void PendingCancel() => pendingCancel = true;

    /// <summary>Whether a cancel was asked for while the item ran.</summary>
    public bool IsPendingCancel => pendingCancel;

    /// <summary>Every run begins as a failure of the work itself, until something says it was chance.</summary>
    public void ResetFailureReason() => failureReason = FailureReason.Hard;

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    public static class Constants
    {
        public const int DefaultPriority = 5;
    }
}
