/*
 * Passes the navigation's selection, deselection and Submit key on to the OperationWidget beside
 * it, whose Select, Deselect and Accept do the work.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Carries the controller's selection over an entry of the operation menu; Submit picks it.</summary>
public sealed class UINavElementOperationWidget : UINavElementBase
{
    private OperationWidget? operationWidget;

    /// <summary>
    /// Looked up on first use and again once the cached widget is no longer alive, so callers must
    /// allow for null.
    /// </summary>
    public OperationWidget? OperationWidget =>
        operationWidget.IsAlive() ? operationWidget : operationWidget = GetComponent<OperationWidget>();

    public override void OnSelected()
    {
        base.OnSelected();
        OperationWidget?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        OperationWidget?.Deselect();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        // The press is only used up here; the pick waits for the release.
        if (data.Has(KeyBind.SubmitButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!data.Has(KeyBind.SubmitButton))
            return;
        OperationWidget?.Accept();
        data.Use();
    }
}
