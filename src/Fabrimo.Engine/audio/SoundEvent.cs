namespace Fabrimo.Engine.Audio;

/// <summary>
/// A sound as the game asks for it by name: which recipes, on which bus, flat or in the world, and what its
/// parameters change. A snapshot event plays nothing of its own and turns buses down while it plays.
/// <code>
/// SoundEvent:
///   saw-cut: { sounds: [saw-a, saw-b], bus: SFX, positional: true, maxDistance: 25, loop: true }
///   music: { layers: [{ sound: tune-a, gain: { Ducking: [[0, 1], [1, 0.3]] } }], bus: Music, loop: true, fadeOut: 2 }
///   paused: { snapshot: { SFX: 0.3, Music: 0.5 }, fadeOut: 0.5 }
/// </code>
/// </summary>
public sealed class SoundEvent : Asset, IAfterLoad
{
    /// <summary>Each start picks one of these.</summary>
    [Authored]
    private List<SoundRecipe> sounds = [];

    /// <summary>These all play together.</summary>
    [Authored]
    private List<SoundLayer> layers = [];

    [Authored]
    public SoundBus? Bus { get; private set; }

    /// <summary>Heard from a place in the world, fainter with distance; otherwise flat, as the interface and music are.</summary>
    [Authored]
    public bool Positional { get; private set; }

    /// <summary>Full loudness up to here.</summary>
    [Authored]
    public float MinDistance { get; private set; } = 1;

    /// <summary>Silent from here.</summary>
    [Authored]
    public float MaxDistance { get; private set; } = 20;

    [Authored]
    public float Volume { get; private set; } = 1;

    /// <summary>Semitones by which each start may differ, up or down, so that a sound heard often never grates.</summary>
    [Authored]
    public float PitchJitter { get; private set; } = 0.5f;

    [Authored]
    public bool Loop { get; private set; }

    /// <summary>Seconds that a stop takes, unless it is immediate.</summary>
    [Authored]
    public float FadeOut { get; private set; } = 0.12f;

    /// <summary>Seconds over which a start rises; 0 for a tap.</summary>
    [Authored]
    public float FadeIn { get; private set; }

    [Authored]
    private Dictionary<string, SoundParameter> parameters = [];

    /// <summary>By bus path, the factor by which that bus is turned down while this plays.</summary>
    [Authored]
    private Dictionary<string, float> snapshot = [];

    private string[] parameterNames = [];

    // In the order of the names: every playing instance reads them every frame.
    private SoundParameter[] parameterList = [];

    public SoundEvent() { }

    /// <summary>An event made in code, as tests do.</summary>
    public SoundEvent(string name, params IEnumerable<SoundRecipe> sounds)
    {
        AssetName = name;
        this.sounds = [.. sounds];
        AfterLoad();
    }

    public IReadOnlyList<SoundRecipe> Sounds => sounds;

    public IReadOnlyList<SoundLayer> Layers => layers;

    public IReadOnlyDictionary<string, float> Snapshot => snapshot;

    public bool IsSnapshot => snapshot.Count > 0;

    // The mixer walks this every frame that a snapshot plays: the dictionary's own enumerator is not boxed.
    internal Dictionary<string, float> SnapshotFactors => snapshot;

    /// <summary>Seconds until a start has died away, with no stop; infinite for a loop.</summary>
    public float Seconds { get; private set; }

    internal IReadOnlyList<string> ParameterNames => parameterNames;

    internal SoundParameter Parameter(int index) => parameterList[index];

    internal int IndexOfParameter(string name) => Array.IndexOf(parameterNames, name);

    public void AfterLoad()
    {
        parameterNames = [.. parameters.Keys];
        parameterList = [.. parameterNames.Select(name => parameters[name])];
        foreach (var name in layers.SelectMany(layer => layer.Gain.Keys))
        {
            if (!parameters.ContainsKey(name))
                throw new FormatException($"a layer follows '{name}', which is not among the parameters");
        }
        if (MinDistance <= 0 || MaxDistance < MinDistance)
            throw new FormatException("the distances must be above 0, the largest last");
        var longest = sounds
            .Concat(layers.Select(layer => layer.Sound))
            .Select(sound => sound.Seconds)
            .DefaultIfEmpty(0)
            .Max();
        Seconds = Loop || IsSnapshot ? float.PositiveInfinity : longest;
    }

    /// <summary>Starts making the recipes now, so that the first start is heard at once.</summary>
    public void Preload()
    {
        // Every copy of a sounding thing asks once, in play too: plain loops make no sequence for it.
        foreach (var sound in sounds)
            SoundCache.Request(sound);
        foreach (var layer in layers)
            SoundCache.Request(layer.Sound);
    }

    public SoundInstance CreateInstance() => Audio.Sounds.Create(this);
}
