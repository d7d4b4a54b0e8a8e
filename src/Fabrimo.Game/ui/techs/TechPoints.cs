using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>What the tech window compares: whole points, cut toward zero, so that 2.999 points buy what 2 do.</summary>
internal static class TechPoints
{
    public static TechManager Manager => Level.Get<TechManager>();

    public static StaticTechManager? Data => StaticTechManager.Find();

    public static int Whole(TechCurrencyValue value) => (int)value.ToFloat();

    public static int Available(TechCurrency currency) => Whole(Manager.GetCurrencyAvailable(currency));

    public static bool IsBought(TechId id) => Manager.IsUnlocked(id);

    /// <summary>The level's milestone stage; a level without milestones (the evil mode) is at the first.</summary>
    public static int MilestoneStage =>
        Level.TryGet<MilestoneManager>(out var milestones) ? milestones.CurrentActiveSet : 0;
}
