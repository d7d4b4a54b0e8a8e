using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A billboard put up in the start workshop, with a queue that it deals out to the machines linked to it, and its menu
/// with two saws linked, one of them opened to its buttons.
/// </summary>
public sealed class BillboardTour : Tour
{
    public override string Name => "billboard";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var cell = new GridPosition(124, 20);

        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        stage.Step();
        board.StartAssembling(grid.GridToWorldPosition(cell), null);
        board.FinishAssembling();
        Expect(board.IsAssembled && Level.Get<ActiveMachineManager>().JobDistributors.Contains(board));

        var saw = RunWide.Get<StaticProductManager>().GetShapingOperation(new Game.Products.OperationId("plank/saw"))!;
        board.JobQueue.AddJob(new ShapingJob(saw, new()), 12, null);
        Expect(board.CanQueueWork() && !board.CanDisassemble());

        navigation.SendToPositionForcedMovement(board.FocalPoint, null);
        navigation.SetZoomLevel(0.3f);
        stage.Run(2.5f);
        board.ExternalFocus = true;
        stage.Step();
        stage.Picture("billboard");
        board.ExternalFocus = false;

        // Two saws linked to it: the menu lists them one under the other, and one opened shows its buttons.
        var left = Saw(stage, cell + new GridPosition(-12, -1));
        var right = Saw(stage, cell + new GridPosition(-6, -1));
        Expect(board.TryLinkMachine(left) && board.TryLinkMachine(right), "both saws link to the billboard");
        stage.Run(0.5f);
        navigation.SetZoomLevel(0.6f);
        stage.Run(1);
        stage.Player.Click(board).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuJobDistributor!;
        Expect(menu.IsVisible && menu.LinkedMachines.Count == 2, "the billboard's menu lists its two saws");
        stage.Player.SeeNo("Unlink").Picture("billboard-menu");
        menu.LinkedMachines[0].ShowButtons();
        stage.Player.Wait(0.5f).See("Unlink").Picture("billboard-entry-open");
        menu.LinkedMachines[0].HideButtons();
        stage.Player.Wait(0.5f).SeeNo("Unlink");
        menu.CloseWindow();
        stage.Run(0.4f);
    }

    private static Machine Saw(Stage stage, GridPosition cell)
    {
        var machine = Templates.Get<Machine>("circularSaw").Instantiate();
        machine.Transform.Position = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }
}
