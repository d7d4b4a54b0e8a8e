using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

// TODO(products): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticProductManager : VantelBehaviour;

public sealed class MaterialLibrary : VantelBehaviour;

public sealed class OperationManager : VantelBehaviour;

public sealed class ProductManager : VantelBehaviour;
