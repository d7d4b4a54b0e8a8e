namespace Fabrimo.Engine;

/// <summary>New unique ids, which a repeatable run draws in the same order every time.</summary>
public static class Ids
{
    private static Random? repeatable;

    public static void Seed(int? seed) => repeatable = seed is { } value ? Rng.Own(~value) : null;

    public static Guid New()
    {
        if (repeatable is null)
#pragma warning disable RS0030 // The one place where an unseeded run draws its ids.
            return Guid.NewGuid();
#pragma warning restore RS0030
        Span<byte> bytes = stackalloc byte[16];
        repeatable.NextBytes(bytes);
        return new Guid(bytes);
    }
}
