/*
 * Builds the door's scene object from one content entry, which fills the door's values and its
 * footprint and names its model. Door later drives the parts that are wired up here.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

public sealed partial class Door
{
    public const string ContentEntry = "door";

    /// <summary>The door with its model, its footprint across the wall, and the alarm light on top.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var door = Assets.Fill(new Door(), ContentEntry);
        var root = new SceneObject(TemplateName).With(door);
        root.With(Assets.Fill(new EditableGridObject(), ContentEntry));
        var model = Assets.Get<Model>(ContentEntry).Create(root.Transform);
        // A model without these nodes leaves the fields null, and Door then skips that piece of
        // the alarm.
        door.codeRedBase = model.Transform.FindDescendant("CodeRed")?.SceneObject;
        door.codeRedLights = model.Transform.FindDescendant("Lights")?.SceneObject;
        door.uiAnchor = model.Transform.FindDescendant("Anchor") ?? root.Transform;
        door.PrefabId = TemplateName;
        Core.WorldPointer.AddPickingBox(root);
        return root.With(new ObjectOutline()).With(new IconSettings());
    }
}
