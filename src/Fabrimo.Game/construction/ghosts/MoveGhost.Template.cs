/*
 * Assembles in code the templates for three placement ghosts: the shop's, the door's and the
 * loading bay's. Each Build method fills a new ghost from its named asset entry, puts it on a root
 * object that bears the template's name, and passes both to GhostParts.Dress. Dress hangs the
 * shared children under that root, stores them in the ghost's fields and returns the same root.
 */
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

public sealed partial class MoveGhost
{
    /// <summary>
    /// Also the key by which Create finds this template when the template library's configuration
    /// names no ghost.
    /// </summary>
    public const string TemplateName = "MoveGhost";

    /// <summary>The shop's ghost, with its panel and the guides and pointer that every ghost carries.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var ghost = Assets.Fill(new MoveGhost(), "move");
        // CreateUi makes no panel while this is null; otherwise each ghost instantiates its own
        // copy.
        ghost.uiPrefab = Templates.Get<GhostPanel>(GhostPanel.TemplateName);
        return GhostParts.Dress(new SceneObject(TemplateName).With(ghost), ghost);
    }
}

internal static class DoorMoveGhostTemplate
{
    public const string TemplateName = "DoorMoveGhost";

    /// <summary>The ghost that places a door, with its own accept and cancel panel.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var ghost = Assets.Fill(new DoorMoveGhost(), "door");
        return GhostParts.Dress(new SceneObject(TemplateName).With(ghost), ghost);
    }
}

internal static class LoadingbayMoveGhostTemplate
{
    public const string TemplateName = "LoadingbayMoveGhost";

    /// <summary>The ghost that places a loading bay, with the arrow along the strip that the trucks drive in.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var ghost = Assets.Fill(new LoadingbayMoveGhost(), "loadingbay");
        // Made ahead of Dress here, since the arrow needs the root's transform as its parent.
        var root = new SceneObject(TemplateName).With(ghost);
        var arrow = new SceneObject("Truck arrow", root.Transform);
        var model = Assets.Get<Model>("ghostTruckArrow").Create(arrow.Transform);
        ghost.arrowScaler = arrow;
        ghost.arrowRenderer = model.GetComponentInChildren<MeshRenderer>();
        ghost.uiPrefab = Templates.Get<GhostPanel>(GhostPanel.TemplateName);
        return GhostParts.Dress(root, ghost);
    }
}

/// <summary>What every placement ghost carries: the footprint highlight, the four guide lines and the pointer.</summary>
internal static class GhostParts
{
    /// <summary>
    /// Call it once per ghost, with the root that carries it: a second call would add another set
    /// of children and leave the first without a reference.
    /// </summary>
    public static SceneObject Dress(SceneObject root, AbstractMoveGhostBase ghost)
    {
        ghost.LayerOverride = true;
        ghost.UseLayer = GhostLayer.Index;
        ghost.southGuide = Guide("South guide", 0);
        ghost.northGuide = Guide("North guide", 0);
        ghost.eastGuide = Guide("East guide", 90);
        ghost.westGuide = Guide("West guide", 90);
        var highlight = Assets.Fill(new GridFreeHighlight(), "ghostFootprint");
        GridFreeHighlight.Build(highlight, root.Transform).Name = "Footprint";
        ghost.occupationHighlight = highlight;
        ghost.movePointer = Pointer();
        return root;

        // The yaw sits on the inner "Line" object, so the returned outer transform starts unturned
        // and can be placed without touching the line's direction.
        Transform Guide(string name, float yaw)
        {
            var guide = new SceneObject(name, root.Transform);
            var turned = new SceneObject("Line", guide.Transform);
            turned.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
            Assets.Get<Model>("ghostGuide").Create(turned.Transform);
            return guide.Transform;
        }

        GridPointer Pointer()
        {
            var holder = new SceneObject("Pointer", root.Transform);
            var parent = new SceneObject("Indicator", holder.Transform);
            // The three indicators share one parent, so they move together, and they are assigned
            // before the pointer joins its holder.
            var pointer = new GridPointer
            {
                indicatorParent = parent,
                defaultIndicator = Assets.Get<Model>("ghostPointerFree").Create(parent.Transform),
                snappingIndicator = Assets.Get<Model>("ghostPointerSnap").Create(parent.Transform),
                snappingNoRotateIndicator = Assets.Get<Model>("ghostPointerSnapFixed").Create(parent.Transform),
            };
            holder.AddComponent(pointer);
            return pointer;
        }
    }
}
