/*
 * Opens the workbench screen without a factory around it and works it by controller buttons alone,
 * reading the status text after each action to prove that the focus was where it should be. Each
 * press starts from where the last one left the focus, so the order of presses matters.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;

namespace Fabrimo.Dev;

/// <summary>The workbench walked by controller alone: a tool pressed, a switch flipped, a crate sold far down the stock.</summary>
public sealed class NavigationTour : Tour
{
    public override string Name => "navigation";

    public override void Play(Stage stage)
    {
        // No level is loaded here, so the managers and input devices are set up by hand before the
        // screen opens.
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        QVUpdateManager.Setup(Templates.Get<SceneObject>(StaticManagers.TemplateName).Instantiate());
        QVJobManager.Setup();
        QVContentManager.Setup();
        InputBoot.SetupDevices();
        var screen = Workbench.Open(out var status);
        stage.Player.PlugController().PressButton(ControlType.DPadDown).PressButton(ControlType.Action1);
        Expect(status.Text == "Sand is running");
        stage.Picture("tools");

        stage.Player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1);
        Expect(status.Text == "Night shift on");
        stage.Player.PressButton(ControlType.RightBumper);
        // Eleven steps down from the first crate reach the twelfth.
        for (var i = 0; i < 11; i++)
            stage.Player.PressButton(ControlType.DPadDown);
        stage.Player.PressButton(ControlType.Action1);
        Expect(status.Text == "Sold Crate 12");
        stage.Picture("stock");

        stage.Player.PressButton(ControlType.Action2).Wait(0.1f);
        Expect(!screen.IsOnInputStack());
    }
}
