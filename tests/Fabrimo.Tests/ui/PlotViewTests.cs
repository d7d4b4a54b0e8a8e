/*
 * Drives the view in which plots of land are bought, from its input context and markers to the
 * confirming dialog, and checks what each step does to ownership, money, the clock and the camera.
 * The buying tests start from Into, which boots a factory and leaves money for one of the two
 * plots on sale. Most then call StartAreaBuying and step the stage before PlotView fetches the
 * context, and later steps let dialogs open and the view refresh or close. The last test stands
 * apart and measures a rectangle dragged out on the ground.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI;

public sealed class PlotViewTests : EngineTest
{
    private static AreaManager Areas => Level.Get<AreaManager>();

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    private static InputModuleManager Input => RunWide.Get<InputModuleManager>();

    private static WorldArea At(int x, int y) => Areas.AreaAtSlot(x, y)!;

    /// <summary>
    /// Single throws unless exactly one such context exists, so this may be called only after
    /// buying has started and frames have been stepped.
    /// </summary>
    private static AreaBuyInputContext PlotView() =>
        Input.StandardModule.GetContextsOfType<AreaBuyInputContext>().Single();

    private static KeyEventData Key(KeyBind bind) => new() { binds = [bind] };

    // Enough for the plot beside the start, not for the one above.
    private static void Into(Dev.Stage stage)
    {
        Booted.IntoFactory(stage);
        // Taking away all but 15000 leaves the same sum whatever the factory started with.
        Economy.Remove(Economy.Money - Money.FromUnits(15000), EconomyCategory.Debug, false);
        // The tests rest on this split of prices, so a change to plot costs or to the start fails
        // here and not in some later check.
        Assert.True(Economy.CanAfford(At(2, 0).Cost) && !Economy.CanAfford(At(3, 2).Cost));
    }

    /// <summary>
    /// Plays a whole press of one button. Down and up get an event of their own, because a Used
    /// flag left by the first would hide that the context ignored the second.
    /// </summary>
    private static void Release(IInputContext context, KeyBind bind)
    {
        var down = Key(bind);
        context.OnKeyDown(down);
        var up = Key(bind);
        context.OnKeyUp(up);
        Assert.True(down.Used && up.Used);
    }

    [Fact]
    public void The_shoulder_buttons_walk_the_plots_for_sale_round_and_round_and_Cancel_ends_the_view()
    {
        Into(Stage);
        Input.StartAreaBuying();
        Stage.Step(2);
        var view = PlotView();
        Assert.True(view.IsActive && Areas.IsViewing);
        // Sorting by grid row makes the comparison independent of the order in which markers were
        // made: row 0 comes before row 2.
        Assert.Equal([At(2, 0), At(3, 2)], view.Markers.Select(marker => marker.WorldArea).OrderBy(a => a!.WorldGridY));
        Assert.False(Input.StandardModule.allowCameraMovement);

        // Either plot may be selected at the start. With two on sale, one step reaches the other
        // and a second wraps round to the first, in both directions.
        var first = view.Selected!;
        Assert.True(first.WorldArea!.Indicator!.IsSelected);
        Release(view, KeyBind.RightShoulder);
        Assert.NotSame(first, view.Selected);
        Assert.False(first.WorldArea.Indicator.IsSelected);
        Release(view, KeyBind.RightShoulder);
        Assert.Same(first, view.Selected);
        Release(view, KeyBind.LeftShoulder);
        Release(view, KeyBind.LeftShoulder);
        Assert.Same(first, view.Selected);

        Release(view, KeyBind.CancelButton);
        Stage.Step();
        Assert.False(Areas.IsViewing);
        Assert.True(Input.StandardModule.allowCameraMovement);
        Assert.Empty(Input.StandardModule.GetContextsOfType<AreaBuyInputContext>());
    }

    [Fact]
    public void Submit_on_a_plot_too_dear_asks_nothing_and_on_one_within_reach_buys_it_after_a_yes()
    {
        Into(Stage);
        Input.StartAreaBuying();
        Stage.Step(2);
        var view = PlotView();
        var dear = view.Markers.Single(marker => marker.WorldArea == At(3, 2));
        var cheap = view.Markers.Single(marker => marker.WorldArea == At(2, 0));
        Assert.False(dear.IsButtonInteractable());
        Assert.Same(Assets.Get<TextStyle>("plotPriceDear"), dear.CurrentCostStyle);
        // The selection goes round, so this ends once the dear plot comes up, after one press at
        // most with two markers.
        while (view.Selected != dear)
            Release(view, KeyBind.RightShoulder);
        Release(view, KeyBind.SubmitButton);
        // The press counts as used, yet no question is opened for a plot the money does not cover.
        Assert.Null(dear.OpenDialog);

        Release(view, KeyBind.RightShoulder);
        Assert.Same(cheap, view.Selected);
        var money = Economy.Money;
        Release(view, KeyBind.SubmitButton);
        Stage.Step();
        var dialog = cheap.OpenDialog!;
        // Whole units with invariant grouping, so a cost of 12000 is looked for as "12,000" within
        // a longer text, whatever the machine's culture.
        var price = At(2, 0).Cost.ToTruncatedDouble().ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(dialog.GetComponentsInChildren<TextLabel>(), text => text.Text.Contains(price));
        dialog.Accept();
        Stage.Step(2);

        Assert.True(At(2, 0).IsOwned);
        Assert.Equal(money - At(2, 0).Cost, Economy.Money);
        // The plot view goes on with the plots for sale now, the one above the bought plot among them.
        Assert.True(Areas.IsViewing);
        Assert.Contains(At(2, 2), view.Markers.Select(marker => marker.WorldArea));
        Assert.DoesNotContain(cheap, view.Markers);
    }

    [Fact]
    public void The_question_before_buying_a_plot_holds_the_game_until_either_answer()
    {
        Into(Stage);
        var clock = Level.Get<TimeManager>();
        Input.StartAreaBuying();
        Stage.Step(2);
        var marker = PlotView().Markers.Single(marker => marker.WorldArea == At(2, 0));
        Assert.False(clock.IsPaused);
        // No comes first, because a yes buys the plot and leaves nothing to ask about on a second
        // round.
        foreach (var yes in new[] { false, true })
        {
            marker.OnBuyPressed();
            Stage.Step();
            Assert.True(clock.HasPauseSource(TimeManager.PauseSource.Question), $"paused before {yes}");
            // Ten frames must not move the clock, which shows that the pause source really holds
            // time and is not merely listed.
            var time = clock.CurrentMinutes;
            Stage.Step(10);
            Assert.Equal(time, clock.CurrentMinutes);
            if (yes)
                marker.OpenDialog!.Accept();
            else
                marker.OpenDialog!.GetComponent<YesNoDialog>()!.Decline();
            Stage.Step();
            Assert.False(clock.IsPaused, $"running again after {yes}");
        }
        Assert.True(At(2, 0).IsOwned);
    }

    [Fact]
    public void A_marker_turns_buyable_as_soon_as_the_money_covers_it_and_a_confirmed_purchase_that_fails_is_silent()
    {
        Into(Stage);
        Areas.EnableView();
        Stage.Step();
        var dear = (WorldAreaUI)At(3, 2).Sign!;
        var runs = 0;
        // This opens the question although the plot is too dear, so that accepting it reaches the
        // purchase itself and makes that fail.
        dear.OnBuyPressedCallback(() => runs++);
        Stage.Step();
        dear.OpenDialog!.Accept();
        Stage.Step();
        Assert.False(At(3, 2).IsOwned);
        Assert.Equal(0, runs);

        // Declining keeps the caller's step for a later yes.
        dear.OnBuyPressedCallback(() => runs++);
        Stage.Step();
        dear.OpenDialog!.GetComponent<YesNoDialog>()!.Decline();
        // The full cost is added on top of what is left, so the plot is covered whatever remained.
        Economy.Add(At(3, 2).Cost, EconomyCategory.Debug);
        Stage.Step();
        Assert.True(dear.IsButtonInteractable());
        Assert.Same(Assets.Get<TextStyle>("plotPrice"), dear.CurrentCostStyle);
        // Pressed without a callback, so the run counted below comes from the step handed over
        // before the decline. The count is 1 and not 2: the step of the failed purchase is not run
        // late.
        dear.OnBuyPressed();
        Stage.Step();
        dear.OpenDialog!.Accept();
        Assert.True(At(3, 2).IsOwned);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plot_view_ends_by_itself_when_the_last_plot_is_bought_and_waits_for_a_right_click_with_none(
        bool oneLeft
    )
    {
        Into(Stage);
        // Leaves either the plot at (2, 0) alone on sale or none at all.
        foreach (var area in Areas.WorldAreas.Where(area => !area.IsOwned && (!oneLeft || area != At(2, 0))))
            area.MakeUnbuyable();
        Areas.EnableView();
        Stage.Step();
        Areas.DisableView();
        Input.StartAreaBuying();
        Stage.Step(2);
        var view = PlotView();
        // With nothing to select the context stays inactive and the camera free, but the view
        // remains open until it is dismissed.
        Assert.Equal(oneLeft, view.IsActive);
        Assert.Equal(!oneLeft, Input.StandardModule.allowCameraMovement);

        if (oneLeft)
        {
            // No shoulder button is needed first: the only plot on sale is already selected.
            Release(view, KeyBind.SubmitButton);
            Stage.Step();
            ((WorldAreaUI)At(2, 0).Sign!).OpenDialog!.Accept();
        }
        else
        {
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
            var release = new PointerEvent(-1) { Button = MouseButton.Right };
            view.OnMouseUp(release);
            Assert.True(release.Used);
        }
        Stage.Step(2);
        Assert.False(Areas.IsViewing);
        Assert.Empty(Input.StandardModule.GetContextsOfType<AreaBuyInputContext>());
    }

    [Fact]
    public void A_rectangle_dragged_out_on_the_ground_spans_its_two_corners_whichever_way_it_goes()
    {
        Booted.IntoFactory(Stage);
        // The corners (4, 6) and (1, 2) on the ground give 4 - 1 = 3 by 6 - 2 = 4, with the centre
        // at (2.5, 4). The second corner lies lower on both axes, so sizes must come out positive,
        // and its height of 5 is ignored.
        var rectangle = AreaSelect.Create(new Vector3(4, 0, 6));
        Assert.Equal(Vector2.Zero, rectangle.Size);
        rectangle.SetEndPoint(new Vector3(1, 5, 2));
        Assert.Equal(new Vector2(3, 4), rectangle.Size);
        Assert.Equal(new Vector3(2.5f, 0, 4), rectangle.Transform.Position);
        rectangle.Destroy();
        Stage.Step();
        Assert.False(rectangle.IsAlive());
    }
}
