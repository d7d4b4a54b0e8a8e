namespace Fabrimo.Game.Planning;

// The templates that plans make their product nodes from: the end product's, whose widget is marked as the master's,
// and every other one.
public sealed partial class ProductNode
{
    public const string TemplateName = "ProductNode";
    public const string MasterTemplateName = "MasterNode";

    [Template(TemplateName)]
    private static SceneObject Build() => Build(TemplateName, NodeCard.Plain);

    [Template(MasterTemplateName)]
    private static SceneObject BuildMaster() => Build(MasterTemplateName, NodeCard.Master);

    private static SceneObject Build(string name, NodeCard card)
    {
        var node = new ProductNode();
        node.ShowsCard(card);
        return new SceneObject(name).With(node).OnBoard();
    }
}
