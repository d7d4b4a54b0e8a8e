using Fabrimo.Game.Boot;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Dev;

/// <summary>
/// The evil mode's sabotage manager plans, counts and ships only the products it lists, and counts bananas by the one
/// it names: an empty list leaves the sabotage window with nothing to offer, and a list of goods that are no sabotage
/// products offers goods the window can never pack.
/// </summary>
public sealed class SabotageIsStocked : ContentRule
{
    public override void Check(ContentReport report)
    {
        var manager = Assets.Fill(new SabotageManager(), EvilScene.Entry);
        report.Require(manager.SabotageProducts.Count > 0, manager, "lists no sabotage products.");
        foreach (var product in manager.SabotageProducts)
            report.Require(
                product.Data.IsSabotage,
                product,
                "is listed as a sabotage product but is not marked as one."
            );
        report.Require(
            manager.BananaProduct is { ProductId.IsSet: true },
            manager,
            "names no banana product with a product id."
        );
        report.Require(manager.SabotageVehicle is not null, manager, "names no sabotage truck.");
    }
}
