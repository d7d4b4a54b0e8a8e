using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Presentation;

/// <summary>Shows or hides its object through the animator's "Show" after a delay of game time.</summary>
public sealed class FadeInController : Appearing
{
    private static readonly int ShowHash = Animator.Hash("Show");
    private static readonly int RiseHash = Animator.Hash("Rise");

    private int state;
    private float waitTime;

    public override void Show(float delay) => (waitTime, state) = (delay, 1);

    /// <summary>Cuts to the end of the rise, posed in this frame, so that a paused game shows it standing too.</summary>
    public override void ShowAtOnce()
    {
        (waitTime, state) = (0, 0);
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetBool(ShowHash, true);
            animator.Play(RiseHash, 0, 1);
            animator.Step(0);
        }
        Enabled = false;
    }

    /// <summary>An object that has not appeared yet goes at once, without playing anything.</summary>
    public override void Hide(float delay)
    {
        if (waitTime > 0)
        {
            SceneObject.Destroy();
            return;
        }
        Enabled = true;
        (waitTime, state) = (delay, 2);
    }

    /// <summary>Raised by the hide animation at its end.</summary>
    private static readonly ClipEventHandler Hidden = new ClipEventHandler<FadeInController>(
        "AnimationDestroy",
        static controller => controller.AnimationDestroy()
    );

    public void AnimationDestroy() => SceneObject.Destroy();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (state == 0)
            return;
        waitTime -= Time.Delta;
        if (waitTime >= 0)
            return;
        GetComponent<Animator>()?.SetBool(ShowHash, state == 1);
        Enabled = false;
    }
}
