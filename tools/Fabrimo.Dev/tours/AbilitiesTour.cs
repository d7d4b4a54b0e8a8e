using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;

namespace Fabrimo.Dev;

/// <summary>
/// The ability bar of a new factory once its techs are bought: its tooltip, volunteers by touch arriving on the floor,
/// worker overdrive by a click, machine overdrive by the controller making the machines glow, and the bar cooling down.
/// </summary>
public sealed class AbilitiesTour : Tour
{
    public override string Name => "abilities";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        stage.Run(1);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        QVGameSettingsGameplay.Tooltips = true;
        var abilities = Level.Get<ActivatedAbilityManager>();
        // Two machines stand in the workshop as if bought and built, to show the machines' overdrive.
        var machines = new[] { Place(stage, "woodLathe", new(120, 18)), Place(stage, "circularSaw", new(128, 18)) };

        // The techs are bought for the tour; the lock of each ability is its tech.
        foreach (var tech in new[] { TechId.CodeRed, TechId.TurboOverdrive, TechId.Volunteers })
            Level.Get<TechManager>().UnlockFree(tech);
        stage.Run(2);
        var bar = SceneObject.FindFirst<AbilityUI>();
        Expect(bar is not null && bar.workerOverdrive!.SceneObject.ActiveInHierarchy);
        Expect(!bar!.marketManipulation!.SceneObject.ActiveInHierarchy);
        stage.Player.Hover(bar.workerOverdrive!.button!).Wait(1).See(Spot.TextContaining("top speed")).Picture("bar");

        stage.Player.Tap(bar.volunteers!.button!).Wait(0.5f);
        Expect(abilities.Volunteers.State == AbilityState.Active);
        var volunteers = Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.Volunteer)!;
        stage.RunUntil(() => volunteers.Workers.Count == abilities.Volunteers.workerAmount, 120);
        // They walk in from the road; the fastest speed brings them to the workshop sooner.
        stage.Player.PressKey(KeyCode.Alpha3);
        var door = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(new GridPosition(126, 9));
        stage.RunUntil(() => volunteers.Workers.Any(w => Vector3.Distance(w.Transform.Position, door) < 6), 120);
        stage.Player.PressKey(KeyCode.Alpha1).Wait(1);
        stage.Picture("volunteers-by-touch");

        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var money = Level.Get<EconomyManager>().Money;
        stage.Player.Click(bar.workerOverdrive!.button!).Wait(0.5f);
        Expect(abilities.WorkerOverdrive.State == AbilityState.Active && Level.Get<WorkerManager>().WorkerOverdrive);
        Expect(Level.Get<EconomyManager>().Money == money - abilities.WorkerOverdrive.Cost);
        stage.Player.Wait(3).Picture("worker-overdrive-by-click");

        // Left enters the notification column, whose ability bar takes the controller's left, right and Submit.
        stage.Player.PlugController().Wait(0.2f).PressButton(ControlType.DPadLeft).Wait(0.3f);
        Expect(RunWide.Get<InputModuleManager>().StandardModule.GetCurrentInputContext() == bar);
        // The market's button is still locked, hidden: Submit on it does nothing.
        var before = Level.Get<EconomyManager>().Money;
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(abilities.MarketManipulation.State == AbilityState.Ready && Level.Get<EconomyManager>().Money == before);
        for (var i = 0; i < 4; i++)
            stage.Player.PressButton(ControlType.DPadRight).Wait(0.2f);
        Expect(bar.SelectedIndex == 4);
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        Expect(
            abilities.MachineOverdrive.State == AbilityState.Active && Level.Get<MachineManager>().MachineOverdriveMode
        );
        Expect(machines.All(machine => machine.IsBoosted));
        stage.Player.Wait(1);
        stage.Picture("machine-overdrive-by-controller");
        stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        Expect(RunWide.Get<InputModuleManager>().StandardModule.GetCurrentInputContext() != bar);
        stage.Player.UnplugController().Wait(0.2f);

        // Skips the rest of the active times: the abilities cool down, the volunteers leave.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        foreach (
            var ability in new ActivatedAbilityManager.Ability[]
            {
                abilities.WorkerOverdrive,
                abilities.MachineOverdrive,
                abilities.Volunteers,
            }
        )
            ability.Advance(ability.ActiveTime.RealTimeSeconds + ability.Cooldown / 3);
        Expect(abilities.WorkerOverdrive.State == AbilityState.Cooldown && !Level.Get<WorkerManager>().WorkerOverdrive);
        Expect(volunteers.Workers.All(worker => worker.IsFired));
        stage.Player.Wait(0.5f);
        Expect(!bar.workerOverdrive.button!.Interactable);
        stage.Picture("cooling-down");

        // The first customer's contract, taken by clicks, and its trucks held back a day.
        var contract = BusinessSteps.TakeTheFirstOrder(stage, "first-order");
        stage.Run(0.5f);
        Level.Get<TechManager>().UnlockFree(TechId.DelayTransport);
        stage.Run(0.5f);
        var days = contract.DaysPerRun;
        stage.Player.Click(bar.delayTransport!.button!).Wait(0.5f);
        Expect(contract.DaysPerRun == days + abilities.DelayTransport.days);
        Expect(abilities.DelayTransport.State == AbilityState.Cooldown);
        stage.Player.Wait(1).Picture("delayed-truck");
    }

    private static Machine Place(Stage stage, string kind, GridPosition cell)
    {
        var floor = Level.Get<LevelManager>().LevelGrid!;
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }
}
