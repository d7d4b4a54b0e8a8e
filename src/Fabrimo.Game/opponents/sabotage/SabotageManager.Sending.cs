/*
 * Puts sabotages into the manager's running list and takes them out again. A shipment is built
 * from reserved stacks and handed to the delivery manager, and its span begins only when the truck
 * leaves; a contract strike already has its start time and needs no delivery. The manager's update
 * steps whatever the list holds, and a sabotage's completion event removes it from there and
 * passes the news on.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Opponents;

// Sending costs nothing but the products themselves. The window checks the limits before it calls; the manager trusts it.
public sealed partial class SabotageManager
{
    /// <summary>Reserves the products and queues them for a truck; nothing happens when they cannot be gathered.</summary>
    public Sabotage? SendSabotage(
        OpponentRuntime opponent,
        DictionaryList<ProductVariant, int> products,
        LoadingBay? loadingBay,
        bool decreasedResistance
    )
    {
        if (Sabotage.Create(opponent, products, decreasedResistance) is not { } sabotage)
            return null;
        sabotage.LoadingBay = loadingBay;
        sabotage.OnDelivered += SabotageDelivered;
        sabotage.OnCompleted += SabotageCompleted;
        sabotages.Add(sabotage);
        Level.Get<DeliveryManager>().CollectSabotage(sabotage);
        // The charge is spent only once the products are reserved, so a failed gathering keeps it.
        // The next market update gives it back.
        if (decreasedResistance)
        {
            decreasedResistanceTechReady = false;
            OnDecreasedResistanceReadyChanged?.Invoke(false);
        }
        // Counts at sending, while the stacks still exist: after delivery the sabotage hands out
        // an empty list.
        CountBananas(sabotage);
        OnSabotageStarted?.Invoke(sabotage);
        return sabotage;
    }

    /// <summary>The strike that a rival's own sabotage opportunity earns once its contract is delivered.</summary>
    public Sabotage SabotageOpportunityContractCompleted(
        OpponentRuntime opponent,
        OpponentSabotageDefinition definition
    ) => StartFixedDamage(Sabotage.CreateWithFixedDamage(opponent, definition.FixedDamage, definition.Duration));

    /// <summary>A subsidiary's delivered contract strikes Vorsk, the rival whom the challenges name.</summary>
    public Sabotage? VorskSabotageContractCompleted(SkillValueMap fixedDamage, Duration duration)
    {
        var challenger = EvilModeManager.Instance.ChallengeManager.Opponent;
        if (EvilModeManager.Instance.OpponentManager.GetOpponent(challenger?.Id) is not { } vorsk)
        {
            Log.Error("Couldn't find the challenger to strike with a sabotage contract.");
            return null;
        }
        return StartFixedDamage(Sabotage.CreateWithFixedDamage(vorsk, fixedDamage, duration));
    }

    public void RevealResistances(OpponentRuntime opponent)
    {
        revealResistancesTechReady = false;
        OnRevealResistancesReadyChanged?.Invoke(false);
        opponent.RevealResistances();
    }

    public void SabotageDelivered(Sabotage sabotage) { }

    /// <summary>
    /// Raised at the end of Sabotage.Complete, so listeners find the damage recorded and the evil
    /// points paid. Removing the delivery handler does nothing for a strike that never had it.
    /// </summary>
    public void SabotageCompleted(Sabotage sabotage)
    {
        sabotage.OnDelivered -= SabotageDelivered;
        sabotage.OnCompleted -= SabotageCompleted;
        sabotages.Remove(sabotage);
        OnSabotageCompleted?.Invoke(sabotage);
    }

    /// <summary>
    /// Only completion is watched: a strike holds no stacks, so it counts as delivered from the
    /// start and never raises OnDelivered.
    /// </summary>
    private Sabotage StartFixedDamage(Sabotage sabotage)
    {
        sabotage.OnCompleted += SabotageCompleted;
        sabotages.Add(sabotage);
        OnSabotageStarted?.Invoke(sabotage);
        return sabotage;
    }

    private void CountBananas(Sabotage sabotage)
    {
        if (bananaProduct is null || !RunWide.TryGet<ProfileStatistics>(out var statistics))
            return;
        // The list is a pooled copy, given back when the method ends.
        using var shipped = sabotage.GetDeliveryCarryables();
        foreach (var carryable in shipped)
        {
            if (carryable is ProductStack stack && stack.ProductId == bananaProduct.ProductId)
                statistics.RegisterEvilBananasDelivered(stack.TotalAmount);
        }
    }
}
