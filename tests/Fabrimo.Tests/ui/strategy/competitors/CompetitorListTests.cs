/*
 * Checks the company ranking at three points: the order and numbering of its rows, its layout on
 * the screen, and the details panel that follows the chosen row. The constructor boots into the
 * factory, and xUnit builds a new instance per test, so that happens again before each one. Tests
 * of content build a tab of their own through Tab(), while tests of layout click their way to the
 * one in the books window, where the real frame sets the widths. Expected ranks and net worth come
 * from the shared Ranking, so the rows are compared with live figures.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Opponents.RivalFixture;

namespace Fabrimo.Tests.UI.Strategy.Competitors;

/// <summary>The ranking tab lists every rival and the workshop by net worth, and shows the chosen company beside them.</summary>
public sealed class CompetitorListTests : EngineTest
{
    public CompetitorListTests() => Booted.IntoFactory(Stage);

    private sealed record Holding(Money Value) : IValuableItem;

    /// <summary>
    /// Builds a list on a screen of its own, apart from the books window. The stage steps once
    /// after building and again after Show, so a test receives the tab with its rows already
    /// filled.
    /// </summary>
    private CompetitorListUI Tab()
    {
        var screen = RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas());
        var tab = CompetitorListUI.Build(screen.Transform);
        Stage.Step(2);
        tab.Show();
        Stage.Step(2);
        return tab;
    }

    /// <summary>
    /// Single throws when there is no workshop row or more than one, so each use also checks that
    /// the workshop is listed exactly once.
    /// </summary>
    private static CompetitorOwnListEntry OwnRow(CompetitorListUI tab) =>
        tab.ListEntries.OfType<CompetitorOwnListEntry>().Single();

    [Fact]
    public void The_tab_lists_every_rival_and_the_workshop_in_rank_order_and_opens_on_the_top_company()
    {
        var tab = Tab();
        var ranking = Ranking;
        Assert.Equal(ranking.RivalCount + 1, tab.ListEntries.Count);
        // Sorting the worths and comparing them with the unsorted list proves the order without
        // fixed sums; two companies of equal worth still pass. Ranks are then checked from 1 and
        // sibling indexes from 0, so row 0 must carry rank 1 and stand first in the scene as well.
        Assert.Equal(
            tab.ListEntries.Select(entry => entry.NetWorth).OrderByDescending(worth => worth),
            tab.ListEntries.Select(entry => entry.NetWorth)
        );
        Assert.Equal(Enumerable.Range(1, tab.ListEntries.Count), tab.ListEntries.Select(entry => entry.Rank));
        Assert.Equal(
            Enumerable.Range(0, tab.ListEntries.Count),
            tab.ListEntries.Select(entry => entry.Transform.SiblingIndex)
        );
        Assert.Equal(ranking.NetWorthRank, OwnRow(tab).Rank);
        Assert.Equal("Last update: Day 1", tab.lastUpdateText!.Text);

        var top = tab.ListEntries[0];
        Assert.Same(top, tab.LastCaller);
        Assert.True(top.IsSelected && top.selectedImage!.ActiveSelf);
        Assert.Single(tab.ListEntries, entry => entry.IsSelected);
        Assert.Equal("Gristmark Industries", tab.informationDisplay!.nameText!.Text);
        Assert.Same(top.Competitor!.StaticData.Logo, tab.informationDisplay.iconImage!.Sprite);
        Assert.Equal(top.NetWorth.ToString(), top.networthText!.Text);
    }

    [Fact]
    public void Each_row_and_its_chosen_mark_fit_across_the_list_beside_its_scroll_bar()
    {
        // The clicks wait until the intro has finished playing, and the input mode is set to mouse
        // and keyboard before the player's first click.
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click("Books").Wait(0.3f).Click("Rivals").Wait(0.3f);
        var tab = QVMainGameUI.Instance!.StrategyWindow!.CompetitorView!;
        Assert.True(tab.IsVisible);
        // The viewport is two levels above a row: the row's parent holds the rows, and that
        // parent's parent is the frame whose left and right edges must contain them.
        var viewport = (RectTransform)tab.ListEntries[0].Transform.Parent!.Parent!;
        foreach (var entry in tab.ListEntries)
        {
            var row = (RectTransform)entry.Transform;
            Assert.True(
                row.ScreenRect.X >= viewport.ScreenRect.X && row.ScreenRect.XMax <= viewport.ScreenRect.XMax,
                $"row {entry.Rank} {row.ScreenRect} is cut by the list's edge {viewport.ScreenRect}"
            );
        }
    }

    [Fact]
    public void The_company_card_reaches_the_right_edge_of_the_books_window()
    {
        Stage.Step(3);
        Stage.Player.Click("Books").Wait(0.3f).Click("Rivals").Wait(0.3f);
        var card = (
            (RectTransform)QVMainGameUI.Instance!.StrategyWindow!.CompetitorView!.informationDisplay!.Transform
        ).ScreenRect;
        var close = SceneObject
            .FindAll<Button>()
            .Single(button =>
                button.SceneObject.ActiveInHierarchy && button.GetComponentInChildren<GlobalizedText>()?.Text == "Close"
            );
        // The window's Close button marks the right edge to reach; the two edges are compared to
        // one decimal place.
        Assert.Equal(((RectTransform)close.Transform).ScreenRect.XMax, card.XMax, 1);
    }

    [Fact]
    public void The_workshop_climbs_the_list_as_its_net_worth_passes_a_rival()
    {
        var tab = Tab();
        var own = OwnRow(tab);
        var before = own.Rank;
        // Ranks start at 1 and indexes at 0, so the workshop's own row is at before - 1 and the
        // company just ahead at before - 2. At rank 4 that is index 2. The workshop must not start
        // at rank 1, or the index would be negative.
        var ahead = tab.ListEntries[before - 2];
        // Adds the gap up to 1.3 times the worth of the company ahead. If that company has 100 and
        // the workshop 60, the holding is worth 70 and brings the workshop to 130, clearly past
        // it.
        Level.Get<EconomyManager>().AddValuableItem(new Holding(ahead.NetWorth * 1.3 - Ranking.OwnValues.NetWorth));
        var day = Level.Get<TimeManager>().CurrentTime.Days;

        Level.Get<MarketManager>().UpdateMarketOffers();
        Stage.Step();
        Assert.True(OwnRow(tab).Rank < before, $"still at {OwnRow(tab).Rank}");
        Assert.Equal(Ranking.NetWorthRank, OwnRow(tab).Rank);
        // The same row object has to turn up at its new place, so rows are moved when the ranking
        // changes and a reference taken earlier stays good.
        Assert.Same(own, tab.ListEntries[own.Rank - 1]);
        // Days counts from 0 and the label from 1, so an update on day 0 reads \"Day 1\".
        Assert.Equal($"Last update: Day {day + 1}", tab.lastUpdateText!.Text);
    }

    [Fact]
    public void Choosing_a_row_twice_keeps_it_and_a_subsidiary_after_the_workshop_names_its_parent()
    {
        var tab = Tab();
        var panel = tab.informationDisplay!;
        var own = OwnRow(tab);
        own.Button.OnClick.Invoke();
        Stage.Step();
        Assert.True(panel.ShowingOwnInformation);
        Assert.Null(panel.CurrentlyDisplayedCompetitor);
        Assert.Equal(
            "A newcomer on the market - owned by a creative genius with a vivid imagination. It's you.",
            panel.descriptionText!.Text
        );
        Assert.False(panel.subsidiaryText!.SceneObject.ActiveSelf);
        Assert.False(tab.ListEntries[0].IsSelected);

        // The workshop's row has no Competitor, which the null-conditional skips. First throws if
        // no listed rival has an owner, so the test can't pass without a subsidiary.
        var subsidiary = tab.ListEntries.First(entry => entry.Competitor?.StaticData.Owner is not null);
        // Two clicks without a step between them: the second must leave the row selected and not
        // switch it off. Coming from the workshop, the panel must also bring back the subsidiary
        // line it had hidden.
        subsidiary.Button.OnClick.Invoke();
        subsidiary.Button.OnClick.Invoke();
        Stage.Step();
        Assert.Same(subsidiary.Competitor, panel.CurrentlyDisplayedCompetitor);
        Assert.False(panel.ShowingOwnInformation);
        Assert.True(subsidiary.IsSelected);
        Assert.False(own.IsSelected);
        Assert.Single(tab.ListEntries, entry => entry.IsSelected);
        Assert.True(panel.subsidiaryText.SceneObject.ActiveSelf);
        Assert.Equal(
            $"Subsidiary of {subsidiary.Competitor!.StaticData.Owner!.CompetitorName.Lookup()}",
            panel.subsidiaryText.Text
        );
        Assert.Equal(subsidiary.Competitor.StaticData.Description.Lookup(), panel.descriptionText.Text);
    }
}
