using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Rendering;

/// <summary>What a mesh's indices describe.</summary>
public enum MeshTopology
{
    Triangles,
    Lines,
    Points,
}

/// <summary>
/// Vertices and indices. Fill the lists, then call <see cref="Apply"/>. Every vertex list but the positions may stay
/// empty. Triangles are clockwise seen from the front.
/// </summary>
public sealed partial class Mesh : Asset
{
    /// <summary>In place of a sub-mesh index: all of them.</summary>
    public const int Whole = -1;

    // Lists past the count are kept for reuse, so that rebuilding allocates nothing.
    private readonly List<List<int>> subMeshes = [new()];

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Color> Colors { get; } = [];

    /// <summary>Texture coordinates; z picks the layer of a texture array.</summary>
    public List<Vector3> Uvs { get; } = [];

    /// <summary>A second channel, free for a shader's own use.</summary>
    public List<Vector2> SecondUvs { get; } = [];

    public MeshTopology Topology { get; set; }
    public int SubMeshCount { get; private set; } = 1;
    public int VertexCount => Positions.Count;

    /// <summary>Set by <see cref="Apply"/>. Widen it afterwards if a shader moves the vertices.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Goes up with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public int IndexCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < SubMeshCount; i++)
                count += subMeshes[i].Count;
            return count;
        }
    }

    public int TriangleCount => Topology == MeshTopology.Triangles ? IndexCount / 3 : 0;

    private Mesh? standIn;
    private float standInDetail;
    private int standInVersion;

    /// <summary>
    /// Gives a cheaper mesh of the same outline and sub-meshes, drawn in its place wherever nothing as small as the
    /// detail that it leaves out could show: in a coarse shadow map, or far enough off. A change to this mesh ends it.
    /// </summary>
    public void SetStandIn(Mesh plain, float detail)
    {
        if (plain.SubMeshCount != SubMeshCount)
            throw new ArgumentException(
                $"Mesh '{plain.AssetName}' has {plain.SubMeshCount} sub-meshes and stands in for {SubMeshCount}."
            );
        (standIn, standInDetail, standInVersion) = (plain, detail, Version);
    }

    internal bool HasStandIn => standIn is not null && standInVersion == Version;

    /// <summary>What draws this mesh where nothing smaller than the size shows.</summary>
    internal Mesh ShownAt(float smallest) => HasStandIn && smallest >= standInDetail ? standIn! : this;

    /// <summary>The indices of a sub-mesh, which is added if the mesh does not have it yet.</summary>
    public List<int> Indices(int subMesh = 0)
    {
        while (subMeshes.Count <= subMesh)
            subMeshes.Add([]);
        SubMeshCount = Math.Max(SubMeshCount, subMesh + 1);
        return subMeshes[subMesh];
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Uvs.Clear();
        SecondUvs.Clear();
        foreach (var indices in subMeshes)
            indices.Clear();
        SubMeshCount = 1;
    }

    /// <returns>The index of the new vertex.</returns>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector3 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c, int subMesh = 0) => Indices(subMesh).AddRange(a, b, c);

    /// <summary>Adds a flat face that shows the whole texture. The corners run clockwise from the bottom left.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, int subMesh = 0)
    {
        var normal = Vector3.Cross(c - a, d - b).Normalized();
        var first = AddVertex(a, normal, color);
        AddVertex(b, normal, color, Vector3.UnitY);
        AddVertex(c, normal, color, new Vector3(1, 1, 0));
        AddVertex(d, normal, color, Vector3.UnitX);
        AddTriangle(first, first + 1, first + 2, subMesh);
        AddTriangle(first, first + 2, first + 3, subMesh);
    }

    /// <summary>Checks the lists, measures the bounds and has the new shape drawn from now on.</summary>
    public Mesh Apply()
    {
        CheckChannel(Normals.Count, nameof(Normals));
        CheckChannel(Colors.Count, nameof(Colors));
        CheckChannel(Uvs.Count, nameof(Uvs));
        CheckChannel(SecondUvs.Count, nameof(SecondUvs));
        foreach (var indices in subMeshes)
        foreach (var index in CollectionsMarshal.AsSpan(indices))
        {
            if ((uint)index >= VertexCount)
                throw new InvalidOperationException($"Mesh '{AssetName}' has no vertex {index}.");
        }

        var min = VertexCount == 0 ? default : Positions[0];
        var max = min;
        foreach (var position in CollectionsMarshal.AsSpan(Positions))
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
        Bounds = Bounds.Between(min, max);
        Version++;
        return this;
    }

    private void CheckChannel(int count, string channel)
    {
        if (count != 0 && count != VertexCount)
            throw new InvalidOperationException(
                $"Mesh '{AssetName}' has {count} {channel} for {VertexCount} vertices."
            );
    }
}
