using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Shop;

/// <summary>The shop of the real factory, opened from the HUD.</summary>
public sealed class ShopWindowTests : EngineTest
{
    private readonly QVMainGameUI registry;
    private readonly QVShopUI shop;

    public ShopWindowTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = SystemManager.Instance!.LevelManager!.Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        registry = QVMainGameUI.Instance!;
        shop = registry.ShopUI!;
    }

    private static Game.Economy.Receipt? Receipt => SystemManager.Instance!.ShopManager!.CurrentReceipt;

    private QVShopCategoryUI Utilities => shop.utilitiesUI!;

    [Fact]
    public void The_hud_button_opens_the_shop_on_the_first_tab_that_sells_something_and_locks_the_empty_ones()
    {
        Stage.Player.Click(Spot.Icon("shop")).Wait(0.4f);

        Assert.True(shop.IsVisible);
        Assert.Same(Utilities, shop.tabView!.ActiveView);
        var tabs = shop.tabView.ListConnections;
        Assert.True(tabs[0].tab!.IsLocked);
        Assert.False(tabs[1].tab!.IsLocked);
        Assert.Equal(6, Utilities.Entries.Count);
        Assert.True(Utilities.Entries[0].ShowsSelected);
        Stage.Player.See("Tall Shelf");
    }

    [Fact]
    public void Goods_go_on_the_receipt_by_one_or_ten_with_shift_and_only_in_the_live_camera()
    {
        shop.OpenWindow();
        Stage.Step(2);
        var lumber = Utilities.Entries.First(entry => entry.Buyable!.Title!.Lookup() == "Lumber");

        Stage.Player.Click("Lumber").Click("Buy").HoldKey(KeyCode.LeftShift).Click("Buy").ReleaseKey(KeyCode.LeftShift);
        Stage.Step(2);
        Assert.Equal(11, Receipt!.Buyables[lumber.Buyable!]);
        Assert.True(shop.IsVisible);

        var modeSwitch = SystemManager.Instance!.LevelManager!.ModeSwitch!;
        modeSwitch.SetMode(CameraSwitch.Mode.Planning);
        lumber.Confirm();
        Assert.Equal(11, Receipt!.Buyables[lumber.Buyable!]);
    }

    [Fact]
    public void A_highlight_is_kept_once_and_stopping_it_leaves_the_mark_until_the_next_repaint()
    {
        shop.OpenWindow();
        Stage.Step(2);
        var saw = Catalogued("saw", new("cut"));
        shop.machinesUI!.category = Category(saw);
        shop.machinesUI.UpdateCategory();
        var entry = shop.machinesUI.Entries.Single();
        entry.Select();

        shop.HighlightConstructable(saw.ConstructableId, clearOnClose: false);
        shop.HighlightConstructable(saw.ConstructableId, clearOnClose: true);
        Assert.False(shop.Highlights.Single().clearOnClose);
        Assert.True(entry.IsHighlighted && !entry.ShowsSelected);

        shop.StopHighlightConstructable(saw.ConstructableId);
        Assert.Empty(shop.Highlights);
        Assert.True(entry.IsHighlighted);
        shop.RefreshHighlights();
        Assert.False(entry.IsHighlighted);
    }

    [Fact]
    public void One_machine_for_the_operation_is_enough_to_open_its_tab_select_it_and_mark_it_until_closing()
    {
        shop.OpenWindow();
        Stage.Step(2);
        Assert.Same(Utilities, shop.tabView!.ActiveView);
        var lathe = Catalogued("lathe", new("turn"));
        var locked = Catalogued("oldLathe", new("turn"), locked: true);
        shop.machinesUI!.category = Category(lathe, locked);
        shop.machinesUI.UpdateCategory();

        shop.SelectFirstAvailableMachine(new OperationTypeId("turn"));

        Assert.Same(shop.machinesUI, shop.tabView.ActiveView);
        var entries = shop.machinesUI.Entries;
        Assert.True(entries[0].ShowsSelected);
        Assert.Equal(2, shop.Highlights.Count);
        shop.CloseWindow();
        Assert.Empty(shop.Highlights);
    }

    [Fact]
    public void A_chosen_machine_shows_each_operation_as_its_speed_how_many_are_owned_and_its_comfort()
    {
        shop.OpenWindow();
        Stage.Step(2);
        var types = StaticManagers.Instance.OperationManager!.OperationTypes;
        var press = Catalogued("press", types[0].operationTypeId);
        press.comfortAdd = -2;
        press.capabilities =
        [
            new() { operationType = types[0].operationTypeId, timeModifier = 1 },
            new() { operationType = types[1].operationTypeId, timeModifier = 0.8f },
            new() { operationType = types[2].operationTypeId, timeModifier = 1.25f },
        ];
        SystemManager.Instance!.ActiveMachineManager!.Register(press);
        shop.machinesUI!.category = Category(press);
        shop.machinesUI.UpdateCategory();

        shop.machinesUI.Entries.Single().Select();
        var description = shop.machinesUI.descriptionUI!;

        Assert.Equal(["100%", "125%", "80%"], description.machineShopStats!.Rows.Select(row => row.Value));
        Assert.Equal("Owned: 1", description.currentlyOwnedText!.Text);
        Assert.Equal("-2", description.comfortValue!.Text);
    }

    private static Machine Catalogued(string name, OperationTypeId operation, bool locked = false)
    {
        var machine = new SceneObject(name).AddComponent(
            new Machine
            {
                machineId = new MachineId(name),
                constructableId = new ConstructableId(name),
                locked = locked,
                capabilities = [new Machine.Capability { operationType = operation }],
            }
        );
        StaticManagers.Instance.MachineManager!.SetMachines([machine]);
        return machine;
    }

    private static ScenarioSettings.ShopCategory Category(params Machine[] machines) =>
        new()
        {
            subCategories = [new ScenarioSettings.ShopSubCategory { items = [.. machines.Select(m => m.SceneObject)] }],
        };
}
