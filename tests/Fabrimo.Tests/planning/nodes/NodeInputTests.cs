/*
 * Checks how keys, presses and drags act on plan nodes. NodeInputContext.For gives the input
 * context of a node, and the tests call its key handlers directly, then ask which context has the
 * focus or lies on top of the input stack. Left walks from a step towards its inputs, right
 * towards its output. The drag tests drive OnStartMove and OnUpdateMove by hand, in that order,
 * and compare the resulting positions.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Planning.Nodes;

public sealed class NodeInputTests : EngineTest
{
    private readonly NodeBoard board;

    public NodeInputTests() => board = new NodeBoard(Stage);

    /// <summary>
    /// The index reached is the number of inputs halved and rounded down: 3 inputs give 1, 4 give
    /// 2. Comparing the whole sequence also proves that no other input has the focus.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void Left_walks_to_an_input_near_the_middle(int inputs, int reached)
    {
        var products = Enumerable.Range(0, inputs).Select(_ => board.Product()).ToArray();
        var step = board.Step(board.Product(), products);

        NodeInputContext.For(step).OnKeyUp(new KeyEventData { binds = [KeyBind.UILeft] });

        Assert.Equal(products.Select((_, i) => i == reached), products.Select(NodeInputContext.IsFocused));
    }

    [Fact]
    public void A_press_on_a_step_makes_it_the_active_context_and_its_keys_walk_the_plan()
    {
        var (output, wood) = (board.Product(), board.Product());
        var step = board.Step(output, wood);

        step.OnPointerDown(new PointerEvent(0) { Button = MouseButton.Left });
        // A step with no operation chosen yet opens its list of operations over itself; closed, it leaves the step on top.
        var menu = step.ScaledUI!.OperationSelectMenu!;
        Assert.True(menu.IsVisible && ((IInputContext)menu).IsOnInputStack());
        menu.Close();
        Stage.Step();
        Assert.True(NodeInputContext.For(step).IsTopOfInputStack());

        // One event object goes through both key down and key up, so Used tells whether either of
        // them consumed it.
        var left = new KeyEventData { binds = [KeyBind.UILeft] };
        NodeInputContext.For(step).OnKeyDown(left);
        NodeInputContext.For(step).OnKeyUp(left);
        Assert.True(left.Used);
        Assert.True(NodeInputContext.For(wood).IsTopOfInputStack());
        Assert.False(NodeInputContext.IsFocused(step));
        Assert.False(step.IsSelected);

        NodeInputContext.For(wood).OnKeyUp(new KeyEventData { binds = [KeyBind.UIRight] });
        Assert.True(NodeInputContext.For(step).IsTopOfInputStack());
        NodeInputContext.For(step).OnKeyUp(new KeyEventData { binds = [KeyBind.UIRight] });
        Assert.True(NodeInputContext.For(output).IsTopOfInputStack());
    }

    [Fact]
    public void A_step_taken_off_the_board_lets_go_of_the_focus_and_takes_its_card_along()
    {
        var step = board.Step(board.Product(), board.Product());
        NodeInputContext.For(step).PushInputContext();
        // The card is fetched while the step is alive, so that its own end can be checked after
        // the step is gone.
        var card = step.ScaledUI!;
        Assert.True(NodeInputContext.For(step).IsTopOfInputStack());

        step.DestroyNode();
        Stage.Step();

        Assert.False(NodeInputContext.IsFocused(step));
        Assert.False(card.IsAlive());
    }

    [Fact]
    public void A_dragged_step_follows_the_drag_and_stops_gliding()
    {
        var step = board.Operation(new Vector3(1, 0, 1));
        // This gives the drag a glide to cancel. Were it left running, Step(1) below would move
        // the node a tenth of the remaining way and the position would no longer match the drag.
        step.EjectTo(new Vector3(8, 0, 8));

        step.StartDrag(relativePosition: true);
        var drag = Assert.IsType<DragInputContext>(
            RunWide.Get<InputModuleManager>().StandardModule.GetCurrentInputContext()
        );
        Assert.Contains(step.GetComponent<NodeMover>(), drag.Listeners);
        step.OnStartMove(new Vector3(1, 0, 1));
        step.OnUpdateMove(new Vector3(0.3f, 0, -0.2f));
        step.Step(1);

        Assert.True(step.StartedDrag);
        Assert.Equal(Vector3.Zero, step.EjectMovement);
        // The update is an offset here: (1, 0, 1) plus (0.3, 0, -0.2).
        Assert.Equal(new Vector3(1.3f, 0, 0.8f), step.Transform.Position);
        step.SnapToGrid();
        // Each coordinate goes to the nearest half unit: 1.3 to 1.5 and 0.8 to 1.
        Assert.Equal(new Vector3(1.5f, 0, 1), step.Transform.Position);
    }

    [Fact]
    public void A_dragged_board_object_locked_to_the_grid_keeps_to_its_cells()
    {
        var mover = new SceneObject("Marker").AddComponent(new NodeMovement { lockToGrid = true });
        mover.Transform.Position = new Vector3(3.1f, 2, 4.4f);
        Stage.Step();

        mover.OnStartMove(Vector3.Zero);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Assert.Equal(grid.Transform.Position.Y, mover.Transform.Position.Y);
        // The expected cell comes from where the marker stood before the drag, so a start point of
        // zero must not pull it to the origin. Height is taken from the grid instead.
        var cell = grid.SnapToGrid(new Vector3(3.1f, 2, 4.4f));
        Assert.Equal((cell.X, cell.Z), (mover.Transform.Position.X, mover.Transform.Position.Z));
    }
}
