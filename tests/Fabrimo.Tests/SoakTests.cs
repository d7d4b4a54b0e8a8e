/*
 * Runs the soak, in which a headless manager plays a factory for a set number of days, and tests
 * the pieces it relies on one at a time. Two soaks play on the test's own stage and a longer one
 * on its own; the tests between them set up a single moment for the disturbances, the manager's
 * choice of offer or the checks. The save tests share an order: reach the moment, count the items,
 * save, load, then compare the counts, where null means that nothing is amiss. Several tests first
 * ask a check on a sound floor, so that its later report must come from what they changed.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests;

/// <summary>A short soak: the headless manager plays a new game by the player's commands and every hour's checks hold.</summary>
public sealed class SoakTests : EngineTest
{
    [Fact]
    public void The_manager_picks_an_offer_orders_its_machines_and_hires_while_the_log_and_the_books_stay_sound()
    {
        var heard = new List<string>();
        // A quarter of a day is 6 hours, the least that the result must show below. Disturbances
        // are off, so that the outcome rests on the manager's play.
        var result = new Soak(days: 0.25, seed: 1, disturb: false, say: heard.Add).Play(Stage);

        Assert.True(result.Passed, result.ToString());
        Assert.True(result.Hours >= 6, result.ToString());
        Assert.Contains(heard, line => line.StartsWith("plans ", StringComparison.Ordinal));
        Assert.True(result.MachinesOrdered > 0 && result.Hired > 0, result.ToString());
        // What the shop charged came out of the balance: no money was granted on the way.
        Assert.True(result.EndMoney < result.StartMoney, result.ToString());
    }

    [Fact]
    public void A_day_of_firing_walling_in_saving_and_loading_keeps_every_check_and_every_load_comes_back()
    {
        // This seed's day fires a worker, walls one in and saves and loads more than once, each load checked against its
        // save.
        var result = new Soak(days: 1, seed: 2).Play(Stage);

        Assert.True(result.Passed, result.ToString());
        // One day gives exactly 24 hourly rounds, so a soak that stopped early would fail here
        // too.
        Assert.Equal(24, result.Hours);
        Assert.Contains("fire", result.Disturbances);
        Assert.Contains("wall in", result.Disturbances);
        Assert.True(result.Disturbances.Count(done => done == "save and load") >= 2, result.ToString());
    }

    /// <summary>Luck that always disturbs, always walls in, and picks the first worker.</summary>
    private sealed class WallingInLuck : Random
    {
        /// <summary>
        /// Zero lies below any positive chance, so a roll against one succeeds.
        /// </summary>
        public override double NextDouble() => 0;

        /// <summary>
        /// A draw from six gives 5, the last choice, which is the walling in; any other draw gives
        /// 0, the first entry of a list.
        /// </summary>
        public override int Next(int maxValue) => maxValue == 6 ? 5 : 0;
    }

    [Fact]
    public void A_worker_by_the_loading_bay_is_not_walled_in_across_its_yard()
    {
        Booted.IntoFactory(Stage);
        var bay = SceneObject.FindFirst<LoadingBay>()!;
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var workers = Level.Get<WorkerManager>();
        var worker = workers.HireWorkerImmediate(workers.haulerWorkerRole!, false)!;
        Stage.Step(2);
        // Two cells from the bay's corner, so that the ring's lower run would cross the bay.
        var at = bay.GridObject.Position + new GridPosition(-1, 2);
        worker.Position = at;
        // The offsets cancel out: (-1, 2) and (1, -2) lead back to the bay's corner. The ring runs
        // two cells out from the worker, so this cell is on its lower run, and the test only means
        // something if it is taken.
        Assert.False(grid.GetCell(at + new GridPosition(1, -2))!.IsFree);

        var disturbances = new SoakDisturbances(Stage, new WallingInLuck(), null);
        // False means that nothing was done. With this luck a walling in is what gets tried, so
        // the refusal comes from the place and not from the dice.
        Assert.False(disturbances.Maybe(new HeadlessManager(Stage, null), new SoakResult(1, 1)));
        Assert.Equal(0, Level.Get<RoomManager>().wallSet.OrderedWallCount);
    }

    [Fact]
    public void A_ring_comes_down_after_its_hours_though_the_rooms_planned_floor_inside_it_on_a_receipt_of_its_own()
    {
        Booted.IntoFactory(Stage);
        var workers = Level.Get<WorkerManager>();
        var worker = workers.HireWorkerImmediate(workers.haulerWorkerRole!, false)!;
        Stage.Step(2);
        // The ring's place follows from this cell: its walls run two cells out, at x 105 and 109
        // and at y 44 and 48. The loops below rely on that.
        worker.Position = new GridPosition(107, 46);
        var disturbances = new SoakDisturbances(Stage, new WallingInLuck(), null);
        var manager = new HeadlessManager(Stage, null);
        var result = new SoakResult(1, 1);
        Assert.True(disturbances.Maybe(manager, result));
        var shop = Level.Get<ShopManager>();
        var walls = Level.Get<RoomManager>().wallSet;
        // A ring of 5 by 5 cells around a 3 by 3 inside has 25 - 9 = 16 walls.
        Assert.Equal(16, walls.OrderedWallCount);
        // The rooms may plan floor inside the ring, which then waits on a receipt of its own that nobody orders.
        for (var y = 45; y <= 47; y++)
        for (var x = 106; x <= 108; x++)
            walls.PlanFloor(new GridPosition(x, y), true);
        // Brings the shop's order up to date with the floor just planned. The planned floor would
        // otherwise not be known to stand on an open receipt when the ring is due to come down.
        shop.UpdateConstructionOrder();
        Assert.True(shop.IsPlacingOrder);
        Assert.True(walls.PlannedFloorCount > 0);

        // The ring stands through two more calls and comes down on the third. Even with luck that
        // always disturbs, no second ring is begun meanwhile, as the list of disturbances shows.
        Assert.False(disturbances.Maybe(manager, result));
        Assert.False(disturbances.Maybe(manager, result));
        Assert.True(disturbances.Maybe(manager, result));
        Assert.Equal(["wall in", "wall out"], result.Disturbances);
        // Taking the ring down must clear the open receipt and the planned floor as well as the
        // walls, or the leftovers would stay with the shop.
        Assert.False(shop.IsPlacingOrder);
        Assert.Equal(0, walls.PlannedFloorCount);
        Assert.Equal(0, walls.OrderedWallCount);
    }

    [Fact]
    public void The_manager_passes_over_an_offer_that_asks_more_of_the_product_than_its_plain_plan_makes()
    {
        Booted.IntoFactory(Stage);
        var manager = new HeadlessManager(Stage);
        manager.Think();
        var favourite = Assert.IsType<MarketOffer>(manager.Offer);

        // The demand is raised on the very offer that the manager chose of its own accord, so
        // passing it over can only be due to the new requirement.
        favourite.AttributeRequirements.Set(IntegerAttributeId.Style, 99);
        // Without this the manager would still hold its earlier choice, and the next call would
        // not have to choose afresh.
        manager.Forget();
        manager.Think();

        Assert.NotNull(manager.Offer);
        Assert.NotSame(favourite, manager.Offer);
    }

    [Fact]
    public void After_a_load_the_manager_goes_on_with_the_project_of_its_offer_that_is_still_under_way()
    {
        Booted.IntoFactory(Stage);
        var manager = new HeadlessManager(Stage);
        manager.Think();
        var offer = Assert.IsType<MarketOffer>(manager.Offer);
        var running = OpenProject.Make();
        // This link is what ties the project to the offer; the manager itself has never seen the
        // project.
        running.LinkedMarketOffer = offer;
        Level.Get<ProjectManager>().AddProject(running);

        manager.Forget();
        manager.Think();

        Assert.Same(offer, manager.Offer);
        Assert.Same(running, manager.Project);
        // No plan was executed, so the project was taken up again and not replaced by a new one.
        Assert.Equal(0, manager.Executed);
    }

    private static ProductStack Lumber(int amount, GridPosition at) => Goods("lumber", amount, at);

    /// <summary>
    /// Puts a stack on the floor for a part that belongs to no project, which makes it scrap that
    /// haulers will come for. A test whose goods must be kept has to build its request with an open
    /// project instead.
    /// </summary>
    private static ProductStack Goods(string kind, int amount, GridPosition at) =>
        ProductStack.CreateOnFloor(
            new ProductRequest(
                new ProductVariant(new ProductComponentTree(new ProductId(kind)), new AttributeSet()),
                new ProjectPart()
            ),
            amount,
            at
        )!;

    [Fact]
    public void An_hour_whose_log_holds_a_warning_fails_its_check_once_and_the_next_quiet_hour_passes()
    {
        Booted.IntoFactory(Stage);
        var checks = new SoakChecks(Stage);
        Assert.Null(checks.Failure());

        Log.Warning("A shelf floats above the floor.");
        Assert.Equal("the log holds a warning: A shelf floats above the floor.", checks.Failure());
        // A warning is reported by one call only. If it were reported again, a single bad hour
        // would fail all the hours after it.
        Assert.Null(checks.Failure());
    }

    [Fact]
    public void The_item_check_finds_a_product_that_left_its_stack_and_the_count_finds_one_that_vanished()
    {
        Booted.IntoFactory(Stage);
        var stack = Lumber(3, new GridPosition(118, 24));
        Stage.Step(2);
        Assert.Null(SoakChecks.ItemsMiscounted());
        // Counted while the stack still holds all three, as the base for the comparison at the
        // end.
        var before = SoakChecks.CountItems();

        var stray = stack.Products[^1];
        // The product still exists but belongs to no stack, which is a fault of place and not yet
        // of number.
        stray.RemoveFromStack();
        Assert.Contains("lies in no stack", SoakChecks.ItemsMiscounted());

        stray.SceneObject.Destroy();
        // The step lets the destruction take effect before the floor is counted again.
        Stage.Step();
        Assert.Equal("lumber 3 -> 2", SoakChecks.CountsDiffer(before, SoakChecks.CountItems()));
    }

    [Fact]
    public void A_whole_counts_as_one_with_its_parts_so_an_assembly_that_a_load_finds_finished_is_no_loss()
    {
        Booted.IntoFactory(Stage);
        var whole = Goods("birdhouse", 1, new GridPosition(118, 24));
        var part = Goods("plank", 1, new GridPosition(120, 24)).Products[0];
        Stage.Step(2);
        part.RemoveFromStack();
        // Hanging the plank under the birdhouse makes it a part of that whole, so it is neither a
        // stray nor a plank in the count.
        part.Transform.SetParent(whole.Products[0].Transform);
        Stage.Step(2);
        Assert.Null(SoakChecks.ItemsMiscounted());

        var after = SoakChecks.CountItems();
        Assert.Equal(1, after["birdhouse"]);
        Assert.False(after.ContainsKey("plank"));
        // Before the load the machine held the plank and a panel, and no birdhouse was finished.
        var before = new Dictionary<string, int>(after) { ["(parts on machines)"] = 2 };
        // The birdhouse now looks new after the load. The two parts that left the machines account
        // for it, so the comparison must accept the rise from 0 to 1.
        before.Remove("birdhouse");
        Assert.Null(SoakChecks.CountsDiffer(before, after));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scrap_saved_on_its_way_into_the_drop_off_counts_as_scrapped_and_is_gone_after_the_load(bool letGo)
    {
        Booted.IntoFactory(Stage);
        // Lumber of no open project is scrap, which a hauler takes to the drop-off.
        var scrap = Lumber(2, new GridPosition(118, 24));
        var dropoff = SceneObject.FindFirst<ScrapDropoff>()!.Position;
        // Saved in the hands beside the drop-off, or let go into its mouth.
        Stage.RunUntil(
            () =>
                letGo
                    ? scrap.CurrentPlacement is ScrapDropoffPlacement
                    : SceneObject.FindAll<FactoryWorker>().Any(worker => ReferenceEquals(worker.CarriedObject, scrap))
                        && Math.Max(Math.Abs(scrap.Position.x - dropoff.x), Math.Abs(scrap.Position.y - dropoff.y))
                            <= 2,
            seconds: 300
        );
        var before = SoakChecks.CountItems();
        // The load builds the stack anew, so it is recognised afterwards by its id and not by this
        // reference.
        var id = scrap.Id;
        // At the soak's speed the frames after the load carry the throw on.
        Level.Get<TimeManager>().Mode = Fabrimo.Game.Core.TimeManager.TimeMode.Fastest;

        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("scrap"));
        Assert.True(saves.Load("scrap"));
        // The level is not there at once after a load; the economy manager's presence shows that
        // it can be used again.
        Stage.RunUntil(() => Level.TryGet<EconomyManager>(out _), 120);
        Stage.Step(2);

        Assert.Null(SoakChecks.CountsDiffer(before, SoakChecks.CountItems()));
        // A stack already let go needs only its throw to end, while a carried one must first be
        // brought to the drop-off.
        Stage.Run(letGo ? 5 : 60);
        Assert.DoesNotContain(SceneObject.FindAll<ProductStack>(includeInactive: true), stack =>
            stack.IsAlive() && stack.Id == id
        );
        Assert.Null(SoakChecks.ItemsMiscounted());
        Assert.Null(SoakChecks.OwnerlessClaim());
    }

    [Fact]
    public void Goods_that_turn_to_scrap_as_the_hands_set_them_down_in_a_zone_count_before_and_after_the_load()
    {
        Booted.IntoFactory(Stage);
        var project = OpenProject.Make();
        var kept = ProductStack.CreateOnFloor(
            new ProductRequest(
                new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet()),
                new ProjectPart(project, ProjectPartId.MakeNew())
            ),
            2,
            new GridPosition(118, 24)
        )!;
        // The zone gives the haulers a reason to move the stack, which lies outside it.
        _ = Level.Get<ZoneManager>().Create(new GridPosition(124, 24), 3, 3);
        // Saved while a hauler's hands set the stack down on its cell of the zone, just after its project ended.
        Stage.RunUntil(
            () =>
                kept.CurrentPlacement is GridCarryablePlacement
                && SceneObject.FindAll<FactoryWorker>().Any(worker => ReferenceEquals(worker.CarriedObject, kept)),
            seconds: 300
        );
        // Ending the project here turns the goods to scrap in mid put-down. They still count as 2
        // below, because they are on the grid and not on their way out.
        project.Cancel();
        Assert.True(kept.IsScrap);
        var before = SoakChecks.CountItems();
        Assert.Equal(2, before.GetValueOrDefault("lumber"));

        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("scrap set down"));
        // The starting text is not null, so the last assertion also fails if the callback never
        // runs.
        string? whole = "not looked at";
        Assert.True(
            saves.Load("scrap set down", whenWhole: () =>
                whole = SoakChecks.CountsDiffer(before, SoakChecks.CountItems())
            )
        );
        Assert.Null(whole);
    }

    [Fact]
    public void A_load_is_counted_before_the_hauler_beside_the_scrap_it_came_for_picks_it_up()
    {
        Booted.IntoFactory(Stage);
        // Lumber of no open project is scrap; saved once a worker has claimed it and is about to pick it up.
        var scrap = Lumber(2, new GridPosition(118, 24));
        // The claim and the nearness put the save just before the pick-up, the moment at which a
        // late count would go wrong.
        Stage.RunUntil(
            () =>
                scrap.IsClaimed
                && scrap.CurrentPlacement is GridCarryablePlacement
                && SceneObject
                    .FindAll<FactoryWorker>()
                    .Any(worker =>
                        worker.IsWorking
                        && Math.Max(
                            Math.Abs(worker.Position.x - scrap.Position.x),
                            Math.Abs(worker.Position.y - scrap.Position.y)
                        ) <= 2
                    ),
            seconds: 300
        );
        var before = SoakChecks.CountItems();
        var id = scrap.Id;
        // Looks the stack up on each call, since the load replaces the object. Single also fails
        // the test if the load brought back no such stack or two of them.
        ProductStack Loaded() =>
            SceneObject.FindAll<ProductStack>(includeInactive: true).Single(stack => stack.IsAlive() && stack.Id == id);

        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("claimed scrap"));
        string? whole = "not looked at";
        // The callback sees the load before the hauler acts: the stack still lies on the grid and
        // its claim has come back with a worker as its holder.
        Assert.True(saves.Load("claimed scrap", whenWhole: () =>
            {
                Assert.IsType<GridCarryablePlacement>(Loaded().CurrentPlacement);
                Assert.IsType<FactoryWorker>(Loaded().Claimer);
                whole = SoakChecks.CountsDiffer(before, SoakChecks.CountItems());
            }));
        Assert.Null(whole);

        // Once the factory runs on, the hauler has it in its hands, which counts as scrapped.
        Stage.RunUntil(
            () => SceneObject.FindAll<FactoryWorker>().Any(worker => ReferenceEquals(worker.CarriedObject, Loaded())),
            seconds: 30
        );
        // The same comparison made this late reports a loss although nothing vanished, which is
        // why the count belongs in the callback.
        Assert.Equal("lumber 2 -> 0", SoakChecks.CountsDiffer(before, SoakChecks.CountItems()));
    }

    /// <summary>
    /// Parts that leave the machines may explain new goods, one for one at most: 1 part gone covers
    /// boards going from 3 to 4 but not to 5. In the other direction a rise from 2 to 3 parts needs
    /// a loose item to have gone, as when lumber falls from 2 to 1. That lumber is then used up and
    /// can't explain a new board as well.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 4, 2, 2, null)] // a machine's plank came back a finished board
    [InlineData(2, 0, 3, 4, 2, 2, null)] // two parts came back one assembly
    [InlineData(1, 0, 3, 5, 2, 2, "cutting_board 3 -> 5")] // more came back than the machines held
    [InlineData(1, 0, 3, 4, 2, 1, "lumber 2 -> 1")] // a kind fell
    [InlineData(0, 0, 3, 4, 2, 2, "cutting_board 3 -> 4")] // from nowhere
    [InlineData(2, 3, 3, 3, 2, 1, null)] // lumber on its way into a machine came back in it
    [InlineData(2, 3, 3, 3, 2, 2, "(parts on machines) 2 -> 3")] // from nowhere onto a machine
    [InlineData(2, 3, 3, 4, 2, 1, "cutting_board 3 -> 4")] // onto a machine and finished beside it
    public void Counts_across_a_load_allow_a_machine_s_work_to_come_back_finished_or_fed_and_nothing_else(
        int onMachinesBefore,
        int onMachinesAfter,
        int boardsBefore,
        int boardsAfter,
        int lumberBefore,
        int lumberAfter,
        string? expected
    )
    {
        // Parts held by machines share the table with the loose kinds, under a key of their own in
        // brackets.
        Dictionary<string, int> Count(int onMachines, int boards, int lumber) =>
            new()
            {
                ["(parts on machines)"] = onMachines,
                ["cutting_board"] = boards,
                ["lumber"] = lumber,
            };

        var differ = SoakChecks.CountsDiffer(
            Count(onMachinesBefore, boardsBefore, lumberBefore),
            Count(onMachinesAfter, boardsAfter, lumberAfter)
        );
        if (expected is null)
            Assert.Null(differ);
        else
            Assert.Contains(expected, differ);
    }

    [Fact]
    public void The_claim_check_finds_a_stack_claimed_by_a_worker_who_is_gone_or_who_no_longer_wants_it()
    {
        Booted.IntoFactory(Stage);
        var stack = Lumber(2, new GridPosition(118, 24));
        Stage.RunUntil(() => Level.Get<WorkerManager>().Workers.Any());
        var worker = Level.Get<WorkerManager>().Workers.First();
        Stage.Step(2);
        Assert.Null(SoakChecks.OwnerlessClaim());

        // Only the stack is told of this claim. The worker knows nothing of it, so the stack would
        // wait for someone who never comes.
        stack.AcquireClaim(worker);
        Assert.Contains("neither fetches nor carries it", SoakChecks.OwnerlessClaim());

        // Claiming through the worker sets both sides, which is what the check wants to find.
        worker.ClaimCarryable(stack);
        Assert.Null(SoakChecks.OwnerlessClaim());
        // The stack's claim outlives the worker here and now names someone who no longer exists.
        worker.SceneObject.Destroy();
        Stage.Step();
        Assert.Contains("who is gone", SoakChecks.OwnerlessClaim());
    }

    [Fact]
    public void A_worker_sent_away_without_a_work_item_lets_go_of_what_it_meant_to_fetch()
    {
        Booted.IntoFactory(Stage);
        var stack = Lumber(2, new GridPosition(118, 24));
        var workers = Level.Get<WorkerManager>();
        Stage.RunUntil(() => workers.Workers.Any());
        var trucker = workers.Workers.First();
        Stage.Step(2);
        // The claim is made without any work item, so ending a work item can't be what releases
        // it.
        trucker.ClaimCarryable(stack);

        workers.DestroySpecialWorker(trucker);
        Stage.Step();
        Assert.False(stack.IsClaimed);
        Assert.Null(SoakChecks.OwnerlessClaim());
    }

    [Fact]
    public void The_idle_check_reports_a_worker_who_stood_a_day_beside_ready_work_and_forgets_one_who_took_it()
    {
        var floor = new WorkFloor();
        var idler = floor.Worker(new GridPosition(2, 2), WorkCategory.Hauling);
        var chore = new Chore(WorkCategory.Hauling, at: new GridPosition(4, 2));
        WorkFloor.Manager.AddWorkItem(chore);
        Stage.Step(3);
        var checks = new SoakChecks(Stage);

        // Each call counts as one hour. With the limit at 24 the loop makes 23 quiet calls, and
        // the next one reports.
        for (var hour = 1; hour < SoakChecks.IdleHoursLimit; hour++)
            Assert.Null(checks.IdleWhileWork());
        Assert.Contains("stood idle for 24 hours", checks.IdleWhileWork());

        // Taking the work clears the idle hours. After the release the count starts again from
        // nothing, so the last call stays quiet where a kept count would report.
        idler.ClaimWorkItem(chore);
        Assert.Null(checks.IdleWhileWork());
        idler.ReleaseWorkItem();
        Assert.Null(checks.IdleWhileWork());
    }
}

/// <summary>Whole soaks of the seeds that once found a fault, on a stage of the seed's own as the soak tool plays them.</summary>
public sealed class SoakSeedTests
{
    /// <summary>
    /// Two and a half days make 60 hours, enough to get past the second day. Run is given no stage,
    /// unlike Play in the tests above.
    /// </summary>
    [Fact]
    public void A_stack_join_broken_off_once_its_put_down_began_is_let_go_where_it_lies()
    {
        // On this seed's second day a hauler's join is broken off while the part already lies on the stack it joins;
        // set down on the floor besides, it would lie in two places at once.
        var result = new Soak(days: 2.5, seed: 7).Run();

        Assert.True(result.Passed, result.ToString());
    }
}
