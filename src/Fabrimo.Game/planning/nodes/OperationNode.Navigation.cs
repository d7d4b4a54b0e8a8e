using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Planning;

// A selected operation node is the board's input context: directions walk to its neighbours, confirm and cancel open
// and close its widget, and a press opens its menu.
public sealed partial class OperationNode
{
    public override void OnRightClick()
    {
        var planning = Planning;
        if (IsSelected)
        {
            planning?.CloseSelected();
            if (currentOperation is not null)
                planning?.Highlight(currentOperation.ProcessId);
        }
        else
        {
            planning?.SelectNode(this, false);
            planning?.ResetHighlight();
        }
        PushInputContext();
        ui.IfAlive()?.Toggle();
    }

    public override void OnCloseUI()
    {
        if (ui.IsAlive() && ui.IsExpanded)
            ui.SetExpanded(false);
    }

    public override void OnSelectedChanged()
    {
        if (!ui.IsAlive())
            return;
        ui.SetVisibility(true, false, !IsSelected, IsSelected);
        ui.SetExpanded(false);
    }

    public override void PushInputContext()
    {
        base.PushInputContext();
        if (buttonPromptData is not null)
            QVButtonPromptsManager.Instance.IfAlive()?.GetCurrentBar()?.AddButtonPromptData(buttonPromptData);
    }

    public override void RemoveFromInputStack()
    {
        if (ui.IsAlive() && ui.IsExpanded)
            ui.SetExpanded(false);
        if (buttonPromptData is not null)
            QVButtonPromptsManager.Instance.IfAlive()?.GetCurrentBar()?.RemoveButtonPromptData(buttonPromptData);
        if (!this.IsOnInputStack())
            return;
        QVUICursor.Instance.IfAlive()?.Pop();
        base.RemoveFromInputStack();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (!ui.IsAlive())
            return;
        if (
            ui.IsExpanded && eventData.ContainsBinding(KeyBind.CancelButton)
            || !ui.IsExpanded && eventData.ContainsBinding(KeyBind.SubmitButton)
        )
        {
            ui.Toggle();
            eventData.Use();
        }
    }

    public override void GoLeft()
    {
        var count = inputSlots.Count;
        if (count == 0)
            return;
        GoTo(inputSlots[count >= 3 ? count - 2 : count - 1].Connection);
    }

    public override void GoRight()
    {
        if (currentOutput.IsAlive() && !ReferenceEquals(currentOutput, Planning?.CurrentPlan.IfAlive()?.MasterNode))
            GoTo(currentOutput);
    }

    public override void GoDown()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, -1), 15);
        var count = inputSlots.Count;
        if (close is null && count == 2)
            close = inputSlots[0].Connection;
        else if (close is null && count >= 3)
            close = inputSlots[count - 3].Connection;
        GoTo(close);
    }

    public override void GoUp()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, 1), 15);
        if (close is null && inputSlots.Count >= 3)
            close = inputSlots[^1].Connection;
        GoTo(close);
    }

    private static void GoTo(NodeBase? node)
    {
        if (node.IsAlive())
            node.PushInputContext();
    }
}
