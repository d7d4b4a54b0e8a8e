/*
 * Builds draw lists from small scenes under a camera that looks straight down and checks what
 * lands in the opaque, transparent and shadow queues, in what order and in how many calls. Each
 * test places its renderers, builds the list and reads back the instances, which are told apart by
 * where they stand. The scene is made in the constructor, after the engine's own set-up, and the
 * same list can be built again after a change.
 */
using static Fabrimo.Tests.Rendering.SmallScene;

namespace Fabrimo.Tests.Rendering;

public sealed class DrawListTests : EngineTest
{
    private readonly SmallScene scene;
    private readonly DrawList list = new();

    public DrawListTests() => scene = new SmallScene();

    [Fact]
    public void Only_what_is_in_view_is_drawn_but_a_shadow_may_fall_in_from_outside()
    {
        Sun();
        scene.Camera.Layers = ~LayerMask.Of(3);
        Box(new Vector3(-4, 0, 0));
        // The view ends at x = -5, but this box is 6 high and the sun throws its shadow 6 towards
        // +x, to -4, so it is missing from the opaque queue and present among the casters.
        Box(new Vector3(-10, 6, 0));
        Box(new Vector3(0, 0, 50));
        Box(new Vector3(1, 0, 0)).Enabled = false;
        Box(new Vector3(2, 0, 0)).SceneObject.Layer = 3;
        Box(new Vector3(3, 0, 0)).SceneObject.DestroyNow();
        Box(new Vector3(4, 0, 0)).CastsShadows = false;

        list.Build(scene.Camera);

        Assert.Equal([-4, 4], PlacesIn(list.Opaque).Order());
        Assert.Equal([-10, -4], PlacesIn(list.ShadowCasters).Order());
    }

    [Fact]
    public void A_thing_outside_the_view_casts_only_if_its_shadow_can_reach_into_it()
    {
        // Turned, the view is a diamond on the ground, and the sun's box around it takes in its corners.
        Sun();
        scene.Camera.Transform.SetPose(Vector3.UnitY * 20, Rotations.Euler(90, 45, 0));
        var ground = Box(Vector3.Zero);
        ground.Transform.SetLocalPose(new Vector3(0, -0.05f, 0), Quaternion.Identity, new Vector3(20, 0.1f, 20));
        ground.CastsShadows = false;
        Box(Vector3.Zero);
        Box(new Vector3(-5, 0, -5));
        // Seen from above, the diamond takes in points whose x and z add up to about 7.07 without
        // their signs. The shadow of this box lands near (1, -5), a sum of 6, while the low box
        // before it stays near (-5, -5), a sum of 10, and is left out.
        Box(new Vector3(-5, 6, -5));

        list.Build(scene.Camera);

        Assert.Equal([0, 6], list.ShadowCasters.Instances.ToArray().Select(instance => instance.Y.W).Order());
    }

    [Fact]
    public void A_stand_in_is_drawn_where_the_detail_it_leaves_out_would_not_show()
    {
        // A pixel of the view is 0.05 wide, and one of the coarse shadow map over the ground is more than 0.03.
        Sun();
        Graphics.Quality.ShadowMapSize = 128;
        var ground = Box(Vector3.Zero);
        ground.Transform.SetLocalPose(new Vector3(0, -0.05f, 0), Quaternion.Identity, new Vector3(20, 0.1f, 20));
        ground.CastsShadows = false;
        var (mesh, standIn) = (new Mesh(), new Mesh());
        // Both meshes get the same quad, so they differ by identity alone and the assertions can
        // tell which one was chosen.
        foreach (var made in (Mesh[])[mesh, standIn])
            made.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX, Color.White);
        mesh.Apply().SetStandIn(standIn.Apply(), detail: 0.015f);
        Box(Vector3.Zero).Mesh = mesh;

        list.Build(scene.Camera);
        Assert.Contains(list.Opaque.Batches.ToArray(), call => call.State.Mesh == mesh);
        Assert.Same(standIn, list.ShadowCasters.Batches[0].State.Mesh);

        scene.Camera.OrthographicSize *= 4;
        list.Build(scene.Camera);
        Assert.Contains(list.Opaque.Batches.ToArray(), call => call.State.Mesh == standIn);
    }

    [Fact]
    public void Equal_meshes_share_a_call_until_one_has_values_or_a_material_of_its_own()
    {
        var boxes = Enumerable.Range(0, 5).Select(x => Box(new Vector3(x, 0, 0))).ToArray();
        // A tint travels with the instance and does not split the call, so box 0 stays with 2 and
        // 4; a value of its own or a material of its own does.
        boxes[0].Tint = Color.Red;
        boxes[1].Values.Set("_Emission", Color.Red);
        boxes[3].OwnMaterial.Color = Color.Blue;

        list.Build(scene.Camera);

        var calls = list
            .Opaque.Batches.ToArray()
            .Select(call => PlacesIn(list.Opaque).Skip(call.First).Take(call.Count));
        Assert.Equal(
            [
                [0, 2, 4],
                [1],
                [3],
            ],
            calls
        );
        Assert.Equal(Color.White, Material.Lit.Color);
        // Asking for the own material makes it the one the renderer uses, while the shared
        // material keeps its white.
        Assert.Same(boxes[3].Material, boxes[3].OwnMaterial);
    }

    [Fact]
    public void See_through_things_go_by_material_order_then_sorting_order_then_from_back_to_front()
    {
        var glass = new Material { Blend = Blend.Transparent };
        // The camera is at height 20, so the lower box is the farther one. This box is the
        // farthest but goes last by its material's order; the next is farther than the two after
        // it but follows them by its sorting order; of those two, the one at height 0 precedes the
        // one at 5.
        Box(new Vector3(4, -9, 0), new Material { Blend = Blend.Transparent, Order = 1 });
        Box(new Vector3(3, -5, 0), glass).SortingOrder = 1;
        Box(new Vector3(2, 5, 0), glass);
        Box(new Vector3(1, 0, 0), glass);

        list.Build(scene.Camera);

        Assert.Equal([1, 2, 3, 4], PlacesIn(list.Transparent));
        Assert.Equal(2, list.Transparent.Batches.Length);
    }

    [Fact]
    public void Gathering_an_unchanged_scene_allocates_nothing()
    {
        Sun();
        // Outline, ghost, copied material, sprite and line take the gathering through different
        // kinds of renderer and queue, so that an allocation in any of them would show.
        Box(Vector3.Zero).Materials.Add(Material.Outline(Color.Red));
        Box(Vector3.One, new Material { Blend = Blend.Ghost });
        Box(-Vector3.One, Material.Lit.Copy());
        Place(new SpriteRenderer { Texture = new Texture(2, 2), FacesCamera = true }, Vector3.Zero);
        Place(new LineRenderer { Points = [Vector3.Zero, Vector3.One] }, Vector3.Zero);
        // A few gatherings first, so that what the runtime allocates while it compiles the code is done with.
        for (var warm = 0; warm < 40; warm++)
            list.Build(scene.Camera);

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(scene.Camera);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_mesh_that_points_past_its_vertices_never_reaches_the_device()
    {
        var mesh = new Mesh { Positions = { Vector3.Zero, Vector3.One } };
        // Index 2 would need a third vertex, and applying the mesh has to fail on it.
        mesh.AddTriangle(0, 1, 2);

        Assert.Throws<InvalidOperationException>(mesh.Apply);
    }

    /// <summary>
    /// The W of an instance's X row holds its place along x, which the tests use as the name of a
    /// box.
    /// </summary>
    private static IEnumerable<float> PlacesIn(DrawQueue queue) =>
        queue.Instances.ToArray().Select(instance => instance.X.W);
}
