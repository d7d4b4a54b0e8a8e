/*
 * Runs one scripted scene from top to bottom, where each wait holds until the simulation reaches a
 * state that the next step reads. Placement is relative to one origin cell taken from the start
 * walls. No worker is told what to carry: the tour hires haulers, creates a zone, lays goods
 * outside it and watches. The list of stacks ties the scene together, filled as the goods are
 * laid, polled until they are stored, then summed.
 */
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Goods laid on the workshop floor are carried by the workers into a zone: claimed, walked to, picked up, carried
/// and put down, seen while they carry and once every stack lies in the zone.
/// </summary>
public sealed class HaulingTour : Tour
{
    public override string Name => "hauling";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var workers = Level.Get<WorkerManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => workers.Workers.Count(w => w.HasArrived) >= 2 && !navigation.IsIntroPlaying, seconds: 120);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        // The lowest x and y among the wall cells, moved one cell inward: walls from (10, 20)
        // would give (11, 21).
        var origin = new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;

        var role = workers.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        for (var i = 0; i < 2; i++)
            workers.HireWorkerOfRole(role, origin + new GridPosition(6 + i, 4), hireCost: false)!.SkipHireAnimation =
                true;
        // The zone begins 14 cells along from the origin and the goods lie at most 6 along, so no
        // stack counts as stored before it is carried.
        var zone = Level.Get<ZoneManager>().Create(origin + new GridPosition(14, 3), 6, 5);
        var products = RunWide.Get<StaticProductManager>().Products.Data.Where(p => p.Data.MaximumStacksOnGrid >= 4);
        var stacks = new List<ProductStack>();
        // Goods of an open project, which the zones keep; goods of none would go to the scrap drop-off.
        foreach (var (product, i) in products.Take(5).Select((product, i) => (product, i)))
        {
            var request = new ProductRequest(
                new ProductVariant(new ProductComponentTree(product.ProductId), new()),
                new ProjectPart { Project = OpenProject.Make() }
            );
            // Amounts cycle 2, 3, 4 and rows hold three: the fifth product, i = 4, is a stack of 3
            // at offset (4, 6).
            stacks.Add(
                ProductStack.CreateOnFloor(
                    request,
                    2 + i % 3,
                    origin + new GridPosition(2 + 2 * (i % 3), 3 + 3 * (i / 3))
                )!
            );
        }
        navigation.SendToPositionForcedMovement(grid.GridToWorldPosition(origin + new GridPosition(10, 5)), null);
        navigation.SetZoomLevel(0.75f);
        stage.Run(1);
        stage.Picture("goods-on-the-floor");

        stage.RunUntil(
            () => workers.Workers.Any(w => w.CarriedObject is { } held && held.CurrentAnchor == w.CarryAnchor),
            seconds: 60
        );
        stage.Run(0.5f);
        stage.Picture("carrying-to-the-zone");

        // A destroyed stack counts as finished here, so this wait alone does not prove that its
        // goods arrived; the sum below does.
        stage.RunUntil(() => stacks.All(stack => stack.IsDestroyed || zone.ContainsCarryable(stack)), seconds: 240);
        stage.Run(2);
        Expect(workers.Workers.All(w => w.CarriedObject is null), "every worker has put its load down");
        Expect(
            stacks.Where(stack => !stack.IsDestroyed).Sum(stack => stack.AvailableAmount) == 2 + 3 + 4 + 2 + 3,
            "every product arrived in the zone once"
        );
        stage.Picture("stored-in-the-zone");
    }
}
