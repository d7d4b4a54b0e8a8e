using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>A billboard put up in the start workshop, with a queue that it deals out to the machines linked to it.</summary>
public sealed class BillboardTour : Tour
{
    public override string Name => "billboard";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var level = SystemManager.Instance!;
        var navigation = level.LevelManager!.Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        var grid = level.LevelManager!.LevelGrid!;
        var cell = new GridPosition(124, 20);

        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        stage.Step();
        board.StartAssembling(grid.GridToWorldPosition(cell), null);
        board.FinishAssembling();
        Expect(board.IsAssembled && level.ActiveMachineManager!.JobDistributors.Contains(board));

        var saw = StaticManagers.Instance.ProductManager!.GetShapingOperation(
            new Game.Products.OperationId("plank/saw")
        )!;
        board.JobQueue.AddJob(new ShapingJob(saw, new()), 12, null);
        Expect(board.CanQueueWork() && !board.CanDisassemble());

        navigation.SendToPositionForcedMovement(board.FocalPoint, null);
        navigation.SetZoomLevel(0.3f);
        stage.Run(2.5f);
        board.ExternalFocus = true;
        stage.Step();
        stage.Picture("billboard");
    }
}
