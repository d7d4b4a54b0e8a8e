/*
 * Checks the bookkeeping behind worker statistics: activity per role, the log of past days, its
 * saved form, obstruction while walking, and slices of a path. Time is added to the current day,
 * and DayEnded moves that day into a log of limited length, from which averages are then drawn.
 * Tests therefore book first and end the day after, and the expected figures depend on that order.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers;

public sealed class RecordTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this setup runs before every one of them.
    /// </summary>
    public RecordTests() => SavedClasses.Setup();

    /// <summary>
    /// The workers are bare components; what matters is their number, by which the record divides
    /// the time it is given.
    /// </summary>
    private static PerRoleData RecordWith(int workers)
    {
        var record = new PerRoleData();
        for (var i = 0; i < workers; i++)
            record.Workers.Add(new SceneObject("Worker").AddComponent<FactoryWorker>());
        return record;
    }

    [Fact]
    public void A_day_holds_the_time_of_an_average_worker_and_books_specialities_as_machining()
    {
        var record = RecordWith(2);
        // Among two workers, 1 becomes 0.5. It is booked under both the speciality and machining,
        // yet the total is 0.5 work plus 0.5 idle, so the shared time is not counted twice.
        record.AddWorkTime(1, WorkCategory.MachiningWood);
        record.AddIdleTime(1);

        var today = record.TodaysActivityData;
        Assert.Equal(0.5f, today.GetWorkTime(WorkCategory.Machining));
        Assert.Equal(0.5f, today.GetWorkTime(WorkCategory.MachiningWood));
        Assert.Equal(0.5f, today.IdleTime);
        Assert.Equal(1, today.TotalTime);
    }

    [Fact]
    public void A_role_without_workers_books_nothing()
    {
        var record = RecordWith(0);
        // With nobody to average over, the 5 is dropped instead of being divided by zero.
        // Yesterday is an empty day, not null, even before any day has ended.
        record.AddWorkTime(5, WorkCategory.Hauling);
        Assert.Equal(0, record.TodaysActivityData.TotalTime);
        Assert.NotNull(record.YesterdayActivityData);
        Assert.Equal(0, record.YesterdayActivityData.TotalTime);
    }

    [Fact]
    public void Machining_time_per_day_comes_from_today_until_a_day_is_logged_and_then_from_the_week()
    {
        var record = RecordWith(1);
        record.AddWorkTime(50, WorkCategory.Machining);
        record.AddIdleTime(50);
        // Machining takes 50 of 100, a share of 0.5, so 20 of operation scales up to 20 / 0.5 = 40
        // for a day spent wholly at machines. Effectiveness is 20 / 50 = 0.4.
        record.AddOperationTime(20);
        Assert.Equal(40, record.GetEffectiveMachiningTimePerDay(), 3);
        Assert.Equal(0.4f, record.GetAverageMachiningEffectiveness(), 3);

        record.DayEnded();
        record.AddIdleTime(100);
        record.DayEnded();
        // Two days: 50 of 200 seconds at machines, 20 operating.
        Assert.Equal(20 / 0.25f / 2, record.GetEffectiveMachiningTimePerDay(), 3);

        // The logged day has machining but no operation and gives 0. The busy day after it has not
        // ended, so its 100 must not count.
        var idle = RecordWith(1);
        idle.AddIdleTime(1000);
        idle.AddWorkTime(5, WorkCategory.Machining);
        idle.DayEnded();
        idle.AddWorkTime(100, WorkCategory.Machining);
        idle.AddOperationTime(100);
        Assert.Equal(0, idle.GetEffectiveMachiningTimePerDay());
    }

    [Fact]
    public void The_log_keeps_seven_days_and_a_day_comes_back_from_its_record_with_missing_kinds_as_zero()
    {
        var record = RecordWith(1);
        // Each day's idle time equals its number, which shows that days 1 and 2 were pushed out
        // and that the rest stand oldest first.
        for (var day = 1; day <= 9; day++)
        {
            record.AddIdleTime(day);
            record.DayEnded();
        }
        Assert.Equal([3f, 4, 5, 6, 7, 8, 9], record.LastWeekActivityData.Select(day => day.IdleTime));

        // A record of an older game, which knew fewer kinds of work.
        var saved = new SaveData(typeof(ActivityData));
        saved.Data.SetFloat(QVSaveDataNameKey.operationTimeCompleted, 2);
        saved.Data.SetFloat(QVSaveDataNameKey.timeSpentIdling, 0);
        saved.Data.SetFloat(ActivityData.GetSaveDataNameKey(WorkCategory.Hauling), 3);
        var loaded = new ActivityData();
        loaded.Load(saved);
        Assert.Equal(3, loaded.GetWorkTime(WorkCategory.Hauling));
        Assert.Equal(2, loaded.OperationTimeCompleted);
        // No value was set for Repair, and the load reads it as zero instead of failing.
        Assert.Equal(0, loaded.GetWorkTime(WorkCategory.Repair));
        Assert.Equal(QVSaveDataNameKey.Mandatory + 3, ActivityData.GetSaveDataNameKey(WorkCategory.Hauling));
        // A category outside the known kinds maps to key 0.
        Assert.Equal((QVSaveDataNameKey)0, ActivityData.GetSaveDataNameKey((WorkCategory)40));
    }

    [Fact]
    public void Obstruction_weighs_the_newest_day_most_skips_days_without_walking_and_has_no_yesterday_then()
    {
        var log = new ObstructionDataLog();
        Assert.Null(log.GetAverageObstruction());
        Assert.Null(log.GetYesterdaysAverageObstruction());

        log.WorkerWalked(10, 0.2f);
        log.DayEnded();
        log.WorkerWalked(10, 0.6f);
        log.DayEnded();
        // 0.2 and then 0.6 average to 0.4, while yesterday is the last ended day alone, 0.6.
        Assert.Equal(0.4f, log.GetAverageObstruction()!.Value, 4);
        Assert.Equal(0.6f, log.GetYesterdaysAverageObstruction()!.Value, 4);

        // A day without walking has no obstruction to report: yesterday becomes null, but the
        // average passes over the day and stays at 0.4.
        log.DayEnded();
        Assert.Null(log.GetYesterdaysAverageObstruction());
        Assert.Equal(0.4f, log.GetAverageObstruction()!.Value, 4);

        // Eight equal days fill the log of seven, so the earlier 0.2 and 0.6 are gone and the
        // average is 0.1 however the days are weighted.
        for (var day = 0; day < 8; day++)
        {
            log.WorkerWalked(1, 0.1f);
            log.DayEnded();
        }
        Assert.Equal(7, log.LastWeek.Count);
        Assert.Equal(0.1f, log.GetAverageObstruction()!.Value, 4);
    }

    /// <summary>
    /// Both ends belong to the slice: 2 to 5 gives four points. An end beyond the path is cut to
    /// its last point, and a start after the end gives an empty slice.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 5, new[] { 2, 3, 4, 5 })]
    [InlineData(4, 2, 5, new[] { 2, 3 })]
    [InlineData(10, 5, 2, new int[0])]
    public void A_slice_of_a_path_holds_the_points_between_its_ends_as_far_as_the_path_goes(
        int length,
        int start,
        int end,
        int[] expected
    )
    {
        // Each point's X equals its index, so one expected array checks both the vectors and the
        // indices.
        var points = Enumerable.Range(0, length).Select(i => new Vector3(i, 0, 0)).ToList();
        var slice = SubPath.Create(points, Enumerable.Range(0, length).ToList(), start, end);
        Assert.Equal(expected, slice.VectorPath.Select(point => (int)point.X));
        Assert.Equal(expected, slice.Path);
    }
}
