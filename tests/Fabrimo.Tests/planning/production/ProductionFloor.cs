using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Machines;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests.Planning.Production;

/// <summary>
/// A new factory that makes goods by itself: machines standing in the workshop, a storage zone, operators and haulers,
/// and time run fast with large frames, so that a plan goes from its receipt to its last product without a window.
/// </summary>
internal sealed class ProductionFloor
{
    public ProductionFloor(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
        stage.RunUntil(() => Workshop is not null, seconds: 10);
        Level.Get<ZoneManager>().Create(new GridPosition(114, 12), 8, 6);
        foreach (var slot in new[] { WorkerManager.WorkerTypePosition.Hauler, WorkerManager.WorkerTypePosition.Hauler })
            WorkerLevel.Hire(stage, slot, Hired++);
    }

    private int Hired;

    public Stage Stage { get; }

    private const float Speed = 8;

    public static Room? Workshop => Level.Get<RoomManager>().Rooms.FirstOrDefault(room => !room.IsEmpty);

    public static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private int placed;

    private const int Spots = 12;

    private readonly List<Machine> machines = [];

    /// <summary>A machine of the floor that can do the operation, placed if none can yet.</summary>
    public Machine MachineFor(ProductOperation operation) =>
        machines.FirstOrDefault(machine => machine.CanPerform(operation))
        ?? Machine(Templates.All<Machine>().First(kind => !kind.IsDebugOnly && kind.CanPerform(operation)));

    /// <summary>A built machine of the kind in the workshop, in rows behind the zone by the door.</summary>
    public Machine Machine(string kind) => Machine(Templates.Get<Machine>(kind));

    public Machine Machine(Machine kind)
    {
        if (placed == Spots)
            throw new InvalidOperationException("the workshop has no room for another machine");
        var cell = new GridPosition(114 + 7 * (placed % 4), 20 + 5 * (placed / 4));
        placed++;
        var machine = MachineFloor.Build(Stage, kind, cell);
        machines.Add(machine);
        if (Specialist(machine.RequireProfiency) is { } specialist && specialists.Add(specialist))
            WorkerLevel.Hire(Stage, specialist, Hired++);
        return machine;
    }

    private readonly HashSet<WorkerManager.WorkerTypePosition> specialists = [];

    /// <summary>The role whose workers may run a machine that asks for the skill.</summary>
    private static WorkerManager.WorkerTypePosition? Specialist(WorkCategory skill) =>
        skill switch
        {
            WorkCategory.MachiningAssembly => WorkerManager.WorkerTypePosition.AssemblySpecialist,
            WorkCategory.MachiningWood => WorkerManager.WorkerTypePosition.WoodSpecialist,
            WorkCategory.MachiningPlastic => WorkerManager.WorkerTypePosition.PlasticSpecialist,
            WorkCategory.MachiningMetal => WorkerManager.WorkerTypePosition.MetalSpecialist,
            _ => null,
        };

    /// <summary>What each machine and the work of the floor stand at, to show where a run got stuck.</summary>
    private string Describe()
    {
        var lines = new List<string>();
        foreach (var machine in Level.Get<ActiveMachineManager>().GetMachines())
        {
            lines.Add(
                $"{machine.SceneObject.Name} {machine.CurrentState} job {machine.CurrentJob} queue [{string.Join(", ", machine.JobQueue.Entries)}] "
                    + $"slots [{string.Join(", ", machine.Slots.Select(slot => slot.CurrentProduct is { } held ? $"{held} misplaced {held.IsMisplaced} relocating {held.IsRelocating} claimed {held.IsClaimed} {slot.Type} locked {slot.IsLocked}" : "-"))}]"
            );
        }
        var work = Level.Get<WorkManager>();
        foreach (
            var item in work
                .WaitingWorkItems.Concat(work.ReadyWorkItems)
                .Concat(work.BlockedWorkItems)
                .Concat(work.RunningWorkItems)
        )
            lines.Add($"work {item.Name} {item.CurrentStatus}");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Raises the factory to the top level and gives it every tech of the tree, so that every machine, product and
    /// material is open.
    /// </summary>
    public static void OpenEveryLock()
    {
        var experience = Level.Get<ExperienceManager>();
        experience.Current.MatchBaseLevel(experience.BaseLevelingData.LevelCount);
        var techs = Level.Get<TechManager>();
        foreach (var tech in Game.UI.TechTree.All)
            techs.UnlockFree(tech);
    }

    /// <summary>Runs the factory fast until the condition holds, failing after the game time given.</summary>
    public void FastUntil(Func<bool> done, float gameSeconds, string what)
    {
        var frame = Stage.FrameSeconds;
        Stage.FrameSeconds = 1 / 15f;
        var time = Level.Get<TimeManager>();
        time.TimeFactor = Speed;
        try
        {
            Stage.RunUntil(done, gameSeconds / Speed, what);
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException(failure.Message + "\n" + Describe());
        }
        finally
        {
            time.TimeFactor = 1;
            Stage.FrameSeconds = frame;
        }
    }
}
