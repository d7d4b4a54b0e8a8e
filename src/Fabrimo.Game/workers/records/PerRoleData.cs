/*
 * Tracks the workers of one role and turns the time they book into figures for an average worker.
 * Bookings go into today's record, which DayEnded moves into the log; the weekly figures read only
 * that log, so they leave today out, and some fall back on today while the log has nothing to
 * offer. UpdateIdleWorkers has to run before ShowIdleWorker, which steps through the list it
 * built. Loading recreates the workers from a prefab, and the role is found later, in
 * ResolveReferences.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>One role's workers, its hires still to come, and how its average worker spent the last days.</summary>
public sealed class PerRoleData : Saveable
{
    public const int LoggedDays = 7;

    public List<FactoryWorker> Workers { get; } = [];

    /// <summary>Position 0 is the oldest day.</summary>
    public CyclicArray<ActivityData> LastWeekActivityData { get; } = new(LoggedDays);

    public ActivityData TodaysActivityData { get; private set; } = new();

    public WorkerRole? Role { get; set; }

    public int WorkersPendingHire { get; set; }

    public int FreeWorkersPendingHire { get; set; }

    private readonly List<FactoryWorker> idleWorkers = [];
    private FactoryWorker? lastIdleWorkerShown;

    public IReadOnlyList<FactoryWorker> IdleWorkers => idleWorkers;

    /// <summary>Hires still queued count at once, and so do fired workers on their way home.</summary>
    public int CurrentWorkerCount => Workers.Count + WorkersPendingHire + FreeWorkersPendingHire;

    /// <summary>
    /// Unlike CurrentWorkerCount, leaves out fired workers still in the list and hires still
    /// pending.
    /// </summary>
    public int EffectiveWorkerCount => Workers.Count(worker => !worker.IsFired);

    /// <summary>
    /// With no day logged this is a new, empty record on each read, so nothing booked into it would
    /// be kept.
    /// </summary>
    public ActivityData YesterdayActivityData => LastWeekActivityData.IsEmpty ? new() : LastWeekActivityData.Last();

    // Each worker books its own time, so dividing here keeps the day's record that of an average worker.
    public void AddOperationTime(float operationTime) => TodaysActivityData.AddOperationTime(PerWorker(operationTime));

    public void AddWorkTime(float t, WorkCategory category) => TodaysActivityData.AddWorkTime(PerWorker(t), category);

    public void AddIdleTime(float t) => TodaysActivityData.AddIdleTime(PerWorker(t));

    public float GetIdleTimeLastWeek() => LastWeekActivityData.Sum(day => day.IdleTime);

    public float GetTotalTimeLastWeek() => LastWeekActivityData.Sum(day => day.TotalTime);

    public float GetWorkTimeLastWeek(WorkCategory category) =>
        LastWeekActivityData.Sum(day => day.GetWorkTime(category));

    public float GetOperationTimeLastWeek() => LastWeekActivityData.Sum(day => day.OperationTimeCompleted);

    /// <summary>
    /// Averages the daily ratios, so each day weighs the same however long its machining: days of
    /// 0.2 and 0.6 give 0.4. A logged day without machining counts as 0.
    /// </summary>
    public float GetMachiningEffectivenessLastWeek() =>
        LastWeekActivityData.IsEmpty ? 0 : LastWeekActivityData.Average(day => day.GetMachiningEffectiveness()) ?? 0;

    /// <summary>
    /// Today's figure stands in until the logged days hold some machining, as on the first day.
    /// </summary>
    public float GetAverageMachiningEffectiveness() =>
        GetWorkTimeLastWeek(WorkCategory.Machining) > 0.01f
            ? GetMachiningEffectivenessLastWeek()
            : TodaysActivityData.GetMachiningEffectiveness();

    /// <summary>The operation time that one worker of the role gives in a day spent wholly at machines.</summary>
    public float GetEffectiveMachiningTimePerDay()
    {
        var weekTotal = GetTotalTimeLastWeek();
        if (weekTotal > 0.1f)
        {
            // Dividing by the share scales the operation time up to a day of nothing but
            // machining. With 7 days logged, 7000 seconds in total, 3500 of them machining and
            // 2100 operating, the share is 0.5 and the result 2100 / 0.5 / 7 = 600. A share of
            // 0.01 or less gives 0 instead of a hugely inflated figure.
            var share = GetWorkTimeLastWeek(WorkCategory.Machining) / weekTotal;
            return share > 0.01f ? GetOperationTimeLastWeek() / share / LastWeekActivityData.Count : 0;
        }
        var todayTotal = TodaysActivityData.TotalTime;
        if (todayTotal <= 0)
            return 0;
        // The same scaling without the division by days, over the part of today booked so far: 400
        // seconds in total, 200 machining and 150 operating give 300.
        var todayShare = TodaysActivityData.GetWorkTime(WorkCategory.Machining) / todayTotal;
        return todayShare > 0.01f ? TodaysActivityData.OperationTimeCompleted / todayShare : 0;
    }

    public Money GetTotalSalary()
    {
        var total = Money.Zero;
        foreach (var worker in Workers)
            total += worker.Salary;
        return total;
    }

    /// <summary>
    /// Rebuilds the list from scratch. It is a snapshot: a worker who starts or stops idling
    /// afterwards shows up only at the next call.
    /// </summary>
    public int UpdateIdleWorkers()
    {
        idleWorkers.Clear();
        foreach (var worker in Workers)
        {
            if (worker.IsIdle)
                idleWorkers.Add(worker);
        }
        return idleWorkers.Count;
    }

    /// <summary>Sends the camera to the next idle worker; past the last one it answers false and starts over next time.</summary>
    public bool ShowIdleWorker(bool resetLast)
    {
        var index = resetLast ? 0 : IndexAfterLastShown();
        if (index >= idleWorkers.Count)
        {
            lastIdleWorkerShown = null;
            return false;
        }
        lastIdleWorkerShown = idleWorkers[index];
        // A worker destroyed since the snapshot still takes its turn: the camera stays put, and
        // the answer is true.
        if (lastIdleWorkerShown.IsAlive())
            Level.Get<LevelManager>().WorldCamera.IfAlive()?.SendTo(lastIdleWorkerShown.Transform, null);
        return true;
    }

    public void DayEnded()
    {
        LastWeekActivityData.Insert(TodaysActivityData);
        // A new record rather than a Reset of the old one, which would wipe the day just logged.
        TodaysActivityData = new();
    }

    public override void Save(SaveData data)
    {
        data.Data.SetSaveableList(QVSaveDataNameKey.Workers, Workers);
        data.Data.SetSaveable(QVSaveDataNameKey.TodaysActivityData, TodaysActivityData);
        data.Data.SetSaveableList(QVSaveDataNameKey.LastWeekActivityData, LastWeekActivityData);
        data.Data.SetSaveableReference(QVSaveDataNameKey.Role, Role);
    }

    public override void Load(SaveData data)
    {
        Workers.Clear();
        var template = Level.Get<WorkerManager>().WorkerPrefab;
        foreach (var entry in data.Data.GetSaveableList(QVSaveDataNameKey.Workers))
        {
            // Without a prefab no worker can be made, but the activity records below are still
            // loaded.
            if (template is null)
                break;
            var worker = template.Instantiate();
            Workers.Add(worker);
            SaveSystem.RegisterChild(worker, entry);
        }
        TodaysActivityData = data.Data.GetOptionalSaveable<ActivityData>(QVSaveDataNameKey.TodaysActivityData) ?? new();
        LastWeekActivityData.Clear();
        LastWeekActivityData.Insert(data.Data.GetSaveableList<ActivityData>(QVSaveDataNameKey.LastWeekActivityData));
    }

    public override void ResolveReferences(SaveData data) =>
        Role = data.Data.GetSaveableReference<WorkerRole>(QVSaveDataNameKey.Role);

    /// <summary>
    /// Divides by those in the list at the moment of booking, fired ones included. When each of 4
    /// workers books 60 seconds, each adds 15 and the record grows by 60. With no workers the time
    /// is dropped.
    /// </summary>
    private float PerWorker(float time) => Workers.Count == 0 ? 0 : time / Workers.Count;

    /// <summary>
    /// Remembering the worker rather than an index keeps the place when the list is rebuilt. If
    /// that worker is no longer idle, IndexOf gives -1 and the round starts again at the first.
    /// </summary>
    private int IndexAfterLastShown()
    {
        var index = lastIdleWorkerShown is null ? -1 : idleWorkers.IndexOf(lastIdleWorkerShown);
        return index < 0 ? 0 : index + 1;
    }
}
