using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Dev;

/// <summary>
/// What a new evil factory is worth, what one read of the company value costs once the huge scripted factory stands
/// in it with all ten rivals uncovered, and what the rivals' part of one market update costs.
/// </summary>
internal sealed class EvilBenchmark : Benchmark
{
    public override string Name => "evil";

    public override void Run()
    {
        using var stage = new Stage();
        EvilTour.IntoNewEvilFactory(stage);
        var hierarchy = Level.Get<OpponentManager>();
        Report("starting_company_value", hierarchy.CalculatePlayerCompanyValue().ToDouble(), "");

        ScriptedFactory.Huge(stage);
        stage.Step(10);
        foreach (var rival in RunWide.Get<StaticOpponentManager>().AllOpponents)
            hierarchy.GetRuntimeData(rival).Unlock();
        Report("rivals", hierarchy.Opponents.Count, "");
        Report("company_value", hierarchy.CalculatePlayerCompanyValue().ToDouble(), "");
        Report("company_value_ms", Milliseconds(() => hierarchy.CalculatePlayerCompanyValue(), 2000), "ms");
        Report("opponents_market_update_ms", Milliseconds(hierarchy.MarketUpdated, 200), "ms");
        var contested = 0;
        foreach (var rival in hierarchy.Opponents)
            contested += rival.MarketCompetition.Count;
        Report("contested_offers", contested, "");
        stage.Finish();
    }
}
