using Fabrimo.Game.Products;

namespace Fabrimo.DevKit;

/// <summary>A product kind with nothing of its own, which the save sandbox keeps beside its crates.</summary>
public sealed class TestProduct : Product;
