/*
 * Drives the sound behaviours of animator states by hand, without running an animator. Visit and
 * Exit build a state time and pass it through Hook, which calls the non-public callbacks by
 * reflection; the tests then read the active instances and their parameters. PlaySound is driven
 * through a single state, PlaySoundStateMachine through a whole group.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class PlaySoundTests : AudioTest
{
    private readonly Animator animator = new SceneObject("Saw").AddComponent<Animator>();

    [Fact]
    public void A_sound_plays_once_a_visit_unless_it_loops_and_fades_out_as_the_state_is_left()
    {
        var once = new PlaySound { sound = Event("TestHum"), startAt = 0.25f };
        // The whole part of a time counts passes and the fraction is the place within one. With
        // startAt at 0.25, 0.1 is too early, 0.3 starts the sound, and 1.3 and 2.3 add none
        // without loop.
        Visit(once, 0.1f, 0.3f, 1.3f, 2.3f);
        Assert.Single(once.ActiveInstances);

        var looping = new PlaySound
        {
            sound = Event("TestHum"),
            startAt = 0.25f,
            loop = true,
            parameters = [new PlaySound.ParameterTween { ParameterName = "Ducking" }],
        };
        Visit(looping, 0.1f, 0.3f, 1.3f, 2.3f);
        var played = looping.ActiveInstances.ToArray();
        // One start each at 0.3, 1.3 and 2.3. TestHum loops by itself, so the earlier two are
        // still active.
        Assert.Equal(3, played.Length);
        // Without a curve the parameter takes the state time as it is, not wrapped to 0.3, and on
        // all three instances.
        Assert.All(played, instance => Assert.Equal(2.3f, Parameter(instance, "Ducking")));

        Exit(looping, 2.3f);
        // The list is emptied at once, though the sounds themselves are still fading.
        Assert.Empty(looping.ActiveInstances);
        Assert.All(played, instance => Assert.Equal(SoundState.Stopping, instance.NativeInstance!.State));
        // Entering again starts the count afresh: 0.1 lies before startAt, so nothing plays.
        Visit(looping, 0.1f);
        Assert.Empty(looping.ActiveInstances);
    }

    [Fact]
    public void Without_fading_on_exit_the_sounds_play_on_and_an_unset_sound_plays_nothing()
    {
        var lingering = new PlaySound { sound = Event("TestHum"), killOnExit = false };
        Visit(lingering, 0.5f);
        var instance = lingering.ActiveInstances.Single();
        Exit(lingering, 0.5f);
        Stage.Step();
        Assert.Equal(SoundState.Playing, instance.NativeInstance!.State);

        var silent = new PlaySound();
        Visit(silent, 0.5f, 1.5f);
        Assert.Empty(silent.ActiveInstances);
    }

    [Fact]
    public void A_group_plays_one_sound_from_entry_to_exit_with_its_curves()
    {
        var group = new PlaySoundStateMachine
        {
            sound = Event("TestHum"),
            parameters =
            [
                new PlaySoundStateMachine.ParameterTween
                {
                    ParameterName = "Ducking",
                    Curve = Curve.Linear((0, 0), (1, 1)),
                },
                new PlaySoundStateMachine.ParameterTween { ParameterName = "Occlusion" },
            ],
        };
        Hook(group, "OnGroupEnter", animator);
        Hook(group, "OnStateUpdate", animator, State(1.25f), 0);
        var instance = group.ActiveInstance!;
        // The time 1.25 wraps to 0.25, which the straight curve returns unchanged. The tween
        // without a curve leaves Occlusion at 0.
        Assert.Equal((0.25f, 0f), (Parameter(instance, "Ducking"), Parameter(instance, "Occlusion")));
        Hook(group, "OnGroupExit", animator);
        Assert.Null(group.ActiveInstance);
        Assert.Equal(SoundState.Stopping, instance.NativeInstance!.State);
    }

    /// <summary>
    /// The curve rises by 1 per unit from 0.3 at 0.2. So 2.1 wraps to 0.1, before the first key,
    /// and gives 0.3; 2.5 wraps to 0.5 and gives 0.6; -0.5 is held at the first key, since wrapping
    /// it to 0.5 would give 0.6.
    /// </summary>
    [Theory]
    [InlineData(2.1f, 0.3f)]
    [InlineData(2.5f, 0.6f)]
    [InlineData(-0.5f, 0.3f)]
    public void A_curve_is_read_within_one_pass_and_never_before_its_first_key(float progress, float value)
    {
        var tween = new PlaySoundStateMachine.ParameterTween
        {
            ParameterName = "x",
            Curve = Curve.Linear((0.2f, 0.3f), (1, 1.1f)),
        };
        Assert.Equal(value, PlaySoundStateMachine.SampleParameterTween(tween, progress), 3);
    }

    private void Visit(PlaySound behaviour, params float[] times)
    {
        Hook(behaviour, "OnStateEnter", animator, State(0), 0);
        foreach (var t in times)
            Hook(behaviour, "OnStateUpdate", animator, State(t), 0);
    }

    private void Exit(PlaySound behaviour, float t) => Hook(behaviour, "OnStateExit", animator, State(t), 0);

    private static StateInfo State(float t) => new(1, 1, t, 1, true);

#pragma warning disable RS0030 // The hooks are called as the animator calls them, and some are the game's own, out of reach.
    /// <summary>
    /// The method is looked up on the base class, but Invoke still runs the override of the given
    /// behaviour. The name is a plain string, so renaming a hook breaks these tests only when they
    /// run.
    /// </summary>
    private static void Hook(StateBehaviour behaviour, string hook, params object[] arguments) =>
        typeof(StateBehaviour)
            .GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
#pragma warning restore RS0030
            .Invoke(behaviour, arguments);
}
