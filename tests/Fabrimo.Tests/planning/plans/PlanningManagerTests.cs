/*
 * Covers what PlanningManager keeps for the board: the plans and their names, the current plan and
 * its target, the selected nodes and a connection being drawn. These are shared state in the
 * level's one manager, so the order of calls within a test matters. Setting a target finds or
 * makes a plan and puts it on the board; a plan with nothing but its master node counts as
 * untouched and goes when another target takes over. That is why several tests add a spare product
 * node. Listeners are attached before the calls whose events they record.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Machines.Jobs;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Plans;

public sealed class PlanningManagerTests : EngineTest
{
    private readonly PlanFixture board;

    public PlanningManagerTests() => board = new PlanFixture(Stage);

    /// <summary>
    /// The expected name is built from the looked-up display name, so it holds whatever text the
    /// product shows.
    /// </summary>
    private static string LegName(int number) =>
        $"{Catalogue.GetProductData(new ProductId("leg"))!.DisplayName.Lookup()} #{number}";

    [Fact]
    public void The_level_holds_the_manager_and_a_target_without_plans_gets_a_new_numbered_one_that_goes_when_left_untouched()
    {
        Assert.Same(Manager, Level.Get<PlanningManager>());
        var legs = new TestTarget("leg");
        var set = new List<Plan?>();
        Manager.OnPlanSet.AddListener(set.Add);

        Manager.SetPlanTarget(legs);
        var plan = Assert.Single(Manager.Plans);
        Assert.Same(plan, legs.Plan);
        Assert.Same(plan, Manager.CurrentPlan);
        Assert.Equal(LegName(1), plan.Name);
        Assert.Same(plan.MasterNode, Assert.Single(plan.Nodes));
        Assert.True(plan.Active);
        // Removing a plan sets its NodeContainer to null, so the container is kept here to be
        // examined afterwards.
        var container = plan.NodeContainer!;

        Manager.SetPlanTarget(new TestTarget("plank"));

        Assert.DoesNotContain(plan, Manager.Plans);
        Assert.False(container.IsAlive() && container.IsLive);
        Assert.Equal(new ProductId("plank"), Manager.CurrentPlan!.ProductId);
        // The event came once for each plan put on the board, with no null in between.
        Assert.Equal([plan, Manager.CurrentPlan], set);
    }

    [Fact]
    public void A_target_reuses_a_plan_that_can_perform_it()
    {
        var plan = NewPlan("leg");
        // The extra node makes this a plan that has been worked on, not an untouched one.
        Product(plan);
        var target = new TestTarget("leg");

        Manager.SetPlanTarget(target);

        Assert.Same(plan, target.Plan);
        Assert.Single(Manager.Plans);
    }

    [Fact]
    public void A_contract_that_already_holds_the_board_s_plan_sets_its_amount_when_it_becomes_the_target()
    {
        var offer = new TestTarget("leg");
        Manager.SetPlanTarget(offer);
        var plan = Manager.CurrentPlan!;
        plan.MasterNode!.SetRequired(11);
        var contract = new Contract();
        contract.SetProductRequirement(new ProductId("leg"), 4);
        contract.SetPlan(plan);
        // The amount is set to 11 once more after SetPlan, so that the 4 checked below can only
        // come from SetPlanTarget.
        plan.MasterNode.SetRequired(11);

        // The board already shows this plan, so the call changes no plan and must still apply the
        // contract's amount.
        Manager.SetPlanTarget(contract);

        Assert.Same(plan, Manager.CurrentPlan);
        Assert.Equal(4, plan.MasterNode.RequiredAmount);
    }

    [Fact]
    public void A_target_with_demands_keeps_the_board_when_its_new_plan_would_also_suit_a_contract_without_any()
    {
        // A taken contract that asks for no attributes, which any plan of its product suits.
        var plain = new Contract();
        plain.SetProductRequirement(new ProductId("leg"), 4);
        Level.Get<ContractManager>().AcceptContract(plain);
        var demanding = new TestTarget("leg", (IntegerAttributeId.Comfort, 4));

        // The new leg plan would also suit the plain contract. The board must stay with the
        // demanding target, and the plain contract must not pick the plan up.
        Manager.SetPlanTarget(demanding);

        Assert.Same(demanding, Manager.CurrentPlanTarget);
        Assert.Same(Manager.CurrentPlan, demanding.Plan);
        Assert.Null(plain.Plan);
    }

    [Fact]
    public void A_new_plan_takes_the_smallest_free_number_and_old_bare_names_are_mended()
    {
        var first = Manager.AddPlan(new ProductId("leg"));
        var second = Manager.AddPlan(new ProductId("leg"));
        var third = Manager.AddPlan(new ProductId("leg"));
        second.Name = "Legs2";
        third.Name = "";
        first.Name = "My legs";

        // The renaming above freed numbers 1 to 3, so the new plan gets 1.
        Assert.Equal(LegName(1), Manager.AddPlan(new ProductId("leg")).Name);
        Manager.SetValideNameForDeprecatedPlans();

        // Mending goes through the list in order: number 1 is taken by the last plan, so "Legs2"
        // becomes 2 and the empty name 3. "My legs" is kept as it is.
        Assert.Equal(["My legs", LegName(2), LegName(3), LegName(1)], Manager.Plans.Select(plan => plan.Name));
        // This count is separate from the search for a free number: it starts at 1 although names
        // up to 3 are in use.
        Assert.Equal(1, Manager.GetNextPlanName(new ProductId("leg")));
        // The name is drawn from the same count, which the line above moved on to 2.
        Assert.Equal(LegName(2), Manager.GetPlanNameForProduct(new ProductId("leg")));
    }

    [Fact]
    public void Removing_the_current_plan_moves_to_a_neighbour_and_the_last_leaves_the_board_empty()
    {
        var first = NewPlan("leg");
        Product(first);
        var second = NewPlan("leg");
        Product(second);
        // A new plan becomes current when it is made, so the first has to be put back on the board
        // before its removal can show the move to a neighbour.
        Manager.CurrentPlan = first;
        var removed = new List<Plan?>();
        Manager.OnPlanRemoved.AddListener(removed.Add);

        Manager.RemovePlan(first);
        Assert.Same(second, Manager.CurrentPlan);
        Assert.Empty(first.Nodes);
        Assert.Null(first.NodeContainer);

        Manager.RemovePlan(second);
        Assert.Null(Manager.CurrentPlan);
        Assert.Equal([first, second], removed);
        Assert.Empty(Manager.Plans);
    }

    [Fact]
    public void A_removed_plan_leaves_no_node_behind_to_grow_into_the_next_plan_on_the_board()
    {
        var chair = board.Settled("chair");
        // A precondition: without nodes that the board laid out itself, the test could not show
        // that any were left behind.
        Assert.True(chair.Nodes.Count > 3, "the board lays a chair out in several steps by itself");

        Manager.RemovePlan(chair);
        var lamp = board.Settled("lamp");
        // These further frames give a leftover chair node the chance to act on the lamp's plan.
        Stage.Step(3);

        Assert.All(lamp.Nodes, node => Assert.Same(lamp, node.ParentPlan));
        Assert.DoesNotContain(lamp.ProductNodes, node => node.ProductId?.Internal is "chair" or "wooden_seat");
        var alive = SceneObject.FindAll<NodeBase>().Where(node => node.IsAlive()).ToList();
        // The search covers the whole scene, so equal counts mean that no living node stands
        // outside the lamp's plan.
        Assert.Equal(lamp.Nodes.Count, alive.Count);
    }

    [Fact]
    public void A_plan_that_no_offer_or_contract_holds_goes_with_the_clean_up()
    {
        var plan = NewPlan("leg");
        Product(plan);
        Manager.CurrentPlan = plan;
        // A precondition: no target holds the plan, and the clean-up must take it even though it
        // is current.
        Assert.DoesNotContain(Manager.GetAllPlanTargets(), target => target.Plan == plan);

        Manager.DeletePlansWithNoTarget();

        Assert.DoesNotContain(plan, Manager.Plans);
    }

    [Fact]
    public void Choosing_a_plan_without_any_target_puts_it_on_the_board()
    {
        var plan = Manager.AddPlan(new ProductId("leg"));

        Manager.SetCurrentPlan(plan);

        Assert.Same(plan, Manager.CurrentPlan);
        // Choosing the plan is enough to have its master node in place.
        Assert.NotNull(plan.MasterNode);
        Assert.Null(Manager.CurrentPlanTarget);
        Assert.Empty(Manager.AttributeTarget);
    }

    /// <summary>
    /// The distance limit is inclusive: 15 is found and 16 is not. The cone reaches 10 degrees from
    /// the direction but not 20, even when the node is nearer.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f, true)]
    [InlineData(0f, 16f, false)]
    [InlineData(20f, 10f, false)]
    [InlineData(10f, 10f, true)]
    public void The_close_node_lies_within_a_narrow_cone_and_the_distance(float degrees, float distance, bool found)
    {
        var plan = NewPlan("leg");
        var other = Product(plan);
        var radians = degrees * MathF.PI / 180;
        // The node is placed on the x and z plane at the given angle from the x axis, which is the
        // direction searched below.
        other.Transform.Position =
            plan.MasterNode!.Transform.Position + new Vector3(MathF.Cos(radians), 0, MathF.Sin(radians)) * distance;

        var close = Manager.GetCloseNode(plan.MasterNode, Vector2.UnitX, 15);

        Assert.Equal(found ? other : null, close);
    }

    [Fact]
    public void Selection_adds_or_replaces_and_clearing_an_empty_one_says_so()
    {
        var plan = NewPlan("leg");
        var other = Product(plan);
        Assert.False(Manager.DeselectAll());

        Manager.SelectNode(plan.MasterNode!, false);
        Manager.SelectNode(other, true);
        Assert.Equal([plan.MasterNode, other], Manager.SelectedNodes);
        // The node was already part of the selection being replaced and must still end up
        // selected.
        Manager.SelectNode(other, false);
        Assert.True(other.IsSelected);

        Assert.True(Manager.DeselectAll());
        Assert.False(other.IsSelected);
        Assert.Empty(Manager.SelectedNodes);
    }

    [Fact]
    public void A_connection_dropped_on_its_own_start_connects_nothing()
    {
        var plan = NewPlan("leg");
        // No connection has been started yet, so there is nothing to complete.
        Assert.False(Manager.MakeConnection(plan.MasterNode!));
        Manager.StartConnection(plan.MasterNode!, false, null);
        Assert.True(Manager.IsConnecting);

        Assert.False(Manager.MakeConnection(plan.MasterNode!));
        IConnectible? dropped = null;
        // A new connection is started, this time with a callback that keeps the node it was
        // dropped on.
        Manager.StartConnection(plan.MasterNode!, false, target => dropped = target);
        var other = Product(plan);
        Assert.True(Manager.MakeConnection(other));
        Assert.Same(other, dropped);
    }

    [Fact]
    public void Broken_plan_numbers_keep_the_pairs_that_exist()
    {
        var data = new SaveData(typeof(PlanningManager));
        data.Data.SetSaveableList(
            QVSaveDataNameKey.planIdCountIds,
            new[] { new ProductId("leg"), new ProductId("plank") }
        );
        // The two lists are matched by position: leg gets 4, while plank has no partner and starts
        // at 1 again.
        data.Data.SetSimpleList(QVSaveDataNameKey.planIdCountValues, new[] { 4 });

        Manager.Load(data);

        Assert.Equal(4, Manager.GetNextPlanName(new ProductId("leg")));
        Assert.Equal(1, Manager.GetNextPlanName(new ProductId("plank")));
    }

    [Fact]
    public void A_plan_record_without_its_master_node_is_left_out_of_the_load()
    {
        var record = new SaveData(typeof(Plan));
        record.Data.SetString(QVSaveDataNameKey.name, "Lost");
        var plan = new Plan();

        plan.Load(record);

        // The record holds only a name. Loading does not throw but leaves LoadedWhole false, with
        // no container or nodes made.
        Assert.False(plan.LoadedWhole);
        Assert.Null(plan.NodeContainer);
        Assert.Empty(plan.Nodes);
    }

    [Fact]
    public void Dirty_plans_are_refreshed_once_in_the_next_frame()
    {
        var plan = board.Settled("leg");
        Assert.False(plan.IsDirty);

        // The board has laid out lathe, planks, saw and lumber by itself; the lumber is chosen.
        var lumber = plan.ProductNodes.Single(node => node.Consumers.Any() && !node.Producers.Any());
        // Choosing the import only marks the plan dirty. The cost stays at zero until the next
        // frame refreshes it.
        lumber.SetImported(Lumber("brightwood"));
        Assert.True(plan.IsDirty);
        Assert.Equal(Money.Zero, plan.OrderCost);

        Stage.Step();

        Assert.False(plan.IsDirty);
        // The plan needs one turn, hence one cut and one lumber, so the cost is the value of a
        // single piece.
        Assert.Equal(Lumber("brightwood").Value, plan.OrderCost);
    }
}
