/*
 * Checks the receipt next to the shop in a booted factory. Tests put goods on the order through
 * ShopManager.AddBuyableOrder, step the stage so that the receipt catches up, and then read its
 * lines, its place on the screen or the money left. Pressing a line gives goods back, accepting
 * charges the order and sends it to the selected loading bay, and an order without goods
 * disappears. Layout tests repeat this at several screen sizes, where the receipt must keep clear
 * of the contract trackers and the hint.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Shop;

/// <summary>The receipt beside the shop of the real factory: its lines, its sum, its bay and its order.</summary>
public sealed class ReceiptTests : EngineTest
{
    private readonly QVReceiptUI receiptUI;
    private readonly ShopManager shopManager;
    private readonly IBuyable lumber;
    private readonly IBuyable metal;

    public ReceiptTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        receiptUI = QVMainGameUI.Instance!.ReceiptUI!;
        shopManager = Level.Get<ShopManager>();
        // The two goods are found by their English titles, so the constructor throws if another
        // language is still loaded.
        var goods = Level.Get<LevelManager>().ScenarioSettings!.ShopCategories[1].subCategories[1].Items;
        (lumber, metal) = (
            goods.First(g => g.Title!.Lookup() == "Lumber"),
            goods.First(g => g.Title!.Lookup() == "Metal bar")
        );
    }

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    /// <summary>
    /// Looks the line up by its title on each call; Single throws if the product has no line or
    /// more than one.
    /// </summary>
    private ReceiptEntryUI LineOf(IBuyable buyable) =>
        receiptUI.Lines.Single(line => line.Title == buyable.Title!.Lookup());

    [Fact]
    public void The_same_product_twice_is_one_line_that_shows_its_count_and_costs_both()
    {
        shopManager.AddBuyableOrder(lumber, 1);
        Stage.Step();
        Assert.False(LineOf(lumber).ShowsAmount);
        shopManager.AddBuyableOrder(lumber, 1);
        shopManager.AddBuyableOrder(metal, 1);
        Stage.Step(2);

        var line = LineOf(lumber);
        Assert.True(receiptUI.IsVisible && line.ShowsAmount);
        // The cost on a line is for all its pieces: two pieces show twice the value of one.
        Assert.Equal((2, ShopText.Money(lumber.Value * 2)), (line.Amount, line.CostText));
        Assert.Same(line, receiptUI.Lines.First());
        Stage.Player.See("Order Details").See(ShopText.Money(lumber.Value * 2 + metal.Value));
        // The single metal bar has no count to show, and its title still stands in the column of the others.
        Assert.Equal(TitleLeft(line), TitleLeft(LineOf(metal)), 0.5f);

        // With no count left on any line, the empty column closes and the titles move to the lines' left.
        var counted = TitleLeft(LineOf(metal));
        // One press gives back one piece, so lumber falls from 2 to 1 and no line has a count to
        // show any more.
        LineOf(lumber).Press();
        Stage.Step(2);
        Assert.False(LineOf(lumber).ShowsAmount);
        var left = ((RectTransform)LineOf(metal).Transform).ScreenRect.X;
        // The title must move left by more than 40 and end less than 30 from the line's own left
        // edge; the first check alone would accept a column that closes only in part.
        Assert.True(TitleLeft(LineOf(metal)) < counted - 40, $"{TitleLeft(LineOf(metal))} {counted} {left}");
        Assert.True(TitleLeft(LineOf(metal)) - left < 30, $"{TitleLeft(LineOf(metal))} {left}");
    }

    private static float TitleLeft(ReceiptEntryUI entry) => ((RectTransform)entry.textTitle!.Transform).ScreenRect.X;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 1200)]
    [InlineData(2560, 1080)]
    public void The_order_details_leave_the_contracts_trackers_in_sight(int width, int height)
    {
        Stage.Resize(width, height);
        var contract = new Contract();
        new Game.Planning.Project().LinkContract(contract);
        Level.Get<ContractManager>().AcceptContract(contract);
        shopManager.AddBuyableOrder(lumber, 1);
        Stage.Step(3);
        var trackers = QVMainGameUI.Instance!.ContractTrackerList!;
        Assert.True(trackers.IsShown);
        // Keeps the column's size while the receipt is open; the rectangle is read anew after the
        // cancel to compare the two.
        var column = ((RectTransform)trackers.Transform).ScreenRect;
        var receipt = receiptUI.card!.ScreenRect;
        Assert.True(
            receipt.Intersection(column).IsEmpty,
            $"the order details at {receipt} lie over the trackers at {column}"
        );
        // Dividing by the canvas scale turns screen pixels into canvas units, so the same limit of
        // 100 holds at each screen size.
        var scale = ScreenCanvas.Above(trackers.Transform)!.ScaleFactor;
        Assert.True(column.Height / scale > 100, $"the trackers keep room for one at least: {column}");

        receiptUI.CancelOrder();
        Stage.Step(3);
        Assert.True(((RectTransform)trackers.Transform).ScreenRect.Height > column.Height, "the column grows back");
    }

    // German words the hint longest, over more lines that reach higher up the corner.
    [Theory]
    [InlineData(1280, 720, SupportedLocales.en_GB)]
    [InlineData(1280, 720, SupportedLocales.de_DE)]
    [InlineData(2560, 1080, SupportedLocales.en_GB)]
    public void The_order_details_stand_clear_of_a_hint_in_the_corner_below(
        int width,
        int height,
        SupportedLocales language
    )
    {
        Stage.Resize(width, height);
        Manager.LoadLocale(language, true);
        try
        {
            shopManager.AddBuyableOrder(lumber, 1);
            var hints = Level.Get<HintController>();
            // Takes the hint away in case it is up already, so that ShowHint starts from a hidden
            // hint and its result means something.
            hints.UnshowHint(Hint.HelpSection);
            Assert.True(hints.ShowHint(Hint.HelpSection));
            Stage.Step(3);
            var hint = (RectTransform)QVMainGameUI.Instance!.HintShelf!.helpSection!.Transform;
            Assert.True(hint.SceneObject.ActiveInHierarchy, "the hint shows");
            var receipt = receiptUI.card!.ScreenRect;
            // Y grows upwards here: the gap runs from the hint's top edge to the receipt's bottom
            // edge, in canvas units, and turns negative when the receipt reaches below the hint's
            // top.
            var gap = (receipt.Y - hint.ScreenRect.YMax) / ScreenCanvas.Above(hint)!.ScaleFactor;
            Assert.True(
                gap >= 8,
                $"the order details at {receipt} keep a gap of {gap} above the hint at {hint.ScreenRect}"
            );
        }
        finally
        {
            // The language is shared by the whole game, so English comes back even when a check
            // fails; the constructor needs it to find its goods.
            Manager.LoadLocale(SupportedLocales.en_GB, true);
        }
    }

    [Fact]
    public void The_pause_menu_puts_an_open_receipt_away_and_brings_it_back_when_it_closes()
    {
        var pause = QVMainGameUI.Instance!.pauseWindow!;
        // With no order yet, closing the pause menu must not bring up a receipt that was not open
        // before.
        pause.OpenWindow();
        pause.CloseWindow();
        Assert.False(receiptUI.IsVisible);

        shopManager.AddBuyableOrder(lumber, 1);
        Stage.Step(2);
        Assert.True(receiptUI.IsVisible);
        pause.OpenWindow();
        Stage.Step();
        Assert.False(receiptUI.IsVisible);
        pause.CloseWindow();
        Stage.Step();
        Assert.True(receiptUI.IsVisible);
    }

    /// <summary>
    /// With shift a press takes ten, or what is there if that is less: 7 leaves 0 and 12 leaves 2.
    /// Without shift it takes one: 12 leaves 11.
    /// </summary>
    [Theory]
    [InlineData(7, true, 0)]
    [InlineData(12, true, 2)]
    [InlineData(12, false, 11)]
    public void A_pressed_line_gives_back_one_or_ten_with_shift(int bought, bool shift, int left)
    {
        shopManager.AddBuyableOrder(lumber, bought);
        // The metal bar keeps the order alive when the lumber falls to 0; otherwise CurrentReceipt
        // would be null below.
        shopManager.AddBuyableOrder(metal, 1);
        Stage.Step();
        if (shift)
            Stage.Player.HoldKey(KeyCode.LeftShift).Wait(0.1f);
        LineOf(lumber).Press();
        Stage.Player.ReleaseKey(KeyCode.LeftShift).Wait(0.1f);

        // A product that has left the order is missing from the dictionary, and the default then
        // reads as 0.
        Assert.Equal(left, shopManager.CurrentReceipt!.Buyables.GetValueOrDefault(lumber));
        Assert.Equal(left > 0 ? 2 : 1, receiptUI.Lines.Count(line => line.IsAlive()));
    }

    [Fact]
    public void Pressing_the_last_line_drops_the_order_without_asking_and_charges_nothing()
    {
        var before = Economy.Money;
        shopManager.AddBuyableOrder(lumber, 1);
        Stage.Step();
        LineOf(lumber).Press();
        Stage.Step(2);

        Assert.Null(shopManager.CurrentReceipt);
        Assert.False(receiptUI.IsVisible);
        // No dialog may be open: giving back the last piece cancels without a question.
        Assert.Null(receiptUI.OpenDialog);
        Assert.Equal(before, Economy.Money);
    }

    [Fact]
    public void An_order_is_charged_once_and_one_that_cannot_be_paid_is_refused_saying_why()
    {
        var before = Economy.Money;
        shopManager.AddBuyableOrder(lumber, 3);
        Stage.Step(2);
        Stage.Player.Click("Order").Wait(0.2f);
        Assert.Equal(before - lumber.Value * 3, Economy.Money);
        // The order is already placed, so a second accept finds nothing to charge and the money
        // stays as it was.
        receiptUI.OnButtonAccept();
        Assert.Equal(before - lumber.Value * 3, Economy.Money);

        // Takes all the money there is, so even one piece of lumber is too dear.
        Economy.Remove(Economy.Money, EconomyCategory.Import, false);
        shopManager.AddBuyableOrder(lumber, 1);
        Stage.Step(2);
        Assert.False(receiptUI.buttonAccept!.Interactable);
        Stage.Player.See("Credits low");
        // The gamepad's accept is called directly and not through the disabled button, so it has
        // to refuse by itself and keep the order.
        receiptUI.AcceptOrderGamepad();
        Assert.NotNull(shopManager.CurrentReceipt);
        Assert.True(Economy.Money.IsZero);
    }

    [Fact]
    public void The_bay_steps_over_export_bays_stops_after_a_round_and_an_order_goes_to_a_bay_that_still_exists()
    {
        var bays = Level.Get<DeliveryManager>().LoadingBays;
        var (north, export, south) = (
            Bay("North", LoadingBay.BayType.Any),
            Bay("Out", LoadingBay.BayType.Export),
            Bay("South", LoadingBay.BayType.Import)
        );
        // Changes the delivery manager's own list, so the receipt finds just these three bays, in
        // this order.
        bays.Clear();
        bays.AddRange([north, export, south]);
        shopManager.AddBuyableOrder(lumber, 1);
        Stage.Step();
        Assert.Same(north, receiptUI.SelectedLoadingBay);
        // From north the step passes over the export bay to south, the next one wraps round to
        // north, and a step back wraps to south again.
        receiptUI.IncreaseLoadingBay();
        Assert.Same(south, receiptUI.SelectedLoadingBay);
        receiptUI.IncreaseLoadingBay();
        Assert.Same(north, receiptUI.SelectedLoadingBay);
        receiptUI.DecreaseLoadingBay();
        Assert.Same(south, receiptUI.SelectedLoadingBay);

        bays.Remove(south);
        // The receipt is taken before the order is accepted, because it is read after the order
        // has been placed.
        var receipt = shopManager.CurrentReceipt!;
        // The selected bay, south, has just been removed, so the order must fall back to north,
        // the one bay left that takes imports.
        receiptUI.OnButtonAccept();
        Assert.Same(north, receipt.LoadingBay);

        // Now both remaining bays are for export. The search for the next bay must end after one
        // round without a match and leave the selection on north.
        north.SetBayType(LoadingBay.BayType.Export);
        receiptUI.IncreaseLoadingBay();
        receiptUI.RefreshLoadingBayUI();
        Assert.Same(north, receiptUI.SelectedLoadingBay);
    }

    private static LoadingBay Bay(string name, LoadingBay.BayType type)
    {
        var bay = new SceneObject(name).AddComponent(new LoadingBay());
        bay.SetBayType(type);
        bay.SetName(name);
        return bay;
    }
}
