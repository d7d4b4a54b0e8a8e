using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core;

public sealed class ManagersTests : EngineTest
{
    private sealed class Clock : Component;

    private sealed class Ledger : Component;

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

        Assert.Throws<InvalidOperationException>(() => level.Register(new SceneObject().AddComponent<Clock>()));

        mine.SceneObject.DestroyNow();
        Assert.False(level.TryGet<Clock>(out _));
    }

    [Fact]
    public void A_look_up_found_or_not_makes_no_garbage()
    {
        var level = new Managers("The test level");
        level.Register(new SceneObject().AddComponent<Clock>());
        level.Get<Clock>();
        level.TryGet<Ledger>(out _);

        Assert.Equal(
            0,
            Allocations.Cheapest(() =>
            {
                for (var i = 0; i < 100; i++)
                {
                    level.Get<Clock>();
                    level.TryGet<Ledger>(out _);
                }
            })
        );
    }
}
