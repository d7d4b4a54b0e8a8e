/*
 * Counts like an odometer over indexes, which holds the chosen position in each array: MoveNext
 * raises the first and carries into the next when it runs out, and Current turns the positions
 * into elements. That state sits in arrays, so copies of the struct advance together. MoveNext
 * must succeed before Current is read.
 */
using System.Collections;

namespace Fabrimo.Game.Containers;

public static partial class MathUtility
{
    /// <summary>Steps through every way to pick one element from each array; the first array turns fastest.</summary>
    public readonly struct CombinationEnumerationData<T> : IEnumerator<T[]>
    {
        private readonly List<T[]> possibilities;
        private readonly int[] indexes;
        private readonly bool isValid;
        private readonly T[] currentValue;

        public CombinationEnumerationData(List<T[]> possibilities)
        {
            this.possibilities = possibilities;
            indexes = new int[possibilities.Count];
            currentValue = new T[possibilities.Count];
            // One empty array leaves no combination at all, so MoveNext then returns false from
            // the start.
            isValid = possibilities.All(static choices => choices.Length > 0);
            Reset();
        }

        public int Lists => possibilities.Count;

        /// <summary>The same array at every step: copy a combination to keep it.</summary>
        public T[] Current => GetCurrent();
        object IEnumerator.Current => Current;

        public T[] GetCurrent()
        {
            for (var i = 0; i < Lists; i++)
                currentValue[i] = possibilities[i][indexes[i]];
            return currentValue;
        }

        public bool MoveNext()
        {
            for (var i = 0; isValid && i < Lists; i++)
            {
                if (++indexes[i] < possibilities[i].Length)
                    return true;
                // Back to 0, and carry: for lengths 2 and 3 the positions run (0,0), (1,0), (0,1),
                // (1,1), (0,2), (1,2).
                indexes[i] = 0;
            }
            return false;
        }

        public void Reset()
        {
            Array.Clear(indexes);
            // The -1 makes the first MoveNext land on position 0 instead of skipping it.
            if (Lists > 0)
                indexes[0] = -1;
        }

        public void Dispose() { }
    }
}
