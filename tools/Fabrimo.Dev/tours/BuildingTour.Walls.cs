using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>The wall between annex and workshop torn down, and rooms drawn by controller alone and by touch.</summary>
public sealed partial class BuildingTour
{
    private void TearDownTheSharedWall(Stage stage)
    {
        var walls = Rooms.WallSet;
        var shared = new GridPosition(AnnexLow.x, 21);
        var workshop = Rooms.GetRoom(shared - GridPosition.Right)!;
        Expect(workshop != Rooms.GetRoom(shared + GridPosition.Right), "workshop and annex are two rooms");
        LookAt(stage, shared);
        Tool(stage, "Tear down");
        var teardown = Master.DestructContext!;
        var post = teardown.Marker!.BaseCornerObject!.Transform.Position + new Vector3(0.25f, 0, 0.25f);
        stage.Player.Drag(post, At(shared), seconds: 0.5f).Wait(0.3f);
        Expect(
            teardown.Marker.IsValid,
            $"the marker over the shared wall is valid at {teardown.Marker.BaseCornerPosition}"
        );
        stage.Player.Picture("teardown-marker").Click("Place").Wait(0.5f);
        Expect(walls.IsDeconstructedWall(shared), "the shared wall is marked for tearing down");
        stage.Player.Picture("teardown-marked");
        // Wages and rent may fall due meanwhile: the order's own charge is what counts.
        var cost = Level.Get<ShopManager>().CurrentReceipt!.Cost;
        var charges = new List<Money>();
        void Charged(Money _, Money change, bool __) => charges.Add(change);
        Level.Get<EconomyManager>().OnMoneyChanged += Charged;
        stage.Player.Click("Order").Wait(0.5f);
        Level.Get<EconomyManager>().OnMoneyChanged -= Charged;
        Expect(
            charges.Count(change => change == -cost) == 1,
            $"tearing down costs {cost} once: {string.Join(", ", charges)}"
        );
        FastForward(
            stage,
            () => walls.TotalOrderedCount == 0 && !walls.IsAnyWall(shared),
            1200,
            "the builders tear the wall down"
        );
        stage.Run(1);
        var joined = Rooms.GetRoom(shared - GridPosition.Right);
        Expect(
            joined is not null && joined == Rooms.GetRoom(shared + GridPosition.Right),
            "workshop and annex are one room"
        );
        Expect(
            joined.IsHugeRoom && joined.NegativeComfortPoints <= -50,
            $"the joined room is huge, and its size costs comfort ({joined.NegativeComfortPoints})"
        );
        // The tool stays out for more walls until it is put away.
        stage.Player.Click(Spot.Text("Cancel").Near(Spot.Text("Place"))).Wait(0.4f);
        Expect(Master.DestructContext?.Marker is null, "Cancel puts the tearing-down tool away");
        LookAt(stage, shared, 1.6f);
        stage.Picture("one-room");
    }

    private void DrawByControllerAndTouch(Stage stage)
    {
        var walls = Rooms.WallSet;

        // By touch: a finger drags the frame's corner and a tap places it.
        PointerInputModule.inputMode = InputMode.Touch;
        LookAt(stage, new(118, 16), 1.6f);
        if (!Game.UI.QVMainGameUI.Instance!.RemodellingWindow!.IsVisible)
            stage.Player.Tap("Build").Wait(0.5f);
        stage.Player.Tap("Walls").Wait(0.5f);
        var touched = Master.PlaceContext!.Marker!;
        var before = touched.Width;
        var finger = touched.TargetCornerObject!.Transform.Position + new Vector3(0.25f, 0, 0.25f);
        stage.Player.Swipe(finger, finger + new Vector3(1, 0, 0), seconds: 0.5f).Wait(0.3f);
        Expect(touched.Width == before + 2, $"the finger widened the frame by two cells, to {touched.Width}");
        stage.Player.Picture("walls-touch");
        stage.Player.Tap("Place").Wait(0.3f);
        Expect(walls.IsPlanningWall(touched.Position), "a tap plans the touched room");

        // By controller alone: the shoulder buttons grow the frame, Y turns the axis, X places it.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        LookAt(stage, new(132, 26), 1.6f);
        var tools = Game.UI.QVMainGameUI.Instance!.RemodellingWindow!;
        while (tools.IsVisible)
            stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        // The HUD's bar keeps its selection on Build from the first time the tools were opened by pad.
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f).PressButton(ControlType.Action1).Wait(0.5f);
        Expect(tools.IsVisible, "down to the HUD's bar and A on Build open the tools");
        // The tools, too, keep their selection: left along them to the first, Walls.
        for (var i = 0; i < 5; i++)
            stage.Player.PressButton(ControlType.DPadLeft).Wait(0.15f);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        var pad = Master.PlaceContext?.Marker;
        Expect(pad is not null, "A on Walls starts the room tool");
        var (width, height) = (pad.Width, pad.Height);
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.1f).PressButton(ControlType.Action4).Wait(0.1f);
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.2f);
        Expect(
            (pad.Width, pad.Height) == (width + 1, height + 1),
            $"the shoulder grew the frame along x, then y: {width} by {height} became {pad.Width} by {pad.Height}"
        );
        stage.Player.Picture("walls-controller");
        stage.Player.PressButton(ControlType.Action3).Wait(0.3f);
        Expect(walls.IsPlanningWall(pad.Position), "X plans the pad's room");
        // The tools stay open for the next room; B puts them away.
        while (Master.PlaceContext?.Marker is not null || Game.UI.QVMainGameUI.Instance!.RemodellingWindow!.IsVisible)
            stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        stage.Player.UnplugController();

        // Both plans are taken back: cancelling asks first and charges nothing.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var money = Level.Get<EconomyManager>().Money;
        stage.Player.Click(Spot.Text("Cancel").Near(Spot.Text("Order"))).Wait(0.3f).Click("Yes").Wait(0.4f);
        Expect(
            walls.PlannedWallCount == 0 && Level.Get<EconomyManager>().Money == money,
            "the cancelled plans cost nothing"
        );
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }
}
