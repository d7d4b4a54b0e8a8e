/*
 * Lists the rivals and the player's own company, sorted by net worth, and fills the panel beside
 * the list for the chosen one. SimpleStart makes the rows, refreshes and sorts them once, and only
 * then subscribes to the ranking, whose updates run the same refresh again.
 * ToggleCompanyInformation takes the calling row, fills the panel and moves the selection mark to
 * that row from the one held in lastCaller. RefreshSorting rewrites list order, rank numbers and
 * sibling order together, so the three agree.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>
/// The competitor ranking tab of the strategy window: every rival and the player's own company, one row each, in
/// order of net worth, with the day of the ranking's last update and the chosen company's panel beside the list.
/// </summary>
public sealed partial class CompetitorListUI : UIView
{
    [Authored]
    private Transform? listParent;

    [Authored]
    private CompetitorListEntry? competitorEntryTemplate;

    [Authored]
    private CompetitorOwnListEntry? ownEntryTemplate;

    [Authored]
    public GlobalizedText? lastUpdateText;

    [Authored]
    public CompetitorListCompanyInformation? informationDisplay;

    private readonly List<CompetitorListEntry> listEntries = [];
    /// <summary>
    /// Null until a row first asks for the panel; ChooseTopRow acts only while it is null.
    /// </summary>
    private CompetitorListEntry? lastCaller;
    /// <summary>
    /// Kept so that OnDestroying takes the handler off the same manager that SimpleStart added it
    /// to.
    /// </summary>
    private CompetitorManager? subscribedRanking;

    /// <summary>The rows in rank order.</summary>
    public IReadOnlyList<CompetitorListEntry> ListEntries => listEntries;

    public CompetitorListEntry? LastCaller => lastCaller;

    /// <summary>The greater net worth comes first.</summary>
    public sealed class NetWorthComparer : IComparer<CompetitorListEntry>
    {
        public static readonly NetWorthComparer Instance = new();

        /// <summary>
        /// The operands are swapped to sort downwards: with 500 in x and 300 in y it compares 300
        /// to 500, gets a negative result and puts x first.
        /// </summary>
        public int Compare(CompetitorListEntry? x, CompetitorListEntry? y) =>
            (y?.NetWorth ?? default).CompareTo(x?.NetWorth ?? default);
    }

    public IComparer<CompetitorListEntry> GetCurrentSortMethod() => NetWorthComparer.Instance;

    protected override void SimpleStart()
    {
        base.SimpleStart();
        var ranking = Level.Get<CompetitorManager>();
        if (listParent is not null)
        {
            foreach (var rival in ranking.Competitors)
            {
                if (competitorEntryTemplate?.Instantiate(listParent) is not { } row)
                    continue;
                row.SetCompetitorListUI(this);
                row.SetCompetitor(rival);
                listEntries.Add(row);
            }
            if (ownEntryTemplate?.Instantiate(listParent) is { } own)
            {
                own.SetCompetitorListUI(this);
                own.SetupData(ranking.OwnValues);
                listEntries.Add(own);
            }
        }
        lastUpdateText?.UpdateParameters([1]);
        CompetitorsUpdated();
        subscribedRanking = ranking;
        if (subscribedRanking is not null)
            subscribedRanking.OnUpdate += CompetitorsUpdated;
        // Shown before its rows were made: choose the top row now.
        if (IsVisible)
            ChooseTopRow();
    }

    protected override void OnDestroying()
    {
        if (subscribedRanking is not null)
            subscribedRanking.OnUpdate -= CompetitorsUpdated;
        base.OnDestroying();
    }

    protected override void OnShow()
    {
        base.OnShow();
        ChooseTopRow();
    }

    public void CompetitorsUpdated()
    {
        foreach (var entry in listEntries)
            entry.Refresh();
        lastUpdateText?.UpdateParameter(Level.Get<CompetitorManager>().LastUpdateTime.Days + 1, 0);
        RefreshSorting();
    }

    /// <summary>Screen order is rank order; the player's row takes its place among the rivals by its own net worth.</summary>
    public void RefreshSorting()
    {
        // OrderBy is stable, so rows of equal worth keep their former order. ToList has to run
        // before Clear, because the query is lazy and would otherwise read an emptied list.
        var sorted = listEntries.OrderBy(entry => entry, GetCurrentSortMethod()).ToList();
        listEntries.Clear();
        listEntries.AddRange(sorted);
        for (var i = 0; i < listEntries.Count; i++)
        {
            listEntries[i].SetRank(i + 1);
            listEntries[i].Transform.SiblingIndex = i;
        }
    }

    public void ToggleCompanyInformation(CompetitorRuntimeData newTargetCompetitor, CompetitorListEntry caller)
    {
        if (informationDisplay is not null && informationDisplay.CurrentlyDisplayedCompetitor != newTargetCompetitor)
        {
            informationDisplay.SetCompetitor(newTargetCompetitor);
            Mark(caller);
        }
        // Stored after Mark, which needs the previous row to deselect it.
        lastCaller = caller;
    }

    public void ToggleCompanyInformation(Image? logo, CompetitorListEntry caller)
    {
        if (informationDisplay is not null && !informationDisplay.ShowingOwnInformation)
        {
            informationDisplay.SetOwnInformation(logo);
            Mark(caller);
        }
        lastCaller = caller;
    }

    private void Mark(CompetitorListEntry caller)
    {
        caller.IsSelected = true;
        if (lastCaller is not null && lastCaller != caller)
            lastCaller.IsSelected = false;
    }

    /// <summary>
    /// Invokes the button's own click event, so the first choice takes the same path as a player's
    /// click. With no rows yet it does nothing, and SimpleStart calls it again once they exist.
    /// </summary>
    private void ChooseTopRow()
    {
        if (lastCaller is null && listEntries.Count > 0)
            listEntries[0].Button.OnClick.Invoke();
    }
}
