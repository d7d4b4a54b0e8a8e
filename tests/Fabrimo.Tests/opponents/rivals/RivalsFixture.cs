using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>A new factory with the evil mode's hierarchy beside it, its rivals from the catalogue.</summary>
internal static class RivalsFixture
{
    public static OpponentManager Hierarchy => Level.Get<OpponentManager>();

    public static StaticOpponentManager Catalogue => RunWide.Get<StaticOpponentManager>();

    public static OpponentManager Open(Stage stage)
    {
        Booted.IntoFactory(stage);
        new SceneObject("Opponents").With(OpponentManager.FromContent());
        stage.Step(2);
        return Hierarchy;
    }

    public static OpponentRuntime Rival(string id) => Hierarchy.GetOpponent(new OpponentId(id))!;
}
