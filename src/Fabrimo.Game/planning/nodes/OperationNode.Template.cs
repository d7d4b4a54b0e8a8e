/*
 * Builds the scene objects for an operation node and for the arrows that join it to its product
 * nodes. Build fills a node from the "operation" asset entry, hangs model, collider, icon and slot
 * container on one root, then looks up the widget, slot and arrow templates by name and stores
 * them on the node. Both arrow templates go through Arrow and differ only in name and asset entry.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Planning;

public sealed partial class OperationNode
{
    public const string TemplateName = "OperationNode";

    /// <summary>How wide the icon of the step's kind of work lies on the plate, in board units.</summary>
    private const float IconSize = 1;

    /// <summary>Where on the plate new input slots and the output slot sit.</summary>
    [Authored]
    private Vector3 inputSlotAt;

    [Authored]
    private Vector3 outputSlotAt;

    /// <summary>A step on the board: its plate, which answers the pointer, the container of its slots, and its looks.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var node = Assets.Fill(new OperationNode(), "operation");
        var root = new SceneObject("Operation node").With(node);
        Assets.Get<Model>("operationNode").Create(root.Transform);
        root.AddComponent(new BoxCollider { Size = new(1.6f, 0.2f, 1.6f), Center = new(0, 0.08f, 0) });
        // The field keeps the renderer, not its object. It starts disabled, so the plate shows no
        // icon until the renderer is enabled.
        node.typeIcon = new SceneObject("Type icon", root.Transform)
            .With(
                new SpriteRenderer
                {
                    Size = new(IconSize),
                    FacesCamera = true,
                    CastsShadows = false,
                    Enabled = false,
                }
            )
            .GetComponent<SpriteRenderer>();
        node.typeIcon!.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        node.slotContainer = new SceneObject("Slots", root.Transform);
        node.operationNodeUiPrefab = Templates.Get(OperationNodeUI.TemplateName);
        node.inputSlotPrefab = Templates.Get<OperationNodeSlot>(OperationNodeSlot.InputTemplateName);
        node.outputSlotPrefab = Templates.Get<OperationNodeSlot>(OperationNodeSlot.OutputTemplateName);
        node.nodeInputConnectionArrowPrefab = Templates.Get<ArrowGenerator>(InputArrowTemplateName);
        node.nodeOutputConnectionArrowPrefab = Templates.Get<ArrowGenerator>(OutputArrowTemplateName);
        return root.OnBoard();
    }

    private const string InputArrowTemplateName = "NodeInputArrow";
    private const string OutputArrowTemplateName = "NodeOutputArrow";

    [Template(InputArrowTemplateName)]
    private static SceneObject BuildInputArrow() => Arrow(InputArrowTemplateName, "nodeInput");

    [Template(OutputArrowTemplateName)]
    private static SceneObject BuildOutputArrow() => Arrow(OutputArrowTemplateName, "nodeOutput");

    private static SceneObject Arrow(string name, string entry)
    {
        // One material serves both the renderer and the controller's normal look, so a fresh arrow
        // already matches its unhovered state.
        var concrete = Assets.Get<Material>("nodeArrowConcrete");
        var arrow = new SceneObject(name).With(new MeshRenderer { Material = concrete, CastsShadows = false });
        arrow.AddComponent(Assets.Fill(new ArrowGenerator(), entry));
        // OperationNodeSlot.UpdateArrowMaterial looks for this controller to switch between
        // concrete and abstract looks; without it, the slot only logs a warning and the arrow
        // keeps its material.
        arrow.AddComponent(new ArrowController { normal = concrete, hover = Assets.Get<Material>("nodeArrowHover") });
        return arrow.OnBoard();
    }
}
