using System.Runtime.CompilerServices;
using Fabrimo.Engine.Scenes;

namespace Fabrimo.Engine;

/// <summary>
/// Compares by identity, like the runtime's own identity comparer, but hashes scene objects, components and assets by
/// the number they carry, which costs nothing where the runtime's identity hash is slow to give out the first time.
/// </summary>
public sealed class IdentityComparer : IEqualityComparer<object>
{
    public static readonly IdentityComparer Instance = new();

    private IdentityComparer() { }

    public new bool Equals(object? x, object? y) => ReferenceEquals(x, y);

    public int GetHashCode(object obj) =>
        obj is EngineObject engineObject ? engineObject.IdentityHash : RuntimeHelpers.GetHashCode(obj);
}
