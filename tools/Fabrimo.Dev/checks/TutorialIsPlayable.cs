/*
 * Loads the tutorial's settings and follows them through the rest of the content, reporting what
 * would block the player. The machines come first, because those found are what the orders are
 * then tested against. Makeable searches recursively from an ordered product down to goods that
 * have no operations, while CheckFirstOrder holds the first order to stricter terms. The texts of
 * the calls are checked last.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// The mistakes that would stop a new player half way through the tutorial: its machines are in the shop from the first
/// day and need no specialist, every order it gives can be made with those two machines from bought materials, the
/// first order's material comes in one kind only, and every call has its words.
/// </summary>
public sealed class TutorialIsPlayable : ContentRule
{
    public override void Check(ContentReport report) =>
        report.Attempt(nameof(TutorialManager), () =>
            Check(report, Assets.Fill(new TutorialManager(), TutorialManager.ContentEntry))
        );

    private static void Check(ContentReport report, TutorialManager tutorial)
    {
        const string Where = nameof(TutorialManager);
        // Holds only the machines that were found. One that is locked or needs a specialist is
        // still added, so that fault does not also make the orders look impossible.
        var machines = new List<Machine>();
        foreach (var kind in new[] { tutorial.FirstMachine, tutorial.SecondMachine })
        {
            if (FindMachine(kind) is not { } machine)
            {
                report.Add(Where, $"names the machine '{kind}', which the shop does not sell.");
                continue;
            }
            report.Require(
                !machine.levelLock.GetBaseLock().HasLocks,
                Where,
                $"teaches with '{kind}', which is not open from the first day."
            );
            // Mandatory is the value that passes here; a machine with another category is reported
            // as needing a specialist.
            report.Require(
                machine.RequireProfiency == WorkCategory.Mandatory,
                Where,
                $"teaches with '{kind}', which needs a specialist."
            );
            machines.Add(machine);
        }
        // Without a customer the check ends here, so faults in the orders and calls show up only
        // once there is one.
        if (tutorial.TutorialCustomer is not { } customer)
        {
            report.Add(Where, "has no customer.");
            return;
        }
        report.Require(
            !customer.UnlockContractCall,
            customer,
            "rings for its first order itself, over the tutorial's call for it."
        );

        var catalogue = StaticProductManager.FromContent();
        catalogue.Reload();
        var scenario = Assets.Fill(new ScenarioSettings(), QVProjectConstants.SceneNameFactoryDefault);
        var orders = new (string Name, Customer.SpecialContract? Order)[]
        {
            ("first order", customer.UnlockContract),
            ("second order", tutorial.SecondContractData),
            ("third order", tutorial.ThirdContractData),
            ("good offer", tutorial.GoodOffer),
            ("poor offer", tutorial.BadOffer),
        };
        foreach (var (name, order) in orders)
        {
            // A missing order and an order without a product get the same message. Each search
            // starts with an empty set of its own.
            if (order?.ProductID is not { } product)
                report.Add(Where, $"has no product for its {name}.");
            else if (!Makeable(catalogue, product, machines, []))
                report.Add(Where, $"asks in its {name} for '{product}', which its two machines cannot make.");
        }
        // A first order without a product or without product data is skipped quietly, as the loop
        // above has already reported it.
        if (customer.UnlockContract.ProductID is { } first && catalogue.GetProductData(first) is { } sign)
            CheckFirstOrder(report, customer, sign, machines.FirstOrDefault(), scenario);

        var calls = new[]
        {
            tutorial.WelcomeCall,
            tutorial.FirstContractCall,
            tutorial.SecondContractCall,
            tutorial.ThirdContractCall,
            tutorial.EndingCall,
        };
        // The message counts from one, so the third contract's call, at index 3, is "call 4 of 5".
        // A call whose Text is null fails as well.
        for (var i = 0; i < calls.Length; i++)
            report.Require(
                calls[i].Text?.IsValid() == true,
                Where,
                $"has no words for its call {i + 1} of {calls.Length}."
            );
    }

    /// <summary>
    /// The first plan is one step on the first machine, from a part that is bought without a choice, and one unit
    /// at a time, so that any amount comes out exactly.
    /// </summary>
    private static void CheckFirstOrder(
        ContentReport report,
        Customer customer,
        ProductDefinition sign,
        Machine? bench,
        ScenarioSettings scenario
    )
    {
        // The list pattern matches exactly one shaping step. With none, with two, or with an
        // assembly besides, there is no single step to examine, so the method stops.
        if (sign.AssemblyOperations.Any() || sign.ShapingOperations is not [var step])
        {
            report.Add(customer, $"first order '{sign.ProductId}' is not made in one shaping step.");
            return;
        }
        // The bench is null when neither machine was found; the comparison with true then fails
        // and the order is reported.
        report.Require(
            bench?.CanPerformOperationType(step.OperationType) == true,
            customer,
            $"first order '{sign.ProductId}' is not made on the tutorial's first machine."
        );
        // With 2 made at a time, an order for 5 would come out as 6.
        report.Require(
            step.OutputAmount == 1,
            customer,
            $"first order '{sign.ProductId}' makes more than one at a time."
        );
        // Counts the importable entries whose product has the input type; an entry without a
        // prefab does not count. Zero fails as well as two, since the material could then not be
        // bought.
        var kinds = scenario.ImportableProducts.Count(buyable =>
            buyable.ProductPrefab?.Data.Types.Contains(step.InputType) == true
        );
        report.Require(
            kinds == 1,
            customer,
            $"first order '{sign.ProductId}' is made of '{step.InputType}', which is sold in {kinds} kinds, not one."
        );
    }

    /// <summary>
    /// Templates are fetched one by one until an id matches, and the result is null if none does.
    /// Only entries whose root type is exactly Machine are considered.
    /// </summary>
    private static Machine? FindMachine(MachineId kind) =>
        Templates
            .Declared.Where(entry => entry.RootType == typeof(Machine))
            .Select(entry => Templates.Get<Machine>(entry.Name))
            .FirstOrDefault(machine => Equals(machine.MachineId, kind));

    /// <summary>Some way of making the product, and each of its parts, is work of the machines; raw goods are bought.</summary>
    private static bool Makeable(
        StaticProductManager catalogue,
        ProductId product,
        List<Machine> machines,
        HashSet<ProductId> seen
    )
    {
        // The set holds the products on the current path, which stops endless recursion. If A is
        // made only from B and B only from A, the inner visit to A returns false, and so both
        // fail.
        if (catalogue.GetProductData(product) is not { } data || !seen.Add(product))
            return false;
        // A shaping operation becomes a way with a single part, so both kinds pass through the
        // same test.
        var ways = data
            .AssemblyOperations.Select(way =>
                (way.OperationType, Parts: way.Parts.Select(part => part.Type!).ToArray())
            )
            .Concat(data.ShapingOperations.Select(way => (way.OperationType, Parts: new[] { way.InputType })))
            .ToList();
        // A product with no ways counts as bought and ends the recursion. Otherwise one way is
        // enough: some machine must do its operation, and for each part type at least one product
        // of that type must itself be makeable.
        var makeable =
            ways.Count == 0
            || ways.Any(way =>
                machines.Any(machine => machine.CanPerformOperationType(way.OperationType))
                && way.Parts.All(part =>
                    catalogue.Products.Data.Any(candidate =>
                        candidate.Data.Types.Contains(part) && Makeable(catalogue, candidate.ProductId, machines, seen)
                    )
                )
            );
        // Taken off again so that another part or another way may use the same product; left in,
        // its second use would be mistaken for a circle.
        seen.Remove(product);
        return makeable;
    }
}
