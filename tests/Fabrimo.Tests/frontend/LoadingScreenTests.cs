using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

/// <summary>What a factory brought back from its save shows as soon as the loading screen lets the player in.</summary>
public sealed class LoadingScreenTests : EngineTest
{
    [Fact]
    public void A_loaded_factory_lists_its_offers_and_contracts_and_stands_its_trackers_in_their_column()
    {
        Booted.IntoFactory(Stage);
        var navigation = SystemManager.Instance!.LevelManager!.Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        var market = SystemManager.Instance!.MarketManager!;
        SystemManager.Instance.ContractManager!.AcceptContract(market.CurrentContracts[0]);
        Stage.Step(2);
        QVSaveDataResult? saved = null;
        SaveSystem.Save("Loaded", null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);

        StaticManagers.Instance.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(Stage);
        Stage.Step(2);

        var registry = QVMainGameUI.Instance!;
        (market, var window) = (SystemManager.Instance!.MarketManager!, registry.MarketWindow!);
        Assert.False(window.IsVisible);
        // One row for each product offered, however many customers ask for it.
        Assert.Equal(
            market.CategoryOffers[0].CurrentOffers.Select(offer => offer.ProductId).Distinct().Count(),
            window.BasicTab!.Entries.Count
        );
        Assert.Equal(market.CurrentContracts.Count, window.ChallengesTab!.Entries.Count);
        Assert.NotEmpty(window.BasicTab.Entries);

        var contract = Assert.Single(SystemManager.Instance.ContractManager!.AcceptedContracts);
        var tracker = registry.ContractTrackerList!.GetTracker(contract)!;
        Assert.True(registry.ContractTrackerList.IsShown);
        Assert.True(((RectTransform)tracker.Transform).Size.Y > 0);
    }
}
