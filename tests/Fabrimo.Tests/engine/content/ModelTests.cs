/*
 * Checks models written as YAML by the meshes and scene objects they give. Load puts the tested
 * parts into a model named "subject", adds the text as content and gets the model back. The tests
 * then read its merged Mesh, or call Create and look through the objects that come out. They cover
 * the enclosed volume, the split into still and named parts, the recolouring of slots, the coarser
 * mesh for the shadow map and the place named in an error.
 */
namespace Fabrimo.Tests.Content;

public sealed class ModelTests : EngineTest
{
    /// <summary>
    /// The parts stand on the second line of the text, which is why errors are expected at
    /// "inline.yaml:2". Only the first line of others is indented here, so its further lines must
    /// bring two spaces themselves to stay level with "subject".
    /// </summary>
    private static Model Load(string parts, string others = "")
    {
        Assets.Add(ContentRoot.FromText($"Model:\n  subject: {{parts: [{parts}]}}\n  {others}"));
        return Assets.Get<Model>("subject");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"{actual} is not {expected}");

    // A gap, an overlap or a face turned inwards each change the volume that the triangles enclose.
    [Theory]
    [InlineData("box: [1, 2, 3]", 6)]
    [InlineData("box: 2, bevel: 0.5", 8 - 12 * 0.125 - 8 * 0.125 * 5 / 6)]
    [InlineData("box: [2, 3, 2], taper: 0", 4)]
    [InlineData("box: 1, mirror: xz, repeat: 2, step: [0, 2, 0], around: 3", 24)]
    [InlineData("cylinder: [1, 3], sides: 4, axis: x", 6)]
    [InlineData("cylinder: [1, 3], sides: 4, axis: z, bevel: 0.5", 4 + 2 * 0.5 * (2 + 1 + 0.5) / 3)]
    [InlineData("cone: [1, 3], sides: 4", 2)]
    [InlineData("sphere: [1, 2, 3], sides: 4", 8)]
    [InlineData("rod: [[0, 0, 0], [0, 3, 4], 1], sides: 4", 10)]
    [InlineData("lathe: [[1, 3], [1, 0]], sides: 4", 6)]
    [InlineData("lathe: [[1, 0], [2, 0], [2, 1], [1, 1], [1, 0]], sides: 4", 6)]
    [InlineData("extrude: [[0, 0], [0, 2], [1, 2], [1, 1], [2, 1], [2, 0]], depth: 2, axis: x", 6)]
    [InlineData("extrude: [[0, 0], [2, 0], [2, 2], [0, 2]], depth: 2, bevel: 0.5", 4 + 2 * 0.5 * (4 + 2 + 1) / 3)]
    public void Solids_are_closed_and_face_outwards(string solid, double volume)
    {
        // With four sides a circle of radius 1 becomes a square of area 2, so the cylinder of
        // height 3 holds 6 and the cone a third of that. The bevelled box loses 0.125 along each
        // of 12 edges and five sixths of a 0.125 cube at each of 8 corners. The mirrored box makes
        // 2 * 2 * 2 * 3 = 24 copies of volume 1.
        var mesh = Load($"{{{solid}, at: [3, 5, 7], turn: [10, 20, 30]}}").Mesh;

        // Sums the signed tetrahedra between the origin and each triangle, which for a closed mesh
        // gives its volume wherever it stands. At the origin, a missing face in a plane through it
        // would have a share of zero and go unnoticed, so the solid is moved and turned.
        var enclosed = 0f;
        foreach (var corners in mesh.Indices().Chunk(3))
        {
            var (a, b, c) = (mesh.Positions[corners[0]], mesh.Positions[corners[1]], mesh.Positions[corners[2]]);
            var across = Vector3.Cross(b - a, c - a);
            // The winding of the corners gives the direction the face looks in, and the stored
            // normal has to agree with it.
            AssertNear(Vector3.Normalize(across), mesh.Normals[corners[0]]);
            enclosed += Vector3.Dot(a, across) / 6;
        }
        Assert.Equal(volume, enclosed, 0.01);
    }

    [Fact]
    public void Still_parts_merge_and_named_parts_become_children_with_the_same_shape()
    {
        var model = Load(
            """
            {box: 1, on: [0, 0, 0]}, {model: peg, at: [0, 1, 0]},
                {name: arm, at: [1, 1, 0], turn: [20, 30, 40], scale: 2, mirror: x, parts: [
                  {box: [1, 0.2, 0.2], at: [0.5, 0, 0]}, {name: hand, at: [1, 0, 0], turn: [0, 50, 0], model: peg}]},
                {name: spot, repeat: 2, step: [0, 0, 1], hidden: true}
            """,
            "peg: {parts: [{cone: [0.1, 0.4], at: [0.1, 0.2, 0.3]}]}"
        );
        var root = model.Create();

        Assert.Equal(
            ["subject", "armRight", "handRight", "armLeft", "handLeft", "spot0", "spot1"],
            root.SelfAndDescendants().Select(each => each.Name)
        );
        var (right, left) = (root.Transform.Find("armRight/handRight")!, root.Transform.Find("armLeft/handLeft")!);
        // The mirror negates x, so the left hand must match the right one with x flipped, even
        // below an arm that is turned and scaled.
        AssertNear(right.Position * new Vector3(-1, 1, 1), left.Position);
        AssertNear(right.Forward * new Vector3(-1, 1, 1), left.Forward);
        Assert.False(root.Transform.Find("spot1")!.SceneObject.ActiveSelf);
        Assert.Equal(0, root.RequireComponent<MeshRenderer>().Bounds.Min.Y, 0.001);

        // Brings the vertices of the separate parts into the space of the root. The equal count
        // shows that none was lost, and the nearest merged vertex must then lie in the same place.
        var placed = root.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(part => part.Mesh!.Positions.Select(part.Transform.TransformPoint))
            .ToList();
        Assert.Equal(model.Mesh.VertexCount, placed.Count);
        Assert.All(placed, point =>
            AssertNear(point, model.Mesh.Positions.MinBy(other => Vector3.Distance(point, other)))
        );
    }

    [Fact]
    public void A_slot_is_recoloured_in_one_copy_only_and_keeps_its_shades()
    {
        var model = Load(
            "{box: 1, colour: steel}, {box: 1, colour: red, slot: seat}, {box: 1, colour: red*0.5, slot: seat}",
            """
            variant: {like: subject, recolour: {seat: blue}}
              user: {parts: [{model: subject, recolour: {seat: green}}]}
            """
        );
        var original = model.Create();
        var copy = original.Instantiate();
        copy.RequireComponent<ModelColours>().Set("seat", Palette.Get("teal"));

        void AssertShows(SceneObject shown, string seat)
        {
            // A visible colour is the vertex colour times the material colour of its submesh.
            // Distinct keeps the order of first sight, so the result must read steel, seat, darker
            // seat.
            var renderer = shown.RequireComponent<MeshRenderer>();
            var colours = renderer.Materials.SelectMany(
                (material, subMesh) =>
                    renderer.Mesh!.Indices(subMesh).Select(i => (renderer.Mesh.Colors[i] * material.Color).ToHex())
            );
            Assert.Equal(
                new[] { "steel", seat, $"{seat}*0.5" }.Select(name => Palette.Get(name).ToHex()),
                colours.Distinct()
            );
        }

        AssertShows(original, "red");
        AssertShows(copy, "teal");
        AssertShows(Assets.Get<Model>("variant").Create(), "blue");
        AssertShows(Assets.Get<Model>("user").Create(), "green");
        Assert.Empty(Assets.Get<Model>("user").Slots);
    }

    [Fact]
    public void The_shadow_map_leaves_off_small_bevels_while_its_pixels_are_no_smaller()
    {
        var model = Load(
            """
            {box: 1, bevel: 0.02}, {box: 1, at: [2, 0, 0], bevel: 0.2, slot: seat},
                {name: lid, parts: [{box: 0.5, bevel: 0.01}]}, {name: knob, parts: [{sphere: 0.1}]}
            """
        );
        var root = model.Create();
        var body = root.RequireComponent<MeshRenderer>().Mesh!;
        Mesh PartMesh(string name) => root.Transform.Find(name)!.SceneObject.RequireComponent<MeshRenderer>().Mesh!;

        // A box has 6 faces of 2 triangles, so 12. A bevel adds 2 for each of 12 edges and 1 for
        // each of 8 corners: 12 + 24 + 8 = 44.
        const int Plain = 12;
        const int Bevelled = 44;
        // At 0.05 the bevel of 0.02 goes and the one of 0.2 stays. The slot puts the second box in
        // a submesh of its own, so the two can be counted apart.
        var coarse = body.ShownAt(0.05f);
        Assert.Equal([Plain, Bevelled], Enumerable.Range(0, 2).Select(i => coarse.Indices(i).Count / 3));
        Assert.Equal(body.Bounds.Size, coarse.Bounds.Size);
        Assert.Same(body, body.ShownAt(0.01f));
        Assert.Equal(Plain, PartMesh("lid").ShownAt(0.05f).TriangleCount);
        Assert.Same(PartMesh("knob"), PartMesh("knob").ShownAt(1));
        // Two bevels are dropped from the merged mesh, 0.02 on the body and 0.01 on the lid, which
        // saves 32 triangles each.
        Assert.Equal(model.Mesh.TriangleCount - 2 * (Bevelled - Plain), model.Mesh.ShownAt(0.05f).TriangleCount);

        // A mesh that is changed afterwards casts its own new shadow.
        body.Apply();
        Assert.Same(body, body.ShownAt(0.05f));
    }

    [Theory]
    [InlineData("{model: subject}", "a part of itself")]
    [InlineData("{box: 1, sphere: 1}", "more than one solid")]
    [InlineData("{extrude: [[0, 0], [1, 1]]}", "too few")]
    [InlineData("{model: {}, recolour: {seat: red}}", "no slot 'seat'")]
    public void A_model_that_cannot_be_made_says_where_it_is(string parts, string problem)
    {
        // Loading and creating share the lambda, so the error may come from either step.
        var failure = Assert.Throws<ContentException>(() => Load(parts).Create());

        Assert.StartsWith("inline.yaml:2: ", failure.Message);
        Assert.Contains(problem, failure.Message);
    }
}
