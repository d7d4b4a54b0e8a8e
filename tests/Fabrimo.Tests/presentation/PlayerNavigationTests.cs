/*
 * Exercises the player's camera rig on a sample floor: zooming, moving, following, turning and
 * saving. Each test calls Open to load the floor, gives the rig a request or input, and lets
 * frames pass before reading position, yaw or zoom level. Some checks look at every frame, because
 * an overshoot could be gone again by the end. The wheel tests send scroll events through an input
 * context instead of calling the rig.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.Presentation.PlayerNavigation;

namespace Fabrimo.Tests.Presentation;

public sealed class PlayerNavigationTests : EngineTest
{
    private PlayerNavigation navigation = null!;

    private Vector3 Rig => navigation.CachedTransform.Position;

    /// <summary>
    /// Folded into 0 to 360, so a quarter turn reads as 90 whichever way the rig got there.
    /// </summary>
    private float Yaw => Scalar.Repeat(navigation.CachedTransform.Rotation.Yaw(), 360);

    /// <summary>
    /// Has to run before anything else touches the rig, which is null until the scene is loaded and
    /// one frame has passed. Calling it again loads the floor anew and picks up the new rig.
    /// </summary>
    private void Open()
    {
        SampleFloor.Register();
        SceneLoader.Load(SampleFloor.SceneName);
        Stage.Step();
        navigation = SampleFloor.Navigation;
    }

    [Theory]
    [InlineData(-20, 2, Constants.ZOOM_BOUNCE_MAX)]
    [InlineData(20, 0, Constants.ZOOM_BOUNCE_MIN)]
    public void A_wheel_past_either_end_is_cut_there_and_springs_back(float notches, float cut, float settled)
    {
        Open();
        navigation.ModifyZoomLevel(notches * -0.06f);
        Stage.Step();
        Assert.InRange(navigation.ZoomLevel, Math.Min(1, cut), Math.Max(1, cut));
        Stage.Run(4);
        Assert.Equal(settled, navigation.ZoomLevel, 0.002f);
    }

    [Fact]
    public void A_nudge_keeps_following_but_a_push_or_a_drag_lets_go()
    {
        Open();
        var saw = SceneObject.Find("yardSaw")!.Transform;
        navigation.SendTo(saw, null);
        // A stick value of 0.05 is too small to break off following, while the 0.2 further down
        // does.
        navigation.Move(new Vector2(0.05f, 0));
        Stage.Run(1);
        Assert.Equal(saw.Position.X, Rig.X, 0.3f);

        navigation.Move(new Vector2(0.2f, 0));
        Stage.Step();
        navigation.Move(Vector2.Zero);
        // Moving the saw after the stick is released tells the cases apart: a rig that still
        // followed would close the gap of 4.
        saw.Position += new Vector3(-4, 0, 0);
        Stage.Run(1);
        Assert.True(Rig.X - saw.Position.X > 2);
    }

    [Fact]
    public void A_request_to_stand_where_the_rig_is_arrives_in_the_next_frame()
    {
        Open();
        var arrived = 0;
        navigation.SendToPositionForcedMovement(Rig, () => arrived++);
        Stage.Step();
        // The extra second would reveal a callback that fires again; it must have run exactly
        // once.
        Stage.Run(1);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void A_locked_rig_ignores_stick_and_drag_but_follows_a_request()
    {
        Open();
        var start = Rig;
        navigation.IsPositionLocked = true;
        navigation.Move(Vector2.One);
        navigation.SetDragMovement(Vector2.One);
        Stage.Run(1);
        Assert.Equal(start, Rig);

        // The lock stops direct input only; a request to go somewhere still moves the rig.
        navigation.SendTo(start + new Vector3(2, 0, 1));
        Stage.Run(3);
        Assert.Equal(2, Rig.X - start.X, 0.05f);
    }

    [Fact]
    public void No_request_takes_the_rig_off_the_grid()
    {
        Open();
        foreach (var far in new[] { new Vector3(-900, 0, 40), new Vector3(500, 0, -500) })
        {
            navigation.SendToPositionForcedMovement(far, null);
            // Checked in each frame, so the rig may not leave the grid even briefly on its way to
            // a far goal.
            for (var i = 0; i < 120; i++)
            {
                Stage.Step();
                // Grid sizes are halved to get world units, as a cell is half a unit wide.
                Assert.InRange(Rig.X, SampleFloor.GridCorner.X, SampleFloor.GridCorner.X + SampleFloor.GridWidth / 2f);
                Assert.InRange(Rig.Z, SampleFloor.GridCorner.Z, SampleFloor.GridCorner.Z + SampleFloor.GridHeight / 2f);
            }
        }
    }

    [Fact]
    public void In_classic_mode_a_held_turn_steps_a_quarter_at_a_time()
    {
        Open();
        navigation.SetCameraMode(CameraMode.Classic);
        var turn = navigation.RotationCurve.EndTime;
        navigation.Rotate(1);
        Stage.Step();
        // The turn is asked for in every frame but held for less than one turn's length, so the
        // target may advance by one quarter only.
        for (var held = 0f; held < turn * 0.9f; held += Stage.FrameSeconds)
        {
            navigation.Rotate(1);
            Stage.Step();
        }
        Assert.Equal(CameraOrientation.NorthEast, navigation.Orientation);
        // Brings the total past the curve's end, so the quarter is complete and the next request
        // can start another.
        Stage.Run(turn * 0.2f);
        Assert.Equal(90, Yaw, 0.01f);
        navigation.Rotate(1);
        Stage.Step();
        Assert.Equal(CameraOrientation.SouthEast, navigation.Orientation);
    }

    /// <summary>
    /// In quarters, 45 is 0.5 and rounds to 0, 135 is 1.5 and rounds to 2, and 300 is about 3.33
    /// and rounds to 3.
    /// </summary>
    [Theory]
    [InlineData(45, CameraOrientation.NorthWest)]
    [InlineData(135, CameraOrientation.SouthEast)]
    [InlineData(300, CameraOrientation.SouthWest)]
    public void The_closest_orientation_rounds_halves_to_even(float yaw, CameraOrientation closest)
    {
        Open();
        navigation.RotateBy(yaw);
        Assert.Equal(closest, navigation.ClosestOrientation());
    }

    [Fact]
    public void A_drag_carries_the_rig_as_fast_at_30_frames_a_second_as_at_60()
    {
        float Travel(float frameSeconds)
        {
            Stage.FrameSeconds = frameSeconds;
            Open();
            var start = Rig;
            navigation.SetDragMovement(new Vector2(0.5f, 0));
            Stage.Run(0.1f);
            return Vector3.Distance(start, Rig);
        }

        // Left alone, a drag carries the rig four times its length; at 60 frames a second 0.8 of it in each frame.
        var smooth = Travel(1 / 60f);
        // A drag of 0.5 would travel 2 in all, and each frame leaves 0.8 of what remains. Six
        // frames in 0.1 seconds give 2 * (1 - 0.262), about 1.48. At half the frame rate, three
        // frames must each leave 0.64 to match.
        Assert.Equal(2 * (1 - MathF.Pow(0.8f, 6)), smooth, 0.01f);
        Assert.Equal(smooth, Travel(1 / 30f), 0.01f);
    }

    [Theory]
    [InlineData(1.8f)]
    [InlineData(1.0f)]
    [InlineData(0.3f)]
    public void A_wheel_notch_brings_the_camera_a_clear_share_of_its_height_nearer_and_back(float from)
    {
        Open();
        var context = new BaseInputContext(navigation);
        var heights = navigation.CameraZoomY;
        navigation.SetZoomLevel(from);

        Notch(+1);
        // Compares camera heights, not zoom levels: a notch must take off the same share of the
        // height wherever the zoom starts.
        Assert.Equal(
            1 - BaseInputContext.WheelHeightSharePerNotch,
            heights.Evaluate(navigation.ZoomLevel) / heights.Evaluate(from),
            0.01f
        );
        Notch(-1);
        Assert.Equal(from, navigation.ZoomLevel, 0.01f);

        void Notch(float notches)
        {
            context.OnMouseScroll(
                new PointerEvent(0) { ScrollDelta = new(0, notches), CurrentHit = new PointerHit(null, Vector2.Zero) }
            );
            // Long enough for the zoom to settle; reading earlier would measure a movement still
            // under way.
            Stage.Run(3);
        }
    }

    [Fact]
    public void Three_quick_notches_from_the_opening_height_pass_the_zoom_lesson()
    {
        Open();
        var context = new BaseInputContext(navigation);
        navigation.SetZoomLevel(1.8f);
        for (var i = 0; i < 3; i++)
        {
            context.OnMouseScroll(
                new PointerEvent(0) { ScrollDelta = new(0, 1), CurrentHit = new PointerHit(null, Vector2.Zero) }
            );
            // A single frame between notches means each arrives while the zoom is still moving, so
            // the notches have to add up.
            Stage.Step();
        }
        Stage.Run(3);
        // The upper bound is the change the lesson asks for; the lower one keeps three notches
        // from going too far.
        Assert.InRange(navigation.ZoomLevel, 1.0f, 1.8f - TutorialState_ZoomCamera.ZoomInStep);
    }

    [Fact]
    public void A_long_frame_never_zooms_past_its_goal()
    {
        Open();
        navigation.zoomSpeed = 12;
        // Speed times frame time is 12 * 0.25 = 3, more than a whole share of the distance, so an
        // unlimited step would pass the goal of 1.5.
        Stage.FrameSeconds = 0.25f;
        navigation.ModifyZoomLevel(0.5f);
        for (var i = 0; i < 8; i++)
        {
            Stage.Step();
            Assert.InRange(navigation.ZoomLevel, 1, 1.5f);
        }
    }

    [Fact]
    public void Place_zoom_and_orientation_come_back_from_a_save_even_mid_turn()
    {
        var saves = new SaveRig(Stage);
        Open();
        navigation.SendTo(new Vector3(3, 0, -2));
        navigation.ModifyZoomLevel(0.4f);
        Stage.Run(3);
        navigation.SetCameraMode(CameraMode.Default);
        Stage.Step();
        Assert.True(navigation.RotateLeft());
        Stage.Run(0.1f);
        var (place, zoom) = (Rig, navigation.ZoomLevel);
        // Makes sure the turn is still unfinished at the moment of saving; otherwise the rest
        // would prove nothing about a save in mid-turn.
        Assert.NotEqual(90, Yaw, 1);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("camera"));

        Assert.True(saves.Load("camera"));
        // Loading brings a new rig, so the old reference must be replaced before anything is
        // compared.
        navigation = SampleFloor.Navigation;
        Assert.Equal(place, Rig);
        Assert.Equal(zoom, navigation.ZoomLevel);
        Assert.Equal(CameraOrientation.NorthEast, navigation.Orientation);
        // The rig comes back at the end of the turn, not at the angle it had when saved, and the
        // second that follows shows that no leftover turn carries on.
        Assert.Equal(90, Yaw, 0.01f);
        Stage.Run(1);
        Assert.Equal(90, Yaw, 0.01f);
    }
}
