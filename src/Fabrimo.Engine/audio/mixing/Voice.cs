namespace Fabrimo.Engine.Audio;

/// <summary>
/// One recipe of a playing instance, as the mixer plays it. The main thread aims it; the mixing thread glides to the
/// aim over each block, so that no change clicks. An instance restarts its voices rather than make new ones, once the
/// mixer has let go of them.
/// </summary>
internal sealed class Voice
{
    private SoundLayer? layer;
    private bool loop;
    private float jitter;
    private SoundCache.Entry source;

    // What the mixing thread has reached.
    private double position;
    private float left;
    private float right;
    private float cutoff;
    private Biquad filter = Biquad.Open;

    // What the main thread aims at.
    private volatile float aimLeft;
    private volatile float aimRight;
    private volatile float aimRate = 1;
    private volatile float aimCutoff;
    private volatile bool audible = true;

    // Of the joins and leaves sent for it, those carried out; the mixer's alone to count.
    private volatile int carriedOut;

    /// <summary>Where the mixer lists it while it sounds, -1 while it does not; read and written under the mixer's lock.</summary>
    internal int MixingPlace { get; set; } = -1;

    /// <summary>The joins and leaves the main thread has sent for it; the main thread's alone.</summary>
    internal int Sent { get; set; }

    /// <summary>Whether the mixer has carried out all that was sent for it: once it has left, it may be restarted.</summary>
    internal bool Settled => carriedOut == Sent;

    internal void CarriedOut() => carriedOut++;

    public Voice(SoundLayer? layer, SoundRecipe recipe, bool loop, float jitter) =>
        (this.layer, this.loop, this.jitter, source) = (layer, loop, jitter, SoundCache.Request(recipe));

    /// <summary>As if new; only while the mixer does not hold it.</summary>
    public void Restart(SoundLayer? layer, SoundRecipe recipe, bool loop, float jitter)
    {
        (this.layer, this.loop, this.jitter, source) = (layer, loop, jitter, SoundCache.Request(recipe));
        (position, left, right, cutoff, filter) = (0, 0, 0, 0, Biquad.Open);
        (aimLeft, aimRight, aimRate, aimCutoff, audible) = (0, 0, 1, 0, true);
    }

    public SoundLayer? Layer => layer;

    /// <summary>False while the voice limit leaves it unheard.</summary>
    public bool Audible
    {
        get => audible;
        set => audible = value;
    }

    public float Loudness => Math.Max(aimLeft, aimRight);

    /// <summary>The last pass of the voice limit that kept the voice among the loudest; the main thread's alone.</summary>
    internal int LimitPass { get; set; }

    public void Aim(float leftGain, float rightGain, float rate, float lowpass) =>
        (aimLeft, aimRight, aimRate, aimCutoff) = (leftGain, rightGain, rate, lowpass);

    /// <summary>Adds one block to an interleaved stereo buffer.</summary>
    public void MixInto(Span<float> stereo, int outputRate)
    {
        if (source.Sound is not { } sound)
            return;
        var frames = stereo.Length / 2;
        var step = aimRate * jitter * sound.SampleRate / (double)outputRate;
        var (toLeft, toRight) = Audible ? (aimLeft, aimRight) : (0f, 0f);
        if (toLeft == 0 && toRight == 0 && left == 0 && right == 0)
        {
            Advance(step * frames, sound);
            return;
        }
        if (aimCutoff != cutoff)
        {
            cutoff = aimCutoff;
            filter.RetuneLowPass(cutoff, outputRate);
        }

        var (fromLeft, fromRight) = (left, right);
        for (var i = 0; i < frames; i++)
        {
            var t = (i + 1) / (float)frames;
            var sample = filter.Next(sound.Sample(position, loop));
            position += step;
            stereo[2 * i] += sample * (fromLeft + (toLeft - fromLeft) * t);
            stereo[2 * i + 1] += sample * (fromRight + (toRight - fromRight) * t);
        }
        (left, right) = (toLeft, toRight);
        Advance(0, sound);
    }

    private void Advance(double samples, RenderedSound sound)
    {
        position += samples;
        if (loop && position >= sound.PassLength)
            position %= sound.PassLength;
    }
}
