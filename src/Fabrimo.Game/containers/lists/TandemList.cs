namespace Fabrimo.Game.Containers;

/// <summary>Two lists kept in step, position by position, and searchable from either side.</summary>
public sealed class TandemList<A, B>
{
    private readonly List<A> listA = [];
    private readonly List<B> listB = [];

    public ReadOnlyListWrapper<A> ListA => listA;
    public ReadOnlyListWrapper<B> ListB => listB;
    public int Count => listA.Count;

    public void Add(A a, B b)
    {
        listA.Add(a);
        listB.Add(b);
    }

    public int GetIndex(A a) => listA.IndexOf(a);

    public int GetIndex(B b) => listB.IndexOf(b);

    public B GetMatch(A a) => listB[Found(GetIndex(a))];

    public A GetMatch(B b) => listA[Found(GetIndex(b))];

    public bool Contains(A a) => listA.Contains(a);

    public bool Contains(B b) => listB.Contains(b);

    public void SetA(int index, A a) => listA[index] = a;

    public void SetB(int index, B b) => listB[index] = b;

    public void Remove(A a) => RemoveAt(Found(GetIndex(a)));

    public void Remove(B b) => RemoveAt(Found(GetIndex(b)));

    public void RemoveAt(int i)
    {
        listA.RemoveAt(i);
        listB.RemoveAt(i);
    }

    private static int Found(int index) => index >= 0 ? index : throw new ArgumentException("Match not found");
}
