namespace Fabrimo.Game.Save;

/// <summary>
/// The values that collections made with their typed setters, given back when the collection is emptied and handed out
/// again by the next save. A factory's save makes hundreds of thousands of them, and made anew each time they would be
/// new memory to the frame that gathers the save and work for the collector once it is over. Each thread keeps its own.
/// </summary>
internal static class SpareValues
{
    // More than a large factory's save holds of one kind; beyond it a value is left to the collector.
    private const int MostKept = 1 << 20;

    public static TData Take<TValue, TData>(TValue value, Func<TValue, TData> make)
        where TData : QVSerializableData<TValue>
    {
        var spare = Of<TData>.Free is { Count: > 0 } free ? free.Pop() : null;
        if (spare is null)
            spare = make(value);
        else
            spare.value = value;
        spare.spare = true;
        return spare;
    }

    public static QVSerializableStringData TakeString(string? text)
    {
        var value = Of<QVSerializableStringData>.Free is { Count: > 0 } free ? free.Pop() : null;
        if (value is null)
            value = new QVSerializableStringData(text);
        else
            value.Refill(text);
        value.spare = true;
        return value;
    }

    /// <summary>The values go back to the spares, unless something beside the collection still holds them.</summary>
    public static void GiveBack(List<QVSaveFileAttribute> values)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].value is { spare: true } value)
            {
                value.spare = false;
                value.GiveBack();
            }
        }
    }

    /// <summary>The values are held elsewhere too, and so are never given back.</summary>
    public static void Keep(List<QVSaveFileAttribute> values)
    {
        for (var i = 0; i < values.Count; i++)
            values[i].value.spare = false;
    }

    public static QVSerializableDataBase Kept(QVSerializableDataBase value)
    {
        value.spare = false;
        return value;
    }

    public static void Return<TData>(TData value)
        where TData : QVSerializableDataBase
    {
        var free = Of<TData>.Free ??= new(256);
        if (free.Count < MostKept)
            free.Push(value);
    }

    private static class Of<TData>
    {
        [ThreadStatic]
        public static Stack<TData>? Free;
    }
}
