using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// One blow against a rival: either a truckload of sabotage products that leaves from an export bay, or a fixed-damage
/// strike that a delivered contract earns. Once started it runs for its span, then the rival takes the damage and the
/// player the evil points.
/// </summary>
public sealed partial class Sabotage : ReferenceableSaveable, ISabotageRun
{
    private SabotageStacks? stacks;
    private SabotageVariants? variants;
    private SkillValueMap? fixedDamage;
    private SkillValueMap? skillsBeforeDamage;
    private SkillValueMap? damageDealt;
    private Timestamp? startTime;
    private Duration duration;
    private bool completed;
    private bool decreasedResistance;
    private OpponentRuntime opponent = null!;

    /// <summary>For the save system, which loads the rest.</summary>
    public Sabotage() { }

    public Sabotage(OpponentRuntime opponent) => this.opponent = opponent;

    /// <summary>The bay the player chose; none lets any free export bay serve. A load forgets it.</summary>
    public LoadingBay? LoadingBay { get; set; }

    public event Action<Sabotage>? OnDelivered;
    public event Action<Sabotage>? OnCompleted;

    public OpponentRuntime Opponent => opponent;

    /// <summary>What arrived; none until the truck has left.</summary>
    public SabotageVariants? Points => variants;

    public bool IsDelivered => stacks is null;
    public bool IsCompleted => completed;
    public bool IsFixedDamage => fixedDamage is not null;

    /// <summary>Sent with the spying charge that lowers the rival's resistance.</summary>
    public bool DecreasedResistanceTech => decreasedResistance;

    public SkillValueMap? SkillsBeforeDamage => skillsBeforeDamage;
    public SkillValueMap? DamageDealt => damageDealt;
    public SkillValueMap? FixedDamage => fixedDamage;
    public Timestamp? StartTime => startTime;
    public Duration Duration => duration;

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    /// <summary>
    /// Reserves the wanted products from the stacks that may be sent, splitting a stack where fewer are wanted than it
    /// holds, and counts each variant's table entry down by what it took. None, and nothing touched, when the stacks of
    /// a variant run out first.
    /// </summary>
    public static Sabotage? Create(
        OpponentRuntime opponent,
        DictionaryList<ProductVariant, int> products,
        bool decreasedResistance
    )
    {
        using var candidates = ListPool<ProductStack>.Get();
        var stacksOf = Level.Get<ActiveProductManager>();
        for (var i = 0; i < products.Count; i++)
        {
            var (variant, wanted) = products.GetAt(i);
            if (wanted <= 0)
                continue;
            foreach (var stack in stacksOf.GetProductStacksOfVariant(variant))
            {
                if (!SabotageManager.IsAvailableSabotage(stack))
                    continue;
                candidates.Add(stack);
                wanted -= stack.AvailableAmount;
                if (wanted < 1)
                    break;
            }
            if (wanted >= 1)
            {
                Log.Error("Failed to send sabotage. Products not available.");
                return null;
            }
        }
        var sabotage = new Sabotage(opponent) { decreasedResistance = decreasedResistance };
        var shipment = new List<ProductStack>();
        foreach (var stack in candidates)
        {
            var left = products[stack.Variant];
            if (left <= 0)
                continue;
            if (left < stack.AvailableAmount)
            {
                var child = ProductStack.CreateChildStack(stack, left);
                child.SendSabotage(sabotage);
                shipment.Add(child);
                left = 0;
            }
            else
            {
                left -= stack.AvailableAmount;
                stack.SendSabotage(sabotage);
                shipment.Add(stack);
            }
            products[stack.Variant] = left;
        }
        sabotage.stacks = SabotageStacks.Create(shipment);
        return sabotage;
    }

    /// <summary>A strike that needs no truck: it runs from now.</summary>
    public static Sabotage CreateWithFixedDamage(OpponentRuntime opponent, SkillValueMap damage, Duration duration)
    {
        var sabotage = new Sabotage(opponent) { duration = duration, startTime = Now };
        sabotage.fixedDamage = new SkillValueMap();
        sabotage.fixedDamage.CopyFrom(damage);
        return sabotage;
    }

    /// <summary>A shipment as it stands once its truck has left with these products, its span just begun.</summary>
    internal static Sabotage Delivered(
        OpponentRuntime opponent,
        SabotageVariants points,
        bool decreasedResistance = false
    )
    {
        var sabotage = new Sabotage(opponent)
        {
            variants = points,
            startTime = Now,
            decreasedResistance = decreasedResistance,
        };
        sabotage.duration = opponent.StartSabotage(sabotage);
        return sabotage;
    }

    /// <summary>The stacks still to ship, a copy the caller disposes; empty once delivered.</summary>
    public PooledList<ICarryable> GetDeliveryCarryables()
    {
        if (stacks is null)
            return ListPool<ICarryable>.Get();
        return stacks.GetDeliveryCarryables();
    }

    /// <summary>
    /// The truck leaves: what it loaded of the shipment is consumed and counted, what it missed goes back to stock, and
    /// the strike starts. Returns the loaded goods that are not this sabotage's.
    /// </summary>
    public List<ICarryable> Deliver(List<ICarryable> exported)
    {
        if (stacks is null)
            return exported;
        var passThrough = stacks.Deliver(exported, out var arrived);
        stacks = null;
        variants = arrived;
        startTime = Now;
        duration = opponent.StartSabotage(this);
        OnDelivered?.Invoke(this);
        return passThrough;
    }

    /// <summary>Ends the sabotage on the first frame after its time is over.</summary>
    public void Update()
    {
        if (completed || startTime is not { } start)
            return;
        if (start + duration < Now)
            opponent.EndSabotage(this);
    }

    /// <summary>Records the blow, pays its evil points and tells whoever listens.</summary>
    public void Complete(SkillValueMap skillsBefore, SkillValueMap damage)
    {
        skillsBeforeDamage = skillsBefore;
        damageDealt = damage;
        completed = true;
        Level.Get<TechManager>().GiveCurrency(TechCurrency.Evil, CalculateEvilPointsReward());
        if (RunWide.TryGet<ProfileStatistics>(out var statistics))
            statistics.RegisterEvilSabotage();
        if (damage.CalculateTotal() > 20 && RunWide.TryGet<AchievementManager>(out var achievements))
            achievements.Unlock(AchievementId.Evil_SabotageDamage);
        OnCompleted?.Invoke(this);
    }

    /// <summary>The share of the span that has passed: 0 before the start, and above 1 once it is overdue.</summary>
    public float GetProgress()
    {
        if (startTime is not { } start)
            return 0;
        return (Now - start) / duration;
    }

    /// <summary>The damage dealt ÷ 100 × the rival's tier; a fixed-damage strike pays nothing of its own.</summary>
    public TechCurrencyValue CalculateEvilPointsReward()
    {
        if (damageDealt is null || fixedDamage is not null)
            return default;
        var total = damageDealt.CalculateTotal();
        return TechCurrencyValue.FromFloat(total / 100f * GetEvilPointFactorForTier(opponent.Static.Tier));
    }

    public static float GetEvilPointFactorForTier(OpponentTier tier) => (int)tier;
}
