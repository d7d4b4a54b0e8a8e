/*
 * Covers sound from recipe to mixed samples without an audio device. Recipes are rendered and
 * their pitch measured; events are turned into instances by Create, Rent or Play, Stage moves game
 * time on, and Sounds.Mix is called by hand where a device would ask for a block. Sounds holds the
 * shared state: listed instances, voices, buses and the ear. So a test usually steps the stage
 * after changing a sound and before it reads audibility or voices.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Fabrimo.Tests.Engine;

public sealed class SoundTests : EngineTest
{
    /// <summary>
    /// Frames a second asked of the mixer, the same as the rate of test-hum. Blocks hold two
    /// samples a frame, left then right, so 1024 floats are 512 frames.
    /// </summary>
    private const int Rate = 48000;

    /// <summary>
    /// The tune has 8 + 4 + 8 steps in the order A, B, A. At tempo 120 a step lasts 0.25 s, which
    /// makes 5 s, with B starting at 2 s and the second A at 3 s.
    /// </summary>
    private const string Content = """
        SoundRecipe:
          test-hum: { length: 0.5, sampleRate: 48000, partials: [{ wave: sine, pitch: 440, envelope: [0.01, 0.1, 1, 0.1] }] }
          test-tune:
            tempo: 120
            sampleRate: 22050
            instruments: { flute: [{ wave: sine, envelope: [0.01, 0.05, 1, 0.05] }] }
            sections: { A: { flute: "A4 - - - | . . . ." }, B: { flute: "E5 - . ." } }
            order: [A, B, A]
        SoundEvent:
          test-hum: { sounds: [test-hum], bus: SFX, pitchJitter: 0 }
          test-wobble: { sounds: [test-hum], bus: SFX, pitchJitter: 12 }
          test-drone: { sounds: [test-hum], bus: Minions, loop: true, fadeOut: 0.5, positional: true, minDistance: 2, maxDistance: 10 }
          test-quiet: { snapshot: { SFX: 0.25 }, fadeOut: 0.2 }
          test-dial:
            sounds: [test-hum]
            loop: true
            parameters: { Ducking: { seek: 2, volume: [[0, 1], [1, 0.2]] }, Muffle: { lowpass: [[0, 0], [1, 800]] } }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the content is added again
    /// before each one.
    /// </summary>
    public SoundTests() => Assets.Add(ContentRoot.FromText(Content, typeof(SoundTests)));

    [Fact]
    public void A_rendered_sound_lasts_as_long_as_its_recipe_and_sounds_at_its_pitch()
    {
        var hum = Assets.Get<SoundRecipe>("test-hum").Render();
        // The last 0.1 of the envelope rings on after the length of 0.5, which makes 0.6 s.
        Assert.Equal(0.6f, hum.Seconds, 2);
        Assert.Equal(440, Pitch(hum, from: 0.1f, to: 0.5f), 0);

        var tune = Assets.Get<SoundRecipe>("test-tune");
        var rendered = tune.Render();
        Assert.Equal(5, tune.Duration);
        Assert.Equal(5, rendered.PassLength / (float)rendered.SampleRate, 2);
        // The windows stay inside the held notes: A4 sounds for 1 s from 0 and from 3, E5 for 0.5
        // s from 2. Over a rest there would be no crossings to measure.
        Assert.Equal(440, Pitch(rendered, from: 0.1f, to: 0.9f), 0);
        Assert.Equal(659.3f, Pitch(rendered, from: 2.1f, to: 2.4f), 0);
        Assert.Equal(440, Pitch(rendered, from: 3.1f, to: 3.9f), 0);
    }

    /// <summary>
    /// A4 is the anchor at 440 Hz and an octave halves or doubles it, so A0 is 440 / 16 = 27.5. The
    /// sharp and the flat stand between letter and octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("A0", 27.5f)]
    public void Notes_are_read_as_musicians_write_them(string name, float hertz)
    {
        Assert.True(Note.TryParse(name, out var read));
        Assert.Equal(hertz, read, 0.01f);
    }

    /// <summary>
    /// In turn: a letter outside A to G, a missing octave, an octave too high, and a wrong letter
    /// before a valid sharp.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("x#4")]
    public void A_word_that_is_no_note_is_refused(string name) => Assert.False(Note.TryParse(name, out _));

    [Fact]
    public void A_tune_that_plays_an_unknown_section_is_bad_content()
    {
        var bad = "SoundRecipe: { t: { instruments: { a: [{}] }, sections: { A: { a: C4 } }, order: [A, Z] } }";
        // Both calls sit inside the lambda, so the test holds whether the error comes when the
        // content is added or when the asset is fetched.
        var error = Assert.ThrowsAny<Exception>(() =>
        {
            Assets.Add(ContentRoot.FromText(bad, typeof(SoundTests)));
            Assets.Get<SoundRecipe>("t");
        });
        Assert.Contains("'Z'", error.ToString());
    }

    [Fact]
    public void A_hundred_sounds_at_once_never_clip_and_only_the_loudest_have_voices()
    {
        var hum = Assets.Get<SoundEvent>("test-hum");
        // Preload and a step come before Play, so that the sound is ready when the voices are
        // counted one step later.
        hum.Preload();
        Stage.Step();
        for (var i = 0; i < 100; i++)
            Sounds.Play(hum);
        Stage.Step();
        Assert.Equal(Sounds.MaxVoices, Sounds.AudibleVoices);

        var peak = 0f;
        var block = new float[1024];
        // 48000 / 2 / 512 gives 46 blocks, about 0.49 s, which ends before the 0.6 s hum does.
        for (var i = 0; i < Rate / 2 / 512; i++)
        {
            Sounds.Mix(block, Rate);
            peak = Math.Max(peak, block.Max(Math.Abs));
        }
        // The lower bound matters as well: a silent mixer would also stay under the ceiling.
        Assert.InRange(peak, 0.5f, Sounds.Ceiling);
    }

    [Fact]
    public void Sounds_started_and_stopped_while_a_block_is_mixed_wait_for_nothing_and_change_the_next_block()
    {
        var hum = Assets.Get<SoundEvent>("test-hum");
        hum.Preload();
        Stage.Step();
        var sound = Sounds.Create(hum);
        var block = new float[1024];

        // Another thread stands in for the device, in the middle of a block.
        void WhileMixing(Action act)
        {
            using var holding = new ManualResetEventSlim();
            using var done = new ManualResetEventSlim();
            var mixer = Task.Run(() =>
            {
                lock (Sounds.MixingGate)
                {
                    holding.Set();
                    // If act waits for the gate, done is not set in time: this wait gives up after
                    // 10 s, frees the gate and returns false. The test then fails instead of
                    // hanging.
                    return done.Wait(TimeSpan.FromSeconds(10));
                }
            });
            // Without this wait act could run before the gate is taken, and the test would prove
            // nothing.
            holding.Wait();
            act();
            done.Set();
            Assert.True(mixer.Result, "the main thread waited for the block");
        }

        Voice? first = null;
        Voice? second = null;
        WhileMixing(() =>
        {
            sound.Start();
            first = sound.Voices.Single();
            // The mixer may still hold the first voice: it is not restarted under it.
            sound.Start();
            second = sound.Voices.Single();
        });
        Assert.NotSame(first, second);
        Stage.Step();
        // Mix writes into the same array, so only the second block is examined here and after the
        // stop below.
        Sounds.Mix(block, Rate);
        Sounds.Mix(block, Rate);
        Assert.Contains(block, sample => sample != 0);

        sound.Start();
        // Once blocks have been mixed, a restart takes one of the two existing voices again and
        // makes no third.
        Assert.Contains(sound.Voices.Single(), new[] { first, second });
        WhileMixing(() => sound.Stop(immediate: true));
        Sounds.Mix(block, Rate);
        Sounds.Mix(block, Rate);
        Assert.All(block, sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void Of_many_sounds_the_loudest_are_heard_wherever_they_were_started()
    {
        var hum = Assets.Get<SoundEvent>("test-hum");
        hum.Preload();
        Stage.Step();
        // Volumes shuffled, so that the loudest come early, late and in between.
        var volumes = Enumerable.Range(0, 100).Select(i => (i * 37 % 100 + 1) / 100f).ToList();
        // As 37 and 100 share no factor, the hundred volumes are 0.01 to 1.00, each once: 0.01,
        // 0.38, 0.75, 0.12 and so on. Without ties there is just one right set of loudest sounds.
        var playing = volumes.Select(_ => Sounds.Create(hum)).ToList();
        for (var i = 0; i < playing.Count; i++)
        {
            playing[i].Volume = volumes[i];
            playing[i].Start();
        }
        Stage.Step();

        // Both sides are sorted, so the comparison is about which sounds are heard and not about
        // the order they were started in.
        var heard = playing.Where(instance => !instance.IsVirtual).Select(instance => instance.Volume).Order();
        Assert.Equal(volumes.OrderDescending().Take(Sounds.MaxVoices).Order(), heard);

        // The quietest of those heard goes quieter than all the rest: the loudest unheard one takes its voice.
        var quietest = playing.Where(instance => !instance.IsVirtual).MinBy(instance => instance.Volume)!;
        var next = playing.Where(instance => instance.IsVirtual).MaxBy(instance => instance.Volume)!;
        // 0.001 lies below the smallest volume handed out, 0.01, so this sound must lose its
        // voice.
        quietest.Volume = 0.001f;
        Stage.Step();
        Assert.True(quietest.IsVirtual);
        Assert.False(next.IsVirtual);
        Assert.Equal(Sounds.MaxVoices, Sounds.AudibleVoices);
    }

    [Fact]
    public void Sounds_that_end_in_any_order_leave_the_others_listed_and_heard_and_the_mixer_silent_once_all_are_gone()
    {
        // test-dial loops, so none of the twelve ends by itself and only Release can take one
        // away.
        var dial = Assets.Get<SoundEvent>("test-dial");
        dial.Preload();
        Stage.Step();
        var playing = Enumerable.Range(0, 12).Select(_ => Sounds.Rent(dial)).ToList();
        foreach (var instance in playing)
            instance.Start();
        Stage.Step();

        // From the middle, the first and the last, one twice, and one started again while it plays.
        foreach (var at in new[] { 5, 0, 11, 5, 7 })
            playing[at].Release();
        playing[3].Start();
        // Five releases hit four different instances, which leaves eight. The brackets are needed:
        // "not" would otherwise bind to the 5 alone.
        var left = playing.Where((_, at) => at is not (5 or 0 or 11 or 7)).ToList();
        Assert.Equal(left.ToHashSet(), Sounds.Instances.Where(instance => instance.Event == dial).ToHashSet());
        // Guards against the restarted instance, number 3, being listed twice.
        Assert.Equal(Sounds.Instances.Count, Sounds.Instances.Distinct().Count());
        Stage.Step();
        Assert.Equal(left.Count, Sounds.AudibleVoices);

        foreach (var instance in left)
            instance.Release();
        var block = new float[1024];
        Sounds.Mix(block, Rate);
        Sounds.Mix(block, Rate);
        Assert.All(block, sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void Without_a_device_a_sound_still_starts_plays_fades_and_stops()
    {
        var drone = Sounds.Create(Assets.Get<SoundEvent>("test-drone"));
        Assert.Equal(SoundState.Stopped, drone.State);
        drone.Start();
        // The second Start must not add a voice, which Assert.Single checks below.
        drone.Start();
        Assert.Equal(SoundState.Starting, drone.State);
        Stage.Run(2);
        Assert.Single(drone.Voices);
        Assert.Equal(SoundState.Playing, drone.State);

        // The fade-out lasts 0.5 s, so the sound is still stopping after 0.3 s and has stopped
        // after 0.6 s.
        drone.Stop();
        Stage.Run(0.3f);
        Assert.Equal(SoundState.Stopping, drone.State);
        Stage.Run(0.3f);
        Assert.Equal(SoundState.Stopped, drone.State);

        var hum = Sounds.Play(Assets.Get<SoundEvent>("test-hum"));
        // The hum lasts 0.6 s: it still plays at 0.5 s and is gone at 0.7 s.
        Stage.Run(0.5f);
        Assert.Equal(SoundState.Playing, hum.State);
        Stage.Run(0.2f);
        Assert.False(hum.IsValid, "a played sound is let go once it has ended");
        Assert.DoesNotContain(hum, Sounds.Instances);
    }

    [Fact]
    public void A_sound_pitched_down_plays_longer_and_one_pitched_up_ends_sooner()
    {
        var wobble = Assets.Get<SoundEvent>("test-wobble");
        var lasted = new List<float>();
        for (var play = 0; play < 12; play++)
        {
            var sound = Sounds.Play(wobble);
            var time = 0f;
            // Time is counted in steps of 0.02 s. The limit of 2 s ends the loop for a sound that
            // never stops, and the check on the maximum below then fails.
            for (; time < 2 && sound.IsValid; time += 0.02f)
                Stage.Run(0.02f);
            lasted.Add(time);
        }
        var seen = $"{wobble.Seconds} s at its own pitch: {string.Join(" ", lasted)}";
        // The pitch differs from play to play, so the test asks that among twelve plays one is
        // clearly longer and one clearly shorter than the event's own length.
        Assert.True(lasted.Max() > wobble.Seconds + 0.1f && lasted.Max() < 2, seen);
        Assert.True(lasted.Min() < wobble.Seconds - 0.1f, seen);
    }

    [Fact]
    public void A_rented_instance_once_released_is_rented_again_as_new_under_the_next_generation()
    {
        var dial = Assets.Get<SoundEvent>("test-dial");
        var first = Sounds.Rent(dial);
        (first.Volume, first.Position, first.MaxDistance) = (0.3f, new Vector3(5, 0, 0), 3);
        first.SetParameter("Ducking", 1);
        first.Start();
        Stage.Run(0.2f);
        var voice = first.Voices.Single();
        var generation = first.Generation;
        first.Release();
        Assert.False(first.IsValid);
        Assert.DoesNotContain(first, Sounds.Instances);

        var again = Sounds.Rent(dial);
        Assert.Same(first, again);
        // The object is the same as before, so the generation is what tells this renting from the
        // last.
        Assert.Equal(generation + 1, again.Generation);
        Assert.True(again.IsValid);
        Assert.Equal((SoundState.Stopped, 1f, default(Vector3)), (again.State, again.Volume, again.Position));
        Assert.Equal((dial.MaxDistance, false), (again.MaxDistance, again.ReleaseWhenStopped));
        Assert.True(again.TryGetParameter("Ducking", out var ducking) && ducking == 0);
        again.Start();
        // The voice is reused along with the instance.
        Assert.Same(voice, again.Voices.Single());
        // The instance is in use again, so another Rent must hand out a different one.
        Assert.NotSame(again, Sounds.Rent(dial));

        // Made, not rented: a dead instance stays dead.
        var made = Sounds.Create(dial);
        made.Release();
        Assert.NotSame(made, Sounds.Rent(dial));
    }

    [Fact]
    public void A_placed_sound_fades_with_distance_and_leans_to_its_side()
    {
        var ear = new SceneObject("Ear").Transform;
        Sounds.Ear = ear;
        var drone = Sounds.Create(Assets.Get<SoundEvent>("test-drone"));
        drone.Start();

        var heard = new List<float>();
        // One distance inside minDistance 2, two between it and maxDistance 10, and one beyond:
        // full bus gain, two falling values and silence.
        foreach (var x in new[] { 1f, 4, 8, 12 })
        {
            drone.Position = new Vector3(x, 0, 0);
            Stage.Step();
            heard.Add(drone.Audibility);
        }
        Assert.Equal(Assets.Get<SoundBus>("Minions").Gain, heard[0], 3);
        Assert.True(heard[1] > heard[2] && heard[2] > 0, string.Join(' ', heard));
        Assert.Equal(0, heard[3]);

        // The sound still stands at 12, where it was silent a moment ago.
        drone.MaxDistance = 100;
        Stage.Step();
        Assert.True(drone.Audibility > 0.5f, "a longer reach is heard further");

        var block = new float[2048];
        Sounds.Mix(block, Rate);
        Sounds.Mix(block, Rate);
        var (left, right) = (0f, 0f);
        for (var i = 0; i < block.Length; i += 2)
            (left, right) = (left + Math.Abs(block[i]), right + Math.Abs(block[i + 1]));
        // The sound is to the right of the ear, yet the left side must not be empty.
        Assert.True(right > 2 * left && left > 0, $"{left} on the left, {right} on the right");
    }

    [Fact]
    public void A_snapshot_turns_its_bus_and_those_below_down_while_it_plays()
    {
        var (hum, drone) = (
            Sounds.Create(Assets.Get<SoundEvent>("test-hum")),
            Sounds.Create(Assets.Get<SoundEvent>("test-drone"))
        );
        // This event has no bus, so the snapshot on SFX must leave it alone.
        var music = Sounds.Create(new SoundEvent("flat", Assets.Get<SoundRecipe>("test-hum")));
        foreach (var instance in new[] { hum, drone, music })
            instance.Start();
        Stage.Step();
        var before = (hum.Audibility, drone.Audibility, music.Audibility);

        var quiet = Sounds.Play(Assets.Get<SoundEvent>("test-quiet"));
        Stage.Step(2);
        Assert.Equal(before.Item1 * 0.25f, hum.Audibility, 3);
        // The snapshot names only SFX. The drone plays on Minions, which lies below it, and is
        // turned down by the same quarter.
        Assert.Equal(before.Item2 * 0.25f, drone.Audibility, 3);
        Assert.Equal(before.Item3, music.Audibility, 3);

        quiet.Stop();
        // 0.3 s is longer than the snapshot's fade-out of 0.2 s, so the bus is back at its old
        // level.
        Stage.Run(0.3f);
        Assert.Equal(before.Item2, drone.Audibility, 3);
        Assert.Equal("SFX/Minions", Assets.Get<SoundEvent>("test-drone").Bus!.Path);
        Assert.Same(Assets.Get<SoundBus>("Minions"), Sounds.FindBus("SFX/Minions"));
        // A bus is found by its whole path, not by its last name.
        Assert.Null(Sounds.FindBus("Minions"));
    }

    [Fact]
    public void A_parameter_moves_at_its_seek_speed_and_an_unknown_one_is_refused()
    {
        var dial = Sounds.Create(Assets.Get<SoundEvent>("test-dial"));
        dial.Start();
        Stage.Step();
        Assert.Equal(1, dial.Audibility, 3);

        Assert.True(dial.SetParameter("Ducking", 1));
        // At 2 a second Ducking is at 0.5 after 0.25 s, where the line from 1 to 0.2 gives 0.6. It
        // arrives at 1 after 0.5 s, so the later check reads 0.2.
        Stage.Run(0.25f);
        Assert.InRange(dial.Audibility, 0.3f, 0.9f);
        Stage.Run(0.5f);
        Assert.Equal(0.2f, dial.Audibility, 3);
        Assert.True(dial.TryGetParameter("Ducking", out var value) && value == 1);

        Assert.False(dial.SetParameter("Occlusion", 1));
        Assert.False(dial.TryGetParameter("Occlusion", out _));
        dial.Release();
        // The name is known, but a released instance refuses it.
        Assert.False(dial.SetParameter("Ducking", 0));
    }

    /// <summary>Hertz, from the rising zero crossings between two times.</summary>
    private static float Pitch(RenderedSound sound, float from, float to)
    {
        var (start, end) = ((int)(from * sound.SampleRate), (int)(to * sound.SampleRate));
        var crossings = new List<int>();
        for (var i = start; i < end; i++)
        {
            // Counts only the step from zero or below to above zero, which a sine makes once in a
            // period.
            if (sound.Sample(i, false) <= 0 && sound.Sample(i + 1, false) > 0)
                crossings.Add(i);
        }
        // Crossings enclose one period fewer than their number. Measuring from first to last
        // spreads the error of a sample over many periods. At least two crossings are needed: one
        // gives NaN, and none makes the index throw.
        return (crossings.Count - 1) * sound.SampleRate / (float)(crossings[^1] - crossings[0]);
    }
}
