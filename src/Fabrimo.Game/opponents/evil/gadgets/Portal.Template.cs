namespace Fabrimo.Game.Opponents;

public sealed partial class Portal
{
    [Authored]
    private Model? model;

    /// <summary>Rows of cells from the back: <c>O</c> obstructed, <c>R</c> required, anything else free.</summary>
    [Authored]
    private List<string> footprint = ["OO", "  "];

    /// <summary>Where, from the footprint's corner, walkers step in: over a cell that they can stand on.</summary>
    [Authored]
    private Vector3 entryAt = new(0.5f, 0, 0.75f);

    /// <summary>Of each entry: the arch on its footprint, its point of entry and the anchor of its menu.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(Portal portal)
    {
        var (root, rig) = QuestToolLooks.Build("Portal", portal, portal.footprint, portal.model, null);
        var entry = new SceneObject("TeleportEntry", root.Transform);
        entry.Transform.LocalPosition = portal.entryAt;
        portal.teleportEntry = entry;
        var anchor = new SceneObject("UiAnchor", rig.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, QuestTemplates.AnchorHeight, 0);
        portal.uiAnchor = anchor.Transform;
        return root;
    }
}
