/*
 * Puts a shared outline material on the object's renderers and fades its colour in unscaled time.
 * Show collects the renderers, adds the material and lets VantelUpdate raise factor to 1; Hide
 * lets it fall again until RemoveNow strips the material and disables the component. The list may
 * also hold renderers that belong to a nested ObjectOutline, so the steps that touch a renderer
 * ask IsResponsibleFor first. The colour sits on the renderer, which lets objects of different
 * colours share the material.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>
/// A coloured rim around an object that is hovered, selected or placed. It adds one shared outline material to each
/// renderer it is responsible for, with the colour on the renderer, and fades in and out over a fifth of a second.
/// </summary>
public sealed class ObjectOutline : VantelBehaviour
{
    private const float FadePerSecond = 5;
    private static readonly Color disabledColor = new(0, 0, 0, 0);

    private Color color = Color.White;
    /// <summary>
    /// Runs from 0, nothing shown, to 1, full colour; a colour with alpha 0.8 shows at 0.4 when
    /// this is 0.5.
    /// </summary>
    private float factor;
    /// <summary>
    /// True from Show until Hide, so it is already false while the outline still fades out.
    /// </summary>
    private bool show;

    [KeptOnReuse]
    private readonly List<Renderer> renderers = [];

    public bool IsShowing => show;

    public Color Color
    {
        get => color;
        set
        {
            var difference = color.ToVector() - value.ToVector();
            // This is a squared length, so changes under 0.00001 are passed over; one step of
            // 1/255 in a channel, about 0.004, gets through.
            if (difference.LengthSquared() < 1e-10f)
                return;
            color = value;
            if (Enabled)
                Refresh(color);
        }
    }

    public void Show(bool instant)
    {
        // Enabling comes first because the calls below pick the disabled colour while the
        // component is off.
        Enabled = true;
        // A second Show while shown adds nothing unless it is instant; one during a fade-out
        // starts again from 0.
        if (!show)
        {
            show = true;
            factor = 0;
            RefreshRenderers();
            ShowOutlineMaterial();
        }
        if (instant)
        {
            factor = 1;
            Refresh(color);
        }
    }

    public void Hide(bool instant)
    {
        show = false;

        // With nothing faded in yet there is nothing to fade out: the update would never take the outline away.
        if (instant || factor <= 0)
            RemoveNow();
    }

    /// <summary>Takes in renderers that were added to the object or taken from it since the last look.</summary>
    public void RefreshRenderers()
    {
        var shown = Enabled ? color : disabledColor;
        using var collected = ListPool<Renderer>.Get();
        SceneObject.GetComponentsInChildren(into: collected);
        if (show)
        {
            foreach (var renderer in collected)
            {
                // Only renderers new to the list get the material here; Show follows with
                // ShowOutlineMaterial for those known before.
                if (renderers.Contains(renderer) || !IsResponsibleFor(renderer))
                    continue;
                AddOutlineMaterial(renderer);
                ApplyColor(renderer, shown);
            }
        }
        foreach (var renderer in renderers)
        {
            if (collected.Contains(renderer) || !IsResponsibleFor(renderer))
                continue;
            RemoveOutlineMaterials(renderer);
            ApplyColor(renderer, disabledColor);
        }
        renderers.Clear();
        renderers.AddRange(collected);
    }

    protected override void SimpleStart() => RefreshRenderers();

    protected override void Initialize() => Enabled = false;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (show && factor < 1)
        {
            // At 0.02 seconds a frame this adds 0.1, so ten frames reach the full colour; the
            // clamp stops a long frame from overshooting.
            factor = Scalar.Clamp01(factor + Time.UnscaledDelta * FadePerSecond);
            Refresh(color.WithAlpha(color.A * factor));
        }
        else if (!show && factor > 0)
        {
            factor -= Time.UnscaledDelta * FadePerSecond;
            if (factor <= 0)
                RemoveNow();
            else
                Refresh(color.WithAlpha(color.A * factor));
        }
    }

    /// <summary>
    /// An outline is known by the value it carries, not by being the cached material, so one is
    /// still recognised after the cache has been emptied.
    /// </summary>
    private static bool IsOutline(Material? material) => material?.Values.Has(Material.OutlineColor) ?? false;

    // A renderer with values of its own takes a draw call of its own, so an outline that is off leaves none behind.
    private static void ApplyColor(Renderer renderer, Color shown)
    {
        if (shown == disabledColor)
            renderer.Values.Remove(Material.OutlineColor);
        else
            renderer.Values.Set(Material.OutlineColor, shown);
    }

    private void RemoveNow()
    {
        Refresh(disabledColor);
        HideOutlineMaterial();
        Enabled = false;
        factor = 0;
    }

    /// <summary>
    /// The nearest ObjectOutline up the tree owns a renderer, so a nested one keeps its own; sprite
    /// renderers get no outline.
    /// </summary>
    private bool IsResponsibleFor(Renderer renderer) =>
        renderer.IsAlive()
        && renderer is not SpriteRenderer
        && renderer.GetComponentInParent<ObjectOutline>(true) == this;

    private void Refresh(Color shown)
    {
        foreach (var renderer in renderers)
        {
            if (IsResponsibleFor(renderer))
                ApplyColor(renderer, shown);
        }
    }

    private void ShowOutlineMaterial()
    {
        var shown = Enabled ? color : disabledColor;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive())
            {
                renderers.RemoveAt(i);
                continue;
            }
            if (!IsResponsibleFor(renderer))
                continue;
            AddOutlineMaterial(renderer);
            ApplyColor(renderer, shown);
        }
    }

    private void HideOutlineMaterial()
    {
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive())
                renderers.RemoveAt(i);
            else if (IsResponsibleFor(renderer))
                RemoveOutlineMaterials(renderer);
        }
    }

    private static void AddOutlineMaterial(Renderer renderer)
    {
        // The check keeps repeated calls from stacking a second outline on a renderer; when no
        // material could be made, nothing is added.
        if (!renderer.Materials.Exists(IsOutline) && CachedMaterial.OutlineMaterial is { } outline)
            renderer.Materials.Add(outline);
    }

    private static void RemoveOutlineMaterials(Renderer renderer) =>
        renderer.Materials.RemoveAll(material => !material.IsAlive() || IsOutline(material));

    /// <summary>The one outline material that every outlined renderer shares.</summary>
    public static class CachedMaterial
    {
        public const string OutlineShader = "outline";

        private static Material? outlineMaterial;
        private static bool initialized;

        /// <summary>
        /// Static fields outlive a run of the engine, so its stop empties the cache and the next
        /// read builds a new material.
        /// </summary>
        static CachedMaterial() => EngineLoop.Stopped += () => (outlineMaterial, initialized) = (null, false);

        public static Material? OutlineMaterial
        {
            get
            {
                if (initialized)
                    return outlineMaterial;
                // Set before the attempt, so a failure is logged once and later reads do not try
                // again.
                initialized = true;
                try
                {
                    outlineMaterial = Material.Outline(Color.White);
                    outlineMaterial.AssetName = "ObjectOutline";
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
                return outlineMaterial;
            }
        }
    }
}
