using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    private bool hovering;
    private bool externalFocus;
    private MousePointerStyle? pushedStyle;

    public bool IsHovered => hovering;

    /// <summary>Set while a zone, a billboard or a menu elsewhere points at the machine; shown at the next refresh.</summary>
    public bool ExternalFocus
    {
        get => externalFocus;
        set
        {
            externalFocus = value;
            visualSplitter.SetDirty();
        }
    }

    /// <summary>Over a machine the pointer offers its menu, or with Control held, a repair.</summary>
    public static MousePointerStyle HoverStyle =>
        Keyboard.IsHeld(KeyCode.LeftControl) ? MousePointerStyle.Repair : MousePointerStyle.RightClick;

    /// <summary>A left click asks for the machine's menu, in the live camera, unless the machine is being moved.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || state == State.WaitingForConstruction || migrationTarget is not null)
            return;
        if (Core.Level.Get<LevelManager>().ViewSwitch is { TargetMode: not ViewMode.Live })
            return;
        ActiveMachineManager.RequestMenu(this);
    }

    public void OnPointerDown(PointerEvent pointer) => hovering = true;

    public void OnPointerUp(PointerEvent pointer) => hovering = false;

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        PushPointerStyle(MousePointerStyle.RightClick);
        if (moveArrow.IfAlive() is { } arrow)
            arrow.Show();
        else
            linkedJobDistributor?.ShowArrow(this, true);
        visualSplitter.SetDirty();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        WorldPointer.PopStyle(this);
        pushedStyle = null;
        moveArrow.IfAlive()?.Hide();
        linkedJobDistributor?.ShowArrow(this, false);
        visualSplitter.SetDirty();
    }

    // While hovered, the pointer follows the keys held now.
    private void UpdatePointerStyle()
    {
        if (hovering && HoverStyle != pushedStyle)
            PushPointerStyle(HoverStyle);
    }

    private void PushPointerStyle(MousePointerStyle style)
    {
        WorldPointer.PopStyle(this);
        WorldPointer.PushStyle(style, this);
        pushedStyle = style;
    }
}
