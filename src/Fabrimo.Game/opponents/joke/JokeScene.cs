using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Where the joke's objects stand in the factory: the odd sights about the plot and the televisions on the
/// workshop's walls, each a template put down at its place.
/// </summary>
public sealed class JokeScene : Component
{
    [Authored]
    private List<Spot> oddities = [];

    [Authored]
    private List<Spot> televisions = [];

    /// <summary>The manager and the objects of the joke, in a factory of the base game.</summary>
    public static void Build()
    {
        var layout = Assets.Fill(new JokeScene(), BootScenes.FactoryEntry);
        new SceneObject(nameof(JokeManager)).With(Assets.Fill(new JokeManager(), BootScenes.FactoryEntry)).With(layout);
        foreach (var spot in layout.oddities.Concat(layout.televisions))
            spot.Place();
    }

    public sealed class Spot
    {
        [Authored]
        private SceneObject? template;

        [Authored]
        private Vector3 at;

        /// <summary>Degrees about the vertical, 0 facing +z.</summary>
        [Authored]
        private float yaw;

        public void Place()
        {
            if (template is null)
                return;
            var placed = template.Instantiate();
            placed.Transform.SetPose(at, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, 0, 0));
        }
    }
}
