/*
 * Plays a joke with two routes through a booted factory. On the first route a click on a StepOne
 * sight starts a wait, StepTwo appears after it, and a click there hires at once. On the second a
 * television's click orders a Delivery, the truck's arrival creates the Carryable, and a click on
 * that makes him stand up and then be hired. The static properties look their manager up on each
 * access, so after a load they read the loaded level, while objects held in locals still belong to
 * the level before it.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Opponents.Joke;

/// <summary>Both routes to Lazy Pete: the odd sights and the step that follows them, and the televisions and the truck.</summary>
public sealed class JokeTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from a freshly booted factory
    /// and no joke state carries over.
    /// </summary>
    public JokeTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    private static LazyPeteManager Joke => Level.Get<JokeManager>().LazyPete;

    private static readonly PointerEvent Click = new(0) { Button = MouseButton.Left };

    /// <summary>
    /// A role with no data yet counts as zero, so the count can be compared before and after a
    /// first hire.
    /// </summary>
    private static int Petes =>
        Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.LazyPete)?.Workers.Count ?? 0;

    private static bool Unlocked => RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Special_LazyPete);

    /// <summary>The static lasts five real seconds, and the set then shows the next picture.</summary>
    private void PastStatic() => Stage.Run(5.5f);

    /// <summary>
    /// Waits for StepTwo to appear and not for a span of the clock, so a caller that cares how long
    /// it took has to measure the time itself.
    /// </summary>
    private static void Day(Stage stage) =>
        FirstGame.Fast(stage, () => Joke.StepTwo is not null, 24 * 60 * 60, "a game day passes");

    [Fact]
    public void A_click_on_one_odd_sight_hides_all_and_a_game_day_later_a_click_on_Pete_hires_him()
    {
        Stage.Step();
        Assert.Equal(2, Joke.StepOne.Count);
        Assert.False(Unlocked);
        var (boots, hammock) = (Joke.StepOne[0], Joke.StepOne[1]);
        // Both stand off the plots, where no wall or machine can be put through them.
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Assert.All(Joke.StepOne, step =>
            Assert.Null(Level.Get<AreaManager>().GetArea(grid.WorldToGridPosition_Exact(step.Transform.Position)))
        );

        boots.OnPointerClick(Click);
        Assert.True(boots.IsHidden && hammock.IsHidden);
        Assert.True(Joke.IsWaitingForStepTwo);
        // The second sight is already unhooked: its click starts nothing more.
        hammock.OnPointerClick(Click);
        Stage.Run(1);
        // The flag turns at the click, but the child object is only looked at after a second has
        // run. StepTwo is still missing then, because the wait has barely begun.
        Assert.False(boots.SceneObject.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Null(Joke.StepTwo);

        // The clock is read a second after the click that began the wait, so the measured span may
        // fall a little under one day. That is why the range below starts at 0.99.
        var start = Level.Get<TimeManager>().CurrentTime;
        Day(Stage);
        var waited = Level.Get<TimeManager>().CurrentTime - start;
        Assert.InRange(waited.TotalDays, 0.99f, 1.02f);
        var pete = Joke.StepTwo!;
        var before = Petes;
        pete.OnPointerClick(Click);
        Assert.Equal(before + 1, Petes);
        Assert.True(Unlocked);
        // The second click comes before the stage has run again, while the same object is still at
        // hand. It must not hire another, so the count stays at one more than before.
        pete.OnPointerClick(Click);
        Stage.Run(1);
        Assert.False(pete.IsAlive());
        Assert.Equal(before + 1, Petes);
        var hired = Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.LazyPete)!.Workers[0];
        Assert.Equal("Lazy Pete", hired.NickName);
        // Hiring on this route leaves Completed false. The television route is the one that sets
        // it, when the Carryable is created.
        Assert.False(Joke.Completed);
    }

    [Fact]
    public void The_sets_turn_to_Pete_and_a_click_brings_him_by_truck_but_no_second_one()
    {
        Stage.Step();
        Assert.Equal(2, Joke.Televisions.Count);
        var set = Joke.Televisions[0];
        Assert.True(set.IsEnabled);
        PastStatic();
        Assert.Same(set.LazyPeteAnimation, set.Showing);
        // Enabling a set that already shows Pete starts its sequence again: first the intermediate
        // picture, then Pete once the static has passed.
        set.EnableLazyPete();
        Assert.Same(set.IntermediateAnimation, set.Showing);
        PastStatic();
        Assert.Same(set.LazyPeteAnimation, set.Showing);

        set.OnPointerClick(Click);
        // One click switches off the joke for all the sets, not just the clicked one, and leaves a
        // Delivery behind.
        Assert.False(Joke.TelevisionsEnabled);
        Assert.All(Joke.Televisions, television => Assert.False(television.IsEnabled));
        var ticket = Joke.Delivery!;
        DeliveryVehicle? truck = null;
        // The vehicle is kept because CreateLazyPeteCarryable needs one further down. The variable
        // stays null until the ticket reports its arrival, so it may only be used after the wait
        // for the Carryable.
        ticket.OnDeliveryArrived += vehicle => truck = vehicle;
        // A second click on a set that has gone back to its channel orders nothing.
        set.OnPointerClick(Click);
        // The check is on identity, since a second order would also leave a Delivery that is not
        // null.
        Assert.Same(ticket, Joke.Delivery);
        PastStatic();
        Assert.Same(set.OriginalAnimation, set.Showing);

        FirstGame.Fast(Stage, () => Joke.Carryable is not null, 3 * 60 * 60, "the truck brings Pete");
        var pete = Joke.Carryable!;
        Assert.True(Joke.Completed);
        Assert.True(pete.IsHeavy && !pete.CanSell && !pete.FitsInShelf && pete.Value == Game.Core.Money.Zero);
        Assert.Equal((2, 1), (pete.GridObject.Width, pete.GridObject.Height));
        // Asks for a second Pete from the same truck. The manager has to keep the one it holds,
        // and the search of the scene shows that no stray one was made beside it.
        Joke.CreateLazyPeteCarryable(truck!);
        Assert.Same(pete, Joke.Carryable);
        Assert.Single(SceneObject.FindAll<LazyPeteCarryable>());
    }

    [Fact]
    public void Pete_standing_up_is_claimed_and_a_load_in_the_middle_still_ends_with_him_hired()
    {
        Booted.WithoutWorkers(Stage);
        Stage.Step();
        Joke.Televisions[0].EnableLazyPete();
        // Orders the truck directly, without a click on a television.
        Joke.StepThreeClicked();
        FirstGame.Fast(Stage, () => Joke.Carryable is not null, 3 * 60 * 60, "the truck brings Pete");
        var pete = Joke.Carryable!;
        Assert.False(pete.IsClaimed);
        pete.OnPointerClick(Click);
        // Standing up also claims him and stops him from being moved, so nothing can carry him off
        // before he is hired.
        Assert.True(pete.IsStandingUp && pete.IsClaimed && !pete.CanMove());

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("standing"));
        Assert.True(saves.Load("standing"));
        Stage.Step();
        // The load has put another object in his place, so it is fetched anew; the claim and the
        // standing up must both have come through the save.
        var loaded = Joke.Carryable!;
        Assert.True(loaded.IsStandingUp && loaded.IsClaimed);
        Assert.Equal(0, Petes);
        // Nobody clicks again after the load: the standing up has to go on by itself and end in
        // the hire.
        Stage.RunUntil(() => Petes == 1, seconds: 10);
        Stage.Step();
        Assert.False(loaded.IsAlive());
        Assert.Null(Joke.Carryable);
        Assert.True(Unlocked);

        // A level that has had its Pete shows the channel on every set and arms no odd sight.
        Assert.Equal(QVSaveDataResult.Success, saves.Save("done"));
        Assert.True(saves.Load("done"));
        Stage.Step();
        Assert.True(Joke.Completed);
        PastStatic();
        Assert.All(Joke.Televisions, television => Assert.False(television.IsEnabled));
        Assert.All(Joke.Televisions, television => Assert.Same(television.OriginalAnimation, television.Showing));
        Assert.All(Joke.StepOne, step => Assert.True(step.IsHidden));
        // Completed outlives the save, so a click on a set in this level must order nothing and
        // Delivery stays null.
        Joke.Televisions[0].OnPointerClick(Click);
        Assert.Null(Joke.Delivery);
    }

    [Fact]
    public void A_load_before_the_truck_comes_brings_no_Pete_and_the_sets_show_him_again_while_the_step_route_answers_anew()
    {
        Stage.Step();
        // Sets the first route waiting as well, so the save is made with both routes under way.
        Joke.StepOne[0].OnPointerClick(Click);
        Joke.Televisions[1].EnableLazyPete();
        PastStatic();
        Joke.Televisions[1].OnPointerClick(Click);
        Assert.NotNull(Joke.Delivery);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("ordered"));
        Assert.True(saves.Load("ordered"));
        Stage.Step();
        Assert.False(Joke.Completed);
        // Neither the order nor the wait for StepTwo is restored. Both routes fall back to their
        // start: the sets are on again and the sights can be seen and clicked.
        Assert.Null(Joke.Delivery);
        Assert.True(Joke.TelevisionsEnabled);
        Assert.All(Joke.Televisions, television => Assert.True(television.IsEnabled));
        Assert.False(Joke.IsWaitingForStepTwo);
        Assert.All(Joke.StepOne, step => Assert.False(step.IsHidden));
        // A minute of running shows that the order placed before the load does not turn up late.
        Stage.Run(60);
        Assert.Null(Joke.Carryable);
    }

    [Fact]
    public void A_set_that_switches_on_while_the_joke_is_off_keeps_its_channel_and_ignores_clicks()
    {
        Stage.Step();
        var set = Joke.Televisions[0];
        Joke.StepThreeClicked();
        var ticket = Joke.Delivery;
        // Switching the object off takes the set out of Televisions and switching it on puts it
        // back, so the set goes through its start again while the joke is already off.
        set.SceneObject.SetActive(false);
        Assert.DoesNotContain(set, Joke.Televisions);
        set.SceneObject.SetActive(true);
        Assert.Contains(set, Joke.Televisions);
        PastStatic();
        Assert.False(set.IsEnabled);
        Assert.Same(set.OriginalAnimation, set.Showing);
        set.OnPointerClick(Click);
        Assert.Same(ticket, Joke.Delivery);
    }
}
