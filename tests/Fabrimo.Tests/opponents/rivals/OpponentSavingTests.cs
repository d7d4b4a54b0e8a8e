/*
 * Brings an evil factory to its second tier, lets sid hold a market offer and suffer a blow, then
 * saves, loads and compares the rivals on both sides of the load. Picture flattens a rival into a
 * tuple of plain values, so the comparison is by value even though the load replaces the objects.
 * Resistance, Name and Without read that tuple by position and depend on its element order.
 */
using System.Runtime.CompilerServices;
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Opponents.Sabotages;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>An evil factory saved and loaded keeps its tier, its rivals and the offers they hold.</summary>
public sealed class OpponentSavingTests : EngineTest
{
    private static OpponentManager Hierarchy => Level.Get<OpponentManager>();

    /// <summary>
    /// The sixth element is the sales resistance less the rival's own base, which leaves just the
    /// part that arose in play. Offers are joined into one string because a list inside the tuple
    /// would be compared by reference.
    /// </summary>
    private static object Picture(OpponentRuntime rival) =>
        (
            rival.Static.Id.Internal,
            rival.CompanyValue,
            rival.GetSkillValue(OpponentSkill.Production),
            rival.GetSkillValue(OpponentSkill.Sales),
            rival.GetSkillValue(OpponentSkill.Personel),
            rival.GetResistance(OpponentSkill.Sales) - rival.Static.BaseResistances[OpponentSkill.Sales],
            rival.IsUnlocked,
            rival.IsBankrupt,
            rival.HasBeenSabotaged,
            string.Join(
                ";",
                rival.MarketCompetition.Select(held =>
                    $"{held.Offer?.Id}:{held.MarketShare}:{held.PlayerCompetition}:{string.Join(",", held.MarketShareHistory)}"
                )
            )
        );

    [Fact]
    public void The_tier_the_rivals_and_their_offers_come_back_as_they_were()
    {
        EvilTour.IntoNewEvilFactory(Stage);
        Stage.Step(3);
        var hierarchy = Hierarchy;
        // With a threshold of zero the player's worth is enough for the tier-up, which the market
        // update then carries out.
        hierarchy.tier1Threshold = Game.Core.Money.Zero;
        foreach (var rival in RunWide.Get<StaticOpponentManager>().AllOpponents)
            hierarchy.GetRuntimeData(rival);
        hierarchy.MarketUpdated();
        hierarchy.MarketUpdated();
        Assert.Equal(OpponentTier.Tier2, hierarchy.PlayerProgress);
        var sid = hierarchy.GetOpponent(new OpponentId("sid"))!;
        Assert.NotEmpty(sid.MarketCompetition);
        var held = sid.MarketCompetition[0];
        held.MarketOfferDelivery(held.Offer!, 1);
        var blow = Blows.OnSales(sid, 12);
        sid.EndSabotage(blow);
        // Taken after the blow, so that sid's picture holds a skill loss and a resistance of 40.
        var before = hierarchy.Opponents.Select(Picture).ToList();
        var heldOffer = held.Offer;

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("evil rivals"));
        Assert.True(saves.Load("evil rivals"));
        Stage.Step(3);

        hierarchy = Hierarchy;
        Assert.Equal(OpponentTier.Tier2, hierarchy.PlayerProgress);
        Assert.False(hierarchy.GameOver);
        // The rivals come back in the order they were made, and the reactionary resistance, which lasts only for the
        // period it arose in, starts again at nothing.
        var after = hierarchy.Opponents.Select(Picture).ToList();
        Assert.Equal(("sid", 40f, 0f), (Name(after[0]), Resistance(before[0]), Resistance(after[0])));
        Assert.Equal(before.Skip(1), after.Skip(1));
        Assert.Equal(Without(before[0]), Without(after[0]));
        var loadedSid = hierarchy.GetOpponent(new OpponentId("sid"))!;
        Assert.True(loadedSid.HasBeenSabotaged);
        // The pictures compare values only, so the links between rival, holding and offer are
        // checked here by identity.
        Assert.All(loadedSid.MarketCompetition, kept => Assert.Same(loadedSid, kept.Opponent));
        Assert.All(loadedSid.MarketCompetition, kept => Assert.Same(kept, kept.Offer!.Competition));
        Assert.NotSame(heldOffer, loadedSid.MarketCompetition[0].Offer);
        Assert.Equal(heldOffer!.Id, loadedSid.MarketCompetition[0].Offer!.Id);
    }

    /// <summary>
    /// Zero-based position of the resistance in Picture; it must follow when elements are added or
    /// moved before it.
    /// </summary>
    private const int ReactionaryAt = 5;

    /// <summary>
    /// ITuple indexes a boxed tuple flat, even beyond seven elements, where the value tuple itself
    /// nests the remainder.
    /// </summary>
    private static object? Resistance(object picture) => ((ITuple)picture)[ReactionaryAt];

    private static object? Name(object picture) => ((ITuple)picture)[0];

    private static object?[] Without(object picture)
    {
        var tuple = (ITuple)picture;
        return [.. Enumerable.Range(0, tuple.Length).Where(i => i != ReactionaryAt).Select(i => tuple[i])];
    }
}
