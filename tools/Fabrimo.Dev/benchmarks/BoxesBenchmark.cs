namespace Fabrimo.Dev;

/// <summary>What the engine adds to the cost of drawing, against one bare instanced call of the same boxes.</summary>
internal sealed class BoxesBenchmark : Benchmark
{
    private const int Boxes = 5000;
    private const int VariedObjects = 2000;
    private const int VariedMeshes = 200;
    private const float FieldSize = 50;
    private const int Samples = 25;
    private const int Rounds = 3;

    // The boxes, their ground, sun and camera stand on a layer of their own, so that the camera sees nothing else
    // of a scene that it shares and nothing else in it sees them.
    private const int BareLayer = 31;

    public override string Name => "boxes";

    public override void Run()
    {
        using var stage = new WindowedStage();
        var (camera, _) = BuildView();
        MeasureBoxes(stage, camera);
        MeasureVariety(stage);
        stage.Finish();
    }

    /// <summary>
    /// The bare boxes' list, for bare frames in any scene, the current one kept as it is: the boxes and their ground go
    /// at once, since the list holds all that is drawn of them, and their camera and sun are switched off, so that they
    /// light nothing else. The list is only good until the scene goes, with them.
    /// </summary>
    internal static DrawList HiddenBareBoxes()
    {
        var (camera, made) = BuildView();
        var field = Scatter(Boxes - 1, [Mesh.Cube]);
        var list = BareList(camera);
        field.SceneObject.DestroyNow();
        foreach (var thing in made)
        {
            if (thing.GetComponent<Camera>() is null && thing.GetComponent<Light>() is null)
                thing.DestroyNow();
            else
                thing.SetActive(false);
        }
        return list;
    }

    /// <summary>The bare frame of a list from <see cref="HiddenBareBoxes"/>, on the cheapest settings.</summary>
    /// <param name="partsPrefix">With one, the parts of the bare frame are reported too, under its name.</param>
    internal static double BareBoxesMilliseconds(WindowedStage stage, DrawList list, string? partsPrefix = null)
    {
        var quality = Graphics.Quality;
        var usual = (quality.Samples, quality.SoftShadows);
        (quality.Samples, quality.SoftShadows) = (1, false);
        try
        {
            return BareMilliseconds(stage, list, partsPrefix);
        }
        finally
        {
            (quality.Samples, quality.SoftShadows) = usual;
        }
    }

    private static (Camera Camera, SceneObject[] Made) BuildView()
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera { FieldOfView = 30 });
        camera.Layers = LayerMask.Of(BareLayer);
        camera.Transform.Position = new Vector3(0, 62, -62);
        camera.Transform.LookAt(new Vector3(0, 0, -4));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(52, 60, 0);

        // The ground is a box like the rest, so that one call draws the whole picture.
        var ground = new SceneObject("Ground").AddComponent(
            new MeshRenderer { Mesh = Mesh.Cube, Tint = Color.Parse("#93C46D") }
        );
        ground.Transform.SetLocalPose(
            -Vector3.UnitY / 2,
            Quaternion.Identity,
            new Vector3(3 * FieldSize, 1, 3 * FieldSize)
        );
        SceneObject[] made = [camera.SceneObject, sun.SceneObject, ground.SceneObject];
        foreach (var thing in made)
            thing.Layer = BareLayer;
        return (camera, made);
    }

    private static void MeasureBoxes(WindowedStage stage, Camera camera)
    {
        var field = Scatter(Boxes - 1, [Mesh.Cube]);
        var list = BareList(camera);

        // They take turns, so that a busy moment of the machine does not land on one side of the ratio.
        var (engine, bare) = (double.MaxValue, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
        {
            engine = Math.Min(engine, Milliseconds(stage.ShowFrame, Samples));
            bare = Math.Min(bare, BareMilliseconds(stage, list, round == Rounds - 1 ? "bare" : null));
        }
        Report("engine_ms", engine, "ms");
        Report("engine_over_bare", engine / bare, "times");
        Report("frame_garbage", BytesAllocated(stage.ShowFrame, 10), "bytes");
        // Both on the usual settings, as the ratio has them.
        FrameParts.OfEngine("engine", stage, stage.ShowFrame, Samples);

        Report("bare_ms", BareBoxesMilliseconds(stage, list), "ms");
        field.SceneObject.DestroyNow();
    }

    private static DrawList BareList(Camera camera)
    {
        var list = new DrawList();
        list.Build(camera);
        if (list is not { Opaque.Batches: [{ Count: Boxes }], ShadowCasters.Batches: [{ Count: Boxes }] })
            throw new RunFailedException("The boxes are not all in view, in one call, or not alone.");
        return list;
    }

    // The instances are sent once: a frame is the shadow call, the colour call and the swap, and nothing of the engine,
    // not even the canvas of the scene around.
    private static double BareMilliseconds(WindowedStage stage, DrawList list, string? partsPrefix = null)
    {
        // The same list every frame would soon have its shadow depth kept and copied rather than drawn: a saving of
        // the engine's, which the bare frame is there to be set against, not to share.
        var keeps = stage.Device.KeepsSteadyShadows;
        stage.Device.KeepsSteadyShadows = false;
        stage.Device.PaintsCanvas = false;
        try
        {
            stage.Device.Draw(list, null);
            var bare = Milliseconds(
                () =>
                {
                    stage.Device.Redraw(list, null);
                    stage.Device.FinishFrame();
                    stage.Present();
                },
                Samples
            );
            if (partsPrefix is not null)
            {
                FrameParts.OfOwn(
                    partsPrefix,
                    stage,
                    parts =>
                    {
                        stage.Device.Redraw(list, null);
                        parts.Lap("draw calls");
                        stage.Device.FinishFrame();
                        parts.Lap("finish frame");
                        stage.Present();
                        parts.Lap("present");
                    },
                    Samples
                );
            }
            return bare;
        }
        finally
        {
            stage.Device.KeepsSteadyShadows = keeps;
            stage.Device.PaintsCanvas = true;
        }
    }

    private static void MeasureVariety(WindowedStage stage)
    {
        var field = Scatter(VariedObjects, [.. Enumerable.Range(0, VariedMeshes).Select(Prism)]);
        var moving = field.Children.Where((_, index) => index % 10 == 0).ToArray();
        var frame = Milliseconds(
            () =>
            {
                foreach (var mover in moving)
                    mover.RotateAround(Vector3.Zero, Vector3.UnitY, 0.1f);
                stage.ShowFrame();
            },
            Samples
        );
        Report("varied_frame", frame, "ms");
    }

    private static Transform Scatter(int count, Mesh[] meshes)
    {
        var field = new SceneObject("Field") { Layer = BareLayer }.Transform;
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
        var spacing = FieldSize / perRow;
        for (var i = 0; i < count; i++)
        {
            var thing = new MeshRenderer
            {
                Mesh = meshes[i % meshes.Length],
                Tint = Color.FromHsv(i * 0.618f % 1, 0.5f, 0.9f),
            };
            var place = new Vector3(
                i % perRow * spacing - FieldSize / 2,
                spacing / 4,
                i / perRow * spacing - FieldSize / 2
            );
            new SceneObject("Thing", field) { Layer = BareLayer }
                .AddComponent(thing)
                .Transform.SetLocalPose(place, Rotations.Euler(0, i * 37, 0), new Vector3(spacing / 2));
        }
        return field;
    }

    /// <summary>A tapered prism of 12 to 48 triangles; no two numbers give the same one.</summary>
    private static Mesh Prism(int number)
    {
        var mesh = new Mesh();
        var sides = 3 + number % 10;
        var taper = 0.5f + number / (2f * VariedMeshes);
        var top = Vector3.UnitY / 2;
        for (var side = 0; side < sides; side++)
        {
            var (a, b) = (Corner(side), Corner(side + 1));
            mesh.AddQuad(a - top, a * taper + top, b * taper + top, b - top, Color.White);
            mesh.AddQuad(a * taper + top, top, top, b * taper + top, Color.White);
        }
        return mesh.Apply();

        Vector3 Corner(int side) => Rotations.Euler(0, -360f * side / sides, 0).Turn(Vector3.UnitZ * 0.6f);
    }
}
