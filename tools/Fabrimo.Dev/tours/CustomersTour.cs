using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The first customer of a new game does not ring: the tutorial rings for its first order, which once the tutorial is
/// over waits among the market's challenges, with its portrait and letter. Then the clients tab, opened on the first
/// customer and on a locked one.
/// </summary>
public sealed class CustomersTour : Tour
{
    public override string Name => "customers";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        stage.Run(6);
        Expect(!Level.Get<PhoneManager>().Phone!.Busy, "the first customer leaves the ringing to the tutorial");
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var order = Level.Get<CustomerManager>().GetUnlockContract(first);
        Expect(order is not null && Level.Get<MarketManager>().CurrentContracts.Contains(order));
        BusinessSteps.OpenMarket(stage);
        stage.Player.Click("Challenges").Wait(0.4f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Click(window.ChallengesTab!.Find(order!)!).Wait(0.5f).Picture("first-order");
        window.CloseWindow();
        stage.Run(0.5f);

        // The strategy window that will hold the tab is not built yet; the tab stands on a window card of its own.
        var tab = Templates.Get<ClientsUI>(ClientsUI.TemplateName).Instantiate();
        Kit.Screen(Kit.Card(tab.SceneObject), Kit.AboveWindows);
        stage.Run(0.5f);
        tab.Show();
        stage.Player.See("Brindle & Oak").Wait(0.5f).Picture("clients");
        tab.customerBrowser!.listCustomers[2].toggle!.IsOn = true;
        stage.Run(0.5f);
        Expect(
            tab.CurrentCustomer == RunWide.Get<StaticCustomerManager>().Customers[2] && tab.lockedOverlay!.ActiveSelf
        );
        stage.Picture("clients-locked");
    }
}
