namespace Fabrimo.Engine;

/// <summary>New unique ids, which a repeatable run draws in the same order every time.</summary>
public static class Ids
{
    private static Random? repeatable;

    public static void Seed(int? seed) => repeatable = seed is { } value ? new Random(~value) : null;

    public static Guid New()
    {
        if (repeatable is null)
            return Guid.NewGuid();
        Span<byte> bytes = stackalloc byte[16];
        repeatable.NextBytes(bytes);
        return new Guid(bytes);
    }
}
