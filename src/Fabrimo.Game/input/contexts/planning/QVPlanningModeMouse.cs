using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// Hands the input between the board and the side bar as the pointer comes onto the bar and leaves it. Both calls
/// toggle, whichever side has the input.
/// </summary>
public sealed class QVPlanningModeMouse : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    public UI.QVPlanningModeUI? planningModeUI;

    public void OpenSideBar() => Switch();

    public void CloseSideBar() => Switch();

    public void OnPointerEnter(PointerEvent eventData) => OpenSideBar();

    public void OnPointerExit(PointerEvent eventData) => CloseSideBar();

    private static void Switch()
    {
        if (RunWide.Get<InputModuleManager>().GetPlanningModeContext() is { } context)
            context.SwitchContext();
    }
}
