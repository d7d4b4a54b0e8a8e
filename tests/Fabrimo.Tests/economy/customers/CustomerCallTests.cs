/*
 * Opens customer calls in a factory started by the constructor and checks what the box shows, how
 * it is left and what its closing must release: the pause, the input stack and the caller's voice.
 * Most tests open the box directly through ShowCustomerContract, while the story order goes the
 * whole way through a ringing phone that is answered. Boxes opened by the game are looked up with
 * SceneObject.FindFirst, and the stage is stepped before their state is read. The last test takes
 * a customer's progress through a save and a load.
 */
using Fabrimo.Dev;
using Fabrimo.Engine.Audio;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy.Customers;

/// <summary>A customer's call shows who it is and what it wants; the first customer's first order waits on the market.</summary>
public sealed class CustomerCallTests : EngineTest
{
    public CustomerCallTests() => Booted.IntoFactory(Stage);

    /// <summary>
    /// Looked up at each use and not kept, so after a load the test works with the manager of the
    /// loaded level.
    /// </summary>
    private static CustomerManager Customers => Level.Get<CustomerManager>();

    private static PhoneManager Calls => Level.Get<PhoneManager>();

    private static Customer First => RunWide.Get<StaticCustomerManager>().Customers[0];

    [Fact]
    public void The_first_customer_leaves_its_order_on_the_market_and_its_call_holds_the_game_until_it_is_closed()
    {
        var phone = Calls.Phone!;
        var unlock = Customers.GetUnlockContract(First);
        Assert.NotNull(unlock);
        Assert.Equal("shop_sign", unlock.ProductId?.Internal);

        // The tutorial rings for the first order, so the customer does not.
        Stage.Run(5.1f);
        Assert.False(phone.Busy);
        Assert.Contains(unlock, Level.Get<MarketManager>().CurrentContracts);

        // The animations and the voice are among the arguments left null, as the pause and the
        // closing tested here do not need them.
        Customers.ShowCustomerContract(unlock, null, null, null, null);
        var call = SceneObject.FindFirst<CustomerContractUI>()!;
        Stage.Step(2);
        Assert.Same(unlock, call.Contract);
        Assert.Same(First.Logo, call.imageCostumerLogo!.Sprite);
        // The open box holds the game under its own pause source. The same source must be gone
        // after closing, or the game would stay paused with no box to close.
        Assert.True(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.TextBox));

        call.closeButton!.OnClick.Invoke();
        Stage.Step(2);
        Assert.False(call.IsAlive());
        Assert.False(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.TextBox));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("the controller's back button")]
    [InlineData("Later")]
    public void A_call_is_left_by_Escape_the_back_button_or_Later_and_the_pause_menu_stays_shut(string how)
    {
        // Lets the level's intro finish first, so the call and the input sent to it do not overlap
        // with it.
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        Customers.ShowCustomerContract(Customers.GetUnlockContract(First)!, null, null, null, null);
        var call = SceneObject.FindFirst<CustomerContractUI>()!;
        Stage.Step(2);
        Assert.True(call.IsOnInputStack());

        // The controller's case falls to the last arm, which plugs a controller in and presses its
        // button. A switch expression has to yield a value, hence the discard.
        _ = how switch
        {
            "Escape" => Stage.Player.PressKey(KeyCode.Escape),
            "Later" => Stage.Player.Click("Later"),
            _ => Stage.Player.PlugController().PressButton(ControlType.Action2),
        };
        Stage.Step(2);

        Assert.False(call.IsAlive());
        Assert.False(call.IsOnInputStack());
        // The call has to use up the press that closes it: a pause window in the input module
        // would mean that the same press opened the menu too.
        Assert.False(RunWide.Get<InputModuleManager>().StandardModule.HasContextOfType(typeof(PauseWindow)));
        Assert.False(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.TextBox));
    }

    [Theory]
    [InlineData("the contract's call", "Later")]
    [InlineData("a call that only talks", "Hang up")]
    public void Ending_a_call_while_the_caller_speaks_stops_the_voice_with_the_box(string kind, string button)
    {
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        var voice = Assets.Get<VantelAudioEvent>("CustomerVoice_brindle");
        UIView call;
        // Both kinds of box end up in one variable, so the checks below are shared. The talking
        // box is created and started by hand, the contract's box by the customer manager.
        if (kind == "a call that only talks")
        {
            var box = Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName).Instantiate();
            Stage.Step();
            box.StartCall(
                new PhoneCallParameters
                {
                    Text = new StringId("S_PHONE_RINGING"),
                    Animation = First.UnlockAnimation,
                    Sound = voice,
                }
            );
            call = box;
        }
        else
        {
            var contract = Customers.GetUnlockContract(First)!;
            Customers.ShowCustomerContract(contract, null, First.UnlockAnimation, voice, First.IdleAnimation);
            call = SceneObject.FindFirst<CustomerContractUI>()!;
        }
        var sounds = RunWide.Get<AudioManager>();
        // Matches by the event's asset name, so other sounds do not count. Starting is included
        // with Playing, so a voice that has been set off but is not yet heard still counts as
        // speaking.
        bool Speaking() =>
            sounds.AllInstances.Any(sound =>
                sound.NativeInstance is { State: SoundState.Playing or SoundState.Starting } native
                && native.Event.AssetName == voice.EventReference
            );
        // The voice must be under way before the button is clicked, otherwise the silence checked
        // at the end would hold even if closing stopped nothing.
        Stage.RunUntil(Speaking, 2);

        Stage.Player.Click(button);
        Stage.Step(2);

        Assert.False(call.IsAlive());
        Assert.False(Speaking(), "the caller's voice plays on after the call box is gone");
    }

    [Fact]
    public void A_customer_that_rings_with_its_story_order_as_it_rises_shows_its_face()
    {
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        var experience = ICustomerExperience.Required;
        // Awards ten at a time until the level is reached, so the test need not know how much
        // experience a level costs.
        while (First.CurrentLevel < 2)
            experience.AwardExperience(Experience.Zero, First, new(10));
        Assert.True(First.CurrentLevelParameters.hasStoryContract);

        // Whatever else its rise brings rings first, and is put off.
        for (var calls = 0; calls < 5; calls++)
        {
            // Each round waits up to 30 for the next ring. After five calls without the story
            // order the test fails instead of waiting on.
            Stage.RunUntil(() => Calls.Phone!.Busy, 30);
            Calls.Phone!.TakeCall();
            Stage.Step(2);
            var call = SceneObject.FindFirst<CustomerContractUI>();
            // The story order is told from other calls by its description. A call that opened some
            // other kind of box gives null here and is put off like the rest.
            if (call?.Contract?.DescriptionText == First.CurrentLevelParameters.storyContract.Description)
            {
                // Checked first because two nulls would count as the same in the next assertion.
                Assert.NotNull(call.CustomerIdleAnimation);
                Assert.Same(First.IdleAnimation, call.CustomerIdleAnimation);
                return;
            }
            // Leaves the unwanted call and gives the box two steps to close, so the next round
            // waits for a new ring.
            Stage.Player.PressKey(KeyCode.Escape);
            Stage.Step(2);
        }
        Assert.Fail("the story order never rang");
    }

    [Fact]
    public void Customers_and_their_progress_come_back_from_a_save_and_a_loaded_game_does_not_ring_again()
    {
        var entry = Customers.GetCustomerData(First);
        // These values are set by hand, so finding them again after the load shows that they came
        // through the save.
        entry.difficulty = 0.8f;
        entry.completedChallenges = 3;
        entry.haveCompletedFirstContract = true;
        entry.completedSpecialContracts.Add(First.TimedSpecialContracts[0].Id);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("customers"));

        Assert.True(saves.Load("customers"));
        // Runs longer than the 5.1 used for the quiet phone in the first test, so a call that the
        // load set off again would have time to ring.
        Stage.Run(6);
        var loaded = Customers.GetCustomerData(First);
        // Rules out reading the old entry, which holds the same values whether or not the save
        // worked.
        Assert.NotSame(entry, loaded);
        Assert.Equal(0.8f, loaded.difficulty);
        Assert.Equal(3, loaded.completedChallenges);
        Assert.True(loaded.haveCompletedFirstContract);
        Assert.Equal([First.TimedSpecialContracts[0].Id], loaded.completedSpecialContracts);
        Assert.False(Calls.Phone!.Busy);
        Assert.Equal(1, Customers.UnlockedCustomerCount);
    }
}
