/*
 * Tests how calls placed with a delay reach the phone and how answering, clicking or clearing ends
 * the ringing. PhoneManager holds a call until it is due and the phone is free, and TakeCall then
 * runs its callback. Callbacks add their name to the answered list, which therefore shows both
 * what was taken and in what order. Placed calls need the stage to step before the phone rings.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy.Customers;

/// <summary>Calls wait on real time in order of their due time and ring one at a time on the workshop's phone.</summary>
public sealed class PhoneTests : EngineTest
{
    private readonly List<string> answered = [];

    public PhoneTests()
    {
        Booted.IntoFactory(Stage);
        // The first customer's own call is not part of these.
        Calls.ClearCalls();
    }

    private static PhoneManager Calls => Level.Get<PhoneManager>();

    private static Phone Phone => Calls.Phone!;

    private static TimeManager Clock => Level.Get<TimeManager>();

    private void Place(string name, float delay) => Calls.PlaceCall(() => answered.Add(name), delay, null);

    /// <summary>Answers each call as it rings, and says in which order they rang.</summary>
    private void AnswerAll(float seconds)
    {
        // Taking each call in the frame it rings keeps the phone free, so no due call is held back
        // and the order heard is the order of the queue.
        for (var t = 0f; t < seconds; t += Stage.FrameSeconds)
        {
            Stage.Step();
            if (Phone.Busy)
                Phone.TakeCall();
        }
    }

    [Fact]
    public void Calls_ring_by_due_time_and_those_due_together_ring_the_last_placed_first()
    {
        // Placed out of due order on purpose, so that ringing in order of placement would fail.
        Place("ten", 10);
        Place("zero", 0);
        Place("five", 5);
        Place("five, placed later", 5);

        AnswerAll(10.5f);

        Assert.Equal(["zero", "five, placed later", "five", "ten"], answered);
    }

    [Fact]
    public void A_due_call_waits_while_the_phone_rings_and_delays_run_on_real_time_even_when_paused()
    {
        Clock.Pause(TimeManager.PauseSource.TextBox);
        Place("first", 0);
        Place("second", 1);
        Stage.Run(0.2f);
        Assert.True(Phone.Busy);
        // By now 1.7 seconds have run and the second call is overdue, but the first still holds
        // the phone.
        Stage.Run(1.5f);
        Assert.Empty(answered);

        Phone.TakeCall();
        // The waiting call gets through only once the phone is free and the stage has stepped.
        Stage.Step(2);
        Assert.True(Phone.Busy);
        Phone.TakeCall();
        Assert.Equal(["first", "second"], answered);
        Assert.True(Clock.IsPaused);
    }

    [Fact]
    public void A_ringing_call_brings_the_game_to_normal_speed_and_is_answered_by_its_notice_but_not_a_silent_phone()
    {
        // Nothing is ringing yet, so this click has no call to answer.
        Phone.OnPointerClick(null!);
        Assert.Empty(answered);
        Clock.Mode = TimeManager.TimeMode.Fastest;
        Place("call", 0);
        Stage.Step(2);
        Assert.Equal(TimeManager.TimeMode.Normal, Clock.Mode);

        // Switching off clicks silences only the phone itself; the action of the notice must still
        // answer.
        Phone.enablePhoneClick = false;
        Phone.OnPointerClick(null!);
        Assert.Empty(answered);
        var notice = QVUINotificationWidget.Instance!.elements.Single(e => e.GetNotification() is QVPlayerNotification);
        notice.TriggerAction();
        Assert.Equal(["call"], answered);
        Assert.False(Phone.Busy);
    }

    [Fact]
    public void A_click_anywhere_on_the_ringing_notice_answers_the_call_and_takes_the_notice_away()
    {
        Place("call", 0);
        Stage.Step(2);
        Stage.Player.Click(Fabrimo.Dev.Spot.TextContaining("phone is ringing"));
        Stage.Step(2);

        Assert.Equal(["call"], answered);
        Assert.False(Phone.Busy);
        Assert.Empty(RingNotices());
    }

    [Fact]
    public void A_second_call_while_the_phone_rings_keeps_one_notice_which_answering_takes_away()
    {
        // Calling the phone directly goes round the manager's queue, which would have kept the
        // second call waiting. The second callback replaces the first, so a single answer runs
        // "second" alone.
        Phone.Call(() => answered.Add("first"), null);
        Phone.Call(() => answered.Add("second"), null);
        Assert.Single(RingNotices());

        Phone.TakeCall();
        Stage.Step();
        Assert.Equal(["second"], answered);
        Assert.Empty(RingNotices());
    }

    private static IEnumerable<QVUINotificationElement> RingNotices() =>
        QVUINotificationWidget.Instance!.elements.Where(element =>
            element.GetNotification() is QVPlayerNotification { type: QVPlayerNotification.NotificationType.PhoneRing }
        );

    [Fact]
    public void Clearing_the_calls_stops_the_ringing_and_runs_no_callback()
    {
        Place("ringing", 0);
        Place("waiting", 2);
        Stage.Step(2);
        Assert.True(Phone.Busy);

        Calls.ClearCalls();
        // Three seconds go past the due time of the waiting call, so a call left in the queue
        // would ring.
        Stage.Run(3);
        // Answering after the clearing must do nothing; a callback still held by the phone would
        // show up in the list.
        Phone.TakeCall();

        Assert.False(Phone.Busy);
        Assert.Empty(answered);
        Assert.Equal(0, Calls.PendingCallCount);
    }
}
