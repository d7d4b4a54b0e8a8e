using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

public sealed partial class Zone
{
    /// <summary>
    /// A tinted rectangle on the floor with a rim, a picking box over it, and an arrow at the middle of each side for
    /// the direction in which it fills.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var zone = Assets.Fill(new Zone(), "zone");
        var root = new SceneObject(TemplateName)
            .With(new GridSquareHighlight { generateOutline = true, outlineWidth = 0.08f })
            .With(new MeshRenderer { CastsShadows = false })
            .With(new BoxCollider())
            .With(zone);
        zone.directionNorth = Arrow("North", 0, false);
        zone.directionSouth = Arrow("South", 180, false);
        zone.directionEast = Arrow("East", 90, false);
        zone.directionWest = Arrow("West", 270, false);
        zone.directionNorthSelected = Arrow("North chosen", 0, true);
        zone.directionSouthSelected = Arrow("South chosen", 180, true);
        zone.directionEastSelected = Arrow("East chosen", 90, true);
        zone.directionWestSelected = Arrow("West chosen", 270, true);
        return root;

        SceneObject Arrow(string name, float yaw, bool chosen)
        {
            var arrow = Assets.Get<Model>(chosen ? "zoneArrowChosen" : "zoneArrow").Create(root.Transform);
            arrow.Name = name;
            arrow.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
            arrow.SetActive(false);
            return arrow;
        }
    }
}
