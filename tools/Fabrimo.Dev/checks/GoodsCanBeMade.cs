/*
 * Compares what the shop sells with what its machines can do and with the triangle budgets,
 * reading both from CatalogueLedger. The public Check builds one ledger for the base shop and one
 * for the evil factory, and the internal Check runs the four checks on the base ledger. It then
 * repeats only budgets and slots for the lair, limited to the machines and furniture that the base
 * shop lacks. Findings go to the report and no check stops the next. CheckSpecialOrders also
 * changes the ledger it is given, setting BoughtTechs for each order and clearing it again.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// Every product can be made with the machines that the shop sells, by some way down to bought materials; each model
/// keeps to its triangle budget as it is drawn, parts and all; a machine has an input slot for every part of each
/// assembly it can do; and a special order is not drawn before its product can be made.
/// </summary>
public sealed class GoodsCanBeMade : ContentRule
{
    // The evil factory's shop sells the base shop's machines and the lair's own, which alone make Vorsk's goods.
    public override void Check(ContentReport report) =>
        Check(
            report,
            CatalogueLedger.FromContent(),
            CatalogueLedger.FromContent(QVProjectConstants.SceneNameFactoryEvil)
        );

    internal static void Check(ContentReport report, CatalogueLedger books, CatalogueLedger? lair = null)
    {
        CheckMakeable(report, books, lair);
        CheckBudgets(report, books);
        CheckSlots(report, books);
        CheckSpecialOrders(report, books);
        if (lair is null)
            return;
        // Except goes by equality, so a machine counts as shared only when both ledgers give equal
        // objects. The item set below works in the same way for furniture.
        var lairOnly = lair.ShopMachines.Except(books.ShopMachines).ToList();
        CheckBudgets(report, lair, lairOnly);
        CheckSlots(report, lair, lairOnly);
        var baseItems = books.ShopItems().ToHashSet();
        CheckFurnitureBudgets(report, lair.ShopEntries().Where(entry => !baseItems.Contains(entry.Item)));
    }

    internal static void CheckMakeable(ContentReport report, CatalogueLedger books, CatalogueLedger? lair = null)
    {
        foreach (var product in books.Catalogue.Products.Data)
        {
            // The lair is asked only when the base shop has no way to make the product. Without a
            // lair the second test is false, so the base shop must manage alone.
            report.Require(
                books.CheapestAt(product.ProductId, CatalogueLedger.AnyLevel) is not null
                    || lair?.CheapestAt(product.ProductId, CatalogueLedger.AnyLevel) is not null,
                product,
                "cannot be made by the machines of the shop from what it sells: some work on every way has no machine."
            );
        }
    }

    internal static void CheckBudgets(ContentReport report, CatalogueLedger books, List<Machine>? machinesOnly = null)
    {
        // Null means the whole shop, while a list, even an empty one, means just those machines
        // and leaves out products and furniture. Passing null for "no machines" would therefore
        // check everything.
        if (machinesOnly is not null)
        {
            CheckMachineBudgets(report, machinesOnly);
            return;
        }
        foreach (var product in books.Catalogue.Products.Data)
        {
            var triangles = books.DrawnTriangles(product.ProductId);
            var (_, highest) = books.BudgetOf(product.ProductId);
            // The limit itself is allowed: with a highest of 500, a product that draws 500 passes
            // and one that draws 501 is reported.
            report.Require(
                triangles <= highest,
                product,
                $"draws {triangles} triangles with its parts, over its budget of {highest}."
            );
        }
        CheckMachineBudgets(report, books.ShopMachines);
        CheckFurnitureBudgets(report, books.ShopEntries());
    }

    private static void CheckFurnitureBudgets(
        ContentReport report,
        IEnumerable<(ScenarioSettings.ShopCategory Tab, Game.Products.IBuyable Item)> entries
    )
    {
        foreach (var (tab, item) in entries)
        {
            // Machines are skipped here because CheckMachineBudgets holds them to their own limit.
            // An item that is no VantelBehaviour gives no scene object whose triangles could be
            // counted.
            if (item is Machine || item is not VantelBehaviour piece || !CatalogueLedger.IsFurnitureTab(tab))
                continue;
            var triangles = CatalogueLedger.OwnTriangles(piece.SceneObject);
            report.Require(
                triangles <= CatalogueLedger.FurnitureHighest,
                piece.SceneObject,
                $"draws {triangles} triangles, over the furniture's budget of {CatalogueLedger.FurnitureHighest}."
            );
        }
    }

    private static void CheckMachineBudgets(ContentReport report, List<Machine> machines)
    {
        foreach (var machine in machines)
        {
            var triangles = CatalogueLedger.OwnTriangles(machine.SceneObject);
            report.Require(
                triangles <= CatalogueLedger.MachineHighest,
                machine.SceneObject,
                $"draws {triangles} triangles, over a machine's budget of {CatalogueLedger.MachineHighest}."
            );
        }
    }

    internal static void CheckSlots(ContentReport report, CatalogueLedger books, List<Machine>? machinesOnly = null)
    {
        foreach (var machine in machinesOnly ?? books.ShopMachines)
        {
            var inputs = machine.Slots.Count(slot => slot.type == MachineSlot.SlotType.Input);
            foreach (var product in books.Catalogue.Products.Data)
            {
                foreach (var way in product.Data.AssemblyOperations)
                {
                    // Reads as "if the machine can do the work, the parts must fit", so work it
                    // cannot do passes with any number of parts. With 2 input slots, a way that
                    // takes 2 parts passes and one that takes 3 is reported.
                    report.Require(
                        !machine.CanPerformOperationType(way.OperationType) || way.Parts.Length <= inputs,
                        machine.SceneObject,
                        $"has {inputs} input slots, but '{way.Id.Id}' that it can do takes {way.Parts.Length} parts."
                    );
                }
            }
        }
    }

    internal static void CheckSpecialOrders(ContentReport report, CatalogueLedger books)
    {
        foreach (var product in books.SpecialOrders)
        {
            var opens = books.OrderLevelOf(product);
            // Only the techs that the order's own lock names count as bought when it is drawn.
            books.BoughtTechs = CatalogueLedger
                .TechsOf(books.Catalogue.GetProductData(product)?.MarketLock)
                .ToHashSet();
            // An order that opens at Never or above passes without asking the ledger. For the
            // others the answer must be taken here, while BoughtTechs still holds the techs of
            // this order's lock.
            var makeable = opens >= CatalogueLedger.Never || books.CheapestAt(product, opens) is not null;
            // The ledger belongs to the caller and serves the next order too, so one order's techs
            // must not stay behind in it.
            books.BoughtTechs = null;
            report.Require(
                makeable,
                books.Catalogue.GetProductPrefab(product) ?? (object)product.ToString(),
                $"is a special order from level {opens}, when the shop has no machines yet that make it."
            );
        }
    }
}
