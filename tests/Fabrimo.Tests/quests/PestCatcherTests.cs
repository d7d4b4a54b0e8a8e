/*
 * Sets up a net cannon or a snap trap on the workshop floor, places rats at chosen distances and
 * checks who is caught, how the reload runs and how aiming begins and ends. Standing delivers an
 * assembled catcher and Rat a loose pest, and tests measure their positions from the spot
 * WorkshopFloor picks or from the catcher itself. Catchers are worked by direct calls to Throw and
 * Fire, and only the banner test sends a real click.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>The catchers: where the cannon's bomb lands and whom it catches, the reload in real time, the trap's snap.</summary>
public sealed class PestCatcherTests : EngineTest
{
    public PestCatcherTests()
    {
        Booted.IntoFactory(Stage);
        // Seeded after booting, so the draws made during the boot do not shift the sequence that
        // the tests see.
        Rng.Seed(7);
    }

    private static Grid LevelGrid => Level.Get<LevelManager>().LevelGrid!;

    private static Vector3 WorkshopFloor()
    {
        // Takes the middle entry of a room with more than forty stand positions, which leaves room
        // for the rats and targets placed a few units away.
        var room = Level.Get<Game.Construction.RoomManager>().Rooms.First(room => room.StandPositions.Count > 40);
        return LevelGrid.GridToWorldPosition(room.StandPositions[room.StandPositions.Count / 2]);
    }

    private T Standing<T>(string name, Vector3 at)
        where T : PestCatcher
    {
        var tool = Templates.Get<T>(name).Instantiate(at, Quaternion.Identity);
        Stage.Step();
        // The catcher gets a frame before its assembly is finished and another one after, so tests
        // receive it ready for use.
        tool.FinishAssembling();
        Stage.Step();
        return tool;
    }

    private Pest Rat(Vector3 at)
    {
        var rat = Templates.Get<Pest>("rat").Instantiate(at, Quaternion.Identity);
        Stage.Step();
        return rat;
    }

    [Fact]
    public void The_bomb_lands_on_its_target_and_catches_only_the_rats_in_its_cloud()
    {
        var floor = WorkshopFloor();
        var cannon = Standing<NetPestCatcher>("netCannon", floor);
        var target = floor + new Vector3(3, 0, 1);
        // One rat is half a unit from the target and the other four units, on either side of the
        // cloud's edge.
        var near = Rat(target + new Vector3(0.5f, 0, 0));
        var far = Rat(target + new Vector3(4, 0, 0));
        var bomb = cannon.Throw(target)!;
        // The reload starts with the throw itself, before any frame has passed.
        Assert.False(cannon.ReadyToActivate);
        Stage.RunUntil(() => bomb.Triggered, 5);
        Assert.Equal(target, bomb.Transform.Position);
        // The cloud needs a moment after the bomb triggers before the rats in it are stopped.
        Stage.Run(0.5f);
        Assert.True(near.IsStopped);
        Assert.False(far.IsStopped);
    }

    [Fact]
    public void The_banners_close_button_leaves_the_aiming_mode_and_the_slow_game()
    {
        var cannon = Standing<NetPestCatcher>("netCannon", WorkshopFloor());
        // Fire throws nothing by itself; it opens the aiming mode, which slows the game to the
        // bullet time factor.
        cannon.Fire();
        Stage.Step(3);
        Assert.True(cannon.Context is { Active: true });
        var clock = Level.Get<TimeManager>();
        Assert.Equal(clock.BulletTimeFactor, clock.TimeFactor, 3);

        // A click on the banner works its button and throws nothing at the floor under it.
        Stage.Player.Click(Game.UI.QVInGameView.Instance!.LinkModeUI!.CloseButton!).Wait(0.3f);
        Assert.Empty(SceneObject.FindAll<NetPestCatcherProjectile>());
        Assert.False(cannon.Context is { Active: true });
        Assert.NotEqual(clock.BulletTimeFactor, clock.TimeFactor, 3);
    }

    [Fact]
    public void A_target_beyond_the_range_is_pulled_back_to_its_edge_in_the_same_direction()
    {
        var floor = WorkshopFloor();
        var cannon = Standing<NetPestCatcher>("netCannon", floor);
        var aiming = new NetPestCatcherInputContext(cannon);
        // Height is dropped so that the distance is measured flat along the floor.
        var centre = cannon.Center with { Y = 0 };
        var clamped = aiming.ClampDistance(centre + new Vector3(30, 0, 40));
        Assert.Equal(cannon.ThrowDistanceMax, Vector3.Distance(centre, clamped with { Y = 0 }), 3);
        // The offset of 30 and 40 is 50 long, so its x share is 30 / 50 = 0.6, and pulling the
        // target in must keep that share.
        Assert.Equal(0.6f, (clamped.X - centre.X) / cannon.ThrowDistanceMax, 3);
        var inside = centre + new Vector3(1, 0, 2);
        Assert.Equal(inside, aiming.ClampDistance(inside));
        aiming.ExitContext();
    }

    [Fact]
    public void The_reload_runs_in_real_time_at_any_speed_and_stands_still_while_paused()
    {
        var cannon = Standing<NetPestCatcher>("netCannon", WorkshopFloor());
        var clock = Level.Get<TimeManager>();
        // At the fastest speed a reload counted in game time would be over long before the second
        // that follows.
        clock.Mode = TimeManager.TimeMode.Fastest;
        cannon.Throw(cannon.Center + Vector3.UnitX);
        Stage.Run(1f);
        // About half a second is left after one second, which puts the whole reload near 1.5 real
        // seconds.
        Assert.InRange(cannon.Cooldown, 0.4f, 0.6f);
        cannon.Fire();
        // Firing during the reload must not open the aiming mode.
        Assert.Null(cannon.Context);

        clock.Pause(TimeManager.PauseSource.Player);
        var left = cannon.Cooldown;
        Stage.Run(1);
        Assert.Equal(left, cannon.Cooldown);
        clock.Unpause(TimeManager.PauseSource.Player);
        Stage.Run(1);
        Assert.True(cannon.ReadyToActivate);
    }

    [Fact]
    public void The_trap_snaps_on_every_pest_around_it_and_cannot_be_taken_apart_while_it_snaps()
    {
        var floor = WorkshopFloor();
        var trap = Standing<AreaPestCatcher>("snapTrap", floor);
        var rats = new[] { Rat(floor + new Vector3(1, 0, 0)), Rat(floor + new Vector3(0, 0, 2)) };
        // Measured from the trap's own radius, so this rat stays outside even if the radius is
        // changed.
        var far = Rat(floor + new Vector3(trap.Radius + 3, 0, 0));
        trap.Fire();
        Assert.True(trap.CatchingInProgress);
        Assert.False(trap.ReadyToDisassemble);
        Stage.Run(2);
        // A caught rat may have left the scene within the two seconds, so being alive is tested
        // before its stopped state is read.
        Assert.All(rats, rat => Assert.True(!rat.IsAlive() || rat.IsStopped));
        Assert.False(far.IsStopped);
        Assert.False(trap.CatchingInProgress);
    }

    // The ring is put over a catcher as it comes into the workshop, so a copy of a standing catcher, which brings its
    // ring along, must not be given a second one.
    [Fact]
    public void A_catcher_wears_one_reload_ring_that_shows_while_it_reloads_and_its_copy_wears_one_too()
    {
        var cannon = Standing<NetPestCatcher>("netCannon", WorkshopFloor());
        // Inactive children are included because the ring is hidden while the cannon is ready.
        var ring = Assert.Single(cannon.GetComponentsInChildren<Game.UI.PestCatcherUI>(includeInactive: true));
        Assert.False(ring.IsShown);
        cannon.Throw(cannon.Center + Vector3.UnitX);
        Stage.Step(3);
        Assert.True(ring.IsShown);
        Stage.RunUntil(() => cannon.ReadyToActivate, 5);
        Stage.Step(3);
        Assert.False(ring.IsShown);

        var copy = cannon.Instantiate(cannon.Transform.Position + new Vector3(3, 0, 0), Quaternion.Identity);
        Stage.Step();
        var copied = Assert.Single(copy.GetComponentsInChildren<Game.UI.PestCatcherUI>(includeInactive: true));
        // The copied ring must follow the copy; bound to the first cannon, it would show the wrong
        // reload.
        Assert.Same(copy, copied.PestCatcher);
    }
}
