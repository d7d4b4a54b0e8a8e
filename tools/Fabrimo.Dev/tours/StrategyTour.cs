using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// The Books button of a new factory, after a day and a half of wages, rent and a payment: the strategy window opens
/// on its economy tab, whose rows, estimates, summary and efficiency grades are the day's books. The mouse opens the
/// clients tab, the controller's shoulders walk to the milestones and back to the rivals, and a tap brings the
/// economy back.
/// </summary>
public sealed class StrategyTour : Tour
{
    public override string Name => "strategy";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        PlayADayAndAHalf();
        var registry = QVMainGameUI.Instance!;
        stage.Player.Click("Books").Wait(0.6f);
        var window = registry.StrategyWindow!;
        var tabs = window.TabView!;
        Expect(window.IsVisible && tabs.ActiveView == window.EconomyView, "the Books button opens the economy tab");
        var workers = Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.Operator)!;
        stage.Player.See($"Operators ({workers.EffectiveWorkerCount})").See("Payments Received");
        stage.Player.See("Operator Idle Time").Picture("economy");

        stage.Player.Click("Clients").Wait(0.5f);
        Expect(tabs.ActiveView == window.ClientsView, "a click on Clients opens the clients tab");
        stage.Player.See("Brindle & Oak").Picture("clients");

        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.Wait(0.3f).PressButton(ControlType.RightBumper).Wait(0.5f);
        Expect(tabs.ActiveView == window.MilestoneView, "the right shoulder moves on to the milestones");
        stage.Player.Picture("milestones");
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.3f).PressButton(ControlType.LeftBumper).Wait(0.5f);
        Expect(tabs.ActiveView == window.CompetitorView, "the left shoulder walks back to the rivals");
        stage.Player.Picture("rivals");

        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Wait(0.3f).Tap("Economy").Wait(0.5f);
        Expect(tabs.ActiveView == window.EconomyView, "a tap on Economy brings the books back");

        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Close").Wait(0.5f);
        Expect(!window.IsVisible, "Close puts the window away");
    }

    /// <summary>
    /// Skips the waiting: a hired crew, the clock run through a day and half the next, and one customer's payment, so
    /// that the books have a finished day to average and a running one.
    /// </summary>
    private static void PlayADayAndAHalf()
    {
        var workers = Level.Get<WorkerManager>();
        workers.HireWorkerImmediate(workers.GetRole(WorkerManager.WorkerTypePosition.Hauler)!, hireCost: false);
        workers.HireWorkerImmediate(workers.GetRole(WorkerManager.WorkerTypePosition.Operator)!, hireCost: false);
        var clock = Level.Get<TimeManager>();
        for (var hour = 0; hour < 36; hour++)
        {
            clock.Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
            if (hour == 10 || hour == 30)
                Level.Get<EconomyManager>().Add(Money.FromUnits(900), EconomyCategory.Payment);
        }
    }
}
