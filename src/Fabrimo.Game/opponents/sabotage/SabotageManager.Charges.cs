using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Opponents;

// The limits follow the player's tier and the large-scale tech, and are worked out again after a load rather than
// saved. The spying charges come back at every market update, whatever the techs say: the windows show their buttons
// only while the techs are unlocked.
public sealed partial class SabotageManager
{
    public void PlayerLevelUp(OpponentTier newTier, bool completed)
    {
        (minimumProductsInSabotage, maximumProductsInSabotage) = newTier switch
        {
            OpponentTier.Tier1 => (10, 15),
            OpponentTier.Tier2 => (15, 20),
            _ => (20, 30),
        };
        OnProductLimitsInSabotageChanged?.Invoke(minimumProductsInSabotage, maximumProductsInSabotage);
    }

    public void TechBought(TechId tech)
    {
        switch (tech)
        {
            case TechId.Evil_Spying_DecreaseResistance:
                decreasedResistanceTechReady = true;
                OnDecreasedResistanceReadyChanged?.Invoke(true);
                break;
            case TechId.Evil_Spying:
                revealResistancesTechReady = true;
                OnRevealResistancesReadyChanged?.Invoke(true);
                break;
            case MaxVariantsTech:
                UpdateMaxVariants(MaxVariantsWithTech);
                break;
        }
    }

    public void ResetSpyingAbilities()
    {
        revealResistancesTechReady = true;
        OnRevealResistancesReadyChanged?.Invoke(true);
        decreasedResistanceTechReady = true;
        OnDecreasedResistanceReadyChanged?.Invoke(true);
    }

    public void UpdateMaxVariants(int newMaxVariants)
    {
        maxVariants = newMaxVariants;
        OnMaxVariantsIncreased?.Invoke(newMaxVariants);
    }
}
