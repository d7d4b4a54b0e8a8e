/*
 * Checks the evil factory's research window: which techs its two trees hold, what they cost, how
 * tier covers bar a purchase and what a purchase opens. The constructor shows both trees once,
 * because their tiles are found on first showing, and leaves the window closed. Tests then give
 * evil points, climb tiers through the market update and buy through the window's own buttons. The
 * effects are read elsewhere, from the locks of machine, decoration and ability, the product
 * database and the workers' skins.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>The evil factory's research window: its sections, their covers, and what each evil tech opens.</summary>
public sealed class EvilResearchTests : EngineTest
{
    private readonly QVTechUI window;

    public EvilResearchTests()
    {
        Open(Stage);
        Story.SkipIntro();
        Stage.Step(3);
        window = QVMainGameUI.Instance!.TechWindow!;
        // Each tree finds its tiles as it is first shown.
        OpenWindow();
        // OpenWindow has shown one tree; the focus tree needs its tab opened before its buttons
        // can be listed.
        window.tabView!.OpenTab(window.focusMenu!);
        Stage.Step(1);
        window.CloseWindow();
        Stage.Step(1);
    }

    private static TechManager Techs => Level.Get<TechManager>();

    private IEnumerable<TechButton> Buttons => window.techMenu!.TechButtons.Concat(window.focusMenu!.TechButtons);

    /// <summary>
    /// Single throws if the tech has no tile or has one in both trees, so a missing tile fails here
    /// and not later as a refused purchase.
    /// </summary>
    private TechButton ButtonOf(TechId tech) => Buttons.Single(button => button.TechId == tech);

    private static void GiveEvil(int points) =>
        Techs.GiveCurrency(TechCurrency.Evil, TechCurrencyValue.FromInteger(points));

    /// <summary>The player's company grows past the tier's threshold and the next market update climbs it.</summary>
    private void ClimbTo(OpponentTier tier)
    {
        // Does nothing if the tier is already reached; otherwise it climbs until it is, clearing
        // the calls and pop-ups of each climb on the way.
        while (Hierarchy.PlayerProgress < tier)
        {
            // Adds the gap to the current tier's threshold plus one unit, so the company's value
            // ends just above it.
            var needed = Hierarchy.GetTierThreshold(Hierarchy.PlayerProgress) - Hierarchy.CalculatePlayerCompanyValue();
            Level.Get<EconomyManager>().Add(needed + Money.FromUnits(1), EconomyCategory.Debug);
            Hierarchy.MarketUpdated();
            AnswerAll(Stage);
            ClosePopUps(Stage);
        }
    }

    /// <summary>Chooses the tech in its tab, as a click does, and presses the buy button.</summary>
    private void BuyInWindow(TechId tech)
    {
        var button = ButtonOf(tech);
        // The window must be open; its tab changes only when the tech's tile is in the other tree.
        if (button.TechMenu != window.VisibleMenu)
            window.tabView!.OpenTab(button.TechMenu!);
        button.Button.OnClick.Invoke();
        // Buys whatever the click selected, so the click comes first. A refusal does not throw:
        // callers look at IsUnlocked to learn the outcome.
        window.UnlockSelectedTech();
        Stage.Step(1);
    }

    [Fact]
    public void Every_evil_tech_name_fits_its_tile_in_every_language_without_a_word_broken()
    {
        OpenWindow();
        var misfits = Fabrimo.Tests.UI.Techs.TechNames.Misfits(Stage, window);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private void OpenWindow()
    {
        QVMainGameUI.Instance!.OpenTechMenu();
        Stage.Step(2);
    }

    /// <summary>
    /// Reads the lock on the machine's template for the mode being played, so no machine has to be
    /// built.
    /// </summary>
    private static bool IsOpen(string machine) => !Templates.Get<Machine>(machine).Lock.IsLocked;

    /// <summary>
    /// The role counts as changed when all its skins have names starting with "evil"; one ordinary
    /// skin makes it false, while a role with no skins would pass.
    /// </summary>
    private static bool Henchman(string role) =>
        Assets
            .Get<WorkerRole>(role)
            .Skins.All(skin => skin.SceneObject.Name.StartsWith("evil", StringComparison.Ordinal));

    private static bool Decoration(string piece) => !Templates.Get<DecorationItem>(piece).Lock.IsLocked;

    /// <summary>Whether planning offers products made of the material, as it does only for what the shop sells.</summary>
    private static bool Material(string id)
    {
        // Looks up the variants on offer for the product and asks whether this very buyable is
        // among them.
        var buyable = Assets.Get<ProductVariantBuyable>(id);
        return Level.Get<ProductManager>().ProductAttributeDatabase!.GetVariants(buyable.ProductId).Contains(buyable);
    }

    [Fact]
    public void Both_trees_hold_every_base_tech_the_mode_allows_and_every_evil_section_priced_in_evil_points()
    {
        // Takes the tiles of both trees together, so the next check also fails if one tech stands
        // in each.
        var shown = Buttons.Select(button => button.TechId).ToList();
        Assert.Equal(shown.Count, shown.Distinct().Count());
        // Code Red gives way to its evil twin; every other base tech stays, as the base locks still hold here.
        Assert.Equal(TechTree.AllEvil.Where(tech => tech != TechId.CodeRed).Order(), shown.Order());
        var data = StaticTechManager.Find()!;
        foreach (var tech in TechTree.EvilSections.SelectMany(section => section.Techs))
        {
            // Exactly one price entry is allowed, so an evil tech cannot cost a second currency as
            // well.
            var cost = Assert.Single(data.GetData(tech).UnlockCost);
            Assert.Equal(TechCurrency.Evil, cost.Currency);
            // The story hands over sabotage for nothing; everything else costs two to five points.
            Assert.InRange(
                cost.Amount.DropToInteger,
                tech == TechId.Evil_Sabotage ? 0 : 2,
                tech == TechId.Evil_Sabotage ? 0 : 5
            );
            // Single also requires that no tech belongs to two sections.
            var tier = TechTree.EvilSections.Single(section => section.Techs.Contains(tech)).Tier;
            // The milestone asked for is the tier's own number, except in the first tier, which
            // asks for 0 and so is open from the start.
            Assert.Equal(tier == OpponentTier.Tier1 ? 0 : (int)tier, data.GetData(tech).Lock.GetMilestoneRequirement());
        }
    }

    [Fact]
    public void A_tier_section_stays_covered_and_shut_until_the_tier_is_climbed_whatever_the_points()
    {
        GiveEvil(40);
        OpenWindow();
        // Three covers stand for the second tier, the third and Vorsk's, in that order; the first
        // tier has none.
        Assert.Equal(["Cover", "Cover", "Cover"], window.EvilLevelBlockers.Select(cover => cover.Name));
        Assert.All(window.EvilLevelBlockers.Concat(window.EvilUnlockStamps), part => Assert.True(part.ActiveSelf));

        // Through the cover, as a controller's focus and submit would: refused, and the points stay.
        window.tabView!.OpenTab(window.techMenu!);
        var covered = ButtonOf(TechId.EvilDLC_AdvancedMetal);
        covered.SetActiveTech();
        covered.UnlockTech();
        // Forty points are far above the five a tech may cost, so what refuses the purchase is the
        // tier.
        Assert.False(Techs.IsUnlocked(TechId.EvilDLC_AdvancedMetal));
        Assert.Equal(40, Techs.GetCurrencyAvailable(TechCurrency.Evil).DropToInteger);
        Assert.False(window.unlockButton!.Interactable);
        // The tooltip names the missing tier as the requirement, not the points.
        Assert.Equal(
            "S_LOCK_TECH_EVIL_TIER2",
            window.techMenu!.techButtonTooltip!.requirementText!.StringData.StringId.Internal
        );

        // A tech of the first tier can be bought at once: its price of 2 takes the 40 points to
        // 38.
        BuyInWindow(TechId.Evil_Materials);
        Assert.True(Techs.IsUnlocked(TechId.Evil_Materials));
        Assert.Equal(38, Techs.GetCurrencyAvailable(TechCurrency.Evil).DropToInteger);

        window.CloseWindow();
        ClimbTo(OpponentTier.Tier2);
        OpenWindow();
        // After one climb the first cover and stamp are gone and the other two remain.
        Assert.Equal([false, true, true], window.EvilLevelBlockers.Select(cover => cover.ActiveSelf));
        Assert.Equal([false, true, true], window.EvilUnlockStamps.Select(stamp => stamp.ActiveSelf));
        // Reaching the tier only allows the purchase; the machine stays locked until its tech is
        // bought.
        Assert.False(IsOpen("infernalStation"));
        BuyInWindow(TechId.EvilDLC_AdvancedMetal);
        Assert.True(IsOpen("infernalStation"));
        // At most 5 of the 38 points went on the tech before, so at least 33 are left and the
        // refusal comes from a section still covered.
        BuyInWindow(TechId.EvilDLC_ParticleManipulator);
        Assert.False(Techs.IsUnlocked(TechId.EvilDLC_ParticleManipulator));

        window.CloseWindow();
        ClimbTo(OpponentTier.Vorsk);
        OpenWindow();
        Assert.All(window.EvilLevelBlockers.Concat(window.EvilUnlockStamps), part => Assert.False(part.ActiveSelf));
    }

    [Fact]
    public void Each_evil_tech_of_the_lair_opens_what_it_promises_in_the_evil_factory_and_nothing_in_the_base_game()
    {
        var abilities = Level.Get<ActivatedAbilityManager>();
        // Pairs a tech with a test of what it should open. The tests are functions so that they
        // can run twice, before and after the purchase.
        var effects = new (TechId Tech, Func<bool> Open)[]
        {
            (TechId.Evil_Sabotage_BetterWorkstations, () => IsOpen("labStation")),
            (TechId.EvilDLC_AdvancedMetal, () => IsOpen("infernalStation")),
            (TechId.EvilDLC_ParticleManipulator, () => IsOpen("mutationStation")),
            (TechId.Evil_Ability_Overdrive, () => !abilities.CrazyOverdrive.Lock.IsLocked),
            (TechId.EvilDLC_CodeRed, () => !abilities.WorkerOverdrive.Lock.IsLocked),
            (TechId.Evil_Materials, () => Material("lumber-cursedwood") && Material("fabric-shadowcloth")),
            (TechId.EvilDLC_MoreMaterials, () => Material("stone_block-obsidian") && Material("granulate-toxic")),
            (TechId.Evil_Decorations_1, () => Decoration("evil_cauldron")),
            (TechId.Evil_Decorations_2, () => Decoration("evil_throne") && Decoration("evil_lava_fountain")),
            (TechId.Evil_Workers, () => Henchman("operator") && Henchman("hauler")),
            (TechId.EvilDLC_AdvancedWood, () => Material("lumber-gallowsoak")),
            (TechId.EvilDLC_AdvancedPlastic, () => Material("granulate-glowresin")),
            (TechId.EvilDLC_AdvancedAssembly, () => Material("electronics-hexcircuit")),
            (TechId.EvilDLC_SupportCrew, () =>
                Henchman("superHauler") && Henchman("technician") && Henchman("intern") && Henchman("volunteer")
            ),
            (TechId.EvilDLC_KrunkForge, () => IsOpen("krunkForge")),
            (TechId.EvilDLC_KrunkInjection, () => IsOpen("krunkInjector")),
        };
        // This station is open from the start in the evil mode, which is why no tech in the list
        // stands for it.
        Assert.True(IsOpen("evilAssemblyStation"));
        // In Vorsk's tier no section is covered. Sixteen techs at no more than five points come to
        // 80 at most, so 100 points pay for the list.
        ClimbTo(OpponentTier.Vorsk);
        GiveEvil(100);
        OpenWindow();
        foreach (var (tech, open) in effects)
        {
            // Checked right before the purchase, so an effect that an earlier tech in the list had
            // already opened would fail here.
            Assert.False(open(), $"{tech} works before it is bought");
            BuyInWindow(tech);
            Assert.True(Techs.IsUnlocked(tech), $"{tech} could not be bought");
            Assert.True(open(), $"{tech} was bought and opened nothing");
        }

        // In the base game the lair's machines and goods never open.
        foreach (
            var machine in new[]
            {
                "evilAssemblyStation",
                "infernalStation",
                "labStation",
                "mutationStation",
                "krunkForge",
                "krunkInjector",
            }
        )
            Assert.True(Templates.Get<Machine>(machine).Lock.GetLock(GameMode.Base).IsPermanentlyLocked);
    }
}
