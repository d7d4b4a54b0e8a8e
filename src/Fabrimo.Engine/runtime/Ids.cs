namespace Fabrimo.Engine;

/// <summary>New unique ids, which a repeatable run draws in the same order every time.</summary>
public static class Ids
{
    private static Random? repeatable;

    public static void Seed(int? seed) => repeatable = seed is { } value ? Rng.Own(~value) : null;

    /// <summary>How many ids have been drawn on any thread, for those that stand in for a draw they leave out.</summary>
    internal static long Drawn { get; private set; }

    public static Guid New()
    {
        Drawn++;
        Span<byte> bytes = stackalloc byte[16];
        // An unseeded run draws from the thread's own generator, which the system seeds: an id needs only to be unique,
        // and a large factory's first save draws thousands in its frame, for which the system's secure source takes ten
        // times as long.
#pragma warning disable RS0030 // The one place where an unseeded run draws its ids.
        (repeatable ?? Random.Shared).NextBytes(bytes);
#pragma warning restore RS0030
        return new Guid(bytes);
    }

    /// <summary>
    /// A new id that is shown to others, such as a server, who must not guess the next: where the run is not seeded, from
    /// the system's secure source.
    /// </summary>
    public static Guid NewUnguessable()
    {
        if (repeatable is not null)
            return New();
        Drawn++;
#pragma warning disable RS0030 // An unseeded run's ids for others come from the system's secure source.
        return Guid.NewGuid();
#pragma warning restore RS0030
    }

    /// <summary>Moves on as if <paramref name="count"/> ids were drawn and thrown away, so that the next ids stay the same.</summary>
    public static void Skip(int count)
    {
        Drawn += count;
        if (repeatable is null)
            return;
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < count; i++)
            repeatable.NextBytes(bytes);
    }
}
