/*
 * Holds one company's row in the ranking and passes clicks on to the list. Setting up a row takes
 * SetCompetitor and SetCompetitorListUI, then Refresh for the figures and SetRank for the place,
 * as none of these calls the others. A click or a controller's selection goes through
 * OnButtonClicked to the list's ToggleCompanyInformation. The row does not mark itself as chosen;
 * it leaves IsSelected to its callers.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>One rival's row of the ranking: its rank, logo, name and figures. A click shows the company beside the list.</summary>
public class CompetitorListEntry : UIButtonBase
{
    [Authored]
    public Image? iconImage;

    [Authored]
    public GlobalizedText? nameText;

    [Authored]
    public GlobalizedText? networthText;

    [Authored]
    public GlobalizedText? revenueText;

    [Authored]
    public GlobalizedText? rankText;

    [Authored]
    public GlobalizedText? earningsText;

    [Authored]
    public SceneObject? selectedImage;

    [Authored]
    public UINavSelectable? uiNavSelectable;

    private bool isSelected;
    /// <summary>
    /// The object actually subscribed to, kept so that disabling removes the handler from that one
    /// even if uiNavSelectable has changed since.
    /// </summary>
    private UINavSelectable? listenedSelectable;
    protected CompetitorListUI? competitorListUI;
    private CompetitorRuntimeData? competitor;

    public CompetitorRuntimeData? Competitor => competitor;

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            selectedImage?.SetActive(value);
        }
    }

    /// <summary>
    /// Refresh reads the figures through these virtual properties, so a subclass can supply its own
    /// and keep the same text code. Without a rival the base gives zero.
    /// </summary>
    public virtual Money NetWorth => competitor?.CurrentNetWorth ?? Money.Zero;

    public virtual Money Revenue => competitor?.CurrentRevenue ?? Money.Zero;

    public virtual Money Earnings => competitor?.CurrentEstimatedEarnings ?? Money.Zero;

    public int Rank { get; private set; }

    public void SetCompetitor(CompetitorRuntimeData competitor)
    {
        this.competitor = competitor;
        if (iconImage is not null)
            iconImage.Sprite = competitor.StaticData.Logo;
        nameText?.SetStringId(competitor.StaticData.CompetitorName);
    }

    public void SetCompetitorListUI(CompetitorListUI competitorListUI) => this.competitorListUI = competitorListUI;

    public virtual void Refresh()
    {
        networthText?.SetBoxedString(NetWorth.ToBoxedString());
        revenueText?.SetBoxedString(Revenue.ToBoxedString());
        earningsText?.SetBoxedString(Earnings.ToBoxedString());
    }

    public virtual void SetRank(int rank)
    {
        Rank = rank;
        rankText?.SetStringText(rank.ToString(Localisation.Manager.Culture));
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        listenedSelectable = uiNavSelectable;
        if (listenedSelectable is not null)
            listenedSelectable.OnSelectionStateChangedEvent += OnSelectionStateChanged;
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        if (listenedSelectable is not null)
            listenedSelectable.OnSelectionStateChangedEvent -= OnSelectionStateChanged;
        listenedSelectable = null;
    }

    protected override void OnButtonClicked()
    {
        // A row with no rival neither calls the list nor plays the sound.
        if (competitor is null)
            return;
        competitorListUI?.ToggleCompanyInformation(competitor, this);
        UISounds.Play(static audio => audio.UISwitchSelection);
    }

    // A controller's selection moving onto the row chooses it, as a click would.
    private void OnSelectionStateChanged(UINavigation.SelectionState state)
    {
        // Leaving the row is ignored: only the Selected state leads to a click.
        if (state == UINavigation.SelectionState.Selected)
            OnButtonClicked();
    }
}
