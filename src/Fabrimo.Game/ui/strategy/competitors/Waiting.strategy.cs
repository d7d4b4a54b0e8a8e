namespace Fabrimo.Game.UI;

// TODO(ui/strategy/competitors): the competitor ranking tab, which the strategy window holds
public sealed class CompetitorListUI : UIView
{
    public static CompetitorListUI Build(Transform parent)
    {
        var view = RectTransform.Create(nameof(CompetitorListUI)).SceneObject.AddComponent(new CompetitorListUI());
        view.Transform.SetParent(parent, keepWorldPose: false);
        return view;
    }
}
