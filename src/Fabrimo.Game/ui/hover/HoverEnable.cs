/*
 * Keeps target active and current inactive while the pointer is over the element or ForceVisible
 * is set, and the reverse otherwise. Each change of either flag ends in Refresh, which sets both
 * objects again from IsVisible.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Swaps one object for another while the pointer is over it, or while it is forced to.</summary>
public sealed class HoverEnable : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    public SceneObject? target;

    [Authored]
    public SceneObject? current;

    private bool forced;
    private bool hovering;

    public bool ForceVisible
    {
        get => forced;
        set
        {
            if (forced == value)
                return;
            forced = value;
            Refresh();
        }
    }

    public bool IsVisible => hovering || forced;

    public void Refresh()
    {
        target?.SetActive(IsVisible);
        current?.SetActive(!IsVisible);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        Refresh();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        Refresh();
    }

    protected override void Initialize() => Refresh();

    /// <summary>
    /// Clears hovering without waiting for an exit event; forced is kept, so a forced target stays
    /// active.
    /// </summary>
    protected override void VantelOnDisable()
    {
        hovering = false;
        Refresh();
    }
}
