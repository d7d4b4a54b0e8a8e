namespace Fabrimo.Engine.Content;

/// <summary>The merged triangles of one object of a model, and the objects below it.</summary>
internal sealed class BakedPart(string name, Vector3 position, Quaternion rotation, bool hidden)
{
    public string Name => name;
    public Vector3 Position => position;
    public Quaternion Rotation => rotation;
    public bool Hidden => hidden;
    public List<BakedPart> Children { get; } = [];

    public List<Vector3> Points { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Color> Colours { get; } = [];
    public OrderedDictionary<ModelSurface, List<int>> Triangles { get; } = [];

    /// <summary>Faces share no points, which is what makes the shading flat.</summary>
    public void Add(Vector3[] face, Color colour, ModelSurface surface)
    {
        // Corners fall together at the tip of a cone or a taper.
        face = [.. face.Distinct()];
        var normal = Solids.Normal(face);
        if (normal.Length() is not > 1e-10f)
            return;

        if (!Triangles.TryGetValue(surface, out var triangles))
            Triangles[surface] = triangles = [];
        var first = Points.Count;
        for (var i = 2; i < face.Length; i++)
            triangles.AddRange(first, first + i - 1, first + i);
        Points.AddRange(face);
        Normals.AddRange(Enumerable.Repeat(Vector3.Normalize(normal), face.Length));
        Colours.AddRange(Enumerable.Repeat(colour, face.Length));
    }
}
