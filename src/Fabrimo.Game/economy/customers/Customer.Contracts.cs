using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Economy;

public sealed partial class Customer
{
    /// <summary>What the customer orders at one of its levels, and the story contract that the level brings.</summary>
    public sealed class LevelParameters
    {
        [Authored]
        public bool hasStoryContract;

        [Authored]
        public SpecialContract storyContract = new();

        [Authored]
        public int minMarketOffers;

        [Authored]
        public int maxMarketOffers;

        [Authored]
        public List<ProductId> newMarketProducts = [];
    }

    /// <summary>A hand-made contract: one product, its amount, reward and time, and the attributes it asks for.</summary>
    public sealed class SpecialContract
    {
        [Authored]
        public StringId description = new();

        [Authored]
        private ProductId? productId;

        [Authored]
        private int amount;

        [Authored]
        private Money rewardPerProduct;

        [Authored]
        private int reputation;

        [Authored]
        private int daysPerRun;

        [Authored]
        private List<SpecialContractAttribute> attributes = [];

        public StringId Description => description;

        public ProductId? ProductID
        {
            get => productId;
            set => productId = value;
        }

        public int Amount => amount;
        public Money RewardPerProduct => rewardPerProduct;
        public int Reputation => reputation;
        public int DaysPerRun => daysPerRun;
        public IReadOnlyList<SpecialContractAttribute> Attributes => attributes;

        /// <summary>While the product's market is closed, or when the product is unknown.</summary>
        public bool IsLocked =>
            RunWide.Get<StaticProductManager>().GetProductData(productId) is not { } definition
            || definition.MarketLock.IsLocked;
    }

    /// <summary>One attribute requirement of a hand-made contract: the integer attribute and its value.</summary>
    public struct SpecialContractAttribute
    {
        [Authored]
        public string? AttributeId;

        [Authored]
        public IntegerAttributeId IntegerAttributeId;

        [Authored]
        public int Value;
    }

    /// <summary>A special contract that the market may bring once the customer has reached its level.</summary>
    public sealed class TimedSpecialContract
    {
        [Authored]
        private RandomStringId id = new();

        [Authored]
        private int levelThreshold = 1;

        [Authored]
        private VideoAnimationData? phoneVideoAnimationData;

        [Authored]
        private VantelAudioEvent? phoneAudio;

        [Authored]
        private StringId phoneText = new();

        [Authored]
        private StringId successText = new();

        [Authored]
        private SpecialContract contract = new();

        public RandomStringId Id => id;
        public int LevelThreshold => levelThreshold;
        public StringId PhoneText => phoneText;
        public VideoAnimationData? PhoneAnimation => phoneVideoAnimationData;
        public VantelAudioEvent? PhoneAudio => phoneAudio;
        public StringId SuccessText => successText;
        public SpecialContract Contract => contract;
    }
}
