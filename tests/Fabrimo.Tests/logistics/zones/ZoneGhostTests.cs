/*
 * Checks the ghost, the rectangle a player shapes and moves before it becomes a zone: its size
 * limits, where it is refused, its panel and prompts, and its handling by mouse and controller.
 * Each test calls Level first, which boots the factory, builds a room and sets the origin that At
 * counts from. Ghost then opens a ghost over a cell and steps once so that its panel and input
 * context exist. A move runs from OnStartMove through OnUpdateMove to OnCompletedMove or
 * OnCancelMove, and the panel is gone in between. Finish turns a valid ghost into a zone, and
 * Cancel closes it.
 */
using Fabrimo.Engine.Input;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Logistics.Zones;

public sealed class ZoneGhostTests : EngineTest
{
    /// <summary>
    /// Written out in full because this class has a method named Level, which hides the type of
    /// that name.
    /// </summary>
    private static ZoneManager Zones => Game.Core.Level.Get<ZoneManager>();

    private static RoomManager Rooms => Game.Core.Level.Get<RoomManager>();

    private static Grid Floor => Game.Core.Level.Get<LevelManager>().LevelGrid!;

    /// <summary>The corner of the room of built floor, 26 by 16 cells, on the owned plot.</summary>
    private GridPosition origin;

    /// <summary>
    /// Counts from the origin that Level sets, so it has to be called after Level.
    /// </summary>
    private GridPosition At(int x, int y) => origin + new GridPosition(x, y);

    /// <summary>The factory with a room of built floor over the cells from (4, 4) to (29, 19) of the owned plot.</summary>
    private void Level()
    {
        Booted.IntoFactory(Stage);
        // Clears 31 by 21 cells, more than the room needs, so there is ground without built floor
        // around it for the cases that stick out.
        origin = Construction.RoomFixture.OpenGround(31, 21);
        Construction.RoomFixture.Enclose(At(4, 4), At(29, 19));
        Stage.Step();
    }

    /// <summary>
    /// The cell passed in becomes the ghost's middle and not its corner. With the starting size of
    /// 6, a ghost at (12, 10) covers x 9 to 14 and y 7 to 12.
    /// </summary>
    private QVZoneGhost Ghost(GridPosition corner)
    {
        var ghost = Templates.Get<QVZoneGhost>(QVZoneGhost.TemplateName).Instantiate();
        ghost.SetPosition(Floor.GridToWorldPosition(corner));
        Stage.Step();
        return ghost;
    }

    [Fact]
    public void A_new_ghost_is_centred_on_its_cell_and_accepting_it_makes_the_zone()
    {
        Level();
        var ghost = Ghost(At(12, 10));

        // A start width of 6 gives three cells either side.
        Assert.Equal((At(9, 7), 6, 6), (ghost.GridObjectPosition, ghost.GridObject.Width, ghost.GridObject.Height));
        Assert.True(ghost.IsValid);
        Assert.True(ZoneGhostControls.Of(ghost)!.IsOnInputStack());
        // Finishing hands the ghost's rectangle to a new zone unchanged and closes the ghost.
        ghost.Finish();
        Stage.Step();
        var zone = Assert.Single(Zones.Zones);
        Assert.Equal((At(9, 7), 6, 6), (zone.Position, zone.Width, zone.Height));
        Assert.False(ghost.IsAlive());
    }

    /// <summary>
    /// The ghost covers x - 3 to x + 2. At 2 that is -1 to 4 and at 28 it is 25 to 30, both past
    /// the built floor of 4 to 29. At 14 it is 11 to 16, over the zone's 10 to 15, and at 19 it is
    /// 16 to 21, which touches the zone without sharing a cell.
    /// </summary>
    [Theory]
    [InlineData(2, 10, "S_ZONE_ERROR_OUTSIDE")]
    [InlineData(28, 10, "S_ZONE_ERROR_OUTSIDE")]
    [InlineData(14, 10, "S_ZONE_ERROR_OVERLAP")]
    [InlineData(19, 10, null)]
    public void A_ghost_is_refused_outside_the_built_floor_and_over_another_zone(int x, int y, string? error)
    {
        Level();
        _ = Zones.Create(At(10, 8), 6, 6);
        var ghost = Ghost(At(x, y));

        Assert.Equal(error is null, ghost.CanJoin());
        // An accepted place has no error to read, so that case ends here.
        if (error is null)
            return;
        Assert.Equal(error, ghost.ErrorStringId!.Internal);
        // Accepting a refused rectangle keeps the ghost open and shows why.
        ghost.Finish();
        Stage.Step();
        Assert.True(ghost.IsAlive());
        Assert.Equal(error, ghost.Ui!.ErrorShown!.Internal);
        Assert.False(ghost.Ui.IsFinalizeEnabled);
    }

    [Fact]
    public void A_room_without_a_way_out_hangs_its_warning_over_its_middle()
    {
        Level();
        // Level encloses the room without giving it a door, so it has the error from the start.
        var room = Rooms.GetRoom(At(12, 10))!;
        Assert.True(room.OutsideError);
        Assert.True(room.ShowsWarning);
        var warning = Fabrimo.Game.UI.FloorWarnings.SignOf(room)!;
        Assert.True(warning.SceneObject.ActiveSelf);
        Assert.NotEmpty(warning.Lines);
        // The sign shows one looked-up text a line, in the order of the list.
        Assert.Equal(string.Join('\n', warning.Lines.Select(line => line.Lookup())), warning.errorText!.Text);
    }

    [Fact]
    public void A_zone_keeps_its_room_a_workshop_a_break_room_refuses_new_zones_and_an_edited_zone_never_overlaps_itself()
    {
        Level();
        var zone = Zones.Create(At(10, 8), 6, 6);
        zone.Edit();
        Stage.Step();
        // The ghost of an edited zone lies exactly over that zone, so it would be refused if its
        // own zone counted as an overlap.
        Assert.True(zone.ZoneGhost!.CanJoin());
        zone.ZoneGhost.Cancel();
        Stage.Step();

        // A zone makes its room a workshop, as a machine does, which an item for breaks does not turn into a break room.
        Construction.RoomFixture.Place(Construction.RoomFixture.BreakRoomItem(At(28, 18)));
        // The room is fetched once and asked again after the zone is gone, so it is the same room
        // that changes its kind.
        var room = Rooms.GetRoom(At(10, 8))!;
        Stage.Step();
        Assert.True(room.IsMachineRoom);
        Assert.True(zone.IsAlive());

        // Without the zone the room is a break room, where no new zone may be drawn.
        zone.Delete();
        Stage.Step(2);
        Assert.True(room.IsBreakRoom);
        var ghost = Ghost(At(12, 10));
        Assert.False(ghost.CanJoin());
        Assert.Equal("S_ZONE_ERROR_BREAKROOM", ghost.ErrorStringId!.Internal);
    }

    [Fact]
    public void A_corner_rounds_to_the_even_cell_keeps_the_minimum_and_stops_at_the_grid_edge()
    {
        Level();
        var ghost = Ghost(At(12, 10));
        var corner = ghost.Corners.First();

        Assert.False(corner.IndicatorLit);
        corner.OnStartMove();
        Assert.True(corner.IndicatorLit);
        Assert.Null(ghost.Ui);
        // From (3, 3) local, that is x 1.5 and z 1.5: a move of -0.25 lands on 1.25, which gives 2 cells, not 3.
        corner.Transform.Position = ghost.Transform.Position + new Vector3(1.25f, 0, 1.25f);
        // The corner has already been set in place by hand, so a move of zero just makes the ghost
        // take up its new position.
        corner.OnUpdateMove(Vector3.Zero);
        corner.OnCompletedMove();
        // The small pull inwards does not cost a cell, so the size stays as it was.
        Assert.Equal((6, 6), (ghost.GridObject.Width, ghost.GridObject.Height));
        Assert.NotNull(ghost.Ui);
        Assert.False(corner.IndicatorLit);

        corner.OnStartMove();
        // Pulls the corner far past the opposite one; the size stops at the minimum of two and
        // does not turn negative.
        corner.OnUpdateMove(new Vector3(-5, 0, -5));
        corner.OnCompletedMove();
        Assert.Equal((2, 2), (ghost.GridObject.Width, ghost.GridObject.Height));
        // Each bar runs between the pads of its corners: a side of one unit leaves a fifth of it.
        Assert.Equal(1 - QVZoneGhostHandle.CORNER_OFFSET, ghost.forwardWidget!.area!.LocalScale.X, 3);

        corner.OnStartMove();
        // Far beyond the grid. The opposite corner stays at (9, 7), so the largest size is what is
        // left from there to the grid's edge.
        corner.OnUpdateMove(new Vector3(400, 0, 400));
        corner.OnCompletedMove();
        Assert.Equal(
            (Floor.Width - At(9, 7).x, Floor.Height - At(9, 7).y),
            (ghost.GridObject.Width, ghost.GridObject.Height)
        );
    }

    [Fact]
    public void The_shoulder_buttons_grow_and_shrink_one_side_never_below_two_cells()
    {
        Level();
        var ghost = Ghost(At(12, 10));
        // Set below two on purpose, to show that the limit of two cells holds whatever this field
        // says.
        ghost.minimumWidth = 1;
        // Eight steps down from 6 would end at -2, so the width runs into the limit on the way.
        for (var i = 0; i < 8; i++)
            ghost.DecreaseSize(QVZoneGhost.ExtentDirection.Horizontal);
        ghost.IncreaseSize(QVZoneGhost.ExtentDirection.Vertical);

        Assert.Equal((2, 7), (ghost.GridObject.Width, ghost.GridObject.Height));
    }

    [Fact]
    public void The_panel_judges_the_size_the_ghost_has_after_a_step_not_the_one_before()
    {
        Level();
        // The zone starts at x 22 and the ghost ends at x 21, so they touch without overlapping
        // and one more column makes the difference.
        _ = Zones.Create(At(22, 7), 4, 6);
        var ghost = Ghost(At(19, 10));
        Assert.True(ghost.Ui!.IsFinalizeEnabled);

        // One cell wider, the ghost touches the zone to its right.
        ghost.IncreaseSize(QVZoneGhost.ExtentDirection.Horizontal);
        // No stage step comes between the change and this check, so the panel has to be brought up
        // to date by the call itself.
        Assert.Equal("S_ZONE_ERROR_OVERLAP", ghost.Ui!.ErrorShown?.Internal);
        Assert.False(ghost.Ui.IsFinalizeEnabled);
        ghost.DecreaseSize(QVZoneGhost.ExtentDirection.Horizontal);
        Assert.Null(ghost.Ui!.ErrorShown);
        Assert.True(ghost.Ui.IsFinalizeEnabled);
    }

    [Fact]
    public void The_panel_stands_beside_the_ghost_and_leaves_every_corner_handle_free_in_each_way_the_camera_faces()
    {
        Level();
        var ghost = Ghost(At(12, 10));
        var navigation = Game.Core.Level.Get<LevelManager>().Navigation!;
        // Waits for the camera's opening flight to end before sending it to the ghost.
        Stage.RunUntil(() => !navigation.IsIntroPlaying, 120);
        navigation.SendToPositionForcedMovement(ghost.Transform.Position, null);
        Stage.Run(1.5f);
        for (int turn = 0; turn < 4; turn++)
        {
            Stage.Step(3);
            // Both the card and the handles are taken in screen coordinates, because what covers
            // what depends on the way the camera faces.
            var card = ((RectTransform)QVZoneGhostUI.Of(ghost)!.baseObject!.Transform).ScreenRect;
            var handles = new[]
            {
                ghost.ForwardLeftCorner,
                ghost.ForwardRightCorner,
                ghost.BackLeftCorner,
                ghost.BackRightCorner,
            }
                .Select(corner => Game.Core.Level.MainCamera!.WorldToScreen(corner!.Position).XY())
                .ToList();
            foreach (var handle in handles)
            {
                // A square of 40 by 40 around the handle, so the card has to leave room to grab it
                // and not merely miss its centre.
                var ring = new Rect(handle - new Vector2(20, 20), new Vector2(40, 40));
                Assert.False(ring.Overlaps(card), $"facing {navigation.Orientation}, the card {card} covers {handle}");
            }
            // Measured from the middle of the card's left edge. Without this second check a card
            // far away from the ghost would pass as well.
            var nearest = handles.Min(handle => Vector2.Distance(handle, new Vector2(card.Min.X, card.Center.Y)));
            Assert.True(
                nearest < 120,
                $"facing {navigation.Orientation}, the card {card} stands off the ghost {string.Join(", ", handles)}"
            );
            navigation.RotateRight();
            // Lets the camera finish its quarter turn before the next round measures.
            Stage.Run(1.5f);
        }
    }

    /// <summary>
    /// The first row presses and releases without moving, so the ghost has to stay put; the others
    /// go one cell, far, and back towards lower x.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 6)]
    [InlineData(-8, 5)]
    public void A_ghost_dragged_by_the_pointer_moves_as_far_as_the_pointer_from_its_first_drag_on(int dx, int dy)
    {
        Level();
        var ghost = Ghost(At(12, 10));
        var origin = Floor.GridToWorldPosition(ghost.GridObjectPosition);
        Stage.Player.Press(Floor.GridToWorldPosition(At(12, 10)));
        // Read after the press, so the distance starts where the pointer really took hold.
        var grabbed = Floor.GetScreenPointOnGrid(Mouse.Position);
        Stage.Player.GlideTo(Floor.GridToWorldPosition(At(12 + dx, 10 + dy)), 1.5f);
        // Uses the way the pointer really went and not dx and dy, and is read before the release.
        var moved = Floor.GetScreenPointOnGrid(Mouse.Position) - grabbed;
        Stage.Player.Release();
        Stage.Step();

        Assert.False(ghost.IsMoving);
        // Within the cell the pointer's last step may round either way; a ghost that jumped is cells off.
        var expected = Floor.WorldToGridPosition_Nearest(origin + moved);
        var at = ghost.GridObjectPosition;
        Assert.True(Math.Abs(at.x - expected.x) <= 1 && Math.Abs(at.y - expected.y) <= 1, $"{at} is not {expected}");
    }

    [Fact]
    public void A_cancelled_drag_puts_the_ghost_back_and_brings_its_panel_back()
    {
        Level();
        var ghost = Ghost(At(12, 10));
        var start = ghost.Transform.Position;
        ghost.OnStartMove();
        // Three units are six cells, far enough that a ghost left where it was dragged could not
        // pass the last check.
        ghost.OnUpdateMove(new Vector3(3, 0, 0));
        Assert.True(ghost.IsMoving);
        Assert.Null(ghost.Ui);

        // The caller kept the starting place and hands it back here.
        ghost.OnCancelMove(start);
        Assert.False(ghost.IsMoving);
        Assert.NotNull(ghost.Ui);
        Assert.Equal(At(9, 7), ghost.GridObjectPosition);
    }

    [Fact]
    public void By_controller_the_ghost_follows_the_view_until_A_puts_it_down_and_X_makes_the_zone()
    {
        Level();
        var navigation = Game.Core.Level.Get<LevelManager>().Navigation!;
        // The camera's opening flight holds the controller until it lands.
        Stage.RunUntil(() => !navigation.IsIntroPlaying, 120);
        navigation.SendTo(Floor.GridToWorldPosition(At(12, 10)));
        Stage.Run(1.5f);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        // With a controller the ghost is carried from the start, without a press to pick it up.
        Zones.StartZonePlacement();
        Stage.Step(2);
        var ghost = Zones.CurrentZoneGhost!;
        Assert.True(ghost.IsMoving);

        Stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Assert.False(ghost.IsMoving);
        // The buttons are the mouse's and the finger's; with no warning either, the card beside the ghost stays away.
        Assert.False(QVZoneGhostUI.Of(ghost)!.baseObject!.ActiveSelf, "an empty card beside the ghost");
        // The same button works both ways: it picks up a ghost at rest and puts down a carried
        // one.
        Stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Assert.True(ghost.IsMoving);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        // Read while the ghost is at rest, since the view would still move a carried one.
        var placed = ghost.GridObjectPosition;
        Stage.Player.PressButton(ControlType.Action3).Wait(0.2f);
        var zone = Assert.Single(Zones.Zones);
        Assert.Equal(placed, zone.Position);
    }

    [Fact]
    public void A_second_ghost_closes_the_first_so_that_one_context_serves_the_one_in_view()
    {
        Level();
        var first = Ghost(At(12, 10));
        // Fetched while the first ghost is open, because once it is closed Of returns null for it.
        var firstControls = ZoneGhostControls.Of(first)!;
        var second = Ghost(At(20, 10));
        Stage.Step();

        Assert.False(first.IsAlive());
        Assert.False(firstControls.IsOnInputStack());
        Assert.Null(ZoneGhostControls.Of(first));
        Assert.True(ZoneGhostControls.Of(second)!.IsOnInputStack());
        // The zone button while a ghost is open only goes back to it.
        Zones.StartZonePlacement();
        Stage.Step();
        Zones.StartZonePlacement();
        Stage.Step();
        // After two more calls there is still a single ghost.
        Assert.Single(SceneObject.FindAll<QVZoneGhost>());
    }

    [Fact]
    public void The_prompts_bar_tells_how_to_shape_the_ghost_and_while_it_is_carried_how_to_put_it_down()
    {
        Level();
        // Put up before the ghost opens, so that the prompts manager is there when the ghost's
        // context asks for a bar.
        _ = Fabrimo.Game.UI.MachineLayout.Box("Prompts", new ScreenCanvas(), new QVButtonPromptsManager());
        Stage.Step();
        var ghost = Ghost(At(12, 10));
        var context = ZoneGhostControls.Of(ghost)!;
        var controls = Game.Core.Level.Get<ZoneGhostControls>();
        var bar = context.PromptsBar!;
        Assert.Same(bar, QVButtonPromptsManager.Instance!.GetCurrentBar());
        // Compared as sets, since the order of the prompts does not matter here.
        Assert.Equal(controls.buttonPromptDataDefault!.buttonPrompts.ToHashSet(), bar.Elements.Keys.ToHashSet());

        ghost.OnStartMove();
        Stage.Step();
        // The same bar changes its contents when the ghost is picked up and changes them back when
        // it is put down.
        Assert.Equal(controls.buttonPromptDataDrag!.buttonPrompts.ToHashSet(), bar.Elements.Keys.ToHashSet());
        ghost.OnCompletedMove();
        Stage.Step();
        Assert.Equal(controls.buttonPromptDataDefault.buttonPrompts.ToHashSet(), bar.Elements.Keys.ToHashSet());

        ghost.Cancel();
        Stage.Step();
        Assert.Null(context.PromptsBar);
    }

    [Fact]
    public void The_shaping_card_shows_while_the_ghost_is_open_the_moving_card_while_it_is_carried_and_none_once_closed()
    {
        Level();
        var screen = Fabrimo.Game.UI.QVMainGameUI.Instance!;
        var (shaping, moving) = (screen.ZoneScalingModeDescription!, screen.ZoneMovementModeDescription!);
        var ghost = Ghost(At(12, 10));
        Stage.Step();
        // The two cards are checked as a pair, so both showing at once fails as surely as the
        // wrong one.
        Assert.Equal((true, false), (shaping.IsVisible, moving.IsVisible));

        ghost.OnStartMove();
        Stage.Step();
        Assert.Equal((false, true), (shaping.IsVisible, moving.IsVisible));
        ghost.OnCompletedMove();
        Stage.Step();
        Assert.Equal((true, false), (shaping.IsVisible, moving.IsVisible));

        // The stack lets the closed ghost's context go a frame later; the card must not come back in between.
        ghost.Cancel();
        Stage.Step(3);
        Assert.Equal((false, false), (shaping.IsVisible, moving.IsVisible));
    }
}
