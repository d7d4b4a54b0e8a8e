/*
 * Checks what the room panel displays for ordinary rooms, break rooms and no room at all, and when
 * and where it appears. Most tests call EnterWithRoom, which encloses a fresh room and creates a
 * separate panel, then hand that panel a room through SetRoom and read its type, texts and views.
 * The hover test instead uses the panel of the main game UI, because there the pointer and the
 * energy lens decide what is shown. Texts and fills are compared with values read from the room
 * itself where those can vary.
 */
using System.Globalization;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Construction;

public sealed class RoomPanelTests : EngineTest
{
    // A panel of its own, which the room manager's hovering leaves alone.
    private RoomUI panel = null!;

    private Room EnterWithRoom() => EnterWithRoom(out _);

    private Room EnterWithRoom(out GridPosition min)
    {
        Booted.IntoFactory(Stage);
        // The ground asked for is 8 by 8, and the corners given to Enclose lie 1 and 6 cells from
        // the position returned. The first corner is passed out so that a test can place furniture
        // in the room.
        min = RoomFixture.OpenGround(8, 8) + GridPosition.One;
        var room = RoomFixture.Enclose(min, min + new GridPosition(5, 5));
        Stage.Step(2);
        panel = Templates.Get<RoomUI>(RoomUI.TemplateName).Instantiate();
        Stage.Step();
        // SetRoom is left to the tests, so the panel is shown here before it has been given a
        // room.
        panel.Show();
        return room;
    }

    [Fact]
    public void A_room_without_comfort_shows_naught_in_the_normal_style_in_the_comfort_view_only()
    {
        var room = EnterWithRoom();
        panel.SetRoom(room);
        Assert.Equal(RoomUI.RoomUIType.ComfortDisplay, panel.Type);
        Assert.Equal(
            ["0", "0", "0"],
            [panel.textNoiseValue.Text, panel.textComfortValue.Text, panel.textMoodValue.Text]
        );
        Assert.All([panel.textStyleNoise, panel.textStyleComfort, panel.textStyleMood], style =>
            Assert.Same(panel.styleNormal, style.TextStyle)
        );
        Assert.True(panel.uiViewComfortDisplay.IsVisible);
        Assert.False(panel.uiViewBreakRoom.IsVisible || panel.uiViewBreakRoomSummary.IsVisible);
    }

    [Fact]
    public void A_break_room_below_capacity_fills_towards_the_next_point_and_the_summary_adds_free_points()
    {
        var room = EnterWithRoom(out var min);
        // EnforceBreakRoom together with a buffer and a generation rate turns the plain room into
        // a potential break room. The steps that follow let the room take this in before the panel
        // reads it.
        RoomFixture.Place(
            new Furniture
            {
                Position = min,
                EnforceBreakRoom = true,
                RelaxationBufferSize = 3,
                RelaxationGenerationRate = 7,
            }
        );
        Stage.Step(3);
        Assert.True(room.IsPotentialBreakRoom);

        panel.SetRoom(room);
        Assert.Equal(RoomUI.RoomUIType.BreakroomDisplay, panel.Type);
        Assert.True(panel.uiViewBreakRoom.IsVisible);
        // The expected text is formatted with the current culture, as group separators differ from
        // one machine's settings to another.
        Assert.Equal(
            room.PotentialRelaxationPoolSize.ToString("N0", CultureInfo.CurrentCulture),
            panel.capacityMaxText.Text
        );
        // The effect is switched off by hand, so finding it active two steps later proves that the
        // panel's own update turned it on.
        panel.increasingEffect!.SetActive(false);
        Stage.Step(2);
        Assert.True(panel.increasingEffect.ActiveSelf);
        // The lower bound demands that the fill has begun to move, and the upper one that it has
        // not run ahead of the room's real progress.
        Assert.InRange(panel.regenerationFill.FillAmount, 1e-5f, room.CurrentRelaxationGenerationProgress);

        // Passing null does not hide the panel: it switches to the summary over all break rooms,
        // whose free points are added up below for comparison.
        panel.SetRoom(null);
        Assert.Equal(RoomUI.RoomUIType.BreakroomSummaryDisplay, panel.Type);
        Assert.Null(panel.CurrentRoom);
        var free = Level.Get<RoomManager>().BreakRooms.Sum(r => r.AvailableRelaxationPoints);
        Assert.Equal(free.ToString("N0", CultureInfo.CurrentCulture), panel.textSummaryValue.Text);
        Assert.True(panel.uiViewBreakRoomSummary.IsVisible && !panel.uiViewBreakRoom.IsVisible);
    }

    [Fact]
    public void The_planning_camera_hides_the_panel_but_keeps_its_room()
    {
        var room = EnterWithRoom();
        panel.SetRoom(room);
        Stage.Step();
        Assert.True(panel.baseUI.ActiveSelf);

        // Only the view mode changes. The base object goes inactive while the room and display
        // type stay set.
        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Planning);
        Stage.Step(2);
        Assert.False(panel.baseUI.ActiveSelf);
        Assert.Same(room, panel.CurrentRoom);
        Assert.Equal(RoomUI.RoomUIType.ComfortDisplay, panel.Type);
    }

    [Fact]
    public void Hovering_a_room_shows_its_panel_only_while_the_energy_lens_is_on()
    {
        Booted.IntoFactory(Stage);
        var workshop = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(new GridPosition(128, 20));
        PlayerNavigation.Instance!.SendTo(workshop);
        // The camera gets 120 steps to reach the workshop before the pointer is rested on it.
        Stage.Step(120);
        var roomPanel = QVMainGameUI.Instance!.RoomUI!;

        Stage.Player.Hover(workshop).Wait(0.3f);
        Assert.False(roomPanel.IsVisible);

        Level.Get<WorkerManager>().ShowEnergy = true;
        // The pointer moves half a unit along x, so there is a new hover while the lens is on.
        Stage.Player.Hover(workshop + new System.Numerics.Vector3(0.5f, 0, 0)).Wait(0.3f);
        Assert.True(roomPanel.IsVisible);
        Assert.NotNull(roomPanel.CurrentRoom);

        Level.Get<WorkerManager>().ShowEnergy = false;
        // The pointer stays where it is, so the panel can only have closed because the lens went
        // off.
        Stage.Player.Wait(0.3f);
        Assert.False(roomPanel.IsVisible);
    }

    [Fact]
    public void The_panel_stands_beside_the_hints_however_many_are_up_and_clear_of_the_bottom_bar()
    {
        var room = EnterWithRoom();
        var screen = QVMainGameUI.Instance!;
        var hints = Level.Get<HintController>();
        var shelf = screen.HintShelf!;
        foreach (var hint in new[] { Hint.Hire, Hint.Shelves, Hint.Batch })
            Assert.True(hints.ShowHint(hint, true));
        panel.SetRoom(room);
        Stage.Step(3);

        // All rectangles are taken in screen space after the steps above, which makes the panel,
        // the hints and the bar comparable although they hang under different parents.
        var card = ((RectTransform)panel.baseUI.Transform).ScreenRect;
        var shown = new[] { Hint.Hire, Hint.Shelves, Hint.Batch }
            .Select(hint => ((RectTransform)shelf.GetHelpBox(hint)!.Transform).ScreenRect)
            .ToList();
        Assert.All(shown, note => Assert.False(note.Overlaps(card), $"the hint {note} covers the panel {card}"));
        var bar = ((RectTransform)screen.Transform.FindDescendant("Tools")!).ScreenRect;
        Assert.False(bar.Overlaps(card), $"the bottom bar {bar} covers the panel {card}");
        // An empty or off-screen panel would overlap nothing and pass the checks above, so its
        // width and its lower edges are tested too.
        Assert.True(card.Width > 0 && card.Min.X >= 0 && card.Min.Y >= 0, $"{card} on the screen");
    }
}
