using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>A small fan of buttons on an arc, which springs out along a curve and folds back in when closed.</summary>
public sealed class RadialContextMenu : VantelBehaviour
{
    public enum AnimationState
    {
        Opening = 0,
        Closing = 1,
        Idle = 2,
    }

    [Authored]
    public Curve inMovement = Curve.EaseInOut(0, 1);

    [Authored]
    public SceneObject?[] items = [];

    [Authored]
    private float startAngle = -90;

    [Authored]
    private float angleSpan = 180;

    [Authored]
    private float radius = 50;

    private AnimationState state = AnimationState.Opening;
    private float animationProgress;
    private float animationTime = 1;

    public bool ReadyToClose { get; set; }

    public AnimationState State => state;

    public void Close()
    {
        state = AnimationState.Closing;
        animationProgress = 0;
    }

    public void CloseFinished() => ReadyToClose = true;

    /// <summary>Where an item stands when the fan is open: on the arc, clockwise from the start angle.</summary>
    public Vector3 OffsetOf(int placed)
    {
        // A lone item has no span to share; it stands in the middle of the arc.
        var angle =
            items.Length > 1 ? startAngle + placed * angleSpan / (items.Length - 1) : startAngle + angleSpan / 2;
        var turn = -angle * MathF.PI / 180;
        return new Vector3(-radius * MathF.Sin(turn), radius * MathF.Cos(turn), 0);
    }

    protected override void SimpleStart()
    {
        ReadyToClose = false;
        var length = inMovement.EndTime;
        animationTime = length > 0 ? 1 / length : 1;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        animationProgress += Time.UnscaledDelta;
        if (state == AnimationState.Idle)
            return;
        var reach = inMovement.Evaluate(animationProgress);
        var placed = 0;
        foreach (var item in items)
        {
            if (item is null)
                continue;
            var offset = OffsetOf(placed++);
            item.Transform.LocalPosition = state == AnimationState.Opening ? offset * reach : offset * (1 - reach);
        }
        if (state == AnimationState.Closing)
            ReadyToClose = animationProgress > animationTime;
    }
}

/// <summary>Marks a button of a <see cref="RadialContextMenu"/>.</summary>
public sealed class RadialContextMenuButton : VantelBehaviour;
