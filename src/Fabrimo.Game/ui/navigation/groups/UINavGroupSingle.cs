using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A group of one element, which never moves.</summary>
public sealed class UINavGroupSingle : UINavGroupBase
{
    public override bool IsSelectable() => AnyElementSelectable() && SceneObject.ActiveInHierarchy;

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data) => ForwardKeyUp(data);
}
