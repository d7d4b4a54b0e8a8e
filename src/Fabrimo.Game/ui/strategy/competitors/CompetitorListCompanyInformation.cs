/*
 * Shows either a rival or the player's own company, and remembers which. SetCompetitor stores the
 * rival and lets Refresh write its data; SetOwnInformation writes the player's directly and clears
 * the stored rival. So a stored competitor and ShowingOwnInformation do not hold together once
 * either call is done, and before the first call neither is set.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>The panel beside the ranking: the chosen company's logo, name, parent company and description.</summary>
public sealed class CompetitorListCompanyInformation : VantelBehaviour
{
    public static class Constants
    {
        public static readonly StringId OwnCompanyDescription = new("S_COMPETITOR_OWN_COMPANY_DESCRIPTION");
        public static readonly StringId Subsidiary = new("S_COMPETITOR_SUBSIDIARY");
    }

    [Authored]
    public Image? iconImage;

    [Authored]
    public GlobalizedText? nameText;

    [Authored]
    public GlobalizedText? subsidiaryText;

    [Authored]
    public GlobalizedText? descriptionText;

    private CompetitorRuntimeData? competitor;

    public CompetitorRuntimeData? CurrentlyDisplayedCompetitor => competitor;

    public bool ShowingOwnInformation { get; private set; }

    protected override void Initialize() => ShowingOwnInformation = false;

    public void SetCompetitor(CompetitorRuntimeData competitor)
    {
        this.competitor = competitor;
        Refresh();
    }

    public void Refresh()
    {
        // Also the case while the player's own company is shown, so a refresh then leaves the
        // panel as it is.
        if (competitor is null)
            return;
        var data = competitor.StaticData;
        if (iconImage is not null)
            iconImage.Sprite = data.Logo;
        nameText?.SetStringId(data.CompetitorName);
        descriptionText?.SetStringId(data.Description);
        ShowingOwnInformation = false;
        var owner = data.Owner;
        // Only a rival with an owner gets the parent company's line.
        subsidiaryText?.SceneObject.SetActive(owner is not null);
        if (owner is not null)
            subsidiaryText?.SetStringData(Constants.Subsidiary, [owner.CompetitorName]);
    }

    public void SetOwnInformation(Image? ownCompanyLogo)
    {
        if (iconImage is not null)
            iconImage.Sprite = ownCompanyLogo?.Sprite;
        // The factory's name is plain text, not a key to be looked up like a rival's name.
        nameText?.SetStringText(SaveSystem.CurrentFactoryName);
        descriptionText?.SetStringId(Constants.OwnCompanyDescription);
        subsidiaryText?.SceneObject.SetActive(false);
        competitor = null;
        ShowingOwnInformation = true;
    }
}
