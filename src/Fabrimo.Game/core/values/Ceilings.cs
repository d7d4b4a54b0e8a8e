using System.Threading;

namespace Fabrimo.Game.Core;

/// <summary>Highest values that only ever rise, safe to raise from any thread.</summary>
public static class Ceilings
{
    public static void Raise(ref int ceiling, int value)
    {
        var seen = Volatile.Read(ref ceiling);
        while (value > seen)
        {
            var before = Interlocked.CompareExchange(ref ceiling, value, seen);
            if (before == seen)
                return;
            seen = before;
        }
    }
}
