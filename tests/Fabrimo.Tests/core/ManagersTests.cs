/*
 * Checks the sets that managers are looked up in, by class or by interface, and how a level fills
 * its own. The first tests build separate Managers sets with small components and follow
 * registration, destruction and Forget. The last ones build a real level object and read the
 * boot's lists of declared managers, where order decides what can be found at start.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

namespace Fabrimo.Tests.Core;

public sealed class ManagersTests : EngineTest
{
    private sealed class Clock : Component;

    private sealed class Ledger : Component;

    private interface ITill
    {
        int Balance { get; }
    }

    private sealed class Bank : Component, ITill
    {
        public int Balance => 7;
    }

    [Fact]
    public void A_manager_is_found_by_its_type_until_the_set_forgets_it_and_a_missing_one_is_named()
    {
        var level = new Managers("The test level");
        var clock = new SceneObject().AddComponent<Clock>();
        level.Register(clock);

        Assert.Same(clock, level.Get<Clock>());
        Assert.False(level.TryGet<Ledger>(out _));
        Assert.Equal(
            "The test level has no Ledger.",
            Assert.Throws<InvalidOperationException>(level.Get<Ledger>).Message
        );

        // Forget empties the set though the first clock still exists, so another of the same type
        // can be registered without being refused as a second.
        level.Forget();
        Assert.False(level.TryGet<Clock>(out _));
        var next = new SceneObject().AddComponent<Clock>();
        level.Register(next);
        Assert.Same(next, level.Get<Clock>());
    }

    [Fact]
    public void Two_sets_keep_their_own_managers_and_a_destroyed_or_second_one_is_caught()
    {
        var (level, run) = (new Managers("The level"), new Managers("The run"));
        var (mine, theirs) = (new SceneObject().AddComponent<Clock>(), new SceneObject().AddComponent<Clock>());
        level.Register(mine);
        run.Register(theirs);
        Assert.Same(mine, level.Get<Clock>());
        Assert.Same(theirs, run.Get<Clock>());

        // The place is taken as long as the first clock lives.
        Assert.Throws<InvalidOperationException>(() => level.Register(new SceneObject().AddComponent<Clock>()));

        // Destroying the object is enough: the look-up stops finding it without a call to Forget.
        mine.SceneObject.DestroyNow();
        Assert.False(level.TryGet<Clock>(out _));
    }

    [Fact]
    public void A_door_is_found_by_its_interface_and_goes_with_its_manager()
    {
        var level = new Managers("The level");
        var bank = new SceneObject().AddComponent<Bank>();
        level.Register(bank);
        // The type argument is written out because the manager is filed under it; left to
        // inference it would be Bank again.
        level.Register<ITill>(bank);

        Assert.Same(bank, level.Get<ITill>());
        Assert.Equal(7, level.Get<ITill>().Balance);
        Assert.Equal(
            "The level has no ITill.",
            Assert.Throws<InvalidOperationException>(new Managers("The level").Get<ITill>).Message
        );

        bank.SceneObject.DestroyNow();
        Assert.False(level.TryGet<ITill>(out _));
        // The entry of the destroyed bank does not block a new one, and Forget clears interface
        // entries as well.
        level.Register<ITill>(new SceneObject().AddComponent<Bank>());
        level.Forget();
        Assert.False(level.TryGet<ITill>(out _));
    }

    [Fact]
    public void A_look_up_found_or_not_makes_no_garbage()
    {
        var level = new Managers("The level");
        level.Register(new SceneObject().AddComponent<Clock>());
        // Makes the first look-up of a missing type before measuring, so that any one-time cost
        // stays out of the count.
        level.TryGet<Ledger>(out _);

        Assert.Equal(
            0,
            Allocations.Cheapest(() =>
            {
                // Each condition holds, so the chain never stops early and the three look-ups run
                // in each of the hundred rounds.
                for (var i = 0; i < 100; i++)
                    _ = level.TryGet<Clock>(out _) && !level.TryGet<Ledger>(out _) && level.Get<Clock>() is not null;
            })
        );
    }

    /// <summary>Notes, as it starts, whether the level's path graph can be found yet.</summary>
    private sealed class Probe : Component
    {
        public bool FoundPaths;

        protected override void OnCreate() => FoundPaths = Level.TryGet<PathGraph>(out _);
    }

    [Fact]
    public void A_level_object_registers_its_declared_managers_before_any_starts_so_an_earlier_one_finds_a_later_one()
    {
        var probe = new Probe();
        var (level, paths) = SceneObject.Build(() =>
        {
            // The probe stands before the path graph, so it can find it in OnCreate only if
            // registration comes before the first component starts.
            var holder = new SceneObject("Systems").With(new SystemManager()).With(probe).With(new PathGraph());
            return (holder.GetComponent<SystemManager>()!, holder.GetComponent<PathGraph>()!);
        });

        Assert.True(probe.FoundPaths);
        Assert.Same(paths, Level.Get<PathGraph>());
        Assert.Same(paths, level.PathGraph);
        // This object has no time manager, and the property then gives null where Get would throw.
        Assert.Null(level.TimeManager);
    }

    [Fact]
    public void The_boot_knows_each_declared_manager_once_in_the_order_of_their_numbers()
    {
        Type[] level = [.. ManagerBoot.Of(ManagerScope.Level)];
        Type[] run = [.. ManagerBoot.Of(ManagerScope.RunWide)];

        // The first places are fixed for both scopes, which catches a change in the order.
        Assert.Equal(typeof(TimeManager), level[0]);
        Assert.Equal(typeof(TimerManager), run[0]);
        Assert.Contains(typeof(PathGraph), level);
        Assert.DoesNotContain(typeof(SystemManager), level);
        // A manager belongs to one scope only; listed in both, it would be declared for the level
        // and for the whole run.
        Assert.Empty(level.Intersect(run));
        Assert.Equal(level.Length, level.Distinct().Count());
    }
}
