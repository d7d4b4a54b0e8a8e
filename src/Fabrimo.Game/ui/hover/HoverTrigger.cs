using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Tells its owner when the pointer comes onto the element and when it leaves.</summary>
public sealed class HoverTrigger : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    public Action? OnPointerEnterTrigger { get; set; }

    public Action? OnPointerExitTrigger { get; set; }

    public void OnPointerEnter(PointerEvent pointer) => OnPointerEnterTrigger?.Invoke();

    public void OnPointerExit(PointerEvent pointer) => OnPointerExitTrigger?.Invoke();
}
