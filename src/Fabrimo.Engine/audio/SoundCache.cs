namespace Fabrimo.Engine.Audio;

/// <summary>Every recipe is made once, off the main thread, and kept for the run.</summary>
public static class SoundCache
{
    private static readonly Dictionary<SoundRecipe, Entry> entries = new(ReferenceEqualityComparer.Instance);

    static SoundCache() => EngineLoop.Stopped += entries.Clear;

    /// <summary>Starts making the recipe unless that has begun; <see cref="Entry.Sound"/> is null until it is done.</summary>
    public static Entry Request(SoundRecipe recipe)
    {
        // The miss is a method of its own: a captured local makes its closure at the top of the method that
        // declares it, and a hit, which every played sound is after its first, should cost nothing.
        return entries.TryGetValue(recipe, out var entry) ? entry : Render(recipe);
    }

    private static Entry Render(SoundRecipe recipe)
    {
        var entry = new Entry();
        entries.Add(recipe, entry);
        Background.Run(recipe.Render, rendered => entry.Sound = rendered);
        return entry;
    }

    /// <summary>Read from the mixing thread as well.</summary>
    public sealed class Entry
    {
        private volatile RenderedSound? sound;

        public RenderedSound? Sound
        {
            get => sound;
            internal set => sound = value;
        }
    }
}
