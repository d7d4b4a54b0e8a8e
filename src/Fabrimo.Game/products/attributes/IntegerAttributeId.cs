namespace Fabrimo.Game.Products;

/// <summary>The integer attributes of a product. Values index the attribute arrays, so they run from 0 without gaps.</summary>
public enum IntegerAttributeId
{
    Comfort = 0,
    Durability = 1,
    Ecofriendly = 2,
    Style = 3,
    Utility = 4,
    Grill = 5,
    Robot = 6,
    Error_Unused = 7,
    Opponent_Production = 8,
    Opponent_Marketing = 9,
    Opponent_Personel = 10,
}

/// <summary>What a product is made of. <see cref="Mixed"/> is the material of a product joined from different ones.</summary>
public enum ProductMaterial
{
    None = -1,
    Mixed = 0,
    Brightwood = 1,
    Darkwood = 2,
    Moggny = 3,
    Chriptree = 4,
    Marble = 5,
    Granny = 6,
    Concrete = 7,
    Luminit = 8,
    Robustit = 9,
    Aeronit = 10,
    ClothBlue = 11,
    Plastic_A = 12,
    Plastic_B = 13,
    Plastic_C = 14,
    Cloth_B = 15,
    Cloth_C = 16,
    BioPellet = 17,
    OSB = 18,
    Fur = 19,
    LeatherAnimal = 20,
    LeatherFake = 21,
}

/// <summary>Sorts attribute ids from the highest to the lowest.</summary>
public readonly struct IntegerAttributeIdComparer : IComparer<IntegerAttributeId>, IEqualityComparer<IntegerAttributeId>
{
    public int Compare(IntegerAttributeId a, IntegerAttributeId b) => b - a;

    public bool Equals(IntegerAttributeId x, IntegerAttributeId y) => x == y;

    public int GetHashCode(IntegerAttributeId id) => (int)id;
}

/// <summary>Sorts materials from the highest to the lowest.</summary>
public readonly struct ProductMaterialComparer : IComparer<ProductMaterial>, IEqualityComparer<ProductMaterial>
{
    public int Compare(ProductMaterial a, ProductMaterial b) => b - a;

    public bool Equals(ProductMaterial x, ProductMaterial y) => x == y;

    public int GetHashCode(ProductMaterial material) => (int)material;
}
