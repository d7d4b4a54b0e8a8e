using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public sealed partial class MarketManager
{
    /// <summary>
    /// The offers of one category. It keeps the category's slots filled, a few of them with products that are open as
    /// soon as the category is, and steers the category's difficulty by what was delivered or produced for it.
    /// </summary>
    public sealed class CategoryOffer : Saveable
    {
        private readonly MarketCategory category;
        private readonly List<Product> products = [];
        private readonly List<Product> basicProducts = [];
        private readonly int basicSlots;
        private readonly List<MarketOffer> allOffers = [];
        private readonly List<MarketOffer> basicOffers = [];
        private float difficulty = 0.5f;
        private float pricePerUnitBonus = 1;
        private float demandBonus = 1;

        /// <summary>Collects the scenario's contracted products that belong to the category.</summary>
        public CategoryOffer(MarketCategory category, bool isDefault)
            : this(category)
        {
            var contracted = Level.Get<LevelManager>().ScenarioSettings?.ContractedProducts ?? [];
            if (contracted.Length == 0)
                Log.Error("No products loaded!");
            var catalogue = RunWide.Get<StaticProductManager>();
            foreach (var id in contracted)
            {
                if (catalogue?.GetProductPrefab(id) is not { } product || !Belongs(product.Data, isDefault))
                    continue;
                products.Add(product);
                if (!product.Data.Lock.HasHigherRequirements(category.Lock))
                    basicProducts.Add(product);
            }
            if (products.Count == 0)
                Log.Error("No products found for category " + category.AssetName);
        }

        /// <summary>A set of no category and no products, as the save registry makes one before a load fills it.</summary>
        internal CategoryOffer()
            : this(new MarketCategory()) { }

        private CategoryOffer(MarketCategory category)
        {
            this.category = category;
            basicSlots = Math.Clamp(category.BasicSlots, 0, category.TotalSlots);
        }

        public event Action<MarketOffer>? OnOfferAdded;
        public event Action<MarketOffer>? OnOfferRemoved;

        public MarketCategory Category => category;
        public float Difficulty => difficulty;
        public float PricePerUnitBonus => pricePerUnitBonus;
        public float DemandBonus => demandBonus;
        public ReadOnlyListWrapper<MarketOffer> CurrentOffers => new(allOffers);
        public IReadOnlyList<Product> Products => products;
        public IReadOnlyList<Product> BasicProducts => basicProducts;
        public int BasicOfferCount => basicOffers.Count;

        public Money Value
        {
            get
            {
                var sum = Money.Zero;
                foreach (var offer in allOffers)
                    sum += offer.Price * offer.MaxAmount;
                return sum;
            }
        }

        public Money DeliveredValue
        {
            get
            {
                var sum = Money.Zero;
                foreach (var offer in allOffers)
                    sum += offer.Price * offer.AmountAcceptedThisPeriod;
                return sum;
            }
        }

        /// <summary>What was delivered, and what the projects for these offers have made of their amounts so far.</summary>
        public Money ProducedValue
        {
            get
            {
                var sum = DeliveredValue;
                var projects = Level.Get<ProjectManager>();
                foreach (var project in projects.Projects)
                {
                    if (project.LinkedMarketOffer is MarketOffer offer && allOffers.Contains(offer))
                        sum += offer.Price * (double)(project.EndProductTotal * project.ProgressIncludingCompleted);
                }
                return sum;
            }
        }

        public void Init()
        {
            FillFreeSlots();
            CacheBonus();
            WriteDifficultyValues();
        }

        /// <summary>
        /// Moves the difficulty by the share of the category's value delivered or produced this period. A set with no
        /// value has no share, and keeps its difficulty.
        /// </summary>
        public void StepDifficulty()
        {
            var value = Value;
            if (value.IsZero)
                return;
            var delivered = ProducedValue.ToFloat() / value.ToFloat();
            difficulty = category.StepDifficulty(difficulty, delivered);
            CacheBonus();
        }

        /// <summary>Removes the dead offers, ticks the rest and fills the free slots with new ones.</summary>
        public void UpdateMarketOffers()
        {
            for (var i = allOffers.Count - 1; i >= 0; i--)
            {
                var offer = allOffers[i];
                if (offer.IsDead)
                {
                    RemoveOffer(offer);
                    continue;
                }
                offer.Tick();
                offer.PriceDifficultyBonus = pricePerUnitBonus;
                offer.DemandDifficultyBonus = demandBonus;
            }
            FillFreeSlots();
            NoteRefilled();
        }

        /// <summary>
        /// A new offer for a random product, from the basic ones while too few basic offers stand, or while fewer
        /// basic products are asked for than the basic slots could hold: first from those that no offer asks for yet,
        /// so that a new workshop finds its basic slots asking for different goods, and never misses the one product
        /// that its first machines make whatever is asked of it.
        /// </summary>
        public void AddOffer()
        {
            var bonus = category.AmountBonusLock.IsLocked ? 1 : category.AmountBonusFactor;
            var basic =
                basicProducts.Count > 0
                && (
                    basicOffers.Count < basicSlots || OfferedBasicProducts() < Math.Min(basicSlots, basicProducts.Count)
                );
            if (Level.Get<ContractManager>().ContractGenerator is not { } generator)
                return;
            using var definitions = new PooledList<ProductDefinition>();
            foreach (var product in basic ? basicProducts : products)
            {
                if (!basic || !IsOffered(product.ProductId))
                    definitions.Add(product.Data);
            }
            if (definitions.Count == 0)
            {
                foreach (var product in basicProducts)
                    definitions.Add(product.Data);
            }
            if (generator.GenerateMarketOfferBaseContract(definitions, category.BaseAmountPerDay) is not { } contract)
                return;
            contract.TargetAmount = (int)MathF.Round(bonus * contract.TargetAmount);
            AddOffer(new MarketOffer(contract));
        }

        public void AddOffer(MarketOffer marketOffer)
        {
            marketOffer.PriceDifficultyBonus = pricePerUnitBonus;
            marketOffer.DemandDifficultyBonus = demandBonus;
            allOffers.Add(marketOffer);
            if (IsBasic(marketOffer))
                basicOffers.Add(marketOffer);
            OnOfferAdded?.Invoke(marketOffer);
        }

        public void RemoveOffer(MarketOffer marketOffer)
        {
            allOffers.Remove(marketOffer);
            basicOffers.Remove(marketOffer);
            OnOfferRemoved?.Invoke(marketOffer);
        }

        // Without the level's market, nobody listens.
        private static void NoteRefilled()
        {
            if (Level.TryGet<MarketManager>(out var market))
                market.OffersRefilled?.Invoke();
        }

        public void ClearAllMarketOffers()
        {
            for (var i = allOffers.Count - 1; i >= 0; i--)
                RemoveOffer(allOffers[i]);
            FillFreeSlots();
            NoteRefilled();
        }

        public void ClearTutorialOffers()
        {
            for (var i = allOffers.Count - 1; i >= 0; i--)
            {
                if (allOffers[i].IsTutorialOffer)
                    RemoveOffer(allOffers[i]);
            }
            FillFreeSlots();
        }

        public void ApplyAmountBonus()
        {
            foreach (var offer in allOffers)
                offer.BaseContract.TargetAmount = (int)
                    MathF.Round(offer.BaseContract.TargetAmount * category.AmountBonusFactor);
        }

        public void CacheBonus()
        {
            pricePerUnitBonus = 1 + category.GetPricePerUnitFactor(difficulty);
            demandBonus = 1 + category.GetDemandFactor(difficulty);
        }

        public void WriteDifficultyValues()
        {
            foreach (var offer in allOffers)
            {
                offer.PriceDifficultyBonus = pricePerUnitBonus;
                offer.DemandDifficultyBonus = demandBonus;
            }
        }

        public override void Save(SaveData data)
        {
            data.Data.SetSaveable(Key.category, category.Id);
            data.Data.SetSaveableList(Key.currentOffers, allOffers);
            data.Data.SetFloat(Key.difficulty, difficulty);
        }

        /// <summary>Adds the saved offers; one whose record fails is logged and left out.</summary>
        public override void Load(SaveData data)
        {
            foreach (var record in data.Data.GetSaveableList(Key.currentOffers))
            {
                var offer = new MarketOffer();
                try
                {
                    SaveSystem.RegisterChild(offer, record);
                }
                catch (LoadException exception)
                {
                    Log.Warning($"A market offer of {category.AssetName} could not be loaded: {exception.Message}");
                    continue;
                }
                AddOffer(offer);
            }
            difficulty = data.Data.GetFloat(Key.difficulty);
            CacheBonus();
            WriteDifficultyValues();
        }

        private void FillFreeSlots()
        {
            for (var i = allOffers.Count; i < category.TotalSlots; i++)
                AddOffer();
        }

        private int OfferedBasicProducts()
        {
            var count = 0;
            foreach (var product in basicProducts)
            {
                if (IsOffered(product.ProductId))
                    count++;
            }
            return count;
        }

        private bool IsOffered(ProductId product)
        {
            foreach (var offer in basicOffers)
            {
                if (offer.ProductId == product)
                    return true;
            }
            return false;
        }

        private bool IsBasic(MarketOffer offer)
        {
            foreach (var product in basicProducts)
            {
                if (product.ProductId == offer.ProductId)
                    return true;
            }
            return false;
        }

        private bool Belongs(ProductDefinition definition, bool isDefault) =>
            definition.MarketCategory is MarketCategory named
                ? named == category
                    || string.Equals(named.AssetName, category.AssetName, StringComparison.OrdinalIgnoreCase)
                : isDefault;
    }
}
