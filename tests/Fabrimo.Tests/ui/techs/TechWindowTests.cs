/*
 * Drives the tech window of a booted factory through choosing, reading and buying techs, and
 * compares what it shows with the level's TechManager. A typical test calls ReachLevel, then
 * HavePoints, then Open, then Choose, and reads the shared tooltip, the accept button and the
 * tile. ReachLevel comes first because levels bring points of their own, which HavePoints then
 * sets to an exact amount. The window has a general tree and a focus tree on separate tabs, and
 * the helpers look in both.
 */
using System.Globalization;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Techs;

/// <summary>The tech window of the real factory: choosing, reading and buying techs, by mouse and by controller.</summary>
public sealed class TechWindowTests : EngineTest
{
    private readonly QVTechUI window;

    /// <summary>
    /// Waits for the intro to end before taking the window, and sets mouse and keyboard input so
    /// that each test starts from the same mode.
    /// </summary>
    public TechWindowTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        window = QVMainGameUI.Instance!.TechWindow!;
    }

    private static TechManager Techs => Level.Get<TechManager>();

    /// <summary>
    /// Read through the general tree's menu whichever tree the chosen tech is in, so the tests rely
    /// on this one panel for both.
    /// </summary>
    private TechButtonTooltip Tooltip => window.techMenu!.techButtonTooltip!;

    /// <summary>The factory at a level as the HUD counts it, the points of the levels on the way with it.</summary>
    private static void ReachLevel(int shown)
    {
        var experience = Level.Get<ExperienceManager>();
        // The HUD counts levels from 1 and the levelling data from 0, so level 5 asks for the
        // experience of index 4. Only the difference from the experience already held is given.
        experience.GiveBaseExperience(
            experience.BaseLevelingData.GetNeededExperience(shown - 1) - experience.BaseLevelExperience
        );
    }

    /// <summary>
    /// Gives the difference between the wanted amount and the amount at hand, which is negative
    /// when there is too much. With 7 points held, HavePoints(5000) gives -2 and leaves 5.
    /// </summary>
    private static void HavePoints(long thousandths) =>
        Techs.GiveCurrency(
            TechCurrency.Basic,
            TechCurrencyValue.FromInternal(thousandths) - Techs.GetCurrencyAvailable(TechCurrency.Basic)
        );

    /// <summary>
    /// Searches the general tree first and then the focus tree; First throws if neither has a
    /// button for the tech.
    /// </summary>
    private TechButton Button(TechId id) =>
        window.techMenu!.TechButtons.Concat(window.focusMenu!.TechButtons).First(button => button.TechId == id);

    private void Open()
    {
        HUDToolButton.Use(QVMainGameUI.Instance!, HUDTool.Tech);
        Stage.Step(3);
    }

    /// <summary>
    /// Chooses a tech as a click on its tile would, after switching to the tab of its tree when the
    /// other is showing. The window has to be open already.
    /// </summary>
    private void Choose(TechId id)
    {
        var button = Button(id);
        if (button.TechMenu != window.VisibleMenu)
            window.tabView!.OpenTab(button.TechMenu!);
        button.Button.OnClick.Invoke();
        Stage.Step(1);
    }

    /// <summary>
    /// Null means that the requirement line is switched off, which lets a test tell \"nothing is
    /// missing\" from a text left over in a hidden line.
    /// </summary>
    private string? Requirement =>
        Tooltip.requirementText!.SceneObject.ActiveSelf ? Tooltip.requirementText.Text : null;

    [Fact]
    public void The_research_button_opens_the_window_on_the_first_tech_of_each_tree_with_the_points_at_hand()
    {
        ReachLevel(3);
        // Reaching level 3 must have brought at least one whole point, or the comparison with the
        // window's figure would prove little.
        var points = Techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger;
        Assert.True(points > 0);

        Open();

        Assert.True(window.IsVisible);
        Assert.Same(window.techMenu, window.VisibleMenu);
        Assert.Equal(TechId.StorageManagement, window.techMenu!.SelectedTech?.TechId);
        Assert.True(Button(TechId.StorageManagement).IsSelected);
        Assert.Equal(points.ToString(CultureInfo.CurrentCulture), window.basicPoints!.Text);
        Assert.Equal("Storage Management", Tooltip.techTitleText!.Text);
        // Each tree keeps a selection of its own, so the focus tree must open on its own first
        // tech and not on the one chosen in the general tree.
        window.tabView!.OpenTab(window.focusMenu!);
        Stage.Step(1);
        Assert.Equal(TechId.ProductionWood1, window.focusMenu!.SelectedTech?.TechId);
        Assert.Same(window.focusMenu, window.VisibleMenu);
    }

    [Fact]
    public void Both_trees_span_the_same_width_so_the_narrower_leaves_no_empty_band_before_the_panel()
    {
        Open();
        (float Left, float Right) Span(QVTechMenu menu)
        {
            // The tree is opened and given two steps before it is measured, so its columns are
            // read while on show. The span runs from the leftmost column edge to the rightmost.
            window.tabView!.OpenTab(menu);
            Stage.Step(2);
            var columns = menu.Transform.Children.Select(column => ((RectTransform)column).ScreenRect).ToList();
            return (columns.Min(rect => rect.X), columns.Max(rect => rect.XMax));
        }

        var (general, focus) = (Span(window.techMenu!), Span(window.focusMenu!));
        // Makes sure that the trees differ in their number of columns; with equal numbers, equal
        // widths would come about without any fitting. The edges may then differ by one unit.
        Assert.True(window.techMenu!.Transform.ChildCount < window.focusMenu!.Transform.ChildCount);
        Assert.InRange(general.Left, focus.Left - 1, focus.Left + 1);
        Assert.InRange(general.Right, focus.Right - 1, focus.Right + 1);
    }

    // A name on a tile of its own width breaks only between words or where its table puts a soft hyphen.
    [Fact]
    public void Every_tech_name_fits_its_tile_in_every_language_without_a_word_broken()
    {
        Open();
        var misfits = TechNames.Misfits(Stage, window);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// Points are held in thousandths but only whole ones pay. A price of 2 is met by 2000 but not
    /// by 1999, which counts as 1; a price of 3 is met by 3000 but not by 2999.
    /// </summary>
    [Theory]
    [InlineData(TechId.ServiceRoutines, 2000, true)]
    [InlineData(TechId.ServiceRoutines, 1999, false)]
    [InlineData(TechId.MarketProjection, 2999, false)]
    [InlineData(TechId.MarketProjection, 3000, true)]
    public void A_price_is_covered_by_whole_points_alone(TechId tech, long thousandths, bool covered)
    {
        // The level is high enough that points are the one thing that can be missing, so the
        // requirement line is either empty or about points.
        ReachLevel(14);
        HavePoints(thousandths);
        Open();
        window.tabView!.OpenTab(window.focusMenu!);

        Choose(tech);

        Assert.Equal(covered, window.techMenu!.acceptButton!.Interactable);
        Assert.Equal(covered, Tooltip.techCostWidget!.ShowsAffordable);
        Assert.Equal(covered ? null : "Not enough tech points to unlock", Requirement);
        Assert.Equal(covered, !Button(tech).costCover!.ActiveSelf);
    }

    [Fact]
    public void On_the_first_opening_the_button_of_a_tech_not_for_sale_wears_the_locked_fill()
    {
        // At the first level every tech still waits, the first one chosen too.
        Open();
        Stage.Step(2);
        var button = window.techMenu!.acceptButton!;
        Assert.False(button.Interactable);
        Assert.Equal(Palette.Get("line"), button.GetComponent<Panel>()!.Color);
    }

    [Fact]
    public void In_the_evil_mode_the_price_reads_pale_on_the_dark_card_and_the_button_wears_the_sets_own_fills()
    {
        ReachLevel(5);
        HavePoints(10_000);
        // The style manager is run-wide and not part of the level, so the finally block puts the
        // base set back even when an assertion fails. Otherwise later tests could run in the evil
        // colours.
        var styles = RunWide.Get<StyleManager>();
        styles.ChangeStyleSet(UiStyleSet.Evil);
        try
        {
            Open();
            var fill = window.techMenu!.acceptButton!.GetComponent<Panel>()!;
            Choose(TechId.StorageManagement);
            var price = Tooltip.techCostWidget!.titleText!.Color;
            Assert.True(Tooltip.techCostWidget.ShowsAffordable);
            Assert.True(price.Luminance > 0.7f, $"The price at hand reads in {price}");
            Assert.Equal(Palette.Get("bad"), fill.Color);

            // Level 5 and no prior tech bought keep this one shut although there are points
            // enough, so the button must change from its buying fill to a dark one.
            Choose(TechId.SuperHaulers);
            Assert.True(fill.Color.Luminance < 0.3f, $"The button of a tech not for sale is {fill.Color}");
        }
        finally
        {
            styles.ChangeStyleSet(UiStyleSet.Base);
        }
    }

    [Fact]
    public void A_locked_tech_says_what_it_waits_for_and_its_button_buys_nothing()
    {
        ReachLevel(5);
        HavePoints(10_000);
        Open();

        Choose(TechId.SuperHaulers);
        Assert.Equal("Upgrade prior skill to unlock this skill", Requirement);
        Assert.True(Tooltip.lockIcon!.SceneObject.ActiveSelf, "a tech still shut shows the lock");
        Assert.False(window.techMenu!.acceptButton!.Interactable);
        Assert.True(Button(TechId.SuperHaulers).blockedIconImage!.SceneObject.ActiveSelf);
        // Calls the purchase directly, past the disabled button, so the refusal has to come from
        // the purchase itself. Both the tech and the 10 points must be unchanged.
        window.UnlockSelectedTech();
        Assert.False(Techs.IsUnlocked(TechId.SuperHaulers));
        Assert.Equal(10, Techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger);

        // Its prior tech is there; what is missing now is the level.
        Techs.UnlockFree(TechId.StorageManagement);
        Techs.UnlockFree(TechId.LoadingBays);
        // Chosen again so that the panel works out its text anew. The missing prior tech is named
        // before the missing level, which is why the level 9 message appears only now.
        Choose(TechId.SuperHaulers);
        Assert.Equal("Reach factory level 9 to unlock this skill", Requirement);
    }

    [Fact]
    public void The_lock_stands_in_one_place_on_every_shut_techs_card_by_the_middle_of_its_names_first_line()
    {
        Open();
        // Sets collect the distinct results over all shut techs: one entry in places means the
        // lock stood still, and more than one in lines means that names of different lengths were
        // really met.
        var places = new HashSet<(float, float)>();
        var lines = new HashSet<int>();
        foreach (var button in window.techMenu!.TechButtons)
        {
            Choose(button.TechId);
            Stage.Step(1);
            if (!Tooltip.lockIcon!.SceneObject.ActiveInHierarchy)
                continue;
            var (at, card) = (
                ((RectTransform)Tooltip.lockIcon.Transform).ScreenRect,
                ((RectTransform)Tooltip.Transform).ScreenRect
            );
            // Measured from the card's left and top edges and rounded to whole units, so that tiny
            // float differences don't count as separate places.
            places.Add((MathF.Round(at.X - card.X), MathF.Round(at.YMax - card.YMax)));
            var title = Tooltip.techTitleText!;
            lines.Add(title.Layout.LineCount);
            var name = title.RectTransform.ScreenRect;
            // Line height is in the text's own units, and the ratio of screen height to own height
            // converts it. With a line of 20 and a ratio of 1.5, a line is 30 high on the screen,
            // so its middle lies 15 below the top edge.
            var firstLine = name.YMax - title.Layout.LineHeight * (name.Height / title.RectTransform.Size.Y) / 2;
            Assert.True(Math.Abs(at.Center.Y - firstLine) <= 1, $"lock {at} by the first line's middle {firstLine}");
        }

        Assert.True(lines.Count > 1, "some shut tech's name wraps and some does not");
        Assert.Single(places);
    }

    [Fact]
    public void Buying_pays_marks_the_tech_upgraded_and_opens_the_techs_that_waited_for_it()
    {
        ReachLevel(5);
        HavePoints(5000);
        Open();
        var bays = Button(TechId.LoadingBays);
        Assert.True(bays.blockedIconImage!.SceneObject.ActiveSelf);

        Choose(TechId.StorageManagement);
        Assert.False(Tooltip.lockIcon!.SceneObject.ActiveSelf, "a tech open to buy shows no lock");
        Assert.False(Button(TechId.StorageManagement).boughtMark!.ActiveSelf);
        window.unlockButton!.OnClick.Invoke();
        Stage.Step(1);

        Assert.True(Techs.IsUnlocked(TechId.StorageManagement));
        // The tech costs 1 of the 5 points, so 4 are left. The badge takes the place of the
        // upgrade button, and the price and requirement disappear.
        Assert.Equal("4", window.basicPoints!.Text);
        Assert.True(window.upgradedBadge!.ActiveSelf && !window.upgradeButton!.ActiveSelf);
        Assert.False(Tooltip.techPointsRow!.ActiveSelf || Tooltip.lockIcon!.SceneObject.ActiveSelf);
        Assert.Null(Requirement);
        Assert.False(Button(TechId.StorageManagement).costDisplay!.ActiveSelf);
        Assert.True(Button(TechId.StorageManagement).boughtMark!.ActiveSelf);
        // This tile was blocked before the purchase and must open without being chosen. Its cost
        // cover is off as well, because the 4 remaining points meet its price.
        Assert.False(bays.blockedIconImage.SceneObject.ActiveSelf);
        Assert.True(bays.iconImage!.SceneObject.ActiveSelf && !bays.costCover!.ActiveSelf);

        // A tech bought is bought: the button refuses a second sale.
        window.UnlockSelectedTech();
        Assert.Equal(4, Techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger);
    }

    [Fact]
    public void The_controller_chooses_a_tech_by_its_focus_and_buys_it_with_submit()
    {
        ReachLevel(5);
        HavePoints(5000);
        Open();
        var entry = Button(TechId.Intern).GetComponent<UINavElementTechEntry>()!;

        // Moving the focus onto the tile selects the tech without a press, and the selection
        // leaves the tech chosen at opening.
        entry.OnSelected();
        Assert.Equal(TechId.Intern, window.techMenu!.SelectedTech?.TechId);
        Assert.False(Button(TechId.StorageManagement).IsSelected);

        // A key that isn't submit must be left unused, so that other handlers can still take it,
        // and must buy nothing. Submit is marked as used and buys the tech.
        var other = new KeyEventData { binds = [KeyBind.ContextButton] };
        entry.KeyUp(other);
        Assert.False(other.Used || Techs.IsUnlocked(TechId.Intern));
        var submit = new KeyEventData { binds = [KeyBind.SubmitButton] };
        entry.KeyUp(submit);
        Assert.True(submit.Used && Techs.IsUnlocked(TechId.Intern));
    }

    [Fact]
    public void The_tree_arrows_lead_to_the_neighbouring_techs()
    {
        ReachLevel(2);
        Open();
        var entry = Button(TechId.Plots).GetComponent<UINavElementTechEntry>()!;
        // Follows the connection for a key to the tech at its other end. A missing link at any
        // step gives null, which fails the comparison instead of throwing.
        TechId? Target(KeyBind key) =>
            entry.listConnections.Find(each => each.keyBind == key)?.element?.GetComponent<TechButton>()?.TechId;

        Assert.Equal(TechId.BefriendTheMayor, Target(KeyBind.UIDown));
        Assert.Equal(TechId.LoadingBays, Target(KeyBind.UILeft));
        Assert.Equal(TechId.DecorationItems1, Target(KeyBind.UIRight));
        Assert.Equal(TechId.ConstructionTools, Target(KeyBind.UIUp));
    }

    /// <summary>
    /// The number hidden is the stage less one, kept between 0 and the number of stamps: stage 3
    /// hides 2, stage 0 hides none, and stage 9 hides all 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(9, 4)]
    public void Each_milestone_stage_takes_off_the_stamps_of_the_sections_before_it(int stage, int hidden)
    {
        window.unlockStamps = [.. Enumerable.Range(0, 4).Select(i => new SceneObject($"Stamp {i}"))];

        window.HideStampsUpTo(stage);

        Assert.Equal(hidden, window.unlockStamps.Count(stamp => !stamp.ActiveSelf));
        // The count alone would accept any stamps, so this also checks that the hidden ones are
        // the first in order.
        Assert.All(window.unlockStamps.Take(hidden), stamp => Assert.False(stamp.ActiveSelf));
    }

    [Fact]
    public void A_cost_is_weighed_against_the_points_of_its_own_currency()
    {
        var widget = new SceneObject("Cost").AddComponent(new TechCostWidget());
        // Ten basic points must not help with a price in evil points. After exactly 3 evil points
        // are given, the cost is set again and must read as affordable, so an equal amount is
        // enough.
        Techs.GiveCurrency(TechCurrency.Basic, TechCurrencyValue.FromInteger(10));

        widget.SetCost(new TechData.Cost(TechCurrency.Evil, 3), TechId.Evil_Portal);
        Assert.False(widget.ShowsAffordable);

        Techs.GiveCurrency(TechCurrency.Evil, TechCurrencyValue.FromInteger(3));
        widget.SetCost(new TechData.Cost(TechCurrency.Evil, 3), TechId.Evil_Portal);
        Assert.True(widget.ShowsAffordable);
    }

    [Fact]
    public void The_zone_menus_tech_hint_closes_the_menu_and_opens_the_window()
    {
        var zones = Level.Get<ZoneManager>();
        var zone = zones.Create(new(10, 10), 4, 4);
        Stage.Step();
        zones.OpenContextMenu(zone);
        Stage.Step(2);
        var menu = QVMainGameUI.Instance!.ContextMenuZone!;

        // One click has to do both: open the tech window and close the zone menu, which would
        // otherwise stay open with it.
        menu.techHint!.OnClick.Invoke();
        Stage.Step(2);

        Assert.True(window.IsVisible);
        Assert.False(menu.IsVisible);
    }

    [Fact]
    public void The_first_opening_shows_the_tech_point_hint_in_the_window_under_the_chosen_techs_panel_and_only_once()
    {
        Open();
        Stage.Step(2);
        var hint = (RectTransform)window.hintDevelopment!.Transform;
        var panel = (RectTransform)Tooltip.Transform;
        var frame = (RectTransform)window.Transform.FindDescendant("Window")!;
        Assert.True(hint.SceneObject.ActiveInHierarchy, "the hint shows at the first opening");
        Stage.Player.See(Spot.TextContaining("tech points"));
        Assert.True(
            frame.ScreenRect.Contains(hint.ScreenRect),
            $"the hint {hint.ScreenRect} lies in {frame.ScreenRect}"
        );
        // Y is the lower edge and YMax the upper, so the top of the hint may touch the bottom of
        // the panel but not rise above it.
        Assert.True(
            hint.ScreenRect.YMax <= panel.ScreenRect.Y,
            $"the hint {hint.ScreenRect} is under {panel.ScreenRect}"
        );

        // The hint is dismissed and the window closed and opened again, to show that a second
        // opening doesn't bring it back.
        window.hintDevelopment.Hide();
        window.CloseWindow();
        Stage.Step(3);
        Open();
        Assert.False(hint.SceneObject.ActiveInHierarchy);
    }
}
