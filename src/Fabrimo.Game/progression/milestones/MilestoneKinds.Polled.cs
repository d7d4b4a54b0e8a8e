using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Progression;

/// <summary>Challenges completed, summed over all customers.</summary>
public sealed class MilestoneData_ClientChallenges(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_ClientChallenges()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update() => Measure(Level.Get<CustomerManager>().CompletedCustomerChallenges, target);
}

/// <summary>Customers whose ending contract is completed.</summary>
public sealed class MilestoneData_CompletedClients(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_CompletedClients()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update() => Measure(Level.Get<CustomerManager>().CompletedCustomerCount, target);
}

/// <summary>Hired workers and pending hires, over all roles.</summary>
public sealed class MilestoneData_Employees(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Employees()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update() => Measure(Level.Get<WorkerManager>().TotalCurrentWorkers, target);
}

/// <summary>The factory's level; the table names the level as shown, which starts at 1.</summary>
public sealed class MilestoneData_FactoryLevel(int shownLevel) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_FactoryLevel()
        : this(default) { }

    private readonly int target = shownLevel - 1;

    public override IReadOnlyList<object> StringParameters => [target + 1];

    public override void Update() => Measure(Level.Get<ExperienceManager>().BaseLevel, target);
}

/// <summary>Built floor cells; four cells make one floor tile as the text counts them.</summary>
public sealed class MilestoneData_FloorTiles(int cells) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_FloorTiles()
        : this(default) { }

    private readonly int target = cells;

    public override IReadOnlyList<object> StringParameters => [target / 4];

    public override void Update() => Measure(Level.Get<RoomManager>().ConcreteFloorCount, target);
}

/// <summary>Customers at a customer level or above; the table names the level as shown.</summary>
public sealed class MilestoneData_LevelClients(int target, int shownLevel) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_LevelClients()
        : this(default, default) { }

    private readonly int target = target;
    private readonly int targetLevel = shownLevel - 1;

    public override IReadOnlyList<object> StringParameters => [targetLevel + 1];

    public override void Update() =>
        Measure(Level.Get<CustomerManager>().GetCustomersOfLevelCount(targetLevel), target);
}

/// <summary>Machines that count as machinery and stand ready or at work.</summary>
public sealed class MilestoneData_Machines(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Machines()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update()
    {
        var count = 0;
        var machines = Level.Get<ActiveMachineManager>();
        foreach (var machine in machines.GetMachines())
        {
            if (machine.IsCountedAsMachinery && machine.CurrentState is Machine.State.Idle or Machine.State.Working)
                count++;
        }
        Measure(count, target);
    }
}

/// <summary>Customers at their highest level.</summary>
public sealed class MilestoneData_MaxClients(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_MaxClients()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update() => Measure(Level.Get<CustomerManager>().MaxCustomerLevelCount, target);
}

/// <summary>The balance; equal to the target is enough.</summary>
public sealed class MilestoneData_Money(Money target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Money()
        : this(default) { }

    private readonly Money target = target;

    public override void Update() => Measure((Level.Get<EconomyManager>().Money).InternalValue, target.InternalValue);
}

/// <summary>The company's worth, which must pass the target.</summary>
public sealed class MilestoneData_Networth(Money target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Networth()
        : this(default) { }

    private readonly Money target = target;

    public override IReadOnlyList<object> StringParameters =>
        [target.ToDouble().ToString("N0", Localisation.Manager.Culture)];

    public override void Update() =>
        Measure(
            (Level.Get<EconomyManager>().GetTotalNetWorth()).InternalValue,
            target.InternalValue,
            strictlyAbove: true
        );
}

/// <summary>The average daily income from payments, which must pass the target.</summary>
public sealed class MilestoneData_Revenue(Money target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Revenue()
        : this(default) { }

    private readonly Money target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update() =>
        Measure(
            (Level.Get<EconomyManager>().GetAverageDailyRevenue()).InternalValue,
            target.InternalValue,
            strictlyAbove: true
        );
}

/// <summary>Offers of the two upper market categories that want nothing more this period.</summary>
public sealed class MilestoneData_SaturateMarket(
    int target,
    MarketCategory? mediumCategory,
    MarketCategory? advancedCategory
) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_SaturateMarket()
        : this(default, default, default) { }

    private readonly int target = target;
    private readonly MarketCategory? mediumCategory = mediumCategory;
    private readonly MarketCategory? advancedCategory = advancedCategory;

    public override void Update()
    {
        var count = 0;
        var market = Level.Get<MarketManager>();
        foreach (var category in market.CategoryOffers)
        {
            var named = category.Category is { } c && (c == mediumCategory || c == advancedCategory);
            if (!named)
                continue;
            foreach (var offer in category.CurrentOffers)
            {
                if (offer.LeftToOfferThisPeriod == 0)
                    count++;
            }
        }
        Measure(count, target);
    }
}

/// <summary>Hired workers of a specialist role.</summary>
public sealed class MilestoneData_Specialists(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Specialists()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update()
    {
        var count = 0;
        var workers = Level.Get<WorkerManager>();
        foreach (var worker in workers.Workers)
        {
            if (worker.Role is { IsSpecialist: true })
                count++;
        }
        Measure(count, target);
    }
}

/// <summary>The tutorial is done, which a level without one always is.</summary>
public sealed class MilestoneData_Tutorial : PolledMilestoneData
{
    public override void Update()
    {
        if (Level.TutorialCompleted)
            Complete();
    }
}

/// <summary>Customers whose first contract is completed.</summary>
public sealed class MilestoneData_UnlockClients(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_UnlockClients()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    public override void Update() => Measure(Level.Get<CustomerManager>().UnlockedCustomerCount, target);
}
