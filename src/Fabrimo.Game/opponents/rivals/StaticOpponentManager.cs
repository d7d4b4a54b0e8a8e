/*
 * Keeps the authored rivals and answers lookups by id or by tier. OnCreate registers the manager
 * run-wide, and Initialize calls BuildTiers, which fills the tier lists from the catalogue. Until
 * that has run, GetOpponentsInTier has no companies to give, while GetOpponent already works
 * because it searches the catalogue directly.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The catalogue of the evil mode's rival companies, with each tier's own list, for the whole run.</summary>
[Serves(ManagerScope.RunWide, 255, Entry = ContentEntry)]
public sealed class StaticOpponentManager : VantelBehaviour
{
    public const string ContentEntry = "opponents";

    [Authored]
    public OpponentStatic[] allOpponents = [];

    [Authored]
    public TierDataMap tierData = new();

    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    protected override void Initialize() => BuildTiers();

    public IReadOnlyList<OpponentStatic> AllOpponents => allOpponents;

    /// <summary>Sorts the catalogue into its tiers, each in catalogue order.</summary>
    public void BuildTiers()
    {
        // Emptying the lists first lets this run again without listing a company twice.
        foreach (var tier in tierData)
            tier.Data.Opponents.Clear();
        foreach (var opponent in allOpponents)
            tierData.Get(opponent.Tier).Opponents.Add(opponent);
    }

    /// <summary>
    /// Searches in catalogue order, so the first entry wins if two share an id. A null or unknown
    /// id gives null.
    /// </summary>
    public OpponentStatic? GetOpponent(OpponentId? opponentId)
    {
        if (opponentId is null)
            return null;
        foreach (var opponent in allOpponents)
            if (opponent.Id == opponentId)
                return opponent;
        return null;
    }

    public bool IsValidOpponent(OpponentId? opponentId) => GetOpponent(opponentId) is not null;

    /// <summary>
    /// A tier missing from the map gives an empty list. Otherwise the caller gets the live list,
    /// which the next BuildTiers empties and refills.
    /// </summary>
    public IReadOnlyList<OpponentStatic> GetOpponentsInTier(OpponentTier tierId) =>
        tierData.GetIndex(tierId) >= 0 ? tierData.Get(tierId).Opponents : [];

    public TierDefinition GetTierDefinition(OpponentTier tierId) => tierData.Get(tierId).Definition;

    public void Reload() { }

    /// <summary>What a tier holds beyond its companies; nothing yet.</summary>
    public sealed class TierDefinition;

    public sealed class TierData
    {
        [Authored]
        public TierDefinition Definition = new();

        /// <summary>
        /// Derived from the catalogue by BuildTiers and not authored, so changes made here last
        /// only until the next rebuild.
        /// </summary>
        public List<OpponentStatic> Opponents { get; } = [];
    }

    public sealed class TierDataMap() : EnumMap<OpponentTier, TierData, TierDataMapEntry>(null!)
    {
        /// <summary>
        /// Each tier needs its own TierData, since the map's default is null and a shared one would
        /// mix the tiers' companies in one list.
        /// </summary>
        private protected override TierDataMapEntry CreateEntry(OpponentTier member) =>
            new() { Enum = member, Data = new TierData() };
    }

    public sealed class TierDataMapEntry() : EnumMapEntry<OpponentTier, TierData>(default(OpponentTierComparer));

    public readonly struct OpponentTierComparer : IComparer<OpponentTier>, IEqualityComparer<OpponentTier>
    {
        /// <summary>
        /// Sorts the highest tier first: comparing Tier1 with Vorsk gives 4 - 1 = 3, which puts
        /// Vorsk ahead.
        /// </summary>
        public int Compare(OpponentTier a, OpponentTier b) => b - a;

        public bool Equals(OpponentTier x, OpponentTier y) => x == y;

        public int GetHashCode(OpponentTier obj) => ((int)obj).GetHashCode();
    }
}
