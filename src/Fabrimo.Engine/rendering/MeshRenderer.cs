namespace Fabrimo.Engine.Rendering;

/// <summary>Draws a mesh where its object stands; lit, until it is given another material.</summary>
public sealed class MeshRenderer() : Renderer(Material.Lit)
{
    [Authored]
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected internal override void Submit(DrawList list)
    {
        if (Mesh.IsAlive())
            list.Add(Mesh, Transform.LocalToWorld, Color.White);
    }
}
