using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Shows a panel from a pool while the pointer is over the element or the object.</summary>
public sealed class OnHover : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    private HoverUI? hoverUI;

    private HoverUI? ui;

    public HoverUI? HoverUIPrefab
    {
        get => hoverUI;
        set => hoverUI = value;
    }

    /// <summary>The panel shown now, or none.</summary>
    public HoverUI? Shown => ui;

    public void OnPointerEnter(PointerEvent pointer) => OnEnter();

    public void OnPointerExit(PointerEvent pointer) => OnExit();

    public void OnEnter()
    {
        if (ui is not null)
        {
            Log.Warning("Trying to create already created hover UI", this);
            return;
        }
        if (hoverUI is null)
            return;
        ui = RunWide.Get<ObjectPoolManager>().GetPooledPrefab(hoverUI, null);
        ui?.SetTarget(SceneObject);
    }

    public void OnExit()
    {
        if (ui is null)
            return;
        // As a scene is torn down the panel may be gone before its source.
        if (ui.IsAlive() && RunWide.TryGet<ObjectPoolManager>(out var pools))
            pools.ReleasePooledPrefab(ui);
        ui = null;
    }

    protected override void OnDestroying() => OnExit();
}
