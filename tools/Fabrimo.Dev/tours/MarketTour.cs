using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The market of a new game: opened from the HUD on its basic offers, an offer chosen with its chart, stools put in stock
/// so that Deliver opens, a sale that takes from
/// what the offer still wants, and a market period that moves the chart.
/// </summary>
public sealed class MarketTour : Tour
{
    public override string Name => "market";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => SystemManager.HasInstance && SceneLoader.Active.Name == "GameBase");
        var level = SystemManager.Instance!;
        var navigation = level.LevelManager!.Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        var market = level.MarketManager!;
        Expect(
            market.CategoryOffers.All(set => set.CurrentOffers.Count == set.Category.TotalSlots),
            "a new game's market is full"
        );

        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Market").Wait(0.5f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        Expect(window.IsVisible && window.MarketOfferWidget!.IsVisible, "the market opens on its first offer");
        stage.Player.Picture("opened");

        var stoolOffer = market
            .CategoryOffers[0]
            .CurrentOffers.FirstOrDefault(offer => offer.ProductId.Internal == "stool");
        if (stoolOffer is null)
        {
            var contract = ContractGenerator.Current.GenerateMarketOfferBaseContract(
                [StaticManagers.Instance.ProductManager!.GetProductPrefab(new ProductId("stool"))!],
                market.BasicCategory.BaseAmountPerDay
            )!;
            stoolOffer = new MarketOffer(contract);
            market.AddMarketOffer(market.BasicCategory, stoolOffer);
        }
        var stool = new ProductVariant(new ProductComponentTree(new ProductId("stool")), new AttributeSet());
        for (var i = 0; i < 4; i++)
            ProductStack.CreateOnFloor(
                new ProductRequest(stool, new ProjectPart()),
                1,
                new GridPosition(118 + 2 * i, 22)
            );
        stage.Run(0.5f);
        var entry = window.BasicTab!.Find(stoolOffer)!;
        stage.Player.Click(entry).Wait(0.3f);
        Expect(window.MarketOfferWidget.MarketOffer == stoolOffer, "choosing the stools shows their offer");
        Expect(window.MarketOfferWidget.StockAvailable == 4, "the view counts the stools in stock");
        Expect(window.MarketOfferWidget.buttonDeliverPopup!.Interactable, "with stools in stock, Deliver opens");
        stage.Player.Picture("stools-in-stock");

        var left = stoolOffer.LeftToOfferThisPeriod;
        var sold = stoolOffer.Deliver(stool, Math.Min(4, left), level.DeliveryManager!.LoadingBays[0]);
        stage.Run(0.5f);
        Expect(stoolOffer.LeftToOfferThisPeriod == left - sold, "a sale takes from what the offer still wants");
        stage.Player.Picture("sold");

        market.UpdateMarketOffers();
        stage.Run(0.5f);
        Expect(window.tabView!.ListConnections[1].tab!.IsLocked, "the medium tab stays shut until its tech is bought");
        Expect(window.MarketOfferWidget.MarketOffer == stoolOffer, "a period keeps the chosen offer in view");
        stage.Player.Picture("after-a-period");
    }
}
