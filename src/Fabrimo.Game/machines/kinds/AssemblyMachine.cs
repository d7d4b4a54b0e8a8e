/*
 * Runs one assembly job at a time on the machine it sits beside. ActivateJob stores the job and
 * requests its parts, and StartJob matches the held stacks to the parts and builds the product.
 * Once the product's stack has appeared, its callback hands the parts to the product's anchors.
 * VantelUpdate then feeds the machine's progress to the record of the running assembly until the
 * time is up, and clears up. The current job and that record are shared by all these steps, and
 * most return early when the one they need is missing.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Machines;

/// <summary>A product type that an assembly needs, and the product definition chosen to serve as it.</summary>
public sealed class ProductAssemblySlot(ProductTypeId type)
{
    public ProductTypeId Type { get; } = type;
    public ProductDefinition? Product { get; set; }
}

/// <summary>
/// The part of a machine that carries out assembly jobs: it has each part of the assembly fetched, builds the new
/// product as the work starts, and during the work animates the parts onto the product's anchors.
/// </summary>
public sealed class AssemblyMachine : SaveableVantelBehaviour, IMachineType
{
    /// <summary>The product being built, and how many of the anchors it involves have started to take their part.</summary>
    public sealed class AssemblyInProgress(Product product, ProductStack? stack)
    {
        public Product Product { get; } = product;
        public ProductStack? Stack { get; set; } = stack;
        public List<AssemblyAnchor> InvolvedAnchors { get; } = [];
        /// <summary>
        /// Index of the next anchor in InvolvedAnchors to start. It only grows, so no anchor is
        /// started twice.
        /// </summary>
        public int attached;

        public void Update(float progress)
        {
            // One is added to the count so that the starts are spread inside the work time. With
            // three anchors, progress 0.5 gives 4 × 0.5 = 2, so two have started, and the third
            // starts just past 0.625. Progress 1 gives 4, which the loop caps at the list's
            // length.
            var target = (int)Math.Round((InvolvedAnchors.Count + 1) * progress, MidpointRounding.ToEven);
            while (attached < target && attached < InvolvedAnchors.Count)
            {
                InvolvedAnchors[attached].AnimateAttached();
                attached++;
            }
        }
    }

    private Machine? machine;
    private AssemblyJob? currentJob;
    private AssemblyInProgress? assemblyInProgress;

    /// <summary>
    /// Looked up on first use, so members reached before Initialize still find the machine.
    /// </summary>
    private Machine Machine => machine ??= RequireComponent<Machine>();

    public bool HasJob => currentJob is not null;
    public AssemblyJob? CurrentJob => currentJob;
    public AssemblyInProgress? InProgress => assemblyInProgress;
    /// <summary>
    /// Once the machine is working, the product exists and parts may already have moved onto it.
    /// </summary>
    public bool CanAbortJob => Machine.CurrentState != Machine.State.Working;

    protected override void Initialize() => machine = RequireComponent<Machine>();

    protected override void SimpleStart()
    {
        // A restored assembly does not pass through StartWork, whose appear callback would
        // otherwise attach the parts, so that is done here.
        if (SaveSystem.IsLoading && assemblyInProgress is not null)
            AssureAssemblyPartsAreAttached();
    }

    /// <summary>Every assembly of the catalogue that the machine can do, in catalogue order.</summary>
    public List<ProductAssemblyOperation> GetOperations()
    {
        // Without the run's catalogue (a test's floor) a machine knows no operations.
        return RunWide.TryGet<StaticProductManager>(out var catalogue)
            ? MachineKindWork.Performable(Machine, catalogue.GetAssemblyOperations())
            : [];
    }

    public VantelAudioEvent? GetCurrentJobLoopSound() => MachineKindWork.LoopSound(Machine, currentJob);

    public VantelAudioEvent? GetCurrentJobEndSound() => MachineKindWork.EndSound(Machine, currentJob);

    /// <summary>
    /// Refuses a job of another kind or operation type before anything is stored or requested, so a
    /// false result leaves the current job as it was.
    /// </summary>
    public bool ActivateJob(MachineJob job, IJobProject? project)
    {
        if (job is not AssemblyJob assembly || !Machine.CanPerformOperationType(assembly.OperationType))
            return false;
        currentJob = assembly;
        WakeUpdates();
        foreach (var part in assembly.AssemblyOp.Process.Parts)
            MachineKindWork.RequestPart(Machine, assembly, new ProductInput(part.Type!, part.Count));
        return true;
    }

    /// <summary>
    /// Needs a job, an open output slot and a complete match of held stacks to parts. The match is
    /// only a test here; StartWork computes it again.
    /// </summary>
    public bool CanWork() =>
        currentJob is not null
        && Machine.GetOpenSlot(MachineSlot.SlotType.Output) is not null
        && GetPartMapping(currentJob) is not null;

    public bool StartJob()
    {
        if (!MachineKindWork.Start(Machine, CanWork(), "assembly"))
            return false;
        StartWork();
        return true;
    }

    public List<(ProductDefinitionPart Part, ProductStack Stack)>? GetPartMapping(AssemblyJob job) =>
        GetPartMapping(job, out _);

    /// <summary>Which held stack serves as which part of the assembly; none when they cannot be matched.</summary>
    public List<(ProductDefinitionPart Part, ProductStack Stack)>? GetPartMapping(
        AssemblyJob job,
        out List<ProductStack> unusedParts
    )
    {
        // There must be exactly one held stack per part, and a stack is judged by its first
        // product. If the counts differ or no mapping exists, the result is null and unusedParts
        // lists every held stack; on success it ends up empty.
        var held = Machine.PartsAvailable;
        var parts = job.AssemblyOp.Process.Parts;
        unusedParts = [.. held];
        if (held.Count != parts.Length)
            return null;
        var slots = parts.Select(part => new ProductAssemblySlot(part.Type!)).ToList();
        var definitions = held.Select(stack => stack.Products[0].Data).ToList();
        if (!MapProductsToTypes(slots, definitions))
            return null;
        var pairs = new List<(ProductDefinitionPart, ProductStack)>(parts.Length);
        foreach (var part in parts)
        {
            var chosen = slots.First(slot => slot.Type == part.Type).Product;
            var index = unusedParts.FindIndex(stack => stack.Products[0].Data.ProductId == chosen?.ProductId);
            if (index < 0)
                return null;
            pairs.Add((part, unusedParts[index]));
            // Taking the stack out keeps a second part from being given the same one.
            unusedParts.RemoveAt(index);
        }
        return pairs;
    }

    /// <summary>
    /// Gives every product a slot of one of its types, trying each product's types in order and backing up when a later
    /// product finds no slot. Slots may be left over.
    /// </summary>
    public static bool MapProductsToTypes(
        List<ProductAssemblySlot> mapping,
        IReadOnlyList<ProductDefinition> availableProducts
    ) => MapFrom(mapping, availableProducts, 0);

    /// <summary>
    /// Places the products from next onwards, one per level of recursion. On false, every slot
    /// filled on the way has been emptied again, so the caller can try its next type.
    /// </summary>
    private static bool MapFrom(List<ProductAssemblySlot> mapping, IReadOnlyList<ProductDefinition> products, int next)
    {
        if (next >= products.Count)
            return true;
        var product = products[next];
        foreach (var type in product.Types)
        {
            var slot = mapping.FirstOrDefault(slot => slot.Type == type && slot.Product is null);
            if (slot is null)
                continue;
            slot.Product = product;
            if (MapFrom(mapping, products, next + 1))
                return true;
            // Say A can be x or y, B only x, and there is one slot of each. A takes x first and B
            // finds nothing, so A's slot is freed here; A then takes y and B gets x.
            slot.Product = null;
        }
        return false;
    }

    /// <summary>
    /// Works on slots made just for this call, so only the answer comes out.
    /// </summary>
    public static bool CanMapProductsToTypes(
        IEnumerable<ProductTypeId> types,
        IReadOnlyList<ProductDefinition> products
    ) => MapProductsToTypes([.. types.Select(type => new ProductAssemblySlot(type))], products);

    public static AttributeSet JoinAttributes(IEnumerable<(ProductDefinitionPart Part, AttributeSet Attributes)> pairs)
    {
        var joined = new AttributeSet();
        foreach (var (_, attributes) in pairs)
            joined.Join(attributes);
        return joined;
    }

    private void StartWork()
    {
        if (GetPartMapping(currentJob!, out _) is not { } mapping)
        {
            Log.Error("Starting work without propert part mapping! Animation will fail.");
            return;
        }
        var product = CreateProduct(mapping);
        var stack = ProductStack.CreateForProduct(product, true);
        // Set before the appear animation starts, because its callback ends in
        // AssureAssemblyPartsAreAttached, which does nothing without this record.
        assemblyInProgress = new AssemblyInProgress(product, stack);
        if (Machine.GetReservedOutputSlot() is { } slot)
        {
            slot.Reserve(stack);
            stack.OnPutDown(slot);
            stack.DetachFromAnchor();
        }
        stack.AppearAnimation(OnAssemblyStackAppeared);
        Machine.ClaimUntilWorkFinished(stack);
    }

    /// <summary>The new product, with the joined and modified attributes of its parts, their value and them as constituents.</summary>
    public Product CreateProduct(List<(ProductDefinitionPart Part, ProductStack Stack)> partMapping)
    {
        // Needs a current job. Attributes are joined first, then changed by the machine's
        // modifiers, and last by the operation's own if it has some.
        var job = currentJob!;
        var attributes = new AttributeSet();
        foreach (var (_, stack) in partMapping)
            attributes.Join(stack.Products[0].Attributes);
        attributes.ApplyModifiers(Machine.AttributeModifiers);
        if (job.Operation.AttributeModifiers is { Length: > 0 } own)
            attributes.ApplyModifiers(own);

        var catalogue = RunWide.Get<StaticProductManager>();
        var template = catalogue.GetProductPrefab(job.Operation.Result)
            ?? throw new InvalidOperationException($"No product template for {job.Operation.Result}");
        var product = template.Instantiate(Machine.Transform.Position, Quaternion.Identity);
        product.TakeVariant(new ProductComponentTree(job.Operation.Result), attributes);
        foreach (var (_, stack) in partMapping)
        {
            // Every product in a stack adds its value and becomes a constituent, while attributes
            // were joined once per stack. A stack of four thus counts four times here and once
            // above.
            foreach (var part in stack.Products)
            {
                product.CurrentValue += part.CurrentValue;
                product.GetComponentTree().AddConstituent(part.ProductVariant);
            }
        }
        // Comes after the loop, so the component tree already holds its constituents when the
        // variant is registered.
        Level.Get<ActiveProductManager>().AssureVariantRegistered(product.ProductVariant);
        product.SetProject(job.OutputProjectPart);
        return product;
    }

    /// <summary>
    /// Can be called repeatedly: StartAnimation clears the machine's available parts at its end, so
    /// a later call finds none and returns. Loading, the appear callback and the end of the work
    /// all rely on this.
    /// </summary>
    public void AssureAssemblyPartsAreAttached()
    {
        if (currentJob is null || assemblyInProgress is null || Machine.PartsAvailable.Count == 0)
            return;
        var all = new List<Product>();
        foreach (var stack in Machine.PartsAvailable)
            all.AddRange(stack.Products);
        all.Reverse();
        StartAnimation(all);
    }

    /// <summary>
    /// Needs an assembly in progress. It pairs parts with anchors and refills InvolvedAnchors in
    /// pair order, which is the order in which Update starts them.
    /// </summary>
    public void StartAnimation(List<Product> allParts)
    {
        var record = assemblyInProgress!;
        var pairs = record.Product.MapProductsToAnchors(allParts);
        record.InvolvedAnchors.Clear();
        foreach (var (anchor, part) in pairs)
        {
            record.InvolvedAnchors.Add(anchor);
            AttachToAnchor(anchor, part);
            record.Product.CurrentValue += part.CurrentValue;
        }
        foreach (var part in allParts)
        {
            // A part that got no anchor leaves its stack and vanishes with an animation instead of
            // staying in the input.
            if (pairs.Exists(pair => pair.Part == part))
                continue;
            part.RemoveFromStack();
            part.DestroyAnimation();
        }
        Machine.ClearPartsAvalible();
    }

    public void OnAssemblyStackAppeared() => AssureAssemblyPartsAreAttached();

    public static void AttachToAnchor(AssemblyAnchor anchor, Product product)
    {
        product.RemoveFromStack();
        anchor.SoftAttachProduct(product);
    }

    /// <summary>
    /// Reads the record, so it must run before assemblyInProgress is cleared; without a record it
    /// does nothing.
    /// </summary>
    public void FinishAssembly()
    {
        if (assemblyInProgress is not { } record)
            return;
        record.Product.FinishAssembly();
        record.Product.OnAttachPart = null;
        record.Stack?.RefreshOutline();
        record.Stack = null;
    }

    protected override bool RunVantelUpdate() => true;

    // Every machine holds both kinds, and at most one of them follows the work: the other rests until it is given a
    // job or the machine starts working.
    protected override void VantelUpdate()
    {
        if (Machine.CurrentState != Machine.State.Working || currentJob is null)
        {
            RestUpdates();
            return;
        }
        var time = Machine.OperationTime;
        // Progress equal to the operation time still counts as running, so the job ends on the
        // first update beyond it.
        if (Machine.WorkProgress <= time)
        {
            var progress = Machine.WorkProgress / time;
            Machine.JobProgress.Progress = progress;
            assemblyInProgress?.Update(progress);
            return;
        }
        // Covers the case where the appear callback has not attached the parts yet. It must
        // precede clearing currentJob, without which it returns early, and Update(1) then starts
        // the anchors still waiting.
        AssureAssemblyPartsAreAttached();
        assemblyInProgress?.Update(1);
        Machine.JobProgress.Complete();
        currentJob = null;
        FinishAssembly();
        assemblyInProgress = null;
    }

    /// <summary>
    /// Takes back what ActivateJob did: the open fetches and the stored job. The record of a
    /// running assembly is not touched, which fits CanAbortJob being false during work.
    /// </summary>
    public void AbortCurrentJob()
    {
        MachineKindWork.CancelFetches(Machine);
        currentJob = null;
    }

    /// <summary>
    /// Writes nothing when no assembly runs; ResolveReferences reads both keys as optional and then
    /// leaves the record unset. The job itself is not written here, as it is taken from the machine
    /// again.
    /// </summary>
    public override void Save(SaveData data)
    {
        if (assemblyInProgress is not { } record)
            return;
        data.Data.SetSaveableReference(QVSaveDataNameKey.product, record.Product, allowNull: true);
        data.Data.SetSaveableReference(QVSaveDataNameKey.stack, record.Stack, allowNull: true);
    }

    public override void Load(SaveData data) { }

    /// <summary>
    /// An update that ran before the machine entered its working state has put this component to
    /// rest, so it must be woken to follow the work.
    /// </summary>
    public void MachineStartedWorking() => WakeUpdates();

    public override void ResolveReferences(SaveData data)
    {
        WakeUpdates();
        currentJob = Machine.CurrentJob as AssemblyJob;
        var product = data.Data.GetSaveableReference<Product>(QVSaveDataNameKey.product, allowNull: true);
        var stack = data.Data.GetSaveableReference<ProductStack>(QVSaveDataNameKey.stack, allowNull: true);
        // The restored record starts with no involved anchors and nothing attached; SimpleStart
        // fills it again from the parts the machine holds.
        if (product is not null)
            assemblyInProgress = new AssemblyInProgress(product, stack);
    }
}
