/*
 * Exercises the shop window inside a booted factory, from opening it and buying goods to its tabs,
 * highlights, description card, hints and layout. The constructor boots the level and finds the
 * window; the tests then act through the simulated player or call the window directly, stepping
 * the stage so that the interface can catch up. Several tests swap a tab's category for one of
 * chosen machines and call UpdateCategory to rebuild its entries. Language and style set belong to
 * wider state than a single window, so the tests that change them restore them in a finally block.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Construction;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Shop;

/// <summary>The shop of the real factory, opened from the HUD.</summary>
public sealed class ShopWindowTests : EngineTest
{
    private readonly QVMainGameUI registry;
    private readonly QVShopUI shop;

    public ShopWindowTests()
    {
        // The factory has to be booted before its navigation can be asked for, and the intro has
        // to finish before the tests take over the player's input.
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        // The input mode is static and other tests switch it to the controller, so each test here
        // starts from keyboard and mouse.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        registry = QVMainGameUI.Instance!;
        shop = registry.ShopUI!;
    }

    /// <summary>
    /// Read from the manager each time, since placing an order leaves no current receipt and a kept
    /// reference would hide that.
    /// </summary>
    private static IShopReceipt? Receipt => Level.Get<ShopManager>().CurrentReceipt;

    private QVShopCategoryUI Utilities => shop.utilitiesUI!;

    [Fact]
    public void The_hud_button_opens_the_shop_on_the_first_tab_that_sells_something_and_locks_the_empty_ones()
    {
        // The workbenches sell nothing here, so the shop passes over their tab.
        shop.OpenWindow();
        // The shop is opened and closed once before its first category is emptied, so the click on
        // the HUD icon below is a reopening that must choose its tab anew.
        Stage.Step(2);
        shop.CloseWindow();
        shop.workbenchesUI!.category = new ScenarioSettings.ShopCategory();
        shop.workbenchesUI.UpdateCategory();
        Stage.Player.Click(Spot.Icon("shop")).Wait(0.4f);

        Assert.True(shop.IsVisible);
        Assert.Same(Utilities, shop.tabView!.ActiveView);
        // The first connection is the emptied workbench tab, expected locked; the second is open
        // and is where the shop should land.
        var tabs = shop.tabView.ListConnections;
        Assert.True(tabs[0].tab!.IsLocked);
        Assert.False(tabs[1].tab!.IsLocked);
        Assert.Equal(7, Utilities.Entries.Count);
        Assert.True(Utilities.Entries[0].ShowsSelected);
        Stage.Player.See("Tall Shelf");
    }

    [Fact]
    public void Goods_go_on_the_receipt_by_one_or_ten_with_shift_and_only_in_the_live_camera()
    {
        shop.OpenWindow();
        Stage.Step(2);
        // Entries are found by their looked-up English title, the same words the player clicks.
        var lumber = Utilities.Entries.First(entry => entry.Buyable!.Title!.Lookup() == "Lumber");

        // The plain click adds 1 and the click with shift held adds 10, which makes the 11
        // expected below. Shift is released again so that it does not affect later input.
        Stage
            .Player.Click("Utilities")
            .Click("Lumber")
            .Click("Buy")
            .HoldKey(KeyCode.LeftShift)
            .Click("Buy")
            .ReleaseKey(KeyCode.LeftShift);
        Stage.Step(2);
        Assert.Equal(11, Receipt!.Buyables[lumber.Buyable!]);
        Assert.True(shop.IsVisible);

        var modeSwitch = Level.Get<LevelManager>().ModeSwitch!;
        // In planning view, confirming the same entry must leave the receipt at 11, even though
        // Confirm is called directly and not through a button.
        modeSwitch.SetMode(ViewMode.Planning);
        lumber.Confirm();
        Assert.Equal(11, Receipt!.Buyables[lumber.Buyable!]);
    }

    // By keys, Return buys the chosen tile and a later Return puts its ghost down; the order waits for its own press.
    [Fact]
    public void In_the_keys_walk_the_return_that_puts_a_bought_ghost_down_leaves_the_order_waiting()
    {
        shop.OpenWindow();
        Stage.Step(2);
        // Down followed by Up switches the input mode to Controller, which keyboard navigation
        // shares with the gamepad.
        Stage.Player.PressKey(KeyCode.Down).PressKey(KeyCode.Up).Wait(0.1f);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        var economy = Level.Get<EconomyManager>();
        var before = economy.Money;

        // The first Return puts one order on the receipt, whose ghost is still being moved.
        Stage.Player.PressKey(KeyCode.Return).Wait(0.3f);
        var ghost = Assert.Single(Receipt!.PlacedOrders);
        Assert.True(((AbstractMoveGhostBase)ghost).IsMoving);
        // The second Return ends the move. The receipt must survive it and the money stay as it
        // was, or placing a ghost would also pay for it.
        Stage.Player.PressKey(KeyCode.Return).Wait(0.3f);

        Assert.NotNull(Receipt);
        Assert.Equal(before, economy.Money);
        Assert.False(((AbstractMoveGhostBase)ghost).IsMoving);

        // Only this third press completes the order: the receipt is gone and the money has
        // dropped.
        Stage.Player.PressKey(KeyCode.Return).Wait(0.3f);
        Assert.Null(Receipt);
        Assert.True(economy.Money < before);
    }

    [Fact]
    public void A_tile_under_the_pointer_shows_it_and_loses_the_look_when_the_pointer_leaves()
    {
        shop.OpenWindow();
        Stage.Step(2);
        Stage.Player.Click("Utilities").Wait(0.3f);
        var shelf = Utilities.Entries.First(entry => entry.Buyable!.Title!.Lookup() == "Tall Shelf");
        var card = shelf.Transform.FindDescendant("Default")!.SceneObject.GetComponent<Panel>()!;
        // Multiplies colour and tint, so a hover look made through either of them is noticed.
        Color Shown() => card.Color * card.Tint;

        var rest = Shown();
        // The resting colour was taken with the pointer on the tab, and moving to Close must bring
        // back exactly that colour.
        Stage.Player.Hover("Tall Shelf").Wait(0.3f);
        Assert.NotEqual(rest, Shown());
        Stage.Player.Hover("Close").Wait(0.3f);
        Assert.Equal(rest, Shown());
    }

    [Fact]
    public void A_highlight_is_kept_once_and_stopping_it_leaves_the_mark_until_the_next_repaint()
    {
        shop.OpenWindow();
        Stage.Step(2);
        var saw = Catalogued("circularSaw");
        shop.machinesUI!.category = Category(saw);
        shop.machinesUI.UpdateCategory();
        var entry = shop.machinesUI.Entries.Single();
        // Selecting the tile first lets the test show that a highlight takes the place of the
        // selected look.
        entry.Select();

        shop.HighlightConstructable(saw.ConstructableId, clearOnClose: false);
        // The repeated request must neither add a second highlight nor overwrite the first one's
        // setting, so clearOnClose stays false.
        shop.HighlightConstructable(saw.ConstructableId, clearOnClose: true);
        Assert.False(shop.Highlights.Single().clearOnClose);
        Assert.True(entry.IsHighlighted && !entry.ShowsSelected);

        // Stopping takes the highlight off the list at once, but the tile keeps its mark until
        // RefreshHighlights repaints it.
        shop.StopHighlightConstructable(saw.ConstructableId);
        Assert.Empty(shop.Highlights);
        Assert.True(entry.IsHighlighted);
        shop.RefreshHighlights();
        Assert.False(entry.IsHighlighted);
    }

    [Fact]
    public void An_operation_opens_the_tab_of_its_first_unlocked_machine_selects_it_and_marks_every_one_until_closing()
    {
        shop.OpenWindow();
        Stage.Step(2);
        Assert.NotSame(shop.machinesUI, shop.tabView!.ActiveView);
        var lathe = Catalogued("woodLathe");
        var locked = Catalogued("bandSaw");
        Assert.True(locked.IsLocked && !lathe.IsLocked);
        // The locked band saw comes first on purpose: a choice that ignored locks would take entry
        // 0, whereas [false, true] is expected.
        shop.machinesUI!.category = Category(locked, lathe);
        shop.machinesUI.UpdateCategory();
        var turning = lathe.capabilities[0].operationType!.operationTypeId;

        shop.SelectFirstAvailableMachine(turning);

        Assert.Same(shop.machinesUI, shop.tabView.ActiveView);
        var entries = shop.machinesUI.Entries;
        Assert.Equal([false, true], entries.Select(entry => entry.ShowsSelected));
        // The number is counted over the machine manager's whole list, not over the two tiles in
        // the tab, because highlights also cover capable machines that the tab does not show.
        var turners = RunWide.Get<StaticMachineManager>().Machines.Count(m => m.CanPerformOperationType(turning));
        Assert.Equal(turners, shop.Highlights.Count);
        // Closing must empty the list, so these highlights are of the kind that is cleared on
        // close, unlike one added with clearOnClose false.
        shop.CloseWindow();
        Assert.Empty(shop.Highlights);
    }

    [Fact]
    public void A_locked_tile_s_veil_is_the_window_s_own_colour_in_either_set()
    {
        shop.OpenWindow();
        Stage.Step(2);
        var (locked, lathe) = (Catalogued("bandSaw"), Catalogued("woodLathe"));
        shop.machinesUI!.category = Category(locked, lathe);
        shop.machinesUI.UpdateCategory();
        // Opens the machines tab with the lathe selected, so the band saw at entry 0 shows its
        // veil without being the chosen tile.
        shop.SelectFirstAvailableMachine(lathe.capabilities[0].operationType!.operationTypeId);
        Stage.Step();
        var veil = shop.machinesUI.Entries[0].Transform.FindDescendant("Locked")!.SceneObject.GetComponent<Panel>()!;
        Assert.True(veil.SceneObject.ActiveInHierarchy);
        Assert.True(veil.Color.Luminance > 0.7f, $"The ordinary veil is {veil.Color}");
        var styles = RunWide.Get<StyleManager>();
        // The veil is read straight after the change with no step between, so its colour has to
        // follow the style set at once: above 0.7 luminance in the base set, below 0.3 in the evil
        // one.
        styles.ChangeStyleSet(UiStyleSet.Evil);
        try
        {
            Assert.True(veil.Color.Luminance < 0.3f, $"The evil mode's veil is {veil.Color}");
        }
        finally
        {
            // The style manager outlives this window's test, so the base set is put back even when
            // the assertion fails.
            styles.ChangeStyleSet(UiStyleSet.Base);
        }
    }

    [Fact]
    public void The_window_keeps_its_place_whichever_tile_is_chosen_in_every_language_and_the_card_reaches_its_right_edge()
    {
        shop.OpenWindow();
        Stage.Step(2);
        // The card is taken from the workbench tab but measured while other tabs are open too, so
        // its place has to hold across them.
        var card = (RectTransform)shop.workbenchesUI!.descriptionUI!.Transform;
        var tabs = (RectTransform)shop.tabView!.ListConnections[0].tab!.Transform.Parent!;
        // Stays null until the first tile in the first language is measured; that position is the
        // reference for all the later ones.
        float? top = null;
        List<string> moved = [];
        try
        {
            // Walks through languages, tabs and tiles, since the length of the translated text and
            // the kind of goods both affect how tall the card wants to be.
            foreach (var language in QVGame.Config.textLanguages)
            {
                Manager.LoadLocale(language, true);
                foreach (var category in shop.tabView.ListConnections.Select(tab => (QVShopCategoryUI)tab.view!))
                {
                    shop.tabView.OpenTab(category);
                    foreach (var entry in category.Entries)
                    {
                        entry.Select();
                        Stage.Step(2);
                        // The window stands centred, so a card that outgrows it moves its top.
                        top ??= card.ScreenRect.YMax;
                        // Shifts of half a unit or more are collected rather than asserted on the
                        // spot, so one run names each tile that moves the window.
                        if (MathF.Abs(top.Value - card.ScreenRect.YMax) >= 0.5f)
                            moved.Add($"{language} {entry.Buyable?.Title?.Internal}: {card.ScreenRect}, top was {top}");
                        // The right edges are compared to one decimal place, which leaves room for
                        // rounding in the layout.
                        Assert.Equal(tabs.ScreenRect.XMax, card.ScreenRect.XMax, 1);
                    }
                }
            }
        }
        finally
        {
            // English has to come back, because tests here find tiles and texts by their English
            // words.
            Manager.LoadLocale(QVLanguage.English, true);
        }
        Assert.True(moved.Count == 0, string.Join("\n", moved));
    }

    [Fact]
    public void A_chosen_machine_shows_each_operation_as_its_speed_how_many_are_owned_and_its_comfort()
    {
        shop.OpenWindow();
        Stage.Step(2);
        var types = RunWide.Get<OperationManager>().OperationTypes;
        shop.tabView!.OpenTab(shop.machinesUI!);
        // A machine of a catalogue kind, so that its icon is found, with speeds of its own.
        var press = new SceneObject("press").AddComponent(
            new Machine
            {
                machineId = new MachineId("workbench"),
                comfort = 2,
                capabilities =
                [
                    new() { operationType = types[0], timeModifier = 1 },
                    new() { operationType = types[1], timeModifier = 0.8f },
                    new() { operationType = types[2], timeModifier = 1.25f },
                ],
            }
        );
        // Registering the machine as active is what makes the card count it as owned, hence
        // "Owned: 1".
        Level.Get<ActiveMachineManager>().Register(press);
        shop.machinesUI!.category = Category(press);
        shop.machinesUI.UpdateCategory();

        shop.machinesUI.Entries.Single().Select();
        Stage.Step();
        var description = shop.machinesUI.descriptionUI!;

        // A time modifier is turned into a speed by taking its inverse: 1 / 0.8 is 125% and 1 /
        // 1.25 is 80%. The rows keep the order of the capabilities.
        Assert.Equal(["100%", "125%", "80%"], description.machineShopStats!.Rows.Select(row => row.Value));
        Assert.Equal("Owned: 1", description.currentlyOwnedText!.Text);
        Assert.Equal("2", description.comfortValue!.Text);
        Assert.True(description.comfortValue.SceneObject.ActiveInHierarchy);

        // A quiet machine has no effect on comfort, and as a decoration's card, it shows no row of a zero.
        press.comfort = 0;
        // The card does not watch the machine's comfort here, so it is refreshed by hand after the
        // change. The comfort line must vanish while the owned count remains.
        description.RefreshInfoMachine(press);
        Stage.Step();
        Assert.False(description.comfortValue.SceneObject.ActiveInHierarchy);
        Assert.True(description.currentlyOwnedText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_machine_says_on_its_card_what_opens_it_and_an_open_one_says_nothing()
    {
        Stage.Player.Click(Spot.Icon("shop")).Wait(0.4f);
        // One locked and one open machine share the tab, so the same card can be checked going
        // from the unlock text to none.
        shop.machinesUI!.category = Category(Catalogued("bandSaw"), Catalogued("woodLathe"));
        shop.machinesUI.UpdateCategory();
        Stage.Player.Click("Machines").Wait(0.3f).Click("Band Saw").Wait(0.3f);

        var description = shop.machinesUI.descriptionUI!;
        Assert.False(description.CanPurchase);
        // Both the heading and the particular research are looked for, so a card with an empty
        // reason would fail.
        Stage.Player.See(Spot.TextContaining("To Unlock:"));
        Stage.Player.See(Spot.TextContaining("Unlock Woodworking II in Research & Development"));

        Stage.Player.Click("Wood Lathe").Wait(0.3f);
        Assert.True(description.CanPurchase);
        // Choosing the open machine must remove the text left by the locked one, and make the
        // purchase possible.
        Stage.Player.SeeNo(Spot.TextContaining("To Unlock:"), 0.2f);
    }

    [Fact]
    public void Every_tile_name_and_price_fit_the_tile_in_every_language_without_a_word_broken()
    {
        shop.OpenWindow();
        Stage.Step(2);
        // Faults are gathered over all languages and tiles and reported together at the end, so
        // one long word does not hide the next.
        List<string> faults = [];
        try
        {
            foreach (var language in QVGame.Config.textLanguages)
            {
                Manager.LoadLocale(language, true);
                foreach (var category in shop.tabView!.ListConnections.Select(tab => (QVShopCategoryUI)tab.view!))
                {
                    shop.tabView.OpenTab(category);
                    Stage.Step(2);
                    foreach (var entry in category.Entries)
                    {
                        var name = entry.title!;
                        var (box, tile) = (
                            ((RectTransform)name.Transform).ScreenRect,
                            ((RectTransform)entry.Transform).ScreenRect
                        );
                        var price = ((RectTransform)entry.CostLabel!.Transform).ScreenRect;
                        // The name may not pass the tile's left or right side and the price may
                        // not sink below its bottom, each with half a unit of tolerance.
                        var outside = box.X < tile.X - 0.5f || box.XMax > tile.XMax + 0.5f || price.Y < tile.Y - 0.5f;
                        // A name also fails if a word is split, text is cut off or it overflows.
                        // Soft hyphens, normally invisible, are written as ~ in the report to show
                        // where a word may break.
                        if (name.Layout.SplitsWord || name.IsCut || name.Overflows || outside)
                            faults.Add(
                                $"{language} {name.StringData.StringId.Internal}: {name.Text.Replace('\u00AD', '~')}"
                            );
                    }
                }
            }
        }
        finally
        {
            Manager.LoadLocale(QVLanguage.English, true);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The limit itself counts: -20 brings the hint, while -19.5, just above it, does not.
    /// </summary>
    [Theory]
    [InlineData(-19.5f, false)]
    [InlineData(-20f, true)]
    public void A_room_at_minus_twenty_comfort_has_the_shop_point_at_the_decorations_once(float comfort, bool noted)
    {
        var hint = shop.hintNeedDecorations!;
        const string Words = "A room of your workshop is bleak";

        // The room turns bleak while the shop is shut; the note waits for the shop to open.
        RoomFixture.Place(new Furniture { Position = new(120, 20), ComfortAdd = comfort });
        Assert.False(hint.IsShown);
        Stage.Player.Click(Spot.Icon("shop")).Wait(0.4f);
        Assert.Equal(noted, hint.IsShown);
        if (!noted)
            return;
        // The note has its own close icon, picked by its nearness to the words because the window
        // has one as well.
        Stage.Player.See(Spot.TextContaining(Words)).Click(Spot.Icon("close").Near(Spot.TextContaining(Words)));
        Stage.Player.Wait(0.3f);
        Assert.False(hint.IsShown);
        shop.CloseWindow();
        Stage.Step(2);

        // A further piece that lowers comfort is placed after the note was dismissed; reopening
        // the shop must not bring the note back.
        RoomFixture.Place(new Furniture { Position = new(122, 20), ComfortAdd = -5 });
        Stage.Player.Click(Spot.Icon("shop")).Wait(0.4f);
        Assert.False(hint.IsShown);
        Stage.Player.SeeNo(Spot.TextContaining(Words), 0.2f);
    }

    [Fact]
    public void Decorations_and_break_room_items_make_stats_widgets_with_their_rows()
    {
        var parent = Kit.Column();
        // Templates without a DecorationItem, or with one that adds no comfort, are passed over,
        // since a zero would give no comfort row to look for.
        var decoration = FurnitureCatalogue
            .Templates.Select(template => template.GetComponent<DecorationItem>())
            .First(item => item is { ComfortAdd: not 0 })!;
        var rest = FurnitureCatalogue
            .Templates.Select(template => template.GetComponent<RelaxationItem>())
            .First(item => item is not null)!;

        // The item makes its own widget below the given parent, and the component found on it
        // tells which kind of rows it holds.
        var comfort = decoration.CreateStatsWidget(parent.Transform)!.GetComponent<DecorationShopStats>()!;
        var breaks = rest.CreateStatsWidget(parent.Transform)!.GetComponent<RelaxationShopStats>()!;

        Assert.Contains(comfort.Rows, row => row.Value == ShopText.Whole(decoration.ComfortAdd));
        Assert.NotEmpty(breaks.Rows);
    }

    [Fact]
    public void Bought_goods_show_their_attributes_in_the_stats_widget_they_make()
    {
        var moggny = Assets.Get<ProductVariantBuyable>("lumber-moggny");
        var parent = Kit.Column();

        var widget = moggny.CreateStatsWidget(parent.Transform)!;

        Assert.Same(parent.Transform, widget.Transform.Parent);
        // Building the dictionary throws on a repeated key, so this also fails if an attribute
        // gets two rows.
        var rows = widget.GetComponent<ProductShopStats>()!.attributeModifierWidget!.Rows;
        // Durability 1 and style 2, as the catalogue gives them.
        var shown = rows.ToDictionary(row => row.AttributeId, row => row.ValueText);
        Assert.Equal(2, shown.Count);
        // Compares each row with the product's own data, so the fixed values checked afterwards
        // are not tied to an order of attributes.
        Assert.All(moggny.Attributes.Keys, id =>
            Assert.Equal($"{moggny.Attributes.GetWithDefault(id).Value}", shown[id])
        );
        Assert.Equal(["1", "2"], shown.Values.Order());
    }

    [Fact]
    public void A_chosen_good_shows_its_attributes_with_their_icons_on_the_card_and_a_shelf_chosen_after_it_none()
    {
        Stage.Player.Click(Spot.Icon("shop")).Wait(0.4f).Click("Utilities").Click("Lumber").Wait(0.3f);
        var description = Utilities.descriptionUI!;
        var lumber = (ProductVariantBuyable)description.CurrentBuyable!;
        // Single requires exactly one stats widget on the card, so leftovers from a tile chosen
        // earlier would fail here.
        var shown = description.GetComponentsInChildren<ProductShopStats>().Single();
        var rows = shown.attributeModifierWidget!.Rows;
        Assert.NotEmpty(rows);
        // Both sides are sorted because the test is about which attributes appear, not about their
        // order.
        Assert.Equal(lumber.Attributes.Keys.Order(), rows.Select(row => row.AttributeId).Order());
        // Each icon is drawn in a colour of its own, not white on the white card.
        Assert.All(rows, row =>
            Assert.NotEqual(
                Color.White,
                row.GetComponentsInChildren<Image>().Single(icon => icon.Sprite is not null).Color
            )
        );

        var column = description.machineShopStats!.SceneObject;
        Assert.True(column.ActiveInHierarchy);

        // A shelf has no figures, and its card keeps no empty row for them.
        Stage.Player.Click("Low Shelf").Wait(0.3f);
        // Widgets that are still found but no longer alive are ignored; what counts is that no
        // live one stays after the change of tile.
        Assert.DoesNotContain(description.GetComponentsInChildren<ProductShopStats>(), stats => stats.IsAlive());
        Assert.False(column.ActiveInHierarchy);
    }

    /// <summary>A machine of the game's own catalogue.</summary>
    private static Machine Catalogued(string name) => Templates.Get<Machine>(name);

    /// <summary>
    /// Wraps the machines' scene objects in a single subcategory in the order given. Tests rely on
    /// that order when they read entries by index.
    /// </summary>
    private static ScenarioSettings.ShopCategory Category(params Machine[] machines) =>
        new()
        {
            subCategories = [new ScenarioSettings.ShopSubCategory { items = [.. machines.Select(m => m.SceneObject)] }],
        };
}
