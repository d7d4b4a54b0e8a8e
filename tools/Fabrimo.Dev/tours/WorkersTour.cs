using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The first two workers walk in free at the opening; the staff are recruited, paid, fired and capped through the
/// staff window; then a crew of several roles and looks idles, greets, carries a box, falls and panics, seen from the
/// game's camera and close up.
/// </summary>
public sealed partial class WorkersTour : Tour
{
    public override string Name => "workers";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage, keepTutorial: true);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var manager = Level.Get<WorkerManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;
        using var till = new Till(Level.Get<EconomyManager>(), manager);
        stage.RunUntil(() =>
            manager.Workers.Count() == 2
            && manager.Workers.All(worker => worker.HasArrived)
            && !navigation.IsIntroPlaying
        );
        Expect(
            till.Hires.Count == 2
                && till.Hires.All(hire => hire.Worker.Role == manager.OperatorWorkerRole && hire.Paid == Money.Zero),
            "the opening sweep brings two operators, free"
        );
        FrontDoor.SkipTutorial(stage);
        stage.Run(1);
        stage.Picture("arrived-game-camera");

        RunTheStaff(stage, till);

        var grid = Level.Get<LevelManager>().LevelGrid!;
        var centre = manager.Workers.First().Position;
        WorkerManager.WorkerTypePosition[] crew =
        [
            WorkerManager.WorkerTypePosition.Hauler,
            WorkerManager.WorkerTypePosition.Builder,
            WorkerManager.WorkerTypePosition.Technician,
            WorkerManager.WorkerTypePosition.WoodSpecialist,
            WorkerManager.WorkerTypePosition.SuperHauler,
            WorkerManager.WorkerTypePosition.Intern,
            WorkerManager.WorkerTypePosition.PlasticSpecialist,
        ];
        var hired = new List<FactoryWorker>();
        for (var i = 0; i < crew.Length; i++)
        {
            var cell = centre + new GridPosition(2 + 3 * (i % 4), 3 * (i / 4) - 2);
            var worker = manager.HireWorkerOfRole(manager.GetRole(crew[i])!, cell, hireCost: false)!;
            worker.SkipHireAnimation = true;
            hired.Add(worker);
        }
        stage.Run(0.5f);
        Expect(hired.All(worker => worker.Skin is not null && worker.Position != WorkerManager.HomePosition));
        navigation.SendToPositionForcedMovement(grid.GridToWorldPosition(centre + new GridPosition(5, -1)), null);
        navigation.SetZoomLevel(0);
        stage.Run(2.5f);
        stage.Picture("crew-close");
        // Idle workers who catch each other's eye wave, and the wave stands over the greeter's head.
        navigation.SetZoomLevel(0.45f);
        stage.Run(2);
        // Who greets whom is drawn at random, so the wave may take a while.
        stage.RunUntil(() => SceneObject.FindAll<WorldAlert>().Any(), 120, "a worker waves at another");
        var greeter = SceneObject.FindAll<WorldAlert>().First().follower.Target!;
        navigation.SendToPositionForcedMovement(greeter.Position, null);
        stage.Run(0.4f);
        stage.Picture("greeting-bubble");
        navigation.SetZoomLevel(0);
        stage.Run(2.5f);

        // The carrier and the walker are led by hand from here, so their own trees stand aside; the rest idle on.
        var carrier = hired[0];
        var walker = hired[3];
        Hold(carrier);
        Hold(walker);
        stage.Step(2);
        var planks = RunWide.Get<StaticProductManager>().Products.Data.First(p => p.Data.MaximumStacksOnGrid >= 4);
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(planks.ProductId), new()),
            new ProjectPart()
        );
        var box = ProductStack.CreateOnFloor(
            request,
            2,
            grid.WorldToGridPosition_Exact(carrier.Transform.Position + carrier.Transform.Forward * 0.6f)
        )!;
        carrier.ClaimCarryable(box);
        carrier.PickUp(box);
        carrier.Animator!.SetTrigger("Pickup");
        stage.Run(1.2f);
        Expect(box.CurrentAnchor == carrier.CarryAnchor);
        var faller = hired[1];
        faller.Animator!.SetTrigger("Fall");
        hired[2].EnterPanic(8, onFire: false);
        for (var frame = 0; frame < 40; frame++)
        {
            Walk(carrier, new Vector3(1, 0, 0.3f));
            Walk(walker, new Vector3(-0.4f, 0, 1));
            stage.Step();
        }
        stage.Picture("carrying-falling-panicking");
        for (var frame = 0; frame < 50; frame++)
        {
            Walk(carrier, new Vector3(1, 0, 0.3f));
            stage.Step();
        }
        Stop(carrier);
        Stop(walker);
        stage.Run(1);
        navigation.SetZoomLevel(1);
        stage.Run(2);
        stage.Picture("crew-game-camera");
        // As the game puts a thing down: first on its floor spot in front of the carrier, then out of the hands.
        var spot = grid.WorldToGridPosition_Exact(carrier.Transform.Position + carrier.Transform.Forward * 0.6f);
        carrier.PutCarriedOnPlacement(new GridCarryablePlacement(grid, spot, 0));
        carrier.Animator!.SetTrigger("PutDown");
        stage.Run(1.2f);
        Expect(carrier.CarriedObject is null && box.CurrentAnchor != carrier.CarryAnchor);
        Expect(box.CurrentPlacement is GridCarryablePlacement);

        // A newcomer from the hiring queue strolls in from the gate, and the camera goes along.
        manager.HireWorkerAtRandomPosition(manager.GetRole(WorkerManager.WorkerTypePosition.Hauler), hireCost: true);
        stage.RunUntil(() => manager.Workers.Any(worker => !worker.HasArrived));
        var newcomer = manager.Workers.First(worker => !worker.HasArrived);
        navigation.SendTo(newcomer.Transform, null);
        navigation.SetZoomLevel(0.3f);
        stage.Run(3);
        Expect(!newcomer.HasArrived);
        stage.Picture("newcomer-walking-in");
    }

    /// <summary>
    /// Whether the camera sees the worker from its feet to its head past everything else in the scene, taking each
    /// thing as the box around it, which a tree's crown fills well enough.
    /// </summary>
    private static bool InClearView(FactoryWorker worker)
    {
        if (Camera.Main?.Transform.Position is not { } eye)
            return false;
        var renderers = SceneObject.FindAll<MeshRenderer>();
        foreach (var height in new[] { 0.3f, 0.9f, 1.5f })
        {
            var target = worker.WorldPosition + new Vector3(0, height, 0);
            var ray = new Ray(eye, Vector3.Normalize(target - eye));
            var reach = Vector3.Distance(eye, target) - 0.4f;
            foreach (var renderer in renderers)
            {
                if (renderer.Transform.IsWithin(worker.Transform) || !renderer.SceneObject.ActiveInHierarchy)
                    continue;
                if (renderer.Bounds.IsHitBy(ray, out var distance) && distance < reach)
                    return false;
            }
        }
        return true;
    }

    private static void Walk(FactoryWorker worker, Vector3 direction)
    {
        var heading = Vector3.Normalize(direction);
        worker.RotateTowardsDirection(new Vector2(heading.X, heading.Z));
        worker.Translate(heading * worker.WalkSpeed * Time.Delta);
        worker.Animator?.SetFloat("ForwardSpeed", worker.WalkSpeed);
    }

    private static void Stop(FactoryWorker worker) => worker.Animator?.SetFloat("ForwardSpeed", 0);

    private static void Hold(FactoryWorker worker)
    {
        worker.BehaviorTree!.Stop();
        Stop(worker);
    }
}
