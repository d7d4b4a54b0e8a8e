namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    /// <summary>A left click opens the machine's menu, in the live camera, unless the machine is being moved.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && state != State.WaitingForConstruction)
            UI.MachineContextMenu.OpenFor(this);
    }

    public void OnPointerEnter(PointerEvent pointer) => Input.WorldPointer.PushRightClickStyle(this);

    public void OnPointerExit(PointerEvent pointer) => Input.WorldPointer.PopStyle(this);
}
