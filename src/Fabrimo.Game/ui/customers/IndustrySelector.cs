/*
 * Shows a material expertise in two kinds of panel, a small one that can be picked and a detail
 * with its unlocks. Both pass their own parts to MaterialPanels.Show, so a change there reaches
 * both. Only the small panel remembers its material, which it needs to report the pick.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A small panel of a material expertise, in the manner of a customer's portrait: icon, title, bar and level.</summary>
public sealed class IndustrySelector : VantelBehaviour
{
    [Authored]
    private Image? image;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    private ExperienceBar? experienceBar;

    [Authored]
    private LevelCounter? levelCounter;

    private MaterialExpertise? industry;

    public event Action<MaterialExpertise>? OnIndustrySelected;

    public MaterialExpertise? Industry => industry;

    /// <summary>
    /// Must come before OnSelected can report anything. Calling it again replaces the material and
    /// refreshes the panel.
    /// </summary>
    public void SetIndustry(MaterialExpertise material)
    {
        industry = material;
        MaterialPanels.Show(material, image, title, experienceBar, levelCounter);
    }

    /// <summary>
    /// Does nothing until a material is set, and the event may have no listeners.
    /// </summary>
    public void OnSelected()
    {
        if (industry is not null)
            OnIndustrySelected?.Invoke(industry);
    }
}

/// <summary>The detail of a material expertise: the same panel with what its levels unlock.</summary>
public sealed class MaterialExpertiseUI : VantelBehaviour
{
    [Authored]
    private Image? image;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    private ExperienceBar? experienceBar;

    [Authored]
    private UnlockBrowser? unlockBrowser;

    [Authored]
    private LevelCounter? levelCounter;

    /// <summary>
    /// The unlock browser is the one part the shared Show does not know, so it gets the material
    /// here.
    /// </summary>
    public void SetMaterialExpertise(MaterialExpertise material)
    {
        MaterialPanels.Show(material, image, title, experienceBar, levelCounter);
        if (unlockBrowser is not null)
            unlockBrowser.Material = material;
    }
}

/// <summary>
/// Writes the material into whichever parts a panel has; a null part is skipped, so a panel may
/// lack a bar or a counter. Icon and title are copied once, while the bar and counter are handed
/// the material itself.
/// </summary>
internal static class MaterialPanels
{
    public static void Show(
        MaterialExpertise material,
        Image? image,
        GlobalizedText? title,
        ExperienceBar? bar,
        LevelCounter? counter
    )
    {
        if (image is not null)
            image.Sprite = material.Icon;
        title?.SetStringId(material.Title);
        if (bar is not null)
            bar.Industry = material;
        if (counter is not null)
            counter.MaterialExpertise = material;
    }
}
