using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>A new factory with the evil mode's hierarchy beside it.</summary>
internal static class RivalsFixture
{
    public static OpponentManager Hierarchy => Level.Get<OpponentManager>();

    public static StaticOpponentManager Catalogue => RunWide.Get<StaticOpponentManager>();

    /// <summary>The hierarchy over the given rivals, or over the game's own when none are given.</summary>
    public static OpponentManager Open(Stage stage, params OpponentStatic[] rivals)
    {
        Booted.IntoFactory(stage);
        if (rivals.Length > 0)
        {
            Catalogue.allOpponents = rivals;
            Catalogue.BuildTiers();
        }
        new SceneObject("Opponents").With(OpponentManager.FromContent());
        stage.Step(2);
        return Hierarchy;
    }

    /// <summary>A rival whose skills stand at their goals, so that its value keeps still from tick to tick.</summary>
    public static OpponentStatic Still(
        string id,
        OpponentTier tier,
        double value,
        float skill = 50,
        params string[] products
    ) => Rival(id, tier, value, skill, skill, products);

    public static OpponentStatic Rival(
        string id,
        OpponentTier tier,
        double value,
        float start,
        float goal,
        params string[] products
    )
    {
        var rival = new OpponentStatic
        {
            AssetName = id,
            tier = tier,
            companyValueStartingValue = Money.FromUnits(value),
            marketProducts = [.. products.Select(product => new ProductId(product))],
        };
        rival.Id = new OpponentId(id);
        rival.skillStartingValues.SetAll(start);
        rival.skillGoalValues.SetAll(goal);
        return rival;
    }

    public static OpponentRuntime Runtime(string id) => Hierarchy.GetOpponent(new OpponentId(id))!;

    public static Money Worth => Hierarchy.CalculatePlayerCompanyValue();
}
