/*
 * Tests single workers in a booted factory: energy, comfort, speed, rank, promotion, carrying,
 * choice of work, greetings and breaks. Workers come from the Hire helpers and get fake work items
 * or carryables, after which the stage is run for a known time and their state is read. Several
 * rules depend on level-wide switches such as the energy feature and overdrive, which the tests
 * set on the managers. The constructor waits for the two starting workers, and later tests count
 * on them being there. Where distance or sight matters, the behaviour trees are stopped so that
 * nobody walks off.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;
using static Fabrimo.Tests.Workers.WorkerLevel;

namespace Fabrimo.Tests.Workers;

public sealed class FactoryWorkerTests : EngineTest
{
    /// <summary>
    /// Each test starts with exactly two workers who have already arrived, so that later hires and
    /// first greetings are not mixed up with the opening.
    /// </summary>
    public FactoryWorkerTests()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => Manager.Workers.Count() == 2 && Manager.Workers.All(worker => worker.HasArrived));
    }

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    [Fact]
    public void A_worker_hired_in_view_lands_in_a_puff_that_clears_away()
    {
        // Effects that are already playing are remembered, so that the one found below can be put
        // down to this hire.
        var earlier = SceneObject.FindAll<Game.Core.OneShotEffect>().ToHashSet();
        Game.Core.OneShotEffect? puff = null;
        Manager.HireWorkerOfRole(Role(Operator), FreeOwnedCell(), hireCost: false);
        // The condition also stores the puff it finds, for the wait on its end; the limit of 5
        // seconds makes a missing puff fail the test.
        Stage.RunUntil(
            () =>
                (puff = SceneObject.FindAll<Game.Core.OneShotEffect>().FirstOrDefault(each => !earlier.Contains(each)))
                    is not null,
            seconds: 5,
            "the puff where the worker lands"
        );
        Stage.RunUntil(() => !puff!.IsAlive(), seconds: 5, "the puff clears");
    }

    [Fact]
    public void Work_drains_energy_four_times_as_fast_when_infected_and_not_at_all_in_overdrive()
    {
        // Energy use is an optional feature; it is switched on so that work costs anything at all.
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
        var worker = Hire(Stage, Operator);
        worker.ClaimWorkItem(new FakeWorkItem(WorkCategory.Machining, drain: 2));

        // Positive when energy was lost and negative when it was gained; the break at the end of
        // the test relies on that sign.
        float DrainOverASecond()
        {
            var before = worker.EnergyLevel;
            Stage.Run(1);
            return before - worker.EnergyLevel;
        }
        var factor = worker.energyDepletionFactor;
        // The item's drain of 2 times the worker's own factor, per second, to one decimal.
        Assert.Equal(2 * factor, DrainOverASecond(), 1);
        worker.IsInfected = true;
        // Infection multiplies by four: 2 * 4 = 8.
        Assert.Equal(8 * factor, DrainOverASecond(), 1);
        Manager.WorkerOverdrive = true;
        // The worker is still infected here, so overdrive outweighs the infection.
        Assert.Equal(0, DrainOverASecond());

        // Work runs a worker down to empty, never below it, however hard the frame's drain.
        Manager.WorkerOverdrive = false;
        // One frame of this drain is far more than a worker holds, so a missing lower bound would
        // show as a negative level.
        worker.ClaimWorkItem(new FakeWorkItem(WorkCategory.Machining, drain: 100_000));
        Stage.Step();
        Assert.Equal(0, worker.EnergyLevel);

        // Without the feature a worker never tires, but a rest still fills it up.
        Manager.WorkerOverdrive = false;
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, false);
        worker.RemoveAllEnergy();
        worker.SetBreaking();
        Assert.True(worker.IsCollapsed);
        // The sign is turned round: the collapsed worker gains about 1 energy in the second,
        // although the feature is off.
        Assert.Equal(1, DrainOverASecond() * -1, 1);
    }

    [Fact]
    public void Work_in_a_room_drains_by_the_band_of_its_comfort()
    {
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
        var worker = Hire(Stage, Operator);
        worker.ClaimWorkItem(new FakeWorkItem(WorkCategory.Machining, drain: 2));
        // One cell out to each side of the worker, so the room is three by three cells with the
        // worker in the middle.
        var room = Construction.RoomFixture.Enclose(
            worker.Position - GridPosition.One,
            worker.Position + GridPosition.One
        );
        Stage.Step();
        // The drain depends on the room the worker believes to be in, so this must hold before
        // anything is measured.
        Assert.Same(room, worker.CurrentRoom);

        float DrainOverASecond()
        {
            var before = worker.EnergyLevel;
            Stage.Run(1);
            return before - worker.EnergyLevel;
        }
        var factor = worker.energyDepletionFactor;
        // In a plain room the comfort band multiplies by 1, the same as the drain of 2 without a
        // room.
        Assert.Equal(2 * factor, DrainOverASecond(), 1);
        // Furniture with negative comfort drags the room down into a worse band, where the drain
        // is multiplied by 1.5: 2 * 1.5 = 3.
        Construction.RoomFixture.Place(new Construction.Furniture { Position = worker.Position, ComfortAdd = -30 });
        Assert.Equal(3 * factor, DrainOverASecond(), 1);
    }

    [Fact]
    public void A_comfortable_room_lowers_the_drain_and_an_uncomfortable_one_never_below_one()
    {
        var worker = Hire(Stage, Operator);
        var role = worker.Role!;
        try
        {
            role.comfortDrainFactor = 0.25f;
            // A factor below 1, from a comfortable room, passes unchanged; the role's 0.25 is not
            // applied to it.
            Assert.Equal(0.5f, worker.ComfortDrainFactor(0.5f));
            // A factor above 1 is scaled by the role but stops at 1: 2 * 0.25 = 0.5 becomes 1.
            Assert.Equal(1, worker.ComfortDrainFactor(2));
            role.comfortDrainFactor = 1.5f;
            // 2 * 1.5 = 3, above the bound, so the product stands.
            Assert.Equal(3, worker.ComfortDrainFactor(2));
        }
        finally
        {
            // The value sits on the role, not on the worker, so it is put back even when an assert
            // fails.
            role.comfortDrainFactor = 1;
        }
    }

    [Fact]
    public void A_panic_that_runs_out_exactly_at_zero_ends_and_a_panicking_worker_runs_at_twice_its_work_pace()
    {
        var worker = Hire(Stage, Operator);
        worker.AddSlowdown(FactoryWorker.SlowdownSource.Pests, 0.25f);
        // The panic lasts exactly one frame, so its remaining time reaches zero, not less, in the
        // step below.
        worker.EnterPanic(Stage.FrameSeconds, onFire: false);
        Assert.True(worker.HasPanic && worker.Animator!.GetBool("Panic"));
        // The slowdown to 0.25 added above has no effect while the panic lasts; the pace is twice
        // the role's work speed.
        Assert.Equal(worker.Role!.WalkSpeed * 2, worker.WalkSpeed);
        // Entering a panic also takes away all the worker's energy.
        Assert.Equal(0, worker.EnergyLevel);

        Stage.Step();
        Assert.False(worker.HasPanic);
        Assert.False(worker.Animator.GetBool("Panic"));
        // The end of the panic has to reach the behaviour tree as well, or the tree would go on
        // acting on it.
        Assert.False(
            worker.BehaviorTree!.Variables.Find("Panic") is Fabrimo.Engine.Trees.SharedVariable<bool> { Value: true }
        );
    }

    [Fact]
    public void Two_slowdowns_of_one_source_count_once_with_the_older_factor_and_a_boost_keeps_a_floor()
    {
        var worker = Hire(Stage, Operator);
        var idle = worker.Role!.IdleWalkSpeed * Manager.WorkerMovespeedFactor;
        worker.AddSlowdown(FactoryWorker.SlowdownSource.Pests, 0.5f);
        worker.AddSlowdown(FactoryWorker.SlowdownSource.Pests, 0.8f);
        // The older 0.5 counts alone; multiplied together the two would give 0.4.
        Assert.Equal(idle * 0.5f, worker.WalkSpeed, 4);
        worker.RemoveSlowdown(FactoryWorker.SlowdownSource.Pests);
        // One removal takes away the older entry, and the 0.8 that waited behind it now counts.
        Assert.Equal(idle * 0.8f, worker.WalkSpeed, 4);
        worker.RemoveSlowdown(FactoryWorker.SlowdownSource.Pests);
        Assert.Equal(idle, worker.WalkSpeed, 4);

        worker.AddSlowdown(FactoryWorker.SlowdownSource.Pests, 0.1f);
        worker.Boost(5);
        // A slowdown to 0.1 would leave a tenth of the pace, but a boosted worker does not fall
        // below the idle speed times the overlord factor.
        Assert.Equal(worker.Role.IdleWalkSpeed * worker.overlordMovementFactor, worker.WalkSpeed, 4);
    }

    [Fact]
    public void Work_time_raises_the_rank_one_step_a_call_and_overdrive_lends_every_worker_the_top_rank()
    {
        var worker = Hire(Stage, Hauler);
        var role = worker.Role!;
        var changes = 0;
        worker.OnRankChanged.AddListener(_ => changes++);
        // Taken before any work time is added, so it is the unboosted speed that the rank's boost
        // is measured against.
        var pickup = worker.PickupSpeed;

        worker.AddWorkTime(role.TimeToRank3 * 10);
        // Ten times the time for the third rank still gives one step up, since a call raises the
        // rank by one at most.
        Assert.Equal(FactoryWorker.WorkerRank.Rank_1, worker.Rank);
        // A tiny amount is enough for the next step, because the time from the first call was
        // kept.
        worker.AddWorkTime(0.01f);
        Assert.Equal(FactoryWorker.WorkerRank.Rank_2, worker.Rank);
        // The listener heard each of the two steps once.
        Assert.Equal(2, changes);
        Assert.Equal(pickup * role.Rank2PickupBoost, worker.PickupSpeed, 4);

        var builder = Hire(Stage, Builder, offset: 1);
        builder.AddWorkTime(1e6f);
        // A builder collects no work time: even a million leaves both rank and time at zero.
        Assert.Equal(FactoryWorker.WorkerRank.Rank_0, builder.Rank);
        Assert.Equal(0, builder.WorkTime);
        Manager.WorkerOverdrive = true;
        // Overdrive applies the third rank's boost to a builder who has none; the stored rank is
        // not what counts here.
        Assert.Equal(
            builder.Role!.GetProficiency(WorkCategory.Construction) * builder.Role.Rank3OperateBoost,
            builder.GetEfficiencyForCategory(WorkCategory.Construction),
            4
        );
    }

    [Fact]
    public void A_grimy_worker_s_dress_darkens_and_a_clean_one_gets_its_colour_back()
    {
        var skin = Hire(Stage, Operator).Skin!;
        // Adds up red, green and blue over all materials of the skin, so a change in any one of
        // them moves the sum.
        float Brightness() =>
            skin
                .SceneObject.GetComponentsInChildren<MeshRenderer>()
                .SelectMany(renderer => renderer.Materials)
                .Sum(material => material.Color.R + material.Color.G + material.Color.B);
        var clean = Brightness();

        skin.SetDirtyness(1);
        // The margin of 0.1 keeps rounding from passing as dirt.
        Assert.True(Brightness() < clean - 0.1f, $"{Brightness()} against {clean}");
        skin.SetDirtyness(0);
        Assert.Equal(clean, Brightness(), 3);
    }

    [Fact]
    public void Promotion_into_a_role_with_fewer_looks_keeps_what_is_carried_and_starts_the_ranks_afresh()
    {
        var worker = Hire(Stage, Operator);
        // Hires until a worker has a look other than the first; with index 0 the return to 0 after
        // the promotion would prove nothing.
        while (worker.SkinIndex == 0)
            worker = Hire(Stage, Operator, offset: 1);
        var box = FakeCarryable.Make("box");
        // The order matters: a carryable is claimed, then picked up, and then attached to the
        // hands.
        worker.ClaimCarryable(box);
        worker.PickUp(box);
        worker.AttachCarriedObject();
        // Gives the worker work time to lose, past the first threshold, so that the zeros below
        // show a real reset.
        worker.AddWorkTime(worker.Role!.TimeToRank1 + 1);

        worker.PromoteToRole(Role(Trucker));
        Stage.Step(2);

        Assert.Equal(0, worker.SkinIndex);
        Assert.NotNull(worker.Skin);
        // The anchor is read after the promotion, so the box must hang on the one the worker has
        // now.
        Assert.Equal(worker.CarryAnchor, box.CurrentAnchor);
        Assert.Same(box, worker.CarriedObject);
        Assert.Equal((FactoryWorker.WorkerRank.Rank_0, 0f, 1), (worker.Rank, worker.WorkTime, worker.TimesPromoted));
        // The manager's lists per role have to follow the change: the worker enters one and leaves
        // the other.
        Assert.Contains(worker, Manager.GetPerRoleData(Trucker)!.Workers);
        Assert.DoesNotContain(worker, Manager.GetPerRoleData(Operator)!.Workers);
    }

    [Fact]
    public void A_far_item_waits_for_its_hesitation_and_skilled_work_needs_a_role_rated_above_one()
    {
        var builder = Hire(Stage, Builder);
        // Held on its cell, so that the distance to the item stays what it was.
        builder.BehaviorTree!.Stop();
        Assert.False(builder.Role!.UseHesitation);
        var item = new FakeWorkItem(WorkCategory.Construction)
        {
            Start = builder.Position + new GridPosition(10, 0),
            MadeReady = true,
        };
        Assert.False(builder.TestWorkItemHesitation(item));
        // Just short of 3 seconds the builder still holds back; 0.3 seconds later the item is
        // taken, so for 10 cells the wait ends between 2.9 and 3.2 seconds.
        Stage.Run(2.9f);
        Assert.False(builder.TestWorkItemHesitation(item));
        Stage.Run(0.3f);
        Assert.True(builder.TestWorkItemHesitation(item));

        var hauler = Hire(Stage, Hauler, offset: 1);
        // The flag is true for the role that takes the item at once and false for the builder, who
        // waits.
        Assert.True(hauler.Role!.UseHesitation);
        Assert.True(
            hauler.TestWorkItemHesitation(
                new FakeWorkItem(WorkCategory.Hauling)
                {
                    Start = hauler.Position + new GridPosition(10, 0),
                    MadeReady = true,
                }
            )
        );

        Assert.True(
            builder.CanDoWork(new FakeWorkItem(WorkCategory.Construction) { Requires = WorkCategory.Construction })
        );
        // The category alone would suit the hauler; the required skill in construction is what
        // rules this item out.
        Assert.False(hauler.CanDoWork(new FakeWorkItem(WorkCategory.Hauling) { Requires = WorkCategory.Construction }));
        // The hauler is rated exactly 1.2 at hauling, the operator exactly 1 at it.
        Assert.True(hauler.CanDoWork(new FakeWorkItem(WorkCategory.Hauling) { Requires = WorkCategory.Hauling }));
        // The first worker is one of the starting two. A rating of exactly 1 is not enough, since
        // it has to be above 1.
        Assert.False(
            Manager
                .Workers.First()
                .CanDoWork(new FakeWorkItem(WorkCategory.Hauling) { Requires = WorkCategory.Hauling })
        );
        // Nothing is required here, yet the hauler refuses, because the item's own category is not
        // work for that role.
        Assert.False(hauler.CanDoWork(new FakeWorkItem(WorkCategory.Construction)));
    }

    [Fact]
    public void A_claim_moves_to_the_hands_on_pick_up_and_giving_back_the_work_keeps_the_carried_thing()
    {
        var worker = Hire(Stage, Hauler);
        var (first, second) = (FakeCarryable.Make("first"), FakeCarryable.Make("second"));
        worker.ClaimCarryable(first);
        worker.ClaimCarryable(second);
        // A worker holds one claim at a time, so claiming the second gives the first back.
        Assert.False(first.IsClaimed);
        // The animator's flag follows the thing claimed last, even before it is picked up.
        Assert.Equal(second.IsHeavy, worker.Animator!.GetBool("Heavy"));

        worker.ClaimWorkItem(new FakeWorkItem(WorkCategory.Hauling));
        worker.PickUp(second);
        // The pick-up empties the claim slot, but the thing itself stays claimed by the worker,
        // now as the one carried.
        Assert.Null(worker.ClaimedObject);
        Assert.True(second.IsClaimedBy(worker));
        worker.ClaimCarryable(first);
        // Giving back the work drops the new claim on the first thing and leaves what is already
        // in the hands.
        worker.ReleaseWorkItem();
        Assert.False(first.IsClaimed);
        Assert.Same(second, worker.CarriedObject);

        worker.AttachCarriedObject();
        Assert.Equal(worker.CarryAnchor, second.CurrentAnchor);
        worker.DetachCarriedObject();
        Assert.Null(second.CurrentAnchor);
        // Detaching ends the claim as well, so others may take the thing again.
        Assert.False(second.IsClaimed);

        worker.ClaimCarryable(first);
        // The claim is on the first thing, but the second is picked up: an error is logged, the
        // old claim is dropped and the pick-up still goes through.
        worker.PickUp(second);
        Stage.ExpectError("Picking up item that is not the most recent claimed item");
        Assert.False(first.IsClaimed);
        Assert.Same(second, worker.CarriedObject);
    }

    [Fact]
    public void Every_worker_gets_its_turn_to_look_up_its_room_and_only_one_looks_a_frame()
    {
        var workers = new[] { Hire(Stage, Operator), Hire(Stage, Hauler, 1), Hire(Stage, Builder, 2) };
        var turns = workers.ToDictionary(worker => worker, _ => 0);
        for (var frame = 0; frame < 12; frame++)
        {
            // Lookups leave no other trace, so a changed LastRoomUpdate is taken as the sign that
            // one has happened.
            var before = workers.Select(worker => worker.LastRoomUpdate).ToArray();
            // Reading the property is what may trigger the lookup; the value itself is not needed.
            foreach (var worker in workers)
                _ = worker.CurrentRoom;
            var looked = workers.Where((worker, i) => worker.LastRoomUpdate != before[i]).ToList();
            Assert.True(looked.Count <= 1);
            foreach (var worker in looked)
                turns[worker]++;
            Stage.Step();
        }
        // With the two starting workers there are five in the level, and a round of five fits
        // twice into 12 frames, hence at least two turns each.
        Assert.All(turns.Values, count => Assert.True(count >= 2, $"{count} lookups in 12 frames"));
    }

    [Fact]
    public void A_worker_off_the_grid_on_a_full_plot_is_brought_home_instead_of_searched_for_ever()
    {
        // With no free cell left, a search for a place near the worker could not succeed.
        FillEveryCell();
        var worker = Manager.HireWorkerOfRole(Role(Operator), hireCost: false)!;
        worker.SkipHireAnimation = true;
        // Far outside the grid, and moved there before the first step so that the worker's first
        // update already finds itself lost.
        worker.Transform.Position = new Vector3(-500, 0, -500);
        Stage.Step(2);
        // The rescue logs an error, which must be announced as expected or it would count as a
        // failure.
        Stage.ExpectError("PANIC! Outside play area, teleport!");
        Assert.Equal(WorkerManager.HomePosition, worker.Position);
    }

    /// <summary>
    /// Two new workers four metres apart, face to face, with everyone standing still. The search for their spot starts
    /// at a random cell and goes on until no wall stands between them, since a wall rightly keeps them from greeting;
    /// the two who started in the factory are moved well off to the side, where no glance of the pair can fall on them.
    /// </summary>
    private (FactoryWorker Left, FactoryWorker Right) FacingPair()
    {
        // Eight cells are the four metres, so a cell is half a metre wide.
        var apart = new GridPosition(8, 0);
        var cell = FreeCellInSightOf(apart);
        var (left, right) = (HireAt(Stage, Operator, cell), HireAt(Stage, Hauler, cell + apart));
        // Set exactly, since a hire need not stand in the middle of its cell.
        right.Transform.Position = left.Transform.Position + new Vector3(4, 0, 0);
        left.Transform.Rotation = Rotations.Look(Vector3.UnitX);
        right.Transform.Rotation = Rotations.Look(-Vector3.UnitX);
        var aside = 0;
        foreach (var worker in Manager.Workers)
        {
            worker.BehaviorTree!.Stop();
            // The others line up two metres apart, 20 metres to the side; the counter goes up with
            // each one moved.
            if (worker != left && worker != right)
                worker.Transform.Position = left.Transform.Position + new Vector3(2 * aside++, 0, 20);
        }
        foreach (var worker in new[] { left, right })
        {
            var (centre, radius) = worker.InterestSphere;
            // Checks the set-up itself: a third worker within reach of either one's interest could
            // add greetings of its own and spoil the counts.
            Assert.All(Manager.Workers.Where(other => other != left && other != right), other =>
                Assert.True(Vector3.Distance(other.Transform.Position, centre) > radius + 10)
            );
        }
        return (left, right);
    }

    [Fact]
    public void Two_workers_facing_each_other_notice_and_greet_once_each_the_second_half_a_second_later()
    {
        var (left, right) = FacingPair();
        var statistics = RunWide.Get<ProfileStatistics>();
        // The statistics count for the whole run, so the test compares with the value from before.
        var before = statistics.GetGreetings();

        Stage.RunUntil(() => statistics.GetGreetings() > before, seconds: 15);
        // One greeting, not two: they do not both greet in the same frame.
        Assert.Equal(before + 1, statistics.GetGreetings());
        // Nothing after 0.45 seconds, and the reply by 0.55: this brackets the half second from
        // both sides.
        Stage.Run(0.45f);
        Assert.Equal(before + 1, statistics.GetGreetings());
        Stage.Run(0.1f);
        Assert.Equal(before + 2, statistics.GetGreetings());
        Assert.Same(right, left.CurrentPoiWorker);
        Assert.Same(left, right.CurrentPoiWorker);
        // They still face each other, but the wait between greetings keeps the count still for
        // these 4 seconds.
        Stage.Run(4);
        Assert.Equal(before + 2, statistics.GetGreetings());

        // Once the wait is over they greet again, and the reply comes as late as the first did.
        Stage.RunUntil(() => statistics.GetGreetings() > before + 2, seconds: 15);
        Assert.Equal(before + 3, statistics.GetGreetings());
        Stage.Run(0.45f);
        Assert.Equal(before + 3, statistics.GetGreetings());
        Stage.Run(0.1f);
        Assert.Equal(before + 4, statistics.GetGreetings());
    }

    [Fact]
    public void A_greeting_waves_over_the_greeter_and_a_tired_worker_shows_a_black_sleepy_sign_each_for_its_time()
    {
        var (left, right) = FacingPair();
        // A sign belongs to the worker its follower is set on; null means that none is showing.
        Game.UI.WorldAlert? Over(FactoryWorker worker) =>
            SceneObject
                .FindAll<Game.UI.WorldAlert>()
                .FirstOrDefault(alert => alert.follower.Target == worker.Transform);

        Stage.RunUntil(() => Over(left) is not null || Over(right) is not null, seconds: 15, "a wave over a greeter");
        // Either one may greet first, so the wave is taken from whichever worker has it.
        var wave = (Over(left) ?? Over(right))!;
        Assert.Equal("emote_wave", wave.spriteAnimation!.AssetName);
        // Signs live in the worker overlay's layer, not under the worker they follow.
        Assert.True(wave.Transform.IsWithin(Level.Get<Game.UI.WorkerOverlay>().Layer!));
        Stage.Run(1.2f);
        // The wave removes itself within 1.2 seconds, which also leaves the space over the left
        // worker free for the next sign.
        Assert.False(wave.IsAlive());

        left.ShowBreakAlert();
        var sign = Over(left)!;
        Assert.Equal("emote_sleepy", sign.spriteAnimation!.AssetName);
        Assert.Equal(Color.Black, sign.content.Color);
        Stage.Step(2);
        // The animation has put its first picture in place after two frames; a sign without a
        // sprite would show as a plain box.
        Assert.NotNull(sign.content.Sprite);
    }

    /// <summary>
    /// A fired worker's break ends whatever else holds. Otherwise it goes on while the worker is
    /// relaxed or still regenerating below full, and ends when neither is so: the fourth row stops
    /// at less than full energy, since nothing is filling it up.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, false, true, true, true)]
    public void A_break_ends_by_the_table(bool fired, bool full, bool regenerating, bool relaxed, bool ends)
    {
        var worker = Hire(Stage, Operator);
        // A new worker starts full, so just the rows without full energy need a drain, and it
        // comes before the regeneration is started.
        if (!full)
            worker.DrainEnergy(50);
        if (regenerating)
            worker.SetBreaking();
        if (fired)
            worker.Fire();
        Assert.Equal(ends, worker.ShouldEndBreak(relaxed));
    }
}
