/*
 * Boots a factory, runs the clock over three midnights with hiring and a payment in between, and
 * checks the entry that the diary writes at each day's end. Most expected figures are read from
 * the live managers, so the checks follow whatever staff, floor and money the factory starts with.
 * The history is then saved and loaded to show that the entries and their order survive, and a
 * second test holds the manager to its fixed id.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;
using Role = Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;

namespace Fabrimo.Tests.Progression.Statistics;

public sealed class StatisticsManagerTests : EngineTest
{
    public StatisticsManagerTests() => Booted.IntoFactory(Stage);

    private static StatisticsManager Diary => Level.Get<StatisticsManager>();

    private static TimeManager Clock => Level.Get<TimeManager>();

    /// <summary>Runs the clock to the next midnight, an hour's end at a time as the game's clock raises them.</summary>
    private static void EndDay()
    {
        // Advance takes real seconds, so sixty game minutes times the real seconds of one makes a
        // step of one game hour. The loop stops at the first step that changes the day number,
        // whatever the hour at the start.
        var day = Clock.CurrentTime.Days;
        while (Clock.CurrentTime.Days == day)
            Clock.Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
    }

    [Fact]
    public void Each_day_s_end_writes_down_the_factory_and_a_save_brings_the_days_back_in_order()
    {
        Assert.Empty(Diary.History);
        var firstDay = Clock.CurrentTime.Days;
        // The opening flight has hired the first operators already.
        var workers = Level.Get<WorkerManager>();
        var openingHaulers = workers.GetPerRoleData(Role.Hauler)!.CurrentWorkerCount;
        var openingOperators = workers.GetPerRoleData(Role.Operator)!.CurrentWorkerCount;
        // Shows that the opening staff is haulers and operators alone, which the sum over the role
        // columns below relies on.
        Assert.Equal(openingHaulers + openingOperators, workers.TotalCurrentWorkers);
        WorkerLevel.Hire(Stage, Role.Hauler);
        WorkerLevel.Hire(Stage, Role.Operator, offset: 1);
        // Builders, truckers and interns have no column of their own and are counted nowhere.
        WorkerLevel.Hire(Stage, Role.Builder, offset: 2);
        EndDay();
        // Hired after the first midnight, so the first entry must show 0 wood specialists and the
        // second 1.
        WorkerLevel.Hire(Stage, Role.WoodSpecialist, offset: 3);
        Level.Get<EconomyManager>().Add(Money.FromUnits(5000), EconomyCategory.Payment);
        EndDay();
        EndDay();

        var history = Diary.History.ToList();
        Assert.Equal([firstDay + 1, firstDay + 2, firstDay + 3], history.Select(day => day.day));
        var first = history[0];
        Assert.Equal(
            (openingHaulers + 1, openingOperators + 1, 0),
            (first.haulers, first.machinists, first.machinistsWood)
        );
        // The 2 are the hauler and the operator hired above. A builder counted in some column
        // would make it 3.
        Assert.Equal(
            openingHaulers + openingOperators + 2,
            first.haulers
                + first.haulersSuper
                + first.haulersTechnician
                + first.machinists
                + first.machinistsAssembly
                + first.machinistsWood
                + first.machinistsMetal
                + first.machinistsPlastic
        );
        Assert.Equal(1, history[1].machinistsWood);
        Assert.Equal(Level.Get<RoomManager>().ConcreteFloorCount, first.floorCount);
        Assert.Equal(Level.Get<DeliveryManager>().LoadingBays.Count, first.loadingBayCount);
        Assert.True(first.loadingBayCount > 0 && first.floorCount > 0);
        // The last entry was written at the midnight just passed and nothing was earned or spent
        // since, so it must match the present balance.
        Assert.Equal(Level.Get<EconomyManager>().Money, history[2].currentMoney);
        Assert.True(history[1].currentMoney > first.currentMoney);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("diary"));
        Assert.True(saves.Load("diary"));
        Assert.Equal(history, Diary.History);
    }

    [Fact]
    public void The_diary_keeps_its_one_id()
    {
        var error = Assert.Throws<NotSupportedException>(() => Diary.Id = "other");
        Assert.Equal("Setting id for StatisticsManager is not supported", error.Message);
        Assert.Equal(StatisticsManager.FixedId, Diary.Id);
    }
}
