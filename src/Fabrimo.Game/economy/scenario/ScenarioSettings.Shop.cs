using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

public sealed partial class ScenarioSettings
{
    public IEnumerable<SceneObject> ShopItems =>
        shopCategories.SelectMany(category => category.subCategories).SelectMany(subCategory => subCategory.items);

    public IEnumerable<Machine> FirstShopRowMachines =>
        shopCategories is [{ subCategories: [var first, ..] }, ..] ? first.Items.OfType<Machine>() : [];

    /// <summary>A tab of the shop.</summary>
    public sealed class ShopCategory
    {
        [Authored]
        public StringId title = StringId.Empty;

        [Authored]
        private Color color = Color.White;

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
        private StringId header = StringId.Empty;

        /// <summary>Buyables that are no objects, such as the goods the shop sells by count.</summary>
        [Authored]
        private List<Products.ProductVariantBuyable> buyables = [];

        /// <summary>Templates that carry a buyable, such as a machine's.</summary>
        [Authored]
        public List<SceneObject> items = [];

        private List<IBuyable>? cachedBuyables;

        /// <summary>The configured buyables, then the buyable of each item, in order; kept once made.</summary>
        public List<IBuyable> Items =>
            cachedBuyables ??= [.. buyables, .. items.Select(item => item.GetComponent<IBuyable>()).OfType<IBuyable>()];

        public bool AnyUnlocked => Items.Any(item => !item.IsLocked);

        public bool ContainsBuyable(IBuyable buyable) => Items.Contains(buyable);
    }
}
