/*
 * Stores the flag as an int, 1 or 0, so that reads and writes go through Interlocked.
 */
using System.Threading;

namespace Fabrimo.Game.Containers;

/// <summary>A flag that any thread may read and write.</summary>
public sealed class QVThreadSafeBool(bool value = false)
{
    private int threadSafeBoolBackValue = value ? 1 : 0;

    public bool Value
    {
        // Swaps 1 for 1, so it reads without changing anything.
        get => Interlocked.CompareExchange(ref threadSafeBoolBackValue, 1, 1) == 1;
        set => Interlocked.Exchange(ref threadSafeBoolBackValue, value ? 1 : 0);
    }

    public override string ToString() => Value.ToString();
}
