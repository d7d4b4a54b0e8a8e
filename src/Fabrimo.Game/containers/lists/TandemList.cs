/*
 * Pairs elements by position: listA[i] belongs to listB[i], so Add and RemoveAt change both lists
 * and their lengths stay equal. GetMatch searches one list for the first equal element and reads
 * the other at its position; SetA and SetB replace one half of a pair.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Two lists kept in step, position by position, and searchable from either side.</summary>
public sealed class TandemList<TFirst, TSecond>
{
    private readonly List<TFirst> listA = [];
    private readonly List<TSecond> listB = [];

    public ReadOnlyListWrapper<TFirst> ListA => listA;
    public ReadOnlyListWrapper<TSecond> ListB => listB;
    public int Count => listA.Count;

    public void Add(TFirst a, TSecond b)
    {
        listA.Add(a);
        listB.Add(b);
    }

    public int GetIndex(TFirst a) => listA.IndexOf(a);

    public int GetIndex(TSecond b) => listB.IndexOf(b);

    public TSecond GetMatch(TFirst a) => listB[Found(GetIndex(a))];

    public TFirst GetMatch(TSecond b) => listA[Found(GetIndex(b))];

    public bool Contains(TFirst a) => listA.Contains(a);

    public bool Contains(TSecond b) => listB.Contains(b);

    public void SetA(int index, TFirst a) => listA[index] = a;

    public void SetB(int index, TSecond b) => listB[index] = b;

    public void Remove(TFirst a) => RemoveAt(Found(GetIndex(a)));

    public void Remove(TSecond b) => RemoveAt(Found(GetIndex(b)));

    public void RemoveAt(int i)
    {
        // A bad index throws here, before either list has changed.
        listA.RemoveAt(i);
        listB.RemoveAt(i);
    }

    /// <summary>
    /// Turns the -1 of a failed search into an exception, so GetMatch and Remove throw for an
    /// absent element.
    /// </summary>
    private static int Found(int index) => index >= 0 ? index : throw new ArgumentException("Match not found");
}
