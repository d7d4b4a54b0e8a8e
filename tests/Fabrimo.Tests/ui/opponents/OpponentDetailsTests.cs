/*
 * Tests the panel that describes the chosen rival, from the way the menu opens it to the spy
 * controls and the preview of a planned blow. Most tests open the menu on a named rival through
 * one helper and then call the panel directly; one goes through the books by mouse instead. The
 * preview tests feed in a made-up load that harms production alone, so a single pair of bars
 * carries the whole result. What the bars show depends on whether the rival's resistances are
 * revealed, so the order of revealing and previewing matters.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Opponents.Evil;

namespace Fabrimo.Tests.UI.Opponents;

/// <summary>The chosen rival's details: what spying shows, and the blow that the bars preview.</summary>
public sealed class OpponentDetailsTests : EngineTest
{
    /// <summary>
    /// Goes through the main UI's registry, as opening the menu does in play, and lets five frames
    /// pass before the panel is handed out. The level comes from the fixture, so a test must not
    /// open it a second time.
    /// </summary>
    private OpponentDetailsUI OpenDetails(string rival)
    {
        EvilFixture.Open(Stage);
        var registry = QVMainGameUI.Instance!;
        registry.OpenOpponentsMenu(new OpponentId(rival));
        Stage.Step(5);
        return registry.opponentsView!.GetComponent<OpponentsUI>()!.DetailsUI!;
    }

    /// <summary>
    /// One stool with one attribute: the total blow is exactly the given points against production,
    /// and nothing against the other skills.
    /// </summary>
    private static SabotageVariants Blow(int points)
    {
        var attributes = new AttributeSet();
        attributes.Set(IntegerAttributeId.Opponent_Production, points);
        var set = new ProductVariantSet();
        set.Increment(new ProductVariant(new ProductComponentTree(new ProductId("stool")), attributes), 1);
        return SabotageVariants.Create(set);
    }

    [Fact]
    public void The_hierarchy_opened_by_its_tab_shows_its_first_rival_chosen_and_never_an_empty_panel()
    {
        EvilFixture.Open(Stage);
        EvilFixture.Story.SkipIntro();
        // The clicks below need the intro to be over, since the camera's flight holds the player's
        // input.
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        var registry = QVMainGameUI.Instance!;
        var hierarchy = registry.opponentsView!.GetComponent<OpponentsUI>()!;
        Assert.True(hierarchy.IsShowing);
        // No rival is named on this path, so the first card has to be chosen by the menu itself,
        // and the details must show the same rival as that card.
        var first = hierarchy.AllCards[0]!;
        Assert.Same(first, hierarchy.CurrentCard);
        Assert.True(first.IsSelected);
        Assert.Same(EvilFixture.Hierarchy.GetOpponent(first.OpponentId!), hierarchy.DetailsUI!.CurrentOpponent);
    }

    [Fact]
    public void A_spy_reveals_a_rivals_resistances_once_and_never_Vorsks()
    {
        var details = OpenDetails("tallpine");
        Assert.False(details.spyButtonObject!.ActiveSelf);
        var techs = Level.Get<TechManager>();
        // Both spy controls are hidden until their techs are unlocked. The free unlock keeps
        // currency out of the test.
        techs.UnlockFree(TechId.Evil_Spying);
        techs.UnlockFree(TechId.Evil_Spying_SpecialMission);
        Stage.Step(2);
        Assert.True(details.spyButtonObject.ActiveSelf && details.revelationButtonObject!.ActiveSelf);
        Assert.True(details.spyButton!.Interactable);
        Assert.False(details.resistanceProduction!.ActiveSelf);

        details.spyButton.OnClick.Invoke();
        Stage.Step(2);
        Assert.True(details.CurrentOpponent!.AreResistancesRevealed());
        Assert.True(details.resistanceProduction.ActiveSelf);
        // Revealed, and the charge spent: a second spy has nothing to do.
        Assert.False(details.spyButton.Interactable);

        // The techs are still unlocked here, so it is the rival alone that hides the two buttons.
        details.FillCompanyInformation(new OpponentId("vorsk"));
        Assert.False(details.spyButtonObject.ActiveSelf);
        Assert.False(details.revelationButtonObject.ActiveSelf);
    }

    [Fact]
    public void The_preview_strikes_in_full_until_spied_and_then_behind_the_resistance_less_the_sneaky_charge()
    {
        // The foundry resists 15 of every 100 points against its production, less than the sneaky charge removes.
        var details = OpenDetails("foundry");
        var rival = details.CurrentOpponent!;
        var skill = rival.GetSkillValue(OpponentSkill.Production);
        var resistance = rival.GetResistance(OpponentSkill.Production);
        var effect = EvilModeManager.Instance.SabotageManager.DecreasedResistanceTechEffect;
        // The numbers below hold only in this range: a resistance of zero would make both previews
        // equal, and one above the effect would leave a remainder with the charge on.
        Assert.True(resistance > 0 && resistance < effect, "the rival resists, but less than the charge removes");

        // The resistances are not revealed yet, so the preview shows the full 10 points and the
        // two damage bars coincide.
        details.SetSabotageExpectedResult(Blow(10), decreasedResistance: true);
        Assert.True(details.expectedResultParent!.ActiveSelf);
        Assert.Equal(skill / 100, details.productionValueImage!.FillAmount, 0.001f);
        Assert.Equal(OpponentDetailsUI.DamageFill(skill, 10), details.productionDamageImage!.FillAmount, 0.001f);
        Assert.Equal(details.productionDamageImage.FillAmount, details.productionDamageResistanceFill!.FillAmount);

        EvilModeManager.Instance.SabotageManager.RevealResistances(rival);
        // The charge takes the resistance down to nothing, and no further.
        Assert.Equal(OpponentDetailsUI.DamageFill(skill, 10), details.productionDamageImage.FillAmount, 0.001f);
        details.SetSabotageExpectedResult(Blow(10), decreasedResistance: false);
        // With a resistance of 15, 85 of every 100 points get through, so a blow of 10 does 8.5.
        // The damage bar shows the 8.5, and the resistance bar still shows the full 10, so the gap
        // between them is what the rival turns away.
        var resisted = (100 - resistance) / 100 * 10;
        Assert.Equal(OpponentDetailsUI.DamageFill(skill, resisted), details.productionDamageImage.FillAmount, 0.001f);
        Assert.Equal(
            OpponentDetailsUI.DamageFill(skill, 10),
            details.productionDamageResistanceFill.FillAmount,
            0.001f
        );
        // A skill of 40 struck by 10 leaves 30, and the fill is the other 70 hundredths of the
        // bar.
        Assert.Equal(0.7f, OpponentDetailsUI.DamageFill(40, 10), 0.0001f);

        // Without a load there is nothing to preview, and the whole block is hidden.
        details.SetSabotageExpectedResult(null, false);
        Assert.False(details.expectedResultParent.ActiveSelf);
    }

    [Fact]
    public void The_previews_empty_end_is_the_evil_mode_s_dark_grey_not_a_pale_strip_beside_the_grey_it_names()
    {
        var details = OpenDetails("foundry");
        details.SetSabotageExpectedResult(Blow(10), decreasedResistance: true);
        Stage.Step(2);
        var rest = details.expectedResultParent!.Transform.FindDescendant("Rest")!.SceneObject.GetComponent<Panel>()!;
        // The colour matters only if the strip can be seen, so it must have some width and be
        // active first.
        Assert.True(rest.FillAmount > 0 && rest.SceneObject.ActiveInHierarchy);
        Assert.True(rest.Color.Luminance < 0.3f, $"The preview's empty end is {rest.Color}");
    }

    [Fact]
    public void The_sabotage_button_s_pulse_lies_under_its_word()
    {
        var details = OpenDetails("foundry");
        var button = details.SceneObject.Transform.FindDescendant("S_OPPONENT_DETAILS_SABOTAGE")!;
        var word = button.SceneObject.GetComponentInChildren<GlobalizedText>()!.Transform;
        // Among siblings the lower index is drawn first, so the pulse must come before the word to
        // lie beneath it.
        Assert.True(button.FindDescendant("Help")!.SiblingIndex < word.SiblingIndex);
    }
}
