/*
 * Checks the menus that open on a placed object, door, parcel or furniture: which actions they
 * offer, what price they show and when they close. Most tests enter the workshop, open a menu
 * through ConstructableContext.OpenFor or by a click, step the stage and read the buttons. The
 * expected price comes from the level's own sale factor, so it follows the game's data. Sales run
 * on through the yes or no question to the order or the sold parcel.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Construction;

public sealed class ConstructableContextTests : EngineTest
{
    /// <summary>
    /// Has a value only once a level with the main interface is loaded, so a test must enter the
    /// workshop before it reads this.
    /// </summary>
    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    private static float SaleFactor => Level.Get<EconomyManager>().SellValue;

    private static IEnumerable<string> Texts(YesNoDialog dialog) =>
        dialog.GetComponentsInChildren<Game.Localisation.GlobalizedText>().Select(text => text.Text);

    private static bool Shown(InteractableButton? button) => button!.SceneObject.ActiveSelf;

    /// <summary>
    /// Puts the four buttons in a fixed order, move, disassemble, assemble, sell, so that one
    /// comparison checks those that must be hidden as well as those shown.
    /// </summary>
    private static (bool Move, bool Disassemble, bool Assemble, bool Sell) Buttons(ConstructableContext menu) =>
        (Shown(menu.moveButton), Shown(menu.disassembleButton), Shown(menu.assembleButton), Shown(menu.sellButton));

    // Factory level one is reached at the start; a lock on a later level stays closed.
    private static LevelLock LockAtLevel(int level) => new(new Lock { lockType = LockType.factory, lockLevel = level });

    /// <summary>
    /// Opens the start door's menu and makes sure that it is visible. A given lock replaces the
    /// menu's own before opening, so that the buttons are chosen with it in place; null leaves the
    /// menu's lock as it is.
    /// </summary>
    private ConstructableContext DoorMenu(LevelLock? modifyLock = null)
    {
        Workshop.Enter(Stage);
        var menu = Registry.ContextMenuDoor!;
        if (modifyLock is not null)
            menu.modifyLock = modifyLock;
        ConstructableContext.OpenFor(menu, Workshop.StartDoor, Workshop.StartDoor.Transform);
        Stage.Step();
        Assert.True(menu.IsVisible);
        return menu;
    }

    [Theory]
    [InlineData(QVLanguage.Russian)]
    [InlineData(QVLanguage.German)]
    public void The_scrap_drop_offs_three_actions_hold_their_words_in_the_longer_languages(QVLanguage language)
    {
        Booted.IntoFactory(Stage);
        // The opening has to finish before Escape is pressed, as the language is then picked from
        // the pause menu.
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        Stage.Player.PressKey(Fabrimo.Engine.Input.KeyCode.Escape);
        Dev.OptionsSteps.PickLanguageFromPause(Stage, language);
        var dropOff = SceneObject.FindFirst<Game.Logistics.ScrapDropoff>()!;
        var menu = ConstructableContext.PlainMenu!;
        ConstructableContext.OpenFor(menu, dropOff, dropOff.Transform);
        Stage.Step(3);

        var shown = new[] { menu.moveButton, menu.disassembleButton, menu.sellButton };
        // Checked before measuring, so that a hidden button can't pass with a rectangle that
        // nobody sees.
        Assert.All(shown, button => Assert.True(button!.SceneObject.ActiveSelf));
        foreach (var button in shown)
        {
            var (box, label) = (
                ((RectTransform)button!.Transform).ScreenRect,
                button.SceneObject.GetComponentInChildren<TextLabel>()!
            );
            var words = ((RectTransform)label.Transform).ScreenRect;
            Assert.True(
                words.X >= box.X && words.X + words.Width <= box.X + box.Width + 0.5f,
                $"\"{label.Text}\" spans {words.X:0}..{words.X + words.Width:0} in its button's {box.X:0}..{box.X + box.Width:0}"
            );
        }
    }

    [Fact]
    public void A_doors_menu_offers_move_and_sell_but_no_taking_apart()
    {
        var menu = DoorMenu();
        Assert.Equal((true, false, false, true), Buttons(menu));
        // A door is pictured from its own icon settings, as every other placed object is.
        Assert.True(menu.icon!.SceneObject.ActiveSelf);
        // The menu shows what a sale brings in, the door's value times the sale factor, not the
        // full value.
        Assert.Equal(Workshop.StartDoor.Value * (double)SaleFactor, menu.MoneyValue);
    }

    /// <summary>
    /// Level 99 is out of reach, so move and sell are hidden; level 1 is reached, so both show. The
    /// disassemble button stays hidden in both cases: an open lock must not turn on what a door
    /// never offers.
    /// </summary>
    [Theory]
    [InlineData(99, false, false)]
    [InlineData(1, true, true)]
    public void The_modify_lock_hides_move_and_sell_while_closed_and_never_brings_back_the_doors_hidden_button(
        int level,
        bool move,
        bool sell
    )
    {
        var menu = DoorMenu(LockAtLevel(level));
        // Makes sure that the lock really holds a condition, so the row with an open lock doesn't
        // pass merely for having none.
        Assert.True(menu.modifyLock.HasLocks);
        Assert.Equal((move, false, false, sell), Buttons(menu));
    }

    [Fact]
    public void Selling_a_door_asks_to_demolish_it_and_yes_gives_the_workers_a_selling_order()
    {
        var menu = DoorMenu();
        menu.SellConstructable();
        Stage.Step();
        var question = SceneObject.FindFirst<YesNoDialog>()!;
        Assert.Contains("Do you really want to demolish this Doorway?", Texts(question));
        // The question alone must order nothing; the order may appear only after the answer.
        Assert.Empty(Workshop.Constructables.DisassemblyOrders);

        question.Accept();
        Stage.Step();
        Assert.False(menu.IsVisible);
        var order = Assert.Single(Workshop.Constructables.DisassemblyOrders);
        Assert.Same(Workshop.StartDoor, order.Constructable);
        // Selling and taking apart share one list of orders, so this flag is what tells the
        // workers' task from plain disassembly.
        Assert.True(order.Selling);
    }

    [Fact]
    public void A_parcels_menu_offers_unpacking_and_sale_and_its_question_quotes_the_menus_value()
    {
        Workshop.Enter(Stage);
        var kind = Crate.Template(Workshop.Constructables);
        var part = Workshop.Constructables.InstantiateConstructablePart(
            kind.ConstructableId!,
            RoomFixture.OpenGround(2, 2)
        );
        // Set before the menu opens, which is when the sell button's state is worked out for the
        // check below.
        part.AllowSell = true;
        Stage.Step();
        var menu = Registry.ContextMenuPackagedConstructable!;
        ConstructableContext.OpenFor(menu, part);
        Stage.Step();
        Assert.Equal((false, false, true, true), Buttons(menu));
        Assert.True(menu.packageAttributes.valueContainer!.ActiveSelf);
        Assert.True(menu.assembleButton!.Interactable && menu.sellButton!.Interactable);
        var value = kind.Value * (double)SaleFactor;
        Assert.Equal(value, menu.MoneyValue);

        menu.SellConstructable();
        Stage.Step();
        var question = SceneObject.FindFirst<YesNoDialog>()!;
        // The question writes the price as a whole number with commas between thousands, 1250 as
        // "1,250". The same format is used here, whatever the machine's culture.
        var quoted = value.ToDouble().ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(Texts(question), text => text.Contains(quoted));
        question.Accept();
        Stage.Step();
        // A parcel is sold as soon as the question is accepted and a step has passed, where a door
        // only gets an order for the workers.
        Assert.True(part.IsSold);
        Assert.False(menu.IsVisible);
    }

    [Theory]
    [InlineData("workbench")]
    [InlineData("billboard")]
    [InlineData("plant_pot_01")]
    public void A_parcel_of_a_machine_a_billboard_or_furniture_reads_as_its_kind(string kind)
    {
        Workshop.Enter(Stage);
        var id = new ConstructableId(kind);
        var template = Workshop.Constructables.GetConstructablePrefab(id)!;
        var part = Workshop.Constructables.InstantiateConstructablePart(id, RoomFixture.OpenGround(4, 4));
        part.AllowSell = true;
        Stage.Step();
        // Rules out a value of zero, for which the two comparisons that follow would hold without
        // proving anything.
        Assert.True(template.Value > Money.Zero);
        Assert.Equal(template.Value, part.Value);

        var menu = Registry.ContextMenuPackagedConstructable!;
        ConstructableContext.OpenFor(menu, part);
        Stage.Step();
        Assert.Equal(template.Value * (double)SaleFactor, menu.MoneyValue);
    }

    /// <summary>A piece of furniture finished in the workshop, the camera over it and the pointer clicked on it.</summary>
    private T Clicked<T>(string template)
        where T : Component, Game.World.IHasGridObject
    {
        Workshop.Enter(Stage);
        var item = FurnitureFixture.Build<T>(Stage, template, FurnitureFixture.WorkshopRoom);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // Only the live view, once the opening has landed, answers a click on the floor's things.
        Stage.RunUntil(() => !navigation.IsIntroPlaying, 60);
        // Brings the camera over the item, so that a click aimed at it falls inside the view. The
        // run after it gives the movement time to end; a click during it could miss.
        navigation.SendToPositionForcedMovement(item.GridObject.WorldCenter, null);
        Stage.Run(1.5f);
        Stage.Player.Click(item).Wait(0.4f);
        return item;
    }

    [Fact]
    public void A_click_on_a_decoration_opens_its_window_with_its_comfort_and_closing_or_losing_it_closes_it()
    {
        var plant = Clicked<DecorationItem>("plant_tall_01");
        var menu = Registry.ContextMenuDecoration!;
        Assert.True(menu.IsVisible);
        Assert.Same(plant, menu.Constructable);
        Assert.True(menu.icon!.SceneObject.ActiveSelf);
        // The picture must be the very sprite of the item's template, not merely some picture.
        Assert.Same(Workshop.Constructables.GetConstructablePrefab(plant.ConstructableId)!.Icon, menu.icon.Sprite);
        Assert.Equal("+3", menu.decoAttributes.decorationStrength!.Text);
        Assert.True(menu.decoAttributes.decorationObject!.ActiveSelf);
        Assert.Equal((true, true, false, true), Buttons(menu));
        Assert.True(menu.moveButton!.Interactable && menu.sellButton!.Interactable);

        plant.CloseContextMenu();
        Stage.Step();
        Assert.False(menu.IsVisible);

        // Opens the window again to try the second way of closing it. Destroying the plant must
        // close it at once, with no step in between, so the menu is never left holding a lost
        // object.
        Stage.Player.Click(plant).Wait(0.4f);
        Assert.True(menu.IsVisible);
        plant.SceneObject.DestroyNow();
        Assert.False(menu.IsVisible);
    }

    [Fact]
    public void A_click_on_a_break_room_item_opens_its_window_with_its_points_and_recovery()
    {
        var coffee = Clicked<SnackMachine>("coffeemachine_01_v2");
        var menu = Registry.ContextMenuRelaxation!;
        Assert.True(menu.IsVisible);
        Assert.Same(coffee, menu.Constructable);
        var boxes = menu.relaxAttribures;
        Assert.True(boxes.capacityContainer!.ActiveSelf && boxes.regenerationRateContainer!.ActiveSelf);
        // The coffee machine recovers 4 a day, below what a first break room needs.
        Assert.Equal(("20", "4"), (boxes.capacityText!.Text, boxes.regenerationRateText!.Text));
        Assert.Equal((true, true, false, true), Buttons(menu));
        // Both kinds of furniture have a window of their own, and a click must open only the one
        // that fits the item.
        Assert.False(Registry.ContextMenuDecoration!.IsVisible);

        // Another object's menu is not this one's to close.
        Workshop.StartDoor.CloseContextMenu();
        Assert.True(menu.IsVisible);
        coffee.CloseContextMenu();
        Stage.Step();
        Assert.False(menu.IsVisible);
    }

    /// <summary>
    /// A multiplier is shown as one plus itself, 0.5 as "x1.5", and wins over added points: 4 with
    /// 1.5 reads "x2.5". Points are shown whole, 2.5 as "+2". With no multiplier, zero or negative
    /// points give null, so there is no text to show.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, "+3")]
    [InlineData(2.5f, 0f, "+2")]
    [InlineData(0f, 0.5f, "x1.5")]
    [InlineData(0f, 0.2f, "x1.2")]
    [InlineData(0f, 0.05f, "x1.05")]
    [InlineData(4f, 1.5f, "x2.5")]
    [InlineData(0f, 0f, null)]
    [InlineData(-2f, 0f, null)]
    public void A_decorations_strength_reads_as_added_points_or_its_factor(
        float add,
        float multiplier,
        string? shown
    ) => Assert.Equal(shown, ConstructableContext.DecorationStrengthText(add, multiplier));
}
