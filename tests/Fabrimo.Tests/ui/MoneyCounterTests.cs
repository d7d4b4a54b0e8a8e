/*
 * Checks the money counter of the play screen against the level's economy. Most tests boot a
 * factory, take the counter that came with it, change the balance through the economy manager and
 * step frames. The counter holds a current amount that moves toward a target, so the written
 * balance lags behind the real one until the two are equal. Pop-ups appear with the change itself,
 * while the low funds hint waits for the counter to settle.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI;

public sealed class MoneyCounterTests : EngineTest
{
    private static EconomyManager Economy => Level.Get<EconomyManager>();

    /// <summary>
    /// Boots the level and runs two frames before looking, so that the play screen and its counter
    /// exist. The hint controller belongs to the same level.
    /// </summary>
    private MoneyUI Counter(out HintController hints)
    {
        Booted.IntoFactory(Stage);
        Stage.Step(2);
        hints = Level.Get<HintController>();
        return SceneObject.FindFirst<MoneyUI>()!;
    }

    /// <summary>
    /// Reaches a balance by booking the difference. From 5000 to -6000 the change is -11000, which
    /// goes to Remove as 11000, so neither call is given a negative amount.
    /// </summary>
    private static void SetBalance(double units)
    {
        var change = Money.FromUnits(units) - Economy.Money;
        if (change.IsNegative)
            Economy.Remove(-change, EconomyCategory.Debug, false);
        else
            Economy.Add(change, EconomyCategory.Debug);
    }

    /// <summary>
    /// Cutting toward zero turns -12.99 into -12, where rounding down would give -13.
    /// </summary>
    [Theory]
    [InlineData(1234567.89, "1,234,567")]
    [InlineData(-12.99, "-12")]
    [InlineData(0.4, "0")]
    public void The_balance_is_written_in_whole_units_toward_zero_with_thousands_by_commas(
        double units,
        string shown
    ) => Assert.Equal(shown, MoneyUI.FormatBalance(Money.FromUnits(units)));

    [Fact]
    public void The_counter_counts_toward_a_new_balance_a_tenth_of_the_gap_a_frame_and_snaps_within_one_unit()
    {
        var counter = Counter(out _);
        var start = Economy.Money;
        Assert.Equal(MoneyUI.FormatBalance(start), counter.MoneyText.Text);

        Economy.Add(Money.FromUnits(1000), EconomyCategory.Debug);
        Stage.Step();
        // A tenth of the gap of 1000 is 100. The gap is then 900, so the next frame adds 90 and
        // makes 190.
        Assert.Equal(start + Money.FromUnits(100), counter.Current);
        Assert.True(counter.TargetDifferent);
        Stage.Step();
        Assert.Equal(start + Money.FromUnits(190), counter.Current);
        // Steps of a tenth alone would come ever closer without arriving; the snap within one unit
        // lets this wait end.
        Stage.RunUntil(() => counter.Current == counter.Target);
        Assert.Equal(MoneyUI.FormatBalance(Economy.Money), counter.MoneyText.Text);

        // A gap of 0.5 is under one unit, so a single frame closes it whole instead of moving
        // 0.05.
        Economy.Add(Money.FromUnits(0.5), EconomyCategory.Debug);
        Stage.Step();
        Assert.Equal(Economy.Money, counter.Current);
    }

    [Fact]
    public void The_balance_is_written_again_as_another_language_groups_it_once_the_language_changes()
    {
        var counter = Counter(out _);
        SetBalance(1234567.89);
        Stage.RunUntil(() => counter.Current == counter.Target);
        Assert.Equal("1,234,567", counter.MoneyText.Text);

        // The balance stays the same here, so the new text can come from the change of language
        // alone.
        Manager.LoadLocale(SupportedLocales.de_DE, true);
        Stage.Step();
        Assert.Equal("1.234.567", counter.MoneyText.Text);
        Manager.LoadLocale(SupportedLocales.en_GB, true);
        Stage.Step();
        Assert.Equal("1,234,567", counter.MoneyText.Text);
    }

    [Fact]
    public void The_estimates_keep_their_colours_when_the_bar_comes_back_after_being_hidden_while_they_stand_still()
    {
        var counter = Counter(out _);
        Stage.Step();
        var expected = (counter.EstimateText.Color, counter.AverageEstimateText.Color);
        // Makes sure the noted colour is one of the two estimate colours; with a plain style's
        // colour the comparison at the end would prove nothing.
        Assert.Contains(expected.Item1, new[] { counter.estimatePositiveColor, counter.estimateNegativeColor });

        // A window over the play screen hides the bar, and its texts' styles are applied again when it comes back.
        counter.SceneObject.SetActive(false);
        Stage.Step();
        counter.SceneObject.SetActive(true);
        Stage.Step();
        Assert.Equal(expected, (counter.EstimateText.Color, counter.AverageEstimateText.Color));
    }

    [Fact]
    public void Each_change_pops_up_in_its_colour_and_goes_after_two_seconds_even_while_paused()
    {
        var counter = Counter(out _);
        Economy.Add(Money.FromUnits(250), EconomyCategory.Debug);
        // No frame is run after the change, so the pop-up must be filled in by the change itself.
        Assert.Equal(("+250", counter.estimatePositiveColor), (counter.PopText.Text, counter.PopText.Color));
        Assert.Equal(1, counter.PopGroup.Alpha);

        Economy.Remove(Money.FromUnits(80), EconomyCategory.Debug, true);
        Assert.Equal(("-80", counter.estimateNegativeColor), (counter.PopText.Text, counter.PopText.Color));
        Assert.False(counter.LastPositive);

        // With the game clock stopped, the fade has to run on real time: still full after 1.5 s,
        // gone by 4 s.
        Time.Scale = 0;
        Stage.Run(1.5f);
        Assert.Equal(1, counter.PopGroup.Alpha);
        Stage.Run(2.5f);
        Assert.Equal(0, counter.PopGroup.Alpha);
    }

    [Fact]
    public void A_change_pops_up_beside_the_balance_in_the_top_bar_and_so_clear_of_the_trackers_below_it()
    {
        var counter = Counter(out _);
        Economy.Add(Money.FromUnits(720), EconomyCategory.Debug);
        Stage.Step(2);
        var pop = ((RectTransform)counter.PopGroup.Transform).ScreenRect;
        var bar = ((RectTransform)counter.MoneyText.Transform.Parent!).ScreenRect;
        // The pop-up's middle must lie within the bar's height, and its right edge may touch the
        // bar's left edge but not pass it.
        Assert.InRange(pop.Center.Y, bar.Y, bar.YMax);
        Assert.True(pop.XMax <= bar.X, $"the change {pop} stands left of the balance {bar}");
    }

    [Fact]
    public void The_balance_comes_back_from_a_save_and_the_counter_starts_at_it()
    {
        Counter(out _);
        SetBalance(12345);
        var saves = new Dev.SaveRig(Stage);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("money"));
        Assert.True(saves.Load("money"));
        Stage.Run(1);
        Assert.Equal(Money.FromUnits(12345), Economy.Money);
        // A counter made after the load has no earlier amount to count from. Counting up from zero
        // would show about 2,345 after two frames, so 12,345 means it started at the restored
        // balance.
        var counter = MoneyUI.Create(RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas()).Transform);
        Stage.Step(2);
        Assert.Equal("12,345", counter.MoneyText.Text);
    }

    /// <summary>
    /// Zero still raises the hint, while a balance well below zero does not raise this one.
    /// </summary>
    [Theory]
    [InlineData(4000, true)]
    [InlineData(0, true)]
    [InlineData(-6000, false)]
    public void Funds_running_low_raise_their_hint_once_the_counter_has_settled(double balance, bool warned)
    {
        var counter = Counter(out var hints);
        Assert.Same(counter.FundsLowHint, QVMainGameUI.Instance!.HintShelf!.DepletingFundsInGeneral);
        SetBalance(balance);
        // After one frame the counter is still on its way, and the hint must wait until it
        // arrives.
        Stage.Step();
        Assert.False(hints.HasBeenShown(Hint.DepletingFundsInGeneral));

        Stage.RunUntil(() => counter.Current == counter.Target);
        Stage.Step();
        Assert.Equal(warned, hints.HasBeenShown(Hint.DepletingFundsInGeneral));
        Assert.Equal(balance < 0, !counter.CurrentPositive);
    }

    [Fact]
    public void The_counter_raises_its_hints_through_the_play_screens_boxes_even_when_those_are_replaced()
    {
        var counter = Counter(out var hints);
        var registry = QVMainGameUI.Instance!;
        var first = registry.HintShelf!;
        // The second shelf shares the hint's box with the first. Once the registry points at the
        // second and the first is emptied, a counter that had kept the first would find no box to
        // show.
        var second = registry.SceneObject.AddComponent(
            new HintShelf { DepletingFundsInGeneral = counter.FundsLowHint }
        );
        registry.hintUI = second;
        first.DepletingFundsInGeneral = null;
        SetBalance(0);
        Stage.RunUntil(() => counter.Current == counter.Target);
        Stage.Step();
        Assert.Same(second, hints.Boxes);
        Assert.True(hints.HasBeenShown(Hint.DepletingFundsInGeneral));
        Assert.True(counter.FundsLowHint!.IsShown);
    }
}
