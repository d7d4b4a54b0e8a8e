/*
 * Names the achievements that IAchievements is asked about and told to unlock. Each member has its
 * number written out, so moving a line changes nothing, but changing or reusing a number would
 * make stored settings point at another achievement. A new member takes a free number in its
 * group, such as 106 after Factory_OrderConstruction.
 */
namespace Fabrimo.Game.Core;

/// <summary>The achievements, grouped by their hundreds. The settings file stores these numbers.</summary>
public enum AchievementId
{
    /// <summary>
    /// Zero is a real achievement, so an unset AchievementId means this one and not "none". In this
    /// group each customer has a pair: Max is even, and Unlock is the odd number after it.
    /// </summary>
    Customer_CheapSid_Max = 0,
    Customer_CheapSid_Unlock = 1,
    Customer_IndexCorp_Max = 2,
    Customer_IndexCorp_Unlock = 3,
    Customer_Motorado_Max = 4,
    Customer_Motorado_Unlock = 5,
    Customer_SportyMcSport_Max = 6,
    Customer_SportyMcSport_Unlock = 7,
    Customer_Tallpine_Max = 8,
    Customer_Tallpine_Unlock = 9,

    Factory_AllPlotsBought = 100,
    Factory_AlotOfBreakRooms = 101,
    Factory_AlotOfCollapsedWorkers = 102,
    Factory_AlotOfWorkbenches = 103,
    Factory_JobDistributorLinkedAlot = 104,
    Factory_OrderConstruction = 105,

    Market_ExpensiveProduct = 200,
    Market_HugeOrder = 201,

    Planning_PlanBeforeAccept = 300,

    Player_CompleteTutorial = 400,
    Player_Days_Low = 401,
    Player_Days_High = 402,
    Player_Days_Extreme = 403,
    Player_Material_MaxPlastic = 404,
    Player_Material_MaxWood = 405,
    Player_Material_MaxMetal = 406,
    Player_MaxLevel = 407,
    Player_Money_High = 408,
    Player_Money_Extreme = 409,
    Player_Survived = 410,
    Player_SkippedTutorial = 411,

    Milestone_1 = 500,
    Milestone_2 = 501,
    Milestone_3 = 502,
    Milestone_4 = 503,

    Special_LazyPete = 1000,

    Evil_Hierarchy_Tier_1 = 2000,
    Evil_Hierarchy_Tier_2 = 2001,
    Evil_Hierarchy_Tier_3 = 2002,
    Evil_SabotageDamage = 2003,
    Evil_Portals = 2004,
    Evil_ReformCompany = 2005,
    Evil_AllTechs = 2006,
    Evil_AllSpecialSabotage = 2007,
    Evil_CompleteGame = 2008,
    Evil_OwnAllCompanies = 2009,
    Evil_Pacifist = 2010,
    Evil_Overlord = 2011,
    Evil_WorkerApperance = 2012,
}
