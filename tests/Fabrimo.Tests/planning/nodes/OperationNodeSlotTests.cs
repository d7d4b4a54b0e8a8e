/*
 * Checks the slots through which a step is joined to its product nodes. A connection is held from
 * both sides: the slot names the product in Connection, and the product lists the slot in
 * ConnectedSlots, so the tests look at both ends after a change. Cutting an input costs the step
 * only that slot, whereas cutting the output takes the whole step away. Destroyed slots, steps and
 * arrows are checked after Stage.Step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Planning.Nodes;

public sealed class OperationNodeSlotTests : EngineTest
{
    private readonly NodeBoard board;

    public OperationNodeSlotTests() => board = new NodeBoard(Stage);

    [Fact]
    public void An_input_joins_once_and_leaves_with_its_slot()
    {
        var (output, wood) = (board.Product(), board.Product());
        var saw = board.Step(output, wood);
        // The wood is already an input from board.Step, so this second call must add neither a
        // slot nor an input.
        saw.ConnectInput(wood);

        var slot = Assert.Single(saw.InputSlots);
        Assert.Equal([wood], saw.Inputs);
        Assert.Same(wood, slot.Connection);
        Assert.Contains(slot, wood.ConnectedSlots);
        Assert.Same(saw, output.ChildNodes.Single());

        slot.Disconnect();
        Stage.Step();

        Assert.Empty(saw.InputSlots);
        Assert.Empty(saw.Inputs);
        Assert.Empty(wood.ConnectedSlots);
        Assert.False(slot.IsAlive());
        Assert.True(saw.IsAlive());
    }

    [Fact]
    public void Cutting_the_output_takes_the_step_away_with_its_inputs()
    {
        var (output, wood, glue) = (board.Product(), board.Product(), board.Product());
        var step = board.Step(output, wood, glue);

        step.OutputSlot!.Disconnect();
        Stage.Step();

        Assert.False(step.IsAlive());
        Assert.Empty(output.ConnectedSlots);
        Assert.Empty(wood.ConnectedSlots);
        Assert.Empty(glue.ConnectedSlots);
    }

    [Fact]
    public void A_new_output_replaces_the_old_one_and_the_step_stays()
    {
        var (first, second, wood) = (board.Product(), board.Product(), board.Product());
        var step = board.Step(first, wood);

        // Disconnecting the output slot by itself would take the step away, so replacing the
        // output must free the first product without setting that off.
        step.ConnectOutput(second);
        Stage.Step();

        Assert.True(step.IsAlive());
        Assert.Same(second, step.Output);
        Assert.Same(second, step.OutputSlot!.Connection);
        Assert.Empty(first.ConnectedSlots);
        Assert.Equal([wood], step.Inputs);
    }

    [Fact]
    public void A_product_cannot_go_into_its_own_making()
    {
        // wood -> cut -> board -> plane -> plank
        var (wood, boardNode, plank) = (board.Product(), board.Product(), board.Product());
        var cut = board.Step(boardNode, wood);
        var plane = board.Step(plank, boardNode);

        // Three attempts to close a loop, refused without an exception: the cut's own output as
        // its input, the plank made further on from that output, and the wood at the start of the
        // chain as the plane's output.
        cut.ConnectInput(boardNode);
        cut.ConnectInput(plank);
        plane.ConnectOutput(wood);
        var slot = cut.CreateInputSlot();

        // The slot created just above is still empty and does not count among the inputs.
        Assert.Equal([wood], cut.Inputs);
        Assert.Same(plank, plane.Output);
        Assert.False(slot.CanConnect(plank));
        Assert.True(slot.CanConnect(board.Product()));
        Assert.False(slot.CanConnect(plane));
        Assert.True(NodeGraph.WouldCycle(wood, plank));
        Assert.False(NodeGraph.WouldCycle(wood, board.Product()));
    }

    [Fact]
    public void Arrows_run_with_the_material_and_are_solid_once_what_they_carry_is_settled()
    {
        var (output, wood) = (board.Product(), board.Product());
        var step = board.Step(output, wood);
        var (input, made) = (step.InputSlots[0], step.OutputSlot!);
        var solid = Assets.Get<Material>("nodeArrowConcrete");

        Assert.Same(wood.Transform, input.Arrow!.OriginTransform);
        Assert.Same(input.Transform, input.Arrow.TargetTransform);
        Assert.Same(made.Transform, made.Arrow!.OriginTransform);
        Assert.Same(output.Transform, made.Arrow.TargetTransform);
        Assert.NotSame(solid, Look(input));

        // Each arrow follows the product at its own end: settled wood makes the input arrow solid
        // and leaves the output arrow as it was. The material is refreshed by hand after each
        // change, before it is read.
        wood.SetConcrete(true);
        step.RefreshArrowMaterial();
        Assert.Same(solid, Look(input));
        Assert.NotSame(solid, Look(made));

        output.SetConcrete(true);
        step.RefreshArrowMaterial();
        Assert.Same(solid, Look(made));

        // The arrow is kept in a local because the slot it is reached through is gone after the
        // disconnect.
        var arrow = input.Arrow;
        input.Disconnect();
        Stage.Step();
        Assert.False(arrow.IsAlive());
    }

    private static Material? Look(OperationNodeSlot slot) =>
        slot.Arrow!.GetComponent<ArrowController>()!.NormalMaterial;

    [Fact]
    public void A_step_accepts_no_connection_of_its_own()
    {
        var step = board.Operation();
        // Products join a step through its slots, so the node itself turns even a fresh product
        // down.
        Assert.False(step.CanConnect(board.Product()));
    }
}
