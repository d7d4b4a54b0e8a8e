using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Opponents;

/// <summary>The pointer's boxes of the gadgets' parts, each round its own part's shape, wherever the part stands.</summary>
internal static class GadgetBoxes
{
    /// <summary>A box over what the part shows, in the part's own space; none for a part that shows nothing.</summary>
    public static BoxCollider? Add(SceneObject part)
    {
        if (part.GetComponentsInChildren<Renderer>().Count == 0)
            return null;
        var seen = part.GetVisualBounds();
        Matrix4x4.Invert(part.Transform.LocalToWorld, out var toLocal);
        var local = seen.Transformed(toLocal);
        return part.AddComponent(new BoxCollider { Center = local.Center, Size = local.Size });
    }
}
