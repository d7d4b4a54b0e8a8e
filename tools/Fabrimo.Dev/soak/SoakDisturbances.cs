using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;

namespace Fabrimo.Dev;

/// <summary>
/// What a restless player does to a running factory, at moments drawn from the soak's seed: saves and loads, cancels
/// the running project, fires a worker, sells a machine.
/// </summary>
public sealed class SoakDisturbances(Stage stage, Random chance, Action<string>? say)
{
    // About one disturbance in every four game hours.
    private const double PerHour = 0.25;

    private SaveRig? saves;

    public List<string> Done { get; } = [];

    private static SystemManager Level => SystemManager.Instance!;

    /// <summary>Whether a disturbance happened this hour.</summary>
    public bool Maybe(HeadlessManager manager, SoakResult result)
    {
        result.Disturbances = Done;
        if (chance.NextDouble() >= PerHour)
            return false;
        var (name, act) = chance.Next(4) switch
        {
            0 => ("save and load", (Func<bool>)(() => SaveAndLoad(manager))),
            1 => ("cancel", () => CancelProject(manager)),
            2 => ("fire", FireWorker),
            _ => ("sell", SellMachine),
        };
        if (!act())
            return false;
        Done.Add(name);
        say?.Invoke($"-- {name}");
        return true;
    }

    private bool SaveAndLoad(HeadlessManager manager)
    {
        saves ??= new SaveRig(stage);
        var money = Level.EconomyManager!.Money;
        if (saves.Save("soak") != QVSaveDataResult.Success)
            throw new RunFailedException("the soak's save failed");
        if (!saves.Load("soak"))
            throw new RunFailedException("the soak's save did not load");
        stage.RunUntil(() => SystemManager.HasInstance && SystemManager.Instance!.EconomyManager is not null, 120);
        stage.Step(2);
        if (Level.EconomyManager!.Money != money)
            throw new RunFailedException($"the balance was {money} when saved and {Level.EconomyManager.Money} loaded");
        manager.Forget();
        return true;
    }

    private static bool CancelProject(HeadlessManager manager)
    {
        if (manager.Project is not { IsCanceled: false } project)
            return false;
        project.Cancel();
        return true;
    }

    private bool FireWorker()
    {
        var workers = Level.WorkerManager!.Workers.Where(worker => worker.IsAlive()).ToList();
        if (workers.Count == 0)
            return false;
        workers[chance.Next(workers.Count)].Fire();
        return true;
    }

    private bool SellMachine()
    {
        var machines = SceneObject.FindAll<Machine>().Where(machine => machine.IsAssembled).ToList();
        if (machines.Count == 0)
            return false;
        machines[chance.Next(machines.Count)].Sell();
        return true;
    }
}
