namespace Fabrimo.Dev;

/// <summary>A wall in the grass with a figure beside it, and a card of controls that sends the figure round the wall.</summary>
public static class ServicesSample
{
    public const string SceneName = "Services";

    private const float WallHalfLength = 2;

    public static ContentRoot Content { get; } =
        ContentRoot.FromFolder("tools/Fabrimo.Dev/samples/services", () => [typeof(ServicesSample)]);

    /// <summary>The two places that the figure walks between, on either side of the wall.</summary>
    public static readonly Vector3[] Ends = [new(0.3f, 0, -1.6f), new(-0.3f, 0, 1.6f)];

    public static void Load()
    {
        Assets.Add(Yard.Content);
        Assets.Add(Content);
        SceneLoader.Load(SceneName);
    }

    /// <summary>Whether a point on the ground is inside the wall.</summary>
    public static bool IsInWall(Vector3 point) => MathF.Abs(point.X) < WallHalfLength && MathF.Abs(point.Z) < 0.15f;

    [Scene(SceneName)]
    private static void Build()
    {
        Assets.Get<Model>("yardGrounds").Create();
        foreach (var x in new[] { -1f, 1f })
            Assets.Get<Model>("yardWall").Create().Transform.Position = new Vector3(x, 0, 0);
        Assets.Get<Model>("yardBarrel").Create().Transform.Position = new Vector3(3.2f, 0, 1.4f);
        Assets
            .Get<Model>("yardPlanks")
            .Create()
            .Transform.SetLocalPose(new Vector3(-3.3f, 0, -1.2f), Rotations.Euler(0, 90, 0), Vector3.One);

        // Half-unit cells, with a margin round the wall for the figure's shoulders.
        var graph = new CellGraph(24, 24, 0.5f, new Vector3(-6, 0, -6));
        for (var node = 0; node < graph.NodeCount; node++)
        {
            var at = graph.PositionOf(node);
            if (MathF.Abs(at.X) < WallHalfLength + 0.3f && MathF.Abs(at.Z) < 0.5f)
                graph.SetWalkable(node, false);
        }
        var walker = Walker.Create(graph, Ends[0], Ends[1]);
        ServicesPanel.Build(walker);

        new SceneObject("Sun").With(new Light()).Transform.Rotation = Rotations.Euler(52, 150, 0);
        var camera = new SceneObject("Camera").With(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 4,
                Far = 50,
            }
        );

        // The card of controls covers the left of the screen, so the wall stands right of the middle.
        var aim = new Vector3(0, 0.8f, 0) - Yard.View.Turn(Vector3.UnitX) * 3.2f;
        camera.Transform.SetPose(aim - Yard.View.Turn(Vector3.UnitZ) * 25, Yard.View);
    }
}
