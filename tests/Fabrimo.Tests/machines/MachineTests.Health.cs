/*
 * Puts a circular saw through wear, repair orders, overdrive, sabotage and explosion, and checks
 * what each does to its health state, speed, look and job queue. Every test lays out a
 * `StackFloor` first, directly or through `SawAtWork`, and then places or starts the saw on it.
 * `Damage`, `Heal` and `ScheduleRepair` show their effect at once and are checked without a wait,
 * whereas taking a job, offering a repair and exploding after work happen as the stage runs, so
 * those tests wait with `Stage.RunUntil` or `Stage.Step`.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;
using HealthState = Fabrimo.Game.Machines.Machine.HealthState;

namespace Fabrimo.Tests.Machines;

// A machine's health: wear and its states, repairs, overdrive and explosions.
public sealed partial class MachineTests
{
    /// <summary>
    /// Overdrive adds 0.5 to the speed of a machine that can still hold it: 1.0 becomes 1.5 and
    /// 0.75 becomes 1.25. At 0.15 the overdrive is asked for but lost, so only the bare 0.2
    /// remains.
    /// </summary>
    [Theory]
    // Normalised health, overdrive, the state it leaves, and the speed it works at.
    [InlineData(1.0f, false, HealthState.Normal, 1.0f)]
    [InlineData(1.0f, true, HealthState.Normal, 1.5f)]
    [InlineData(0.5f, false, HealthState.Broken, 0.75f)]
    [InlineData(0.5f, true, HealthState.Broken, 1.25f)]
    [InlineData(0.15f, true, HealthState.SeverelyBroken, 0.2f)]
    public void Wear_sets_the_health_state_at_its_thresholds_and_the_speed_follows(
        float health,
        bool overdrive,
        HealthState state,
        float efficiency
    )
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        saw.SetOverdrive(overdrive);
        // Damage is given in health points, not as a fraction, so the share to lose is scaled by
        // the saw's health: a row of 0.15 takes away 85 percent of it, and a row of 1.0 takes
        // nothing.
        saw.Damage(saw.Health * (1 - health));

        Assert.Equal(state, saw.CurrentHealthState);
        Assert.Equal(efficiency, saw.CurrentEfficency, 4);
        // A severely broken machine loses its overdrive.
        Assert.Equal(overdrive && state != HealthState.SeverelyBroken, saw.Overdrive);
        // Its body is drawn with the level's material for that state.
        var level = Level.Get<MachineManager>();
        var look = state switch
        {
            HealthState.Broken => level.MachineBrokenMaterial,
            HealthState.SeverelyBroken => level.MachineSeverelyBrokenMaterial,
            _ => level.MachineMaterial,
        };
        // Without this check a missing level material and an unset body material would compare as
        // the same null.
        Assert.NotNull(look);
        Assert.Same(look, saw.BodyMaterial);
        // `BodyMaterial` alone only shows which material was chosen; at least one mesh of the saw
        // has to carry it as well.
        Assert.Contains(saw.SceneObject.GetComponentsInChildren<MeshRenderer>(true), renderer =>
            renderer.Material == look
        );
    }

    [Fact]
    public void Getting_worse_counts_a_broken_machine_and_a_repair_that_passes_through_broken_does_not()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        var statistics = RunWide.Get<ProfileStatistics>();
        // The statistics are held for the whole run, so the test counts from whatever they hold
        // now instead of from zero.
        var before = statistics.GetMachinesBroken();

        var tuning = RunWide.Get<StaticMachineManager>();
        // The first blow leaves 0.4 of full health and the second 0.1, so the saw worsens in two
        // steps, to broken and then to severely broken, and the count goes up by two.
        saw.Damage(0.6f * tuning.MaxHealth);
        saw.Damage(0.3f * tuning.MaxHealth);
        Assert.Equal(HealthState.SeverelyBroken, saw.CurrentHealthState);
        Assert.Equal(before + 2, statistics.GetMachinesBroken());

        saw.ScheduleRepair();
        Assert.True(saw.HasScheduledRepair);
        Assert.Equal(new Color(0, 0, 1, 1), saw.HealthColor);
        saw.StartMachineRepair();
        Assert.Equal(tuning.HealPerSecondBroken, saw.HealRate);
        // Each turn heals ten seconds' worth at the current rate, which is read again every time.
        // The climb from a tenth of full health to the top leads back through broken, and the
        // count must still stand at two more than before.
        while (!saw.IsMaxHealth)
            saw.Heal(saw.HealRate * 10);
        saw.StopMachineRepair();

        Assert.Equal(HealthState.Normal, saw.CurrentHealthState);
        Assert.Equal(before + 2, statistics.GetMachinesBroken());
        Assert.True(saw.JobProgress.IsCompleted);
    }

    [Fact]
    public void A_repair_ordered_at_full_health_is_ignored()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        saw.ScheduleRepair();
        Assert.False(saw.HasScheduledRepair);
    }

    [Fact]
    public void A_worn_idle_machine_offers_its_own_repair_to_repairers_alone_and_withdraws_it_when_work_arrives()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        var (work, workers) = (Level.Get<WorkManager>(), Level.Get<WorkerManager>());
        // The opening's operators walk in from the gate first.
        Stage.RunUntil(() => workers.Workers.Count(each => each.IsReady && each.HasArrived) == 2, 60);
        // Asks the work manager afresh on each call and gives null when no repair for this saw is
        // ready. A second ready repair for the same saw would make `SingleOrDefault` throw, so
        // duplicates fail the test too.
        MachineRepair? Offer() =>
            work.GetWorkItems(WorkItem.Status.Ready)
                .OfType<MachineRepair>()
                .SingleOrDefault(item => item.Machine == saw);
        Stage.Run(2);
        Assert.Null(Offer());

        // A little wear, still in normal health, is enough for an idle machine to offer its repair.
        var tuning = RunWide.Get<StaticMachineManager>();
        saw.Damage(0.1f * tuning.MaxHealth);
        Assert.Equal(HealthState.Normal, saw.CurrentHealthState);
        Stage.RunUntil(() => Offer() is not null, seconds: 2);
        var offer = Offer()!;
        Assert.Equal(WorkCategory.AutomaticRepair, offer.WorkCategory);

        // The opening's operators take ordered repairs only, so the offer waits; a job for the machine takes it back.
        Stage.Run(20);
        Assert.False(offer.IsClaimed);
        // The same object must still be on offer; a repair withdrawn and offered anew during the
        // wait would fail here.
        Assert.Same(offer, Offer());
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.RunUntil(() => saw.CurrentJob is not null, seconds: 2);
        Assert.Null(Offer());
        // The item is checked through the kept reference, because its absence from the ready list
        // alone would not show that it had ended.
        Assert.True(offer.IsCompletedOrCanceled);

        // Idle again and still worn, it offers once more, and a technician heals it whole.
        saw.AbortJob();
        Stage.RunUntil(() => Offer() is not null, seconds: 2);
        Assert.NotNull(workers.HireWorkerImmediate(Assets.Get<WorkerRole>("technician"), false));
        Stage.RunUntil(() => saw.IsRepairing, seconds: 60);
        Stage.RunUntil(() => saw.IsMaxHealth, seconds: 60);
    }

    [Fact]
    public void Overdrive_wears_twice_as_fast_and_the_global_boost_wears_nothing_and_looks_hot()
    {
        var saw = SawAtWork();
        // Overdrive is switched on after the job has started but before the stage moves on, so the
        // whole of the work is done at the higher speed.
        saw.SetOverdrive(true);
        Stage.RunUntil(() => saw.CurrentState == Machine.State.Idle, seconds: 10);
        var overdriven = RunWide.Get<StaticMachineManager>().MaxHealth - saw.Health;
        // 2.4 s of work at 1.5 is 1.6 s; at twice the wear that is about 3.2.
        Assert.InRange(overdriven, 2.9f, 3.6f);

        // The boost is a mode of the level, not of the saw, and the step lets the saw take it up
        // before its look is read.
        Level.Get<MachineManager>().MachineOverdriveMode = true;
        Stage.Step();
        Assert.True(saw.IsBoosted);
        Assert.Equal(2, saw.ShakeFactor);
        Assert.Same(Level.Get<MachineManager>().MachineBoostedOverdriveMaterial, saw.BodyMaterial);
        var health = saw.Health;
        saw.Damage(100);
        Assert.Equal(health, saw.Health);
    }

    [Fact]
    public void A_sabotaged_machine_explodes_when_its_job_ends_throws_its_output_clear_and_only_a_repair_brings_it_back()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        saw.Sabotage();
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.RunUntil(() => saw.CurrentJob is not null, seconds: 2);
        Bring(saw, "lumber");
        Assert.True(saw.TryStartJob());
        Assert.True(saw.ShouldExplode);

        Stage.RunUntil(() => saw.CurrentHealthState == HealthState.Exploded, seconds: 15);
        // `Single` also proves that the explosion left one stack of planks, neither destroying nor
        // splitting it. The stack must now lie on the grid, with the slot empty.
        var plank = StacksOf("plank").Single();
        Assert.Null(saw.MainOutputSlot!.CurrentProduct);
        Assert.IsType<GridCarryablePlacement>(plank.CurrentPlacement);
        Assert.Equal(0, saw.CurrentEfficency);

        // A wreck has to leave even a queued job alone; ten steps give it the chance to take one
        // wrongly.
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.Step(10);
        Assert.Null(saw.CurrentJob);

        // Ordering the repair of the wreck pays its share of the machine's value, once, into the day's books.
        var economy = Level.Get<EconomyManager>();
        // Both sums are noted before the repair is ordered twice. For a machine worth 1000 the
        // cost is 100, so money and the import total must each drop by 100, not 200.
        var (balance, booked) = (economy.Money, economy.TodaysSummary.GetTotal(EconomyCategory.Import));
        saw.ScheduleRepair();
        saw.ScheduleRepair();
        Assert.Equal(saw.Value * 0.1f, saw.ExplodedRepairCost);
        Assert.Equal(balance - saw.ExplodedRepairCost, economy.Money);
        Assert.Equal(booked - saw.ExplodedRepairCost, economy.TodaysSummary.GetTotal(EconomyCategory.Import));
        // A single point of health ends the exploded state, but the saw comes back severely
        // broken, not normal.
        saw.Heal(1);
        Assert.Equal(HealthState.SeverelyBroken, saw.CurrentHealthState);
    }

    [Fact]
    public void An_explosion_with_no_free_cell_near_leaves_the_product_in_its_slot()
    {
        var saw = SawAtWork();
        Stage.RunUntil(() => saw.CurrentState == Machine.State.Idle, seconds: 10);
        var plank = saw.MainOutputSlot!.CurrentProduct!;
        // Turns every free cell of the floor into wall, so the search for a place to throw the
        // planks finds none. Cells in another state are left as they are.
        for (var x = 0; x < Floor.Width; x++)
        for (var y = 0; y < Floor.Height; y++)
        {
            if (Floor.GetCell(new GridPosition(x, y)) is { CurrentState: GridCell.State.Free } free)
                free.SetState(GridCell.State.Wall);
        }

        // Exploding directly needs neither sabotage nor a running job, so the planks are still in
        // the output slot when it happens.
        saw.ExplodeMachine();
        Assert.Same(plank, saw.MainOutputSlot.CurrentProduct);
        Assert.Equal(HealthState.Exploded, saw.CurrentHealthState);
    }
}
