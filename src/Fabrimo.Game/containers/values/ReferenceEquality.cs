namespace Fabrimo.Game.Containers;

/// <summary>Gives the standard identity comparer the <c>Default</c> that every other comparer has.</summary>
public static class ReferenceEquality
{
    extension(ReferenceEqualityComparer)
    {
        public static ReferenceEqualityComparer Default => ReferenceEqualityComparer.Instance;
    }
}
