using Fabrimo.Engine.Particles;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A see-through copy of an object template: one "GhostNode" under "Root" for every mesh and box of the template, all in
/// one ghost material. Placement ghosts, the product preview and the icon renders build on it.
/// </summary>
public class GhostObject : VantelBehaviour
{
    [Authored]
    private SceneObject? ghostPrefab;

    [Authored]
    private Material? material;

    [Authored]
    private bool layerOverride;

    /// <summary>The layer of "Root", and of every node when <see cref="layerOverride"/> is set.</summary>
    [Authored]
    private int useLayer;

    [Authored]
    private bool globalIllumination = true;

    private readonly List<GhostRenderer> renderers = [];
    private readonly List<SceneObject> nodes = [];
    private bool dirty;
    private SceneObject? root;
    private Vector3 rootOffset;
    private bool overrideLayer;
    private int layer;

    public SceneObject? GhostPrefab => ghostPrefab;
    public IReadOnlyList<SceneObject> Nodes => nodes;
    public IReadOnlyList<GhostRenderer> Renderers => renderers;
    public bool IsDirty => dirty;
    public bool HasLayerOverride => overrideLayer;
    public int OverrideLayer => layer;

    public Material? Material
    {
        get => material;
        set => SetMaterial(value, false);
    }

    /// <summary>Whether the nodes are put on <see cref="UseLayer"/> at start.</summary>
    public bool LayerOverride
    {
        get => layerOverride;
        set => layerOverride = value;
    }

    public int UseLayer
    {
        get => useLayer;
        set => useLayer = value;
    }

    public bool GlobalIllumination
    {
        get => globalIllumination;
        set => globalIllumination = value;
    }

    public Vector3 RootOffset
    {
        get => rootOffset;
        set
        {
            rootOffset = value;
            if (root.IsAlive())
                root.Transform.LocalPosition = value;
        }
    }

    public SceneObject Root
    {
        get
        {
            if (root.IsAlive())
                return root;
            root = new SceneObject("Root", Transform) { Layer = useLayer };
            root.Transform.LocalPosition = rootOffset;
            return root;
        }
    }

    public void SetPrefab(SceneObject? prefab, bool forceRefresh = false)
    {
        if (forceRefresh || prefab != ghostPrefab)
            dirty = true;
        ghostPrefab = prefab;
    }

    public void Refresh(bool immediate = false)
    {
        dirty = true;
        if (immediate)
            VantelLateUpdate();
    }

    public void SetMaterial(Material? newMaterial, bool forceUpdate)
    {
        if (newMaterial == material && !forceUpdate)
            return;
        material = newMaterial;
        for (var i = 0; i < renderers.Count; i++)
        {
            var entry = renderers[i];
            Array.Fill(entry.customMaterials, newMaterial!);
            if (entry.useCustom && newMaterial is not null)
                entry.renderer.Material = newMaterial;
            else
                entry.renderer.Materials = [.. entry.originalMaterials];
        }
    }

    public void SetLayerOverride(int newLayer)
    {
        overrideLayer = true;
        layer = newLayer;
    }

    /// <summary>Puts the real object where the ghost stands, in the grid when it has a footprint.</summary>
    public virtual void Solidify()
    {
        // A ghost goes with the level too, when its grid may already be gone.
        var grid = Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null;
        if (GetComponent<IHasGridObject>() is { } placeable)
            grid?.Unjoin(placeable.GridObject);
        SceneObject.Destroy();
        if (ghostPrefab is null)
            return;
        var made = ghostPrefab.Instantiate(Transform.Position, Transform.Rotation, Transform.Parent);
        if (made.GetComponent<IHasGridObject>() is { } placed)
            grid?.Join(placed.GridObject);
    }

    /// <summary>One node copying <paramref name="origin"/>, placed as it is relative to <paramref name="reference"/>.</summary>
    public SceneObject CreateNode(Transform origin, Transform reference)
    {
        var node = new SceneObject("GhostNode", Root.Transform)
        {
            Layer = overrideLayer ? layer : origin.SceneObject.Layer,
            Tag = origin.SceneObject.Tag,
        };
        nodes.Add(node);
        node.Transform.SetLocalPose(
            reference.InverseTransformPoint(origin.Position) - rootOffset,
            reference.Rotation.Inverse() * origin.Rotation,
            origin.WorldScale
        );
        return node;
    }

    protected virtual void PreProcessGhost() { }

    protected virtual void PostProcessGhost() { }

    protected virtual bool ShouldProcess(Transform reference) => true;

    protected virtual void Clear() { }

    protected virtual void OnGhostRendererAdded(GhostRenderer ghostRenderer) { }

    protected override void SimpleStart()
    {
        if (layerOverride)
            SetLayerOverride(useLayer);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!dirty)
            return;
        dirty = false;
        foreach (var node in nodes)
        {
            if (!node.IsAlive())
                continue;
            node.Transform.Position += new Vector3(1000);
            node.SetActive(false);
            node.Destroy();
        }
        nodes.Clear();
        renderers.Clear();
        Clear();

        PreProcessGhost();
        if (ghostPrefab is not null)
        {
            var reference = ghostPrefab.Transform;
            foreach (var renderer in ghostPrefab.GetComponentsInChildren<Renderer>())
            {
                if (!ShouldProcess(renderer.Transform))
                    continue;
                if (renderer is MeshRenderer mesh)
                    CopyMesh(mesh, reference);
                // A ghost shows the thing's shape; smoke, sparks and floating labels have none, so they are left out.
                else if (renderer is not (ParticleEmitter or WorldText))
                    Log.Warning("Ghost does not have support for " + renderer.GetType().Name);
            }
            foreach (var box in ghostPrefab.GetComponentsInChildren<BoxCollider>())
            {
                if (ShouldProcess(box.Transform))
                    CopyBox(box, reference);
            }
            PostProcessGhost();
        }
        if (material is not null)
            SetMaterial(material, true);
    }

    /// <summary>A node that draws a mesh in the given materials, entered as one of the ghost's renderers.</summary>
    protected MeshRenderer AddMeshNode(SceneObject node, Mesh? mesh, IReadOnlyList<Material> materials, bool keepsOwn)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [.. materials];
        renderer.CastsShadows = false;
        var entry = new GhostRenderer(node, renderer, [.. materials], !keepsOwn);
        renderers.Add(entry);
        OnGhostRendererAdded(entry);
        return renderer;
    }

    private void CopyMesh(MeshRenderer origin, Transform reference)
    {
        var node = CreateNode(origin.Transform, reference);
        AddMeshNode(node, origin.Mesh, origin.Materials, origin.GetComponent<MaterialDisabler>() is not null);
    }

    private void CopyBox(BoxCollider origin, Transform reference)
    {
        var node = CreateNode(origin.Transform, reference);
        var box = node.AddComponent<BoxCollider>();
        box.Center = origin.Center;
        box.Size = origin.Size;
        box.IsTrigger = true;
    }

    /// <summary>One copied mesh: its node, its renderer, the materials it came with and whether it takes the ghost's.</summary>
    public readonly struct GhostRenderer(
        SceneObject gameObject,
        MeshRenderer renderer,
        Material[] originalMaterials,
        bool useCustom
    )
    {
        public readonly SceneObject gameObject = gameObject;
        public readonly MeshRenderer renderer = renderer;
        public readonly Material[] originalMaterials = originalMaterials;
        public readonly Material[] customMaterials = new Material[originalMaterials.Length];
        public readonly bool useCustom = useCustom;
    }
}
