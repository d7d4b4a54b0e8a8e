namespace Fabrimo.Dev;

/// <summary>A little open-air workshop that shows what models, light and cameras can do, with no game behind it.</summary>
internal sealed class Yard : Asset
{
    public const string SceneName = "Yard";

    [Authored]
    private Thing[] things = [];

    public static ContentRoot Content { get; } = ContentRoot.FromFolder("tools/Fabrimo.Dev/yard", () => [typeof(Yard)]);

    /// <summary>From above, at the yard's open corner.</summary>
    public static Quaternion View => Rotations.Euler(33, 225, 0);

    [Scene(SceneName)]
    private static void Build()
    {
        BuildGrounds();
        var camera = new SceneObject("Camera").With(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 4.7f,
                Far = 50,
            }
        );
        camera.Transform.SetPose(new Vector3(0, 0.7f, 0) - View.Turn(Vector3.UnitZ) * 25, View);
    }

    /// <summary>The yard's things and its sun, without a camera.</summary>
    public static void BuildGrounds()
    {
        foreach (var thing in Assets.Get<Yard>().things)
        {
            var made = thing.Model.Create();
            made.Transform.SetLocalPose(thing.At, Rotations.Euler(0, thing.Yaw, 0), new Vector3(thing.Size));
            if (thing.Shirt is { } shirt)
                made.RequireComponent<ModelColours>().Set("shirt", shirt);
        }

        new SceneObject("Sun").With(new Light()).Transform.Rotation = Rotations.Euler(52, 150, 0);
    }

    private sealed class Thing
    {
        [Authored]
        public Model Model = null!;

        [Authored]
        public Vector3 At;

        [Authored]
        public float Yaw;

        [Authored]
        public float Size = 1;

        [Authored]
        public Color? Shirt;
    }
}
