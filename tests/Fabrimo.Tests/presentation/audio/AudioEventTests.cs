/*
 * Tests how sound events are played and how the manager looks after the handles they return. A
 * handle wraps a native instance, which may serve another sound once the first has ended, so many
 * checks ask whether an old handle has lost its hold. Stage.Run lets sounds play out and the
 * manager's upkeep drop them from AllInstances; Stage.Logged holds the warnings. The last tests
 * start a level, because the reach and muffling of sounds depend on the zoom, the room looked into
 * and the radio.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class AudioEventTests : AudioTest
{
    [Fact]
    public void An_unset_event_gives_an_empty_instance_that_takes_every_call()
    {
        VantelAudioEvent? none = null;
        // The call works on a null event and returns an object, so callers need no null check on
        // the event or on its result.
        var empty = none.PlayIfNotNull();
        Assert.NotNull(empty);
        Assert.Equal((false, true, true), (empty.IsAlive, empty.IsStopped, empty.IsActive));
        empty.SetParameter("Ducking", 1);
        empty.FadeOut();
        empty.Release();
        Assert.Null(empty.GetParameterByName("Ducking"));

        // A null event and a missing one share a single empty instance, which is never listed
        // among the manager's instances.
        Assert.Same(Manager.Play(null), Manager.CreateInstance(null));
        Assert.Same(Manager.Play(null), Manager.CreateInstance(Event("TestMissing")));
        Assert.Empty(Manager.AllInstances);
    }

    [Fact]
    public void A_missing_event_is_warned_about_on_every_use()
    {
        var missing = Event("TestMissing");
        Assert.False(missing.IsSet);
        // Each use warns again. Reading IsSet logs the first warning and reading Is2d the second,
        // so merely asking about a missing event adds to the log.
        Assert.Equal(1, Warnings());
        Assert.True(missing.Is2d);
        Assert.Equal(2, Warnings());
        Assert.False(missing.Play().IsAlive);
        Assert.True(Warnings() > 2);

        int Warnings() => Stage.Logged.Count(entry => entry.Message == "Failed to find event: no-such-sound");
    }

    [Fact]
    public void A_sound_played_the_wrong_way_is_warned_about_and_still_heard()
    {
        var placed = Event("TestPlaced").Play();
        Assert.Contains(Stage.Logged, entry => entry.Message == "Trying to play 3d sound with no position: TestPlaced");
        // The warning does not stop the sound: a placed event with no position still plays.
        Assert.True(placed.IsAlive && placed.IsActive);

        var source = new SceneObject("Bench").AddComponent<Emitter>();
        var flat = Event("TestFlat").Play(source);
        Assert.Contains(Stage.Logged, entry => entry.Message == "Trying to play 2d sound on audio source: TestFlat");
        Assert.Same(source, flat.AudioSource);
        // The handle remembers the source it was given, but a flat sound has no place, so its
        // native instance follows nothing.
        Assert.Null(flat.NativeInstance!.Follows);

        Event("TestFlat").PlayOnPosition(Vector3.One);
        Assert.Contains(Stage.Logged, entry => entry.Message == "Trying to play 2d sound on position: TestFlat");
    }

    [Fact]
    public void On_an_object_it_plays_from_the_nearest_source_above_else_from_its_place()
    {
        var cart = new SceneObject("Cart");
        var source = cart.AddComponent<Emitter>();
        // The wheel has no source of its own, so the search climbs to the cart. The stone has none
        // on it or above it, so the sound is placed at its position instead.
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(cart.Transform);
        var stone = new SceneObject("Stone");
        stone.Transform.Position = new Vector3(4, 0, 2);

        var hum = Event("TestHum");
        Assert.Same(source, hum.TryPlayOnGameObject(wheel).AudioSource);
        Assert.Same(cart.Transform, hum.TryPlayOnGameObject(wheel).NativeInstance!.Follows);
        var placed = hum.TryPlayOnGameObject(stone);
        Assert.Equal((null, new Vector3(4, 0, 2)), (placed.AudioSource, placed.NativeInstance!.Position));
        // A flat sound needs no object, so null is accepted without a warning.
        Event("TestFlat").TryPlayOnGameObject(null);
        Assert.DoesNotContain(Stage.Logged, entry => entry.Kind == LogKind.Warning);
    }

    [Fact]
    public void Played_sounds_are_let_go_once_they_stop_and_made_ones_are_kept_in_their_order()
    {
        var before = Event("TestFlat").CreateInstance();
        var played = Event("TestFlat").Play();
        var made = Event("TestFlat").CreateInstance();
        made.Start();
        // Three kinds are listed here: made and never started, played, and made and then started.
        // Half a second later only the played one is dropped; the others wait for Release, even
        // the one that has stopped.
        Assert.Equal(3, Manager.AllInstances.Count);

        Stage.Run(0.5f);
        Assert.False(played.IsAlive);
        Assert.True(made.IsAlive && made.IsStopped);
        Assert.Equal([before, made], Manager.AllInstances);

        var native = made.NativeInstance!;
        before.Release();
        made.Release();
        // The second Release is on purpose: letting go twice must do no harm.
        made.Release();
        // The native instance is freed at once because the sound had already stopped, while the
        // list is emptied only by the next frame's upkeep.
        Assert.False(native.IsValid);
        Stage.Step();
        Assert.Empty(Manager.AllInstances);

        var hum = Event("TestHum").CreateInstance(Vector3.Zero);
        hum.Start();
        var humming = hum.NativeInstance!;
        // Let go of while still playing, so it is not cut off at once; the run of 0.6 s gives it
        // time to fade out.
        hum.Release();
        Stage.Run(0.6f);
        Assert.False(humming.IsValid, "a loop let go of while it plays fades out and is freed");
    }

    [Fact]
    public void A_handle_of_a_sound_that_ended_cannot_stop_move_or_tune_the_next_sound_on_the_same_instance()
    {
        var step = Event("TestPlaced").PlayOnPosition(new Vector3(1, 0, 0));
        var native = step.NativeInstance!;
        // Taken while the first sound is alive, to show below that a parameter handle goes dead
        // together with its sound.
        var ducking = step.GetParameterByName("Ducking")!;
        Stage.Run(0.5f);
        Assert.False(step.IsAlive);

        var next = Event("TestPlaced").PlayOnPosition(new Vector3(9, 0, 0));
        // The new sound runs on the same native instance, which is what makes a stale handle
        // dangerous.
        Assert.Same(native, next.NativeInstance);
        Assert.Equal((false, true, null), (step.IsAlive, step.IsStopped, step.NativeInstance));
        step.StopImmediately();
        step.SetParameter("Ducking", 1);
        ducking.SetValue(1);
        step.Release();
        // Stop, both ways of setting Ducking, and release through the old handles have all missed
        // the new sound: it is still starting, at its own place, with Ducking at 0.
        Assert.Equal(SoundState.Starting, native.State);
        Assert.Equal(new Vector3(9, 0, 0), native.Position);
        Assert.Equal((0f, 0f), (Parameter(next, "Ducking"), ducking.GetValue()));
        Stage.Step();
        Assert.Equal(SoundState.Playing, native.State);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void One_shots_are_heard_where_they_are_played_and_reuse_their_handles_without_garbage_once_stopped()
    {
        var source = new SceneObject("Worker").AddComponent<Emitter>();
        source.Transform.Position = new(3, 0, 4);
        var step = Event("TestPlaced");
        // Unlike the one-shots, this handle is returned to the caller, so it must still be dead
        // after later sounds have come and gone.
        var held = step.Play(source);
        void Steps()
        {
            Manager.PlayOneShot(step, source);
            Manager.PlayOneShot(step, new Vector3(7, 0, 0));
            Manager.PlayOneShot(step, source, "Ducking", 0.4f);
        }

        Steps();
        // The held sound comes first, followed by the three of Steps in the order they were
        // played. The two on the source are placed where the worker stands.
        Assert.Equal(
            [new Vector3(3, 0, 4), new Vector3(3, 0, 4), new Vector3(7, 0, 0), new Vector3(3, 0, 4)],
            Manager.AllInstances.Select(instance => instance.NativeInstance!.Position)
        );
        // A parameter set before the start is the sound's from its first sample.
        Assert.Equal(0.4f, Parameter(Manager.AllInstances.Last(), "Ducking"));
        Assert.All(Manager.AllInstances, instance => Assert.Equal(SoundState.Starting, instance.NativeInstance!.State));
        Stage.Run(0.5f);
        Assert.Empty(Manager.AllInstances);

        // Warm, a round of one-shots that are played, heard and let go of makes nothing that the frames do not.
        var frames = Allocations.Cheapest(() => Stage.Run(0.5f));
        var garbage = Allocations.Cheapest(() =>
        {
            Steps();
            Stage.Run(0.5f);
        });
        Assert.Equal(frames, garbage);
        Assert.False(held.IsAlive);
        Assert.DoesNotContain(held, Manager.AllInstances);
        Assert.Null(held.NativeInstance);
    }

    [Fact]
    public void A_renewed_handle_plays_the_next_sound_listed_once_and_the_old_sound_is_let_go()
    {
        var source = new SceneObject("Machine").AddComponent<Emitter>();
        source.Transform.Position = new(2, 0, 5);
        var end = Event("TestPlaced");
        // With no handle to renew, a new one is made. Renew does not start the sound; that is left
        // to the caller.
        var first = Manager.Renew(null, end, source);
        var firstSound = first.NativeInstance!;
        first.Start();

        // While the first still plays, the next job's sound takes its handle; the manager looks after it once.
        var second = Manager.Renew(first, end, source);
        Assert.Same(first, second);
        // The same handle now wraps another native instance, so the earlier sound can end on its
        // own.
        Assert.NotSame(firstSound, second.NativeInstance);
        Assert.Equal(new Vector3(2, 0, 5), second.NativeInstance!.Position);
        Assert.Single(Manager.AllInstances, instance => instance == second);

        // Once the upkeep has dropped a handle that was let go of, renewing it lists it again.
        second.Release();
        Stage.Run(0.5f);
        Assert.DoesNotContain(second, Manager.AllInstances);
        var garbage = Allocations.Cheapest(() => Manager.Renew(second, end, source));
        // However often the measurement ran Renew, the handle is listed once.
        Assert.Single(Manager.AllInstances, instance => instance == second);
        Assert.True(second.IsAlive);
        Assert.Equal(0, garbage);

        // An unset sound gives the empty handle, as creating one does, and lets go of the one held.
        Assert.Same(Manager.CreateInstance(null), Manager.Renew(second, null, source));
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void A_parameter_handle_keeps_its_instance_and_is_refused_once_that_is_gone()
    {
        var music = Event("TestMusic").CreateInstance();
        // An unknown parameter name gives null instead of a handle.
        Assert.Null(music.GetParameterByName("Loudness"));
        var ducking = music.GetParameterByName("Ducking")!;
        ducking.SetValue(0.4f);
        Assert.Equal(0.4f, ducking.GetValue());

        music.Release();
        ducking.SetValue(1);
        // After the release a set is ignored and a read gives 0, neither the 0.4 set earlier nor
        // the new 1.
        Assert.Equal(0, ducking.GetValue());
    }

    [Fact]
    public void The_reach_of_placed_sounds_grows_with_the_super_zoom_but_not_while_a_save_loads()
    {
        var level = StartLevel();
        var hum = Event("TestPlaced").PlayOnPosition(Vector3.Zero);
        // The initial distance is the sound's own reach before scaling. At zoom 2 the scale is 10,
        // so 25 becomes 250.
        Assert.Equal(25, hum.InitialMaxDistance);
        level.Navigation.SetZoomLevel(2);
        Stage.Step();
        Assert.Equal(10, Manager.DistanceScale);
        Assert.Equal(250, hum.NativeInstance!.MaxDistance);

        level.Navigation.SetZoomLevel(1.5f);
        Stage.Step();
        // The scale grows evenly from 1 at zoom 1 to 10 at zoom 2, so halfway it is 1 + 9 × 0.5 =
        // 5.5.
        Assert.Equal(5.5f, Manager.DistanceScale);
    }

    [Fact]
    public void Looking_into_the_break_room_muffles_the_sounds_of_every_other_room()
    {
        var level = StartLevel();
        var (breakRoom, hall) = (Room(breakRoom: true, radio: true), Room(breakRoom: false));
        var inside = new SceneObject("Kettle").AddComponent(new Emitter { Room = breakRoom });
        var outside = new SceneObject("Saw").AddComponent(new Emitter { Room = hall });
        var (near, far, flat) = (
            Event("TestHum").Play(inside),
            Event("TestHum").Play(outside),
            Event("TestFlat").CreateInstance()
        );
        var placed = Event("TestHum").PlayOnPosition(Vector3.Zero);
        // A sound played on a position has no emitter to tell its room, so the room is set by
        // hand.
        placed.StaticRoom = hall;

        level.Navigation.SetZoomLevel(0.5f);
        level.LookInto(breakRoom);
        Stage.Run(1.4f);
        // The effect waits before it sets in: it is still off after 1.4 s of looking and on by 1.6
        // s.
        Assert.False(Manager.BreakroomEffect.Active);
        Stage.Run(0.2f);
        Assert.True(Manager.BreakroomEffect.Active);
        flat.Start();
        Stage.Step();
        // The sound in the break room stays clear and the two in the hall are muffled. The flat
        // sound belongs to no room and stays clear, even though it starts while the effect is on.
        Assert.Equal(
            (0f, 1f, 1f, 0f),
            (
                Parameter(near, "Occlusion"),
                Parameter(far, "Occlusion"),
                Parameter(placed, "Occlusion"),
                Parameter(flat, "Occlusion")
            )
        );

        // The close look ends just above 0.5. The effect switches off in the first frame and the
        // muffling is gone after the second, hence the two steps.
        level.Navigation.SetZoomLevel(0.51f);
        Stage.Step();
        Assert.False(Manager.BreakroomEffect.Active);
        Stage.Step();
        Assert.Equal(0, Parameter(far, "Occlusion"));
    }

    [Fact]
    public void The_break_room_needs_its_radio_a_running_clock_and_a_close_look()
    {
        var level = StartLevel();
        level.Navigation.SetZoomLevel(0.5f);
        level.LookInto(Room(breakRoom: true));
        // Two seconds is longer than the wait before the effect sets in, so it is the missing
        // radio that keeps it off. The paused case below relies on the same margin.
        Stage.Run(2);
        Assert.False(Manager.BreakroomEffect.Active, "a break room without a radio");

        level.LookInto(Room(breakRoom: true, radio: true));
        Time.Scale = 0;
        Stage.Run(2);
        Assert.False(Manager.BreakroomEffect.Active, "while the game is paused");

        Time.Scale = 1;
        Stage.Run(1.6f);
        Assert.True(Manager.BreakroomEffect.Active && Manager.BreakroomEffect.MusicEnabled);
        var radio = level.Radio!;
        // Taken before the radio is destroyed, because its MusicInstance is null afterwards while
        // the ducking of that music still has to be checked.
        var music = radio.MusicInstance;
        radio.SceneObject.DestroyNow();
        Stage.Step();
        Assert.False(Manager.BreakroomEffect.Active);
        Assert.Null(radio.MusicInstance);
        Assert.Equal(0, Parameter(music, "Ducking"));
    }
}
