/*
 * Reads one row of the economy window in the base factory and in the evil one. OwnedRow opens the
 * menu and finds the row by its stat, and each test then steps the stage before it looks at the
 * entry.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;
using Stats = Fabrimo.Game.UI.EconomyUI.Stats;

namespace Fabrimo.Tests.Opponents.Owned;

/// <summary>The books' row of the subsidiaries' revenue: only in the evil factory, with what the companies pay a day.</summary>
public sealed class SubsidiaryBooksTests : EngineTest
{
    private static EconomyEntry OwnedRow()
    {
        var registry = QVMainGameUI.Instance!;
        registry.OpenEconomyMenu();
        // Single throws unless exactly one entry has this stat, so a missing or doubled row fails
        // here.
        return registry.StrategyWindow!.EconomyView!.EconomyEntries.Single(entry =>
            entry.StatBase!.Stat == Stats.OwnedCompanyRevenue
        );
    }

    [Fact]
    public void The_base_game_has_no_subsidiaries_row()
    {
        Booted.IntoFactory(Stage);
        var row = OwnedRow();
        Stage.Step(2);
        Assert.False(row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_the_evil_factory_the_row_shows_what_the_bought_companies_pay_a_day()
    {
        Open(Stage);
        Story.SkipIntro();
        var rival = Hierarchy.GetOpponent(new OpponentId("sid"))!;
        // Hands over the full price first, since a purchase that cannot be paid does nothing.
        Level.Get<EconomyManager>().Add(rival.Price, EconomyCategory.Debug);
        rival.PlayerPurchase();
        rival.SetOwnedFocus(OpponentRuntime.FocusSetting.Income);
        var row = OwnedRow();
        Stage.Step(2);
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(rival.GetPayoutPerDay().ToFloat(), row.Today);
        // The fixed figure catches an error that the row and the payout method would share.
        Assert.Equal(270, row.Today);
    }
}
