using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Holds what a template shows on hover; the pointer itself changes nothing here.</summary>
public sealed class HoverActivator : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    private List<SceneObject> titleContainers = [];

    [Authored]
    public CanvasGroupController? controller;

    public bool Hovering { get; set; }

    public void OnPointerEnter(PointerEvent pointer) { }

    public void OnPointerExit(PointerEvent pointer) { }
}
