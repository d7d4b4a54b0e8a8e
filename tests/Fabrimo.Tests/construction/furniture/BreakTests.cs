/*
 * Lets workers take their breaks by themselves while the game runs, and checks the states they
 * pass through. A break goes from reserving a point at a snack machine, to spending it and
 * starting to regenerate, to claiming a seat, and ends with the worker rested and the seat
 * released. The tests build the furniture first, drain a hired worker's energy and then wait with
 * Stage.RunUntil for the next state, where the seconds given limit the wait. Other cases cover a
 * missing break room, a save in mid-break, and panic or dismissal at the table.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;
using static Fabrimo.Tests.Construction.FurnitureFixture;
using static Fabrimo.Tests.Workers.WorkerLevel;

namespace Fabrimo.Tests.Construction;

/// <summary>Workers' breaks as their tree runs them, in the start workshop made a break room.</summary>
public sealed class BreakTests : EngineTest
{
    public BreakTests()
    {
        Booted.IntoFactory(Stage);
        // All is true for an empty sequence, so without Any the wait could end before there is a
        // worker. The energy feature is switched on only once these workers have arrived.
        Stage.RunUntil(() => Manager.Workers.Any() && Manager.Workers.All(worker => worker.HasArrived));
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
    }

    /// <summary>
    /// Takes all the worker's energy, which is what sends it on a break, and returns the same
    /// worker so that the call can wrap Hire.
    /// </summary>
    private static FactoryWorker Tired(FactoryWorker worker)
    {
        worker.RemoveAllEnergy();
        return worker;
    }

    [Fact]
    public void A_tired_worker_spends_a_point_at_a_machine_sits_at_a_table_and_gets_up_rested()
    {
        // Machine and table must stand before the worker is drained: with no break room it would
        // collapse on the spot.
        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        var table = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom);
        var worker = Tired(Hire(Stage, Operator));
        var breaks = 0;
        // The handler counts breaks of any worker, so the later count of 1 also shows that nobody
        // else took one meanwhile.
        Manager.OnWorkerStartBreak += _ => breaks++;

        // Regeneration starts when the point is spent, before a seat is claimed. The full machine
        // goes from 20 to 19 and the reservation is used up.
        Stage.RunUntil(() => worker.IsRegenerating);
        Assert.Equal((19, 0), (machine.CurrentRelaxationPoints, machine.ReservedRelaxationPoints));
        Assert.Same(WorkshopRoom, worker.CurrentBreakRoom);
        Assert.True(worker.IsSnackMachineAvailable());
        Assert.Equal(worker.breakRoomEnergyRegenerationRate, worker.Regeneration!.RegenPerSecond);
        Assert.Equal(1, breaks);

        Stage.RunUntil(() => table.GetClaimedSeat(worker) is not null);
        // Regeneration ends at full energy while the seat may still be held, so standing up gets a
        // short wait of its own.
        Stage.RunUntil(() => !worker.IsRegenerating, seconds: 120);
        Assert.True(worker.IsMaxEnergy);
        Stage.RunUntil(() => table.GetClaimedSeat(worker) is null, seconds: 5);
        Assert.Null(worker.CurrentBreakRoom);
    }

    [Fact]
    public void Without_a_break_room_a_tired_worker_collapses_where_it_stands_and_the_player_is_told()
    {
        var worker = Tired(Hire(Stage, Operator));
        Stage.RunUntil(() => worker.IsRegenerating);
        // The position is taken once the worker has collapsed and compared after two more seconds,
        // to show that it stays there. Until then it recovers at its fallback rate, not the break
        // room's.
        var where = worker.Position;
        Assert.True(worker.IsCollapsed);
        Assert.False(worker.IsSnackMachineAvailable());
        Assert.Equal(worker.fallbackEnergyRegenerationRate, worker.Regeneration!.RegenPerSecond);
        Assert.Contains(QVUINotificationWidget.Instance!.elements, static element =>
            element.GetNotification() is Notification { Style: Notification.VisualStyle.Urgent }
        );
        Stage.Run(2);
        Assert.Equal(where, worker.Position);
    }

    [Fact]
    public void A_worker_saved_on_its_way_to_the_machine_or_at_the_table_keeps_its_point_and_its_seat()
    {
        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom);
        var sitter = Tired(Hire(Stage, Operator, 0));
        // The sitter has already spent its point when the walker reserves one, so the save holds
        // one worker at each stage and a single reservation.
        Stage.RunUntil(() => SeatOf(sitter) is not null);
        var walker = Tired(Hire(Stage, Operator, 4));
        Stage.RunUntil(() => walker.ReservedRelaxationBuffer is not null);
        // Workers, machine and seats are looked up afresh after the load, so only the ids are
        // carried across it.
        var (walkerId, sitterId) = (walker.Id, sitter.Id);

        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("break"));
        Assert.True(saves.Load("break"));

        var loaded = Manager.Workers.ToDictionary(static worker => worker.Id);
        var (walkerAgain, sitterAgain) = (loaded[walkerId], loaded[sitterId]);
        var machineAgain = RoomFixture.Manager.RoomObjects.OfType<SnackMachine>().Single();
        Assert.Equal([walkerAgain], machineAgain.Reservations);
        Assert.NotNull(SeatOf(sitterAgain));
        Assert.True(sitterAgain.IsRegenerating);

        // The stock is read after the load, so the check needs no fixed number: the walker's
        // restored reservation must cost exactly one point.
        var pointsBefore = machineAgain.CurrentRelaxationPoints;
        Stage.RunUntil(() => walkerAgain.IsRegenerating);
        Assert.Equal(
            (pointsBefore - 1, 0),
            (machineAgain.CurrentRelaxationPoints, machineAgain.ReservedRelaxationPoints)
        );
        // The sitter must also be able to finish the break it was loaded into and give up its
        // seat.
        Stage.RunUntil(() => !sitterAgain.IsRegenerating, seconds: 120);
        Stage.RunUntil(() => SeatOf(sitterAgain) is null, seconds: 5);
    }

    [Fact]
    public void A_worker_who_panics_at_the_table_gets_up_and_is_not_held_in_its_seat_once_the_panic_is_over()
    {
        Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom);
        var worker = Tired(Hire(Stage, Operator));
        // A seat is claimed before the worker sits on it, so the wait also asks for the animator's
        // sitting flag; otherwise the panic could strike while it is still walking.
        Stage.RunUntil(() =>
            SeatOf(worker) is not null && worker.Animator!.GetBool(AnimationUtility.Animation_Sitting)
        );

        worker.EnterPanic(2, onFire: false);
        Stage.RunUntil(() => !worker.HasPanic, seconds: 5);
        // The panic took all its energy: it may sit down to rest again, but it must not stay held in the pose
        // the panic found it in, with a gesture that the seated pose never plays.
        Stage.RunUntil(
            () => worker.Animator!.GetInt(AnimationUtility.Animation_OneShot) == 0 && worker.IsRegenerating,
            seconds: 30
        );
        Assert.DoesNotContain("Setup", worker.BehaviorTree!.ActivePath);
    }

    [Theory]
    [InlineData("Panic", "Panic")]
    [InlineData("IsFired", "Leave")]
    public void A_seated_worker_who_panics_or_is_fired_shows_it_at_once_rather_than_sitting_on(
        string cause,
        string shown
    )
    {
        Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom);
        var worker = Tired(Hire(Stage, Operator));
        Stage.RunUntil(() => worker.Animator!.CurrentState().IsNamed("Sit"), seconds: 60, "the worker sits down");

        // The flag is set on the animator itself, so this checks only the way out of the "Sit"
        // state, not the worker's own handling of panic or dismissal. The new state must show
        // within one second.
        worker.Animator!.SetBool(cause, true);
        Stage.RunUntil(
            () => worker.Animator.CurrentState().IsNamed(shown),
            seconds: 1,
            $"the seated worker shows {shown}"
        );
    }

    /// <summary>
    /// Searches the tables the room manager holds at the time of the call, so it also works after a
    /// load. It returns null when the worker has no seat.
    /// </summary>
    private static BreakRoomTable.Seat? SeatOf(FactoryWorker worker) =>
        RoomFixture
            .Manager.RoomObjects.OfType<BreakRoomTable>()
            .Select(table => table.GetClaimedSeat(worker))
            .FirstOrDefault(static seat => seat is not null);
}
