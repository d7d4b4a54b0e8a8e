using System.Runtime.CompilerServices;

namespace Fabrimo.Engine.Rendering;

/// <summary>All that instances must have in common to be drawn in one call.</summary>
public readonly record struct DrawState(
    Mesh Mesh,
    int SubMesh,
    Material Material,
    ShaderValues? Values = null,
    bool Mirrored = false,
    bool Greyed = false
)
{
    public bool Equals(DrawState other) =>
        ReferenceEquals(Mesh, other.Mesh)
        && ReferenceEquals(Material, other.Material)
        && ReferenceEquals(Values, other.Values)
        && (SubMesh, Mirrored, Greyed) == (other.SubMesh, other.Mirrored, other.Greyed);

    public override int GetHashCode() =>
        RuntimeHelpers.GetHashCode(Mesh) * 31 + RuntimeHelpers.GetHashCode(Values ?? (object)Material) + SubMesh;
}

/// <summary>One draw call: a run of a queue's instances.</summary>
public record struct DrawBatch(DrawState State, int First, int Count);
