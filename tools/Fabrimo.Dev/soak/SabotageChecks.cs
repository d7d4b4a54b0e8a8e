using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// What must hold of the evil factory's sabotages at every hour: each sabotage product is in stock and counted so, or
/// reserved by a shipment that waits for its truck; nothing else holds one sold; and every sabotage that has started
/// strikes at its time.
/// </summary>
public static class SabotageChecks
{
    // A shipment may wait this long for a bay to come free before its truck is overdue.
    private static readonly Duration LongestWait = new(1, 0, 0);

    // A strike is late once its time has been over for this long.
    private static readonly Duration Late = new(0, 1, 0);

    public static string? Failure() => ReservationLeftBehind() ?? CountedWrong() ?? NeverStrikes();

    /// <summary>A sabotage-product stack held sold by no waiting shipment: lost to both the stock and the rival.</summary>
    public static string? ReservationLeftBehind()
    {
        var reserved = new HashSet<ProductStack>(ReferenceEqualityComparer.Instance);
        foreach (var sabotage in Manager.Sabotages)
        {
            using var stacks = sabotage.GetDeliveryCarryables();
            foreach (var carryable in stacks)
                reserved.Add((ProductStack)carryable);
        }
        foreach (var stack in Level.Get<ActiveProductManager>().Stacks)
        {
            if (
                stack.IsAlive()
                && stack.IsSold
                && SabotageManager.IsSabotageProduct(stack)
                && !reserved.Contains(stack)
            )
                return $"a stack of {stack.AvailableAmount} {stack.ProductId.Internal} is held sold by no shipment";
        }
        return null;
    }

    /// <summary>The window's count of what may be sent agrees with the stacks that could be sent.</summary>
    public static string? CountedWrong()
    {
        if (Manager.ProductTracker is not { } tracker)
            return null;
        var counted = new Dictionary<ProductVariant, int>();
        foreach (var stack in Level.Get<ActiveProductManager>().Stacks)
        {
            if (
                stack.IsAlive()
                && SabotageManager.IsSabotageProduct(stack)
                && SabotageManager.IsAvailableSabotage(stack)
            )
                counted[stack.Variant] = counted.GetValueOrDefault(stack.Variant) + stack.AvailableAmount;
        }
        foreach (var (variant, count) in counted)
        {
            if (tracker.CountOf(variant) != count)
                return $"the sabotage stock counts {tracker.CountOf(variant)} {variant.ProductId.Internal} where {count} lie";
        }
        return null;
    }

    /// <summary>A strike past its time, or a shipment whose truck has not come for a day.</summary>
    public static string? NeverStrikes()
    {
        var now = Level.Get<TimeManager>().CurrentTime;
        foreach (var sabotage in Manager.Sabotages)
        {
            if (sabotage.StartTime is { } start && start + sabotage.Duration + Late < now)
                return $"a sabotage against {sabotage.Opponent.Static.AssetName} is {now - start - sabotage.Duration} late";
            if (!sabotage.IsDelivered && Waited(sabotage, now) > LongestWait)
                return $"a shipment against {sabotage.Opponent.Static.AssetName} has waited a day for its truck";
        }
        return null;
    }

    private static readonly Dictionary<Sabotage, Timestamp> firstSeen = new(ReferenceEqualityComparer.Instance);

    private static Duration Waited(Sabotage sabotage, Timestamp now)
    {
        if (!firstSeen.TryGetValue(sabotage, out var seen))
            firstSeen[sabotage] = seen = now;
        return now - seen;
    }

    private static SabotageManager Manager => EvilModeManager.Instance.SabotageManager;
}
