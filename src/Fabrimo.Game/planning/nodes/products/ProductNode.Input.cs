using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Planning;

// Pointer and keyboard or controller handling of a product node: its widget opens on a right click or submit, and the
// arrow keys walk to its producers on the left, its consumers on the right, and the nearest nodes above and below.
public sealed partial class ProductNode
{
    /// <summary>How far up or down the arrow keys look for another node, in world units.</summary>
    private const float NavigationReach = 15;

    public override void OnRightClick()
    {
        if (Planning is { } planning)
        {
            planning.ResetHighlight();
            if (IsSelected)
                planning.CloseSelected();
            else
                planning.SelectNode(this, false);
        }
        PushInputContext();
        ui?.Toggle();
    }

    /// <summary>Dragging a product node onto another asks the plan to merge the two.</summary>
    public override void OnStartDrag()
    {
        CancelForce();
        Planning?.StartConnection(this, false, null);
    }

    public override void OnFinishDrag() => ParentPlan?.TryCombine(this);

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (ui is null)
            return;
        var toggles =
            (eventData.ContainsBinding(KeyBind.CancelButton) && ui.IsExpanded)
            || (eventData.ContainsBinding(KeyBind.SubmitButton) && !ui.IsExpanded);
        if (!toggles)
            return;
        ui.Toggle();
        eventData.Use();
    }

    public override void GoLeft()
    {
        var producers = Producers.ToList();
        var target = producers.Count switch
        {
            0 => null,
            1 or 2 => producers[^1],
            _ => producers[^2],
        };
        target?.PushInputContext();
    }

    public override void GoRight() => Consumers.LastOrDefault()?.PushInputContext();

    public override void GoDown()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, -1), NavigationReach);
        if (close is null)
        {
            var consumers = Consumers.ToList();
            if (consumers.Count is 2 or 3)
                close = consumers[0];
        }
        close?.PushInputContext();
    }

    public override void GoUp()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, 1), NavigationReach);
        if (close is null)
        {
            var consumers = Consumers.ToList();
            if (consumers.Count >= 3)
                close = consumers[^1];
        }
        close?.PushInputContext();
    }

    public override void PushInputContext()
    {
        base.PushInputContext();
        if (buttonPromptData is not null)
            QVButtonPromptsManager.Instance.IfAlive()?.GetCurrentBar()?.AddButtonPromptData(buttonPromptData);
    }

    public override void RemoveFromInputStack()
    {
        if (ui is { IsExpanded: true })
            ui.IsExpanded = false;
        if (buttonPromptData is not null)
            QVButtonPromptsManager.Instance.IfAlive()?.GetCurrentBar()?.RemoveButtonPromptData(buttonPromptData);
        if (RunWide.Get<InputModuleManager>().StandardModule.IsInStack(this) != true)
            return;
        if (QVUICursor.HasInstance)
            QVUICursor.Instance!.Pop();
        base.RemoveFromInputStack();
    }

    public override void OnCloseUI()
    {
        if (ui is { IsExpanded: true })
            ui.IsExpanded = false;
    }

    public override void OnSelectedChanged() => ui?.OnSelectedChanged(IsSelected);
}
