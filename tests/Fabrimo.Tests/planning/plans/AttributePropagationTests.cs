/*
 * Checks how product attributes travel through a plan, from materials through operations to the
 * end product, and how a plan's target is turned back into what each step must bring. PlanFixture
 * builds the plans, and the tests read ranges, outputs and requirements from their nodes. Outputs
 * are cached: a change upstream marks the steps after it dirty, and the next read computes them
 * again. Requirements weigh the target against what the rest of the plan can supply, found by
 * walking the graph without the step in question and counting in forks how often the walk meets
 * it.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Machines.Jobs;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Plans;

public sealed class AttributePropagationTests : EngineTest
{
    private const IntegerAttributeId Durability = IntegerAttributeId.Durability;
    private const IntegerAttributeId Style = IntegerAttributeId.Style;

    private readonly PlanFixture board;

    public AttributePropagationTests() => board = new PlanFixture(Stage);

    /// <summary>A receiver whose machine adds to what it makes.</summary>
    private sealed class TunedReceiver(params AttributeModifier[] modifiers) : PlainReceiver, IJobReceiver
    {
        /// <summary>
        /// This hides the base property, and naming IJobReceiver again in the class header makes
        /// calls through the interface land here. Without that they would still reach the base's
        /// modifiers.
        /// </summary>
        public new IReadOnlyList<AttributeModifier> AttributeModifiers => modifiers;
    }

    /// <summary>
    /// An attribute missing from the set reads as its default, which is why the tests can expect 0
    /// for a comfort nobody added.
    /// </summary>
    private static int Value(AttributeSet set, IntegerAttributeId id) => set.GetWithDefault(id).Value;

    [Fact]
    public void Ranges_add_up_through_the_graph_and_a_new_material_reaches_the_end_product_on_the_next_read()
    {
        var lathe = new TunedReceiver(new AttributeModifier(IntegerAttributeId.Comfort, 2))
        {
            gameObject = new SceneObject("lathe"),
        };
        var legs = board.Legs(lathe, Standing(), 4);
        var master = legs.Plan.MasterNode!;

        Assert.Equal(1, Value(legs.Saw.OutputAttributeRange.Highest, Durability));
        Assert.Equal(
            (1, 1),
            (Value(master.AttributeRange.Highest, Durability), Value(master.AttributeRange.Highest, Style))
        );
        // The linked lathe's own modifier shows in what it makes, never in the operation's range.
        Assert.Equal(2, Value(legs.Lathe.OutputAttributes, IntegerAttributeId.Comfort));
        Assert.Equal(0, Value(legs.Lathe.GetOutputAttributes(), IntegerAttributeId.Comfort));
        Assert.Equal(0, Value(legs.Lathe.OutputAttributeRange.Highest, IntegerAttributeId.Comfort));
        // The reads above have brought the output up to date, so the dirty flag after the import
        // can only come from the new material.
        Assert.False(legs.Lathe.OutputDirty);

        legs.Lumber.SetImported(Lumber("darkwood"));

        // This is checked before the master's range is read, since reading computes the value
        // again and clears the flag.
        Assert.True(legs.Lathe.OutputDirty);
        Assert.Equal(2, Value(master.AttributeRange.Highest, Durability));
        Assert.Equal(2, Value(master.Variant!.AttributeSet, Durability));
    }

    [Fact]
    public void A_node_must_bring_what_the_rest_of_the_plan_cannot_and_the_end_operation_the_whole_target()
    {
        var legs = board.Legs(Standing(), Standing(), 4);
        Manager.SetPlanTarget(new TestTarget("leg", (Durability, 3), (Style, 2)) { Plan = legs.Plan });

        var cut = legs.Saw.GetRequiredAttributesForThis();
        var turn = legs.Lathe.GetRequiredAttributesForThis();

        // The lathe brings 1 style and no durability, so the cut must supply 2 - 1 = 1 style and
        // all 3 of durability. The lathe is the end operation and gets the whole target.
        Assert.Equal((3, 1), (Value(cut, Durability), Value(cut, Style)));
        Assert.Equal((3, 2), (Value(turn, Durability), Value(turn, Style)));
        var range = new ProductAttributeDatabase.ProductAttributeData();
        var forks = 0;
        legs.Lathe.GetAttributeRangeExceptThis(range, ref forks);
        // Leaving out the end operation leaves nothing of the plan: it is met once and the range
        // stays empty.
        Assert.Equal(1, forks);
        Assert.True(range.IsEmpty);
    }

    [Fact]
    public void A_product_used_twice_on_the_way_to_the_end_shares_the_requirement_between_its_uses()
    {
        // The seat and the legs of a stool are both made from the same planks.
        var (plan, planks, cut) = board.Stool(shared: true);
        Manager.SetPlanTarget(new TestTarget("stool", (Durability, 3)) { Plan = plan });
        Assert.Equal(2, planks.Consumers.Count());

        var range = new ProductAttributeDatabase.ProductAttributeData();
        var forks = 0;
        cut.GetAttributeRangeExceptThis(range, ref forks);

        Assert.Equal(2, forks);
        // The planks' durability reaches the stool through both uses, so 2 is enough for a target
        // of 3: 2 × 2 = 4, while 1 × 2 = 2 would fall short.
        Assert.Equal(2, Value(cut.GetRequiredAttributesForThis(), Durability));
    }

    [Fact]
    public void Assembled_constituents_list_each_input_as_often_as_the_operation_takes_it_and_shaping_lists_none()
    {
        foreach (var kind in new[] { "workbench", "circularSaw", "woodLathe", "cncRouter" })
            board.Workshop.Place(Workshop.Kind(kind));
        var plan = board.Settled("stool");
        var assemble = board.Maker(
            plan.MasterNode!,
            Catalogue.GetAssemblyOperation(new OperationId("stool/assemble_small"))!
        );
        // The inputs are copied to a list first, because the loop extends the plan. Each part gets
        // its maker, then a saw, then imported lumber, so each branch ends in a known material.
        foreach (var input in assemble.Inputs.ToList())
        {
            var made = input.EffectiveProductTypes.Contains(new ProductTypeId("seat"))
                ? board.Maker(input, Shaping("wooden_seat/carve"))
                : board.Maker(input, Shaping("leg/lathe"));
            board.Maker(made.Inputs.Single(), Shaping("plank/saw")).Inputs.Single().SetImported(Lumber("brightwood"));
        }
        Stage.Step();
        var turn = plan.OperationNodes.First(node => node.CurrentOperation == Shaping("leg/lathe"));

        Assert.Empty(turn.ProductConstituents);
        // The operation takes three legs and one seat, so the single leg node is listed three
        // times. Sorting makes the order of the inputs irrelevant.
        Assert.Equal(
            ["leg", "leg", "leg", "wooden_seat"],
            assemble.ProductConstituents.Select(variant => variant.ProductId.ToString()).Order()
        );
    }

    [Fact]
    public void An_operation_without_inputs_or_link_gives_nothing_and_one_whose_inputs_cannot_combine_gives_its_modifiers()
    {
        var plan = NewPlan("leg");
        var turn = Operation(plan, Shaping("leg/lathe"), plan.MasterNode!, null);
        // The board gives the lathe planks to fill in; taken away, the lathe has nothing to work on.
        turn.Inputs.Single().Disconnect();
        Assert.Empty(turn.Inputs);
        Assert.Empty(turn.OutputAttributes);

        var possible = new List<AttributeSet>();
        var forks = 0;
        // With no inputs to combine, one possible set remains, holding just the lathe's own style
        // of 1, although OutputAttributes above is empty.
        turn.AddPossibleAttributesUncached(possible, null, ref forks);
        Assert.Equal(1, Value(Assert.Single(possible), Style));

        var plank = Product(plan, "plank");
        turn.ConnectInput(plank);
        var withPlank = new List<AttributeSet>();
        turn.AddPossibleAttributesUncached(withPlank, plank, ref forks);
        // The counter is passed by reference and runs on from the first call, so 1 is the total of
        // both: the walk without an excluded node adds nothing, and the excluded plank is met
        // once.
        Assert.Equal(1, forks);
    }

    [Fact]
    public void Without_an_operation_the_range_is_what_any_operation_that_makes_the_output_could_reach()
    {
        var plan = NewPlan("leg");
        var plank = Product(plan, "plank");
        var open = Operation(plan, null, plank, null);
        var expected = new ProductAttributeDatabase.ProductAttributeData();
        // The expected range is that of sawing, the operation that makes planks, read straight
        // from the database into the object passed in.
        Level.Get<ProductManager>().ProductAttributeDatabase!.GetForOperation(Shaping("plank/saw"), expected);

        // This guards the comparison below, which two empty ranges would also pass.
        Assert.False(expected.IsEmpty);
        Assert.Equal(expected.Highest, open.OutputAttributeRange.Highest);
        Assert.Equal(expected.Lowest, open.OutputAttributeRange.Lowest);
    }
}
