using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    private bool hovering;
    private bool externalFocus;
    private HoverCursor? colliderCursor;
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
    public void InitiateCursorControl()
    {
        colliderCursor = GetComponent<HoverCursor>() ?? SceneObject.AddComponent(new HoverCursor());
        colliderCursor.BaseStyle = MousePointerStyle.RightClick;
        if (colliderCursor.Conditions.Count == 0)
            colliderCursor.Conditions.Add(
                new HoverCursor.Condition { key = KeyCode.LeftControl, style = MousePointerStyle.Repair }
            );
    }

    public HoverCursor? ColliderCursor => colliderCursor;

    /// <summary>A left click opens the machine's menu, in the live camera, unless the machine is being moved.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || state == State.WaitingForConstruction || migrationTarget is not null)
            return;
        if (Core.Level.Get<LevelManager>().ViewSwitch is { TargetMode: not ViewMode.Live })
            return;
        MachineContextMenu.OpenFor(this);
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

    // The hover cursor says what the pointer would show with the keys held now; the machine shows it.
    private void UpdatePointerStyle()
    {
        if (hovering && colliderCursor is { IsHovering: true } cursor && cursor.Style != pushedStyle)
            PushPointerStyle(cursor.Style);
    }

    private void PushPointerStyle(MousePointerStyle style)
    {
        WorldPointer.PopStyle(this);
        RunWide.Get<InputModuleManager>().PushMousePointerStyle(style, this);
        pushedStyle = style;
    }
}
