/*
 * Checks where the automatic layout puts the nodes of a plan and how they get there.
 * Reposition_CalculateLaneHeights stores in each node of the tree the height it needs, then
 * Reposition_SendNodesToPosition reads those heights and sends the nodes off to their places, so
 * the two run in that order. Reposition_LooseNodes comes last, because it clears other nodes out
 * of the space the laid plan takes up. Nodes glide rather than jump, so the tests compare
 * destinations through Target instead of waiting for arrival. The last two tests cover the glide
 * itself and the snapping to half units.
 */
using Fabrimo.Game.Planning;

namespace Fabrimo.Tests.Planning.Nodes;

public sealed class NodeLayoutTests : EngineTest
{
    // Each column stands a lane's width left of the one before; the end products below stand at x 10.
    private const float S = NodeBase.HorizontalSpacing;

    private readonly NodeBoard board;

    public NodeLayoutTests() => board = new NodeBoard(Stage);

    /// <summary>
    /// A node's lane height is the sum of its inputs' heights, with 3.25 for a leaf: legs takes 6.5
    /// for wood and oil, and the chair 9.75 with the seat added. The 9.75 is centred on the chair
    /// and spans z -4.875 to 4.875. Inputs fill it from the low end in order: the seat's 3.25 is
    /// centred on -3.25, and the legs' 6.5 runs from -1.625 to 4.875, centred on 1.625. Wood and
    /// oil divide that span again, at 0 and 3.25.
    /// </summary>
    [Fact]
    public void A_plan_lies_in_lanes_to_the_left_of_its_end_product()
    {
        // chair <- assemble <- (seat, legs <- turn <- (wood, oil))
        var chair = board.Product(new Vector3(10, 0, 0));
        var (seat, legs, wood, oil) = (board.Product(), board.Product(), board.Product(), board.Product());
        var assemble = board.Step(chair, seat, legs);
        var turn = board.Step(legs, wood, oil);

        NodeBase.Reposition_CalculateLaneHeights(chair);
        NodeBase.Reposition_SendNodesToPosition(chair, chair.Transform.Position, forced: false);

        Assert.Equal(
            [9.75f, 9.75f, 3.25f, 6.5f, 6.5f, 3.25f],
            new NodeBase[] { chair, assemble, seat, legs, turn, wood }.Select(node => node.Positioning.LaneHeight)
        );
        Assert.Equal(new Vector3(10 - S, 0, 0), Target(assemble));
        Assert.Equal(new Vector3(10 - 2 * S, 0, -3.25f), Target(seat));
        Assert.Equal(new Vector3(10 - 2 * S, 0, 1.625f), Target(legs));
        Assert.Equal(new Vector3(10 - 3 * S, 0, 1.625f), Target(turn));
        Assert.Equal(new Vector3(10 - 4 * S, 0, 0), Target(wood));
        Assert.Equal(new Vector3(10 - 4 * S, 0, 3.25f), Target(oil));
    }

    [Fact]
    public void A_card_taller_than_a_lane_gets_a_lane_of_its_height_and_its_input_stands_centred_on_it()
    {
        // chair <- assemble <- (seat <- carve <- wood, legs); the seat's card shows three rows, the legs' one.
        var chair = board.Product(new Vector3(10, 0, 0));
        var (seat, legs, wood) = (board.Product(), board.Product(), board.Product());
        var assemble = board.Step(chair, seat, legs);
        var carve = board.Step(seat, wood);
        // Card heights are reported in pixels. A card 4.25 units tall gets a lane of 5, while one
        // of 2 units stays at the least height of 3.25. The step above them sums these to 8.25 and
        // spans z -4.125 to 4.125, so the seat is centred on -1.625 and the legs on 2.5. Carve and
        // wood keep lanes of 3.25 but stand on the seat's centre line.
        seat.ReportCardHeight(4.25f * NodeBase.CardPixelsPerUnit);
        legs.ReportCardHeight(2 * NodeBase.CardPixelsPerUnit);

        NodeBase.Reposition_CalculateLaneHeights(chair);
        NodeBase.Reposition_SendNodesToPosition(chair, chair.Transform.Position, forced: true);

        Assert.Equal(
            [8.25f, 5f, 3.25f, 3.25f, 3.25f],
            new NodeBase[] { assemble, seat, carve, wood, legs }.Select(node => node.Positioning.LaneHeight)
        );
        Assert.Equal(new Vector3(10 - 2 * S, 0, -1.625f), Target(seat));
        Assert.Equal(new Vector3(10 - 3 * S, 0, -1.625f), Target(carve));
        Assert.Equal(new Vector3(10 - 4 * S, 0, -1.625f), Target(wood));
        Assert.Equal(new Vector3(10 - 2 * S, 0, 2.5f), Target(legs));
    }

    [Fact]
    public void Unforced_a_placed_subtree_only_follows_its_parent_and_forced_it_is_laid_anew()
    {
        var chair = board.Product(new Vector3(10, 0, 0));
        var seat = board.Product();
        var assemble = board.Step(chair, seat);
        NodeBase.Reposition_CalculateLaneHeights(chair);
        NodeBase.Reposition_SendNodesToPosition(chair, chair.Transform.Position, forced: false);
        // The rest of the glide is cancelled before the seat is put elsewhere by hand, because
        // Target would still add it to the new position.
        seat.CancelForce();
        seat.Transform.Position = new Vector3(0, 0, 7);

        NodeBase.Reposition_CalculateLaneHeights(chair);
        // The chair goes from z 0 to z 1, and the seat is shifted by the same amount, from 7 to 8,
        // keeping its hand-made place. The forced pass below ignores that place and computes the
        // column and lane afresh.
        NodeBase.Reposition_SendNodesToPosition(chair, new Vector3(10, 0, 1), forced: false);
        Assert.Equal(new Vector3(0, 0, 8), Target(seat));

        NodeBase.Reposition_CalculateLaneHeights(chair);
        NodeBase.Reposition_SendNodesToPosition(chair, new Vector3(10, 0, 1), forced: true);
        Assert.Equal(new Vector3(10 - 2 * S, 0, 1), Target(seat));
    }

    [Fact]
    public void Nodes_left_within_the_lanes_move_below_them_and_others_keep_their_place()
    {
        // chair <- assemble <- (seat, legs); a step's old inputs (plank <- saw <- wood) lie where the legs are laid,
        // and a lone node lies far off.
        var chair = board.Product(new Vector3(10, 0, 0));
        var (seat, legs) = (board.Product(), board.Product());
        board.Step(chair, seat, legs);
        var (plank, wood) = (board.Product(new Vector3(2.5f, 0, 1.625f)), board.Product(new Vector3(-1, 0, 1.625f)));
        var saw = board.Step(plank, wood);
        // NodeBoard.Step puts an operation at the origin, so the saw is moved between its plank
        // and wood to lie within the legs' lane.
        saw.Transform.Position = new Vector3(1, 0, 1.625f);
        var far = board.Product(new Vector3(-20, 0, 30));
        NodeBase.Reposition_CalculateLaneHeights(chair);
        NodeBase.Reposition_SendNodesToPosition(chair, chair.Transform.Position, forced: false);

        // The list holds the plan's own nodes as well as the loose ones. The legs' unchanged
        // target at the end shows that nodes of the plan are not taken for loose.
        NodeBase.Reposition_LooseNodes(chair, [chair, seat, legs, plank, saw, wood, far]);

        // The tree spans z -3.25 .. 3.25: the loose tree's single lane lies under it, laid out from its plank, which
        // moves right until its wood stands no further left than the plan's own inputs.
        Assert.Equal(new Vector3(10, 0, -4.875f), Target(plank));
        Assert.Equal(new Vector3(10 - S, 0, -4.875f), Target(saw));
        Assert.Equal(new Vector3(10 - 2 * S, 0, -4.875f), Target(wood));
        Assert.Equal(new Vector3(-20, 0, 30), Target(far));
        Assert.Equal(new Vector3(10 - 2 * S, 0, 1.625f), Target(legs));
    }

    [Fact]
    public void A_step_taken_off_the_board_is_neither_laid_out_nor_walked_into_from_its_products()
    {
        // chair <- assemble <- seat; beside it, plank <- saw <- wood, whose saw is then taken off the board.
        var chair = board.Product(new Vector3(10, 0, 0));
        board.Step(chair, board.Product());
        var (plank, wood) = (board.Product(new Vector3(2.5f, 0, 0)), board.Product());
        var saw = board.Step(plank, wood);
        saw.SceneObject.Destroy();
        Stage.Step();
        NodeBase.Reposition_CalculateLaneHeights(chair);
        NodeBase.Reposition_SendNodesToPosition(chair, chair.Transform.Position, forced: false);

        // The destroyed saw is passed in on purpose, as a stale entry. With it gone the plank is a
        // tree of one node, so it moves only as far right as the plan's input column, and below
        // the single lane: -1.625 - 1.625 = -3.25.
        NodeBase.Reposition_LooseNodes(chair, [chair, plank, saw, wood]);

        Assert.Empty(plank.ChildNodes);
        Assert.Equal(new Vector3(10 - 2 * S, 0, -3.25f), Target(plank));
        // The pad's right and left from its input and output lead nowhere now.
        Assert.Null(wood.RightNeighbour());
        Assert.Null(plank.LeftNeighbour());
    }

    /// <summary>
    /// The share is taken of what is left, not of the whole way: 0.2 of 2 first, then 0.18 of the
    /// remaining 1.8, which makes 0.38.
    /// </summary>
    [Fact]
    public void A_node_glides_a_tenth_of_the_remaining_way_each_step()
    {
        var node = board.Product();
        node.EjectTo(new Vector3(2, 0, 0));

        node.Step(1);
        Assert.Equal(0.2f, node.Transform.Position.X, 5);
        node.Step(1);
        Assert.Equal(0.38f, node.Transform.Position.X, 5);
    }

    /// <summary>
    /// The value is doubled, rounded and halved, with ties going to the even number: 0.75 becomes
    /// 1.5, then 2, then 1, while 0.25 becomes 0.5, then 0. Negative values mirror this: -0.75 goes
    /// to -1.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.25f, 0f)]
    [InlineData(1.3f, 1.5f)]
    [InlineData(-0.75f, -1f)]
    public void Positions_snap_to_half_units_ties_to_even(float value, float snapped) =>
        Assert.Equal(new Vector3(snapped, 3, snapped), NodeBase.SnapPosition(new Vector3(value, 3, value)));

    /// <summary>
    /// The place a node is heading for: where it stands plus the movement still ahead of it. The
    /// sum stays the same while the node glides, so it can be read at any frame.
    /// </summary>
    private static Vector3 Target(NodeBase node) => node.Transform.Position + node.EjectMovement;
}
