/*
 * Plays a fading wobble for 1 / speed seconds of unscaled time, so between a third of a second and
 * one second, whatever the game's time scale.
 */
namespace Fabrimo.Game.Core;

/// <summary>A squash-and-stretch wobble that settles on scale one at its start position, then removes itself.</summary>
public sealed class BounceEffect : VantelBehaviour
{
    private float progress;
    private Vector3 startPosition;
    private int bounciness;
    private float speed;

    protected override void Initialize()
    {
        bounciness = Rng.Range(5, 10);
        speed = Rng.Range(1f, 3f);
        startPosition = Transform.LocalPosition;
        Apply(0);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        progress += Time.UnscaledDelta * speed;
        if (progress < 1)
        {
            Apply(progress);
            return;
        }
        // The last step usually jumps past 1, so the resting pose is set here.
        Apply(1);
        DestroyComponent();
    }

    private void Apply(float p)
    {
        if (p >= 1)
        {
            Transform.LocalScale = Vector3.One;
            Transform.LocalPosition = startPosition;
            return;
        }
        // The factor 1 - p fades the swing. With bounciness 6 and p 0.25 the angle is 1.5: the
        // height scale is about 1.37 and the lift about 0.17.
        var (sine, cosine) = MathF.SinCos(bounciness * p);
        Transform.LocalScale = new Vector3(1, 1 + (1 - p) * sine * 0.5f, 1);
        Transform.LocalPosition = startPosition + new Vector3(0, (1 - p) * (0.5f - 0.5f * cosine) * 0.5f, 0);
    }
}
