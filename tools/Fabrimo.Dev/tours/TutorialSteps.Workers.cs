using Fabrimo.Engine.Input;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The handlers of the workers: the collapse, the break room and hiring.</summary>
public static partial class TutorialSteps
{
    /// <summary>The drained worker's collapse is watched and its note read; its notice is sent away after.</summary>
    private static void WatchTheCollapse(Stage stage, ITutorialState step)
    {
        var note = Layer.TutorialCollapsedWorker!;
        stage.RunUntil(() => note.IsShown || step.IsCompleted, 600, "a worker collapses");
        if (step.IsCompleted)
            return;
        stage.Player.Wait(1.5f).Picture("collapse");
        stage.Player.Click("OK").Wait(0.5f);
        if (QVUINotificationWidget.Instance!.HasNotification())
            stage.Player.Click(Spot.Icon("close").Near(QVUINotificationWidget.Instance.FirstNotification)).Wait(0.5f);
    }

    /// <summary>
    /// A coffee machine bought for the side room, which alone gives too little rest, so the note asks for more; a
    /// table beside it, and the order.
    /// </summary>
    private static void FurnishTheBreakRoom(Stage stage, ITutorialState step)
    {
        var room = (TutorialState_BreakRoom)step;
        stage.Player.Wait(0.8f).Picture("break-room-1");
        BuyForTheBreakRoom(stage, "Coffee Machine");
        // The room is judged once the order is placed; alone, the coffee machine gives too little.
        stage.Player.Click("Order").Wait(1);
        Console.WriteLine($"  with the coffee machine the break room's stage is {room.CurrentStage}");
        stage.Player.Picture("break-room-2");
        Expect(
            room.CurrentStage == TutorialState_BreakRoom.Stage.GenerationRate,
            "the coffee machine alone is refused"
        );
        BuyForTheBreakRoom(stage, "Bistro Table");
        stage.Player.Wait(0.5f).Picture("break-room-3");
        Console.WriteLine($"  with the table the break room's stage is {room.CurrentStage}");
        // The table's ghost stands in the room, undragged: the room is judged with it, and the order is asked for.
        Expect(
            room.CurrentStage == TutorialState_BreakRoom.Stage.AcceptReceipt,
            "with the table's ghost standing beside the coffee machine, the step asks for the order"
        );
        stage.Player.Click("Order").Wait(0.5f);
    }

    /// <summary>The shop's break-room tab and the entry bought; its ghost starts in the side room.</summary>
    private static void BuyForTheBreakRoom(Stage stage, string entry)
    {
        stage.Player.Click(Registry.ShopButtonBlocker!).Wait(0.8f).Click("Break room").Wait(0.3f);
        stage.Player.Click(entry).Wait(0.3f).Click("Buy").Wait(0.5f);
        var shop = Level.Get<ShopManager>();
        stage.RunUntil(() => shop.ListMoveGhost.LastOrDefault() is { IsValid: true }, 10, $"the {entry} finds a place");
        var ghost = shop.ListMoveGhost.Last();
        var rooms = Level.Get<RoomManager>();
        Console.WriteLine(
            $"  the {entry}'s ghost stands at {ghost.GridObjectPosition}, in the side room: {rooms.GetRoom(ghost.GridObjectPosition) == rooms.SideRoom}"
        );
        stage.Player.Wait(0.5f);
    }

    /// <summary>Workers, Recruit, one more operator by its plus, and Hire.</summary>
    private static void HireAnOperator(Stage stage)
    {
        stage.Player.Wait(0.5f).Click(Registry.WorkersButtonBlocker!).Wait(0.8f);
        stage.Player.Picture("hire-note").Click("Recruit").Wait(0.6f);
        var recruit = Registry.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(recruit.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.3f);
        stage.Player.Click("Hire").Wait(0.8f);
        if (Registry.WorkerManagementWindow.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }
}
