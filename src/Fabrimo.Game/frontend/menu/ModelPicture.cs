namespace Fabrimo.Game.Frontend;

/// <summary>A picture of a few of the game's own models on a ground, and where the camera stands.</summary>
public abstract class ModelPicture : Asset
{
    public const int Width = 1280;
    public const int Height = 720;

    // Each picture stands far from the others, so that no camera sees a neighbour.
    private const float Spacing = 200;

    [Authored]
    private Model? ground;

    [Authored]
    private Thing[] things = [];

    [Authored]
    private float yaw;

    [Authored]
    private float pitch;

    /// <summary>Half the height that the camera sees, in units.</summary>
    [Authored]
    private float distance = 8;

    /// <summary>Builds the scene at its own place, with a camera that draws it into a texture of its own.</summary>
    public Camera Build(int index)
    {
        var place = new SceneObject(AssetName);
        place.Transform.Position = new Vector3(index * Spacing, -500, 0);
        ground?.Create(place.Transform);
        foreach (var thing in things)
        {
            if (thing.model?.Create(place.Transform) is not { } made)
                continue;
            made.Transform.SetLocalPose(thing.at, Rotations.Euler(0, thing.yaw, 0), Vector3.One);
            if (thing.graph is { } graph)
                made.With(new Animator { Graph = graph }).With(new MainMenuMachine());
        }

        var view = Rotations.Euler(pitch, yaw, 0);
        var camera = new SceneObject("Camera", place.Transform).AddComponent(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = distance * 0.5f,
                Far = 200,
                Background = Palette.Get("grass"),
                Target = new RenderTexture(Width, Height),
            }
        );
        camera.Transform.SetLocalPose(view.Turn(-Vector3.UnitZ) * 80 + new Vector3(0, 0.8f, 0), view, Vector3.One);
        return camera;
    }

    public sealed class Thing
    {
        [Authored]
        public Model? model;

        [Authored]
        public Vector3 at;

        [Authored]
        public float yaw;

        /// <summary>Set for the machine that runs behind the menu.</summary>
        [Authored]
        public AnimationGraph? graph;
    }
}
