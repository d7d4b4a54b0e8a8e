/*
 * Checks the milestone tab against the progress kept by the level's MilestoneManager: which sets
 * are open, ticked and selected, what each row shows, and the pop-up and celebration that follow a
 * completed set. CompleteSets moves the factory to a given set and Tab() then builds a tab on a
 * screen of its own; the order of the two decides whether the tab finds the progress already made
 * or sees it happen. The page layout is checked in the books window, where the real frame gives
 * the height. Set indexes run from 0 for the tutorial through bronze, silver and gold to 4 for
 * platinum, and 5 means that all are done.
 */
using System.Globalization;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Strategy.Milestones;

public sealed class MilestoneUITests : EngineTest
{
    public MilestoneUITests() => Booted.IntoFactory(Stage);

    private static MilestoneManager Milestones => Level.Get<MilestoneManager>();

    /// <summary>
    /// Completes sets until the active index reaches the one given, so CompleteSets(3) leaves gold
    /// active and unfinished. It does nothing if the factory is already that far.
    /// </summary>
    private static void CompleteSets(int sets)
    {
        while (Milestones.CurrentActiveSet < sets)
        {
            Milestones.CompleteCurrentSet();
            // Each completed set may raise a level-up pop-up; it is closed here so that none is
            // left open over the screen the test goes on to look at.
            if (SceneObject.FindFirst<LevelPopUp>() is { } popUp)
                popUp.OnClose();
        }
    }

    private MilestoneUI Tab()
    {
        var screen = RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas());
        var tab = MilestoneUI.Build(screen.Transform);
        Stage.Step(2);
        return tab;
    }

    [Fact]
    public void In_the_books_a_sets_page_reaches_down_to_the_foot_of_the_window()
    {
        CompleteSets(1);
        HUDToolButton.Use(QVMainGameUI.Instance!, HUDTool.Economy);
        var books = QVMainGameUI.Instance!.StrategyWindow!;
        books.TabView!.OpenTab(books.MilestoneView!);
        Stage.Step(3);

        var page = ((RectTransform)books.MilestoneView!.bronzeObject!.Transform).ScreenRect;
        // The view's parent is the area that holds the pages. Y is the lower edge of a rectangle,
        // so the page's foot must meet the foot of that area to within one unit.
        var pages = ((RectTransform)books.MilestoneView.Transform.Parent!).ScreenRect;
        Assert.True(books.MilestoneView.bronzeObject.ActiveInHierarchy);
        Assert.InRange(page.Y, pages.Y - 1, pages.Y + 1);
    }

    [Fact]
    public void Past_the_last_set_the_tab_shows_only_the_page_of_the_set_that_is_selected()
    {
        CompleteSets(5);
        var tab = Tab();

        SceneObject[] pages =
        [
            tab.tutorialObject!,
            tab.bronzeObject!,
            tab.silverObject!,
            tab.goldObject!,
            tab.platinumObject!,
        ];
        // With no set active, one page must still be showing. The test then turns on the platinum
        // toggle and expects the other four pages to be off, whichever was open before.
        Assert.Single(pages, page => page.ActiveSelf);
        tab.platinumToggle!.IsOn = true;
        Stage.Step();
        Assert.Equal([false, false, false, false, true], pages.Select(page => page.ActiveSelf));
    }

    [Fact]
    public void A_factory_at_gold_shows_the_sets_before_it_open_and_ticked_and_gold_selected()
    {
        CompleteSets(3);
        var tab = Tab();

        // With gold active, platinum is the one set of these four still locked. Ticks stop one set
        // earlier than locks: gold is open but not finished, so it has neither a lock nor a tick.
        Assert.Equal(
            (false, false, false, true),
            (
                tab.bronzeLock!.ActiveSelf,
                tab.silverLock!.ActiveSelf,
                tab.goldLock!.ActiveSelf,
                tab.platinumLock!.ActiveSelf
            )
        );
        Assert.Equal(
            (true, true, true, false),
            (
                tab.checkboxTutorial!.IsVisible,
                tab.checkboxBronze!.IsVisible,
                tab.checkboxSilver!.IsVisible,
                tab.checkboxGold!.IsVisible
            )
        );
        Toggle[] toggles =
        [
            tab.tutorialToggle!,
            tab.bronzeToggle!,
            tab.silverToggle!,
            tab.goldToggle!,
            tab.platinumToggle!,
        ];
        Assert.Equal([true, true, true, true, false], toggles.Select(toggle => toggle.Interactable));
        Assert.True(tab.goldToggle!.IsOn);
        Assert.Equal((false, true), (tab.silverObject!.ActiveSelf, tab.goldObject!.ActiveSelf));
        Assert.Equal("4/4", tab.silverCompletedText!.Text);
    }

    [Fact]
    public void Gold_counts_all_five_milestones_with_the_revenue_rank_shown_as_a_row()
    {
        CompleteSets(3);
        var tab = Tab();
        // Four of gold's five milestones are completed and the revenue rank is left out, so the
        // count is 4/5 and the active set stays at 3.
        foreach (var milestone in Milestones.GetSetData(3).Take(4))
            milestone.Complete();
        Stage.Step();

        Assert.Equal("4/5", tab.goldCompletedText!.Text);
        Assert.Same(Milestones.Gold_5, tab.gold_5!.Milestone);
        Assert.Equal(3, Milestones.CurrentActiveSet);
        Assert.True(tab.gold_4!.completedIcon!.ActiveSelf);
        Assert.False(tab.gold_5.completedIcon!.ActiveSelf);
    }

    /// <summary>
    /// The fraction is cut down, not rounded: 0.999 gives 99.9 and shows 99%, so 100% appears only
    /// when the milestone is really complete.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void A_row_shows_its_progress_as_a_whole_percentage_cut_down(float progress, string shown) =>
        Assert.Equal(shown, MilestoneWidget.Percentage(progress));

    [Fact]
    public void A_row_follows_its_milestone_and_fills_in_its_target()
    {
        var tab = Tab();
        var earnings = (MilestoneData_MarketEarnings)Milestones.Silver_2;
        earnings.Activate();
        // The target is 75,000, so a payment of 30,000 gives 30,000 / 75,000 = 0.4, shown as 40%
        // and as the same share of the bar. The test switches the milestone on itself and off
        // again at the end.
        earnings.OnMarketPayment(Game.Core.Money.FromUnits(30_000));
        Stage.Step();

        Assert.Equal("40%", tab.silver_2!.progressText!.Text);
        Assert.Equal(0.4f, tab.silver_2.progressImage!.FillAmount, 3);
        Assert.Contains("75,000", tab.silver_2.descriptionText!.Text);
        earnings.Deactivate();
    }

    [Fact]
    public void Without_a_tutorial_its_set_has_no_tab_and_bronze_opens_first()
    {
        // The manager is destroyed at once and before the tab is built, because the tab has to
        // find no tutorial when it chooses its first page.
        Level.Get<Game.Tutorial.TutorialManager>().DestroyComponentNow();
        var tab = Tab();
        Assert.False(tab.tutorialToggle!.SceneObject.ActiveSelf);
        Assert.True(tab.bronzeToggle!.IsOn);
    }

    [Fact]
    public void The_certificate_shows_at_once_when_the_tutorial_was_done_before_the_tab_opened()
    {
        var tab = Tab();
        // The certificate must be there in its received state while the animated one stays off,
        // since nothing was earned while the tab was open.
        Assert.True(tab.certificateController!.IsVisible);
        Assert.True(tab.receivedCertificate!.ActiveSelf);
        Assert.False(tab.certificateAnimator!.ActiveSelf);
    }

    [Fact]
    public void The_celebration_plays_once_per_factory()
    {
        // This tab is built before the sets are completed, so it is present when the last one
        // falls and starts the celebration.
        var tab = Tab();
        CompleteSets(5);
        Stage.Step();
        Assert.True(Milestones.PlayedEndScreenCelebration);
        Assert.Single(SceneObject.FindAll<RandomEffectSpawner>());

        // Neither unlocking the last set again nor building a second tab may add another effect
        // spawner. The mark that it has played is on the manager, which both tabs share.
        tab.UnlockSetWithIndex(5);
        Tab();
        Assert.Single(SceneObject.FindAll<RandomEffectSpawner>());
    }

    [Fact]
    public void The_level_up_pop_up_previews_what_the_set_opened_and_its_points()
    {
        CompleteSets(1);
        // Completed directly and not through CompleteSets, which would close the pop-up this test
        // needs to read.
        Milestones.CompleteCurrentSet();
        Stage.Step(2);

        var popUp = SceneObject.FindFirst<LevelPopUp>()!;
        var previews = popUp.techPreviewHolder!.SceneObject.GetComponentsInChildren<TechPreviewWidget>();
        Assert.Equal(3, previews.Count());
        Assert.Equal("The silver milestones", previews.ElementAt(1).text!.Text);
        // Rewards are indexed one below the sets: completing set 1, bronze, pays the entry at 0.
        Assert.Equal(
            Milestones.TechPointRewards[0].DropToInteger.ToString(CultureInfo.CurrentCulture),
            popUp.awardedTechPointText!.Text
        );
        Assert.False(popUp.awardedEvilPointText!.Transform.Parent!.SceneObject.ActiveSelf);

        var closed = 0;
        popUp.OnClosed = () => closed++;
        var context = RunWide
            .Get<InputModuleManager>()
            .StandardModule.Contexts.OfType<Game.Input.LevelPopUpInputContext>()
            .Single();
        // The key goes straight to the pop-up's own input context. Submit must close it exactly
        // once and let the game's time run again.
        context.OnKeyDown(new Game.Input.KeyEventData { binds = [Game.Input.KeyBind.SubmitButton] });
        Stage.Step();
        Assert.Equal(1, closed);
        Assert.False(Level.Get<TimeManager>().IsPaused);
    }
}
