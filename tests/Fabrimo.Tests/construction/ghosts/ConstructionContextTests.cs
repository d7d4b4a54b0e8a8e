/*
 * Drives the building mode through its master input context, which starts a wall placing or a wall
 * destruction tool and keeps both on the input stack. A test starts a tool, steps the stage, takes
 * the tool's marker, sets its corners and confirms through the panel, a key event or a direct
 * call. The outcome is read from the wall set, the input stack and the level's pause sources. Most
 * cells are given through At relative to open ground, so Level has to run before At is used.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;

namespace Fabrimo.Tests.Construction.Ghosts;

public sealed class ConstructionContextTests : EngineTest
{
    /// <summary>
    /// Corner of the open ground that Level finds; At adds its offsets to it.
    /// </summary>
    private GridPosition origin;

    private GridPosition At(int x, int y) => origin + new GridPosition(x, y);

    private static BramletInputModule Module => RunWide.Get<InputModuleManager>().StandardModule;

    private static WallSet Walls => RoomFixture.Walls;

    /// <summary>The building mode with its wall tool, the rectangle put from the corner at (x, y) over w by h.</summary>
    private WallPlaceInputContext Drawing(ConstructionMasterInputContext master, int x, int y, int w, int h)
    {
        master.StartWallPlacing();
        // The stage steps once between starting the tool and taking its marker.
        Stage.Step();
        var tool = master.PlaceContext!;
        var marker = tool.Marker!;
        marker.SetBasePosition(At(x, y));
        // w and h are distances between corners: 10 by 8 from (6, 4) ends at (16, 12) and so spans
        // 11 by 9 cells.
        marker.SetTargetPosition(At(x + w, y + h));
        return tool;
    }

    /// <summary>
    /// The name hides the Level class inside this class, which is why the tests write
    /// Game.Core.Level in full.
    /// </summary>
    private void Level()
    {
        Booted.IntoFactory(Stage);
        origin = RoomFixture.OpenGround(30, 24);
    }

    [Fact]
    public void A_new_rectangle_starts_as_a_seven_cell_frame_and_stops_the_clock_while_it_is_drawn()
    {
        Level();
        var master = new ConstructionMasterInputContext();
        master.StartWallPlacing();
        Stage.Step();
        var marker = master.PlaceContext!.Marker!;

        // A distance of six between the corners makes the frame seven cells long on each side.
        Assert.Equal((6, 6), (marker.Width, marker.Height));
        Assert.True(marker.LockedBasePosition);
        Assert.True(Game.Core.Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.Tamrel_Custom));
        Assert.True(master.IsOnInputStack());
        Assert.True(master.PlaceContext.IsTopOfInputStack());

        // Disabling the master has to take its tool along: the marker dies, the pause source is
        // withdrawn and the master leaves the stack.
        master.Disable();
        Stage.Step();
        Assert.False(marker.IsAlive());
        Assert.False(Game.Core.Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.Tamrel_Custom));
        Assert.False(master.IsOnInputStack());
    }

    [Fact]
    public void Accepting_a_room_plans_its_four_walls_and_the_removal_of_the_walls_inside()
    {
        Level();
        // The standing wall at (10, 8) and the planned one at (12, 9) both lie strictly inside the
        // rectangle from (6, 4) to (16, 12).
        RoomFixture.Wall(At(10, 8));
        Walls.PlanWall(At(12, 9), true, false);
        var master = new ConstructionMasterInputContext();
        var tool = Drawing(master, 6, 4, 10, 8);

        Assert.True(tool.CurrentWallValid());
        Stage.Step();
        tool.Marker!.Panel!.Accept();
        Stage.Step();

        // The four corners, then one cell amid the lower side and one amid the left side, so that
        // a room of bare corners would not pass.
        foreach (var corner in new[] { At(6, 4), At(16, 4), At(6, 12), At(16, 12), At(11, 4), At(6, 8) })
            Assert.True(Walls.IsPlanningWall(corner), "no planned wall at " + corner);
        Assert.True(Walls.IsDeconstructedWall(At(10, 8)));
        // An inner cell beside the old wall: only the border of the rectangle is planned.
        Assert.False(Walls.IsPlanningWall(At(11, 8)));
        Assert.Null(master.PlaceContext?.Marker);
        // The building mode goes on after a room until it is cancelled.
        Assert.True(master.IsOnInputStack());
    }

    [Fact]
    public void A_flat_rectangle_plans_one_straight_wall_and_an_undragged_one_plans_nothing()
    {
        Level();
        var master = new ConstructionMasterInputContext();
        // With a height of 0 both long sides fall on row 4, from x = 6 to 14, so (10, 4) is
        // planned and (10, 5) above it is not.
        Drawing(master, 6, 4, 8, 0).PlaceRoom();
        Assert.True(Walls.IsPlanningWall(At(10, 4)));
        Assert.False(Walls.IsPlanningWall(At(10, 5)));

        // Counted after the straight wall was planned, so that the comparison sees only what the 0
        // by 0 rectangle adds.
        var before = Walls.PlannedWallCount;
        Drawing(master, 20, 10, 0, 0).PlaceRoom();
        Assert.Equal(before, Walls.PlannedWallCount);
    }

    [Fact]
    public void A_rectangle_must_keep_a_free_cell_to_every_border_of_the_grid()
    {
        Booted.IntoFactory(Stage);
        var master = new ConstructionMasterInputContext();
        master.StartWallPlacing();
        Stage.Step();
        var tool = master.PlaceContext!;
        var marker = tool.Marker!;
        origin = GridPosition.Zero;

        foreach (
            var (x, y, w, h) in new[]
            {
                (0, 5, 6, 6),
                (5, 0, 6, 6),
                (Floor.Width - 8, 5, 6, 6),
                (5, Floor.Height - 8, 6, 6),
            }
        )
        {
            // The first two cases touch column 0 and row 0. The other two end at Width - 8 + 6 =
            // Width - 2 and at Height - 2, one short of the last column and row, and are refused
            // as well.
            marker.SetBasePosition(new GridPosition(x, y));
            marker.SetTargetPosition(new GridPosition(x + w, y + h));
            Assert.False(tool.CurrentWallValid(), $"({x}, {y}) {w} by {h} should be refused");
        }
    }

    [Fact]
    public void Shoulders_resize_along_x_until_the_notification_button_switches_to_y()
    {
        Level();
        var master = new ConstructionMasterInputContext();
        var tool = Drawing(master, 6, 4, 8, 8);
        var marker = tool.Marker!;

        // The left shoulder moves the base corner one cell down the current axis, here x from 6 to
        // 5.
        tool.OnKeyUp(new KeyEventData { binds = [KeyBind.LeftShoulder] });
        Assert.Equal(At(5, 4), marker.BaseCornerPosition);
        tool.OnKeyUp(new KeyEventData { binds = [KeyBind.NotificationButton] });
        // Kept in a variable because the tool marks the event as used, which is checked after the
        // call.
        var right = new KeyEventData { binds = [KeyBind.RightShoulder] };
        tool.OnKeyUp(right);
        // After the switch x rests at 5 and the right shoulder takes y from 4 to 5.
        Assert.Equal(At(5, 5), marker.BaseCornerPosition);
        Assert.True(right.Used);
    }

    [Fact]
    public void Starting_tools_again_leaves_one_building_mode_on_the_stack()
    {
        Level();
        var master = new ConstructionMasterInputContext();
        // Starting the same tool twice must reuse or replace its context, and starting the other
        // tool must not end the first: both contexts are there afterwards, each once.
        master.StartWallDestruction();
        master.StartWallDestruction();
        master.StartWallPlacing();
        Stage.Step();

        Assert.Single(Module.GetContextsOfType<ConstructionMasterInputContext>());
        Assert.Single(Module.GetContextsOfType<WallDestructInputContext>());
        Assert.NotNull(master.PlaceContext);
        Assert.NotNull(master.DestructContext);

        // A cancel that reaches the master ends both tools and the master itself.
        master.OnKeyUp(new KeyEventData { binds = [KeyBind.CancelButton] });
        Stage.Step();
        Assert.Empty(Module.GetContextsOfType<WallDestructInputContext>());
        Assert.Empty(Module.GetContextsOfType<WallPlaceInputContext>());
        Assert.False(master.IsOnInputStack());
    }

    [Fact]
    public void Tearing_down_marks_the_wall_under_the_marker_and_a_second_confirmation_unmarks_it()
    {
        Level();
        for (var x = 4; x <= 12; x++)
            RoomFixture.Wall(At(x, 6));
        Stage.Step();
        var master = new ConstructionMasterInputContext();
        master.StartWallDestruction();
        Stage.Step();
        var tool = master.DestructContext!;
        tool.Marker!.UpdatePosition(At(8, 6));
        // The marker's validity is worked out in the tool's update, so it has to run after each
        // move of the marker and before the check.
        tool.OnUpdate();
        Assert.True(tool.Marker.IsValid);

        // The submit key and OnAccept do the same toggle: the first marks the wall, the second
        // takes the mark back.
        tool.OnKeyUp(new KeyEventData { binds = [KeyBind.SubmitButton] });
        Assert.True(Walls.IsDeconstructedWall(At(8, 6)));
        tool.OnAccept();
        Assert.False(Walls.IsDeconstructedWall(At(8, 6)));

        // An empty cell can be neither marked nor confirmed.
        tool.Marker.UpdatePosition(At(8, 15));
        tool.OnUpdate();
        Assert.False(tool.Marker.IsValid);
        tool.OnAccept();
        Assert.False(Walls.IsDeconstructedWall(At(8, 15)));
        // A refused confirmation leaves the tool running.
        Assert.True(tool.IsEnabled);
    }
}
