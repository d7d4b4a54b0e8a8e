namespace Fabrimo.Engine.Maths;

/// <summary>A hash of a text (FNV-1a) that is the same in every run, as <see cref="string.GetHashCode()"/> is not.</summary>
public static class StableHash
{
    public static int Of(ReadOnlySpan<char> text)
    {
        var hash = 2166136261;
        foreach (var character in text)
            hash = (hash ^ character) * 16777619;
        return (int)hash;
    }
}
