using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Follows the shop's order on the play screen: shows a new receipt on its panel, accepts an order from elsewhere as its panel would, asks before an order goes out
/// without its specialist, puts the
/// receipt's panel away once the order is paid or let go, and closes the windows when it is cancelled.
/// </summary>
[Serves(ManagerScope.Level, 5511)]
public sealed class ShopOrderScreen : VantelBehaviour
{
    private ShopManager? shop;
    private YesNoDialog? specialistQuestion;

    /// <summary>The question that the last acceptance asked, while it is open.</summary>
    public YesNoDialog? SpecialistQuestion => specialistQuestion.IfAlive();

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (!Level.TryGet(out shop))
            return;
        shop.SpecialistMissing += AskAboutSpecialist;
        shop.ReceiptOpened += ShowReceiptPanel;
        shop.ReceiptClosed += HideReceiptPanel;
        shop.OrderCancelled += QVMainGameUI.CloseEverything;
        shop.ShopClosing += CloseShop;
        shop.AcceptAsked += AcceptOnPanel;
    }

    protected override void OnDestroying()
    {
        if (shop is not null)
        {
            shop.SpecialistMissing -= AskAboutSpecialist;
            shop.ReceiptOpened -= ShowReceiptPanel;
            shop.ReceiptClosed -= HideReceiptPanel;
            shop.OrderCancelled -= QVMainGameUI.CloseEverything;
            shop.ShopClosing -= CloseShop;
            shop.AcceptAsked -= AcceptOnPanel;
        }
        base.OnDestroying();
    }

    private void AskAboutSpecialist()
    {
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(new StringId(ShopManager.MissingSpecialistString)));
        dialog.OnAccept += AcceptWithoutSpecialist;
        specialistQuestion = dialog;
    }

    private void AcceptWithoutSpecialist()
    {
        specialistQuestion = null;
        shop?.OrderAccepted();
    }

    private static QVReceiptUI? ReceiptPanel =>
        QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.ReceiptUI.IfAlive() : null;

    private static void ShowReceiptPanel(IShopReceipt receipt)
    {
        if (ReceiptPanel is not { } panel)
            return;
        // The shop's receipts are the economy's, and the panel shows all of one.
        panel.SetReceipt((Receipt)receipt);
        panel.PushInputContext();
        panel.Show();
    }

    private static void HideReceiptPanel()
    {
        if (ReceiptPanel is not { } panel)
            return;
        panel.SetReceipt(null);
        panel.RemoveFromInputStack();
        panel.Hide();
    }

    // As the panel's order button: a receipt that its panel does not show is accepted as it stands.
    private void AcceptOnPanel()
    {
        if (ReceiptPanel is { } panel)
            panel.OnButtonAccept();
        else
            shop?.AcceptOrder();
    }

    private static void CloseShop()
    {
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance!.ShopUI.IfAlive() is { IsVisible: true } shop)
            shop.CloseWindow();
    }
}
