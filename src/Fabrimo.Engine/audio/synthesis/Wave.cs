namespace Fabrimo.Engine.Audio;

/// <summary>The shape of an oscillator.</summary>
public enum Wave
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,

    /// <summary>White noise; give it a filter to make it a hiss, a rumble or a brush.</summary>
    Noise = 4,
}
