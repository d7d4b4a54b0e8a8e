/*
 * Checks the audio assets themselves rather than the playing of them. One test renders the recipes
 * used by sound events and measures their peaks, one bounds the length of four tunes, and one
 * fills an AudioManager and uses reflection to see that its event slots are set.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

/// <summary>What ships: every sound is made cleanly, every named slot plays something, and the music takes its time.</summary>
public sealed class AudioContentTests : EngineTest
{
    [Fact]
    public void Every_sound_played_is_made_audible_without_a_broken_sample_and_without_clipping()
    {
        // Faults are gathered and reported together, so that one run names all the bad recipes.
        var faults = new List<string>();
        var played = Assets
            .All<SoundEvent>()
            .SelectMany(each => each.Sounds.Concat(each.Layers.Select(layer => layer.Sound)));
        foreach (var recipe in played.Distinct())
        {
            var sound = recipe.Render();
            var peak = 0f;
            for (var i = 0; i < sound.EndLength; i += 3)
            {
                var sample = sound.Sample(i, false);
                // A broken sample sticks: Math.Max returns NaN once either side is NaN, so later
                // good samples cannot hide it. The check below is written as !(peak < 1) because
                // NaN fails every comparison and would slip past peak >= 1.
                peak = float.IsFinite(sample) ? Math.Max(peak, Math.Abs(sample)) : float.NaN;
            }
            if (!(peak < 1))
                faults.Add($"{recipe.AssetName} reaches {peak}");
            if (peak < 0.02f)
                faults.Add($"{recipe.AssetName} is too quiet to hear: {peak}");
            if (!recipe.IsTune && recipe.Seconds > 1.5f)
                faults.Add($"{recipe.AssetName} is not short: {recipe.Seconds} s");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Music_runs_for_minutes_before_it_repeats()
    {
        foreach (var name in new[] { "tune-main-menu", "tune-workbench", "tune-sawdust", "tune-tea-break" })
            Assert.InRange(Assets.Get<SoundRecipe>(name).Duration, 120, 600);
    }

    [Fact]
    public void Every_slot_of_the_audio_manager_plays_an_event_that_exists()
    {
        var manager = Assets.Fill(new AudioManager());
        var slots = typeof(AudioManager)
            .GetFields(
                System.Reflection.BindingFlags.Instance
                    | System.Reflection.BindingFlags.Public
                    | System.Reflection.BindingFlags.NonPublic
            )
            .Where(field => field.FieldType == typeof(VantelAudioEvent))
            .ToList();
        // Guards against the reflection finding too few fields and the loop passing on nothing.
        // Adding or removing a slot means changing this number.
        Assert.Equal(46, slots.Count);
        foreach (var slot in slots)
        {
            var audioEvent = (VantelAudioEvent?)slot.GetValue(manager);
            Assert.True(audioEvent is { IsSet: true }, slot.Name);
        }
        Assert.All(Assets.All<VantelAudioEvent>(), audioEvent => Assert.True(audioEvent.IsSet, audioEvent.AssetName));
    }
}
