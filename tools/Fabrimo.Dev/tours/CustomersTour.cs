using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The first customer of a new game rings five seconds in: the phone on the workshop's wall jumps in its cradle, its
/// marker bobs and the column shows the ringing. A click on the phone answers, and the customer talks: its portrait,
/// logo and letter, with the way to the contract in the market; closing the call lets the game run again. Then the
/// clients tab, opened on the first customer and on a locked one.
/// </summary>
public sealed class CustomersTour : Tour
{
    public override string Name => "customers";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        var phone = Level.Get<PhoneManager>().Phone!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.RunUntil(() => phone.Busy, 10);
        stage.Run(1.5f);
        Expect(QVUINotificationWidget.Instance!.HasNotification());
        stage.Picture("ringing");

        stage.Player.Click(phone).Wait(1.5f);
        var call = SceneObject.FindFirst<CustomerContractUI>();
        Expect(call is not null && !phone.Busy);
        Expect(Level.Get<TimeManager>().IsPaused);
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        stage.Player.See(first.UnlockMessage.Lookup()).Picture("call");

        stage.Player.Click("Later").Wait(0.5f);
        Expect(!call.IsAlive() && !Level.Get<TimeManager>().IsPaused);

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
