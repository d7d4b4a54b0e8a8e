using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>An animated sprite over a thing of the world, such as a worker's emote, that goes after a time.</summary>
public sealed partial class WorldAlert : VantelBehaviour
{
    [Authored]
    public FollowGameObject follower = null!;

    [Authored]
    public SpriteAnimation? spriteAnimation;

    [Authored]
    public Image content = null!;

    private float time;

    public float AnimationTime => time;

    public void SetTarget(Transform target, Vector3 offset) => follower.SetFollowTarget(target, offset);

    public void SetAnimation(SpriteAnimation animation) => spriteAnimation = animation;

    public void TintSprite(Color color) => content.Color = color;

    // One timer for the copy's whole life: a destroyed alert is made into a later one, which starts it again.
    [KeptOnReuse]
    private CallbackTimer? expiry;

    /// <summary>On real time, so that a paused game still clears its alerts.</summary>
    public void DestroyInSeconds(float destroyTime)
    {
        expiry ??= new CallbackTimer(destroyTime, false, Expire, this);
        if (expiry.IsRunning)
            expiry.Cancel();
        expiry.SetDelay(destroyTime);
        expiry.Start();
    }

    private void Expire() => SceneObject.Destroy();

    protected override bool RunVantelUpdate() => true;

    // Real time too: an emote keeps moving while the game is paused.
    protected override void VantelUpdate()
    {
        if (!Level.Stands)
            return;
        time += Time.UnscaledDelta;
        if (spriteAnimation is not null)
            content.Sprite = spriteAnimation.GetSprite(time);
    }
}
