/*
 * Checks the inventory window of a booted factory: machine groups, furniture rows and goods rows.
 * Machines reach the window by being registered with the machine manager, furniture by calling its
 * assembled and disassembled handlers directly, and goods by creating and destroying product
 * stacks on the floor. The Machine and Item helpers build bare objects that carry little more than
 * a title, since the lists are checked by the titles and counts they show.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Products.Stacks;

namespace Fabrimo.Tests.UI.Shop;

/// <summary>The inventory window of the real factory.</summary>
public sealed class InventoryTests : EngineTest
{
    private readonly QVInventoryUI inventory;

    public InventoryTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        // The input mode is static, so it is set here and does not depend on what ran before.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        inventory = QVMainGameUI.Instance!.InventoryWindow!;
    }

    private static ActiveMachineManager Machines => Level.Get<ActiveMachineManager>();

    [Fact]
    public void An_empty_factory_shows_a_note_on_every_tab()
    {
        QVMainGameUI.Instance!.OpenInventoryMenu();
        Stage.Step(2);

        Assert.True(inventory.IsVisible);
        Assert.True(inventory.textNoEntryProduction!.ActiveSelf);
        Assert.True(inventory.textNoEntryRecreation!.ActiveSelf && inventory.textNoEntryGoods!.ActiveSelf);
        Stage.Player.See("No machines yet: buy one in the shop and the workers set it up.");
    }

    [Fact]
    public void Machines_of_one_name_share_a_group_that_counts_them_and_goes_with_the_last()
    {
        // ToList creates the three machines once; without it each pass over the query would create
        // three new ones.
        var saws = Enumerable.Range(0, 3).Select(_ => Machine("S_SHELF_TITLE")).ToList();
        var press = Machine("S_LUMBER_TITLE");
        saws.ForEach(Machines.Register);
        Machines.Register(press);

        // The shelves were registered first, yet Lumber stands first: groups are ordered by title
        // and not by arrival.
        Assert.Equal(["Lumber", "Shelf"], inventory.MachineGroups.Select(group => group.Title));
        var group = inventory.MachineGroups[1];
        Assert.Equal("x3", group.AmountText);
        Machines.Unregister(saws[0]);
        Machines.Unregister(saws[1]);
        Assert.Equal("x1", group.AmountText);
        // A group asked to remove a machine it does not hold answers false and leaves its count
        // alone.
        Assert.False(group.RemoveMachine(press));
        Assert.Equal("x1", group.AmountText);

        Machines.Unregister(saws[2]);
        Assert.Equal(["Lumber"], inventory.MachineGroups.Select(group => group.Title));
    }

    [Fact]
    public void A_break_room_item_reported_twice_has_one_row_and_rows_keep_the_order_of_their_titles()
    {
        var sofa = Item<RelaxationItemDecoration>("S_SHELF_TITLE");
        var bench = Item<RelaxationItemDecoration>("S_LUMBER_TITLE");
        inventory.OnRelaxationItemAssembled(sofa);
        inventory.OnRelaxationItemAssembled(sofa);
        inventory.OnRelaxationItemAssembled(bench);

        Assert.Equal(["Lumber", "Shelf"], inventory.RelaxationItems.Select(row => row.Title));
        inventory.OnRelaxationItemDisassembled(bench);
        Assert.Equal(["Shelf"], inventory.RelaxationItems.Select(row => row.Title));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_furniture_row_takes_the_camera_to_its_piece_and_closes_the_window(bool decoration)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The piece is put 5 units away on the ground (4 along X, 3 along Z), so the camera has to
        // travel to come within the 0.5 checked at the end.
        var start = navigation.Transform.Position;
        FurnitureItem piece = decoration
            ? Item<DecorationItem>("S_SHELF_TITLE")
            : Item<RelaxationItemDecoration>("S_SHELF_TITLE");
        piece.Transform.Position = start + new Vector3(4, 0, 3);
        QVMainGameUI.Instance!.OpenInventoryMenu();
        Stage.Step(2);
        if (piece is DecorationItem plant)
            inventory.OnDecorationItemAssembled(plant);
        else
            inventory.OnRelaxationItemAssembled((RelaxationItem)piece);

        // Each kind of furniture has its own handler and its own list; both lists hold rows that
        // can locate their piece.
        InventoryUILocatedEntry row = decoration ? inventory.Decorations[0] : inventory.RelaxationItems[0];
        Assert.Equal("Shelf", row.Title);
        row.OnButtonLocateClicked();
        // The camera needs time to get there, so 120 steps pass before its position is read.
        Stage.Step(120);

        Assert.False(inventory.IsVisible);
        var (to, at) = (piece.WorldPosition, navigation.Transform.Position);
        // Only X and Z are compared, because the camera stays above the floor and its height says
        // nothing about the target.
        Assert.True(Vector2.Distance(new(to.X, to.Z), new(at.X, at.Z)) < 0.5f, $"camera at {at}, piece at {to}");
    }

    [Fact]
    public void Stock_that_changes_while_the_window_is_closed_is_counted_when_it_opens_and_at_once_while_it_is_open()
    {
        var request = StackFloor.Request();
        // Three stacks of 2 stand at x 118, 120 and 122. One goes before the window opens, so the
        // row starts at 2 * 2 = 4, then shows 2, and is destroyed with the last stack.
        var stacks = Enumerable
            .Range(0, 3)
            .Select(i => ProductStack.CreateOnFloor(request, 2, new GridPosition(118 + 2 * i, 24))!)
            .ToList();
        stacks[0].DestroyCarryable();
        Stage.Step();

        QVMainGameUI.Instance!.OpenInventoryMenu();
        Stage.Step(2);
        Assert.False(inventory.textNoEntryGoods!.ActiveSelf);
        // Stacks made from one request share a single row.
        var row = Assert.Single(inventory.Goods).Value;
        Assert.Equal(4, row.AvailableVariantCount);

        stacks[1].DestroyCarryable();
        Stage.Step();
        Assert.Equal(2, row.AvailableVariantCount);
        stacks[2].DestroyCarryable();
        Stage.Step(2);
        Assert.False(row.IsAlive());
    }

    [Fact]
    public void A_goods_card_heads_in_the_same_type_as_a_machine_groups_card()
    {
        Machines.Register(Machine("S_SHELF_TITLE"));
        ProductStack.CreateOnFloor(StackFloor.Request(), 2, new GridPosition(118, 24));
        Stage.Step();
        QVMainGameUI.Instance!.OpenInventoryMenu();
        Stage.Step(2);

        var machine = inventory.MachineGroups.Single().textTitle!;
        Stage.Player.Click("Goods").Wait(0.3f);
        var goods = Assert.Single(inventory.Goods).Value.title!;
        Assert.Equal((machine.FontSize, machine.Weight), (goods.FontSize, goods.Weight));
    }

    /// <summary>
    /// The machines all have the same machineId, so what parts them into groups is the title alone.
    /// The title is a string key: S_SHELF_TITLE shows as "Shelf".
    /// </summary>
    private static Machine Machine(string title) =>
        new SceneObject(title).AddComponent(
            new Machine { machineId = new MachineId("workbench"), displayName = new StringId(title) }
        );

    /// <summary>
    /// The type bound is wider than furniture, so the title is set only on a FurnitureItem; any
    /// other component comes back without one.
    /// </summary>
    private static T Item<T>(string title)
        where T : VantelBehaviour, new()
    {
        var item = new SceneObject(title).AddComponent(new T());
        if (item is FurnitureItem furniture)
            furniture.titleString = new StringId(title);
        return item;
    }
}
