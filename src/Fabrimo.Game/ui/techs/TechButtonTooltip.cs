using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The panel beside the tech tree that tells about the chosen tech: its name and story, what it does in figures, its
/// price and, while it is not bought, what still stands in the way.
/// </summary>
public sealed class TechButtonTooltip : VantelBehaviour
{
    [Authored]
    public GlobalizedText? techTitleText;

    [Authored]
    public GlobalizedText? techDescriptionText;

    [Authored]
    public GlobalizedText? techTechnicalDescriptionText;

    [Authored]
    public TechCostWidget? techCostWidget;

    [Authored]
    public SceneObject? techPointsRow;

    [Authored]
    public GlobalizedText? availableTechPoints;

    [Authored]
    public Image? techIcon;

    [Authored]
    public Image? lockIcon;

    [Authored]
    public Image? skillIconBackground;

    [Authored]
    public GlobalizedText? requirementText;

    [Authored]
    private StringId bronzeMilestoneText = new("S_LOCK_TECH_BRONZE");

    [Authored]
    private StringId silverMilestoneText = new("S_LOCK_TECH_SILVER");

    [Authored]
    private StringId goldMilestoneText = new("S_LOCK_TECH_GOLD");

    [Authored]
    private StringId platinumMilestoneText = new("S_LOCK_TECH_PLATINUM");

    [Authored]
    private StringId priorTechRequiredText = new("S_TECHUI_PRIOR_TECH_REQUIRED");

    [Authored]
    private StringId notEnoughPointsText = new("S_TECHUI_NOT_ENOUGH_POINTS");

    [Authored]
    private StringId evilTier2Text = new("S_LOCK_TECH_EVIL_TIER2");

    [Authored]
    private StringId evilTier3Text = new("S_LOCK_TECH_EVIL_TIER3");

    [Authored]
    private StringId evilVorskTierText = new("S_LOCK_TECH_EVIL_VORSK");

    // Shown for a tech that Vorsk's introduction hands over, which no points buy before it.
    [Authored]
    private StringId evilIntroText = new("S_LOCK_TECH_EVIL_INTRO");

    // Shown when the tech waits only for the factory's level, with the level as the HUD counts it.
    [Authored]
    private StringId levelRequiredText = new("S_TECHUI_LEVEL_REQUIRED");

    public TechId? Shown { get; private set; }

    public void SetTech(TechId techId, Color color)
    {
        if (TechPoints.Data is not { } data)
            return;
        Shown = techId;
        var tech = data.GetData(techId);
        techTitleText.IfAlive()?.SetStringId(tech.Name);
        techDescriptionText.IfAlive()?.SetStringId(tech.Description);
        if (techIcon.IsAlive() && tech.Icon is { } icon)
            techIcon.Sprite = icon;

        if (skillIconBackground.IsAlive())
            skillIconBackground.Color = color;
        if (techTechnicalDescriptionText.IsAlive())
        {
            techTechnicalDescriptionText.Color = color;
            var parameters = TechPoints.Manager.GetTechTooltipData(techId);
            techTechnicalDescriptionText.SetStringData(tech.TechnicalDescription, parameters);
        }

        var cost = tech.UnlockCost.Count > 0 ? tech.UnlockCost[0] : null;
        var currency = cost?.Currency ?? TechCurrency.Basic;
        var available = TechPoints.Available(currency);
        availableTechPoints.IfAlive()?.SetStringText(available.ToString(Localisation.Manager.Culture));
        if (cost is not null)
            techCostWidget.IfAlive()?.SetCost(cost, techId);

        // The lock stands beside a tech only while something still keeps it shut, not while it merely waits for points.
        var bought = TechPoints.IsBought(techId);
        lockIcon.IfAlive()?.SceneObject.SetActive(!bought && tech.IsLocked);
        techPointsRow.IfAlive()?.SetActive(!bought);
        if (bought)
        {
            requirementText.IfAlive()?.SceneObject.SetActive(false);
            return;
        }
        var requirement = Requirement(tech, available, cost is null ? 0 : TechPoints.Whole(cost.Amount));
        if (!requirementText.IsAlive())
            return;
        requirementText.SceneObject.SetActive(requirement is not null);
        if (requirement is { } line)
            requirementText.SetBoxedString(line);
    }

    /// <summary>What the line under the price says; nothing when the tech can be bought.</summary>
    private BoxedString? Requirement(TechData tech, int available, int price)
    {
        var locked = tech.IsLocked;
        if (available >= price && !locked)
            return null;
        var milestone = tech.Lock.GetMilestoneRequirement();
        var evil = Opponents.EvilModeManager.HasInstance;
        if (locked && TechPoints.MilestoneStage < milestone)
        {
            // In the evil mode a milestone lock waits for the tier of the same number, and says so.
            var key = milestone switch
            {
                1 => bronzeMilestoneText,
                2 => evil ? evilTier2Text : silverMilestoneText,
                3 => evil ? evilTier3Text : goldMilestoneText,
                _ => evil ? evilVorskTierText : platinumMilestoneText,
            };
            return new BoxedString(key);
        }
        if (locked && evil && tech.Lock.ContainsType(LockType.evilIntro))
            return new BoxedString(evilIntroText);
        if (locked && tech.Lock.ContainsType(LockType.tech) && PriorTechMissing(tech))
            return new BoxedString(priorTechRequiredText);
        if (locked)
            return new BoxedString(levelRequiredText, tech.Lock.GetFactoryLevel() + 1);
        return new BoxedString(notEnoughPointsText);
    }

    private static bool PriorTechMissing(TechData tech)
    {
        using var prior = tech.Lock.GetTechIdLocks();
        foreach (var id in prior)
        {
            if (!TechPoints.IsBought(id))
                return true;
        }
        return false;
    }
}
