namespace Fabrimo.Game.Core;

/// <summary>
/// The techs of the research tree. The numbers are saved: the general techs come first, then those of the evil mode and
/// of its content pack.
/// </summary>
public enum TechId
{
    AdvancedAssembler = 0,
    AntiSlipperyBoots = 1,
    BefriendTheMayor = 2,
    Billboards = 3,
    BreakroomItems = 4,
    Charity = 5,
    CodeRed = 6,
    ConstructionTools = 7,
    DecorationItems1 = 8,
    DecorationItems2 = 9,
    DelayTransport = 10,
    DirectMarketing = 11,
    DirtTolerance = 12,
    EcoMaterials = 13,
    FancyMaterials = 14,
    Hustler = 15,
    Intern = 16,
    Interns = 17,
    KrunkMachineBrand = 18,
    LoadingBays = 19,
    LongerDeadlines = 20,
    MarketCategoryAdvanced = 21,
    MarketCategoryMedium = 22,
    MarketExpansion = 23,
    MarketManipulation = 24,
    MarketProjection = 25,
    MassEmployment = 26,
    Plots = 27,
    ProductionMetal1 = 28,
    ProductionMetal2 = 29,
    ProductionMetal3 = 30,
    ProductionPlastic1 = 31,
    ProductionPlastic2 = 32,
    ProductionPlastic3 = 33,
    ProductionWood1 = 34,
    ProductionWood2 = 35,
    ProductionWood3 = 36,
    ScrapyardKing = 37,
    ServiceRoutines = 38,
    StorageManagement = 39,
    SuperHaulers = 40,
    Technicians = 41,
    TurboOverdrive = 42,
    UltramillMachineBrand = 43,
    Volunteers = 44,
    WorkerCap1 = 45,
    WorkerCap2 = 46,
    WorkerCap3 = 47,
    WorkerSpecialization = 48,
    WorkplaceTraining = 49,
    WorkstationOptimization = 50,
    AssemblySpecialist = 51,
    Evil_Sabotage = 52,
    Evil_Sabotage_ProductsMedium = 53,
    Evil_Sabotage_ProductsAdvanced = 54,
    Evil_Sabotage_LargeScale = 55,
    Evil_Sabotage_BetterWorkstations = 56,
    Evil_Spying = 57,
    Evil_Spying_SpecialMission = 58,
    Evil_Spying_DecreaseResistance = 59,
    Evil_OwningCompanies = 60,
    Evil_OwningCompanies_Advanced = 61,
    Evil_Decorations_1 = 62,
    Evil_Decorations_2 = 63,
    Evil_Materials = 64,
    Evil_Workers = 65,
    Evil_Ability_Overlord = 66,
    Evil_Ability_Overdrive = 67,
    Evil_Portal = 68,
    EvilDLC_MoreMaterials = 69,
    EvilDLC_FactoryExpansion = 70,
    EvilDLC_AdvancedWood = 71,
    EvilDLC_AdvancedMetal = 72,
    EvilDLC_AdvancedPlastic = 73,
    EvilDLC_SupportCrew = 74,
    EvilDLC_AdvancedAssembly = 75,
    EvilDLC_KrunkForge = 76,
    EvilDLC_KrunkInjection = 77,
    EvilDLC_ParticleManipulator = 78,
    EvilDLC_CodeRed = 79,
}

/// <summary>The tech tree's currencies. The numbers are saved.</summary>
public enum TechCurrency
{
    Basic = 0,
    Evil = 1,

    // Never a real currency: a balance saved under it is dropped on load.
    _Error = 2,
}

/// <summary>Sorts techs from the highest number down, without boxing them.</summary>
public readonly struct TechIdComparer : IComparer<TechId>, IEqualityComparer<TechId>
{
    public int Compare(TechId a, TechId b) => (int)b - (int)a;

    public bool Equals(TechId x, TechId y) => x == y;

    public int GetHashCode(TechId obj) => (int)obj;
}

/// <summary>Sorts currencies from the highest number down, without boxing them.</summary>
public readonly struct TechCurrencyComparer : IComparer<TechCurrency>, IEqualityComparer<TechCurrency>
{
    public int Compare(TechCurrency a, TechCurrency b) => (int)b - (int)a;

    public bool Equals(TechCurrency x, TechCurrency y) => x == y;

    public int GetHashCode(TechCurrency obj) => (int)obj;
}
