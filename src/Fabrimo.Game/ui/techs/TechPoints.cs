using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>What the tech window compares: whole points, cut toward zero, so that 2.999 points buy what 2 do.</summary>
internal static class TechPoints
{
    public static TechManager? Manager => SystemManager.HasInstance ? SystemManager.Instance!.TechManager : null;

    public static StaticTechManager? Data => StaticTechManager.Find();

    public static int Whole(TechCurrencyValue value) => (int)value.ToFloat();

    public static int Available(TechCurrency currency) =>
        Manager is { } manager ? Whole(manager.GetCurrencyAvailable(currency)) : 0;

    public static bool IsBought(TechId id) => Manager?.IsUnlocked(id) == true;

    /// <summary>The level's milestone stage; a level without milestones (the evil mode) is at the first.</summary>
    public static int MilestoneStage =>
        SystemManager.HasInstance && SystemManager.Instance!.MilestoneManager is { } milestones
            ? milestones.CurrentActiveSet
            : 0;
}
