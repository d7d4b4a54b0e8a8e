using Fabrimo.Game.Core;

namespace Fabrimo.DevKit;

/// <summary>Writes every pointer event that reaches its object to the log, with the handler that heard it.</summary>
public sealed class PointerEventDebugger
    : VantelBehaviour,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IHandlesPointerDown,
        IHandlesPointerUp,
        IHandlesPointerClick
{
    public void OnPointerEnter(PointerEvent pointer) => Say(nameof(OnPointerEnter));

    public void OnPointerExit(PointerEvent pointer) => Say(nameof(OnPointerExit));

    public void OnPointerDown(PointerEvent pointer) => Say(nameof(OnPointerDown));

    public void OnPointerUp(PointerEvent pointer) => Say(nameof(OnPointerUp));

    public void OnPointerClick(PointerEvent pointer) => Say(nameof(OnPointerClick));

    private void Say(string handler) => Log.Info($"{SceneObject.Name} - {handler}", this);
}
