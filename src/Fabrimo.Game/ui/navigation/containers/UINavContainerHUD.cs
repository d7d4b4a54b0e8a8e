/*
 * Acts on key release, after the current group has had the key: Cancel drops the selection and
 * takes the root off the input stack, and up or down moves one group if the key is still unused.
 * The highlight object follows the container's activation.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A bar of the HUD: up and down step between its groups, and Cancel hands the controller back to the world.</summary>
public sealed class UINavContainerHUD : UINavContainerBase
{
    [Authored]
    private GamepadObject? selectionHighlight;

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.CancelButton))
        {
            if (currentNavGroup.IsAlive())
                currentNavGroup.Deselect();
            navRoot?.RemoveFromInputStack();
            data.Use();
        }
        // Covers both a key the group took and the Cancel handled above.
        if (data.Used)
            return;
        if (data.HasUIUp())
        {
            // There is no wrapping: at either end the key stays unused.
            if (currentNavGroupIndex == 0)
                return;
            MoveToGroup(currentNavGroupIndex - 1);
            data.Use();
        }
        else if (data.HasUIDown() && currentNavGroupIndex + 1 < navGroups.Count)
        {
            MoveToGroup(currentNavGroupIndex + 1);
            data.Use();
        }
    }

    protected override void OnActivated()
    {
        if (selectionHighlight.IsAlive())
            selectionHighlight.Active = true;
    }

    protected override void OnDeactivated()
    {
        // The highlight may already be destroyed when the container is disabled.
        if (selectionHighlight.IsAlive())
            selectionHighlight.Active = false;
    }
}
