using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new game's land: one fenced plot of 64 x 64 cells among woods, fields and farms, with roads along two sides. The
/// plot view offers the two neighbours; one is bought, its scenery flies off and the next comes up; one too dear is
/// refused; the land is the same after a save and a load.
/// </summary>
public sealed class LandTour : Tour
{
    public override string Name => "land";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var level = SystemManager.Instance!;
        SetNoon();
        stage.Run(3);
        var areas = level.AreaManager!;
        var navigation = level.LevelManager!.Navigation!;

        var start = Expect1(areas.OwnedAreas);
        Expect(start.GridWidth == 64 && start.GridHeight == 64);
        Expect(areas.IsOwned(new GridPosition(100, 10)) && !areas.IsOwned(new GridPosition(90, 10)));
        Expect(SceneObject.FindAll<FadeInController>().Count == 6);
        stage.Picture("new-game");

        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        navigation.SendToPositionForcedMovement(new Vector3(56, 0, 30), null);
        navigation.SetZoomLevel(1.9f);
        stage.Run(3);
        stage.Picture("the-land");
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthWest);
        stage.Run(3);
        stage.Picture("the-land-2");

        // TODO(construction): open the plot view through the construction tools' button and buy through the purchase
        // marker's confirmation, once those exist; until then the tour calls what they call.
        areas.EnableView();
        stage.Run(1);
        var offered = areas.WorldAreas.Where(area => area.UI is { IsShown: true }).ToList();
        Expect(offered.Count == 2);
        stage.Picture("plot-view");

        var money = level.EconomyManager!.Money;
        var side = offered.First(area => area.Shape == WorldArea.AreaShape.Square2x1);
        areas.BuyArea(side);
        Expect(side.IsOwned && level.EconomyManager.Money == money - side.Cost);
        stage.Run(0.6f);
        stage.Picture("scenery-flies-off");
        stage.Run(3);
        var next = areas.WorldAreas.Where(area => area.UI is { IsShown: true }).ToList();
        Expect(next.Count == 2 && !next.Contains(side));
        stage.Picture("bought");

        var dear = next.First(area => area.Cost > level.EconomyManager.Money);
        var before = level.EconomyManager.Money;
        areas.BuyArea(dear);
        Expect(!dear.IsOwned && level.EconomyManager.Money == before);
        areas.DisableView();
        stage.Run(2);
        stage.Picture("refused");

        var saves = new SaveRig(stage);
        Expect(saves.Save("land") == QVSaveDataResult.Success);
        Expect(saves.Load("land"));
        stage.Run(3);
        areas = SystemManager.Instance!.AreaManager!;
        Expect(areas.OwnedAreas.Count == 2 && areas.AreaAtSlot(2, 0)!.IsOwned && areas.AreaAtSlot(3, 0)!.IsOwned);
        Expect(areas.AreaAtSlot(2, 0)!.Decoration is null && SceneObject.FindAll<FadeInController>().Count == 7);
        navigation = SystemManager.Instance.LevelManager!.Navigation!;
        SetNoon();
        navigation.SetZoomLevel(1.9f);
        stage.Run(2);
        stage.Picture("after-load");
    }

    // A new game starts at the scenario's hour; the pictures are taken in the light of noon.
    private static void SetNoon() =>
        SystemManager.Instance!.TimeManager!.currentTime = 12 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;

    private static T Expect1<T>(IReadOnlyList<T> list)
    {
        Expect(list.Count == 1);
        return list[0];
    }
}
