namespace Fabrimo.Game.UI;

/// <summary>Lets the mouse choose a row of a machine's job list, by hovering over it or clicking it.</summary>
public sealed class QVUIMachineJobListItemMouseSupport
    : Component,
        IHandlesPointerDown,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    public static bool IsEnabled = true;

    [Authored]
    private QVNavContextRow? targetRow;

    static QVUIMachineJobListItemMouseSupport() => EngineLoop.Stopped += () => IsEnabled = true;

    public void SelectThisItem()
    {
        if (IsEnabled)
            targetRow?.SelectElementAtIndex(0);
    }

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerClick(PointerEvent pointer) => SelectThisItem();

    public void OnPointerEnter(PointerEvent pointer) => SelectThisItem();

    public void OnPointerExit(PointerEvent pointer) { }
}
