/*
 * Gives two groups of renderers the material for the current state, valid or invalid. Setting
 * IsValid to a different value calls Apply, which picks one material per group and hands it to
 * SetAll. Independently of that state, the frame update fits the texture scale of the stretched
 * renderers to their length.
 */
namespace Fabrimo.Game.Core;

/// <summary>Switches the materials of a 3D marker between its valid and its invalid look.</summary>
public sealed class ValidToggle : VantelBehaviour
{
    [Authored]
    public List<Renderer> renderers = [];

    [Authored]
    public List<Renderer> secondaryRenderers = [];

    // Edges that are stretched along z repeat their texture rather than smear it.
    [Authored]
    public List<Renderer> stretchedRenderers = [];

    [Authored]
    public Material? validMaterial;

    [Authored]
    public Material? invalidMaterial;

    [Authored]
    private Material? secondaryValidMaterial;

    [Authored]
    private Material? secondaryInvalidMaterial;

    [Authored]
    public bool valid;

    public bool IsValid
    {
        get => valid;
        set
        {
            // Writing the field directly skips Apply, so only this property keeps the materials in
            // step with the state.
            if (valid == value)
                return;
            valid = value;
            Apply();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();

        // The template shows the valid look already.
        if (!valid)
            IsValid = true;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        foreach (var stretched in stretchedRenderers)
        {
            // An edge with a world scale of 3 along z shows its texture three times in that
            // direction.
            if (stretched.IsAlive())
                stretched.OwnMaterial.TextureScale = new Vector2(stretched.Transform.WorldScale.Z, 1);
        }
    }

    private void Apply()
    {
        SetAll(renderers, valid ? validMaterial : invalidMaterial);
        SetAll(secondaryRenderers, valid ? secondaryValidMaterial : secondaryInvalidMaterial);
    }

    private static void SetAll(List<Renderer> list, Material? material)
    {
        // Without a material for this state the renderers keep the one they have.
        if (material is null)
            return;
        foreach (var renderer in list)
        {
            if (renderer.IsAlive())
                renderer.Material = material;
        }
    }
}
