using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Building from a new game by the player's hand: an annex drawn with the room tool is refused until it has a door,
/// then ordered, paid once and built by builders who come and go; a tired worker collapses while there is no break
/// room; the wall between annex and workshop is torn down and the two rooms become one; rooms are drawn by controller
/// and by touch; and the tools open and close by mouse, controller and touch, and the door's menu offers move and sell.
/// </summary>
public sealed partial class BuildingTour : Tour
{
    public override string Name => "building";

    private static ConstructionMasterInputContext Master =>
        QVMainGameUI.Instance!.RemodellingWindow!.constructionTools.ConstructionInputContext!;

    private static bool BuyingLand =>
        RunWide.Get<InputModuleManager>().StandardModule.HasContextOfType(typeof(AreaBuyInputContext));

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying && SceneObject.FindFirst<Door>() is not null, 120);
        StartWorkshop.LookIn();
        stage.Run(1);
        var registry = QVMainGameUI.Instance!;
        var menu = registry.RemodellingWindow!;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // A new workshop has only the loading bay: walls, doors and tearing down wait for the construction tools, more
        // land for land deals. The tour's workshop has bought both.
        stage.Player.Click("Build").Wait(0.5f);
        Expect(
            !menu.wallButton.Interactable
                && !menu.destroyButton.Interactable
                && !menu.doorButton.Interactable
                && !menu.plotsButton.Interactable
                && menu.bayButton.Interactable,
            "before their techs the building tools are locked, all but the loading bay"
        );
        stage.Player.Picture("tools-locked");
        menu.CloseWindow();
        stage.Player.Wait(0.3f);
        Level.Get<TechManager>().UnlockFree(TechId.ConstructionTools);
        Level.Get<TechManager>().UnlockFree(TechId.Plots);

        PlanTheAnnex(stage);
        CollapseWithoutABreakRoom(stage);
        BuyMoveAndSellAShelfAndABay(stage);
        DecorateTheAnnex(stage);
        RecoverInABreakRoom(stage);
        TearDownTheSharedWall(stage);
        stage.Run(1);

        // By mouse: Build opens the tools; Buy land stays in them, and a second press ends it and closes them.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Build").Wait(0.5f);
        Expect(menu.IsVisible, "the Build button opens the building tools");
        stage.Player.See("Walls").See("Tear down").See("Door").See("Loading bay").Picture("tools");
        stage.Player.Click("Buy land").Wait(0.5f);
        Expect(BuyingLand && menu.IsVisible, "Buy land shows the plots and leaves the tools open");
        stage.Player.Picture("buying-land");
        stage.Player.Click("Buy land").Wait(0.5f);
        Expect(!BuyingLand && !menu.IsVisible, "a second press ends buying land and closes the tools");

        // The workshop's door: its menu offers moving and selling, and selling asks first.
        var door = SceneObject.FindFirst<Door>()!;
        var doorMenu = registry.ContextMenuDoor!;
        navigation.Transform.Position = door.Transform.Position;
        stage.Player.Wait(1);
        stage.Player.Click(door).Wait(0.5f);
        Expect(doorMenu.IsVisible && doorMenu.Constructable == door, "a click on the door opens its menu");
        Expect(!doorMenu.disassembleButton!.SceneObject.ActiveSelf, "a door cannot be packed up");
        stage.Player.See("Move").See("Sell").Picture("door-menu");
        stage.Player.Click("Sell").Wait(0.4f);
        stage.Player.See("Do you really want to demolish this Doorway?").Picture("door-sale-asks");
        stage.Player.Click("No").Wait(0.4f);
        Expect(Level.Get<ConstructableManager>().DisassemblyOrders.Count == 0, "no keeps the door");
        doorMenu.CloseWindow();
        stage.Player.Wait(0.4f);

        // By controller alone: down to the HUD's bar, right from Plan to Build, A on it, along the tools to Buy land, and B closes them.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f).PressButton(ControlType.DPadRight).Wait(0.15f);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        Expect(menu.IsVisible, "down to the HUD's bar and A open the building tools");
        for (var i = 0; i < 4; i++)
            stage.Player.PressButton(ControlType.DPadRight).Wait(0.15f);
        stage.Player.Picture("controller");
        stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
        Expect(BuyingLand, "A on Buy land shows the plots");
        stage.Player.PressButton(ControlType.Action2).Wait(0.4f);
        if (menu.IsVisible)
            stage.Player.PressButton(ControlType.Action2).Wait(0.4f);
        Expect(!menu.IsVisible && !BuyingLand, "B closes the tools, and buying land ends with them");
        stage.Player.UnplugController();

        // By touch: Build and Buy land, tapped twice.
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap("Build").Wait(0.5f);
        Expect(menu.IsVisible, "a tap on Build opens the tools");
        stage.Player.Tap("Buy land").Wait(0.4f);
        Expect(BuyingLand, "a tap on Buy land shows the plots");
        stage.Player.Picture("touch");
        stage.Player.Tap("Buy land").Wait(0.4f);
        Expect(!BuyingLand && !menu.IsVisible, "a second tap ends buying land and closes the tools");

        DrawByControllerAndTouch(stage);
    }
}
