using Fabrimo.Engine.Trees;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

namespace Fabrimo.Tests.Workers;

/// <summary>
/// A bare level with a grid, its path finding, a clock, the work manager and workers that stand on cells, under the
/// few run-wide managers that a worker counts its walks and timers with.
/// </summary>
internal sealed class WorkFloor
{
    // A one-shot plays for half a second and then clears its parameter, as a worker's skin does.
    private const string SkinGraph = """
        AnimationClip:
          oneShot: { length: 0.5, events: [Clear OneShot at 0.5] }
        AnimationGraph:
          workerSkin:
            parameters:
              Idling: bool true
              ForwardSpeed: float
              Obstructed: bool
              Carrying: bool
              OneShot: int
              OneShotCarrying: int
              Pickup: int
              Putdown: int
              Work: int
              IsFired: bool
              BlockingAnimation: bool
            states:
              Idle: { to: [Act when OneShot > 0] }
              Act: { clip: oneShot, to: [Idle when OneShot = 0] }
        """;

    public WorkFloor(int width = 24, int height = 16)
    {
        AddSkinGraph();
        SceneObject.Build(() =>
        {
            new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
            new SceneObject("StaticManagers")
                .With(new StaticManagers())
                .With(new TimerManager())
                .With(new ProfileStatistics());
            new SceneObject("Systems")
                .With(new SystemManager())
                .With(new TimeManager())
                .With(new LevelManager())
                .With(new PathGraph())
                .With(new RoomManager())
                .With(new HeatmapManager())
                .With(new WorkManager())
                .With(new WorkerManager());
            return new SceneObject("Grid").With(new Grid { width = width, height = height });
        });
        Grid = Level.Get<LevelManager>().LevelGrid!;
    }

    public Grid Grid { get; }

    public static WorkManager Manager => Level.Get<WorkManager>();

    /// <summary>The animation parameters of a worker's skin, for a level that the floor did not make.</summary>
    private static readonly ClipEventHandler OneShotEnds = new ClipEventHandler<OneShotEnd, string>(
        "Clear",
        static (end, parameter) => end.Clear(parameter)
    );

    public static void AddSkinGraph() => Assets.Add(ContentRoot.FromText(SkinGraph, typeof(WorkFloor)));

    public FactoryWorker Worker(GridPosition cell, params WorkCategory[] priorities) => Spawn(Grid, cell, priorities);

    /// <summary>A worker on a cell's corner, whose role does the given kinds of work in that order, standing still.</summary>
    public static FactoryWorker Spawn(Grid grid, GridPosition cell, params WorkCategory[] priorities)
    {
        var skin = new SceneObject("Skin")
            .With(new OneShotEnd())
            .With(new Animator { Graph = Assets.Get<AnimationGraph>("workerSkin") });
        var body = new SceneObject("Worker").WithChildren(skin);
        body.Transform.Position = grid.GridToWorldPosition(cell);
        var worker = body.AddComponent(new FactoryWorker { position = cell });
        worker.Role = new WorkerRole { priorities = [.. priorities] };
        // It stands until a test gives its tree something to do, so that only the test claims and walks for it.
        worker.BehaviorTree!.SetRoot(TreeBuilder.Idle().Named("Stand"));
        return worker;
    }

    public static Animator SkinOf(FactoryWorker worker) => worker.SceneObject.GetComponentInChildren<Animator>()!;

    public void Block(int x, int y) => Grid.GetCell(new GridPosition(x, y))!.SetState(GridCell.State.Obstructed);
}

/// <summary>Clears a skin's parameter when its animation ends.</summary>
internal sealed class OneShotEnd : Component
{
    public void Clear(string parameter) => RequireComponent<Animator>().SetInt(parameter, 0);
}

/// <summary>A piece of work of any category at a cell, which can be held back from being ready.</summary>
internal sealed class Chore : WorkItem
{
    public Chore()
        : this(WorkCategory.Hauling) { }

    public Chore(WorkCategory category, int priority = Constants.DefaultPriority, GridPosition at = default) =>
        (Category, OwnPriority, At) = (category, priority, at);

    public WorkCategory Category
    {
        get;
        set
        {
            field = value;
            CategoryChanged();
        }
    }
    public int OwnPriority { get; set; }
    public GridPosition At { get; set; }
    public bool Ready { get; set; } = true;
    public FailureStrategy Strategy { get; set; }
    public int ReadinessChecks { get; private set; }
    public int Updates { get; private set; }

    public override string Name => "Chore";
    public int PriorityReads { get; private set; }

    public override int Priority
    {
        get
        {
            PriorityReads++;
            return OwnPriority;
        }
    }
    public override GridPosition StartPosition => At;
    public override WorkCategory WorkCategory => Category;
    public override FailureStrategy failureStrategy => Strategy;

    public override bool IsReady
    {
        get
        {
            ReadinessChecks++;
            return Ready;
        }
    }

    public override bool SetupBehavior(BehaviourTree behaviorTree) => true;

    // The category comes back from a save, so that a loaded level's workers judge the item as they did before.
    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetEnum(QVSaveDataNameKey.workCategory, Category);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        Category = data.Data.GetEnum<WorkCategory>(QVSaveDataNameKey.workCategory);
    }

    public override void Update() => Updates++;
}
