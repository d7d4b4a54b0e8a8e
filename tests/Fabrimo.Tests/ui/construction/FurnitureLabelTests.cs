/*
 * Boots a factory, builds furniture in the workshop room, and reads whether the labels over it are
 * visible, what they say and where they stand on the screen. The constructor enters the factory
 * and waits out the intro, so each test starts with a camera it can steer. A test then builds or
 * orders its items and calls PointAt, which moves the camera to the room and rests the pointer on
 * or off its floor. Expected places come from Middle and OnScreen, actual ones from Foot, and the
 * two are compared in screen space.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.FurnitureFixture;

namespace Fabrimo.Tests.UI.Construction;

/// <summary>The labels that float over decorations, break-room items and their ghosts while their room is shown.</summary>
public sealed class FurnitureLabelTests : EngineTest
{
    public FurnitureLabelTests()
    {
        Booted.IntoFactory(Stage);
        // The wait ends as soon as the intro stops playing, because PointAt needs to move the
        // camera itself.
        Stage.RunUntil(() => !Navigation.IsIntroPlaying, 120);
    }

    private static Game.Presentation.PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    private static Vector3 Middle(GridObject footprint) => footprint.WorldAnchorPosition + footprint.Center;

    private static Vector2 OnScreen(Vector3 point) => Level.MainCamera!.WorldToScreen(point).XY();

    /// <summary>
    /// The label's own position is already a screen point, so unlike OnScreen it goes through no
    /// camera projection.
    /// </summary>
    private static Vector2 Foot(Component label) => ((RectTransform)label.Transform).Position.XY();

    /// <summary>The camera over the room's middle, and the pointer resting on the room's floor or off it.</summary>
    private void PointAt(Room room, bool inside)
    {
        // The first standing cell serves as the room's middle. The off-room case depends on the
        // point four units back along both x and z lying outside the room, while the camera target
        // stays the same in both cases.
        var cell = room.StandPositions.First();
        var middle = FurnitureFixture.Grid.GridToWorldPosition_Center(cell);
        Navigation.SendToPositionForcedMovement(middle, null);
        Stage.Run(1.5f);
        Stage.Player.Hover(inside ? middle : middle + new Vector3(-4, 0, -4)).Wait(0.6f);
    }

    private static void EnergyLens() => Level.Get<WorkerManager>().ShowEnergy = true;

    [Fact]
    public void A_decorations_comfort_floats_over_its_middle_while_the_pointer_rests_on_its_room()
    {
        var plant = Build<DecorationItem>(Stage, "plant_tall_01", WorkshopRoom);
        WorkshopRoom.Refresh();
        // The label is fetched before the pointer moves, so the check below shows that it already
        // exists, hidden, without any hover.
        var label = FurnitureLabels.ComfortOf(plant)!;
        Assert.True(label.Transform.IsWithin(QVMainGameUI.Instance!.sharedInfoCanvas!));
        Assert.False(label.canvasController!.IsVisible);

        EnergyLens();
        PointAt(WorkshopRoom, inside: true);
        Assert.True(label.canvasController.IsVisible);
        Assert.Equal("+3", label.valueText!.Text);
        // The expected point is worked out after PointAt, since the projection depends on where
        // the camera now stands. The label may be up to 2 screen units off.
        var expected = OnScreen(Middle(plant.GridObject) + new Vector3(0, ComfortValueContext.Height, 0));
        Assert.True(Vector2.Distance(expected, Foot(label)) < 2, $"{Foot(label)} is not over {expected}");

        PointAt(WorkshopRoom, inside: false);
        Assert.False(label.canvasController.IsVisible);
        plant.SceneObject.DestroyNow();
        // The label is checked one step after the plant is destroyed, which leaves the UI a frame
        // to drop it.
        Stage.Step();
        Assert.False(label.IsAlive());
    }

    [Fact]
    public void Loaded_from_a_save_the_furniture_has_its_labels_again()
    {
        Build<DecorationItem>(Stage, "plant_tall_01", WorkshopRoom);
        Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        var saves = new Fabrimo.Dev.SaveRig(Stage);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("labels"));
        Assert.True(saves.Load("labels"));
        // Both items are looked up afresh after the load instead of being kept from Build, so the
        // labels tested belong to the loaded furniture. Single also fails the test if an item were
        // lost or doubled.
        var coffee = RoomFixture.Manager.RoomObjects.OfType<SnackMachine>().Single();
        var plant = RoomFixture.Manager.RoomObjects.OfType<DecorationItem>().Single();

        EnergyLens();
        PointAt(WorkshopRoom, inside: true);
        // If there is no label at all the expression is null, and Assert.True fails on null just
        // as it does on false.
        Assert.True(FurnitureLabels.RelaxationOf(coffee)?.canvasController!.IsVisible);
        Assert.Equal("20", FurnitureLabels.RelaxationOf(coffee)!.potentialText!.Text);
        Assert.True(FurnitureLabels.ComfortOf(plant)!.Transform.IsWithin(QVMainGameUI.Instance!.sharedInfoCanvas!));
    }

    [Fact]
    public void In_a_break_room_the_items_show_their_points_and_recovery_and_the_decorations_no_comfort()
    {
        var plant = Build<DecorationItem>(Stage, "plant_tall_01", WorkshopRoom);
        var coffee = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        WorkshopRoom.Refresh();
        // The coffee machine makes the difference here: the same plant shows "+3" when it stands
        // alone, but its comfort label must stay hidden once the room is a break room.
        Assert.True(WorkshopRoom.IsBreakRoom);

        EnergyLens();
        PointAt(WorkshopRoom, inside: true);
        var label = FurnitureLabels.RelaxationOf(coffee)!;
        Assert.True(label.canvasController!.IsVisible);
        Assert.True(label.addedPotentialObject!.ActiveSelf && label.addedRegenerationObject!.ActiveSelf);
        // The coffee machine recovers 4 a day, below what a first break room needs.
        Assert.Equal(("20", "4"), (label.potentialText!.Text, label.regenerationText!.Text));
        var expected = OnScreen(Middle(coffee.GridObject) + new Vector3(0, RelaxationValueContext.Height, 0));
        Assert.True(Vector2.Distance(expected, Foot(label)) < 2, $"{Foot(label)} is not over {expected}");
        Assert.False(FurnitureLabels.ComfortOf(plant)!.canvasController!.IsVisible);
    }

    [Fact]
    public void A_decorations_shop_ghost_shows_what_it_would_add_to_the_room_it_is_placed_in()
    {
        var template = Templates.Get<DecorationItem>("plant_tall_01");
        var ghost = new ShoppingInputContext().PlaceNewOrder(template, null)!;
        // Clear of where the pointer rests.
        var cell = WorkshopRoom.StandPositions.First() + new GridPosition(8, 8);
        ghost.GridObject!.Position = cell;
        // Setting the position is followed by an explicit OnGridObjectAltered call and a step, so
        // the ghost has taken in its new cell before its panel is read.
        ghost.OnGridObjectAltered();
        Stage.Step();

        // The energy lens is not turned on in this test, yet the ghost's indicator must show while
        // the pointer is on the room.
        PointAt(WorkshopRoom, inside: true);
        var indicator = ghost.Panel()!.ComfortIndicator!;
        Assert.True(indicator.canvasController!.IsVisible);
        Assert.Equal("+3", indicator.valueText!.Text);
        Assert.False(ghost.Panel()!.RelaxationIndicator!.canvasController!.IsVisible);

        PointAt(WorkshopRoom, inside: false);
        Assert.False(indicator.canvasController.IsVisible);
    }
}
