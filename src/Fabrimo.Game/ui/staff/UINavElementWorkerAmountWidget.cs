namespace Fabrimo.Game.UI;

/// <summary>A role toggle of the staff window under the controller's selection, which brightens it.</summary>
public sealed class UINavElementWorkerAmountWidget : UINavElementToggle
{
    [Authored]
    public WorkerAmountWidget? workerAmountWidget;

    public override void OnSelected()
    {
        base.OnSelected();
        workerAmountWidget.IfAlive()?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        workerAmountWidget.IfAlive()?.Deselect();
    }
}
