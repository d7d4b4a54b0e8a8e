/*
 * Keeps the scene object, the shown selection and isVisible in step, so that all three change
 * together in OnShow and OnHide. While the menu is on the input stack its key handler tries a grid
 * move first, and only then looks for Submit or Cancel.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A grid menu that opens over another as a sub-menu, and closes itself on Submit or Cancel.</summary>
public sealed class QVNestedMenuUI : QVGridUI
{
    [Authored]
    public bool isVisible;

    public override string contextName => "Nested Menu Input Context";

    protected override void SimpleStart()
    {
        if (isVisible)
            Show();
        else
            Hide();
    }

    protected override void OnShow()
    {
        SceneObject.SetActive(true);
        ShowSelection(true);
        isVisible = true;
    }

    protected override void OnHide()
    {
        SceneObject.SetActive(false);
        ShowSelection(false);
        isVisible = false;
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        // Used before it is examined, so a key this menu does not react to is consumed as well.
        eventData.Use();
        if (Move(eventData))
            return;
        if (eventData.Has(KeyBind.SubmitButton))
        {
            GridMenu?.ClickActiveElement();
            Close();
        }
        else if (eventData.Has(KeyBind.CancelButton))
            Close();
    }

    public override void OnBecameTopOfStack() { }

    private void Close()
    {
        RemoveFromInputStack();
        Hide();
    }
}
