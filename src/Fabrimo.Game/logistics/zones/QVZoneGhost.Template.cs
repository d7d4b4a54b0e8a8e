/*
 * Assembles the ghost's scene object in code and fills the part fields that Initialize later reads
 * for renderers and corner bindings. Each part is a holder under the root with its model beneath
 * it, so the ghost can move the holder without touching the model. Positions are not set here:
 * OnGridObjectAltered places the parts once the size is known.
 */
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

public sealed partial class QVZoneGhost
{
    /// <summary>A flat sheet over the rectangle, a bar along each side and a post at each corner with a glow when held.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var ghost = Assets.Fill(new QVZoneGhost(), "zoneGhost");
        var root = new SceneObject(TemplateName).With(ghost);
        ghost.zoneArea = Part("Area", "zoneGhostArea");
        ghost.forwardWidget = Bar("Forward", 0);
        ghost.backwardWidget = Bar("Backward", 0);
        ghost.leftWidget = Bar("Left", 90);
        ghost.rightWidget = Bar("Right", 90);
        ghost.forwardRightCorner = Corner("Forward right");
        ghost.forwardLeftCorner = Corner("Forward left");
        ghost.backRightCorner = Corner("Back right");
        ghost.backLeftCorner = Corner("Back left");
        return root;

        SceneObject Part(string name, string model)
        {
            var holder = new SceneObject(name, root.Transform);
            Assets.Get<Model>(model).Create(holder.Transform);
            return holder;
        }

        QVZoneGhostHandle Bar(string name, float yaw)
        {
            var bar = Part(name, "zoneGhostBar");
            // The left and right bars get a yaw of 90 degrees, so they run along the rectangle's
            // depth while the other two run along its width.
            bar.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
            return bar.AddComponent(new QVZoneGhostHandle { area = bar.Transform });
        }

        QVZoneGhostCorner Corner(string name)
        {
            var post = Part(name, "zoneGhostCorner");
            var glow = Assets.Get<Model>("zoneGhostCornerGlow").Create(post.Transform);
            return post.AddComponent(new QVZoneGhostCorner { indicator = glow });
        }
    }
}
