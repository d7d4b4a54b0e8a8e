/*
 * Checks that taking a step away by cutting its output leaves no product node holding a slot that
 * is dead or belongs to a dead step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Tests.Planning.Nodes;

public sealed class RemovedStepTests : EngineTest
{
    [Fact]
    public void A_step_taken_off_the_board_leaves_no_product_node_joined_to_it()
    {
        var board = new NodeBoard(Stage);
        var (planks, lumber) = (board.Product(), board.Product());
        var saw = board.Step(planks, lumber);
        saw.SetOperation(NodeBoard.SawPlanks);
        Stage.Step();

        // Cutting its output takes the step away, and its inputs with it, within the frame.
        saw.OutputSlot!.Disconnect();
        Stage.Step(2);

        Assert.False(saw.IsAlive());
        // The search covers the product nodes in the scene, not just the two made here, and tests
        // the slot before asking for its parent.
        var joinedToTheGone = SceneObject
            .FindAll<ProductNode>()
            .Where(node => node.ConnectedSlots.Any(slot => !slot.IsAlive() || !slot.Parent.IsAlive()));
        Assert.Empty(joinedToTheGone);
    }
}
