using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class WorldAlert
{
    public const string TemplateName = "WorldAlert";

    private const float Side = 56;

    /// <summary>The picture alone, its foot on the point that it follows, drawn over whatever else floats there.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var alert = new WorldAlert { content = new Image { CatchesPointer = false } };
        alert.follower = new FollowGameObject { allowOverlap = true };
        var box = Box("World alert", alert.content, alert.follower, alert);
        // Workers emote all the time: a gone alert is made into the next one.
        box.ReuseDestroyedCopies();
        var rect = (RectTransform)box.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        rect.SizeDelta = new Vector2(Side, Side);
        return box;
    }
}
