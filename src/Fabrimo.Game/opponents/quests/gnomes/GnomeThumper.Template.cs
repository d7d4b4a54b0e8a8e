namespace Fabrimo.Game.Opponents;

public sealed partial class GnomeThumper
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    /// <summary>Rows of cells from the back: <c>O</c> obstructed, <c>R</c> required, anything else free.</summary>
    [Authored]
    private List<string> footprint = ["OO", "OO"];

    /// <summary>Of each entry: the thumper on its footprint; the rig in the middle holds the ram and its animator.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(GnomeThumper thumper)
    {
        var (root, rig) = QuestToolLooks.Build(
            "GnomeThumper",
            thumper,
            thumper.footprint,
            thumper.model,
            thumper.animations
        );
        thumper.animator = rig.GetComponent<Animator>();
        thumper.SetUiAnchor(root.Transform.FindDescendant("UiAnchor") ?? rig.Transform);
        return root;
    }
}
