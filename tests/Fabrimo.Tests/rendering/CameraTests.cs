/*
 * Checks the camera's projection in both directions: world to screen, screen back to world, rays,
 * and the view and projection matrices. The first test pins the axes with numbers worked out by
 * hand, and the second takes one point through each route and expects the same answer, in
 * perspective and orthographic alike.
 */
namespace Fabrimo.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    [Fact]
    public void The_screen_has_x_to_the_right_y_up_and_the_distance_in_z()
    {
        var camera = new SceneObject().AddComponent(new Camera { FieldOfView = 90 });
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        // Turned to look along +x, the camera has -z on its right. The point is 10 ahead, 10 right
        // and 10 up, which at 90 degrees is the top right corner of a square 720 high centred on
        // 1280 by 720.
        AssertNear(new Vector3(640 + 360, 720, 10), camera.WorldToScreen(new Vector3(10, 10, -10)));
        Assert.True(camera.WorldToScreen(new Vector3(-5, 0, 0)).Z < 0);

        camera.Target = new RenderTexture(100, 100);
        AssertNear(new Vector3(100, 100, 10), camera.WorldToScreen(new Vector3(10, 10, -10)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rays_screen_points_and_the_matrices_that_draw_all_agree(bool orthographic)
    {
        var camera = new SceneObject().AddComponent(new Camera { Orthographic = orthographic, Near = 2 });
        camera.Transform.SetLocalPose(new Vector3(3, 20, -14), Rotations.Euler(50, 20, 0), new Vector3(3));
        var point = new Vector3(9, 1, 2);

        var onScreen = camera.WorldToScreen(point);
        AssertNear(point, camera.ScreenToWorld(onScreen));

        var ray = camera.ScreenRay(onScreen.XY());
        AssertNear(point, ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, point));
        Assert.Equal(camera.Near, camera.WorldToScreen(ray.Origin).Z, 0.001f);

        // Dividing by W gives -1 to 1, which is moved to 0 to 1 and scaled to pixels. Depth is
        // measured differently there, so Z is left out.
        var clip = Vector4.Transform(point, camera.View * camera.Projection);
        AssertNear(
            onScreen with
            {
                Z = 0,
            },
            new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2 * Screen.Size, 0)
        );
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, not {actual}.");
}
