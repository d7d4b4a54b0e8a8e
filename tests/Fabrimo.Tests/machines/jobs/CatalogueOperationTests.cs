using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Products.Stacks;

namespace Fabrimo.Tests.Machines.Jobs;

/// <summary>Every way of making something that the catalogue knows, run once on a machine of the shop that offers it.</summary>
public sealed class CatalogueOperationTests : EngineTest
{
    private static StaticProductManager Products => RunWide.Get<StaticProductManager>();

    /// <summary>What one run of an operation came to: the machine that ran it and what lay in its output.</summary>
    private sealed record Run(string Operation, string Machine, string Made, int Amount, int PartsLeft);

    [Fact]
    public void Every_operation_of_the_catalogue_makes_its_product_from_its_inputs_on_a_machine_that_offers_it()
    {
        Booted.IntoFactory(Stage);
        var operations = Products
            .GetShapingOperations()
            .Cast<ProductOperation>()
            .Concat(Products.GetAssemblyOperations())
            .ToList();
        // Every way is known by an id of its own, which saves name for ever.
        Assert.NotEmpty(operations);
        Assert.Equal(operations.Count, operations.Select(operation => operation.OperationId.Id).Distinct().Count());

        var expected = operations.Select(operation => (operation, Maker(operation))).ToList();
        var runs = expected.Select(each => RunOnce(each.operation, each.Item2)).ToList();

        Assert.Equal(
            expected.Select(each => new Run(
                each.operation.OperationId.Id,
                each.Item2?.MachineId.Internal ?? "no machine",
                each.operation.Result.Internal,
                each.operation.OutputAmount,
                0
            )),
            runs
        );
    }

    /// <summary>The first machine of the shop that lists the operation among those it offers.</summary>
    private Machine? Maker(ProductOperation operation)
    {
        foreach (var template in RunWide.Get<StaticMachineManager>().Machines)
        {
            var machine = template.Instantiate();
            Stage.Step();
            var offered = operation switch
            {
                ProductShapingOperation shaping => machine
                    .RequireComponent<ShapingMachine>()
                    .GetOperations()
                    .Contains(shaping),
                ProductAssemblyOperation assembly => machine
                    .RequireComponent<AssemblyMachine>()
                    .GetOperations()
                    .Contains(assembly),
                _ => false,
            };
            machine.SceneObject.Destroy();
            Stage.Step();
            if (offered)
                return template;
        }
        return null;
    }

    /// <summary>
    /// A fresh machine of the kind takes the job, each part it asks for is laid in as a worker would bring it, and the
    /// work runs to its end.
    /// </summary>
    private Run RunOnce(ProductOperation operation, Machine? template)
    {
        if (template is null)
            return new(operation.OperationId.Id, "no machine", "", 0, 0);
        var machine = template.Instantiate();
        var kind = machine.MachineId.Internal;
        Stage.Step();
        machine.CurrentState = Machine.State.Idle;
        var part = new ProjectPart(null, new ProjectPartId(operation.OperationId.Id));
        MachineJob job = operation switch
        {
            ProductShapingOperation shaping => new ShapingJob(shaping, part),
            _ => new AssemblyJob((ProductAssemblyOperation)operation, part),
        };
        IMachineType type =
            job is ShapingJob
                ? machine.RequireComponent<ShapingMachine>()
                : machine.RequireComponent<AssemblyMachine>();
        Assert.True(type.ActivateJob(job, null), $"the {kind} takes {operation.OperationId.Id}");
        machine.SetJob(job, null, false);

        var fetches = machine.Slots.Select(slot => slot.FetchWorkItem).OfType<FetchPart>().ToList();
        Assert.Equal(operation.InputTypes.Select(input => input.amount), fetches.Select(fetch => fetch.Amount));
        foreach (var (input, fetch) in operation.InputTypes.Zip(fetches))
            Deliver(fetch, Products.GetAllProductsOfType(input.id!)[0].ProductId, input.amount);
        // An automatic machine starts by itself once its last part is in; the others wait for their operator.
        Assert.True(
            machine.IsAutomatic ? machine.CurrentState == Machine.State.Working : type.StartJob(),
            $"the {kind} starts {operation.OperationId.Id}"
        );
        Stage.RunUntil(() => !machine.HasActiveJob, machine.OperationTime * 4 + 2);
        Stage.Step();

        var made = machine.MainOutputSlot!.CurrentProduct;
        var run = new Run(
            operation.OperationId.Id,
            kind,
            made?.ProductId.Internal ?? "",
            made?.AvailableAmount ?? 0,
            machine.PartsAvailable.Count
        );
        made?.DestroyAvailableProductsImmediately();
        machine.SceneObject.Destroy();
        Stage.Step();
        return run;
    }

    /// <summary>A stack of the product, lying in the fetch's slot as if its worker had brought it.</summary>
    private static void Deliver(FetchPart fetch, ProductId product, int amount)
    {
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(product), new AttributeSet()),
            fetch.ProductRequest!.ProjectPart
        );
        var stack = StackFloor.Stack(amount, new(30, 30), request);
        var slot = fetch.MachineSlot!;
        slot.Reserve(stack);
        stack.OnPickedUp();
        stack.OnPutDown(slot);
        stack.DetachFromAnchor();
        fetch.SetStatus(WorkItem.Status.Completed);
        slot.Unlock();
    }
}
