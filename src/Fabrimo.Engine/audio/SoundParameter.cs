namespace Fabrimo.Engine.Audio;

/// <summary>
/// A value that game code sets on a playing sound, and what it changes: loudness, pitch in semitones, or the corner
/// of a low-pass in hertz, each as a curve over the value.
/// <code>Ducking: { seek: 2, volume: [[0, 1], [1, 0.3]] }</code>
/// </summary>
public sealed class SoundParameter
{
    [Authored]
    public float Start { get; private set; }

    /// <summary>Units a second by which the value moves towards what was set; 0 jumps at once.</summary>
    [Authored]
    public float Seek { get; private set; }

    [Authored]
    public Curve? Volume { get; private set; }

    [Authored]
    public Curve? Pitch { get; private set; }

    [Authored]
    public Curve? Lowpass { get; private set; }
}
