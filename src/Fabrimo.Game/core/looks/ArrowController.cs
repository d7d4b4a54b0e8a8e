/*
 * Chooses an arrow's material from two independent flags: hovered, which the pointer events set,
 * and externalFocus, which other code sets. The property setters, the enter and exit events and
 * the disabling all end in UpdateMaterial, which puts the result on the renderer that Initialize
 * finds. Before that the setters only store their value.
 */
namespace Fabrimo.Game.Core;

/// <summary>Makes an arrow a pointer target that shows its hover material while pointed at or focused from outside.</summary>
public sealed class ArrowController : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit, IHandlesPointerDown
{
    [Authored]
    public Material? normal;

    [Authored]
    public Material? hover;

    private ArrowGenerator? generator;
    private MeshRenderer? arrowRenderer;
    private bool externalFocus;
    private bool hovered;

    public Material? NormalMaterial
    {
        get => normal;
        set
        {
            normal = value;
            UpdateMaterial();
        }
    }

    public Material? HoverMaterial
    {
        get => hover;
        set
        {
            hover = value;
            UpdateMaterial();
        }
    }

    public bool ExternalFocus
    {
        get => externalFocus;
        set
        {
            externalFocus = value;
            UpdateMaterial();
        }
    }

    public ArrowGenerator? Generator => generator;

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovered = true;
        UpdateMaterial();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovered = false;
        UpdateMaterial();
    }

    /// <summary>Taken, so that a press on an arrow does not fall through to the floor.</summary>
    public void OnPointerDown(PointerEvent pointer) { }

    protected override void Initialize()
    {
        generator = GetComponent<ArrowGenerator>();
        arrowRenderer = GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Only the pointer's flag is cleared here; externalFocus stays, so a focused arrow keeps its
    /// hover material.
    /// </summary>
    protected override void VantelOnDisable()
    {
        hovered = false;
        UpdateMaterial();
    }

    private void UpdateMaterial()
    {
        // Either flag alone is enough for hover. Where the chosen material is null, the renderer
        // keeps the one it has.
        if (arrowRenderer is not null && (hovered || externalFocus ? hover : normal) is { } wanted)
            arrowRenderer.Material = wanted;
    }
}
