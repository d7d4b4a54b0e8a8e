namespace Fabrimo.Engine.Audio;

/// <summary>One recipe of an event that plays beside the others, with its loudness led by parameters.</summary>
public sealed class SoundLayer
{
    [Authored]
    public SoundRecipe Sound { get; private set; } = null!;

    [Authored]
    public float Volume { get; private set; } = 1;

    /// <summary>By parameter name, a curve of this layer's loudness over the parameter's value.</summary>
    [Authored]
    public Dictionary<string, Curve> Gain { get; private set; } = [];

    public SoundLayer() { }

    public SoundLayer(SoundRecipe sound) => Sound = sound;
}
