/*
 * Runs the tutorial's market and delivery steps by hand, calling Start, Update and Stop where a
 * running tutorial would. The constructor builds the factory and sets the tutorial's private
 * fields, which has to happen before a step starts, because the steps take their offers from them.
 * Steps and tests share the level's one market, so the tests judge a step by the offers left
 * there, by its current state and by the notes on screen. Opening or closing the market window is
 * followed by two stage steps, so that the game has caught up before the step's next Update.
 */
using System.Reflection;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Projects;
using State = Fabrimo.Game.Tutorial.TutorialState_Market.State;

namespace Fabrimo.Tests.Tutorial;

/// <summary>
/// The tutorial's market steps in a new game's factory, with a tutorial set up as a level would: the basic category
/// for its offers, and two customers' unlock contracts standing in for the good and the poor offer.
/// </summary>
public sealed class MarketStepTests : EngineTest
{
    private readonly ProjectFloor floor;

    public MarketStepTests()
    {
        floor = new ProjectFloor(Stage);
        Stage.Step(2);
        var customers = RunWide.Get<StaticCustomerManager>().Customers;
        // The factory's own tutorial, which the floor skipped, takes the offers the steps plant.
        var tutorial = Level.Get<TutorialManager>();
        // The first customer serves twice, as the tutorial's customer and as the source of the
        // good offer; the second gives the poor one. The run therefore needs at least two
        // customers here.
        Configure(tutorial, "offerCategory", Market.BasicCategory);
        Configure(tutorial, "tutorialCustomer", customers[0]);
        Configure(tutorial, "goodOffer", customers[0].UnlockContract);
        Configure(tutorial, "badOffer", customers[1].UnlockContract);
    }

    /// <summary>
    /// The fields are found by name and must be private instance fields. After a rename GetField
    /// returns null, and every test in the class fails in the constructor with a null reference.
    /// </summary>
    private static void Configure(TutorialManager tutorial, string field, object value) =>
        typeof(TutorialManager)
            .GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(tutorial, value);

    private static MarketManager Market => Level.Get<MarketManager>();

    /// <summary>
    /// Each read copies the current offers into a new list. A list kept from before a step
    /// therefore still shows the old market, and a loop over it may remove offers from the market
    /// without disturbing itself.
    /// </summary>
    private static List<MarketOffer> Offers => [.. Market.GetOffersForCategory(Market.BasicCategory)!.CurrentOffers];

    private static QVMarketUI Window => QVMainGameUI.Instance!.MarketWindow!;

    private static TutorialUI Notes => QVMainGameUI.Instance!.TutorialUI!;

    [Fact]
    public void The_market_step_plants_two_offers_for_four_and_takes_them_back_when_it_begins_again()
    {
        var before = Offers;
        // The step takes four offers away, so with fewer the counts below could not come out.
        Assert.True(before.Count >= 4, $"the basic category holds {before.Count} offers");
        var step = new TutorialState_Market();
        step.Start();
        var after = Offers;
        // Four go and two come: six offers before would leave four after. The next check counts
        // the four by themselves, since a net loss of two could also come from removing two and
        // planting none.
        Assert.Equal(before.Count - 2, after.Count);
        Assert.Equal(4, before.Count(offer => !after.Contains(offer)));
        var (good, poor) = (step.GoodMarketOffer!, step.BadMarketOffer!);
        Assert.Equal(1, after.Count(offer => offer == good));
        Assert.Equal(1, after.Count(offer => offer == poor));
        Assert.Equal((false, false), (good.IsTutorialOffer, good.IsRunnableTutorialOffer));
        Assert.Equal((true, false), (poor.IsTutorialOffer, poor.IsRunnableTutorialOffer));
        step.Stop();

        // As after a load: the step begins anew and finds its offers by what they were made from.
        var again = new TutorialState_Market();
        again.Start();
        // The list must match in order as well as content, so a second start neither plants nor
        // removes anything.
        Assert.Equal(after, Offers);
        Assert.Same(good, again.GoodMarketOffer);
        Assert.Same(poor, again.BadMarketOffer);
        again.Stop();

        // With only its own offers left, it takes none of them away.
        foreach (var other in Offers.Where(offer => offer != good && offer != poor))
            Market.GetOffersForCategory(Market.BasicCategory)!.RemoveOffer(other);
        var third = new TutorialState_Market();
        third.Start();
        Assert.Equal(2, Offers.Count);
        Assert.Contains(good, Offers);
        Assert.Contains(poor, Offers);
    }

    [Fact]
    public void Closing_the_market_in_the_middle_puts_the_explanation_away_and_reopening_brings_it_back()
    {
        var step = new TutorialState_Market();
        step.Start();
        step.Update();
        Assert.Equal(State.OpenMarketWindow, step.CurrentState);
        Assert.True(Notes.TutorialMarket!.IsShown);

        Window.OpenWindow();
        Stage.Step(2);
        // The first opening is given two updates before the explanation is expected; the reopening
        // further down gets by with one.
        step.Update();
        step.Update();
        Assert.Equal(State.GeneralInformation, step.CurrentState);
        Assert.True(Notes.TutorialMarketContract!.IsShown);
        Assert.False(Notes.TutorialMarket.IsShown, "the note to open the market stays away while it is open");

        Window.CloseWindow();
        Stage.Step(2);
        step.Update();
        Assert.False(Notes.TutorialMarketContract.IsShown);
        Assert.True(Notes.TutorialMarket.IsShown);

        Window.OpenWindow();
        Stage.Step(2);
        step.Update();
        Assert.True(Notes.TutorialMarketContract.IsShown);
        Assert.False(Notes.TutorialMarket.IsShown);

        // Closing the note as its reader would is what moves the lesson on, at the next Update.
        Notes.TutorialMarketContract.HideByUser();
        step.Update();
        Assert.Equal(State.InformationBadProduct_1, step.CurrentState);
        Assert.True(Notes.TutorialMarketInformationBad1!.IsShown);
        foreach (var note in new[] { Notes.TutorialMarketInformationBad1, Notes.TutorialMarketInformationBad2! })
        {
            note.HideByUser();
            step.Update();
        }
        // Each note closed moves the state on by one, from the first piece of information through
        // the second to the third.
        Assert.Equal(State.InformationBadProduct_3, step.CurrentState);
        Assert.False(step.IsCompleted);

        // Planning an offer ends the step at any point, and its note goes with it.
        Level.Get<PlanningManager>().SetPlanTarget(step.GoodMarketOffer);
        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Planning);
        // No stage step comes between the switch to planning and this Update, so the step must end
        // on the request alone, with its third note still unread.
        step.Update();
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(Notes.TutorialMarketInformationBad3!.IsShown || Notes.TutorialMarket.IsShown);
    }

    [Fact]
    public void The_delivery_step_waits_quietly_for_an_unfinished_project_and_ends_at_once_without_one()
    {
        var saw = floor.Machine();
        var project = ProjectFloor.Project();
        ProjectFloor.Manager.AddProject(project);
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), 3);
        var step = new TutorialState_MarketDelivery();
        step.Start();
        // Further updates must not wear the wait down: the step stays open, and its note hidden,
        // for as long as the project is there.
        step.Update();
        step.Update();
        Assert.False(step.IsCompleted);
        Assert.False(Notes.TutorialMarketDeliver!.IsShown);

        ProjectFloor.Manager.RemoveProject(project);
        // With the project removed there is nothing left to deliver, and a single Update is enough
        // to end the step.
        step.Update();
        Assert.True(step.IsCompleted);
        step.Stop();
    }
}
