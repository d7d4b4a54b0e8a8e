/*
 * Bakes a mesh's triangles into world-space facets and answers each query by going through them
 * all. Place rebuilds the list whenever the base class refreshes the shape, and the other
 * overrides rely on it being current. Only surfaces count, so something wholly enclosed without
 * touching a facet does not overlap.
 */
namespace Fabrimo.Engine.Picking;

/// <summary>The surface of a mesh, hollow and solid from both sides.</summary>
public sealed class MeshCollider : Collider
{
    private readonly List<Facet> facets = [];

    [Authored]
    private Mesh? mesh;

    /// <summary>Set it again after changing the mesh's geometry.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        // Assigning the same mesh still marks the shape stale, since Change compares nothing.
        set => Change(ref mesh, value);
    }

    private protected override (Vector3 Min, Vector3 Max) Place()
    {
        facets.Clear();
        if (mesh is { Topology: MeshTopology.Triangles })
        {
            for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
                AddFacets(mesh.Positions, mesh.Indices(subMesh));
        }

        // With no facets the extent shrinks to the object's position.
        var min = facets.Count > 0 ? facets[0].A : Transform.Position;
        var max = min;
        foreach (var facet in facets)
            (min, max) = (Vector3.Min(min, facet.Min), Vector3.Max(max, facet.Max));
        return (min, max);
    }

    private protected override Contact? Cast(in Probe probe)
    {
        Contact? nearest = null;
        var remaining = probe;
        foreach (var facet in facets)
        {
            // Each hit shortens the probe, so later facets count only at that distance or nearer.
            if (remaining.MayTouch(facet.Min, facet.Max) && remaining.Cast(facet) is { } contact)
                (nearest, remaining) = (contact, probe with { Length = contact.Distance });
        }
        return nearest;
    }

    private protected override Vector3 Nearest(Vector3 point)
    {
        // Any facet's point beats infinity; with no facets it stays infinite, out of reach of any
        // finite radius.
        var nearest = Vector3.PositiveInfinity;
        foreach (var facet in facets)
            nearest = Facet.Nearer(point, nearest, facet.ClosestPoint(point));
        return nearest;
    }

    private protected override bool AnyEdgeReaches(Collider other)
    {
        foreach (var (a, b, c) in facets)
        {
            if (other.IsReachedBy(a, b, 0) || other.IsReachedBy(b, c, 0) || other.IsReachedBy(c, a, 0))
                return true;
        }
        return false;
    }

    private void AddFacets(List<Vector3> positions, List<int> indices)
    {
        // Leftover indices are dropped: seven make two triangles.
        for (var i = 0; i + 2 < indices.Count; i += 3)
            facets.Add(new(Vertex(i), Vertex(i + 1), Vertex(i + 2)));

        Vector3 Vertex(int index) => Transform.TransformPoint(positions[indices[index]]);
    }
}
