using Fabrimo.Engine.Rendering;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The catalogue's books: at which factory level everything opens, the cheapest way to make each product at a level
/// with the fastest machines the shop sells by then, what that way costs and earns, and how many triangles each model
/// draws. The content check and the catalogue benchmark read their figures from here, and nothing from constants.
/// </summary>
internal sealed class CatalogueLedger
{
    /// <summary>The level of something that never opens.</summary>
    public const int Never = 1000;

    /// <summary>Asked for as a level: whatever the shop sells, even what never opens in the base game.</summary>
    public const int AnyLevel = int.MaxValue;

    /// <summary>What the catalogue's mid-difficulty prices are read at.</summary>
    public const float MidDifficulty = 0.5f;

    public readonly StaticProductManager Catalogue;
    public readonly ScenarioSettings Scenario;
    public readonly MarketManager Market;

    /// <summary>Every machine that the scenario's shop sells.</summary>
    public readonly List<Machine> ShopMachines;

    private readonly StaticTechManager techs;

    public StaticTechManager Techs => techs;
    private readonly Dictionary<OperationTypeId, OperationType> operationTypes = [];
    private readonly Dictionary<(ProductId, int), Way?> ways = [];
    private readonly HashSet<ProductId> onTheWay = [];
    private readonly Dictionary<ProductId, int> drawn = [];
    private HashSet<ProductTypeId>? usedAsInput;

    /// <summary>One way of making a unit: its bought inputs, machine seconds and contract reward, and what it needs.</summary>
    public sealed record Way(
        double Inputs,
        double Seconds,
        double Reward,
        IReadOnlySet<OperationTypeId> Operations,
        IReadOnlySet<string> Machines
    );

    /// <summary>The customers whose orders the books weigh.</summary>
    public readonly IReadOnlyList<Customer> Customers;

    public CatalogueLedger(
        StaticProductManager catalogue,
        ScenarioSettings scenario,
        MarketManager market,
        IReadOnlyList<Customer>? customers = null
    )
    {
        (Catalogue, Scenario, Market) = (catalogue, scenario, market);
        Customers = customers ?? Assets.All<Customer>();
        techs = StaticTechManager.Find() ?? Assets.Fill(new StaticTechManager(), "techs");
        foreach (var type in Assets.All<OperationType>())
            operationTypes.TryAdd(type.OperationTypeId, type);
        ShopMachines = ShopItems().OfType<Machine>().Distinct().ToList();
    }

    /// <summary>The books of the game's own content, with the shop of the scene's scenario.</summary>
    public static CatalogueLedger FromContent(string scene = QVProjectConstants.SceneNameFactoryDefault)
    {
        var catalogue = StaticProductManager.FromContent();
        catalogue.Reload();
        return new CatalogueLedger(
            catalogue,
            Assets.Fill(new ScenarioSettings(), scene),
            Assets.Fill(new MarketManager(), BootScenes.FactoryEntry)
        );
    }

    /// <summary>Everything the shop's tabs list, with the tab it stands in.</summary>
    public IEnumerable<(ScenarioSettings.ShopCategory Tab, IBuyable Item)> ShopEntries() =>
        Scenario.ShopCategories.SelectMany(tab =>
            tab.subCategories.SelectMany(sub => sub.Items.Select(item => (tab, item)))
        );

    public IEnumerable<IBuyable> ShopItems() => ShopEntries().Select(entry => entry.Item);

    // Levels.

    /// <summary>The highest factory level that a lock asks for, counting the levels of the techs and customers it names.</summary>
    public int LevelOf(LevelLock? levelLock) => levelLock is null ? 1 : LevelOf(levelLock.GetBaseLock(), 0);

    private int LevelOf(GameModeLocksEntry entry, int depth)
    {
        if (entry.IsPermanentlyLocked || depth > 16)
            return Never;
        var level = 1;
        foreach (var requirement in entry.Locks)
        {
            var needed = requirement.lockType switch
            {
                LockType.factory => requirement.lockLevel,
                LockType.tech => LevelOf(techs.GetData(requirement.techId).Lock.GetBaseLock(), depth + 1),
                LockType.customer => requirement.customer is Customer customer
                    ? LevelOf(customer.Lock.GetBaseLock(), depth + 1)
                    : Never,
                _ => 1,
            };
            level = Math.Max(level, needed);
        }
        return level;
    }

    public MarketCategory? CategoryOf(ProductId product) =>
        Market.GetCategoryForProduct(Catalogue.GetProductData(product));

    /// <summary>A product on the market opens at the later of its own lock and its category's.</summary>
    public int MarketLevelOf(ProductId product) =>
        Math.Max(LevelOf(Catalogue.GetProductData(product)?.MarketLock), LevelOf(CategoryOf(product)?.Lock));

    /// <summary>A special order can be drawn once its product's own lock opens.</summary>
    public int OrderLevelOf(ProductId product) => LevelOf(Catalogue.GetProductData(product)?.MarketLock);

    /// <summary>What a category pays on the value of a product's work and materials, at mid difficulty.</summary>
    public static double PremiumOf(MarketCategory? category) =>
        1 + (category?.difficultyPricePerUnit.Evaluate(MidDifficulty) ?? 0);

    /// <summary>The sellable products: those the market collects.</summary>
    public IEnumerable<ProductId> Sellable => Scenario.ContractedProducts.Distinct();

    /// <summary>Products of the customers' timed special contracts that the market does not sell.</summary>
    public IEnumerable<ProductId> SpecialOrders =>
        Customers
            .SelectMany(customer => customer.TimedSpecialContracts)
            .Select(timed => timed.Contract.ProductID)
            .OfType<ProductId>()
            .Where(product => !Scenario.ContractedProductsSet.Contains(product))
            .Distinct();

    // Ways.

    /// <summary>The way of making a product at a level that needs the cheapest inputs, then the fewest machine seconds.</summary>
    public Way? CheapestAt(ProductId product, int level)
    {
        if (ways.TryGetValue((product, level), out var known))
            return known;
        if (!onTheWay.Add(product))
            return null;
        Way? best = null;
        foreach (var variant in Scenario.GetVariantsForSale(product))
        {
            if (LevelOf(variant.Lock) <= level)
                best = Better(best, new Way(variant.Value.ToDouble(), 0, variant.Value.ToDouble(), Empty, NoMachines));
        }
        if (Catalogue.GetProductData(product) is { } data)
        {
            foreach (var way in data.ShapingOperations)
                best = Better(best, Shaping(way, level));
            foreach (var way in data.AssemblyOperations)
                best = Better(best, Assembly(way, level));
        }
        onTheWay.Remove(product);
        ways[(product, level)] = best;
        return best;
    }

    /// <summary>The techs that machines may ask for in the ways found; null lets any tech count.</summary>
    public IReadOnlySet<TechId>? BoughtTechs
    {
        get => boughtTechs;
        set
        {
            boughtTechs = value;
            ways.Clear();
        }
    }

    private IReadOnlySet<TechId>? boughtTechs;

    /// <summary>The techs that a lock names itself.</summary>
    public static IEnumerable<TechId> TechsOf(LevelLock? levelLock) =>
        levelLock is null
            ? []
            : levelLock.GetBaseLock().Locks.Where(l => l.lockType == LockType.tech).Select(l => l.techId);

    /// <summary>The fastest machine of the shop that does the work and is open by the level.</summary>
    public (Machine Machine, float Modifier)? FastestAt(OperationTypeId work, int level)
    {
        (Machine, float)? best = null;
        foreach (var machine in ShopMachines)
        {
            if (machine.GetCapability(work) is not { } capability || LevelOf(machine.Lock) > level)
                continue;
            if (boughtTechs is not null && !TechsOf(machine.Lock).All(boughtTechs.Contains))
                continue;
            if (best is not { } found || capability.timeModifier < found.Item2)
                best = (machine, capability.timeModifier);
        }
        return best;
    }

    private Way? Shaping(ShapingOperation way, int level)
    {
        if (FastestAt(way.OperationType, level) is not { } machine || OfType(way.InputType, level) is not { } input)
            return null;
        var count = Math.Max(1, way.OutputAmount);
        return new Way(
            input.Inputs / count,
            (input.Seconds + way.BaseTime * machine.Modifier) / count,
            (input.Reward + OperationReward(way.OperationType, way.BaseTime)) / count,
            Join(input.Operations, way.OperationType),
            Join(input.Machines, machine.Machine.MachineId.ToString())
        );
    }

    private Way? Assembly(AssemblyOperation way, int level)
    {
        if (FastestAt(way.OperationType, level) is not { } machine)
            return null;
        var (inputs, seconds, reward) = (
            0.0,
            (double)(way.BaseTime * machine.Modifier),
            OperationReward(way.OperationType, way.BaseTime)
        );
        var operations = new HashSet<OperationTypeId> { way.OperationType };
        var machines = new HashSet<string> { machine.Machine.MachineId.ToString() };
        foreach (var part in way.Parts)
        {
            if (part.Type is null || OfType(part.Type, level) is not { } each)
                return null;
            inputs += each.Inputs * part.Count;
            seconds += each.Seconds * part.Count;
            reward += each.Reward * part.Count;
            operations.UnionWith(each.Operations);
            machines.UnionWith(each.Machines);
        }
        return new Way(inputs, seconds, reward, operations, machines);
    }

    private Way? OfType(ProductTypeId type, int level)
    {
        Way? best = null;
        foreach (var product in Catalogue.GetAllProductsOfType(type))
            best = Better(best, CheapestAt(product.ProductId, level));
        return best;
    }

    public double OperationReward(OperationTypeId id, float baseTime) =>
        operationTypes.TryGetValue(id, out var type)
            ? (type.ContractRewardFixed + type.ContractRewardPerSecond * (double)baseTime).ToDouble()
            : 0;

    private static Way? Better(Way? a, Way? b) =>
        a is null ? b
        : b is null ? a
        : b.Inputs < a.Inputs - 1e-9 || (Math.Abs(b.Inputs - a.Inputs) <= 1e-9 && b.Seconds < a.Seconds) ? b
        : a;

    private static readonly HashSet<OperationTypeId> Empty = [];
    private static readonly HashSet<string> NoMachines = [];

    private static HashSet<T> Join<T>(IReadOnlySet<T> set, T add) => [.. set, add];

    // Figures of one product.

    /// <summary>What one unit earns on the market per hour of machine work, made the cheapest way open at the level.</summary>
    public sealed record Figures(ProductId Product, int Level, Way? Way, double Price)
    {
        public bool Makeable => Way is not null;
        public double Profit => Way is null ? 0 : Price - Way.Inputs;
        public double ProfitPerMachineHour => Way is null || Way.Seconds <= 0 ? 0 : Profit / (Way.Seconds / 3600);
    }

    /// <summary>A sellable product at the level it opens on the market, priced in its own category.</summary>
    public Figures OfSellable(ProductId product) => At(product, MarketLevelOf(product));

    /// <summary>A special order at the level its order opens, priced in the category its definition names.</summary>
    public Figures OfSpecialOrder(ProductId product) => At(product, OrderLevelOf(product));

    public Figures At(ProductId product, int level)
    {
        var way = level == Never ? null : CheapestAt(product, level);
        return new Figures(product, level, way, (way?.Reward ?? 0) * PremiumOf(CategoryOf(product)));
    }

    // Models.

    /// <summary>The triangles of the product's own model, without whatever grows onto its places.</summary>
    public static int OwnTriangles(SceneObject sceneObject) =>
        sceneObject
            .GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Sum(renderer => renderer.Mesh?.TriangleCount ?? 0);

    /// <summary>
    /// The triangles as drawn: the product's own and, on each of its places, the heaviest product that can fill it,
    /// all the way down to raw materials.
    /// </summary>
    public int DrawnTriangles(ProductId product)
    {
        if (drawn.TryGetValue(product, out var known))
            return known;
        if (Catalogue.GetProductPrefab(product) is not { } found || !onTheWay.Add(product))
            return 0;
        var count = OwnTriangles(found.SceneObject);
        foreach (var anchor in found.SceneObject.GetComponentsInChildren<AssemblyAnchor>(includeInactive: true))
        {
            if (anchor.Type != AssemblyAnchor.Connector.Base)
                continue;
            var heaviest = 0;
            foreach (var part in Catalogue.GetAllProductsOfType(anchor.ProductTypeId))
                heaviest = Math.Max(heaviest, DrawnTriangles(part.ProductId));
            count += heaviest;
        }
        onTheWay.Remove(product);
        drawn[product] = count;
        return count;
    }

    /// <summary>A finished product is one that no recipe takes in.</summary>
    public bool IsFinished(ProductId product)
    {
        usedAsInput ??=
        [
            .. Catalogue.Products.Data.SelectMany(entry =>
                entry
                    .Data.ShapingOperations.Select(way => way.InputType)
                    .Concat(entry.Data.AssemblyOperations.SelectMany(way => way.Parts.Select(part => part.Type!)))
            ),
        ];
        return Catalogue.GetProductData(product) is { } data && !data.Types.Any(usedAsInput.Contains);
    }

    /// <summary>The triangles a product may draw: up to 100 for a part or raw material, 400 for a finished product.</summary>
    public (int Lowest, int Highest) BudgetOf(ProductId product) => IsFinished(product) ? (100, 400) : (0, 100);

    /// <summary>The shop's break room and decorations, whose pieces keep to the furniture's budget.</summary>
    public static bool IsFurnitureTab(ScenarioSettings.ShopCategory tab) =>
        tab.title.Internal is "S_SHOP_TAB_BREAKROOM" or "S_SHOP_TAB_DECORATIONS" or "S_SHOP_TAB_EVIL_DECORATIONS";

    public const int MachineLowest = 300;
    public const int MachineHighest = 900;
    public const int FurnitureHighest = 400;
}
