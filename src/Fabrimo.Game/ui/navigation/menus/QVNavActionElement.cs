namespace Fabrimo.Game.UI;

/// <summary>An element whose owner acts on it, and says whether it may.</summary>
public class QVNavActionElement : QVNavBaseElement
{
    [Authored]
    private bool isInteractable = true;

    [Authored]
    private SceneObject? selectedIndicator;

    public override bool CanAccept() => isInteractable;

    public override void SelectElement()
    {
        base.SelectElement();
        Show(selectedIndicator, true);
    }

    public override void UnselectElement()
    {
        base.UnselectElement();
        Show(selectedIndicator, false);
    }
}
