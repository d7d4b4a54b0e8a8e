using Fabrimo.Game.Core;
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

    /// <summary>
    /// A hidden note on a card of the planning board: above the card or under it, wherever the board leaves more room,
    /// and kept within the board, clear of the side bar and the plan's figures.
    /// </summary>
    public static TutorialHelpBox OnCard(
        string key,
        Transform holder,
        RectTransform card,
        bool acceptanceNeeded = false
    )
    {
        var box = HintBoxes.Make(key, holder, acceptanceNeeded);
        var rect = (RectTransform)box.Transform;
        var size = rect.Size;
        rect.Pin(new Vector2(0.5f, 0));
        rect.Size = size;
        box.SceneObject.With(new BoardNoteFollower { card = card, gap = Gap });
        return box;
    }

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
        bool acceptanceNeeded = false,
        float gap = Gap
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
                Side.Left => new Vector2(-gap, 0),
                Side.Right => new Vector2(gap, 0),
                _ => new Vector2(0, gap),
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

/// <summary>
/// Keeps a note of the planning board in sight of its card: over the plan's cards or under them, wherever the board
/// leaves more room, level with its card and within the part of the screen the board has. Its words keep the size of
/// the planning window's, however far the board is zoomed.
/// </summary>
public sealed class BoardNoteFollower : VantelBehaviour
{
    [Authored]
    public RectTransform? card;

    [Authored]
    public float gap;

    protected override bool RunVantelUpdate() => true;

    // A note shown over a crowded board is drawn over the cards beside its own.
    protected override void VantelOnEnable()
    {
        if (card.IsAlive())
            card.Transform.Parent?.SetAsLastSibling();
    }

    protected override void VantelUpdate()
    {
        if (!card.IsAlive() || Transform is not RectTransform note)
            return;
        if (!card.SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        KeepScale(note);
        var target = card.ScreenRect;
        var cards = Cards(target);
        var free = FreeArea();
        var size = note.ScreenRect.Size;
        var scale = note.WorldScale.Y;
        // The screen's y grows upwards.
        var roomAbove = free.YMax - cards.YMax;
        var roomBelow = cards.Y - free.Y;
        var above = roomAbove >= roomBelow;
        var edge = above ? cards.YMax : cards.Y;
        // Where the plan fills the board, the note stands at its own card instead.
        if (Math.Max(roomAbove, roomBelow) < size.Y + gap * scale)
            edge = above ? target.YMax : target.Y;
        var pivot = new Vector2(0.5f, above ? 0 : 1);
        if (note.Pivot != pivot)
            note.Pivot = pivot;
        var y = above ? edge + gap * scale : edge - gap * scale;
        var half = size.X / 2 + gap * scale;
        var x = free.Width >= 2 * half ? Math.Clamp(target.Center.X, free.X + half, free.XMax - half) : free.Center.X;
        var position = new Vector3(x, y, Transform.Position.Z);
        if (Vector3.DistanceSquared(position, Transform.Position) > 1e-10f)
            Transform.Position = position;
    }

    /// <summary>The screen's box around the cards that stand beside this one, its own among them.</summary>
    private Rect Cards(Rect own)
    {
        var widget = card!.Transform.Parent;
        if (widget?.Parent is not { } board)
            return own;
        var all = own;
        foreach (var other in board.Children)
        {
            if (other == widget || !other.SceneObject.ActiveInHierarchy || other.ChildCount == 0)
                continue;
            if (other.GetChild(0) is RectTransform body && body.Rect.Width > 0)
                all = all.Union(body.ScreenRect);
        }
        return all;
    }

    private void KeepScale(RectTransform note)
    {
        var parent = Transform.Parent?.WorldScale.X ?? 1;
        var wanted = Window?.Transform is { } window ? ScreenCanvas.Above(window)?.ScaleFactor ?? 1 : 1;
        if (parent <= 0 || wanted <= 0)
            return;
        var local = wanted / parent;
        if (MathF.Abs(note.LocalScale.X - local) > 1e-4f)
            note.LocalScale = new Vector3(local, local, 1);
    }

    private static UI.QVPlanningModeUI? Window =>
        Level.TryGet<LevelManager>(out var level) ? level.PlanningModeUI.IfAlive() : null;

    private static Rect FreeArea() => Window?.FreeScreenArea() ?? new Rect(0, 0, Screen.Width, Screen.Height);
}
