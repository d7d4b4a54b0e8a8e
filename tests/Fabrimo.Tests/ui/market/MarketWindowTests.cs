/*
 * Plays through the market window in a booted factory and compares its entries and its offer view
 * with the offers the market holds. The constructor brings the game to a state where the player
 * has control, and Open then clicks the HUD button as a player would. Tests change the offers
 * through Basic or Market, step the Stage, and read the outcome from Window and View. An entry
 * stands for a product and may hold several offers, so tests that need exactly one offer remove
 * the extras first. The order on screen is taken from the sibling index of the entries, with the
 * lowest on top.
 */
using System.Globalization;
using System.Reflection;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Market;

public sealed class MarketWindowTests : EngineTest
{
    /// <summary>
    /// The factory has to be booted before its LevelManager can be asked for, and the intro has to
    /// end before the HUD is clicked. The input mode is set last, so each test starts with mouse
    /// and keyboard.
    /// </summary>
    public MarketWindowTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    private static QVMarketUI Window => QVMainGameUI.Instance!.MarketWindow!;

    private static MarketManager Market => Level.Get<MarketManager>();

    /// <summary>
    /// The first category of the market, whose offers the window's BasicTab lists.
    /// </summary>
    private static MarketManager.CategoryOffer Basic => Market.CategoryOffers[0];

    private static MarketOfferWidget View => Window.MarketOfferWidget!;

    /// <summary>The market lists each product once, however many of its offers stand.</summary>
    private static int ProductsOffered => Basic.CurrentOffers.Select(offer => offer.ProductId).Distinct().Count();

    /// <summary>
    /// Checks that the window came up, so a failed click is reported here and not as a puzzling
    /// failure later in the test. It also serves to reopen the window after CloseWindow.
    /// </summary>
    private void Open()
    {
        Stage.Player.Click("Market").Wait(0.4f);
        Assert.True(Window.IsVisible);
    }

    [Fact]
    public void The_chart_names_its_dashed_forecast_only_once_the_market_forecasts()
    {
        Open();
        Stage.Player.SeeNo("dashed: forecast");

        Market.SetPreviewTicks(2);
        // Closing and opening again makes the window show its chart afresh, now with two ticks of
        // forecast to name.
        Window.CloseWindow();
        Stage.Step(2);
        Open();
        Stage.Player.See("dashed: forecast");
    }

    [Fact]
    public void The_hud_button_opens_the_basic_offers_in_the_scenarios_order_with_the_first_one_shown()
    {
        Open();
        var entries = Window.BasicTab!.Entries;
        Assert.Equal(ProductsOffered, entries.Count);
        var contracted = Level.Get<LevelManager>().ScenarioSettings!.ContractedProducts;
        // Each entry is turned into its product's place in the scenario's list, and those places
        // must already ascend: 0, 2, 5 passes and 2, 0, 5 fails. Gaps are fine, since a contracted
        // product need not be on offer.
        var shownOrder = entries
            .OrderBy(entry => entry.Transform.SiblingIndex)
            .Select(entry => Array.IndexOf(contracted, entry.MarketOffer!.ProductId))
            .ToList();
        Assert.Equal(shownOrder.Order(), shownOrder);

        var top = entries.OrderBy(entry => entry.Transform.SiblingIndex).First();
        Assert.Same(top, Window.CurrentlySelected);
        Assert.True(View.IsVisible);
        Assert.Same(top.MarketOffer, View.MarketOffer);
        Assert.Equal(top.MarketOffer!.MaxAmount.ToString(CultureInfo.CurrentCulture), View.maxAmountText!.Text);
        // The chart has one point for each record in the demand history, and one colour for each
        // point.
        Assert.Equal(top.MarketOffer.DemandTrend.History.Count, View.demandGraphData!.Points.Count);
        Assert.Equal(View.demandGraphData.Points.Count, View.demandGraphData.PointColors.Count);
        Assert.StartsWith("Next update in", Window.marketUpdateTimerText!.Text);
        Assert.True(Window.tabView!.ListConnections[1].tab!.IsLocked, "the medium tab opens with its tech");
        Assert.False(Window.tabView.ListConnections[3].tab!.IsLocked, "the first customer's contract is listed");
        Assert.NotEmpty(Window.ChallengesTab!.Entries);
    }

    [Fact]
    public void The_close_icon_stands_in_the_title_at_the_windows_top_right_and_closes_it()
    {
        Open();
        var panel = ((RectTransform)Window.Transform.FindDescendant("Window")!).ScreenRect;
        var close = (RectTransform)Window.Transform.FindDescendant("Close")!;
        var title = ((RectTransform)Window.Transform.FindDescendant("S_MARKET_TITLE")!).ScreenRect;
        var icon = close.ScreenRect;
        // The icon's right edge must lie inside the panel, at most 48 from the panel's own right
        // edge.
        Assert.InRange(panel.Max.X - icon.Max.X, 0, 48);
        // Two spans overlap when each begins before the other ends, so the icon and the title must
        // share some height; merely touching is not enough.
        Assert.True(icon.Min.Y < title.Max.Y && title.Min.Y < icon.Max.Y, $"{icon} beside the title {title}");
        Assert.Null(Window.Transform.FindDescendant("S_MARKET_CLOSE"));

        Stage.Player.Click(close.SceneObject).Wait(0.4f);
        Assert.False(Window.IsVisible);
    }

    [Fact]
    public void Choosing_an_entry_shows_its_offer_and_the_lists_follow_the_market()
    {
        Open();
        // The second entry is taken because the first is already chosen on opening, and clicking
        // that one would prove nothing.
        var other = Window.BasicTab!.Entries.OrderBy(entry => entry.Transform.SiblingIndex).ElementAt(1);
        Stage.Player.Click(other).Wait(0.2f);
        Assert.Same(other, Window.CurrentlySelected);
        Assert.Same(other.MarketOffer, View.MarketOffer);

        // The market may ask twice for the product: the entry goes once every offer of it has gone.
        foreach (var offer in other.Offers.ToList())
            Basic.RemoveOffer(offer);
        Stage.Step();
        // When the chosen entry goes, the selection becomes empty and does not jump to a
        // neighbour.
        Assert.Null(Window.CurrentlySelected);
        Assert.DoesNotContain(other, Window.BasicTab.Entries);
        Assert.False(other.IsAlive());

        // The market picks the product itself here and may pick one that is already listed. The
        // count is therefore compared with the distinct products now on offer, not with the old
        // count plus one.
        Basic.AddOffer();
        Assert.Equal(ProductsOffered, Window.BasicTab.Entries.Count);
    }

    [Fact]
    public void A_gone_entry_is_made_into_the_next_one_and_shows_its_offer_as_a_new_one_would()
    {
        Open();
        var made = Window.BasicTab!.Entries.OrderBy(entry => entry.Transform.SiblingIndex).ElementAt(1);
        foreach (var extra in made.Offers.Skip(1).ToList())
            Basic.RemoveOffer(extra);
        Stage.Step(3);
        var offer = made.MarketOffer!;
        // Taken while the entry is as first made, to be held against the reused entry at the end.
        var fresh = Shown(made, offer);

        Basic.RemoveOffer(offer);
        Stage.Step();
        Assert.False(made.IsAlive());
        // A new offer on the same contract has the same product, so name, icon and place in the
        // list should come out the same.
        var again = new MarketOffer(offer.BaseContract);
        Basic.AddOffer(again);
        Stage.Step(3);
        var next = Window.BasicTab.Entries.Single(each => each.MarketOffer == again);
        // The old entry counts as gone, yet the new one stands on the same scene object. This
        // shows that the object really was reused, without which the comparison that follows would
        // say nothing about leftovers.
        Assert.Same(made.SceneObject, next.SceneObject);
        Assert.Equal(fresh, Shown(next, again));
    }

    [Fact]
    public void Offers_that_come_while_the_window_is_open_show_their_products_names()
    {
        Open();
        var listed = Window.BasicTab!.Entries.OrderBy(entry => entry.Transform.SiblingIndex).Take(2).ToList();
        var names = listed.Select(entry => entry.nameText!.Text).ToList();
        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        // Were the two names equal, an entry that kept its former name could not be told from a
        // correct one.
        Assert.NotEqual(names[0], names[1]);
        // The contracts are kept before the offers are removed, because the entries that lead to
        // them go with their offers.
        var contracts = listed.Select(entry => entry.MarketOffer!.BaseContract).ToList();
        foreach (var entry in listed)
        foreach (var offer in entry.Offers.ToList())
            Basic.RemoveOffer(offer);
        Stage.Step();

        // The first to come back is made of the entry that went last, which showed the other product.
        var again = contracts.Select(contract => new MarketOffer(contract)).ToList();
        foreach (var offer in again)
            Basic.AddOffer(offer);
        Stage.Step(3);
        var shown = again.Select(offer => Window.BasicTab.Entries.Single(each => each.MarketOffer == offer)).ToList();
        // Offers came back in the order of the contracts, so each name must match the one at the
        // same position before. A reused entry that kept its old text would show the names
        // swapped.
        Assert.Equal(names, shown.Select(entry => entry.nameText!.Text));
    }

    /// <summary>
    /// Puts what an entry displays into one string, so that two entries can be compared at once and
    /// a mismatch shows where they differ. The wanted amount is replaced by N, because two offers
    /// on one contract may ask for different amounts: with a MaxAmount of 12, the 12 in the text
    /// becomes N. The component names, inactive children included, reveal parts that reuse left
    /// behind or added twice.
    /// </summary>
    private static string Shown(MarketButtonOffer entry, MarketOffer offer) =>
        string.Join(
            " | ",
            entry.nameText!.GlobalizedString,
            entry.wantedText!.Text.Replace(offer.MaxAmount.ToString(CultureInfo.InvariantCulture), "N"),
            entry.iconImage!.Sprite is not null,
            entry.selectBackground!.ActiveSelf,
            entry.Transform.SiblingIndex,
            string.Join(
                ",",
                entry.GetComponentsInChildren<Component>(includeInactive: true).Select(part => part.GetType().Name)
            )
        );

    [Fact]
    public void A_second_offer_of_a_listed_product_joins_its_entry_and_the_view_chooses_between_them()
    {
        Open();
        var entries = Window.BasicTab!.Entries;
        var count = entries.Count;
        var top = entries.OrderBy(entry => entry.Transform.SiblingIndex).First();
        // The market may already ask twice for the top product: the test starts from one offer of it.
        foreach (var extra in top.Offers.Skip(1).ToList())
            Basic.RemoveOffer(extra);
        Stage.Step();
        var first = top.MarketOffer!;
        Assert.False(View.choicesRow!.ActiveSelf, "one offer needs no choice");

        // Sharing the first offer's contract makes this an offer of the same product, which is
        // what should put it in the existing entry instead of a new one.
        var second = new MarketOffer(first.BaseContract);
        Basic.AddOffer(second);
        Stage.Step();
        Assert.Equal(count, entries.Count);
        Assert.Equal([first, second], top.Offers);
        Assert.Equal("2 offers", top.wantedText!.Text);
        // A newly arrived offer must not take the view away from the one being looked at.
        Assert.Same(first, View.MarketOffer);
        Assert.True(View.choicesRow.ActiveSelf, "the view offers the choice");
        // Toggles without an offer may exist but be hidden, so just those visible in the scene are
        // counted.
        var tabs = View.choiceToggles.Where(toggle => toggle.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(2, tabs.Count);
        Assert.True(tabs[0].IsOn);

        // The choice has to reach the entry as well as the view: the entry's MarketOffer becomes
        // the second one while the entry itself stays selected.
        Stage.Player.Click(tabs[1].SceneObject).Wait(0.2f);
        Assert.Same(second, View.MarketOffer);
        Assert.Same(second, top.MarketOffer);
        Assert.Same(top, Window.CurrentlySelected);

        // The offer on show is the one removed, so the view has to fall back to the remaining
        // offer, and the entry must live on because it still holds one.
        Basic.RemoveOffer(second);
        Stage.Step();
        Assert.True(top.IsAlive());
        Assert.Equal([first], top.Offers);
        Assert.Same(first, View.MarketOffer);
        Assert.False(View.choicesRow.ActiveSelf);
        Assert.Equal(count, entries.Count);
    }

    [Fact]
    public void The_wheel_scrolls_the_offers_from_anywhere_over_the_list_down_to_the_last_entry_whole()
    {
        Open();
        var entries = Window.BasicTab!.Entries.OrderBy(entry => entry.Transform.SiblingIndex).ToList();
        var rows = (RectTransform)Window.BasicTab.CategoryView.Content!;
        var list = rows.SceneObject.GetComponentInParent<ScrollView>()!;
        var view = ((RectTransform)rows.Parent!).ScreenRect;
        // If the rows fitted into the view, nothing could scroll and the checks below would have
        // no meaning.
        Assert.True(rows.ScreenRect.Height > view.Height, "there are more offers than fit");

        var (first, second) = (
            ((RectTransform)entries[0].Transform).ScreenRect,
            ((RectTransform)entries[1].Transform).ScreenRect
        );
        // Finds the middle of the gap between two neighbouring entries, whichever is higher. With
        // one from 100 to 140 and the other from 50 to 90, the lower top is 90 and the higher
        // bottom is 100, so the point lies at 95.
        var between = new Vector2(
            first.Center.X,
            (MathF.Min(first.YMax, second.YMax) + MathF.Max(first.Y, second.Y)) / 2
        );
        foreach (var (where, point) in new[] { ("on an entry", first.Center), ("between entries", between) })
        {
            // A position of 1 is the top of the list. Each case starts from there, so that the
            // second cannot pass on the scrolling done by the first.
            list.VerticalNormalizedPosition = 1;
            Stage.Player.Hover(point).Wait(0.1f).Scroll(point, -1).Wait(0.2f);
            Assert.True(list.VerticalNormalizedPosition < 1, $"the wheel {where} scrolls the list");
        }

        // A notch at a time, as a player turns it, whatever comes to lie under the pointer.
        for (var i = 0; i < 20; i++)
            Stage.Player.Scroll(first.Center, -1).Wait(0.05f);
        // Lets the list come to rest before the rectangles are measured; those taken earlier no
        // longer hold after scrolling.
        Stage.Player.Wait(0.5f);
        var last = ((RectTransform)entries[^1].Transform).ScreenRect;
        view = ((RectTransform)rows.Parent!).ScreenRect;
        // Both edges may be off by half a unit to allow for rounding. In a view that starts at
        // 100, an entry starting at 99.6 passes and one at 99.4 fails.
        Assert.True(
            last.Y >= view.Y - 0.5f && last.YMax <= view.YMax + 0.5f,
            $"the last entry {last} stands whole in the list {view}"
        );
    }

    [Fact]
    public void An_offer_the_nemesis_spoils_is_marked_at_once_in_its_entry_and_its_view()
    {
        Open();
        var entry = (MarketButtonOffer)Window.CurrentlySelected!;
        var offer = entry.MarketOffer!;
        Assert.False(entry.poisonIndicator!.ActiveSelf);

        offer.Poison();
        Stage.Step();

        Assert.True(entry.poisonIndicator.ActiveSelf);
        // The spoiled mark replaces the others: neither the recommended nor the new mark may show
        // beside it.
        Assert.False(entry.recommendedIndicator!.ActiveSelf || entry.newIndictator!.ActiveSelf);
        Assert.Equal(new Color(1, 0, 1, 1), View.priceProjectionGraphData!.ShadingColor);
        // An entry that is not chosen is marked as well, and the view stays with the chosen offer.
        var other = Window.BasicTab!.Entries.First(each => each != entry);
        // No step follows this call, so the mark has to appear as a direct result of it.
        other.MarketOffer!.Poison();
        Assert.True(other.poisonIndicator!.ActiveSelf);
        Assert.Same(offer, View.MarketOffer);
    }

    [Fact]
    public void The_note_of_a_leaving_offer_points_at_its_entry_and_leaves_the_chosen_offers_buttons_free()
    {
        Open();
        // The market may open with an offer already on its way out; else one is sent on it.
        var entries = Window.BasicTab!.Entries.OrderBy(entry => entry.Transform.SiblingIndex).ToList();
        // Without a leaving offer the second entry is used, so that the note belongs to an entry
        // other than the first, whose offer is on show after opening.
        var leaving = entries.FirstOrDefault(entry => entry.MarketOffer!.IsDead) ?? entries[1];
        // Raises the offer's private counter to the removal limit, which makes it count as dead
        // without playing through market periods. The field is found by its name, so renaming it
        // in MarketOffer makes this line throw.
        typeof(MarketOffer)
            .GetField("updatesInTheRed", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(leaving.MarketOffer, MarketOffer.Constants.UpdatesToRemove);
        Assert.True(leaving.MarketOffer!.IsDead);
        Stage.Step(3);

        var note = (RectTransform)Window.hintExpiring!.Transform;
        Assert.True(note.SceneObject.ActiveInHierarchy);
        var (noteRect, entryRect) = (note.ScreenRect, ((RectTransform)leaving.Transform).ScreenRect);
        // The note belongs to the entry when its middle lies within the entry's height and, as
        // checked next, it begins at or beyond the entry's right edge.
        Assert.InRange(noteRect.Center.Y, entryRect.Y, entryRect.YMax);
        Assert.True(noteRect.X >= entryRect.XMax, $"the note {noteRect} lies beside its entry {entryRect}");
        foreach (var button in new Component[] { View.buttonPlanProduct!, View.buttonDeliverPopup! })
            Assert.False(noteRect.Overlaps(((RectTransform)button.Transform).ScreenRect), button.SceneObject.Name);
    }

    [Fact]
    public void A_market_period_refreshes_the_view_and_tells_the_hud_once_until_the_window_is_opened()
    {
        Open();
        Window.CloseWindow();
        Stage.Step();
        // The window is closed, so this period has to leave a notification. The second update must
        // keep that same one and not stack another on it.
        Market.UpdateMarketOffers();
        var pending = Window.PendingRefreshNotification;
        Assert.NotNull(pending);
        Market.UpdateMarketOffers();
        Assert.Same(pending, Window.PendingRefreshNotification);
        // The plotted points are the history less its projected part: 12 records of which 2 are
        // projections give 10 points.
        Assert.Equal(
            View.MarketOffer!.DemandTrend.History.Count - View.MarketOffer.CurrentProjectionCount,
            View.demandGraphData!.Points.Count
        );

        Open();
        Assert.Null(Window.PendingRefreshNotification);
    }

    [Fact]
    public void Deliver_opens_only_for_stock_that_the_offer_may_take_while_it_still_takes_some()
    {
        Open();
        // A contract of the test's own for 10 stools, so that stock and demand are known and do
        // not depend on what the market happens to offer.
        var contract = new Contract { RewardPerDelivery = Money.FromUnits(20) };
        contract.SetProductRequirement(new ProductId("stool"), 10);
        var offer = new MarketOffer(contract);
        offer.DemandTrend.Init(2);
        Basic.AddOffer(offer);
        Window.ActivateOfferView(offer);
        Stage.Step();
        Assert.Same(offer, View.MarketOffer);
        // No stool lies on the floor yet, so there is nothing to deliver and the button is off.
        Assert.False(View.buttonDeliverPopup!.Interactable);

        var stool = new ProductVariant(new ProductComponentTree(new ProductId("stool")), new AttributeSet());
        // Two separate stacks of one stool each, at 118 and 120, so the 2 expected below shows
        // that stock is summed over stacks.
        for (var i = 0; i < 2; i++)
            ProductStack.CreateOnFloor(
                new ProductRequest(stool, new ProjectPart()),
                1,
                new GridPosition(118 + 2 * i, 24)
            );
        Stage.Step(2);
        Assert.Equal(2, View.StockAvailable);
        Assert.True(View.buttonDeliverPopup.Interactable);

        // Delivering both stools uses up the stock, which has to turn the button off again, and
        // the amount on show must follow what the offer still takes this period.
        offer.Deliver(stool, 2, null);
        Stage.Step();
        Assert.Equal(0, View.StockAvailable);
        Assert.False(View.buttonDeliverPopup.Interactable);
        Assert.Equal(offer.LeftToOfferThisPeriod.ToString(CultureInfo.CurrentCulture), View.availableAmountText!.Text);
    }

    [Fact]
    public void By_controller_only_the_list_or_the_details_has_the_input_so_A_on_an_entry_never_presses_a_hidden_choice()
    {
        Open();
        // The first press of the pad has to land on the entry that is already chosen, so that
        // controller and mouse agree on the selection.
        Stage.Player.PlugController().PressButton(ControlType.DPadDown).Wait(0.2f);
        var areas = Window.navAreas!;
        var entry = Window.CurrentlySelected!;
        Assert.Same(entry.SceneObject, EventRouter.Selected);

        // Moving right hands the input over to the details and switches the list off, with the
        // plan button selected first.
        Stage.Player.PressButton(ControlType.DPadRight).Wait(0.2f);
        Assert.True(areas.InDetails);
        Assert.False(areas.ActiveList!.IsActive);
        Assert.Equal("S_MARKET_OFFER_PLAN", EventRouter.Selected?.Name);

        // Down from the plan button leads back to the list, and the details must go inactive, or
        // their buttons could still answer a press meant for the entry.
        Stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f);
        Assert.False(areas.InDetails);
        Assert.False(areas.details!.IsActive);
        Assert.Same(entry.SceneObject, EventRouter.Selected);

        var offer = Window.SelectedOffer!;
        // The action button is pressed while the entry is selected. Had the press also reached the
        // plan button, the offer would now have a plan and the board would have replaced the
        // market.
        Stage.Player.PressButton(ControlType.Action1).Wait(0.6f);
        Assert.Null(offer.Plan);
        Assert.True(Window.IsVisible, "A on the entry stays in the market instead of opening the board");
    }

    [Fact]
    public void Make_a_plan_opens_the_board_with_one_whole_row_for_each_attribute_of_the_plan()
    {
        Open();
        Stage.Player.Click("Make a plan").Wait(1.5f);
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var rows = stats.attributesWidget!.Rows;
        Assert.NotEmpty(rows);
        // No attribute may have two rows.
        Assert.Equal(rows.Count, rows.Select(row => row.AttributeId).Distinct().Count());
        // Counts the row widgets that are really visible under the parent, so that leftovers
        // missing from Rows would show up as a surplus.
        var shown = stats
            .attributesWidget.WidgetParent.SceneObject.GetComponentsInChildren<ProductAttributeIntegerWidget>()
            .Where(row => row.SceneObject.ActiveInHierarchy)
            .ToList();
        Assert.Equal(rows.Count, shown.Count);
        for (var i = 0; i < shown.Count; i++)
        {
            // Starting after i compares each pair once and no row with itself: four rows make six
            // comparisons.
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(
                    ((RectTransform)shown[i].Transform).ScreenRect.Overlaps(
                        ((RectTransform)shown[j].Transform).ScreenRect
                    ),
                    $"{shown[i].AttributeId} and {shown[j].AttributeId} overlap"
                );
        }
    }
}
