using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

// The steps that teach the market: a poor offer and a good one, planned and delivered.

/// <summary>
/// Plants a poor offer and a good one in the tutorial's market category and walks the player through the market
/// window: why the poor one is poor, why the good one is good, and planning the good one.
/// </summary>
public sealed class TutorialState_Market : TutorialStateBase
{
    public enum State
    {
        Default = -1,
        OpenMarketWindow = 0,
        GeneralInformation = 1,
        ClickBadProduct = 2,
        InformationBadProduct_1 = 3,
        InformationBadProduct_2 = 4,
        InformationBadProduct_3 = 5,
        InformationBadProduct_4 = 6,
        ClickGoodProduct = 7,
        InformationGoodProduct = 8,
        PlanProduct = 9,
        PlanProductWrongHighlight = 10,
    }

    public const string ObjectiveKey = "S_TUTORIAL_OBJECTIVE_DESCRIPTION_MARKET_EXPLORATION";

    // Where the poor offer's entry is moved in its list, so that it stands among the others rather than on top.
    private const int PoorOfferListPosition = 8;

    private bool isMarketVisible;
    private MarketOffer? goodOffer;
    private MarketOffer? badOffer;
    private TutorialHelpBox? currentTutorialHelpBox;
    private State currentState = State.Default;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public State CurrentState => currentState;

    public MarketOffer? GoodMarketOffer => goodOffer;

    public MarketOffer? BadMarketOffer => badOffer;

    public override void Start()
    {
        isCompleted = false;
        isMarketVisible = false;
        currentTutorialHelpBox = null;
        currentState = State.Default;
        var tutorial = Level.TryGet<TutorialManager>(out var manager) ? manager : null;
        goodOffer = CreateMarketOffer(tutorial?.GoodOffer, 1.1f, 1.8f, 4);
        if (goodOffer is not null)
        {
            goodOffer.IsTutorialOffer = false;
            goodOffer.IsRunnableTutorialOffer = false;
        }
        badOffer = CreateMarketOffer(tutorial?.BadOffer, 1.0f, 0.6f, 6);
        if (badOffer is not null)
        {
            badOffer.IsTutorialOffer = true;
            badOffer.IsRunnableTutorialOffer = false;
        }
        var marketButton = Screen.Get?.MarketButtonBlocker.IfAlive() is { } blocker
            ? (RectTransform)blocker.Transform
            : null;
        Screen.UI?.TutorialMarket?.UIFollower?.SetFollowTransform(marketButton);
        if (Screen.UI?.TutorialObjectives is { } objectives)
        {
            objectives.SetDescriptionString(new StringId(ObjectiveKey));
            objectives.Show();
        }
        RefreshCurrentState(State.OpenMarketWindow);
    }

    /// <summary>
    /// An offer of the tutorial's category made from the definition, with a made-up history ending at the factors; two
    /// offers of the category leave to make room. A step begun again after a load takes back the offer it planted.
    /// </summary>
    public static MarketOffer? CreateMarketOffer(
        Customer.SpecialContract? contractDefinition,
        float price,
        float demand,
        int fakeUpdates
    )
    {
        if (
            contractDefinition is null
            || !Level.TryGet<TutorialManager>(out var tutorial)
            || !Level.TryGet<MarketManager>(out var market)
            || market.GetOffersForCategory(tutorial.OfferCategory) is not { } offers
            || tutorial.OfferCategory is not { } category
        )
            return null;
        foreach (var existing in offers.CurrentOffers)
        {
            if (IsMadeFrom(existing, contractDefinition))
                return existing;
        }
        if (!Level.TryGet<CustomerManager>(out var customers))
            return null;
        // The market's offers come from an anonymous buyer; the tutorial's customer stands in for it.
        var contract = customers.CreateSpecialContract(tutorial.TutorialCustomer, contractDefinition, false);
        var offer = new MarketOffer(contract);
        offer.FakeUpdates(fakeUpdates, price, demand);
        for (var left = 2; left > 0; left--)
        {
            if (FirstNotPlanted(offers, tutorial) is not { } leaving)
                break;
            offers.RemoveOffer(leaving);
        }
        market.AddMarketOffer(category, offer);
        return offer;
    }

    private static MarketOffer? FirstNotPlanted(MarketManager.CategoryOffer offers, TutorialManager tutorial)
    {
        foreach (var offer in offers.CurrentOffers)
        {
            if (!IsMadeFrom(offer, tutorial.GoodOffer) && !IsMadeFrom(offer, tutorial.BadOffer))
                return offer;
        }
        return null;
    }

    /// <summary>
    /// Whether the offer was planted from the definition. An offer keeps no link to it; a planted one is unique and has
    /// the definition's product and description.
    /// </summary>
    public static bool IsMadeFrom(MarketOffer offer, Customer.SpecialContract? definition)
    {
        if (definition is null)
            return false;
        var contract = offer.BaseContract;
        return contract.IsUnique
            && contract.ProductId.Equals(definition.ProductID ?? new ProductId(""))
            && string.Equals(contract.Description, definition.Description.Lookup(), StringComparison.Ordinal);
    }

    public override void Update()
    {
        var ui = Screen.UI;
        var window = Screen.Market;
        var visible = window?.IsVisible ?? false;
        if (visible != isMarketVisible)
        {
            isMarketVisible = visible;
            if (visible)
            {
                ui?.TutorialMarket.Down();
                currentTutorialHelpBox.Up();
            }
            else
            {
                ui?.TutorialMarket.Up();
                currentTutorialHelpBox.Down();
            }
        }
        // Put back when something else took it away; while the window is open the note stays away.
        else if (!visible && ui?.TutorialMarket is { } openNote && !openNote.SceneObject.ActiveInHierarchy)
            openNote.Show();

        var selected = window?.SelectedOffer;
        var next = currentState switch
        {
            State.OpenMarketWindow when visible => State.GeneralInformation,
            State.GeneralInformation when ClosedByUser(ui?.TutorialMarketContract) => State.InformationBadProduct_1,
            State.ClickBadProduct when Selected(selected, badOffer) => State.InformationBadProduct_1,
            State.InformationBadProduct_1 when ClosedByUser(ui?.TutorialMarketInformationBad1) =>
                State.InformationBadProduct_2,
            State.InformationBadProduct_2 when ClosedByUser(ui?.TutorialMarketInformationBad2) =>
                State.InformationBadProduct_3,
            State.InformationBadProduct_3 when ClosedByUser(ui?.TutorialMarketInformationBad3) =>
                State.InformationBadProduct_4,
            State.InformationBadProduct_4 when ClosedByUser(ui?.TutorialMarketInformationBad4) =>
                State.ClickGoodProduct,
            State.ClickGoodProduct when Selected(selected, goodOffer) => State.InformationGoodProduct,
            State.InformationGoodProduct when ClosedByUser(ui?.TutorialMarketInformationGood) => State.PlanProduct,
            State.PlanProduct when Selected(selected, badOffer) => State.PlanProductWrongHighlight,
            State.PlanProductWrongHighlight when Selected(selected, goodOffer) => State.PlanProduct,
            _ => currentState,
        };
        RefreshCurrentState(next);

        var planning =
            Level.TryGet<LevelManager>(out var level) && level.ModeSwitch is { TargetMode: ViewMode.Planning };
        if (planning && Level.TryGet<PlanningManager>(out var plans) && plans.CurrentPlanTarget is MarketOffer)
            isCompleted = true;
    }

    public void RefreshCurrentState(State state)
    {
        if (state == currentState)
            return;
        currentState = state;
        var ui = Screen.UI;
        var window = Screen.Market;
        switch (state)
        {
            case State.OpenMarketWindow:
                ui?.TutorialMarket.Up();
                break;
            case State.GeneralInformation:
                if (window?.GetWidget(badOffer) is { } poorEntry)
                {
                    poorEntry.Select();
                    poorEntry.Transform.SiblingIndex = PoorOfferListPosition;
                }
                Enter(ui?.TutorialMarketContract, Details?.PriceRect);
                break;
            case State.ClickBadProduct:
                if (badOffer is not null)
                {
                    badOffer.IsTutorialOffer = true;
                    badOffer.IsRunnableTutorialOffer = false;
                }
                window?.Highlight(badOffer);
                Enter(ui?.TutorialMarketSelectHouse, null);
                break;
            case State.InformationBadProduct_1:
                window?.Highlight(null);
                ui?.TutorialMarketSelectHouse.Down();
                Enter(ui?.TutorialMarketInformationBad1, Details?.PriceRect);
                break;
            case State.InformationBadProduct_2:
                Enter(ui?.TutorialMarketInformationBad2, Details?.WantedRect);
                break;
            case State.InformationBadProduct_3:
                Enter(ui?.TutorialMarketInformationBad3, Details?.StillOpenRect);
                break;
            case State.InformationBadProduct_4:
                Enter(ui?.TutorialMarketInformationBad4, Details?.RequirementsRect);
                break;
            case State.ClickGoodProduct:
                window?.Highlight(goodOffer);
                if (goodOffer is not null)
                {
                    goodOffer.IsTutorialOffer = true;
                    goodOffer.IsRunnableTutorialOffer = true;
                }
                Enter(ui?.TutorialMarketSelectHouse, null);
                break;
            case State.InformationGoodProduct:
                window?.Highlight(null);
                badOffer?.IsTutorialOffer = false;
                ui?.TutorialMarketSelectHouse.Down();
                Enter(ui?.TutorialMarketInformationGood, Details?.PriceRect);
                break;
            case State.PlanProduct:
                window?.Highlight(null);
                OverTheButton(ui?.TutorialMarketStartPlanning, deliver: false);
                Enter(ui?.TutorialMarketStartPlanning, null);
                break;
            case State.PlanProductWrongHighlight:
                window?.Highlight(goodOffer);
                ui?.TutorialMarketStartPlanning.Down();
                currentTutorialHelpBox = null;
                break;
        }
    }

    /// <summary>The step's note also leaves when the player plans before reading it to the end.</summary>
    public override void Stop()
    {
        var ui = Screen.UI;
        ui?.TutorialMarket.Down();
        ui?.TutorialMarketStartPlanning.Down();
        currentTutorialHelpBox.Down();
        Screen.Market?.Highlight(null);
    }

    /// <summary>Shows the note, on the chart under <paramref name="figure"/> when one is given.</summary>
    private void Enter(TutorialHelpBox? box, RectTransform? figure)
    {
        if (figure is not null)
            box?.GetComponent<NoteBeside>()?.Place(figure, above: false, Details?.ChartRect, ChartMargin);
        box.Up();
        currentTutorialHelpBox = box;
    }

    // The chart's plot, clear of the figures along its sides and the dates and key under it.
    private static readonly Insets ChartMargin = new(48, 8, 48, 44);

    private static MarketOfferWidget? Details => Screen.Market?.MarketOfferWidget.IfAlive();

    /// <summary>The notes about the window's two actions stand on the chart, each over its button.</summary>
    public static void OverTheButton(TutorialHelpBox? box, bool deliver)
    {
        if (Details is not { } details)
            return;
        var button = deliver ? details.buttonDeliverPopup : details.buttonPlanProduct;
        if (button?.Transform is RectTransform under)
            box?.GetComponent<NoteBeside>()?.Place(under, above: true, details.ChartRect, ChartMargin);
    }

    private static bool ClosedByUser(TutorialHelpBox? box) => box is { ClosedByUser: true };

    private static bool Selected(MarketOffer? selected, MarketOffer? offer) => offer is not null && selected == offer;
}

/// <summary>
/// Waits until the first project is made, then shows where its goods go to market: the tracker's note while the
/// market window is closed, the deliver button's marker and note while it is open. Done once goods leave for the market.
/// </summary>
public sealed class TutorialState_MarketDelivery : TutorialStateBase
{
    private bool projectDone;
    private ProjectTrackerWidget? tracker;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override void Start() => isCompleted = false;

    public override void Update()
    {
        var window = Screen.Market;
        var marketVisible = window?.IsVisible ?? false;
        var project = Level.TryGet<ProjectManager>(out var projects) ? projects.Projects.FirstOrDefault() : null;
        projectDone = project is null || project.Completed;
        if (!projectDone)
            return;
        tracker = project is null ? null : Screen.Get?.ContractTrackerList?.GetTracker(project);
        if (tracker.IsAlive() && project?.LinkedMarketOffer is MarketOffer offer)
        {
            offer.IsTutorialOffer = true;
            offer.CanDeliverTutorialOffer = true;
        }
        // Stacks are looked through only with no project left, the one case where they decide.
        if ((project is null && StacksFree()) || MarketDeliveryUnderWay())
        {
            isCompleted = true;
            return;
        }
        var ui = Screen.UI;
        if (marketVisible)
        {
            if (window?.MarketDeliveryPopup is { IsVisible: true })
                ui?.TutorialMarketDeliver.Down();
            else
            {
                TutorialState_Market.OverTheButton(ui?.TutorialMarketDeliver, deliver: true);
                ui?.TutorialMarketDeliver.Up();
            }
            tracker?.MarketReadyTutorialBox.Down();
            window?.MarketOfferWidget?.DeliverHelp.IfAlive()?.EnableHelp = true;
        }
        else
        {
            ui?.TutorialMarketDeliver.Down();
            tracker?.MarketReadyTutorialBox.Up();
        }
    }

    public override void Stop()
    {
        Screen.UI?.TutorialMarketDeliver.Down();
        if (tracker.IsAlive())
            tracker.MarketReadyTutorialBox.Down();
        Screen.Market?.MarketOfferWidget?.DeliverHelp.IfAlive()?.EnableHelp = false;
    }

    /// <summary>Goods waiting to leave with no recipient are bound for the market, not for a contract.</summary>
    private static bool MarketDeliveryUnderWay()
    {
        if (!Level.TryGet<DeliveryManager>(out var deliveries))
            return false;
        foreach (var carryable in deliveries.ExportedCarryables)
        {
            if (carryable.ExportRecipient is null)
                return true;
        }
        return false;
    }

    private static bool StacksFree()
    {
        if (!Level.TryGet<ActiveProductManager>(out var products))
            return true;
        foreach (var stack in products.GetProductStacks())
        {
            if (stack.HasActiveLinkedProject())
                return false;
        }
        return true;
    }
}

/// <summary>What the market steps look up on the play screen; none of it exists in a level without one.</summary>
file static class Screen
{
    public static QVMainGameUI? Get => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;

    public static TutorialUI? UI => Get?.TutorialUI;

    public static QVMarketUI? Market => Get?.MarketWindow.IfAlive();

    public static void Up(this TutorialHelpBox? box)
    {
        if (box.IsAlive() && !box.IsShown)
            box.Show();
    }

    public static void Down(this TutorialHelpBox? box)
    {
        if (box.IsAlive() && box.IsShown)
            box.Hide();
    }
}
