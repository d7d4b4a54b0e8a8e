using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>What a product, a request or a stack reads of the project that it belongs to.</summary>
public interface IProject : IReferenceableSaveable
{
    bool Completed { get; }

    ProductVariant? EndProductVariant { get; }

    /// <summary>The project's link to its products.</summary>
    OneToManyReference<IProject, Product> Products { get; }
}
