/*
 * Checks the components that play a sound for a control or a scene object. Each test adds them to
 * fresh objects and steps the stage before using them, then invokes control events, lets delays
 * run out or destroys the object. Results are read from the number of instances the manager holds
 * or from the hook's own Instance.
 */
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class SoundHookTests : AudioTest
{
    private int Started => Manager.AllInstances.Count;

    [Fact]
    public void Controls_play_their_sounds_and_a_toggle_only_when_switched_on_unless_asked()
    {
        var (button, toggle, loud) = (Control<Button>(), Control<Toggle>(), Control<Toggle>());
        button.SceneObject.AddComponent(new ButtonSound { onClick = Event("TestFlat") });
        toggle.SceneObject.AddComponent(new ToggleSound { onClick = Event("TestFlat") });
        loud.SceneObject.AddComponent(new ToggleSound { onClick = Event("TestFlat"), triggerOnDisabled = true });
        var quiet = Control<Button>();
        quiet.SceneObject.AddComponent<AudioOnButtonClick>();
        Stage.Step();

        button.OnClick.Invoke();
        toggle.OnValueChanged.Invoke(false);
        quiet.OnClick.Invoke();
        // Only the button counts: the toggle was switched off, and the last button has no sound
        // set.
        Assert.Equal(1, Started);
        toggle.OnValueChanged.Invoke(true);
        loud.OnValueChanged.Invoke(false);
        // Two more: the toggle switched on, and the loud one switched off with triggerOnDisabled
        // set.
        Assert.Equal(3, Started);

        button.SceneObject.DestroyNow();
        // The event can still be invoked through the kept reference, but must no longer start a
        // sound.
        button.OnClick.Invoke();
        Assert.Equal(3, Started);
    }

    [Fact]
    public void A_delayed_sound_of_an_object_that_goes_first_never_plays()
    {
        var gone = new SceneObject("Gone").AddComponent(
            new PlayVantelSound { audioEvent = Event("TestHum"), delay = 0.5f }
        );
        var late = new SceneObject("Late").AddComponent(
            new PlayVantelSound
            {
                audioEvent = Event("TestHum"),
                delay = 0.5f,
                scaledDelay = true,
            }
        );
        Stage.Step();
        gone.SceneObject.Destroy();
        Time.Scale = 0.5f;
        // At half speed 0.6 seconds count as 0.3 for the scaled delay, short of 0.5. The further
        // 0.5 seconds bring it to 0.55, and the sound starts.
        Stage.Run(0.6f);
        Assert.Null(late.Instance);
        Assert.Null(gone.Instance);
        Stage.Run(0.5f);
        Assert.NotNull(late.Instance);
        // The one instance is the late one, so the destroyed object started nothing that its null
        // Instance would hide.
        Assert.Equal(1, Started);
    }

    [Fact]
    public void A_placed_sound_plays_from_the_other_source_on_its_object_and_fades_when_the_object_goes()
    {
        var bench = new SceneObject("Bench");
        var emitter = bench.AddComponent<Emitter>();
        var hook = bench.AddComponent(new PlayVantelSound { audioEvent = Event("TestHum") });
        var alone = new SceneObject("Alone").AddComponent(new PlayVantelSound { audioEvent = Event("TestHum") });
        Stage.Step();
        // Another audio source on the same object is preferred; with none there, the hook serves
        // as its own source.
        Assert.Same(emitter, hook.Instance!.AudioSource);
        Assert.Same(alone, alone.Instance!.AudioSource);

        bench.Destroy();
        Stage.Step();
        // TestHum has a 0.5 second fadeOut, so one step after the object goes it is still
        // Stopping.
        Assert.Equal(SoundState.Stopping, hook.Instance.NativeInstance!.State);
    }

    private static T Control<T>()
        where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
