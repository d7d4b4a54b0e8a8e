namespace Fabrimo.Engine.Audio;

/// <summary>
/// The samples of a recipe: one buffer for a sound, or a buffer for each section of a tune. A section may ring on past
/// the start of the next, and the last past the end of a pass, into the start of the next pass.
/// </summary>
public sealed class RenderedSound
{
    private readonly float[][] buffers;
    private readonly int[] starts;

    internal RenderedSound(int sampleRate, float[][] buffers, int[] starts, int passLength)
    {
        SampleRate = sampleRate;
        this.buffers = buffers;
        this.starts = starts;
        PassLength = Math.Max(1, passLength);
        EndLength = buffers.Length == 0 ? 0 : starts[^1] + buffers[^1].Length;
    }

    public int SampleRate { get; }

    /// <summary>Samples from the start of one pass to the start of the next.</summary>
    public int PassLength { get; }

    /// <summary>Samples until the last note of a single pass has died away.</summary>
    public int EndLength { get; }

    public float Seconds => EndLength / (float)SampleRate;

    /// <summary>The sample at a position in the source's own samples, between two samples by a straight line.</summary>
    public float Sample(double position, bool loop)
    {
        if (position < 0)
            return 0;
        var whole = (long)position;
        var fraction = (float)(position - whole);
        return Single(whole, loop) * (1 - fraction) + Single(whole + 1, loop) * fraction;
    }

    private float Single(long at, bool loop)
    {
        if (loop)
            at %= PassLength;
        else if (at >= EndLength)
            return 0;
        if (buffers.Length == 1)
            return At(0, at) + (loop ? At(0, at + PassLength) : 0);

        var index = Array.BinarySearch(starts, (int)at);
        if (index < 0)
            index = ~index - 1;
        var sum = At(index, at);
        if (index > 0)
            sum += At(index - 1, at);
        else if (loop)
            sum += At(buffers.Length - 1, at + PassLength);
        return sum;
    }

    private float At(int section, long at)
    {
        var local = at - starts[section];
        var buffer = buffers[section];
        return (ulong)local < (ulong)buffer.Length ? buffer[local] : 0;
    }
}
