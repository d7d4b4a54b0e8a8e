/*
 * Offers the products managers as extension properties, each of which looks its manager up by type
 * through a static Find on every read; the receiver instance plays no part, and the result is null
 * when Find yields none.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>The level's and the run's doors onto the products managers, found where they registered.</summary>
public static class ProductDoors
{
    extension(SystemManager level)
    {
        public ProductManager? ProductManager => SystemManager.Find<ProductManager>();
        public ActiveProductManager? ActiveProductManager => SystemManager.Find<ActiveProductManager>();
    }

    extension(StaticManagers managers)
    {
        public StaticProductManager? ProductManager => StaticManagers.Find<StaticProductManager>();
        public MaterialLibrary? MaterialLibrary => StaticManagers.Find<MaterialLibrary>();
        public OperationManager? OperationManager => StaticManagers.Find<OperationManager>();
    }
}
