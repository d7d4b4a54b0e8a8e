/*
 * Runs a gnome from its template on a booted factory level and checks two habits: how it warps
 * about its nest dropping junk, and when a click can catch it. The constructor boots the level,
 * then each test places a gnome on a free owned cell and moves time on through the stage. State is
 * read between steps, so the lengths of the runs decide what the assertions see.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests.Quests.Gnomes;

public sealed class GnomeTests : EngineTest
{
    public GnomeTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    private static Gnome OnNest(GridPosition nest)
    {
        var gnome = Templates.Get<Gnome>("gnome").Instantiate();
        gnome.PlaceOnNest(WorkerLevel.Grid, nest);
        return gnome;
    }

    private static void Click(Gnome gnome) => gnome.OnPointerClick(new PointerEvent(0) { Button = MouseButton.Left });

    [Fact]
    public void A_gnome_warps_to_free_owned_cells_near_its_nest_every_half_minute_to_minute_and_throws_junk_as_it_lands()
    {
        var nest = WorkerLevel.FreeOwnedCell();
        var gnome = OnNest(nest);
        var land = Level.Get<AreaManager>();
        var junk = Level.Get<ActiveMachineManager>().RegisteredDebris;
        var thrown = 0;
        var cells = new HashSet<GridPosition>();
        var seen = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // A cooldown read here is already about 0.9 seconds old from the second round on,
            // since the last run went past the landing; a fresh wait of 30 would read about 29.1,
            // hence the lower bound of 29 below.
            Stage.Step();
            seen.Add(gnome.Cooldown);
            Assert.InRange(gnome.Cooldown, 0, 60);
            var at = gnome.CurrentPosition;
            Assert.True(Math.Abs(at.x - nest.x) <= 5 && Math.Abs(at.y - nest.y) <= 5, $"{at} from {nest}");
            Assert.True(land.IsOwned(at));
            Assert.Equal(at, WorkerLevel.Grid.WorldToGridPosition_Exact(gnome.Transform.Position));
            cells.Add(at);
            // Haulers clear junk away, so it is counted as it lands.
            Stage.Run(gnome.Cooldown - 0.1f);
            // The run above stops a tenth of a second short of the warp, so this count and the one
            // a second later enclose a single landing.
            var before = junk.Count;
            Stage.Run(1);
            thrown += junk.Count - before;
        }
        Assert.True(cells.Count > 3);
        Assert.True(seen.Max() > 30 && seen.Min() >= 29);
        // A third of the landings throw, give or take.
        Assert.InRange(thrown, 1, 10);
    }

    [Fact]
    public void Only_a_stunned_gnome_can_be_picked_up_and_a_stun_lasts_fifteen_seconds_from_the_last_thump()
    {
        var gnome = OnNest(WorkerLevel.FreeOwnedCell());
        Gnome? found = null;
        gnome.OnGnomeFound += caught => found = caught;
        Stage.Step();

        Click(gnome);
        Stage.Step();
        Assert.True(gnome.IsAlive());
        Assert.Null(found);

        gnome.Stun();
        var at = gnome.CurrentPosition;
        Stage.Run(10);
        gnome.Stun();
        // This is 24.5 seconds after the first thump but 14.5 after the second, so the gnome is
        // still stunned only if the second restarted the count; 0.6 more makes 15.1 and frees it.
        Stage.Run(14.5f);
        Assert.True(gnome.IsStunned);
        Assert.Equal(at, gnome.CurrentPosition);
        Stage.Run(0.6f);
        Assert.False(gnome.IsStunned);

        gnome.Stun();
        Click(gnome);
        Stage.Step();
        Assert.Same(gnome, found);
        Assert.False(gnome.IsAlive());
    }
}
