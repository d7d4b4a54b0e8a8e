using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// Post-its of the planning lessons that stand beside the control they explain and move with it, made like the hints'
/// and kept in a holder of their own that lays out nothing.
/// </summary>
public static class PlanningNotes
{
    public enum Side
    {
        Left,
        Right,
        Above,
    }

    private const float Gap = 16;

    /// <summary>An empty layer under <paramref name="parent"/> for notes, which its layout leaves alone.</summary>
    public static Transform Holder(SceneObject parent)
    {
        var holder = RectTransform.Create("Tutorial notes").SceneObject.With(new LayoutElement { IgnoreLayout = true });
        holder.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return holder.Transform;
    }

    /// <summary>A hidden note that, once shown, stands at one side of <paramref name="control"/> for as long as it shows.</summary>
    public static TutorialHelpBox Beside(
        string key,
        Transform holder,
        RectTransform? control,
        Side side,
        bool acceptanceNeeded = false
    )
    {
        var box = HintBoxes.Make(key, holder, acceptanceNeeded);
        var rect = (RectTransform)box.Transform;
        var size = rect.Size;
        rect.Pin(
            side switch
            {
                Side.Left => new Vector2(1, 0.5f),
                Side.Right => new Vector2(0, 0.5f),
                _ => new Vector2(0.5f, 0),
            }
        );
        rect.Size = size;
        var follower = new UIFollower
        {
            horizontalAnchor = side switch
            {
                Side.Left => UIFollower.AnchorPosition.Min,
                Side.Right => UIFollower.AnchorPosition.Max,
                _ => UIFollower.AnchorPosition.Center,
            },
            // The control's upper edge is the follower's minimum; on the screen, y grows upwards.
            verticalAnchor = side == Side.Above ? UIFollower.AnchorPosition.Min : UIFollower.AnchorPosition.Center,
            distance = side switch
            {
                Side.Left => new Vector2(-Gap, 0),
                Side.Right => new Vector2(Gap, 0),
                _ => new Vector2(0, Gap),
            },
        };
        box.SceneObject.With(follower);
        follower.SetFollowTransform(control);
        return box;
    }

    /// <summary>A hidden note pinned at a point of the holder's parent, for a lesson about a whole screen.</summary>
    public static TutorialHelpBox Pinned(
        string key,
        Transform holder,
        Vector2 point,
        Vector2 offset,
        bool acceptanceNeeded
    )
    {
        var box = HintBoxes.Make(key, holder, acceptanceNeeded);
        var rect = (RectTransform)box.Transform;
        var size = rect.Size;
        rect.Pin(point, offset);
        rect.Size = size;
        return box;
    }
}
