namespace Fabrimo.Game.Core;

/// <summary>Dresses an object in other materials for a while, such as a machine being assembled, and then gives its own back.</summary>
public sealed class TemporaryMaterial : VantelBehaviour
{
    private List<Material>? originalMaterials;

    public void Apply(Material material) => Apply([material]);

    /// <summary>A second call before <see cref="Reset"/> keeps the materials from before the first.</summary>
    public void Apply(IReadOnlyList<Material> materials)
    {
        if (GetComponent<Renderer>() is not { } renderer)
            return;
        originalMaterials ??= [.. renderer.Materials];
        renderer.Materials = [.. materials];
    }

    public void Reset()
    {
        if (GetComponent<Renderer>() is { } renderer && originalMaterials is not null)
            renderer.Materials = originalMaterials;
        DestroyComponent();
    }
}
