namespace Fabrimo.Game.UI;

// TODO(ui/strategy/milestones): the milestones tab, which the strategy window holds
public sealed class MilestoneUI : UIView
{
    public static MilestoneUI Build(Transform parent)
    {
        var view = RectTransform.Create(nameof(MilestoneUI)).SceneObject.AddComponent(new MilestoneUI());
        view.Transform.SetParent(parent, keepWorldPose: false);
        return view;
    }
}
