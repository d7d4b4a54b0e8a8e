/*
 * Follows a project's jobs from queue to finished product. AddJob files an entry under its output
 * part and adds to the totals, QueueEntryActivated starts an active record and listens to the
 * machine, and MachineJobChanged ends that record and settles totals and estimates. Finished
 * products arrive separately, through the product link, whose handlers keep the list of end
 * products. ProjectManager calls Update and then reads ReadyToRemove, so a project leaves once no
 * work is listed and its end products are unlinked, or when it is cancelled.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

/// <summary>
/// One run of a plan: follows the machine jobs queued for it, part by part, until its end products exist. Progress is
/// measured in operation time; the project manager steps it every frame and drops it once it is done and emptied.
/// </summary>
public sealed partial class Project : ReferenceableSaveable, IJobProject
{
    private readonly Dictionary<ProjectPartId, PartData> partDatas = [];
    private ProductVariant? endProductVariant;
    private string title = "";
    /// <summary>
    /// Operation time of all counted jobs, finished ones included. It grows in AddJob and shrinks
    /// only when a job ends unsuccessfully, which makes it the base for every share of progress.
    /// </summary>
    private float totalTime;
    private Money totalCost;
    private int endProductTotal;
    private int endProductCompleted;
    private int priority;
    private readonly OneToOneReference<Project, IProjectContract> linkedContractRef;
    private readonly ContractSignifier signifierIfUnlinked = new();
    private bool canceled;
    private IProjectOffer? marketOffer;
    private readonly OneToManyReference<IProject, Product> products;
    private bool productionCompleted;
    private bool projectOverdrive;
    /// <summary>
    /// The linked products that matched the end product variant when they were linked. While any
    /// remain, a completed project is not ready to be removed.
    /// </summary>
    private readonly List<Product> completedProducts = [];

    // Made once, since the project joins and leaves a machine's event at every job that the machine takes for it.
    private Machine.JobEvent? jobChanged;

    // The records of jobs that ended, for the next jobs: nothing holds one once its job has ended.
    private readonly Stack<ActiveJobData> spareActiveJobs = [];

    /// <summary>
    /// A new project has no contract, so its own signifier is registered from the start.
    /// </summary>
    public Project()
    {
        products = new(this) { OnReferenceAdded = OnProductAdded, OnReferenceRemoved = OnProductRemoved };
        linkedContractRef = new(this) { OnReferenceChanged = UpdateSignifier };
        signifierIfUnlinked.Register();
    }

    public Sprite? Icon => endProductVariant?.Icon;

    public ProductVariant? EndProductVariant
    {
        get => endProductVariant;
        set => endProductVariant = value;
    }

    public string Title
    {
        get => title;
        set => title = value ?? "";
    }

    /// <summary>The share of the operation time that is done, from 0 to 1; a project with nothing queued counts as done.</summary>
    public float Progress =>
        totalTime > 0 ? 1 - GetCurrentTimeLeft() / totalTime
        : IsCompleted() ? 1
        : 0;

    /// <summary>
    /// Adds the running jobs' partial work, which Progress leaves out. With a total of 100, 40 left
    /// and one active job of 10 half done, Progress is 0.6 and this gives 0.65.
    /// </summary>
    public float ProgressIncludingCompleted => GetActiveJobCompletedPercent() + Progress;
    public bool Completed => IsCompleted();
    public bool IsCanceled => canceled;
    /// <summary>
    /// A linked contract keeps a completed project active, but not a cancelled one.
    /// </summary>
    public bool IsActive => !canceled && (!IsCompleted() || HaveActiveLinkedContract);
    public bool HaveActiveLinkedContract => linkedContractRef.Reference is not null;
    /// <summary>
    /// A project without listed work counts as completed, so one handed to the manager before its
    /// jobs are queued is dropped at the next update.
    /// </summary>
    public bool ReadyToRemove => canceled || (IsCompleted() && completedProducts.Count == 0);
    public bool ProductionCompleted => productionCompleted;
    public float TotalTime => totalTime;

    public Money TotalCost
    {
        get => totalCost;
        set => totalCost = value;
    }

    public int EndProductTotal => endProductTotal;

    public int EndProductCompleted
    {
        get => endProductCompleted;
        set => endProductCompleted = value;
    }

    public ReadOnlyListWrapper<Product> CompletedProducts => new(completedProducts);
    public int EndProductAvailable => completedProducts.Count;
    public IProjectContract? LinkedContract => linkedContractRef.Reference;
    public OneToOneReference<Project, IProjectContract> LinkedContractRef => linkedContractRef;
    public ContractSignifier Signifier => LinkedContract?.Signifier ?? signifierIfUnlinked;

    public IProjectOffer? LinkedMarketOffer
    {
        get => marketOffer;
        set => marketOffer = value;
    }

    /// <summary>The highest priority any project has been given; it never falls.</summary>
    public static int MostPriorityGiven => IJobProject.MostPriorityGiven;

    /// <summary>
    /// Setting it also raises the shared maximum if needed; lowering a project's priority does not
    /// bring that maximum down.
    /// </summary>
    public int Priority
    {
        get => priority;
        set => IJobProject.RaiseMostPriorityGiven(priority = value);
    }

    public OneToManyReference<IProject, Product> ProductRefs => products;

    /// <summary>The product link under the name the products use.</summary>
    public OneToManyReference<IProject, Product> Products => products;

    public int ConnectedReceiversAmount
    {
        get
        {
            using var receivers = GetAllInvolvedJobReceiversList();
            return receivers.Count;
        }
    }

    /// <summary>
    /// The setter only stores the state; SetCollectiveOverdrive also passes it to the machines.
    /// </summary>
    public bool ProjectOverdrive
    {
        get => projectOverdrive;
        set => projectOverdrive = value;
    }

    public IEnumerable<PartData> Parts => partDatas.Values;

    public void AddJob(MachineJobQueue.Entry entry, bool addToTotalTime)
    {
        var part = GetOrCreatePartData(entry);
        // An entry already listed is neither subscribed nor counted a second time.
        if (part.jobs.Contains(entry))
            return;
        // An entry outside any queue is not listed yet; the handler attached below lists it once
        // it enters one.
        if (entry.Queue is { } queue)
        {
            part.jobs.Add(entry);
            part.AddInvolved(queue.JobReceiver);
        }
        entry.onQueueChanged += part.OnQueueChanged;
        entry.Project = this;
        if (!addToTotalTime)
            return;
        // Entry amounts count units of the job, not products: 4 units at operation time 5, each
        // making 2 end products, add 20 to the total time and 8 to the end product total.
        totalTime += OperationTimeOf(entry.Job!) * entry.Amount;
        if (IsEndProduct(entry.Job!))
            endProductTotal += entry.Job!.OutputAmount * entry.Amount;
    }

    /// <summary>
    /// The split-off units were counted with the entry they came from, so the totals must not grow
    /// again.
    /// </summary>
    public void QueueEntrySplit(MachineJobQueue.Entry newEntry) => AddJob(newEntry, false);

    public void QueueEntryActivated(MachineJobQueue.Entry entry, Machine machine)
    {
        var part = GetOrCreatePartData(entry);
        // Begin resets HasChangedToJob, which a reused record may still carry as true from its
        // last job.
        part.activeJobs.Add(
            spareActiveJobs.TryPop(out var spare) ? spare.Begin(machine, entry.Job!) : new(machine, entry.Job!)
        );
        part.AddInvolved(machine);
        machine.OnCurrentJobChanged += JobChanged;
    }

    private Machine.JobEvent JobChanged => jobChanged ??= MachineJobChanged;

    /// <summary>
    /// Handles both sides of a machine's change: the job now current is marked as started, then the
    /// record of the old job is closed. Jobs without a part or an active record in this project are
    /// passed over.
    /// </summary>
    public void MachineJobChanged(Machine machine, MachineJob? oldJob, IJobProject? project, bool completedSuccessfully)
    {
        if (machine.CurrentJob is { } current && GetPartData(current) is { } currentPart)
        {
            var index = currentPart.IndexOfActiveJob(machine);
            if (index >= 0)
                currentPart.activeJobs[index].HasChangedToJob = true;
        }
        if (oldJob is null || GetPartData(oldJob) is not { } part)
            return;
        var ended = part.IndexOfActiveJob(machine);
        if (ended < 0)
            return;
        // The project listens to a machine only while it has a job there; the next
        // QueueEntryActivated subscribes again.
        machine.OnCurrentJobChanged -= JobChanged;
        spareActiveJobs.Push(part.activeJobs[ended]);
        part.activeJobs.RemoveAt(ended);
        // Must follow the removal of the record, or the machine would still count as involved.
        part.RemoveIfUninvolved(machine);

        var operationTime = OperationTimeOf(oldJob);
        if (!completedSuccessfully)
        {
            // An unsuccessful job leaves the plan: with a total of 100, losing a job of 10 gives
            // 90. A successful one stays in the total, and progress rises because it no longer
            // counts as time left.
            totalTime -= operationTime;
            if (IsEndProduct(oldJob))
                endProductTotal -= oldJob.OutputAmount;
            return;
        }
        if (IsEndProduct(oldJob))
            endProductCompleted += oldJob.OutputAmount;
        EstimateCompletedShare(operationTime);
    }

    /// <summary>Moves the share of the materials estimate and of the expected payment that the finished job stood for.</summary>
    private void EstimateCompletedShare(float operationTime)
    {
        // With a total time of 100, a job of 10 has a share of 0.1. At a total cost of 500 and 20
        // end products, it takes 50 off the materials estimate and, at 30 per delivery, adds 60 to
        // the expected payment.
        var share = totalTime > 0 ? operationTime / totalTime : 0f;
        var economy = Level.Get<ILedger>();
        economy?.RemoveEstimate(totalCost * share, EconomyEstimateCategory.Materials);
        var products = share * endProductTotal;
        Money amount;
        // A contract takes precedence over a market offer. With neither, the materials estimate
        // has still been reduced but no payment is added.
        if (LinkedContract is { } contract)
            amount = contract.RewardPerDelivery * products;
        else if (marketOffer is { } offer)
            amount = offer.Price * products;
        else
            return;
        economy?.AddEstimate(amount, EconomyEstimateCategory.Payment);
    }

    public float GetCurrentTimeLeft()
    {
        var left = 0f;
        foreach (var part in partDatas.Values)
            left += part.TimeLeft;
        return left;
    }

    /// <summary>
    /// A fraction of the total time, not a value out of 100: one active job of 10, half done, in a
    /// total of 100 gives 0.05. A total of zero gives 0 and avoids the division.
    /// </summary>
    public float GetActiveJobCompletedPercent()
    {
        if (totalTime <= 0)
            return 0;
        var done = 0f;
        foreach (var part in partDatas.Values)
        {
            foreach (var active in part.activeJobs)
                done += active.GetTimeCompleted();
        }
        return done / totalTime;
    }

    /// <summary>
    /// As above but with each active job counted in full, whatever its progress: three running jobs
    /// of 10 in a total of 100 give 0.3.
    /// </summary>
    public float GetActiveJobTotalPercent()
    {
        if (totalTime <= 0)
            return 0;
        var time = 0f;
        foreach (var part in partDatas.Values)
        {
            foreach (var active in part.activeJobs)
                time += OperationTimeOf(active.Job);
        }
        return time / totalTime;
    }

    /// <summary>
    /// Looks at listed work alone, so it is also true for a project without parts and after Cancel
    /// has emptied them.
    /// </summary>
    public bool IsCompleted()
    {
        foreach (var part in partDatas.Values)
        {
            if (part.activeJobs.Count > 0 || part.jobs.Count > 0)
                return false;
        }
        return true;
    }

    public void Update()
    {
        // Set once and not cleared here, even if more jobs are added later, unlike IsCompleted,
        // which is worked out at each call.
        if (!productionCompleted && !canceled && IsCompleted())
            productionCompleted = true;
    }

    /// <summary>
    /// A missing job or operation counts as zero time, so callers can pass null.
    /// </summary>
    internal static float OperationTimeOf(MachineJob? job) => job?.Operation?.OperationTime ?? 0;

    private bool IsEndProduct(MachineJob job) => endProductVariant is not null && job.MakesVariant(endProductVariant);

    private void OnProductAdded(Product product)
    {
        // The variant is compared at the moment of linking, so EndProductVariant has to be set
        // before the products are linked for them to be collected.
        if (endProductVariant is not null && product.IsOfVariant(endProductVariant))
            completedProducts.Add(product);
        // A count of 1 means this is the first link, the point at which the manager starts to list
        // the project for product room.
        if (products.Count == 1 && Level.TryGet<ProjectManager>(out var manager))
            manager.Linked(this);
        productRoom.Grew();
    }

    // A project's products run into the thousands: room for the links that play adds is made ahead at the stops, and
    // shared among the projects in the measure that each holds.
    private static readonly RoomReserve productRoom = RoomReserve.SharedAmong(
        "Project products",
        static () => Level.TryGet<ProjectManager>(out var manager) ? manager.WithProducts : null,
        static project => project.products.Count,
        static (project, growth) =>
        {
            project.products.MakeRoom((int)Math.Ceiling(project.products.Count * growth));
            project.completedProducts.EnsureCapacity((int)Math.Ceiling(project.completedProducts.Count * growth));
        }
    );

    private void OnProductRemoved(Product product)
    {
        // Has no effect for a product that was not collected as an end product. Removing the last
        // one lets a completed project be dropped.
        completedProducts.Remove(product);
        // With the last link gone, the manager stops counting the project among those that hold
        // products.
        if (products.Count == 0 && Level.TryGet<ProjectManager>(out var manager))
            manager.Unlinked(this);
    }
}
