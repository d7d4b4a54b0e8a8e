using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Elements side by side, walked with left and right. A row with nothing usable in it is passed over.</summary>
public class UINavGroupRow : UINavGroupLine
{
    public override bool IsSelectable()
    {
        if (elements.Count == 0)
            SetupNavElements();
        return AnyElementSelectable() && SceneObject.ActiveInHierarchy;
    }

    protected override bool IsPrevious(KeyEventData data) => data.HasUILeft();

    protected override bool IsNext(KeyEventData data) => data.HasUIRight();
}
