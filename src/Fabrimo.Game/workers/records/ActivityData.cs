/*
 * Adds up one day's seconds of idling, operating and work by category, and derives the total and
 * the machining effectiveness from them. PerRoleData books into it through the Add methods, with
 * times it has already divided among the workers. The machining specialities share the Machining
 * slot on writing and reading alike, while Save and Load go through the slots by category number.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>How an average worker of one role spent one day, in seconds of game time.</summary>
public sealed class ActivityData : Saveable
{
    private float operationTimeCompleted;
    private float timeSpentIdling;
    /// <summary>
    /// Indexed by category number. AddWorkTime puts the time of a speciality under Machining and
    /// adds nothing to the speciality's own slot.
    /// </summary>
    private readonly float[] timeSpentDoingWorkCategory = new float[(int)WorkCategory.Count];

    public float IdleTime => timeSpentIdling;

    public float OperationTimeCompleted => operationTimeCompleted;

    /// <summary>Idle and working time; the time spent operating is already part of the machining.</summary>
    public float TotalTime
    {
        get
        {
            var total = timeSpentIdling;
            foreach (var time in timeSpentDoingWorkCategory)
                total += time;
            return total;
        }
    }

    public void AddIdleTime(float t) => timeSpentIdling += t;

    public void AddOperationTime(float t) => operationTimeCompleted += t;

    public void AddWorkTime(float t, WorkCategory category) => timeSpentDoingWorkCategory[Slot(category)] += t;

    public float GetWorkTime(WorkCategory category) => timeSpentDoingWorkCategory[Slot(category)];

    /// <summary>The share of machining time that was spent actually operating.</summary>
    public float GetMachiningEffectiveness()
    {
        var machining = GetWorkTime(WorkCategory.Machining);
        // Also keeps the division below from a zero or tiny divisor on a day without machining.
        if (machining <= 0.01f)
            return 0;
        return Duration.FromRealtimeSeconds(operationTimeCompleted).Value
            / Duration.FromRealtimeSeconds(machining).Value;
    }

    public void Reset()
    {
        operationTimeCompleted = 0;
        timeSpentIdling = 0;
        Array.Clear(timeSpentDoingWorkCategory);
    }

    /// <summary>
    /// The key lies as far past QVSaveDataNameKey.Mandatory as the category's number, so reordering
    /// either enum changes which stored time is read. A category out of range gives key 0.
    /// </summary>
    public static QVSaveDataNameKey GetSaveDataNameKey(WorkCategory category) =>
        category is >= WorkCategory.Mandatory and <= WorkCategory.Count
            ? QVSaveDataNameKey.Mandatory + (int)category
            : 0;

    public override void Save(SaveData data)
    {
        data.Data.SetFloat(QVSaveDataNameKey.operationTimeCompleted, operationTimeCompleted);
        data.Data.SetFloat(QVSaveDataNameKey.timeSpentIdling, timeSpentIdling);
        for (var category = 0; category < timeSpentDoingWorkCategory.Length; category++)
            data.Data.SetFloat(GetSaveDataNameKey((WorkCategory)category), timeSpentDoingWorkCategory[category]);
    }

    public override void Load(SaveData data)
    {
        operationTimeCompleted = data.Data.GetFloat(QVSaveDataNameKey.operationTimeCompleted);
        timeSpentIdling = data.Data.GetFloat(QVSaveDataNameKey.timeSpentIdling);
        for (var category = 0; category < timeSpentDoingWorkCategory.Length; category++)
        {
            // A category absent from the save is set to 0, so a record already in use keeps none
            // of its old time.
            var key = GetSaveDataNameKey((WorkCategory)category);
            timeSpentDoingWorkCategory[category] = data.Data.HasSimple(key) ? data.Data.GetFloat(key) : 0;
        }
    }

    /// <summary>
    /// Booking 30 seconds of MachiningWood raises what GetWorkTime gives for Machining, and for
    /// each speciality, by 30.
    /// </summary>
    private static int Slot(WorkCategory category) =>
        WorkerRole.IsMachiningCategory(category) ? (int)WorkCategory.Machining : (int)category;
}
