/*
 * Turns a catalogue ledger into named figures, handed one by one to a report callback: three for
 * each product, then counts for the catalogue as a whole. Report works out the figures of all
 * listed products once and passes them to the checks that compare earnings. Checks that look for
 * offenders hand them to Count, which prints each and returns their number, so a reported count
 * matches the lines printed. The ledger is shared and can be changed: Unmakeable narrows its
 * BoughtTechs for one question at a time and sets it back to null before other checks ask.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The catalogue's balance, figure by figure: each product's earnings per machine hour, its machine time and inputs,
/// and the counts of everything that breaks the catalogue's rules, each offender named on the error stream.
/// </summary>
internal static class CatalogueBooks
{
    /// <summary>
    /// Bounds of the ratio tested in CustomersOffMarket; a ratio equal to either bound passes.
    /// </summary>
    public const double CustomerLowest = 0.8;
    public const double CustomerHighest = 1.5;
    /// <summary>
    /// Bounds of the ratio tested in AuthoredOffMarket, again with both ends allowed. The lower one
    /// must stay above 0, because a ratio of 0 stands there for a product without a usable profit.
    /// </summary>
    public const double AuthoredLowest = 1.2;
    public const double AuthoredHighest = 2.5;
    public const int MakeableAtOpening = 6;
    /// <summary>
    /// First and last level that LevelsOpeningNothing checks, both included.
    /// </summary>
    public const int FirstLevel = 2;
    public const int LastLevel = 40;

    public static void Report(CatalogueLedger books, Action<string, double, string> report)
    {
        var sellable = books.Sellable.ToList();
        var special = books.SpecialOrders.ToList();
        var figures = new Dictionary<ProductId, CatalogueLedger.Figures>();
        foreach (var product in sellable)
            figures[product] = books.OfSellable(product);
        // The indexer overwrites, so a product found in both lists keeps its special-order
        // figures.
        foreach (var product in special)
            figures[product] = books.OfSpecialOrder(product);

        foreach (var (product, figure) in figures)
        {
            // The machine names are sorted so that the text does not depend on the order the way
            // holds them in. A product without a way gets "unmakeable" here, and 0 for its seconds
            // and inputs.
            var machines = figure.Way is { } way ? string.Join(",", way.Machines.Order()) : "unmakeable";
            report($"{product}.profit_per_machine_hour", figure.ProfitPerMachineHour, machines);
            report($"{product}.made_seconds", figure.Way?.Seconds ?? 0, machines);
            report($"{product}.inputs", figure.Way?.Inputs ?? 0, machines);
        }

        // The order of this list carries meaning: BelowLowerMedian takes each category's
        // predecessor as the lower one, and the opening counts below skip the first.
        var categories = books.Market.MarketCategories;
        report("sellable_products", sellable.Count, "");
        foreach (var category in categories)
            report($"{category.AssetName}_products", sellable.Count(p => books.CategoryOf(p) == category), "");
        report("special_orders", special.Count, "");
        report("workstations", books.ShopMachines.Count, "");
        report(
            "operation_types",
            Assets
                .All<OperationType>()
                .Count(type => books.ShopMachines.Any(m => m.CanPerformOperationType(type.operationTypeId))),
            ""
        );
        // The list also holds pieces of Kind.Other, which neither of the two counts includes.
        var furniture = Furniture(books);
        report("breakroom_items", furniture.Count(f => f.Kind == Kind.BreakRoom), "");
        report("decorations", furniture.Count(f => f.Kind == Kind.Decoration), "");

        report("unmakeable_at_level", Unmakeable(books, figures), "");
        report("dominated_products", Dominated(books, sellable, figures), "");
        report("below_lower_category_median", BelowLowerMedian(books, sellable, figures, categories), "");
        foreach (var category in categories.Skip(1))
            report($"{category.AssetName}_makeable_at_opening", MakeableAt(books, sellable, category), "");
        var (over, under) = Models(books, furniture);
        report("models_over_budget", over, "");
        report("models_under_budget", under, "");
        report("levels_opening_nothing", LevelsOpeningNothing(books, sellable), "");
        // A product without data counts as undescribed too, since the null-conditional call then
        // gives null, which is not true.
        report(
            "undescribed_products",
            Count(
                sellable
                    .Concat(special)
                    .Where(p => books.Catalogue.GetProductData(p)?.OfferDescription.IsValid() != true),
                p => p.ToString()
            ),
            ""
        );
        report("customer_contracts_off_market", CustomersOffMarket(books), "");
        report("authored_contracts_off_market", AuthoredOffMarket(books, figures), "");
    }

    /// <summary>
    /// Walks the offenders just once, so a lazy query can be passed in and its work is not repeated
    /// for the printing and the counting.
    /// </summary>
    private static int Count<T>(IEnumerable<T> offenders, Func<T, string> name)
    {
        var count = 0;
        foreach (var offender in offenders)
        {
            Console.Error.WriteLine($"  {name(offender)}");
            count++;
        }
        return count;
    }

    /// <summary>
    /// Products that no way makes by the level they open at; or only with machines of a tech that their lock does not
    /// name, so that the market, which counts only the techs a product's lock names, can never draw an offer of it.
    /// </summary>
    private static int Unmakeable(CatalogueLedger books, Dictionary<ProductId, CatalogueLedger.Figures> figures)
    {
        // Asks two questions of each product, and the first failure ends its turn, so a product is
        // listed once at most.
        var unmakeable = new List<string>();
        foreach (var (product, figure) in figures)
        {
            if (!figure.Makeable)
            {
                unmakeable.Add($"{product} at {figure.Level}");
                continue;
            }
            // Limits the ledger to the techs named in this product's own lock, so that CheapestAt
            // has to find a way with those alone.
            books.BoughtTechs = CatalogueLedger
                .TechsOf(books.Catalogue.GetProductData(product)?.MarketLock)
                .ToHashSet();
            if (books.CheapestAt(product, figure.Level) is null)
                unmakeable.Add($"{product} at {figure.Level}, but only with a tech its lock does not name");
            // Must be undone before the later checks, since MakeableAt calls CheapestAt on the
            // same ledger.
            books.BoughtTechs = null;
        }
        return Count(unmakeable, line => line);
    }

    /// <summary>B is strictly worse than A: one category, A no later, no work that B does not need, more per hour, inputs no dearer.</summary>
    public static int Dominated(
        CatalogueLedger books,
        List<ProductId> sellable,
        Dictionary<ProductId, CatalogueLedger.Figures> figures
    )
    {
        // Holds pairs, not products: if A beats B and C, and B beats C, the count is 3 and C is
        // named twice.
        var pairs = new List<string>();
        foreach (var a in sellable)
        {
            foreach (var b in sellable)
            {
                if (a.Equals(b) || books.CategoryOf(a) != books.CategoryOf(b))
                    continue;
                var (fa, fb) = (figures[a], figures[b]);
                // A product without a way takes no part, neither as the better nor as the worse
                // one.
                if (fa.Way is not { } wa || fb.Way is not { } wb)
                    continue;
                // Only the profit must differ; level, operations and inputs may be equal. With
                // equal levels and inputs, operations {x} against {x, y}, and 120 against 100 per
                // hour, b is listed. Because the profit test is strict, two products can never be
                // listed as worse than each other.
                if (
                    fa.Level <= fb.Level
                    && wa.Operations.IsSubsetOf(wb.Operations)
                    && fa.ProfitPerMachineHour > fb.ProfitPerMachineHour
                    && wa.Inputs <= wb.Inputs
                )
                    pairs.Add($"{b} is worse than {a}");
            }
        }
        return Count(pairs, pair => pair);
    }

    private static int BelowLowerMedian(
        CatalogueLedger books,
        List<ProductId> sellable,
        Dictionary<ProductId, CatalogueLedger.Figures> figures,
        IReadOnlyList<MarketCategory> categories
    )
    {
        // Starts at index 1 because the first category has no lower one to be measured against.
        var below = new List<string>();
        for (var i = 1; i < categories.Count; i++)
        {
            var lower = sellable
                .Where(p => books.CategoryOf(p) == categories[i - 1])
                .Select(p => figures[p].ProfitPerMachineHour)
                .Order()
                .ToList();
            // An empty lower category has no median, and the even branch below would index at -1.
            // The products of the category above it are then not compared.
            if (lower.Count == 0)
                continue;
            // Needs the sorted list. Three values 10, 20, 40 give index 1, so 20; four values 10,
            // 20, 30, 40 give the mean of indexes 1 and 2, so 25.
            var median =
                lower.Count % 2 == 1
                    ? lower[lower.Count / 2]
                    : (lower[lower.Count / 2 - 1] + lower[lower.Count / 2]) / 2;
            foreach (var product in sellable.Where(p => books.CategoryOf(p) == categories[i]))
            {
                // Earning exactly the median counts as an offence as well.
                if (figures[product].ProfitPerMachineHour <= median)
                    below.Add($"{product} earns {figures[product].ProfitPerMachineHour:0} below {median:0}");
            }
        }
        return Count(below, line => line);
    }

    /// <summary>
    /// Counts the category's products that are on the market and can be made at the very level that
    /// opens the category. The product's own market level is tested apart from CheapestAt, so one
    /// that could be made but opens later is left out.
    /// </summary>
    public static int MakeableAt(CatalogueLedger books, List<ProductId> sellable, MarketCategory category)
    {
        var level = books.LevelOf(category.Lock);
        return sellable.Count(p =>
            books.CategoryOf(p) == category && books.MarketLevelOf(p) <= level && books.CheapestAt(p, level) is not null
        );
    }

    private enum Kind
    {
        BreakRoom,
        Decoration,
        /// <summary>
        /// Takes the pieces from any other tab; they are neither counted in the report nor held to
        /// a triangle limit.
        /// </summary>
        Other,
    }

    private sealed record Piece(string Name, SceneObject SceneObject, Kind Kind, LevelLock Lock);

    /// <summary>The furniture of the shop's break-room and decoration tabs, and whatever else it sells as an object.</summary>
    private static List<Piece> Furniture(CatalogueLedger books)
    {
        var pieces = new List<Piece>();
        foreach (var (tab, item) in books.ShopEntries())
        {
            // Machines are left out because Models weighs them from ShopMachines, and an item that
            // is no VantelBehaviour offers no scene object to weigh.
            if (item is Machine || item is not VantelBehaviour behaviour)
                continue;
            // Tabs are told apart by the internal key of their title, so renaming a key moves its
            // pieces to Other without an error.
            var kind = tab.title.Internal switch
            {
                "S_SHOP_TAB_BREAKROOM" => Kind.BreakRoom,
                "S_SHOP_TAB_DECORATIONS" => Kind.Decoration,
                _ => Kind.Other,
            };
            // Keeps one piece for each scene object. An object sold under two tabs takes the kind
            // and lock of the entry that comes first.
            if (pieces.All(piece => piece.SceneObject != behaviour.SceneObject))
                pieces.Add(new Piece(behaviour.SceneObject.Name, behaviour.SceneObject, kind, item.Lock));
        }
        return pieces;
    }

    private static (int Over, int Under) Models(CatalogueLedger books, List<Piece> furniture)
    {
        // Collected over three passes and printed only at the end, so all the lines for models
        // over budget come before those under it.
        var (over, under) = (new List<string>(), new List<string>());
        foreach (var product in books.Catalogue.Products.Data)
        {
            var triangles = books.DrawnTriangles(product.ProductId);
            // Products have a budget of their own, while machines and furniture share fixed
            // limits. A count equal to a limit is within it.
            var (lowest, highest) = books.BudgetOf(product.ProductId);
            if (triangles > highest)
                over.Add($"{product.ProductId} draws {triangles} triangles, over {highest}");
            else if (triangles < lowest)
                under.Add($"{product.ProductId} draws {triangles} triangles, under {lowest}");
        }
        foreach (var machine in books.ShopMachines)
        {
            var triangles = CatalogueLedger.OwnTriangles(machine.SceneObject);
            if (triangles > CatalogueLedger.MachineHighest)
                over.Add($"{machine.MachineId} draws {triangles} triangles, over {CatalogueLedger.MachineHighest}");
            else if (triangles < CatalogueLedger.MachineLowest)
                under.Add($"{machine.MachineId} draws {triangles} triangles, under {CatalogueLedger.MachineLowest}");
        }
        // Furniture has an upper limit only, so it never adds to the models under budget.
        foreach (var piece in furniture.Where(piece => piece.Kind != Kind.Other))
        {
            var triangles = CatalogueLedger.OwnTriangles(piece.SceneObject);
            if (triangles > CatalogueLedger.FurnitureHighest)
                over.Add($"{piece.Name} draws {triangles} triangles, over {CatalogueLedger.FurnitureHighest}");
        }
        return (Count(over, line => line), Count(under, line => line));
    }

    private static int LevelsOpeningNothing(CatalogueLedger books, List<ProductId> sellable)
    {
        // Gathers the levels at which something opens, from techs, shop items, customers, money
        // gifts and sellable products. Levels outside the checked range may land here and have no
        // effect.
        var opened = new HashSet<int>();
        foreach (var tech in Enum.GetValues<TechId>())
        {
            // Techs for which IsEvilTech holds do not count as opening a level.
            if (!StaticTechManager.IsEvilTech(tech))
                opened.Add(books.LevelOf(books.Techs.GetData(tech).Lock));
        }
        foreach (var item in books.ShopItems())
            opened.Add(books.LevelOf(item.Lock));
        foreach (var customer in books.Customers)
            opened.Add(books.LevelOf(customer.Lock));
        foreach (var gift in Assets.All<MoneyUnlockable>())
            opened.Add(books.LevelOf(gift.Lock));
        foreach (var product in sellable)
            opened.Add(books.MarketLevelOf(product));
        // Range takes a start and a count, hence the + 1: from 2 to 40 it yields 39 levels, the
        // last included.
        return Count(
            Enumerable.Range(FirstLevel, LastLevel - FirstLevel + 1).Where(level => !opened.Contains(level)),
            level => $"level {level} opens nothing"
        );
    }

    private static int CustomersOffMarket(CatalogueLedger books)
    {
        var off = new List<string>();
        foreach (var customer in books.Customers)
        {
            // The customer's pay as a multiple, taken at the middle difficulty. A modifier of 1.2
            // and a factor of 0.1 give 1.32; against a category premium of 1.1 the ratio is 1.2,
            // which lies within the bounds.
            var pays =
                customer.ChallengeRewardModifier * (1 + customer.GetPricePerUnitFactor(CatalogueLedger.MidDifficulty));
            // A product can appear in the parameters of several levels; Distinct has it judged
            // once for each customer.
            foreach (var product in customer.AllLevelParameters.SelectMany(level => level.newMarketProducts).Distinct())
            {
                var ratio = pays / CatalogueLedger.PremiumOf(books.CategoryOf(product));
                if (ratio is < CustomerLowest or > CustomerHighest)
                    off.Add($"{customer.AssetName} pays {ratio:0.##} times the market for {product}");
            }
        }
        return Count(off, line => line);
    }

    /// <summary>Every hand-made contract of the customers: their special, story and ending contracts.</summary>
    public static IEnumerable<(Customer Customer, string Kind, Customer.SpecialContract Contract)> Authored(
        CatalogueLedger books
    ) =>
        books.Customers.SelectMany(customer =>
            customer
                .TimedSpecialContracts.Select(timed => (customer, "special", timed.Contract))
                .Concat(
                    customer
                        .AllLevelParameters.Where(level => level.hasStoryContract)
                        .Select(level => (customer, "story", level.storyContract))
                )
                .Append((customer, "ending", customer.EndingContract))
        );

    private static int AuthoredOffMarket(CatalogueLedger books, Dictionary<ProductId, CatalogueLedger.Figures> figures)
    {
        var off = new List<string>();
        foreach (var (customer, kind, contract) in Authored(books))
        {
            // A contract that names no product has no market figure to be compared with.
            if (contract.ProductID is not { } product)
                continue;
            // A product outside both lists is worked out on the spot as a sellable one, and the
            // result is not added to the shared figures.
            if (!figures.TryGetValue(product, out var figure))
                figure = books.OfSellable(product);
            var pays =
                contract.RewardPerProduct.ToDouble()
                * (1 + customer.GetPricePerUnitFactor(CatalogueLedger.MidDifficulty));
            // Compares profits, not prices: pay of 180 with inputs of 60 and a market profit of 80
            // gives 120 / 80 = 1.5. Without a way, or with no positive profit, the ratio is 0,
            // which falls below the lower bound and so lists the contract.
            var ratio = figure.Profit > 0 && figure.Way is { } way ? (pays - way.Inputs) / figure.Profit : 0;
            if (ratio is < AuthoredLowest or > AuthoredHighest)
            {
                // The same formula solved for the pay at a ratio of 1.6: 60 + 80 * 1.6 = 188. It
                // compares with `pays`, which already includes the customer's factor, so it is not
                // the contract's RewardPerProduct itself.
                var fair = figure.Way is { } w ? w.Inputs + figure.Profit * 1.6 : 0;
                off.Add(
                    $"{customer.AssetName}'s {kind} contract for {product} pays {ratio:0.##} times the market (1.6 is {fair:0})"
                );
            }
        }
        return Count(off, line => line);
    }
}
