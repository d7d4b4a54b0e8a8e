using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

/// <summary>
/// A factory started at the top level with the techs of every workstation and piece, and money to spare: the shop's machine tabs card by card, every
/// workstation at work in halls built for them with each tool seen moving, the break room's new pieces, and the
/// decorations tab's trophies.
/// </summary>
public sealed class WorkstationsTour : Tour
{
    public override string Name => "workstations";

    public override int GameMinutes => 8;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        BusinessSteps.GrantLevel(stage, 39);
        var techs = Level.Get<TechManager>();
        foreach (var tech in CatalogueTour.Workstations)
            techs.UnlockFree(tech);
        Level.Get<EconomyManager>().Add(new Money(20_000_000), EconomyCategory.Investment);
        stage.Run(1);
        CatalogueWorks.Tidy(stage);

        CatalogueTour.ShopMachineTabs(stage);
        CatalogueTour.DecorationsTab(stage);
        CatalogueTour.BreakRoomPieces(stage);
        CatalogueTour.WorkstationsAtWork(stage);
    }
}
