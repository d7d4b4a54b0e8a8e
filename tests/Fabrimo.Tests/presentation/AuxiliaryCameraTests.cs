/*
 * Checks that an AuxCamera takes the world camera's heading once it has a texture, that
 * CameraTargetUpdate hands shaders the target's position plus an offset, and that CameraMovement
 * turns, zooms and moves a rig inside its bounds. The tests make a request, then advance the
 * engine with Stage.Step for one frame or Stage.Run for some seconds, and only then read positions
 * and rotations. ZoomLevel is the exception: it is read straight after the call, so its clamping
 * has to happen at once.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

/// <summary>The small cameras beside the world camera: the live picture, the shader's camera target and the plain rig.</summary>
public sealed class AuxiliaryCameraTests : PresentationTest
{
    [Fact]
    public void A_live_picture_draws_into_its_own_texture_with_the_world_cameras_heading()
    {
        SampleFloor.Register();
        SceneLoader.Load(SampleFloor.SceneName);
        Stage.Step();
        var navigation = SampleFloor.Navigation;
        var aux = Templates.Get<AuxCamera>(AuxCamera.TemplateName).Instantiate();
        var camera = aux.thisCamera!;
        navigation.RotateBy(70);
        Stage.Step();
        // With no texture size set yet, the picture has not followed the 70 degree turn.
        Assert.NotEqual(navigation.CachedTransform.Rotation, aux.Transform.Rotation);

        // Height comes first: 60 and 100 give a target 100 wide and 60 high. The repeated call
        // must leave the camera on the texture that aux holds.
        aux.SetTextureSize(60, 100);
        aux.SetTextureSize(60, 100);
        Stage.Step();
        Assert.Same(aux.Texture, camera.Target);
        Assert.Equal((100, 60), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(100 / 60f, camera.Aspect, 0.001f);
        Assert.Equal(navigation.CachedTransform.Rotation, aux.Transform.Rotation);

        aux.SceneObject.Destroy();
        Stage.Step();
        Assert.Null(camera.Target);
    }

    [Fact]
    public void Shaders_learn_where_the_camera_target_stands_with_its_offset()
    {
        var target = Box("Target");
        target.Transform.Position = new Vector3(2, 0, 3);
        var update = new SceneObject("Camera target").AddComponent(
            new CameraTargetUpdate { target = target.Transform }
        );
        update.SetOffset(new Vector3(0, 1, 0));
        Stage.Step();
        // Position (2, 0, 3) plus offset (0, 1, 0) gives (2, 1, 3), with w left at 0.
        Assert.Equal(new Vector4(2, 1, 3, 0), Graphics.Globals.GetVector(QVShaderHelper.CameraTarget));

        target.Transform.Position = new Vector3(-1, 0, 0);
        Stage.Step();
        Assert.Equal(new Vector4(-1, 1, 0, 0), Graphics.Globals.GetVector(QVShaderHelper.CameraTarget));
    }

    [Fact]
    public void The_plain_rig_turns_a_quarter_zooms_along_its_curves_and_stays_in_bounds()
    {
        var rig = new SceneObject("Rig");
        var camera = new SceneObject("Camera", rig.Transform).With(new Camera());
        camera.Transform.LocalPosition = new Vector3(10, 12, 10);
        var movement = rig.AddComponent(
            new CameraMovement
            {
                Camera = camera,
                lookTarget = new SceneObject("Look", rig.Transform),
                CameraZoomX = Curve.Linear((0, 0.5f), (1, 1)),
                CameraZoomY = Curve.Linear((0, 0.25f), (1, 1)),
                RotationCurve = Curve.Smooth((0, 0), (0.5f, 1)),
            }
        );
        Stage.Step();

        Assert.True(movement.RotateLeft());
        // A second turn is refused while the first still runs. The curve reaches 1 at 0.5 seconds,
        // so a run of 0.6 ends the turn.
        Assert.False(movement.RotateRight());
        Stage.Run(0.6f);
        Assert.Equal(90, Scalar.Repeat(rig.Transform.Rotation.Yaw(), 360), 0.01f);
        Assert.True(movement.RotateRight());
        Stage.Run(0.6f);
        Assert.Equal(0, Scalar.DeltaAngle(0, rig.Transform.Rotation.Yaw()), 0.01f);

        // The level is clamped to 0, where the curves give 0.5 and 0.25. The start offset (10, 12,
        // 10) then becomes (5, 3, 5): the X curve scales Z as well.
        movement.ModifyZoomLevel(-3);
        Assert.Equal(0, movement.ZoomLevel);
        Stage.Run(4);
        Assert.True(Vector3.Distance(new Vector3(5, 3, 5), camera.Transform.LocalPosition) < 0.01f);

        // The camera looks toward the corner at 0, 0, so backing away runs into the far corner of the bounds.
        movement.Move(new Vector2(0, -1));
        Stage.Run(6);
        Assert.Equal((50, 50), (rig.Transform.Position.X, rig.Transform.Position.Z));
        movement.Move(new Vector2(0, 1));
        Stage.Run(1);
        Assert.True(rig.Transform.Position.X < 45 && rig.Transform.Position.Z < 45);
    }

    [Fact]
    public void The_plain_rig_without_a_camera_says_so_and_stops()
    {
        // The look target is given so that the camera is the one thing missing.
        var movement = new SceneObject("Rig").AddComponent(new CameraMovement { lookTarget = new SceneObject("Look") });
        Stage.Step();
        Assert.Equal(1, Stage.ExpectError("No camera selected."));
        Assert.False(movement.Enabled);
    }
}
