/*
 * Eases a bar towards the experience that the ExperienceManager reports, so nothing has to tell it
 * of a gain. Each update on an active canvas polls the source named by barType through Read, puts
 * the true progress on targetImage at once and moves currentLevelProgress part of the way after it
 * for catchupImage. Industry or Customer must be set to match barType; until then Read fails and
 * the bar stays as it was.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// A live bar of the factory's, a material's or a customer's experience: the fill shows the progress within the level,
/// a second fill catches up with it, and the number shows the experience against the next level's need.
/// </summary>
public sealed class ExperienceBar : VantelBehaviour
{
    public enum BarType
    {
        factory = 0,
        material = 1,
        customer = 2,
    }

    /// <summary>
    /// Caps how much of the gap one frame may close. At speed 1 a frame of 0.4 seconds would close
    /// 0.4 of it but is held to 0.25, so the second fill still trails visibly after a stall.
    /// </summary>
    private const float MaxCatchupStep = 0.25f;

    [Authored]
    public Image targetImage = null!;

    [Authored]
    public Image catchupImage = null!;

    [Authored]
    public Image catchupImageFiller = null!;

    [Authored]
    public TextLabel? numberText;

    [Authored]
    private float catchupSpeed = 1;

    [Authored]
    public BarType barType;

    [Authored]
    private MaterialExpertise? material;

    [Authored]
    private Customer? customer;

    [Authored]
    private Image? targetImageChild;

    /// <summary>
    /// The eased value behind the second fill. It starts at 0, so a new bar runs up from empty to
    /// the present progress.
    /// </summary>
    private float currentLevelProgress;
    private ScreenCanvas? canvas;

    public MaterialExpertise? Industry
    {
        get => material;
        set => material = value;
    }

    public Customer? Customer
    {
        get => customer;
        set => customer = value;
    }

    public float CurrentLevelProgress => currentLevelProgress;

    protected override void Initialize()
    {
        targetImage.FillAmount = 0;
        catchupImage.FillAmount = 0;
        canvas = ScreenCanvas.Above(Transform);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Skipping an inactive canvas halts the easing too, so a gain made meanwhile is still seen
        // to catch up once the canvas is active again.
        if (!canvas.IsAlive() || !canvas.IsActiveAndEnabled)
            return;
        if (!Read(Level.Get<ExperienceManager>(), out var progress, out var amount, out var needed))
            return;

        // Each frame covers a share of the remaining gap, so the fill slows as it gets near. From
        // 0.2 towards 0.6 with a step of 0.1 it moves by 0.04 to 0.24. If progress drops after a
        // level-up, the same sum eases it down.
        var step = Math.Clamp(Time.UnscaledDelta * catchupSpeed, 0, MaxCatchupStep);
        currentLevelProgress += (progress - currentLevelProgress) * step;
        targetImage.FillAmount = progress;
        catchupImage.FillAmount = currentLevelProgress;
        if (numberText is null)
            return;
        // A need of MaxValue marks a level with none after it, so words replace the numbers.
        // Otherwise the amount is capped at the need: 130 against 100 reads "100 / 100".
        numberText.Text =
            needed == Experience.MaxValue
                ? Localisation.Manager.GetString(new StringId("S_EXPERIENCE_MAX_LEVEL"))
                : $"{Math.Min(amount.Value, needed.Value)} / {needed.Value}";
    }

    /// <summary>
    /// Gets the three values for barType and, for a customer or a material, recolours the images as
    /// well. A type whose subject is null lands in the default case and returns false, and the
    /// caller then leaves the fills and the number alone.
    /// </summary>
    private bool Read(ExperienceManager experience, out float progress, out Experience amount, out Experience needed)
    {
        switch (barType)
        {
            case BarType.customer when customer is not null:
                progress = experience.GetCustomerLevelProgress(customer);
                amount = experience.GetCustomerExperience(customer, false);
                needed = experience.GetCustomerNeededExperience(customer, false);
                var colour = customer.BaseColor;
                // Each channel is raised by 0.25, so 0.5 becomes 0.75, and the half opacity sets
                // this fill apart from the solid one.
                catchupImageFiller.Color = new Color(colour.R + 0.25f, colour.G + 0.25f, colour.B + 0.25f, 0.5f);
                targetImage.Color = colour with { A = 1 };
                if (targetImageChild is not null)
                    targetImageChild.Color = colour with { A = 0.5f };
                return true;
            case BarType.material when material is not null:
                progress = experience.GetMaterialLevelProgress(material);
                amount = experience.GetMaterialExperience(material);
                needed = experience.GetMaterialNeededExperience(material);
                catchupImageFiller.Color = material.Color;
                return true;
            case BarType.factory:
                progress = experience.BaseLevelProgress;
                amount = experience.BaseLevelExperience;
                needed = experience.BaseNextLevelExperience;
                return true;
            default:
                (progress, amount, needed) = (0, Experience.Zero, Experience.Zero);
                return false;
        }
    }
}
