/*
 * Tests two presentation parts: the generated arrow mesh with its hover highlight, and the still
 * picture that replaces the world camera while a window is open. Arrow tests set end points and
 * compare vertex counts, section centres and materials. Capture tests show and hide the still
 * around engine steps, since the camera is switched off during a step and not in the call itself.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class ArrowAndCaptureTests : PresentationTest
{
    /// <summary>
    /// A preset generator can be passed in so that its offset fields are in place before it is
    /// attached to the object.
    /// </summary>
    private static ArrowGenerator Arrow(Vector3 origin, Vector3 target, ArrowGenerator? tuned = null)
    {
        var arrow = new SceneObject("Arrow").With(new MeshRenderer());
        var generator = arrow.AddComponent(tuned ?? new ArrowGenerator());
        (generator.Origin, generator.Target) = (origin, target);
        return generator;
    }

    [Fact]
    public void A_straight_arrow_is_a_ribbon_of_eleven_sections_with_a_base_and_a_head()
    {
        var arrow = Arrow(new Vector3(1, 0, 2), new Vector3(6, 0, 2));
        arrow.Refresh();
        var mesh = arrow.Mesh;
        // Eleven sections of two vertices make 22, and the base and the head add four each, 30 in
        // total.
        Assert.Equal(22 + 4 + 4, mesh.VertexCount);
        // Ten quads join the eleven sections, and base and head add one each. Twelve quads of two
        // triangles with three indices give 72.
        Assert.Equal((10 + 2) * 2 * 3, mesh.Indices().Count);
        Assert.Equal(11, arrow.LineParents.Count);
        // Vertex 21 is the last of the ribbon. Its texture coordinate follows the arrow's length,
        // 6 - 1 = 5, within 0.3.
        Assert.Equal(5, mesh.Uvs[21].Y, 0.3f);
        Assert.Equal(Vector3.UnitX, arrow.StartDirection);
        Assert.Equal(new Vector3(6, 0, 2), arrow.LineParents[^1].Centre);
    }

    [Fact]
    public void Arrows_between_equal_points_have_no_ribbon_and_at_the_world_origin_keep_their_mesh()
    {
        var arrow = Arrow(new Vector3(2, 0, 2), new Vector3(2, 0, 2));
        arrow.Refresh();
        // With no distance to span, just the four base and four head vertices remain.
        Assert.Equal(8, arrow.Mesh.VertexCount);

        (arrow.Origin, arrow.Target) = (Vector3.Zero, Vector3.Zero);
        arrow.Refresh();
        Assert.Equal(8, arrow.Mesh.VertexCount);
    }

    [Fact]
    public void Pull_backs_shrink_on_an_arrow_shorter_than_their_sum()
    {
        var arrow = Arrow(
            Vector3.Zero,
            Vector3.UnitX,
            new ArrowGenerator { originDirectionOffset = 1, targetDirectionOffset = -1 }
        );
        // The arrow is 1 long but the pull-backs ask for 1 at both ends. They come back as 0.25
        // each with their signs kept, leaving half the length to draw.
        Assert.Equal((0.25f, -0.25f), (arrow.OriginDirectionOffset, arrow.TargetDirectionOffset));
    }

    [Fact]
    public void An_arrow_follows_its_target_and_lights_up_while_hovered_or_focused()
    {
        var (from, to) = (new SceneObject("From").Transform, new SceneObject("To").Transform);
        to.Position = new Vector3(4, 0, 0);
        var arrow = Arrow(from.Position, to.Position);
        (arrow.OriginTransform, arrow.TargetTransform) = (from, to);
        var (normal, hover) = (new Material { AssetName = "normal" }, new Material { AssetName = "hover" });
        var controller = arrow.SceneObject.AddComponent(new ArrowController { normal = normal, hover = hover });
        Stage.Step();
        // Moving the target without calling Refresh shows that the controller rebuilds the arrow
        // during the step.
        to.Position = new Vector3(0, 0, 3);
        Stage.Step();
        Assert.Equal(new Vector3(0, 0, 3), arrow.LineParents[^1].Centre);

        var renderer = arrow.RequireComponent<MeshRenderer>();
        // Hover and external focus are separate reasons for the highlight. Leaving with the
        // pointer keeps it while the focus is set, and it goes once both are off.
        controller.OnPointerEnter(default!);
        controller.ExternalFocus = true;
        controller.OnPointerExit(default!);
        Assert.Same(hover, renderer.Material);
        controller.ExternalFocus = false;
        Assert.Same(normal, renderer.Material);
    }

    private static (ScreenCaptureHandler, Camera) WorldCamera()
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.With(new ScreenCanvas());
        var holder = RectTransform.Create("Still", canvas.Transform).SceneObject.AddComponent(new Image());
        // The holder starts inactive, so finding it active later proves that the capture switched
        // it on.
        holder.SceneObject.SetActive(false);
        var camera = new SceneObject("World camera").With(new Camera());
        return (
            camera.AddComponent(new ScreenCaptureHandler { imageHolder = holder }),
            camera.RequireComponent<Camera>()
        );
    }

    [Fact]
    public void A_window_freezes_the_world_once_and_a_new_size_makes_a_new_still()
    {
        var (capture, camera) = WorldCamera();
        capture.ShowCapture();
        // Showing twice must not count twice, because the single hide below has to bring the
        // camera back.
        capture.ShowCapture();
        Stage.Step();
        Assert.False(camera.SceneObject.ActiveSelf);
        Assert.True(capture.imageHolder!.SceneObject.ActiveSelf);
        var still = capture.Still!;

        capture.HideCapture();
        Assert.True(camera.SceneObject.ActiveSelf && camera.Target is null);
        // The window size changes while the still is hidden, and the next capture has to match it
        // at 800 by 600.
        Stage.Resize(800, 600);
        capture.RefreshWindow();
        Stage.Step();
        Assert.NotSame(still, capture.Still);
        Assert.Equal((800, 600), (capture.Still!.Width, capture.Still.Height));
    }

    [Fact]
    public void A_window_closed_in_the_frame_it_opened_leaves_the_world_running()
    {
        var (capture, camera) = WorldCamera();
        capture.ShowCapture();
        // Hiding comes before any step, so the requested capture is still pending and must be
        // cancelled. The short run gives a leftover request time to switch the camera off.
        capture.HideCapture();
        Stage.Run(0.1f);
        Assert.True(camera.SceneObject.ActiveSelf);
        Assert.Null(camera.Target);
        Assert.False(capture.IsShown);
    }

    [Fact]
    public void A_low_memory_device_keeps_the_camera_running()
    {
        // The flag is set before the settings object is created, so it is already in force when
        // that object starts.
        VideoSettingsProfileHolder.isLowMemoryForced = true;
        Templates.Get<VideoSettingsManager>("VideoSettings").Instantiate();
        var (capture, camera) = WorldCamera();
        capture.ShowCapture();
        Stage.Step();
        Assert.True(camera.SceneObject.ActiveSelf);
        Assert.Null(camera.Target);
    }
}
