/*
 * Drives the market's contract view and delivery popup as live widgets and reads back their texts,
 * buttons and selections. Each test first builds a ContractDesk or a delivery Yard, then creates
 * its view from a template through Shown and steps the stage before checking. Changes are made
 * through the widgets' own methods, and what they did is read from the widgets or from the
 * contract manager.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Economy.Contracts.ContractDesk;

namespace Fabrimo.Tests.Economy.Contracts;

public sealed class MarketContractScreensTests : EngineTest
{
    /// <summary>
    /// Hangs a new instance under the main UI's message anchor, so that UI must exist before the
    /// call. It neither shows the view nor steps the stage; the caller does both where needed.
    /// </summary>
    private static T Shown<T>(string template)
        where T : UIView
    {
        var view = Templates.Get<T>(template).Instantiate(QVMainGameUI.Instance!.MessageAnchor);
        return view;
    }

    [Fact]
    public void The_contract_view_shows_the_terms_and_accepts_only_after_the_question_and_only_once()
    {
        _ = new ContractDesk(Stage);
        var view = Shown<MarketContractWidget>(MarketContractWidget.TemplateName);
        var entry = Templates
            .Get<MarketButtonContract>(MarketButtonContract.TemplateName)
            .Instantiate(QVMainGameUI.Instance!.MessageAnchor);
        var contract = Generated(amount: 12, days: 3);
        entry.SetContract(contract);
        // Ties the list entry to the detail view, as the confirm further down is invoked on the
        // entry while the view is checked for the result.
        entry.SetMarketContractDescritptionWidget(view);
        view.SetContract(contract, canDecline: false);
        view.Show();
        Stage.Step();
        Assert.Equal("12", view.amountText.Text);
        // The total is the reward for one delivery times 12, grouped the invariant way, so the
        // expected text does not depend on the machine's culture.
        Assert.Equal(
            (contract.RewardPerDelivery * 12).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            view.totalRewardText.Text
        );
        Assert.True(view.acceptButton.Interactable && view.planButton.Interactable);
        Assert.False(entry.acceptedImage.SceneObject.ActiveSelf);

        // The reputation is the override whenever one is set, whatever the amount.
        contract.OverrideExperience = 50;
        // Asks for the redraw outright, so the check does not hang on when the view would refresh
        // by itself.
        view.UpdateData();
        Assert.Equal("50", view.reputationText.Text);

        // The controller's confirm asks first; only the answer takes the contract.
        entry.InvokeConfirm();
        Stage.Step();
        Assert.False(Manager.IsAccepted(contract));
        var dialog = SceneObject.FindFirst<YesNoDialog>()!;
        // The entry's confirm has only opened the dialog so far; this answer is what makes the
        // manager accept the contract.
        dialog.Accept();
        Stage.Step();
        Assert.True(Manager.IsAccepted(contract));
        Assert.True(entry.acceptedImage.SceneObject.ActiveSelf);
        view.UpdateData();
        Assert.False(view.acceptButton.Interactable);

        // A contract with a project cannot be planned again.
        OpenProject.Make().LinkContract(contract);
        view.UpdateData();
        Assert.False(view.planButton.Interactable);
    }

    [Fact]
    public void The_delivery_popup_steps_over_import_bays_wraps_round_and_stops_when_no_bay_can_send()
    {
        var yard = new Fabrimo.Tests.Logistics.Deliveries.Yard(Stage);
        var popup = Shown<MarketDeliveryPopup>(MarketDeliveryPopup.TemplateName);
        Stage.Step();
        var alpha = Fabrimo.Tests.Logistics.Deliveries.Yard.StartBay;
        var import = yard.Bay(new(100, 2), LoadingBay.BayType.Import);
        var export = yard.Bay(new(90, 2), LoadingBay.BayType.Export);
        var bays = Level.Get<DeliveryManager>().LoadingBays;
        // The popup's steps below rely on this order: the import bay lies between the two that can
        // send.
        Assert.Equal([alpha, import, export], bays);

        popup.RefreshLoadingBayUI();
        Assert.Same(alpha, popup.SelectedLoadingBay);
        // From alpha the step passes over the import bay to export, and the next one wraps round
        // to alpha. Going back from alpha wraps the other way, to export.
        popup.IncreaseLoadingBay();
        Assert.Same(export, popup.SelectedLoadingBay);
        popup.IncreaseLoadingBay();
        Assert.Same(alpha, popup.SelectedLoadingBay);
        popup.DecreaseLoadingBay();
        Assert.Same(export, popup.SelectedLoadingBay);
        Assert.Equal(export.LoadingBayName, popup.loadingBayChanger.GetData<AmountChangerDataText>()!.GetText());

        // With every bay only bringing goods in, one pass ends the search and no bay is offered.
        alpha.SetBayType(LoadingBay.BayType.Import);
        export.SetBayType(LoadingBay.BayType.Import);
        popup.IncreaseLoadingBay();
        Assert.Null(popup.SelectedLoadingBay);
        // Nothing is selected any more, so this step back also starts without a current bay.
        popup.DecreaseLoadingBay();
        Assert.Null(popup.SelectedLoadingBay);
        Assert.Equal("", popup.loadingBayChanger.GetData<AmountChangerDataText>()!.GetText());
    }

    [Fact]
    public void The_delivery_popup_opened_with_nothing_to_sell_keeps_no_earlier_choice_and_sells_nothing()
    {
        _ = new ContractDesk(Stage);
        var popup = Shown<MarketDeliveryPopup>(MarketDeliveryPopup.TemplateName);
        Stage.Step();
        popup.SetMarketOffer(new MarketOffer());
        // Raises the amount to 2 before the popup is shown. Without this leftover, the zero
        // checked after Show would prove nothing.
        popup.IncreaseAmount();
        popup.IncreaseAmount();
        Assert.Equal(2, popup.Amount);

        popup.Show();
        Stage.Step();
        Assert.Empty(popup.ValidVariants);
        Assert.Null(popup.CurrentVariant);
        Assert.Equal(0, popup.Amount);
        Assert.False(popup.buttonVariantChangerLeft.Interactable || popup.buttonVariantChangerRight.Interactable);
    }
}
