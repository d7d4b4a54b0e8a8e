using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>What the tech window compares: whole points, cut toward zero, so that 2.999 points buy what 2 do.</summary>
internal static class TechPoints
{
    public static TechManager Manager => Level.Get<TechManager>();

    public static StaticTechManager? Data => StaticTechManager.Find();

    public static int Whole(TechCurrencyValue value) => (int)value.ToFloat();

    public static int Available(TechCurrency currency) => Whole(Manager.GetCurrencyAvailable(currency));

    public static bool IsBought(TechId id) => Manager.IsUnlocked(id);

    /// <summary>
    /// The stage that milestone locks are weighed against: the level's milestone set, or in the evil mode, which has
    /// no milestones, the tier that the player's company has climbed to.
    /// </summary>
    public static int MilestoneStage =>
        Level.TryGet<MilestoneManager>(out var milestones) ? milestones.CurrentActiveSet
        : Opponents.EvilModeManager.HasInstance ? (int)Opponents.EvilModeManager.Instance.OpponentManager.PlayerProgress
        : 0;
}
