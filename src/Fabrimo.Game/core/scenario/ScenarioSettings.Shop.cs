using Fabrimo.Game.Construction;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Core;

public sealed partial class ScenarioSettings
{
    /// <summary>A tab of the shop.</summary>
    public sealed class ShopCategory
    {
        [Authored]
        public StringId title = StringId.Empty;

        [Authored]
        public Color color = Color.White;

        [Authored]
        public Sprite? icon;

        [Authored]
        public bool active;

        [Authored]
        public bool hintJobDistributor;

        [Authored]
        public List<ShopSubCategory> subCategories = [];

        /// <summary>Whether any item of any of its sub-categories is unlocked.</summary>
        public bool AnyUnlocked => subCategories.Any(subCategory => subCategory.AnyUnlocked);

        public bool ContainsBuyable(IBuyable buyable) =>
            subCategories.Any(subCategory => subCategory.ContainsBuyable(buyable));
    }

    /// <summary>A row of a shop tab, under its header.</summary>
    public sealed class ShopSubCategory
    {
        [Authored]
        public StringId header = StringId.Empty;

        /// <summary>Buyables, or objects that carry one.</summary>
        [Authored]
        public List<EngineObject> items = [];

        private List<IBuyable>? cachedBuyables;

        /// <summary>The buyables among the items, then the buyables on the items that are objects; kept once made.</summary>
        public List<IBuyable> Items =>
            cachedBuyables ??= [
                .. items.OfType<IBuyable>(),
                .. items.OfType<SceneObject>().Select(item => item.GetComponent<IBuyable>()).OfType<IBuyable>(),
            ];

        public bool AnyUnlocked => Items.Any(item => !item.IsLocked);

        public bool ContainsBuyable(IBuyable buyable) => Items.Contains(buyable);
    }
}
