/*
 * Assembles small pieces of the play screen by hand and checks which of them are visible after a
 * call that hides or shows them. The three tests cover the camera intro, QVInGameView's own hide
 * and show calls, and the camera switch to the planning board. Each builds just the panels and
 * managers it needs, so the links between them are set in the object initialisers.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Hud;

/// <summary>Who hides what of the play screen: the opening hides all of it, a window the bars, the pause menu the hints.</summary>
public sealed class HudVisibilityTests : UiTest
{
    /// <summary>
    /// Makes a fresh box with its own CanvasGroup on each call, so the screen and the tutorial
    /// layer can be hidden independently.
    /// </summary>
    private CanvasGroupController Group() =>
        Box(Canvas, new CanvasGroup(), new CanvasGroupController())
            .SceneObject.RequireComponent<CanvasGroupController>();

    [Theory, InlineData(true), InlineData(false)]
    public void The_opening_hides_the_play_screen_and_the_tutorial_only_in_a_level_with_a_tutorial(bool tutorial)
    {
        var systems = new SceneObject("Systems");
        // The presence of a TutorialManager is the one difference between the two cases.
        if (tutorial)
            systems.AddComponent(new TutorialManager());
        systems.AddComponent(new SystemManager());
        var (screen, layer) = (Group(), Group());
        Canvas.SceneObject.AddComponent(
            new QVMainGameUI
            {
                mainUICanvasController = screen,
                tutorialUI = Canvas.SceneObject.AddComponent(new TutorialUI { canvasGroupController = layer }),
            }
        );
        var intro = new SceneObject("Intro").AddComponent(new CameraIntro());

        intro.SetUIVisibility(false);
        // With a tutorial both groups must be hidden, so (false, false) is expected; without one
        // the same call changes nothing and (true, true) stays.
        Assert.Equal((!tutorial, !tutorial), (screen.IsVisible, layer.IsVisible));
        intro.SetUIVisibility(true);
        Assert.True(screen.IsVisible && layer.IsVisible);
    }

    /// <summary>
    /// Panels 0 to 3 are the bars, notifications and contracts that HideHUD takes away; 4 and 5 are
    /// the tutorial and the hints, which HideHints governs. The slices [..4] and [4..] follow the
    /// order in which the view's fields are filled below.
    /// </summary>
    [Fact]
    public void Hiding_the_hud_takes_its_four_panels_and_the_controllers_focus_and_leaves_the_hints()
    {
        var panels = Enumerable
            .Range(0, 6)
            .Select(_ => Box(Canvas, new HUDPanel()).SceneObject.RequireComponent<HUDPanel>())
            .ToArray();
        var bar = Box(Canvas, new UINavRoot()).SceneObject;
        var hudMain = Canvas.SceneObject.AddComponent(
            new HUDMain
            {
                rootTopBar = bar.AddComponent(new HUDAllowPanel { navRoot = bar.RequireComponent<UINavRoot>() }),
            }
        );
        Canvas.SceneObject.AddComponent(new QVMainGameUI { hudMain = hudMain });
        var view = Canvas.SceneObject.AddComponent(
            new QVInGameView
            {
                hudPanelTop = panels[0],
                hudPanelBottom = panels[1],
                hudNotifications = panels[2],
                hudContracts = panels[3],
                hudTutorialUI = panels[4],
                hudHintUI = panels[5],
            }
        );
        var root = bar.RequireComponent<UINavRoot>();
        // Gives the bar the controller's focus by hand. The check that it is in the stack comes
        // before hiding, so its absence afterwards can be put down to HideHUD.
        root.PushInputContext();
        Stage.Step();

        Assert.True(Managers.InputModule!.IsInStack(root));
        view.HideHUD();
        Stage.Step(2);
        Assert.All(panels[..4], panel => Assert.False(panel.SceneObject.ActiveSelf));
        Assert.All(panels[4..], panel => Assert.True(panel.SceneObject.ActiveSelf));
        Assert.False(Managers.InputModule!.IsInStack(root));

        // Hints are hidden before the HUD is shown again, which proves that ShowHUD brings back
        // its own four panels and leaves the other two as they are.
        view.HideHints();
        view.ShowHUD();
        Assert.All(panels[..4], panel => Assert.True(panel.SceneObject.ActiveSelf));
        Assert.All(panels[4..], panel => Assert.False(panel.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Turning_to_the_board_hides_the_hud_as_the_switch_starts()
    {
        var panel = Box(Canvas, new HUDPanel()).SceneObject.RequireComponent<HUDPanel>();
        var view = Canvas.SceneObject.AddComponent(new QVInGameView { hudPanelTop = panel });
        var (live, board) = (new Camera(), new Camera());
        var cameras = new SceneObject("Main Camera").AddComponent(
            new CameraSwitch
            {
                cameraModes =
                [
                    new() { mode = ViewMode.Live, camera = new SceneObject("Live").AddComponent(live) },
                    new() { mode = ViewMode.Planning, camera = new SceneObject("Board").AddComponent(board) },
                ],
            }
        );
        Stage.Step();

        // No step runs between the switch and the check, so the HUD must be hidden within SetMode
        // itself and not when the camera has arrived.
        cameras.SetMode(ViewMode.Planning);
        Assert.False(view.IsHUDShown || panel.SceneObject.ActiveSelf);
    }
}
