/*
 * Fades a plot's outline by scaling the alpha of its materials. Show and Hide only set the
 * direction; VantelUpdate moves alpha that way and ApplyAlpha writes it to the materials. The
 * enabled and selected flags choose which of three material sets the renderer holds, and as the
 * sets are faded together, a swap keeps the current fade.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The outline of a plot in the plot view, one cell inside its edge, which fades in and out at its own pace.</summary>
public sealed partial class WorldAreaIndicator : VantelBehaviour
{
    public const string TemplateName = "WorldAreaIndicator";

    [Authored]
    private Material[] normal = [];

    [Authored]
    private Material[] selected = [];

    [Authored]
    private Material[] disabled = [];

    private bool isVisible;
    private bool isEnabled = true;
    private bool isSelected;
    private GridSquareHighlight? highlight;
    private MeshRenderer? meshRenderer;
    private float fadeSpeed;
    private float alpha;

    // The see-through of each material as authored, which the fade scales.
    private readonly Dictionary<Material, float> fullAlpha = [];

    public bool IsVisible => isVisible;
    public float Alpha => alpha;
    public IReadOnlyList<Material>? CurrentMaterials => meshRenderer?.Materials;

    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            RefreshMaterial();
        }
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            RefreshMaterial();
        }
    }

    public GridPosition Position
    {
        get => RequireHighlight().Position;
        set => RequireHighlight().Position = value;
    }

    public void SetSize(int width, int height) => RequireHighlight().SetSize(width, height);

    public void Show() => isVisible = true;

    public void Hide() => isVisible = false;

    /// <summary>
    /// Disabled wins over selected. Until Initialize has found the renderer the flags are only
    /// kept, and Initialize applies them at its end.
    /// </summary>
    public void RefreshMaterial()
    {
        if (meshRenderer is null)
            return;
        meshRenderer.Materials =
        [
            .. !isEnabled ? disabled
            : isSelected ? selected
            : normal,
        ];
    }

    protected override void Initialize()
    {
        // Alpha per second: a full fade takes 4 seconds at 0.25 and 0.2 seconds at 5.
        fadeSpeed = Rng.Range(0.25f, 5f);
        highlight = GetComponent<GridSquareHighlight>();
        meshRenderer = GetComponent<MeshRenderer>();
        // Private copies, so that fading one plot's outline leaves the others alone.
        foreach (var materials in (Material[][])[normal, selected, disabled])
        {
            for (var i = 0; i < Math.Min(2, materials.Length); i++)
            {
                materials[i] = materials[i].Copy();
                fullAlpha[materials[i]] = materials[i].Color.A;
            }
        }
        // Needs fullAlpha filled by the loop above; alpha starts at 0, so this also switches the
        // renderer off.
        ApplyAlpha();
        RefreshMaterial();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Unscaled time keeps the fade independent of the game's speed. At either end the method
        // returns before touching the materials.
        var step = Time.UnscaledDelta * fadeSpeed;
        if (isVisible && alpha < 1)
            alpha += step;
        else if (!isVisible && alpha > 0)
            alpha -= step;
        else
            return;
        alpha = Math.Clamp(alpha, 0, 1);
        ApplyAlpha();
    }

    /// <summary>
    /// WorldArea sets position and size straight after instantiating, so the highlight is fetched
    /// here if Initialize has not done it yet.
    /// </summary>
    private GridSquareHighlight RequireHighlight() => highlight ??= RequireComponent<GridSquareHighlight>();

    /// <summary>
    /// A material authored at alpha 0.6 shows 0.3 halfway. The limit of two must match the one in
    /// Initialize, as further materials have no entry in fullAlpha.
    /// </summary>
    private void ApplyAlpha()
    {
        foreach (var materials in (Material[][])[normal, selected, disabled])
        {
            for (var i = 0; i < Math.Min(2, materials.Length); i++)
                materials[i].Color = materials[i].Color with { A = alpha * fullAlpha[materials[i]] };
        }
        if (meshRenderer is not null)
            meshRenderer.Enabled = alpha > 0;
    }
}
