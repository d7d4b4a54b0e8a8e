/*
 * Points, clicks, taps and confirms on the things of a factory level, and checks which menu opens
 * and which cursor shows. The constructor enters the factory, waits for the intro to end, and
 * creates a zone near the loading bay with a shelf next to it. Each test first brings its target
 * into view, mostly through LookAt, then acts and waits before it looks at the result.
 * ZoneMenuOpen and BayMenuOpen hold only if the visible menu belongs to this zone or bay.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Input.World;

/// <summary>The pointer on the objects of a new factory, through the real camera, raycaster and input stack.</summary>
public sealed class WorldClickTests : EngineTest
{
    private readonly PlayerNavigation navigation;
    private readonly Zone zone;
    private readonly Shelf shelf;

    public WorldClickTests()
    {
        Booted.IntoFactory(Stage);
        navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var bay = StartingYard.BayCell;
        // Counted from the bay's cell, so the zone and the shelf placed from it keep their
        // distance to the bay.
        zone = Zones.Create(bay + new GridPosition(-14, 6), 8, 4);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = grid.GridToWorldPosition(zone.Position + new GridPosition(0, 6));
        // The world position and the grid cell are set separately and have to name the same cell,
        // or the shelf would be seen in one place and registered in another.
        shelf.GridObject.Position = zone.Position + new GridPosition(0, 6);
        shelf.FinishAssembling();
        Stage.Step(2);
    }

    private static ZoneManager Zones => Level.Get<ZoneManager>();

    private static LoadingBay Bay => SceneObject.FindFirst<LoadingBay>()!;

    private static InputModuleManager Input => RunWide.Get<InputModuleManager>();

    private static LoadingBayContextMenu? BayMenu => QVMainGameUI.Instance?.ContextMenuLoadingBay;

    private bool ZoneMenuOpen =>
        QVMainGameUI.Instance?.ContextMenuZone is { IsVisible: true } menu && menu.Zone == zone;

    private bool BayMenuOpen => BayMenu is { IsVisible: true } menu && menu.LoadingBay == Bay;

    /// <summary>
    /// Sends the camera to the middle of the thing's bounds and gives it time to arrive, since the
    /// pointer acts on what the camera shows.
    /// </summary>
    private void LookAt(Component thing)
    {
        navigation.SendTo(thing.SceneObject.GetBounds().Center);
        Stage.Run(1.5f);
    }

    [Fact]
    public void A_click_opens_the_menu_of_the_zone_or_bay_under_the_pointer_and_bare_floor_opens_none()
    {
        LookAt(zone);
        Stage.Player.Click(zone.CenterWorldPosition).Wait(0.4f);
        Assert.True(ZoneMenuOpen, "the zone's menu opens for the clicked zone");
        // Closed by hand, so that the later check that the zone's menu is not open tells something
        // about the click on the bay.
        QVMainGameUI.Instance!.ContextMenuZone!.CloseWindow();

        LookAt(Bay);
        Stage.Player.Click(Bay).Wait(0.4f);
        Assert.True(BayMenuOpen, "the bay's menu opens for the clicked bay");
        Assert.False(ZoneMenuOpen);
        BayMenu!.CloseWindow();
        Stage.Run(0.4f);

        // A right click on the bay, and a click on the floor beside the zone, open nothing.
        Stage.Player.RightClick(Bay).Wait(0.4f);
        LookAt(zone);
        Stage.Player.Click(zone.CenterWorldPosition + new Vector3(0, 0, 8)).Wait(0.4f);
        Assert.False(BayMenuOpen || ZoneMenuOpen, "nothing opens for bare floor or a right click");
    }

    [Fact]
    public void The_pointer_over_a_clickable_object_shows_the_click_cursor_until_it_leaves()
    {
        var door = SceneObject.FindFirst<Door>()!;
        var dropoff = SceneObject.FindFirst<ScrapDropoff>()!;
        // Each thing with a point of bare floor beside it; the shelf's is to its side, since the side room's door
        // stands behind it.
        foreach (
            var (thing, at, bare) in new (Component, Vector3, Vector3)[]
            {
                (zone, zone.CenterWorldPosition, new(0, 0, 8)),
                (Bay, Bay.SceneObject.GetBounds().Center, new(0, 0, 8)),
                (door, door.SceneObject.GetBounds().Center, new(0, 0, 8)),
                (dropoff, dropoff.SceneObject.GetBounds().Center, new(0, 0, 8)),
                (shelf, shelf.SceneObject.GetBounds().Center, new(-3, 0, 0)),
            }
        )
        {
            LookAt(thing);
            Stage.Player.Hover(thing).Wait(0.2f);
            // RightClick is the style expected over something clickable, although a left click is
            // what opens the menus.
            Assert.Equal(MousePointerStyle.RightClick, Input.currentStyle);
            // Leaving for bare floor also resets the cursor, so the next thing in the loop has to
            // bring the click style up anew.
            Stage.Player.Hover(at + bare).Wait(0.2f);
            Assert.True(
                MousePointerStyle.Normal == Input.currentStyle,
                $"beside {thing.SceneObject.Name} at {at}: {Input.currentStyle}"
            );
        }
    }

    [Fact]
    public void A_tap_or_the_controller_confirm_at_the_screen_middle_opens_the_zone_menu()
    {
        LookAt(zone);
        PointerInputModule.inputMode = InputMode.Touch;
        Stage.Player.Tap(zone.CenterWorldPosition).Wait(0.4f);
        Assert.True(ZoneMenuOpen, "a tap opens the zone's menu");
        QVMainGameUI.Instance!.ContextMenuZone!.CloseWindow();
        Stage.Run(0.4f);

        // The confirm acts at the middle of the screen and not at a pointer, so the zone has to be
        // centred there first.
        navigation.SendTo(zone.CenterWorldPosition);
        Stage.Run(1.5f);
        // The controller is plugged in before the mode changes to it, and two frames pass before
        // its button is pressed.
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Step(2);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
        Assert.True(ZoneMenuOpen, "the controller's confirm opens the menu of the zone at the screen middle");
    }
}
