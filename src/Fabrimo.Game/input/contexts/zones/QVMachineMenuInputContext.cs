/*
 * Keeps two entries on the input stack together, this context and the selected navigation column.
 * PushToContextStack and RemoveFromContextStack add and remove them as a pair, and SwitchTo uses
 * both to exchange the column. Closing goes to the MachineContextMenu found on the same object.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Stands on the input stack with one of the machine menu's two navigation columns; the shoulder buttons switch
/// column, and cancel or a right click closes the menu.
/// </summary>
public sealed class QVMachineMenuInputContext : VantelBehaviour, IInputContext
{
    [Authored]
    private bool cameraAllowed;

    [Authored]
    private QVNavMenu? navMenuLeft;

    [Authored]
    private QVNavMenu? navMenuRight;

    private QVNavMenu? navMenuSelected;
    private MachineContextMenu? _machineContextMenu;

    /// <summary>
    /// Looked up on first use and kept; while the lookup gives null, each read tries again.
    /// </summary>
    public MachineContextMenu? machineContextMenu => _machineContextMenu ??= GetComponent<MachineContextMenu>();
    public QVNavMenu? NavMenuSelected => navMenuSelected;
    public string contextName => "QV Machine Menu Input Context";
    public StringId? Title => null;
    public StringId? Description => null;
    public bool LightWeight => false;

    protected override void Initialize() => navMenuSelected = navMenuLeft;

    public void PushToContextStack()
    {
        // This context goes on before the column, so the column's push comes on top of it.
        InputStack.Push(this);
        navMenuSelected?.PushInputContext();
    }

    public void RemoveFromContextStack()
    {
        this.RemoveFromInputStack();
        navMenuSelected?.RemoveFromInputStack();
    }

    public void OnBecameTopOfStack()
    {
        if (EventRouter.CurrentModule is BramletInputModule module)
            module.allowCameraMovement = cameraAllowed;
    }

    public void OnKeyDown(KeyEventData data)
    {
        if (data.ContainsBinding(KeyBind.CancelButton))
            machineContextMenu?.CloseWindow();
        if (data.ContainsBinding(KeyBind.RightShoulder))
            SwitchTo(navMenuRight);
        if (data.ContainsBinding(KeyBind.LeftShoulder))
            SwitchTo(navMenuLeft);
    }

    private void SwitchTo(QVNavMenu? menu)
    {
        // The removal must come before the assignment, because it takes off whichever column
        // navMenuSelected holds; the other way round the old column would stay on the stack.
        RemoveFromContextStack();
        navMenuSelected = menu;
        PushToContextStack();
    }

    public void OnMouseUp(PointerEvent data)
    {
        if (data.Button != MouseButton.Right)
            return;
        machineContextMenu?.CloseWindow();
        data.Use();
    }
}
