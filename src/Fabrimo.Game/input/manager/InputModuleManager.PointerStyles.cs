/*
 * Keeps the mouse pointer's picture in step with the newest request. Pushing and popping both take
 * the owner out of the two lists first, then RefreshPointerStyle takes the last entry of the
 * priority list, else the last of the ordinary one, else Normal. The chosen style is turned into a
 * cursor by CursorOf, whose fields FillCursors completes when the manager initializes, and the
 * result goes to MouseCursor and QVScreenCursor.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

public sealed partial class InputModuleManager
{
    /// <summary>An owner has one style at a time; pushing again replaces it, even across the two stacks.</summary>
    public void PushMousePointerStyle(MousePointerStyle style, object owner, bool priority = false)
    {
        // Removing before adding moves an owner that pushes again to the end of its list, so its
        // request counts as the newest.
        RemoveOwner(owner);
        (priority ? priorityPointerStyleStack : pointerStyleStack).Add(new PointerStyleState(owner, style));
        RefreshPointerStyle();
    }

    void IPointerStyles.PushMousePointerStyle(MousePointerStyle style, object owner) =>
        PushMousePointerStyle(style, owner);

    /// <summary>
    /// The owner need not be on top: with A asking for Zone and then B for Tooltip, popping A
    /// leaves Tooltip showing, while popping B brings Zone back. An owner without an entry changes
    /// nothing.
    /// </summary>
    public void PopMousePointerStyle(object owner)
    {
        RemoveOwner(owner);
        RefreshPointerStyle();
    }

    public void RefreshPointerStyle()
    {
        var wanted =
            priorityPointerStyleStack.Count > 0 ? priorityPointerStyleStack[^1].style
            : pointerStyleStack.Count > 0 ? pointerStyleStack[^1].style
            : MousePointerStyle.Normal;
        // The picture is set only when the style changes, so replacing a cursor field while its
        // style is showing has no effect until another style has been shown.
        if (wanted == currentStyle)
            return;
        currentStyle = wanted;

        // Normal has no case in CursorOf and ends up here, as does a style whose cursor was
        // neither authored nor found among the assets.
        if (CursorOf(wanted) is not { } cursor)
        {
            MouseCursor.SetImage(null);
            QVScreenCursor.Instance?.Set(QVScreenCursor.Mode.Default);
            return;
        }
        var texture = cursor.Texture;
        // The text pointer points with the middle of its texture, whatever hot spot its cursor
        // asset gives.
        var hotSpot =
            wanted == MousePointerStyle.TextInput
                ? new Vector2(texture.Width / 2, texture.Height / 2)
                : cursor.HotSpotPixels;
        MouseCursor.SetImage(texture, hotSpot);
        QVScreenCursor.Instance?.Set(QVScreenCursor.Mode.Hovered);
    }

    // Every hovered control pushes and pops its style: a plain loop, where a predicate would capture the owner.
    private void RemoveOwner(object owner)
    {
        RemoveOwner(pointerStyleStack, owner);
        RemoveOwner(priorityPointerStyleStack, owner);
    }

    /// <summary>
    /// Compacts the list in place and keeps its order: taking B out of A, B, C moves C to index 1,
    /// leaves kept at 2 and cuts one entry off the end. Owners match by reference, so the same
    /// object must be given to push and pop.
    /// </summary>
    private static void RemoveOwner(List<PointerStyleState> stack, object owner)
    {
        var kept = 0;
        for (var i = 0; i < stack.Count; i++)
        {
            if (!ReferenceEquals(stack[i].owner, owner))
                stack[kept++] = stack[i];
        }
        stack.RemoveRange(kept, stack.Count - kept);
    }

    private PointerCursor? CursorOf(MousePointerStyle style) =>
        style switch
        {
            MousePointerStyle.Picker => pickerCursor,
            MousePointerStyle.Zone => zoneCursor,
            MousePointerStyle.ZoneAdd => zoneAddCursor,
            MousePointerStyle.ZoneRemove => zoneRemoveCursor,
            MousePointerStyle.Building => buildingCursor,
            MousePointerStyle.ButtonHover => buttonHoverCursor,
            MousePointerStyle.RightClick => rightClickCursor,
            MousePointerStyle.Tooltip => tooltipCursor,
            MousePointerStyle.ClickableTooltip => clickableTooltipCursor,
            MousePointerStyle.Draggable => draggableCursor,
            MousePointerStyle.Dragging => draggingCursor,
            MousePointerStyle.TextInput => textInputCursor,
            MousePointerStyle.Camera => cameraCursor,
            MousePointerStyle.Repair => repairCursor,
            MousePointerStyle.CameraClick => cameraCursorClick,
            MousePointerStyle.Demolish => demolishCursor,
            _ => null,
        };

    /// <summary>Each pointer left unset takes the game's own drawing of the same name.</summary>
    private void FillCursors()
    {
        pickerCursor ??= Assets.Find<PointerCursor>("picker");
        zoneCursor ??= Assets.Find<PointerCursor>("zone");
        zoneAddCursor ??= Assets.Find<PointerCursor>("zoneAdd");
        zoneRemoveCursor ??= Assets.Find<PointerCursor>("zoneRemove");
        buildingCursor ??= Assets.Find<PointerCursor>("building");
        demolishCursor ??= Assets.Find<PointerCursor>("demolish");
        buttonHoverCursor ??= Assets.Find<PointerCursor>("buttonHover");
        rightClickCursor ??= Assets.Find<PointerCursor>("rightClick");
        tooltipCursor ??= Assets.Find<PointerCursor>("tooltip");
        clickableTooltipCursor ??= Assets.Find<PointerCursor>("clickableTooltip");
        draggableCursor ??= Assets.Find<PointerCursor>("draggable");
        draggingCursor ??= Assets.Find<PointerCursor>("dragging");
        textInputCursor ??= Assets.Find<PointerCursor>("textInput");
        cameraCursor ??= Assets.Find<PointerCursor>("camera");
        repairCursor ??= Assets.Find<PointerCursor>("repair");
        cameraCursorClick ??= Assets.Find<PointerCursor>("cameraClick");
    }
}
