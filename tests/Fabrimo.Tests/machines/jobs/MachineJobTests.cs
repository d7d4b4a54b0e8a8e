/*
 * Checks how a job takes its inputs and works out its output, without placing a machine. Tests
 * build an operation through the Jobs helper, hand the job one variant per input, then read the
 * output's constituents and attributes. The inputs must be filled before the job counts as
 * specified, though an output can be asked for earlier. A last test looks up capabilities on a
 * plain receiver.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Machines.Jobs;

public sealed class MachineJobTests : EngineTest
{
    private static ProductVariant Styled(string product, int style)
    {
        var variant = Jobs.Variant(product);
        variant.AttributeSet.Set(IntegerAttributeId.Style, style);
        return variant;
    }

    [Fact]
    public void A_job_is_specified_once_every_input_has_a_variant_and_keeps_the_inputs_order()
    {
        // An input with amount 0 still needs a variant: after leg and seat are set the job stays
        // unspecified until brace is given. The variants go in as leg, seat, brace but read back
        // in the operation's order.
        var stool = Jobs.Assembly("stool", ("seat", 1), ("leg", 3), ("brace", 0));
        var job = new AssemblyJob(stool, new ProjectPart(null, new ProjectPartId("stool")));
        Assert.False(job.AreAllInputsSpecified());

        var part = new ProjectPart(null, new ProjectPartId("legs"));
        job.SetVariant(new ProductInput(Jobs.Type("leg"), 3), Jobs.Variant("leg"), part);
        job.SetVariant(new ProductInput(Jobs.Type("seat"), 1), Jobs.Variant("seat"), null);
        Assert.False(job.AreAllInputsSpecified());
        job.SetVariant(new ProductInput(Jobs.Type("brace"), 0), Jobs.Variant("brace"), null);

        Assert.True(job.AreAllInputsSpecified());
        Assert.Equal(["seat", "leg", "brace"], job.Variants.Select(entry => entry.Key.id!.Internal));
        Assert.Same(part, job.GetProductRequest(new ProductInput(Jobs.Type("leg"), 3)).ProjectPart);
        // Type and amount together form the key, so leg with 2 misses although leg with 3 is
        // present.
        Assert.Throws<KeyNotFoundException>(() => job.GetProductRequest(new ProductInput(Jobs.Type("leg"), 2)));
    }

    [Fact]
    public void An_assembly_forwards_its_inputs_as_constituents_and_joins_their_attributes()
    {
        var table = Jobs.Assembly("table", ("leg", 4), ("top", 1));
        var job = new AssemblyJob(table, new());
        job.SetVariant(new ProductInput(Jobs.Type("leg"), 4), Styled("leg", 1), null);
        job.SetVariant(new ProductInput(Jobs.Type("top"), 1), Styled("top", 2), null);

        var output = job.GetOutput();

        Assert.Equal(new ProductId("table"), output.ProductId);
        Assert.Equal(
            ["leg", "leg", "leg", "leg", "top"],
            output.ProductComponentTree.Constituents.Select(c => c.ProductId.Internal)
        );
        // Style 1 from leg plus 2 from top makes 3. The four legs count once; counted per unit
        // they would give 4 x 1 + 2 = 6.
        Assert.Equal(3, output.AttributeSet.GetWithDefault(IntegerAttributeId.Style).Value);
    }

    [Fact]
    public void A_shaping_forwards_nothing_and_an_unknown_input_adds_only_the_modifiers()
    {
        // No variant is set for lumber, so the Style of 2 can come only from the modifier passed
        // in.
        var job = new ShapingJob(Jobs.Shaping("plank", "lumber"), new());
        var modifiers = new List<AttributeModifier> { new(IntegerAttributeId.Style, 2) };

        var output = job.GetOutput(modifiers);

        Assert.Empty(output.ProductComponentTree.Constituents);
        Assert.Equal(2, output.AttributeSet.GetWithDefault(IntegerAttributeId.Style).Value);
        Assert.False(job.ShouldForwardConstituents);
    }

    [Fact]
    public void The_first_capability_of_an_operation_type_answers()
    {
        var saw = new OperationType { operationTypeId = new OperationTypeId("saw") };
        var receiver = new PlainReceiver();
        // Both entries cover the same operation with different modifiers, so getting 2 shows that
        // the earlier one wins.
        receiver.OwnCapabilities.AddRange([
            new() { operationType = saw, timeModifier = 2 },
            new() { operationType = saw, timeModifier = 3 },
        ]);

        Assert.Equal(2, receiver.GetCapability(new OperationTypeId("saw"))!.timeModifier);
        Assert.True(receiver.CanPerform(new OperationTypeId("saw")));
        Assert.False(receiver.CanPerform(new OperationTypeId("weld")));
        Assert.Equal(WorkCategory.MachiningAssembly, saw.WorkCategory);
    }
}
