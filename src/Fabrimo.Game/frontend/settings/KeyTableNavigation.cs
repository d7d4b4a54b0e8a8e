using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The controls tab by controller: up and down walk the rows of the key table and then the buttons under it, left and
/// right the fields of a row. The list scrolls so that the chosen row, and the title over a section's first row,
/// stand in sight.
/// </summary>
public sealed class KeyTableNavigation : UINavContainerBase
{
    [Authored]
    public ScrollView list = null!;

    protected override void OnKeyDown(KeyEventData data)
    {
        Collect();
        ForwardKeyDown(data);
        if (data.HasUIUp() || data.HasUIDown())
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        Collect();
        ForwardKeyUp(data);
        if (data.Used)
            return;
        if (data.HasUIUp())
            Step(-1);
        else if (data.HasUIDown())
            Step(+1);
        else
            return;
        data.Use();
    }

    /// <summary>
    /// The groups are collected only while the tab is open, so that opening the window on another tab does not choose
    /// a row that cannot be seen.
    /// </summary>
    protected override void OnActivated()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        Collect();
        list.VerticalNormalizedPosition = 1;
        ShowCurrent();
    }

    protected override void OnDeactivated() => navGroups = [];

    /// <summary>The rows are made with the view, which may be after the navigation first looked.</summary>
    private void Collect()
    {
        if (isDirty || navGroups.Count == 0 || !currentNavGroup.IsAlive())
            ForceSetupNavGroups();
    }

    private void Step(int direction)
    {
        for (var i = currentNavGroupIndex + direction; i >= 0 && i < navGroups.Count; i += direction)
        {
            if (navGroups[i].IsAlive() && navGroups[i].IsSelectable())
            {
                MoveToGroup(i);
                ShowCurrent();
                return;
            }
        }
    }

    private void ShowCurrent()
    {
        if (CurrentNavGroup is not { } group || list.Content is not { } content || list.Viewport is not { } viewport)
            return;
        if (group.Transform.Parent != content)
            return;
        var rows = content.ScreenRect;
        var view = viewport.ScreenRect;
        var travel = rows.Height - view.Height;
        if (travel <= 0)
            return;
        var row = ((RectTransform)group.Transform).ScreenRect;
        var (top, bottom) = (rows.YMax - row.YMax, rows.YMax - row.Y);
        // A section's title goes with its first row.
        var index = group.Transform.SiblingIndex;
        if (index > 0 && content.GetChild(index - 1).SceneObject.GetComponent<KeybindSectionWidget>() is not null)
            top = rows.YMax - ((RectTransform)content.GetChild(index - 1)).ScreenRect.YMax;
        var shown = (1 - list.VerticalNormalizedPosition) * travel;
        if (top < shown)
            shown = top;
        else if (bottom > shown + view.Height)
            shown = bottom - view.Height;
        list.StopMovement();
        list.VerticalNormalizedPosition = 1 - Math.Clamp(shown / travel, 0, 1);
    }
}
