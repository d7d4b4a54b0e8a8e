using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>
/// Products that left with a truck, counted as the delivery manager reports them. Only the stacks of the target
/// category count, or every stack when no category is named.
/// </summary>
public class MilestoneData_DeliverProducts(int targetAmount, MarketCategory? targetCategory = null) : MilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_DeliverProducts()
        : this(default) { }

    protected int deliveredProducts;
    protected readonly int targetAmount = targetAmount;
    private readonly MarketCategory? targetCategory = targetCategory;
    private DeliveryManager? deliveries;

    public int DeliveredProducts => deliveredProducts;

    public override IReadOnlyList<object> StringParameters => [targetAmount];

    public override void Activate()
    {
        deliveries = Level.Get<DeliveryManager>();
        if (deliveries is not null)
            deliveries.OnCarryablesExported += OnCarryablesExported;
    }

    public override void Deactivate()
    {
        if (deliveries is not null)
            deliveries.OnCarryablesExported -= OnCarryablesExported;
        deliveries = null;
    }

    /// <summary>Nothing counted leaves the progress and its listeners alone.</summary>
    public void OnCarryablesExported(List<ICarryable> carryables)
    {
        var counted = false;
        var catalogue = RunWide.Get<StaticProductManager>();
        foreach (var carryable in carryables)
        {
            if (carryable is not ProductStack stack)
                continue;
            if (
                targetCategory is not null
                && catalogue?.GetProductData(stack.ProductId)?.MarketCategory != targetCategory
            )
                continue;
            deliveredProducts += stack.TotalAmount;
            counted = true;
        }
        if (!counted)
            return;
        if (deliveredProducts >= targetAmount)
            Complete();
        else
            UpdateProgress((float)deliveredProducts / targetAmount);
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetInt(QVSaveDataNameKey.deliveredProducts, deliveredProducts);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        deliveredProducts = data.Data.HasSimple(QVSaveDataNameKey.deliveredProducts)
            ? data.Data.GetInt(QVSaveDataNameKey.deliveredProducts)
            : 0;
    }
}

/// <summary>Products of any category delivered within one market period; each market update starts the count again.</summary>
public sealed class MilestoneData_DeliverProductsSingleUpdate(int targetAmount)
    : MilestoneData_DeliverProducts(targetAmount)
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_DeliverProductsSingleUpdate()
        : this(default) { }

    private MarketManager? market;

    public override void Activate()
    {
        base.Activate();
        market = Level.Get<MarketManager>();
        if (market is not null)
            market.OnUpdate += OnMarketUpdate;
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (market is not null)
            market.OnUpdate -= OnMarketUpdate;
        market = null;
    }

    /// <summary>Also after completion: the flag stays, the count starts again.</summary>
    public void OnMarketUpdate()
    {
        deliveredProducts = 0;
        UpdateProgress(0);
    }
}

/// <summary>What the market paid at the loading bays since the milestone became active.</summary>
public sealed class MilestoneData_MarketEarnings(Money target) : MilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_MarketEarnings()
        : this(default) { }

    private readonly Money target = target;
    private Money current;
    private DeliveryManager? deliveries;

    public Money Current => current;

    public override IReadOnlyList<object> StringParameters =>
        [target.ToDouble().ToString("N0", Localisation.Manager.Culture)];

    public override void Activate()
    {
        deliveries = Level.Get<DeliveryManager>();
        if (deliveries is not null)
            deliveries.OnMarketPayment += OnMarketPayment;
    }

    public override void Deactivate()
    {
        if (deliveries is not null)
            deliveries.OnMarketPayment -= OnMarketPayment;
        deliveries = null;
    }

    public void OnMarketPayment(Money payment)
    {
        current += payment;
        Measure(current.InternalValue, target.InternalValue);
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetLong(QVSaveDataNameKey.current, current.InternalValue);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        current = Money.FromInternal(
            data.Data.HasSimple(QVSaveDataNameKey.current) ? data.Data.GetLong(QVSaveDataNameKey.current) : 0
        );
    }
}

/// <summary>A plan executed with one of its steps handed to a job billboard.</summary>
public sealed class MilestoneData_PlanWithBillboard : MilestoneData
{
    private PlanningManager? planning;

    public override void Activate()
    {
        planning = Level.Get<PlanningManager>();
        planning?.OnPlanExecuted.AddListener(OnPlanExecuted);
    }

    public override void Deactivate()
    {
        planning?.OnPlanExecuted.RemoveListener(OnPlanExecuted);
        planning = null;
    }

    public void OnPlanExecuted(Plan? plan)
    {
        if (plan is null)
            return;
        foreach (var node in plan.OperationNodes)
        {
            if (node.IsLinkedToBillboard)
            {
                Complete();
                return;
            }
        }
    }
}
