using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Keeps an element beside another element, at one of its edges or its centre, and shown when that one is.</summary>
public class UIFollower : VantelBehaviour
{
    public enum AnchorPosition
    {
        Min = -1,
        Center = 0,
        Max = 1,
    }

    [Authored]
    private RectTransform? follow;

    [Authored]
    public Vector2 distance;

    [Authored]
    public AnchorPosition horizontalAnchor;

    // Max is the lower edge: the offset runs downwards.
    [Authored]
    public AnchorPosition verticalAnchor;

    /// <summary>When set, the element is moved up or down so that it stays within this one's height.</summary>
    [Authored]
    public RectTransform? keepWithin;

    public void SetFollowTransform(RectTransform? target) => follow = target;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (follow is null || !follow.IsAlive())
            return;
        bool shown = follow.SceneObject.ActiveInHierarchy;
        if (SceneObject.ActiveSelf != shown)
            SceneObject.SetActive(shown);

        var scale = follow.WorldScale.XY();
        var size = follow.Rect.Size * scale;
        var centre = follow.ToScreen(follow.Rect).Center;
        var anchor = centre + new Vector2((int)horizontalAnchor * size.X / 2, -(int)verticalAnchor * size.Y / 2);
        var target = anchor + distance * scale;
        var position = Transform.Position;
        if (keepWithin is not null && keepWithin.IsAlive() && Transform is RectTransform own)
        {
            var bounds = keepWithin.ScreenRect;
            var rect = own.ScreenRect;
            float top = rect.Y + (target.Y - position.Y);
            float bottom = top + rect.Height;
            if (bottom > bounds.YMax)
                target.Y -= bottom - bounds.YMax;
            else if (top < bounds.Y)
                target.Y += bounds.Y - top;
        }
        if (Vector2.DistanceSquared(position.XY(), target) > 1e-10f)
            Transform.Position = new Vector3(target, position.Z);
    }
}

/// <summary>A follower that shows only while it lies within a container's height, as in a scrolled list.</summary>
public sealed class UIFollowerInContainer : UIFollower
{
    [Authored]
    private RectTransform? container;

    private CanvasGroup? canvasGroup;

    protected override bool WindUp()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup());
        return base.WindUp();
    }

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (container is null || canvasGroup is null)
            return;
        var bounds = container.ScreenRect;
        float y = Transform.Position.Y;
        float alpha = y >= bounds.Y && y <= bounds.YMax ? 1 : 0;
        if (canvasGroup.Alpha != alpha)
            canvasGroup.Alpha = alpha;
    }
}
