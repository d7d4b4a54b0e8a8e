/*
 * Checks how an operation node holds its link to a machine: which machines it accepts, how their
 * pace enters the step's time, and when the link moves or goes. The tests boot a factory through
 * NodeBoard, place machines by code and link them with TryLinkJobReceiver. A linked node listens
 * to the machine's OnMove and OnDisassemble, so a null handler shows that it has let go.
 * Destruction and the dropping of a link without an operation are read only after Stage.Step. The
 * last test needs no machine: it saves a node and loads it into a bare one.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Planning.Nodes;

public sealed class MachineLinkTests : EngineTest
{
    private readonly NodeBoard board;

    public MachineLinkTests() => board = new NodeBoard(Stage);

    /// <summary>
    /// The operation is set before a link is tried, since a step without one loses its link on the
    /// next frame.
    /// </summary>
    private OperationNode SawingStep()
    {
        var node = board.Operation();
        node.SetOperation(NodeBoard.SawPlanks);
        return node;
    }

    [Fact]
    public void A_step_links_a_saw_and_times_its_work_by_the_saw()
    {
        var saw = board.Place("circularSaw");
        var lathe = board.Place("woodLathe");
        var planks = board.Product();
        var node = SawingStep();
        node.ConnectOutput(planks);
        planks.SetProduct(NodeBoard.SawPlanks.Result, false);
        IJobReceiver? announced = null;
        node.OnJobReceiverSet += receiver => announced = receiver;

        Assert.True(node.ValidJobReceiver(saw));
        Assert.False(node.ValidJobReceiver(lathe));
        node.TryLinkJobReceiver(saw.SceneObject);

        Assert.True(node.IsLinked);
        Assert.False(node.IsLinkedToBillboard);
        Assert.Same(saw, announced);
        Assert.Equal(0.8f, node.GetLinkedEfficiency(Workshop("saw")));
        Assert.Equal(0, node.GetLinkedEfficiency(Workshop("lathe")));
        // Two planks come of one cut, so the one plank needed takes one cut at the saw's pace.
        Assert.Equal(1, node.RequiredOperationCount);
        // The efficiency multiplies the time, so a lower figure is quicker: one cut at 0.8 takes
        // four fifths of OperationTime.
        Assert.Equal(0.8f * NodeBoard.SawPlanks.OperationTime, node.TotalOperationTime, 4);
        Assert.True(node.CanPerformOperation);
    }

    [Fact]
    public void A_moved_saw_keeps_the_link_and_one_taken_apart_drops_it()
    {
        var (saw, moved) = (board.Place("circularSaw"), board.Place("circularSaw"));
        var node = SawingStep();
        node.TryLinkJobReceiver(saw.SceneObject);

        // TakeOver carries the link to the new machine, and the step must also unhook from the old
        // one, so the old OnMove is null again.
        moved.TakeOver(saw);
        Assert.Same(moved, node.ConnectedJobReceiver);
        Assert.Null(saw.OnMove);

        // IsLinked ends as soon as the disassembly starts, while ConnectedJobReceiver still names
        // the machine. That reference goes once the machine is destroyed and a frame has run.
        moved.StartDisassemble();
        Assert.False(node.IsLinked);
        Assert.Same(moved, node.ConnectedJobReceiver);

        moved.SceneObject.Destroy();
        Stage.Step();
        Assert.Null(node.ConnectedJobReceiver);
        Assert.Null(moved.OnDisassemble);
    }

    [Fact]
    public void A_removed_step_stops_listening_to_its_saw()
    {
        var saw = board.Place("circularSaw");
        var node = SawingStep();
        node.TryLinkJobReceiver(saw.SceneObject);
        Assert.NotNull(saw.OnMove);

        node.DestroyNode();
        Stage.Step();

        Assert.False(node.IsAlive());
        Assert.Null(saw.OnMove);
        Assert.Null(saw.OnDisassemble);
    }

    [Fact]
    public void Without_an_operation_the_link_is_dropped_on_the_next_frame()
    {
        var saw = board.Place("circularSaw");
        var node = board.Operation();

        Assert.True(node.ValidJobReceiver(saw));
        node.TryLinkJobReceiver(saw.SceneObject);
        Stage.Step();

        Assert.Null(node.ConnectedJobReceiver);
    }

    [Fact]
    public void A_saved_step_comes_back_with_its_operation_and_slots()
    {
        var (planks, lumber) = (board.Product(), board.Product());
        var node = board.Operation();
        node.ConnectOutput(planks);
        node.ConnectInput(lumber);
        node.SetOperation(NodeBoard.SawPlanks);
        SavedClasses.Setup();
        var data = new SaveData(node.Id, typeof(OperationNode));

        node.Save(data);
        // The copy is not made from the template, so its operation and slots can come only from
        // the saved data.
        var copy = new SceneObject("Loaded").AddComponent(new OperationNode());
        copy.Load(data);

        Assert.Same(NodeBoard.SawPlanks, copy.CurrentOperation);
        Assert.Equal(node.ProjectPartId, copy.ProjectPartId);
        Assert.Equal(NodeSlotType.Input, Assert.Single(copy.InputSlots).Type);
        Assert.Equal(NodeSlotType.Output, copy.OutputSlot!.Type);
    }

    private static OperationType Workshop(string id) =>
        RunWide.Get<OperationManager>().GetOperationType(new OperationTypeId(id))!;
}
