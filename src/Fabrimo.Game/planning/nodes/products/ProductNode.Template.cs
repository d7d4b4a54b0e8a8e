using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Planning;

// The templates that plans make their product nodes from: the end product's, whose widget is marked as the master's,
// and every other one.
public sealed partial class ProductNode
{
    public const string TemplateName = "ProductNode";
    public const string MasterTemplateName = "MasterNode";

    [Template(TemplateName)]
    private static SceneObject Build() => Build(TemplateName, ProductNodeUI.TemplateName);

    [Template(MasterTemplateName)]
    private static SceneObject BuildMaster() => Build(MasterTemplateName, ProductNodeUI.MasterTemplateName);

    private static SceneObject Build(string name, string widget) =>
        new SceneObject(name).With(new ProductNode { productNodeUiPrefab = Templates.Get(widget) }).OnBoard();
}
