using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// An entry of the staff list under the controller's selection: reaching it chooses the worker, Submit goes into the
/// worker's details and the context button opens hiring.
/// </summary>
public sealed class UINavElementEmployeeWidget : UINavElementBase
{
    private EmployeeWidget? employeeWidget;

    public EmployeeWidget? EmployeeWidget =>
        employeeWidget.IsAlive() ? employeeWidget : employeeWidget = GetComponent<EmployeeWidget>();

    public override void OnSelected()
    {
        base.OnSelected();
        EmployeeWidget?.Button?.OnClick.Invoke();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (data.Has(KeyBind.SubmitButton) || data.Has(KeyBind.ContextButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (EmployeeWidget?.WorkerManagementUI is not { } window)
            return;
        if (data.Has(KeyBind.SubmitButton))
        {
            window.PushWorkerDetailsUI();
            data.Use();
        }
        else if (data.Has(KeyBind.ContextButton))
        {
            window.InvokeButtonOpenRecruit();
            data.Use();
        }
    }
}
