using System.Runtime.CompilerServices;

namespace Fabrimo.Engine.Content;

/// <summary>
/// A flat-shaded thing made of simple solids; <see cref="ModelPart"/> lists what a part may say. Parts without a name
/// are merged into one mesh. No triangle is worked out until the model is first used.
/// </summary>
public sealed class Model : Asset
{
    private static readonly ConditionalWeakTable<ContentEntry, BakedModel> bakedInParts = [];
    private static readonly ConditionalWeakTable<ContentEntry, BakedModel> bakedAsOnePiece = [];
    private static readonly ConditionalWeakTable<ContentEntry, BakedModel> plainInParts = [];
    private static readonly ConditionalWeakTable<ContentEntry, BakedModel> plainAsOnePiece = [];

    // A bevel this small is thinner than a pixel of the shadow map in most views, and than one of the screen unless
    // the camera is close, so those draw the model without it.
    private const float SmallBevel = 0.03f;

    private readonly Dictionary<BakedPart, Mesh> meshes = [];

    [Authored]
    internal ModelPart[] Parts { get; private set; } = [];

    /// <summary>New default colours for slots, which makes a variant of a model that this one is <c>like</c>.</summary>
    [Authored]
    internal Dictionary<string, Color>? Recolour { get; private set; }

    /// <summary>All that shows, at rest and in its default colours, as one opaque mesh: for things drawn in bulk.</summary>
    public Mesh Mesh =>
        field ??= MeshOf(Bake(bakedAsOnePiece, asOnePiece: true).Root, PlainBaked(plainAsOnePiece, true)?.Root);

    public Bounds Bounds => Mesh.Bounds;

    /// <summary>The slots that <see cref="ModelColours"/> can change, with their default colours.</summary>
    public IReadOnlyDictionary<string, Color> Slots => Baked.Slots;

    private BakedModel Baked => field ??= Bake(bakedInParts, asOnePiece: false);

    /// <summary>
    /// Makes the model's objects, on the parent's layer: a root with the still parts, and below it the named ones. If
    /// the model has slots, the root gets <see cref="ModelColours"/>.
    /// </summary>
    public SceneObject Create(Transform? parent = null) =>
        SceneObject.Build(() =>
        {
            var uses = new List<ModelColours.SlotUse>();
            var root = Create(Baked.Root, PlainBaked(plainInParts, false)?.Root, parent, uses);
            if (uses.Count > 0)
                root.AddComponent<ModelColours>().Uses = [.. uses];
            return root;
        });

    /// <param name="plain">The same part without its small bevels, if the model has any.</param>
    private SceneObject Create(BakedPart part, BakedPart? plain, Transform? parent, List<ModelColours.SlotUse> uses)
    {
        var made = new SceneObject(part.Name, parent);
        made.Transform.SetLocalPose(part.Position, part.Rotation, Vector3.One);
        if (part.Hidden)
            made.SetActive(false);

        if (part.Triangles.Count > 0)
        {
            var renderer = made.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshOf(part, plain);
            renderer.Materials.Clear();
            foreach (var surface in part.Triangles.Keys)
            {
                if (surface.Slot is not null)
                    uses.Add(new ModelColours.SlotUse(surface, renderer, renderer.Materials.Count));
                renderer.Materials.Add(surface.MaterialIn(surface.Slot is null ? Color.White : Slots[surface.Slot]));
            }
        }
        foreach (var (index, child) in part.Children.Index())
            Create(child, plain?.Children[index], made.Transform, uses);
        return made;
    }

    private Mesh MeshOf(BakedPart part, BakedPart? plain)
    {
        if (meshes.TryGetValue(part, out var mesh))
            return mesh;

        mesh = MeshOf(part);
        if (
            plain is not null
            && plain.Points.Count < part.Points.Count
            && plain.Triangles.Keys.SequenceEqual(part.Triangles.Keys)
        )
            mesh.SetStandIn(MeshOf(plain), LargestBevelUpTo(SmallBevel));
        return mesh;
    }

    private Mesh MeshOf(BakedPart part)
    {
        if (meshes.TryGetValue(part, out var mesh))
            return mesh;

        mesh = new Mesh { AssetName = part.Name };
        mesh.Positions.AddRange(part.Points);
        mesh.Normals.AddRange(part.Normals);
        mesh.Colors.AddRange(part.Colours);
        foreach (var (subMesh, triangles) in part.Triangles.Values.Index())
            mesh.Indices(subMesh).AddRange(triangles);
        return meshes[part] = mesh.Apply();
    }

    internal float LargestBevelUpTo(float size)
    {
        var largest = 0f;
        foreach (var part in Parts)
            largest = Math.Max(largest, part.LargestBevelUpTo(size));
        return largest;
    }

    /// <summary>Null if the model has no small bevels to leave off.</summary>
    private BakedModel? PlainBaked(ConditionalWeakTable<ContentEntry, BakedModel> earlier, bool asOnePiece) =>
        LargestBevelUpTo(SmallBevel) > 0 ? Bake(earlier, asOnePiece, SmallBevel) : null;

    private BakedModel Bake(
        ConditionalWeakTable<ContentEntry, BakedModel> earlier,
        bool asOnePiece,
        float plainUpTo = 0
    )
    {
        var entry = Assets.EntryOf(this);
        try
        {
            return entry is null
                ? new BakedModel(this, asOnePiece, plainUpTo)
                : earlier.GetOrAdd(entry, _ => new BakedModel(this, asOnePiece, plainUpTo));
        }
        catch (FormatException error)
        {
            throw new ContentException(entry?.Location ?? new ContentLocation(AssetName, 0), error.Message);
        }
    }
}
