using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// With no break room a tired worker collapses where it stands. The workshop is then furnished as a break room with
/// a coffee machine, a table, a sofa, a radio and decorations that raise its comfort; the next tired worker takes a
/// coffee, sits down and recovers. Saved and loaded in the middle of the break, it finishes with its seat and no
/// point lost or spent twice.
/// </summary>
public sealed class BreaksTour : Tour
{
    public override string Name => "breaks";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var workers = Level.Get<WorkerManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => workers.Workers.All(worker => worker.HasArrived) && !navigation.IsIntroPlaying);
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
        var rooms = Level.Get<RoomManager>();
        var workshop = rooms.Rooms.First(static room => !room.IsEmpty);

        var dropped = workers.Workers.First();
        dropped.RemoveAllEnergy();
        stage.RunUntil(() => dropped.IsRegenerating);
        Expect(dropped.IsCollapsed && !rooms.HasBreakRoom);
        Look(stage, dropped.WorldPosition);
        stage.Picture("collapsed-without-break-room");

        // Decorations count while the room is no break room yet; a break room has no comfort of its own.
        var comfortBefore = workshop.ComfortPoints;
        foreach (var decoration in new[] { "plant_tall_01", "aquarium_01", "floorlamp_01", "rug_01" })
            Furnish<DecorationItem>(stage, decoration, workshop);
        workshop.Refresh();
        Expect(workshop.ComfortPoints > comfortBefore + 10, "the decorations raise the room's comfort");
        var machine = Furnish<SnackMachine>(stage, "coffeemachine_01_v2", workshop, rotation: 2);
        var table = Furnish<BreakRoomTable>(stage, "breaktable_02", workshop);
        Furnish<BreakRoomTable>(stage, "sofa_01", workshop);
        Furnish<BreakRoomRadio>(stage, "radio_01", workshop);
        workshop.Refresh();
        Expect(workshop.IsBreakRoom, "the furnished workshop is a break room");
        Look(stage, machine.WorldPosition);
        stage.Picture("furnished-break-room");

        var tired = workers.Workers.First(worker => worker != dropped);
        tired.RemoveAllEnergy();
        var points = machine.CurrentRelaxationPoints;
        stage.RunUntil(() => tired.ReservedRelaxationBuffer is not null);
        Look(stage, Vector3.Lerp(tired.WorldPosition, machine.WorldPosition, 0.5f));
        stage.Picture("walking-to-the-coffee");
        stage.RunUntil(() => tired.IsRegenerating);
        Expect(machine.CurrentRelaxationPoints == points - 1 && tired.CurrentBreakRoom == workshop);
        stage.RunUntil(() => table.GetClaimedSeat(tired) is not null);
        stage.Run(3);
        Look(stage, tired.WorldPosition);
        stage.Picture("seated-at-the-table");

        var (id, pointsLeft) = (tired.Id, machine.CurrentRelaxationPoints);
        var saves = new SaveRig(stage);
        Expect(saves.Save("tour-breaks") == Game.Save.QVSaveDataResult.Success);
        Expect(saves.Load("tour-breaks"), "the save loads");
        var again = Level.Get<WorkerManager>().Workers.First(worker => worker.Id == id);
        var tableAgain = Level
            .Get<RoomManager>()
            .RoomObjects.OfType<BreakRoomTable>()
            .First(t => t.GetClaimedSeat(again) is not null);
        var machineAgain = Level.Get<RoomManager>().RoomObjects.OfType<SnackMachine>().Single();
        Expect(again.IsRegenerating && machineAgain.CurrentRelaxationPoints == pointsLeft);
        Expect(machineAgain.ReservedRelaxationPoints == 0, "no reservation is left over");
        stage.RunUntil(() => !again.IsRegenerating, seconds: 120);
        stage.RunUntil(() => tableAgain.GetClaimedSeat(again) is null, seconds: 5);
        Expect(again.IsMaxEnergy && machineAgain.CurrentRelaxationPoints == pointsLeft);
        Look(stage, again.WorldPosition);
        stage.Picture("rested-after-load");

        // A second coffee machine from the shop's break-room tab: its ghost finds a place in the break room, and the
        // order pays for it and waits for its parcel.
        var shop = Level.Get<ShopManager>();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Game.UI.QVMainGameUI.Instance!.OpenShopMenu();
        stage.Player.Wait(0.5f).Click("Break room").Wait(0.3f).Click("Coffee Machine").Wait(0.2f).Click("Buy");
        stage.Run(1.5f);
        var ghost = shop.ListMoveGhost.SingleOrDefault();
        Expect(
            ghost is { IsValid: true },
            $"the coffee machine's ghost stands in the break room ({ghost?.ErrorStringId?.Internal})"
        );
        stage.Player.Picture("bought-coffee-ghost").Click("Order").Wait(0.5f);
        Expect(shop.CurrentReceipt is null, "the coffee machine is ordered");
        var order = Level.Get<ConstructableManager>().AssemblyOrders.LastOrDefault();
        Expect(order is { NeedsPart: true }, "the coffee machine waits for its parcel to be assembled");
        stage.Player.Wait(0.5f).Picture("bought-coffee-ordered");
    }

    /// <summary>A piece from the shop's template, on the first free cell of the room with room to walk round it.</summary>
    private static T Furnish<T>(Stage stage, string template, Room room, int rotation = 0)
        where T : Component, IHasGridObject
    {
        var piece = Templates.Get<T>(template).Instantiate();
        stage.Step();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var footprint = piece.GridObject;
        footprint.SetRotation(rotation);
        bool Clear(GridPosition corner)
        {
            for (var x = -2; x < footprint.Width + 2; x++)
            for (var y = -2; y < footprint.Height + 2; y++)
            {
                var cell = corner + new GridPosition(x, y);
                if (!room.ContainsPosition(cell) || grid.GetCell(cell) is not { IsFree: true })
                    return false;
            }
            return true;
        }
        footprint.Position = room.StandPositions.First(Clear);
        if (piece is RelaxationItem relaxation)
            relaxation.FinishAssembling();
        else if (piece is DecorationItem decoration)
            decoration.FinishAssembling();
        return piece;
    }

    private static void Look(Stage stage, Vector3 at)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(at, null);
        navigation.SetZoomLevel(0.5f);
        stage.Run(2.5f);
    }
}
