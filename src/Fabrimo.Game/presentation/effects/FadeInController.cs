using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Presentation;

/// <summary>Shows or hides its object through the animator's "Show" after a delay of game time.</summary>
public sealed class FadeInController : Appearing
{
    private static readonly int ShowHash = Animator.Hash("Show");

    private int state;
    private float waitTime;

    public override void Show(float delay) => (waitTime, state) = (delay, 1);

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
