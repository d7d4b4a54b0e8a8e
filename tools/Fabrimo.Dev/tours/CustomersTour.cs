using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The first customer of a factory whose tutorial was skipped: no call rings, and its contract waits among the
/// market's challenges. Then the clients tab, opened on the first customer and on a locked one.
/// </summary>
public sealed class CustomersTour : Tour
{
    public override string Name => "customers";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // After the skipped tutorial the first customer does not ring: its contract waits among the challenges.
        var contract = FirstContract.OpenInTheMarket(stage);
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        Expect(contract.Customer == first && Level.Get<PhoneManager>().PendingCallCount == 0);
        stage.Player.See("Accept").Picture("first-contract");
        QVMainGameUI.Instance!.MarketWindow!.CloseWindow();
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
