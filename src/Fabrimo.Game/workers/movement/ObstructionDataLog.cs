using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>How much walking time working workers lose to slow cells, day by day, for the statistics window.</summary>
public sealed class ObstructionDataLog : Saveable
{
    public const int LoggedDays = 7;

    private readonly CyclicArray<ObstructionData> lastWeekObstructionData = new(LoggedDays);
    private ObstructionData todaysObstructionData = new();

    public IReadOnlyList<ObstructionData> LastWeek => lastWeekObstructionData;

    public ObstructionData Today => todaysObstructionData;

    /// <summary>A slowness of 0 is a cell walked at full speed, 1 one that stops the walker.</summary>
    public void WorkerWalked(float time, float obstructionPercent)
    {
        todaysObstructionData.TimeWalked += time;
        todaysObstructionData.ObstructionPercent += time * obstructionPercent;
    }

    public void DayEnded()
    {
        lastWeekObstructionData.Insert(todaysObstructionData);
        todaysObstructionData = new();
    }

    /// <summary>The newest day weighs a half, the one before a quarter, and so on; days without walking do not count.</summary>
    public float? GetAverageObstruction() =>
        MathUtility.CalculateExponentialMovingAverage(
            lastWeekObstructionData.Where(day => day.TimeWalked > 0).Select(day => day.Ratio),
            0.5f
        );

    /// <summary>None before the first day ends, and none after a day on which nobody walked at work.</summary>
    public float? GetYesterdaysAverageObstruction() =>
        lastWeekObstructionData.IsEmpty || !(lastWeekObstructionData.Last().TimeWalked > 0)
            ? null
            : lastWeekObstructionData.Last().Ratio;

    public override void Save(SaveData data)
    {
        data.Data.SetSaveableList(QVSaveDataNameKey.lastWeekObstructionData, lastWeekObstructionData);
        data.Data.SetSaveable(QVSaveDataNameKey.todaysObstructionData, todaysObstructionData);
    }

    public override void Load(SaveData data)
    {
        lastWeekObstructionData.Clear();
        lastWeekObstructionData.Insert(
            data.Data.GetSaveableList<ObstructionData>(QVSaveDataNameKey.lastWeekObstructionData)
        );
        todaysObstructionData = data.Data.GetOptionalSaveable<ObstructionData>(QVSaveDataNameKey.todaysObstructionData)
            ?? new();
    }

    /// <summary>One day of walking at work.</summary>
    public sealed class ObstructionData : Saveable
    {
        public float TimeWalked { get; set; }

        /// <summary>Walked seconds weighted by how much each cell slowed the walker: seconds, not a ratio.</summary>
        public float ObstructionPercent { get; set; }

        public float Ratio => ObstructionPercent / TimeWalked;

        public override void Save(SaveData data)
        {
            data.Data.SetFloat(QVSaveDataNameKey.TimeWalked, TimeWalked);
            data.Data.SetFloat(QVSaveDataNameKey.ObstructionPercent, ObstructionPercent);
        }

        public override void Load(SaveData data)
        {
            TimeWalked = data.Data.GetFloat(QVSaveDataNameKey.TimeWalked);
            ObstructionPercent = data.Data.GetFloat(QVSaveDataNameKey.ObstructionPercent);
        }
    }
}
