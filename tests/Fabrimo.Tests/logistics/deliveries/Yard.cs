using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Logistics.Deliveries;

/// <summary>A booted factory with its starting bay, and helpers for more bays, orders and trucks.</summary>
internal sealed class Yard
{
    public Yard(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
    }

    public Stage Stage { get; }

    public static DeliveryManager Manager => Level.Get<DeliveryManager>();

    public static EconomyManager Books => Level.Get<EconomyManager>();

    public static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    public static LoadingBay StartBay => Manager.LoadingBays.Single(bay => bay.AuthoredId == StartingYard.BayId);

    public static ProductVariantBuyable Buyable(int index = 0) =>
        Level.Get<LevelManager>().ScenarioSettings!.ImportableProducts[index];

    /// <summary>Another bay of the given kind, its lowest corner at the cell, opening to the south road.</summary>
    public LoadingBay Bay(GridPosition cell, LoadingBay.BayType type = LoadingBay.BayType.Any, int rotation = 3)
    {
        var bay = Templates.Get<LoadingBay>("square").Instantiate();
        bay.GridObject.SetRotation(rotation);
        bay.GridObject.Position = cell;
        Stage.Step();
        bay.SetBayType(type);
        return bay;
    }

    public static Receipt Order(int amount, ProductVariantBuyable? buyable = null)
    {
        var receipt = new Receipt();
        receipt.AddBuyable(buyable ?? Buyable(), amount);
        receipt.MarkOrdered();
        return receipt;
    }

    public void UntilDocked(DeliveryVehicle truck, float seconds = 90) =>
        Stage.RunUntil(() => truck.InBay, seconds, "the truck docks at its bay");

    public void UntilGone(DeliveryVehicle truck, float seconds = 90) =>
        Stage.RunUntil(() => !truck.IsAlive(), seconds, "the truck leaves the map");

    /// <summary>Takes what the truck unloaded off the bay, as a worker would by picking it up.</summary>
    public static void ClearImports(LoadingBay bay)
    {
        foreach (var carryable in bay.ImportCarryables.ToList())
        {
            carryable.OnPickedUp();
            carryable.DestroyCarryable();
        }
    }
}
