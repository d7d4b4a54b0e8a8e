/*
 * Checks CameraSwitch, which moves between the live view and the planning board, and
 * PlanningModeNavigation, which pans and zooms the board. SetMode only records a target; the next
 * update raises the exit and enter events, turns the old camera off and pauses or resumes the
 * clock. The switch tests share the clock, the two cameras and the list of heard events as fields,
 * and xUnit makes a new instance for each test, so nothing carries over. Board builds a separate
 * rig for the navigation tests.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using static Fabrimo.Game.Presentation.CameraSwitch;

namespace Fabrimo.Tests.Presentation;

public sealed class CameraSwitchTests : PresentationTest
{
    private readonly TimeManager clock = LevelClock();
    /// <summary>
    /// Starts disabled, so that finding it enabled later proves the switch did it.
    /// </summary>
    private readonly Camera live = new SceneObject("Live").AddComponent(new Camera { Enabled = false });
    private readonly Camera board = new SceneObject("Board").AddComponent(new Camera { Enabled = false });
    private readonly List<string> heard = [];
    private CameraSwitch cameras = null!;

    private void Build()
    {
        cameras = new SceneObject("Main Camera").AddComponent(
            new CameraSwitch
            {
                cameraModes =
                [
                    new() { mode = ViewMode.Live, camera = live },
                    new() { mode = ViewMode.Planning, camera = board },
                ],
            }
        );
        // The exit entry also records TargetMode, which shows that the new target is already set
        // while the old mode is being left.
        cameras.OnCameraModeExitEvent += mode => heard.Add($"exit {mode} for {cameras.TargetMode}");
        cameras.OnCameraModeEnterEvent += mode => heard.Add($"enter {mode}");
    }

    [Fact]
    public void The_board_opens_at_the_next_update_with_the_clock_paused_and_closes_again()
    {
        Build();
        Assert.True(live.Enabled);
        cameras.SetMode(ViewMode.Planning);
        cameras.SetMode(ViewMode.Planning);
        // Asking for the mode that is still current does not cancel the pending change: the target
        // stays Planning.
        cameras.SetMode(ViewMode.Live);
        Assert.Equal((ViewMode.Live, ViewMode.Planning), (cameras.CurrentMode, cameras.TargetMode));
        // Between the request and the update both cameras are on, so there is no frame without a
        // picture.
        Assert.True(live.Enabled && board.Enabled);

        Stage.Step();
        Assert.Equal(["exit Live for Planning", "enter Planning"], heard);
        Assert.Equal((ViewMode.Planning, false, true), (cameras.CurrentMode, live.Enabled, clock.IsPaused));

        cameras.Toggle(ViewMode.Planning);
        Stage.Step();
        Assert.Equal((ViewMode.Live, true, false), (cameras.CurrentMode, live.Enabled, clock.IsPaused));
        // Two events for opening and two for closing; the repeated requests above added none.
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void An_unknown_mode_fails_before_anything_changes()
    {
        var lookup = new CameraSwitch { cameraModes = [new() { mode = ViewMode.Live, camera = live }] };
        var lone = new SceneObject("Lone").AddComponent(lookup);
        // The lookup has to fail before the target is written, or the switch would be left waiting
        // for a mode without a camera. GetCamera answers null for the same mode instead of
        // throwing.
        Assert.Throws<KeyNotFoundException>(() => lone.SetMode(ViewMode.Planning));
        Assert.Equal(ViewMode.Live, lone.TargetMode);
        Assert.Null(lone.GetCamera(ViewMode.Planning));
    }

    private PlanningModeNavigation Board()
    {
        var camera = new SceneObject("Board camera").AddComponent(new Camera { Orthographic = true });
        return new SceneObject("PlanningCamera").AddComponent(
            new PlanningModeNavigation { planningCamera = camera, cameraZoom = Curve.Linear((0, 4), (1, 24)) }
        );
    }

    [Fact]
    public void A_held_stick_speeds_the_board_up_and_a_stalled_frame_stops_it()
    {
        var planning = Board();
        Stage.Step();
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            var before = planning.Transform.Position;
            planning.Move(new Vector2(1, 0));
            Stage.Step();
            // The distance covered in one frame, which stands for speed as long as the frame
            // length stays the same.
            speeds.Add(Vector3.Distance(before, planning.Transform.Position));
        }
        Assert.True(speeds[^1] > speeds[1] * 3);

        Stage.FrameSeconds = 0.5f;
        var stalled = planning.Transform.Position;
        // A frame of half a second must neither move the board nor leave it any speed, so the
        // normal frame that follows does not move it either.
        planning.Move(new Vector2(1, 0));
        Stage.Step();
        Stage.FrameSeconds = 1 / 60f;
        Stage.Step();
        Assert.Equal(stalled, planning.Transform.Position);
    }

    [Fact]
    public void A_pinch_stops_closer_in_than_the_wheel_and_a_small_rect_is_framed_at_0_3()
    {
        var planning = Board();
        // Both calls overshoot on purpose to show their different floors: 0 for ModifyZoomLevel
        // and 0.1 for ZoomBy.
        planning.ModifyZoomLevel(-5);
        Assert.Equal(0, planning.ZoomLevel);
        planning.ZoomBy(50);
        Assert.Equal(0.1f, planning.ZoomLevel);

        // Results are clamped to 0 and 1: a height of 1 needs 0.5 + 1 = 1.5, below the smallest
        // zoom of 4, and a height of 60 needs 31, above the largest of 24.
        Assert.Equal(0, planning.GetTargetZoomLevelForRect(new Rect(0, 0, 1, 1)));
        Assert.Equal(1, planning.GetTargetZoomLevelForRect(new Rect(0, 0, 10, 60)));
        // Half the height, with a card's margin of 1 above and below, on a zoom running from 4 to 24.
        Assert.Equal((13 + 1f - 4) / 20, planning.GetTargetZoomLevelForRect(new Rect(0, 0, 2, 26)), 0.001f);
        // The bare target for this rect would be 0, as above, but Frame goes no closer than the
        // default level.
        planning.Frame(new Rect(3, 5, 1, 1));
        Assert.Equal(PlanningModeNavigation.Constants.DefaultZoomLevel, planning.ZoomLevel);
        planning.HardResetPlanView();
        // The rect's centre: 3 + 0.5 and 5 + 0.5, with Y mapped to the world's Z.
        Assert.Equal(new Vector3(3.5f, 0, 5.5f), planning.Transform.Position);
    }
}
