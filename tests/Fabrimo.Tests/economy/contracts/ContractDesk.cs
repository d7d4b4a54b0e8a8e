using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy.Contracts;

/// <summary>A booted factory with a customer of its own, and helpers for contracts, their projects and goods.</summary>
internal sealed class ContractDesk
{
    public const string Product = "stool";

    public ContractDesk(Stage stage)
    {
        Stage = stage;
        Assets.Add(
            ContentRoot.FromText(
                """
                Customer:
                  desk-client:
                    displayName: S_STOOL_TITLE
                    baseColor: amber
                    completedContractMessages: [S_CONTRACT_COMPLETED_NOTIFICATION]
                    failedContractMessages: [S_CONTRACT_FAILED_NOTIFICATION]
                """
            )
        );
        Booted.IntoFactory(stage);
        // Known to the run's catalogue of customers, so that a saved contract finds it again.
        RunWide.Get<StaticCustomerManager>().customers.Add(Client);
    }

    public Stage Stage { get; }

    public static Customer Client => Assets.All<Customer>().Single(customer => customer.AssetName == "desk-client");

    public static ContractManager Manager => Level.Get<ContractManager>();

    public static DeliveryManager Deliveries => Level.Get<DeliveryManager>();

    public static EconomyManager Books => Level.Get<EconomyManager>();

    public static TimeManager Clock => Level.Get<TimeManager>();

    public static Timestamp Now => Clock.CurrentTime;

    /// <summary>A generated challenge contract of the customer, cut to the given terms so that the test reads plainly.</summary>
    public static Contract Generated(int amount = 10, float days = 1, int runs = 1)
    {
        var contract = Manager.ContractGenerator!.GenerateChallengeContract(new ProductId(Product), 0.5f)
            ?? throw new InvalidOperationException("No contract could be generated");
        contract.SetCustomer(Client);
        contract.TargetAmount = amount;
        contract.DaysPerRun = days;
        contract.TotalRuns = runs;
        return contract;
    }

    /// <summary>A plain contract to the given terms, as an owner builds one to a definition.</summary>
    public static Contract Specific(int amount, double reward, float days, int runs) =>
        Manager.ContractGenerator!.GenerateSpecificContract(
            new ProductId(Product),
            amount,
            Money.FromDouble(reward),
            days,
            runs,
            null
        )!;

    /// <summary>Goods of the contract's product that meet its requirements, made for the project.</summary>
    public static ProductStack Ready(Contract contract, Project? project, int amount, GridPosition cell)
    {
        var variant = new ProductVariant(
            new ProductComponentTree(contract.ProductId),
            contract.AttributeRequirements.Clone()
        );
        var part = project is null ? new ProjectPart() : new ProjectPart(project, ProjectPartId.MakeNew());
        return ProductStack.CreateOnFloor(new ProductRequest(variant, part), amount, cell)
            ?? throw new InvalidOperationException($"No stack at {cell}");
    }

    public static void Advance(float days) => Clock.Advance(days * 700);

    /// <summary>What an export worker does with each listed stack: carries it onto the bay and lets go.</summary>
    public static void LoadOntoBay(LoadingBay bay)
    {
        var placement = bay.Placement!;
        foreach (var carryable in placement.PendingCarryables.ToList())
        {
            placement.Reserve(carryable);
            carryable.OnPickedUp();
            carryable.OnPutDown(placement);
            carryable.DetachFromAnchor();
        }
    }
}
