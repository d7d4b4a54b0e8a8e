using Fabrimo.Game.Economy;

// The least of what the market window needs from its contract views and the delivery popup, which are still being
// written. The real members take over by name.

namespace Fabrimo.Game.UI;

// TODO(ui/market/contracts): the entry of a customer contract in the challenges tab
public sealed class MarketButtonContract : MarketButtonBase
{
    public Contract? Contract { get; private set; }

    public void SetContract(Contract contract) => Contract = contract;

    public void SetMarketContractDescritptionWidget(MarketContractWidget? widget) { }

    public void Destroy() => SceneObject.Destroy();
}

// TODO(ui/market/contracts): the detail view of a customer contract
public sealed class MarketContractWidget : UIView
{
    public void SetContract(Contract contract, bool canDecline) { }
}

// TODO(ui/market/contracts): the popup that sells products from stock to an offer through a loading bay
public sealed class MarketDeliveryPopup : UIView
{
    public MarketOffer? MarketOffer { get; private set; }

    public void SetMarketOffer(MarketOffer offer) => MarketOffer = offer;
}
