namespace Fabrimo.Game.Containers;

/// <summary>A small dictionary that keeps its keys in the order they were first set.</summary>
public class DictionaryList<T1, T2> : MultiList<T1, T2>
{
    public T2 this[T1 t]
    {
        get => GetSecond(t);
        set => SetOrAdd(t, value);
    }

    /// <returns>True when the key is new.</returns>
    public bool SetOrAdd(T1 t, T2 u)
    {
        var i = GetIndexByFirst(t);
        if (i < 0)
            Add(t, u);
        else
            Set(i, t, u);
        return i < 0;
    }

    public MultiList.Entry<T1, T2> GetAt(int i) => Get(i);
}
