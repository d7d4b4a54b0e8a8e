/*
 * Assembles the parcel's template in code, filling the authored fields from the content entry and
 * hanging the model under the root.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

public sealed partial class ConstructablePart
{
    /// <summary>The parcel with its model, its label and its outline.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var part = Assets.Fill(new ConstructablePart(), ContentEntry);
        var root = new SceneObject(TemplateName).With(part);
        var model = Assets.Get<Model>(ContentEntry).Create(root.Transform);
        // A model without a "Label" leaves this null, and SetIcon then does nothing.
        part.meshRenderer = model.Transform.FindDescendant("Label")?.SceneObject.GetComponentInChildren<Renderer>();
        // Centre 0.25 with size 0.5 spans 0 to 0.5 in x and z, so the box starts at the root's
        // corner.
        return root.With(new ObjectOutline())
            .With(new BoxCollider { Size = new(0.5f, 0.45f, 0.5f), Center = new(0.25f, 0.22f, 0.25f) });
    }
}
