/*
 * Tests the browser in which a truck is loaded with sabotage products and sent against the chosen
 * rival. The usual path is to open the hierarchy tab, switch the browser on by its toggle, put
 * stools on the factory floor, add their variant to the plan and type an amount into its slot. The
 * tests then read the slots, the meter, the send button and the details panel, which all follow
 * from that plan. Stools count as sabotage products only while a flag in the shared catalogue is
 * set, so opening the tab sets it and disposal clears it.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Opponents.Evil;

namespace Fabrimo.Tests.UI.Opponents;

/// <summary>The sabotage browser of the hierarchy: packing a truck within its limits, and the slots it fills.</summary>
public sealed class SabotageBrowserTests : EngineTest
{
    private static readonly ProductId Stools = new("stool");
    /// <summary>
    /// Set when the tab opens and kept for Dispose. It stays null if a test fails before that, and
    /// then there is no flag to clear.
    /// </summary>
    private ProductDefinition? stoolDefinition;
    /// <summary>
    /// Counts the stacks laid so far, so that each new one gets its own place on the floor.
    /// </summary>
    private int floorSpot;

    public override void Dispose()
    {
        // The catalogue outlives the level; the stools go back to being plain stools.
        if (stoolDefinition is not null)
            stoolDefinition.IsSabotage = false;
        base.Dispose();
    }

    private OpponentsUI OpenTab(bool landed = false)
    {
        EvilFixture.Open(Stage);
        // The camera's flight over a new factory holds the player's input until it lands.
        if (landed)
            Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        // The sabotage products of the content are made on evil machines; stools stand in for them here.
        stoolDefinition = RunWide.Get<StaticProductManager>().GetProductData(Stools)!;
        // The flag is set before the menu opens, so the browser already finds stools to be
        // sabotage products when it first looks.
        stoolDefinition.IsSabotage = true;
        var registry = QVMainGameUI.Instance!;
        // The named rival can be struck, so the browser is free to open on it.
        registry.OpenOpponentsMenu(new OpponentId("tallpine"));
        Stage.Step(5);
        return registry.opponentsView!.GetComponent<OpponentsUI>()!;
    }

    private OpponentSabotageBrowser OpenBrowser(OpponentsUI tab)
    {
        // Switching the toggle on is what opens the browser. It has to be off beforehand, or
        // setting it changes nothing.
        tab.DetailsUI!.ProductBrowserToggle!.IsOn = true;
        Stage.Step(3);
        var browser = tab.SabotageBrowser!;
        Assert.True(browser.IsShowing);
        return browser;
    }

    /// <summary>
    /// Different points make different variants of the same product, so Stool(6, 2, 0) and Stool(0,
    /// 6, 0) fill separate slots and are counted apart.
    /// </summary>
    private static ProductVariant Stool(int production, int sales, int personel)
    {
        var attributes = new AttributeSet();
        attributes.Set(IntegerAttributeId.Opponent_Production, production);
        attributes.Set(IntegerAttributeId.Opponent_Marketing, sales);
        attributes.Set(IntegerAttributeId.Opponent_Personel, personel);
        return new ProductVariant(new ProductComponentTree(Stools), attributes);
    }

    private ProductStack Stock(ProductVariant variant, int amount)
    {
        // Four stacks go in a row, two units apart, and then the next row begins: the sixth stack,
        // with floorSpot at 5, lies at (120, 22). A place that is taken gives null, which stops
        // the test here and not at some later check.
        var stack = ProductStack.CreateOnFloor(
            new ProductRequest(variant, new ProjectPart()),
            amount,
            new(118 + 2 * (floorSpot % 4), 20 + 2 * (floorSpot / 4))
        ) ?? throw new InvalidOperationException("No room on the floor for the stools");
        floorSpot++;
        // Two frames let the new stack reach the browser's list before a test looks for it.
        Stage.Step(2);
        return stack;
    }

    private static void Type(SabotageProductSelectedButton slot, int amount)
    {
        // Setting the text does not count as typing by itself, so the handler is called as well.
        slot.amountInput!.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        slot.AmountTextChanged();
    }

    /// <summary>
    /// The amounts sit on both edges of the allowed range and one step outside each.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_first_tier_truck_leaves_with_ten_to_fifteen_products(int amount, bool sendable)
    {
        var tab = OpenTab();
        var browser = OpenBrowser(tab);
        var stools = Stool(6, 2, 0);
        // The stock of 20 is above the largest amount typed, so the amount is never cut for want
        // of stools and only the truck's limits decide.
        Stock(stools, 20);
        Assert.Contains(browser.StockEntries, entry => stools.Equals(entry.Variant));

        browser.AddVariantToPlanned(stools);
        var slot = browser.Slots[0]!;
        Assert.Equal(SabotageProductSelectedButton.CurrentState.Filled, slot.State);
        Type(slot, amount);

        Assert.Equal(amount, browser.GetPlannedSabotageProductCount());
        // The rule, the button and the meter's colour are checked separately, because they must
        // agree for every amount.
        Assert.Equal(sendable, browser.CanSendSabotage());
        Assert.Equal(sendable, browser.acceptButton!.Interactable);
        Assert.Equal(sendable ? browser.canSendColor : browser.cannotSendColor, browser.preparedProductsFiller!.Color);
        // The meter is measured against 15: 9 products fill 0.6 of it, and 16 show as full, not as
        // more.
        Assert.Equal(Math.Min(1, amount / 15f), browser.preparedProductsFiller.FillAmount, 0.001f);
        // The plus stops at a full meter; only typing goes past it.
        Assert.Equal(amount < 15, slot.valueButtonIncrease!.Interactable);

        // The details panel previews the blow on the shown rival: its resistances unknown, nothing is turned away.
        Assert.True(tab.DetailsUI!.expectedResultParent!.ActiveSelf);
        Assert.NotNull(tab.DetailsUI.PlannedSabotage);
    }

    [Fact]
    public void A_typed_amount_is_cut_to_the_stock_and_words_leave_it_as_it_was()
    {
        var browser = OpenBrowser(OpenTab());
        var stools = Stool(6, 2, 0);
        Stock(stools, 12);
        browser.AddVariantToPlanned(stools);
        var slot = browser.Slots[0]!;
        // Only 12 are in stock, so 40 becomes 12, and the planned total follows the corrected
        // amount.
        Type(slot, 40);
        Assert.Equal(12, slot.CurrentAmount);
        Assert.Equal(12, browser.GetPlannedSabotageProductCount());
        // Here it is the stock that stops the plus, as 12 is still short of the 15 that a truck
        // takes.
        Assert.False(slot.valueButtonIncrease!.Interactable);
        // A lone minus is no number, so the slot keeps its last valid amount instead of falling to
        // 0.
        slot.amountInput!.Text = "-";
        slot.AmountTextChanged();
        Assert.Equal(12, slot.CurrentAmount);
    }

    [Fact]
    public void Send_hands_the_truck_to_the_sabotage_manager_and_closes_the_books()
    {
        var tab = OpenTab();
        var browser = OpenBrowser(tab);
        var stools = Stool(6, 2, 0);
        Stock(stools, 12);
        var empty = Stool(0, 6, 0);
        Stock(empty, 3);
        browser.AddVariantToPlanned(stools);
        // This variant takes a slot but gets no amount, which makes it the one to be dropped on
        // sending.
        browser.AddVariantToPlanned(empty);
        Type(browser.Slots[0]!, 11);
        var sabotages = EvilModeManager.Instance.SabotageManager;
        // The check compares against this count, so sabotages that already exist do not disturb
        // it.
        var before = sabotages.Sabotages.Count;

        browser.acceptButton!.OnClick.Invoke();
        Stage.Step(2);
        // The slot left at 0 is dropped; the other goes on the truck.
        Assert.Equal(before + 1, sabotages.Sabotages.Count);
        var sent = sabotages.Sabotages.Last();
        Assert.Same(tab.DetailsUI!.CurrentOpponent, sent.Opponent);
        // Eleven stools are set aside for the truck, and none of the others.
        Assert.Equal(1, sabotages.ProductTracker!.CountOf(stools));
        Assert.Equal(3, sabotages.ProductTracker.CountOf(empty));
        // Sending clears the plan, so the next truck starts empty.
        Assert.Empty(browser.Planned.Internal);
        Assert.False(QVMainGameUI.Instance!.StrategyWindow!.IsVisible);
    }

    [Fact]
    public void Two_variants_fit_on_a_truck_until_large_scale_sabotage_opens_the_third_slot()
    {
        var browser = OpenBrowser(OpenTab());
        ProductVariant[] variants = [Stool(6, 0, 0), Stool(0, 6, 0), Stool(0, 0, 6)];
        var stacks = variants.Select(variant => Stock(variant, 5)).ToArray();
        var slots = browser.Slots;
        Assert.Equal(SabotageProductSelectedButton.CurrentState.Locked, slots[2]!.State);

        browser.AddVariantToPlanned(variants[0]);
        // Adding a variant a second time takes no second slot, and the third variant finds both
        // open slots taken. The plan therefore holds just the first two.
        browser.AddVariantToPlanned(variants[0]);
        browser.AddVariantToPlanned(variants[1]);
        browser.AddVariantToPlanned(variants[2]);
        Assert.Equal([variants[0], variants[1]], browser.Planned.Internal.Select(entry => entry.First));
        // A variant can be selected for viewing while the truck is full, but its add button stays
        // off.
        browser.SelectSabotageProduct(variants[2]);
        Assert.False(browser.selectedSabotageProductAddButton!.Interactable);

        // The limit is raised on the manager directly, without buying a tech. The open browser has
        // to react by itself: the slot unlocks and the add button comes on for the variant already
        // selected.
        EvilModeManager.Instance.SabotageManager.UpdateMaxVariants(SabotageManager.MaxVariantsWithTech);
        Assert.Equal(SabotageProductSelectedButton.CurrentState.Unfilled, slots[2]!.State);
        Assert.True(browser.selectedSabotageProductAddButton.Interactable);
        // Takes the selected variant, which is still the third one from the selection above.
        browser.AddProduct();
        Assert.Equal(variants[2], slots[2]!.CurrentProduct);

        // The first variant's last stack is sold elsewhere: its slot empties and the others move up.
        Type(slots[0]!, 5);
        stacks[0].Sell(null, null);
        Stage.Step(2);
        Assert.Equal([variants[1], variants[2]], browser.Planned.Internal.Select(entry => entry.First));
        Assert.Equal(variants[1], slots[0]!.CurrentProduct);
        // The third slot is unfilled and not locked, because the limit stays raised when the plan
        // shrinks.
        Assert.Equal(SabotageProductSelectedButton.CurrentState.Unfilled, slots[2]!.State);
        Assert.DoesNotContain(browser.StockEntries, entry => variants[0].Equals(entry.Variant));
    }

    [Fact]
    public void The_open_browser_follows_the_chosen_card_and_closes_on_a_rival_that_cannot_be_struck()
    {
        var tab = OpenTab();
        var browser = OpenBrowser(tab);
        Assert.Equal(new OpponentId("tallpine"), browser.Target!.Static.Id);

        // Another rival that can be struck keeps the browser open, and browser and details must
        // move to it together.
        tab.OnCardPressed(new OpponentId("sid"));
        Assert.Equal(new OpponentId("sid"), browser.Target!.Static.Id);
        Assert.Same(browser.Target, tab.DetailsUI!.CurrentOpponent);

        // A covert rival cannot be struck: choosing it closes the browser, and its toggle goes off with it.
        tab.OnCardPressed(new OpponentId("vorsk"));
        Assert.False(browser.IsShowing);
        Assert.False(tab.DetailsUI.ProductBrowserToggle!.IsOn);
    }

    [Fact]
    public void The_decreased_resistance_charge_bought_while_the_browser_is_closed_shows_on_the_next_truck()
    {
        var tab = OpenTab();
        var browser = OpenBrowser(tab);
        browser.Back();
        Stage.Step(2);
        // Bought while the browser stands closed, as in play.
        var techs = Level.Get<TechManager>();
        // The currency comes before the unlocks so that there is something to pay with.
        techs.GiveCurrency(TechCurrency.Evil, TechCurrencyValue.FromInteger(20));
        techs.Unlock(TechId.Evil_Spying);
        techs.Unlock(TechId.Evil_Spying_DecreaseResistance);
        // Confirms the purchase first, so a failed unlock is not mistaken for a charge that does
        // not show.
        Assert.True(techs.IsUnlocked(TechId.Evil_Spying_DecreaseResistance));
        Stage.Step(2);
        tab.OnCardPressed(new OpponentId("sid"));
        var stools = Stool(6, 2, 0);
        Stock(stools, 12);
        // Reopening is the point of the test: the browser was not showing when the tech was
        // bought, so it must catch up now.
        browser = OpenBrowser(tab);
        browser.AddVariantToPlanned(stools);
        // Ten products make a load that may be sent, with the charge still to be added.
        Type(browser.Slots[0]!, 10);
        var charge = browser.IgnoreResistancesToggle!;
        Assert.True(charge.SceneObject.ActiveInHierarchy, "the charge shows");
        Assert.True(charge.Interactable, "the charge is ready");
        // The toggle's state has to travel from the browser to the details panel, where it changes
        // the preview.
        charge.IsOn = true;
        Assert.True(tab.DetailsUI!.PlannedSabotageDecreasedResistance, "the details preview the truck with the charge");
    }

    [Fact]
    public void A_type_planned_from_the_chooser_brings_the_browser_back_on_the_truck_page()
    {
        var tab = OpenTab();
        var browser = OpenBrowser(tab);
        Level.Get<TechManager>().Unlock(TechId.Evil_Sabotage);
        // This toggle swaps the truck page for the chooser of product types.
        browser.newProductToggle!.IsOn = true;
        Stage.Step(2);
        var chooser = browser.productTypesObject!;
        Assert.True(chooser.SceneObject.ActiveInHierarchy, "the chooser shows");
        // Takes the first type that can be chosen, so the test does not depend on which types are
        // unlocked.
        var open = chooser.ProductTypeWidgets.First(widget => widget.Toggle is { Interactable: true });
        open.Toggle!.IsOn = true;
        Stage.Step(2);
        // Planning leaves the books for the planning mode while the chooser is still up, which is
        // the state that the browser must not come back in.
        chooser.PlanButtonPressed();
        Stage.Step(3);
        Assert.Equal(Game.Core.ViewMode.Planning, Level.Get<LevelManager>().ModeSwitch!.CurrentMode);

        Level.Get<LevelManager>().ModeSwitch!.SetMode(Game.Core.ViewMode.Live);
        Stage.Step(3);
        QVMainGameUI.Instance!.OpenOpponentsMenu(new OpponentId("tallpine"));
        Stage.Step(5);
        // The browser may already be showing when the menu returns. Setting its toggle on again
        // would then do nothing, so it is opened only if needed.
        browser = tab.SabotageBrowser!.IsShowing ? tab.SabotageBrowser : OpenBrowser(tab);
        Assert.False(browser.newProductToggle!.IsOn, "the chooser's toggle is off");
        Assert.False(chooser.SceneObject.ActiveInHierarchy, "the chooser is gone");
        Assert.True(browser.acceptButton!.SceneObject.ActiveInHierarchy, "the truck page with Send shows");
    }

    [Fact]
    public void Closing_the_browser_takes_its_preview_off_the_details_of_the_next_card()
    {
        var tab = OpenTab();
        var browser = OpenBrowser(tab);
        var stools = Stool(6, 2, 0);
        Stock(stools, 12);
        browser.AddVariantToPlanned(stools);
        Type(browser.Slots[0]!, 10);
        // Shows that the preview was there to begin with. Without this, the last check would also
        // pass if it had never appeared.
        Assert.True(tab.DetailsUI!.expectedResultParent!.ActiveSelf);

        browser.Back();
        Stage.Step(2);
        Assert.False(browser.IsShowing);
        // The card is changed after the browser has closed, so the old plan has no open browser
        // left to account for it.
        tab.OnCardPressed(new OpponentId("sid"));
        Stage.Step(2);
        Assert.False(tab.DetailsUI.expectedResultParent.ActiveSelf, "no truck is packed for the card now chosen");
    }

    [Fact]
    public void Products_made_while_the_browser_was_closed_bring_their_hint_and_its_words_when_it_opens()
    {
        var tab = OpenTab();
        // The stock is laid before the browser opens, so the browser cannot learn of it from a
        // change while it is showing and must look when it opens.
        Stock(Stool(6, 2, 0), 12);
        var browser = OpenBrowser(tab);
        Stage.Step(2);
        Assert.True(browser.hintViewProduct!.IsShown, "the stock's hint shows as the browser opens");
        TutorialHelpBox[] boxes =
        [
            browser.hintCreateProduct!,
            browser.hintViewProduct,
            browser.hintAddProduct!,
            browser.hintSelectProduct!,
        ];
        // Hidden boxes are passed over, since only a box that the player sees needs words.
        foreach (var box in boxes.Where(box => box.SceneObject.ActiveInHierarchy))
            Assert.False(
                string.IsNullOrWhiteSpace(box.textBox!.textDescription!.Text),
                $"{box.SceneObject.Name} has words"
            );
    }

    [Fact]
    public void A_controller_opens_the_bays_list_picks_a_bay_and_stays_in_the_browser()
    {
        // This test plays by real controller input, so it waits for the camera to land, unlike the
        // tests that call the browser directly.
        var browser = OpenBrowser(OpenTab(landed: true));
        var bays = browser.loadingbayDropdown!;
        var element = bays.GetComponent<UINavElementDropdown>()!;
        // A second entry is needed for the press down in the list to have somewhere to go.
        Assert.True(bays.GetNumberOfEntries() >= 2, "Auto and the yard's bay");
        Assert.Equal(0, bays.value);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.Wait(0.3f);
        // The short wait after each press gives the selection and the list time to settle before
        // the next one.
        void Press(ControlType button) => Stage.Player.PressButton(button).Wait(0.15f);
        // Looks for the list below the starting point and then above it, so the test does not rely
        // on the layout. The limit of 12 presses each way makes an unreachable list fail at the
        // check below instead of looping for ever.
        for (var i = 0; i < 12 && !element.IsSelected(); i++)
            Press(ControlType.DPadDown);
        for (var i = 0; i < 12 && !element.IsSelected(); i++)
            Press(ControlType.DPadUp);
        Assert.True(element.IsSelected(), "the pad reaches the bays' list");

        Press(ControlType.Action1);
        Assert.True(element.IsListOpen && bays.List is { ActiveInHierarchy: true }, "A opens the list");
        // The list opens at the current entry, 0, so one step down and a press choose entry 1.
        Press(ControlType.DPadDown);
        Press(ControlType.Action1);
        Assert.Equal(1, bays.value);
        // The pattern accepts a list that is gone as well as one that is only hidden.
        Assert.True(bays.List is not { ActiveInHierarchy: true }, "A on an entry picks it and closes the list");
        Assert.False(element.IsListOpen);
        Assert.True(element.IsSelected() && browser.IsShowing, "the focus stays on the list in the browser");

        // B closes an open list, and only the list: the browser and the books stay.
        Press(ControlType.Action1);
        Assert.True(element.IsListOpen);
        Press(ControlType.Action2);
        Assert.True(bays.List is not { ActiveInHierarchy: true } && !element.IsListOpen, "B closes the list");
        // Closing by B chooses nothing, so the bay picked before remains.
        Assert.Equal(1, bays.value);
        Assert.True(QVMainGameUI.Instance!.StrategyWindow!.IsVisible, "B leaves the books open");
        Assert.True(browser.IsShowing, "and the browser");
    }

    [Fact]
    public void The_least_load_s_mark_stands_out_of_the_meter_on_the_evil_mode_s_dark_window()
    {
        var browser = OpenBrowser(OpenTab());
        // Only the mark's brightness is tested. The track's colour is read for the message, to
        // show what the mark lies on when the check fails.
        var mark = browser.preparedProductsMinIndicator!.SceneObject.GetComponent<Panel>()!.Color;
        var track = browser.preparedProductsBar!.SceneObject.GetComponent<Panel>()!.Color;
        Assert.True(mark.Luminance > 0.7f, $"The mark is {mark} on a track of {track}");
    }
}
