using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The workshop answers the pointer: a zone and the loading bay open their menus when clicked, the shelf, the door and
/// the scrap drop-off show the click cursor, bare floor opens nothing; then a tap and the controller's confirm open a zone.
/// </summary>
public sealed class ClicksTour : Tour
{
    public override string Name => "clicks";

    private static ZoneManager Zones => Level.Get<ZoneManager>();

    private static QVZoneContextMenu? ZoneMenu => QVMainGameUI.Instance?.ContextMenuZone;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var input = RunWide.Get<InputModuleManager>();
        var bay = SceneObject.FindFirst<LoadingBay>()!;
        var zone = Zones.Create(StartingYard.BayCell + new GridPosition(-14, 6), 8, 4);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = grid.GridToWorldPosition(zone.Position + new GridPosition(0, 6));
        shelf.GridObject.Position = zone.Position + new GridPosition(0, 6);
        shelf.FinishAssembling();
        stage.Step(2);

        // By mouse: the zone's menu.
        navigation.SendTo(zone.CenterWorldPosition);
        stage.Run(1.5f);
        stage.Player.Hover(zone).Wait(0.2f);
        Expect(input.currentStyle == MousePointerStyle.RightClick, "the pointer over a zone shows the click cursor");
        stage.Player.Click(zone).Wait(0.4f);
        Expect(ZoneMenu is { IsVisible: true } menu && menu.Zone == zone, "a click opens the zone's menu");
        stage.Player.Picture("zone-menu");
        stage.Player.Click("OK").Wait(0.4f);

        // The loading bay's menu.
        navigation.SendTo(bay.SceneObject.GetBounds().Center);
        stage.Run(1.5f);
        stage.Player.Click(bay).Wait(0.4f);
        var bayMenu = QVMainGameUI.Instance!.ContextMenuLoadingBay;
        Expect(bayMenu is { IsVisible: true } && bayMenu.LoadingBay == bay, "a click opens the loading bay's menu");
        stage.Player.Picture("bay-menu");
        bayMenu!.CloseWindow();
        stage.Run(0.4f);

        // The shelf, the door and the drop-off show that a click reaches them; bare floor opens nothing.
        foreach (
            var thing in new Component[]
            {
                shelf,
                SceneObject.FindFirst<Door>()!,
                SceneObject.FindFirst<ScrapDropoff>()!,
            }
        )
        {
            navigation.SendTo(thing.SceneObject.GetBounds().Center);
            stage.Run(1.5f);
            stage.Player.Hover(thing).Wait(0.2f);
            Expect(
                input.currentStyle == MousePointerStyle.RightClick,
                $"the pointer over {thing.SceneObject.Name} shows the click cursor"
            );
            stage.Player.Picture("hovered-" + thing.GetType().Name.ToLowerInvariant());
        }
        var floor = zone.CenterWorldPosition + new Vector3(0, 0, 8);
        navigation.SendTo(floor);
        stage.Run(1.5f);
        stage.Player.Click(floor).Wait(0.4f);
        Expect(
            input.currentStyle == MousePointerStyle.Normal
                && ZoneMenu is not { IsVisible: true }
                && bayMenu is not { IsVisible: true },
            "bare floor shows the plain cursor and opens nothing"
        );

        // By touch: a tap on the zone.
        navigation.SendTo(zone.CenterWorldPosition);
        stage.Run(1.5f);
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap(zone).Wait(0.4f);
        Expect(ZoneMenu is { IsVisible: true }, "a tap opens the zone's menu");
        stage.Player.Picture("zone-tapped");
        stage.Player.Tap("OK").Wait(0.4f);

        // By controller: the confirm button on the zone at the middle of the screen.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Step(2);
        stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
        Expect(ZoneMenu is { IsVisible: true }, "the controller's confirm opens the zone at the middle");
        stage.Player.Picture("zone-controller");
        stage.Player.UnplugController();
    }
}
